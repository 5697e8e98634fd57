using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Army;

/// <summary>
/// The housing of the base's camps, on the building creator's object: the troop and vehicle limits summed
/// from the camps' levels, and handing trained units to the camps' spawner or taking them out.
/// </summary>
public sealed class CampHousing : Component, ICampHousing
{
    private static readonly int[] CampCapacities = { 20, 30, 35, 40, 45, 50, 55, 60 };

    /// <summary>Recomputes the troop and vehicle limits from the camps' current levels (also while upgrading).</summary>
    public void CheckTroopsCapacity()
    {
        if (GetComponent<BuildingCreator>() is not { } creator)
        {
            return;
        }
        creator.Total_VehiclesCapacity = SumCapacity(creator.VehiclesBuildings);
        creator.Total_TroopsCapacity = SumCapacity(creator.TroopsBuildings);
    }

    /// <summary>Army places one camp of level <paramref name="upl"/> adds: 20 at level 1 up to 60 at level 8, else 0.</summary>
    public int SetTotalCapacity(int upl) => upl is >= 1 and <= 8 ? CampCapacities[upl - 1] : 0;

    /// <summary>Hands one finished unit of type <paramref name="i"/> to the camps and counts it for achievement 15.</summary>
    public void TrainingCampObjectCall(int i)
    {
        BuildingCreator? creator = GetComponent<BuildingCreator>();
        creator?.TrainingCamp?.CallFromMenuUnit(i);
        if (creator?.transData is not { } transData)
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
            Find(SiteNames.AchievementParentPath)?.GetComponent<IAchievements>()?.UnlockAchievment(15, tier);
        }
    }

    /// <summary>Takes one stationed unit of type <paramref name="i"/> out of its camp.</summary>
    public void MinusBtnObjectCall(int i) => GetComponent<BuildingCreator>()?.TrainingCamp?.MinusCallFromMenuUnit(i);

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
}
