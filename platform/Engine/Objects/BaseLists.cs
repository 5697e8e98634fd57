using System.Runtime.InteropServices;

namespace Tollenmark.Engine;

/// <summary>Adds to lists of a base class (components, widgets, objects, colliders) without the runtime's store check.</summary>
/// <remarks>
/// PERF: storing an object into an array of a class it derives from has the runtime look the pair of types up
/// in its process-wide cast cache. The runtime empties that cache now and then (after full collections), and
/// the stores of the next frames fill it again until it grows into a new table of 48 or 96 KB, in the middle
/// of a battle. A store through a span of the list is not checked: the span checked the array's type once.
/// </remarks>
internal static class BaseLists
{
    /// <summary>What <see cref="List{T}.Add"/> does (growing the list the same way), without the store check.</summary>
    public static void Append<T>(this List<T> list, T item) where T : class
    {
        int n = list.Count;
        CollectionsMarshal.SetCount(list, n + 1);
        CollectionsMarshal.AsSpan(list)[n] = item;
    }
}
