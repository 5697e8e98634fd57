using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Combat;

/// <summary>
/// The shell of the AA gun and the gunman tower: a shallow arc of about half a second that hits the first
/// unit it touches for one shot's damage.
/// </summary>
public class BulletForAAGun : DefenceShell
{
    /// <summary>How fast t grows per second, the height of the arc, its shape and where the flight ends.</summary>
    protected virtual float Rate => 0.8f;
    protected virtual float EndT => 0.4f;

    protected override float DamageFromFigures() => thirdBarValue;

    protected override void OnEnable()
    {
        OnceInTrigger = false;
        FixDamage();
    }

    /// <summary>Turns the shell toward its aim point and starts its flight from t = 0.</summary>
    public virtual void StartFromCannon()
    {
        Vector3 p = Transform.Position;
        double a = DefenceRules.DirectionAngle(new Vector2(p.X, p.Y), new Vector2(target.X, target.Y));
        Transform.LocalEulerAngles = new Vector3(0f, 0f, (float)(a - 90d));
        objectT = 0f;
        isBallThrown = true;
    }

    protected override void FixedUpdate()
    {
        if (!isBallThrown)
        {
            return;
        }
        if (objectT > EndT)
        {
            EndOfFlight();
            return;
        }
        Transform.Position = Step(Rate, 1f, 2f);
        AfterStep();
    }

    protected virtual void AfterStep() { }

    protected virtual void EndOfFlight()
    {
        objectT = 0f;
        isBallThrown = false;
        Weapon?.FireFrameAAGunOnce();
        GameObject.SetActive(false);
    }

    protected virtual void Impact() => Weapon?.FireFrameAAGunOnce();

    protected override void OnTriggerEnter(Collider other)
    {
        // A shell that only shows (the AA gun's second barrel) is not in flight and hits nothing.
        if (OnceInTrigger || !isBallThrown || UnitOf(other) is not { } unit)
        {
            return;
        }
        objectT = 0f;
        isBallThrown = false;
        OnceInTrigger = true;
        Impact();
        unit.Hit(lifeDeduction);
        GameObject.SetActive(false);
    }

    protected override void OnTriggerExit(Collider other) => OnceInTrigger = false;
}
