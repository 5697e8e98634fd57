namespace Tollenmark.Engine;

/// <summary>
/// A painted picture: RGBA bytes, row 0 at the top. The pivot (0..1 each way, from the top left) is the
/// point that sits on the object's position. A picture made by <see cref="OnFirstUse"/> is painted when its
/// pixels are first read, on whichever thread reads them first; its size and pivot are known before. Such a
/// picture may <see cref="Forget"/> its pixels (once they are on the GPU) and is painted again if they are read again.
/// </summary>
public sealed class SpriteImage
{
    private byte[]? rgba;
    private readonly Action<Painter>? paint;
    private readonly Lock? paintGate;

    /// <summary>A picture of <paramref name="width"/> × <paramref name="height"/> pixels over <paramref name="rgba"/>, or a clear one when that is null.</summary>
    public SpriteImage(int width, int height, byte[]? rgba = null)
    {
        Width = width;
        Height = height;
        this.rgba = rgba ?? new byte[width * height * 4];
    }

    private SpriteImage(int width, int height, Action<Painter> paint)
    {
        Width = width;
        Height = height;
        this.paint = paint;
        paintGate = new Lock();
    }

    /// <summary>
    /// A picture that <paramref name="paint"/> paints on a clear canvas when its pixels are first asked for.
    /// The painting must depend only on what it was given (painting is deterministic), so when it runs does not
    /// change the picture.
    /// </summary>
    public static SpriteImage OnFirstUse(int width, int height, Action<Painter> paint) => new(width, height, paint);

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Four bytes (R, G, B, A) per pixel, rows from the top; a picture painted on first use is painted now.</summary>
    public byte[] Rgba => Volatile.Read(ref rgba) ?? PaintNow();

    /// <summary>True once the pixels exist (always for a picture made with its pixels).</summary>
    public bool IsPainted => Volatile.Read(ref rgba) is not null;

    /// <summary>Horizontal pivot: 0 the left edge, 1 the right.</summary>
    public float PivotX { get; set; } = 0.5f;

    /// <summary>Vertical pivot: 0 the top edge, 1 the bottom.</summary>
    public float PivotY { get; set; } = 0.5f;

    /// <summary>
    /// Drops the pixels of a picture painted on first use (they are painted again, the same, when next read), so a
    /// large picture that is on the GPU does not stay on the heap as well; false for a picture made with its pixels.
    /// Painting into such a picture after it forgot is lost.
    /// </summary>
    public bool Forget()
    {
        if (paint is null)
        {
            return false;
        }
        lock (paintGate!)
        {
            Volatile.Write(ref rgba, null);
        }
        return true;
    }

    /// <summary>
    /// Paints a picture painted on first use onto the first <see cref="Width"/> × <see cref="Height"/> × 4 bytes of
    /// <paramref name="canvas"/> (cleared first) without keeping them, for a reader that only copies the pixels
    /// elsewhere and hands the canvas on (the window's upload): the picture stays unpainted. False, and nothing
    /// painted, for a picture made with its pixels or one painted already (its <see cref="Rgba"/> are then read).
    /// </summary>
    internal bool TryPaintOnto(byte[] canvas)
    {
        if (paint is null || IsPainted)
        {
            return false;
        }
        Array.Clear(canvas, 0, Width * Height * 4);
        paint(new Painter(new SpriteImage(Width, Height, canvas) { PivotX = PivotX, PivotY = PivotY }));
        return true;
    }

    // The painting runs on a canvas of its own and the pixels are published whole, so a reader on another
    // thread never sees a half-painted picture; a second reader waits for the first one's painting.
    private byte[] PaintNow()
    {
        lock (paintGate!)
        {
            if (rgba is null)
            {
                var canvas = new SpriteImage(Width, Height) { PivotX = PivotX, PivotY = PivotY };
                paint!(new Painter(canvas));
                Volatile.Write(ref rgba, canvas.rgba);
            }
            return rgba!;
        }
    }
}
