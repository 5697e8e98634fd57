using System.Diagnostics;
using Tollenmark.Engine;

namespace Tollenmark.Bench.Game;

/// <summary>
/// Every frame of a run in the window told by phase (the level's start, the battle's opening, the fight, the way
/// home), with its wall time and the whole process's processor time (the software renderer's threads included).
/// </summary>
internal sealed class FrameLog
{
    public const string Start = "start";
    public const string Opening = "opening";
    public const string Fight = "fight";
    public const string End = "end";

    private readonly List<(string Phase, double WallMs, double CpuMs)> frames = new(20_000);
    private readonly Process self = Process.GetCurrentProcess();

    /// <summary>Called after the fight's frame of that number (a screenshot).</summary>
    public (int Frame, Action Then)? AtFight { get; set; }

    /// <summary>Runs one host frame of 1/60 s and notes it under <paramref name="phase"/>.</summary>
    public void Frame(Host host, string phase)
    {
        self.Refresh();
        TimeSpan cpu = self.TotalProcessorTime;
        long start = Stopwatch.GetTimestamp();
        host.Frame(GameSession.Delta);
        double wall = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        self.Refresh();
        frames.Add((phase, wall, (self.TotalProcessorTime - cpu).TotalMilliseconds));
        if (phase == Fight && AtFight is { } at && frames.Count(f => f.Phase == Fight) == at.Frame)
        {
            at.Then();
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
        return $"{phase}: {n} frames, median {median:F2} ms, p99 {p99:F2} ms, worst {worst:F1} ms, processor {cpu:F2} ms a frame";
    }
}
