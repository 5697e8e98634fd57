using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>An axis-aligned box in world space; faces touching count as intersecting.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    /// <summary>The middle of the box.</summary>
    public Vector3 Center => (Min + Max) * 0.5f;

    /// <summary>Extent along each axis.</summary>
    public Vector3 Size => Max - Min;

    /// <summary>True when the boxes overlap or touch.</summary>
    public bool Intersects(in Bounds o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y && Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;

    /// <summary>True when <paramref name="p"/> is inside or on a face.</summary>
    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;
}
