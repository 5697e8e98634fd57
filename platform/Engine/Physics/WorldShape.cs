using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>
/// A collider resolved into world space. A box is its axis-aligned <see cref="Min"/>..<see cref="Max"/>;
/// a capsule is the segment <see cref="A"/>–<see cref="B"/> swept by <see cref="Radius"/>, and a sphere is
/// a capsule whose ends coincide. Min and Max bound every kind.
/// </summary>
internal struct WorldShape
{
    public bool IsBox;
    public Vector3 A;
    public Vector3 B;
    public float Radius;
    public Vector3 Min;
    public Vector3 Max;

    public static WorldShape Box(Vector3 centre, Vector3 halfExtents) => new()
    {
        IsBox = true,
        A = centre,
        B = centre,
        Min = centre - halfExtents,
        Max = centre + halfExtents,
    };

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius)
    {
        var r = new Vector3(radius);
        return new WorldShape
        {
            A = a,
            B = b,
            Radius = radius,
            Min = Vector3.Min(a, b) - r,
            Max = Vector3.Max(a, b) + r,
        };
    }
}
