using System.Collections;

namespace Tollenmark.Engine;

/// <summary>
/// A read-only view of an engine list (an object's children or components): <c>foreach</c> over it walks
/// the list with its own struct enumerator, so per-frame walks allocate nothing, while LINQ and code that
/// takes an <see cref="IReadOnlyList{T}"/> still see it as one.
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    private readonly List<T> list;

    internal ListView(List<T> list) => this.list = list;

    /// <summary>How many items the list has now.</summary>
    public int Count => list.Count;

    /// <summary>The item at <paramref name="index"/>; out of range fails as the list's indexer does.</summary>
    public T this[int index] => list[index];

    /// <summary>The list's own enumerator; it fails when the list changes during the walk, as the list's does.</summary>
    public List<T>.Enumerator GetEnumerator() => list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
