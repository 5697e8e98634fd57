using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>
/// A simple body: kinematic (moved by code), or moved each fixed step by its velocity, which gravity
/// (<see cref="PhysicsWorld.Gravity"/>) and impulses change. Bodies do not push each other: contacts are
/// reported, not resolved. A body makes the colliders on its object and below it report contacts.
/// </summary>
public sealed class Rigidbody : Component
{
    public bool IsKinematic = true;
    public bool UseGravity;
    public Vector3 Velocity;
    public float Mass = 1f;

    /// <summary>An instant change of velocity of impulse / mass.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (!IsKinematic)
        {
            Velocity += impulse / Math.Max(0.0001f, Mass);
        }
    }

    protected internal override void Awake() => Scene.Physics.AddBody(this);
}
