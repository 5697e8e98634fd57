using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Game.Persistence;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The enemy base loader on "SaveLoadBattle". Once per battle, when <see cref="StatsBattle"/> raises the
/// carrier's load flag (a few frames later while the opening clouds still hide the world), it picks the enemy base (a built-in map, or a base snapshot in a self attack),
/// reads and checks its text with the base save reader, builds the obstacles, buildings, footprints, sites
/// and damage bars from the home base's templates, gives each building its figures and damage share and
/// hands the lists to <see cref="BattleProc.NetworkLoadReady"/>. A map that is missing or does not pass
/// the checks builds nothing: the player is told and the clouds take the battle home, recording nothing.
/// </summary>
public sealed class SaveLoadBattle : Component
{
#pragma warning disable IDE1006 // design names
    public const int buildingTypesNo = BuildingTable.Count;
    public const int grassTypesNo = 5;
#pragma warning restore IDE1006

    public GameObject?[] BuildingPrefabs = new GameObject?[buildingTypesNo];
    public GameObject?[] GrassPrefabs = new GameObject?[grassTypesNo];
    public GameObject?[] FencePrefabs = new GameObject?[FenceKinds.Count];

    /// <summary>The site templates by footprint size (slot = size − 1), as at home.</summary>
    public GameObject?[] ConstructionPrefab = new GameObject?[grassTypesNo];

    public GameObject? DamageBar;
    public GameObject? GoHomeBt;

    /// <summary>The built-in maps by map number: asset names in the base save format.</summary>
    public string[] LocalBattleFile = Enumerable.Range(0, BattleNames.CampaignMapCount).Select(BattleNames.CampaignMapAsset).ToArray();

    public int buildingZ = 1;
    public int grassZ = 2;
    public int damageZ = -7;
    public string fileNameLocal = BattleNames.LocalSaveStem;
    public string fileExt = BattleNames.FileExt;
    public string battleResultSaveFile = "BattleResultMap";
    public string battleSaveFile = "BattleMap";
    public string myMapID = "MyMapID";
    public string filePath = string.Empty;
    public int LevelValue = 1;
    public bool oneLoad = true;
    public DateTime saveDateTime;
    public DateTime loadDateTime;
    public TimeSpan timeDifference;
    public int[] StarDamageCalculation = Array.Empty<int>();

    /// <summary>What the last load refused, for the player's message and the tests; empty after a good load.</summary>
    public string loadProblem = string.Empty;

    public List<GameObject> LoadedFence = new();
    public List<GameObject> LoadedBuildings = new();
    public List<GameObject> LoadedBuildingsExcludeMine = new();
    public List<GameObject> LoadedConstructions = new();
    public List<GameObject> LoadedGrass = new();
    public List<GameObject> LoadedDamageBars = new();
    public List<GameObject> LoadedCannons = new();

    public GameObject? GroupBuildings;
    public GameObject? GroupDamageBars;
    public StatsBattle? statsBattle;
    public Messenger? messenger;
    public Relay? relay;
    public TransData? transData;
    public BattleProc? battleProc;

    /// <summary>The enemy base's loader in a scene (the battle map has one), or null when the scene has none.</summary>
    public static SaveLoadBattle? In(Scene scene) => scene.Find(BattleNames.SaveLoadBattle)?.GetComponent<SaveLoadBattle>();

    protected override void Start()
    {
        GroupBuildings = BuildingsLayer.In(Scene);
        GroupDamageBars = DamageBarsLayer.In(Scene);
        statsBattle = StatsBattle.In(Scene);
        messenger = Messenger.In(Scene);
        relay = Relay.In(Scene);
        transData = TransData.In(Scene);
        battleProc = BattleProc.In(Scene);
        filePath = Services.DataFolder is { } folder ? folder.Path + "/" : string.Empty;
        loadDateTime = Services.WallClock.Now;
    }

    // Frames under the closed clouds before the base is built (the opening clip keeps them closed for longer).
    private const int HiddenFramesBeforeBuild = 2;
    private int hiddenFramesWaited;

    /// <summary>The load trigger: waits for the carrier's flag, fixes the map number and loads once.</summary>
    protected override void Update()
    {
        if (Wiring.Missing(this, transData) || !transData.BattleMapLoadComplete)
        {
            return;
        }
        // PERF: the scene's first frame starts every component (the ground's tiles among them); while the clouds
        // still hide the world the base is built a few frames later, so no one frame does both.
        if (Scene.WorldHidden && hiddenFramesWaited < HiddenFramesBeforeBuild)
        {
            // PERF: the last frame waited reads and checks the map, which changes nothing in the scene, so the frame
            // that builds the base does not read it too.
            if (++hiddenFramesWaited == HiddenFramesBeforeBuild && oneLoad)
            {
                LevelValue = MapNumber();
                readAhead = ReadMap();
            }
            return;
        }
        transData.BattleMapLoadComplete = false;
        LevelValue = MapNumber();
        transData.LevelValue = LevelValue;
        GoHomeBt?.SetActive(true);
        if (oneLoad)
        {
            oneLoad = false;
            LoadRandomFromServer();
        }
    }

    /// <summary>Loads the enemy base; the name is kept from when bases came from a server, none is asked.</summary>
    public void LoadRandomFromServer()
    {
        LoadGameMap();
        messenger?.DisplayMessage(0, "Downloading random map.");
    }

    private int MapNumber() => EnemyMapText.MapNumber(relay?.isTutorialOn ?? false, transData?.ShowtutCounter ?? 0, transData?.LevelValue ?? 0);

    // The map read and checked ahead, with which map it is: used only if the load plays that same map.
    private MapRead? readAhead;

    private sealed record MapRead((int Number, bool SelfAttack, int View) Which, BaseSave? Save, string Problem);

    private (int Number, bool SelfAttack, int View) WhichMap() => (LevelValue, transData?.IsSelfAttack ?? false, transData?.viewno ?? 0);

    private MapRead ReadMap()
    {
        if (!TryMapText(out string? text, out string source))
        {
            return new MapRead(WhichMap(), null, $"{source} was not found");
        }
        return EnemyMapText.TryRead(text!, source, SaveTableBounds.Of(Scene.Host), out BaseSave? save, out string? problem)
            ? new MapRead(WhichMap(), save, string.Empty)
            : new MapRead(WhichMap(), null, problem!);
    }

    /// <summary>Whether the last load built the map read and checked on the frame before it (for the tests).</summary>
    public bool MapWasReadAhead { get; private set; }

    /// <summary>The whole load: the text, its check, the objects, their arrangement, the figures and the hand-over.</summary>
    public void LoadGameMap()
    {
        MapRead? ahead = readAhead;
        readAhead = null;
        MapWasReadAhead = ahead is not null && ahead.Which == WhichMap();
        MapRead map = MapWasReadAhead ? ahead! : ReadMap();
        if (map.Save is not { } save)
        {
            Refuse(map.Problem);
            return;
        }
        loadProblem = string.Empty;
        LoadedFence.Clear();
        LoadedBuildings.Clear();
        LoadedBuildingsExcludeMine.Clear();
        LoadedConstructions.Clear();
        LoadedGrass.Clear();
        LoadedDamageBars.Clear();
        LoadedCannons.Clear();
        var builder = new EnemyBaseBuilder(this);
        builder.Build(save);
        ParentBuildings();
        saveDateTime = save.Time.SaveDate ?? loadDateTime;
        CalculateElapsedTime();
        ShareDamage();
        GridManager.In(Scene)?.UpdateObstacles();
        HealthCalculation();
        HandOver();
    }

    /// <summary>Brings the lists into building order and puts every building with its footprint, site and damage bar.</summary>
    public void ParentBuildings() => EnemyBaseArranger.Arrange(this);

    /// <summary>Site bars from the minutes since the base was saved; no site finishes and no clock runs in battle.</summary>
    public void CalculateElapsedTime()
    {
        timeDifference = loadDateTime - saveDateTime;
        int minutes = SiteBars.ElapsedMinutes(timeDifference);
        foreach (GameObject site in LoadedConstructions)
        {
            SiteBars.Apply(site, minutes);
        }
    }

    /// <summary>Figures of every building at its level, and the loot value and kind of every type on the map.</summary>
    public void HealthCalculation()
    {
        if (transData is not null)
        {
            BuildingFigures.Apply(transData.buildings, LoadedBuildings, transData.buildingValues, transData.buildingGoldBased);
        }
    }

    /// <summary>Splits <paramref name="budget"/> over <paramref name="n"/> shares of at least <paramref name="min"/> (see <see cref="DamageShares"/>).</summary>
    public int[] Split(int budget, int n, int min) => DamageShares.Split(budget, n, min, Random);

    /// <summary>Sets the box collider of a building's tap target to the size of its footprint.</summary>
#pragma warning disable IDE1006 // the argument keeps its design name
    public void SetColliderByTileSize(int TileSize, BoxCollider bc)
#pragma warning restore IDE1006
    {
        if (BuildingSelector.TapSize(TileSize) is { } s)
        {
            bc.Size = new Vector3(s.X, s.Y, 30f);
        }
    }

    /// <summary>
    /// Appends this battle's line to the attack log (the newest 10 raids are kept): the loot taken, the
    /// opponent, the level state of a victory, the total damage, now, and the units lost by unit type.
    /// </summary>
    public void ReadAndWriteFile()
    {
        if (Wiring.Missing(this, statsBattle) || Services.DataFolder?.File(battleResultSaveFile + fileExt) is not { } path)
        {
            return;
        }
        var line = new AttackLogLine((int)statsBattle.gold, statsBattle.mana, (int)statsBattle.oil, statsBattle.UserName, statsBattle.MedalForAttack,
            battleProc?.OverAllDamageValueIncrmt ?? 0, Services.WallClock.Now, statsBattle.KillDeployedUnits.ToArray());
        AttackLogFile.Append(Services.Files, path, line);
    }

    private void ShareDamage()
    {
        StarDamageCalculation = Split(100, LoadedBuildingsExcludeMine.Count, Random.Range(2, 5));
    }

    private void HandOver()
    {
        var shares = new int[LoadedBuildings.Count];
        int next = 0;
        for (int i = 0; i < LoadedBuildings.Count; i++)
        {
            BuildingSelector? b = LoadedBuildings[i].GetComponent<BuildingSelector>();
            bool mine = b is not null && BuildingTable.IsGroundMine(BuildingTable.IndexOf(b.buildingType));
            shares[i] = mine || next >= StarDamageCalculation.Length ? 0 : StarDamageCalculation[next++];
        }
        if (Wiring.Missing(this, battleProc))
        {
            return;
        }
        battleProc.Buildings = LoadedBuildings;
        battleProc.Cannons = LoadedCannons;
        battleProc.DamageBars = LoadedDamageBars;
        battleProc.grassPatches = LoadedGrass;
        battleProc.StarDamageCalculation = shares;
        battleProc.NetworkLoadReady();
    }

    private bool TryMapText(out string? text, out string source)
    {
        text = null;
        if (transData is { IsSelfAttack: true })
        {
            source = EnemyMapText.SelfAttackFile(transData.viewno);
            string? path = Services.DataFolder?.File(source);
            text = path is not null ? AtomicFile.ReadAllText(path) : null;
            return text is not null;
        }
        int number = Math.Clamp(LevelValue, 0, LocalBattleFile.Length - 1);
        source = LocalBattleFile[number];
        if (!Services.Assets.Exists(source))
        {
            return false;
        }
        text = Services.Assets.Load(source);
        return true;
    }

    private void Refuse(string problem)
    {
        loadProblem = problem;
        Log.Warning($"the enemy base could not be loaded: {problem}");
        messenger?.DisplayMessage(1, "This base could not be loaded. Back to your base.");
        if (transData is not null)
        {
            transData.IsSelfAttack = false;
        }
        battleProc?.OnExitClick();
    }

    protected override void DeclareHandlers(HandlerTable table) => table
        .Add(nameof(LoadRandomFromServer), LoadRandomFromServer)
        .Add(nameof(LoadGameMap), LoadGameMap)
        .Add(nameof(ReadAndWriteFile), ReadAndWriteFile);
}
