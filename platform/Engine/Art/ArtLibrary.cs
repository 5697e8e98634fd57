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

    /// <summary>
    /// Starts painting the named sprites (those painted on first use and not painted yet) side by side on the
    /// <see cref="Painters"/>, so that a scene built later finds them painted when it first draws them; names the library
    /// lacks are skipped. The names are looked up here, on the calling thread. Painting is deterministic, so
    /// where it runs changes no pixel; a painting that fails is painted again, and fails, where it is first used.
    /// </summary>
    public void PaintAhead(IEnumerable<string> names)
    {
        SpriteImage[] pending = names.Select(n => sprites.GetValueOrDefault(n)).OfType<SpriteImage>().Where(i => !i.IsPainted).ToArray();
        foreach (SpriteImage image in pending)
        {
            _ = Painters.Run(() => _ = image.Rgba);
        }
    }
}
