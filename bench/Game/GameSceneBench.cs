using System.Diagnostics;
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Window;

namespace Tollenmark.Bench.Game;

/// <summary>
/// The real home base ("Game", built by the game's own scenes from a fresh data folder) frame by frame:
/// headless on the shipped default base and on grown bases of 10, 50 and 150 buildings, or in the window on
/// the default and the 150-building base, uncapped. Reports time per frame, bytes allocated per steady frame
/// and gen-0 collections over a minute of frames, against the targets.
/// </summary>
internal static class GameSceneBench
{
    private const float Delta = GameSession.Delta;
    private const int WarmupFrames = GameSession.WarmupFrames;
    private const int MinuteOfFrames = 3600;
    private const int Rounds = 5;
    private const double HeadlessTargetMs = 0.15;
    private const double WindowDefaultTargetMs = 8.0;
    private const double WindowDenseTargetMs = 12.0;
    private const double TraineeTargetMs = 1.0;
    // A frame a player sees as a hitch, and the worst a frame may take while panning and zooming.
    private const double HitchMs = 33.0;
    private const double SmoothMs = 50.0;

    public static int Run(string[] args)
    {
        bool window = args.Contains("--window");
        string? shot = Option(args, "--screenshot");
        double seconds = double.TryParse(Option(args, "--seconds"), System.Globalization.CultureInfo.InvariantCulture, out double s) && s > 0 ? s : 10.0;
        if (args.Contains("--trainees"))
        {
            return Trainees();
        }
        if (!window)
        {
            return Headless();
        }
        if (!RaylibBackend.DisplayAvailable())
        {
            Console.Error.WriteLine("'game --window' opens a window and no display was found; run it under xvfb-run -a -s '-screen 0 1280x720x24'.");
            return 1;
        }
        bool pan = args.Contains("--pan");
        if (pan && Option(args, "--seconds") is null)
        {
            seconds = 30.0;
        }
        bool ok = Window(null, WindowDefaultTargetMs, seconds, Prefixed(shot, "default-"), pan);
        ok &= Window(DenseBase.Buildings, WindowDenseTargetMs, seconds, Prefixed(shot, "dense-"), pan);
        return ok ? 0 : 1;
    }

    private static int Headless()
    {
        Console.WriteLine($"game scene, headless: {WarmupFrames} warm-up frames, then {Rounds} rounds of {MinuteOfFrames} frames of 1/60 s (a minute each)");
        bool ok = true;
        foreach (int? buildings in new int?[] { null, 10, 50, DenseBase.Buildings })
        {
            // The session's host takes the backend over.
#pragma warning disable CA2000
            using GameSession session = GameSession.Open(new HeadlessBackend(Delta), buildings);
#pragma warning restore CA2000
            (double[] perRound, double median, long bytes, long fewest, int collections) = Measure(session);
            bool timed = buildings != DenseBase.Buildings || median <= HeadlessTargetMs;
            // What a frame allocates, every round allocates; a first use somewhere in the process (a pool's
            // first array of a size, a cache filled once) lands in one round only.
            bool clean = fewest == 0 && session.Errors == 0;
            ok &= timed && clean;
            string target = buildings == DenseBase.Buildings ? $"target <= {HeadlessTargetMs} ms {Verdict(timed)}" : "";
            Console.WriteLine($"  {session.Label,-22} {median,7:F4} ms/frame (best {perRound[0]:F4}, worst {perRound[^1]:F4}) {target}");
            Console.WriteLine($"  {"",-22} {fewest / (double)MinuteOfFrames,7:F2} B/frame in the leanest minute ({bytes} B in all, {collections} gen-0 collections over " +
                $"{Rounds} minutes; {session.Colliders} colliders, {session.Renderers} renderers, {session.Errors} errors logged); target 0 {Verdict(clean)}");
        }
        return ok ? 0 : 1;
    }

    /// <summary>The base with 200 trained troops walking their camps, headless.</summary>
    private static int Trainees()
    {
        Console.WriteLine($"game scene with {TraineeBase.Troops} walking trainees, headless: {WarmupFrames} warm-up frames, then {Rounds} rounds of {MinuteOfFrames} frames");
        // The session's host takes the backend over.
#pragma warning disable CA2000
        using GameSession session = GameSession.Open(new HeadlessBackend(Delta), null, baseText: TraineeBase.SaveText(), label: $"{TraineeBase.Troops} trainees");
#pragma warning restore CA2000
        int walking = session.Host.ActiveScene!.Find("TrainingCamp")?.GetComponent<Tollenmark.Game.Army.TrainDobbit>()?.AllTrainee.Count ?? 0;
        (double[] perRound, double median, long bytes, long fewest, int collections) = Measure(session);
        bool timed = median <= TraineeTargetMs && walking == TraineeBase.Troops;
        bool clean = fewest == 0 && session.Errors == 0;
        Console.WriteLine($"  {session.Label,-22} {median,7:F4} ms/frame (best {perRound[0]:F4}, worst {perRound[^1]:F4}; {walking} trainees) target <= {TraineeTargetMs} ms {Verdict(timed)}");
        Console.WriteLine($"  {"",-22} {fewest / (double)MinuteOfFrames,7:F2} B/frame in the leanest minute ({bytes} B in all, {collections} gen-0 collections; {session.Colliders} colliders, {session.Errors} errors logged); target 0 {Verdict(clean)}");
        return timed && clean ? 0 : 1;
    }

    /// <summary>
    /// Five rounds of a minute of frames: each round's time per frame (sorted), the median, the bytes of all
    /// rounds and of the round that allocated least, and gen-0 collections.
    /// </summary>
    private static (double[] PerRound, double Median, long Bytes, long Fewest, int Collections) Measure(GameSession session)
    {
        var perRound = new double[Rounds];
        long bytes = 0;
        long fewest = long.MaxValue;
        int collections = GC.CollectionCount(0);
        for (int round = 0; round < Rounds; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < MinuteOfFrames; i++)
            {
                session.Host.Frame(Delta);
            }
            perRound[round] = Stopwatch.GetElapsedTime(start).TotalMilliseconds / MinuteOfFrames;
            long roundBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += roundBytes;
            fewest = Math.Min(fewest, roundBytes);
        }
        collections = GC.CollectionCount(0) - collections;
        Array.Sort(perRound);
        return (perRound, perRound[Rounds / 2], bytes, fewest, collections);
    }

    private static bool Window(int? buildings, double targetMs, double seconds, string? shot, bool pan)
    {
        using var backend = new RaylibBackend("Tollenmark");
        backend.SetFrameRateCap(0);
        using GameSession session = GameSession.Open(backend, buildings, () => backend.NextFrameDelta());
        PanZoomTour? tour = pan ? new PanZoomTour(session.Host.ActiveScene!, backend.ScreenSize) : null;
        var frameMs = new List<double>(100_000);
        var frameAt = new List<FrameNote>(100_000);
        int chunks = backend.GroundChunksDrawn;
        int backdrops = backend.BackdropsDrawn;
        string? zoomShot = pan ? Prefixed(shot, "zoom-") : null;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        int collections = GC.CollectionCount(0);
        TimeSpan cpu = Process.GetCurrentProcess().TotalProcessorTime;
        long start = Stopwatch.GetTimestamp();
        // Bytes are also counted per second of frames: a first use lands in one second only (see Headless).
        long fewest = long.MaxValue, sliceBytes = bytes;
        int sliceFrames = 0, fewestFrames = 1;
        double sliceEnd = 1.0;
        while (Stopwatch.GetElapsedTime(start).TotalSeconds < seconds)
        {
            double at = Stopwatch.GetElapsedTime(start).TotalSeconds;
            if (tour is not null)
            {
                backend.ScriptedInput.Enqueue(tour.Next(at));
            }
            long t0 = Stopwatch.GetTimestamp();
            session.Host.Frame(Math.Clamp(backend.NextFrameDelta(), 0f, 0.1f));
            frameMs.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            frameAt.Add(new FrameNote(at, tour?.Zoom ?? 0f, backend.GroundChunksDrawn - chunks, backend.GroundChunksPending, backend.GroundChunksAsTiles));
            chunks = backend.GroundChunksDrawn;
            if (tour is { MidPan: true } && shot is not null)
            {
                backend.SaveScreenshot(shot);
                shot = null;
            }
            if (zoomShot is not null && at > 5.0 && backend.GroundChunksStandingIn > 0)
            {
                // The first frame past the first tour's start whose ground shows another zoom's pictures scaled.
                backend.SaveScreenshot(zoomShot);
                zoomShot = null;
            }
            sliceFrames++;
            if (Stopwatch.GetElapsedTime(start).TotalSeconds >= sliceEnd)
            {
                long now = GC.GetAllocatedBytesForCurrentThread();
                if (now - sliceBytes < fewest)
                {
                    (fewest, fewestFrames) = (now - sliceBytes, sliceFrames);
                }
                (sliceBytes, sliceFrames, sliceEnd) = (now, 0, sliceEnd + 1.0);
            }
        }
        double elapsed = Stopwatch.GetElapsedTime(start).TotalSeconds;
        cpu = Process.GetCurrentProcess().TotalProcessorTime - cpu;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        collections = GC.CollectionCount(0) - collections;
        if (shot is not null && tour is null)
        {
            backend.SaveScreenshot(shot);
        }
        double[] sorted = frameMs.ToArray();
        Array.Sort(sorted);
        (double median, double p90) = Spread.Of(sorted);
        bool timed = median <= targetMs;
        // The tour's own pointer script makes a little garbage at each stroke: bytes are shown, not judged, while panning.
        bool clean = (fewest == 0 || tour is not null) && session.Errors == 0;
        Console.WriteLine($"game scene, window (uncapped, {backend.ScreenSize.X}x{backend.ScreenSize.Y}), {session.Label}: {sorted.Length} frames in {elapsed:F1} s ({sorted.Length / elapsed:F1} fps)");
        Console.WriteLine($"  frame {median,6:F2} ms median, {p90:F2} ms worst tenth; target <= {targetMs} ms {Verdict(timed)}");
        if (tour is not null)
        {
            timed &= PanVerdict(tour, frameMs, frameAt, sorted[^1]);
        }
        Console.WriteLine($"  processor time {cpu.TotalMilliseconds / sorted.Length:F2} ms a frame over all threads (the software renderer draws on many)");
        Console.WriteLine($"  the picture of what stands still: drawn {backend.BackdropsDrawn - backdrops} times, {backend.BackdropTaken} of {session.Renderers} renderers in it at the end");
        Console.WriteLine($"  {fewest / (double)fewestFrames:F2} B/frame in the leanest second ({bytes} B in all, {bytes / (double)sorted.Length:F2} a frame; " +
            $"{collections} gen-0 collections; {session.Renderers} renderers, {session.Errors} errors logged); " +
            (tour is null ? $"target 0 {Verdict(clean)}" : $"not judged while panning {Verdict(clean)}"));
        return timed && clean;
    }

    /// <summary>
    /// What panning and zooming showed: the worst frame, the frames a player sees as a hitch, where the camera
    /// went, and the worst frames with the zoom and the ground pictures drawn in them.
    /// </summary>
    private static bool PanVerdict(PanZoomTour tour, List<double> frameMs, List<FrameNote> frameAt, double worst)
    {
        int hitches = 0, late = 0, chunks = 0;
        double worstLate = 0;
        for (int i = 0; i < frameMs.Count; i++)
        {
            hitches += frameMs[i] > HitchMs ? 1 : 0;
            chunks += frameAt[i].Chunks;
            if (frameAt[i].Seconds >= 1.0)
            {
                worstLate = Math.Max(worstLate, frameMs[i]);
                late += frameMs[i] > SmoothMs ? 1 : 0;
            }
        }
        bool smooth = late == 0;
        Console.WriteLine($"  panning and zooming ({tour.Cycles} tours): worst frame {worst:F2} ms, {hitches} frames over {HitchMs} ms; " +
            $"after the first second worst {worstLate:F2} ms, {late} over {SmoothMs} ms; target none {Verdict(smooth)}");
        (Vector2 gMin, Vector2 gMax) = tour.Ground;
        Console.WriteLine($"  camera over x {tour.SeenMin.X:F0}..{tour.SeenMax.X:F0}, y {tour.SeenMin.Y:F0}..{tour.SeenMax.Y:F0} (ground x {gMin.X:F0}..{gMax.X:F0}, " +
            $"y {gMin.Y:F0}..{gMax.Y:F0}); zoom {tour.ZoomLow:F4}..{tour.ZoomHigh:F4}; {chunks} ground pictures drawn");
        Console.WriteLine($"  frames drawing a ground picture: {Kind(frameMs, frameAt, f => f.Chunks > 0)}; with pictures in view pending: " +
            $"{Kind(frameMs, frameAt, f => f.Pending > 0)}, of which drawing tiles one by one: {Kind(frameMs, frameAt, f => f.AsTiles > 0)}; the others: {Kind(frameMs, frameAt, f => f.Chunks == 0 && f.Pending == 0)}");
        int[] order = Enumerable.Range(0, frameMs.Count).OrderByDescending(i => frameMs[i]).Take(5).ToArray();
        Console.WriteLine("  slowest: " + string.Join(", ", order.Select(i => $"{frameMs[i]:F1} ms at {frameAt[i].Seconds:F2} s (zoom {frameAt[i].Zoom:F4}, {frameAt[i].Chunks} pictures drawn, {frameAt[i].Pending} pending)")));
        return smooth;
    }

    private static string Kind(List<double> frameMs, List<FrameNote> frameAt, Func<FrameNote, bool> which)
    {
        double[] ms = Enumerable.Range(0, frameMs.Count).Where(i => which(frameAt[i])).Select(i => frameMs[i]).Order().ToArray();
        if (ms.Length == 0)
        {
            return "none";
        }
        (double median, double worstTenth) = Spread.Of(ms);
        return $"{ms.Length}, median {median:F1} ms, worst tenth {worstTenth:F1} ms";
    }

    private static string? Prefixed(string? path, string prefix) =>
        path is null ? null : Path.Combine(Path.GetDirectoryName(path) ?? "", prefix + Path.GetFileName(path));

    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>When a window frame ran, at what zoom, and the ground pictures drawn, pending and drawn as tiles in it.</summary>
    private readonly record struct FrameNote(double Seconds, float Zoom, int Chunks, int Pending, int AsTiles);

    private static string Verdict(bool met) => met ? "[met]" : "[MISSED]";
}
