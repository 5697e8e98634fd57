using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>
/// What a non-trigger contact reports to one side: the other collider and a point of contact. The physics
/// world reuses one instance per contact and side, so read it during the call and do not keep it.
/// </summary>
public sealed class Collision
{
    /// <summary>A report of a contact with <paramref name="collider"/> at <paramref name="point"/>.</summary>
    public Collision(Collider collider, Vector3 point)
    {
        Collider = collider;
        Point = point;
    }

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; internal set; }

    /// <summary>The other side's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other side's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The other side's body, if it has one.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>A world point in the touching region, halfway between the closest points of the two shapes.</summary>
    public Vector3 Point { get; internal set; }
}
