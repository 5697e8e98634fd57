namespace Tollenmark.Game.Progress;

/// <summary>Object names and preference keys of progress, logs and the tutorial.</summary>
public static class ProgressNames
{
    public const string GhostHelper = "GhostHelper";

    /// <summary>Number of achievements; achievement numbers are 1..15.</summary>
    public const int AchievementCount = 15;

    private static readonly string[] Ordinals =
    {
        "First", "Second", "Third", "Fourth", "Fifth", "Sixth", "Seventh", "Eighth", "Ninth", "Tenth",
        "Eleventh", "Twelfth", "Thirteenth", "Fourteenth", "Fifteenth",
    };

    /// <summary>The preference key of the tier reached for achievement 1..15 ("FifthAchievement").</summary>
    public static string AchievementKey(int achievementNo) => Ordinals[achievementNo - 1] + "Achievement";

    /// <summary>The preference key of the tier rewarded for achievement 1..15 ("FifthClaim").</summary>
    public static string ClaimKey(int achievementNo) => Ordinals[achievementNo - 1] + "Claim";
}
