namespace Tollenmark.Engine;

/// <summary>Named sprites and sprite-animation clips, painted by code at start-up.</summary>
public sealed partial class ArtLibrary
{
    private readonly Dictionary<string, SpriteImage> sprites = new(StringComparer.Ordinal);

    /// <summary>Adds or replaces a sprite.</summary>
    public void Add(string name, SpriteImage image) => sprites[name] = image;

    public bool TryGet(string name, out SpriteImage image) => sprites.TryGetValue(name, out image!);

    public SpriteImage Get(string name) =>
        sprites.TryGetValue(name, out SpriteImage? image) ? image : throw new KeyNotFoundException($"no sprite named '{name}'");

    public bool Contains(string name) => sprites.ContainsKey(name);

    public IEnumerable<string> SpriteNames => sprites.Keys;

    public int SpriteCount => sprites.Count;
}
