using Tollenmark.Engine;

namespace Tollenmark.Window;

/// <summary>
/// Readies the sprites a frame meets for the first time (a scene's first frame, a panel opened) on all
/// processors at once: each is painted (sprites are painted on their first use), cut or not, its edges bled for
/// smoothing and its <see cref="PixelPrint"/> taken (<see cref="ReadySprite"/>), so that the frame then only packs
/// and uploads them one by one on the window thread. Sprites of a world hidden from view are readied on the few
/// <see cref="Painters"/> while the frames go on (<see cref="StartWanted"/>), the window thread never waiting for them.
/// </summary>
internal sealed class SpritePrefetch : IDisposable
{
    // Below this many new sprites the work stays on the window thread: starting workers costs more.
    private const int MinBatch = 2;

    private readonly CanvasPool canvases;
    // Each wanted sprite, and whether it is wanted whole (a texture of its own) or cut for the atlas.
    private readonly Dictionary<SpriteImage, bool> wanted = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SpriteImage, ReadySprite> ready = new(ReferenceEqualityComparer.Instance);
    // Sprites readied on workers, not yet collected into the ready ones.
    private readonly Dictionary<SpriteImage, Task<ReadySprite>> running = new(ReferenceEqualityComparer.Instance);
    private readonly List<(SpriteImage Image, bool Whole)> batch = new();

    public SpritePrefetch(CanvasPool canvases)
    {
        this.canvases = canvases;
    }

    /// <summary>Notes a sprite the frame may upload, whole or cut; one already readied (or being readied) is not noted again.</summary>
    public void Want(SpriteImage image, bool whole)
    {
        if (!ready.ContainsKey(image) && !running.ContainsKey(image))
        {
            wanted.TryAdd(image, whole);
        }
    }

    /// <summary>Readies every noted sprite, side by side when there are several.</summary>
    public void ReadyWanted()
    {
        if (wanted.Count >= MinBatch)
        {
            foreach (KeyValuePair<SpriteImage, bool> w in wanted)
            {
                batch.Add((w.Key, w.Value));
            }
            Ready();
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
        foreach (KeyValuePair<SpriteImage, bool> w in wanted)
        {
            (SpriteImage image, bool whole) = (w.Key, w.Value);
            running[image] = Painters.Run(() => ReadySprite.Of(image, whole, canvases));
        }
        wanted.Clear();
    }

    /// <summary>True while a worker is still readying a sprite.</summary>
    public bool Painting
    {
        get
        {
            foreach (Task<ReadySprite> task in running.Values)
            {
                if (!task.IsCompleted)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>True when <paramref name="image"/>'s upload pixels are readied and not taken yet.</summary>
    public bool Holds(SpriteImage image)
    {
        if (running.TryGetValue(image, out Task<ReadySprite>? task) && task.IsCompleted)
        {
            Collect(image, task);
        }
        return ready.ContainsKey(image);
    }

    /// <summary>The readied pixels of <paramref name="image"/> when they are ready and not taken (still held here: not to be disposed).</summary>
    public bool TryPeek(SpriteImage image, out ReadySprite readied)
    {
        if (Holds(image))
        {
            readied = ready[image];
            return true;
        }
        readied = null!;
        return false;
    }

    private void Ready()
    {
        var readied = new ReadySprite?[batch.Count];
        try
        {
            Parallel.For(0, batch.Count, i => readied[i] = ReadySprite.Of(batch[i].Image, batch[i].Whole, canvases));
        }
        catch
        {
            foreach (ReadySprite? r in readied)
            {
                r?.Dispose();
            }
            throw;
        }
        for (int i = 0; i < batch.Count; i++)
        {
            Keep(batch[i].Image, readied[i]!);
        }
    }

    private void Keep(SpriteImage image, ReadySprite readied)
    {
        if (ready.Remove(image, out ReadySprite? old))
        {
            old.Dispose();
        }
        ready[image] = readied;
    }

    /// <summary>
    /// The readied pixels of <paramref name="image"/>, whole or cut as asked (handed out once: the caller disposes
    /// them), or false; pixels readied the other way are let go.
    /// </summary>
    public bool Take(SpriteImage image, bool whole, out ReadySprite readied)
    {
        if (running.TryGetValue(image, out Task<ReadySprite>? task))
        {
            // Its worker is at it already: waiting is shorter than painting it again.
            Collect(image, task);
        }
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

    private void Collect(SpriteImage image, Task<ReadySprite> task)
    {
        running.Remove(image);
        Keep(image, task.GetAwaiter().GetResult());
    }

    /// <summary>
    /// Lets go of the pixels readied and never taken (a sprite noted that the frames did not draw); those still being
    /// readied are let go as their workers end.
    /// </summary>
    public void Drop()
    {
        foreach (ReadySprite r in ready.Values)
        {
            r.Dispose();
        }
        ready.Clear();
        foreach (Task<ReadySprite> task in running.Values)
        {
            _ = task.ContinueWith(static t =>
            {
                if (t.IsCompletedSuccessfully)
                {
                    t.Result.Dispose();
                }
            }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        }
        running.Clear();
    }

    public void Dispose() => Drop();
}
