namespace Tollenmark.Engine;

/// <summary>A local axis, as the length of a capsule runs along.</summary>
public enum Axis
{
    X,
    Y,
    Z,
}
