namespace Tollenmark.Engine;

/// <summary>Named sounds, synthesised by code at start-up: mono PCM the backends play by name.</summary>
public sealed partial class SoundLibrary
{
    private readonly Dictionary<string, SoundClip> clips = new(StringComparer.Ordinal);

    /// <summary>Adds or replaces a clip.</summary>
    public SoundClip Add(SoundClip clip)
    {
        clips[clip.Name] = clip;
        return clip;
    }

    /// <summary>Adds a clip from samples in one line.</summary>
    public SoundClip Add(string name, float[] samples, int sampleRate = Synth.SampleRate) => Add(new SoundClip(name, samples, sampleRate));

    /// <summary>Looks a clip up by name.</summary>
    public bool TryGet(string name, out SoundClip clip) => clips.TryGetValue(name, out clip!);

    /// <summary>The clip of that name; throws naming it when missing.</summary>
    public SoundClip Get(string name) =>
        clips.TryGetValue(name, out SoundClip? c) ? c : throw new KeyNotFoundException($"no sound named '{name}'");

    /// <summary>True when a clip of that name is registered.</summary>
    public bool Contains(string name) => clips.ContainsKey(name);

    /// <summary>The clip names, in no set order.</summary>
    public IEnumerable<string> Names => clips.Keys;

    /// <summary>The number of clips.</summary>
    public int Count => clips.Count;
}
