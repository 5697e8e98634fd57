/*
 * Registers creator methods in a HandlerTable under their own names, so that they can be looked up
 * by text. Handlers taking an int or a string go through the typed Add, which keeps their argument
 * type with the entry.
 */
using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

// The named handlers of sites, panels, camps, upgrades, obstacles and the match, joined to the creator's table.
public sealed partial class BuildingCreator
{
    /// <summary>
    /// The keys come from nameof, so renaming a method also changes its key, and text elsewhere
    /// that spells the old name no longer matches. The result is what the last Add returns.
    /// </summary>
    private HandlerTable DeclareSiteHandlers(HandlerTable table) => table
        .Add(nameof(FenceRemoveOk), FenceRemoveOk)
        .Add(nameof(ChargeGemFence), ChargeGemFence)
        .Add(nameof(FenceCancelOk), FenceCancelOk)
        .Add(nameof(findAMatch), findAMatch)
        .Add(nameof(OnCancelUpgrade), OnCancelUpgrade)
        .Add(nameof(OnFinishCall), OnFinishCall)
        .Add(nameof(ActivateStatsPad), ActivateStatsPad)
        .Add(nameof(DeactivateStatsPadSound), DeactivateStatsPadSound)
        .Add(nameof(CheckTroopsCapacity), CheckTroopsCapacity)
        .Add(nameof(SaveGameFromGhostHelper), SaveGameFromGhostHelper)
        .Add(nameof(NetworkLoadReady), NetworkLoadReady)
        .Add<int>(nameof(TrainingCampObjectCall), TrainingCampObjectCall)
        .Add<int>(nameof(MinusBtnObjectCall), MinusBtnObjectCall)
        .Add<int>(nameof(EnableCollectButton), EnableCollectButton)
        .Add<int>(nameof(DisableCollectButton), DisableCollectButton)
        .Add<string>(nameof(SetGamePlayUpgradeInfoButtons), SetGamePlayUpgradeInfoButtons)
        .Add<string>(nameof(SetGamePlayFinishCancelButtons), SetGamePlayFinishCancelButtons)
        .Add(nameof(HealthCalculation), HealthCalculation)
        .Add(nameof(UpgradedPlaceObject), UpgradedPlaceObject);
}
