using System.Collections;
using Tollenmark.Engine;
using Tollenmark.Game.Army;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Persistence;

/// <summary>
/// The home base's persistence object on "SaveLoadMap": it loads the base when the home scene starts
/// (the save file, or the default base on a first run), offers the save triggers (a full save 2 s after
/// <see cref="SaveGame"/>, a snapshot 1 s after <see cref="SaveGameForSelf"/>) and keeps the names of the
/// base's files. Nothing it does can lose the player's base: saves are written whole or not at all, a
/// pending save is written at once when the game quits, pauses or leaves the scene, and a file that
/// cannot be read is kept aside while the backup or the default base stands in.
/// It holds the fields the scene and its neighbours bind and hands the work to its collaborators: the
/// <see cref="BaseLoader"/> with the <see cref="BaseRebuild"/>, the <see cref="OfflineCatchUp"/>, the
/// <see cref="SaveScheduler"/> and the <see cref="BaseSnapshotWriter"/>.
/// </summary>
public sealed partial class SaveLoadMap : Component, IBaseSaver
{
#pragma warning disable IDE1006 // constants keep their design names
    public const int buildingTypesNo = BuildingTypes.Count;
    public const int FenceTypeNo = FenceKinds.Count;
    public const int grassTypesNo = 5;
#pragma warning restore IDE1006

    /// <summary>The shipped default base, in the save format.</summary>
    public const string DefaultBaseAsset = "maps/DefaultBase";

    /// <summary>The base's save service in a scene (the home base has one), or null when the scene has none.</summary>
    public static SaveLoadMap? In(Scene scene) => scene.Find(ConstructionNames.SaveLoadMapObject)?.GetComponent<SaveLoadMap>();

    public string filePath = string.Empty;
    public string fileNameLocal = "LocalSave";
    public string fileNameServer = "ServerSave";
    public string fileNameAttack = "ServerAttack";
    public string fileNameSelf = "LocalSelf1";
    public string fileExt = ".txt";
    public string[] buildingTypes = BuildingTypes.All.ToArray();
    public string[] FenceTypes = FenceKinds.All.Select(static k => k.Name).ToArray();
    public int[] existingBuildings = new int[buildingTypesNo];
    public int[] exixtingFences = new int[FenceTypeNo];
    public GameObject? MenuUnit;
    public GameObject? GhostHelper;
    public GameObject? GroupBuildings;

    /// <summary>Name of the text asset holding the default base.</summary>
    public string LocalSaveFile = DefaultBaseAsset;

    public DateTime saveDateTime;
    public DateTime loadDateTime;
    public TimeSpan timeDifference;
    public byte[]? fileBytes;
    public bool is_login;

    public Stats? stats;
    public Messenger? messenger;
    public MenuUnit? menuUnit;
    public BuildingCreator? buildingCreator;
    public Relay? relay;
    public ITutorialGuide? ghostHelper;
    public TransData? transData;

    public List<GameObject> LoadedBuildings = new();
    public List<GameObject> LoadedConstructions = new();
    public List<GameObject> LoadedGrass = new();
    public List<GameObject> LoadedFence = new();

    public GameObject?[] BuildingPrefabs = new GameObject?[buildingTypesNo];
    public GameObject?[] GrassPrefabs = new GameObject?[grassTypesNo];
    public GameObject?[] ConstructionPrefab = new GameObject?[5];
    public GameObject?[] FencePrefabs = new GameObject?[FenceTypeNo];
    public int buildingZ = 1;
    public int grassZ = 1;
    public float gridx = 256f;
    public float gridy = 181f;
    public int grassCategory;

    public SpriteRenderer[]? BuildingLayer;
    public SpriteRenderer[]? ConstructionLayer;
    public SpriteRenderer? FenceLayer;
    public GameObject? NW;
    public GameObject? SW;
    public GameObject? SE;
    public GameObject? NE;
    public GameObject? OKCONFIRM;
    public GameObject? CANCEL;

    /// <summary>The research centre rebuilt by the last load, or null.</summary>
    public GameObject? ResearchCentre;

    public List<GameObject[]> buildingList = new();
    public List<GameObject[]> FencesList = new();
    public GameObject[] Grass = Array.Empty<GameObject>();
    public GameObject[] Construction = Array.Empty<GameObject>();

    public const string SaveFailedMessage = "Your base could not be saved. Your last save is kept; saving is tried again.";

    private BaseLoader? loader;
    private BaseRebuild? rebuild;
    private OfflineCatchUp? offline;
    private SaveScheduler? scheduler;
    private BaseSnapshotWriter? writer;
    private ServerDownloads? downloads;
    private CloudSlot? cloud;
    // Updates until the hand-over is written: the first runs in the scene's first frame, the second in the next.
    private int handOverWriteIn;

    /// <summary>Loading a base into the scene.</summary>
    public BaseLoader Loader => loader ??= new BaseLoader(this);

    /// <summary>Rebuilding a base's records, their pairing, drawing order and looks.</summary>
    public BaseRebuild Rebuild => rebuild ??= new BaseRebuild(this);

    /// <summary>The time away applied to the rebuilt base.</summary>
    public OfflineCatchUp Offline => offline ??= new OfflineCatchUp(this);

    /// <summary>When the base is written.</summary>
    public SaveScheduler Scheduler => scheduler ??= new SaveScheduler(this, (r, name) => StartRoutine(r, name), StopRoutine);

    /// <summary>Collecting and writing the base in play.</summary>
    public BaseSnapshotWriter Writer => writer ??= new BaseSnapshotWriter(this);

    /// <summary>What the map exchange downloaded, applied to this scene.</summary>
    public ServerDownloads Downloads => downloads ??= new ServerDownloads(this, Log, r => StartRoutine(r, nameof(ServerDownloads.ActivateDamagePanel)));

    /// <summary>The cloud copy and the once-per-install restore question.</summary>
    public CloudSlot Cloud => cloud ??= new CloudSlot(this);

    /// <summary>The base as last loaded; lines nobody in the scene owns yet are written back from it.</summary>
    public BaseSave? LastLoaded => loader?.LastLoaded;

    /// <summary>Obstacle records of the last load that no template could rebuild.</summary>
    public IReadOnlyList<FenceRecord> KeptFences => Rebuild.KeptFences;

    protected override void Start()
    {
        FindSharedObjects();
        loadDateTime = Services.WallClock.Now;
        LoadFromLocal();
        CloudCheck();
        HandBackArmy();
        Downloads.LoadAttackFromServer();
        TakeHandOver();
    }

    protected override void Update()
    {
        if (handOverWriteIn > 0 && --handOverWriteIn == 0)
        {
            Scheduler.SaveNow();
        }
        Cloud.Frame();
        // PERF: a save waiting as the scene is left is written once the clouds cover the view, in a frame that does
        // little else, rather than in the frame that switches scenes (about 20 ms of it); one asked for after that is
        // written in the next such frame, or as the scene goes.
        if (Scene.WorldHidden && Scheduler.Pending > 0 && (Core.EventHandler.In(Scene)?.Leaving ?? false))
        {
            FlushPendingSaves();
        }
    }

    /// <summary>Closing the game saves the whole base at once.</summary>
    protected override void OnApplicationQuit()
    {
        handOverWriteIn = 0;
        Scheduler.SaveNow();
    }

    /// <summary>Losing focus may be the last thing the game sees before it is killed: save at once.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Scheduler.SaveNow();
        }
    }

    /// <summary>A save requested before the scene changes is written before the scene goes, as is a hand-over still waiting for its frame.</summary>
    protected override void OnSceneUnloading()
    {
        if (handOverWriteIn > 0)
        {
            handOverWriteIn = 0;
            Scheduler.SaveNow();
        }
        else
        {
            FlushPendingSaves();
        }
    }

    // Loading.

    /// <summary>Loads the live base once per scene: the save file, its backup, or the default base.</summary>
    public void LoadFromLocal() => Loader.LoadFromLocal();

    /// <summary>Writes a whole base text over the local save file and loads it; a text that is not a sound base is refused.</summary>
    public void WriteMyMapOnLocalMemory(string text) => Loader.WriteMyMapOnLocalMemory(text);

    /// <summary>Reads a whole base save text and loads it; a text that does not check out is refused, not half built.</summary>
    public void LoadGame(TextReader sReader) => Loader.LoadGame(sReader);

    /// <summary>Rebuilds the base from a checked model and applies the time away.</summary>
    public void LoadGame(BaseSave save) => Loader.LoadGame(save);

    public bool CheckLoadOnce() => stats is not null && stats.gameWasLoaded;

    public bool CheckLocalSaveFile() => Loader.LocalFileExists();

    /// <summary>Reads the whole local save file into <see cref="fileBytes"/>.</summary>
    public void getFile() => fileBytes = Loader.ReadLocalFile();

    /// <summary>The full path of a base file in the data folder, or null without one.</summary>
    public string? PathOf(string stem) => Services.DataFolder?.File(stem + fileExt);

    /// <summary>Loads the base the map exchange downloaded.</summary>
    public DownloadedBase LoadFromServer() => Downloads.LoadFromServer();

    /// <summary>Applies the attack report the map exchange downloaded.</summary>
    public void LoadAttackFromServer() => Downloads.LoadAttackFromServer();

    /// <summary>The damage report panel's OK: hides it and frees the input.</summary>
    public void CloseDamagePanel() => Downloads.CloseDamagePanel();

    // Rebuilding.

    /// <summary>Pairs every building with its footprint and site (same index), parents them and orders their sprites.</summary>
    public void ParentBuildings() => Rebuild.ParentBuildings();

    /// <summary>Sprite orders of a building and its site: 1024 minus the grid index of the footprint's centre, added to the template's.</summary>
    public void SetLayerUsualToAll(GameObject selectedBuilding, GameObject? selectedGrass, GameObject? selectedConstruction) =>
        Rebuild.SetLayerUsualToAll(selectedBuilding, selectedGrass, selectedConstruction);

    /// <summary>An obstacle's sprite is drawn at 1026 minus the grid index of its own cell.</summary>
    public void SetLayerUsualToAllForFence(GameObject selectedFence) => Rebuild.SetLayerUsualToAllForFence(selectedFence);

    /// <summary>The look of a building's level; the command centre, barracks and their levels are handed to placement.</summary>
    public void SetBuildingImageAccordingTheLevelValue(int currentSelection, GameObject selectedBuildingfortest, int buildingUpgradeLevel) =>
        Rebuild.SetBuildingImageAccordingTheLevelValue(currentSelection, selectedBuildingfortest, buildingUpgradeLevel);

    /// <summary>While the home tutorial runs, a loaded building raises the tutorial step it stands for; never lowers it.</summary>
#pragma warning disable IDE1006 // the argument keeps its design name
    public void SetCounterForTutorial(string tag, bool InConstruction) => Rebuild.SetCounterForTutorial(tag, InConstruction);
#pragma warning restore IDE1006

    /// <summary>Lays the arrows and the OK and Cancel buttons out for a footprint size 1..5.</summary>
    public void SetArrowPosition(int grassCategory) => Rebuild.SetArrowPosition(grassCategory);

    public void ProcessFence(string fenceTag, int fenceIndex, float remainingTime) => Rebuild.ProcessFence(fenceTag, fenceIndex, remainingTime);

    public void ProcessBuilding(string buildingTag, int buildingIndex, int buildingUpgradeLevel, float localgold, float localoil) =>
        Rebuild.ProcessBuilding(buildingTag, buildingIndex, buildingUpgradeLevel, localgold, localoil);

    public void ProcessGrass(int grassType, int grassIndex)
    {
        _ = grassType; // the size only chose the template
        Rebuild.ProcessGrass(grassIndex);
    }

    public void ProcessConstruction(string buildingTag, int buildingIndex, float buildingTime, float remainingTime, int storageIncrease, int buildingUpgradeLevel) =>
        Rebuild.ProcessConstruction(buildingTag, buildingIndex, buildingTime, remainingTime, storageIncrease, buildingUpgradeLevel);

    // Time away.

    /// <summary>Seconds away counted by the last load.</summary>
    public int ElapsedSeconds => offline?.ElapsedSeconds ?? 0;

    /// <summary>Applies the time since the last load's save time to the rebuilt base.</summary>
    public void CalculateElapsedTime() => Offline.CatchUp(loader?.SavedAt);

    /// <summary>Clamps the resources to their caps 0.5 s from now.</summary>
    public void StartLateApplyMaxCaps() => StartRoutine(LateApplyMaxCaps(), nameof(LateApplyMaxCaps));

    private IEnumerator LateApplyMaxCaps()
    {
        yield return new WaitForSeconds(0.5f);
        stats?.ApplyMaxCaps();
        stats?.UpdateUI();
    }

    // Saving.

    /// <summary>Save requests made in this scene (tests and the scene dump read it).</summary>
    public int SaveRequests => Scheduler.Requests;

    /// <summary>Writes of the live base that reached the disk in this scene.</summary>
    public int LiveBaseWrites => Writer.LiveBaseWrites;

    /// <summary>Number of save requests still waiting (tests and the scene dump read it).</summary>
    public int PendingSaves => Scheduler.Pending;

    /// <summary>Saves the live base 2 s from now.</summary>
    public void SaveGame() => Scheduler.SaveGame();

    /// <summary>Saves a snapshot of the base for defence-log line <paramref name="i"/> (0..9) 1 s from now.</summary>
    public void SaveGameForSelf(int i) => Scheduler.SaveGameForSelf(i);

    /// <summary>Writes every waiting request at once, each once.</summary>
    public void FlushPendingSaves() => Scheduler.FlushPending();

    /// <summary>Writes the live base now and hands the file to the cloud copy.</summary>
    public void WriteLiveBase() => Writer.WriteLiveBase();

    /// <summary>Writes the base snapshot under <see cref="fileNameSelf"/> now.</summary>
    public void WriteSnapshot() => Writer.WriteSnapshot();

    /// <summary>Refreshes the object lists: per building type, per obstacle kind, all footprints, all sites.</summary>
    public void ReadObjects() => Writer.ReadObjects();

    /// <summary>The base in play as a save model, dated now.</summary>
    public BaseSave CollectBase() => Writer.CollectBase();

    /// <summary>Hands the file just written to the cloud slot while the player is signed in.</summary>
    public void saveGameState() => Cloud.saveGameState();

    // The cloud.

    /// <summary>Whether the player is signed in to the game services.</summary>
    public bool IsLogin() => Cloud.IsLogin();

    /// <summary>Asks the saved-game slot for its copy.</summary>
    public void OnLoadGameFromServer() => Cloud.OnLoadGameFromServer();

    /// <summary>The start's cloud request, then the load (which does nothing once the base is in).</summary>
    private void CloudCheck()
    {
        Cloud.RequestAtStart();
        LoadFromLocal();
    }

    private void FindSharedObjects()
    {
        GroupBuildings ??= BuildingsLayer.In(Scene);
        buildingCreator = BuildingCreator.In(Scene);
        relay = Relay.In(Scene);
        transData = TransData.In(Scene);
        filePath = Services.DataFolder is { } folder ? folder.Path + "/" : string.Empty;
        menuUnit = MenuUnit?.GetComponent<MenuUnit>() ?? Scene.FindObjectOfType<MenuUnit>() ?? FindInactive<MenuUnit>();
        ghostHelper = GhostHelper?.GetComponent<ITutorialGuide>();
        stats = Stats.In(Scene);
        messenger = Messenger.In(Scene);
        Rebuild.TakeTemplatesFromBuildingCreator();
    }

    /// <summary>The training menu's object starts switched off, so it is looked for among inactive objects too.</summary>
    private T? FindInactive<T>() where T : Component
    {
        foreach (GameObject go in Scene.Objects)
        {
            if (!go.IsDestroyed && go.GetComponent<T>() is { } c)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>After a raid, the units that came back and those not deployed are the player's army again.</summary>
    private void HandBackArmy()
    {
        // The carrier is gone in the last frame of a home scene the game restarts from.
        if (transData is null || Wiring.Missing(this, stats) || !transData.FromBattle || transData.IsSelfAttack)
        {
            return;
        }
        for (int t = 0; t < UnitTypes.Count; t++)
        {
            stats.existingUnits[t] = transData.existingUnits[t] + transData.deployedUnits[t];
        }
    }

    /// <summary>
    /// Back from a battle, the base takes the hand-over in at once (loot in, losses out, totals) and is written in the
    /// scene's next frame, and the stars the battle earned with it, long before the clouds open on it; the HUD's
    /// count-up that follows only shows it. PERF: not in the scene's first frame, which starts every component of the
    /// home (the write and its flushes to disk took 7-14 ms of that frame, which took 30-65 ms in all).
    /// </summary>
    private void TakeHandOver()
    {
        if (transData is not { HandOverPending: true } carrier)
        {
            return;
        }
        carrier.CountBattleIntoTotals();
        handOverWriteIn = 2;
    }

    private IEnumerator SaveGameEnum() => Scheduler.SaveGameEnum();

    private IEnumerator SaveGameSelf() => Scheduler.SaveGameSelf();

    protected override void DeclareHandlers(HandlerTable table) => table
        .Add(nameof(SaveGame), SaveGame)
        .Add<int>(nameof(SaveGameForSelf), SaveGameForSelf)
        .Add(nameof(ReadObjects), ReadObjects)
        .Add(nameof(LoadFromLocal), LoadFromLocal)
        .Add(nameof(CloseDamagePanel), CloseDamagePanel)
        .AddRoutine(nameof(SaveGameEnum), SaveGameEnum)
        .AddRoutine(nameof(SaveGameSelf), SaveGameSelf)
        .AddRoutine(nameof(LateApplyMaxCaps), LateApplyMaxCaps);
}
