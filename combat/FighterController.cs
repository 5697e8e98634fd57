using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Combat;

/// <summary>
/// One deployed unit in a battle. It decides nothing about targets: the battle process picks its building,
/// plans its route and tells it when to stand or walk. The unit walks its waypoints with a steering step,
/// faces the way it moves (or its target), starts shooting on arrival, takes hits from defences and mines
/// through <see cref="Hit"/>, and dies leaving a grave.
/// </summary>
public sealed class FighterController : Component, IBattleUnit
{
    /// <summary>The step length is the speed times this fixed factor, not the step's duration.</summary>
    public const float StepFactor = 0.016f;

    /// <summary>A vehicle opens fire once this close to the end of its route.</summary>
    public const float TankAttackDistance = 384f;

    /// <summary>A unit left without a route attacks from where it stands when its target is this close.</summary>
    public const float ReachWithoutRoute = TankAttackDistance;

    public FighterPath? path;
    public float speed = 30f;
    public float mass = 5f;
    public float unitZ = -3f;
    public float curSpeed;
    public float pathLength;
    public Vector3 targetPoint;
    public Vector2 velocity;
    public Vector3 targetCenter;
    public string direction = "N";
    public string Walkdirection = string.Empty;
    public DobbitState currentState = DobbitState.Idle;
    public DobbitAnimController? dobbitAnimController;
    public float dpsValue;
    public float dpaValue;
    public BattleProc? battleProc;
    public StatsBattle? statsBattle;
    public bool pause;
    public bool breakAction;
    public int life = 100;
    public UnitHealthBar? healthBar;
    public int maxLife = 100;
    public int curPathIndex;
    public GameObject? Grave;
    public bool isTankType;
    public int UnitIndex;
    public float fireRate;
    public float AnimationRate;
    public float fireCounter;
    public bool shoot;
    public float dpavalue;
    public GameObject? BuildingTarget;
    public int ForSound;
    public int UniqueId;
    public BoxCollider? DobbitCollider;
    public GameObject? FireFrameFlame;
    public GameObject? RisingGhost;
    public float fireRate_1;
    public bool OncePlayInOneSecond;
    public GameObject?[] projectile = Array.Empty<GameObject?>();
    public GameObject? projPos;
    public GameObject? FireAnimator;
    public GameObject? muzzlePoint;
    public GameObject? muzzlePoint_2;
    public GameObject? sparks;
    public int Tank_2_Counter;
    public Vector3 temp_TargetCentre;
    public double theta;
    public GameObject? FireFrame, RingFrame, RingChildFrame, FireBallFrame, SmokeFrame;
    public GameObject?[] FireFrameforTankTwo = Array.Empty<GameObject?>();
    public GameObject?[] RingFrameforTankTwo = Array.Empty<GameObject?>();
    public GameObject?[] RingChildFrameforTankTwo = Array.Empty<GameObject?>();
    public GameObject?[] FireBallFrameforTankTwo = Array.Empty<GameObject?>();
    public GameObject?[] SmokeFrameforTankTwo = Array.Empty<GameObject?>();

    private FighterFire? fire;
    private UnitImpacts? impacts;
    private UnitDepthSort? depthSort;

    /// <summary>The unit's attacks by kind.</summary>
    public FighterFire Fire => fire ??= new FighterFire(this);

    int IBattleUnit.UnitId
    {
        get => UniqueId;
        set => UniqueId = value;
    }

    int IBattleUnit.SoundKind => ForSound;

    string IBattleUnit.Heading => Walkdirection;

    /// <summary>True until the unit's life has run out; a dead unit only waits for its object to go.</summary>
    public bool HasLife => life > 0;

    protected override void Start()
    {
        // The unit's own weapon, made with the unit rather than at its first attack.
        fire = new FighterFire(this);
        maxLife = life;
        battleProc = BattleProc.In(Scene);
        statsBattle = StatsBattle.In(Scene);
        dobbitAnimController = GetComponent<DobbitAnimController>();
        depthSort = GetComponent<UnitDepthSort>();
        path = GetComponent<FighterPath>();
        healthBar ??= GetComponentInChildren<UnitHealthBar>(includeInactive: true);
        healthBar?.Hide();
        pathLength = path?.Length ?? 0f;
        curPathIndex = 0;
        velocity = Vector2.Zero;
        SetUpFireClock();
    }

    protected override void FixedUpdate()
    {
        if (!pause && currentState == DobbitState.PathWalk)
        {
            WalkStep();
        }
        // A dead unit lingers until its object goes (a burning one for half a second) but fires no more.
        if (HasLife)
        {
            ShooterFixedUpdate();
        }
    }

    /// <summary>Sets the building to attack, as the battle process hands it over.</summary>
    public void AssignTarget(Vector3 centre, GameObject? building)
    {
        targetCenter = centre;
        BuildingTarget = building;
    }

    public void SetCombatValues(float dpa, float dps, int hitPoints)
    {
        dpaValue = dpa;
        dpsValue = dps;
        life = hitPoints;
    }

    public void TakeDeployment(int unitType, float speedBonus, int uniqueId, bool tank)
    {
        speed += speedBonus;
        UnitIndex = unitType;
        UniqueId = uniqueId;
        isTankType = tank;
    }

    /// <summary>Stands still, facing the target, and stops shooting.</summary>
    public void RevertToIdle()
    {
        currentState = DobbitState.Idle;
        shoot = false;
        ChangeAnimation();
    }

    /// <summary>Takes up the route the battle process has just planned.</summary>
    public void ChangeTarget() => UpdatePath();

    /// <summary>The same as <see cref="UpdatePath"/>; nothing in the battle calls it.</summary>
    public void IngameUpdatePath() => UpdatePath();

    /// <summary>Rebuilds the waypoints and heads for the nearest one plus the route's look-ahead.</summary>
    public void UpdatePath()
    {
        pause = true;
        path?.UpdatePath();
        pathLength = path?.Length ?? 0f;
        curPathIndex = path?.GetNearestPoint(Transform.Position) ?? 0;
        pause = false;
    }

    /// <summary>Starts walking the route.</summary>
    public void RevertToPathWalk()
    {
        breakAction = true;
        shoot = false;
        currentState = DobbitState.PathWalk;
        breakAction = false;
    }

    /// <summary>Walks again unless the unit is attacking; nothing in the battle calls it.</summary>
    public void ChangeToPathWalk()
    {
        if (currentState != DobbitState.Attack || breakAction)
        {
            currentState = DobbitState.PathWalk;
        }
    }

    /// <summary>Refreshes the facing, then the depth.</summary>
    public void UpdateDirectionZ()
    {
        SetDirection();
        UpdateZDepth();
    }

    /// <summary>Picks the action by state (and the facing for attacking and standing) and plays its clip.</summary>
    public void SetDirection()
    {
        string? action = null;
        switch (currentState)
        {
            case DobbitState.PathWalk:
                action = DobbitAnimController.Walk;
                break;
            case DobbitState.Attack:
                calculateDirection(Planar(Transform.Position), Planar(targetCenter));
                SetMuzzlepoint();
                action = DobbitAnimController.Attack;
                break;
            case DobbitState.Idle:
                SetRelativeDirection();
                action = DobbitAnimController.Idle;
                break;
        }
        if (Wiring.Missing(this, dobbitAnimController))
        {
            return;
        }
        dobbitAnimController.Turn(direction);
        if (action is not null)
        {
            dobbitAnimController.ChangeAnim(action);
        }
        dobbitAnimController.UpdateCharacterAnimation();
    }

    /// <summary>The animation refresh, skipped for a unit without a character animation.</summary>
    public void ChangeAnimation()
    {
        if (dobbitAnimController is not null)
        {
            SetDirection();
        }
    }

    /// <summary>Units lower on the screen are drawn in front: the depth leans on the height.</summary>
    public void UpdateZDepth()
    {
        Vector3 p = Transform.Position;
        float a = 10f / (p.Y + 2905f);
        if (MathF.Abs(a) < 1f)
        {
            Transform.Position = new Vector3(p.X, p.Y, unitZ - a);
        }
    }

    /// <summary>The sector rule toward <paramref name="endpoint"/>; while walking it is also the heading.</summary>
#pragma warning disable IDE1006 // the unit's facing calls keep the names the battle code knows them by
    public void calculateDirection(Vector2 intial, Vector2 endpoint)
#pragma warning restore IDE1006
    {
        direction = UnitFacing.Sector(intial, endpoint);
        if (currentState == DobbitState.PathWalk)
        {
            Walkdirection = direction;
        }
    }

    /// <summary>The dead-band rule toward the target's centre.</summary>
    public void SetRelativeDirection()
    {
        Vector3 p = Transform.Position;
        direction = UnitFacing.DeadBandDirection(targetCenter.X - p.X, targetCenter.Y - p.Y);
    }

    /// <summary>The velocity rule; nothing in the battle calls it.</summary>
    public void SpeedToDirection() => direction = UnitFacing.FromVelocity(velocity);

    /// <summary>The attack facing of the debugging aid, with its debug line; nothing in the battle calls it.</summary>
    public void SetRelativeAttackDirection()
    {
        Vector3 p = Transform.Position;
        float dx = targetCenter.X - p.X;
        float dy = targetCenter.Y - p.Y;
        (direction, string label) = UnitFacing.DebugAttackDirection(dx, dy);
        Log.Debug(label == "attack1_0" ? $"{label} {dy} XRELATIVEPOS {dx}" : $"{label} {dy}");
    }

    /// <summary>
    /// Takes life from a defence's shot, splash or mine (rounded to whole points, halves to even) and shows
    /// the bar; at 0 the unit leaves a grave, leaves the battle's lists and goes a moment later. A dead unit
    /// takes no more hits, so shots landing together kill it once.
    /// </summary>
#pragma warning disable IDE1006 // the hit's arguments keep the names the defences pass them by
    public void Hit(float lifeDeduction, string? OnlyFlameThrow = null, GameObject? CannonObject = null)
#pragma warning restore IDE1006
    {
        if (life <= 0)
        {
            return;
        }
        int deduction = (int)Math.Round((double)lifeDeduction, MidpointRounding.ToEven);
        life = Math.Max(0, life - deduction);
        healthBar?.Show(maxLife > 0 ? (float)life / maxLife : 0f);
        if (life > 0)
        {
            return;
        }
        Vector3 p = Transform.Position;
        if (Grave is not null)
        {
            GravePool.Leave(Scene, Grave, new Vector3(p.X, p.Y, -20f));
        }
        battleProc?.KillUnit(GetComponent<Selector>()?.index ?? UniqueId);
        SoundFX.In(Scene)?.SoldierExplode();
        RisingGhost?.SetActive(true);
        DeployUnitsMinus();
        if (OnlyFlameThrow == UnitNames.FlamethrowerType)
        {
            CannonObject?.SendMessageOrWarn(UnitNames.FlameOffHandler);
            if (DobbitCollider is not null)
            {
                DobbitCollider.Enabled = false;
            }
            FireFrameFlame?.SetActive(true);
            Destroy(GameObject, 0.5f);
        }
        else
        {
            Destroy(GameObject, 0.1f);
        }
    }

    /// <summary>
    /// Moves the dead unit from the deployed to the killed count of its kind, then tells the battle whether
    /// the whole army is gone: nothing left to deploy and nothing deployed.
    /// </summary>
    public void DeployUnitsMinus()
    {
        if (Wiring.Missing(this, statsBattle))
        {
            return;
        }
        if (ForSound is 1 or 2 or 3 or 6 or 7)
        {
            int slot = ForSound - 1;
            statsBattle.deployedUnits[slot]--;
            statsBattle.KillDeployedUnits[slot]++;
        }
        bool allGone = true;
        for (int i = 0; i < UnitTypes.Count; i++)
        {
            if (statsBattle.existingUnits[i] > 0 || statsBattle.deployedUnits[i] > 0)
            {
                allGone = false;
            }
        }
        statsBattle.AllDobbitDestroyed = allGone;
    }

    // The steering force toward target from the unit's position as just read, here (the unit moves by its
    // velocity so far on the way: see WalkStep).
    private Vector2 SteerForce(Vector2 target, Vector2 here)
    {
        Vector2 toward = target - here;
        Vector2 desired = toward == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(toward) * curSpeed;
        return (desired - velocity) / mass;
    }

    /// <summary>
    /// The fire step: the fire clock runs while the unit shoots and the battle has not paused its attack.
    /// The attack itself (the shot of each kind) belongs to the unit's weapon.
    /// </summary>
    public void ShooterFixedUpdate()
    {
        if (!shoot)
        {
            if (ForSound == 3)
            {
                // A Pacer that stops shooting starts its next attack a second after it shoots again.
                fireRate = 1f;
                AnimationRate = 0.5f;
            }
            return;
        }
        if (battleProc is not null && UniqueId >= 0 && UniqueId < battleProc.pauseAttack.Count && battleProc.pauseAttack[UniqueId])
        {
            return;
        }
        fireCounter += Time.FixedDeltaTime;
        if (!OncePlayInOneSecond && fireCounter > AnimationRate)
        {
            OncePlayInOneSecond = true;
            dobbitAnimController?.UpdateCharacterAnimationFrameWise(0);
        }
        if (fireCounter > fireRate)
        {
            Fire.Attack();
            if (Tank_2_Counter == 0)
            {
                fireCounter = 0f;
                OncePlayInOneSecond = false;
                Tank_2_Counter = projectile.Length;
            }
        }
    }

    /// <summary>Places the muzzle points for the unit's facing.</summary>
    public void SetMuzzlepoint()
    {
        if (FighterFire.MuzzlePoint(direction, UnitIndex) is not { } m)
        {
            return;
        }
        if (muzzlePoint is not null)
        {
            muzzlePoint.Transform.LocalPosition = new Vector3(m.First.X, m.First.Y, -1f);
        }
        if (m.Second is { } second && muzzlePoint_2 is not null)
        {
            muzzlePoint_2.Transform.LocalPosition = new Vector3(second.X, second.Y, -1f);
        }
    }

    /// <summary>Schedules one of the unit's own handlers by name (the fire routines' delayed calls).</summary>
    internal void InvokeLater(string method, float delay) => Invoke(method, delay);

    public void FireAnimatorFalse() => FireAnimator?.SetActive(false);

    /// <summary>The Pacer's flame stream goes out.</summary>
    public void PacerEffectFalse()
    {
        if (projectile.Length > 1)
        {
            projectile[1]?.SetActive(false);
        }
    }

    /// <summary>A troop's shot burst: its sparks go a moment later.</summary>
    public void CharacterSparksFalse() => Invoke(nameof(SparkFalse), UnitShot.SparksTime);

    public void SparkFalse() => sparks?.SetActive(false);

    private UnitImpacts? Impacts => impacts ??= GetComponent<UnitImpacts>();

    /// <summary>A TankOne shell burst at <paramref name="targ"/>: the single set's impact, sized by the struck building's type.</summary>
#pragma warning disable IDE1006, IDE0060 // the impact starts keep the names the shots call them by; a rocket's building type is not used
    public void FireFrameTankOneOnce(Vector3 targ, string bType) => Impacts?.Begin(0, targ, bType);

    /// <summary>A TankTwo rocket of the first kind burst at <paramref name="targ"/>: the single set's impact, not scaled.</summary>
    public void FireFrameTankTwoOnce(Vector3 targ, string bType) => Impacts?.Begin(0, targ);

    public void FireFrameTankTwoOnce_1(Vector3 targ, string bType) => Impacts?.Begin(1, targ);

    public void FireFrameTankTwoOnce_2(Vector3 targ, string bType) => Impacts?.Begin(2, targ);

    public void FireFrameTankTwoOnce_3(Vector3 targ, string bType) => Impacts?.Begin(3, targ);

    public void FireFrameTankTwoOnce_4(Vector3 targ, string bType) => Impacts?.Begin(4, targ);

    public void FireFrameTankTwoOnce_5(Vector3 targ, string bType) => Impacts?.Begin(5, targ);

    /// <summary>The single set takes the scales of a TankOne impact on a building of type <paramref name="BType"/>.</summary>
    public void SetScaleForTankOne(string BType) => Impacts?.Set(0)?.ScaleFor(BType);
#pragma warning restore IDE1006, IDE0060

    protected override void DeclareHandlers(HandlerTable table) => table
        .Add(nameof(FireAnimatorFalse), FireAnimatorFalse)
        .Add(nameof(PacerEffectFalse), PacerEffectFalse)
        .Add(nameof(SparkFalse), SparkFalse)
        .Add(nameof(RevertToIdle), RevertToIdle)
        .Add(nameof(RevertToPathWalk), RevertToPathWalk)
        .Add(nameof(ChangeTarget), ChangeTarget);

    /// <summary>One physics step of walking the route.</summary>
    internal void WalkStep()
    {
        curSpeed = speed * StepFactor;
        // PERF: the position is read once for the step's start, its steer and the steer's move: nothing moves
        // the unit before the steer moves it.
        Vector3 at = Transform.Position;
        Vector2 here = Planar(at);
        if (path is null || path.Length < 1f)
        {
            StandWithoutRoute(here);
            return;
        }
        if (isTankType && path.GetEndPoint() is { } end && Vector2.Distance(here, Planar(end)) < TankAttackDistance)
        {
            StartAttack();
        }
        Vector3 point = path.GetPoint(curPathIndex);
        targetPoint = new Vector3(point.X, point.Y, 0f);
        Vector2 goal = Planar(targetPoint);
        if (Vector2.Distance(here, goal) < path.Radius)
        {
            if (pathLength - 1 > curPathIndex)
            {
                curPathIndex++;
            }
            else
            {
                StartAttack();
            }
        }
        calculateDirection(here, goal);
        // The steer moves the unit by its velocity so far, then the step by the velocity the steer's force gives.
        Vector3 steered = at + new Vector3(velocity.X, velocity.Y, 0f);
        velocity += SteerForce(goal, here);
        var step = new Vector3(velocity.X, velocity.Y, 0f);
        // PERF: a walking unit shows the same clip step after step: the facing and clip are set again only
        // when the state or the facing changed. Then nothing reads the unit between the two moves, which are
        // made as one, and its draw order follows from where they end.
        if (currentState != DobbitState.PathWalk || dobbitAnimController is not { } anim || !anim.Walks(direction))
        {
            Transform.Position = steered;
            ChangeAnimation();
            Transform.Translate(step);
            // The unit moved: its draw order follows the cell it now stands on.
            depthSort?.Follow();
            return;
        }
        Vector3 now = Transform.SetThenTranslate(steered, step);
        depthSort?.Follow(now);
    }

    // A unit whose route came out empty does not walk: it attacks from where it stands when its target is
    // within reach, and otherwise waits for its next target.
    private void StandWithoutRoute(Vector2 here)
    {
        velocity = Vector2.Zero;
        if (BuildingTarget is not null && Vector2.Distance(here, Planar(targetCenter)) < ReachWithoutRoute)
        {
            StartAttack();
        }
        else
        {
            currentState = DobbitState.Idle;
            shoot = false;
        }
        ChangeAnimation();
    }

    private void StartAttack()
    {
        currentState = DobbitState.Attack;
        shoot = true;
    }

    internal void SetUpFireClock()
    {
        fireCounter = 0f;
        dpavalue = dpaValue;
        fireRate_1 = dpsValue > 0f ? dpaValue / dpsValue : 1f;
        (fireRate, AnimationRate) = ForSound switch
        {
            3 => (1f, 0.5f),
            7 => (3f, 2.5f),
            _ => (fireRate_1, fireRate_1 - 0.5f),
        };
        Tank_2_Counter = projectile.Length;
    }

    private static Vector2 Planar(Vector3 v) => new(v.X, v.Y);
}
