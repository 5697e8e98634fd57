using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tollenmark.Engine;

/// <summary>
/// Paints into a <see cref="SpriteImage"/> in pixel coordinates (x right, y down, row 0 at the top).
/// Every shape is a polygon filled by scanlines with four sub-rows per pixel row and exact horizontal
/// coverage, so edges come out smooth; colours blend over what is there. Painting is deterministic:
/// the same calls give the same bytes.
/// </summary>
public sealed partial class Painter
{
    // PERF: the scanline methods are compiled optimised at once (AggressiveOptimization): painting the art
    // runs them millions of times during start-up, before the runtime's tiering would get round to them.

    // Sub-rows per pixel row: enough for soft diagonal edges at start-up cost.
    private const int SubRows = 4;

    private readonly SpriteImage image;
    private readonly float[] coverage;
    private float[] crossings = new float[32];

    /// <summary>A painter drawing into <paramref name="image"/>.</summary>
    public Painter(SpriteImage image)
    {
        this.image = image;
        coverage = new float[image.Width];
    }

    /// <summary>A colour from pixel coordinates, for gradients.</summary>
    public delegate Colour Shader(float x, float y);

    /// <summary>The picture painted into.</summary>
    public SpriteImage Image => image;

    /// <summary>Width of the picture in pixels.</summary>
    public int Width => image.Width;

    /// <summary>Height of the picture in pixels.</summary>
    public int Height => image.Height;

    /// <summary>Sets every pixel (no blending).</summary>
    public Painter Clear(Colour colour)
    {
        byte[] d = image.Rgba;
        // The canvas may be longer than the picture (see SpriteImage.TryPaintOnto).
        for (int i = 0, end = image.Width * image.Height * 4; i < end; i += 4)
        {
            d[i] = colour.R;
            d[i + 1] = colour.G;
            d[i + 2] = colour.B;
            d[i + 3] = colour.A;
        }
        return this;
    }

    /// <summary>Blends one pixel; <paramref name="cover"/> 0..1 scales the colour's alpha.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Blend(int x, int y, Colour c, float cover = 1f)
    {
        if ((uint)x >= (uint)image.Width || (uint)y >= (uint)image.Height)
        {
            return;
        }
        float sa = c.A / 255f * Math.Clamp(cover, 0f, 1f);
        if (sa <= 0f)
        {
            return;
        }
        byte[] d = image.Rgba;
        int i = (y * image.Width + x) * 4;
        float da = d[i + 3] / 255f;
        float oa = sa + da * (1f - sa);
        float k = da * (1f - sa);
        d[i] = ToByte((c.R * sa + d[i] * k) / oa);
        d[i + 1] = ToByte((c.G * sa + d[i + 1] * k) / oa);
        d[i + 2] = ToByte((c.B * sa + d[i + 2] * k) / oa);
        d[i + 3] = ToByte(oa * 255f);
    }

    /// <summary>The colour at a pixel.</summary>
    public Colour Get(int x, int y)
    {
        int i = (y * image.Width + x) * 4;
        byte[] d = image.Rgba;
        return new Colour(d[i], d[i + 1], d[i + 2], d[i + 3]);
    }

    /// <summary>Fills a polygon (even-odd rule) with one colour.</summary>
    public Painter Polygon(ReadOnlySpan<Vector2> points, Colour colour) => Fill(points, colour, null);

    /// <summary>Fills a polygon with a colour chosen per pixel.</summary>
    public Painter Polygon(ReadOnlySpan<Vector2> points, Shader shader) => Fill(points, Colour.White, shader);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Painter Fill(ReadOnlySpan<Vector2> pts, Colour colour, Shader? shader)
    {
        if (pts.Length < 3)
        {
            return this;
        }
        float minY = float.MaxValue, maxY = float.MinValue;
        foreach (Vector2 p in pts)
        {
            minY = Math.Min(minY, p.Y);
            maxY = Math.Max(maxY, p.Y);
        }
        int y0 = Math.Max(0, (int)MathF.Floor(minY));
        int y1 = Math.Min(image.Height - 1, (int)MathF.Ceiling(maxY));
        for (int y = y0; y <= y1; y++)
        {
            int lo = int.MaxValue, hi = -1;
            for (int s = 0; s < SubRows; s++)
            {
                float sy = y + (s + 0.5f) / SubRows;
                int n = Crossings(pts, sy);
                for (int k = 0; k + 1 < n; k += 2)
                {
                    Cover(crossings[k], crossings[k + 1], 1f / SubRows, ref lo, ref hi);
                }
            }
            for (int x = lo; x <= hi; x++)
            {
                float c = coverage[x];
                if (c > 0f)
                {
                    coverage[x] = 0f;
                    Blend(x, y, shader is null ? colour : shader(x + 0.5f, y + 0.5f), c);
                }
            }
        }
        return this;
    }

    /// <summary>Sorted x positions where the polygon's edges cross the line at <paramref name="y"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Crossings(ReadOnlySpan<Vector2> pts, float y)
    {
        int n = 0;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            Vector2 a = pts[j], b = pts[i];
            // Half-open in y so a vertex shared by two edges counts once.
            if ((a.Y <= y && b.Y > y) || (b.Y <= y && a.Y > y))
            {
                if (n == crossings.Length)
                {
                    Array.Resize(ref crossings, n * 2);
                }
                crossings[n++] = a.X + (y - a.Y) / (b.Y - a.Y) * (b.X - a.X);
            }
        }
        for (int i = 1; i < n; i++)
        {
            float v = crossings[i];
            int k = i - 1;
            while (k >= 0 && crossings[k] > v)
            {
                crossings[k + 1] = crossings[k];
                k--;
            }
            crossings[k + 1] = v;
        }
        return n;
    }

    /// <summary>Adds the overlap of [xa, xb) with each pixel column, times <paramref name="weight"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Cover(float xa, float xb, float weight, ref int lo, ref int hi)
    {
        xa = Math.Max(0f, xa);
        xb = Math.Min(image.Width, xb);
        if (xb <= xa)
        {
            return;
        }
        int first = (int)xa;
        int last = Math.Min(image.Width - 1, (int)MathF.Ceiling(xb) - 1);
        for (int x = first; x <= last; x++)
        {
            float overlap = Math.Min(xb, x + 1) - Math.Max(xa, x);
            if (overlap > 0f)
            {
                coverage[x] += overlap * weight;
            }
        }
        lo = Math.Min(lo, first);
        hi = Math.Max(hi, last);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v + 0.5f), 0, 255);
}
