using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>Where a ray met a collider. A ray that starts inside a collider meets it at distance 0, at its origin.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance)
{
    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
