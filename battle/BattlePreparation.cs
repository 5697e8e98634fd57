using Tollenmark.Engine;
using Tollenmark.Game.Construction;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The battle process's ledger of the enemy base once it stands: each building's health at the start, loot
/// value and loot kind, the defences' ranges, and the gold and oil on offer, which cap what the battle can take.
/// </summary>
public static class BattlePreparation
{
    public static void PrepareBuildings(BattleProc p)
    {
        p.BuildingsHealth.Clear();
        p.CannonRange.Clear();
        p.TotalBuildingsHealth.Clear();
        p.BuildingValues.Clear();
        p.BuildingGoldBased.Clear();
        p.gainPerBuilding = new float[p.Buildings.Count];
        foreach (GameObject building in p.Buildings)
        {
            BuildingSelector? b = building.GetComponent<BuildingSelector>();
            PrepareLoot(p, b?.buildingType ?? string.Empty);
            int health = b?.currenthealth ?? 0;
            p.BuildingsHealth.Add(health);
            p.TotalBuildingsHealth.Add(health);
        }
        foreach (GameObject cannon in p.Cannons)
        {
            p.CannonRange.Add(cannon.GetComponentInChildren<IDefenceWeapon>(includeInactive: true)?.Range ?? 0f);
        }
        p.totalLootGold = (int)p.allLootGold;
        p.totalLootOil = (int)p.allLootOil;
        if (p.statsBattle is { } stats)
        {
            stats.maxStorageGold = p.totalLootGold;
            stats.maxStorageOil = p.totalLootOil;
        }
        p.FiguresChanged();
    }

    public static void PrepareLoot(BattleProc p, string buildingType)
    {
        int index = BattleLoot.LootIndex(buildingType);
        int value = index >= 0 && p.transData is not null ? p.transData.buildingValues[index] : 0;
        int kind = index >= 0 && p.transData is not null ? p.transData.buildingGoldBased[index] : 0;
        if (BattleLoot.OffersGold(kind))
        {
            p.allLootGold += value;
        }
        if (BattleLoot.OffersOil(kind))
        {
            p.allLootOil += value;
        }
        p.BuildingValues.Add(value);
        p.BuildingGoldBased.Add(kind);
        p.FiguresChanged();
    }
}
