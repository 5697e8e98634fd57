namespace Tollenmark.Engine;

/// <summary>
/// Headless sound: every play is recorded so tests can ask what was heard. Once attached to a host's clock
/// and sounds, a one-shot counts as playing for its clip's length of game time, as it would on a sound card;
/// unattached, or for a clip it does not know, a one-shot counts as finished at once.
/// </summary>
public sealed class AudioRecorder : IAudioOutput
{
    private readonly Dictionary<int, (string Clip, float Volume, bool Loop, bool Paused)> voices = new();
    // One-shots playing at once (a battle's hundred units and its defences firing) find room kept for them,
    // so the recorder makes nothing as more of them overlap than ever before.
    private const int ShotRoom = 256;

    private readonly Dictionary<int, (double EndsAt, bool Paused)> shots = new(ShotRoom);
    private readonly List<int> ended = new(ShotRoom);
    private Func<double>? clock;
    private Func<string, float?>? lengthOf;
    private int nextVoice;

    /// <summary>Every clip started, in order, with its volume.</summary>
    public List<(string Clip, float Volume, bool Loop)> Played { get; } = new();

    /// <summary>
    /// Whether <see cref="Played"/> keeps every play (the default). A long run that never asks (a benchmark)
    /// turns it off, so the list does not grow for as long as the run lasts.
    /// </summary>
    public bool KeepsPlays { get; set; } = true;

    /// <summary>Lets one-shots last their clip's length: <paramref name="now"/> is the game time in seconds, <paramref name="length"/> a clip's seconds (null when unknown).</summary>
    public void Attach(Func<double> now, Func<string, float?> length)
    {
        clock = now;
        lengthOf = length;
    }

    /// <summary>Records the play and returns a new voice; looping voices are kept until stopped, one-shots for their length.</summary>
    public int Play(string clip, float volume, bool loop)
    {
        if (KeepsPlays)
        {
            Played.Add((clip, volume, loop));
        }
        int v = ++nextVoice;
        if (loop)
        {
            voices[v] = (clip, volume, loop, false);
        }
        else if (clock is not null && lengthOf?.Invoke(clip) is float seconds)
        {
            shots[v] = (clock() + seconds, false);
        }
        return v;
    }

    /// <inheritdoc/>
    public void Stop(int voice)
    {
        voices.Remove(voice);
        shots.Remove(voice);
    }

    /// <inheritdoc/>
    public void Pause(int voice, bool paused)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            voices[voice] = v with { Paused = paused };
        }
        else if (shots.TryGetValue(voice, out var s))
        {
            shots[voice] = s with { Paused = paused };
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

    /// <summary>A looping voice plays until stopped; a one-shot until its length has passed (at once when unattached).</summary>
    public bool IsPlaying(int voice)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            return !v.Paused;
        }
        return shots.TryGetValue(voice, out var s) && !s.Paused && clock is not null && clock() < s.EndsAt;
    }

    /// <summary>Lets go of one-shots that have ended.</summary>
    public void Update()
    {
        if (clock is null || shots.Count == 0)
        {
            return;
        }
        double now = clock();
        ended.Clear();
        foreach (KeyValuePair<int, (double EndsAt, bool Paused)> s in shots)
        {
            if (!s.Value.Paused && s.Value.EndsAt <= now)
            {
                ended.Add(s.Key);
            }
        }
        foreach (int voice in ended)
        {
            shots.Remove(voice);
        }
    }
}
