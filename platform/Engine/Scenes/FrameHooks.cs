namespace Tollenmark.Engine;

/// <summary>
/// The scene's lists of the components that override a per-frame hook (fixed step, frame, late frame), in
/// the order they joined, and the calls of each hook over them.
/// </summary>
internal sealed class FrameHooks
{
    private readonly List<Component> updaters = new();
    private readonly List<Component> fixedUpdaters = new();
    private readonly List<Component> lateUpdaters = new();

    /// <summary>Puts a component on the list of each per-frame hook it overrides.</summary>
    public void Join(Component c)
    {
        HandlerKinds.Kind kind = HandlerKinds.For(c.GetType());
        if ((kind & HandlerKinds.Kind.Update) != 0)
        {
            updaters.Append(c);
        }
        if ((kind & HandlerKinds.Kind.FixedUpdate) != 0)
        {
            fixedUpdaters.Append(c);
        }
        if ((kind & HandlerKinds.Kind.LateUpdate) != 0)
        {
            lateUpdaters.Append(c);
        }
    }

    /// <summary>Takes a component off every list (it moves to another scene).</summary>
    public void Leave(Component c)
    {
        updaters.Remove(c);
        fixedUpdaters.Remove(c);
        lateUpdaters.Remove(c);
    }

    /// <summary>Takes the destroyed components off the lists, at the end of a frame.</summary>
    public void RemoveDestroyed()
    {
        DestroyedMarks.Sweep(updaters);
        DestroyedMarks.Sweep(fixedUpdaters);
        DestroyedMarks.Sweep(lateUpdaters);
    }

    public void RunFixedUpdates(Host host) => Dispatch(host, fixedUpdaters, static c => c.FixedUpdate(), nameof(Component.FixedUpdate));

    public void RunUpdates(Host host) => Dispatch(host, updaters, static c => c.Update(), nameof(Component.Update));

    public void RunLateUpdates(Host host) => Dispatch(host, lateUpdaters, static c => c.LateUpdate(), nameof(Component.LateUpdate));

    private static void Dispatch(Host host, List<Component> list, Action<Component> hook, string what)
    {
        // Components added during this pass wait for the next frame (their first frame comes first).
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = list[i];
            if (c.Started && c.IsActiveAndEnabled)
            {
                host.Guard(c, what, hook);
            }
        }
    }
}
