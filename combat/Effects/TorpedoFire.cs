using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Combat;

/// <summary>
/// An effect torpedo: it gathers under "GroupEffects" and is launched once by a ballistic impulse sized
/// for the distance to its target (at most <see cref="distance"/>). Angles whose range formula has no
/// valid speed (the sine at or below 0, as with the defaults) launch nothing rather than dividing by it.
/// It leaves after <see cref="lifeTime"/> seconds.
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

    protected override void Start()
    {
        rads = angle * 3.1415927f / 180f;
        EffectGroup.Join(this);
        fireParabola();
        Destroy(GameObject, lifeTime);
    }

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
