using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Army;

namespace Tollenmark.Game.Combat;

/// <summary>
/// The looks a battle unit has beyond its character (the army's art): the pixel its health bar is drawn
/// with, the grave it leaves and the flames of a unit burnt by a flamethrower. Painted once per host.
/// </summary>
public static class BattleUnitArt
{
    public const string BarPixel = "unit_bar_pixel";
    public const string GraveSprite = "unit_grave";
    public const string BurningSprite = "unit_burning";
    public const string BulletSprite = "shot_bullet";
    public const string FlameShotSprite = "shot_flame";
    public const string ShellSprite = "shot_shell";
    public const string RocketSprite = "shot_rocket";
    public const string FlashSprite = "shot_muzzle_flash";
    public const string SparksSprite = "shot_sparks";
    public const string FlameStreamSprite = "shot_flame_stream";
    public const string GhostSprite = "unit_ghost";

    /// <summary>A character in battle is drawn this much larger than in the base, so it reads beside the buildings.</summary>
    public const float BattleScale = 1.4f;

    public static readonly Vector2 GraveSize = new(128f, 144f);
    public static readonly Vector2 BurningSize = new(128f, 160f);
    public static readonly Vector2 GhostSize = new(80f, 96f);

    private static readonly Colour Shade = new(10, 20, 10, 90);

    /// <summary>The drawn size of a unit type's character in battle.</summary>
    public static Vector2 WorldSize(int unitType) => UnitArt.WorldSize(unitType) * BattleScale;

    /// <summary>Adds the characters (the army's) and these looks to <paramref name="art"/>.</summary>
    public static void EnsurePainted(ArtLibrary art)
    {
        UnitArt.Register(art);
        if (art.Contains(BarPixel))
        {
            return;
        }
        art.Paint(BarPixel, 4, 4, p => p.Clear(Colour.White));
        art.Paint(GraveSprite, 64, 72, PaintGrave, 0.5f, 0.85f);
        art.Paint(BurningSprite, 64, 80, PaintFlames, 0.5f, 0.9f);
        art.Paint(GhostSprite, 40, 48, PaintGhost);
        // Shots point up; they are turned to their heading.
        art.Paint(BulletSprite, 8, 24, p => p.Ellipse(4f, 12f, 3f, 11f, new Colour(255, 235, 120, 255)));
        art.Paint(FlameShotSprite, 32, 32, p =>
        {
            p.Ellipse(16f, 16f, 15f, 15f, new Colour(240, 90, 20, 220));
            p.Ellipse(16f, 16f, 8f, 8f, new Colour(255, 220, 80, 255));
        });
        art.Paint(ShellSprite, 16, 32, p => p.Ellipse(8f, 16f, 6f, 14f, new Colour(60, 60, 60, 255)));
        art.Paint(RocketSprite, 14, 40, p =>
        {
            p.Rect(4f, 6f, 6f, 26f, new Colour(170, 170, 180, 255));
            p.Ellipse(7f, 35f, 5f, 5f, new Colour(255, 150, 40, 255));
        });
        art.Paint(FlashSprite, 32, 32, p =>
        {
            p.Polygon(new[] { new Vector2(16f, 0f), new Vector2(22f, 12f), new Vector2(32f, 16f), new Vector2(22f, 20f), new Vector2(16f, 32f), new Vector2(10f, 20f), new Vector2(0f, 16f), new Vector2(10f, 12f) }, new Colour(255, 230, 110, 240));
        });
        art.Paint(SparksSprite, 32, 32, p =>
        {
            p.Ellipse(16f, 16f, 12f, 12f, new Colour(255, 200, 60, 200));
            p.Ellipse(16f, 16f, 5f, 5f, Colour.White);
        });
        art.Paint(FlameStreamSprite, 96, 32, p =>
        {
            p.Polygon(new[] { new Vector2(0f, 14f), new Vector2(96f, 0f), new Vector2(96f, 32f), new Vector2(0f, 18f) }, new Colour(240, 110, 20, 200));
            p.Polygon(new[] { new Vector2(0f, 15f), new Vector2(80f, 8f), new Vector2(80f, 24f), new Vector2(0f, 17f) }, new Colour(255, 220, 90, 230));
        }, 0f, 0.5f);
    }

    private static void PaintGrave(Painter p)
    {
        p.Ellipse(32f, 60f, 26f, 8f, Shade);
        p.IsoDiamond(32f, 58f, 50f, 22f, new Colour(110, 84, 52, 255), new Colour(80, 60, 36, 255));
        p.RoundedRect(20f, 14f, 24f, 42f, 10f, new Colour(170, 170, 176, 255), new Colour(120, 120, 128, 255));
        p.Rect(30f, 20f, 4f, 22f, new Colour(80, 80, 88, 255));
        p.Rect(24f, 26f, 16f, 4f, new Colour(80, 80, 88, 255));
    }

    // A pale little spirit with a wavy hem and two dark eyes.
    private static void PaintGhost(Painter p)
    {
        var body = new Colour(235, 240, 255, 230);
        p.Ellipse(20f, 17f, 15f, 15f, body);
        p.Rect(5f, 17f, 30f, 20f, body);
        for (int k = 0; k < 3; k++)
        {
            p.Ellipse(10f + 10f * k, 37f, 5f, 6f, body);
        }
        p.Ellipse(14f, 16f, 3f, 4f, new Colour(40, 40, 70, 255));
        p.Ellipse(26f, 16f, 3f, 4f, new Colour(40, 40, 70, 255));
    }

    private static void PaintFlames(Painter p)
    {
        p.Ellipse(32f, 72f, 24f, 7f, Shade);
        p.Polygon(new[] { new Vector2(10f, 72f), new Vector2(20f, 30f), new Vector2(30f, 50f), new Vector2(36f, 8f), new Vector2(46f, 44f), new Vector2(54f, 28f), new Vector2(56f, 72f) }, new Colour(230, 80, 20, 230));
        p.Polygon(new[] { new Vector2(20f, 72f), new Vector2(26f, 46f), new Vector2(34f, 58f), new Vector2(38f, 30f), new Vector2(46f, 72f) }, new Colour(255, 200, 60, 240));
    }
}
