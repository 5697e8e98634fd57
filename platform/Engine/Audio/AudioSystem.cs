namespace Tollenmark.Engine;

/// <summary>
/// The host's sound output: named clips, an effects volume and a music volume that music sources follow
/// instead. The backend plays (window) or records (headless) what is asked.
/// </summary>
public sealed partial class AudioSystem
{
    internal AudioSystem(IAudioOutput output)
    {
        Output = output;
    }

    public IAudioOutput Output { get; }

    private float effectsVolume = 1f;
    private float musicVolume = 1f;

    /// <summary>0..1, applied to every source that is not music; playing effect sources follow at once.</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set
        {
            effectsVolume = Math.Clamp(value, 0f, 1f);
            RefreshVolumes();
        }
    }

    /// <summary>0..1, applied to music sources; playing music follows at once.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set
        {
            musicVolume = Math.Clamp(value, 0f, 1f);
            RefreshVolumes();
        }
    }
}

/// <summary>What a backend does with sound: voices started from named clips.</summary>
public interface IAudioOutput
{
    /// <summary>Starts a clip and returns a voice number (0 when it could not play).</summary>
    int Play(string clip, float volume, bool loop);

    void Stop(int voice);

    void Pause(int voice, bool paused);

    void SetVolume(int voice, float volume);

    bool IsPlaying(int voice);

    /// <summary>Called once a frame (streams refill here).</summary>
    void Update();
}
