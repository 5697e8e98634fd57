using Tollenmark.Engine;

namespace Tollenmark.Game.Battle;

/// <summary>The painted stars, lock and badges of the result panels and the campaign level screen.</summary>
public static class ResultArt
{
    public const string StarLit = "battle_star_lit";
    public const string StarEmpty = "battle_star_empty";
    public const string Lock = "battle_lock";
    public const string BadgeGlow = "battle_badge_glow";
    public const string BadgePlain = "battle_badge_plain";
    public const string BadgeOpen = "battle_badge_open";
    public const string LevelGlow = "battle_level_glow";

    /// <summary>The defeat panel's way home: the button shape in red, so a loss does not wear the winner's green.</summary>
    public const string DefeatButton = "battle_defeat_button";

    public static void Register(ArtLibrary art)
    {
        if (art.Contains(StarLit))
        {
            return;
        }
        art.Add(StarEmpty, Paint(64, 64, p => p.Star(32, 33, 30, 13, 5, new Colour(70, 74, 90, 255))));
        art.Add(StarLit, Paint(64, 64, p => p
            .Star(32, 33, 30, 13, 5, new Colour(200, 140, 20, 255))
            .Star(32, 33, 25, 11, 5, new Colour(255, 215, 60, 255))));
        art.Add(Lock, Paint(48, 56, p => p
            .RoundedRect(6, 4, 36, 34, 16, new Colour(150, 150, 160, 255))
            .RoundedRect(13, 11, 22, 26, 10, new Colour(40, 44, 56, 255))
            .RoundedRect(2, 24, 44, 30, 6, new Colour(210, 170, 60, 255), new Colour(160, 120, 30, 255))
            .Circle(24, 38, 5, new Colour(60, 40, 10, 255))));
        art.Add(BadgeOpen, Badge(new Colour(70, 140, 200, 255), new Colour(40, 80, 140, 255)));
        art.Add(LevelGlow, Paint(92, 92, p => p.RoundedRect(0, 0, 92, 92, 16, new Colour(255, 240, 170, 255))));
        art.Add(BadgeGlow, Badge(new Colour(240, 200, 90, 255), new Colour(180, 120, 30, 255)));
        art.Add(BadgePlain, Badge(new Colour(90, 94, 108, 255), new Colour(56, 60, 72, 255)));
        art.Add(DefeatButton, Paint(160, 56, p => EngineArt.PaintButton(p, new Colour(206, 76, 62, 255), new Colour(140, 36, 30, 255))));
    }

    private static SpriteImage Badge(Colour top, Colour bottom) => Paint(130, 130, p => p
        .RoundedRect(0, 0, 130, 130, 18, top, bottom)
        .RoundedBorder(0, 0, 130, 130, 18, 3, new Colour(255, 250, 230, 255)));

    // PERF: painted on first use (the scene's build registers them; a frame that shows one paints it).
    private static SpriteImage Paint(int width, int height, Action<Painter> paint) => SpriteImage.OnFirstUse(width, height, paint);
}
