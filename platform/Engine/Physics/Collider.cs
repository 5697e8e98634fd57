using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>Base of the colliders. A trigger reports overlaps without pushing; contact events reach disabled components too.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;

    /// <summary>Centre offset in the object's local space.</summary>
    public Vector3 Center;

    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    /// <summary>World-space bounds of the collider.</summary>
    public abstract Bounds WorldBounds { get; }
}

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    public bool Intersects(in Bounds o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y && Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;
}

/// <summary>What a non-trigger contact reports.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point)
    {
        Collider = collider;
        Point = point;
    }

    public Collider Collider { get; }

    public GameObject GameObject => Collider.GameObject;

    public Vector3 Point { get; }
}
