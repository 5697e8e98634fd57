namespace Tollenmark.Tests.Engine;

/// <summary>
/// Counts the bytes a piece of steady-state work allocates on this thread. Work that allocates per frame
/// allocates in every round; the runtime's own rare one-off allocations (tiering, first-use caches) land in
/// one round at most, so the fewest bytes over a few rounds is what the work itself costs.
/// </summary>
internal static class Allocations
{
    public static long FewestBytes(Action round, int rounds = 3)
    {
        long fewest = long.MaxValue;
        for (int i = 0; i < rounds; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            round();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
