using System.Globalization;
using System.Runtime.CompilerServices;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The fixed rules the enemy base loader and the attack log rely on: four orderings that bring the loaded
/// lists into building order (ascending index; building indexes are unique within a base, so the result
/// does not depend on the sort's stability), and the killed-unit counts as the text of a log line.
/// </summary>
public static class MapOrdering
{
    public static void Sort(List<GameObject> buildings, List<GameObject> sites, List<GameObject> grass, List<GameObject> damageBars)
    {
        SortBy(buildings, static go => go.GetComponent<BuildingSelector>() is { } b ? b.buildingIndex : int.MinValue);
        SortBy(sites, static go => go.GetComponent<ConstructionSelector>() is { } s ? s.constructionIndex : int.MinValue);
        SortBy(grass, static go => go.GetComponent<GrassSelector>() is { } g ? g.grassIndex : int.MinValue);
        SortBy(damageBars, static go => go.GetComponent<Selector>() is { } s ? s.index : int.MinValue);
    }

    /// <summary>The counts in decimal, joined with "," in unit-type order.</summary>
    public static string CountsText(IEnumerable<int> counts) =>
        string.Join(",", counts.Select(static c => c.ToString(CultureInfo.InvariantCulture)));

    // PERF: each object's index is read once and the objects put in order by it (a few dozen, a few hundred at most),
    // rather than two look-ups of a component in every comparison of a sort (2 ms of the frame that builds the enemy
    // base). An object without the component sorts first, so a stray entry cannot break the order.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void SortBy(List<GameObject> list, Func<GameObject, int> index)
    {
        var keys = new int[list.Count];
        for (int i = 0; i < keys.Length; i++)
        {
            keys[i] = index(list[i]);
        }
        for (int i = 1; i < keys.Length; i++)
        {
            (int key, GameObject go) = (keys[i], list[i]);
            int j = i - 1;
            for (; j >= 0 && keys[j] > key; j--)
            {
                (keys[j + 1], list[j + 1]) = (keys[j], list[j]);
            }
            (keys[j + 1], list[j + 1]) = (key, go);
        }
    }
}
