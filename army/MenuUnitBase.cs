using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Army;

#pragma warning disable IDE1006 // the queue state keeps its design names
/// <summary>
/// The training queues' state, base of <see cref="MenuUnit"/>. The saved queues (<see cref="queList"/>,
/// <see cref="queList_Tank"/>: x queue position, y unit type, z units still queued) and their timing are
/// read from and written to the base save file, moved on by the time away, and kept here for the
/// training menu to turn back into its live queues.
/// </summary>
public abstract class MenuUnitBase : Component
{
    public const int maxTypes = 5;
    public const int numberOfUnits = UnitTypes.Count;

    public int maxUnits = 10;
    public int typesCounter;
    public int typesCounter_Tank;
    public int currentTrainingTime;
    public int currentTrainingTime_Tank;
    /// <summary>
    /// The progress threshold: the bar moves at a physics step once the half-steps counted pass it. At 0 it
    /// moves every step, so a unit trains in its own time, as the time label, the gem price and the catch-up
    /// for the time away count it.
    /// </summary>
    public float progTime;
    public float progCounter;
    public float currentSlidVal;
    public float currentTimeRemaining;
    public float timeRemaining;
    public float progTime_Tank;
    public float progCounter_Tank;
    public float currentSlidVal_Tank;
    public float currentTimeRemaining_Tank;
    public float timeRemaining_Tank;

    /// <summary>Minutes per unit by unit type, as used now.</summary>
    public float[] trainingTimes = new float[numberOfUnits];

    /// <summary>Minutes per unit as read back from the save file; only the catch-up for the time away uses them.</summary>
    public float[] trainingTimes_Extra = new float[numberOfUnits];

    public int[] Prices = new int[numberOfUnits];
    public int[] trainingIndexes = new int[numberOfUnits];
    public List<Vector3> queList = new();
    public List<Vector3> queList_Tank = new();

    /// <summary>Orders the saved troop queue by queue position.</summary>
    public void SortList() => queList.Sort(static (a, b) => a.X.CompareTo(b.X));

    /// <summary>Orders the saved vehicle queue by queue position.</summary>
    public void SortList_Tank() => queList_Tank.Sort(static (a, b) => a.X.CompareTo(b.X));
}
#pragma warning restore IDE1006
