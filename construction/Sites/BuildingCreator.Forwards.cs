using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Construction;

// The camps' housing and the paid match are the army's and the battle's; the creator keeps the calls the
// training menu, the building panel and the home menu make, and hands them on.
public sealed partial class BuildingCreator
{
    /// <summary>Recomputes the troop and vehicle limits from the camps' current levels (also while upgrading).</summary>
    public void CheckTroopsCapacity() => GetComponent<ICampHousing>()?.CheckTroopsCapacity();

    /// <summary>Army places one camp of level <paramref name="upl"/> adds.</summary>
    public int SetTotalCapacity(int upl) => GetComponent<ICampHousing>()?.SetTotalCapacity(upl) ?? 0;

    /// <summary>Hands one finished unit of type <paramref name="i"/> to the camps and counts it for achievement 15.</summary>
    public void TrainingCampObjectCall(int i) => GetComponent<ICampHousing>()?.TrainingCampObjectCall(i);

    /// <summary>Takes one stationed unit of type <paramref name="i"/> out of its camp.</summary>
    public void MinusBtnObjectCall(int i) => GetComponent<ICampHousing>()?.MinusBtnObjectCall(i);

    /// <summary>The match button: opponent drawn, fee paid, battle data handed to the carrier, clouds closing.</summary>
    public void findAMatch() => GetComponent<IMatchMaker>()?.findAMatch();

    /// <summary>Asks the base save service for a save; the file is written by its own timed routine.</summary>
    public void SaveGameFromGhostHelper() => saveloadmap?.SaveGame();

    /// <summary>
    /// Every action that charges, refunds, places, moves or collects asks for the save, so a kill soon after
    /// loses neither the change nor what it cost.
    /// </summary>
    public void RequestSave() => saveloadmap?.SaveGame();

    // ---- obstacle removal (ObstacleRemoval) ----

    public void FenceRemoveOk() => Obstacles.FenceRemoveOk();

    public void VerifyConditionsForFenceRemove() => Obstacles.VerifyConditionsForFenceRemove();

    public void SetMissingPromptFence() => Obstacles.SetMissingPromptFence();

    public void ChargeGemFence() => Obstacles.ChargeGemFence();

    public void FenceCancelOk() => Obstacles.FenceCancelOk();

    public void ClearFenceSelection() => Obstacles.ClearFenceSelection();

    // ---- the panel figures (SelectedFigures) and the panel (BuildingPanelPresenter) ----

    public const int UpgradeAllowed = SelectedFigures.UpgradeAllowed;
    public const int UpgradeFullyUpgraded = SelectedFigures.UpgradeFullyUpgraded;
    public const int UpgradeNeedsCommandCentre = SelectedFigures.UpgradeNeedsCommandCentre;
    public const float ActiveAlpha = BuildingPanelPresenter.ActiveAlpha;
    public const float DimmedAlpha = BuildingPanelPresenter.DimmedAlpha;

    public void CurrentValues(int curval) => Figures.CurrentValues(curval);

    public int ValuesForUpgrade() => Figures.ValuesForUpgrade();

    public void CalculateTotal(int maxvalue) => Figures.CalculateTotal(maxvalue);

    public void UpdateBuildingData(GameObject? selectedBuildingfortest, int i) => Figures.UpdateBuildingData(selectedBuildingfortest, i);

    /// <summary>Run by the base loader once the base is rebuilt: every placed building gets its level's values.</summary>
    public void NetworkLoadReady() => Figures.HealthCalculation();

    public void HealthCalculation() => Figures.HealthCalculation();

    public void SetGamePlayUpgradeInfoButtons(string buildingType) => Panel.SetGamePlayUpgradeInfoButtons(buildingType);

    public void SetGamePlayFinishCancelButtons(string buildingType) => Panel.SetGamePlayFinishCancelButtons(buildingType);

#pragma warning disable IDE1006 // the parameter keeps its design name
    public void DisableCollectButton(int Type) => Panel.DisableCollectButton(Type);

    public void EnableCollectButton(int Type) => Panel.EnableCollectButton(Type);
#pragma warning restore IDE1006

    /// <summary>A button's state is the alpha of its panel: 1 active, 0.7 dimmed.</summary>
    public static float Alpha(GameObject? button) => BuildingPanelPresenter.Alpha(button);

    public static void SetAlpha(GameObject? button, float alpha) => BuildingPanelPresenter.SetAlpha(button, alpha);

    // ---- upgrades (UpgradeFlow) ----

    public void UpgradeOk() => Upgrades.UpgradeOk();

    public void VerifyConditionsForUpgrade(string type) => Upgrades.VerifyConditionsForUpgrade(type);

    public void UpgradedPlaceObject() => Upgrades.UpgradedPlaceObject();

    public void OnCancelUpgrade() => Upgrades.OnCancelUpgrade();
}
