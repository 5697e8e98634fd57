using Tollenmark.Engine;

namespace Tollenmark.Game.Shell;

// The home menu's buttons for a selected building (the panel's five bind them through IHomeMenu), its
// building panel, the upgrade cancel, an obstacle's removal and the paid match (by their names); the work
// is BuildingButtons'.
public sealed partial class MainMenu
{
    private BuildingButtons? buildingButtons;

    private BuildingButtons Buttons => buildingButtons ??= new BuildingButtons(this);

    /// <summary>Opens the building panel's upgrade view, only while the upgrade button is active.</summary>
    public void OnUpgrade() => Buttons.OnUpgrade();

    /// <summary>Opens the building panel's info view; not during the tutorial.</summary>
    public void OnInfo() => Buttons.OnInfo();

    /// <summary>The type's other button: collect, research, or train troops or vehicles.</summary>
    public void OnOtherbtn() => Buttons.OnOtherbtn();

    /// <summary>The finish-now button of a building under construction.</summary>
    public void OnFinishNow() => Buttons.OnFinishNow();

    /// <summary>The cancel button of an upgrade: asks for confirmation; a first build cannot be cancelled.</summary>
    public void OnCancelDestroyBuilding() => Buttons.OnCancelDestroyBuilding();

    /// <summary>The confirmation of an upgrade cancel: the site and then the building undo the upgrade.</summary>
    public void okConstruction() => Buttons.okConstruction();

    /// <summary>Closes the cancel confirmation without cancelling.</summary>
    public void OnCloseCancelUpgrade() => Buttons.OnCloseCancelUpgrade();

    /// <summary>The back key on the cancel confirmation: closed like any panel.</summary>
    public void closeConstruction() => Buttons.closeConstruction();

    public void OnCloseInfo() => Buttons.OnCloseInfo();

    /// <summary>The close button and the back key on the info or upgrade view: back to the building's panel.</summary>
    public void OnCloseBuildingView() => Buttons.OnCloseBuildingView();

    public void OnLevelUpgradeButton() => Buttons.OnLevelUpgradeButton();

    public void OnFenceRemoveButton() => Buttons.OnFenceRemoveButton();

    /// <summary>Asks whether to cancel the running removal.</summary>
    public void OnFenceCancelButton() => Buttons.OnFenceCancelButton();

    public void OnFenceYesButton() => Buttons.OnFenceYesButton();

    /// <summary>Closes the obstacle cancel confirmation; the removal goes on and its controls come back.</summary>
    public void OnFenceNoButton() => Buttons.OnFenceNoButton();

    public void OnFenceFinishNowButton() => Buttons.OnFenceFinishNowButton();

    /// <summary>The match button: the fee is set from the command centre's level, the match is paid for and the base saved.</summary>
    public void FindAMatch() => Buttons.FindAMatch();

    public void OnFindAMatch() => Buttons.OnFindAMatch();

    private HandlerTable DeclareSiteButtons(HandlerTable table) => table
        .Add(nameof(okConstruction), okConstruction)
        .Add(nameof(OnCloseCancelUpgrade), OnCloseCancelUpgrade)
        .Add(nameof(OnCloseUpgrade), OnCloseUpgrade)
        .Add(nameof(OnLevelUpgradeButton), OnLevelUpgradeButton)
        .Add(nameof(OnFenceRemoveButton), OnFenceRemoveButton)
        .Add(nameof(OnFenceCancelButton), OnFenceCancelButton)
        .Add(nameof(OnFenceYesButton), OnFenceYesButton)
        .Add(nameof(OnFenceNoButton), OnFenceNoButton)
        .Add(nameof(OnFenceFinishNowButton), OnFenceFinishNowButton)
        .Add(nameof(OnFindAMatch), OnFindAMatch)
        .Add(nameof(FindAMatch), FindAMatch)
        .Add(nameof(closeConstruction), closeConstruction)
        .Add(nameof(OnCloseInfo), OnCloseInfo)
        .Add(nameof(OnCloseBuildingView), OnCloseBuildingView);
}
