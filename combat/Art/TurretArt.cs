using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Combat;

/// <summary>
/// The turret heads of the five defences: per type and art level (1..3) an attack library (a two-frame
/// clip "Attack_" + facing per facing), an idle library ("Idle") and a rest library ("Walk": frame 0 and
/// frames 1..8 at rest facing N, NE, E, SE, S, SW, W, NW). Each barrel ends on the level's muzzle point of
/// its facing, so the shots leave where the picture's muzzle is.
/// </summary>
public static class TurretArt
{
    public const string Attack = "Attack";
    public const string Idle = "Idle";
    public const string Walk = "Walk";

    // The heads are drawn in units of a 112-pixel square and painted Sharpness times finer, near the
    // buildings' own detail, so a head stays crisp when the camera zooms in.
    private const int Sharpness = 3;

    /// <summary>World units per painted pixel; a head is painted on a square of <see cref="Pixels"/>.</summary>
    public const float UnitsPerPixel = 6f / Sharpness;
    public const int Pixels = 112 * Sharpness;

    // Painted once per process and handed to each host, like the buildings' looks: deterministic, never
    // changed after painting.
    private static readonly Lazy<ArtLibrary> Painted = new(PaintAll, LazyThreadSafetyMode.ExecutionAndPublication);

    public static readonly string[] Facings = { "N", "NE", "E", "SE", "S", "SW", "W", "NW" };

    public static Vector2 WorldSize => new(Pixels * UnitsPerPixel, Pixels * UnitsPerPixel);

    public static string Library(string type, string action, int level) => "Turret_" + type + "_" + action + "_" + level;

    /// <summary>Where the head sits on its building: the middle of its muzzle points.</summary>
    public static float CentreY(string type) => type switch
    {
        DefenceRules.AAGun => 92f,
        DefenceRules.LongTom => 135f,
        DefenceRules.Flamethrower => 130f,
        DefenceRules.Torpedo => 170f,
        _ => 221f,
    };

    public static void EnsurePainted(ArtLibrary art)
    {
        if (!art.Contains(Frame(DefenceRules.AAGun, Walk, 1, "N", 0)))
        {
            art.AddAll(Painted.Value);
        }
    }

    // Each type and level paints into its own library side by side; they are merged in a fixed order.
    private static ArtLibrary PaintAll()
    {
        var parts = new ArtLibrary[DefenceLooks.Types.Length * 3];
        Parallel.For(0, parts.Length, i =>
        {
            parts[i] = new ArtLibrary();
            PaintLevel(parts[i], DefenceLooks.Types[i / 3], i % 3 + 1);
        });
        var art = new ArtLibrary();
        foreach (ArtLibrary part in parts)
        {
            art.AddAll(part);
        }
        return art;
    }

    public static string Frame(string type, string action, int level, string facing, int frame) =>
        "turret_" + type + "_" + level + "_" + action + "_" + facing + "_" + frame;

    private static void PaintLevel(ArtLibrary art, string type, int level)
    {
        var rest = new string[9];
        rest[0] = Frame(type, Walk, level, "N", 0);
        Paint(art, rest[0], type, level, "N", glow: false);
        for (int f = 0; f < Facings.Length; f++)
        {
            string facing = Facings[f];
            string still = Frame(type, Walk, level, facing, 1);
            Paint(art, still, type, level, facing, glow: false);
            rest[f + 1] = still;
            string fired = Frame(type, Attack, level, facing, 1);
            Paint(art, fired, type, level, facing, glow: true);
            art.AddClip(Library(type, Attack, level), Attack + "_" + facing, new[] { fired, still }, 8f, AnimationWrap.Once);
        }
        art.AddClip(Library(type, Walk, level), Walk, rest, 1f, AnimationWrap.Once);
        art.AddClip(Library(type, Idle, level), Idle, new[] { rest[0] }, 1f, AnimationWrap.Once);
    }

    private static void Paint(ArtLibrary art, string name, string type, int level, string facing, bool glow)
    {
        if (MuzzleTables.Points(type, level, facing) is not { } points)
        {
            return;
        }
        float cy = CentreY(type);
        Vector2 ToCanvas(Vector2 world) => new(Pixels / 2f + world.X / UnitsPerPixel, Pixels / 2f - (world.Y - cy) / UnitsPerPixel);
        Vector2 centre = ToCanvas(new Vector2(0f, cy));
        Vector2 one = ToCanvas(points.One);
        Vector2? two = null;
        if (points.Two is { } p2 && p2 != Vector2.Zero)
        {
            two = ToCanvas(type == DefenceRules.LongTom ? p2 : points.One + p2);
        }
        Colour steel = new((byte)(90 + 20 * level), (byte)(98 + 18 * level), (byte)(112 + 14 * level), 255);
        Colour trim = level switch
        {
            1 => new Colour(170, 120, 60, 255),
            2 => new Colour(150, 160, 175, 255),
            _ => new Colour(230, 190, 60, 255),
        };
        float width = U(type == DefenceRules.LongTom ? 7f : type == DefenceRules.Torpedo ? 8f : 5f);
        if (type == DefenceRules.Gunmantower)
        {
            art.Paint(name, Pixels, Pixels, p => Gunner(p, centre, one, trim, glow));
            return;
        }
        art.Paint(name, Pixels, Pixels, p =>
        {
            p.Ellipse(centre.X, centre.Y + U(6f), U(22f), U(13f), new Colour(20, 20, 20, 90));
            p.Ellipse(centre.X, centre.Y, U(20f), U(14f), steel);
            p.EllipseRing(centre.X, centre.Y, U(20f), U(14f), U(2.5f), trim);
            Barrel(p, centre, one, width, steel, glow);
            if (two is { } t)
            {
                Barrel(p, type == DefenceRules.LongTom ? one : centre, t, width * 0.8f, steel, glow);
            }
            p.Circle(centre.X, centre.Y - U(2f), U(7f), Painter.Lighter(steel, 0.25f));
        });
    }

    // The tower's head is its gunner: a soldier in the cabin whose rifle swings to the muzzle point.
    private static void Gunner(Painter p, Vector2 centre, Vector2 muzzle, Colour trim, bool glow)
    {
        p.Ellipse(centre.X, centre.Y + U(2f), U(9f), U(11f), new Colour(70, 96, 56, 255));
        p.EllipseRing(centre.X, centre.Y + U(2f), U(9f), U(11f), U(1.5f), trim);
        Barrel(p, centre, muzzle, U(3f), new Colour(60, 60, 64, 255), glow);
        p.Circle(centre.X, centre.Y - U(9f), U(6f), new Colour(230, 190, 150, 255));
        p.Ellipse(centre.X, centre.Y - U(13f), U(6.5f), U(3f), new Colour(60, 84, 48, 255));
    }

    // A length in the 112-pixel units the heads are drawn in.
    private static float U(float pixels) => pixels * Sharpness;

    private static void Barrel(Painter p, Vector2 from, Vector2 to, float width, Colour steel, bool glow)
    {
        p.Line(from.X, from.Y, to.X, to.Y, width, Painter.Darker(steel, 0.2f));
        p.Circle(to.X, to.Y, width * 0.6f, Painter.Darker(steel, 0.35f));
        if (glow)
        {
            p.Circle(to.X, to.Y, width * 1.4f, new Colour(255, 200, 80, 230));
        }
    }
}
