using Tollenmark.Engine;
using Tollenmark.Game.Core;
using Tollenmark.Game.Shop;

namespace Tollenmark.Game.Shell;

/// <summary>
/// The game's scenes by name. "Boot" checks the shipped design tables and battle maps (a broken one stops
/// the start with the culprit named) and the asset pack (downloading it when it is missing), then hands
/// over to "Engine", which makes the objects kept for the whole run, asks for the privacy acceptance on a
/// first run and loads "Game", the home base; "Map01" is the battle.
/// </summary>
public static class GameScenes
{
    public const string FirstScene = Boot;
    public const string Boot = "Boot";
    public const string Engine = "Engine";
    public const string Game = CoreNames.HomeScene;
    public const string Map01 = CoreNames.BattleScene;

    /// <summary>The data folder's file of the methods compiled at run time from the loading screen on.</summary>
    public const string HomeJitProfile = "home.jitprofile";

    /// <summary>The developer's scenes that --scene starts in place of the game.</summary>
    public static readonly IReadOnlyList<string> DemoScenes = new[] { TrajectoryDemoScene.Name };

    /// <summary>
    /// The desktop's start: reads this user's settings file (and the environment) into the run's services,
    /// then registers the scenes. Tests call <see cref="Register(SceneRegistry, EngineServices)"/> with
    /// settings of their own instead, so no test reads the developer's file.
    /// </summary>
    public static void RegisterForUser(SceneRegistry registry, EngineServices services)
    {
        // PERF: the sound effects are synthesised, the design tables read and (unless the last run of this build
        // noted where the shop's portraits lie, so they are laid on first use) the building looks of the shop's
        // portraits painted on worker threads from here on, while the window opens; the scenes that need them
        // wait only for what is not done yet. A broken table still stops the start in "Boot": the load's
        // exception is kept and thrown there.
        SoundFxSounds.SynthesiseAhead();
        PortraitBoxesFile.Start(services.DataFolder, services.Log);
        Lazy<DesignTables> tables = ShippedTables(services, services.DataFolder);
        _ = Task.Run(() => tables.Value);
        UserSettings settings = UserSettingsFile.LoadForUser(services.Log);
        services.Set(settings);
        services.Set(AssetPackReading.Start(AssetPack.PathIn(settings)));
        services.Set<IUrlOpener>(new DesktopUrlOpener(services.Log));
        Register(registry, () => tables.Value, aheadOfTheHome: true);
    }

    public static void Register(SceneRegistry registry, EngineServices services)
    {
        Lazy<DesignTables> tables = ShippedTables(services);
        Register(registry, () => tables.Value);
    }

    // The start-up check: the design tables and every built-in battle map, against what the tables allow; a
    // broken one stops the start, named. PERF: with a data folder, maps that passed with the same texts and build
    // are not checked again (ShippedMapsNote).
    private static Lazy<DesignTables> ShippedTables(EngineServices services, DataFolder? checkNotes = null) => new(() =>
    {
        DesignTables shipped = DesignTables.LoadShipped(services.Assets);
        ShippedMapsNote.CheckAll(services.Assets, shipped, checkNotes, services.Log);
        return shipped;
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// Registers the scenes over a given table source (tests pass fixture tables); <paramref name="aheadOfTheHome"/>
    /// (the desktop's start) has the loading screen compile ahead what the home base's first frames compiled in the last run.
    /// </summary>
    public static void Register(SceneRegistry registry, Func<DesignTables> tables, bool aheadOfTheHome = false)
    {
        registry.Register(Boot, scene => BuildBoot(scene, tables()));
        registry.Register(Engine, scene => BuildEngine(scene, tables(), aheadOfTheHome));
        registry.Register(Game, scene => HomeScene.Build(scene, tables()));
        registry.Register(Map01, scene => BattleScene.Build(scene, tables()));
        registry.Register(TrajectoryDemoScene.Name, TrajectoryDemoScene.Build);
    }

    private static void BuildBoot(Scene scene, DesignTables tables)
    {
        _ = tables; // reading them here is the check: a problem throws before anything runs
        StartupScreens.Download(scene);
    }

    private static void BuildEngine(Scene scene, DesignTables tables, bool aheadOfTheHome)
    {
        IEnumerable<string> lastShown = [];
        GameObject engine = scene.CreateObject(CoreNames.Engine);
        if (aheadOfTheHome && scene.Host.Services.DataFolder is { } folder)
        {
            // PERF: what the home scene's build and first frames compile at run time (about 30 ms of its main
            // thread) is compiled on a background thread while the loading screen waits, from the last run's notes;
            // the pictures the base showed at the last quit are painted then too.
            JitProfile.StartIn(folder, HomeJitProfile);
            lastShown = HomeLooksNote.Read(folder);
            engine.AddComponent<HomeLooksNote>();
        }
        engine.AddComponent<ferrowind_engine>();
        engine.AddComponent<AdEngine>();
        engine.AddComponent<StoreManagerScript_ANDROID>();
        scene.KeepAcrossLoads(engine);
        SharedSceneObjects.Carrier(scene, tables);
        StartupScreens.Loading(scene);
        // PERF: the home base's first-frame art is painted while the loading screen waits.
        HomeScene.PaintAhead(scene.Host.Art, lastShown);
    }
}
