namespace Tollenmark.Engine;

/// <summary>Headless sound: every play is recorded so tests can ask what was heard.</summary>
public sealed class AudioRecorder : IAudioOutput
{
    private readonly Dictionary<int, (string Clip, float Volume, bool Loop, bool Paused)> voices = new();
    private int nextVoice;

    /// <summary>Every clip started, in order, with its volume.</summary>
    public List<(string Clip, float Volume, bool Loop)> Played { get; } = new();

    /// <summary>Records the play and returns a new voice; only looping voices are kept as playing.</summary>
    public int Play(string clip, float volume, bool loop)
    {
        Played.Add((clip, volume, loop));
        int v = ++nextVoice;
        if (loop)
        {
            voices[v] = (clip, volume, loop, false);
        }
        return v;
    }

    /// <inheritdoc/>
    public void Stop(int voice) => voices.Remove(voice);

    /// <inheritdoc/>
    public void Pause(int voice, bool paused)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            voices[voice] = v with { Paused = paused };
        }
    }

    /// <inheritdoc/>
    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            voices[voice] = v with { Volume = volume };
        }
    }

    /// <summary>The current volume of a looping voice, or null once it stopped (one-shots are not kept).</summary>
    public float? VolumeOf(int voice) => voices.TryGetValue(voice, out var v) ? v.Volume : null;

    /// <summary>Whether a looping voice is paused.</summary>
    public bool IsPaused(int voice) => voices.TryGetValue(voice, out var v) && v.Paused;

    /// <summary>A looping voice plays until stopped; a one-shot counts as finished at once.</summary>
    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && !v.Paused;

    /// <summary>Nothing to stream headless.</summary>
    public void Update()
    {
    }
}
