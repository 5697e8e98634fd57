using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The computer's army in a self attack: its size and unit types by the command centre's level, the four
/// wave budgets and each wave's random make-up, and the spawn points of the waves. Every split keeps its
/// parts at zero or more and summing to the budget, and the carry pass that moves the shares of missing
/// unit types always ends.
/// </summary>
public static class SelfAttackPlan
{
    public const int Waves = 4;

    /// <summary>Army size range (both ends included) and the unit types used, by command-centre level 1..5.</summary>
    private static readonly (int Low, int High, int Types)[] Armies = { (10, 24, 1), (25, 44, 2), (45, 74, 3), (75, 104, 3), (105, 149, 3) };

    private static readonly Vector3 A = new(-3184f, 250f, 0f);
    private static readonly Vector3 B = new(-260f, -1971f, 0f);
    private static readonly Vector3 C = new(2433f, 72f, 0f);

    /// <summary>The four spawn layouts: North, East, South, West.</summary>
    private static readonly Vector3[][] Layouts = { new[] { A, B, C, A }, new[] { B, B, A, C }, new[] { A, A, C, C }, new[] { A, B, A, B } };

    /// <summary>The army per unit type for <paramref name="level"/>; all zeros outside 1..5.</summary>
    public static int[] Army(int level, int unitTypes, GameRandom engine, GameRandom fractions)
    {
        var army = new int[unitTypes];
        if (level is < 1 or > 5)
        {
            return army;
        }
        (int low, int high, int types) = Armies[level - 1];
        int total = engine.Range(low, high + 1);
        int min = engine.Range(2, 5);
        int[] parts = Split(total, types, min, fractions);
        Array.Copy(parts, army, Math.Min(parts.Length, unitTypes));
        return army;
    }

    /// <summary>
    /// <paramref name="budget"/> split into <paramref name="n"/> parts of at least <paramref name="min"/> by
    /// random weights; a negative budget counts as 0 and the minimum is lowered so that n × min fits.
    /// </summary>
    public static int[] Split(int budget, int n, int min, GameRandom fractions) =>
        DamageShares.Split(Math.Max(0, budget), n, Math.Max(0, min), fractions);

    /// <summary>
    /// One wave of <paramref name="budget"/> units spread at random over the unit types, never more of a
    /// type than <paramref name="remaining"/> holds (which it takes them out of); the shares of types with
    /// nothing left go, as carries, to the types that still have units, lowest type first. The carry pass
    /// stops once a full pass settles nothing, so a wave can come out smaller, never larger.
    /// </summary>
    public static int[] SplitArray(int budget, int[] remaining, GameRandom fractions)
    {
        int n = remaining.Length;
        int[] shares = Split(budget, n, 0, fractions);
        var counts = new int[n];
        var carries = new List<int>();
        for (int i = 1; i < n; i++)
        {
            Place(i, shares[i], remaining, counts, carries);
        }
        if (n > 0)
        {
            Place(0, shares[0], remaining, counts, carries);
        }
        while (carries.Count > 0)
        {
            bool settled = false;
            for (int i = 0; i < n && carries.Count > 0; i++)
            {
                if (remaining[i] < 1)
                {
                    continue;
                }
                int c = carries[0];
                carries.RemoveAt(0);
                settled = true;
                if (remaining[i] >= c)
                {
                    counts[i] += c;
                    remaining[i] -= c;
                }
                else
                {
                    counts[i] += remaining[i];
                    carries.Add(c - remaining[i]);
                    remaining[i] = 0;
                }
            }
            if (!settled)
            {
                break;
            }
        }
        return counts;
    }

    /// <summary>The four waves in budget order North, South, East, West, each taken out of <paramref name="army"/>.</summary>
    public static int[][] WaveCounts(int[] army, GameRandom engine, GameRandom fractions)
    {
        int[] remaining = (int[])army.Clone();
        int min = engine.Range(3, 6);
        int[] budgets = Split(remaining.Sum(), Waves, min, fractions);
        var byBudget = new int[Waves][];
        for (int w = 0; w < Waves; w++)
        {
            byBudget[w] = SplitArray(budgets[w], remaining, fractions);
        }
        return byBudget;
    }

    /// <summary>The spawn points North, East, South, West of a layout drawn from 1..4.</summary>
    public static Vector3[] SpawnPoints(GameRandom engine) => Layouts[engine.Range(1, 5) - 1];

    private static void Place(int i, int a, int[] remaining, int[] counts, List<int> carries)
    {
        if (remaining[i] > 0)
        {
            counts[i] = Math.Min(a, remaining[i]);
            if (a > remaining[i])
            {
                carries.Add(a - remaining[i]);
            }
            remaining[i] -= counts[i];
        }
        else if (a > 0)
        {
            carries.Add(a);
        }
    }
}
