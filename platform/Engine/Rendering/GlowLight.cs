namespace Tollenmark.Engine;

/// <summary>
/// A light drawn as a soft additive glow around the object (torches, muzzle flashes, a selected
/// building's shine). The glow's colour is the renderer's colour times <see cref="Intensity"/>.
/// </summary>
public sealed class GlowLight : Renderer
{
    /// <summary>Radius of the glow in world units before the transform's scale.</summary>
    public float Radius { get; set; } = 128f;

    /// <summary>0..1 (or more, to saturate) brightness.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>A glow on the "Effects" sorting layer.</summary>
    public GlowLight()
    {
        SortingLayer = "Effects";
    }

    /// <inheritdoc/>
    public override bool HasContent => Intensity > 0f && Radius > 0f && Colour.A > 0;

    /// <summary>The radius in world units, scale included.</summary>
    public float WorldRadius => Radius * MathF.Abs(Transform.LossyScale.X);

    /// <summary>The colour the glow adds at its centre.</summary>
    public Colour GlowColour => Colour.WithAlpha(Math.Clamp(Colour.Alpha * Intensity, 0f, 1f));
}
