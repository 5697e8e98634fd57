using System.Diagnostics;

namespace Tollenmark.Window;

/// <summary>
/// PERF: what one frame of a hidden world (the clouds over a scene switch) spends uploading that world's art. The budget
/// holds before each upload, not only after the last one: an upload's cost is told from its bytes (at the pace the last
/// large ones went) before it starts, a frame packs at most <see cref="FrameBytes"/>, and what is larger than a frame's
/// whole budget (making an atlas page, 10-15 ms) goes on a frame that has done next to nothing else. The time counts from
/// the end of the last frame drawn (see <see cref="BeginFrame"/>), so the frame's game and the work done before the readying
/// (the heap given back, the UI's art) count too.
/// </summary>
internal sealed class HiddenUploads
{
    /// <summary>Milliseconds a frame spends readying the art of a world hidden under a cover (see Scene.WorldHidden).</summary>
    public const double FrameMs = 8.0;

    /// <summary>Bytes one hidden frame packs at most (about 4 ms at low load; the first upload of a frame always may).</summary>
    public const long FrameBytes = 12L << 20;

    /// <summary>A texture made (one of its own) costs about this many times the packing of its bytes into a page.</summary>
    public const int MakeWeight = 3;

    // Uploads at least this large teach the pace (a small one is mostly the call's own cost).
    private const long LearnFrom = 256L << 10;
    // A job larger than the budget (or the frame's first) goes only while the frame has spent less than this share of it.
    private const double LoneShare = 0.25;

    // About 0.3 ms a MiB packed at low load; more under load, learned as uploads go.
    private double msPerByte = 0.5 / (1 << 20);
    private long frameStart;
    private long lastDrawn;
    // This frame had a cut wait for a page it could not make (it had spent too much by the time the walk came to it).
    private bool pageWanted;

    /// <summary>Bytes packed or uploaded this frame (made textures weighted, <see cref="MakeWeight"/>).</summary>
    public long Bytes { get; private set; }

    /// <summary>True when this frame made an atlas page (and so packed nothing, and bakes no ground).</summary>
    public bool PageMade { get; private set; }

    /// <summary>True once this frame may upload nothing more.</summary>
    public bool Spent { get; private set; }

    /// <summary>True when the last frame had a cut wait for a page it could not make: this one makes it first.</summary>
    public bool PageWaited { get; private set; }

    /// <summary>
    /// True when this hidden frame's game had spent its whole budget before the readying began (the frame that builds the
    /// enemy base, a scene's first frame): it uploads nothing and bakes no ground.
    /// </summary>
    public bool SpentBefore { get; private set; }

    /// <summary>The window drew a frame (its swap is done): the next frame's time counts from now, its game's part with it.</summary>
    public void FrameDrawn() => lastDrawn = Stopwatch.GetTimestamp();

    /// <summary>
    /// Starts a frame's count; its time counts from the end of the last frame drawn (at most twice the budget back), so the
    /// game's part of the frame counts. PERF: the frame that built the enemy base (15-25 ms of the game's own under load)
    /// uploaded its 8 ms and baked a chunk of ground besides, and was the opening's slowest (48 ms at load 10).
    /// </summary>
    public void BeginFrame(double? budgetMs)
    {
        long now = Stopwatch.GetTimestamp();
        frameStart = budgetMs is { } budget ? Math.Max(lastDrawn, now - (long)(2 * budget * Stopwatch.Frequency / 1000)) : now;
        SpentBefore = budgetMs is { } b && ElapsedMs >= b;
        (Bytes, PageMade, Spent, PageWaited, pageWanted) = (0, false, SpentBefore, pageWanted, false);
    }

    private double ElapsedMs => Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;

    /// <summary>
    /// True when an upload of that many (weighted) bytes may go in this frame: it keeps to the bytes and, told from its
    /// bytes, to the time left of <paramref name="budgetMs"/>; or it is the frame's first and the frame has spent little.
    /// Once one may not, nothing more goes this frame (the world's art keeps its packing order).
    /// </summary>
    public bool MayUpload(long bytes, double budgetMs)
    {
        if (Spent)
        {
            return false;
        }
        double elapsed = ElapsedMs;
        bool may = Bytes + bytes <= FrameBytes && elapsed + bytes * msPerByte <= budgetMs || Bytes == 0 && elapsed < budgetMs * LoneShare;
        Spent = !may;
        return may;
    }

    /// <summary>Notes an upload of that many (weighted) bytes begun at <paramref name="started"/> (a stopwatch timestamp).</summary>
    public void Uploaded(long bytes, long started)
    {
        Bytes += bytes;
        if (bytes >= LearnFrom)
        {
            msPerByte = 0.75 * msPerByte + 0.25 * Stopwatch.GetElapsedTime(started).TotalMilliseconds / bytes;
        }
    }

    /// <summary>
    /// True when this frame may make an atlas page (it has uploaded nothing and spent little); either way the frame
    /// uploads nothing more, as the next cut waits for that page.
    /// </summary>
    public bool MayMakePage(double budgetMs)
    {
        bool may = !Spent && Bytes == 0 && ElapsedMs < budgetMs * LoneShare;
        pageWanted |= !may && !PageMade;
        Spent = true;
        PageMade |= may;
        return may;
    }
}
