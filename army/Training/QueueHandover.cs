using System.Numerics;

namespace Tollenmark.Game.Army;

/// <summary>
/// Hands a training queue between its live form in the menu and its saved form (x queue position, y unit
/// type, z units left), which the base save file carries and the catch-up for the time away counts down.
/// </summary>
internal sealed class QueueHandover
{
    private readonly MenuUnit m;

    public QueueHandover(MenuUnit menu) => m = menu;

    /// <summary>Live to saved; an empty live queue leaves the saved one as it is.</summary>
    public void Pass(TrainingLane lane)
    {
        if (lane.QueuedUnits() < 1)
        {
            return;
        }
        List<Vector3> saved = lane.QueList;
        saved.Clear();
        for (int t = lane.First; t < lane.First + MenuUnitBase.maxTypes; t++)
        {
            if (m.trainingIndexes[t] > 0)
            {
                QIndex marker = m.Marker(t);
                saved.Add(new Vector3(marker.qindex, marker.objindex, m.trainingIndexes[t]));
            }
        }
        Sort(saved);
    }

    /// <summary>Saved to live, only while the live queue is empty and the saved one holds something.</summary>
    public void Load(TrainingLane lane)
    {
        if (lane.QueList.Count > 0 && lane.TypesCounter == 0)
        {
            ReBuild(lane);
        }
    }

    /// <summary>Queues the saved units again, uncharged, in position order; the head unit resumes where it stood.</summary>
    public void ReBuild(TrainingLane lane)
    {
        List<Vector3> saved = lane.QueList;
        Sort(saved);
        // Building raises the saved head progress nowhere, but each queued unit recomputes the time from it.
        float head = lane.CurrentSlidVal;
        foreach (Vector3 entry in saved.ToArray())
        {
            int t = (int)entry.Y;
            if (!lane.Holds(t))
            {
                continue;
            }
            for (int n = 0; n < (int)entry.Z; n++)
            {
                if (lane.IsVehicles)
                {
                    m.Build_Tank(t);
                }
                else
                {
                    m.Build(t);
                }
            }
        }
        lane.CurrentSlidVal = head;
        if (lane.HeadType is var h and >= 0)
        {
            m.SetBar(h, Math.Clamp(head, 0f, 1f));
        }
        m.Progress.UpdateTime(lane);
    }

    private static void Sort(List<Vector3> saved) => saved.Sort(static (a, b) => a.X.CompareTo(b.X));
}
