using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Shell;

/// <summary>
/// Factories of the home HUD's pieces: a resource group (icon, bar, amount), the experience group with
/// the level on its star, the builders, the population, the shield and the level-up banner. Each group object carries the
/// pulse that other components play on it. Layout is in UI pixels, y down.
/// </summary>
public static class HomeHud
{
    private const float BarWidth = 160f;
    private const float BarHeight = 24f;
    private const float IconSize = 40f;
    private const float FontSize = 17f;

    /// <summary>A bar with its icon and a label over it, on a group that pulses.</summary>
    public readonly record struct BarGroup(GameObject Group, UiProgressBar Bar, UiLabel Label);

    /// <summary>The HUD groups of the gold and oil counters (collected coins fly to them).</summary>
    public const string GoldName = "Gold";
    public const string OilName = "Oil";

    public static BarGroup Resource(Scene scene, Transform anchor, string name, Vector2 at, string icon, Colour fill)
    {
        GameObject group = Group(scene, anchor, name, at);
        UiProgressBar bar = Bar(scene, group.Transform, fill);
        Icon(scene, group.Transform, icon, -BarWidth / 2 - 12f);
        UiLabel label = Label(scene, group.Transform, name + "Label", 0, 0, FontSize, UiTextAlignment.Centre);
        return new BarGroup(group, bar, label);
    }

    /// <summary>The experience bar with the level number on its star.</summary>
    public static (BarGroup Xp, UiLabel Level) Experience(Scene scene, Transform anchor, Vector2 at)
    {
        BarGroup xp = Resource(scene, anchor, "Experience", at, HudArt.Xp, HudArt.XpColour);
        UiLabel level = Label(scene, xp.Group.Transform, "Level", -BarWidth / 2 - 12f, 1, 15, UiTextAlignment.Centre);
        level.Colour = Colour.Black;
        level.Outline = false;
        return (xp, level);
    }

    /// <summary>Current and maximum population side by side behind the figure icon.</summary>
    public static (GameObject Group, UiLabel Current, UiLabel Max) Population(Scene scene, Transform anchor, Vector2 at)
    {
        GameObject group = Group(scene, anchor, "Population", at);
        Icon(scene, group.Transform, HudArt.Population, -BarWidth / 2 - 12f);
        UiLabel current = Label(scene, group.Transform, "Current", -30, 0, FontSize, UiTextAlignment.Right);
        Label(scene, group.Transform, "Slash", -14, 0, FontSize, UiTextAlignment.Centre).Text = "/";
        UiLabel max = Label(scene, group.Transform, "Max", 2, 0, FontSize, UiTextAlignment.Left);
        return (group, current, max);
    }

    /// <summary>The shield icon with its countdown text.</summary>
    public static (GameObject Group, UiLabel Text) Shield(Scene scene, Transform anchor, Vector2 at)
    {
        GameObject group = Group(scene, anchor, "Shield", at);
        Icon(scene, group.Transform, HudArt.Shield, -70f);
        Label(scene, group.Transform, "Title", -40, -9, 13, UiTextAlignment.Left).Text = "Shield";
        UiLabel text = Label(scene, group.Transform, "Time", -40, 9, FontSize, UiTextAlignment.Left);
        return (group, text);
    }

    /// <summary>Name of the "+" button a counter's group carries.</summary>
    public const string PlusName = "Plus";

    /// <summary>
    /// The round "+" at the right end of a counter's group (its bar's end, or <paramref name="x"/>); the scene
    /// binds its press to the menu's screen that opens the shop where more is sold.
    /// </summary>
    public static UiButton Plus(Scene scene, GameObject group, float x = BarWidth / 2f + 4f)
    {
        GameObject go = scene.CreateObject(PlusName, group.Transform);
        go.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        go.AddComponent<UiSprite>(s =>
        {
            s.SpriteName = HudArt.Plus;
            (s.Width, s.Height) = (PlusSize, PlusSize);
            s.Depth = 4;
        });
        return go.AddComponent<UiButton>(b => (b.Width, b.Height) = (PlusSize, PlusSize));
    }

    private const float PlusSize = 30f;

    /// <summary>The level-up banner, hidden until experience lifts the player a level: a glowing star and "LEVEL n".</summary>
    public static LevelUpFlourish LevelUpBanner(Scene scene, Transform anchor, Vector2 at)
    {
        GameObject holder = scene.CreateObject("LevelUp", anchor);
        holder.Transform.LocalPosition = new Vector3(at, 0);
        GameObject banner = scene.CreateObject("Banner", holder.Transform);
        banner.AddComponent<UiPanel>(p =>
        {
            (p.Width, p.Height) = (340f, 96f);
            p.BackgroundSprite = EngineArt.Panel;
            p.Depth = SharedSceneObjects.MessageDepth;
        });
        GameObject glow = scene.CreateObject("Glow", banner.Transform);
        glow.Transform.LocalPosition = new Vector3(-112f, 0f, 0f);
        glow.AddComponent<UiSprite>(s =>
        {
            s.SpriteName = EngineArt.Glow;
            (s.Width, s.Height) = (150f, 150f);
            s.Colour = new Colour(255, 220, 120, 200);
        });
        GameObject star = scene.CreateObject("Star", banner.Transform);
        star.Transform.LocalPosition = new Vector3(-112f, 0f, 0f);
        star.AddComponent<UiSprite>(s =>
        {
            s.SpriteName = HudArt.Xp;
            (s.Width, s.Height) = (76f, 76f);
            s.Depth = 1;
        });
        UiLabel label = Label(scene, banner.Transform, "Label", 36f, 0f, 40f, UiTextAlignment.Centre);
        label.Colour = HudArt.GoldColour;
        return holder.AddComponent<LevelUpFlourish>(f => (f.LevelLabel, f.Glow) = (label, glow.Transform));
    }

    /// <summary>A label whose left, centre or right edge sits at (x, y).</summary>
    public static UiLabel Label(Scene scene, Transform parent, string name, float x, float y, float size, UiTextAlignment alignment)
    {
        GameObject go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        return go.AddComponent<UiLabel>(l =>
        {
            l.FontSize = size;
            l.Alignment = alignment;
            l.Pivot = alignment switch
            {
                UiTextAlignment.Left => new Vector2(0f, 0.5f),
                UiTextAlignment.Right => new Vector2(1f, 0.5f),
                _ => new Vector2(0.5f, 0.5f),
            };
            l.Outline = true;
            l.Depth = 3;
        });
    }

    /// <summary>The counters stay readable over an open panel (the shop shows what can be paid); messages and clouds go over them.</summary>
    public const int HudDepth = 40;

    private static GameObject Group(Scene scene, Transform anchor, string name, Vector2 at)
    {
        GameObject group = scene.CreateObject(name, anchor);
        group.Transform.LocalPosition = new Vector3(at, 0);
        group.AddComponent<HudPulse>();
        group.AddComponent<UiPanel>(p => p.Depth = HudDepth);
        return group;
    }

    private static UiProgressBar Bar(Scene scene, Transform parent, Colour fill)
    {
        GameObject go = scene.CreateObject("Bar", parent);
        scene.CreateObject("Back", go.Transform).AddComponent<UiSprite>(s =>
        {
            s.SpriteName = HudArt.BarBack;
            s.Width = BarWidth;
            s.Height = BarHeight;
        });
        UiSprite front = scene.CreateObject("Fill", go.Transform).AddComponent<UiSprite>(s =>
        {
            s.SpriteName = HudArt.BarFill;
            s.Width = BarWidth - 4f;
            s.Height = BarHeight - 4f;
            s.Colour = fill;
            s.Depth = 1;
        });
        return go.AddComponent<UiProgressBar>(b =>
        {
            b.Width = BarWidth;
            b.Height = BarHeight;
            b.Foreground = front;
        });
    }

    private static void Icon(Scene scene, Transform parent, string sprite, float x)
    {
        GameObject go = scene.CreateObject("Icon", parent);
        go.Transform.LocalPosition = new Vector3(x, 0, 0);
        go.AddComponent<UiSprite>(s =>
        {
            s.SpriteName = sprite;
            s.Width = IconSize;
            s.Height = IconSize;
            s.Depth = 2;
        });
    }
}
