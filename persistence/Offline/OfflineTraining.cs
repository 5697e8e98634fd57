using System.Numerics;

namespace Tollenmark.Game.Persistence;

/// <summary>
/// Trains the units of one saved queue for the time away. Troops and vehicles each get the whole time:
/// they train side by side.
/// </summary>
public static class OfflineTraining
{
    /// <summary>
    /// Walks <paramref name="queue"/> (x position, y unit type, z count) in position order with a budget of
    /// <paramref name="elapsed"/> seconds. A unit finishes only when the budget is strictly more than its
    /// time (the head unit only what its bar lacks); the rest of the budget goes to the unit being trained. Finished units are counted by unit type
    /// into <paramref name="trained"/>. The queue is emptied when nothing is left in it.
    /// </summary>
    /// <returns>True when units are still queued (the training menu rebuilds its live queue from them).</returns>
    public static bool Train(List<Vector3> queue, float[] minutesPerUnit, int elapsed, QueueClock clock, int[] trained)
    {
        queue.Sort(static (a, b) => a.X.CompareTo(b.X));
        int budget = elapsed;
        for (int i = 0; i < queue.Count && budget > 0; i++)
        {
            int type = (int)queue[i].Y;
            int perUnit = (int)(minutesPerUnit[type] * 60f);
            int count = (int)queue[i].Z;
            clock.TimeRemaining += count * (float)perUnit;
            if (count < 1)
            {
                continue;
            }
            // The unit at the head has already trained its bar's share before the save, as the live menu
            // counts it: it finishes once the budget is more than what its bar lacks.
            int needed = (int)MathF.Ceiling(perUnit * (1f - Math.Clamp(clock.CurrentSlidVal, 0f, 1f)));
            if (i == 0 && clock.CurrentSlidVal > 0f && budget > needed)
            {
                trained[type]++;
                clock.TimeRemaining -= perUnit;
                count--;
                budget -= needed;
                clock.CurrentSlidVal = 0f;
                queue[i] = queue[i] with { Z = count };
                if (count < 1)
                {
                    continue;
                }
            }
            // Units finish one after another while the budget left is strictly more than a unit's time, so
            // the k-th finishes when the budget is more than k units' time: counted at once, not unit by unit.
            int finished = perUnit <= 0 ? count : (int)Math.Min(count, (budget - 1L) / perUnit);
            trained[type] += finished;
            clock.TimeRemaining -= finished * (float)perUnit;
            count -= finished;
            budget -= finished * perUnit;
            queue[i] = queue[i] with { Z = count };
            if (count >= 1)
            {
                clock.CurrentTrainingTime = perUnit;
                clock.CurrentSlidVal += budget / (float)perUnit;
                float left = clock.TimeRemaining - budget;
                clock.TimeRemaining = left > 0f ? left : 1f;
                budget = 0;
            }
        }
        if (queue.All(static e => (int)e.Z == 0))
        {
            queue.Clear();
            return false;
        }
        return true;
    }
}
