namespace Tollenmark.Engine;

/// <summary>
/// The visible renderers of a scene in draw order: sorting layer, then sorting order, then depth (greater
/// world z first, so it lands behind), then creation order. Both backends draw from it and tests read it.
/// It keeps last frame's order and repairs it with an insertion sort, which is linear while little moves;
/// after a large change (a scene build) it sorts from scratch. No allocation once its arrays have grown.
/// </summary>
public sealed class RenderList
{
    // Above this many newcomers in one frame a full sort beats repairing the old order.
    private const int InsertionLimit = 64;

    // Stamps are unique across every list, so two lists over one scene never mistake each other's marks.
    private static int stampSource;

    private Entry[] entries = new Entry[64];
    private int count;
    private int stamp;

    /// <summary>Number of renderers in the list.</summary>
    public int Count => count;

    /// <summary>The renderer drawn at position <paramref name="index"/> (0 is drawn first, at the back).</summary>
    public Renderer this[int index] =>
        (uint)index < (uint)count ? entries[index].Renderer : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Collects the scene's visible renderers and puts them in draw order.</summary>
    // PERF: compiled fully optimised at once (see WindowCode).
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public void Build(Scene scene)
    {
        stamp = Interlocked.Increment(ref stampSource);
        SortingLayers layers = scene.Host.Art.SortingLayers;
        IReadOnlyList<Component> all = scene.AllComponents;

        // 1. Mark what is visible this frame.
        int visible = 0;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is Renderer r && IsVisible(r))
            {
                r.ScanStamp = stamp;
                r.ScanIndex = i;
                visible++;
            }
        }

        // 2. Keep last frame's survivors in last frame's order, with fresh keys.
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            Renderer r = entries[i].Renderer;
            if (r.ScanStamp == stamp && r.ListStamp != stamp)
            {
                r.ListStamp = stamp;
                entries[kept++] = MakeEntry(r, layers);
            }
        }
        for (int i = kept; i < count; i++)
        {
            entries[i] = default;
        }
        count = kept;

        // 3. Append newcomers in scan order.
        EnsureCapacity(visible);
        int added = 0;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is Renderer r && r.ScanStamp == stamp && r.ListStamp != stamp)
            {
                r.ListStamp = stamp;
                entries[count++] = MakeEntry(r, layers);
                added++;
            }
        }

        if (added > InsertionLimit)
        {
            entries.AsSpan(0, count).Sort(new EntryComparer());
        }
        else
        {
            InsertionSort();
        }
    }

    /// <summary>Drops every reference (the scene is gone).</summary>
    public void Clear()
    {
        Array.Clear(entries, 0, count);
        count = 0;
    }

    private static bool IsVisible(Renderer r) =>
        !r.IsDestroyed && r.Enabled && r.GameObject.ActiveInHierarchy && r.HasContent;

    private static Entry MakeEntry(Renderer r, SortingLayers layers) =>
        new(r, r.LayerIndex(layers), r.SortingOrder, r.Transform.Position.Z, r.GameObject.Id, r.ScanIndex);

    private void EnsureCapacity(int needed)
    {
        if (entries.Length >= needed)
        {
            return;
        }
        int size = entries.Length;
        while (size < needed)
        {
            size *= 2;
        }
        Array.Resize(ref entries, size);
    }

    // PERF: compiled fully optimised at once (see WindowCode).
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private void InsertionSort()
    {
        for (int i = 1; i < count; i++)
        {
            Entry e = entries[i];
            int j = i - 1;
            if (Compare(entries[j], e) <= 0)
            {
                continue;
            }
            while (j >= 0 && Compare(entries[j], e) > 0)
            {
                entries[j + 1] = entries[j];
                j--;
            }
            entries[j + 1] = e;
        }
    }

    private static int Compare(in Entry a, in Entry b)
    {
        if (a.Layer != b.Layer)
        {
            return a.Layer < b.Layer ? -1 : 1;
        }
        if (a.Order != b.Order)
        {
            return a.Order < b.Order ? -1 : 1;
        }
        if (a.Z != b.Z)
        {
            // Greater depth is further away and draws first.
            return a.Z > b.Z ? -1 : 1;
        }
        if (a.ObjectId != b.ObjectId)
        {
            return a.ObjectId < b.ObjectId ? -1 : 1;
        }
        return a.Seq.CompareTo(b.Seq);
    }

    private readonly record struct Entry(Renderer Renderer, int Layer, int Order, float Z, long ObjectId, int Seq);

    private readonly struct EntryComparer : IComparer<Entry>
    {
        public int Compare(Entry x, Entry y) => RenderList.Compare(x, y);
    }
}
