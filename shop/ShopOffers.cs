using Tollenmark.Game.Core;

namespace Tollenmark.Game.Shop;

/// <summary>
/// The shop's prices: gold or oil bought with gems at the shortfall rate. The shields and their prices are
/// the home rules' (<see cref="HomeRules.Shields"/>).
/// </summary>
public static class ShopOffers
{
    /// <summary>The shares of the free storage room a resource offer fills: a tenth, half, all.</summary>
    public static IReadOnlyList<float> FillShares { get; } = new[] { 0.1f, 0.5f, 1f };

    /// <summary>How much a fill of <paramref name="share"/> brings, given the stock and its cap; 0 when the storage is full.</summary>
    public static int FillAmount(float share, float stock, int cap) => Math.Max(0, (int)((cap - Math.Max(0f, stock)) * share));

    /// <summary>The gems an amount of gold or oil costs in the shop (as a shortfall does when building).</summary>
    public static int FillPrice(HomeRules rules, int amount) => amount <= 0 ? 0 : rules.MissingAmountGemPrice(amount);
}
