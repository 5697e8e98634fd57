using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The figures an enemy building takes from the building design table at its level: health (the sum of
/// the first bar's values up to the level), the second and third bar and the fill time of the level; and
/// per building type on the map, the loot value (half the resource cost) and the loot kind code.
/// </summary>
public static class BuildingFigures
{
    public static void Apply(IReadOnlyList<DesignRecord> table, IReadOnlyList<GameObject> buildings, int[] buildingValues, int[] buildingGoldBased)
    {
        for (int t = 0; t < table.Count && t < BuildingTable.Count; t++)
        {
            DesignRecord record = table[t];
            string name = record.TryGetValue("Name", out string n) ? n : string.Empty;
            foreach (GameObject go in buildings)
            {
                if (go.GetComponent<BuildingSelector>() is not { } b || b.buildingType != name)
                {
                    continue;
                }
                // Integer division toward zero: a cost of 7 is worth 3.
                buildingValues[t] = record.GetInt("ResCost") / 2;
                buildingGoldBased[t] = record.GetInt("GoldBased");
                int level = b.buildingUpgradeLevel;
                if (level is < 1 or > DesignTableRules.PlayedLevels)
                {
                    continue; // the template's figures stay
                }
                int health = 0;
                for (int l = 1; l <= level; l++)
                {
                    health += record.GetInt("FirstBarLabel" + l + "Value");
                }
                b.currenthealth = health;
                b.secondBarValue = record.GetFloat("SecondBarLabel" + level + "Value");
                b.thirdBarValue = record.GetFloat("ThirdBarLabel" + level + "Value");
                b.timeToFillValue = record.GetFloat("TimeToFillLebel" + level);
            }
        }
    }
}
