using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

/// <summary>
/// What the shop's factory built for one building type's entry, for <see cref="ShopPricesView"/> to fill:
/// the entry, its face (the build button and what it holds) with the currency icon, the build time and
/// built count with their values, and the lock reason.
/// </summary>
public sealed record ShopEntryWidgets
{
    public required GameObject Entry { get; init; }
    public required GameObject Face { get; init; }
    public required UiSprite PriceIcon { get; init; }
    public required GameObject BuildTime { get; init; }
    public required UiLabel BuildTimeValue { get; init; }
    public required GameObject Built { get; init; }
    public required UiLabel BuiltValue { get; init; }
    public required UiLabel Reason { get; init; }
}
