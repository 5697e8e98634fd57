namespace Tollenmark.Engine;

/// <summary>A local axis, as the length of a capsule runs along.</summary>
public enum Axis
{
    /// <summary>World or local x (right).</summary>
    X,

    /// <summary>World or local y (up).</summary>
    Y,

    /// <summary>World or local z (into the scene, away from the camera).</summary>
    Z,
}
