using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>
/// Drives a host on the headless backend from a test: steps frames, advances simulated seconds, waits for a
/// condition with a limit in simulated time, and feeds taps, drags, the wheel and keys. Nothing sleeps and
/// nothing reads the real clock; a manual wall clock in the services moves on with game time.
/// </summary>
public sealed class HeadlessDriver : IDisposable
{
    private readonly HostStepper stepper;
    private readonly List<string> expectedErrors = new();
    private bool anyErrorExpected;
    private bool disposed;

    /// <summary>Builds a host on a new headless backend and starts <paramref name="firstScene"/>.</summary>
    public HeadlessDriver(SceneRegistry scenes, string firstScene, EngineServices? services = null, int seed = 1, HeadlessBackend? backend = null)
    {
        Backend = backend ?? new HeadlessBackend();
        Host = new Host(Backend, services ?? EngineServices.ForTests(), scenes, seed);
        stepper = new HostStepper(Host, catchExceptions: false);
        Host.Start(firstScene);
    }

    /// <summary>The host being driven.</summary>
    public Host Host { get; }

    /// <summary>The headless backend under the host.</summary>
    public HeadlessBackend Backend { get; }

    /// <summary>The active scene.</summary>
    public Scene Scene => Host.ActiveScene ?? throw new InvalidOperationException("the host has no scene");

    /// <summary>The backend's input queue, for frames the helpers do not cover.</summary>
    public ScriptedInput Input => Backend.ScriptedInput;

    /// <summary>The host's log, for asserting on what was written.</summary>
    public Log Log => Host.Log;

    /// <summary>Every sound the game played.</summary>
    public AudioRecorder Audio => Backend.Recorder;

    /// <summary>Unscaled simulated seconds since the host started.</summary>
    public double Elapsed => stepper.Elapsed;

    /// <summary>Runs <paramref name="frames"/> frames of the backend's frame time (1/60 s unless set).</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            stepper.Step();
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of simulated time have passed.</summary>
    public void Advance(float seconds) => stepper.Advance(seconds);

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds (checked before each frame). Throws naming
    /// <paramref name="description"/> and the simulated time reached when it does not within <paramref name="maxSimSeconds"/>.
    /// </summary>
    public void RunUntil(string description, Func<bool> condition, float maxSimSeconds = 10f)
    {
        double start = Elapsed;
        while (!condition())
        {
            if (Elapsed - start >= maxSimSeconds - 1e-6)
            {
                throw new TimeoutException(
                    $"'{description}' did not happen within {maxSimSeconds:0.###} s of simulated time (reached {Elapsed:0.###} s, scene '{Host.ActiveScene?.Name}')");
            }
            stepper.Step();
        }
    }

    /// <summary>Presses and releases at a screen pixel, running the frames that takes.</summary>
    public void Tap(Vector2 screen)
    {
        Input.Tap(screen);
        Drain();
    }

    /// <summary>Taps the screen pixel over a world point, as seen by the main camera.</summary>
    public void TapWorld(Vector3 world)
    {
        Camera camera = Scene.MainCamera ?? throw new InvalidOperationException($"scene '{Scene.Name}' has no camera to aim a tap through");
        Tap(camera.WorldToScreen(world));
    }

    /// <summary>Presses the widget at an object path (its first pressable component), then runs one frame.</summary>
    public void Press(string path)
    {
        Scene.Ui.Press(path);
        stepper.Step();
    }

    /// <summary>Drags from one screen pixel to another over <paramref name="frames"/> frames (with the right button for a pinch).</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10, bool pinch = false)
    {
        Input.Drag(from, to, frames, pinch);
        Drain();
    }

    /// <summary>Turns the wheel by <paramref name="delta"/> notches for one frame, then runs it.</summary>
    public void Wheel(float delta)
    {
        Input.Wheel(delta);
        Drain();
    }

    /// <summary>Presses <paramref name="key"/> for one frame, then runs it.</summary>
    public void Key(Key key)
    {
        Input.Key(key);
        Drain();
    }

    /// <summary>Types <paramref name="text"/> in one frame, then runs it.</summary>
    public void Type(string text)
    {
        Input.Type(text);
        Drain();
    }

    private void Drain()
    {
        while (Input.Pending > 0)
        {
            stepper.Step();
        }
    }

    /// <summary>
    /// Marks errors this run is meant to log: a logged error whose text contains one of
    /// <paramref name="texts"/> does not fail <see cref="Dispose"/>. With no text, every error is expected.
    /// </summary>
    public HeadlessDriver ExpectErrors(params string[] texts)
    {
        if (texts.Length == 0)
        {
            anyErrorExpected = true;
        }
        expectedErrors.AddRange(texts);
        return this;
    }

    /// <summary>Errors logged so far that the run did not expect (see <see cref="ExpectErrors"/>).</summary>
    public IReadOnlyList<string> UnexpectedErrors() =>
        anyErrorExpected
            ? Array.Empty<string>()
            : Log.Lines.Where(l => l.Level == LogLevel.Error && !expectedErrors.Any(e => l.Text.Contains(e, StringComparison.Ordinal)))
                .Select(l => l.Text).ToArray();

    /// <summary>
    /// Disposes the host (and so the backend), then fails when the run logged an error it did not expect:
    /// the engine keeps a game running past a failing handler, and a test must not pass over one silently.
    /// </summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        Host.Dispose();
        IReadOnlyList<string> unexpected = UnexpectedErrors();
        if (unexpected.Count > 0)
        {
            throw new InvalidOperationException(
                $"the run logged {unexpected.Count} error(s) it did not expect (call ExpectErrors for one it means to log):\n"
                + string.Join("\n", unexpected));
        }
    }
}
