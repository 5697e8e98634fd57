using System.Globalization;
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Construction;

// Production of a gold mine or oil drill into its own store, the credit for the time away, the collect
// with its coin effect and floating text, and the storages' fill sprite at their first frame.
public sealed partial class BuildingSelector
{
    private const float TickSeconds = 1f;

    // The per-second step keeps the game's factor: 0.017 of the per-minute rate, a touch above 1/60.
    private const float StepOfRate = 0.017f;
    private const float IconShare = 0.05f;
    private const float CoinLife = 2f;
    private static readonly Vector3 CoinOffset = new(0f, 100f, 0f);
    private static readonly Vector3 TextOffset = new(0f, 200f, 0f);
    private const float EffectDepth = -10f;

    private bool IsGoldmine => buildingType == BuildingTypes.Goldmine;

    /// <summary>Production per minute: the third bar over the fill time.</summary>
    private float Rate => thirdBarValue / timeToFillValue;

    /// <summary>At the mine's first frame in the home scene: credit the time away, start the tick, the icon and the cap.</summary>
    private void StartProduction()
    {
        if (inProduction)
        {
            int away = elapseTime > 0 ? elapseTime : buildingCreator?.elapsedTime ?? 0;
            elapseTime = 0;
            int m = away / 60;
            AddToStore(Rate * m);
            inProduction = false;
        }
        StartTick();
        limitCheck = thirdBarValue * IconShare;
        if (!(localgold > limitCheck) && !(localoil > limitCheck))
        {
            storageIcon?.SetActive(false);
        }
        localgold = Math.Min(localgold, secondBarValue);
        localoil = Math.Min(localoil, secondBarValue);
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
    public void GoldProduction() => Produce(oil: false);

    /// <summary>One second of an oil drill's production.</summary>
    public void OilProduction() => Produce(oil: true);

    private void Produce(bool oil)
    {
        if (inConstruction)
        {
            return;
        }
        float held = oil ? localoil : localgold;
        if (held >= secondBarValue)
        {
            return;
        }
        // The last step may pass the capacity by less than one step; it is not cut back.
        held += Rate * StepOfRate;
        if (oil)
        {
            localoil = held;
        }
        else
        {
            localgold = held;
        }
        limitCheck = thirdBarValue * IconShare;
        if (held >= 1f)
        {
            EnableCollectButton();
        }
        else
        {
            DisableCollectButton();
        }
        if (held >= limitCheck)
        {
            storageIcon?.SetActive(true);
        }
    }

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
    public bool TryCollect()
    {
        storageIcon?.SetActive(false);
        if (!IsMineOrDrill)
        {
            return false;
        }
        bool oil = !IsGoldmine;
        int moved = Collectable(oil);
        if (moved == 0)
        {
            SoundFX.In(Scene)?.Error();
            ShowIconWhileCollectable(oil);
            return false;
        }
        SoundFX.In(Scene)?.CoinCollect();
        Vector3 at = Transform.Position;
        if (Coin_Collect_Particle is not null)
        {
            GameObject coin = Instantiate(Coin_Collect_Particle, new Vector3(at.X, at.Y + CoinOffset.Y, EffectDepth));
            Destroy(coin, CoinLife);
        }
        if (TextParticle is not null)
        {
            GameObject text = Instantiate(TextParticle, new Vector3(at.X, at.Y + TextOffset.Y, EffectDepth));
            if (text.GetComponentInChildren<TextMesh>(includeInactive: true) is { } mesh)
            {
                mesh.Text = moved.ToString(CultureInfo.InvariantCulture);
            }
        }
        if (oil)
        {
            UpdateUIforOil();
        }
        else
        {
            UpdateUIforGold();
        }
        ShowIconWhileCollectable(oil);
        buildingCreator?.RequestSave();
        return true;
    }

    // What a collect leaves behind keeps its icon: a full mine's tick stops before the icon step, so no
    // later tick would show it again.
    private void ShowIconWhileCollectable(bool oil)
    {
        limitCheck = thirdBarValue * IconShare;
        if ((oil ? localoil : localgold) >= limitCheck)
        {
            storageIcon?.SetActive(true);
        }
    }

    /// <summary>Moves the mine's gold into the stock, up to the cap, and spreads it over the gold storages.</summary>
    public void UpdateUIforGold() => MoveIntoStock(oil: false);

    /// <summary>Moves the drill's oil into the stock, up to the cap, and spreads it over the oil storages.</summary>
    public void UpdateUIforOil() => MoveIntoStock(oil: true);

    /// <summary>
    /// The whole units a collect moves now: all of the store when it fits under the cap, else what fits.
    /// </summary>
    private int Collectable(bool oil)
    {
        if (stats is null)
        {
            return 0;
        }
        int whole = (int)(oil ? localoil : localgold);
        float stock = oil ? stats.oil : stats.gold;
        int cap = oil ? stats.maxStorageOil : stats.maxStorageGold;
        return stock + whole <= cap ? whole : Math.Max(0, (int)(cap - stock));
    }

    private void MoveIntoStock(bool oil)
    {
        if (stats is null)
        {
            return;
        }
        int moved = Collectable(oil);
        float held = oil ? localoil : localgold;
        bool fits = moved == (int)held;
        // Only what fits under the cap leaves the mine; the rest stays for a later collect. When all of it
        // fits, the fraction below one unit goes with it, as a collect always empties a mine that fits.
        float left = fits ? 0f : held - moved;
        if (oil)
        {
            stats.oil += moved;
            localoil = left;
            buildingCreator?.UpdateUIforOilAdd(moved);
        }
        else
        {
            stats.gold += moved;
            localgold = left;
            buildingCreator?.UpdateUIforGoldAdds(moved);
        }
        stats.UpdateUI();
    }

    private void AddToStore(float amount)
    {
        if (IsGoldmine)
        {
            localgold += amount;
        }
        else
        {
            localoil += amount;
        }
    }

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
