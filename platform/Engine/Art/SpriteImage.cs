namespace Tollenmark.Engine;

/// <summary>
/// A painted picture: RGBA bytes, row 0 at the top. The pivot (0..1 each way, from the top left) is the
/// point that sits on the object's position.
/// </summary>
public sealed class SpriteImage
{
    /// <summary>A picture of <paramref name="width"/> × <paramref name="height"/> pixels over <paramref name="rgba"/>, or a clear one when that is null.</summary>
    public SpriteImage(int width, int height, byte[]? rgba = null)
    {
        Width = width;
        Height = height;
        Rgba = rgba ?? new byte[width * height * 4];
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Four bytes (R, G, B, A) per pixel, rows from the top.</summary>
    public byte[] Rgba { get; }

    /// <summary>Horizontal pivot: 0 the left edge, 1 the right.</summary>
    public float PivotX { get; set; } = 0.5f;

    /// <summary>Vertical pivot: 0 the top edge, 1 the bottom.</summary>
    public float PivotY { get; set; } = 0.5f;
}
