namespace Tollenmark.Engine;

/// <summary>How a sprite's fill amount cuts it: from the left, from the bottom, or as a clockwise sweep from the top.</summary>
public enum UiFillDirection
{
    Horizontal,
    Vertical,
    Radial,
}
