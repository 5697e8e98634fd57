namespace Tollenmark.Engine;

/// <summary>Which point of a text mesh's box sits on the object's position.</summary>
public enum TextMeshAnchor
{
    /// <summary>Top-left corner.</summary>
    UpperLeft,

    /// <summary>Middle of the top edge.</summary>
    UpperCenter,

    /// <summary>Top-right corner.</summary>
    UpperRight,

    /// <summary>Middle of the left edge.</summary>
    MiddleLeft,

    /// <summary>Centre of the box.</summary>
    MiddleCenter,

    /// <summary>Middle of the right edge.</summary>
    MiddleRight,

    /// <summary>Bottom-left corner.</summary>
    LowerLeft,

    /// <summary>Middle of the bottom edge.</summary>
    LowerCenter,

    /// <summary>Bottom-right corner.</summary>
    LowerRight,
}
