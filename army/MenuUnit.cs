using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Army;

#pragma warning disable IDE1006 // the training menu keeps its design names
/// <summary>
/// The training menu (home panel 10) on the object "BarracksParent": the troop and vehicle training
/// queues, their requests, cancels, progress and finish-now, the hand-over of the queues to the save, the
/// figures the unit panel shows and the start of a unit research. The object stays active while the panel
/// is closed, so both queues train on. The rules live in the collaborators under Training/; this component
/// holds the widgets, runs the physics step and the hold-to-repeat, and binds the buttons.
/// </summary>
public sealed class MenuUnit : MenuUnitBase, ITrainingMenu
{
    public const float RepeatInterval = 0.1f;

    // ---- queue state beyond the saved part ----
    /// <summary>The tab on show: 0 troops (unit types 0..4), 1 vehicles (5..9).</summary>
    public int TroopOrVehicleBarrack { get; set; }
    public int TotalUnitsAvailable_Troops;
    public int TotalUnitsAvailable_Vehicles;
    public int priceInCrystals;
    public bool resetLabels = true;
    public bool resetLabels_Tank = true;
    public bool isPressed;
    public int currentTroopNo;
    public float nextGenerateTime;
    public int vehicleCount = 1;

    /// <summary>Unit number chosen with the info buttons, 0 for none.</summary>
    public int currentSelection;
    public List<QIndex> activeQueList = new();
    public List<QIndex> activeQueList_Tank = new();
    public int[] OffScreenX = { -700, -550, -400, -250, -100, 50, 200, 350, 500, 650 };
    public int[] OnScreenX = { 0, 100, 200, 300, 400 };
    public int OffScreenY = 500;
    public int OnScreenY = -15;
    public float z = -1f;

    /// <summary>The last text made by <see cref="secToTime"/>.</summary>
    public string text = string.Empty;
    public List<DesignRecord> units = new();

    // ---- unit panel figures ----
    public float currentFirstBarLabelValue;
    public float currentSecondBarLabelValue;
    public float currentThirdBarLabelValue;
    public float currentFourthBarLabelValue;
    public float currentDamagePerAttackValue;
    public float nextFirstBarLabelValue;
    public float nextSecondBarLabelValue;
    public float nextThirdBarLabelValue;
    public float nextFourthBarLabelValue;
    public float nextDamagePerAttackValue;
    public float TotalFirstBarLabelValue;
    public float TotalSecondBarLabelValue;
    public float TotalThirdBarLabelValue;
    public float TotalFourthBarFillValue;
    public float TotalDamagePerAttackValue;
    public string UpgradeTimeLabel = string.Empty;
    public int UpgradeLabelText;
    public int UpgradeLabelCost;
    public GameObject? SelectedBuilding;

    // ---- widgets the scene supplies ----
    public UiLabel? HintLabel;
    public UiLabel? TimeLabel;
    public UiLabel? FinishPriceLb;
    public GameObject?[] BuildButtons = new GameObject?[maxTypes];

    /// <summary>The unit's picture and its "X n" count on each build button.</summary>
    public UiSprite?[] CharacterImages = new UiSprite?[maxTypes];
    public UiLabel?[] XLabels = new UiLabel?[maxTypes];
    public GameObject?[] QueButtons = new GameObject?[numberOfUnits];
    public UiSprite?[] ProgBars = new UiSprite?[numberOfUnits];
    public UiLabel?[] Counters = new UiLabel?[numberOfUnits];
    public UiLabel?[] CreaturePrices = new UiLabel?[maxTypes];

    /// <summary>The currency icon beside each build button's price.</summary>
    public UiSprite?[] CreaturePriceIcons = new UiSprite?[maxTypes];
    public string[] SmallImages = new string[numberOfUnits];
    public UiSprite? TroopsBarrackObject;
    public UiSprite? VehiclesBarrackObject;
    public string[] TroopsBarrackImage = new string[2];
    public string[] VehiclesBarrackImage = new string[2];
    public UiLabel? CapacityAfterTraining;
    public GameObject? GemPanel;
    public GameObject? EnterShop;

    internal Stats? stats;
    internal Messenger? messenger;
    internal Relay? relay;
    internal BuildingCreator? buildingCreator;
    internal TransData? transData;
    internal IArmyMenu? mainMenu;

    private TrainingLane? troops;
    private TrainingLane? vehicles;
    private TrainingOrders? orders;
    private TrainingTabs? tabs;
    private TrainingProgress? progress;
    private QueueHandover? handover;
    private ResearchStart? research;

    /// <summary>The fill of each unit type's bar; the bar widgets mirror it.</summary>
    internal readonly float[] BarFill = new float[numberOfUnits];

    internal TrainingLane Troops => troops ??= new TrainingLane(this, vehicles: false);

    internal TrainingLane Vehicles => vehicles ??= new TrainingLane(this, vehicles: true);

    internal TrainingOrders Orders => orders ??= new TrainingOrders(this);

    internal TrainingTabs Tabs => tabs ??= new TrainingTabs(this);

    internal TrainingProgress Progress => progress ??= new TrainingProgress(this);

    internal TrainingLane ShownLane => TroopOrVehicleBarrack == 0 ? Troops : Vehicles;

    internal TrainingLane LaneOf(int unitType) => UnitTypes.IsVehicle(unitType) ? Vehicles : Troops;

    /// <summary>The training menu of a scene (on "BarracksParent"), or null when the scene has none.</summary>
    public static MenuUnit? In(Scene scene) => scene.Find(TrainingMenuFactory.MenuObject)?.GetComponent<MenuUnit>();

    protected override void Start()
    {
        GemPanel?.SetActive(false);
        stats = Stats.In(Scene);
        messenger = Messenger.In(Scene);
        relay = Relay.In(Scene);
        buildingCreator = BuildingCreator.In(Scene);
        transData = TransData.In(Scene);
        mainMenu = IArmyMenu.In(Scene);
        if (transData is not null)
        {
            units = transData.units;
        }
        EnsureQueueMarkers();
        UpdateXMLData();
        if (TroopOrVehicleBarrack == 1)
        {
            VehicleBarrack_bt();
        }
        else
        {
            TroopsBarrack_bt();
        }
    }

    protected override void FixedUpdate()
    {
        Progress.Step(Vehicles);
        Progress.Step(Troops);
    }

    protected override void Update()
    {
        if (isPressed && Time.Time - nextGenerateTime > RepeatInterval)
        {
            nextGenerateTime = Time.Time;
            VerifyConditions(currentTroopNo + (TroopOrVehicleBarrack == 0 ? 0 : UnitTypes.FirstVehicle));
        }
    }

    /// <summary>Takes the level-1 price and training time of every unit type from the unit design table.</summary>
    public void UpdateXMLData()
    {
        for (int t = 0; t < numberOfUnits && t < units.Count; t++)
        {
            Prices[t] = units[t].GetInt("Level1TraningCost");
            trainingTimes[t] = units[t].GetFloat("Level1TraningTime");
        }
    }

    // ---- build buttons: press starts a hold, release requests one more, a drag cancels the release ----
    public void OnBuild0() => StartHold(0);
    public void OnBuild1() => StartHold(1);
    public void OnBuild2() => StartHold(2);
    public void OnBuild3() => StartHold(3);
    public void OnBuild4() => StartHold(4);
    public void OnBuild0_1() => EndHold(0);
    public void OnBuild1_1() => EndHold(1);
    public void OnBuild2_1() => EndHold(2);
    public void OnBuild3_1() => EndHold(3);
    public void OnBuild4_1() => EndHold(4);
    public void OnDragStart() => isPressed = false;
    public void OnBuildPress() { }
    public void OnBuildRelease() { }

    // ---- queue buttons: a tap cancels one unit of that type ----
    public void OnCancel0() => Cancel(0);
    public void OnCancel1() => Cancel(1);
    public void OnCancel2() => Cancel(2);
    public void OnCancel3() => Cancel(3);
    public void OnCancel4() => Cancel(4);

    public void TroopsBarrack_bt() => Tabs.DrawTroops();
    public void VehicleBarrack_bt() => Tabs.DrawVehicles();

    // ---- requests and the queues ----
    /// <summary>Tests one request for a unit of type <paramref name="t"/>; when it passes, charges it and queues it.</summary>
    public void VerifyConditions(int t) => Orders.VerifyConditions(t);
    public void DisplayError(int t) => Orders.DisplayError(t);
    public void Build(int t) => Orders.Build(Troops, t);
    public void Build_Tank(int t) => Orders.Build(Vehicles, t);

    /// <summary>Takes one unit of type <paramref name="t"/> out of the troop queue: 0 cancelled (refund), 1 trained, 2 finished with gems.</summary>
    public void UnBuild(int t, int action) => Orders.UnBuild(Troops, t, action);
    public void UnBuild_Tank(int t, int action) => Orders.UnBuild(Vehicles, t, action);
    public void SortQue() => Orders.SortQue(Troops);
    public void SortQue_Tank() => Orders.SortQue(Vehicles);

    // ---- progress, time and finish-now ----
    public void ProgressBars() => Progress.ProgressBars(Troops);
    public void ProgressBars_Tank() => Progress.ProgressBars(Vehicles);
    public void FinishObject() => Progress.FinishObject(Troops);
    public void FinishObject_Tank() => Progress.FinishObject(Vehicles);
    public void UpdateTime() => Progress.UpdateTime(Troops);
    public void UpdateTime_Tank() => Progress.UpdateTime(Vehicles);
    public void FinishNow() => Progress.FinishNow();
    public void IncreasePopulation() => Progress.IncreasePopulation(Troops);
    public void IncreasePopulation_Tank() => Progress.IncreasePopulation(Vehicles);
    public void EraseValues() => Progress.EraseValues(Troops);
    public void EraseValues_Tank() => Progress.EraseValues(Vehicles);

    /// <summary>Seconds as the time label shows them, "01 h 02 m 05 s "; also kept in <see cref="text"/>.</summary>
    public string secToTime(int seconds) => text = CountdownText.ThreeUnit(seconds);

    // ---- hand-over to and from the saved queues ----
    /// <summary>Copies the live troop queue into the saved one; an empty live queue leaves the saved one as it is.</summary>
    public void PassValuestoProc() => Handover.Pass(Troops);
    public void PassValuestoProc_Tank() => Handover.Pass(Vehicles);

    /// <summary>Rebuilds the live troop queue from the saved one, only while the live queue is empty.</summary>
    public void LoadValuesfromProc() => Handover.Load(Troops);
    public void LoadValuesfromProc_Tank() => Handover.Load(Vehicles);
    public void ReBuild() => Handover.ReBuild(Troops);
    public void ReBuild_Tank() => Handover.ReBuild(Vehicles);

    // ---- info buttons, unit figures and the research start ----
    public void OnInfo0() { Select(1, 6); relay?.ResumeInput(InputHolder.TrainingMenu); }
    public void OnInfo1() => Select(2, 7);
    public void OnInfo2() => Select(3, 0);
    public void OnInfo3() => Select(0, 0);
    public void OnInfo4() => Select(0, 0);
    public void OnInfo5() => Select(0, 0);
    public void OnInfo6() => Select(7, 7);
    public void OnInfo7() => Select(8, 8);
    public void OnInfo8() => Select(9, 9);
    public void OnInfo9() => Select(10, 10);

    /// <summary>Opens the unit panel's info view for the chosen unit, when its build button exists.</summary>
    public void OnCharacterInfo()
    {
        int s = currentSelection;
        if (s > 5)
        {
            s -= 5;
        }
        if (s >= 1 && BuildButtons[s - 1] is not null)
        {
            mainMenu?.OnCharacterInfo();
        }
    }

    /// <summary>Fills the upgrade figures for the chosen unit: 333 when it is at the top research level, else 222.</summary>
    public int ValuesForUpgrade() => UnitFigures.ForUpgrade(this);
    public void CurrentValues() => UnitFigures.Current(this);
#pragma warning disable IDE0060 // the unit panel calls it with an argument it has no use for
    public void CalculateTotal(int unused) => UnitFigures.Totals(this);
#pragma warning restore IDE0060
    public void CharacterUpgrade() => Research.CharacterUpgrade();
    public void UpgradeOkForCharacter() => Research.UpgradeOkForCharacter();
    public void VerifyConditionsForCharacterUpgrade() => Research.VerifyConditionsForCharacterUpgrade();

    // ---- widget helpers the collaborators share ----
    internal QIndex Marker(int t) => QueButtons[t]!.GetComponent<QIndex>()!;

    internal void SetBar(int t, float fill)
    {
        BarFill[t] = fill;
        if (ProgBars[t] is { } bar)
        {
            bar.FillAmount = fill;
        }
    }

    // A refusal repeats while a build button is held: its line shows once, its time restarting.
    internal void Say(int channel, string message) => messenger?.DisplayOnce(channel, message);

    internal void Hint(string message)
    {
        if (HintLabel is not null)
        {
            HintLabel.Text = message;
        }
    }

    internal string Design(int t, string key) =>
        t >= 0 && t < units.Count && units[t].TryGetValue(key, out string value) ? value : string.Empty;

    private QueueHandover Handover => handover ??= new QueueHandover(this);

    private ResearchStart Research => research ??= new ResearchStart(this);

    private void StartHold(int k)
    {
        isPressed = true;
        currentTroopNo = k;
        nextGenerateTime = Time.Time;
    }

    private void EndHold(int k)
    {
        if (!isPressed)
        {
            return;
        }
        isPressed = false;
        VerifyConditions(k + (TroopOrVehicleBarrack == 0 ? 0 : UnitTypes.FirstVehicle));
    }

    private void Cancel(int k)
    {
        if (TroopOrVehicleBarrack == 0)
        {
            UnBuild(k, 0);
        }
        else
        {
            UnBuild_Tank(k + UnitTypes.FirstVehicle, 0);
        }
    }

    private void Select(int onTroops, int onVehicles)
    {
        currentSelection = TroopOrVehicleBarrack == 0 ? onTroops : onVehicles;
        if (currentSelection == 0)
        {
            Say(1, "Comming Soon.");
        }
    }

    /// <summary>A menu built without its queue row still keeps its queue state on markers of its own.</summary>
    private void EnsureQueueMarkers()
    {
        for (int t = 0; t < numberOfUnits; t++)
        {
            if (QueButtons[t]?.GetComponent<QIndex>() is null)
            {
                GameObject marker = QueButtons[t] ?? Scene.CreateObject("QueueMarker" + t, Transform);
                marker.AddComponent<QIndex>(q => q.objindex = t);
                marker.SetActive(false);
                QueButtons[t] = marker;
            }
        }
    }

    protected override void DeclareHandlers(HandlerTable table) => table
        .Add(nameof(OnBuild0), OnBuild0).Add(nameof(OnBuild1), OnBuild1).Add(nameof(OnBuild2), OnBuild2)
        .Add(nameof(OnBuild3), OnBuild3).Add(nameof(OnBuild4), OnBuild4)
        .Add(nameof(OnBuild0_1), OnBuild0_1).Add(nameof(OnBuild1_1), OnBuild1_1).Add(nameof(OnBuild2_1), OnBuild2_1)
        .Add(nameof(OnBuild3_1), OnBuild3_1).Add(nameof(OnBuild4_1), OnBuild4_1)
        .Add(nameof(OnDragStart), OnDragStart).Add(nameof(OnBuildPress), OnBuildPress).Add(nameof(OnBuildRelease), OnBuildRelease)
        .Add(nameof(OnCancel0), OnCancel0).Add(nameof(OnCancel1), OnCancel1).Add(nameof(OnCancel2), OnCancel2)
        .Add(nameof(OnCancel3), OnCancel3).Add(nameof(OnCancel4), OnCancel4)
        .Add(nameof(TroopsBarrack_bt), TroopsBarrack_bt).Add(nameof(VehicleBarrack_bt), VehicleBarrack_bt)
        .Add(nameof(FinishNow), FinishNow)
        .Add(nameof(OnInfo0), OnInfo0).Add(nameof(OnInfo1), OnInfo1).Add(nameof(OnInfo2), OnInfo2)
        .Add(nameof(OnInfo3), OnInfo3).Add(nameof(OnInfo4), OnInfo4).Add(nameof(OnInfo5), OnInfo5)
        .Add(nameof(OnInfo6), OnInfo6).Add(nameof(OnInfo7), OnInfo7).Add(nameof(OnInfo8), OnInfo8)
        .Add(nameof(OnInfo9), OnInfo9)
        .Add(nameof(OnCharacterInfo), OnCharacterInfo).Add(nameof(CharacterUpgrade), CharacterUpgrade)
        .Add(nameof(PassValuestoProc), PassValuestoProc).Add(nameof(PassValuestoProc_Tank), PassValuestoProc_Tank)
        .Add(nameof(LoadValuesfromProc), LoadValuesfromProc).Add(nameof(LoadValuesfromProc_Tank), LoadValuesfromProc_Tank);
}
#pragma warning restore IDE1006
