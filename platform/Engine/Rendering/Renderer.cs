namespace Tollenmark.Engine;

/// <summary>
/// Base of everything the world camera draws: sprites, text meshes, particles, lines and glows. Renderers
/// are ordered by sorting layer, then sorting order, then depth (greater world z behind), then creation
/// order (see <see cref="RenderList"/>). <see cref="Colour"/> tints the whole renderer; object animations
/// fade it through its alpha.
/// </summary>
public abstract class Renderer : Component, IFadable
{
    /// <summary>Name of a layer in the host's <see cref="SortingLayers"/>.</summary>
    public string SortingLayer { get; set; } = SortingLayers.Default;

    /// <summary>Order inside the layer; higher draws on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Tint and alpha.</summary>
    public Colour Colour { get; set; } = Colour.White;

    // Cached layer rank, refreshed when the layer name or the registry changes.
    private string? cachedLayerName;
    private int cachedLayerVersion = -1;
    private int cachedLayerIndex;

    // Book-keeping of the render list (stamps of the frame it was last seen and listed in).
    internal int ScanStamp;
    internal int ListStamp;
    internal int ScanIndex;

    /// <summary>Whether there is anything to draw right now (a sprite name, some text, live particles...).</summary>
    public abstract bool HasContent { get; }

    /// <summary>Alpha as 0..1; setting it keeps the colour.</summary>
    public float Alpha
    {
        get => Colour.Alpha;
        set => Colour = Colour.WithAlpha(value);
    }

    internal int LayerIndex(SortingLayers layers)
    {
        if (!ReferenceEquals(cachedLayerName, SortingLayer) || cachedLayerVersion != layers.Version)
        {
            cachedLayerName = SortingLayer;
            cachedLayerVersion = layers.Version;
            cachedLayerIndex = layers.IndexOf(SortingLayer);
        }
        return cachedLayerIndex;
    }
}
