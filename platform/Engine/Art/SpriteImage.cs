namespace Tollenmark.Engine;

/// <summary>
/// A painted picture: RGBA bytes, row 0 at the top. The pivot (0..1 each way, from the top left) is the
/// point that sits on the object's position. A picture made by <see cref="OnFirstUse"/> is painted when its
/// pixels are first read, once, on whichever thread reads them first; its size and pivot are known before.
/// </summary>
public sealed class SpriteImage
{
    private byte[]? rgba;
    private Action<Painter>? pendingPaint;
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
        pendingPaint = paint;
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

    // The painting runs on a canvas of its own and the pixels are published whole, so a reader on another
    // thread never sees a half-painted picture; a second reader waits for the first one's painting.
    private byte[] PaintNow()
    {
        lock (paintGate!)
        {
            if (rgba is null)
            {
                var canvas = new SpriteImage(Width, Height) { PivotX = PivotX, PivotY = PivotY };
                pendingPaint!(new Painter(canvas));
                pendingPaint = null;
                Volatile.Write(ref rgba, canvas.rgba);
            }
            return rgba!;
        }
    }
}
