namespace Tollenmark.Engine;

/// <summary>A named set of sprite clips ("Dobbit" with "Walk_W", "Idle_S"...), registered on the host's art library.</summary>
public sealed class SpriteAnimationLibrary
{
    private readonly Dictionary<string, SpriteAnimationClip> clips = new(StringComparer.Ordinal);

    /// <summary>An empty library; add clips with <see cref="Add"/>.</summary>
    public SpriteAnimationLibrary(string name)
    {
        Name = name;
    }

    /// <summary>The name renderers and animators refer to it by.</summary>
    public string Name { get; }

    /// <summary>The clip names, in no set order.</summary>
    public IEnumerable<string> ClipNames => clips.Keys;

    /// <summary>Adds or replaces a clip and returns it, so events can be chained on.</summary>
    public SpriteAnimationClip Add(SpriteAnimationClip clip)
    {
        clips[clip.Name] = clip;
        return clip;
    }

    /// <summary>Looks a clip up by name.</summary>
    public bool TryGet(string clip, out SpriteAnimationClip found) => clips.TryGetValue(clip, out found!);

    /// <summary>The clip of that name; throws naming the library and the clip when missing.</summary>
    public SpriteAnimationClip Get(string clip) =>
        clips.TryGetValue(clip, out SpriteAnimationClip? c) ? c : throw new KeyNotFoundException($"sprite library '{Name}' has no clip '{clip}'");

    /// <summary>True when the library has a clip of that name.</summary>
    public bool Contains(string clip) => clips.ContainsKey(clip);
}
