using Tollenmark.Engine;

namespace Tollenmark.Game.Battle;

/// <summary>
/// PERF: a component found on each object of a list, kept by the object's place in the list and found again when
/// the object at that place or the component found went.
/// </summary>
internal sealed class FoundByPlace<T>
    where T : class
{
    private readonly Func<GameObject, T?> find;
    private readonly List<(GameObject? Owner, T? Found)> found = new();

    public FoundByPlace(Func<GameObject, T?> find)
    {
        this.find = find;
    }

    /// <summary>The component of <paramref name="owner"/>, the object at place <paramref name="i"/>.</summary>
    public T? Of(int i, GameObject owner)
    {
        while (found.Count <= i)
        {
            found.Add((null, null));
        }
        (GameObject? known, T? last) = found[i];
        if (!ReferenceEquals(known, owner) || last is not Component { IsDestroyed: false })
        {
            last = find(owner);
            found[i] = (owner, last);
        }
        return last;
    }
}
