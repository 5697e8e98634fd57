using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>
/// Arrays the scenes copy their lists into while handlers may change the lists (switching objects on and off,
/// the end of frame's destroys, particle hits). Copies may nest: each takes its own array. The arrays are
/// kept for the thread, which runs one host's frames at a time, from scene to scene and host to host.
/// </summary>
/// <remarks>
/// PERF: the runtime's shared array pool gives its arrays up after a full collection under memory pressure,
/// and the copies after one were new arrays in the middle of a battle; these are never given up.
/// </remarks>
internal static class KeptArrays<T>
{
    [ThreadStatic]
    private static Stack<T[]>? spare;

    /// <summary>The list's items in a kept array (longer than the list); give it back with <see cref="Return"/>.</summary>
    public static T[] Copy(List<T> list, out int count)
    {
        count = list.Count;
        T[] copy = spare is { Count: > 0 } ? spare.Pop() : Array.Empty<T>();
        if (copy.Length < Math.Max(1, count))
        {
            copy = new T[Math.Max(16, (int)BitOperations.RoundUpToPowerOf2((uint)count))];
        }
        list.CopyTo(copy);
        return copy;
    }

    /// <summary>Clears the first <paramref name="count"/> items (nothing is held) and keeps the array for the next copy.</summary>
    public static void Return(T[] copy, int count)
    {
        Array.Clear(copy, 0, count);
        (spare ??= new Stack<T[]>()).Push(copy);
    }
}
