using System.Runtime.InteropServices;
using Tollenmark.Engine;

namespace Tollenmark.Window;

/// <summary>
/// A sprite's pixels readied for upload: for the atlas the cut of its painted box (with a clear rim of
/// <see cref="Rim"/> pixels, so smoothing at the cut's edges samples the sprite's own clear pixels), for a texture of
/// its own the whole picture; either way each clear pixel next to a painted one takes that neighbour's colour (alpha
/// stays 0: smoothing blends clear pixels in at the edges, and without this they bring black). The pixels are in
/// native memory, handed back to the system as soon as they are uploaded (<see cref="Dispose"/>), and a picture
/// painted on first use is painted onto a canvas of the pool and stays unpainted: readying a scene's art leaves no
/// large garbage. Safe to make on any thread; one is used and disposed on one thread at a time.
/// </summary>
internal sealed unsafe class ReadySprite : IDisposable
{
    /// <summary>Clear pixels kept round the painted box of a cut.</summary>
    public const int Rim = 2;

    private byte* pixels;

    private ReadySprite(PixelPrint print, bool whole, int x0, int y0, int width, int height, byte* pixels)
    {
        Print = print;
        Whole = whole;
        (X0, Y0, Width, Height) = (x0, y0, width, height);
        this.pixels = pixels;
    }

    /// <summary>The print of the picture's pixels.</summary>
    public PixelPrint Print { get; }

    /// <summary>True for the whole picture, false for the cut of its painted box.</summary>
    public bool Whole { get; }

    /// <summary>Where the pixels lie in the picture: the left column.</summary>
    public int X0 { get; }

    /// <summary>Where the pixels lie in the picture: the top row.</summary>
    public int Y0 { get; }

    /// <summary>Width of the pixels; 0 for a cut of a picture with no painted pixel.</summary>
    public int Width { get; }

    /// <summary>Height of the pixels; 0 for a cut of a picture with no painted pixel.</summary>
    public int Height { get; }

    /// <summary>True when some pixel of the picture is painted (not fully clear).</summary>
    public bool Painted { get; private init; }

    /// <summary>Four bytes (R, G, B, A) a pixel, <see cref="Width"/> a row; valid until disposed.</summary>
    public byte* Pixels => pixels != null ? pixels : throw new ObjectDisposedException(nameof(ReadySprite));

    /// <summary>Readies <paramref name="image"/>'s pixels: the whole picture, or the cut of its painted box.</summary>
    public static ReadySprite Of(SpriteImage image, bool whole, CanvasPool canvases)
    {
        int w = image.Width, h = image.Height;
        byte[]? canvas = image.IsPainted ? null : canvases.Rent(w * h * 4);
        try
        {
            if (canvas is not null && !image.TryPaintOnto(canvas))
            {
                // Painted meanwhile on another thread: the same pixels.
                canvases.Return(canvas);
                canvas = null;
            }
            ReadOnlySpan<byte> src = (canvas ?? image.Rgba).AsSpan(0, w * h * 4);
            PixelPrint print = PixelPrint.Of(src, w, h);
            bool painted = PaintedBox(src, w, h, out Box box);
            if (whole)
            {
                return Bled(src, w, h, new Box(0, 0, w - 1, h - 1), print, whole: true, painted ? box : null);
            }
            if (!painted)
            {
                return new ReadySprite(print, whole: false, 0, 0, 0, 0, null);
            }
            var cut = new Box(Math.Max(0, box.X0 - Rim), Math.Max(0, box.Y0 - Rim), Math.Min(w - 1, box.X1 + Rim), Math.Min(h - 1, box.Y1 + Rim));
            return Bled(src, w, h, cut, print, whole: false, box);
        }
        finally
        {
            if (canvas is not null)
            {
                canvases.Return(canvas);
            }
        }
    }

    // Copies the box of the picture into native memory and bleeds its clear pixels next to painted ones.
    private static ReadySprite Bled(ReadOnlySpan<byte> src, int w, int h, Box at, PixelPrint print, bool whole, Box? painted)
    {
        (int ox, int oy, int bw, int bh) = (at.X0, at.Y0, at.X1 - at.X0 + 1, at.Y1 - at.Y0 + 1);
        var dst = (byte*)NativeMemory.Alloc((nuint)(bw * bh * 4));
        var to = new Span<byte>(dst, bw * bh * 4);
        for (int row = 0; row < bh; row++)
        {
            src.Slice(((oy + row) * w + ox) * 4, bw * 4).CopyTo(to.Slice(row * bw * 4, bw * 4));
        }
        if (painted is { } box)
        {
            Bleed(src, w, h, box, to, at);
        }
        return new ReadySprite(print, whole, ox, oy, bw, bh, dst) { Painted = painted is not null };
    }

    // PERF: only pixels within one of the painted box can have a painted neighbour; the clear margins round it (often
    // most of a look) stay as they are.
    private static void Bleed(ReadOnlySpan<byte> src, int w, int h, Box painted, Span<byte> dst, Box at)
    {
        int bw = at.X1 - at.X0 + 1;
        int ya = Math.Max(at.Y0, painted.Y0 - 1), yb = Math.Min(at.Y1, painted.Y1 + 1);
        int xa = Math.Max(at.X0, painted.X0 - 1), xb = Math.Min(at.X1, painted.X1 + 1);
        for (int y = ya; y <= yb; y++)
        {
            for (int x = xa; x <= xb; x++)
            {
                int i = (y * w + x) * 4;
                if (src[i + 3] != 0)
                {
                    continue;
                }
                int r = 0, g = 0, b = 0, n = 0;
                Take(src, w, h, x - 1, y, ref r, ref g, ref b, ref n);
                Take(src, w, h, x + 1, y, ref r, ref g, ref b, ref n);
                Take(src, w, h, x, y - 1, ref r, ref g, ref b, ref n);
                Take(src, w, h, x, y + 1, ref r, ref g, ref b, ref n);
                if (n > 0)
                {
                    int j = ((y - at.Y0) * bw + x - at.X0) * 4;
                    dst[j] = (byte)(r / n);
                    dst[j + 1] = (byte)(g / n);
                    dst[j + 2] = (byte)(b / n);
                }
            }
        }
    }

    // The box of the painted (not fully clear) pixels; false when there is none.
    private static bool PaintedBox(ReadOnlySpan<byte> src, int w, int h, out Box box)
    {
        (int y0, int y1, int x0, int x1) = (h, -1, w, -1);
        for (int y = 0; y < h; y++)
        {
            int row = y * w * 4;
            int first = -1, last = -1;
            for (int x = 0; x < w; x++)
            {
                if (src[row + x * 4 + 3] != 0)
                {
                    first = x;
                    break;
                }
            }
            if (first < 0)
            {
                continue;
            }
            for (int x = w - 1; x >= first; x--)
            {
                if (src[row + x * 4 + 3] != 0)
                {
                    last = x;
                    break;
                }
            }
            (y0, y1) = (Math.Min(y0, y), y);
            (x0, x1) = (Math.Min(x0, first), Math.Max(x1, last));
        }
        box = new Box(x0, y0, x1, y1);
        return y1 >= 0;
    }

    // Columns and rows of a picture, first and last (inclusive).
    private readonly record struct Box(int X0, int Y0, int X1, int Y1);

    private static void Take(ReadOnlySpan<byte> src, int w, int h, int x, int y, ref int r, ref int g, ref int b, ref int n)
    {
        if ((uint)x >= (uint)w || (uint)y >= (uint)h)
        {
            return;
        }
        int i = (y * w + x) * 4;
        if (src[i + 3] == 0)
        {
            return;
        }
        r += src[i];
        g += src[i + 1];
        b += src[i + 2];
        n++;
    }

    /// <summary>Hands the pixels back to the system.</summary>
    public void Dispose()
    {
        if (pixels != null)
        {
            NativeMemory.Free(pixels);
            pixels = null;
        }
    }
}
