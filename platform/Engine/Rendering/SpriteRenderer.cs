using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>
/// Draws a named sprite of the host's <see cref="ArtLibrary"/> at the object's position. One sprite pixel
/// is one world unit times the transform's lossy scale, unless <see cref="Size"/> sets the size in world
/// units. The sprite's pivot sits on the position; the object's z rotation turns it.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>Name of the sprite in the host's art; empty draws nothing.</summary>
    public string SpriteName { get; set; } = "";

    /// <summary>
    /// A promise that the sprite stays as it is for a long while (the ground, the grass under a placed
    /// building). The window may then draw the static sprites at the back of the scene once into cached
    /// pictures; a static sprite that comes, goes, moves or changes its tint has them drawn anew, which is
    /// fine now and then and costly every frame.
    /// </summary>
    public bool Static { get; set; }

    /// <summary>Mirrors the sprite left to right.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirrors the sprite top to bottom.</summary>
    public bool FlipY { get; set; }

    /// <summary>Size in world units before the transform's scale; zero means the sprite's own pixel size.</summary>
    public Vector2 Size { get; set; }

    /// <summary>Repeats the sprite at its natural size over <see cref="Size"/> instead of stretching it.</summary>
    public bool Tiled { get; set; }

    /// <summary>Draws only <see cref="Clip"/> of the sprite, in the place that part has in the whole sprite.</summary>
    public bool Clipped { get; set; }

    /// <summary>The part drawn when <see cref="Clipped"/> is set, as fractions of the sprite.</summary>
    public SpriteRegion Clip { get; set; } = SpriteRegion.Full;

    /// <inheritdoc/>
    public override bool HasContent => SpriteName.Length > 0 && Colour.A > 0;

    /// <summary>The drawn size in world units (before the scale) for a sprite image.</summary>
    public Vector2 LocalSize(SpriteImage image) =>
        Size.X > 0f && Size.Y > 0f ? Size : new Vector2(image.Width, image.Height);

    /// <summary>The drawn size in world units, scale included (always positive; negative scale flips).</summary>
    public Vector2 WorldSize(SpriteImage image)
    {
        Vector3 s = Transform.LossyScale;
        Vector2 local = LocalSize(image);
        return new Vector2(local.X * MathF.Abs(s.X), local.Y * MathF.Abs(s.Y));
    }

    /// <summary>Horizontal flip, counting a negative x scale.</summary>
    public bool EffectiveFlipX => FlipX ^ (Transform.LossyScale.X < 0f);

    /// <summary>Vertical flip, counting a negative y scale.</summary>
    public bool EffectiveFlipY => FlipY ^ (Transform.LossyScale.Y < 0f);
}
