using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Army;

/// <summary>
/// The housing of the base's camps, on the building creator's object: the troop and vehicle limits summed
/// from the camps' levels, handing trained units to the camps' spawner or taking them out, and the army's
/// housing against that room for the HUD.
/// </summary>
public sealed class CampHousing : Component, ICampHousing, IArmyHousing
{
    /// <summary>The camp room the owned units take, each by its kind.</summary>
    public int Housed(Stats stats)
    {
        int housed = 0;
        for (int t = 0; t < stats.existingUnits.Length && t < UnitTypes.Count; t++)
        {
            housed += stats.existingUnits[t] * UnitHousing.Of(t);
        }
        return housed;
    }

    /// <summary>The troop and vehicle camps' room together, from their levels now.</summary>
    public int Room => GetComponent<BuildingCreator>() is { } creator ? SumCapacity(creator.TroopsBuildings) + SumCapacity(creator.VehiclesBuildings) : 0;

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

    /// <summary>Army places one camp of level <paramref name="upl"/> adds, from the home rules; 0 past their list.</summary>
    public int SetTotalCapacity(int upl) => HomeRules.Of(Scene.Host).CampCapacity(upl);

    /// <summary>Hands one finished unit of type <paramref name="i"/> to the camps and counts it for the trained-units achievement.</summary>
    public void TrainingCampObjectCall(int i)
    {
        BuildingCreator? creator = GetComponent<BuildingCreator>();
        creator?.TrainingCamp?.CallFromMenuUnit(i);
        if (creator?.transData is not { } transData)
        {
            return;
        }
        transData.TotalTrainTroops++;
        HomeRules rules = HomeRules.Of(Scene.Host);
        int tier = rules.TrainedUnitsTier(transData.TotalTrainTroops);
        if (tier > 0)
        {
            IAchievements.In(Scene)?.UnlockAchievment(rules.TrainedUnits.Achievement, tier);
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
