namespace Tollenmark.Engine;

/// <summary>
/// The objects and components a frame destroyed, and where they sit in the scene's lists. The lists run in
/// creation (and joining) order, so each destroyed one is found by halving and the list closes up over the
/// gaps, rather than every entry of a list of thousands being read; a mark not found where its order says
/// (an object that never joined the list) makes the list be swept from the first that may be destroyed.
/// </summary>
internal sealed class DestroyedMarks
{
    private readonly List<GameObject> objectMarks = new();
    private readonly List<Component> componentMarks = new();
    private int[] places = Array.Empty<int>();
    private long fromId = long.MaxValue;
    private long fromJoin = long.MaxValue;
    private long fromSerial = long.MaxValue;
    private bool body;

    /// <summary>A battle's units each take a few objects and a dozen or so components with them.</summary>
    internal const int ComponentsPerObject = 16;

    /// <summary>Keeps room for the marks of <paramref name="objects"/> objects destroyed in one frame.</summary>
    public void Reserve(int objects)
    {
        objectMarks.EnsureCapacity(objects);
        componentMarks.EnsureCapacity(objects * ComponentsPerObject);
        if (places.Length < objects * ComponentsPerObject)
        {
            places = new int[objects * ComponentsPerObject];
        }
    }

    /// <summary>The components marked destroyed since the last sweep.</summary>
    public List<Component> Components => componentMarks;

    /// <summary>An object was marked destroyed.</summary>
    public void Note(GameObject go)
    {
        fromId = Math.Min(fromId, go.Id);
        objectMarks.Add(go);
    }

    /// <summary>A component was marked destroyed.</summary>
    public void Note(Component c)
    {
        fromJoin = Math.Min(fromJoin, c.JoinOrder);
        componentMarks.Append(c);
        if (c is Collider collider)
        {
            fromSerial = Math.Min(fromSerial, collider.Serial);
        }
        body |= c is Rigidbody;
    }

    /// <summary>Takes the destroyed off the scene's lists and the physics world's, and forgets the marks.</summary>
    public void Sweep(List<GameObject> objects, List<Component> components, PhysicsWorld physics)
    {
        Close(objects, objectMarks, fromId, static o => o.Id);
        Close(components, componentMarks, fromJoin, static c => c.JoinOrder);
        physics.RemoveDestroyed(fromSerial, body);
        (fromId, fromJoin, fromSerial, body) = (long.MaxValue, long.MaxValue, long.MaxValue, false);
        objectMarks.Clear();
        componentMarks.Clear();
    }

    /// <summary>
    /// Takes the marked entries out of <paramref name="list"/> (ascending by <paramref name="key"/>), the others keeping
    /// their order; a mark not found where its key puts it makes every entry from <paramref name="from"/>'s be read.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    internal void Close<T>(List<T> list, List<T> marks, long from, Func<T, long> key) where T : EngineObject
    {
        if (marks.Count == 0)
        {
            return;
        }
        if (places.Length < marks.Count)
        {
            places = new int[Math.Max(marks.Count, places.Length * 2)];
        }
        int n = 0;
        foreach (T mark in marks)
        {
            int at = First(list, key(mark), key);
            if (at >= list.Count || !ReferenceEquals(list[at], mark))
            {
                // Not in this list where its order puts it: every entry from the first that may be destroyed is read.
                Sweep(list, First(list, from, key));
                return;
            }
            places[n++] = at;
        }
        Span<int> sorted = places.AsSpan(0, n);
        sorted.Sort();
        // A child destroyed on its own and then with its parent is marked twice.
        int m = 0;
        for (int k = 0; k < n; k++)
        {
            if (m == 0 || sorted[k] != sorted[m - 1])
            {
                sorted[m++] = sorted[k];
            }
        }
        Span<int> gaps = sorted[..m];
        Span<T> items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        int write = gaps[0];
        for (int k = 0; k < m; k++)
        {
            int next = k + 1 < m ? gaps[k + 1] : items.Length;
            items[(gaps[k] + 1)..next].CopyTo(items[write..]);
            write += next - gaps[k] - 1;
        }
        items[write..].Clear();
        System.Runtime.InteropServices.CollectionsMarshal.SetCount(list, write);
    }

    /// <summary>The index of the first item of <paramref name="list"/> (ascending by <paramref name="key"/>) whose key is at least <paramref name="from"/>.</summary>
    public static int First<T>(List<T> list, long from, Func<T, long> key) =>
        First((ReadOnlySpan<T>)System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list), from, key);

    /// <summary>The index of the first of <paramref name="items"/> (ascending by <paramref name="key"/>) whose key is at least <paramref name="from"/>.</summary>
    public static int First<T>(ReadOnlySpan<T> items, long from, Func<T, long> key)
    {
        int lo = 0, hi = items.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (key(items[mid]) < from)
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
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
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
