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
    public static readonly Comparison<GameObject> ByBuildingIndex = By<BuildingSelector>(static b => b.buildingIndex);
    public static readonly Comparison<GameObject> ByConstructionIndex = By<ConstructionSelector>(static s => s.constructionIndex);
    public static readonly Comparison<GameObject> ByGrassIndex = By<GrassSelector>(static g => g.grassIndex);
    public static readonly Comparison<GameObject> BySelectorIndex = By<Selector>(static s => s.index);

    public static void Sort(List<GameObject> buildings, List<GameObject> sites, List<GameObject> grass, List<GameObject> damageBars)
    {
        buildings.Sort(ByBuildingIndex);
        sites.Sort(ByConstructionIndex);
        grass.Sort(ByGrassIndex);
        damageBars.Sort(BySelectorIndex);
    }

    /// <summary>The counts in decimal, joined with "," in unit-type order.</summary>
    public static string CountsText(IEnumerable<int> counts) =>
        string.Join(",", counts.Select(static c => c.ToString(CultureInfo.InvariantCulture)));

    // An object without the component sorts first, so a stray entry cannot break the sort.
    private static Comparison<GameObject> By<T>(Func<T, int> index) where T : class =>
        (a, b) => Key(a, index).CompareTo(Key(b, index));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Key<T>(GameObject go, Func<T, int> index) where T : class =>
        go.GetComponent<T>() is { } c ? index(c) : int.MinValue;
}
