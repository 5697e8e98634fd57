using System.Diagnostics.Tracing;
using System.Globalization;

namespace Tollenmark.Bench.Game;

/// <summary>
/// The collections of the process, from the runtime's own events: each with its generation, kind (blocking, in the
/// background, or a quick one run while a background one goes on), reason and when it ran, and each pause of the
/// threads that run managed code (a background collection pauses them twice, briefly; a blocking one once, for
/// all of it), and a blocking one's parts: marking what lives, planning and moving it (and fixing the references to
/// it), and giving the freed regions back to the system. For the frame log's slowest frames (<c>battle --window --compiled</c>): a frame's pause, and a
/// background collection going on beside it (its marking takes a processor from the renderer's threads).
/// </summary>
internal sealed class CollectionNames : EventListener
{
    private const string RuntimeEvents = "Microsoft-Windows-DotNETRuntime";
    private const long GcKeyword = 0x1;
    private readonly List<Collection> collections = new();
    private readonly List<(DateTime Start, double Ms, long Gc)> pauses = new();
    private readonly Dictionary<long, int> open = new();
    private DateTime? suspended;
    private long lastStarted;
    private int lastEnded = -1;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == RuntimeEvents)
        {
            EnableEvents(source, EventLevel.Informational, (EventKeywords)GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        lock (collections)
        {
            switch (e.EventName)
            {
                case "GCStart_V2" or "GCStart_V1":
                    long count = Field(e, "Count");
                    lastStarted = count;
                    open[count] = collections.Count;
                    collections.Add(new Collection(count, (int)Field(e, "Depth"), (int)Field(e, "Type"), (int)Field(e, "Reason"), e.TimeStamp, null, -1));
                    break;
                // Sent as each kind of root's marking ends (the stacks, the handles, ...): the last one ends the marking.
                case "GCMarkWithType" when open.TryGetValue(lastStarted, out int marking):
                    collections[marking] = collections[marking] with { Marked = e.TimeStamp };
                    break;
                // Sent once the survivors are planned and moved (or swept), before the freed regions go back.
                case "GCGlobalHeapHistory_V4" or "GCGlobalHeapHistory_V3" or "GCGlobalHeapHistory_V2" when open.TryGetValue(lastStarted, out int planned):
                    collections[planned] = collections[planned] with { Moved = e.TimeStamp };
                    break;
                case "GCEnd_V1":
                    if (open.Remove(Field(e, "Count"), out int at))
                    {
                        collections[at] = collections[at] with { End = e.TimeStamp };
                        lastEnded = at;
                    }
                    break;
                case "GCHeapStats_V1" or "GCHeapStats_V2" when lastEnded >= 0:
                    // Sent as a collection ends: what it kept of the young generations, moved up a generation.
                    collections[lastEnded] = collections[lastEnded] with { PromotedBytes = Field(e, "TotalPromotedSize0") + Field(e, "TotalPromotedSize1") };
                    break;
                case "GCSuspendEEBegin_V1":
                    suspended = e.TimeStamp;
                    break;
                case "GCRestartEEEnd_V1" when suspended is { } from:
                    pauses.Add((from, (e.TimeStamp - from).TotalMilliseconds, lastStarted));
                    suspended = null;
                    break;
            }
        }
    }

    /// <summary>
    /// The pauses that began from <paramref name="from"/> to <paramref name="to"/> with their collections, and the
    /// background collections that ran beside that time; empty when none did.
    /// </summary>
    public string Between(DateTime from, DateTime to)
    {
        lock (collections)
        {
            var parts = new List<string>();
            foreach ((DateTime start, double ms, long gc) in pauses.Where(p => p.Start >= from && p.Start < to))
            {
                parts.Add($"paused {ms:F1} ms" + (collections.FirstOrDefault(c => c.Count == gc) is { Count: > 0 } c ? $" ({c.Name})" : ""));
            }
            foreach (Collection c in collections.Where(c => c.Type == Background && c.Start < to && (c.End ?? DateTime.MaxValue) > from))
            {
                parts.Add($"{c.Name} going on ({((c.End ?? to) - c.Start).TotalMilliseconds:F0} ms in all)");
            }
            return string.Join(", ", parts);
        }
    }

    private const int Background = 1;

    private static long Field(EventWrittenEventArgs e, string name)
    {
        int i = e.PayloadNames?.IndexOf(name) ?? -1;
        return i >= 0 && e.Payload is { } p ? Convert.ToInt64(p[i], CultureInfo.InvariantCulture) : -1;
    }

    private readonly record struct Collection(long Count, int Depth, int Type, int Reason, DateTime Start, DateTime? End, long PromotedBytes)
    {
        public DateTime? Marked { get; init; }

        public DateTime? Moved { get; init; }

        public string Name => $"#{Count} gen {Depth} {TypeName(Type)}, {ReasonName(Reason)}" +
            (PromotedBytes >= 0 ? $", {PromotedBytes / (1024.0 * 1024.0):F1} MiB of the young generations kept" : "") + Parts;

        // A blocking collection's parts, from its start: marking, planning and moving, giving back.
        private string Parts => Type != Background && Marked is { } marked && Moved is { } moved && End is { } end && marked >= Start && moved >= marked && end >= moved
            ? $"; marking {(marked - Start).TotalMilliseconds:F1} ms, planning and moving {(moved - marked).TotalMilliseconds:F1} ms, giving back {(end - moved).TotalMilliseconds:F1} ms"
            : "";

        private static string TypeName(int type) => type switch
        {
            0 => "blocking",
            1 => "background",
            2 => "quick beside a background one",
            _ => "other",
        };

        private static string ReasonName(int reason) => reason switch
        {
            0 => "small allocations",
            1 => "asked for",
            2 => "low memory",
            4 => "a large allocation",
            5 => "out of room for small objects",
            6 => "out of room for large objects",
            7 => "asked for, not forced",
            8 => "the runtime's own",
            10 => "asked for, compacting",
            17 => "asked for, aggressive",
            _ => $"reason {reason}",
        };
    }
}
