using System.Numerics;

namespace Tollenmark.Game.Army;

/// <summary>
/// One of the two training queues seen through the fields of <see cref="MenuUnit"/>: the troop queue
/// (unit types 0..4, the plain fields) or the vehicle queue (5..9, the "_Tank" fields). Every queue rule
/// is written once over a lane.
/// </summary>
internal sealed class TrainingLane
{
    private readonly MenuUnit m;

    public TrainingLane(MenuUnit menu, bool vehicles)
    {
        m = menu;
        IsVehicles = vehicles;
        First = vehicles ? Core.UnitTypes.FirstVehicle : 0;
    }

    public bool IsVehicles { get; }

    /// <summary>The first unit type of the lane; its five types are First .. First + 4.</summary>
    public int First { get; }

    /// <summary>True while this lane's tab is the one on show.</summary>
    public bool Shown => IsVehicles ? m.TroopOrVehicleBarrack == 1 : m.TroopOrVehicleBarrack == 0;

    public bool Holds(int unitType) => unitType >= First && unitType < First + MenuUnitBase.maxTypes;

    public int TypesCounter
    {
        get => IsVehicles ? m.typesCounter_Tank : m.typesCounter;
        set { if (IsVehicles) { m.typesCounter_Tank = value; } else { m.typesCounter = value; } }
    }

    public int CurrentTrainingTime
    {
        get => IsVehicles ? m.currentTrainingTime_Tank : m.currentTrainingTime;
        set { if (IsVehicles) { m.currentTrainingTime_Tank = value; } else { m.currentTrainingTime = value; } }
    }

    public float ProgTime => IsVehicles ? m.progTime_Tank : m.progTime;

    public float ProgCounter
    {
        get => IsVehicles ? m.progCounter_Tank : m.progCounter;
        set { if (IsVehicles) { m.progCounter_Tank = value; } else { m.progCounter = value; } }
    }

    public float CurrentSlidVal
    {
        get => IsVehicles ? m.currentSlidVal_Tank : m.currentSlidVal;
        set { if (IsVehicles) { m.currentSlidVal_Tank = value; } else { m.currentSlidVal = value; } }
    }

    public float CurrentTimeRemaining
    {
        set { if (IsVehicles) { m.currentTimeRemaining_Tank = value; } else { m.currentTimeRemaining = value; } }
    }

    public float TimeRemaining
    {
        get => IsVehicles ? m.timeRemaining_Tank : m.timeRemaining;
        set { if (IsVehicles) { m.timeRemaining_Tank = value; } else { m.timeRemaining = value; } }
    }

    public bool ResetLabels
    {
        get => IsVehicles ? m.resetLabels_Tank : m.resetLabels;
        set { if (IsVehicles) { m.resetLabels_Tank = value; } else { m.resetLabels = value; } }
    }

    public int TotalUnitsAvailable
    {
        get => IsVehicles ? m.TotalUnitsAvailable_Vehicles : m.TotalUnitsAvailable_Troops;
        set { if (IsVehicles) { m.TotalUnitsAvailable_Vehicles = value; } else { m.TotalUnitsAvailable_Troops = value; } }
    }

    public List<QIndex> ActiveQueList => IsVehicles ? m.activeQueList_Tank : m.activeQueList;

    public List<Vector3> QueList => IsVehicles ? m.queList_Tank : m.queList;

    /// <summary>The capacity label's lead text.</summary>
    public string CapacityCaption => IsVehicles ? "Tank Capacity : " : "Troops Capacity : ";

    /// <summary>The head type (item 0 of the ordered queue), or −1 when the queue is empty.</summary>
    public int HeadType => ActiveQueList.Count > 0 ? ActiveQueList[0].objindex : -1;

    /// <summary>Units queued over the lane's five types.</summary>
    public int QueuedUnits()
    {
        int n = 0;
        for (int t = First; t < First + MenuUnitBase.maxTypes; t++)
        {
            n += m.trainingIndexes[t];
        }
        return n;
    }
}
