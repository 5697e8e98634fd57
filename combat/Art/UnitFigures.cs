/*
 * Draws the pictures of battle units, the grave and the flames out of plain shapes, one still
 * image per call. Paint sends types 5 and 6 to PaintVehicle and the others to PaintTroop, which
 * adds the fuel tank and the weapon through helpers. Both take their geometry from Heading; screen
 * Y grows downward, so subtracting from it moves a shape up. Later shapes cover earlier ones,
 * which makes the order of the draw calls part of the picture. No state passes between calls, so
 * UnitArt can paint several kinds in parallel.
 */
using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Combat;

/// <summary>
/// Paints one frame of a battle unit. A troop is a soldier seen from above at an angle: its colours and
/// weapon tell the kinds apart (the Assaulter in green with a rifle, the Sniper in grey with a long scoped
/// rifle and a hood, the Pacer in orange with a fuel tank and a flame nozzle); its back shows when it faces
/// away, its weapon points the way it faces. A vehicle is a tracked hull turned toward the direction, the
/// first with one heavy barrel, the second with a rocket rack.
/// </summary>
internal static class UnitFigures
{
    /// <summary>
    /// Half transparent, and drawn before the other shapes of a picture so that the figure covers
    /// it.
    /// </summary>
    private static readonly Colour Shade = new(10, 20, 10, 90);
    private static readonly Colour Skin = new(232, 190, 146, 255);
    private static readonly Colour Dark = new(30, 30, 34, 255);
    private static readonly Colour Metal = new(96, 100, 108, 255);

    /// <summary>
    /// A type without a case is drawn as a troop, so a new vehicle needs its own case here or it
    /// becomes a soldier on a vehicle-sized canvas. Frames count from 0 to UnitArt.FramesOf(action)
    /// - 1.
    /// </summary>
    public static void Paint(Painter p, int unitType, string action, string dir, int frame)
    {
        switch (unitType)
        {
            case 5:
                PaintVehicle(p, dir, action, frame, new Colour(104, 122, 58, 255), rockets: false);
                break;
            case 6:
                PaintVehicle(p, dir, action, frame, new Colour(120, 124, 132, 255), rockets: true);
                break;
            default:
                PaintTroop(p, unitType, dir, action, frame);
                break;
        }
    }

    /// <summary>The way a direction points on screen, the ground squashed as the grid is.</summary>
    public static Vector2 Heading(string dir)
    {
        // The index counts clockwise from N in steps of 45 degrees. An unknown name gives -1,
        // which Math.Max raises to 0, so it points north.
        int i = Array.IndexOf(UnitArt.Directions, dir);
        float degrees = 90f - 45f * Math.Max(0, i);
        float a = degrees * MathF.PI / 180f;
        // The sine is negated because Y grows downward. NE has index 1, so 45 degrees and about
        // (0.71, -0.49); S has index 4, so -90 degrees and (0, 0.7). The length varies between 0.7
        // and 1, so callers normalise it before measuring pixels along it.
        return new Vector2(MathF.Cos(a), -MathF.Sin(a) * 0.7f);
    }

    public static void PaintGrave(Painter p)
    {
        // These coordinates suit the 64 by 72 canvas that UnitArt asks for and do not scale with
        // the painter; resize both together.
        p.Ellipse(32f, 60f, 26f, 8f, Shade);
        p.IsoDiamond(32f, 58f, 50f, 22f, new Colour(110, 84, 52, 255), new Colour(80, 60, 36, 255));
        p.RoundedRect(20f, 14f, 24f, 42f, 10f, new Colour(170, 170, 176, 255), new Colour(120, 120, 128, 255));
        p.Rect(30f, 20f, 4f, 22f, new Colour(80, 80, 88, 255));
        p.Rect(24f, 26f, 16f, 4f, new Colour(80, 80, 88, 255));
    }

    public static void PaintFlames(Painter p)
    {
        p.Ellipse(32f, 72f, 24f, 7f, Shade);
        // The smaller yellow flame goes over this one. Both rest on y = 72, which is the 0.9 pivot
        // of the 80 pixel high canvas.
        p.Polygon(new[] { new Vector2(10f, 72f), new Vector2(20f, 30f), new Vector2(30f, 50f), new Vector2(36f, 8f), new Vector2(46f, 44f), new Vector2(54f, 28f), new Vector2(56f, 72f) }, new Colour(230, 80, 20, 230));
        p.Polygon(new[] { new Vector2(20f, 72f), new Vector2(26f, 46f), new Vector2(34f, 58f), new Vector2(38f, 30f), new Vector2(46f, 72f) }, new Colour(255, 200, 60, 240));
    }

    private static void PaintTroop(Painter p, int unitType, string dir, string action, int frame)
    {
        (Colour uniform, Colour head) = unitType switch
        {
            1 => (new Colour(84, 92, 104, 255), new Colour(60, 66, 76, 255)),
            2 => (new Colour(226, 118, 34, 255), new Colour(250, 210, 60, 255)),
            _ => (new Colour(70, 128, 58, 255), new Colour(52, 92, 44, 255)),
        };
        Vector2 h = Heading(dir);
        // True for N, NE and NW. The margin absorbs rounding, since the sine for W is a tiny
        // number rather than exactly zero.
        bool back = h.Y < -0.05f;
        // The side the face turns to. N and S have an X of almost zero, so they fall through to
        // the name test: N takes -1 and S takes 1.
        float s = h.X < -0.05f ? -1f : h.X > 0.05f ? 1f : (dir == "N" ? -1f : 1f);
        // UnitArt gives troop frames the same 0.88 as their pivot, which puts the feet on the
        // unit's position; change both together.
        float cx = p.Width / 2f, foot = p.Height * 0.88f;
        // The boots leave this out, so the body rises while the feet stay down: 0, -2, 0, -2 over
        // the walk and 0, -1 when idle.
        float bob = action == "Walk" ? (frame % 2 == 0 ? 0f : -2f) : action == "Idle" && frame == 1 ? -1f : 0f;
        // The two legs add this with opposite signs, so 6, 0, -6, 0 swaps the leading leg and
        // passes through the plain stance in between.
        float swing = action == "Walk" ? (frame switch { 0 => 6f, 1 => 0f, 2 => -6f, _ => 0f }) : 0f;

        p.Ellipse(cx, foot, 20f, 6f, Shade);
        // Legs and boots.
        Colour trousers = Painter.Darker(uniform, 0.3f);
        p.Line(cx - 5f, foot - 24f + bob, cx - 5f + swing, foot - 2f, 7f, trousers);
        p.Line(cx + 5f, foot - 24f + bob, cx + 5f - swing, foot - 2f, 7f, trousers);
        p.Ellipse(cx - 5f + swing, foot - 2f, 5f, 3f, Dark);
        p.Ellipse(cx + 5f - swing, foot - 2f, 5f, 3f, Dark);

        // Facing the viewer, the tank goes behind the body, which leaves 5 of its 12 pixels of
        // width showing. Facing away, it is painted after the body, in the middle of the back.
        if (unitType == 2 && !back)
        {
            PaintFuelTank(p, cx - s * 12f, foot - 50f + bob);
        }
        // Body.
        p.RoundedRect(cx - 13f, foot - 56f + bob, 26f, 34f, 7f, Painter.Lighter(uniform, 0.1f), uniform);
        p.Rect(cx - 13f, foot - 30f + bob, 26f, 4f, Painter.Darker(uniform, 0.45f)); // belt
        if (unitType == 2 && back)
        {
            PaintFuelTank(p, cx, foot - 50f + bob);
        }
        // Head, with a helmet, a hood or a visor by kind.
        float hy = foot - 66f + bob;
        p.Circle(cx, hy, 10f, Skin);
        if (!back)
        {
            // The eye slides toward the heading: 6 pixels for E, about 5.4 for SE and 4 for S.
            p.Circle(cx + s * 4f + h.X * 2f, hy - 1f, 1.6f, Dark);
        }
        switch (unitType)
        {
            case 1:
                p.Ellipse(cx, hy - 4f, 12f, 9f, head); // hood
                p.Rect(cx - 11f, hy - 4f, 22f, 4f, Painter.Darker(head, 0.2f));
                break;
            case 2:
                p.Ellipse(cx, hy - 5f, 11f, 7f, head);
                if (!back)
                {
                    p.RoundedRect(cx - 8f + s * 2f, hy - 3f, 16f, 6f, 3f, new Colour(80, 200, 230, 220)); // visor
                }
                break;
            default:
                p.Ellipse(cx, hy - 5f, 12f, 7f, head); // helmet
                p.Rect(cx - 12f, hy - 5f, 24f, 3f, Painter.Darker(head, 0.3f));
                break;
        }
        // Painted last so that the hands and weapon lie over the body, and given the bob so that
        // they move with it.
        PaintWeapon(p, unitType, new Vector2(cx, foot - 42f + bob), h, action, frame);
    }

    private static void PaintFuelTank(Painter p, float x, float y)
    {
        p.RoundedRect(x - 6f, y - 4f, 12f, 26f, 5f, new Colour(200, 40, 30, 255), new Colour(140, 24, 18, 255));
        p.Rect(x - 6f, y + 6f, 12f, 3f, new Colour(240, 220, 80, 255));
    }

    private static void PaintWeapon(Painter p, int unitType, Vector2 hands, Vector2 h, string action, int frame)
    {
        // Normalising a zero vector would give NaN, so such a heading points right instead.
        Vector2 d = h.LengthSquared() < 1e-4f ? new Vector2(1f, 0f) : Vector2.Normalize(h);
        float length = unitType switch { 1 => 44f, 2 => 26f, _ => 32f };
        // Attack frame 1 is the shot. The barrel slides back 4 pixels: an Assaulter's muzzle lies
        // 2 + 32 = 34 pixels from the hands instead of 38.
        float recoil = action == "Attack" && frame == 1 ? -4f : 0f;
        Vector2 start = hands + d * (6f + recoil);
        Vector2 end = start + d * length;
        Colour stock = unitType == 2 ? Metal : new Colour(90, 62, 36, 255);
        p.Line(hands.X, hands.Y, start.X, start.Y, 6f, stock);
        p.Line(start.X, start.Y, end.X, end.Y, unitType == 2 ? 6f : 4f, unitType == 2 ? Metal : Dark);
        if (unitType == 1)
        {
            Vector2 scope = start + d * 12f;
            p.Line(scope.X, scope.Y - 4f, scope.X + d.X * 10f, scope.Y - 4f + d.Y * 10f, 4f, Metal);
        }
        p.Circle(hands.X, hands.Y, 4f, Skin);
        if (action == "Attack" && frame == 1)
        {
            Colour flash = unitType == 2 ? new Colour(255, 140, 30, 230) : new Colour(255, 230, 120, 230);
            float r = unitType == 2 ? 9f : 5f;
            // Moving the centre out by the radius makes the flash touch the muzzle without
            // covering the barrel.
            p.Circle(end.X + d.X * r, end.Y + d.Y * r, r, flash);
        }
    }

    private static void PaintVehicle(Painter p, string dir, string action, int frame, Colour body, bool rockets)
    {
        Vector2 f = Heading(dir);
        // With a unit vector, the lengths below are plain pixels whichever way the vehicle faces.
        Vector2 fd = Vector2.Normalize(f);
        // The side axis: perpendicular on the ground, squashed the same way.
        Vector2 side = Vector2.Normalize(new Vector2(-fd.Y / 0.7f, fd.X * 0.7f));
        // The 0.6 matches the pivot UnitArt gives vehicle frames, so the hull is centred on the
        // unit's position.
        var c = new Vector2(p.Width / 2f, p.Height * 0.6f);
        float len = 64f, wid = 40f;
        float jolt = action == "Walk" && frame % 2 == 1 ? -1.5f : 0f;
        // Must precede the drawing: Hull and the later shapes read c when they run, so the whole
        // vehicle jolts together.
        c.Y += jolt;

        p.Ellipse(c.X, c.Y + 10f, 70f, 30f, Shade);
        // The corners run round the outline; another order would cross the edges. l and w are half
        // sizes, and lift moves the slab up the screen, so lifts of 0, 10 and 18 stack into a
        // solid.
        Vector2[] Hull(float l, float w, float lift) => new[]
        {
            c + fd * l + side * w + new Vector2(0f, -lift),
            c + fd * l - side * w + new Vector2(0f, -lift),
            c - fd * l - side * w + new Vector2(0f, -lift),
            c - fd * l + side * w + new Vector2(0f, -lift),
        };
        // Tracks, then the hull, then the deck.
        p.Polygon(Hull(len, wid + 10f, 0f), Dark);
        Colour track = new(60, 60, 64, 255);
        for (int i = -3; i <= 3; i++)
        {
            // Each walk frame moves the dots 6 pixels, so i = 1 goes 18, 24, 30, 36. The remainder
            // keeps them within the hull's half length of 64.
            float t = (i * 18f + (action == "Walk" ? frame * 6f : 0f)) % 64f;
            Vector2 a = c + fd * t + side * (wid + 6f);
            Vector2 b = c + fd * t - side * (wid + 6f);
            p.Circle(a.X, a.Y, 3f, track);
            p.Circle(b.X, b.Y, 3f, track);
        }
        p.Polygon(Hull(len - 4f, wid, 10f), Painter.Darker(body, 0.2f));
        p.Polygon(Hull(len - 8f, wid - 4f, 18f), body);
        Vector2 turret = c + new Vector2(0f, -26f);
        if (rockets)
        {
            // A rack of four tubes, raised toward the front.
            p.Polygon(new[]
            {
                turret + fd * 26f + side * 18f + new Vector2(0f, -10f), turret + fd * 26f - side * 18f + new Vector2(0f, -10f),
                turret - fd * 16f - side * 18f, turret - fd * 16f + side * 18f,
            }, Painter.Lighter(body, 0.15f));
            for (int i = 0; i < 4; i++)
            {
                // The four tubes sit at -13.5, -4.5, 4.5 and 13.5 across the rack, evenly about
                // its middle.
                Vector2 tube = turret + side * (-13.5f + 9f * i) + fd * 28f + new Vector2(0f, -10f);
                // In the shot frame tubes 0 and 2 glow and the other two stay dark.
                bool fired = action == "Attack" && frame == 1 && i % 2 == 0;
                p.Circle(tube.X, tube.Y, 4f, fired ? new Colour(255, 170, 40, 255) : Dark);
            }
        }
        else
        {
            p.Ellipse(turret.X, turret.Y, 24f, 17f, Painter.Lighter(body, 0.12f));
            float recoil = action == "Attack" && frame == 1 ? -8f : 0f;
            // The recoil shortens the barrel from 62 to 54 pixels, and the flash follows because
            // it is placed from the muzzle.
            Vector2 muzzle = turret + fd * (62f + recoil);
            p.Line(turret.X, turret.Y, muzzle.X, muzzle.Y, 8f, Painter.Darker(body, 0.4f));
            if (action == "Attack" && frame == 1)
            {
                p.Circle(muzzle.X + fd.X * 10f, muzzle.Y + fd.Y * 10f, 10f, new Colour(255, 220, 110, 230));
            }
            p.Circle(turret.X - side.X * 8f, turret.Y - 6f, 4f, Dark); // hatch
        }
        // A star on the deck tells the side.
        Vector2 star = c - fd * 30f + new Vector2(0f, -18f);
        // It lies 30 pixels behind the centre at the deck's lift of 18, so it marks the rear.
        p.Star(star.X, star.Y, 7f, 3f, 5, new Colour(240, 240, 230, 255));
    }
}
