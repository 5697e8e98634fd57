namespace Tollenmark.Engine;

/// <summary>
/// Where a frame's destroyed objects, components and colliders sit in the scene's lists. The lists run in
/// creation (and joining) order, and a frame's destroyed ones are seldom old: the end of the frame sweeps each
/// list from the first that may be destroyed (found by halving), not from the start of a list of thousands.
/// </summary>
internal sealed class DestroyedMarks
{
    private long fromId = long.MaxValue;
    private long fromJoin = long.MaxValue;
    private long fromSerial = long.MaxValue;
    private bool body;

    /// <summary>An object was marked destroyed.</summary>
    public void Note(GameObject go) => fromId = Math.Min(fromId, go.Id);

    /// <summary>A component was marked destroyed.</summary>
    public void Note(Component c)
    {
        fromJoin = Math.Min(fromJoin, c.JoinOrder);
        if (c is Collider collider)
        {
            fromSerial = Math.Min(fromSerial, collider.Serial);
        }
        body |= c is Rigidbody;
    }

    /// <summary>Takes the destroyed off the scene's lists and the physics world's, and forgets the marks.</summary>
    public void Sweep(List<GameObject> objects, List<Component> components, PhysicsWorld physics)
    {
        Sweep(objects, First(objects, fromId, static o => o.Id));
        Sweep(components, First(components, fromJoin, static c => c.JoinOrder));
        physics.RemoveDestroyed(fromSerial, body);
        (fromId, fromJoin, fromSerial, body) = (long.MaxValue, long.MaxValue, long.MaxValue, false);
    }

    /// <summary>The index of the first item of <paramref name="list"/> (ascending by <paramref name="key"/>) whose key is at least <paramref name="from"/>.</summary>
    public static int First<T>(List<T> list, long from, Func<T, long> key)
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (key(list[mid]) < from)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        return lo;
    }

    /// <summary>Takes the destroyed items at or after <paramref name="from"/> out of the list, the others keeping their order.</summary>
    public static void Sweep<T>(List<T> list, int from = 0) where T : EngineObject
    {
        Span<T> items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        int keep = from;
        while (keep < items.Length && !items[keep].IsDestroyed)
        {
            keep++;
        }
        if (keep == items.Length)
        {
            return;
        }
        for (int i = keep + 1; i < items.Length; i++)
        {
            if (!items[i].IsDestroyed)
            {
                items[keep++] = items[i];
            }
        }
        items[keep..].Clear();
        System.Runtime.InteropServices.CollectionsMarshal.SetCount(list, keep);
    }
}
