using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>No window and no sound card: input comes from a script, sound is recorded, nothing is drawn.</summary>
public sealed class HeadlessBackend : IBackend
{
    public HeadlessBackend(float frameDelta = 1f / 60f, int width = 1280, int height = 720)
    {
        FrameDelta = frameDelta;
        ScreenSize = new Vector2(width, height);
    }

    public float FrameDelta { get; set; }

    public Vector2 ScreenSize { get; set; }

    public ScriptedInput ScriptedInput { get; } = new();

    public IInputSource Input => ScriptedInput;

    public AudioRecorder Recorder { get; } = new();

    public IAudioOutput Audio => Recorder;

    public bool CloseRequested => false;

    public bool Focused { get; set; } = true;

    public long FramesRendered { get; private set; }

    public void Attach(Host host)
    {
    }

    public void Render(Host host) => FramesRendered++;

    public float NextFrameDelta() => FrameDelta;

    public void Dispose()
    {
    }
}
