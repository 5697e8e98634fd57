/*
 * Builds a vehicle from flat shapes stacked upward: shadow, running gear, hull, deck, then turret
 * and gun. Paint reduces the compass direction to two ground vectors, f along the heading and side
 * across it, and the hull, deck, gear and gun are placed along them, so one set of sizes serves
 * all eight directions. RunningGear is called before the hull so that the hull covers its inner
 * parts, and Gun is called before or after the turret depending on the heading. Box supplies the
 * four-cornered outlines. Nothing is remembered between calls.
 */
using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Army;

/// <summary>
/// Paints one frame of a vehicle turned to a compass direction: a hull laid on the isometric ground along
/// its heading, with the kind's running gear (legs, treads, wheels or a hover glow), a turret and its gun.
/// Moving turns the gear, attacking flashes at the muzzle.
/// </summary>
internal static class VehiclePainter
{
    private static readonly Colour Shade = new(0, 0, 0, 70);

    private enum Gear { Legs, Treads, Wheels, Hover }

    /// <summary>
    /// Length and Width are the full extents of the hull, which Paint halves for Box. Gun is the
    /// barrel's length from the turret's centre, and it also decides the barrel's thickness.
    /// </summary>
    private readonly record struct Look(Colour Hull, Colour Trim, Gear Gear, float Length, float Width, float Gun);

    /// <summary>
    /// Row 0 belongs to the unit type UnitTypes.FirstVehicle and the rest follow in type order.
    /// Paint subtracts that value, so a troop's type gives a negative index and throws.
    /// </summary>
    private static readonly Look[] Looks =
    {
        new(new Colour(150, 160, 175, 255), new Colour(250, 200, 40, 255), Gear.Legs, 34f, 30f, 20f),
        new(new Colour(95, 115, 70, 255), new Colour(230, 230, 200, 255), Gear.Treads, 56f, 34f, 40f),
        new(new Colour(170, 140, 90, 255), new Colour(60, 60, 60, 255), Gear.Wheels, 50f, 28f, 18f),
        new(new Colour(110, 100, 130, 255), new Colour(220, 80, 60, 255), Gear.Treads, 52f, 36f, 58f),
        new(new Colour(60, 150, 170, 255), new Colour(240, 250, 255, 255), Gear.Hover, 48f, 34f, 26f),
    };

    public static void Paint(Painter p, int t, string action, string dir, int frame, float cx, float groundY, float k)
    {
        Look look = Looks[t - Core.UnitTypes.FirstVehicle];
        (float fx, float fy) = TroopPainter.Facing(dir);
        // Headings on the ground: the side axis squashed as the isometric grid is.
        var f = Vector2.Normalize(new Vector2(fx, fy * 0.62f));
        // The heading turned a quarter and squashed again for the tilted ground. For SE, f is
        // about (0.85, 0.53) and this gives (-0.53, 0.53), pointing down and left across the hull.
        var side = new Vector2(-f.Y, f.X * 0.62f);
        if (side.LengthSquared() < 0.01f)
        {
            side = new Vector2(0.62f, 0f);
        }
        // Leaves side shorter the more vertical it is: 1 long when the vehicle faces south, 0.62
        // when it faces east. Widths multiplied by it are therefore foreshortened, while f keeps
        // length 1.
        side = Vector2.Normalize(side) * new Vector2(1f, 0.62f);
        // Reference point of the whole vehicle, 26 above the ground line. The gear hangs from it
        // and the hull is raised from it.
        var c = new Vector2(cx, groundY - 26f * k);
        bool moving = action == UnitArtNames.Walk;
        bool attacking = action == UnitArtNames.Attack && frame > 0;
        // Lifts the hull on walk frames 1 and 3. It enters through hullC alone, so deck, turret
        // and gun rise with the hull while the gear, placed from c, keeps its height.
        float bob = moving && frame % 2 == 1 ? -1.5f : 0f;

        p.Ellipse(cx, groundY - 14f * k, (look.Length * 0.8f + 16f) * k, (look.Width * 0.5f + 8f) * k, Shade);
        RunningGear(p, look, c, f, side, k, frame, moving);
        // Legs carry the hull 18 above the reference point, which leaves the limbs visible below
        // it; other gear holds it at 6.
        Vector2 hullC = c + new Vector2(0f, (look.Gear == Gear.Legs ? -18f : -6f) * k + bob);
        Vector2[] hull = Box(hullC, f, side, look.Length * 0.5f * k, look.Width * 0.5f * k);
        p.Polygon(hull, Painter.Darker(look.Hull, 0.25f));
        // The deck lies 6 higher and is a little smaller than the hull, so the darker hull shows
        // around it as the vehicle's sides. At length 56 the half lengths are 25.2 and 28.
        Vector2[] deck = Box(hullC - new Vector2(0f, 6f * k), f, side, look.Length * 0.45f * k, look.Width * 0.42f * k);
        p.Polygon(deck, Painter.Lighter(look.Hull, 0.1f));
        p.Outline(deck, 1.5f * k, Painter.Darker(look.Hull, 0.5f));
        Vector2 turret = hullC - new Vector2(0f, 10f * k);
        Vector2 muzzle = turret + f * look.Gun * k;
        // True for N, NE and NW, where the barrel points away from the camera: it is painted first
        // and the turret covers its root. East and west have fy 0 and take the gun in front.
        bool gunBehind = fy < -0.1f;
        if (gunBehind)
        {
            Gun(p, look, turret, muzzle, f, k, attacking, frame);
        }
        p.Ellipse(turret.X, turret.Y, look.Width * 0.34f * k, look.Width * 0.24f * k, look.Hull);
        p.Ellipse(turret.X, turret.Y - 2f * k, look.Width * 0.22f * k, look.Width * 0.14f * k, look.Trim);
        if (!gunBehind)
        {
            Gun(p, look, turret, muzzle, f, k, attacking, frame);
        }
    }

    private static void RunningGear(Painter p, Look look, Vector2 c, Vector2 f, Vector2 side, float k, int frame, bool moving)
    {
        var dark = new Colour(40, 40, 44, 255);
        switch (look.Gear)
        {
            case Gear.Legs:
                for (int i = 0; i < 4; i++)
                {
                    // Legs 0 and 1 are the front pair, 2 and 3 the rear, and even numbers share
                    // one flank. Legs on one flank therefore step together, against the other
                    // flank, and swap on each frame.
                    float step = moving ? ((i + frame) % 2 == 0 ? 5f : -5f) : 0f;
                    Vector2 hip = c + ((i < 2 ? 1 : -1) * f * 10f + (i % 2 == 0 ? 1 : -1) * side * 14f) * k + new Vector2(0f, -16f * k);
                    // The step is scaled by f.X and moves the foot sideways only, so a vehicle
                    // heading straight north or south shows no stride.
                    Vector2 foot = hip + new Vector2(step * f.X, 20f) * k;
                    p.Line(hip.X, hip.Y, foot.X, foot.Y, 6f * k, dark);
                    p.Ellipse(foot.X, foot.Y, 5f * k, 2.5f * k, look.Trim);
                }
                break;
            case Gear.Treads:
                foreach (int sign in new[] { 1, -1 })
                {
                    Vector2 tc = c + side * sign * look.Width * 0.5f * k;
                    Vector2[] tread = Box(tc, f, side, look.Length * 0.55f * k, 6f * k);
                    p.Polygon(tread, dark);
                    for (int i = -2; i <= 2; i++)
                    {
                        // Five rollers, 0.2 of the length apart, shifted 2.5 forward per walk
                        // frame. At length 56 they are 11.2 apart and four frames cover 10, so
                        // going from frame 3 back to 0 looks like one more small step. Even at the
                        // largest shift, 7.5, the first roller's centre stays within the tread.
                        Vector2 w = tc + f * (i * look.Length * 0.2f + (moving ? frame * 2.5f : 0f)) * k;
                        p.Circle(w.X, w.Y, 3.5f * k, new Colour(80, 80, 86, 255));
                    }
                }
                break;
            case Gear.Wheels:
                foreach (int sign in new[] { 1, -1 })
                {
                    foreach (int end in new[] { 1, -1 })
                    {
                        Vector2 w = c + (side * sign * look.Width * 0.55f + f * end * look.Length * 0.32f) * k;
                        p.Ellipse(w.X, w.Y, 7f * k, 6f * k, dark);
                        // The hub moves 1.5 to the right on odd walk frames, which reads as
                        // turning; the tyre itself stays in place.
                        p.Circle(w.X + (moving && frame % 2 == 1 ? 1.5f : 0f) * k, w.Y, 2.5f * k, new Colour(170, 170, 170, 255));
                    }
                }
                break;
            case Gear.Hover:
                // The glow is stronger while moving, and this is the hover gear's only change
                // between the clips.
                p.Ellipse(c.X, c.Y + 2f * k, look.Length * 0.7f * k, look.Width * 0.6f * k, new Colour(120, 230, 255, moving ? (byte)150 : (byte)90));
                break;
        }
    }

    private static void Gun(Painter p, Look look, Vector2 from, Vector2 to, Vector2 f, float k, bool attacking, int frame)
    {
        // The limit is exclusive: a gun of exactly 40 keeps the thinner barrel and 58 gets the
        // thicker one.
        p.Line(from.X, from.Y, to.X, to.Y, (look.Gun > 40f ? 6f : 5f) * k, new Colour(60, 62, 70, 255));
        if (attacking)
        {
            // Centred 5 past the muzzle. Paint has already ruled out frame 0, so the sizes are 12
            // on frame 1 and 7 on frame 2.
            Vector2 flash = to + f * 5f * k;
            p.Star(flash.X, flash.Y, (frame == 1 ? 12f : 7f) * k, 4f * k, 7, new Colour(255, 220, 100, 240));
        }
    }

    /// <summary>
    /// Corners run around the edge: front, front, back, back, changing side once at each end.
    /// Polygon and Outline need this order, since swapping two neighbours would cross the outline.
    /// The half sizes scale f and side, so the width also takes on side's foreshortening.
    /// </summary>
    private static Vector2[] Box(Vector2 c, Vector2 f, Vector2 side, float halfLength, float halfWidth) => new[]
    {
        c + f * halfLength + side * halfWidth,
        c + f * halfLength - side * halfWidth,
        c - f * halfLength - side * halfWidth,
        c - f * halfLength + side * halfWidth,
    };
}
