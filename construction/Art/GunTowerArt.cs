using System.Numerics;
using Tollenmark.Engine;
using static Tollenmark.Game.Construction.BuildingArt;

namespace Tollenmark.Game.Construction;

/// <summary>
/// The looks of the flamethrower, the gunman tower and the long tom, each a body with its gun on top. At
/// home the gun is part of the look; in a battle the defence's own turret head turns and fires, so the
/// battle shows the same bodies without their guns, under the same clip names in a library of their own.
/// </summary>
public static class GunTowerArt
{
    /// <summary>The library of the gunless bodies, with the clip names of the home looks.</summary>
    public const string GunlessLibrary = "BuildingsGunless";

    // Painted once per process like the home looks: deterministic, never changed after painting.
    private static readonly Lazy<ArtLibrary> Gunless = new(PaintGunless, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The types whose battle look is a gunless body under a turret head.</summary>
    public static bool HasGunlessBody(int type) => type is BuildingTable.Flamethrower or BuildingTable.Gunmantower or BuildingTable.LongTom;

    /// <summary>The gunless still that stands for a frame of the home look.</summary>
    public static string GunlessFrame(string homeFrame) => "gunless_" + homeFrame;

    /// <summary>Puts the gunless bodies into <paramref name="art"/>, once per host.</summary>
    public static void EnsureGunlessPainted(ArtLibrary art)
    {
        if (!art.TryGetAnimations(GunlessLibrary, out _))
        {
            art.AddAll(Gunless.Value);
        }
    }

    internal static void FlamethrowerLook(Painter p, Frame f, int _, int level, int frame)
    {
        Vector2 top = FlamethrowerBody(p, f, level);
        // The nozzle and its flame, which flickers between two shapes.
        p.Line(top.X, top.Y, top.X + f.U(90), top.Y - f.U(40), f.U(16), Steel);
        float len = frame == 0 ? f.U(70) : f.U(90);
        p.Polygon(new[]
        {
            new Vector2(top.X + f.U(94), top.Y - f.U(52)), new Vector2(top.X + f.U(94) + len, top.Y - f.U(70) - len * 0.4f),
            new Vector2(top.X + f.U(94) + len * 0.8f, top.Y - f.U(30)), new Vector2(top.X + f.U(94), top.Y - f.U(30)),
        }, Flame);
        p.Circle(top.X + f.U(110), top.Y - f.U(50), f.U(14), new Colour(255, 230, 120, 255));
        Pips(p, f, level);
    }

    internal static void GunmanTowerLook(Painter p, Frame f, int _, int level, int frame)
    {
        float height = GunmanTowerBody(p, f, level);
        float x = f.Cx, y = f.Cy;
        p.Circle(x - f.U(10), y - height - f.U(40), f.U(14), new Colour(230, 190, 150, 255));
        p.Line(x, y - height - f.U(40), x + f.U(90), y - height - f.U(56), f.U(5), new Colour(40, 40, 40, 255));
        if (frame == 1)
        {
            p.Circle(x + f.U(94), y - height - f.U(57), f.U(9), Flame);
        }
        Pips(p, f, level);
    }

    internal static void LongTomLook(Painter p, Frame f, int _, int level, int frame)
    {
        Vector2 top = LongTomBody(p, f, level);
        // One very long barrel, recoiling a little on the second frame.
        float back = frame == 1 ? f.U(12) : 0f;
        p.Line(top.X - back, top.Y - f.U(10), top.X + f.U(230) - back, top.Y - f.U(120), f.U(20), Steel);
        p.Circle(top.X + f.U(230) - back, top.Y - f.U(120), f.U(12), new Colour(30, 30, 30, 255));
        p.Line(top.X - f.U(60), top.Y + f.U(10), top.X + f.U(60), top.Y + f.U(10), f.U(6), Painter.Darker(Steel, 0.3f));
        Pips(p, f, level);
    }

    private static Vector2 FlamethrowerBody(Painter p, Frame f, int level)
    {
        Shadow(p, f);
        Vector2 top = Cylinder(p, f.Cx, f.Cy, f.W * 0.26f, f.U(90), new Colour(170, 60, 40, 255));
        p.EllipseRing(f.Cx, f.Cy - f.U(45), f.W * 0.26f, f.W * 0.26f * 0.7f, f.U(8), Trim(level));
        return top;
    }

    // Four stilts and a roofed cabin; returns the height of the cabin's floor.
    private static float GunmanTowerBody(Painter p, Frame f, int level)
    {
        Shadow(p, f, 0.7f);
        float x = f.Cx, y = f.Cy;
        float height = f.U(260 + 30 * level);
        for (int i = -1; i <= 1; i += 2)
        {
            p.Line(x + i * f.U(60), y, x + i * f.U(40), y - height, f.U(10), Wood);
        }
        p.Line(x, y + f.U(20), x, y - height, f.U(10), Painter.Darker(Wood, 0.2f));
        Vector2 top = p.IsoBox(x, y - height, f.W * 0.36f, f.H * 0.36f, f.U(70), Painter.Lighter(Wood, 0.1f));
        p.IsoRoof(top.X, top.Y, f.W * 0.38f, f.H * 0.38f, f.U(50), Trim(level));
        return height;
    }

    // The battle's tower: stilts up to an open platform with a railing, where the gunner head stands at
    // the height its muzzle points turn around.
    private static void Lookout(Painter p, Frame f, int level)
    {
        Shadow(p, f, 0.7f);
        float x = f.Cx, y = f.Cy;
        float height = f.U(165);
        for (int i = -1; i <= 1; i += 2)
        {
            p.Line(x + i * f.U(60), y, x + i * f.U(40), y - height, f.U(10), Wood);
        }
        p.Line(x, y + f.U(20), x, y - height, f.U(10), Painter.Darker(Wood, 0.2f));
        Vector2 floor = p.IsoBox(x, y - height, f.W * 0.36f, f.H * 0.36f, f.U(24), Painter.Lighter(Wood, 0.1f));
        p.EllipseRing(floor.X, floor.Y - f.U(30), f.W * 0.17f, f.H * 0.17f, f.U(6), Trim(level));
    }

    private static Vector2 LongTomBody(Painter p, Frame f, int level)
    {
        Shadow(p, f);
        p.IsoBox(f.Cx, f.Cy, f.W * 0.72f, f.H * 0.72f, f.U(30), Stone);
        return Cylinder(p, f.Cx, f.Cy - f.U(30), f.W * 0.22f, f.U(50), Trim(level));
    }

    private static ArtLibrary PaintGunless()
    {
        var art = new ArtLibrary();
        Bodies(art, BuildingTable.Flamethrower, (p, f, level) =>
        {
            FlamethrowerBody(p, f, level);
            Pips(p, f, level);
        });
        Bodies(art, BuildingTable.Gunmantower, (p, f, level) =>
        {
            Lookout(p, f, level);
            Pips(p, f, level);
        });
        Bodies(art, BuildingTable.LongTom, (p, f, level) =>
        {
            LongTomBody(p, f, level);
            Pips(p, f, level);
        });
        return art;
    }

    // One still frame per level clip, shown for as long as the home clip's frames would run.
    private static void Bodies(ArtLibrary art, int type, Action<Painter, Frame, int> paint)
    {
        int size = BuildingTable.FootprintSize(type);
        int level = 0;
        foreach (string clip in BuildingArtNames.LookClips(type))
        {
            int l = Math.Min(++level, 3);
            string still = GunlessFrame(BuildingArtNames.Frame(clip, 0));
            PaintLook(art, still, size, (p, f) => paint(p, f, l));
            art.AddClip(GunlessLibrary, clip, new[] { still }, 1f);
        }
    }
}
