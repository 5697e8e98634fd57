namespace Tollenmark.Game.Shop;

/// <summary>This edition reaches no payment store: every purchase is refused with that reason.</summary>
public sealed class DesktopGemStore : IGemStore
{
    public const string NotAvailable = "Purchases are not available on this edition.";

    public (int? Gems, string Message) Purchase(GemPack pack) => (null, NotAvailable);
}
