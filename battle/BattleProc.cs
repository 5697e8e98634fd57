using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The battle's process object on "BattleProc". It starts with the scene, runs the clock of the battle mode (a 30 s
/// countdown before a paid match, the 180 s battle clock), prepares the enemy base once the loader has built it (restricted
/// tiles, building health, the loot on offer) and answers the battle screen's buttons: exit, next opponent, surrender. The
/// other battle parts reach it through <see cref="In"/> and use its lists; unit targeting and the battle's end build on what it holds.
/// </summary>
public sealed partial class BattleProc : Component
{
    public const int InterfaceCount = 10;
    public const int PreBattleElement = 7;
    public const int TimeLabelCapacity = 32;
    public static BattleProc? In(Scene scene) => scene.Find(BattleNames.BattleProc)?.GetComponent<BattleProc>();

    public float timeInSeconds = 180f;
    public float starttimeInSeconds = 30f;
    public StringReference? str;
    public int playerWin;
    public GameObject?[] InterfaceElements = new GameObject?[InterfaceCount];
    public GameObject?[] MenuPanels = Array.Empty<GameObject?>();
    public UiLabel? TimerinBattle;
    public UiLabel? TimerStartinBattle;
    public UiLabel? AvailableLootCoin;
    public UiLabel? AvailableLootOil;
    public UiLabel? UserName;
    public GameObject? Clouds;

    public List<GameObject> Buildings = new();
    public List<GameObject> grassPatches = new();
    public List<GameObject> Cannons = new();
    public List<GameObject> DamageBars = new();
    public int[] StarDamageCalculation = Array.Empty<int>();
    public List<int> BuildingsHealth = new();
    public List<int> TotalBuildingsHealth = new();
    public List<int> BuildingValues = new();
    public List<int> BuildingGoldBased = new();
    public float[] gainPerBuilding = Array.Empty<float>();
    public List<float> CannonRange = new();
    public float allLootGold;
    public float allLootOil;
    public int totalLootGold;
    public int totalLootOil;
    public List<GameObject> restrictedTransform = new();
    public List<Vector2> restrictedNode = new();
    public List<int> StoreLevelValue = new();

    public bool allDestroyed;
    public bool battleOver;
    public int MedalCount;
    public bool firstMedal;
    public int OverAllDamageValueIncrmt;
    public bool is_command_center_destroy;
    public float gain;

    /// <summary>Whether the enemy base has been prepared (it is, once per battle scene).</summary>
    public bool networkLoaded;

    /// <summary>Hides every banner advert (set by the scene assembly, which knows the advert service).</summary>
    public Action? HideBanners;

    public GameObject? GroupUnits;
    public StatsBattle? statsBattle;
    public TransData? transData;
    public SaveLoadBattle? saveLoadBattle;
    public Relay? relay;

    protected override void Start()
    {
        if (Prefs.HasKey(BattleNames.WinKey))
        {
            playerWin = Prefs.GetInt(BattleNames.WinKey);
        }
        else
        {
            Prefs.SetInt(BattleNames.WinKey, 0);
        }
        str = new StringReference(TimeLabelCapacity);
        clockTexts.WriteAll(str);
        GroupUnits = UnitsLayer.In(Scene);
        statsBattle = StatsBattle.In(Scene);
        transData = TransData.In(Scene);
        saveLoadBattle = SaveLoadBattle.In(Scene);
        relay = Relay.In(Scene);
        if (BattleServices.TakeCloudLoad(Scene))
        {
            if (!Wiring.Missing(this, Clouds))
            {
                CloudCover.Open(Clouds, BattleNames.CloudOpenClip);
                BattleServices.OpenCloud(Scene);
            }
        }
        else
        {
            Clouds?.SetActive(false);
        }
        HideBanners?.Invoke();
    }

    // ---- clocks by battle mode ----

    private BattleClocks? clocks;

    /// <summary>The clocks of the battle mode and the HUD groups they show.</summary>
    public BattleClocks Clocks => clocks ??= new BattleClocks(this);

    /// <summary>The tutorial battle's HUD: the controls without any clock.</summary>
    public void LoadStorage() => Clocks.LoadStorage();

    /// <summary>
    /// A campaign battle starts the battle clock; a paid match (also one marked as a self attack) the
    /// countdown before it; a self attack or the tutorial nothing.
    /// </summary>
    public void StartBattleTimer() => Clocks.StartBattleTimer();

    /// <summary>The countdown before a paid match, with the exit and next buttons.</summary>
    public void StartInTimer() => Clocks.StartInTimer();

    /// <summary>Ends the countdown and starts the battle clock.</summary>
    public void FinishStartInTimer() => Clocks.FinishStartInTimer();

    /// <summary>Whether the countdown before a paid match is on (its group is shown).</summary>
    public bool PreBattleRunning => Clocks.PreBattleRunning;

    /// <summary>The countdown's tick (the timer runs this handler): the time left for the HUD, and at 0 the battle clock.</summary>
    public void UpdateStartTimeCounter() => Clocks.CountdownTick();

    /// <summary>The battle clock's tick (the timer runs this handler): the time left for the HUD, and at 0 the end of the battle by the damage done.</summary>
    public void UpdateTimeCounter() => Clocks.BattleClockTick();

    private readonly ClockTexts clockTexts = new();

    /// <summary>The clock text: "03 m 00 s " for 180 s, "45 s " under a minute (see <see cref="ClockTexts"/>).</summary>
    public string secToTime(int sec) => clockTexts.Text(str ??= new StringReference(TimeLabelCapacity), sec);

    /// <summary>The figures the HUD shows changed: the loot on offer, the total damage, the opponent's name.</summary>
    public event Action<BattleProc>? Changed;

    /// <summary>Says that the loot on offer, the total damage or the opponent changed; the battle's HUD view shows them.</summary>
    public void FiguresChanged() => Changed?.Invoke(this);

    // ---- the enemy base ----

    /// <summary>Run by the loader once the enemy base stands: the restricted tiles, then the building lists and the loot.</summary>
    public void NetworkLoadReady() => BattlePreparation.NetworkLoadReady(this);

    /// <summary>Collects the restricted tiles of every footprint larger than one cell and shows one tile per cell.</summary>
    public void PrepareRestrictedArea() => BattlePreparation.PrepareRestrictedArea(this);

    /// <summary>Shows again the tiles whose cell shows none (after a destroyed building's tiles went).</summary>
    public void activateRestrictedArea() => BattlePreparation.ShowUncoveredTiles(this);

    /// <summary>Health, loot value and kind of every building, the defences' ranges and the loot on offer.</summary>
    public void PrepareBuildings() => BattlePreparation.PrepareBuildings(this);

    /// <summary>Adds one building's loot value to the gold or oil on offer (the command centre's to both) and records its value and kind.</summary>
    public void PrepareLoot(string buidingType) => BattlePreparation.PrepareLoot(this, buidingType);

    // ---- hits on the enemy buildings ----

    private BuildingDamage? damage;

    /// <summary>Health, loot, destruction and medals of the enemy buildings.</summary>
    public BuildingDamage Damage => damage ??= new BuildingDamage(this);

    /// <summary>A unit's shot landed on the building with building index <paramref name="TargetIndex"/>.</summary>
#pragma warning disable IDE1006 // the arguments keep the names the shots pass them by
    public void DecreaseDamageBarAccordingToHit(int TargetIndex, int currentDamageofBuild) => Damage.Hit(TargetIndex, currentDamageofBuild);

    /// <summary>A mine went off under a unit.</summary>
    public void MedalHandlingForMine(int TargetIndex) => Damage.MineGoesOff(TargetIndex);
#pragma warning restore IDE1006

    public void Medal_animUpdateScale(float value) => Damage.Medals.UpdateScale(value);

    public void MedalRecieved() => Damage.Medals.MedalRecieved();

    // ---- the battle screen's buttons ----

    /// <summary>Leaves for home before any unit is down: nothing is refunded and nothing recorded.</summary>
    public void OnExitClick()
    {
        if (Clocks.UnitsDown)
        {
            return;
        }
        if (transData is not null)
        {
            transData.IsMultiplayerBattel = false;
        }
        CloseClouds(BattleNames.CloudReturnClip);
        BattleServices.ClosedCloud(Scene);
        Core.EventHandler.HomeUnderClouds(this);
    }

    /// <summary>Another opponent, free: the next level of the command centre's band, and the battle scene anew.</summary>
    public void OnNextClick()
    {
        if (Wiring.Missing(this, transData) || Clocks.UnitsDown)
        {
            return;
        }
        if (transData.StoreLevelValue.Count > OpponentLevels.ListLimit)
        {
            transData.StoreLevelValue.Clear();
        }
        StoreLevelValue = transData.StoreLevelValue;
        transData.LevelValue = FindLevel(transData.CommandCentreUpgradeNo);
        CloseClouds(BattleNames.CloudAttackClip);
        BattleServices.ClosedCloud(Scene);
        Core.EventHandler.BattleUnderClouds(this);
    }

    // The clouds close over the way out; the switch comes on the scene clock, with them or not.
    private void CloseClouds(string clip)
    {
        if (!Wiring.Missing(this, Clouds))
        {
            CloudCover.Close(Clouds, clip);
        }
    }

    /// <summary>The next opponent's level for a command-centre level (see <see cref="OpponentLevels"/>).</summary>
    public int FindLevel(int upgradelevel) => OpponentLevels.FindLevel(upgradelevel, transData?.StoreLevelValue ?? StoreLevelValue, Random);

    /// <summary>
    /// Ends the battle: a win with a medal earned, else a loss; once it is over, nothing. A self attack
    /// is a replay of the computer's raid on the own base, so it ends as one, never with a raid's loot.
    /// </summary>
    public void SurrenderBtn()
    {
        bool wasOver = battleOver;
        allDestroyed = true;
        if (transData is { IsSelfAttack: true })
        {
            StartEnd(nameof(SelfAttackComplete));
        }
        else
        {
            StartEnd(MedalCount > 0 || firstMedal ? nameof(MissionComplete) : nameof(MissionFailed));
        }
        // The surrender answers at once: the buttons and the HUD go as its end begins, though a win's
        // panel still comes when its sequence says.
        if (!wasOver)
        {
            DisablePanels();
        }
    }
}
