using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Panels;

/// <summary>Writing the panels' named widgets: a child by path, its text, sprite, fill and place. A missing widget is passed over.</summary>
internal static class PanelWidgets
{
    public static GameObject? Child(GameObject? parent, string path) => parent?.Transform.Find(path)?.GameObject;

    public static void SetText(GameObject? go, string text)
    {
        if (go?.GetComponent<UiLabel>() is { } label)
        {
            label.Text = text;
        }
    }

    public static void SetSprite(GameObject? go, string sprite, bool natural)
    {
        if (go?.GetComponent<UiSprite>() is not { } s)
        {
            return;
        }
        s.SpriteName = sprite;
        if (natural && s.Scene.Host.Art.Contains(sprite))
        {
            s.MakePixelPerfect();
        }
    }

    /// <summary>Places a widget at a layout position, whose y runs upward (the screen's runs down).</summary>
    public static void Place(GameObject? go, Vector2 at)
    {
        if (go is not null)
        {
            go.Transform.LocalPosition = new Vector3(at.X, -at.Y, 0f);
        }
    }

    public static void SetFill(GameObject? go, float fill)
    {
        if (go?.GetComponent<UiSprite>() is { } s)
        {
            s.FillAmount = fill;
        }
    }
}
