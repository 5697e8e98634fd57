/*
 * Draws with code, not image files, the pictures that surround buildings in the base, and
 * registers each in the given ArtLibrary under the name its users look up. The three entry methods
 * share no state and need no order among themselves. Scaffolds go through BuildingArt's PaintLook,
 * which supplies a Frame to scale by, while rubble and pad pictures go straight to the library on
 * canvases of fixed pixel sizes. Rubble looks random but is computed from its size and variant
 * alone.
 */
using System.Numerics;
using Tollenmark.Engine;
using static Tollenmark.Game.Construction.BuildingArt;

namespace Tollenmark.Game.Construction;

/// <summary>The art around the buildings: site scaffolds, rubble, and the moving pad's arrows, OK and Cancel, range circle and collect icons.</summary>
internal static class PadArt
{
    internal static void PaintSites(ArtLibrary art)
    {
        for (int size = 1; size <= 5; size++)
        {
            PaintLook(art, BuildingArtNames.Site(size), size, (p, f) =>
            {
                // Scaffold poles at the corners, planks between them and a striped barrier in front.
                Vector2[] d = Painter.DiamondPoints(f.Cx, f.Cy, f.W * 0.84f, f.H * 0.84f);
                // The height grows with the footprint, from 130 units at size 1 to 290 at size 5.
                float height = f.U(90 + 40 * f.Size);
                foreach (Vector2 c in d)
                {
                    p.Line(c.X, c.Y, c.X, c.Y - height, f.U(7), Wood);
                }
                for (int level = 1; level <= 2; level++)
                {
                    // The planks hang at 0.4 and 0.8 of the pole height, so the poles stick out
                    // above the upper one. Both sides meet at d[2].
                    float up = height * level / 2.5f;
                    p.Line(d[3].X, d[3].Y - up, d[2].X, d[2].Y - up, f.U(8), Painter.Lighter(Wood, 0.2f));
                    p.Line(d[2].X, d[2].Y - up, d[1].X, d[1].Y - up, f.U(8), Painter.Darker(Wood, 0.1f));
                }
                for (int i = 0; i < 6; i++)
                {
                    // Six end-to-end pieces of one side, each starting where the last stopped;
                    // even ones are yellow and odd ones dark, three of each.
                    Vector2 s0 = Vector2.Lerp(d[3], d[2], i / 6f), s1 = Vector2.Lerp(d[3], d[2], (i + 1) / 6f);
                    p.Line(s0.X, s0.Y - f.U(20), s1.X, s1.Y - f.U(20), f.U(10), i % 2 == 0 ? new Colour(240, 200, 40, 255) : new Colour(30, 30, 30, 255));
                }
            });
        }
    }

    internal static void PaintRubble(ArtLibrary art)
    {
        // Size 1 gets no rubble here. The ranges must cover what RubbleSprite is asked for.
        for (int size = 2; size <= 5; size++)
        {
            for (int n = 1; n <= 7; n++)
            {
                // Copies for the lambda: a for loop has one variable for all its passes, so a
                // painter run later would see its final value.
                int s = size, variant = n;
                int w = 64 * s, h = (int)(w * 0.8f);
                art.Paint(DestroyedBuildingFrame.RubbleSprite(s, variant), w, h, p =>
                {
                    // Variants stay below 31, so each pair of size and variant starts from its own
                    // number. That start is not zero, which the xorshift steps below could never
                    // leave.
                    uint seed = (uint)(s * 31 + variant) * 2654435761u;
                    for (int i = 0; i < 10 + 3 * s; i++)
                    {
                        seed ^= seed << 13;
                        seed ^= seed >> 17;
                        seed ^= seed << 5;
                        // The last three decimal digits give u and the next three v. Pieces
                        // therefore keep within 0.2 to 0.8 of the width and 0.35 to 0.85 of the
                        // height, measured at their centres.
                        float u = (seed % 1000) / 1000f, v = (seed / 1000 % 1000) / 1000f;
                        float x = w * (0.2f + 0.6f * u), y = h * (0.35f + 0.5f * v);
                        float r = 6f + (seed % 7) * s;
                        Colour c = (seed & 1) == 0 ? Stone : Painter.Darker(Wood, 0.3f);
                        p.Polygon(new[] { new Vector2(x - r, y), new Vector2(x - r * 0.2f, y - r * 0.8f), new Vector2(x + r, y - r * 0.3f), new Vector2(x + r * 0.6f, y + r * 0.4f) }, c);
                    }
                }, 0.5f, 0.6f);
            }
        }
    }

    internal static void PaintPad(ArtLibrary art)
    {
        Colour arrow = new(250, 220, 90, 255), rim = new(90, 60, 10, 255);
        // The tip lies 30 pixels from the centre along (dx, dy) and the base 14 behind it, 22 to
        // either side. With y growing downwards, NE (0.707, -0.707) puts the tip near (57, 15).
        void Arrow(string name, float dx, float dy) => art.Paint(name, 72, 72, p =>
        {
            var tip = new Vector2(36 + dx * 30, 36 + dy * 30);
            var side = new Vector2(-dy, dx) * 22f;
            var back = new Vector2(36 - dx * 14, 36 - dy * 14);
            p.Polygon(new[] { tip, back + side, back - side }, arrow);
            p.Outline(new[] { tip, back + side, back - side }, 2.5f, rim);
        });
        // About 1/√2, which makes each diagonal direction one unit long.
        float k = 0.707f;
        Arrow(BuildingArtNames.ArrowNE, k, -k);
        Arrow(BuildingArtNames.ArrowNW, -k, -k);
        Arrow(BuildingArtNames.ArrowSE, k, k);
        Arrow(BuildingArtNames.ArrowSW, -k, k);
        art.Paint(BuildingArtNames.OkButton, 96, 96, p =>
        {
            p.Circle(48, 48, 44, new Colour(60, 170, 70, 255));
            p.EllipseRing(48, 48, 44, 44, 4, new Colour(20, 80, 30, 255));
            p.Line(26, 50, 42, 66, 9, Colour.White);
            p.Line(42, 66, 72, 32, 9, Colour.White);
        });
        art.Paint(BuildingArtNames.CancelButton, 96, 96, p =>
        {
            p.Circle(48, 48, 44, new Colour(200, 60, 50, 255));
            p.EllipseRing(48, 48, 44, 44, 4, new Colour(90, 20, 20, 255));
            p.Line(30, 30, 66, 66, 9, Colour.White);
            p.Line(66, 30, 30, 66, 9, Colour.White);
        });
        // The height is about 0.707 of the width, and the white is translucent so the ground shows
        // through.
        art.Paint(BuildingArtNames.RangeCircle, 256, 181, p =>
        {
            p.Ellipse(128, 90.5f, 124, 87, new Colour(255, 255, 255, 40));
            p.EllipseRing(128, 90.5f, 124, 87, 3, new Colour(255, 255, 255, 160));
        });
        art.Paint(BuildingArtNames.GoldIcon, 64, 72, p =>
        {
            p.Circle(32, 32, 28, new Colour(255, 255, 255, 230));
            p.Circle(32, 32, 18, GoldColour);
            p.EllipseRing(32, 32, 18, 18, 3, new Colour(150, 110, 20, 255));
            // The tail's upper corners lie inside the disc, whose edge at x 24 is near y 59, so no
            // gap opens between them.
            p.Polygon(new[] { new Vector2(24, 56), new Vector2(40, 56), new Vector2(32, 70) }, new Colour(255, 255, 255, 230));
        });
        art.Paint(BuildingArtNames.OilIcon, 64, 72, p =>
        {
            p.Circle(32, 32, 28, new Colour(255, 255, 255, 230));
            // The triangle's base is 28 wide, as wide as the circle below it, so the two join into
            // one drop.
            p.Polygon(new[] { new Vector2(32, 12), new Vector2(46, 36), new Vector2(18, 36) }, OilColour);
            p.Circle(32, 38, 14, OilColour);
            p.Polygon(new[] { new Vector2(24, 56), new Vector2(40, 56), new Vector2(32, 70) }, new Colour(255, 255, 255, 230));
        });
    }
}
