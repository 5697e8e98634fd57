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
    private static volatile bool blocking;

    /// <summary>Starts the collection <paramref name="textures"/> has due this frame, if any; the caller goes straight into the swap.</summary>
    public static void StartDue(TextureCache? textures)
    {
        if (textures?.TakeDueCollection() is not { } due || due == CollectionKind.None)
        {
            return;
        }
        Done.Wait();
        Done.Reset();
        blocking = due == CollectionKind.Blocking;
        lock (Gate)
        {
            thread ??= StartThread();
        }
        Go.Release();
    }

    /// <summary>Waits until a collection started is over (after the swap, so a frame's collection ends in it).</summary>
    public static void Wait() => Done.Wait();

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
                Collect(blocking);
            }
            finally
            {
                Done.Set();
            }
        }
    }

    /// <summary>
    /// A full collection that gives the heap back, blocking and compacting (while the clouds cover the world), or one in
    /// the background, a pause of a millisecond or two that gives back less (the world already shows).
    /// </summary>
    private static void Collect(bool blockingCollection)
    {
        if (blockingCollection)
        {
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
        else
        {
            GC.Collect(2, GCCollectionMode.Forced, blocking: false, compacting: false);
        }
    }
}

/// <summary>The collection a frame is to run after a scene's art was let go.</summary>
internal enum CollectionKind
{
    None,
    Blocking,
    Background,
}
