using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>A ray with an origin and a unit direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    /// <summary>The point <paramref name="distance"/> world units along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
