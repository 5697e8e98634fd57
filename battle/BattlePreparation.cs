using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The battle process's ledger of the enemy base once it stands: the restricted tiles round the buildings,
/// each building's health at the start, loot value and loot kind, the defences' ranges, and the gold and oil
/// on offer, which cap what the battle can take.
/// </summary>
public static class BattlePreparation
{
    // Every unit and defence keeps a few delayed calls pending while it fires (flashes, sparks, flames).
    private const int PendingCallRoom = 1024;

    /// <summary>Once per battle scene, when the loader has built the enemy base: the tiles, the buildings and the loot, the rubble, the room for calls.</summary>
    public static void NetworkLoadReady(BattleProc p)
    {
        if (p.networkLoaded)
        {
            return;
        }
        p.networkLoaded = true;
        p.PrepareRestrictedArea();
        p.PrepareBuildings();
        p.Damage.PrepareRubble(p.Buildings.Count);
        p.Scene.Scheduler.ReserveCalls(PendingCallRoom);
    }

    public static void PrepareRestrictedArea(BattleProc p)
    {
        p.restrictedTransform.Clear();
        p.restrictedNode.Clear();
        if (GridManager.In(p.Scene) is { } grid)
        {
            RestrictedArea.Collect(p.grassPatches, grid, p.restrictedTransform, p.restrictedNode);
        }
    }

    public static void ShowUncoveredTiles(BattleProc p)
    {
        if (GridManager.In(p.Scene) is { } grid)
        {
            RestrictedArea.ShowUncovered(grid, p.restrictedTransform, p.restrictedNode);
        }
    }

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
