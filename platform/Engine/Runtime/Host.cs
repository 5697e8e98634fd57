using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>
/// Runs scenes on one thread. Each <see cref="Frame"/> does, in order: the ends of file writes
/// (<see cref="FileWriter.Deliver"/>) → fixed steps (0.02 s each, contacts
/// after each) → input and taps → first frames and per-frame handlers → routines, delayed and repeated
/// calls → the timer service → tweens → late handlers → end-of-frame routines, destruction and the scene
/// switch → preferences write-back → draw (not in a frame that switched scenes: a scene is first drawn after its
/// first frame, and the backend is told of the switch instead). A backend may have a switch go in steps
/// (<see cref="IBackend.SwitchesInSteps"/>): the frame that switches only unloads the scene left, the next runs
/// nothing of the game, and the one after it builds the new scene at its start and is then the switch frame.
/// Two hosts in one process share nothing.
/// </summary>
public sealed class Host : IDisposable
{
    private const int MaxFixedStepsPerFrame = 500;
    private long nextId;
    private double fixedAccumulator;
    private string? pendingScene;
    private SceneLoadOperation? pendingAsync;
    private bool wasFocused = true;
    // A switch going in steps: the new scene, made with the objects kept across the load but not built yet, and
    // whether the frame between the unloading and the building has run.
    private Scene? unbuilt;
    private bool betweenRan;

    /// <summary>A host on a backend with its services and scenes; <paramref name="seed"/> fixes the rules' random draws (the cosmetic source is derived from it).</summary>
    public Host(IBackend backend, EngineServices services, SceneRegistry scenes, int seed = 1)
    {
        Backend = backend;
        Services = services;
        Scenes = scenes;
        Random = new GameRandom(seed);
        CosmeticRandom = new GameRandom(unchecked(seed * 7919 + 1));
        Audio = new AudioSystem(backend.Audio);
        // PERF: in a window a save's flush to disk (tens of milliseconds on a busy disk) is waited on off the game's
        // thread; headless runs write inline, each file in place once the call that asked for it returns.
        services.Files.InBackground |= backend is IWindowBackend;
        backend.Attach(this);
    }

    /// <summary>The window or headless backend that draws, reads input and plays sound.</summary>
    public IBackend Backend { get; }

    /// <summary>Preferences, data folder, assets, log and wall clock of this host alone.</summary>
    public EngineServices Services { get; }

    /// <summary>The debug log (the same as <see cref="EngineServices.Log"/>).</summary>
    public Log Log => Services.Log;

    /// <summary>The scenes this host can load, by name.</summary>
    public SceneRegistry Scenes { get; }

    /// <summary>The game clock every scene of this host runs on.</summary>
    public GameTime Time { get; } = new();

    /// <summary>The random source of game rules.</summary>
    public GameRandom Random { get; }

    /// <summary>The random source of looks (particles, idle wobbles) so effects never shift the rules' draws.</summary>
    public GameRandom CosmeticRandom { get; }

    /// <summary>This frame's touches, wheel and keys, updated after the fixed steps.</summary>
    public InputState Input { get; } = new();

    /// <summary>Sound sources and the music and effects volumes.</summary>
    public AudioSystem Audio { get; }

    /// <summary>Object layer names and numbers.</summary>
    public Layers Layers { get; } = new();

    /// <summary>Named sprites and clips painted at start-up.</summary>
    public ArtLibrary Art { get; } = new();

    /// <summary>Named sounds synthesised at start-up.</summary>
    public SoundLibrary Sounds { get; } = new();

    /// <summary>The scene that runs; null until <see cref="Start"/>.</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>True while a switch in steps has made <see cref="ActiveScene"/> but not built it yet (it holds only the kept objects).</summary>
    public bool SceneUnbuilt => unbuilt is not null;

    /// <summary>The screen (or window) size in pixels.</summary>
    public Vector2 ScreenSize => Backend.ScreenSize;

    /// <summary>True once <see cref="Quit"/> was called.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>
    /// True when a background load became ready (0.9) at the end of this frame: the scene may switch as soon as
    /// the next frame, so a window need not wait out its frame-rate cap after drawing this one.
    /// </summary>
    public bool LoadReadiedThisFrame { get; private set; }

    /// <summary>Frames run so far.</summary>
    public long FrameCount => Time.FrameCount;

    internal long NextId() => ++nextId;

    /// <summary>The missing references already logged (see <see cref="Wiring"/>).</summary>
    internal WiringReports WiringReported { get; } = new();

    /// <summary>Builds and enters the first scene at once.</summary>
    public void Start(string sceneName) => SwitchTo(sceneName);

    /// <summary>Switches scene at the end of the current frame.</summary>
    public void LoadScene(string sceneName)
    {
        if (!Scenes.Contains(sceneName))
        {
            Log.Error($"cannot load scene '{sceneName}': no such scene");
            return;
        }
        pendingScene = sceneName;
    }

    /// <summary>Starts an asynchronous load (see <see cref="SceneLoadOperation"/>).</summary>
    public SceneLoadOperation LoadSceneAsync(string sceneName)
    {
        var op = new SceneLoadOperation(sceneName);
        if (!Scenes.Contains(sceneName))
        {
            Log.Error($"cannot load scene '{sceneName}': no such scene");
            op.IsDone = true;
            return op;
        }
        pendingAsync = op;
        return op;
    }

    /// <summary>Asks the run loop to stop after this frame; quit handlers run when the host is shut down.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Runs one frame of <paramref name="delta"/> unscaled seconds.</summary>
    public void Frame(float delta)
    {
        Scene? scene = ActiveScene ?? throw new InvalidOperationException("the host has no scene: call Start first");
        Time.BeginFrame(delta);
        LoadReadiedThisFrame = false;
        if (unbuilt is not null)
        {
            StepSwitch(unbuilt);
            return;
        }
        Services.Files.Deliver();
        CheckFocus();
        scene.RunStarts();

        fixedAccumulator += delta * Time.TimeScale;
        int steps = 0;
        // Steps are 0.02 s of game time each: a slower time scale runs fewer of them per real second.
        while (fixedAccumulator >= GameTime.FixedStep - 1e-9 && steps < MaxFixedStepsPerFrame)
        {
            fixedAccumulator -= GameTime.FixedStep;
            steps++;
            Time.InFixedStep = true;
            Time.AdvanceFixed();
            scene.RunFixedUpdates();
            scene.Scheduler.RunFixedRoutines();
            scene.Physics.Step();
            Time.InFixedStep = false;
        }

        Input.Update(Backend.Input.Poll());
        scene.Ui.ProcessInput();
        scene.Physics.ProcessPointer();

        scene.RunStarts();
        scene.RunUpdates();
        scene.Scheduler.RunRoutines();
        scene.Scheduler.RunInvokes();
        scene.Timers.Update(Time.DeltaTime);
        scene.Tweens.Update(Time.DeltaTime);
        scene.RunLateUpdates();
        scene.Scheduler.RunRoutines(endOfFrame: true);

        scene.FlushDestroyed();
        bool switched = AdvanceAsyncLoad();
        if (pendingScene is { } next)
        {
            pendingScene = null;
            SwitchTo(next, inSteps: Backend.SwitchesInSteps(scene));
            switched = true;
        }
        Services.Preferences.Save();
        Backend.Audio.Update();
        // PERF: a scene switched in at the end of this frame has run nothing yet (no Start, no Update); it is first
        // drawn after its first frame, like the first scene, and the screen keeps the last frame drawn until then.
        if (!switched)
        {
            Backend.Render(this);
        }
        else if (unbuilt is not null)
        {
            Backend.SceneLeft();
        }
        else
        {
            Backend.SceneSwitched();
        }
    }

    // PERF: the frames of a switch in steps after the unloading. The first runs nothing of the game (the objects kept
    // across the load wait in the new scene, which is not built yet) and draws nothing: the backend has it to itself
    // (the window collects the scene left, its objects no longer mixed with the new scene's). The next builds the new
    // scene before anything runs and is the switch frame: it draws nothing, and the scene's first frame comes after it.
    private void StepSwitch(Scene scene)
    {
        if (!betweenRan)
        {
            betweenRan = true;
            Backend.BetweenScenes();
        }
        else
        {
            (unbuilt, betweenRan) = (null, false);
            Build(scene);
            Backend.SceneSwitched();
        }
        Backend.Audio.Update();
    }

    /// <summary>
    /// Runs the quit handlers of every live component (the game saves here), then writes preferences, and waits for
    /// every file write asked before, so that no save is lost to quitting.
    /// </summary>
    public void Shutdown()
    {
        ActiveScene?.ForEachComponent(c => Guard(c, nameof(Component.OnApplicationQuit), static x => x.OnApplicationQuit()));
        Services.Preferences.Save();
        Services.Files.Finish();
    }

    /// <summary>Tells every component the app was paused or resumed (focus lost or back).</summary>
    public void NotifyPause(bool paused)
    {
        ActiveScene?.ForEachComponent(c => Guard(c, nameof(Component.OnApplicationPause), x => x.OnApplicationPause(paused)));
        Services.Preferences.Save();
    }

    private void CheckFocus()
    {
        bool focused = Backend.Focused;
        if (focused != wasFocused)
        {
            wasFocused = focused;
            NotifyPause(!focused);
        }
    }

    // True when the load switched scenes.
    private bool AdvanceAsyncLoad()
    {
        SceneLoadOperation? op = pendingAsync;
        if (op is null)
        {
            return false;
        }
        if (op.Progress < 0.9f)
        {
            // PERF: a scene is built in code at its switch and needs nothing readied beforehand, so the load is
            // ready at the end of the frame that asked for it (it used to climb 0.3 a frame, two frames lost).
            op.Progress = 0.9f;
            LoadReadiedThisFrame = true;
            return false;
        }
        if (!op.AllowActivation)
        {
            return false;
        }
        pendingAsync = null;
        SwitchTo(op.SceneName);
        op.Progress = 1f;
        op.IsDone = true;
        return true;
    }

    // Unloads the scene left and makes the new one with the objects kept across the load; it is built now, or, in steps,
    // two frames on (see StepSwitch).
    private void SwitchTo(string sceneName, bool inSteps = false)
    {
        Scene? old = ActiveScene;
        List<GameObject> kept = old?.Unload() ?? new List<GameObject>();
        var scene = new Scene(this, sceneName);
        ActiveScene = scene;
        if (old is not null)
        {
            scene.Adopt(old, kept);
        }
        if (inSteps)
        {
            unbuilt = scene;
            return;
        }
        Build(scene);
    }

    private void Build(Scene scene)
    {
        Action<Scene> build = Scenes.Get(scene.Name);
        scene.BeginBuild();
        try
        {
            build(scene);
        }
        catch (Exception e)
        {
            Log.Exception($"building scene '{scene.Name}'", e);
            throw;
        }
        finally
        {
            scene.EndBuild();
        }
        Log.Info($"scene '{scene.Name}' loaded");
    }

    internal void Guard(Component c, string what, Action<Component> hook)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            Log.Exception($"{c.GetType().Name}.{what} on '{c.GameObject.Name}'", e);
        }
    }

    internal void Guard(Component c, string what, Action<object?> handler, object? argument)
    {
        try
        {
            handler(argument);
        }
        catch (Exception e)
        {
            Log.Exception($"{c.GetType().Name}.{what} on '{c.GameObject.Name}'", e);
        }
    }

    /// <summary>Closes the backend and the log file; call <see cref="Shutdown"/> first to run the quit handlers.</summary>
    public void Dispose()
    {
        Services.Files.Finish();
        Backend.Dispose();
        Services.Log.Dispose();
    }
}
