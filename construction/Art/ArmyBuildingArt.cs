/*
 * Draws the army buildings and ground mines onto a painter supplied by the caller. PaintType hands
 * these methods to Levels, which asks for one picture per clip and frame, so they share one
 * signature and discard the type or level they don't need. Nothing is kept between calls. Shapes
 * go down back to front, since later ones cover earlier ones. Fractions of f.W and f.H grow with
 * the footprint, while f.U turns a fixed length in world units into pixels at half scale; y runs
 * downwards, so subtracting raises a shape.
 */
using System.Numerics;
using Tollenmark.Engine;
using static Tollenmark.Game.Construction.BuildingArt;

namespace Tollenmark.Game.Construction;

/// <summary>The looks of the army buildings (barracks, troop camp, vehicle factory and depot) and the ground mines, by level and frame.</summary>
internal static class ArmyBuildingArt
{
    internal static void Barracks(Painter p, Frame f, int _, int level, int frame)
    {
        Shadow(p, f);
        p.IsoDiamond(f.Cx, f.Cy, f.W * 0.86f, f.H * 0.86f, new Colour(190, 160, 110, 255));
        Vector2 top = p.IsoBox(f.Cx - f.W * 0.08f, f.Cy - f.H * 0.06f, f.W * 0.5f, f.H * 0.5f, f.U(120), new Colour(160, 120, 80, 255));
        p.IsoRoof(top.X, top.Y, f.W * 0.5f, f.H * 0.5f, f.U(70), new Colour(80, 110, 60, 255));
        // Training dummies in the yard and crossed swords over the door.
        for (int i = 0; i < 2; i++)
        {
            // The second dummy stands 0.1 of the width further right and 0.08 of the height
            // further up, which reads as further back in the yard.
            float x = f.Cx + f.W * (0.18f + i * 0.1f), y = f.Cy + f.H * (0.08f - i * 0.08f);
            p.Line(x, y, x, y - f.U(60), f.U(5), Wood);
            p.Circle(x, y - f.U(66), f.U(12), new Colour(220, 200, 140, 255));
        }
        float sx = f.Cx - f.W * 0.1f, sy = f.Cy - f.U(40);
        p.Line(sx - f.U(20), sy, sx + f.U(20), sy - f.U(40), f.U(5), Trim(level));
        p.Line(sx + f.U(20), sy, sx - f.U(20), sy - f.U(40), f.U(5), Trim(level));
        // Only the flag's tip moves, 6 world units (3 pixels) lower in frame 1. The pole starts 70
        // units above the wall top because the roof is 70 high, so change both together.
        float wave = frame == 0 ? 0f : f.U(6);
        p.Line(top.X, top.Y - f.U(70), top.X, top.Y - f.U(150), f.U(4), Wood);
        p.Polygon(new[] { new Vector2(top.X, top.Y - f.U(150)), new Vector2(top.X + f.U(50), top.Y - f.U(140) + wave), new Vector2(top.X, top.Y - f.U(125)) }, Trim(level));
        Pips(p, f, level);
    }

    internal static void TroopsCampLook(Painter p, Frame f, int _, int level, int frame)
    {
        p.IsoDiamond(f.Cx, f.Cy, f.W * 0.9f, f.H * 0.9f, new Colour(170, 150, 100, 200));
        // A campfire in the middle and tents round it; more tents at higher levels.
        int tents = 2 + level;
        for (int i = 0; i < tents; i++)
        {
            // The cast matters: integer division would give 0 for every i and stack the tents on
            // one spot. At level 1 the three tents stand at about 0.4, 2.49 and 4.59 radians.
            float a = i / (float)tents * MathF.Tau + 0.4f;
            float x = f.Cx + MathF.Cos(a) * f.W * 0.28f, y = f.Cy + MathF.Sin(a) * f.H * 0.28f;
            p.Polygon(new[] { new Vector2(x - f.U(50), y), new Vector2(x, y - f.U(80)), new Vector2(x + f.U(50), y) }, new Colour(200, 190, 150, 255));
            // Covers the right half of the tent just drawn with a darker tone, giving it a shaded
            // side.
            p.Polygon(new[] { new Vector2(x, y), new Vector2(x, y - f.U(80)), new Vector2(x + f.U(50), y) }, new Colour(160, 150, 110, 255));
            p.Line(x, y - f.U(80), x, y - f.U(100), f.U(3), Trim(level));
        }
        p.Ellipse(f.Cx, f.Cy, f.U(36), f.U(20), new Colour(90, 70, 50, 255));
        // Both flames hang on h, so they rise together: the outer from 50 to 64 units, the inner,
        // at 0.6 of that, from 30 to 38.4.
        float h = frame == 0 ? f.U(50) : f.U(64);
        p.Polygon(new[] { new Vector2(f.Cx - f.U(24), f.Cy), new Vector2(f.Cx, f.Cy - h), new Vector2(f.Cx + f.U(24), f.Cy) }, Flame);
        p.Polygon(new[] { new Vector2(f.Cx - f.U(10), f.Cy), new Vector2(f.Cx, f.Cy - h * 0.6f), new Vector2(f.Cx + f.U(10), f.Cy) }, new Colour(255, 230, 120, 255));
        Pips(p, f, level);
    }

    internal static void Factory(Painter p, Frame f, int _, int level, int frame)
    {
        Shadow(p, f);
        Vector2 top = p.IsoBox(f.Cx, f.Cy, f.W * 0.74f, f.H * 0.74f, f.U(140), new Colour(120, 130, 140, 255));
        // A wide garage door on the right wall, a chimney that puffs.
        Vector2 bottom = new(f.Cx, f.Cy + f.H * 0.37f), right = new(f.Cx + f.W * 0.37f, f.Cy);
        // The wall's corners lie at 0.37, half the box's 0.74, so resizing the box means moving
        // them too. The door takes the stretch from 20% to 80% of that edge.
        Vector2 a = Vector2.Lerp(bottom, right, 0.2f), b = Vector2.Lerp(bottom, right, 0.8f);
        Vector2 up = new(0f, -f.U(100));
        p.Polygon(new[] { a, b, b + up, a + up }, new Colour(60, 60, 66, 255));
        // Starting at 1 and stopping before 5 keeps slats off the door's own edges; they sit 20,
        // 40, 60 and 80 units up the 100-unit door.
        for (int i = 1; i < 5; i++)
        {
            Vector2 s0 = a + up * (i / 5f), s1 = b + up * (i / 5f);
            p.Line(s0.X, s0.Y, s1.X, s1.Y, f.U(3), Trim(level));
        }
        float cx = top.X - f.W * 0.15f;
        Cylinder(p, cx, top.Y, f.U(18), f.U(80), Painter.Darker(Steel, 0.2f));
        p.Circle(cx + (frame == 0 ? 0 : f.U(10)), top.Y - f.U(110) - frame * f.U(16), f.U(20 + 6 * frame), new Colour(200, 200, 200, 180));
        Pips(p, f, level);
    }

    internal static void Depot(Painter p, Frame f, int _, int level, int frame)
    {
        p.IsoDiamond(f.Cx, f.Cy, f.W * 0.92f, f.H * 0.92f, new Colour(90, 92, 96, 255), new Colour(70, 72, 76, 255));
        // Parking bays marked in the level's colour and a barrier arm that lifts.
        for (int i = -2; i <= 2; i++)
        {
            // Stepping i shifts a line along one side of the diamond while the line itself runs
            // parallel to the other side, so five lines bound four bays.
            Vector2 a = new(f.Cx + i * f.W * 0.12f - f.W * 0.2f, f.Cy + i * f.H * 0.12f + f.H * 0.2f);
            p.Line(a.X, a.Y, a.X + f.W * 0.3f, a.Y - f.H * 0.3f, f.U(5), Trim(level));
        }
        float bx = f.Cx - f.W * 0.36f, by = f.Cy;
        p.Rect(bx - f.U(8), by - f.U(50), f.U(16), f.U(50), Steel);
        float lift = frame == 0 ? 0f : f.U(40);
        p.Line(bx, by - f.U(46), bx + f.U(140), by - f.U(46) - lift, f.U(7), new Colour(230, 60, 50, 255));
        Pips(p, f, level);
    }

    internal static void GroundMine(Painter p, Frame f, int type, int _, int frame)
    {
        Colour body = type switch
        {
            BuildingTable.Blastermine => new Colour(230, 190, 40, 255),
            BuildingTable.Lazermine => new Colour(60, 120, 230, 255),
            _ => new Colour(90, 90, 84, 255),
        };
        float x = f.Cx, y = f.Cy;
        p.Ellipse(x, y, f.U(80), f.U(56), Painter.Darker(body, 0.35f));
        p.Ellipse(x, y - f.U(12), f.U(70), f.U(46), body);
        // Read only by the default case; the Lazermine picks its own blinking colours, and the
        // Blastermine has no part that depends on the frame.
        Colour light = frame == 0 ? new Colour(255, 50, 40, 255) : new Colour(110, 20, 20, 255);
        switch (type)
        {
            case BuildingTable.Blastermine:
                p.Polygon(new[]
                {
                    new Vector2(x - f.U(6), y - f.U(44)), new Vector2(x + f.U(14), y - f.U(16)), new Vector2(x, y - f.U(16)),
                    new Vector2(x + f.U(8), y + f.U(14)), new Vector2(x - f.U(16), y - f.U(20)), new Vector2(x - f.U(2), y - f.U(20)),
                }, new Colour(40, 30, 10, 255));
                break;
            case BuildingTable.Lazermine:
                p.Line(x, y - f.U(12), x, y - f.U(60), f.U(8), Steel);
                p.Circle(x, y - f.U(64), f.U(10), frame == 0 ? new Colour(120, 255, 255, 255) : new Colour(40, 120, 160, 255));
                break;
            default:
                for (int i = 0; i < 6; i++)
                {
                    float a = i / 6f * MathF.Tau;
                    // Spokes centre on y - 12, like the body ellipse, and end at 66 by 44, just
                    // inside its 70 by 46 radii.
                    p.Line(x + MathF.Cos(a) * f.U(40), y - f.U(12) + MathF.Sin(a) * f.U(26), x + MathF.Cos(a) * f.U(66), y - f.U(12) + MathF.Sin(a) * f.U(44), f.U(6), Steel);
                }
                p.Circle(x, y - f.U(16), f.U(10), light);
                break;
        }
    }
}
