/*
 * Steps a fixed scene frame by frame on a headless backend and turns the elapsed time and
 * allocated bytes into a printed report and an exit code. Run registers Build under the name it
 * then starts, lets the warm-up frames pass unmeasured and times the rest in rounds. The
 * components' own counters are read after the last round, so collecting them adds nothing to the
 * figures.
 */
using System.Diagnostics;
using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Bench;

/// <summary>
/// The cost of one headless frame of a busy scene: 1,000 objects moved by their per-frame handlers, 100
/// routines waking on cached waits and 100 timer-service timers. Reports time and bytes allocated per
/// frame in steady state, against the targets of 0.5 ms and 0 bytes.
/// </summary>
internal static class HeadlessFrameBench
{
    private const int Movers = 1000;
    private const int Routines = 100;
    private const int Timers = 100;
    private const float Delta = 1f / 60f;
    /// <summary>
    /// At 1/60 s a frame this is 20 simulated seconds, 40 times the longest interval Build can draw
    /// (0.5 s), so the routines and timers have gone round many times before measuring starts.
    /// </summary>
    private const int WarmupFrames = 1200;
    /// <summary>
    /// Keep this odd: the median is taken at index Rounds / 2, which is the true middle (2 of 0..4)
    /// only for an odd count.
    /// </summary>
    private const int Rounds = 5;
    private const int FramesPerRound = 4000;
    private const double TargetMs = 0.5;

    /// <summary>Runs the bench; with <paramref name="ci"/> the time is a figure, not judged (only bytes and errors are).</summary>
    public static int Run(bool ci = false)
    {
        var registry = new SceneRegistry().Register("Bench", Build);
        using var backend = new HeadlessBackend(Delta);
        using var host = new Host(backend, EngineServices.ForTests(), registry, seed: 1);
        host.Start("Bench");
        for (int i = 0; i < WarmupFrames; i++)
        {
            host.Frame(Delta);
        }

        var perRound = new double[Rounds];
        long bytes = 0;
        int collections = GC.CollectionCount(0);
        for (int round = 0; round < Rounds; round++)
        {
            // Counts this thread's allocations alone. The byte readings enclose the time readings,
            // so reading the byte counter is not timed.
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < FramesPerRound; i++)
            {
                host.Frame(Delta);
            }
            perRound[round] = Stopwatch.GetElapsedTime(start).TotalMilliseconds / FramesPerRound;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        collections = GC.CollectionCount(0) - collections;

        Scene scene = host.ActiveScene!;
        // Ascending order puts the best round at index 0, the median in the middle and the worst
        // at the end.
        Array.Sort(perRound);
        double median = perRound[Rounds / 2];
        // The cast prevents integer division. A total of 40 bytes over 20,000 frames is 0.002 and
        // prints as 0.00, which is why the verdict tests the total instead.
        double bytesPerFrame = bytes / (double)(Rounds * FramesPerRound);
        int ticks = 0, fired = 0;
        foreach (BenchTicker t in scene.FindObjectsOfType<BenchTicker>())
        {
            ticks += t.Ticks;
        }
        foreach (BenchTimerUser t in scene.FindObjectsOfType<BenchTimerUser>())
        {
            fired += t.Fired;
        }

        Console.WriteLine($"headless frame: {Movers} moving objects, {scene.Scheduler.RoutineCount} routines, {scene.Timers.Count} timers " +
            $"({ticks} routine wake-ups, {fired} timer calls so far; {host.Log.ErrorCount} errors logged)");
        Console.WriteLine($"  time per frame:   {median:F4} ms median of {Rounds} x {FramesPerRound} frames " +
            $"(best {perRound[0]:F4}, worst {perRound[^1]:F4}); target <= {TargetMs} ms  {Verdict(median <= TargetMs)}" + (ci ? " (a figure: not judged in CI)" : ""));
        Console.WriteLine($"  bytes per frame:  {bytesPerFrame:F2} ({bytes} bytes over {Rounds * FramesPerRound} frames, " +
            $"{collections} gen-0 collections); target 0  {Verdict(bytes == 0)}");
        Console.WriteLine($"figures: {median:F4} ms a frame, {bytesPerFrame:F2} B a frame");
        bool ok = (ci || median <= TargetMs) && bytes == 0 && host.Log.ErrorCount == 0;
        return ok ? 0 : 1;
    }

    private static string Verdict(bool met) => met ? "[met]" : "[MISSED]";

    private static void Build(Scene scene)
    {
        // Fixed draws so every run measures the same scene.
        var random = new GameRandom(7);
        for (int i = 0; i < Movers; i++)
        {
            scene.CreateObject($"Mover {i}").AddComponent<BenchMover>(m =>
            {
                m.Transform.Position = new Vector3(random.Range(-600f, 600f), random.Range(-340f, 340f), 0f);
                m.Velocity = new Vector3(random.Range(-200f, 200f), random.Range(-200f, 200f), 0f);
            });
        }
        // These intervals come from the same generator as the movers' values, so changing Movers
        // or the draws per mover also changes the intervals.
        for (int i = 0; i < Routines; i++)
        {
            scene.CreateObject($"Ticker {i}").AddComponent<BenchTicker>(t => t.Interval = random.Range(0.02f, 0.5f));
        }
        for (int i = 0; i < Timers; i++)
        {
            scene.CreateObject($"Timer {i}").AddComponent<BenchTimerUser>(t => t.Interval = random.Range(0.02f, 0.5f));
        }
    }
}
