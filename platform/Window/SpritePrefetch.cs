using Tollenmark.Engine;

namespace Tollenmark.Window;

/// <summary>
/// Readies the sprites a frame meets for the first time (a scene's first frame, a panel opened) on all
/// processors at once: each is painted (sprites are painted on their first use), cut or not, its edges bled for
/// smoothing and its <see cref="PixelPrint"/> taken (<see cref="ReadySprite"/>), so that the frame then only packs
/// and uploads them one by one on the window thread.
/// </summary>
internal sealed class SpritePrefetch : IDisposable
{
    // Below this many new sprites the work stays on the window thread: starting workers costs more.
    private const int MinBatch = 2;

    private readonly CanvasPool canvases;
    // Each wanted sprite, and whether it is wanted whole (a texture of its own) or cut for the atlas.
    private readonly Dictionary<SpriteImage, bool> wanted = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SpriteImage, ReadySprite> ready = new(ReferenceEqualityComparer.Instance);
    private readonly List<(SpriteImage Image, bool Whole)> batch = new();

    public SpritePrefetch(CanvasPool canvases)
    {
        this.canvases = canvases;
    }

    /// <summary>Notes a sprite the frame may upload, whole or cut; one already readied is not noted again.</summary>
    public void Want(SpriteImage image, bool whole)
    {
        if (!ready.ContainsKey(image))
        {
            wanted.TryAdd(image, whole);
        }
    }

    /// <summary>Readies every noted sprite, side by side when there are several.</summary>
    public void ReadyWanted()
    {
        if (wanted.Count >= MinBatch)
        {
            Batch();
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
        Batch();
        int round = Environment.ProcessorCount;
        for (int from = 0; from < batch.Count && System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds < budgetMs; from += round)
        {
            Ready(from, Math.Min(round, batch.Count - from));
        }
        batch.Clear();
    }

    /// <summary>Sprites readied and not taken yet.</summary>
    public int Count => ready.Count;

    /// <summary>True when <paramref name="image"/>'s upload pixels are readied and not taken yet.</summary>
    public bool Holds(SpriteImage image) => ready.ContainsKey(image);

    private void Batch()
    {
        foreach (KeyValuePair<SpriteImage, bool> w in wanted)
        {
            batch.Add((w.Key, w.Value));
        }
        wanted.Clear();
    }

    private void Ready(int from, int count)
    {
        var readied = new ReadySprite?[count];
        try
        {
            Parallel.For(0, count, i => readied[i] = ReadySprite.Of(batch[from + i].Image, batch[from + i].Whole, canvases));
        }
        catch
        {
            foreach (ReadySprite? r in readied)
            {
                r?.Dispose();
            }
            throw;
        }
        for (int i = 0; i < count; i++)
        {
            SpriteImage image = batch[from + i].Image;
            if (ready.Remove(image, out ReadySprite? old))
            {
                old.Dispose();
            }
            ready[image] = readied[i]!;
        }
    }

    /// <summary>
    /// The readied pixels of <paramref name="image"/>, whole or cut as asked (handed out once: the caller disposes
    /// them), or false; pixels readied the other way are let go.
    /// </summary>
    public bool Take(SpriteImage image, bool whole, out ReadySprite readied)
    {
        if (!ready.Remove(image, out ReadySprite? r))
        {
            readied = null!;
            return false;
        }
        if (r.Whole != whole)
        {
            r.Dispose();
            readied = null!;
            return false;
        }
        readied = r;
        return true;
    }

    /// <summary>Lets go of the pixels readied and never taken (a sprite noted that the frames did not draw).</summary>
    public void Drop()
    {
        foreach (ReadySprite r in ready.Values)
        {
            r.Dispose();
        }
        ready.Clear();
    }

    public void Dispose() => Drop();
}
