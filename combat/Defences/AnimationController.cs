using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Construction;

namespace Tollenmark.Game.Combat;

/// <summary>
/// The turret of a defence building, on the building: 0.1 s after it is aimed it faces the aim point,
/// moves its muzzle points for its level and that facing and plays its attack clip; after shooting it
/// returns to the rest frame of the facing it last took.
/// </summary>
public sealed class AnimationController : Component, IDefenceTurret
{
    public Vector3 target;
    public GunState currentState = GunState.Idle;
    public string direction = "N";
    public string BuildingType = "";

    private CannonAnimController? cannonAnimController;
    private GameObject? gunPoint_1;
    private GameObject? gunPoint_2;

    /// <summary>The two muzzle points its factory made on the building (a copy holds its own).</summary>
    public GameObject? MuzzleOne;
    public GameObject? MuzzleTwo;

    Vector3 IDefenceTurret.Target { get => target; set => target = value; }

    public GameObject? GunPointOne => gunPoint_1;

    public GameObject? GunPointTwo => gunPoint_2;

    protected override void Start()
    {
        cannonAnimController = GetComponentInChildren<CannonAnimController>(includeInactive: true);
        SetGunPointOneorTwo();
        cannonAnimController?.Turn(direction);
    }

    /// <summary>Aims: every call re-aims, 0.1 s later, at the aim point current then.</summary>
    public void setAnimationView()
    {
        currentState = GunState.Attack;
        Invoke(nameof(ChangeAnimation), 0.1f);
    }

    void IDefenceTurret.SetAnimationView() => setAnimationView();

    /// <summary>Back to rest, 0.1 s later; nothing when already there.</summary>
    public void RevertToIdle()
    {
        if (currentState == GunState.Walk)
        {
            return;
        }
        currentState = GunState.Walk;
        Invoke(nameof(ChangeAnimation), 0.1f);
    }

    public void ChangeAnimation()
    {
        if (cannonAnimController is not null)
        {
            SetDirection();
        }
    }

    /// <summary>Applies the state in force now.</summary>
    public void SetDirection()
    {
        switch (currentState)
        {
            case GunState.Idle:
                cannonAnimController?.ChangeAnim(CannonAnimController.IdleAction);
                break;
            case GunState.Attack:
                SetRelativeDirection();
                SetGunPointAccordingToType(direction);
                cannonAnimController?.ChangeAnim(CannonAnimController.AttackAction);
                cannonAnimController?.Turn(direction);
                cannonAnimController?.UpdateCharacterAnimation();
                break;
            case GunState.Walk:
                cannonAnimController?.ChangeAnim(CannonAnimController.WalkAction);
                cannonAnimController?.UpdateCharacterWalkAnimation();
                break;
        }
    }

    public void SetRelativeDirection()
    {
        Vector3 here = Transform.Position;
        direction = TurretFacing.Toward(target.X - here.X, target.Y - here.Y);
    }

    public void SetGunPointOneorTwo()
    {
        if (Array.IndexOf(DefenceLooks.Types, BuildingType) < 0)
        {
            return;
        }
        (gunPoint_1, gunPoint_2) = (MuzzleOne, MuzzleTwo);
    }

    /// <summary>Moves the muzzle points for the building's level and <paramref name="facing"/>.</summary>
    public void SetGunPointAccordingToType(string facing)
    {
        int level = GetComponent<BuildingSelector>()?.buildingUpgradeLevel ?? 1;
        if (level > 5 || MuzzleTables.Points(BuildingType, level, facing) is not { } points)
        {
            return;
        }
        if (gunPoint_1 is not null)
        {
            gunPoint_1.Transform.LocalPosition = new Vector3(points.One, 0f);
        }
        if (points.Two is { } two && gunPoint_2 is not null)
        {
            gunPoint_2.Transform.LocalPosition = new Vector3(two, 0f);
        }
    }

    protected override void DeclareHandlers(HandlerTable table) => table
        .Add(nameof(ChangeAnimation), ChangeAnimation)
        .Add(nameof(RevertToIdle), RevertToIdle)
        .Add(nameof(setAnimationView), setAnimationView);
}
