using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// The pictures of the actions a player starts from a selected building or obstacle, painted at start-up:
/// the framed face of an action button, and the icons of upgrade (a green arrow), collect (a stack of coins,
/// an oil barrel), train (crossed swords), research (a flask) and remove (an axe).
/// </summary>
public static class ActionArt
{
    public const string Frame = "action_frame";
    public const string Upgrade = "action_upgrade";
    public const string CollectGold = "action_collect_gold";
    public const string CollectOil = "action_collect_oil";
    public const string Train = "action_train";
    public const string Research = "action_research";
    public const string Remove = "action_remove";

    /// <summary>The side of the square action button the frame is painted for.</summary>
    public const int FrameSize = 110;

    private const int Icon = 48;

    private static readonly Colour Steel = new(196, 202, 214, 255);
    private static readonly Colour Wood = new(150, 95, 50, 255);

    /// <summary>Paints every action picture into the library, unless a host has them already.</summary>
    public static void Register(ArtLibrary art)
    {
        if (art.Contains(Frame))
        {
            return;
        }
        art.Paint(Frame, FrameSize, FrameSize, FrameFace);
        art.Paint(Upgrade, Icon, Icon, Arrow);
        art.Paint(CollectGold, Icon, Icon, CoinStack);
        art.Paint(CollectOil, Icon, Icon, Barrel);
        art.Paint(Train, Icon, Icon, Swords);
        art.Paint(Research, Icon, Icon, Flask);
        art.Paint(Remove, Icon, Icon, Axe);
    }

    // A raised tile: a drop shadow, a gold rim, a deep blue face lit from the top and a soft gloss band.
    private static void FrameFace(Painter p)
    {
        const int s = FrameSize;
        Colour rim = new(214, 182, 104, 255);
        p.RoundedRect(2, 5, s - 4, s - 5, 16, new Colour(0, 0, 0, 110))
            .RoundedRect(0, 0, s, s - 4, 16, Painter.Lighter(rim, 0.2f), Painter.Darker(rim, 0.35f))
            .RoundedRect(4, 4, s - 8, s - 12, 13, new Colour(74, 104, 150, 255), new Colour(30, 46, 78, 255))
            .RoundedRect(10, 8, s - 20, 26, 11, new Colour(255, 255, 255, 46))
            .RoundedBorder(4, 4, s - 8, s - 12, 13, 1.5f, new Colour(12, 20, 36, 200));
    }

    private static void Arrow(Painter p)
    {
        Colour green = new(96, 210, 80, 255);
        Vector2[] arrow = { new(24, 3), new(44, 24), new(32, 24), new(32, 45), new(16, 45), new(16, 24), new(4, 24) };
        p.Polygon(arrow, (x, y) => HudArt.Shade(green, 1.3f - y / 90f - (x > 24 ? 0.15f : 0f)))
            .Outline(arrow, 2f, HudArt.Shade(green, 0.45f));
    }

    private static void CoinStack(Painter p)
    {
        Colour gold = HudArt.GoldColour;
        Colour dark = HudArt.Shade(gold, 0.62f);
        // Three coins lying flat, the top one last; a fourth stands at the side, face on.
        for (int i = 0; i < 3; i++)
        {
            float y = 38 - i * 7;
            p.Ellipse(20, y + 3, 15, 6, dark).Polygon(Painter.EllipsePoints(20, y, 15, 6), (x, _) => HudArt.Shade(gold, 1.2f - x / 110f));
        }
        p.Circle(34, 28, 12, dark)
            .Polygon(Painter.EllipsePoints(34, 28, 10, 10), (x, y) => HudArt.Shade(gold, 1.25f - (x + y) / 140f))
            .Rect(32.5f, 22, 3, 12, dark);
    }

    private static void Barrel(Painter p)
    {
        Colour body = HudArt.OilColour;
        Vector2[] outline = { new(12, 6), new(36, 6), new(40, 24), new(36, 44), new(12, 44), new(8, 24) };
        p.Polygon(outline, (x, _) => HudArt.Shade(body, 1.35f - Math.Abs(x - 20) / 30f))
            .Rect(9, 15, 30, 3, Steel)
            .Rect(9, 32, 30, 3, Steel)
            .Ellipse(24, 6, 12, 3, HudArt.Shade(body, 0.6f))
            .Circle(18, 24, 3, new Colour(230, 220, 255, 255));
    }

    private static void Swords(Painter p)
    {
        Sword(p, flip: false);
        Sword(p, flip: true);
    }

    // One sword, its point up and out, its hilt low and in; the other is its mirror.
    private static void Sword(Painter p, bool flip)
    {
        float X(float x) => flip ? Icon - x : x;
        Vector2[] blade = { new(X(40), 4), new(X(44), 8), new(X(17), 35), new(X(13), 31) };
        p.Polygon(blade, (x, y) => HudArt.Shade(Steel, 1.2f - y / 110f))
            .Line(X(10), 28, X(20), 38, 4f, HudArt.GoldColour)
            .Line(X(14), 34, X(6), 42, 4f, Wood)
            .Circle(X(5), 43, 3f, HudArt.GoldColour);
    }

    private static void Flask(Painter p)
    {
        Colour glass = new(220, 236, 250, 255);
        Colour brew = new(80, 220, 150, 255);
        p.Polygon(Painter.EllipsePoints(24, 32, 15, 14), glass)
            .Rect(19, 5, 10, 18, glass)
            .Polygon(Painter.EllipsePoints(24, 34, 12, 10), (_, y) => HudArt.Shade(brew, 1.3f - y / 90f))
            .Rect(17, 3, 14, 4, Wood)
            .Circle(19, 32, 2.5f, new Colour(255, 255, 255, 200))
            .Circle(28, 37, 1.8f, new Colour(255, 255, 255, 160));
    }

    private static void Axe(Painter p)
    {
        p.Line(12, 44, 34, 8, 5f, Wood);
        Vector2[] head = { new(26, 6), new(44, 4), new(46, 14), new(40, 24), new(30, 18) };
        p.Polygon(head, (x, _) => HudArt.Shade(Steel, 0.8f + x / 120f))
            .Line(44, 4, 40, 24, 2f, Colour.White);
    }
}
