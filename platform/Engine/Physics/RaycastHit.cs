using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>Where a ray met a collider. A ray that starts inside a collider meets it at distance 0, at its origin.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance)
{
    /// <summary>The object of the collider hit.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The transform of the collider hit.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The body of the collider hit, if it has one.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
