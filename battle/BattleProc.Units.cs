using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Battle;

// The unit lists and the operations deployment, units and defences call. Deployment appends each unit to
// AllDobbit and calls InstantiateData, then FindClosestBuilding; the per-unit lists stay parallel to it.
// Targeting, paths and defence fire are filled in with the battle units; until then a unit gets no target.
public sealed partial class BattleProc
{
    public List<GameObject> AllDobbit = new();
    public List<bool> pauseAttack = new();
    public List<bool> updatePath = new();
    public List<float> updateTimer = new();
    public List<int> updateCounter = new();
    public List<Vector3> targetCenter = new();
    public List<GameObject?> grassContainer = new();
    public List<int> currentDamage = new();
    public List<int> targetBuildingIndex = new();

    /// <summary>The placeholder footprint a unit holds until it has a target.</summary>
    public GameObject? EmptyTarget;

    public int GroupIndex;
    public int UniqueId;
    public bool updatePathMaster;
    public float elapsedTime;
    public float intervalTime = 1f;
    public int targetZ = -11;

    /// <summary>The newest unit's entries; a running countdown before a paid match ends with the first deployment.</summary>
    public void InstantiateData()
    {
        if (PreBattleRunning)
        {
            FinishStartInTimer();
        }
        pauseAttack.Add(false);
        currentDamage.Add(0);
        updatePath.Add(true);
        updateTimer.Add(0f);
        updateCounter.Add(0);
        targetCenter.Add(Vector3.Zero);
        targetBuildingIndex.Add(0);
        grassContainer.Add(EmptyTarget);
    }

    /// <summary>Sends the unit at <paramref name="Index"/> to the nearest standing building; with none standing the battle ends.</summary>
#pragma warning disable IDE1006 // the argument keeps its design name
    public void FindClosestBuilding(int Index)
#pragma warning restore IDE1006
    {
        if (Index < 0 || Index >= AllDobbit.Count)
        {
            return;
        }
        if (!AnyBuildingStands())
        {
            EndWhenNothingStands();
        }
    }

    /// <summary>Pauses the unit at <paramref name="index"/> and sends it on to the nearest standing building.</summary>
    public void ProcessUnitGroup(int index)
    {
        if (index < 0 || index >= AllDobbit.Count)
        {
            return;
        }
        pauseAttack[index] = true;
        FindClosestBuilding(index);
    }

    /// <summary>A unit died: it leaves every per-unit list and the remaining units keep their places in order.</summary>
    public void KillUnit(int unitIndex)
    {
        if (unitIndex < 0 || unitIndex >= AllDobbit.Count)
        {
            return;
        }
        RemoveFromDeployed(unitIndex);
    }

    /// <summary>Removes a unit's entries; the unit counts as lost.</summary>
    public void RemoveFromDeployed(int unitIndex)
    {
        AllDobbit.RemoveAt(unitIndex);
        RemoveAt(pauseAttack, unitIndex);
        RemoveAt(updatePath, unitIndex);
        RemoveAt(updateTimer, unitIndex);
        RemoveAt(updateCounter, unitIndex);
        RemoveAt(targetCenter, unitIndex);
        RemoveAt(grassContainer, unitIndex);
        RemoveAt(currentDamage, unitIndex);
        RemoveAt(targetBuildingIndex, unitIndex);
        if (statsBattle is not null)
        {
            statsBattle.unitsLost++;
        }
        for (int i = 0; i < AllDobbit.Count; i++)
        {
            if (AllDobbit[i].GetComponent<Selector>() is { } s)
            {
                s.index = i;
            }
        }
    }

    /// <summary>Clears the fire of every defence (the battle is over).</summary>
    public void StopCannons()
    {
    }

    /// <summary>Refreshes every unit's facing; no step of the battle calls it.</summary>
    public void SetDirection()
    {
    }

    /// <summary>The defence tick: every idle defence takes the nearest unit in its range.</summary>
    public void UpdateCannons()
    {
    }

    protected override void Update()
    {
        if (battleOver)
        {
            return;
        }
        elapsedTime += Time.DeltaTime;
        if (elapsedTime >= intervalTime)
        {
            elapsedTime = 0f;
            UpdateCannons();
        }
        if (statsBattle is { AllDobbitDestroyed: true } && !allDestroyed)
        {
            statsBattle.AllDobbitDestroyed = false;
            if (transData is { IsSelfAttack: true })
            {
                StartRoutine(nameof(SelfAttackComplete));
            }
            else if (OverAllDamageValueIncrmt < 50 && MedalCount == 0)
            {
                SurrenderBtn();
            }
            else
            {
                allDestroyed = true;
                StartRoutine(nameof(MissionComplete));
            }
        }
    }

    private bool AnyBuildingStands()
    {
        for (int i = 0; i < Buildings.Count && i < BuildingsHealth.Count; i++)
        {
            if (BuildingsHealth[i] > 0 && !Buildings[i].IsDestroyed)
            {
                return true;
            }
        }
        return false;
    }

    private void EndWhenNothingStands()
    {
        allDestroyed = true;
        if (!battleOver)
        {
            StartRoutine(transData is { IsSelfAttack: true } ? nameof(SelfAttackComplete) : nameof(MissionComplete));
        }
    }

    private static void RemoveAt<T>(List<T> list, int index)
    {
        if (index < list.Count)
        {
            list.RemoveAt(index);
        }
    }
}
