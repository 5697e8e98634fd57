using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// The achievement store of the home scene (on "AchievementParent") as the subsystems below progress
/// reach it: a tier reached, and the lifetime totals after a battle. Progress implements it.
/// </summary>
public interface IAchievements
{
    /// <summary>Stores tier 1..3 as the tier reached of achievement 1..15.</summary>
#pragma warning disable IDE1006 // parameters keep their design names
    void UnlockAchievment(int Achievementno, int AchievmentValue);
#pragma warning restore IDE1006

    /// <summary>Reports the tier each lifetime total of the carrier has reached.</summary>
    void ReportLifetimeTotals(TransData totals);

    /// <summary>The achievement store of a scene (on "AchievementParent"), or null when the scene has none.</summary>
    static IAchievements? In(Scene scene) => scene.Find(CoreNames.AchievementParent)?.GetComponent<IAchievements>();
}
