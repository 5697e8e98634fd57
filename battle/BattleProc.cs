using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;
using Tollenmark.Game.Shell;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The battle process: it makes every targeting decision of a battle and keeps the per-unit lists in step
/// with the unit list. Units go to the nearest standing building (<see cref="UnitTargeting"/>); once a
/// second, and whenever a unit gets a new target, each idle defence takes the nearest unit in its range
/// (<see cref="DefenceTargeting"/>).
/// </summary>
public sealed class BattleProc : Component
{
    /// <summary>A standing building seen from the unit being targeted: its distance and its position in <see cref="grassPatches"/>.</summary>
    public readonly record struct GrassTarget(float Distance, int Footprint);

    /// <summary>A free attack point of the chosen building: its distance and its number (from 1).</summary>
    public readonly record struct AttackPoint(float Distance, int Number);

    public List<GameObject> Buildings = new();
    public List<GameObject> grassPatches = new();
    public List<GameObject> Cannons = new();
    public List<int> BuildingsHealth = new();
    public List<float> CannonRange = new();

    public List<GameObject> AllDobbit = new();
    public List<bool> pauseAttack = new();
    public List<bool> updatePath = new();
    public List<float> updateTimer = new();
    public List<int> updateCounter = new();
    public List<Vector3> targetCenter = new();
    public List<GameObject?> grassContainer = new();

    /// <summary>The placeholder footprint a unit's record names until the unit is sent to a building.</summary>
    public GameObject? grassTarget;

    public int GroupIndex;
    public List<GrassTarget> grassTargets = new();
    public List<AttackPoint> aiTargetsFree = new();
    public List<Vector2> aiTargetVectorsCurrent = new();
    public bool allDestroyed;
    public bool battleOver;
    public int UniqueId;
    public bool updatePathMaster;
    public float elapsedTime;
    public float intervalTime = 1f;
    public int targetZ = -11;

    public StatsBattle? statsBattle;
    public TransData? transData;
    public GameObject? GroupUnits;

    private UnitTargeting? targeting;
    private DefenceTargeting? defences;

    /// <summary>The unit side of the targeting.</summary>
    public UnitTargeting Targeting => targeting ??= new UnitTargeting(this);

    /// <summary>The defence side of the targeting.</summary>
    public DefenceTargeting Defences => defences ??= new DefenceTargeting(this);

    protected override void Start()
    {
        statsBattle = Find(BattleNames.StatsBattle)?.GetComponent<StatsBattle>();
        transData = Find(CoreNames.TransData)?.GetComponent<TransData>();
        GroupUnits ??= Find(BattleNames.GroupUnits);
    }

    protected override void Update()
    {
        if (battleOver)
        {
            return;
        }
        if (updatePathMaster)
        {
            UpdatePaths();
        }
        elapsedTime += Time.DeltaTime;
        if (elapsedTime < intervalTime)
        {
            return;
        }
        elapsedTime = 0f;
        UpdateCannons();
        if (statsBattle is not null && statsBattle.AllDobbitDestroyed && !allDestroyed)
        {
            statsBattle.AllDobbitDestroyed = false;
            ArmyGone();
        }
    }

    /// <summary>Appends the records of the unit just added to <see cref="AllDobbit"/>.</summary>
    public void InstantiateData() => Targeting.AddUnitEntries();

    /// <summary>Sends unit <paramref name="Index"/> to the nearest standing building.</summary>
#pragma warning disable IDE1006 // the argument keeps the name the deployment passes it by
    public void FindClosestBuilding(int Index) => Targeting.FindClosestBuilding(Index);
#pragma warning restore IDE1006

    public void SearchAliveBuildings() => Targeting.SearchAliveBuildings();

    public void UpdateTarget(int index) => Targeting.UpdateTarget(index);

    /// <summary>Gives unit <paramref name="index"/> its target again unless every building has fallen; nothing in the battle calls it.</summary>
    public void UpdateTargetGroup(int index)
    {
        if (!allDestroyed)
        {
            UpdateTarget(index);
        }
    }

    public void UpdatePaths() => Targeting.UpdatePaths(Time.DeltaTime);

    public void ResetUpdatePaths(int index) => Targeting.ResetUpdatePaths(index);

    /// <summary>Lets the re-plan pass run again; nothing in the battle calls it.</summary>
    public void ResumeUpdateUnits() => updatePathMaster = true;

    public void UpdateCannons() => Defences.UpdateCannons();

#pragma warning disable IDE1006 // the flag keeps the name the defence code passes it by
    public void ResetTargetForCannon(int i, int dobbitno, bool OnlyAdd) => Defences.ResetTargetForCannon(i, dobbitno, OnlyAdd);
#pragma warning restore IDE1006

    /// <summary>Every defence weapon stops firing.</summary>
    public void StopCannons()
    {
        foreach (GameObject defence in Cannons)
        {
            if (defence && defence.GetComponentInChildren<IDefenceWeapon>(includeInactive: true) is { } weapon)
            {
                weapon.Fire = false;
            }
        }
    }

    /// <summary>A unit died; <paramref name="unitIndex"/> is its marker's index.</summary>
    public void KillUnit(int unitIndex) => Targeting.KillUnit(unitIndex);

    public void RemoveFromDeployed(int unitIndex) => Targeting.RemoveFromDeployed(unitIndex);

    /// <summary>A unit found its target destroyed: it goes to the nearest building still standing.</summary>
    public void ProcessUnitGroup(int index) => Targeting.ProcessUnitGroup(index);

    /// <summary>
    /// The position in <see cref="Buildings"/> of the building with building index <paramref name="index"/>;
    /// -1 when no building has it (a hit for an unknown building must not land on the first one).
    /// </summary>
    public int GetBuildingListIndex(int index)
    {
        for (int i = 0; i < Buildings.Count; i++)
        {
            if (Buildings[i] && Buildings[i].GetComponent<Construction.BuildingSelector>() is { } b && b.buildingIndex == index)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The position in <see cref="Buildings"/> of the building of defence <paramref name="index"/>; -1 when none.</summary>
    public int GetBuildingListIndexforCannon(int index)
    {
        if (index < 0 || index >= Cannons.Count || !Cannons[index] || Cannons[index].GetComponent<Selector>() is not { } marker)
        {
            return -1;
        }
        for (int i = 0; i < Buildings.Count; i++)
        {
            if (Buildings[i] && Buildings[i].GetComponent<Construction.BuildingSelector>() is { } b && b.buildingIndex == marker.index)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The position in <see cref="Cannons"/> of the defence whose marker carries <paramref name="index"/>; -1 when none. Nothing calls it.</summary>
    public int GetCannonListIndex(int index) =>
        Cannons.FindIndex(c => c && c.GetComponent<Selector>() is { } m && m.index == index);

    /// <summary>Refreshes every present unit's facing and depth; nothing in the battle calls it.</summary>
    public void SetDirection()
    {
        foreach (GameObject unit in AllDobbit)
        {
            if (unit)
            {
                unit.GetComponent<IBattleUnit>()?.UpdateDirectionZ();
            }
        }
    }

    /// <summary>Plays the death sound of a unit kind.</summary>
    public void PlayDeathSound(int soundKind)
    {
        if (SoundFX.In(Scene) is { } sound)
        {
            sound.PlayByName(DeathSound(soundKind));
        }
    }

    /// <summary>The death sound of a unit number: the second and third troops and both vehicles have their own.</summary>
    public static string DeathSound(int soundKind) => soundKind switch
    {
        2 => SoundFxClips.DieChar2,
        3 => SoundFxClips.DieChar3,
        6 => SoundFxClips.Tank1Die,
        7 => SoundFxClips.Tank2Die,
        _ => SoundFxClips.DieChar1,
    };

    /// <summary>Every building has fallen (or the enemy base has none): the battle ends.</summary>
    public void StartEndOfBattle()
    {
        // TODO: the end sequences come with the battle's end; until then the battle only stops.
        battleOver = true;
    }

    // Every unit is dead and none is left to deploy.
    private void ArmyGone()
    {
        // TODO: the end sequences come with the battle's end; until then the battle only stops.
        allDestroyed = true;
        battleOver = true;
    }
}
