namespace Tollenmark.Window;

/// <summary>
/// PERF: the collection after a scene's art is let go, run on a thread of its own while the window's thread is in
/// the frame's swap (where the software renderer fills the frame's pixels on its own threads and the window's thread
/// only waits). A collection stops every thread that runs managed code, but not one in the renderer's native code:
/// the swap and the collection go on side by side, and the frame takes about the longer of the two instead of
/// their sum (a full collection under the clouds is 20–40 ms, the clouds' own frame 10–30 ms).
/// </summary>
internal sealed class SwapCollection : IDisposable
{
    private readonly SemaphoreSlim go = new(0);
    private readonly ManualResetEventSlim done = new(true);
    private Thread? thread;
    private volatile bool blocking;
    private volatile bool stopping;

    /// <summary>Starts the collection on the collector's thread; the caller goes straight into the swap.</summary>
    public void Start(bool blockingCollection)
    {
        done.Wait();
        done.Reset();
        blocking = blockingCollection;
        if (thread is null)
        {
            thread = new Thread(Run) { IsBackground = true, Name = "Collection beside the swap" };
            thread.Start();
        }
        go.Release();
    }

    /// <summary>Waits until a collection started is over (tests, and before the window closes).</summary>
    public void Wait() => done.Wait();

    private void Run()
    {
        while (true)
        {
            go.Wait();
            if (stopping)
            {
                return;
            }
            try
            {
                Collect(blocking);
            }
            finally
            {
                done.Set();
            }
        }
    }

    /// <summary>
    /// A full collection that gives the heap back, blocking and compacting (while the clouds cover the world), or one in
    /// the background, a pause of a millisecond or two that gives back less (the world already shows).
    /// </summary>
    public static void Collect(bool blocking)
    {
        if (blocking)
        {
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
        else
        {
            GC.Collect(2, GCCollectionMode.Forced, blocking: false, compacting: false);
        }
    }

    public void Dispose()
    {
        done.Wait();
        stopping = true;
        go.Release();
        thread?.Join();
        go.Dispose();
        done.Dispose();
    }
}

/// <summary>The collection a frame is to run after a scene's art was let go.</summary>
internal enum CollectionKind
{
    None,
    Blocking,
    Background,
}
