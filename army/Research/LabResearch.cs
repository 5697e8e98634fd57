using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Army;

/// <summary>
/// The research rules of the research lab: which unit has a next level to research, the pick of one while
/// no research runs, and finishing the running research at once for gems. The lab panel only draws them.
/// </summary>
public static class LabResearch
{
    /// <summary>Whether unit number <paramref name="unit"/> (1..10) has a next level to research: research levels 1 to 4 do.</summary>
    public static bool HasNextLevel(Stats s, int unit) =>
        unit >= 1 && unit <= s.UpgradeLevelUnits.Length && s.UpgradeLevelUnits[unit - 1] is >= 1 and <= 4;

    /// <summary>Marks the unit as the one to research, when no research runs and it has a next level.</summary>
    public static bool Pick(Stats s, int unit)
    {
        if (s.TroopsIsNotUnderTraining || !HasNextLevel(s, unit))
        {
            return false;
        }
        s.WhichTroopIsUpgarding = unit;
        return true;
    }

    /// <summary>
    /// Finishes the running research now for <paramref name="price"/> gems on the base's research centre:
    /// null when it was finished, else the reason it was not.
    /// </summary>
    public static string? FinishNow(Scene scene, Stats s, int price)
    {
        // A pick that was never researched leaves a unit number behind; only a running research is finished.
        if (!s.TroopsIsNotUnderTraining || s.WhichTroopIsUpgarding <= 0)
        {
            return "No research is running.";
        }
        if (s.gem < price)
        {
            return "Not enough gems.";
        }
        s.gem -= price;
        s.UpdateUI();
        s.TroopsIsNotUnderTraining = false;
        if (scene.FindWithTag(BuildingTypes.ResearchCentre)?.GetComponent<IResearchTimer>() is { } timer)
        {
            timer.stats ??= s;
            timer.FinishProgressBar();
        }
        return null;
    }
}
