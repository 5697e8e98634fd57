using Tollenmark.Engine;

namespace Tollenmark.Window;

/// <summary>
/// Readies the sprites a frame meets for the first time (a scene's first frame, a panel opened) on all
/// processors at once: each is painted (sprites are painted on their first use) and its edges bled for
/// smoothing and its <see cref="PixelPrint"/> taken, so that the frame then only packs and uploads them one by one
/// on the window thread.
/// </summary>
internal sealed class SpritePrefetch
{
    // Below this many new sprites the work stays on the window thread: starting workers costs more.
    private const int MinBatch = 2;

    private readonly HashSet<SpriteImage> wanted = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SpriteImage, (byte[] Pixels, PixelPrint Print)> ready = new(ReferenceEqualityComparer.Instance);
    private readonly List<SpriteImage> batch = new();

    /// <summary>Notes a sprite the frame may upload; one already readied is not noted again.</summary>
    public void Want(SpriteImage image)
    {
        if (!ready.ContainsKey(image))
        {
            wanted.Add(image);
        }
    }

    /// <summary>Readies every noted sprite, side by side when there are several.</summary>
    public void ReadyWanted()
    {
        if (wanted.Count >= MinBatch)
        {
            batch.AddRange(wanted);
            Ready(0, batch.Count);
            batch.Clear();
        }
        wanted.Clear();
    }

    /// <summary>
    /// Readies the noted sprites side by side, a round of one per processor at a time, until a round ends after
    /// <paramref name="budgetMs"/>; those left are noted again by the caller's next look.
    /// </summary>
    public void ReadyWanted(double budgetMs)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        batch.AddRange(wanted);
        wanted.Clear();
        int round = Environment.ProcessorCount;
        for (int from = 0; from < batch.Count && System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds < budgetMs; from += round)
        {
            Ready(from, Math.Min(round, batch.Count - from));
        }
        batch.Clear();
    }

    /// <summary>True when <paramref name="image"/>'s upload pixels are readied and not taken yet.</summary>
    public bool Holds(SpriteImage image) => ready.ContainsKey(image);

    private void Ready(int from, int count)
    {
        var readied = new (byte[], PixelPrint)[count];
        Parallel.For(0, count, i => readied[i] = (TextureCache.BleedEdges(batch[from + i]), PixelPrint.Of(batch[from + i])));
        for (int i = 0; i < count; i++)
        {
            ready[batch[from + i]] = readied[i];
        }
    }

    /// <summary>The readied upload pixels and print of <paramref name="image"/> (handed out once), or false.</summary>
    public bool Take(SpriteImage image, out byte[] pixels, out PixelPrint print)
    {
        bool taken = ready.Remove(image, out (byte[] Pixels, PixelPrint Print) r);
        (pixels, print) = (r.Pixels, r.Print);
        return taken;
    }
}
