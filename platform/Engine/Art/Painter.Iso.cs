using System.Numerics;

namespace Tollenmark.Engine;

// Isometric helpers: ground diamonds and boxes whose faces are shaded as lit from the upper left.
public sealed partial class Painter
{
    /// <summary>Height of an isometric diamond for a width, as the ground grid has it (256 wide, 181 high).</summary>
    public static float IsoHeight(float width) => width * 181f / 256f;

    /// <summary>The corners of a diamond: top, right, bottom, left.</summary>
    public static Vector2[] DiamondPoints(float cx, float cy, float w, float h) =>
        new[] { new Vector2(cx, cy - h / 2), new Vector2(cx + w / 2, cy), new Vector2(cx, cy + h / 2), new Vector2(cx - w / 2, cy) };

    /// <summary>A flat ground diamond centred on (cx, cy).</summary>
    public Painter IsoDiamond(float cx, float cy, float w, float h, Colour colour) =>
        Polygon(DiamondPoints(cx, cy, w, h), colour);

    /// <summary>A ground diamond shaded from its top corner to its bottom corner.</summary>
    public Painter IsoDiamond(float cx, float cy, float w, float h, Colour top, Colour bottom) =>
        Polygon(DiamondPoints(cx, cy, w, h), VerticalGradient(cy - h / 2, cy + h / 2, top, bottom));

    /// <summary>
    /// A box standing on the diamond centred at (cx, cy) of size w × h, rising <paramref name="height"/>
    /// pixels: the left wall in <paramref name="colour"/>, the right wall darker, the top lighter.
    /// Returns the centre of the top face, where a roof goes.
    /// </summary>
    public Vector2 IsoBox(float cx, float cy, float w, float h, float height, Colour colour)
    {
        Vector2[] d = DiamondPoints(cx, cy, w, h);
        Vector2 up = new(0f, -height);
        Vector2 left = d[3], bottom = d[2], right = d[1];
        Polygon(new[] { left, bottom, bottom + up, left + up }, (x, y) => Colour.Lerp(colour, Darker(colour, 0.25f), (y - (left.Y + up.Y)) / Math.Max(1f, bottom.Y - left.Y - up.Y)));
        Polygon(new[] { bottom, right, right + up, bottom + up }, Darker(colour, 0.3f));
        IsoDiamond(cx, cy - height, w, h, Lighter(colour, 0.25f));
        // Crisp edges where the faces meet.
        Colour edge = Darker(colour, 0.55f);
        Line(bottom.X, bottom.Y, bottom.X, bottom.Y - height, 1.5f, edge);
        Outline(new[] { left, bottom, right, right + up, d[0] + up, left + up }, 1.5f, edge);
        return new Vector2(cx, cy - height);
    }

    /// <summary>A four-sided roof over a diamond, its ridge point <paramref name="rise"/> pixels above the centre; the eaves overhang a little.</summary>
    public Painter IsoRoof(float cx, float cy, float w, float h, float rise, Colour colour)
    {
        Vector2[] d = DiamondPoints(cx, cy, w * 1.08f, h * 1.08f);
        Vector2 apex = new(cx, cy - rise);
        Polygon(new[] { d[0], d[1], apex }, Darker(colour, 0.1f));
        Polygon(new[] { d[3], d[0], apex }, Lighter(colour, 0.2f));
        Polygon(new[] { d[3], d[2], apex }, colour);
        Polygon(new[] { d[2], d[1], apex }, Darker(colour, 0.35f));
        Colour edge = Darker(colour, 0.55f);
        Line(d[2].X, d[2].Y, apex.X, apex.Y, 1.5f, edge);
        return Outline(new[] { d[3], d[2], d[1], apex }, 1.5f, edge);
    }

    /// <summary>
    /// Scatters <paramref name="count"/> short grass blades inside a diamond, placed by a small generator
    /// seeded with <paramref name="seed"/> so a sprite paints the same every time.
    /// </summary>
    public Painter IsoTufts(float cx, float cy, float w, float h, int count, int seed, Colour light, Colour dark)
    {
        uint state = (uint)seed * 2654435761u + 1u;
        for (int i = 0; i < count; i++)
        {
            float u = Next(ref state) * 2f - 1f;
            float v = Next(ref state) * 2f - 1f;
            if (MathF.Abs(u) + MathF.Abs(v) > 0.85f)
            {
                continue;
            }
            float x = cx + u * w / 2, y = cy + v * h / 2;
            float lean = (Next(ref state) - 0.5f) * 4f;
            float len = 3f + Next(ref state) * 4f;
            Line(x, y, x + lean, y - len, 1.4f, Next(ref state) < 0.5f ? light : dark);
        }
        return this;
    }

    // xorshift32: a fixed little sequence for painting; game randomness never comes from here.
    private static float Next(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xFFFFFF) / (float)0x1000000;
    }
}
