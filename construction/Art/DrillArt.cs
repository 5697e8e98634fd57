using System.Numerics;
using Tollenmark.Engine;
using static Tollenmark.Game.Construction.BuildingArt;

namespace Tollenmark.Game.Construction;

/// <summary>The oil drill's looks: its A-frame, the pumping head with its work clip, and the barrel stack that fills by steps.</summary>
internal static class DrillArt
{
    /// <summary>How far (world units) the pumping head sinks on its way down, before the work clip takes over.</summary>
    internal const float HeadDrop = 40f;

    internal static void PaintDrill(ArtLibrary art, int size)
    {
        for (int level = 1; level <= 3; level++)
        {
            int l = level;
            PaintLook(art, BuildingArtNames.DrillPole(l), size, (p, f) => DrillPole(p, f, l));
            PaintLook(art, BuildingArtNames.DrillHead(l), size, (p, f) => DrillHead(p, f, l, 0f, 0f));
            // The work clip stands in for the pole and the sunk head while they are hidden, so each of its
            // frames is the whole drill: plate, A-frame and the head where its way down left it.
            PaintClip(art, BuildingArtNames.DrillWorkClip(l), size, 4f, (p, f, frame) =>
            {
                DrillPole(p, f, l);
                DrillHead(p, f, l, frame == 0 ? -0.25f : 0.25f, f.U(HeadDrop));
                p.Ellipse(f.Cx + f.W * 0.2f, f.Cy - f.U(10), f.U(30), f.U(12), OilColour);
            });
            for (int step = 1; step <= 4; step++)
            {
                int s = step;
                PaintLook(art, BuildingArtNames.DrillFill(l, s), size, (p, f) => DrillFill(p, f, s));
            }
        }
    }

    private static void DrillPole(Painter p, Frame f, int level)
    {
        Shadow(p, f);
        p.IsoDiamond(f.Cx, f.Cy, f.W * 0.7f, f.H * 0.7f, new Colour(80, 70, 60, 255));
        float x = f.Cx - f.U(20), y = f.Cy;
        // The A-frame that carries the walking beam.
        p.Line(x - f.U(50), y, x, y - f.U(170), f.U(10), Trim(level));
        p.Line(x + f.U(50), y, x, y - f.U(170), f.U(10), Trim(level));
        p.Line(x - f.U(30), y - f.U(70), x + f.U(30), y - f.U(70), f.U(6), Trim(level));
    }

    private static void DrillHead(Painter p, Frame f, int level, float tilt, float drop)
    {
        float x = f.Cx - f.U(20), y = f.Cy - f.U(170) + drop;
        // The walking beam with its horse head, tilted by the pumping phase.
        Vector2 a = new(x - f.U(120), y + tilt * f.U(80)), b = new(x + f.U(120), y - tilt * f.U(80));
        p.Line(a.X, a.Y, b.X, b.Y, f.U(16), new Colour(60, 60, 70, 255));
        p.Ellipse(b.X + f.U(10), b.Y + f.U(10), f.U(24), f.U(34), new Colour(220, 190, 40, 255));
        p.Line(b.X + f.U(16), b.Y + f.U(40), b.X + f.U(16), f.Cy - f.U(20), f.U(4), Steel);
        p.Circle(x, y, f.U(12), Trim(level));
    }

    private static void DrillFill(Painter p, Frame f, int step)
    {
        // A small barrel stack beside the drill: one barrel per fill step.
        for (int i = 0; i < step; i++)
        {
            float x = f.Cx + f.W * 0.22f + (i % 2) * f.U(34), y = f.Cy + f.H * 0.12f - (i / 2) * f.U(40);
            Cylinder(p, x, y, f.U(16), f.U(36), new Colour(40, 40, 48, 255));
            p.Line(x - f.U(16), y - f.U(18), x + f.U(16), y - f.U(18), f.U(3), new Colour(200, 60, 40, 255));
        }
    }
}
