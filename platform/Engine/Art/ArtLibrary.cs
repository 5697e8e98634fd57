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

/// <summary>
/// A painted picture: RGBA bytes, row 0 at the top. The pivot (0..1 each way, from the top left) is the
/// point that sits on the object's position.
/// </summary>
public sealed class SpriteImage
{
    public SpriteImage(int width, int height, byte[]? rgba = null)
    {
        Width = width;
        Height = height;
        Rgba = rgba ?? new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public float PivotX { get; set; } = 0.5f;

    public float PivotY { get; set; } = 0.5f;
}
