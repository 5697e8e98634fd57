using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Combat;

/// <summary>
/// An effect torpedo: it gathers under "GroupEffects" and is launched once by a ballistic impulse sized
/// for the distance to its target (at most <see cref="distance"/>). Angles whose range formula has no
/// valid speed (the sine at or below 0, as with the defaults) launch nothing rather than dividing by it.
/// A copy whose template gives it a cruise speed and that was handed a target steers: every physics step it heads straight for its target
/// at that speed, and it leaves on arrival or after <see cref="lifeTime"/> seconds; a copy without one
/// flies its launch alone and leaves after <see cref="lifeTime"/> seconds.
/// </summary>
public sealed class TorpedoFire : Component
{
    public float projectileSpeed;
    public float lifeTime = 3f;
    public float lifeCounter;
    public Vector2 velocity;
    public Vector2 target;
    public int Scale;
    public float mass = 2f;
    public float rads;
    public float angle = 90f;
    public float distance;

    private bool steers;

    protected override void Start()
    {
        rads = angle * 3.1415927f / 180f;
        EffectGroup.Join(this);
        fireParabola();
        // Only a copy handed a target steers; one without flies its launch and leaves after its life.
        steers = projectileSpeed > 0f && target != Vector2.Zero;
        if (!steers)
        {
            Destroy(GameObject, lifeTime);
        }
    }

    protected override void FixedUpdate()
    {
        if (steers && !GameObject.IsDestroyed)
        {
            FixedUpdate2();
        }
    }

    /// <summary>One pass of the steering: the life clock, then the step toward the target.</summary>
    public void FixedUpdate2()
    {
        lifeCounter += Time.DeltaTime;
        if (lifeCounter > lifeTime)
        {
            lifeCounter = 0f;
            Destroy(GameObject);
        }
        FireSeq();
    }

    /// <summary>The velocity turns to the cruise speed straight at the target, and the copy moves by it.</summary>
    public void FireSeq()
    {
        velocity += Steer(target);
        Transform.Position += new Vector3(velocity.X, velocity.Y, 0f);
    }

    /// <summary>
    /// The change of velocity that points it at <paramref name="toward"/> at the cruise speed; within the
    /// arrival distance (50 for <see cref="Scale"/> 1 or 2, else 10) the copy explodes.
    /// </summary>
    public Vector2 Steer(Vector2 toward)
    {
        Vector3 p = Transform.Position;
        Vector2 d = toward - new Vector2(p.X, p.Y);
        float m = d.Length();
        float arrival = Scale is 1 or 2 ? 50f : 10f;
        if (m < arrival)
        {
            Explode();
        }
        // Standing on the target there is no way to point: keep still rather than divide by zero.
        Vector2 wanted = m > 0f ? d / m * projectileSpeed : Vector2.Zero;
        return wanted - velocity;
    }

    public void Explode() => Destroy(GameObject);

    /// <summary>The launch speed for the range, or null when the angle gives none.</summary>
    public static float? LaunchSpeed(float range, float gravity, float mass, float rads)
    {
        double sine = Math.Sin(mass * rads);
        if (!(sine > 1e-6))
        {
            return null;
        }
        double speed = Math.Sqrt(range * gravity / sine);
        return double.IsFinite(speed) ? (float)speed : null;
    }

    public void fireParabola()
    {
        float d = MathF.Min(Vector3.Distance(Transform.Position, new Vector3(target, 0f)), distance);
        float g = MathF.Abs(Scene.Physics.Gravity.Y);
        if (LaunchSpeed(d, g, mass, rads) is not { } speed || GetComponent<Rigidbody>() is not { } body)
        {
            return;
        }
        body.AddImpulse(new Vector3(speed * MathF.Sin(rads), speed * MathF.Cos(rads), 0f));
    }
}
