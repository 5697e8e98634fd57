using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Battle;

namespace Tollenmark.Game.Combat;

/// <summary>
/// What every shot of a defence carries: the aim point and the building's figures its weapon writes
/// before it shows the shot, the flight, and the damage, fixed once from those figures.
/// </summary>
public abstract class DefenceShell : Component
{
    public Vector3 target;
    public float secondBarValue;
    public float thirdBarValue;
    public int UpgradeLevel;
    public bool isBallThrown;
    /// <summary>The weapon's own object; its weapon plays the impact sequences.</summary>
    public GameObject? CannonObject;
    public float objectT;
    public bool OnceInTrigger;
    public float lifeDeduction;
    public int dobbitLayer = UnitNames.UnitLayer;

    // Reused by every splash query, so a splash allocates nothing.
    private readonly Collider[] found = new Collider[64];

    /// <summary>The only layer the splash query looks at: the battle units'.</summary>
    public int hittableLayer => 1 << (dobbitLayer % 32);

    protected CannonController? Weapon => CannonObject ? CannonObject!.GetComponent<CannonController>() : null;

    /// <summary>The damage this kind takes from the figures written into it.</summary>
    protected abstract float DamageFromFigures();

    /// <summary>Fixes the damage from the figures just written, once: later launches keep it.</summary>
    public void FixDamage()
    {
        if (lifeDeduction == 0f)
        {
            lifeDeduction = DamageFromFigures();
        }
    }

    /// <summary>Sets the damage from the figures, as fixing it does but without the once-only test.</summary>
    public void SetHealth() => lifeDeduction = DamageFromFigures();

    protected static FighterController? UnitOf(Collider other) =>
        other.GameObject.Tag == UnitNames.UnitTag ? other.GameObject.GetComponent<FighterController>() : null;

    /// <summary>
    /// Shares <paramref name="damage"/> among the colliders on the units' layer within <paramref name="radius"/>
    /// of (x, y, -45); every unit among them takes its share. Returns how many units were hit.
    /// </summary>
    protected int Splash(Vector2 at, float radius, float damage, string? kind, GameObject? weapon, bool disarm)
    {
        int n = Scene.Physics.OverlapSphereNonAlloc(new Vector3(at.X, at.Y, -45f), radius, found, hittableLayer);
        float share = DefenceRules.SplashShare(damage, n);
        int hit = 0;
        for (int i = 0; i < n; i++)
        {
            Collider c = found[i];
            found[i] = null!;
            if (c.GameObject.Tag != UnitNames.UnitTag || c.GameObject.GetComponent<FighterController>() is not { } unit)
            {
                continue;
            }
            if (disarm)
            {
                isBallThrown = false;
            }
            else
            {
                OnceInTrigger = true;
            }
            unit.Hit(share, kind, weapon);
            hit++;
        }
        return hit;
    }

    protected Vector3 Step(float rate, float height, float k)
    {
        objectT += rate * Time.FixedDeltaTime;
        return DefenceRules.SampleParabola(Transform.Position, target, height, objectT, k);
    }
}
