/*
 * Turns the selected unit's design record into numbers written straight into the menu's public
 * fields. ForUpgrade and Current look up the unit's research level, have Fill write the two levels
 * to compare, then call Totals for the bar maxima. No state is kept here, so figures that a call
 * skips keep their earlier values in the menu.
 */
using System.Globalization;

namespace Tollenmark.Game.Army;

/// <summary>
/// The figures the unit panel shows for the chosen unit, from its design record: the current level's,
/// the next level's (upgrade view) or the same level's (info view), and level 5's as the bars' maxima.
/// </summary>
internal static class UnitFigures
{
    public const int Researched = 333;
    public const int Filled = 222;
    private const int TopResearchLevel = 5;

    /// <summary>
    /// Level 5 or above returns before any field is written. Level 0, which also covers missing
    /// stats or no selection, skips the fill yet still returns Filled, so ResearchStart checks for
    /// a next level separately.
    /// </summary>
    public static int ForUpgrade(MenuUnit m)
    {
        int t = m.currentSelection - 1;
        int level = Level(m, t);
        if (level > TopResearchLevel - 1)
        {
            return Researched;
        }
        if (level >= 1)
        {
            Fill(m, t, level, level + 1);
            // Kept as raw text: ResearchStart parses it as whole seconds and starts nothing if
            // that fails.
            m.UpgradeTimeLabel = m.Design(t, Key(level + 1, "UpgradeTime"));
            m.UpgradeLabelText = level;
            m.UpgradeLabelCost = Int(m.Design(t, Key(level + 1, "UpgradeCost")));
        }
        Totals(m);
        return Filled;
    }

    public static void Current(MenuUnit m)
    {
        int t = m.currentSelection - 1;
        int level = Level(m, t);
        // Level 0 borrows the level 1 figures, so the info view is filled where ForUpgrade would
        // skip.
        int shown = level == 0 ? 1 : level;
        if (shown is >= 1 and <= TopResearchLevel)
        {
            Fill(m, t, shown, shown);
            m.UpgradeTimeLabel = m.Design(t, Key(shown, "UpgradeTime"));
            m.UpgradeLabelText = shown;
            m.UpgradeLabelCost = Int(m.Design(t, Key(shown + 1, "UpgradeCost")));
        }
        Totals(m);
    }

    public static void Totals(MenuUnit m)
    {
        int t = m.currentSelection - 1;
        m.TotalFirstBarLabelValue = Float(m.Design(t, Key(TopResearchLevel, "DPS")));
        m.TotalSecondBarLabelValue = Float(m.Design(t, Key(TopResearchLevel, "TraningCost")));
        m.TotalThirdBarLabelValue = Float(m.Design(t, Key(TopResearchLevel, "HP")));
        m.TotalFourthBarFillValue = Float(m.Design(t, Key(TopResearchLevel, "TraningTime")));
        m.TotalDamagePerAttackValue = Float(m.Design(t, Key(TopResearchLevel, "DPA")));
    }

    private static void Fill(MenuUnit m, int t, int current, int next)
    {
        m.currentFirstBarLabelValue = Float(m.Design(t, Key(current, "DPS")));
        m.currentSecondBarLabelValue = Float(m.Design(t, Key(current, "TraningCost")));
        m.currentThirdBarLabelValue = Float(m.Design(t, Key(current, "HP")));
        m.currentFourthBarLabelValue = Float(m.Design(t, Key(current, "TraningTime")));
        m.currentDamagePerAttackValue = Float(m.Design(t, Key(current, "DPA")));
        m.nextFirstBarLabelValue = Float(m.Design(t, Key(next, "DPS")));
        m.nextSecondBarLabelValue = Float(m.Design(t, Key(next, "TraningCost")));
        m.nextThirdBarLabelValue = Float(m.Design(t, Key(next, "HP")));
        m.nextFourthBarLabelValue = Float(m.Design(t, Key(next, "TraningTime")));
        m.nextDamagePerAttackValue = Float(m.Design(t, Key(next, "DPA")));
    }

    private static int Level(MenuUnit m, int t) =>
        m.stats is { } s && t >= 0 && t < s.UpgradeLevelUnits.Length ? s.UpgradeLevelUnits[t] : 0;

    /// <summary>
    /// Level 3 with "HP" gives "Level3HP". The suffixes are lookup keys, so their spelling must
    /// match the design table.
    /// </summary>
    private static string Key(int level, string suffix) => "Level" + level.ToString(CultureInfo.InvariantCulture) + suffix;

    private static float Float(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : 0f;

    /// <summary>
    /// Whole numbers only: "12.5" gives 0 here, while Float reads it as 12.5.
    /// </summary>
    private static int Int(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
}
