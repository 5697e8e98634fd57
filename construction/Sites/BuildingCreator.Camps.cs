using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Construction;

// Camp capacities, handing trained units to the base's camps, dismissing one, and the save request.
public sealed partial class BuildingCreator
{
    private static readonly int[] CampCapacities = { 20, 30, 35, 40, 45, 50, 55, 60 };

    /// <summary>Recomputes the troop and vehicle limits from the camps' current levels (also while upgrading).</summary>
    public void CheckTroopsCapacity()
    {
        Total_VehiclesCapacity = SumCapacity(VehiclesBuildings);
        Total_TroopsCapacity = SumCapacity(TroopsBuildings);
    }

    /// <summary>Army places one camp of level <paramref name="upl"/> adds: 20 at level 1 up to 60 at level 8, else 0.</summary>
    public int SetTotalCapacity(int upl) => upl is >= 1 and <= 8 ? CampCapacities[upl - 1] : 0;

    /// <summary>Hands one finished unit of type <paramref name="i"/> to the camps and counts it for achievement 15.</summary>
    public void TrainingCampObjectCall(int i)
    {
        TrainingCamp?.CallFromMenuUnit(i);
        if (transData is null)
        {
            return;
        }
        transData.TotalTrainTroops++;
        // The tiers sit at 500, 1,000 and 5,000 trained units.
        int tier = transData.TotalTrainTroops switch
        {
            500 => 1,
            1000 => 2,
            5000 => 3,
            _ => 0,
        };
        if (tier > 0)
        {
            Achievements()?.UnlockAchievment(15, tier);
        }
    }

    /// <summary>Takes one stationed unit of type <paramref name="i"/> out of its camp.</summary>
    public void MinusBtnObjectCall(int i) => TrainingCamp?.MinusCallFromMenuUnit(i);

    /// <summary>Asks the base save service for a save; the file is written by its own timed routine.</summary>
    public void SaveGameFromGhostHelper() => saveloadmap?.SaveGame();

    private int SumCapacity(List<GameObject>? camps)
    {
        int total = 0;
        if (camps is null)
        {
            return 0;
        }
        foreach (GameObject camp in camps)
        {
            if (camp is not null && !camp.IsDestroyed && camp.GetComponent<BuildingSelector>() is { } record)
            {
                total += SetTotalCapacity(record.buildingUpgradeLevel);
            }
        }
        return total;
    }

    private IAchievements? Achievements() =>
        Find(SiteNames.AchievementParentPath)?.GetComponent<IAchievements>();
}
