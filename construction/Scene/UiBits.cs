using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Construction;

/// <summary>Small makers of the widgets the placement panels are built from (UI pixels, y down).</summary>
public static class UiBits
{
    public static GameObject Node(Scene scene, Transform parent, string name, float x = 0f, float y = 0f)
    {
        GameObject go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = new Vector3(x, y, 0f);
        return go;
    }

    public static UiPanel Panel(Scene scene, Transform parent, string name, float x, float y, float w, float h, Colour background, bool modal = false)
    {
        GameObject go = Node(scene, parent, name, x, y);
        // A sized panel with a nearly opaque fill stands over the game to be read: it is drawn fully opaque,
        // so no building or panel text behind it bleeds through. Faint fills (a dimmed backdrop) stay as given.
        if (w > 0f && h > 0f && background.A >= 200)
        {
            background = background with { A = 255 };
        }
        return go.AddComponent<UiPanel>(p =>
        {
            p.Width = w;
            p.Height = h;
            p.Background = background;
            p.Modal = modal;
            p.BlocksTaps = true;
            // A dialog (modal, sized, dark) is drawn as a panel: the gold-rimmed frame over its own colour.
            if (modal && w > 0f && h > 0f && background.A >= 200 && background.R + background.G + background.B < 384)
            {
                Framed(p);
            }
        });
    }

    /// <summary>Gives a panel the gold-rimmed frame over its own colour.</summary>
    public static UiPanel Framed(UiPanel panel)
    {
        panel.FrameSprite = FrameArt.Frame;
        panel.FrameBorder = new Vector4(FrameArt.Border);
        return panel;
    }

    public static UiLabel Label(Scene scene, Transform parent, string name, float x, float y, string text, float size = 18f)
    {
        GameObject go = Node(scene, parent, name, x, y);
        return go.AddComponent<UiLabel>(l =>
        {
            l.Text = text;
            l.FontSize = size;
            l.Shadow = true;
        });
    }

    /// <summary>
    /// A button with the engine's button face; <paramref name="press"/> (none: the caller binds it) runs on a
    /// click, bound as a delegate, never by a handler's name. With an <paramref name="icon"/> the picture
    /// stands at the button's left end and the caption moves over to make room, so the button reads by its
    /// picture as well as its word.
    /// </summary>
    public static UiButton Button(Scene scene, Transform parent, string name, float x, float y, float w, float h, Action? press,
        string caption = "", string icon = "", float iconSize = 0f)
    {
        GameObject go = Node(scene, parent, name, x, y);
        go.AddComponent<UiSprite>(s =>
        {
            s.SpriteName = EngineArt.Button;
            s.Width = w;
            s.Height = h;
        });
        UiButton button = go.AddComponent<UiButton>();
        if (press is not null)
        {
            button.OnClick += press;
        }
        bool pictured = icon.Length > 0;
        if (caption.Length > 0)
        {
            Label(scene, go.Transform, "Caption", pictured ? iconSize / 2f + 4f : 0f, 0f, caption, 16f);
        }
        if (pictured)
        {
            Sprite(scene, go.Transform, "Icon", -w / 2f + iconSize / 2f + 10f, -1f, iconSize, iconSize, icon);
        }
        return button;
    }

    public static UiSprite Sprite(Scene scene, Transform parent, string name, float x, float y, float w, float h, string sprite)
    {
        GameObject go = Node(scene, parent, name, x, y);
        return go.AddComponent<UiSprite>(s =>
        {
            s.SpriteName = sprite;
            s.Width = w;
            s.Height = h;
        });
    }
}
