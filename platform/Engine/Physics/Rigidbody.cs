using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>
/// A simple body: kinematic (moved by code), or moved each fixed step by its velocity, which gravity
/// (<see cref="PhysicsWorld.Gravity"/>) and impulses change. Bodies do not push each other: contacts are
/// reported, not resolved. A body makes the colliders on its object and below it report contacts.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>Moved by code only; velocity, gravity and impulses are ignored.</summary>
    public bool IsKinematic { get; set; } = true;

    /// <summary>Adds <see cref="PhysicsWorld.Gravity"/> to the velocity each fixed step when not kinematic.</summary>
    public bool UseGravity { get; set; }

    /// <summary>World units per second; moves the object each fixed step when not kinematic.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Divides impulses; values near zero count as 0.0001.</summary>
    public float Mass { get; set; } = 1f;

    /// <summary>An instant change of velocity of impulse / mass.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (!IsKinematic)
        {
            Velocity += impulse / Math.Max(0.0001f, Mass);
        }
    }

    /// <summary>Registers the body with the scene's physics.</summary>
    protected internal override void Awake() => Scene.Physics.AddBody(this);
}
