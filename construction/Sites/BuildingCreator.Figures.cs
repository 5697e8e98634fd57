using System.Globalization;
using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

// The panel figures of the selected building's level, the level-5 totals, and the level values of every
// placed building after loading.
public sealed partial class BuildingCreator
{
    /// <summary>
    /// The figures of the selected building's level L (1..5): hit points summed over 1..L, the bars and fill
    /// time of L, its upgrade time, and the price of L for an odd <paramref name="curval"/>, of L + 1 for an
    /// even one. Another level keeps the previous figures; the totals are computed in every case.
    /// </summary>
    public void CurrentValues(int curval)
    {
        int t = currentSelection;
        int level = selectedBuildingfortest?.GetComponent<BuildingSelector>()?.buildingUpgradeLevel ?? 0;
        if (level is >= 1 and <= 5)
        {
            currentFirstBarLabelValue = FirstBarSum(t, level);
            currentSecondBarLabelValue = Float(t, Key("SecondBarLabel", level, "Value"));
            currentThirdBarLabelValue = Float(t, Key("ThirdBarLabel", level, "Value"));
            currentTimeToFillLabelValue = Float(t, Key("TimeToFillLebel", level, ""));
            nextFirstBarLabelValue = currentFirstBarLabelValue;
            nextSecondBarLabelValue = currentSecondBarLabelValue;
            nextThirdBarLabelValue = currentThirdBarLabelValue;
            UpgradeTimeLabel = Text(t, Key("UpgradeTime", level, "Label"));
            UpgradeLabelText = level;
            UpgradeLabelCost = Int(t, Key("UpgradeLabel", (curval & 1) == 1 ? level : level + 1, "Cost"));
            UpgradeIsPossibleOrNot = Int(t, Key("Cap", Math.Min(level + 1, 5), "MaxUpg"));
        }
        CalculateTotal(0);
    }

    /// <summary>The level-5 totals: hit points summed over 1..5, the second and third bars of level 5. The argument is ignored.</summary>
    public void CalculateTotal(int maxvalue)
    {
        _ = maxvalue;
        int t = currentSelection;
        TotalFirstBarLabelValue = FirstBarSum(t, 5);
        TotalSecondBarLabelValue = Float(t, "SecondBarLabel5Value");
        TotalThirdBarLabelValue = Float(t, "ThirdBarLabel5Value");
    }

    /// <summary>Run by the base loader once the base is rebuilt: every placed building gets its level's values.</summary>
    public void NetworkLoadReady() => HealthCalculation();

    /// <summary>Gives each building in <see cref="Buildings"/> the bars and fill time of its level 1..5.</summary>
    public void HealthCalculation()
    {
        for (int i = 0; i < noOfBuildings && i < buildings.Count; i++)
        {
            string name = Text(i, "Name");
            foreach (GameObject b in Buildings)
            {
                if (b is not null && b.GetComponent<BuildingSelector>() is { } record && record.buildingType == name)
                {
                    UpdateBuildingData(b, i);
                }
            }
        }
    }

    private float FirstBarSum(int type, int level)
    {
        float sum = 0f;
        for (int k = 1; k <= level; k++)
        {
            sum += Float(type, Key("FirstBarLabel", k, "Value"));
        }
        return sum;
    }

    private static string Key(string head, int level, string tail) => head + level.ToString(CultureInfo.InvariantCulture) + tail;
}
