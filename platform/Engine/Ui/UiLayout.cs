using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>Where widgets land: from object transforms to the virtual screen, then to real screen pixels.</summary>
internal static class UiLayout
{
    internal const float DefaultReferenceHeight = 720f;

    /// <summary>Real screen pixels per UI pixel: the screen's height over the root's reference height.</summary>
    internal static float ScreenScale(UiWidget w) => ScreenScale(w.Scene.Host.ScreenSize, ReferenceHeight(w.Transform));

    internal static float ScreenScale(Vector2 screen, float referenceHeight) =>
        Math.Max(1f, screen.Y) / Math.Max(1f, referenceHeight);

    internal static Vector2 VirtualScreen(UiWidget w)
    {
        Vector2 screen = w.Scene.Host.ScreenSize;
        return screen / ScreenScale(screen, ReferenceHeight(w.Transform));
    }

    internal static float ReferenceHeight(Transform t)
    {
        long at = UiSystem.LayoutChanges;
        if (t.Placed.HeightAt == at)
        {
            return t.Placed.ReferenceHeight;
        }
        float height = DefaultReferenceHeight;
        for (Transform? p = t; p is not null; p = p.Parent)
        {
            UiRoot? root = p.GameObject.GetComponent<UiRoot>();
            if (root is not null)
            {
                height = root.ReferenceHeight;
                break;
            }
        }
        t.Placed = t.Placed with { HeightAt = at, ReferenceHeight = height };
        return height;
    }

    /// <summary>
    /// The UI-space point of an object's origin and its accumulated scale. An anchor pins its object to the
    /// screen, a root sits at the top-left corner at scale 1; anything else follows its parent.
    /// </summary>
    /// <remarks>
    /// PERF: kept on the transform until the UI's layout changes (every input of it counts as one: see
    /// <see cref="UiSystem.LayoutChanged"/>) or another virtual screen is asked for, as the hit test's answer is: a hit
    /// test placed every widget's chain of parents again for each widget.
    /// </remarks>
    internal static void Place(Transform t, Vector2 virtualScreen, out Vector2 position, out Vector2 scale)
    {
        long at = UiSystem.LayoutChanges;
        UiPlacement kept = t.Placed;
        if (kept.PlacedAt == at && kept.Screen == virtualScreen)
        {
            (position, scale) = (kept.Position, kept.Scale);
            return;
        }
        PlaceAnew(t, virtualScreen, out position, out scale);
        t.Placed = t.Placed with { PlacedAt = at, Screen = virtualScreen, Position = position, Scale = scale };
    }

    private static void PlaceAnew(Transform t, Vector2 virtualScreen, out Vector2 position, out Vector2 scale)
    {
        GameObject go = t.GameObject;
        var localScale = new Vector2(t.LocalScale.X, t.LocalScale.Y);
        UiButton? button = go.GetComponent<UiButton>();
        if (button is not null)
        {
            localScale *= button.CurrentScale;
        }
        UiAnchor? anchor = go.GetComponent<UiAnchor>();
        if (anchor is not null)
        {
            position = UiAnchor.Resolve(anchor.Point, virtualScreen) + anchor.Offset;
            scale = localScale;
            return;
        }
        if (go.GetComponent<UiRoot>() is not null)
        {
            position = Vector2.Zero;
            scale = Vector2.One;
            return;
        }
        var local = new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
        if (t.Parent is null)
        {
            position = local;
            scale = localScale;
            return;
        }
        Place(t.Parent, virtualScreen, out Vector2 parentPosition, out Vector2 parentScale);
        position = parentPosition + parentScale * local;
        scale = parentScale * localScale;
    }

    internal static UiRect RectAt(Vector2 position, Vector2 scale, Vector2 size, Vector2 pivot)
    {
        var scaled = new Vector2(MathF.Abs(size.X * scale.X), MathF.Abs(size.Y * scale.Y));
        return new UiRect(position.X - pivot.X * scaled.X, position.Y - pivot.Y * scaled.Y, scaled.X, scaled.Y);
    }

    /// <summary>The accumulated UI scale of an object (the size one local unit has in UI pixels).</summary>
    internal static Vector2 ScaleOf(UiWidget w)
    {
        Place(w.Transform, VirtualScreen(w), out _, out Vector2 scale);
        return scale;
    }
}
