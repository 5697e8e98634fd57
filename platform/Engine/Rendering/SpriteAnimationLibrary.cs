namespace Tollenmark.Engine;

/// <summary>A named set of sprite clips ("Dobbit" with "Walk_W", "Idle_S"...), registered on the host's art library.</summary>
public sealed class SpriteAnimationLibrary
{
    private readonly Dictionary<string, SpriteAnimationClip> clips = new(StringComparer.Ordinal);

    public SpriteAnimationLibrary(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public IEnumerable<string> ClipNames => clips.Keys;

    /// <summary>Adds or replaces a clip and returns it, so events can be chained on.</summary>
    public SpriteAnimationClip Add(SpriteAnimationClip clip)
    {
        clips[clip.Name] = clip;
        return clip;
    }

    public bool TryGet(string clip, out SpriteAnimationClip found) => clips.TryGetValue(clip, out found!);

    public SpriteAnimationClip Get(string clip) =>
        clips.TryGetValue(clip, out SpriteAnimationClip? c) ? c : throw new KeyNotFoundException($"sprite library '{Name}' has no clip '{clip}'");

    public bool Contains(string clip) => clips.ContainsKey(clip);
}
