using System.Globalization;
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Battle;

/// <summary>
/// Fills the campaign panel (the home menu's panel 5) with its 52 level objects named "1" .. "52", each
/// with "ICON_Batch" and its name, three stars, start button and lock; the star total and the match
/// price; and gives the home clouds the attack clip, their look as the battle is loaded.
/// </summary>
public static class LevelScreenFactory
{
    public const int Columns = 13;
    public const float Width = 1220f;
    public const float Height = 680f;
    private const float TileX = 92f;
    private const float TileY = 138f;
    private const float Badge = 76f;

    public static void Fill(Scene scene, GameObject panel, LevelScreenScript script, GameObject? clouds, GameObject? searching)
    {
        ResultArt.Register(scene.Host.Art);
        if (panel.GetComponent<UiPanel>() is { } frame)
        {
            frame.Width = Width;
            frame.Height = Height;
            // On a narrow window the 52 levels shrink to stay whole rather than lose their outer columns.
            panel.AddComponent<UiFitToScreen>(f => (f.Width, f.Height) = (Width, Height));
        }
        Transform t = panel.Transform;
        Place(t, "Title", 0f, -Height / 2f + 34f);
        Place(t, "Close_bt", Width / 2f - 34f, -Height / 2f + 34f);
        UiBits.Sprite(scene, t, "StarIcon", -Width / 2f + 50f, -Height / 2f + 34f, 36f, 36f, ResultArt.StarLit);
        script.StarLabel = UiBits.Label(scene, t, "StarLabel", -Width / 2f + 120f, -Height / 2f + 34f, "0-156", 22f);
        UiBits.Label(scene, t, "PriceCaption", Width / 2f - 260f, -Height / 2f + 34f, "Match:", 18f);
        UiBits.Sprite(scene, t, "PriceIcon", Width / 2f - 200f, -Height / 2f + 34f, 30f, 30f, HudArt.Gold);
        script.price = UiBits.Label(scene, t, "price", Width / 2f - 140f, -Height / 2f + 34f, "0", 22f);

        var levels = new GameObject?[LevelStates.Count];
        var badges = new LevelBadgeWidgets?[LevelStates.Count];
        float left = -(Columns - 1) * TileX / 2f;
        float top = -Height / 2f + 130f;
        for (int k = 0; k < levels.Length; k++)
        {
            float x = left + k % Columns * TileX;
            float y = top + k / Columns * TileY;
            badges[k] = Level(scene, t, k, x, y, script);
            levels[k] = badges[k]!.Level.GameObject;
        }
        script.LevelObjects = levels;
        script.LevelBadges = badges;
        script.GameObject.AddComponent<LevelScreenView>(v => v.screen = script);
        script.Clouds = clouds;
        script.Searching = searching;
        clouds?.GetComponent<ObjectAnimation>()?.AddClip(BattleCloudsFactory.Closing(BattleNames.CloudAttackClip));
    }

    private static LevelBadgeWidgets Level(Scene scene, Transform parent, int k, float x, float y, LevelScreenScript script)
    {
        // The level object's own picture is the glow behind an open level.
        UiSprite level = UiBits.Sprite(scene, parent, (k + 1).ToString(CultureInfo.InvariantCulture), x, y, Badge + 10f, Badge + 10f, ResultArt.LevelGlow);
        level.Colour = new Colour(255, 255, 255, 70);
        UiSprite badgeFace = UiBits.Sprite(scene, level.Transform, "ICON_Batch", 0f, 0f, Badge, Badge, ResultArt.BadgePlain);
        Transform badge = badgeFace.Transform;
        // The start button is the open level's face; stars, number and name lie over it.
        UiButton start = UiBits.Button(scene, badge, "Close_bt", 0f, 0f, Badge, Badge, null);
        start.GameObject.GetComponent<UiSprite>()!.SpriteName = ResultArt.BadgeOpen;
        start.OnClick += () => script.LevelClick(start.GameObject);
        UiBits.Label(scene, badge, "Number", 0f, -16f, (k + 1).ToString(CultureInfo.InvariantCulture), 22f);
        UiLabel name = UiBits.Label(scene, badge, "Icon_Label", 0f, 58f, string.Empty, 13f);
        var stars = new UiSprite[3];
        for (int star = 1; star <= 3; star++)
        {
            stars[star - 1] = UiBits.Sprite(scene, badge, "Star_" + star.ToString(CultureInfo.InvariantCulture), -24f + 24f * (star - 1), 24f, 22f, 22f, ResultArt.StarEmpty);
        }
        UiSprite lockImage = UiBits.Sprite(scene, badge, "LockImage", 0f, 14f, 24f, 28f, ResultArt.Lock);
        return new LevelBadgeWidgets { Level = level, Badge = badgeFace, Name = name, Stars = stars, Start = start.GameObject, Lock = lockImage.GameObject };
    }

    private static void Place(Transform panel, string child, float x, float y)
    {
        if (panel.Find(child) is { } c)
        {
            c.LocalPosition = new Vector3(x, y, 0f);
        }
    }
}
