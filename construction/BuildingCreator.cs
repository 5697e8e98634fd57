using System.Collections;
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Construction;

/// <summary>
/// The home base's build controller, on the object "BuildingCreator": it owns everything indexed by the
/// building type, the lists of placed buildings by kind, the object carried on the moving pad, the
/// figures of the building panel and the references to the scene's shared objects. The work is done by
/// its collaborators, one responsibility each (the shop, charging, the moving pad, the end of a carry,
/// the pick-up, the upgrade, obstacle removal, the panel's figures and the views); the operations the
/// scene and other subsystems call by their design names are in BuildingCreator.Operations.cs and hand
/// on to them. The fields are public on purpose: the loader, the touch router, the menus, the camps, the
/// tutorial and the collaborators hand data in and out through them.
/// </summary>
public sealed partial class BuildingCreator : Component, IBuildingMovement, ITemplateCopyAware
{
#pragma warning disable IDE1006 // the constant keeps its design name
    public const int noOfBuildings = BuildingTable.Count;
#pragma warning restore IDE1006

    public int buildingIndex = -1;
    public int currentSelection;
    public int FencecurrentSelection;
    public float gridx = 256f;
    public float gridy = 181f;
    public int buildingZ = 1;
    public int padZ = -3;
    public int grassZ = 2;
    public int[] existingBuildings = new int[noOfBuildings];
    public GameObject?[] BuildingPrefabs = new GameObject?[noOfBuildings];
    public GameObject?[] FencePrefabs = new GameObject?[13];
    public GameObject?[] ConstructionPrefab = new GameObject?[5];
    public GameObject? BuildingSelectedPanel;
    public GameObject? FenceSelectedPanel;

    /// <summary>The labels the factory built inside <see cref="FenceSelectedPanel"/>.</summary>
    public ObstaclePanelWidgets? ObstaclePanel;
    public GameObject? DummyObj;
    public GameObject? GroupBuildings;
    public GameObject? MovingPad;
    public GameObject? movingpad_circle;
    public GameObject? Layer1;
    public GameObject? StatsPad;
    public GameObject? Grass1x;
    public GameObject? Grass2x;
    public GameObject? Grass3x;
    public GameObject? Grass4x;
    public GameObject? Grass5x;
    public GameObject? StatsCoin;
    public GameObject? StatsMana;
    public GameObject? ProductionLabel;
    public GameObject? MissingPrompt_Panel;
    public GameObject? addingResource;

    /// <summary>The widgets the factory built inside <see cref="MissingPrompt_Panel"/> and <see cref="addingResource"/>.</summary>
    public PromptWidgets? MissingPrompt;
    public PromptWidgets? AddingResourcePrompt;
    public GameObject? enterShopPrompt;
    public GameObject? selectedBuilding;
    public GameObject? selectedGrass;
    public GameObject? selectedConstruction;
    public GameObject? selectedFence;
    public GameObject[]? selectedBuildingType;
    public GameObject[]? selectedFenceType;
    public GameObject[]? selectedGrassType;
    public GameObject[]? selectedConstructionType;
    public UiLabel?[] BuildingPriceLbs = new UiLabel?[noOfBuildings];
    public GameObject?[] BuildingShopObjects = new GameObject?[noOfBuildings];

    /// <summary>The widgets of each type's shop entry, as the shop's factory built them.</summary>
    public ShopEntryWidgets?[] ShopEntries = new ShopEntryWidgets?[noOfBuildings];
    public UiLabel? StatsName;
    public UiLabel? StatsDescription;
    public UiLabel? StatsGoldProduction;
    public UiLabel? StatsManaProduction;
    public bool myTown;
    public bool inCollision;
    public bool pivotCorrection;
    public bool displacedonZ;
    public List<DesignRecord> buildings = new();
    public Stats? stats;
    public TransData? transData;
    public Relay? relay;
    public Messenger? messenger;
    public IHomeMenu? mainMenu;
    public IBaseSaver? saveloadmap;
    public ITrainingCamp? TrainingCamp;
    public SceneTest? sceneTest;
    public GameObject? ConfirmationButtons;
    public GameObject? selectedBuildingfortest;
    public GameObject? selectedGrassfortest;
    public GameObject? selectedFencefortest;
    public float currentFirstBarLabelValue;
    public float currentSecondBarLabelValue;
    public float currentThirdBarLabelValue;
    public float currentTimeToFillLabelValue;
    public float nextFirstBarLabelValue;
    public float nextSecondBarLabelValue;
    public float nextThirdBarLabelValue;
    public int UpgradeIsPossibleOrNot;
    public GameObject? MANIACOUNTER;
    public float TotalFirstBarLabelValue;
    public float TotalSecondBarLabelValue;
    public float TotalThirdBarLabelValue;
    public string? UpgradeTimeLabel;
    public int UpgradeLabelText;
    public int UpgradeLabelCost;
    public GameObject? NE;
    public GameObject? NW;
    public GameObject? SE;
    public GameObject? SW;
    public GameObject? OKCONFIRM;
    public GameObject? CANCEL;
    public int GrassCategory;
    public Vector3 ForTouchCalculation;
    public bool battleMap;
    public string UpgradeIcon = string.Empty;
    public string CoinIcon = string.Empty;
    public string OilIcon = string.Empty;
    public string GemIcon = string.Empty;
    public string ResearchIcon = string.Empty;
    public string TrainTroopsIcon = string.Empty;
    public string LargeCoinIcon = string.Empty;
    public string LargeOilIcon = string.Empty;
    public List<GameObject> Buildings = new();
    public List<GameObject> TroopsBuildings = new();
    public List<GameObject> TroopsTrain = new();
    public List<GameObject> VehiclesBuildings = new();
    public List<GameObject> VehiclesTrain = new();
    public List<GameObject> OilHoppers = new();
    public List<GameObject> GoldHoppers = new();
    public DateTime saveDateTime;
    public int elapsedTime;
    public TimeSpan timeDifference;
    public SpriteRenderer[]? BuildingLayer;
    public SpriteRenderer[]? ConstructionLayer;
    public SpriteRenderer[]? GrassLayer;
    public GameObject? CommandCentreObject;
    public int CommandCentreObjectUpgradeLevel;
    public int TroopsbUpgradeL = 1;
    public int VehiclesbUpgradeL = 1;
    public GameObject? SearchingAnim;
    public GameObject? Clouds;
    public GameObject? HouseNew;
    public int Total_TroopsCapacity;
    public int Total_VehiclesCapacity;
    public bool FirstTimeCancelNotClickable;
    public int FinishNowPrice;
    public UiLabel? FinishNow_PriceLabel;
    public int amount;
    public int goldType;
    public UiLabel? BuildingName;
    public UiLabel? Other_Label;
    public UiLabel? Upgrade_Price;
    public GameObject? OtherBt;
    public GameObject? UpgradeBt;
    public GameObject? InfoBt;
    public GameObject? Other_Price;
    public GameObject? Other_Price_Icon;
    public GameObject? FinishNowBt;
    public GameObject? CancelBt;
    public UiSprite? Upgrade_Icon;
    public UiSprite? Upgrade_Price_Icon;
    public UiSprite? Other_Icon;
    public Vector2 GrassPos;
    public int upgradevalueforInfo;
    public int MaxUpgradeValueforInfo;
    public int index;
    public bool CheckCollision;
    public Vector3 TempPosition;
    public float remainingTime;
    public float fenceAmount;
    public int BuildingInWhichCondition = -1;
    public int indexCellLayer = 1500;
    public int indexCellLayerUsual;
    public List<Vector2> RowCol = new();
    public List<Vector2> RowColDist = new();

    protected override void Start()
    {
        transData = TransData.In(Scene);
        relay = Relay.In(Scene);
        sceneTest = SceneTest.In(Scene);
        messenger = Messenger.In(Scene);
        mainMenu = IHomeMenu.In(Scene);
        if (!battleMap)
        {
            SoundFX.In(Scene)?.InGameSound();
            TrainingCamp = ITrainingCamp.In(Scene);
            saveloadmap = IBaseSaver.In(Scene);
        }
        if (myTown)
        {
            stats = Stats.In(Scene);
        }
        if (transData is not null)
        {
            buildings = transData.buildings;
        }
        UpdatePrices();
        CloudCover.OpenOnArrival(Scene, Clouds);
    }

    protected override void Update()
    {
        if (relay is not null && relay.isTutorialOn && relay.isFinishOnBuildingCreator)
        {
            relay.isFinishOnBuildingCreator = false;
            BuildingSelectedPanel?.SetActive(false);
            FirstTimeCancelNotClickable = false;
        }
    }

    // ---- the collaborators, made on first use ----

    // One holder for them all: a copy of the creator forgets it and makes its own, since cached
    // collaborators would act on the original.
    private CreatorCrew? crew;

    private CreatorCrew Crew => crew ??= new CreatorCrew(this);

    /// <summary>Choosing a building in the shop and creating it on the moving pad; the shop's prices.</summary>
    public BuildShop Shop => Crew.Shop;

    /// <summary>The shop entries' texts, icons and locks.</summary>
    public ShopPricesView ShopView => Crew.ShopView;

    /// <summary>The charge at OK, the missing-resource prompt's purchases and the busy-builder offer.</summary>
    public Charging Charges => Crew.Charges;

    /// <summary>Obstacle removal: the remove button, its price, the gem offer and the cancel.</summary>
    public ObstacleRemoval Obstacles => Crew.Obstacles;

    /// <summary>The missing-resource prompt and the busy-builder offer as the player sees them.</summary>
    public MissingResourcePromptView Prompt => Crew.Prompt;

    /// <summary>The panel figures of the selected building, and each placed building's bars by level.</summary>
    public SelectedFigures Figures => Crew.Figures;

    /// <summary>The selected building's panel and the stats pad as the player sees them.</summary>
    public BuildingPanelPresenter Panel => Crew.Panel;

    /// <summary>The selected building's upgrade: price, builder, start under a site, and the cancel.</summary>
    public UpgradeFlow Upgrades => Crew.Upgrades;

    /// <summary>Picking a placed building up after a tap.</summary>
    public Reselection Reselect => Crew.Reselect;

    /// <summary>The moving pad: initial spot, drag and arrow steps, taking a building onto it.</summary>
    public PadMovement Pad => Crew.Pad;

    /// <summary>The free-spot search for a new building.</summary>
    public FreeSpotSearch Spots => Crew.Spots;

    /// <summary>The draw order of what is carried.</summary>
    public CarrySorting Sorting => Crew.Sorting;

    /// <summary>The footprint's cells on the grid.</summary>
    public FootprintCells Cells => Crew.Cells;

    /// <summary>OK, Cancel and settling a carry.</summary>
    public PlacementCommit Placing => Crew.Placing;

    /// <summary>Starting a site for a new building or an upgrade.</summary>
    public SiteStart SiteStart => Crew.SiteStart;

    void ITemplateCopyAware.AfterCopy(Func<object?, object?> map) => crew = null;

    // ---- what the collaborators share: design lookups, the grid and the scene calls of the component ----

    /// <summary>The design record of a building type index.</summary>
    internal DesignRecord Record(int type) => buildings[type];

    /// <summary>A value's text; a missing key throws, which abandons the operation with a logged error.</summary>
    internal string Text(int type, string key) => Record(type)[key];

    internal int Int(int type, string key) => PanelFigures.Int(Record(type), key);

    internal float Float(int type, string key) => PanelFigures.Float(Record(type), key);

    private GridManager? sceneGrid;

    /// <summary>The grid of this scene, looked up once.</summary>
    internal GridManager? Grid => sceneGrid ? sceneGrid : sceneGrid = GridManager.In(Scene, required: false);

    /// <summary>Whether the home menu lets a construction go on; the menu reads it.</summary>
    internal void Greenlight(bool value)
    {
        if (mainMenu is not null)
        {
            mainMenu.constructionGreenlit = value;
        }
    }

    internal GameObject Spawn(GameObject template, Vector3 position) => Instantiate(template, position);
    internal void Remove(EngineObject target) => Destroy(target);
    internal void InvokeLater(string method, float delay) => Invoke(method, delay);
    internal List<GameObject> Tagged(string tag) => FindGameObjectsWithTag(tag);
    internal Routine RunRoutine(IEnumerator routine, string name) => StartRoutine(routine, name);
}
