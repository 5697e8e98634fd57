/*
 * Draws a soldier from simple shapes in units that are scaled by k, with y growing downward. Paint
 * picks the kind's row from Looks, turns the compass name into a direction through Facing, and
 * derives the small pose offsets from the action and frame number. It then calls Head once and
 * Weapon once, and since later shapes cover earlier ones, the order of those calls is what puts a
 * weapon behind or in front of the body. No state is kept between calls, so a frame depends only
 * on the arguments and the tables here. VehiclePainter also uses Facing.
 */
using Tollenmark.Engine;

namespace Tollenmark.Game.Army;

/// <summary>
/// Paints one frame of a troop: a figure seen from the base's camera, turned to one of the eight compass
/// directions (its face hidden when it looks north), with its kind's uniform, headgear and weapon. Walking
/// swings the legs, idling breathes, attacking shows the weapon's fire.
/// </summary>
internal static class TroopPainter
{
    /// <summary>
    /// Bare skin of the head and the weapon arm; a masked head is painted grey instead.
    /// </summary>
    private static readonly Colour Skin = new(236, 196, 150, 255);
    private static readonly Colour Shade = new(0, 0, 0, 70);
    private static readonly Colour Metal = new(90, 94, 104, 255);

    private enum Gear { Helmet, Hair, Mask, Beret, Cap }

    private enum Arm { Rifle, LongRifle, Flamer, Launcher, Kit }

    /// <summary>
    /// Trim colours the belt and, depending on the kind, the beret or the crosses on the cap and
    /// the kit. Tank adds the fuel tanks and is separate from Weapon, so a Flamer row has to set
    /// both.
    /// </summary>
    private readonly record struct Look(Colour Uniform, Colour Trim, Gear Head, Arm Weapon, bool Tank);

    /// <summary>
    /// Indexed directly by unit type, so the rows must stay in the order of the first five names in
    /// UnitArtNames.Kinds. A type past the last row throws, which is why vehicles have to be sent
    /// to their own painter.
    /// </summary>
    private static readonly Look[] Looks =
    {
        new(new Colour(70, 120, 60, 255), new Colour(190, 170, 90, 255), Gear.Helmet, Arm.Rifle, false),
        new(new Colour(120, 70, 150, 255), new Colour(230, 210, 240, 255), Gear.Hair, Arm.LongRifle, false),
        new(new Colour(220, 120, 40, 255), new Colour(80, 80, 80, 255), Gear.Mask, Arm.Flamer, true),
        new(new Colour(60, 90, 150, 255), new Colour(200, 60, 60, 255), Gear.Beret, Arm.Launcher, false),
        new(new Colour(235, 235, 235, 255), new Colour(210, 40, 40, 255), Gear.Cap, Arm.Kit, false),
    };

    /// <summary>Paints unit type <paramref name="t"/> with its feet at (<paramref name="cx"/>, <paramref name="footY"/>), <paramref name="k"/> times the frame size.</summary>
    public static void Paint(Painter p, int t, string action, string dir, int frame, float cx, float footY, float k)
    {
        Look look = Looks[t];
        (float fx, float fy) = Facing(dir);
        // True for N, NE and NW. It hides the eyes and moves the weapon ahead of the body in the
        // paint order.
        bool back = dir.Contains('N');
        // Side of the body that the weapon, eye and hair are placed by. Straight north and south
        // have fx 0 and count as right, so s is never 0 and those parts keep their offset from the
        // centre line.
        float s = fx < 0f ? -1f : 1f;
        bool walking = action == UnitArtNames.Walk;
        bool attacking = action == UnitArtNames.Attack;
        // The four walk frames give 5, -5, 2.5 and -2.5: two wide steps, then two half as wide.
        // Any other action gives 0 and the legs stand straight.
        float swing = walking ? (frame % 2 == 0 ? 5f : -5f) * (frame < 2 ? 1f : 0.5f) : 0f;
        // Added to the figure's top edge, so on the second idle frame the body, head and weapon
        // sink by 1.5 while the feet stay put.
        float bob = action == UnitArtNames.Idle && frame == 1 ? 1.5f : 0f;
        // Negative means against the facing. Attack frame 0 is the aiming pose, without recoil or
        // fire.
        float recoil = attacking && frame > 0 ? -2f : 0f;

        p.Ellipse(cx, footY, 15f * k, 4.5f * k, Shade);
        var trousers = Painter.Darker(look.Uniform, 0.35f);
        // The hip end stays fixed and the two feet take the swing with opposite signs. At swing 5
        // the feet stand at +1 and -1, nearly together; at -5 they stand at -9 and +9, a full
        // stride.
        p.Line(cx - 4f * k, footY - 20f * k, cx + (-4f + swing) * k, footY - 1f * k, 5.5f * k, trousers);
        p.Line(cx + 4f * k, footY - 20f * k, cx + (4f - swing) * k, footY - 1f * k, 5.5f * k, trousers);
        // Upper edge of the body, 46 above the feet. The body is 28 high and so ends at 18,
        // overlapping the leg tops at 20 and leaving no gap, even when the idle bob lowers it.
        float top = footY - (46f - bob) * k;
        if (back || look.Tank)
        {
            if (look.Tank)
            {
                // The fuel tanks sit on the back: behind the body when the figure faces the camera.
                float tx = cx - s * (back ? 0f : 7f) * k;
                p.RoundedRect(tx - 8f * k, top + 2f * k, 16f * k, 22f * k, 5f * k, new Colour(200, 50, 40, 255), new Colour(120, 20, 20, 255));
            }
            if (back)
            {
                // Painted before the body, which then covers the near end of the weapon as it
                // points away from the camera.
                Weapon(p, look, cx, top, fx, fy, s, k, attacking, frame, recoil);
            }
        }
        p.RoundedRect(cx - 11f * k, top, 22f * k, 28f * k, 6f * k, Painter.Lighter(look.Uniform, 0.15f), Painter.Darker(look.Uniform, 0.2f));
        p.Rect(cx - 11f * k, top + 18f * k, 22f * k, 3.5f * k, look.Trim);
        Head(p, look, cx + fx * 1.5f * k, top - 9f * k, back, s, k);
        if (!back)
        {
            Weapon(p, look, cx, top, fx, fy, s, k, attacking, frame, recoil);
        }
    }

    private static void Head(Painter p, Look look, float hx, float hy, bool back, float s, float k)
    {
        // Long hair goes down before the head circle, so the face covers its middle and the rest
        // hangs on the side away from the facing. The switch below adds the top of the hair after
        // the head.
        if (look.Head == Gear.Hair)
        {
            p.Ellipse(hx - s * 3f * k, hy + 4f * k, 9f * k, 11f * k, new Colour(120, 60, 30, 255));
        }
        p.Circle(hx, hy, 8.5f * k, look.Head == Gear.Mask ? new Colour(60, 60, 60, 255) : Skin);
        if (!back)
        {
            var eye = look.Head == Gear.Mask ? new Colour(120, 220, 255, 255) : new Colour(30, 30, 30, 255);
            p.Circle(hx + s * 3.5f * k, hy - 1f * k, 1.6f * k, eye);
            // A mask shows two lenses, while a bare face gets the single eye on its facing side.
            if (look.Head == Gear.Mask)
            {
                p.Circle(hx - s * 1.5f * k, hy - 1f * k, 1.6f * k, eye);
            }
        }
        switch (look.Head)
        {
            case Gear.Helmet:
                p.Ellipse(hx, hy - 4f * k, 10.5f * k, 6.5f * k, Painter.Darker(look.Uniform, 0.1f));
                p.Rect(hx - 10f * k, hy - 4f * k, 20f * k, 2.5f * k, Painter.Darker(look.Uniform, 0.4f));
                break;
            case Gear.Hair:
                p.Ellipse(hx, hy - 5f * k, 9.5f * k, 5f * k, new Colour(140, 70, 35, 255));
                break;
            case Gear.Beret:
                p.Ellipse(hx + s * 2f * k, hy - 6f * k, 9f * k, 4f * k, look.Trim);
                break;
            case Gear.Cap:
                p.Ellipse(hx, hy - 5f * k, 9f * k, 4.5f * k, Colour.White);
                p.Rect(hx - 2f * k, hy - 9f * k, 4f * k, 6f * k, look.Trim);
                p.Rect(hx - 4f * k, hy - 7f * k, 8f * k, 2f * k, look.Trim);
                break;
            case Gear.Mask:
                p.Ellipse(hx, hy - 5f * k, 9f * k, 5f * k, new Colour(90, 90, 90, 255));
                break;
        }
    }

    private static void Weapon(Painter p, Look look, float cx, float top, float fx, float fy, float s, float k, bool attacking, int frame, float recoil)
    {
        // The hand that holds the weapon. Recoil acts along x only: facing east it moves from 6 to
        // 4 right of centre, facing west from -6 to -4, and facing north or south it does not
        // move.
        float ax = cx + s * 6f * k + fx * recoil * k, ay = top + 12f * k;
        float len = look.Weapon switch
        {
            Arm.LongRifle => 30f,
            Arm.Flamer => 20f,
            Arm.Launcher => 24f,
            Arm.Kit => 0f,
            _ => 22f,
        } * k;
        p.Line(cx + s * 9f * k, top + 6f * k, ax, ay, 4f * k, Skin);
        // The kit has no barrel, so this branch draws the box with its cross and returns before
        // the barrel and muzzle code. Its attack is a green glow above the box on frames 1 and 2.
        if (look.Weapon == Arm.Kit)
        {
            p.RoundedRect(ax - 7f * k, ay - 4f * k, 14f * k, 11f * k, 2f * k, Colour.White);
            p.Rect(ax - 1.5f * k, ay - 2f * k, 3f * k, 7f * k, look.Trim);
            p.Rect(ax - 4.5f * k, ay + 0.5f * k, 9f * k, 2.5f * k, look.Trim);
            if (attacking && frame > 0)
            {
                p.Circle(ax, ay - 12f * k, 4f * k, new Colour(120, 255, 140, 200));
            }
            return;
        }
        // Tip of the barrel, with the vertical part cut to 0.6 for the tilted view. A 22 long
        // rifle reaches 22 to the side facing east, but 13.2 down facing south.
        float tx = ax + fx * len, ty = ay + fy * len * 0.6f;
        float width = look.Weapon == Arm.Launcher ? 6.5f : 3.5f;
        p.Line(ax, ay, tx, ty, width * k, look.Weapon == Arm.Flamer ? new Colour(200, 180, 60, 255) : Metal);
        if (look.Weapon == Arm.LongRifle)
        {
            // The sight, a short stroke 3 above the barrel from 8 to 16 along it. The factors 5
            // and 10 are about 0.6 of 8 and 16, which keeps it parallel to the barrel in each
            // direction.
            p.Line(ax + fx * 8f * k, ay + fy * 5f * k - 3f * k, ax + fx * 16f * k, ay + fy * 10f * k - 3f * k, 2.5f * k, new Colour(30, 30, 30, 255));
        }
        if (!attacking || frame == 0)
        {
            return;
        }
        if (look.Weapon == Arm.Flamer)
        {
            for (int i = 1; i <= 3; i++)
            {
                // Puffs grow with distance and with the frame: radii 6.5, 9 and 11.5 on frame 1,
                // each 1 larger on frame 2. They lie 8 apart and so overlap into one flame, with
                // the nearest puff the brightest.
                float r = (3f + 2.5f * i + frame) * k;
                p.Circle(tx + fx * i * 8f * k, ty + fy * i * 5f * k, r, i == 1 ? new Colour(255, 240, 120, 230) : new Colour(255, 130, 30, 200));
            }
            return;
        }
        // Muzzle flash just beyond the tip, large on frame 1 and smaller on frame 2, so it dies
        // away over the clip.
        p.Star(tx + fx * 4f * k, ty + fy * 2.5f * k, (frame == 1 ? 8f : 5f) * k, 2.5f * k, 6, new Colour(255, 230, 110, 240));
    }

    /// <summary>Screen direction of a compass facing (image y down, so north is negative y).</summary>
    internal static (float X, float Y) Facing(string dir) => dir switch
    {
        "N" => (0f, -1f),
        "NE" => (0.7f, -0.7f),
        "E" => (1f, 0f),
        "SE" => (0.7f, 0.7f),
        "S" => (0f, 1f),
        "SW" => (-0.7f, 0.7f),
        "W" => (-1f, 0f),
        _ => (-0.7f, -0.7f),
    };
}
