using Tollenmark.Engine;

namespace Tollenmark.Game.Combat;

/// <summary>
/// The long gun's shell: a fast, shallow arc of about a fifth of a second with an inner bullet shown once
/// it is under way; it hits the first unit it touches, for half a shot's damage above level 2.
/// </summary>
public sealed class BulletForLongTom : BulletForAAGun
{
    public GameObject? Innerbullet;
    public bool EnableOnce;

    protected override float Rate => 2.8f;
    protected override float EndT => 0.55f;

    protected override float DamageFromFigures() => DefenceRules.HalvedAboveLevelTwo(thirdBarValue, UpgradeLevel);

    protected override void OnEnable()
    {
        EnableOnce = false;
        base.OnEnable();
    }

    public override void StartFromCannon()
    {
        base.StartFromCannon();
        OnceInTrigger = false;
        EnableOnce = false;
        Innerbullet?.SetActive(false);
    }

    protected override void AfterStep()
    {
        if (!EnableOnce && objectT > 0.1f)
        {
            Innerbullet?.SetActive(true);
            EnableOnce = true;
        }
    }

    protected override void EndOfFlight()
    {
        objectT = 0f;
        isBallThrown = false;
        if (!OnceInTrigger)
        {
            Weapon?.FireFrameLongTomOnce();
        }
        Innerbullet?.SetActive(false);
        GameObject.SetActive(false);
    }

    protected override void Impact()
    {
        Weapon?.FireFrameLongTomOnce();
        Innerbullet?.SetActive(false);
    }

    // The long gun's shell stays armed until its next start, even after leaving a unit.
    protected override void OnTriggerExit(Collider other) { }
}
