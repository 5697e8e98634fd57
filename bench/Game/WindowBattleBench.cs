using System.Diagnostics;
using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Shell;
using Tollenmark.Window;

namespace Tollenmark.Bench.Game;

/// <summary>
/// The battle in the window: campaign level 45 (every kind of defence) against 100 units, from the home base's
/// level screen into the battle, the fight, and home through the result panel, uncapped, every frame timed with
/// the whole process's processor time; the battle's start and end must not hitch. With <c>--rounds N</c> the
/// same game plays N battles in turn (each cut short by a surrender after <c>--seconds S</c>), and the resident
/// size at home before the first and after each is reported.
/// </summary>
internal static class WindowBattleBench
{
    public const int Level = 45;
    private const double HitchMs = 50.0;
    private const double MemoryCeilingMiB = 40.0;
    private const string HomeButton = "07GoHome";

    public static int Run(string[] args)
    {
        if (!RaylibBackend.DisplayAvailable())
        {
            Console.Error.WriteLine("'battle --window' opens a window and no display was found; run it under xvfb-run -a -s '-screen 0 1280x720x24'.");
            return 1;
        }
        int rounds = Number(args, "--rounds", 1);
        int seconds = Number(args, "--seconds", 200);
        int at = Array.IndexOf(args, "--screenshot");
        string? shot = at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
        using CompiledNames? compiled = args.Contains("--compiled") ? new CompiledNames() : null;
        using CollectionNames? collections = args.Contains("--compiled") ? new CollectionNames() : null;
        using var backend = new RaylibBackend("Tollenmark", audio: false);
        backend.SetFrameRateCap(0);
        using GameSession session = GameSession.Open(backend, null, label: "campaign battle", prepare: s => BattleRun.OpenLevels(s, Level), warmupFrames: 60);
        Host host = session.Host;
        double homeMiB = ResidentMiB();
        Console.WriteLine($"battle in the window (uncapped, {backend.ScreenSize.X}x{backend.ScreenSize.Y}): campaign level {Level}, {BattleRun.DefaultArmySize} units, " +
            $"{rounds} battle{(rounds == 1 ? "" : "s")} in one game; resident {homeMiB:F0} MiB at home before the first " +
            $"({Heaps()})");
        bool smooth = true;
        double lastMiB = homeMiB;
        for (int round = 1; round <= rounds; round++)
        {
            var log = new FrameLog { Compiled = compiled, Collections = collections, Window = backend, Detailed = args.Contains("--frames") };
            if (round == 1)
            {
                // The fight ten seconds in, as the player sees it.
                if (shot is not null)
                {
                    log.After.Add((FrameLog.Fight, 599, () => backend.SaveScreenshot(shot)));
                }
                ChosenShots(args, log, backend);
            }
            (int drawn, int shown, int restored, int hid) = (backend.BackdropsDrawn, backend.BackdropsShown, backend.BackdropsRestored, backend.HiddenUnderCover);
            BattleRun.Result r = BattleRun.PlayFrom(host, backend.ScriptedInput, BattleRun.DefaultArmySize, Level, log, seconds);
            GoHome(host, log);
            lastMiB = ResidentMiB();
            Console.WriteLine($"  battle {round}: {r.Outcome}; {r.Errors} errors logged; resident {lastMiB:F0} MiB at home after it " +
                $"({Heaps()})");
            Console.WriteLine($"    the picture of what stands still: shown in {backend.BackdropsShown - shown} frames, drawn {backend.BackdropsDrawn - drawn} times, " +
                $"copied only where the frame before drew over it in {backend.BackdropsRestored - restored}; {backend.HiddenUnderCover - hid} renderers, widgets and ground pictures not drawn under the clouds");
            foreach (string phase in new[] { FrameLog.Start, FrameLog.Opening, FrameLog.Fight, FrameLog.End })
            {
                Console.WriteLine("    " + log.Line(phase));
                if (phase != FrameLog.Fight)
                {
                    Console.WriteLine("      slowest: " + log.Worst(phase, 4));
                }
                if (log.Compiled is not null && phase != FrameLog.Fight && log.Compiling(phase) is { Length: > 0 } compiling)
                {
                    Console.WriteLine("      compiling: " + compiling);
                }
                if (args.Contains("--frames") && phase != FrameLog.Fight)
                {
                    Console.WriteLine(log.Each(phase));
                }
                if (collections is not null && log.Paused(phase) is { Length: > 0 } paused)
                {
                    Console.WriteLine("      paused: " + paused);
                }
            }
            double worstEdge = Math.Max(Math.Max(log.Of(FrameLog.Start).Worst, log.Of(FrameLog.Opening).Worst), log.Of(FrameLog.End).Worst);
            // The first battle of a process also compiles code as it first runs; the verdict takes the later ones when there are.
            if (round > 1 || rounds == 1)
            {
                smooth &= worstEdge <= HitchMs;
            }
        }
        Console.WriteLine($"  worst frame as a battle starts or ends <= {HitchMs} ms {Verdict(smooth)}");
        bool lean = lastMiB - homeMiB <= MemoryCeilingMiB;
        Console.WriteLine($"  resident size at home after the last battle {lastMiB - homeMiB:+0;-0} MiB on the first home's; target <= +{MemoryCeilingMiB} MiB " +
            (rounds >= 5 ? Verdict(lean) : "(judged after five battles)"));
        return smooth && (lean || rounds < 5) && host.Log.ErrorCount == 0 ? 0 : 1;
    }

    // The result panel's way home, then frames until the home base is back and its clouds have opened.
    private static void GoHome(Host host, FrameLog log)
    {
        PressHome(host, log);
        for (int i = 0; i < 1200 && host.ActiveScene!.Name != GameScenes.Game; i++)
        {
            log.Frame(host, FrameLog.End);
        }
        // The home base's first seconds: its clouds open and the loot flies in.
        for (int i = 0; i < 240; i++)
        {
            log.Frame(host, FrameLog.End);
        }
    }

    // Frames until the result panel shows, and its way home pressed. Apart, so that no local of the bench keeps the
    // battle scene alive on the way home: the memory measured is the game's.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void PressHome(Host host, FrameLog log)
    {
        Scene battle = host.ActiveScene!;
        BattleProc proc = BattleProc.In(battle)!;
        for (int i = 0; i < 600 && !(proc.MissionCompletePanel?.ActiveInHierarchy ?? false) && !(proc.MissionFailedPanel?.ActiveInHierarchy ?? false); i++)
        {
            log.Frame(host, FrameLog.End);
        }
        GameObject panel = (proc.MissionCompletePanel?.ActiveInHierarchy ?? false) ? proc.MissionCompletePanel! : proc.MissionFailedPanel!;
        battle.Ui.Press($"UIAnchor/Anchor - Center/{panel.Name}/{HomeButton}");
    }

    // Each "--shoot PHASE:N:FILE" saves the frame of that number (from 0) of that phase of the first battle (the clouds
    // part-closed over the home at "start:30", say), to compare pictures of two builds frame for frame.
    private static void ChosenShots(string[] args, FrameLog log, RaylibBackend backend)
    {
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] != "--shoot")
            {
                continue;
            }
            string[] parts = args[i + 1].Split(':', 3);
            if (parts.Length != 3 || !int.TryParse(parts[1], out int frame) || frame < 0)
            {
                throw new ArgumentException($"--shoot wants PHASE:FRAME:FILE, not '{args[i + 1]}'");
            }
            string file = parts[2];
            log.After.Add((parts[0], frame, () => backend.SaveScreenshot(file)));
        }
    }

    // The managed heap and the C library's heaps (where the GL driver keeps what it makes) as they stand.
    private static string Heaps()
    {
        GCMemoryInfo gc = GC.GetGCMemoryInfo();
        string managed = $"managed heap {gc.TotalCommittedBytes / (1024.0 * 1024.0):F0} MiB committed, {gc.HeapSizeBytes / (1024.0 * 1024.0):F0} MiB at the last collection";
        return NativeHeap.Usage() is not { } c ? managed
            : $"{managed}; C heap {c.InUse / (1024.0 * 1024.0):F0} MiB in use ({c.MappedApart / (1024.0 * 1024.0):F0} of it mapped apart), {c.Free / (1024.0 * 1024.0):F0} MiB free";
    }

    private static double ResidentMiB()
    {
        Process self = Process.GetCurrentProcess();
        self.Refresh();
        return self.WorkingSet64 / (1024.0 * 1024.0);
    }

    private static int Number(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int n) && n > 0 ? n : fallback;
    }

    private static string Verdict(bool met) => met ? "[met]" : "[MISSED]";
}
