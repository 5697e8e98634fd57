using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Combat;

/// <summary>
/// One pooled shot of a unit. The unit's fire routine places, aims and launches it; it eases toward its
/// target point along its kind's curve, notes the building whose collider it passes through, and when it
/// bursts reports its damage (cut to a whole number) to the battle process, the only way a unit's damage
/// reaches a building. A shot whose building has fallen meanwhile reports nothing.
/// </summary>
public sealed class UnitShot : Component
{
    public ShotProfile profile = ShotProfile.BulletForAssaulter;
    public GameObject? sparks;
    public Vector2 target;
    public BattleProc? battleProc;
    public GameObject? BuildingTarget;
    public float dpavalue;
    public bool OnceCall;
    public bool StopInTrigger;
    public string buildingType = string.Empty;
    public bool isBallThrown;
    public float objectT;
    public FighterController? FighterCharacterSpark;
    public int EffectType;
    public double theta;

    /// <summary>How long the sparks of a troop's shot stay up.</summary>
    public const float SparksTime = 0.11f;

    protected override void Start()
    {
        battleProc = BattleProc.In(Scene);
        sparks?.SetActive(false);
    }

    /// <summary>Starts a flight; the fire routine has set the target point, the building and the damage.</summary>
    public void StartFromCharacter()
    {
        objectT = 0f;
        isBallThrown = true;
        OnceCall = false;
        StopInTrigger = false;
        sparks?.SetActive(false);
    }

    protected override void FixedUpdate()
    {
        if (!isBallThrown)
        {
            return;
        }
        if (objectT > ShotProfile.EndOfFlight)
        {
            objectT = 0f;
            isBallThrown = false;
            Explode();
            GameObject.SetActive(false);
            return;
        }
        objectT += Time.FixedDeltaTime * profile.Rate;
        Transform.Position = SampleParabola(Transform.Position, new Vector3(target.X, target.Y, 0f), profile.Height, objectT);
    }

    /// <summary>The next point of the curve: the fraction t of the way that is left, lifted by the kind's hump.</summary>
    public Vector3 SampleParabola(Vector3 start, Vector3 end, float height, float t)
    {
        Vector3 d = end - start;
        if (profile.EarlyBurst > 0f && d.Length() < profile.EarlyBurst)
        {
            Explode();
        }
        Vector3 p = start + t * d;
        float u = profile.CurveFactor * t - 1f;
        if (profile.Steers && objectT > 0.2f)
        {
            theta = FighterFire.Direction(new Vector2(start.X, start.Y), new Vector2(p.X, p.Y));
            Transform.EulerAngles = FighterFire.Turn(theta + 270.0);
        }
        return new Vector3(p.X, p.Y + (1f - u * u) * height, p.Z);
    }

    protected override void OnTriggerEnter(Collider other) => TakeContact(other.GameObject.Transform.Parent?.GameObject);

    /// <summary>
    /// The shot passed through a collider of <paramref name="building"/> (the collider's parent): a troop's
    /// shot takes the last building it entered, a vehicle's the first; mines never take the hit.
    /// </summary>
    public void TakeContact(GameObject? building)
    {
        if (TakesBuilding(Scene, building, profile.FirstContact, ref StopInTrigger))
        {
            BuildingTarget = building;
        }
    }

    /// <summary>
    /// Whether a shot that passed through a collider of <paramref name="building"/> takes it as the building
    /// it damages: only a building record counts, a first-contact shot takes only the first one it entered
    /// (<paramref name="stopInTrigger"/> notes that), and a mine never takes the hit. An AA gun rings as it is entered.
    /// </summary>
    internal static bool TakesBuilding(Scene scene, GameObject? building, bool firstContact, ref bool stopInTrigger)
    {
        if (BuildingOf(building)?.GetComponent<BuildingSelector>() is not { } record)
        {
            return false;
        }
        if (firstContact)
        {
            if (stopInTrigger)
            {
                return false;
            }
            stopInTrigger = true;
        }
        if (BattleLoot.IsMine(record.buildingType))
        {
            return false;
        }
        if (record.buildingType == BuildingTypes.AAGun)
        {
            SoundFX.In(scene)?.AAGunHit();
        }
        return true;
    }

    /// <summary>The burst: sparks or fire by kind, and the damage report; the shot goes back to its pool.</summary>
    public void Explode()
    {
        if (!OnceCall)
        {
            OnceCall = true;
            isBallThrown = false;
            objectT = 0f;
            if (profile == ShotProfile.BulletForAssaulter || profile == ShotProfile.BulletForSniper)
            {
                ShowSparks();
                Report();
                FighterCharacterSpark?.CharacterSparksFalse();
            }
            else
            {
                Report();
                if (profile == ShotProfile.BulletForPacer)
                {
                    BuildingTarget?.GetComponent<BuildingSelector>()?.PacerEffectTrue();
                }
                else if (FighterCharacterSpark is { } unit)
                {
                    ImpactOn(unit);
                }
            }
        }
        GameObject.SetActive(false);
    }

    // A vehicle's shell or rocket bursts with its unit's impact sequence, a rocket's by its kind.
    private void ImpactOn(FighterController unit)
    {
        Vector3 at = Transform.Position;
        if (profile == ShotProfile.BulletForTankOne)
        {
            unit.FireFrameTankOneOnce(at, buildingType);
            return;
        }
        switch (EffectType)
        {
            case 1:
                unit.FireFrameTankTwoOnce(at, buildingType);
                break;
            case 2:
                unit.FireFrameTankTwoOnce_1(at, buildingType);
                break;
            case 3:
                unit.FireFrameTankTwoOnce_2(at, buildingType);
                break;
            case 4:
                unit.FireFrameTankTwoOnce_3(at, buildingType);
                break;
            case 5:
                unit.FireFrameTankTwoOnce_4(at, buildingType);
                break;
            case 6:
                unit.FireFrameTankTwoOnce_5(at, buildingType);
                break;
        }
    }

    private void ShowSparks()
    {
        // Only the shots of the first two unit types carry sparks (see BattleUnitFactory).
        if (sparks is null)
        {
            return;
        }
        Vector3 p = Transform.Position;
        sparks.Transform.Position = new Vector3(p.X, p.Y + 40f, p.Z);
        sparks.SetActive(true);
    }

    private void Report() => ReportHit(battleProc, BuildingTarget, dpavalue);

    /// <summary>
    /// The damage report of a shot: <paramref name="damage"/> cut to a whole number to the battle process, for
    /// the building's index; nothing for no building, or one that fell while the shot flew.
    /// </summary>
    internal static void ReportHit(BattleProc? battleProc, GameObject? building, float damage)
    {
        GameObject? site = building?.GetComponent<ConstructionSelector>() is not null ? building : null;
        building = BuildingOf(building);
        if (building is null || battleProc is null || building.GetComponent<BuildingSelector>() is not { } record)
        {
            return;
        }
        if ((site ?? building).GetComponentInChildren<GrassSelector>(includeInactive: true) is { isDestroyed: true })
        {
            return;
        }
        battleProc.DecreaseDamageBarAccordingToHit(record.buildingIndex, (int)damage);
    }

    /// <summary>
    /// The building a shot that entered <paramref name="hit"/>'s footprint damages: the building itself, or for
    /// a site of the enemy base (its footprint lies beside the building under work) the building under work.
    /// </summary>
    internal static GameObject? BuildingOf(GameObject? hit) =>
        hit?.GetComponent<ConstructionSelector>() is not null
            ? hit.GetComponentInChildren<BuildingSelector>(includeInactive: true)?.GameObject
            : hit;
}
