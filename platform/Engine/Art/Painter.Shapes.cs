using System.Numerics;

namespace Tollenmark.Engine;

// Shapes built on the polygon fill: rectangles, ellipses, lines, rings, gradients and emblems.
public sealed partial class Painter
{
    /// <summary>A filled rectangle with its top-left corner at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public Painter Rect(float x, float y, float w, float h, Colour colour) =>
        Polygon(RectPoints(x, y, w, h), colour);

    /// <summary>A rectangle shaded from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public Painter GradientRect(float x, float y, float w, float h, Colour top, Colour bottom) =>
        Polygon(RectPoints(x, y, w, h), VerticalGradient(y, y + h, top, bottom));

    /// <summary>A filled ellipse around (<paramref name="cx"/>, <paramref name="cy"/>) with radii <paramref name="rx"/> and <paramref name="ry"/>.</summary>
    public Painter Ellipse(float cx, float cy, float rx, float ry, Colour colour) =>
        Polygon(EllipsePoints(cx, cy, rx, ry), colour);

    /// <summary>A filled circle of radius <paramref name="r"/>.</summary>
    public Painter Circle(float cx, float cy, float r, Colour colour) => Ellipse(cx, cy, r, r, colour);

    /// <summary>A disc fading from <paramref name="inner"/> at the centre to <paramref name="outer"/> at the rim.</summary>
    public Painter RadialGradient(float cx, float cy, float r, Colour inner, Colour outer) =>
        Polygon(EllipsePoints(cx, cy, r, r), (x, y) =>
            Colour.Lerp(inner, outer, MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / r));

    /// <summary>A ring between two ellipses (for example a coin's rim).</summary>
    public Painter EllipseRing(float cx, float cy, float rx, float ry, float thickness, Colour colour) =>
        Polygon(Ring(EllipsePoints(cx, cy, rx, ry), EllipsePoints(cx, cy, rx - thickness, ry - thickness)), colour);

    /// <summary>A straight stroke of the given width with square ends.</summary>
    public Painter Line(float x0, float y0, float x1, float y1, float width, Colour colour)
    {
        Vector2 a = new(x0, y0), b = new(x1, y1);
        Vector2 d = b - a;
        float len = d.Length();
        if (len <= 0f)
        {
            return this;
        }
        Vector2 n = new Vector2(-d.Y, d.X) / len * (width * 0.5f);
        return Polygon(new[] { a + n, b + n, b - n, a - n }, colour);
    }

    /// <summary>Strokes the closed outline of a polygon.</summary>
    public Painter Outline(ReadOnlySpan<Vector2> points, float width, Colour colour)
    {
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            Line(points[j].X, points[j].Y, points[i].X, points[i].Y, width, colour);
        }
        return this;
    }

    /// <summary>A filled rectangle with corners rounded to <paramref name="radius"/> (at most half the shorter side).</summary>
    public Painter RoundedRect(float x, float y, float w, float h, float radius, Colour colour) =>
        Polygon(RoundedRectPoints(x, y, w, h, radius), colour);

    /// <summary>A rounded rectangle shaded from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public Painter RoundedRect(float x, float y, float w, float h, float radius, Colour top, Colour bottom) =>
        Polygon(RoundedRectPoints(x, y, w, h, radius), VerticalGradient(y, y + h, top, bottom));

    /// <summary>A rounded border <paramref name="thickness"/> wide, just inside the rectangle.</summary>
    public Painter RoundedBorder(float x, float y, float w, float h, float radius, float thickness, Colour colour) =>
        Polygon(Ring(RoundedRectPoints(x, y, w, h, radius),
            RoundedRectPoints(x + thickness, y + thickness, w - 2 * thickness, h - 2 * thickness, Math.Max(0f, radius - thickness))), colour);

    /// <summary>A star emblem with <paramref name="spikes"/> points, the first pointing up.</summary>
    public Painter Star(float cx, float cy, float outer, float inner, int spikes, Colour colour)
    {
        var pts = new Vector2[spikes * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / spikes;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return Polygon(pts, colour);
    }

    /// <summary>A heraldic shield emblem: flat top, pointed bottom, with a rim.</summary>
    public Painter Shield(float cx, float cy, float w, float h, Colour fill, Colour rim)
    {
        Vector2[] outer = ShieldPoints(cx, cy, w, h);
        Polygon(outer, rim);
        return Polygon(ShieldPoints(cx, cy + h * 0.02f, w * 0.8f, h * 0.8f), fill);
    }

    /// <summary>A vertical gradient shader between two rows.</summary>
    public static Shader VerticalGradient(float yTop, float yBottom, Colour top, Colour bottom)
    {
        float span = Math.Max(1e-3f, yBottom - yTop);
        return (_, y) => Colour.Lerp(top, bottom, (y - yTop) / span);
    }

    /// <summary>A colour moved towards white by <paramref name="amount"/> 0..1 (alpha kept).</summary>
    public static Colour Lighter(Colour c, float amount) => Colour.Lerp(c, new Colour(255, 255, 255, c.A), amount);

    /// <summary>A colour moved towards black by <paramref name="amount"/> 0..1 (alpha kept).</summary>
    public static Colour Darker(Colour c, float amount) => Colour.Lerp(c, new Colour(0, 0, 0, c.A), amount);

    /// <summary>The corners of a rectangle, clockwise from the top left.</summary>
    public static Vector2[] RectPoints(float x, float y, float w, float h) =>
        new[] { new Vector2(x, y), new Vector2(x + w, y), new Vector2(x + w, y + h), new Vector2(x, y + h) };

    /// <summary>Points around an ellipse, dense enough that its flat sides stay under a tenth of a pixel.</summary>
    public static Vector2[] EllipsePoints(float cx, float cy, float rx, float ry)
    {
        // Enough segments that the flat sides stay under a tenth of a pixel.
        int n = Math.Clamp((int)(MathF.Max(rx, ry) * 1.5f), 12, 256);
        var pts = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float a = i * 2 * MathF.PI / n;
            pts[i] = new Vector2(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a));
        }
        return pts;
    }

    /// <summary>The outline of a rounded rectangle; a plain rectangle when the radius is about zero.</summary>
    public static Vector2[] RoundedRectPoints(float x, float y, float w, float h, float r)
    {
        r = Math.Clamp(r, 0f, Math.Min(w, h) * 0.5f);
        if (r <= 0.01f)
        {
            return RectPoints(x, y, w, h);
        }
        const int perCorner = 8;
        var pts = new Vector2[perCorner * 4];
        (float X, float Y, float Start)[] corners =
        {
            (x + w - r, y + r, -MathF.PI / 2), (x + w - r, y + h - r, 0f), (x + r, y + h - r, MathF.PI / 2), (x + r, y + r, MathF.PI),
        };
        int k = 0;
        foreach ((float ccx, float ccy, float start) in corners)
        {
            for (int i = 0; i < perCorner; i++)
            {
                float a = start + i * (MathF.PI / 2) / (perCorner - 1);
                pts[k++] = new Vector2(ccx + r * MathF.Cos(a), ccy + r * MathF.Sin(a));
            }
        }
        return pts;
    }

    /// <summary>
    /// One point list holding an outer and an inner loop: each loop is closed on itself and both are joined
    /// by a bridge walked there and back, which the even-odd fill cancels, leaving a hole.
    /// </summary>
    public static Vector2[] Ring(Vector2[] outer, Vector2[] inner)
    {
        var pts = new Vector2[outer.Length + inner.Length + 2];
        outer.CopyTo(pts, 0);
        pts[outer.Length] = outer[0];
        inner.CopyTo(pts, outer.Length + 1);
        pts[^1] = inner[0];
        return pts;
    }

    private static Vector2[] ShieldPoints(float cx, float cy, float w, float h)
    {
        float top = cy - h / 2, hw = w / 2;
        return new[]
        {
            new Vector2(cx - hw, top), new Vector2(cx + hw, top), new Vector2(cx + hw, top + h * 0.45f),
            new Vector2(cx + hw * 0.6f, top + h * 0.8f), new Vector2(cx, top + h), new Vector2(cx - hw * 0.6f, top + h * 0.8f),
            new Vector2(cx - hw, top + h * 0.45f),
        };
    }
}
