using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Combat;

/// <summary>
/// The weapon of a defence building, on a child of the building: it follows the unit the battle gives it,
/// fires its first shot 0.8 s after taking it and then once per fire interval, winds the turret up before
/// a shot, launches its two pooled shells (the second barrel by level) and shows its muzzle flashes.
/// A destroyed defence, or one the battle stopped, stays stopped until the battle aims it again.
/// </summary>
public sealed class CannonController : Component, IDefenceWeapon
{
    public GameObject? Bullet;
    public GameObject? Bullet_2;
    public GameObject? FireAnimator;
    public GameObject? FireAnimator_2;
    public string buildingType = "";
    public Vector3 target;
    public bool fire;
    public float shootRate = DefenceTargeting.FirstShotSeconds;
    public float shootRate_temp;
    public float elapsedTime;
    public int dobbitno;
    public GameObject? DobbitReference;
    public Transform? projPos;
    public Transform? projPos_2;
    public bool projectileType;
    public int projectileZ = -11;
    public int SoundIndex;
    public CannonAnimController? CanAniController;
    public float MachineAnimationCounter;
    public bool MachineAnimationOncePlay;
    public int GetWhichDobbitDeploy;
    public bool OnceForFlameThrower;
    public GameObject? FireFrame, RingFrame, RingChildFrame, FireBallFrame, SmokeFrame;

    private BuildingSelector? building;
    private AnimationController? turret;
    private BattleProc? battleProc;
    private bool destroyed;

    /// <summary>The defence's reach by type and level; the battle copies it when the battle starts.</summary>
    public float Range => DefenceLooks.Range(buildingType, Building?.buildingUpgradeLevel ?? 1);

    bool IDefenceWeapon.Fire { get => fire; set => fire = value && !destroyed; }
    int IDefenceWeapon.UnitNumber { get => dobbitno; set => dobbitno = value; }
    Vector3 IDefenceWeapon.Target { get => target; set => target = value; }
    GameObject? IDefenceWeapon.UnitReference { get => DobbitReference; set => DobbitReference = value; }
    float IDefenceWeapon.ShootRate { get => shootRate; set => shootRate = value; }
    float IDefenceWeapon.ElapsedTime { get => elapsedTime; set => elapsedTime = value; }

    private BuildingSelector? Building => building ??= Transform.Parent?.GameObject.GetComponent<BuildingSelector>();

    private int Level => Building?.buildingUpgradeLevel ?? 1;

    private string Facing => turret?.direction ?? "N";

    /// <summary>True once the weapon's building has fallen: it fires no more this battle.</summary>
    public bool HasFallen => destroyed;

    protected override void Start()
    {
        turret = Transform.Parent?.GameObject.GetComponent<AnimationController>();
        battleProc = BattleProc.In(Scene);
        shootRate_temp = DefenceRules.FireInterval(Building?.thirdBarValue ?? 0f, Building?.secondBarValue ?? 0f);
        if (buildingType is DefenceRules.LongTom or DefenceRules.Flamethrower)
        {
            MachineAnimationOncePlay = true;
            shootRate = shootRate_temp;
        }
        else
        {
            shootRate = DefenceTargeting.FirstShotSeconds;
            MachineAnimationCounter = shootRate_temp - 0.7f;
        }
        if (Scene.Name == CoreNames.HomeScene)
        {
            GameObject.SetActive(false);
        }
    }

    protected override void Update() => UpdateWeapon();

    /// <summary>One frame of the fire cycle.</summary>
    public void UpdateWeapon()
    {
        if (!destroyed && BuildingHasFallen())
        {
            Stop();
        }
        if (!fire)
        {
            if (OnceForFlameThrower)
            {
                OnceForFlameThrower = false;
            }
            else
            {
                FlameFireAnimatorFalse();
            }
            return;
        }
        UpdateTargetPosition();
        if (!fire)
        {
            return;
        }
        elapsedTime += Time.DeltaTime;
        if (CanAniController is not null && (!CanAniController.GameObject.ActiveInHierarchy || !CanAniController.Enabled))
        {
            fire = false;
            GameObject.SetActive(false);
            return;
        }
        if (CanAniController is not null && elapsedTime >= MachineAnimationCounter && !MachineAnimationOncePlay)
        {
            MachineAnimationOncePlay = true;
            CanAniController.UpdateCharacterAnimation();
        }
        // An interval of 0 (a table without damage per second) never fires.
        if (elapsedTime >= shootRate && shootRate_temp > 0f)
        {
            shootRate = shootRate_temp;
            SoundFX.In(Scene)?.CannonFire(SoundIndex);
            Shoot();
        }
    }

    /// <summary>Follows the unit while it exists; once it is gone the weapon stops and the turret rests.</summary>
    public void UpdateTargetPosition()
    {
        if (DobbitReference)
        {
            fire = !destroyed;
            target = DobbitReference!.Transform.Position;
            GetWhichDobbitDeploy = DobbitReference.GetComponent<FighterController>()?.ForSound ?? 0;
        }
        else if (dobbitno != -1)
        {
            fire = false;
            target = Vector3.Zero;
            dobbitno = -1;
            GetWhichDobbitDeploy = 0;
            turret?.RevertToIdle();
            if (buildingType == DefenceRules.Flamethrower)
            {
                FlameFireAnimatorFalse();
            }
        }
    }

    /// <summary>Stops the weapon for good: its building has fallen.</summary>
    public void Stop()
    {
        destroyed = true;
        fire = false;
        OnceForFlameThrower = false;
        FlameFireAnimatorFalse();
    }

    private bool BuildingHasFallen()
    {
        if (Wiring.Missing(this, battleProc) || Building is not { } b)
        {
            return false;
        }
        int i = battleProc.GetBuildingListIndex(b.buildingIndex);
        return i >= 0 && i < battleProc.BuildingsHealth.Count && battleProc.BuildingsHealth[i] <= 0f;
    }

    private void Shoot()
    {
        if (projectileType)
        {
            if (buildingType == DefenceRules.Torpedo)
            {
                ForProjectileTypeTorpedo();
            }
            return;
        }
        switch (buildingType)
        {
            case DefenceRules.AAGun or DefenceRules.Gunmantower:
                ForNonProjectileTypeAAGun();
                break;
            case DefenceRules.LongTom:
                ForNonProjectileTypeLongTom();
                break;
            case DefenceRules.Flamethrower:
                OnceForFlameThrower = true;
                ForNonProjectileTypeFlameThrower();
                break;
        }
    }

    public void ForNonProjectileTypeAAGun()
    {
        Bullet_2?.SetActive(false);
        if (Launch<BulletForAAGun>(Bullet, projPos, target) is { } shell)
        {
            shell.StartFromCannon();
        }
        Flash(FireAnimator, rotate: true, nameof(FireAnimatorFalse), 0.1f);
        if (buildingType == DefenceRules.AAGun && Level >= 2)
        {
            Bullet!.Transform.LocalScale = new Vector3(3f, 3f, 1f);
            AAGunSecondBulletLaunch();
        }
        elapsedTime = 0f;
        MachineAnimationOncePlay = false;
    }

    public void ForNonProjectileTypeLongTom()
    {
        Bullet_2?.SetActive(false);
        if (Launch<BulletForLongTom>(Bullet, projPos, target) is { } shell)
        {
            shell.StartFromCannon();
        }
        Flash(FireAnimator_2, rotate: true, nameof(FireAnimatorFalse_2), 0.1f);
        if (Level >= 3)
        {
            Invoke(nameof(LongTomSecondBulletLaunch), 0.1f);
        }
        elapsedTime = 0f;
    }

    public void ForNonProjectileTypeFlameThrower()
    {
        Flame(Bullet);
        if (Level >= 3)
        {
            Flame(Bullet_2);
        }
        elapsedTime = 0f;
        MachineAnimationOncePlay = false;
    }

    public void ForProjectileTypeTorpedo()
    {
        Torpedo(Bullet, projPos, target);
        Flash(FireAnimator, rotate: false, nameof(FireAnimatorFalse), 0.3f);
        if (Level >= 3)
        {
            Invoke(nameof(TorpedoSecondBulletLaunch), 0.1f);
        }
        elapsedTime = 0f;
        MachineAnimationOncePlay = false;
    }

    /// <summary>
    /// The AA gun's second barrel only shows: its shell comes out at the second muzzle with no target,
    /// figures or flight, so the gun deals the damage per second its panel shows; the next shot puts it away.
    /// </summary>
    public void AAGunSecondBulletLaunch()
    {
        if (Bullet_2 is not null)
        {
            Vector3 from = projPos_2?.Position ?? Transform.Position;
            Bullet_2.Transform.Position = new Vector3(from.X, from.Y, projectileZ);
            Bullet_2.SetActive(true);
        }
        Flash(FireAnimator_2, rotate: true, nameof(FireAnimatorFalse_2), 0.1f);
    }

    /// <summary>The long gun's second shell, 0.1 s after the first, at the target as it is now; none once the target is gone.</summary>
    public void LongTomSecondBulletLaunch()
    {
        if (target == Vector3.Zero)
        {
            return;
        }
        Launch<BulletForLongTom>(Bullet_2, projPos_2, target)?.StartFromCannon();
    }

    /// <summary>The second torpedo, 0.1 s after the first, at the aim point shifted by (56, 56).</summary>
    public void TorpedoSecondBulletLaunch()
    {
        if (target == Vector3.Zero)
        {
            return;
        }
        Torpedo(Bullet_2, projPos_2, target + new Vector3(56f, 56f, 0f));
        Flash(FireAnimator_2, rotate: false, nameof(FireAnimatorFalse_2), 0.3f);
    }

    /// <summary>The muzzle flash's angle for a facing.</summary>
    public static float SetorGetDirectionOfAAGun(string direction) => DefenceRules.FlashAngle(direction);

    public static double calculateDirection(Vector2 intial, Vector2 endpoint) => DefenceRules.DirectionAngle(intial, endpoint);

    public void FireAnimatorFalse() => FireAnimator?.SetActive(false);

    public void FireAnimatorFalse_2() => FireAnimator_2?.SetActive(false);

    /// <summary>Both shell objects off: a shell in flight vanishes, a flame goes out.</summary>
    public void FlameFireAnimatorFalse()
    {
        if (Bullet is not null && Bullet.ActiveSelf)
        {
            Bullet.SetActive(false);
        }
        if (Bullet_2 is not null && Bullet_2.ActiveSelf)
        {
            Bullet_2.SetActive(false);
        }
    }

    /// <summary>The impact sequence of an AA or gunman shell.</summary>
    public void FireFrameAAGunOnce() => ImpactEffects?.AAGunOnce();

    /// <summary>The impact sequence of a long-gun shell.</summary>
    public void FireFrameLongTomOnce() => ImpactEffects?.LongTomOnce();

    /// <summary>The impact sequence of a torpedo at <paramref name="at"/>.</summary>
    public void FireFrameOnce(Vector3 at) => ImpactEffects?.TorpedoOnce(at);

    private DefenceImpacts? ImpactEffects => GetComponent<DefenceImpacts>();

    // The figures go into the shell before it is shown, so the shell fixes its damage from them on its
    // very first launch.
    private T? Launch<T>(GameObject? shellObject, Transform? at, Vector3 aim) where T : DefenceShell
    {
        if (shellObject?.GetComponent<T>() is not { } shell)
        {
            return null;
        }
        WriteFigures(shell, aim);
        Vector3 from = at?.Position ?? Transform.Position;
        shellObject.Transform.Position = new Vector3(from.X, from.Y, projectileZ);
        shellObject.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        shellObject.SetActive(true);
        return shell;
    }

    private void Torpedo(GameObject? shellObject, Transform? at, Vector3 aim)
    {
        if (shellObject?.GetComponent<BulletForTorpedo>() is not { } torpedo)
        {
            return;
        }
        WriteFigures(torpedo, aim);
        torpedo.ResetFlight();
        Vector3 from = at?.Position ?? Transform.Position;
        shellObject.Transform.Position = new Vector3(from.X, from.Y, projectileZ);
        shellObject.SetActive(true);
        torpedo.isBallThrown = true;
    }

    private void Flame(GameObject? flameObject)
    {
        if (flameObject?.GetComponent<BulletForFlamethrower>() is not { } flame)
        {
            return;
        }
        Vector3 here = Transform.Position;
        double a = calculateDirection(new Vector2(here.X, here.Y), new Vector2(target.X, target.Y));
        flameObject.Transform.LocalEulerAngles = new Vector3(0f, 0f, (float)a);
        WriteFigures(flame, target);
        flame.direction = Facing;
        flameObject.SetActive(true);
        flame.StartFromCannon();
    }

    private void WriteFigures(DefenceShell shell, Vector3 aim)
    {
        shell.target = aim;
        shell.secondBarValue = Building?.secondBarValue ?? 0f;
        shell.thirdBarValue = Building?.thirdBarValue ?? 0f;
        shell.UpgradeLevel = Level;
        shell.isBallThrown = true;
        shell.FixDamage();
    }

    private void Flash(GameObject? flash, bool rotate, string off, float after)
    {
        if (flash is null)
        {
            return;
        }
        flash.SetActive(true);
        if (rotate)
        {
            flash.Transform.LocalEulerAngles = new Vector3(0f, 0f, DefenceRules.FlashAngle(Facing));
        }
        flash.GetComponent<SpriteAnimator>()?.PlayFromFrame(flash.GetComponent<SpriteAnimator>()!.DefaultClip, 0);
        Invoke(off, after);
    }

    protected override void DeclareHandlers(HandlerTable table) => table
        .Add(nameof(UpdateTargetPosition), UpdateTargetPosition)
        .Add(nameof(LongTomSecondBulletLaunch), LongTomSecondBulletLaunch)
        .Add(nameof(TorpedoSecondBulletLaunch), TorpedoSecondBulletLaunch)
        .Add(nameof(FireAnimatorFalse), FireAnimatorFalse)
        .Add(nameof(FireAnimatorFalse_2), FireAnimatorFalse_2)
        .Add(nameof(FlameFireAnimatorFalse), FlameFireAnimatorFalse);
}
