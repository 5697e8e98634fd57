using Tollenmark.Game.Persistence;

namespace Tollenmark.Tests.Battle;

/// <summary>Small enemy bases written record by record, at grid-snapped places.</summary>
internal static class BattleMapFixtures
{
    public static readonly DateTime Saved = new(2026, 12, 26, 7, 0, 0);

    /// <summary>A base with the given buildings (type, level) on a row of two-cell spots, each with its footprint.</summary>
    public static BaseSave Base(params (string Type, int Level)[] buildings)
    {
        var save = new BaseSave();
        for (int i = 0; i < buildings.Length; i++)
        {
            (string type, int level) = buildings[i];
            int size = Tollenmark.Game.Construction.BuildingTable.FootprintSize(Tollenmark.Game.Construction.BuildingTable.IndexOf(type));
            // Four to a row, level, four cells apart along the grid's rows and columns: no two footprints share a cell.
            float x = -1283.5f + 1024f * (i % 4);
            float y = -1000f + 724f * (i / 4);
            save.Buildings.Add(new BuildingRecord { Type = type, Index = i, Level = level, X = x, Y = y, Gold = 0f, Oil = 0f });
            save.Grass.Add(new GrassRecord { Size = size, Index = i, X = x, Y = y });
        }
        save.Totals = new SaveTotals { BuildingIndex = buildings.Length - 1 };
        save.Tiers = Enumerable.Repeat(-1, BaseSave.AchievementCount).ToArray();
        save.Claims = Enumerable.Repeat(-1, BaseSave.AchievementCount).ToArray();
        save.Stats = new StatsLine { XpLevel = 1, DobbitNo = 1, MaxStorageGold = 5000, MaxStorageGem = 5000, MaxStorageOil = 5000 };
        save.Time = new TimeLine { SaveDate = Saved, ShowtutCounter = 0, ProfileName = "" };
        return save;
    }
}
