using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// The preference keys of the 15 achievements: the tier reached ("FifthAchievement") and the tier rewarded
/// ("FifthClaim"). The achievement store writes them and the base save carries copies of them, so both
/// read the ordinal words from here, spelled as the keys are ("Nineth", "Twelveth").
/// </summary>
public static class AchievementKeys
{
    /// <summary>Number of achievements; achievement numbers are 1..15.</summary>
    public const int Count = 15;

    public const string TierSuffix = "Achievement";
    public const string ClaimSuffix = "Claim";

    /// <summary>The ordinal words of the keys of achievements 1..15.</summary>
    public static readonly IReadOnlyList<string> Ordinals = new[]
    {
        "First", "Second", "Third", "Fourth", "Fifth", "Sixth", "Seventh", "Eighth", "Nineth", "Tenth",
        "Eleventh", "Twelveth", "Thirteenth", "Fourteenth", "Fifteenth",
    };

    /// <summary>The key of the tier reached for achievement 1..15.</summary>
    public static string Tier(int achievementNo) => Ordinals[achievementNo - 1] + TierSuffix;

    /// <summary>The key of the tier rewarded for achievement 1..15.</summary>
    public static string Claim(int achievementNo) => Ordinals[achievementNo - 1] + ClaimSuffix;

    /// <summary>The 15 values under one suffix, achievement 1 first; a missing key reads 0.</summary>
    public static int[] ReadAll(Preferences prefs, string suffix)
    {
        var values = new int[Count];
        for (int n = 0; n < Count; n++)
        {
            string key = Ordinals[n] + suffix;
            values[n] = prefs.HasKey(key) ? prefs.GetInt(key) : 0;
        }
        return values;
    }

    /// <summary>Writes the values under one suffix; a negative value leaves its key as it is.</summary>
    public static void WriteAll(Preferences prefs, string suffix, IReadOnlyList<int> values)
    {
        for (int n = 0; n < values.Count && n < Count; n++)
        {
            if (values[n] >= 0)
            {
                prefs.SetInt(Ordinals[n] + suffix, values[n]);
            }
        }
    }
}
