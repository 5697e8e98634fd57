namespace Tollenmark.Engine;

/// <summary>
/// The game's command line and run loop: parses the options, builds the services on the data folder, picks
/// the headless or the window backend, starts the first scene and runs frames until the frame or time
/// limit, the game quits, the window closes or the script ends. Exit status: 0 for a clean run, 1 when the
/// game cannot start, 2 for a bad option or a failing script line.
/// </summary>
public static class GameLauncher
{
    /// <summary>Exit status of a clean run.</summary>
    public const int ExitOk = 0;

    /// <summary>Exit status when the game cannot start (no display, a failed start-up).</summary>
    public const int ExitCannotStart = 1;

    /// <summary>Exit status for a bad option or a failing script line.</summary>
    public const int ExitUsage = 2;

    /// <summary>Printed, with exit status 1, when a window is asked for and no display is found.</summary>
    public const string NoDisplayMessage =
        "No display found: the window needs an X or Wayland display. Run with --headless to play without a window.";

    /// <summary>Runs the game with the process's console for output and errors; returns the exit status.</summary>
    public static int Run(string[] args, GameSetup setup) => Run(args, setup, Console.Out, Console.Error);

    /// <summary>Runs the game; <paramref name="output"/> takes what scripts print, <paramref name="errors"/> the error messages.</summary>
    public static int Run(IReadOnlyList<string> args, GameSetup setup, TextWriter output, TextWriter errors)
    {
        CommandLineOptions? options = CommandLineOptions.Parse(args, out string usageError);
        if (options is null)
        {
            errors.WriteLine($"{setup.Name}: {usageError}");
            errors.WriteLine(CommandLineOptions.UsageFor(setup.Name, setup.DirectScenes));
            return ExitUsage;
        }
        if (options.Help)
        {
            output.WriteLine(CommandLineOptions.UsageFor(setup.Name, setup.DirectScenes));
            return ExitOk;
        }
        if (!options.Headless && setup.PrepareWindow is { } prepare)
        {
            // PERF: the window's libraries load on a worker while the script is read and the display probed.
            _ = Task.Run(prepare);
        }
        if (options.Scene is { } asked && !setup.DirectScenes.Contains(asked))
        {
            errors.WriteLine($"{setup.Name}: --scene: no scene '{asked}' to start; the scenes are: {(setup.DirectScenes.Count == 0 ? "none" : string.Join(", ", setup.DirectScenes))}");
            return ExitUsage;
        }
        ScenarioScript? script = null;
        if (options.Script is { } scriptPath)
        {
            try
            {
                script = ScenarioScript.Load(scriptPath);
            }
            catch (ScenarioException e)
            {
                errors.WriteLine(e.Describe(scriptPath));
                return ExitUsage;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                errors.WriteLine($"{setup.Name}: cannot read the script {scriptPath}: {e.Message}");
                return ExitUsage;
            }
        }
        if (!options.Headless && !setup.DisplayAvailable())
        {
            errors.WriteLine(NoDisplayMessage);
            return ExitCannotStart;
        }

        // PERF: opening a window is the longest single step of a start; the data folder, the log and the scenes
        // are made on a worker thread meanwhile (the game starts its own preparation from there). A headless
        // run has no window to wait for and makes them in turn.
        Task<Preparation> preparing = options.Headless
            ? Task.FromResult(Prepare(setup, options))
            : Task.Run(() => Prepare(setup, options));
        IBackend? backend = null;
        Exception? windowFailure = null;
        try
        {
            // The host takes the backend over and disposes it with itself.
#pragma warning disable CA2000
            backend = options.Headless ? new HeadlessBackend() : setup.OpenWindow();
#pragma warning restore CA2000
        }
        catch (Exception e)
        {
            windowFailure = e;
        }
        Preparation prepared;
        try
        {
            prepared = preparing.GetAwaiter().GetResult();
        }
        catch
        {
            backend?.Dispose();
            throw;
        }
        if (prepared.Services is not { } services || prepared.Registry is not { } registry)
        {
            backend?.Dispose();
            errors.WriteLine($"{setup.Name}: cannot use the data folder: {prepared.DataFolderError}");
            return ExitCannotStart;
        }
        if (backend is null)
        {
            services.Log.Exception("opening the window", windowFailure!);
            services.Log.Dispose();
            errors.WriteLine($"{setup.Name}: the window could not be opened: {windowFailure!.Message}. Run with --headless to play without a window.");
            return ExitCannotStart;
        }
        int seed = prepared.Seed;

        if (options.Fps is { } fps && backend is IWindowBackend window)
        {
            window.SetFrameRateCap(fps);
        }
        if (options.WindowSize is { } size && backend is IWindowBackend sized)
        {
            sized.SetWindowSize(size.Width, size.Height);
        }
        using var host = new Host(backend, services, registry, seed);
        string first = options.Scene ?? setup.FirstScene;
        try
        {
            host.Start(first);
        }
        catch (Exception e)
        {
            errors.WriteLine($"{setup.Name}: the first scene '{first}' could not be built: {e.Message}");
            return ExitCannotStart;
        }
        return RunLoop(host, setup.Name, options, script, output, errors);
    }

    // The run's services on its data folder, the "starting" line and the scene registry; a data folder that cannot
    // be used is told in DataFolderError (anything else thrown here is a fault and is rethrown to the caller).
    private static Preparation Prepare(GameSetup setup, CommandLineOptions options)
    {
        EngineServices services;
        try
        {
            services = CreateServices(options.DataDir ?? DataFolder.DefaultPath(setup.DataFolderName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return new Preparation(null, null, 0, e.Message);
        }
        // Play draws a new seed each run; a given one makes the run repeatable.
        int seed = options.Seed ?? unchecked((int)services.WallClock.Now.Ticks);
        services.Log.Info($"starting (seed {seed}, {(options.Headless ? "headless" : "window")}, data in {services.DataFolder!.Path})");
        SceneRegistry registry = BuildRegistry(setup, services);
        return new Preparation(services, registry, seed, null);
    }

    private sealed record Preparation(EngineServices? Services, SceneRegistry? Registry, int Seed, string? DataFolderError);

    private static int RunLoop(Host host, string name, CommandLineOptions options, ScenarioScript? script, TextWriter output, TextWriter errors)
    {
        var stepper = new HostStepper(host, catchExceptions: true);
        int status = ExitOk;
        if (script is not null)
        {
            status = RunScript(stepper, script, options.Script!, output, errors);
        }
        bool limited = options.Frames is not null || options.Seconds is not null;
        // Without limits a script run ends with the script; a plain run goes on until the game quits or the window closes.
        if (status == ExitOk && (limited || script is null))
        {
            while (!stepper.Stopped && !LimitReached(host, options))
            {
                stepper.Step();
            }
        }
        if (options.Screenshot is { } shot)
        {
            SaveScreenshot(host, name, shot, errors);
        }
        host.Shutdown();
        return status;
    }

    private static int RunScript(HostStepper stepper, ScenarioScript script, string scriptPath, TextWriter output, TextWriter errors)
    {
        ScriptedInput? input = stepper.Host.Backend switch
        {
            HeadlessBackend headless => headless.ScriptedInput,
            IWindowBackend window => window.ScriptedInput,
            _ => null,
        };
        if (input is null)
        {
            errors.WriteLine($"{scriptPath}: this backend takes no scripted input");
            return ExitUsage;
        }
        try
        {
            new ScenarioRunner(stepper, input, output).Run(script);
            return ExitOk;
        }
        catch (ScenarioException e)
        {
            string message = e.Describe(scriptPath);
            // Info keeps it in the log file without printing it twice on the console.
            stepper.Host.Log.Info($"script failed: {message}");
            errors.WriteLine(message);
            return ExitUsage;
        }
    }

    private static bool LimitReached(Host host, CommandLineOptions options) =>
        (options.Frames is { } frames && host.FrameCount >= frames)
        || (options.Seconds is { } seconds && host.Time.UnscaledTime >= seconds - 1e-6);

    private static void SaveScreenshot(Host host, string name, string path, TextWriter errors)
    {
        if (host.Backend is not IWindowBackend window)
        {
            host.Log.Warning($"--screenshot {path} skipped: there is no window in a headless run");
            return;
        }
        try
        {
            window.SaveScreenshot(Path.GetFullPath(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            errors.WriteLine($"{name}: the screenshot was not saved: {e.Message}");
        }
    }

    private static EngineServices CreateServices(string dataDir)
    {
        var folder = new DataFolder(dataDir);
        var log = new Log();
        log.OpenFile(folder.File("log.txt"));
        var clock = new SystemWallClock();
        TidyTemporaryFiles(folder, clock.Now, log);
        var preferences = new Preferences(folder.File("prefs.json"), log);
        var assets = new TextAssets(Path.Combine(AppContext.BaseDirectory, "assets"));
        return new EngineServices(preferences, folder, assets, log, clock);
    }

    /// <summary>The temporary files killed writes left in the data folder, tidied before anything writes.</summary>
    private static void TidyTemporaryFiles(DataFolder folder, DateTime now, Log log)
    {
        try
        {
            (List<string> removed, List<string> setAside) = AtomicFile.TidyFolder(folder.Path, now);
            foreach (string temp in removed)
            {
                log.Info($"removed '{Path.GetRelativePath(folder.Path, temp)}', left by a write that did not finish");
            }
            foreach (string aside in setAside)
            {
                log.Warning($"'{Path.GetRelativePath(folder.Path, aside)}' stood where a save writes its temporary file and was set aside");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"the temporary files of the data folder could not be tidied: {e.Message}");
        }
    }

    private static SceneRegistry BuildRegistry(GameSetup setup, EngineServices services)
    {
        var registry = new SceneRegistry();
        setup.RegisterScenes(registry, services);
        return registry;
    }
}
