namespace Tollenmark.Engine;

/// <summary>The point of the screen a <see cref="UiAnchor"/> pins its subtree to.</summary>
public enum UiAnchorPoint
{
    /// <summary>Top-left corner of the screen.</summary>
    TopLeft,

    /// <summary>Middle of the top edge.</summary>
    Top,

    /// <summary>Top-right corner.</summary>
    TopRight,

    /// <summary>Middle of the left edge.</summary>
    Left,

    /// <summary>Centre of the screen.</summary>
    Center,

    /// <summary>Middle of the right edge.</summary>
    Right,

    /// <summary>Bottom-left corner.</summary>
    BottomLeft,

    /// <summary>Middle of the bottom edge.</summary>
    Bottom,

    /// <summary>Bottom-right corner.</summary>
    BottomRight,
}
