/*
 * Draws eight HUD icons from simple shapes and holds the names they are looked up by. Register is
 * the way in: for each icon it hands the library a name, a 48-pixel canvas size and a painter
 * method. The painters keep no state; each layers its shapes in literal canvas coordinates, with y
 * growing downwards, so the order of the calls decides what lies on top. The two flags share
 * Banner and differ in cloth colour alone.
 */
using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// The icons of the HUD's buttons that open a screen or end one, painted at start-up: a gear (settings), a
/// scroll (the battle log), a trophy (achievements), a flag (the campaign), a house (the way home) and a
/// white flag (surrender), a pair of chevrons (the next opponent), a cannon (the shop's defences). The other buttons reuse the HUD's and the actions' pictures.
/// </summary>
public static class ScreenIconArt
{
    public const string Gear = "screen_gear";
    public const string Scroll = "screen_scroll";
    public const string Trophy = "screen_trophy";
    public const string Flag = "screen_flag";
    public const string House = "screen_house";
    public const string WhiteFlag = "screen_white_flag";
    public const string Next = "screen_next";
    public const string Cannon = "screen_cannon";

    /// <summary>
    /// Side of the square canvas in pixels. The painters' coordinates are literals laid out for 48,
    /// so changing this resizes the canvas without scaling the shapes.
    /// </summary>
    private const int Icon = 48;

    private static readonly Colour Steel = new(200, 206, 218, 255);
    private static readonly Colour Wood = new(150, 95, 50, 255);

    /// <summary>Paints every icon into the library, unless a host has them already.</summary>
    public static void Register(ArtLibrary art)
    {
        // Gear stands for the whole set: once it is present, the other seven are neither checked
        // nor painted.
        if (art.Contains(Gear))
        {
            return;
        }
        art.Paint(Gear, Icon, Icon, GearWheel);
        art.Paint(Scroll, Icon, Icon, Parchment);
        art.Paint(Trophy, Icon, Icon, Cup);
        art.Paint(Flag, Icon, Icon, p => Banner(p, new Colour(220, 60, 50, 255)));
        art.Paint(House, Icon, Icon, Home);
        art.Paint(WhiteFlag, Icon, Icon, p => Banner(p, new Colour(240, 240, 236, 255)));
        art.Paint(Next, Icon, Icon, Chevrons);
        art.Paint(Cannon, Icon, Icon, Gun);
    }

    private static void GearWheel(Painter p)
    {
        for (int i = 0; i < 8; i++)
        {
            // The teeth stand 45 degrees apart; d points outwards and n along the rim. With c at
            // 17 from the centre, a tooth runs from radius 12 to 21.
            float a = i * MathF.Tau / 8f;
            Vector2 d = new(MathF.Cos(a), MathF.Sin(a)), n = new(-d.Y, d.X);
            Vector2 c = new Vector2(24, 24) + d * 17f;
            p.Polygon(new[] { c - n * 4.5f - d * 5f, c + n * 4.5f - d * 5f, c + n * 3.5f + d * 4f, c - n * 3.5f + d * 4f }, Steel);
        }
        // Drawn after the teeth, so the wheel of radius 16 hides their roots and leaves 5 pixels
        // of each showing.
        p.Polygon(Painter.EllipsePoints(24, 24, 16, 16), (x, y) => HudArt.Shade(Steel, 1.15f - (x + y) / 160f))
            .Circle(24, 24, 6.5f, new Colour(60, 70, 90, 255));
    }

    private static void Parchment(Painter p)
    {
        Colour paper = new(240, 226, 180, 255);
        // The rolls are centred on the sheet's side edges, x = 10 and 38, and reach one pixel past
        // it above and below.
        p.Rect(10, 8, 28, 32, paper)
            .Ellipse(10, 24, 4, 17, HudArt.Shade(paper, 0.8f))
            .Ellipse(38, 24, 4, 17, HudArt.Shade(paper, 0.8f));
        for (int i = 0; i < 4; i++)
        {
            p.Line(15, 14 + i * 6, 33, 14 + i * 6, 2f, new Colour(120, 95, 60, 255));
        }
    }

    private static void Cup(Painter p)
    {
        Colour gold = HudArt.GoldColour;
        // The handles go first so that the bowl covers their inner parts.
        p.EllipseRing(11, 17, 7, 7, 3, HudArt.Shade(gold, 0.8f))
            .EllipseRing(37, 17, 7, 7, 3, HudArt.Shade(gold, 0.8f))
            .Polygon(new Vector2[] { new(11, 6), new(37, 6), new(33, 26), new(24, 31), new(15, 26) }, (x, _) => HudArt.Shade(gold, 1.25f - x / 80f))
            .Rect(21, 30, 6, 8, HudArt.Shade(gold, 0.85f))
            .Rect(14, 38, 20, 6, HudArt.Shade(gold, 0.7f));
    }

    private static void Banner(Painter p, Colour cloth)
    {
        p.Line(12, 4, 12, 45, 3.5f, Wood);
        var points = new Vector2[14];
        for (int i = 0; i < 7; i++)
        {
            // The wave is zero at the pole and about -2.9 at the free end. Both edges get the same
            // offset, so the cloth stays 20 high throughout.
            float t = i / 6f, wave = MathF.Sin(t * MathF.PI * 1.6f) * 3f;
            points[i] = new Vector2(14 + t * 26, 6 + wave);
            // Filling the lower edge from the back of the array makes the outline run out along
            // the top and home along the bottom, without crossing itself.
            points[13 - i] = new Vector2(14 + t * 26, 26 + wave);
        }
        p.Polygon(points, (x, _) => HudArt.Shade(cloth, 1.1f - x / 200f));
    }

    private static void Home(Painter p)
    {
        Colour wall = new(236, 222, 190, 255);
        Colour roof = new(200, 70, 50, 255);
        // The roof comes after the wall and overlaps it by 2 pixels, so no gap shows at the eaves.
        p.Rect(11, 22, 26, 20, wall)
            .Polygon(new Vector2[] { new(24, 5), new(43, 24), new(5, 24) }, (_, y) => HudArt.Shade(roof, 1.2f - y / 80f))
            .Rect(20, 30, 8, 12, Wood);
    }

    private static void Chevrons(Painter p)
    {
        Colour c = new(250, 236, 170, 255);
        foreach (float x in new[] { 6f, 22f })
        {
            // The two never touch: at y = 24 the first ends at x = 28 and the second starts at 35,
            // and the gap is 7 on the other rows too.
            p.Polygon(new Vector2[] { new(x, 8), new(x + 9, 8), new(x + 22, 24), new(x + 9, 40), new(x, 40), new(x + 13, 24) }, (_, y) => HudArt.Shade(c, 1.15f - y / 120f));
        }
    }

    private static void Gun(Painter p)
    {
        Colour iron = new(90, 96, 110, 255);
        // The order matters: the carriage covers the barrel's lower end, the wheels cover the
        // carriage, and the hubs come last.
        p.Polygon(new Vector2[] { new(8, 30), new(38, 10), new(43, 17), new(14, 37) }, (_, y) => HudArt.Shade(iron, 1.4f - y / 60f))
            .Circle(41, 13, 4, HudArt.Shade(iron, 0.6f))
            .Rect(8, 34, 26, 5, Wood)
            .Circle(13, 40, 6, HudArt.Shade(Wood, 0.8f))
            .Circle(29, 40, 6, HudArt.Shade(Wood, 0.8f))
            .Circle(13, 40, 2, Steel)
            .Circle(29, 40, 2, Steel);
    }
}
