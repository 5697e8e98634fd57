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

    private bool startedWithoutFolder;

    public Stats? stats;
    public Messenger? messenger;
    public MenuUnit? menuUnit;
    public BuildingCreator? buildingCreator;
    public Relay? relay;
    public ITutorialGuide? ghostHelper;
    public TransData? transData;

    protected override void Start()
    {
        FindSharedObjects();
        loadDateTime = Services.WallClock.Now;
        LoadFromLocal();
        CloudCheck();
        HandBackArmy();
        Downloads.LoadAttackFromServer();
    }

    /// <summary>What the map exchange downloaded, applied to this scene.</summary>
    public ServerDownloads Downloads => downloads ??= new ServerDownloads(this, Log, r => StartRoutine(r, nameof(ServerDownloads.ActivateDamagePanel)));

    private ServerDownloads? downloads;

    /// <summary>Loads the base the map exchange downloaded.</summary>
    public void LoadFromServer() => Downloads.LoadFromServer();

    /// <summary>Applies the attack report the map exchange downloaded.</summary>
    public void LoadAttackFromServer() => Downloads.LoadAttackFromServer();

    /// <summary>The damage report panel's OK: hides it and frees the input.</summary>
    public void CloseDamagePanel() => Downloads.CloseDamagePanel();

    /// <summary>Loads the live base once per scene: the save file, its backup, or the default base.</summary>
    public void LoadFromLocal()
    {
        if (CheckLoadOnce())
        {
            return;
        }
        BaseSaveFile? file = LocalFile();
        if (file is null)
        {
            // A host without a data folder (a test of another part of the base) keeps the scene as built.
            if (startedWithoutFolder)
            {
                return;
            }
            startedWithoutFolder = true;
            Log.Info("no data folder: no base is loaded or saved");
            stats?.start();
            stats?.UpdateUI();
            return;
        }
        if (Prefs.TakeLoadProblem() is { } prefsProblem)
        {
            foreach (string line in prefsProblem.Split('\n'))
            {
                messenger?.DisplayNotice(1, line);
            }
        }
        SaveLoadOutcome outcome = file.Load(Services.WallClock.Now);
        foreach (string aside in outcome.Tidied)
        {
            Log.Warning($"'{Path.GetFileName(aside)}' stood where a save writes its temporary file or backup and was set aside");
        }
        if (outcome.Problem is { } problem)
        {
            ReportUnreadable(file, outcome, problem);
        }
        else if (outcome.WasMissing)
        {
            Log.Warning($"'{Path.GetFileName(file.Path)}' was missing; its backup was put back and loaded");
            messenger?.DisplayNotice(1, "Your saved base was missing.");
            messenger?.DisplayNotice(1, "Your last good copy was loaded.");
        }
        if (outcome.Save is { } save)
        {
            LoadGame(save);
            return;
        }
        if (transData is not null)
        {
            transData.ShowtutCounter = 0;
        }
        WriteMyMapOnLocalMemory(DefaultBaseText() ?? string.Empty);
    }

    /// <summary>
    /// Writes a whole base text over the local save file and loads it. The text is checked first: a text
    /// that is not a sound base (a damaged asset or download) is refused and the file stays as it was.
    /// </summary>
    public void WriteMyMapOnLocalMemory(string text)
    {
        if (!BaseSaveReader.TryRead(text, out BaseSave? save, out SaveFileException? problem))
        {
            Log.Error($"a base text was refused and not written: {problem!.Message}");
            return;
        }
        BaseSaveFile? file = LocalFile();
        if (file is null)
        {
            return;
        }
        try
        {
            file.Write(text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The base still comes up; the next save tries the file again.
            Log.Error($"the new base could not be written to '{Path.GetFileName(file.Path)}': {e.Message}");
            messenger?.DisplayNotice(1, SaveFailedMessage);
            LoadGame(save!);
            return;
        }
        messenger?.DisplayMessage(0, "Saving in local memory...");
        LoadFromLocal();
    }

    public bool CheckLoadOnce() => stats is not null && stats.gameWasLoaded;

    public bool CheckLocalSaveFile() => LocalFile()?.Exists ?? false;

    /// <summary>Reads the whole local save file into <see cref="fileBytes"/>.</summary>
    public void getFile()
    {
        string? path = LocalFile()?.Path;
        fileBytes = path is not null && File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    /// <summary>The full path of a base file in the data folder, or null without one.</summary>
    public string? PathOf(string stem) => Services.DataFolder?.File(stem + fileExt);

    private BaseSaveFile? LocalFile() => PathOf(fileNameLocal) is { } p ? new BaseSaveFile(p) : null;

    private string? DefaultBaseText()
    {
        if (!Services.Assets.Exists(LocalSaveFile))
        {
            Log.Error($"the default base '{LocalSaveFile}' is missing");
            return null;
        }
        return Services.Assets.Load(LocalSaveFile);
    }

    private void ReportUnreadable(BaseSaveFile file, SaveLoadOutcome outcome, SaveFileException problem)
    {
        string kept = Path.GetFileName(outcome.SetAsidePath ?? file.Path);
        Log.Error($"the base save file could not be read ({problem.Message}); it was kept as '{kept}'");
        string then = outcome.Source == SaveSource.Backup
            ? "Your last good copy was loaded."
            : "A new base was started.";
        if (outcome.Source != SaveSource.Backup)
        {
            Log.Error($"the backup could not stand in: {outcome.BackupProblem}");
        }
        messenger?.DisplayNotice(1, $"Your saved base could not be read: it was kept as {kept}.");
        messenger?.DisplayNotice(1, then);
    }

    private void FindSharedObjects()
    {
        GroupBuildings ??= Find(ConstructionNames.GroupBuildings);
        buildingCreator = Find(ConstructionNames.BuildingCreatorObject)?.GetComponent<BuildingCreator>();
        relay = Find(CoreNames.Relay)?.GetComponent<Relay>();
        transData = Find(CoreNames.TransData)?.GetComponent<TransData>();
        filePath = Services.DataFolder is { } folder ? folder.Path + "/" : string.Empty;
        menuUnit = MenuUnit?.GetComponent<MenuUnit>() ?? Scene.FindObjectOfType<MenuUnit>() ?? FindInactive<MenuUnit>();
        ghostHelper = GhostHelper?.GetComponent<ITutorialGuide>();
        stats = Find(CoreNames.Stats)?.GetComponent<Stats>();
        messenger = Find(CoreNames.Messenger)?.GetComponent<Messenger>();
        TakeTemplatesFromBuildingCreator();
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

    /// <summary>The start's cloud request, then the load (which does nothing once the base is in).</summary>
    private void CloudCheck()
    {
        Cloud.RequestAtStart();
        LoadFromLocal();
    }

    /// <summary>The cloud copy and the once-per-install restore question.</summary>
    public CloudSlot Cloud => cloud ??= new CloudSlot(this);

    private CloudSlot? cloud;

    /// <summary>Whether the player is signed in to the game services.</summary>
    public bool IsLogin() => Cloud.IsLogin();

    /// <summary>Asks the saved-game slot for its copy.</summary>
    public void OnLoadGameFromServer() => Cloud.OnLoadGameFromServer();

    protected override void Update() => Cloud.Frame();

    /// <summary>After a raid, the units that came back and those not deployed are the player's army again.</summary>
    private void HandBackArmy()
    {
        if (transData is null || stats is null || !transData.FromBattle || transData.IsSelfAttack)
        {
            return;
        }
        for (int t = 0; t < UnitTypes.Count; t++)
        {
            stats.existingUnits[t] = transData.existingUnits[t] + transData.deployedUnits[t];
        }
    }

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
