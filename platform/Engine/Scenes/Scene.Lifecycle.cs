
namespace Tollenmark.Engine;

// The scene's side of the object lifecycle: registration, activation, handler dispatch and end-of-frame removal.
public sealed partial class Scene
{
    internal void Register(GameObject go)
    {
        go.Id = Host.NextId();
        go.Scene = this;
        go.IsTemplate = false;
        objects.Add(go);
    }

    /// <summary>Puts a component on the scene's lists of components and of the per-frame hooks it overrides.</summary>
    private void JoinDispatch(Component c)
    {
        c.JoinOrder = ++joins;
        allComponents.Append(c);
        hooks.Join(c);
    }

    private long joins;
    private readonly DestroyedMarks destroyed = new();

    internal void OnComponentAdded(Component c)
    {
        if (c.GameObject.IsTemplate)
        {
            return;
        }
        JoinDispatch(c);
        starts.Join(c);
        if (c is Collider col)
        {
            Physics.Add(col);
        }
        if (c is UiWidget widget)
        {
            Ui.Add(widget);
        }
        awakePending.Append(c);
        if (!building)
        {
            FlushAwake();
        }
    }

    /// <summary>Runs creation then enable handlers for components waiting on them whose object is active.</summary>
    internal void FlushAwake()
    {
        if (awakePending.Count == 0)
        {
            return;
        }
        // Awake first for all, then enable, as a loaded scene does; handlers may add more components (and
        // flush them in turn, each pass with a batch list of its own, kept for the next pass: a copy made in
        // a battle flushes its components at once).
        List<Component> batch = keptBatches.Count > 0 ? keptBatches.Pop() : new List<Component>();
        batch.AddRange(awakePending);
        awakePending.Clear();
        try
        {
            WakeBatch(batch);
        }
        finally
        {
            batch.Clear();
            keptBatches.Push(batch);
        }
    }

    private readonly Stack<List<Component>> keptBatches = new();

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private void WakeBatch(List<Component> batch)
    {
        foreach (Component c in batch)
        {
            if (c.IsDestroyed || c.Awoken)
            {
                continue;
            }
            if (!c.GameObject.ActiveInHierarchy)
            {
                continue; // woken when its object first becomes active
            }
            c.Awoken = true;
            starts.Mark(c);
            Host.Guard(c, nameof(Component.Awake), static x => x.Awake());
        }
        foreach (Component c in batch)
        {
            if (c.Awoken && !c.IsDestroyed && c.Enabled && !c.EnabledCalled && c.GameObject.ActiveInHierarchy)
            {
                c.EnabledCalled = true;
                Host.Guard(c, nameof(Component.OnEnable), static x => x.OnEnable());
            }
        }
    }

    internal void OnActiveChanged(GameObject go, bool wasActiveInHierarchy)
    {
        bool now = go.ActiveInHierarchy;
        if (now == wasActiveInHierarchy)
        {
            return;
        }
        if (go.WidgetsBelow > 0)
        {
            UiSystem.OrderChanged();
        }
        Propagate(go, now);
    }

    internal void OnReparented(GameObject go, bool wasActiveInHierarchy)
    {
        if (!go.IsTemplate)
        {
            OnActiveChanged(go, wasActiveInHierarchy);
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private void Propagate(GameObject go, bool active)
    {
        // PERF: handlers may add components or children while this runs, so it walks copies; their
        // arrays are kept (KeptArrays), so switching objects on and off allocates nothing.
        if (!active)
        {
            Scheduler.StopAllOfObject(go);
        }
        Component[] components = Rent(go.ComponentList, out int count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                Component c = components[i];
                Recheck(c);
                if (active)
                {
                    if (c.IsDestroyed)
                    {
                        continue;
                    }
                    starts.Mark(c);
                    if (!c.Awoken)
                    {
                        c.Awoken = true;
                        Host.Guard(c, nameof(Component.Awake), static x => x.Awake());
                    }
                    if (c.Enabled && !c.EnabledCalled)
                    {
                        c.EnabledCalled = true;
                        Host.Guard(c, nameof(Component.OnEnable), static x => x.OnEnable());
                    }
                }
                else if (c.EnabledCalled)
                {
                    c.EnabledCalled = false;
                    Host.Guard(c, nameof(Component.OnDisable), static x => x.OnDisable());
                }
            }
        }
        finally
        {
            Return(components, count);
        }
        Transform[] children = Rent(go.Transform.ChildList, out int childCount);
        try
        {
            for (int i = 0; i < childCount; i++)
            {
                if (children[i].GameObject.ActiveSelf)
                {
                    Propagate(children[i].GameObject, active);
                }
            }
        }
        finally
        {
            Return(children, childCount);
        }
    }

    /// <summary>Something may have let <paramref name="c"/> run or stopped it: its hooks and, for a collider, the physics steps look at it again.</summary>
    private void Recheck(Component c)
    {
        hooks.Recheck(c);
        if (c is Collider collider)
        {
            Physics.Recheck(collider);
        }
    }

    private static T[] Rent<T>(List<T> list, out int count) => KeptArrays<T>.Copy(list, out count);

    private static void Return<T>(T[] copy, int count) => KeptArrays<T>.Return(copy, count);

    internal void OnComponentEnabledChanged(Component c)
    {
        starts.Mark(c);
        Recheck(c);
        if (c is UiWidget)
        {
            UiSystem.OrderChanged();
        }
        if (c.GameObject.IsTemplate || !c.Awoken || !c.GameObject.ActiveInHierarchy)
        {
            return;
        }
        if (c.Enabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            Host.Guard(c, nameof(Component.OnEnable), static x => x.OnEnable());
        }
        else if (!c.Enabled && c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Host.Guard(c, nameof(Component.OnDisable), static x => x.OnDisable());
        }
    }

    // ---- per-frame dispatch ----

    /// <summary>First frames, in creation order, for every component whose object is active and which is enabled.</summary>
    internal void RunStarts() => starts.Run(Host);

    internal void RunFixedUpdates() => hooks.RunFixedUpdates(Host);

    internal void RunUpdates() => hooks.RunUpdates(Host);

    internal void RunLateUpdates() => hooks.RunLateUpdates(Host);

    // ---- destruction ----

    private void MarkDestroyed(EngineObject target)
    {
        if (target is UiPanel)
        {
            // The widgets under it lose its depth in the draw order at once.
            UiSystem.OrderChanged();
        }
        if (target is UiWidget or UiAnchor or UiRoot || (target is GameObject { WidgetsBelow: > 0 }))
        {
            UiSystem.LayoutChanged();
        }
        if (target is GameObject go)
        {
            MarkTree(go);
        }
        else
        {
            target.IsDestroyed = true;
            if (target is Component c)
            {
                destroyed.Note(c);
                Recheck(c);
            }
        }
    }

    private void MarkTree(GameObject go)
    {
        go.IsDestroyed = true;
        destroyed.Note(go);
        foreach (Component c in go.ComponentList)
        {
            c.IsDestroyed = true;
            destroyed.Note(c);
            Recheck(c);
        }
        foreach (Transform child in go.Transform.Children)
        {
            MarkTree(child.GameObject);
        }
    }

    /// <summary>End of frame: destroyed objects run their disable and destroy handlers and leave the scene.</summary>
    internal void FlushDestroyed()
    {
        if (destroyQueue.Count == 0 && !listsDirty)
        {
            return;
        }
        while (destroyQueue.Count > 0)
        {
            EngineObject[] batch = Rent(destroyQueue, out int count);
            destroyQueue.Clear();
            for (int i = 0; i < count; i++)
            {
                EngineObject target = batch[i];
                if (target is GameObject go)
                {
                    bool wasActive = go.ActiveInHierarchy;
                    TearDownTree(go, wasActive);
                    go.Transform.Parent?.DetachChild(go.Transform);
                }
                else if (target is Component c)
                {
                    TearDown(c, c.GameObject.ActiveInHierarchy);
                    c.GameObject.ComponentList.Remove(c);
                }
            }
            Return(batch, count);
        }
        listsDirty = false;
        // The hooks' lists first: the sweep forgets the marks.
        hooks.RemoveDestroyed(destroyed);
        destroyed.Sweep(objects, allComponents, Physics);
        Ui.RemoveDestroyed();
    }

    private void TearDownTree(GameObject go, bool active)
    {
        // Copies rented from a pool: a handler may change the lists, and a battle destroys objects all the time.
        Transform[] children = Rent(go.Transform.ChildList, out int childCount);
        for (int i = 0; i < childCount; i++)
        {
            TearDownTree(children[i].GameObject, active && children[i].GameObject.ActiveSelf);
        }
        Return(children, childCount);
        Scheduler.StopAllOfObject(go);
        Component[] components = Rent(go.ComponentList, out int count);
        for (int i = 0; i < count; i++)
        {
            TearDown(components[i], active);
        }
        Return(components, count);
    }

    private void TearDown(Component c, bool active)
    {
        Scheduler.CancelAllOf(c);
        Timers.StopAllOf(c);
        if (active && c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Host.Guard(c, nameof(Component.OnDisable), static x => x.OnDisable());
        }
        if (c.Awoken)
        {
            Host.Guard(c, nameof(Component.OnDestroy), static x => x.OnDestroy());
        }
        listsDirty = true;
    }

    /// <summary>Called when the scene is left: every object not kept is torn down; kept ones move to the next scene.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    internal List<GameObject> Unload()
    {
        ForEachComponent(c => Host.Guard(c, nameof(Component.OnSceneUnloading), static x => x.OnSceneUnloading()));
        var kept = new List<GameObject>();
        foreach (GameObject go in objects)
        {
            if (go.Transform.Parent is null && go.KeepAcrossLoads && !go.IsDestroyed)
            {
                kept.Add(go);
            }
        }
        foreach (GameObject go in objects.ToArray())
        {
            if (go.Transform.Parent is null && !go.KeepAcrossLoads && !go.IsDestroyed)
            {
                Destroy(go);
            }
        }
        FlushDestroyed();
        Tweens.Clear();
        return kept;
    }

    /// <summary>Moves kept objects (and their scheduled work) from the previous scene into this one, keeping their ids.</summary>
    internal void Adopt(Scene from, List<GameObject> kept)
    {
        var moved = new HashSet<Component>();
        foreach (GameObject root in kept)
        {
            AdoptTree(from, root, moved);
        }
        from.Scheduler.MoveTo(Scheduler, moved);
        from.Timers.MoveTo(Timers, moved);
        objects.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        allComponents.Sort(static (a, b) => a.GameObject.Id.CompareTo(b.GameObject.Id));
        // The components' joining order follows their new order, which the end-of-frame sweep relies on.
        foreach (Component c in allComponents)
        {
            c.JoinOrder = ++joins;
        }
    }

    private void AdoptTree(Scene from, GameObject go, HashSet<Component> moved)
    {
        from.objects.Remove(go);
        go.Scene = this;
        objects.Add(go);
        foreach (Component c in go.ComponentList)
        {
            from.allComponents.Remove(c);
            from.hooks.Leave(c);
            bool pendingStart = !c.Started && !c.IsDestroyed;
            if (c is Collider col)
            {
                from.Physics.Remove(col);
                Physics.Add(col);
            }
            if (c is UiWidget widget)
            {
                Ui.Add(widget);
            }
            JoinDispatch(c);
            if (pendingStart)
            {
                starts.Join(c);
            }
            moved.Add(c);
        }
        foreach (Transform child in go.Transform.Children)
        {
            AdoptTree(from, child.GameObject, moved);
        }
    }
}
