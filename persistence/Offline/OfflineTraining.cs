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
    /// time (the head unit only its part left after <see cref="QueueClock.CurrentSlidVal"/>); the rest of the
    /// budget goes to the unit being trained. Finished units are counted by unit type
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
            while (count >= 1)
            {
                // The unit at the head has already trained its share before the save, as the live menu
                // counts it; every later unit needs its whole time.
                int needed = i == 0 && clock.CurrentSlidVal > 0f
                    ? (int)MathF.Ceiling(perUnit * (1f - Math.Min(clock.CurrentSlidVal, 1f)))
                    : perUnit;
                if (budget > needed)
                {
                    trained[type]++;
                    clock.TimeRemaining -= perUnit;
                    count--;
                    queue[i] = queue[i] with { Z = count };
                    budget -= needed;
                    clock.CurrentSlidVal = 0f;
                    continue;
                }
                clock.CurrentTrainingTime = perUnit;
                clock.CurrentSlidVal += budget / (float)perUnit;
                float left = clock.TimeRemaining - budget;
                clock.TimeRemaining = left > 0f ? left : 1f;
                budget = 0;
                break;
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
