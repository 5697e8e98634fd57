using System.Reflection;

namespace Tollenmark.Bench.Game;

/// <summary>
/// A diagnostic of the battle bench, on only when TOLLENMARK_CAST_PAIRS is set: empties the runtime's
/// process-wide cache of cast pairs as the steady fight begins and lists what it holds when the fight is
/// over, that is every pair of object type and target type a cast (or a store into an array of a base type)
/// looked up in it during the steady frames. Such a cast is one that regrows the cache after the runtime
/// flushes it, and a regrown table is a new array in a frame.
/// </summary>
internal static unsafe class CastPairs
{
    public static readonly bool On = Environment.GetEnvironmentVariable("TOLLENMARK_CAST_PAIRS") is { Length: > 0 };

    // The runtime's table: an array of ints holding entries of 24 bytes (version, source type, target type
    // with the result in its lowest bit), the first entry a header.
    private static readonly FieldInfo? Table = typeof(object).Assembly
        .GetType("System.Runtime.CompilerServices.CastHelpers")?.GetField("s_table", BindingFlags.Static | BindingFlags.NonPublic);

    private const int EntryInts = 6;

    public static void Clear()
    {
        if (Table?.GetValue(null) is int[] t)
        {
            t.AsSpan(EntryInts).Clear();
        }
    }

    private static int[] kept = Array.Empty<int>();

    /// <summary>Copies the table as it is before a frame: the frame that ends the fight is not the steady fight.</summary>
    public static void Keep()
    {
        if (Table?.GetValue(null) is int[] t)
        {
            if (kept.Length != t.Length)
            {
                kept = new int[t.Length];
            }
            t.CopyTo(kept, 0);
        }
    }

    /// <summary>Lists the pairs of the copy kept before the last frame of the steady fight.</summary>
    public static void Report(string label)
    {
        int[] t = kept;
        if (t.Length == 0)
        {
            Console.Error.WriteLine("cast pairs: the runtime's table was not found");
            return;
        }
        var pairs = new SortedSet<string>(StringComparer.Ordinal);
        fixed (int* p = t)
        {
            for (int i = 1; i < t.Length / EntryInts; i++)
            {
                byte* e = (byte*)(p + i * EntryInts);
                nuint source = *(nuint*)(e + 8);
                nuint target = *(nuint*)(e + 16);
                if (source == 0)
                {
                    continue;
                }
                Type? s = Type.GetTypeFromHandle(RuntimeTypeHandle.FromIntPtr((nint)source));
                Type? d = Type.GetTypeFromHandle(RuntimeTypeHandle.FromIntPtr((nint)(target & ~(nuint)1)));
                pairs.Add($"{s} -> {d} {((target & 1) != 0 ? "yes" : "no")}");
            }
        }
        Console.Error.WriteLine($"cast pairs looked up in the steady fight ({label}; table of {t.Length / EntryInts - 1} entries): {pairs.Count}");
        foreach (string pair in pairs)
        {
            Console.Error.WriteLine("  " + pair);
        }
    }
}
