using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Tollenmark.Engine;

/// <summary>
/// Numbers the component classes as they are first searched for (1, 2, …); a fact about compiled types, the same
/// in every host, so one count serves the process.
/// </summary>
internal static class ComponentClasses
{
    private static readonly ConcurrentDictionary<Type, int> Numbers = new();
    private static int count;

    public static int NumberOf(Type type) => Numbers.GetOrAdd(type, static _ => Interlocked.Increment(ref count));
}

/// <summary>
/// Whether a component is a <typeparamref name="T"/>, read from a table by component class that is filled the first
/// time each class is asked about, instead of by a cast. PERF: in a search for a type parameter a cast is the
/// runtime's general cast, which goes through its process-wide cache of type pairs: that cache forgets pairs as
/// its buckets fill, is shared with every other thread, and grows by a new table (24 to 96 KB) on whichever thread
/// next meets a full bucket. The battle's searches (a shot's building, a unit's body, the sound player) made it
/// grow in a steady frame at moments set by the other threads and by where the types lay in memory; the table
/// here only grows the first time a class is asked about, and is only read after that.
/// </summary>
internal static class ComponentKind<T> where T : class
{
    // By class number: 0 not asked yet, 1 a T, 2 not a T.
    private static byte[] known = new byte[64];
    private static readonly Lock Gate = new();

    public static bool Is(Component c) => IsBy(Volatile.Read(ref known), c);

    /// <summary>The first live <typeparamref name="T"/> of <paramref name="components"/>, in their order, or null.</summary>
    /// <remarks>
    /// PERF: the table is read once for the walk. In code shared by every class <typeparamref name="T"/> (the
    /// runtime's one copy for reference types) each read of a static of this class is a look-up of its own, and a
    /// battle unit's object holds a dozen components and more: renumbering the units after a death, the look-ups
    /// of a body up a chain of parents.
    /// </remarks>
    public static T? First(List<Component> components)
    {
        byte[] table = Volatile.Read(ref known);
        foreach (Component c in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(components))
        {
            if (!c.IsDestroyed && IsBy(table, c))
            {
                return Unsafe.As<T>(c);
            }
        }
        return null;
    }

    /// <summary>The component as a <typeparamref name="T"/>, once <see cref="Is"/> said it is one.</summary>
    public static T As(Component c) => Unsafe.As<T>(c);

    // Whether c is a T, by the table as the caller read it (a class not in it yet is learnt).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool IsBy(byte[] table, Component c)
    {
        int n = c.ClassNumber;
        return (uint)n < (uint)table.Length && table[n] != 0 ? table[n] == 1 : Learn(c, n);
    }

    private static bool Learn(Component c, int n)
    {
        bool match = c is T;
        lock (Gate)
        {
            byte[] table = known;
            if (n >= table.Length)
            {
                Array.Resize(ref table, Math.Max(n + 1, table.Length * 2));
            }
            table[n] = match ? (byte)1 : (byte)2;
            Volatile.Write(ref known, table);
        }
        return match;
    }
}
