namespace Tollenmark.Engine;

/// <summary>The point of the screen a <see cref="UiAnchor"/> pins its subtree to.</summary>
public enum UiAnchorPoint
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
