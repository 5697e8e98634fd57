namespace Tollenmark.Engine;

/// <summary>
/// The scene's lists of the components that override a per-frame hook (fixed step, frame, late frame), in
/// the order they joined, and the calls of each hook over them.
/// </summary>
/// <remarks>
/// PERF: each list also keeps the components of it that may run (started, enabled, on an active object), in
/// the same order, and a pass walks only those: a battle's lists hold hundreds of switched-off spares and
/// pooled shells. A component is looked at again only when something may have let it run or stopped it (it
/// joined or started, was enabled or disabled, or its object or one above it was switched or moved in the
/// tree); a pass still asks each component it reaches whether it runs, and looks again at once when a
/// handler of the pass changed something, so a component a handler lets run later in the pass runs in it.
/// </remarks>
internal sealed class FrameHooks
{
    private readonly Hook updaters = new();
    private readonly Hook fixedUpdaters = new();
    private readonly Hook lateUpdaters = new();
    private readonly List<Component> recheck = new();
    private long joins;

    /// <summary>
    /// Whether every pass also checks its kept list against the whole list and throws when a component that runs
    /// is missing (set by the tests, so that a way of switching a component this is not told of shows at once).
    /// </summary>
    internal static bool CheckKeptRunners;

    /// <summary>Puts a component on the list of each per-frame hook it overrides.</summary>
    public void Join(Component c)
    {
        HandlerKinds.Kind kind = HandlerKinds.For(c.GetType());
        c.HookKinds = kind;
        c.HookOrder = ++joins;
        c.HooksOf = this;
        c.Runs = false;
        c.HookRecheck = false;
        if ((kind & HandlerKinds.Kind.Update) != 0)
        {
            updaters.All.Append(c);
        }
        if ((kind & HandlerKinds.Kind.FixedUpdate) != 0)
        {
            fixedUpdaters.All.Append(c);
        }
        if ((kind & HandlerKinds.Kind.LateUpdate) != 0)
        {
            lateUpdaters.All.Append(c);
        }
        Recheck(c);
    }

    /// <summary>Takes a component off every list (it moves to another scene).</summary>
    public void Leave(Component c)
    {
        updaters.Leave(c);
        fixedUpdaters.Leave(c);
        lateUpdaters.Leave(c);
        c.HooksOf = null;
        c.Runs = false;
        c.HookRecheck = false;
    }

    /// <summary>Something may have let <paramref name="c"/> run or stopped it: it is looked at before the next pass.</summary>
    public void Recheck(Component c)
    {
        if (c.HookKinds != HandlerKinds.Kind.None && !c.HookRecheck && ReferenceEquals(c.HooksOf, this))
        {
            c.HookRecheck = true;
            recheck.Append(c);
        }
    }

    /// <summary>
    /// Takes the destroyed components off the lists, at the end of a frame, from the scene's <paramref name="marks"/>
    /// of them (the kept lists lost them as they were looked at again).
    /// </summary>
    public void RemoveDestroyed(DestroyedMarks marks)
    {
        Apply();
        RemoveGone(updaters, HandlerKinds.Kind.Update, marks);
        RemoveGone(fixedUpdaters, HandlerKinds.Kind.FixedUpdate, marks);
        RemoveGone(lateUpdaters, HandlerKinds.Kind.LateUpdate, marks);
    }

    // PERF: the frame's destroyed components of one hook, and the joining order of the first of them: each is found
    // in the list by halving and the list closes up over them, where every entry of lists of hundreds was read in
    // each frame that destroyed anything.
    private readonly List<Component> goneOfHook = new();

    /// <summary>Keeps room for <paramref name="components"/> components destroyed in one frame, before they are.</summary>
    public void Reserve(int components) => goneOfHook.EnsureCapacity(components);

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private void RemoveGone(Hook hook, HandlerKinds.Kind kind, DestroyedMarks marks)
    {
        goneOfHook.Clear();
        long from = long.MaxValue;
        foreach (Component c in marks.Components)
        {
            if ((c.HookKinds & kind) != 0 && ReferenceEquals(c.HooksOf, this))
            {
                goneOfHook.Append(c);
                from = Math.Min(from, c.HookOrder);
            }
        }
        hook.RemoveDestroyed(goneOfHook, from, marks);
    }

    public void RunFixedUpdates(Host host) => Dispatch(host, fixedUpdaters, static c => c.FixedUpdate(), nameof(Component.FixedUpdate));

    public void RunUpdates(Host host) => Dispatch(host, updaters, static c => c.Update(), nameof(Component.Update));

    public void RunLateUpdates(Host host) => Dispatch(host, lateUpdaters, static c => c.LateUpdate(), nameof(Component.LateUpdate));

    private void Dispatch(Host host, Hook hook, Action<Component> call, string what)
    {
        Apply();
        // Components added during this pass wait for the next frame (their first frame comes first).
        int count = hook.All.Count;
        if (count == 0)
        {
            return;
        }
        long last = hook.All[count - 1].HookOrder;
        if (CheckKeptRunners)
        {
            hook.Check(count);
        }
        int k = 0;
        while (k < hook.RunnerCount)
        {
            Component c = hook.Runners[k];
            if (c.HookOrder > last)
            {
                break;
            }
            if (c.Started && c.IsActiveAndEnabled)
            {
                host.Guard(c, what, call);
            }
            if (recheck.Count == 0)
            {
                k++;
                continue;
            }
            // A handler switched something: the lists take it in, and the pass goes on after this component.
            Apply();
            k = hook.After(c.HookOrder);
        }
    }

    /// <summary>The components to look at again go onto or off the kept lists of their hooks.</summary>
    private void Apply()
    {
        for (int i = 0; i < recheck.Count; i++)
        {
            Component c = recheck[i];
            c.HookRecheck = false;
            if (!ReferenceEquals(c.HooksOf, this))
            {
                continue;
            }
            bool runs = !c.IsDestroyed && c.Started && c.IsActiveAndEnabled;
            if (runs == c.Runs)
            {
                continue;
            }
            c.Runs = runs;
            HandlerKinds.Kind kind = c.HookKinds;
            if ((kind & HandlerKinds.Kind.Update) != 0)
            {
                updaters.SetRuns(c, runs);
            }
            if ((kind & HandlerKinds.Kind.FixedUpdate) != 0)
            {
                fixedUpdaters.SetRuns(c, runs);
            }
            if ((kind & HandlerKinds.Kind.LateUpdate) != 0)
            {
                lateUpdaters.SetRuns(c, runs);
            }
        }
        recheck.Clear();
    }

    /// <summary>One hook's components in joining order, and those of them that may run, in the same order.</summary>
    private sealed class Hook
    {
        public readonly List<Component> All = new();
        public Component[] Runners = Array.Empty<Component>();
        public int RunnerCount;

        /// <summary>Where the first component joined after <paramref name="order"/> is, or would go, in the kept list.</summary>
        public int After(long order) =>
            DestroyedMarks.First<Component>(Runners.AsSpan(0, RunnerCount), order + 1, static c => c.HookOrder);

        public void SetRuns(Component c, bool runs)
        {
            int at = After(c.HookOrder - 1);
            bool listed = at < RunnerCount && ReferenceEquals(Runners[at], c);
            if (runs && !listed)
            {
                if (RunnerCount == Runners.Length)
                {
                    Array.Resize(ref Runners, Math.Max(64, Math.Max(All.Count, Runners.Length * 2)));
                }
                Array.Copy(Runners, at, Runners, at + 1, RunnerCount - at);
                // PERF: through a span, without the runtime's store check (see BaseLists).
                Runners.AsSpan()[at] = c;
                RunnerCount++;
            }
            else if (!runs && listed)
            {
                Array.Copy(Runners, at + 1, Runners, at, RunnerCount - at - 1);
                Runners[--RunnerCount] = null!;
            }
        }

        public void Leave(Component c)
        {
            All.Remove(c);
            SetRuns(c, false);
        }

        /// <summary>Takes the destroyed components <paramref name="gone"/> off the list (none joined before <paramref name="from"/> is destroyed).</summary>
        public void RemoveDestroyed(List<Component> gone, long from, DestroyedMarks closer)
        {
            closer.Close(All, gone, from, static c => c.HookOrder);
            if (CheckKeptRunners)
            {
                foreach (Component c in All)
                {
                    if (c.IsDestroyed)
                    {
                        throw new InvalidOperationException($"{c.GetType().Name} on '{c.GameObject.Name}' was destroyed but is still on the list of its hook");
                    }
                }
                for (int i = 0; i < RunnerCount; i++)
                {
                    if (Runners[i].IsDestroyed)
                    {
                        throw new InvalidOperationException($"{Runners[i].GetType().Name} on '{Runners[i].GameObject.Name}' was destroyed but is still on the kept list of its hook");
                    }
                }
            }
        }

        /// <summary>Every component of the first <paramref name="count"/> that runs now is on the kept list, in order.</summary>
        public void Check(int count)
        {
            int k = 0;
            for (int i = 0; i < count; i++)
            {
                Component c = All[i];
                bool listed = k < RunnerCount && ReferenceEquals(Runners[k], c);
                if (listed)
                {
                    k++;
                }
                else if (c.Started && c.IsActiveAndEnabled)
                {
                    throw new InvalidOperationException($"{c.GetType().Name} on '{c.GameObject.Transform.Path}' runs but is not on the kept list of its hook: a change of it was not told to the scene's hooks");
                }
            }
        }
    }
}
