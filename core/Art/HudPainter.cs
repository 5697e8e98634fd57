using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game;

/// <summary>
/// A small shape painter for the HUD pictures: a shape is a function from a pixel point to a colour (or
/// nothing), sampled four times a pixel so edges come out smooth.
/// </summary>
public static class HudPainter
{
    private static readonly Vector2[] Samples = { new(0.25f, 0.25f), new(0.75f, 0.25f), new(0.25f, 0.75f), new(0.75f, 0.75f) };

    public static SpriteImage Paint(int width, int height, Func<float, float, Colour?> shape)
    {
        var image = new SpriteImage(width, height);
        for (int py = 0; py < height; py++)
        {
            for (int px = 0; px < width; px++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                foreach (Vector2 s in Samples)
                {
                    if (shape(px + s.X, py + s.Y) is { } c)
                    {
                        r += c.R * c.A;
                        g += c.G * c.A;
                        b += c.B * c.A;
                        a += c.A;
                    }
                }
                int i = (py * width + px) * 4;
                if (a > 0)
                {
                    image.Rgba[i] = (byte)(r / a);
                    image.Rgba[i + 1] = (byte)(g / a);
                    image.Rgba[i + 2] = (byte)(b / a);
                    image.Rgba[i + 3] = (byte)(a / Samples.Length);
                }
            }
        }
        return image;
    }

    /// <summary>A colour brightened (above 1) or darkened (below 1).</summary>
    public static Colour Shade(Colour c, float k) =>
        new((byte)Math.Clamp(c.R * k, 0, 255), (byte)Math.Clamp(c.G * k, 0, 255), (byte)Math.Clamp(c.B * k, 0, 255), c.A);

    /// <summary>Whether the point lies in a rectangle with rounded corners at the origin, shrunk by <paramref name="inset"/>.</summary>
    public static bool RoundRect(float x, float y, float width, float height, float radius, float inset = 0)
    {
        x -= inset;
        y -= inset;
        width -= 2 * inset;
        height -= 2 * inset;
        radius = MathF.Max(0, radius - inset);
        if (x < 0 || y < 0 || x > width || y > height)
        {
            return false;
        }
        float cx = Math.Clamp(x, radius, width - radius);
        float cy = Math.Clamp(y, radius, height - radius);
        return Vector2.Distance(new(x, y), new(cx, cy)) <= radius;
    }

    /// <summary>Even-odd test of a point against a closed outline.</summary>
    public static bool Inside(ReadOnlySpan<Vector2> outline, float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
        {
            Vector2 a = outline[i];
            Vector2 b = outline[j];
            if ((a.Y > y) != (b.Y > y) && x < (b.X - a.X) * (y - a.Y) / (b.Y - a.Y) + a.X)
            {
                inside = !inside;
            }
        }
        return inside;
    }
}
