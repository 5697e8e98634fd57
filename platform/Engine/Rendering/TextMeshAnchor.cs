namespace Tollenmark.Engine;

/// <summary>Which point of a text mesh's box sits on the object's position.</summary>
public enum TextMeshAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
