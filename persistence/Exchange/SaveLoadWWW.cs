using System.Collections;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Persistence;

/// <summary>
/// The map exchange: uploads the player's base to the map server under the player's map ID, downloads it
/// back with the report of what attacks on it took (then resets that report on the server), and fetches a
/// random map. Each step's message goes to message channel 0 and is kept in <see cref="LastMessage"/> for
/// the controls that started it. Nothing downloaded is written or loaded before it has been read as a
/// sound base or report. The map ID is never logged.
/// </summary>
public sealed class SaveLoadWWW : Component
{
    public string filePath = string.Empty;
    public string fileExt = ".txt";
    public string attackExt = MapServerClient.AttackSuffix;
    public string fileNameLocal = "LocalSave";
    public string fileNameServer = "ServerSave";
    public string fileNameAttack = "ServerAttack";
    public string fileNameMapID = "MyMapID";
    public string myMapIDCode = string.Empty;
    public SaveLoadMap? saveLoadMap;
    public Messenger? messenger;
    public Stats? stats;
    public bool saving;

    /// <summary>The latest message of the exchange, for the controls that started it.</summary>
    public string LastMessage { get; private set; } = string.Empty;

    /// <summary>Messages since the object started (tests read them).</summary>
    public IReadOnlyList<string> Messages => messages;

    private readonly List<string> messages = new();
    private bool idIsNew;

    /// <summary>The run's map server client: one registered for the run, else one made from the settings file's address.</summary>
    private MapServerClient? Client
    {
        get
        {
            if (Services.TryGet<MapServerClient>() is { } client)
            {
                return client;
            }
            string address = UserSettings.In(Services).MapServer;
            if (address.Length == 0)
            {
                return null;
            }
            if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) || !MapServerClient.IsAllowedAddress(uri))
            {
                Log.Warning("the map server setting is not an https address (plain http only to this machine); the map exchange is off");
                return null;
            }
            client = new MapServerClient(uri, RequestTimeout);
            Services.Set(client);
            return client;
        }
    }

    public const string Downloaded = "Map downloaded and saved locally.";

    /// <summary>How long one request to the map server may take.</summary>
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(20);

    protected override void Awake()
    {
        filePath = Services.DataFolder is { } folder ? folder.Path + "/" : string.Empty;
        saveLoadMap = SaveLoadMap.In(Scene);
        messenger = Messenger.In(Scene);
        stats = Stats.In(Scene);
    }

    /// <summary>The outcome of a download that reloaded the home scene, shown where the player sees it.</summary>
    protected override void Start()
    {
        foreach (string line in ShownAfterReload.Of(Services).Take())
        {
            Show(line);
            messenger?.DisplayNotice(1, line);
        }
    }

    /// <summary>Starts an upload of the local base unless one runs.</summary>
    public void SaveToServer()
    {
        if (!HasServer())
        {
            return;
        }
        if (stats is not null)
        {
            stats.gameWasLoaded = true;
        }
        bool local = CheckLocalSaveFile();
        if (!saving)
        {
            Show("Checking for local save file...");
            if (!local)
            {
                Show("Local save file not found. Save locally first.");
            }
        }
        if (saving)
        {
            Show("Upload in progress. Please wait...");
            return;
        }
        if (!local)
        {
            return;
        }
        saving = true;
        StartRoutine(UploadLevel(), nameof(UploadLevel));
        Show("Uploading to server...");
    }

    /// <summary>Starts the download of the own base and its attack report.</summary>
    public void LoadFromServer()
    {
        if (!HasServer() || !CheckServerSaveFile())
        {
            return;
        }
        StartRoutine(DownloadMyMap(), nameof(DownloadMyMap));
        Show("Downoading map from server...");
    }

    public const string NoIdForRandom = "Your base has no map ID yet. Upload it first.";

    /// <summary>Starts the download of a random map; without a map ID of its own the server is not asked.</summary>
    public void LoadRandomFromServer()
    {
        if (!HasServer())
        {
            return;
        }
        if (ReadIdFile() is null)
        {
            // The server picks a map other than the player's own by the ID: with none, the query would be empty.
            Show(NoIdForRandom);
            return;
        }
        StartRoutine(DownloadRandomMap(), nameof(DownloadRandomMap));
        Show("Downloading random map...");
    }

    /// <summary>
    /// Whether the local base save file exists, once its writes still queued have ended, so the upload that reads it
    /// at once sends the base of every save asked for before.
    /// </summary>
    public bool CheckLocalSaveFile()
    {
        string path = PathOf(fileNameLocal);
        FileWriter.WaitFor(path);
        return File.Exists(path);
    }

    /// <summary>Whether a map ID file with a well-formed ID exists.</summary>
    public bool CheckServerSaveFile()
    {
        Show("Checking for map ID...");
        if (ReadIdFile() is null)
        {
            Show("You have no map ID.");
            return false;
        }
        return true;
    }

    /// <summary>Draws a new map ID.</summary>
    public void GenerateUserid()
    {
        myMapIDCode = MapId.Generate();
        idIsNew = true;
        // The ID itself stays off the screen and the log: it is the key to the uploaded base.
        Show("New map ID generated.");
    }

    /// <summary>Writes the map ID file.</summary>
    public void SaveUserid()
    {
        AtomicFile.WriteAllText(PathOf(fileNameMapID), myMapIDCode + "\n", keepBackup: false);
        idIsNew = false;
        Show("New map ID saved.");
    }

    /// <summary>Reads the map ID file into <see cref="myMapIDCode"/>; an ID of the wrong form counts as none.</summary>
    public bool ReadUserid()
    {
        string? id = ReadIdFile();
        myMapIDCode = id ?? string.Empty;
        if (id is not null)
        {
            Show("Retrieved map ID.");
        }
        return id is not null;
    }

    private IEnumerator UploadLevel()
    {
        MapServerClient client = Client!;
        byte[] bytes = File.ReadAllBytes(PathOf(fileNameLocal));
        if (CheckServerSaveFile())
        {
            ReadUserid();
        }
        else
        {
            GenerateUserid();
        }
        string id = myMapIDCode;
        Task<bool> upload = client.UploadBaseAsync(id, bytes);
        yield return Until(upload);
        if (!upload.Result)
        {
            Show("File upload error.");
            saving = false;
            yield break;
        }
        yield return new WaitForSeconds(5f);
        Task<ServerReply> check = client.CheckUploadAsync(id);
        yield return Until(check);
        switch (check.Result.Kind)
        {
            case ServerReplyKind.TransportError:
                Show("Server file check error.");
                break;
            case ServerReplyKind.Empty:
                Show("Server upload check failed.");
                break;
            case ServerReplyKind.Valid:
                if (idIsNew)
                {
                    SaveUserid();
                }
                Show("Server upload complete.");
                break;
            default:
                Show("Server upload incomplete. Try again.");
                break;
        }
        saving = false;
    }

    private IEnumerator DownloadMyMap()
    {
        MapServerClient client = Client!;
        Show("Loading map from server...");
        ReadUserid();
        string id = myMapIDCode;
        Task<ServerReply> download = client.DownloadBaseAsync(id);
        yield return Until(download);
        ServerReply reply = download.Result;
        if (reply.Kind == ServerReplyKind.Valid && !BaseSaveReader.TryRead(reply.Text, SaveTableBounds.Of(Scene.Host), out _, out SaveFileException? problem))
        {
            // Both markers but not a sound base: nothing of it is written or loaded.
            Log.Warning($"the downloaded base was refused: {problem!.Message}");
            reply = reply with { Kind = ServerReplyKind.Invalid };
        }
        switch (reply.Kind)
        {
            case ServerReplyKind.TransportError:
                Show("Server load failed.");
                yield break;
            case ServerReplyKind.Empty:
                Show("Server dowload failed. Empty map.");
                yield break;
            case ServerReplyKind.Invalid:
                Show("Server dowload incomplete. Try again.");
                yield break;
        }
        WriteMyMapFromServer(reply.Text);
        Show("Downloading attack results...");
        yield return DownloadMyMapAttack(client, id);
        string attackOutcome = LastMessage;
        DownloadedBase outcome = saveLoadMap?.LoadFromServer() ?? DownloadedBase.Refused;
        if (outcome == DownloadedBase.Refused)
        {
            Show("Server dowload incomplete. Try again.");
            yield break;
        }
        Show(Downloaded);
        if (outcome == DownloadedBase.Reloading)
        {
            // The reload ends this scene with its messages: the scene that follows shows them.
            ShownAfterReload.Of(Services).Keep(Downloaded, attackOutcome);
        }
    }

    /// <summary>Ends with the attack report's outcome as the latest message.</summary>
    private IEnumerator DownloadMyMapAttack(MapServerClient client, string id)
    {
        Task<ServerReply> download = client.DownloadAttackAsync(id);
        yield return Until(download);
        ServerReply reply = download.Result;
        if (reply.Kind == ServerReplyKind.Valid && !AttackReport.TryParse(reply.Text, out _, out string problem))
        {
            Log.Warning($"the downloaded attack report was refused: {problem}");
            reply = reply with { Kind = ServerReplyKind.Invalid };
        }
        switch (reply.Kind)
        {
            case ServerReplyKind.TransportError:
                Show("Attack file download failed.");
                yield break;
            case ServerReplyKind.Empty:
                Show("Your town was not attacked.");
                yield break;
            case ServerReplyKind.Invalid:
                Show("Attack results corrupted. Download failed.");
                yield break;
        }
        WriteMyMapAttackFromServer(reply.Text);
        yield return EraseAttackFromServer(client, id);
        Show("Attack results downloaded.");
    }

    private IEnumerator EraseAttackFromServer(MapServerClient client, string id)
    {
        Show("Erasing attack on server...");
        Task<bool> reset = client.ResetAttackAsync(id);
        yield return Until(reset);
        if (!reset.Result)
        {
            Show("Attack erase failed.");
            yield break;
        }
        yield return new WaitForSeconds(5f);
        Task<ServerReply> check = client.CheckResetAsync(id);
        yield return Until(check);
        Show(check.Result.Kind switch
        {
            ServerReplyKind.TransportError => "Attack erase check failed.",
            ServerReplyKind.Empty => "Attack file may be empty.",
            ServerReplyKind.Valid => "Attack file from server\nhas been loaded and reset.",
            _ => "Attack file reset on server\nhas failed.",
        });
    }

    private IEnumerator DownloadRandomMap()
    {
        MapServerClient client = Client!;
        ReadUserid();
        Task<ServerReply> download = client.DownloadRandomAsync(myMapIDCode);
        yield return Until(download);
        Show(download.Result.Kind switch
        {
            ServerReplyKind.TransportError => "Random map download failed.",
            ServerReplyKind.Empty => "Downloaded random map is empty.",
            ServerReplyKind.Valid => "Random map downloaded successfully",
            _ => "Random map download failed/incomplete.",
        });
    }

    private void WriteMyMapFromServer(string text) => AtomicFile.WriteAllText(PathOf(fileNameServer), text, keepBackup: false);

    private void WriteMyMapAttackFromServer(string text) => AtomicFile.WriteAllText(PathOf(fileNameAttack), text, keepBackup: false);

    private bool HasServer()
    {
        if (Client is not null && filePath.Length > 0)
        {
            return true;
        }
        Show("No map server is set up.");
        return false;
    }

    private string? ReadIdFile()
    {
        string path = PathOf(fileNameMapID);
        if (!File.Exists(path))
        {
            return null;
        }
        string id = File.ReadLines(path).FirstOrDefault()?.Trim() ?? string.Empty;
        return MapId.IsValid(id) ? id : null;
    }

    private string PathOf(string stem) => filePath + stem + fileExt;

    private static WaitUntil Until(Task task) => new(() => task.IsCompleted);

    private void Show(string text)
    {
        LastMessage = text;
        messages.Add(text);
        messenger?.DisplayMessage(0, text);
    }

    protected override void DeclareHandlers(HandlerTable table) => table
        .Add(nameof(SaveToServer), SaveToServer)
        .Add(nameof(LoadFromServer), LoadFromServer)
        .Add(nameof(LoadRandomFromServer), LoadRandomFromServer);
}
