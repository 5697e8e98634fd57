using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

/// <summary>
/// The layered sprites of a building, a site or a drill paired with their usual sorting orders. Pairs are
/// taken up to the shorter of the two lists; a missing sprite is skipped.
/// </summary>
public static class SortingLayers
{
    /// <summary>
    /// Gives each of the first <paramref name="count"/> sprites (all when null) its usual order plus
    /// <paramref name="offset"/>.
    /// </summary>
    public static void Reset(SpriteRenderer?[]? layers, int[]? orders, int offset = 0, int? count = null)
    {
        if (layers is null || orders is null)
        {
            return;
        }
        int n = Math.Min(count ?? layers.Length, orders.Length);
        for (int i = 0; i < n; i++)
        {
            if (layers[i] is { } r)
            {
                r.SortingOrder = orders[i] + offset;
            }
        }
    }
}
