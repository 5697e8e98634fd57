using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// The home HUD's pictures, painted at start-up: an icon per resource and figure (gold coin, gem, oil drop,
/// experience star, shield, builder's hammer, population figure) and the bars' back and fill. The fill is
/// white and shaded so each bar tints it in its resource's colour.
/// </summary>
public static class HudArt
{
    public const string Gold = "hud_gold";
    public const string Gem = "hud_gem";
    public const string Oil = "hud_oil";
    public const string Xp = "hud_xp";
    public const string Shield = "hud_shield";
    public const string Builder = "hud_builder";
    public const string Population = "hud_population";
    public const string Info = "hud_info";
    public const string Cancel = "hud_cancel";
    public const string Finish = "hud_finish";
    public const string BarBack = "hud_bar_back";
    public const string BarFill = "hud_bar_fill";

    /// <summary>The round green "+" by a HUD counter that opens the shop where more of it is sold.</summary>
    public const string Plus = "hud_plus";

    private const int Icon = 48;

    public static readonly Colour GoldColour = new(247, 196, 48, 255);
    public static readonly Colour GemColour = new(60, 220, 120, 255);
    public static readonly Colour OilColour = new(150, 80, 200, 255);
    public static readonly Colour XpColour = new(70, 170, 255, 255);
    public static readonly Colour BuilderColour = new(235, 140, 60, 255);

    /// <summary>Paints every HUD picture into the library, unless a host has them already.</summary>
    public static void Register(ArtLibrary art)
    {
        ActionArt.Register(art);
        FrameArt.Register(art);
        ScreenIconArt.Register(art);
        if (art.Contains(Gold))
        {
            return;
        }
        art.Add(Gold, IconOf(Coin));
        art.Add(Gem, IconOf(GemStone));
        art.Add(Oil, IconOf(OilDrop));
        art.Add(Xp, IconOf(Star));
        art.Add(Shield, IconOf(ShieldBadge));
        art.Add(Builder, IconOf(Hammer));
        art.Add(Population, IconOf(Figure));
        art.Add(Info, IconOf(InfoBadge));
        art.Add(Cancel, IconOf(Cross));
        art.Add(Finish, IconOf(Bolt));
        art.Add(Plus, IconOf(PlusBadge));
        art.Add(BarBack, Paint(160, 24, p => p
            .RoundedBorder(0, 0, 160, 24, 11, 2, new Colour(210, 200, 170, 255))
            .RoundedRect(2, 2, 156, 20, 9, new Colour(28, 30, 40, 230))));
        art.Add(BarFill, Paint(156, 20, p => p
            .Polygon(Painter.RoundedRectPoints(0, 0, 156, 20, 9), (_, y) => Shade(Colour.White, 1.1f - 0.5f * y / 20f))));
    }

    // PERF: painted on first use (the scene's build registers them; a frame that shows one paints it).
    private static SpriteImage Paint(int width, int height, Action<Painter> paint) => SpriteImage.OnFirstUse(width, height, paint);

    private static SpriteImage IconOf(Action<Painter> paint) => Paint(Icon, Icon, paint);

    /// <summary>A colour brightened (above 1) or darkened (below 1), alpha kept.</summary>
    internal static Colour Shade(Colour c, float k) =>
        new((byte)Math.Clamp(c.R * k, 0, 255), (byte)Math.Clamp(c.G * k, 0, 255), (byte)Math.Clamp(c.B * k, 0, 255), c.A);

    // Icons are drawn on a 48-pixel square, y down; shaders get pixel centres.
    private static void PlusBadge(Painter p)
    {
        p.Circle(24, 25, 22, new Colour(20, 60, 20, 255))
            .Polygon(Painter.EllipsePoints(24, 24, 20, 20), (x, y) => Shade(new Colour(110, 200, 70, 255), 1.2f - y / 80f))
            .RoundedRect(10, 20, 28, 8, 3, Colour.White)
            .RoundedRect(20, 10, 8, 28, 3, Colour.White);
    }

    private static void Coin(Painter p)
    {
        Colour dark = Shade(GoldColour, 0.7f);
        p.Circle(24, 24, 21, new Colour(170, 110, 20, 255))
            .Polygon(Painter.EllipsePoints(24, 24, 18.5f, 18.5f), (x, y) => Shade(GoldColour, 1.2f - (x + y) / 110f))
            .EllipseRing(24, 24, 14, 14, 2, dark)
            .Rect(21.5f, 15, 5, 18, dark);
    }

    private static void GemStone(Painter p)
    {
        Vector2[] outline = { new(12, 8), new(36, 8), new(44, 18), new(24, 42), new(4, 18) };
        p.Polygon(outline, (x, y) => Shade(GemColour, y < 18 ? 1.25f : x < 24 ? 1f : 0.75f));
    }

    private static void OilDrop(Painter p)
    {
        static Colour Body(float x, float y) => Shade(OilColour, 1.15f - y / 60f);
        p.Polygon(Painter.EllipsePoints(24, 30, 13, 13), Body)
            .Polygon(new Vector2[] { new(24, 4), new(37, 30), new(11, 30) }, Body)
            .Circle(19, 29, 3.5f, new Colour(230, 220, 255, 255));
    }

    private static void Star(Painter p)
    {
        var points = new Vector2[10];
        for (int i = 0; i < points.Length; i++)
        {
            float r = i % 2 == 0 ? 22f : 9f;
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            points[i] = new Vector2(24 + r * MathF.Cos(a), 25 + r * MathF.Sin(a));
        }
        p.Polygon(points, (_, y) => Shade(XpColour, 1.25f - y / 50f));
    }

    private static void ShieldBadge(Painter p)
    {
        Vector2[] outline = { new(6, 6), new(42, 6), new(42, 22), new(24, 44), new(6, 22) };
        Vector2[] inner = { new(10, 10), new(38, 10), new(38, 21), new(24, 39), new(10, 21) };
        p.Polygon(Painter.Ring(outline, inner), new Colour(235, 235, 245, 255))
            .Polygon(inner, (x, _) => x < 24 ? new Colour(50, 110, 220, 255) : new Colour(35, 80, 170, 255));
    }

    private static void Hammer(Painter p)
    {
        Colour wood = new(150, 95, 50, 255);
        Colour steel = new(170, 175, 185, 255);
        // The handle is painted last: it runs over the head's lower edge.
        p.Polygon(Painter.RectPoints(10, 6, 28, 12), (_, y) => Shade(steel, y < 11 ? 1.2f : 0.9f))
            .Polygon(Painter.RectPoints(20.5f, 16, 7, 28), (x, _) => Shade(wood, x < 24 ? 1.1f : 0.85f));
    }

    // The action icons of the selected building's buttons: an "i" badge, a red cross, a lightning bolt.
    private static void InfoBadge(Painter p)
    {
        p.Circle(24, 24, 21, new Colour(235, 235, 245, 255))
            .Polygon(Painter.EllipsePoints(24, 24, 18, 18), (_, y) => Shade(XpColour, 1.2f - y / 80f))
            .Circle(24, 13, 3.5f, Colour.White)
            .Polygon(Painter.RectPoints(21, 19, 6, 17), Colour.White);
    }

    private static void Cross(Painter p)
    {
        Colour red = new(225, 60, 50, 255);
        p.Polygon(new Vector2[] { new(8, 13), new(13, 8), new(40, 35), new(35, 40) }, (_, y) => Shade(red, 1.2f - y / 80f))
            .Polygon(new Vector2[] { new(35, 8), new(40, 13), new(13, 40), new(8, 35) }, (_, y) => Shade(red, 1.2f - y / 80f));
    }

    private static void Bolt(Painter p)
    {
        Vector2[] bolt = { new(28, 3), new(10, 27), new(22, 27), new(17, 45), new(38, 18), new(26, 18), new(32, 3) };
        p.Polygon(bolt, (_, y) => Shade(GoldColour, 1.25f - y / 70f));
    }

    private static void Figure(Painter p)
    {
        static Colour Body(float x, float y) => Shade(BuilderColour, 1.2f - y / 60f);
        p.Polygon(Painter.EllipsePoints(24, 13, 8, 8), Body)
            .Polygon(Painter.RoundedRectPoints(10, 23, 28, 21, 8), Body);
    }
}
