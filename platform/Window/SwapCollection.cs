namespace Tollenmark.Window;

/// <summary>
/// PERF: the collection after a scene's art is let go, run on a thread of its own while the window's thread is in
/// the frame's swap (where the software renderer fills the frame's pixels on its own threads and the window's thread
/// only waits). A collection stops every thread that runs managed code, but not one in the renderer's native code:
/// the swap and the collection go on side by side, and the frame takes about the longer of the two instead of
/// their sum (a full collection under the clouds is 20–40 ms, the clouds' own frame 10–30 ms). The collector is the
/// process's, as the heap is; its thread is made with the first collection and never holds the process open.
/// </summary>
internal static class SwapCollection
{
    private static readonly SemaphoreSlim Go = new(0);
    private static readonly ManualResetEventSlim Done = new(true);
    private static readonly Lock Gate = new();
    private static Thread? thread;
    private static volatile CollectionKind kind;
    private static long young;

    /// <summary>Collections of the young generations asked for here so far in this process, not counting those asked again (for tests).</summary>
    internal static long YoungCollections => Interlocked.Read(ref young);

    private static volatile bool youngLeft;

    /// <summary>
    /// True once, after a collection of the young generations the runtime made a full one in the background: the young
    /// are to be asked for again.
    /// </summary>
    internal static bool TakeYoungLeft()
    {
        bool left = youngLeft;
        youngLeft = false;
        return left;
    }

    /// <summary>Starts the collection <paramref name="textures"/> has due this frame, if any; the caller goes straight into the swap.</summary>
    public static void StartDue(TextureCache? textures)
    {
        if (textures?.TakeDueCollection() is not { } due || due == CollectionKind.None)
        {
            return;
        }
        Done.Wait();
        Done.Reset();
        kind = due;
        lock (Gate)
        {
            thread ??= StartThread();
        }
        Go.Release();
    }

    /// <summary>
    /// Waits until a blocking collection started is over (after the swap, so a frame's collection ends in it). One in the
    /// background is not waited for: starting it can take the collection's thread tens of milliseconds when every
    /// processor is busy (the renderer's threads, the workers painting a battle's art), while its pauses stop the
    /// window's thread wherever it is anyway.
    /// </summary>
    public static void Wait()
    {
        if (kind != CollectionKind.Background)
        {
            Done.Wait();
        }
    }

    private static Thread StartThread()
    {
        var t = new Thread(Run) { IsBackground = true, Name = "Collection beside the swap" };
        t.Start();
        return t;
    }

    private static void Run()
    {
        while (true)
        {
            Go.Wait();
            try
            {
                Collect(kind);
            }
            finally
            {
                Done.Set();
            }
        }
    }

    /// <summary>
    /// A full collection that gives the heap back, blocking and compacting (while the clouds cover the world), or one in
    /// the background, a pause of a millisecond or two that gives back less (the world already shows); or one of the
    /// young generations only (as the clouds cover a scene being left).
    /// </summary>
    private static void Collect(CollectionKind collection)
    {
        switch (collection)
        {
            case CollectionKind.Blocking:
                GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                break;
            case CollectionKind.Background:
                GC.Collect(2, GCCollectionMode.Forced, blocking: false, compacting: false);
                break;
            case CollectionKind.Young or CollectionKind.YoungAgain:
                // The runtime makes a collection asked of the young generations a full one in the background when the
                // old generation's room is used up; that one leaves the young as they are, so they are asked for again
                // a few frames later, once it has run (asked for at once, the window's thread waited 33-41 ms here).
                int full = GC.CollectionCount(2);
                GC.Collect(1, GCCollectionMode.Forced, blocking: true);
                bool first = collection != CollectionKind.YoungAgain;
                youngLeft = first && GC.CollectionCount(2) != full;
                if (first)
                {
                    Interlocked.Increment(ref young);
                }
                break;
        }
    }
}

/// <summary>The collection a frame is to run: after a scene's art was let go, or as a scene being left lies hidden.</summary>
internal enum CollectionKind
{
    None,
    Blocking,
    Background,
    Young,
    YoungAgain,
}
