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
    // Ratios measured in one run, which the machine's load cannot move: the 150-building base's frame against the
    // default base's, and the trainees' base's. The default base's frame is the yardstick: since the UI keeps its
    // hit test under a still pointer it takes about 1-2 microseconds (it was 5-7), which moved the ratios from 2.5-3.3
    // to 5.6-9.2 and from 15 to 55-89 with no base getting slower; the ceilings keep the same room over them (and
    // still lie well inside the absolute targets: 20 and 200 default frames are 0.03 and 0.3 ms).
    private const double DenseRatioTarget = 20.0;
    private const double TraineeRatioTarget = 200.0;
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
        bool ci = args.Contains("--ci");
        if (args.Contains("--trainees"))
        {
            return Trainees(ci);
        }
        if (!window)
        {
            return Headless(ci);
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

    private static int Headless(bool ci)
    {
        Console.WriteLine($"game scene, headless: {WarmupFrames} warm-up frames, then {Rounds} rounds of {MinuteOfFrames} frames of 1/60 s (a minute each), " +
            "the bases' rounds in turn");
        int?[] bases = { null, 10, 50, DenseBase.Buildings };
        Measured[] all = MeasureInTurn(bases.Select(b => (b, (string?)null, (string?)null)).ToArray());
        bool ok = true;
        for (int k = 0; k < bases.Length; k++)
        {
            Measured m = all[k];
            bool dense = bases[k] == DenseBase.Buildings;
            bool timed = !dense || m.Median <= HeadlessTargetMs;
            // What a frame allocates, every round allocates; a first use somewhere in the process (a pool's
            // first array of a size, a cache filled once) lands in one round only.
            bool clean = m.Fewest == 0 && m.Errors == 0;
            ok &= (ci || timed) && clean;
            string target = dense ? $"target <= {HeadlessTargetMs} ms {Verdict(timed)}" + (ci ? " (a figure: not judged in CI)" : "") : "";
            Console.WriteLine($"  {m.Label,-22} {m.Median,7:F4} ms/frame (best {m.PerRound.Min():F4}, worst {m.PerRound.Max():F4}) {target}");
            Console.WriteLine($"  {"",-22} {m.Fewest / (double)MinuteOfFrames,7:F2} B/frame in the leanest minute ({m.Bytes} B in all, {m.Collections} gen-0 collections over " +
                $"{Rounds} minutes; {m.Colliders} colliders, {m.Renderers} renderers, {m.Errors} errors logged); target 0 {Verdict(clean)}");
        }
        double ratio = RatioInTurn(all[^1], all[0]);
        bool linear = ratio <= DenseRatioTarget;
        Console.WriteLine($"  {DenseBase.Buildings}-building base against the default base: {ratio:F2} x (median of the rounds' ratios, measured in turn); " +
            $"target <= {DenseRatioTarget} x {Verdict(linear)}");
        Console.WriteLine($"figures: {ratio:F2} x the default base; {all[^1].Median:F4} ms against {all[0].Median:F4} ms; {all[^1].Fewest / (double)MinuteOfFrames:F2} B a frame");
        return ok && linear ? 0 : 1;
    }

    /// <summary>The base with 200 trained troops walking their camps, headless, in turn with the default base.</summary>
    private static int Trainees(bool ci)
    {
        Console.WriteLine($"game scene with {TraineeBase.Troops} walking trainees, headless: {WarmupFrames} warm-up frames, then {Rounds} rounds of {MinuteOfFrames} frames, " +
            "in turn with the default base");
        Measured[] all = MeasureInTurn(new[] { ((int?)null, (string?)null, (string?)null), (null, TraineeBase.SaveText(), $"{TraineeBase.Troops} trainees") });
        Measured m = all[1];
        bool timed = m.Median <= TraineeTargetMs && m.Walking == TraineeBase.Troops;
        bool clean = m.Fewest == 0 && m.Errors == 0;
        double ratio = RatioInTurn(m, all[0]);
        bool near = ratio <= TraineeRatioTarget && m.Walking == TraineeBase.Troops;
        Console.WriteLine($"  {m.Label,-22} {m.Median,7:F4} ms/frame (best {m.PerRound.Min():F4}, worst {m.PerRound.Max():F4}; {m.Walking} trainees) target <= {TraineeTargetMs} ms {Verdict(timed)}" +
            (ci ? " (a figure: not judged in CI)" : ""));
        Console.WriteLine($"  {"",-22} {m.Fewest / (double)MinuteOfFrames,7:F2} B/frame in the leanest minute ({m.Bytes} B in all, {m.Collections} gen-0 collections; {m.Colliders} colliders, {m.Errors} errors logged); target 0 {Verdict(clean)}");
        Console.WriteLine($"  against the default base ({all[0].Median:F4} ms/frame): {ratio:F2} x (median of the rounds' ratios, measured in turn); target <= {TraineeRatioTarget} x {Verdict(near)}");
        Console.WriteLine($"figures: {ratio:F2} x the default base; {m.Median:F4} ms against {all[0].Median:F4} ms; {m.Fewest / (double)MinuteOfFrames:F2} B a frame");
        return (ci || timed) && clean && near ? 0 : 1;
    }

    /// <summary>What a base's rounds measured.</summary>
    private sealed record Measured(string Label, double[] PerRound, double Median, long Bytes, long Fewest, int Collections, int Errors, int Colliders, int Renderers, int Walking);

    /// <summary>The median over the rounds of the ratio of <paramref name="a"/>'s round to <paramref name="b"/>'s round run just before it.</summary>
    private static double RatioInTurn(Measured a, Measured b)
    {
        double[] ratios = a.PerRound.Zip(b.PerRound, (x, y) => x / y).Order().ToArray();
        return ratios[ratios.Length / 2];
    }

    /// <summary>
    /// Opens every base first, then runs their rounds in turn (the first base's round, the second's, ..., then
    /// the next round), so a machine that gets busier during the run weighs on every base alike.
    /// </summary>
    private static Measured[] MeasureInTurn((int? Buildings, string? BaseText, string? Label)[] bases)
    {
        var sessions = new List<GameSession>();
        try
        {
            foreach ((int? buildings, string? text, string? label) in bases)
            {
                // The session's host takes the backend over.
#pragma warning disable CA2000
                sessions.Add(GameSession.Open(new HeadlessBackend(Delta), buildings, baseText: text, label: label));
#pragma warning restore CA2000
            }
            var perRound = sessions.Select(_ => new double[Rounds]).ToArray();
            var bytes = new long[sessions.Count];
            var fewest = sessions.Select(_ => long.MaxValue).ToArray();
            var collections = new int[sessions.Count];
            for (int round = 0; round < Rounds; round++)
            {
                for (int k = 0; k < sessions.Count; k++)
                {
                    int gen0 = GC.CollectionCount(0);
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    long start = Stopwatch.GetTimestamp();
                    for (int i = 0; i < MinuteOfFrames; i++)
                    {
                        sessions[k].Host.Frame(Delta);
                    }
                    perRound[k][round] = Stopwatch.GetElapsedTime(start).TotalMilliseconds / MinuteOfFrames;
                    long roundBytes = GC.GetAllocatedBytesForCurrentThread() - before;
                    collections[k] += GC.CollectionCount(0) - gen0;
                    bytes[k] += roundBytes;
                    fewest[k] = Math.Min(fewest[k], roundBytes);
                }
            }
            return sessions.Select((session, k) =>
            {
                int walking = session.Host.ActiveScene!.Find("TrainingCamp")?.GetComponent<Tollenmark.Game.Army.TrainDobbit>()?.AllTrainee.Count ?? 0;
                double[] sorted = perRound[k].Order().ToArray();
                return new Measured(session.Label, perRound[k], sorted[Rounds / 2], bytes[k], fewest[k], collections[k], session.Errors, session.Colliders, session.Renderers, walking);
            }).ToArray();
        }
        finally
        {
            foreach (GameSession session in sessions)
            {
                session.Dispose();
            }
        }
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
        (int backdrops, int restored) = (backend.BackdropsDrawn, backend.BackdropsRestored);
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
        Console.WriteLine($"  the picture of what stands still: drawn {backend.BackdropsDrawn - backdrops} times, {backend.BackdropTaken} of {session.Renderers} renderers in it at the end, " +
            $"copied only where the frame before drew over it in {backend.BackdropsRestored - restored} frames");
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
