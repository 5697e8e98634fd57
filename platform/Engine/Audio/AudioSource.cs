namespace Tollenmark.Engine;

/// <summary>
/// Plays a named clip of the host's sounds through the backend's output. Music sources follow the music
/// volume, all others the effects volume; a change of either (or of <see cref="Volume"/>) reaches the
/// playing voice. Disabling or destroying the source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>Name of the clip in the host's sounds.</summary>
    public string Clip { get; set; } = "";

    /// <summary>0..1 before the global volume.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Repeats the clip until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>Follows the music volume instead of the effects volume.</summary>
    public bool IsMusic { get; set; }

    /// <summary>Plays when the component wakes.</summary>
    public bool PlayOnAwake { get; set; }

    private int voice;
    private bool paused;
    private float appliedVolume = -1f;

    /// <summary>The voice of the last <see cref="Play"/>; 0 when none (or the backend could not play).</summary>
    public int Voice => voice;

    /// <summary>True while the voice plays and is not paused; false once a one-shot clip ended.</summary>
    public bool IsPlaying => voice != 0 && !paused && Audio.Output.IsPlaying(voice);

    /// <summary>True while the voice is paused.</summary>
    public bool IsPaused => voice != 0 && paused;

    /// <summary>Plays when <see cref="PlayOnAwake"/> is set.</summary>
    protected internal override void Awake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    /// <summary>Passes a changed <see cref="Volume"/> on to the playing voice.</summary>
    protected internal override void Update()
    {
        if (voice != 0 && Volume != appliedVolume)
        {
            ApplyVolume();
        }
    }

    /// <summary>Stops the voice.</summary>
    protected internal override void OnDisable() => Stop();

    /// <summary>Stops the voice.</summary>
    protected internal override void OnDestroy() => Stop();

    /// <summary>Starts <see cref="Clip"/> from the beginning, stopping what this source played before.</summary>
    public void Play()
    {
        Stop();
        if (Clip.Length == 0)
        {
            return;
        }
        appliedVolume = Volume;
        voice = Audio.Output.Play(Clip, Audio.Scaled(Volume, IsMusic), Loop);
        if (voice != 0)
        {
            Audio.Track(this);
        }
    }

    /// <summary>Plays another clip once over whatever plays, at <see cref="Volume"/> × <paramref name="volumeScale"/>.</summary>
    public int PlayOneShot(string clip, float volumeScale = 1f) =>
        Audio.Output.Play(clip, Audio.Scaled(Volume * volumeScale, IsMusic), false);

    /// <summary>Stops the voice this source started; one-shots play on.</summary>
    public void Stop()
    {
        if (voice != 0)
        {
            Audio.Output.Stop(voice);
            voice = 0;
            Audio.Untrack(this);
        }
        paused = false;
    }

    /// <summary>Pauses the voice where it is.</summary>
    public void Pause()
    {
        if (voice != 0 && !paused)
        {
            paused = true;
            Audio.Output.Pause(voice, true);
        }
    }

    /// <summary>Resumes a paused voice.</summary>
    public void UnPause()
    {
        if (voice != 0 && paused)
        {
            paused = false;
            Audio.Output.Pause(voice, false);
        }
    }

    internal void ApplyVolume()
    {
        appliedVolume = Volume;
        if (voice != 0)
        {
            Audio.Output.SetVolume(voice, Audio.Scaled(Volume, IsMusic));
        }
    }
}
