namespace Tollenmark.Engine;

/// <summary>
/// The components of a scene waiting for their first frame. First frames run in the order the components
/// joined; a component is looked at only after something that can let it start (it joined, woke, was
/// enabled, or its object became active), so the inactive parts of a base that wait for long cost nothing
/// in frames that start nothing.
/// </summary>
internal sealed class StartQueue
{
    private readonly PriorityQueue<Component, long> ready = new();
    private readonly List<Component> later = new();
    private long nextOrder;

    /// <summary>A component joins the scene (or comes over from the last one) and waits for its first frame.</summary>
    public void Join(Component c)
    {
        c.StartOrder = nextOrder++;
        c.StartQueued = false;
        Mark(c);
    }

    /// <summary>Something happened that may let <paramref name="c"/> start: it is looked at in the next pass.</summary>
    public void Mark(Component c)
    {
        if (!c.Started && !c.StartQueued && !c.IsDestroyed)
        {
            c.StartQueued = true;
            ready.Enqueue(c, c.StartOrder);
        }
    }

    /// <summary>
    /// One pass in joining order over the components marked since the last: each that is awake, enabled and
    /// active starts. A component marked by a Start handler of this pass starts in it when it joined after the
    /// one whose handler marked it and before the pass began, and in the next pass otherwise, as a walk over
    /// all waiting components would have it.
    /// </summary>
    public void Run(Host host)
    {
        if (ready.Count == 0)
        {
            return;
        }
        long end = nextOrder;
        long cursor = -1;
        while (ready.TryPeek(out Component? c, out long order) && order < end)
        {
            ready.Dequeue();
            if (order <= cursor)
            {
                // Marked behind the walk by a handler of this pass: it waits for the next one.
                later.Append(c);
                continue;
            }
            cursor = order;
            c.StartQueued = false;
            if (!c.IsDestroyed && !c.Started && c.Awoken && c.IsActiveAndEnabled)
            {
                c.Started = true;
                c.HooksOf?.Recheck(c);
                host.Guard(c, nameof(Component.Start), static x => x.Start());
            }
        }
        foreach (Component c in later)
        {
            ready.Enqueue(c, c.StartOrder);
        }
        later.Clear();
    }
}
