namespace Tollenmark.Engine;

/// <summary>Named sprites and sprite-animation clips, painted by code at start-up.</summary>
public sealed partial class ArtLibrary
{
    private readonly Dictionary<string, SpriteImage> sprites = new(StringComparer.Ordinal);

    /// <summary>Adds or replaces a sprite.</summary>
    public void Add(string name, SpriteImage image) => sprites[name] = image;

    /// <summary>Looks a sprite up by name.</summary>
    public bool TryGet(string name, out SpriteImage image) => sprites.TryGetValue(name, out image!);

    /// <summary>The sprite of that name; throws naming it when missing.</summary>
    public SpriteImage Get(string name) =>
        sprites.TryGetValue(name, out SpriteImage? image) ? image : throw new KeyNotFoundException($"no sprite named '{name}'");

    /// <summary>True when a sprite of that name is registered.</summary>
    public bool Contains(string name) => sprites.ContainsKey(name);

    /// <summary>The sprite names, in no set order.</summary>
    public IEnumerable<string> SpriteNames => sprites.Keys;

    /// <summary>The number of sprites.</summary>
    public int SpriteCount => sprites.Count;
}
