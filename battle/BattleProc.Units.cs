using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Battle;

// The unit lists and the operations deployment, units and defences call. Deployment appends each unit to
// AllDobbit and calls InstantiateData, then FindClosestBuilding; the per-unit lists stay parallel to it.
// The rules live in the two targeting collaborators; these members are what the scene and the units bind.
public sealed partial class BattleProc
{
    /// <summary>A standing building seen from the unit being targeted: its distance and its position in <see cref="grassPatches"/>.</summary>
    public readonly record struct GrassTarget(float Distance, int Footprint);

    /// <summary>A free attack point of the chosen building: its distance and its number (from 1).</summary>
    public readonly record struct AttackPoint(float Distance, int Number);

    public List<GameObject> AllDobbit = new();
    public List<bool> pauseAttack = new();
    public List<bool> updatePath = new();
    public List<float> updateTimer = new();
    public List<int> updateCounter = new();
    public List<Vector3> targetCenter = new();
    public List<GameObject?> grassContainer = new();
    public List<int> currentDamage = new();
    public List<int> targetBuildingIndex = new();

    /// <summary>The placeholder footprint a unit's record names until the unit is sent to a building.</summary>
    public GameObject? EmptyTarget;

    public int GroupIndex;
    public List<GrassTarget> grassTargets = new();
    public List<AttackPoint> aiTargetsFree = new();
    public List<Vector2> aiTargetVectorsCurrent = new();
    public int UniqueId;
    public bool updatePathMaster;
    public float elapsedTime;
    public float intervalTime = 1f;
    public int targetZ = -11;

    private UnitTargeting? targeting;
    private DefenceTargeting? defences;

    /// <summary>The unit side of the targeting.</summary>
    public UnitTargeting Targeting => targeting ??= new UnitTargeting(this);

    /// <summary>The defence side of the targeting.</summary>
    public DefenceTargeting Defences => defences ??= new DefenceTargeting(this);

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

    // The medal flights run on, past the battle's end: the last medal flies as the end begins.
    protected override void LateUpdate() => Damage.Medals.Advance(Time.DeltaTime);

    /// <summary>The newest unit's records; a running countdown before a paid match ends with the first deployment.</summary>
    public void InstantiateData()
    {
        if (PreBattleRunning)
        {
            FinishStartInTimer();
        }
        Targeting.AddUnitEntries();
    }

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
    public void StopCannons() => Defences.StopAll();

    /// <summary>A unit died; <paramref name="unitIndex"/> is its marker's index.</summary>
    public void KillUnit(int unitIndex) => Targeting.KillUnit(unitIndex);

    public void RemoveFromDeployed(int unitIndex) => Targeting.RemoveFromDeployed(unitIndex);

    /// <summary>A unit found its target destroyed: it goes to the nearest building still standing.</summary>
    public void ProcessUnitGroup(int index) => Targeting.ProcessUnitGroup(index);

    /// <summary>
    /// The position in <see cref="Buildings"/> of the building with building index <paramref name="index"/>;
    /// -1 when no building has it (a hit for an unknown building must not land on the first one).
    /// </summary>
    public int GetBuildingListIndex(int index) => BuildingLookup.ByBuildingIndex(Buildings, index);

    /// <summary>The position in <see cref="Buildings"/> of the building of defence <paramref name="index"/>; -1 when none.</summary>
    public int GetBuildingListIndexforCannon(int index) =>
        index >= 0 && index < Cannons.Count && Cannons[index] && Cannons[index].GetComponent<Selector>() is { } marker
            ? BuildingLookup.ByBuildingIndex(Buildings, marker.index)
            : -1;

    /// <summary>Every building has fallen (or the enemy base has none): the battle ends.</summary>
    public void StartEndOfBattle()
    {
        StartEnd(transData is { IsSelfAttack: true } ? nameof(SelfAttackComplete) : nameof(MissionComplete));
    }

    // Every unit is dead and none is left to deploy: the end by the damage done.
    internal void ArmyGone()
    {
        if (transData is { IsSelfAttack: true })
        {
            StartEnd(nameof(SelfAttackComplete));
        }
        else if (OverAllDamageValueIncrmt < 50 && MedalCount == 0)
        {
            SurrenderBtn();
        }
        else
        {
            allDestroyed = true;
            StartEnd(nameof(MissionComplete));
        }
    }
}
