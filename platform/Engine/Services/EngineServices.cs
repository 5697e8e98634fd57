namespace Tollenmark.Engine;

/// <summary>
/// The one object through which a host's scenes reach the outside world: preferences, data folder,
/// shipped assets, the log, the wall clock, and the game's own services (the desktop stand-ins of the
/// phone services) registered by type.
/// </summary>
public sealed class EngineServices
{
    private readonly Dictionary<Type, object> extra = new();
    private IWallClock wallClock;

    /// <summary>Bundles the services; the log is set to stamp its lines with <paramref name="wallClock"/>.</summary>
    public EngineServices(Preferences preferences, DataFolder? dataFolder, TextAssets assets, Log log, IWallClock wallClock)
    {
        Preferences = preferences;
        DataFolder = dataFolder;
        Assets = assets;
        Log = log;
        this.wallClock = wallClock;
        log.Clock = wallClock;
        Files = new FileWriter(log);
        preferences.Files = Files;
    }

    /// <summary>The writer of the game's files (its saves, the preferences): inline, or off the game's thread in a window.</summary>
    public FileWriter Files { get; }

    /// <summary>The saved preferences.</summary>
    public Preferences Preferences { get; }

    /// <summary>Null for a host that writes nothing to disk.</summary>
    public DataFolder? DataFolder { get; }

    /// <summary>The shipped design data and maps.</summary>
    public TextAssets Assets { get; }

    /// <summary>The debug log.</summary>
    public Log Log { get; }

    /// <summary>The real date and time; the log stamps its lines with it too.</summary>
    public IWallClock WallClock
    {
        get => wallClock;
        set
        {
            wallClock = value;
            Log.Clock = value;
        }
    }

    /// <summary>Free space and network state of the machine (the real ones unless a test sets its own).</summary>
    public IMachine Machine { get; set; } = new SystemMachine();

    /// <summary>Registers (or replaces) a service of the game.</summary>
    public void Set<T>(T service) where T : class => extra[typeof(T)] = service;

    // PERF: a service is only ever stored under its own type (Set), so it is read back without a cast: a cast
    // to a type parameter goes through the runtime's cast cache, which it empties now and then and regrows
    // into a new table on whichever frame next misses (the battle's frames ask for services).

    /// <summary>The game service registered as <typeparamref name="T"/>; throws naming the type when none was.</summary>
    public T Get<T>() where T : class =>
        extra.TryGetValue(typeof(T), out object? s) ? System.Runtime.CompilerServices.Unsafe.As<T>(s) : throw new InvalidOperationException($"no service {typeof(T).Name} was registered");

    /// <summary>The game service registered as <typeparamref name="T"/>, or null.</summary>
    public T? TryGet<T>() where T : class => extra.TryGetValue(typeof(T), out object? s) ? System.Runtime.CompilerServices.Unsafe.As<T>(s) : null;

    /// <summary>Services for a test or a headless run: in-memory preferences, no data folder unless given, a fixed clock.</summary>
    public static EngineServices ForTests(string? dataDir = null, DateTime? now = null, TextAssets? assets = null)
    {
        var log = new Log { ConsoleLevel = LogLevel.Error };
        DataFolder? folder = dataDir is null ? null : new DataFolder(dataDir);
        Preferences prefs = folder is null ? new Preferences() : new Preferences(folder.File("prefs.json"), log);
        return new EngineServices(prefs, folder, assets ?? new TextAssets(TextAssets.DefaultRoot()), log,
            new ManualWallClock(now ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local)));
    }
}
