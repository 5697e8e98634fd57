namespace Tollenmark.Engine;

/// <summary>How a sprite's fill amount cuts it: from the left, from the bottom, or as a clockwise sweep from the top.</summary>
public enum UiFillDirection
{
    /// <summary>Fills from the left.</summary>
    Horizontal,

    /// <summary>Fills from the bottom.</summary>
    Vertical,

    /// <summary>A clockwise sweep from the top.</summary>
    Radial,
}
