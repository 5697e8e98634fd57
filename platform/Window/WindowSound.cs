using Raylib_cs;
using Tollenmark.Engine;

namespace Tollenmark.Window;

/// <summary>
/// The window's sound: the device opened quietly (a failure is told once, in the game's own log) and the output that
/// plays the host's sounds through it, or silence when no device opened or none was asked for.
/// </summary>
internal sealed class WindowSound : IDisposable
{
    private RaylibAudioOutput? device;
    private bool deviceOpen;
    private bool offNotice;

    /// <summary>Opens the sound device when <paramref name="audio"/> asks for one.</summary>
    public WindowSound(bool audio) => Output = audio ? Open() : new SilentAudioOutput();

    /// <summary>Where the game's sound goes.</summary>
    public IAudioOutput Output { get; }

    /// <summary>Gives the device output the host's sounds (before any scene plays one), and tells once that sound is off.</summary>
    public void Attach(Host host)
    {
        device?.Bind(host.Sounds);
        if (offNotice)
        {
            offNotice = false;
            host.Log.Warning("no sound device could be opened: sound is off");
        }
    }

    /// <summary>Releases the device output's sounds, then closes the device.</summary>
    public void Dispose()
    {
        device?.Dispose();
        device = null;
        if (deviceOpen)
        {
            Raylib.CloseAudioDevice();
            deviceOpen = false;
        }
    }

    private IAudioOutput Open()
    {
        // Quiet while the device is searched for: a failure is told once, in the game's own log.
        QuietAlsa.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        deviceOpen = Raylib.IsAudioDeviceReady();
        offNotice = !deviceOpen;
        if (!deviceOpen)
        {
            return new SilentAudioOutput();
        }
        device = new RaylibAudioOutput();
        return device;
    }
}
