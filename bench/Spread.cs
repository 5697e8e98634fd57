namespace Tollenmark.Bench;

/// <summary>The median and the worst tenth of timings, the two figures every timed bench reports.</summary>
internal static class Spread
{
    /// <summary>The median and the 90th percentile of <paramref name="sorted"/> (sorted ascending, not empty).</summary>
    public static (double Median, double WorstTenth) Of(double[] sorted) =>
        (sorted[sorted.Length / 2], sorted[(int)(sorted.Length * 0.9)]);
}
