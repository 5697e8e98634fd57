using Tollenmark.Engine;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The random split of a battle's 100 % total damage over the enemy buildings that are not ground mines:
/// each building gets at least a minimum share and the rest is spread by random weights, carrying the
/// rounding so that the shares always sum to the budget.
/// </summary>
public static class DamageShares
{
    /// <summary>
    /// Splits <paramref name="budget"/> over <paramref name="n"/> shares of at least <paramref name="min"/>.
    /// With no shares to give (n ≤ 0) the result is empty. When n × min would exceed the budget the minimum
    /// is lowered to ⌊budget / n⌋, so no share falls below 0 and destroying a building never lowers the total.
    /// </summary>
    public static int[] Split(int budget, int n, int min, GameRandom rand)
    {
        if (n <= 0)
        {
            return Array.Empty<int>();
        }
        var weights = new double[n];
        for (int i = 0; i < n; i++)
        {
            weights[i] = rand.Value;
        }
        return Split(budget, min, weights);
    }

    /// <summary>
    /// The split by given weights in [0, 1): share i (from 1) is the minimum plus the integer nearest to
    /// the running carry + 0.5, halves going to the even integer; share 0 takes what is left. Weight 0
    /// counts only in the sum.
    /// </summary>
    public static int[] Split(int budget, int min, IReadOnlyList<double> weights)
    {
        int n = weights.Count;
        if (n == 0)
        {
            return Array.Empty<int>();
        }
        if ((long)n * min > budget)
        {
            min = budget / n;
        }
        // In order, as the query summed them (the same sum to the bit); a loop, as the query's generic code over doubles
        // was compiled in the frame that builds the enemy base.
        double sum = 0;
        for (int i = 0; i < n; i++)
        {
            sum += weights[i];
        }
        var shares = new int[n];
        int spread = budget - n * min;
        int rest = spread;
        double carry = 0;
        for (int i = 1; i < n; i++)
        {
            // All weights 0 would divide by zero: then the whole rest goes to share 0.
            carry += sum > 0 ? spread / sum * weights[i] : 0;
            int a = (int)Math.Round(carry + 0.5, MidpointRounding.ToEven);
            shares[i] = min + a;
            rest -= a;
            carry -= a;
        }
        shares[0] = min + rest;
        // The carry can leave share 0 one below the minimum; with a minimum of 0 (over 100 buildings) that
        // would be −1, so the unit is taken from the largest share instead.
        if (shares[0] < 0)
        {
            int largest = Array.IndexOf(shares, shares.Max());
            shares[largest] += shares[0];
            shares[0] = 0;
        }
        return shares;
    }
}
