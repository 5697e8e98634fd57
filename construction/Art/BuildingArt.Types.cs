/*
 * Chooses the names, levels and drawing method for each building type and holds most of the
 * drawing methods themselves. PaintAll calls PaintType once per type; that registers still
 * pictures through PaintLook and two-frame clips through Levels and PaintClip. The drawing runs
 * later, when a picture is first used, so lambdas must capture values that no longer change. Guns,
 * mines and launchers with a separate base are split into a still base and a levelled top, drawn
 * in the same frame geometry, so the top's lift must match the base's height. The colours below
 * are shared with ArmyBuildingArt.
 */
using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

// The looks of each building type, by level and frame.
public static partial class BuildingArt
{
    /// <summary>
    /// These are set when the type is initialised, whereas PaintAll waits until Painted.Value is
    /// read, so the drawing code finds them filled. Changing one recolours every look that uses it,
    /// in ArmyBuildingArt as well.
    /// </summary>
    internal static readonly Colour Concrete = new(168, 164, 150, 255);
    internal static readonly Colour Wood = new(150, 104, 62, 255);
    internal static readonly Colour Stone = new(130, 128, 122, 255);
    internal static readonly Colour Steel = new(96, 104, 116, 255);
    internal static readonly Colour GoldColour = new(240, 196, 50, 255);
    internal static readonly Colour OilColour = new(34, 30, 40, 255);
    internal static readonly Colour Flame = new(255, 140, 30, 255);

    /// <summary>
    /// The clip names come from BuildingArtNames.LookClips, so a type that gains levels needs its
    /// names there as well as a case here.
    /// </summary>
    private static void PaintType(ArtLibrary art, int type)
    {
        int size = BuildingTable.FootprintSize(type);
        string name = BuildingTable.Name(type);
        switch (type)
        {
            case BuildingTable.AAGun:
                PaintLook(art, BuildingArtNames.Base(name), size, (p, f) => GunPad(p, f));
                Levels(art, type, size, 4f, AAGunTop);
                break;
            case BuildingTable.CommandCentre:
                Levels(art, type, size, 3f, CommandCentreLook);
                int level = 1;
                foreach (string clip in BuildingArtNames.CommandCentreBaseClips())
                {
                    // A fresh copy per clip is needed because the lambda runs after the loop.
                    // Capturing level itself would give 4 to all three bases, and Trim would paint
                    // them all gold.
                    int l = level++;
                    PaintClip(art, clip, size, 2f, (p, f, fr) => CommandCentreBase(p, f, l));
                }
                break;
            case BuildingTable.ConstructionLab:
                // This type has no entry in LookClips, so Levels would register nothing for it; it
                // gets one still picture without level or frame.
                PaintLook(art, BuildingArtNames.ConstructionLabLook, size, ConstructionLab);
                break;
            case BuildingTable.Goldhopper or BuildingTable.Oilhopper:
                bool oil = type == BuildingTable.Oilhopper;
                for (int l = 1; l <= 3; l++)
                {
                    for (int step = 1; step <= 6; step++)
                    {
                        // C# shares a for loop's variable between its passes, so l and step are
                        // copied before the lambda captures them. Without the copies all 18
                        // sprites of a hopper would be drawn with the loops' end values, 4 and 7.
                        int lv = l, st = step;
                        PaintLook(art, StorageSpreading.SpriteName(oil, lv, "_" + st), size, (p, f) => Storage(p, f, oil, lv, st));
                    }
                }
                break;
            case BuildingTable.Goldmine:
                PaintLook(art, BuildingArtNames.Base(name), size, GoldmineBase);
                Levels(art, type, size, 4f, GoldmineTop);
                break;
            case BuildingTable.Oilhydrodril:
                DrillArt.PaintDrill(art, size);
                break;
            case BuildingTable.Torpedo:
                PaintLook(art, BuildingArtNames.Base(name), size, TorpedoBase);
                Levels(art, type, size, 3f, TorpedoTop);
                break;
            case BuildingTable.Flamethrower:
                Levels(art, type, size, 8f, GunTowerArt.FlamethrowerLook);
                break;
            case BuildingTable.Gunmantower:
                Levels(art, type, size, 3f, GunTowerArt.GunmanTowerLook);
                break;
            case BuildingTable.LongTom:
                Levels(art, type, size, 2f, GunTowerArt.LongTomLook);
                break;
            case BuildingTable.ResearchCentre:
                Levels(art, type, size, 3f, ResearchCentreLook);
                break;
            case BuildingTable.Trainingzone:
                Levels(art, type, size, 3f, ArmyBuildingArt.Barracks);
                break;
            case BuildingTable.TroopsCamp:
                Levels(art, type, size, 4f, ArmyBuildingArt.TroopsCampLook);
                break;
            case BuildingTable.VehiclesTraining:
                Levels(art, type, size, 2f, ArmyBuildingArt.Factory);
                break;
            case BuildingTable.VehiclesCamp:
                Levels(art, type, size, 2f, ArmyBuildingArt.Depot);
                break;
            default:
                // Takes the three ground mines. A type that LookClips doesn't know also lands
                // here, but its clip list is empty, so nothing is registered.
                Levels(art, type, size, 3f, ArmyBuildingArt.GroundMine);
                break;
        }
    }

    // Paints each look clip of a type; the clip's level is its position (1..3) in the type's list, and the
    // two spellings of the Blastermine clip share the level-1 look.
    internal static void Levels(ArtLibrary art, int type, int size, float fps, Action<Painter, Frame, int, int, int> paint)
    {
        int level = 0;
        foreach (string clip in BuildingArtNames.LookClips(type))
        {
            // Declared inside the loop so that each lambda keeps its own level. The two
            // ResearchCentre clips get 1 and 2; a fourth clip in any list would reuse the level 3
            // look.
            int l = Math.Min(++level, 3);
            if (type == BuildingTable.Blastermine)
            {
                l = 1;
            }
            PaintClip(art, clip, size, fps, (p, f, frame) => paint(p, f, type, l, frame));
        }
    }

    private static void GunPad(Painter p, Frame f)
    {
        Shadow(p, f);
        p.IsoBox(f.Cx, f.Cy, f.W * 0.8f, f.H * 0.8f, f.U(40), Concrete);
        // Sandbags round the rim.
        for (int i = 0; i < 10; i++)
        {
            float a = i / 10f * MathF.Tau;
            // The pad is 40 units high, so 44 sets the bags just above its top face. They stand 36
            // degrees apart.
            p.Ellipse(f.Cx + MathF.Cos(a) * f.W * 0.3f, f.Cy - f.U(44) + MathF.Sin(a) * f.H * 0.3f, f.U(22), f.U(12), new Colour(190, 170, 120, 255));
        }
    }

    private static void AAGunTop(Painter p, Frame f, int type, int level, int frame)
    {
        // The mount's foot is 20 units above the top of the 40-unit pad that GunPad draws in the
        // separate base picture.
        float y = f.Cy - f.U(60);
        Cylinder(p, f.Cx, y, f.U(46), f.U(30), Trim(level));
        // Twin barrels up and to the right. The gun fires only in battle (its muzzle flash is the turret's),
        // so standing guard its second frame only blinks the ready light on the mount.
        for (int b = -1; b <= 1; b += 2)
        {
            // The barrels start at y - 30, the top of the 30-unit mount, 12 units to either side
            // of its centre.
            float x0 = f.Cx + b * f.U(12), y0 = y - f.U(30);
            p.Line(x0, y0, x0 + f.U(60), y0 - f.U(110), f.U(12), Steel);
        }
        p.Circle(f.Cx - f.U(30), y - f.U(4), f.U(6), frame == 1 ? new Colour(90, 230, 90, 255) : new Colour(40, 90, 40, 255));
        Pips(p, f, level);
    }

    /// <summary>
    /// Its level shows only in the colour of the top diamond, and its caller drops the frame index,
    /// so both frames of a base clip are alike. The 30-unit height is the one CommandCentreLook
    /// stands on.
    /// </summary>
    private static void CommandCentreBase(Painter p, Frame f, int level)
    {
        Shadow(p, f);
        p.IsoBox(f.Cx, f.Cy, f.W * 0.9f, f.H * 0.9f, f.U(30), Painter.Darker(Stone, 0.1f));
        p.IsoDiamond(f.Cx, f.Cy - f.U(30), f.W * 0.8f, f.H * 0.8f, Painter.Lighter(Trim(level), 0.3f));
    }

    private static void CommandCentreLook(Painter p, Frame f, int type, int level, int frame)
    {
        Colour wall = new(205, 190, 160, 255);
        float y = f.Cy - f.U(30);
        // Walls grow by 30 units a level: 180, 210, 240. The towers below add the same 30 to 190,
        // so they stay 40 units taller than the walls.
        Vector2 top = p.IsoBox(f.Cx, y, f.W * 0.62f, f.H * 0.62f, f.U(150 + 30 * level), wall);
        p.IsoRoof(top.X, top.Y, f.W * 0.62f, f.H * 0.62f, f.U(90), new Colour(60, 80, 150, 255));
        // Corner towers and a flag: the headquarters' crown.
        for (int side = -1; side <= 1; side += 2)
        {
            Cylinder(p, f.Cx + side * f.W * 0.3f, y, f.U(28), f.U(190 + 30 * level), Trim(level));
        }
        // The foot of the flagpole is the roof's peak, so this 90 must follow the height given to
        // IsoRoof.
        float px = top.X, py = top.Y - f.U(90);
        p.Line(px, py, px, py - f.U(90), f.U(5), Wood);
        float wave = frame == 0 ? 0f : f.U(8);
        p.Polygon(new[] { new Vector2(px, py - f.U(90)), new Vector2(px + f.U(70), py - f.U(78) + wave), new Vector2(px, py - f.U(60)) }, new Colour(200, 40, 40, 255));
        p.Shield(f.Cx - f.W * 0.15f, y + f.H * 0.1f - f.U(90), f.U(40), f.U(48), new Colour(40, 80, 170, 255), Trim(level));
        Pips(p, f, level);
    }

    private static void ConstructionLab(Painter p, Frame f)
    {
        Shadow(p, f);
        Vector2 top = p.IsoBox(f.Cx, f.Cy, f.W * 0.66f, f.H * 0.66f, f.U(90), Wood);
        p.IsoRoof(top.X, top.Y, f.W * 0.66f, f.H * 0.66f, f.U(60), new Colour(110, 110, 100, 255));
        // A crane arm with a hanging hook, and a hammer sign.
        float mx = f.Cx + f.W * 0.28f, my = f.Cy;
        p.Line(mx, my, mx, my - f.U(260), f.U(10), new Colour(230, 170, 30, 255));
        p.Line(mx, my - f.U(260), mx - f.U(160), my - f.U(240), f.U(8), new Colour(230, 170, 30, 255));
        // The cable hangs 150 units along the 160-unit arm, just short of its tip, and drops 70
        // units to the hook.
        p.Line(mx - f.U(150), my - f.U(240), mx - f.U(150), my - f.U(170), f.U(3), Steel);
        p.Circle(mx - f.U(150), my - f.U(165), f.U(8), Steel);
        float hx = f.Cx - f.W * 0.14f, hy = f.Cy - f.U(40);
        p.Line(hx - f.U(20), hy + f.U(20), hx + f.U(20), hy - f.U(20), f.U(8), Wood);
        p.Rect(hx + f.U(6), hy - f.U(36), f.U(30), f.U(16), Steel);
    }

    private static void Storage(Painter p, Frame f, bool oil, int level, int step)
    {
        Shadow(p, f);
        Colour body = oil ? new Colour(70, 72, 80, 255) : new Colour(150, 110, 70, 255);
        if (oil)
        {
            // A round tank with a gauge window that fills with the step.
            Vector2 top = Cylinder(p, f.Cx, f.Cy, f.W * 0.3f, f.U(150), body);
            p.Rect(f.Cx - f.U(20), f.Cy - f.U(140), f.U(40), f.U(120), new Colour(30, 30, 30, 255));
            // Step 1 gives 0 and step 6 the full 116 units; step 4 gives 116 * 3 / 5 = 69.6.
            float fill = f.U(116) * (step - 1) / 5f;
            p.Rect(f.Cx - f.U(18), f.Cy - f.U(22) - fill, f.U(36), fill + f.U(2), OilColour);
            // Uses the 181/256 flattening that Cylinder applies to its own ellipses, so the trim
            // ring lies exactly on the tank's rim.
            p.EllipseRing(top.X, top.Y, f.W * 0.3f, f.W * 0.3f * 181f / 256f, f.U(6), Trim(level));
        }
        else
        {
            // An open crate whose gold heap grows with the step.
            Vector2 top = p.IsoBox(f.Cx, f.Cy, f.W * 0.7f, f.H * 0.7f, f.U(100), body);
            p.IsoDiamond(top.X, top.Y, f.W * 0.6f, f.H * 0.6f, new Colour(60, 40, 24, 255));
            // Step 1 is the empty crate. The test is needed because the ellipse keeps a
            // half-height of 10 units even when heap is 0.
            if (step > 1)
            {
                float heap = f.U(18) * (step - 1);
                // Raising the centre by half the heap and adding the same half to the radius pins
                // the lower edge 10 units below the crate's centre, while the top climbs from 28
                // units at step 2 to 100 at step 6.
                p.Ellipse(top.X, top.Y - heap / 2f, f.W * 0.26f, heap / 2f + f.U(10), GoldColour);
                p.Ellipse(top.X - f.U(16), top.Y - heap / 2f - f.U(6), f.U(14), f.U(8), Painter.Lighter(GoldColour, 0.5f));
            }
            // Drawn after the gold so that the trim stays visible where the heap overlaps the rim.
            p.Outline(Painter.DiamondPoints(top.X, top.Y, f.W * 0.7f, f.H * 0.7f), f.U(6), Trim(level));
        }
        Pips(p, f, level);
    }

    private static void GoldmineBase(Painter p, Frame f)
    {
        Shadow(p, f);
        p.Ellipse(f.Cx, f.Cy - f.U(30), f.W * 0.4f, f.H * 0.45f, Stone);
        p.Ellipse(f.Cx - f.U(30), f.Cy - f.U(50), f.W * 0.22f, f.H * 0.25f, Painter.Lighter(Stone, 0.2f));
        p.Ellipse(f.Cx + f.U(40), f.Cy - f.U(10), f.U(26), f.U(14), GoldColour);
        p.Ellipse(f.Cx - f.U(70), f.Cy, f.U(18), f.U(10), GoldColour);
        // The dark shaft mouth comes last, over the rock, and GoldmineTop's frame is then shown
        // above it.
        p.Ellipse(f.Cx, f.Cy - f.U(20), f.U(40), f.U(26), new Colour(30, 24, 20, 255));
    }

    private static void GoldmineTop(Painter p, Frame f, int type, int level, int frame)
    {
        // A wooden head frame with a wheel that turns between frames.
        float x = f.Cx, y = f.Cy - f.U(40);
        p.Line(x - f.U(60), y, x, y - f.U(200), f.U(10), Wood);
        p.Line(x + f.U(60), y, x, y - f.U(200), f.U(10), Wood);
        float wy = y - f.U(200);
        p.EllipseRing(x, wy, f.U(40), f.U(40), f.U(7), Trim(level));
        // Frame 1 turns the wheel by 45 degrees, half the 90-degree gap between spokes. A turn of
        // 90 degrees would put the spokes back on the same lines and show no movement.
        float a = frame * MathF.PI / 4f;
        for (int i = 0; i < 4; i++)
        {
            float s = a + i * MathF.PI / 2f;
            p.Line(x, wy, x + MathF.Cos(s) * f.U(38), wy + MathF.Sin(s) * f.U(38), f.U(4), Trim(level));
        }
        p.Rect(x + f.U(30), y - f.U(40), f.U(60), f.U(34), Wood);
        p.Ellipse(x + f.U(60), y - f.U(44), f.U(26), f.U(10), GoldColour);
        Pips(p, f, level);
    }

    private static void TorpedoBase(Painter p, Frame f)
    {
        Shadow(p, f);
        p.IsoDiamond(f.Cx, f.Cy, f.W * 0.84f, f.H * 0.84f, new Colour(50, 110, 170, 255), new Colour(30, 70, 130, 255));
        p.IsoBox(f.Cx, f.Cy, f.W * 0.5f, f.H * 0.5f, f.U(40), Concrete);
    }

    private static void TorpedoTop(Painter p, Frame f, int type, int level, int frame)
    {
        // Lifts the launcher onto the 40-unit concrete block of TorpedoBase; the two heights must
        // stay equal.
        float y = f.Cy - f.U(40);
        // A launcher box with round tube mouths; a warning light blinks.
        Vector2 top = p.IsoBox(f.Cx, y, f.W * 0.42f, f.H * 0.42f, f.U(60), Trim(level));
        // Tubes show the level: 3, 4 or 5 of them, each 26 units right of the last and 8 lower.
        for (int i = 0; i < 2 + level; i++)
        {
            p.Circle(f.Cx + f.W * 0.05f + i * f.U(26), y - f.U(30) + i * f.U(8), f.U(10), new Colour(20, 20, 30, 255));
        }
        p.Circle(top.X, top.Y - f.U(10), f.U(10), frame == 0 ? new Colour(255, 60, 40, 255) : new Colour(120, 30, 20, 255));
        Pips(p, f, level);
    }

    private static void ResearchCentreLook(Painter p, Frame f, int type, int level, int frame)
    {
        Shadow(p, f);
        Vector2 top = p.IsoBox(f.Cx, f.Cy, f.W * 0.7f, f.H * 0.7f, f.U(70), new Colour(220, 222, 230, 255));
        // A glass dome with an antenna whose tip blinks.
        p.Ellipse(top.X, top.Y - f.U(20), f.W * 0.26f, f.U(70), new Colour(120, 200, 230, 255));
        p.Ellipse(top.X - f.U(30), top.Y - f.U(50), f.U(24), f.U(20), new Colour(220, 245, 255, 255));
        // The dome is centred 20 units above the roof with a half-height of 70, so its peak is at
        // 90, where the antenna starts. The tip is at 200 units for level 1 and 230 for level 2,
        // and the light repeats that sum to sit on it.
        p.Line(top.X, top.Y - f.U(90), top.X, top.Y - f.U(170 + 30 * level), f.U(5), Steel);
        p.Circle(top.X, top.Y - f.U(170 + 30 * level), f.U(10), frame == 0 ? new Colour(90, 255, 140, 255) : new Colour(30, 120, 60, 255));
        Pips(p, f, level);
    }
}
