using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game;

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
    public const string BarBack = "hud_bar_back";
    public const string BarFill = "hud_bar_fill";

    private const int Icon = 48;

    public static readonly Colour GoldColour = new(247, 196, 48, 255);
    public static readonly Colour GemColour = new(60, 220, 120, 255);
    public static readonly Colour OilColour = new(150, 80, 200, 255);
    public static readonly Colour XpColour = new(70, 170, 255, 255);
    public static readonly Colour BuilderColour = new(235, 140, 60, 255);

    /// <summary>Paints every HUD picture into the library, unless a host has them already.</summary>
    public static void Register(ArtLibrary art)
    {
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
        art.Add(BarBack, HudPainter.Paint(160, 24, (x, y) => HudPainter.RoundRect(x, y, 160, 24, 11)
            ? (HudPainter.RoundRect(x, y, 160, 24, 11, inset: 2) ? new Colour(28, 30, 40, 230) : new Colour(210, 200, 170, 255))
            : null));
        art.Add(BarFill, HudPainter.Paint(156, 20, (x, y) => HudPainter.RoundRect(x, y, 156, 20, 9)
            ? HudPainter.Shade(Colour.White, 1.1f - 0.5f * y / 20f)
            : null));
    }

    private static SpriteImage IconOf(Func<float, float, Colour?> shape) => HudPainter.Paint(Icon, Icon, shape);

    // Icons are drawn on a 48-pixel square; (x, y) is the pixel centre, y down.
    private static Colour? Coin(float x, float y)
    {
        float d = Vector2.Distance(new(x, y), new(24, 24));
        if (d > 21)
        {
            return null;
        }
        if (d > 18.5f)
        {
            return new Colour(170, 110, 20, 255);
        }
        bool ring = d is > 12 and < 14;
        bool bar = MathF.Abs(x - 24) < 2.5f && MathF.Abs(y - 24) < 9;
        Colour face = HudPainter.Shade(GoldColour, 1.2f - (x + y) / 110f);
        return ring || bar ? HudPainter.Shade(GoldColour, 0.7f) : face;
    }

    private static Colour? GemStone(float x, float y)
    {
        ReadOnlySpan<Vector2> outline = stackalloc Vector2[] { new(12, 8), new(36, 8), new(44, 18), new(24, 42), new(4, 18) };
        if (!HudPainter.Inside(outline, x, y))
        {
            return null;
        }
        float light = y < 18 ? 1.25f : x < 24 ? 1f : 0.75f;
        return HudPainter.Shade(GemColour, light);
    }

    private static Colour? OilDrop(float x, float y)
    {
        float d = Vector2.Distance(new(x, y), new(24, 30));
        bool round = d < 13;
        bool tip = y is >= 4 and < 30 && MathF.Abs(x - 24) < (y - 4) * 13f / 26f;
        if (!round && !tip)
        {
            return null;
        }
        bool glint = Vector2.Distance(new(x, y), new(19, 29)) < 3.5f;
        return glint ? new Colour(230, 220, 255, 255) : HudPainter.Shade(OilColour, 1.15f - y / 60f);
    }

    private static Colour? Star(float x, float y)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? 22f : 9f;
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            points[i] = new Vector2(24 + r * MathF.Cos(a), 25 + r * MathF.Sin(a));
        }
        return HudPainter.Inside(points, x, y) ? HudPainter.Shade(XpColour, 1.25f - y / 50f) : null;
    }

    private static Colour? ShieldBadge(float x, float y)
    {
        ReadOnlySpan<Vector2> outline = stackalloc Vector2[] { new(6, 6), new(42, 6), new(42, 22), new(24, 44), new(6, 22) };
        if (!HudPainter.Inside(outline, x, y))
        {
            return null;
        }
        ReadOnlySpan<Vector2> inner = stackalloc Vector2[] { new(10, 10), new(38, 10), new(38, 21), new(24, 39), new(10, 21) };
        if (!HudPainter.Inside(inner, x, y))
        {
            return new Colour(235, 235, 245, 255);
        }
        return x < 24 ? new Colour(50, 110, 220, 255) : new Colour(35, 80, 170, 255);
    }

    private static Colour? Hammer(float x, float y)
    {
        bool handle = MathF.Abs(x - 24) < 3.5f && y is > 16 and < 44;
        bool head = x is > 10 and < 38 && y is > 6 and < 18;
        if (handle)
        {
            return HudPainter.Shade(new Colour(150, 95, 50, 255), x < 24 ? 1.1f : 0.85f);
        }
        return head ? HudPainter.Shade(new Colour(170, 175, 185, 255), y < 11 ? 1.2f : 0.9f) : null;
    }

    private static Colour? Figure(float x, float y)
    {
        bool headPart = Vector2.Distance(new(x, y), new(24, 13)) < 8;
        bool body = HudPainter.RoundRect(x - 10, y - 23, 28, 22, 8) && y < 44;
        return headPart || body ? HudPainter.Shade(BuilderColour, 1.2f - y / 60f) : null;
    }
}
