using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>A simple body: kinematic (moved by code), or moved by gravity and impulses each fixed step.</summary>
public sealed class Rigidbody : Component
{
    public bool IsKinematic = true;
    public bool UseGravity;
    public Vector3 Velocity;
    public float Mass = 1f;

    /// <summary>Gravity in world units per second squared (world y is up).</summary>
    public static Vector3 Gravity = new(0, -981f, 0);

    /// <summary>An instant change of velocity of impulse / mass.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (!IsKinematic)
        {
            Velocity += impulse / Math.Max(0.0001f, Mass);
        }
    }
}
