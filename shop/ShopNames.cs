namespace Tollenmark.Game.Shop;

/// <summary>Preference keys and object names of the shop.</summary>
public static class ShopNames
{
    /// <summary>The shield lengths on sale, in hours.</summary>
    public static readonly IReadOnlyList<int> ShieldHours = new[] { 24, 72, 168, 336 };
}
