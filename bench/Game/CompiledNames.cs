using System.Diagnostics.Tracing;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Tollenmark.Bench.Game;

/// <summary>
/// The methods the runtime compiles on one thread (the game's), from the runtime's own events: each with when its
/// compiling started, how long it took and the tier it was compiled at ("quick", "optimised", "again as it ran" for
/// on-stack replacement...). For the frame log's slowest frames (<c>battle --window --compiled</c>).
/// </summary>
internal sealed partial class CompiledNames : EventListener
{
    private const string RuntimeEvents = "Microsoft-Windows-DotNETRuntime";
    private const long JitKeyword = 0x10;
    private readonly int thread = GetTid();
    private readonly List<(DateTime Start, double Ms, string Name, string Tier)> compiled = new();
    private (DateTime At, string Name)? started;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == RuntimeEvents)
        {
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)JitKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.OSThreadId != thread || e.Payload is not { } p)
        {
            return;
        }
        lock (compiled)
        {
            if (e.EventName == "MethodJittingStarted_V1")
            {
                started = (e.TimeStamp, $"{p[4]}::{p[5]}");
            }
            else if (e.EventName is "MethodLoadVerbose_V1" or "MethodLoadVerbose_V2" && started is { } s)
            {
                // The method's flags carry the tier it was compiled at in bits 7 to 9.
                long tier = (Convert.ToInt64(p[5], CultureInfo.InvariantCulture) >> 7) & 7;
                compiled.Add((s.At, (e.TimeStamp - s.At).TotalMilliseconds, s.Name, TierName(tier)));
                started = null;
            }
        }
    }

    /// <summary>The methods whose compiling started from <paramref name="from"/> to <paramref name="to"/> and took 1 ms or more, longest first.</summary>
    public string Between(DateTime from, DateTime to)
    {
        lock (compiled)
        {
            return string.Join(", ", compiled.Where(c => c.Start >= from && c.Start < to && c.Ms >= 1.0).OrderByDescending(c => c.Ms).Take(4)
                .Select(c => $"{c.Name[(c.Name.LastIndexOf('.') + 1)..]} {c.Ms:F0} ms {c.Tier}"));
        }
    }

    private static string TierName(long tier) => tier switch
    {
        1 => "unoptimised",
        2 => "optimised",
        3 => "quick",
        4 => "tier 1",
        5 => "again as it ran",
        6 => "profiling",
        7 => "profiling, optimised",
        _ => "other",
    };

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int GetTid();
}
