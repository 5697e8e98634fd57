using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Progress;

/// <summary>
/// The achievement store of the home scene: the tier reached per achievement, kept in the preferences.
/// Claims, rewards and the game-services submission come with the achievements panel.
/// </summary>
public sealed class AchievementScript : Component, IAchievements
{
    /// <summary>
    /// Stores tier 1, 2 or 3 as the tier reached of achievement 1..15, overwriting what was stored; any
    /// other tier, or an achievement number outside 1..15, changes nothing.
    /// </summary>
#pragma warning disable IDE1006 // parameters keep their design names
    public void UnlockAchievment(int Achievementno, int AchievmentValue)
#pragma warning restore IDE1006
    {
        if (AchievmentValue is < 1 or > 3 || Achievementno is < 1 or > AchievementKeys.Count)
        {
            return;
        }
        string key = AchievementKeys.Tier(Achievementno);
        if (!Prefs.HasKey(key))
        {
            Prefs.SetInt(key, 0);
        }
        Prefs.SetInt(key, AchievmentValue);
        // TODO: submit the tier to the game services once sign-in exists.
    }

    /// <summary>Stores the tier each lifetime total of the carrier has reached in its band, where it reached one.</summary>
    public void ReportLifetimeTotals(TransData totals)
    {
        foreach (AchievementTiers.Band band in AchievementTiers.Bands)
        {
            int tier = AchievementTiers.TierOf(band, band.Total(totals));
            if (tier > 0)
            {
                UnlockAchievment(band.Achievement, tier);
            }
        }
    }
}
