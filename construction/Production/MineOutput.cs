using Tollenmark.Game.Core;

namespace Tollenmark.Game.Construction;

/// <summary>
/// A gold mine's or oil drill's output: the credit for the time away, one second's production into its own
/// store, and the collect that moves what fits into the player's stock and over the storages. The rules
/// are <see cref="MineProduction"/>'s; what the player sees is <see cref="MineCollectView"/>'s.
/// </summary>
public sealed class MineOutput
{
    private readonly BuildingSelector mine;

    public MineOutput(BuildingSelector mine)
    {
        this.mine = mine;
    }

    private bool IsGoldmine => mine.buildingType == BuildingTypes.Goldmine;

    private float PerMinute => MineProduction.PerMinute(mine.thirdBarValue, mine.timeToFillValue);

    /// <summary>At the mine's first frame in the home scene: the credit for the time away, the icon and the cap.</summary>
    public void Start()
    {
        if (mine.inProduction)
        {
            int away = mine.elapseTime > 0 ? mine.elapseTime : mine.buildingCreator?.elapsedTime ?? 0;
            mine.elapseTime = 0;
            AddToStore(MineProduction.OfflineCredit(PerMinute, away));
            mine.inProduction = false;
        }
    }

    /// <summary>After the tick has started: the icon from what is held, and the store cut to its capacity.</summary>
    public void SettleStore()
    {
        mine.Icon.HideUnlessDue();
        mine.localgold = Math.Min(mine.localgold, mine.secondBarValue);
        mine.localoil = Math.Min(mine.localoil, mine.secondBarValue);
    }

    /// <summary>One second of production; a full store or a mine under construction makes nothing.</summary>
    public void Produce(bool oil)
    {
        if (mine.inConstruction)
        {
            return;
        }
        float held = oil ? mine.localoil : mine.localgold;
        if (held >= mine.secondBarValue)
        {
            return;
        }
        // The last step may pass the capacity by less than one step; it is not cut back.
        held += MineProduction.Step(PerMinute);
        if (oil)
        {
            mine.localoil = held;
        }
        else
        {
            mine.localgold = held;
        }
        if (held >= 1f)
        {
            mine.EnableCollectButton();
        }
        else
        {
            mine.DisableCollectButton();
        }
        mine.Icon.ShowWhenDue(held);
    }

    /// <summary>Collects what fits into the stock; false (after the error sound) when nothing does.</summary>
    public bool TryCollect()
    {
        mine.Icon.Hide();
        if (!mine.IsMineOrDrill)
        {
            return false;
        }
        bool oil = !IsGoldmine;
        int moved = Collectable(oil);
        if (moved == 0)
        {
            SoundFX.In(mine.Scene)?.Error();
            ShowIconWhileCollectable(oil);
            return false;
        }
        SoundFX.In(mine.Scene)?.CoinCollect();
        mine.Icon.PlayCollect(moved);
        MoveIntoStock(oil);
        ShowIconWhileCollectable(oil);
        mine.buildingCreator?.RequestSave();
        return true;
    }

    /// <summary>Moves what fits under the cap into the stock and spreads it over the storages of its kind.</summary>
    public void MoveIntoStock(bool oil)
    {
        if (mine.stats is not { } stats)
        {
            return;
        }
        int moved = Collectable(oil);
        float held = oil ? mine.localoil : mine.localgold;
        float left = MineProduction.LeftAfter(held, moved);
        if (oil)
        {
            stats.oil += moved;
            mine.localoil = left;
            mine.buildingCreator?.UpdateUIforOilAdd(moved);
        }
        else
        {
            stats.gold += moved;
            mine.localgold = left;
            mine.buildingCreator?.UpdateUIforGoldAdds(moved);
        }
        stats.UpdateUI();
    }

    // What a collect leaves behind keeps its icon: a full mine's tick stops before the icon step, so no
    // later tick would show it again.
    private void ShowIconWhileCollectable(bool oil) => mine.Icon.ShowWhenDue(oil ? mine.localoil : mine.localgold);

    private int Collectable(bool oil) => mine.stats is not { } stats
        ? 0
        : MineProduction.Collectable(oil ? mine.localoil : mine.localgold, oil ? stats.oil : stats.gold, oil ? stats.maxStorageOil : stats.maxStorageGold);

    private void AddToStore(float amount)
    {
        if (IsGoldmine)
        {
            mine.localgold += amount;
        }
        else
        {
            mine.localoil += amount;
        }
    }
}
