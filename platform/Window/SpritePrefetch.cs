using Tollenmark.Engine;

namespace Tollenmark.Window;

/// <summary>
/// Readies the sprites a frame meets for the first time (a scene's first frame, a panel opened) on all
/// processors at once: each is painted (sprites are painted on their first use) and its edges bled for
/// smoothing and its <see cref="PixelPrint"/> taken, so that the frame then only packs and uploads them one by one
/// on the window thread. Sprites of a world hidden from view are readied on workers while the frames go on
/// (<see cref="StartWanted"/>), the window thread never waiting for them.
/// </summary>
internal sealed class SpritePrefetch
{
    // Below this many new sprites the work stays on the window thread: starting workers costs more.
    private const int MinBatch = 2;

    private readonly HashSet<SpriteImage> wanted = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SpriteImage, (byte[] Pixels, PixelPrint Print)> ready = new(ReferenceEqualityComparer.Instance);
    // Sprites readied on workers, not yet collected into the ready ones.
    private readonly Dictionary<SpriteImage, Task<(byte[] Pixels, PixelPrint Print)>> running = new(ReferenceEqualityComparer.Instance);
    private readonly List<SpriteImage> batch = new();

    /// <summary>Notes a sprite the frame may upload; one already readied (or being readied) is not noted again.</summary>
    public void Want(SpriteImage image)
    {
        if (!ready.ContainsKey(image) && !running.ContainsKey(image))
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
    /// PERF: starts readying every noted sprite on a worker and returns at once; <see cref="Holds"/> tells when one
    /// is ready. A sprite asked for before it is ready (<see cref="Take"/>) waits for its worker.
    /// </summary>
    public void StartWanted()
    {
        foreach (SpriteImage image in wanted)
        {
            running[image] = Task.Run(() => (TextureCache.BleedEdges(image), PixelPrint.Of(image)));
        }
        wanted.Clear();
    }

    /// <summary>True when <paramref name="image"/>'s upload pixels are readied and not taken yet.</summary>
    public bool Holds(SpriteImage image)
    {
        if (running.TryGetValue(image, out Task<(byte[] Pixels, PixelPrint Print)>? task) && task.IsCompleted)
        {
            Collect(image, task);
        }
        return ready.ContainsKey(image);
    }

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
        if (running.TryGetValue(image, out Task<(byte[] Pixels, PixelPrint Print)>? task))
        {
            // Its worker is at it already: waiting is shorter than painting it again.
            Collect(image, task);
        }
        bool taken = ready.Remove(image, out (byte[] Pixels, PixelPrint Print) r);
        (pixels, print) = (r.Pixels, r.Print);
        return taken;
    }

    private void Collect(SpriteImage image, Task<(byte[] Pixels, PixelPrint Print)> task)
    {
        running.Remove(image);
        ready[image] = task.GetAwaiter().GetResult();
    }
}
