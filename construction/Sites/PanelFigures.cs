using System.Globalization;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Construction;

/// <summary>The bar figures of one level of a building: hit points (summed from level 1), store, output and fill time.</summary>
public readonly record struct LevelBars(float First, float Second, float Third, float TimeToFill);

/// <summary>
/// The building panel's figures as rules over a building's design record: what a level shows, what the
/// next one adds, the level-5 totals, the upgrade's time and the command-centre level it needs (its price is <see cref="ResourcePrices"/>').
/// Values stay text in the record and are read with the invariant culture at each use; a missing key
/// throws, which abandons the operation with a logged error.
/// </summary>
public static class PanelFigures
{
    /// <summary>The highest level with figures.</summary>
    public const int TopLevel = 5;

    /// <summary>The highest level of a type. Figures exist for levels 1..5, so a larger "MaxUpgradeValue" counts as 5.</summary>
    public static int MaxLevel(DesignRecord record) => Math.Min(Int(record, "MaxUpgradeValue"), TopLevel);

    /// <summary>Hit points summed over levels 1..<paramref name="level"/>.</summary>
    public static float FirstBarSum(DesignRecord record, int level)
    {
        float sum = 0f;
        for (int k = 1; k <= level; k++)
        {
            sum += Float(record, Key("FirstBarLabel", k, "Value"));
        }
        return sum;
    }

    /// <summary>The panel's bars of a level 1..5.</summary>
    public static LevelBars Bars(DesignRecord record, int level) => new(
        FirstBarSum(record, level),
        Float(record, Key("SecondBarLabel", level, "Value")),
        Float(record, Key("ThirdBarLabel", level, "Value")),
        Float(record, Key("TimeToFillLebel", level, "")));

    /// <summary>
    /// The bars of the level after <paramref name="level"/>: the hit points go on from the current sum,
    /// the other bars are the next level's own; the fill time stays the current one.
    /// </summary>
    public static LevelBars NextBars(DesignRecord record, int level, LevelBars current) => current with
    {
        First = current.First + Float(record, Key("FirstBarLabel", level + 1, "Value")),
        Second = Float(record, Key("SecondBarLabel", level + 1, "Value")),
        Third = Float(record, Key("ThirdBarLabel", level + 1, "Value")),
    };

    /// <summary>The level-5 totals the panel's bars fill against.</summary>
    public static LevelBars Totals(DesignRecord record) => new(
        FirstBarSum(record, TopLevel),
        Float(record, "SecondBarLabel5Value"),
        Float(record, "ThirdBarLabel5Value"),
        0f);

    /// <summary>The hit points a placed building of a level 1..5 has: its own level's, not the sum.</summary>
    public static int OwnHealth(DesignRecord record, int level) => Int(record, Key("FirstBarLabel", level, "Value"));

    /// <summary>The bars a placed building of a level 1..5 carries: its own hit points, store, output and fill time.</summary>
    public static LevelBars OwnBars(DesignRecord record, int level) => new(
        OwnHealth(record, level),
        Float(record, Key("SecondBarLabel", level, "Value")),
        Float(record, Key("ThirdBarLabel", level, "Value")),
        Float(record, Key("TimeToFillLebel", level, "")));

    /// <summary>The build or upgrade time of a level, in minutes, as the record's text.</summary>
    public static string UpgradeTime(DesignRecord record, int level) => record[Key("UpgradeTime", level, "Label")];

    /// <summary>The command-centre level an upgrade to <paramref name="level"/> needs.</summary>
    public static int CommandCentreNeeded(DesignRecord record, int level) => Int(record, Key("Cap", level, "MaxUpg"));

    public static int Int(DesignRecord record, string key) => int.Parse(record[key], NumberStyles.Integer, CultureInfo.InvariantCulture);

    public static float Float(DesignRecord record, string key) => float.Parse(record[key], NumberStyles.Float, CultureInfo.InvariantCulture);

    private static string Key(string head, int level, string tail) => head + level.ToString(CultureInfo.InvariantCulture) + tail;
}
