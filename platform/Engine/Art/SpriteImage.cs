namespace Tollenmark.Engine;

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
