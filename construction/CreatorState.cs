/*
 * Forwards every read, write and call to one BuildingCreator and stores no value of its own, so
 * what one collaborator writes is what the next one, and the creator itself, reads afterwards.
 * CreatorCrew makes a single instance and hands it to UpgradeFlow, PadMovement and
 * PlacementCommit, which work together through that shared state instead of calling the creator
 * directly. A property without a setter here is read-only to them, and nullable ones pass on
 * whatever null the creator holds. Nothing is checked or cached on the way, so guards belong to
 * the caller or the creator.
 */
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Construction;

/// <summary>
/// The one binding of the collaborators' narrow views (<see cref="IPlacementState"/>, <see cref="IPadState"/>,
/// <see cref="IUpgradeState"/>) onto the build controller: each member reads or writes the design-named field
/// of the same name, or calls the operation of the same name, so a collaborator reaches only what its view
/// names while the loader, the menus and the tutorial keep binding the controller's fields.
/// </summary>
internal sealed class CreatorState(BuildingCreator creator) : IPlacementState, IPadState, IUpgradeState
{
    // ---- the scene's shared objects ----

    public Scene Scene => creator.Scene;
    /// <summary>
    /// The creator typed as its engine base class, so a holder gets the component without the
    /// creator's own members.
    /// </summary>
    public Component Owner => creator;
    public Relay? relay => creator.relay;
    public Stats? stats => creator.stats;
    public Messenger? messenger => creator.messenger;
    public IHomeMenu? mainMenu => creator.mainMenu;
    public IBaseSaver? saveloadmap => creator.saveloadmap;
    public ITrainingCamp? TrainingCamp => creator.TrainingCamp;
    public SceneTest? sceneTest => creator.sceneTest;
    public GridManager? Grid => creator.Grid;

    // ---- the carry and the selection ----

    public int currentSelection => creator.currentSelection;
    /// <summary>
    /// Assigning one selection reference, null included, changes only that reference; a caller that
    /// ends a selection has to reset the related ones itself.
    /// </summary>
    public GameObject? selectedBuilding { get => creator.selectedBuilding; set => creator.selectedBuilding = value; }
    public GameObject? selectedGrass { get => creator.selectedGrass; set => creator.selectedGrass = value; }
    public GameObject? selectedConstruction { get => creator.selectedConstruction; set => creator.selectedConstruction = value; }
    public GameObject? selectedFence { get => creator.selectedFence; set => creator.selectedFence = value; }
    public GameObject? selectedBuildingfortest { get => creator.selectedBuildingfortest; set => creator.selectedBuildingfortest = value; }
    /// <summary>
    /// Has no setter, unlike its building counterpart above, so collaborators can read this
    /// reference but not replace it.
    /// </summary>
    public GameObject? selectedGrassfortest => creator.selectedGrassfortest;
    /// <summary>
    /// The array is the creator's own, not a copy: replacing an element through it is seen by
    /// everyone, while the setter swaps the whole array.
    /// </summary>
    public GameObject[]? selectedBuildingType { get => creator.selectedBuildingType; set => creator.selectedBuildingType = value; }
    public GameObject[]? selectedGrassType { get => creator.selectedGrassType; set => creator.selectedGrassType = value; }
    public GameObject[]? selectedConstructionType { get => creator.selectedConstructionType; set => creator.selectedConstructionType = value; }
    public bool displacedonZ { get => creator.displacedonZ; set => creator.displacedonZ = value; }
    public bool inCollision { get => creator.inCollision; set => creator.inCollision = value; }
    public bool CheckCollision { get => creator.CheckCollision; set => creator.CheckCollision = value; }
    /// <summary>
    /// Vector3 is a struct, so the getter returns a copy. To change one axis, read the vector,
    /// change the copy and assign it back whole.
    /// </summary>
    public Vector3 TempPosition { get => creator.TempPosition; set => creator.TempPosition = value; }
    public Vector2 GrassPos => creator.GrassPos;
    public Vector3 ForTouchCalculation { get => creator.ForTouchCalculation; set => creator.ForTouchCalculation = value; }
    public bool FirstTimeCancelNotClickable { get => creator.FirstTimeCancelNotClickable; set => creator.FirstTimeCancelNotClickable = value; }
    /// <summary>
    /// Only the reference is fixed. Adding or removing here alters the creator's live list, and
    /// doing so inside a foreach over it throws.
    /// </summary>
    public List<GameObject> Buildings => creator.Buildings;

    // ---- the pad, its lattice and its parts; the panels a carry hides ----

    public float gridx => creator.gridx;
    public float gridy => creator.gridy;
    public bool pivotCorrection => creator.pivotCorrection;
    public int buildingZ => creator.buildingZ;
    public int grassZ => creator.grassZ;
    public int padZ => creator.padZ;
    public int GrassCategory => creator.GrassCategory;
    public GameObject? DummyObj => creator.DummyObj;
    public GameObject? GroupBuildings => creator.GroupBuildings;
    /// <summary>
    /// These scene parts may be null. ObjectShowing.Show and IsShown accept null, so they can take
    /// these references unguarded.
    /// </summary>
    public GameObject? MovingPad => creator.MovingPad;
    public GameObject? movingpad_circle => creator.movingpad_circle;
    public GameObject? Layer1 => creator.Layer1;
    public GameObject? NE => creator.NE;
    public GameObject? NW => creator.NW;
    public GameObject? SE => creator.SE;
    public GameObject? SW => creator.SW;
    public GameObject? OKCONFIRM => creator.OKCONFIRM;
    public GameObject? CANCEL => creator.CANCEL;
    public GameObject? ConfirmationButtons => creator.ConfirmationButtons;
    public GameObject? BuildingSelectedPanel => creator.BuildingSelectedPanel;
    public GameObject? FenceSelectedPanel => creator.FenceSelectedPanel;
    public GameObject? MissingPrompt_Panel => creator.MissingPrompt_Panel;
    public GameObject? addingResource => creator.addingResource;

    // ---- the panel's figures and the levels others read ----

    public int UpgradeLabelCost => creator.UpgradeLabelCost;
    /// <summary>
    /// An update such as amount += 5 reads the creator's value and then writes it back, with
    /// nothing else refreshed.
    /// </summary>
    public int amount { get => creator.amount; set => creator.amount = value; }
    public float remainingTime { get => creator.remainingTime; set => creator.remainingTime = value; }
    public int FinishNowPrice { get => creator.FinishNowPrice; set => creator.FinishNowPrice = value; }
    /// <summary>
    /// ShopPricesView reads this level for the built-count cap and the lock reason, so a new value
    /// appears in the shop only when ShowEntry runs again.
    /// </summary>
    public int CommandCentreObjectUpgradeLevel { get => creator.CommandCentreObjectUpgradeLevel; set => creator.CommandCentreObjectUpgradeLevel = value; }
    public int TroopsbUpgradeL { get => creator.TroopsbUpgradeL; set => creator.TroopsbUpgradeL = value; }
    public int VehiclesbUpgradeL { get => creator.VehiclesbUpgradeL; set => creator.VehiclesbUpgradeL = value; }

    // ---- the other collaborators and the controller's operations ----

    public FootprintCells Cells => creator.Cells;
    public SiteStart SiteStart => creator.SiteStart;
    /// <summary>
    /// PlacementCommit is itself built with this state and made on first use, so its constructor
    /// must not read this property: the instance would not be stored yet and creation would start
    /// over.
    /// </summary>
    public PlacementCommit Placing => creator.Placing;
    /// <summary>
    /// Reaches through PadMovement so that the other collaborators get the collider without
    /// depending on that class; a null answer is passed on.
    /// </summary>
    public GrassCollider? CarriedCollider() => creator.Pad.CarriedCollider();
    public List<GameObject>? KindList(int type) => creator.Shop.KindList(type);
    public void DeselectFence() => creator.Obstacles.DeselectFence();
    public DesignRecord Record(int type) => creator.Record(type);
    public int Int(int type, string key) => creator.Int(type, key);
    public bool isReadyToPlace() => creator.isReadyToPlace();
    public Vector3 CalculateInitialPosition(int row, int col, int tileSize) => creator.CalculateInitialPosition(row, col, tileSize);
    public void UpdateBuildingData(GameObject? building, int type) => creator.UpdateBuildingData(building, type);
    public void OnFinishCall() => creator.OnFinishCall();
    public void FenceCancelOk() => creator.FenceCancelOk();
    public void DeactivateStatsPad() => creator.DeactivateStatsPad();
    /// <summary>
    /// Three ints in a row: swapped arguments still compile, so keep the order amount, goldBased,
    /// panel number.
    /// </summary>
    public void SetMissingPrompt(int amnt, int goldBased, int panelno) => creator.SetMissingPrompt(amnt, goldBased, panelno);
    public void setAddingResource() => creator.setAddingResource();
    public void UpdateUIforGoldAdds(int goldCount) => creator.UpdateUIforGoldAdds(goldCount);
    public void UpdateUIforOilAdd(int oilCount) => creator.UpdateUIforOilAdd(oilCount);
    public void SetLayerAboveToAll() => creator.SetLayerAboveToAll();
    public void SetLayerUsualToAll() => creator.SetLayerUsualToAll();
    public void Greenlight(bool value) => creator.Greenlight(value);
    /// <summary>
    /// The method travels as a string and is handed to the creator, not to the calling
    /// collaborator, so it has to name something the creator can run.
    /// </summary>
    public void InvokeLater(string method, float delay) => creator.InvokeLater(method, delay);
    public void Remove(EngineObject target) => creator.Remove(target);
    public List<GameObject> Tagged(string tag) => creator.Tagged(tag);
    public void RequestSave() => creator.RequestSave();
}
