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

    public bool TryGet(string name, out SoundClip clip) => clips.TryGetValue(name, out clip!);

    public SoundClip Get(string name) =>
        clips.TryGetValue(name, out SoundClip? c) ? c : throw new KeyNotFoundException($"no sound named '{name}'");

    public bool Contains(string name) => clips.ContainsKey(name);

    public IEnumerable<string> Names => clips.Keys;

    public int Count => clips.Count;
}
