using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Construction;

// The mine's hooks: the start of production, the per-second tick on the scheduler, the collect, and the
// storages' fill sprite. The output is MineOutput's, the icon and collect effects MineCollectView's.
public sealed partial class BuildingSelector
{
    private const float TickSeconds = 1f;

    private bool IsGoldmine => buildingType == BuildingTypes.Goldmine;

    private MineOutput? output;
    private MineCollectView? icon;

    /// <summary>The mine's output: production, the credit for time away, the collect.</summary>
    public MineOutput Output => output ??= new MineOutput(this);

    /// <summary>The mine's collect icon and collect effects.</summary>
    public MineCollectView Icon => icon ??= new MineCollectView(this);

    // A copy makes its own collaborators: cached ones would act on the original.
    void ITemplateCopyAware.AfterCopy(Func<object?, object?> map) => (output, icon) = (null, null);

    /// <summary>At the mine's first frame in the home scene: credit the time away, start the tick, the icon and the cap.</summary>
    private void StartProduction()
    {
        Output.Start();
        StartTick();
        Output.SettleStore();
    }

    protected override void Update()
    {
        if (battleMap || Scene.Name != SiteNames.HomeScene)
        {
            return;
        }
        // A finished construction or upgrade asks once; a mine keeps the one tick it has.
        inProduction = false;
        if (IsMineOrDrill)
        {
            StartTick();
        }
    }

    private string TickName => IsGoldmine ? nameof(GoldProduction) : nameof(OilProduction);

    private void StartTick()
    {
        if (!IsInvoking(TickName))
        {
            InvokeRepeating(TickName, TickSeconds, TickSeconds);
        }
    }

    /// <summary>One second of a gold mine's production.</summary>
    public void GoldProduction() => Output.Produce(oil: false);

    /// <summary>One second of an oil drill's production.</summary>
    public void OilProduction() => Output.Produce(oil: true);

    /// <summary>Lights the panel's collect button for the selected mine.</summary>
    public void EnableCollectButton()
    {
        if (isSelected && IsMineOrDrill)
        {
            buildingCreator?.EnableCollectButton(IsGoldmine ? BuildingTable.Goldmine : BuildingTable.Oilhydrodril);
        }
    }

    /// <summary>Dims the panel's collect button for the selected mine.</summary>
    public void DisableCollectButton()
    {
        if (isSelected && IsMineOrDrill)
        {
            buildingCreator?.DisableCollectButton(IsGoldmine ? BuildingTable.Goldmine : BuildingTable.Oilhydrodril);
        }
    }

    /// <summary>
    /// Collects the mine into the player's stock: coin effect, floating amount, storages filled. With the
    /// stock at its cap nothing moves: only the error sound plays.
    /// </summary>
    public void CollectButton() => TryCollect();

    /// <summary>Collects what fits into the stock; false (after the error sound) when nothing does.</summary>
    public bool TryCollect() => Output.TryCollect();

    /// <summary>Moves the mine's gold into the stock, up to the cap, and spreads it over the gold storages.</summary>
    public void UpdateUIforGold() => Output.MoveIntoStock(oil: false);

    /// <summary>Moves the drill's oil into the stock, up to the cap, and spreads it over the oil storages.</summary>
    public void UpdateUIforOil() => Output.MoveIntoStock(oil: true);

    /// <summary>A gold storage's fill sprite from its content, at its first frame.</summary>
    public void setImageForGoldHopper() => SetStorageImage(oil: false, localgold);

    /// <summary>An oil storage's fill sprite from its content, at its first frame.</summary>
    public void setImageForOilHopper() => SetStorageImage(oil: true, localoil);

    private void SetStorageImage(bool oil, float content)
    {
        string suffix = StorageSpreading.FillSuffix(secondBarValue, content) ?? "_1";
        if (StorageSpreading.FillRenderer(this) is { } r)
        {
            r.SpriteName = StorageSpreading.SpriteName(oil, buildingUpgradeLevel, suffix);
        }
    }
}
