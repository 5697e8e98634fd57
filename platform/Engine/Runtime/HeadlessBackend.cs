using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>No window and no sound card: input comes from a script, sound is recorded, nothing is drawn.</summary>
public sealed class HeadlessBackend : IBackend
{
    /// <summary>A backend stepping <paramref name="frameDelta"/> seconds a frame on a <paramref name="width"/> × <paramref name="height"/> pixel screen.</summary>
    public HeadlessBackend(float frameDelta = 1f / 60f, int width = 1280, int height = 720)
    {
        FrameDelta = frameDelta;
        ScreenSize = new Vector2(width, height);
    }

    /// <summary>Seconds each frame lasts; tests may change it between frames.</summary>
    public float FrameDelta { get; set; }

    /// <summary>The simulated screen in pixels; tests may change it to try other window sizes.</summary>
    public Vector2 ScreenSize { get; set; }

    /// <summary>The queue of input frames the host polls.</summary>
    public ScriptedInput ScriptedInput { get; } = new();

    /// <inheritdoc/>
    public IInputSource Input => ScriptedInput;

    /// <summary>Records every sound played.</summary>
    public AudioRecorder Recorder { get; } = new();

    /// <inheritdoc/>
    public IAudioOutput Audio => Recorder;

    /// <summary>Never: a headless run ends by its frame or time limit, or when the game quits.</summary>
    public bool CloseRequested => false;

    /// <summary>Set false to simulate the window losing focus (the app pauses).</summary>
    public bool Focused { get; set; } = true;

    /// <summary>Frames the host asked to draw.</summary>
    public long FramesRendered { get; private set; }

    /// <summary>One-shots last their clip's length of the host's game time.</summary>
    public void Attach(Host host) =>
        Recorder.Attach(() => host.Time.TimeSinceStart, clip => host.Sounds.TryGet(clip, out SoundClip c) ? c.Duration : null);

    /// <summary>Counts the frame; nothing is drawn.</summary>
    public void Render(Host host) => FramesRendered++;

    /// <summary>
    /// PERF: collects the young generations as a scene switches in, while the scene left is garbage and the new one is
    /// built but has made little yet: a collection costs what it keeps, and this one keeps little (a few milliseconds).
    /// Without it the collection the scene's first seconds call for fell in its first frame or inside a battle's fight,
    /// with the whole battle scene and the deployed army to keep (20–60 ms). A window collects a few frames later, once
    /// the old scene's art is let go, under the clouds that cover the switch.
    /// </summary>
    public void SceneSwitched()
    {
        GC.Collect(1, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    /// <summary>Always <see cref="FrameDelta"/>.</summary>
    public float NextFrameDelta() => FrameDelta;

    /// <summary>Nothing to release.</summary>
    public void Dispose()
    {
    }
}
