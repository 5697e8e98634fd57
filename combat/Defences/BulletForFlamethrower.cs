using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Battle;

namespace Tollenmark.Game.Combat;

/// <summary>
/// The flamethrower's flame, a particle emitter: armed once per fire tick, it shares the damage per second
/// among the colliders of units within 150 of the first unit its particles touch, and a unit it kills
/// burns and puts this flame out.
/// </summary>
public sealed class BulletForFlamethrower : DefenceShell
{
    public const float Radius = 150f;

    /// <summary>The turret's facing, written with the shot.</summary>
    public string direction = "N";

    protected override float DamageFromFigures() => secondBarValue;

    protected override void Start()
    {
        if (GetComponent<ParticleEmitter>() is { } emitter)
        {
            emitter.SortingLayer = CombatNames.OverlaySortingLayer;
            emitter.SortingOrder = 20;
            emitter.CollisionMask = hittableLayer;
        }
    }

    /// <summary>Arms the flame for one damage and fixes its damage from the figures written.</summary>
    public void StartFromCannon()
    {
        FixDamage();
        isBallThrown = true;
    }

    protected override void OnParticleCollision(GameObject other) => ParticleTouched(other);

    /// <summary>A particle met <paramref name="other"/>: an armed flame burns the units around a touched unit, once.</summary>
    public void ParticleTouched(GameObject other)
    {
        if (other.Tag != UnitNames.UnitTag || !isBallThrown || !CannonObject)
        {
            return;
        }
        Vector3 p = other.Transform.Position;
        Splash(new Vector2(p.X, p.Y), Radius, lifeDeduction, UnitNames.FlamethrowerType, CannonObject, disarm: true);
    }
}
