using System.Diagnostics;
using System.Runtime;
using Tollenmark.Engine;
using Tollenmark.Window;

namespace Tollenmark.Bench.Game;

/// <summary>
/// Every frame of a run in the window told by phase (the level's start, the battle's opening, the fight, the way
/// home), with its wall time and the whole process's processor time (the software renderer's threads included),
/// and what the runtime did in it on the game's thread: compiling code as it first ran, and collections; in the
/// window, also how much of it the game's own work, the draw calls, the swap and a collection beside the swap took,
/// and the files written in it (the process's write calls).
/// </summary>
internal sealed class FrameLog
{
    public const string Start = "start";
    public const string Opening = "opening";
    public const string Fight = "fight";
    public const string End = "end";

    private readonly List<Noted> frames = new(20_000);
    private readonly Process self = Process.GetCurrentProcess();

    /// <summary>When given, the slowest frames also name the longest methods compiled in them.</summary>
    public CompiledNames? Compiled { get; init; }

    /// <summary>When given, the slowest frames also name the collections that paused or ran beside them.</summary>
    public CollectionNames? Collections { get; init; }

    /// <summary>The window the frames are drawn in: the slowest frames tell its parts apart.</summary>
    public RaylibBackend? Window { get; init; }

    /// <summary>When set, each frame also notes the picture of what stands still, the camera's zoom and the ground still to draw (<see cref="Each"/>).</summary>
    public bool Detailed { get; init; }

    // Apart from the frames, so a run without it keeps the frame log as it was.
    private readonly List<Detail> details = new();

    /// <summary>Called after the frame of that number (from 0) of a phase (screenshots of chosen frames).</summary>
    public List<(string Phase, int Frame, Action Then)> After { get; } = new();

    /// <summary>Runs one host frame of 1/60 s and notes it under <paramref name="phase"/>.</summary>
    public void Frame(Host host, string phase)
    {
        self.Refresh();
        TimeSpan cpu = self.TotalProcessorTime;
        TimeSpan jit = JitInfo.GetCompilationTime(currentThread: true);
        long methods = JitInfo.GetCompiledMethodCount(currentThread: true);
        TimeSpan paused = GC.GetTotalPauseDuration();
        int full = GC.CollectionCount(2);
        string scene = host.ActiveScene?.Name ?? "";
        long rendered = Window?.FramesRendered ?? 0;
        (int drawnWhole, int patched, int begunBefore) = (Window?.BackdropsDrawn ?? 0, Window?.BackdropsPatched ?? 0, Window?.BackdropsBegun ?? 0);
        (long writes, long written) = WriteCalls.Read();
        long allocated = GC.GetTotalAllocatedBytes();
        long allocatedHere = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        DateTime began = DateTime.UtcNow;
        host.Frame(GameSession.Delta);
        double wall = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        DateTime ended = DateTime.UtcNow;
        allocated = GC.GetTotalAllocatedBytes() - allocated;
        allocatedHere = GC.GetAllocatedBytesForCurrentThread() - allocatedHere;
        (long writesAfter, long writtenAfter) = WriteCalls.Read();
        WindowFrameParts? parts = Window is { } w && w.FramesRendered != rendered ? w.LastFrameParts : null;
        self.Refresh();
        frames.Add(new Noted(began, ended, phase, wall, (self.TotalProcessorTime - cpu).TotalMilliseconds,
            (JitInfo.GetCompilationTime(currentThread: true) - jit).TotalMilliseconds, JitInfo.GetCompiledMethodCount(currentThread: true) - methods,
            (GC.GetTotalPauseDuration() - paused).TotalMilliseconds, GC.CollectionCount(2) - full, scene, host.ActiveScene?.Name ?? "",
            parts, writesAfter - writes, writtenAfter - written, allocated, allocatedHere));
        if (Detailed)
        {
            int drawn = (Window?.BackdropsDrawn ?? 0) - drawnWhole, begun = (Window?.BackdropsBegun ?? 0) - begunBefore, patchedNow = (Window?.BackdropsPatched ?? 0) - patched;
            details.Add(new Detail(drawn, patchedNow, Window?.BackdropTaken ?? 0, host.ActiveScene?.MainCamera?.ZoomFactor ?? 0f, Window?.GroundChunksPending ?? 0,
                begun, drawn + begun > 0 ? Window?.BackdropRedraw : null));
        }
        foreach ((string shotPhase, int number, Action then) in After)
        {
            if (shotPhase == phase && frames.Count(f => f.Phase == phase) == number + 1)
            {
                then();
            }
        }
    }

    /// <summary>Frames, median and 99th-percentile wall time, the worst frame and processor time a frame of a phase.</summary>
    public (int Frames, double Median, double P99, double Worst, double CpuPerFrame) Of(string phase)
    {
        double[] wall = frames.Where(f => f.Phase == phase).Select(f => f.WallMs).Order().ToArray();
        if (wall.Length == 0)
        {
            return (0, 0, 0, 0, 0);
        }
        double cpu = frames.Where(f => f.Phase == phase).Sum(f => f.CpuMs);
        return (wall.Length, wall[wall.Length / 2], wall[Math.Min(wall.Length - 1, (int)(wall.Length * 0.99))], wall[^1], cpu / wall.Length);
    }

    /// <summary>A phase's figures on one line.</summary>
    public string Line(string phase)
    {
        (int n, double median, double p99, double worst, double cpu) = Of(phase);
        double mib = frames.Where(f => f.Phase == phase).Sum(f => f.Allocated) / (1024.0 * 1024.0);
        Noted most = frames.Where(f => f.Phase == phase).MaxBy(f => f.JitMs);
        return $"{phase}: {n} frames, median {median:F2} ms, p99 {p99:F2} ms, worst {worst:F1} ms, processor {cpu:F2} ms a frame, {mib:F1} MiB allocated, " +
            $"most compiling in a frame {most.JitMs:F1} ms ({most.Methods} methods)";
    }

    /// <summary>
    /// The <paramref name="count"/> slowest frames of a phase, each with its place in the phase, the code compiled
    /// on the game's thread and the collections' pauses in it, and a scene switch.
    /// </summary>
    public string Worst(string phase, int count)
    {
        var inPhase = frames.Where(f => f.Phase == phase).Select((f, i) => (f, i)).ToList();
        return string.Join("; ", inPhase.OrderByDescending(x => x.f.WallMs).Take(count).Select(x =>
            $"#{x.i} {x.f.WallMs:F0} ms (compiling {x.f.JitMs:F0} ms, {x.f.Methods} methods; collections {x.f.PauseMs:F0} ms{(x.f.Full > 0 ? ", full" : "")}" +
            (x.f.SceneBefore != x.f.SceneAfter ? $"; into '{x.f.SceneAfter}'" : "") +
            (x.f.Parts is { } p ? $"; game {x.f.WallMs - p.DrawMs - p.SwapMs - p.CollectionWaitMs - p.AfterSwapMs:F0}, draw calls {p.DrawMs:F0}, swap {p.SwapMs:F0}" +
                (p.CollectionWaitMs >= 0.5 ? $", collection after the swap {p.CollectionWaitMs:F0}" : "") + (p.AfterSwapMs >= 0.5 ? $", after it {p.AfterSwapMs:F0}" : "") : "; nothing drawn") +
            (x.f.Writes > 0 ? $"; {x.f.Writes} writes, {x.f.Written} B" : "") +
            $"; processor {x.f.CpuMs:F0} ms; {x.f.Allocated / 1024} KiB allocated, {x.f.AllocatedHere / 1024} KiB of it on the game's thread" +
            (Collections?.Between(x.f.Began, x.f.Ended) is { Length: > 0 } gcs ? $"; {gcs}" : "") +
            (Compiled?.Between(x.f.Began, x.f.Ended) is { Length: > 0 } names ? $": {names}" : "") + ")"));
    }

    /// <summary>
    /// Every frame of a phase, one a line (<see cref="Detailed"/>): its wall time and parts, processor time, compiling,
    /// pauses, whether the picture of what stands still was begun (its first band drawn) or drawn whole or patched in it and why, how many renderers it held,
    /// the camera's zoom and the ground's pictures still to draw.
    /// </summary>
    public string Each(string phase) =>
        string.Join("\n", frames.Select((f, i) => (f, d: i < details.Count ? details[i] : default)).Where(x => x.f.Phase == phase).Select((x, i) =>
            $"      #{i,3} {x.f.WallMs,5:F1} ms" +
            (x.f.Parts is { } p ? $" game {x.f.WallMs - p.DrawMs - p.SwapMs - p.CollectionWaitMs - p.AfterSwapMs,5:F1} draw {p.DrawMs,5:F1} swap {p.SwapMs,5:F1}" +
                $" after it {p.CollectionWaitMs + p.AfterSwapMs,4:F1}" : " (nothing drawn)") +
            $" processor {x.f.CpuMs,4:F0} compiling {x.f.JitMs,4:F1} paused {x.f.PauseMs,4:F1}" +
            (x.d.Begun > 0 ? " picture begun" : "") + (x.d.Drawn > 0 ? " picture drawn" : "") + (x.d.Why is { } why ? $" ({why})" : "") + (x.d.Patched > 0 ? " patched" : "") +
            $" taken {x.d.Taken} zoom {x.d.Zoom:F5} ground pending {x.d.GroundPending}" +
            (x.f.SceneBefore != x.f.SceneAfter ? $" into '{x.f.SceneAfter}'" : "")));

    /// <summary>Every frame of a phase that compiled 1 ms or more on the game's thread, with the longest methods compiled in it.</summary>
    public string Compiling(string phase) =>
        string.Join("; ", frames.Where(f => f.Phase == phase).Select((f, i) => (f, i)).Where(x => x.f.JitMs >= 1.0).Select(x =>
            $"#{x.i} {x.f.WallMs:F0} ms, compiling {x.f.JitMs:F1} ms" + (Compiled?.Between(x.f.Began, x.f.Ended) is { Length: > 0 } names ? $" ({names})" : "")));

    /// <summary>Every frame of a phase in which the threads running managed code were paused, with its pauses' collections.</summary>
    public string Paused(string phase) =>
        string.Join("; ", frames.Where(f => f.Phase == phase).Select((f, i) => (f, i)).Where(x => x.f.PauseMs > 0).Select(x =>
            $"#{x.i} {x.f.WallMs:F0} ms" + (Collections?.Between(x.f.Began, x.f.Ended) is { Length: > 0 } gcs ? $" ({gcs})" : $" (paused {x.f.PauseMs:F1} ms)")));

    private readonly record struct Detail(int Drawn, int Patched, int Taken, float Zoom, int GroundPending, int Begun, StillRedraw? Why);

    private readonly record struct Noted(DateTime Began, DateTime Ended, string Phase, double WallMs, double CpuMs, double JitMs, long Methods, double PauseMs, int Full,
        string SceneBefore, string SceneAfter, WindowFrameParts? Parts, long Writes, long Written, long Allocated, long AllocatedHere);
}
