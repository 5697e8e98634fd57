using System.Collections;
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;
using static Tollenmark.Game.Construction.ObjectShowing;

namespace Tollenmark.Game.Construction;

// The operations the scene's buttons, the touch router, the menus, the loader, the camps and the tutorial
// call by their design names, each handed on to the collaborator that does the work, and the handler
// table of the calls made by name.
public sealed partial class BuildingCreator
{
    // ---- choosing in the shop (BuildShop) and the shop's texts (ShopPricesView) ----

    public void OnBuild0() => Shop.OnBuild(0);
    public void OnBuild1() => Shop.OnBuild(1);
    public void OnBuild2() => Shop.OnBuild(2);
    public void OnBuild3() => Shop.OnBuild(3);
    public void OnBuild4() => Shop.OnBuild(4);
    public void OnBuild5() => Shop.OnBuild(5);
    public void OnBuild6() => Shop.OnBuild(6);
    public void OnBuild7() => Shop.OnBuild(7);
    public void OnBuild8() => Shop.OnBuild(8);
    public void OnBuild9() => Shop.OnBuild(9);
    public void OnBuild10() => Shop.OnBuild(10);
    public void OnBuild11() => Shop.OnBuild(11);
    public void OnBuild12() => Shop.OnBuild(12);
    public void OnBuild13() => Shop.OnBuild(13);
    public void OnBuild14() => Shop.OnBuild(14);
    public void OnBuild15() => Shop.OnBuild(15);
    public void OnBuild16() => Shop.OnBuild(16);
    public void OnBuild17() => Shop.OnBuild(17);
    public void OnBuild18() => Shop.OnBuild(18);

#pragma warning disable IDE0060 // the build buttons' signature keeps an argument that is not used
    public void VerifyConditions(string type) => Shop.VerifyConditions(type);
#pragma warning restore IDE0060

    /// <summary>The refusal when the command centre's level caps the type.</summary>
    public static string CommandCentreCapMessage(int level) => BuildShop.CommandCentreCapMessage(level);

    public void LoadBuilding() => Shop.LoadBuilding();
    public void Buildfrom() => Shop.Buildfrom();
    public void UpdatePrices() => Shop.UpdatePrices();

    // ---- charging and the shortfall (Charging) ----

    public bool isReadyToPlace() => Charges.isReadyToPlace();
    public void SetMissingPrompt(int amnt, int goldBased, int panelno) => Charges.SetMissingPrompt(amnt, goldBased, panelno);
    public void ChargeGem() => Charges.ChargeGem();
    public void ChargeGem_1() => Charges.ChargeGem_1();
    public void enterShop() => Charges.enterShop();
    public void CloseAddingResource() => Charges.CloseAddingResource();
    public void enterShopforstore() => Charges.enterShopforstore();
    public void OnCloseenterShop() => Charges.OnCloseenterShop();
    public void setAddingResourceforStore() => Charges.setAddingResourceforStore();
    public void setAddingResource() => Charges.setAddingResource();
    public int lowestValue(int[] price) => Charging.lowestValue(price);
    public void ChargeGemForbuilderhutstore() => Charges.ChargeGemForbuilderhutstore();
    public void ChargeGemForbuilderhut() => Charges.ChargeGemForbuilderhut();

    // The HUD's pulses, played a tenth of a second after a charge.
    public void goldAnim() => StatsHud.Of(stats)?.goldanim?.Play();
    public void gemAnim() => StatsHud.Of(stats)?.gemanim?.Play();
    public void oilAnim() => StatsHud.Of(stats)?.oilanim?.Play();
    public void dobbitAnim() => StatsHud.Of(stats)?.dobbitanim?.Play();

    // Spreading spent and gained gold and oil over the storage buildings.
    public void UpdateUIforGoldSubs(int goldCount) => StorageSpreading.Spend(StorageSpreading.Records(GoldHoppers), goldCount, oil: false);
    public void UpdateUIforOilSub(int oilCount) => StorageSpreading.Spend(StorageSpreading.Records(OilHoppers), oilCount, oil: true);
    public void UpdateUIforGoldAdds(int goldCount) => StorageSpreading.Gain(StorageSpreading.Records(GoldHoppers), goldCount, oil: false);
    public void UpdateUIforOilAdd(int oilCount) => StorageSpreading.Gain(StorageSpreading.Records(OilHoppers), oilCount, oil: true);

    // ---- placement (PadMovement, FreeSpotSearch, CarrySorting, PlacementCommit) ----

    public void SelectObject(string buildingTag) => Pad.SelectObject(buildingTag);
    public void BuildingMovement(Vector3 dragPosition, GameObject? selectedObject) => Pad.BuildingMovement(dragPosition, selectedObject);
    public void Move() => Pad.Move();
    public void CheckPositionfortest() => Pad.CheckPositionfortest();

    /// <summary>The lattice point a drag to (x, y) rests on for a footprint of the given size.</summary>
    public static (float X, float Y) SnapWithParity(float x, float y, int size) => PadMovement.SnapWithParity(x, y, size);

    public void MouseMove(int i) => Pad.MouseMove(i);
    public void CheckPosition() => Pad.CheckPosition();
    public void MovementCollision() => Pad.MovementCollision();
    public void SetArrowPosition(int currentSelection) => Pad.SetArrowPosition(currentSelection);
    public void ActivateMovingPad() => Pad.ActivateMovingPad();
    public Vector3 CalculateInitialPosition(int row, int col, int tileSize) => Spots.CalculateInitialPosition(row, col, tileSize);
    public void SetLayerAboveToAll() => Sorting.SetLayerAboveToAll();
    public void SetLayerUsualToAll() => Sorting.SetLayerUsualToAll();
    public void OK() => Placing.OK();
    public void Cancel() => Placing.Cancel();
    public void CancelObject() => Placing.CancelObject();
    public void OKNew() => Placing.OKNew();
    public void OKNEWOUTER() => Placing.OKNEWOUTER();
    public void PlaceObject() => Placing.PlaceObject();
    public void RePlaceObject() => Placing.RePlaceObject();

    // ---- selecting a placed building (Reselection) and the stats pad ----

    public void OnReselect0() => OnReselect(0);
    public void OnReselect1() => OnReselect(1);
    public void OnReselect2() => OnReselect(2);
    public void OnReselect3() => OnReselect(3);
    public void OnReselect4() => OnReselect(4);
    public void OnReselect5() => OnReselect(5);
    public void OnReselect6() => OnReselect(6);
    public void OnReselect7() => OnReselect(7);
    public void OnReselect8() => OnReselect(8);
    public void OnReselect9() => OnReselect(9);
    public void OnReselect10() => OnReselect(10);
    public void OnReselect11() => OnReselect(11);
    public void OnReselect12() => OnReselect(12);
    public void OnReselect13() => OnReselect(13);
    public void OnReselect14() => OnReselect(14);
    public void OnReselect15() => OnReselect(15);
    public void OnReselect16() => OnReselect(16);
    public void OnReselect17() => OnReselect(17);
    public void OnReselect18() => OnReselect(18);
    public void OnReselect(int type) => Reselect.OnReselect(type);
    public IEnumerator ReselectObject(string type) => Reselect.ReselectObject(type);
    public void OnFinishCall() => Panel.OnFinishCall();
    public void ActivateStatsPad() => Panel.ActivateStatsPad();
    public void DeactivateStatsPadSound() => Show(StatsPad, false);

    /// <summary>Hides the stats pad over a building.</summary>
    public void DeactivateStatsPad() => Show(StatsPad, false);

    // ---- the camps' housing and the match are the army's and the battle's ----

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
    public void PriceUpdateOnSelection() => Panel.PriceUpdateOnSelection();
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

    protected override void DeclareHandlers(HandlerTable table) => table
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
        .Add(nameof(UpgradedPlaceObject), UpgradedPlaceObject)
        .Add(nameof(OnBuild0), OnBuild0)
        .Add(nameof(OnBuild1), OnBuild1)
        .Add(nameof(OnBuild2), OnBuild2)
        .Add(nameof(OnBuild3), OnBuild3)
        .Add(nameof(OnBuild4), OnBuild4)
        .Add(nameof(OnBuild5), OnBuild5)
        .Add(nameof(OnBuild6), OnBuild6)
        .Add(nameof(OnBuild7), OnBuild7)
        .Add(nameof(OnBuild8), OnBuild8)
        .Add(nameof(OnBuild9), OnBuild9)
        .Add(nameof(OnBuild10), OnBuild10)
        .Add(nameof(OnBuild11), OnBuild11)
        .Add(nameof(OnBuild12), OnBuild12)
        .Add(nameof(OnBuild13), OnBuild13)
        .Add(nameof(OnBuild14), OnBuild14)
        .Add(nameof(OnBuild15), OnBuild15)
        .Add(nameof(OnBuild16), OnBuild16)
        .Add(nameof(OnBuild17), OnBuild17)
        .Add(nameof(OnBuild18), OnBuild18)
        .Add(nameof(OnReselect0), OnReselect0)
        .Add(nameof(OnReselect1), OnReselect1)
        .Add(nameof(OnReselect2), OnReselect2)
        .Add(nameof(OnReselect3), OnReselect3)
        .Add(nameof(OnReselect4), OnReselect4)
        .Add(nameof(OnReselect5), OnReselect5)
        .Add(nameof(OnReselect6), OnReselect6)
        .Add(nameof(OnReselect7), OnReselect7)
        .Add(nameof(OnReselect8), OnReselect8)
        .Add(nameof(OnReselect9), OnReselect9)
        .Add(nameof(OnReselect10), OnReselect10)
        .Add(nameof(OnReselect11), OnReselect11)
        .Add(nameof(OnReselect12), OnReselect12)
        .Add(nameof(OnReselect13), OnReselect13)
        .Add(nameof(OnReselect14), OnReselect14)
        .Add(nameof(OnReselect15), OnReselect15)
        .Add(nameof(OnReselect16), OnReselect16)
        .Add(nameof(OnReselect17), OnReselect17)
        .Add(nameof(OnReselect18), OnReselect18)
        .Add(nameof(OK), OK)
        .Add(nameof(Cancel), Cancel)
        .Add(nameof(OKNew), OKNew)
        .Add(nameof(OKNEWOUTER), OKNEWOUTER)
        .Add<int>(nameof(MouseMove), MouseMove)
        .Add(nameof(ChargeGem), ChargeGem)
        .Add(nameof(ChargeGem_1), ChargeGem_1)
        .Add(nameof(enterShop), enterShop)
        .Add(nameof(enterShopforstore), enterShopforstore)
        .Add(nameof(OnCloseenterShop), OnCloseenterShop)
        .Add(nameof(ChargeGemForbuilderhutstore), ChargeGemForbuilderhutstore)
        .Add(nameof(ChargeGemForbuilderhut), ChargeGemForbuilderhut)
        .Add(nameof(UpdatePrices), UpdatePrices)
        .Add(nameof(Buildfrom), Buildfrom)
        .Add(nameof(goldAnim), goldAnim)
        .Add(nameof(gemAnim), gemAnim)
        .Add(nameof(oilAnim), oilAnim)
        .Add(nameof(dobbitAnim), dobbitAnim)
        .Add(nameof(DeactivateStatsPad), DeactivateStatsPad)
        .Add(nameof(UpgradeOk), UpgradeOk)
        .Add(nameof(CloseAddingResource), CloseAddingResource);
}
