using System.Globalization;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Construction;

/// <summary>
/// The pricing rules every priced action shares, as functions of a building's design record: the currency
/// codes, prices by level, build times, the shop's limits by command-centre level, refunds, shortfalls and
/// the loot values a battle takes over; and the shop's time texts. The gems that buy a missing amount are
/// in <see cref="HomeRules"/>.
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
    public static string ShopTimeText(int seconds) => CountdownText.LargestUnit(seconds);

    /// <summary>The currency a type is built and upgraded in.</summary>
    public static int Currency(DesignRecord record) => CurrencyCode(record["GoldBased"]);

    /// <summary>The record's "GoldBased" as the number the battle's loot reads.</summary>
    public static int GoldBased(DesignRecord record) => Int(record, "GoldBased");

    /// <summary>The price of building (level 1) or of upgrading to a level.</summary>
    public static int Price(DesignRecord record, int level) => Int(record, "UpgradeLabel" + Level(level) + "Cost");

    /// <summary>The build time of a new building in whole seconds (the record holds minutes).</summary>
    public static int BuildSeconds(DesignRecord record) => (int)(PanelFigures.Float(record, "UpgradeTime1Label") * 60f);

    /// <summary>The most buildings of a type; below 1 there is no limit.</summary>
    public static int TypeLimit(DesignRecord record) => Int(record, "MaxCap");

    /// <summary>Whether a command centre of this level caps how many of a type may stand.</summary>
    public static bool HasLevelCap(int commandCentreLevel) => commandCentreLevel is >= 1 and <= 5;

    /// <summary>The key of the cap a command centre of a level 1..5 sets.</summary>
    public static string LevelCapKey(int commandCentreLevel) => "Cap" + Level(commandCentreLevel) + "Prereq";

    /// <summary>How many of a type a command centre of a level 1..5 allows.</summary>
    public static int LevelCap(DesignRecord record, int commandCentreLevel) => Int(record, LevelCapKey(commandCentreLevel));

    /// <summary>What the stock lacks of a price, in whole units: the stock's fraction counts for nothing.</summary>
    public static int Shortfall(int price, float stock) => price - (int)stock;

    /// <summary>A cancelled upgrade gives back half its price, rounded toward zero: 1001 gives back 500.</summary>
    public static int UpgradeRefund(int price) => price / 2;

    /// <summary>What a battle credits for a building of the type: half its "ResCost".</summary>
    public static int LootValue(DesignRecord record) => Int(record, "ResCost") / 2;

    private static int Int(DesignRecord record, string key) => PanelFigures.Int(record, key);

    private static string Level(int level) => level.ToString(CultureInfo.InvariantCulture);
}
