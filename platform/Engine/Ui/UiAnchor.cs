using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>
/// Pins its object, and so its subtree, to a point of the virtual screen plus <see cref="Offset"/> (UI pixels,
/// y down). The anchor object's own local position is not used; its local scale still scales the subtree.
/// </summary>
public sealed class UiAnchor : Component
{
    /// <summary>The screen point the subtree is pinned to.</summary>
    public UiAnchorPoint Point { get; set { if (field != value) { field = value; UiSystem.LayoutChanged(); } } } = UiAnchorPoint.Center;

    /// <summary>Offset from the anchor point in UI pixels, x right and y down.</summary>
    public Vector2 Offset { get; set { if (field != value) { field = value; UiSystem.LayoutChanged(); } } }

    /// <summary>The anchor point on a virtual screen of the given size.</summary>
    public static Vector2 Resolve(UiAnchorPoint point, Vector2 virtualScreen)
    {
        float x = point switch
        {
            UiAnchorPoint.TopLeft or UiAnchorPoint.Left or UiAnchorPoint.BottomLeft => 0f,
            UiAnchorPoint.Top or UiAnchorPoint.Center or UiAnchorPoint.Bottom => virtualScreen.X * 0.5f,
            _ => virtualScreen.X,
        };
        float y = point switch
        {
            UiAnchorPoint.TopLeft or UiAnchorPoint.Top or UiAnchorPoint.TopRight => 0f,
            UiAnchorPoint.Left or UiAnchorPoint.Center or UiAnchorPoint.Right => virtualScreen.Y * 0.5f,
            _ => virtualScreen.Y,
        };
        return new Vector2(x, y);
    }
}
