namespace Tollenmark.Engine;

/// <summary>Something whose alpha an object animation can key (renderers; widgets may join).</summary>
public interface IFadable
{
    /// <summary>Opacity 0..1.</summary>
    float Alpha { get; set; }
}
