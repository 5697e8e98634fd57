using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Construction;

// The site's finish-now price, its three finish-now buttons and its half of cancelling an upgrade.
public sealed partial class ConstructionSelector
{
    private const float FreeSeconds = 246f;

    /// <summary>Gems to finish r seconds at once: 1 up to 246 s, then ⌈(r − 60) ÷ 186⌉ (one hour 20, one day 465).</summary>
    public static int FinishNowPriceOf(float seconds) => seconds <= FreeSeconds ? 1 : (int)MathF.Ceiling((seconds - 60f) / 186f);

    /// <summary>
    /// The live price on every tick, only for the selected site; while the building panel is hidden only the
    /// first call of the site's life goes on.
    /// </summary>
    public void UpdatePrice(float remainingTime)
    {
        if (battleMap || !isSelected || Wiring.Missing(this, buildingCreator))
        {
            return;
        }
        if (buildingCreator.BuildingSelectedPanel is not { ActiveInHierarchy: true })
        {
            if (!loadOnce)
            {
                return;
            }
            loadOnce = false;
        }
        priceno = FinishNowPriceOf(remainingTime);
        buildingCreator.FinishNowPrice = priceno;
        buildingCreator.PriceUpdateOnSelection();
    }

    /// <summary>The price from <see cref="remainingTime"/>, on demand, with no conditions and no redraw.</summary>
    public void UpdatePriceOneTime()
    {
        priceno = FinishNowPriceOf(remainingTime);
        if (buildingCreator is not null)
        {
            buildingCreator.FinishNowPrice = priceno;
        }
    }

    /// <summary>The building panel's finish-now button; during the tutorial it works with input paused.</summary>
    public void Finish()
    {
        if (relay is not null && (relay.pauseInput || relay.delay) && !relay.isTutorialOn)
        {
            return;
        }
        FinishFor(() => { }, () =>
        {
            if (relay is not null && relay.isTutorialOn && relay.pauseInput)
            {
                messenger?.DisplayMessage(0, "Not enough gems");
            }
            else
            {
                buildingCreator?.enterShop();
            }
        });
    }

    /// <summary>Accepting the busy-builder offer of an upgrade: finish this site, then try the upgrade again.</summary>
    public void FinishforUpgrade()
    {
        if (relay is not null && (relay.pauseInput || relay.delay))
        {
            return;
        }
        FinishFor(() => buildingCreator?.UpgradeOk(), () => buildingCreator?.enterShop());
    }

    /// <summary>Accepting the busy-builder offer of a new building: finish this site, then build again.</summary>
    public void FinishforStore()
    {
        if (relay is not null && relay.delay)
        {
            return;
        }
        FinishFor(() => buildingCreator?.Buildfrom(), () => buildingCreator?.enterShopforstore());
    }

    /// <summary>
    /// The site's half of cancelling an upgrade: the countdown stops and the building is handed back without
    /// rewards, unlocks or the finished sound; the building creator then refunds and restores the level.
    /// </summary>
    public void OnCancelUpgrade()
    {
        SoundFX.In(Scene)?.Click();
        StopCountdown();
        SetProgress(1f);
        canDestroy = false;
        EndSite(withUnlocks: false);
    }

    private void FinishFor(Action after, Action whenShort)
    {
        SoundFX.In(Scene)?.Click();
        if (!FinishNowCountdown.TryPay(stats, priceno))
        {
            whenShort();
            return;
        }
        StopCountdown();
        SetProgress(1f);
        ProgressBarUpdate();
        after();
    }
}
