using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Combat;

/// <summary>
/// The torpedo: a high arc of about 0.7 s that can touch only after the first quarter of its flight, and
/// shares its damage (half a shot above level 2) among the colliders of units within 200 of it.
/// </summary>
public sealed class BulletForTorpedo : DefenceShell
{
    public const float Radius = 200f;

    /// <summary>While set, contacts are ignored; it opens once t passes 0.25.</summary>
    public bool CollisionStartLate = true;

    private MobileRTSCam? rig;

    protected override float DamageFromFigures() => DefenceRules.HalvedAboveLevelTwo(thirdBarValue, UpgradeLevel);

    protected override void OnEnable()
    {
        OnceInTrigger = false;
        FixDamage();
    }

    /// <summary>Every launch starts the flight from t = 0 with the contact window shut, also after a torpedo hidden mid-flight.</summary>
    public void ResetFlight()
    {
        objectT = 0f;
        CollisionStartLate = true;
        OnceInTrigger = false;
    }

    protected override void FixedUpdate()
    {
        if (!isBallThrown)
        {
            return;
        }
        if (!DefenceRules.TorpedoStep(ref objectT, ref CollisionStartLate, Time.FixedDeltaTime, Transform.Position, target, out Vector3 next))
        {
            EndOfFlight();
            return;
        }
        Transform.Position = next;
    }

    private void EndOfFlight()
    {
        objectT = 0f;
        isBallThrown = false;
        CollisionStartLate = true;
        Transform.LocalEulerAngles = Vector3.Zero;
        if (Weapon is { } weapon)
        {
            weapon.FireFrameOnce(Transform.Position);
            rig ??= MobileRTSCam.In(Scene);
            if (rig is not null)
            {
                rig.CameraEffectStart = true;
            }
        }
        GameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other) => Touch();

    /// <summary>A contact: with the window open and no splash since the last exit, splashes where the torpedo is.</summary>
    public void Touch()
    {
        if (OnceInTrigger || CollisionStartLate)
        {
            return;
        }
        Vector3 p = Transform.Position;
        Splash(new Vector2(p.X, p.Y), Radius, lifeDeduction, null, null, disarm: false);
    }

    protected override void OnTriggerExit(Collider other) => OnceInTrigger = false;
}
