namespace Tollenmark.Game.Shop;

/// <summary>Preference keys and object names of the shop.</summary>
public static class ShopNames
{
    /// <summary>The gems of a completed purchase, written by the store and read and zeroed by the home state.</summary>
    public const string ActualCash = "ActualCash";

    /// <summary>The shield lengths on sale, in hours.</summary>
    public static readonly IReadOnlyList<int> ShieldHours = new[] { 24, 72, 168, 336 };
}
