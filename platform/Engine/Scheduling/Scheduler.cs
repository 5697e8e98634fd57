using System.Collections;

namespace Tollenmark.Engine;

/// <summary>
/// Routines, delayed and repeated calls by name, and delayed destroys of one scene, all on the scene clock.
/// Routines of an object stop when it is deactivated or destroyed; calls by name stop when their component is destroyed.
/// </summary>
public sealed class Scheduler
{
    private readonly Scene scene;
    private readonly List<Routine> routines = new();
    private readonly List<InvokeEntry> invokes = new();
    // Finished calls by name are kept for the next ones: a battle's flashes and sparks ask for hundreds a second.
    private readonly Stack<InvokeEntry> spareInvokes = new();
    private readonly List<(EngineObject Target, double Due)> destroys = new();
    private bool routinesDirty;
    private bool invokesDirty;

    internal Scheduler(Scene scene)
    {
        this.scene = scene;
    }

    private double Now => scene.Time.TimeSinceStart;

    /// <summary>Routines still registered, finished ones included until the next sweep; for tests and the scene dump.</summary>
    public int RoutineCount => routines.Count;

    // ---- routines ----

    internal Routine Start(Component owner, IEnumerator body, string? name)
    {
        var r = new Routine(owner, body, name);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            scene.Host.Log.Warning($"routine {name ?? "(unnamed)"} not started: '{owner.GameObject.Name}' is inactive");
            r.IsDone = true;
            return r;
        }
        routines.Add(r);
        Step(r); // a routine runs to its first yield at once
        return r;
    }

    internal Routine? StartNamed(Component owner, string name)
    {
        Func<IEnumerator>? factory = owner.Handlers.GetRoutine(name);
        if (factory is null)
        {
            scene.Host.Log.Error($"{owner.GetType().Name} has no routine named '{name}'");
            return null;
        }
        return Start(owner, factory(), name);
    }

    internal void Stop(Routine? r)
    {
        if (r is not null && !r.IsDone)
        {
            r.IsDone = true;
            routinesDirty = true;
        }
    }

    internal void StopNamed(Component owner, string name)
    {
        foreach (Routine r in routines)
        {
            if (r.Owner == owner && r.Name == name)
            {
                Stop(r);
            }
        }
    }

    internal void StopAll(Component owner)
    {
        foreach (Routine r in routines)
        {
            if (ReferenceEquals(r.Owner, owner))
            {
                Stop(r);
            }
        }
    }

    internal void StopAllOfObject(GameObject go)
    {
        foreach (Routine r in routines)
        {
            if (ReferenceEquals(r.Owner.GameObject, go))
            {
                Stop(r);
            }
        }
    }

    /// <summary>Resumes routines waiting on a frame, on time or on other routines. Runs after the per-frame handlers.</summary>
    internal void RunRoutines(bool endOfFrame = false)
    {
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = routines[i];
            if (!r.IsDone && OwnerGone(r))
            {
                continue;
            }
            if (!r.IsDone && Ready(r, endOfFrame, fixedStep: false))
            {
                Step(r);
            }
        }
        Compact();
    }

    /// <summary>Resumes routines that wait on a fixed step.</summary>
    internal void RunFixedRoutines()
    {
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = routines[i];
            if (!r.IsDone && !OwnerGone(r) && r.Waiting is WaitForFixedStep)
            {
                Step(r);
            }
        }
    }

    private bool Ready(Routine r, bool endOfFrame, bool fixedStep)
    {
        switch (r.Waiting)
        {
            case null:
                return !endOfFrame;
            case WaitForSeconds:
                return !endOfFrame && Now >= r.WakeAt - 1e-9;
            case WaitForSecondsRealtime:
                return !endOfFrame && scene.Time.UnscaledTime >= r.WakeAt - 1e-9;
            case WaitForFixedStep:
                return fixedStep;
            case WaitForEndOfFrame:
                return endOfFrame;
            case Routine other:
                return !endOfFrame && other.IsDone;
            case WaitUntil until:
                return !endOfFrame && Holds(r, until);
            default:
                return !endOfFrame;
        }
    }

    /// <summary>
    /// A destroyed object reads as gone at once, so its routines stop at once rather than at the end of
    /// the frame (its teardown would stop them too, but by then they could have run once more).
    /// </summary>
    private bool OwnerGone(Routine r)
    {
        if (!r.Owner.IsDestroyed)
        {
            return false;
        }
        Stop(r);
        return true;
    }

    /// <summary>A wait condition is game code: when it throws, that is logged and the routine ends.</summary>
    private bool Holds(Routine r, WaitUntil until)
    {
        try
        {
            return until.Condition();
        }
        catch (Exception e)
        {
            scene.Host.Log.Exception($"wait condition of routine {r.Name ?? r.Body.GetType().Name} on '{r.Owner.GameObject.Name}'", e);
            Stop(r);
            return false;
        }
    }

    private void Step(Routine r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            scene.Host.Log.Exception($"routine {r.Name ?? r.Body.GetType().Name} of {r.Owner.GetType().Name} on '{r.Owner.GameObject.Name}'", e);
            more = false;
        }
        if (!more || r.IsDone)
        {
            r.IsDone = true;
            routinesDirty = true;
            return;
        }
        object? current = r.Body.Current;
        switch (current)
        {
            case WaitForSeconds w:
                r.WakeAt = Now + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                r.WakeAt = scene.Time.UnscaledTime + w.Seconds;
                break;
            case IEnumerator nested:
                current = Start(r.Owner, nested, null);
                break;
        }
        r.Waiting = current;
    }

    // ---- delayed and repeated calls by name ----

    internal void Invoke(Component owner, string method, float delay, float rate)
    {
        if (!owner.Handlers.Has(method))
        {
            scene.Host.Log.Error($"{owner.GetType().Name} has no handler named '{method}' to invoke");
            return;
        }
        InvokeEntry entry = spareInvokes.Count > 0 ? spareInvokes.Pop() : new InvokeEntry();
        entry.Set(owner, method, Now + Math.Max(0f, delay), rate);
        invokes.Add(entry);
    }

    /// <summary>
    /// Keeps room for <paramref name="count"/> pending calls by name and as many delayed destroys, made now,
    /// so a scene that will ask for many at once (a battle's flashes and sparks, its dying units) asks for
    /// them without making any.
    /// </summary>
    public void ReserveCalls(int count)
    {
        invokes.EnsureCapacity(count);
        destroys.EnsureCapacity(count);
        scene.ReserveDestroys(count);
        for (int k = invokes.Count + spareInvokes.Count; k < count; k++)
        {
            spareInvokes.Push(new InvokeEntry());
        }
    }

    internal void CancelInvoke(Component owner, string? method)
    {
        foreach (InvokeEntry e in invokes)
        {
            if (ReferenceEquals(e.Owner, owner) && (method is null || e.Method == method))
            {
                e.Cancelled = true;
                invokesDirty = true;
            }
        }
    }

    internal bool IsInvoking(Component owner, string? method)
    {
        foreach (InvokeEntry e in invokes)
        {
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && (method is null || e.Method == method))
            {
                return true;
            }
        }
        return false;
    }

    internal void CancelAllOf(Component owner)
    {
        CancelInvoke(owner, null);
        StopAll(owner);
    }

    /// <summary>Fires due calls (a repeated call at most once per frame) and due destroys.</summary>
    internal void RunInvokes()
    {
        double now = Now;
        int count = invokes.Count;
        for (int i = 0; i < count; i++)
        {
            InvokeEntry e = invokes[i];
            if (e.Cancelled || now < e.Due - 1e-9)
            {
                continue;
            }
            if (e.Rate > 0f)
            {
                e.Due += e.Rate;
            }
            else
            {
                e.Cancelled = true;
                invokesDirty = true;
            }
            if (!e.Owner.IsDestroyed)
            {
                e.Owner.Handlers.TryInvoke(e.Method);
            }
        }
        if (invokesDirty)
        {
            RemoveCancelledInvokes();
        }
        if (destroys.Count > 0)
        {
            for (int i = destroys.Count - 1; i >= 0; i--)
            {
                if (now >= destroys[i].Due - 1e-9)
                {
                    EngineObject target = destroys[i].Target;
                    destroys.RemoveAt(i);
                    scene.Destroy(target);
                }
            }
        }
    }

    // Drops cancelled calls in place, keeping the order of the rest, and keeps their entries for reuse.
    private void RemoveCancelledInvokes()
    {
        int kept = 0;
        for (int i = 0; i < invokes.Count; i++)
        {
            InvokeEntry e = invokes[i];
            if (e.Cancelled)
            {
                e.Set(null!, string.Empty, 0, 0f);
                spareInvokes.Push(e);
            }
            else
            {
                invokes[kept++] = e;
            }
        }
        invokes.RemoveRange(kept, invokes.Count - kept);
        invokesDirty = false;
    }

    internal void DestroyLater(EngineObject target, float delay) => destroys.Add((target, Now + delay));

    private void Compact()
    {
        if (routinesDirty)
        {
            routines.RemoveAll(static r => r.IsDone);
            routinesDirty = false;
        }
    }

    /// <summary>Hands the work of components kept across a scene load to the next scene's scheduler.</summary>
    internal void MoveTo(Scheduler target, HashSet<Component> owners)
    {
        for (int i = routines.Count - 1; i >= 0; i--)
        {
            if (owners.Contains(routines[i].Owner) && !routines[i].IsDone)
            {
                target.routines.Add(routines[i]);
                routines.RemoveAt(i);
            }
        }
        for (int i = invokes.Count - 1; i >= 0; i--)
        {
            if (owners.Contains(invokes[i].Owner) && !invokes[i].Cancelled)
            {
                target.invokes.Add(invokes[i]);
                invokes.RemoveAt(i);
            }
        }
    }

    private sealed class InvokeEntry
    {
        public Component Owner { get; private set; } = null!;

        public string Method { get; private set; } = string.Empty;

        public double Due { get; set; }

        public float Rate { get; private set; }

        public bool Cancelled { get; set; }

        public void Set(Component owner, string method, double due, float rate)
        {
            Owner = owner;
            Method = method;
            Due = due;
            Rate = rate;
            Cancelled = false;
        }
    }
}
