using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>One live particle of a <see cref="ParticleEmitter"/>, in world space.</summary>
public struct Particle
{
    /// <summary>World position.</summary>
    public Vector3 Position;

    /// <summary>World units per second in the drawing plane.</summary>
    public Vector2 Velocity;

    /// <summary>Seconds since birth.</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Life;

    /// <summary>Set once the particle has hit something (a particle that survives its hit reports it only once).</summary>
    public bool HasHit;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Progress => Life > 0f ? Math.Clamp(Age / Life, 0f, 1f) : 1f;
}
