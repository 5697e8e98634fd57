namespace Tollenmark.Game.Construction;

/// <summary>
/// The pricing rules every priced action shares: the currency codes of the design table and the shop's
/// time texts. The gems that buy a missing amount are in <see cref="Core.HomeRules"/>.
/// </summary>
public static class ResourcePrices
{
    public const int Gold = 1;
    public const int Gems = 2;
    public const int Oil = 3;

    /// <summary>Free to build; upgrades of such a type are paid in gold.</summary>
    public const int NoCharge = 4;

    /// <summary>
    /// The currency code of a design record's "GoldBased" text. The text is compared exactly, so a value
    /// with blanks matches no code and builds as free.
    /// </summary>
    public static int CurrencyCode(string goldBased) => goldBased switch
    {
        "1" => Gold,
        "2" => Gems,
        "3" => Oil,
        "4" => NoCharge,
        _ => 0,
    };

    /// <summary>
    /// A build time in seconds in its largest whole unit, as the shop shows it: "1 D", "2 H", "5 M", "30 S".
    /// </summary>
    public static string ShopTimeText(int seconds)
    {
        if (seconds >= 86_400)
        {
            return seconds / 86_400 + " D";
        }
        if (seconds >= 3_600)
        {
            return seconds / 3_600 + " H";
        }
        if (seconds >= 60)
        {
            return seconds / 60 + " M";
        }
        return seconds + " S";
    }
}
