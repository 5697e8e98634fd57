using System.Diagnostics;

namespace Tollenmark.Window;

/// <summary>
/// Where the window's last drawn frame spent its time (for the bench's frame log): making the draw calls, the swap
/// (where the software renderer fills the frame on its own threads and the window's thread waits), the wait for a
/// collection run beside the swap that outlasted it, and the work right after the swap.
/// </summary>
internal readonly record struct WindowFrameParts(double DrawMs, double SwapMs, double CollectionWaitMs, double AfterSwapMs)
{
    /// <summary>The parts between the stopwatch's timestamps taken as each ended.</summary>
    public static WindowFrameParts Between(long begun, long drawn, long swapped, long waited, long after) =>
        new(Ms(begun, drawn), Ms(drawn, swapped), Ms(swapped, waited), Ms(waited, after));

    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;
}
