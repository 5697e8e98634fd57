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

    /// <summary>The backend's output the voices play on.</summary>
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
