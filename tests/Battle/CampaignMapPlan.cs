/*
 * Builds a complete BaseSave for a battle map from its number alone. Make first lists the wanted
 * buildings with level and distance from the centre, then places them in list order, adds
 * obstacles, and fills in totals and player stats. Each placement asks the creator for a position
 * and marks it on the grid through Occupy, so later items see earlier ones as taken. The marks are
 * not removed afterwards, so each call needs a grid that is free at the start.
 */
using System.Numerics;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Game.Persistence;

namespace Tollenmark.Tests.Battle;

/// <summary>
/// The plan of built-in battle map n: what stands on it and at which level, growing from a handful of
/// level-1 buildings (maps 0 and 1, the tutorial's) to a level-5 command centre ringed by defences and
/// mines (map 50). Places come from the build controller's free-spot rule, with a free lane around every
/// footprint so units can walk between buildings.
/// </summary>
internal static class CampaignMapPlan
{
    /// <summary>
    /// Row and column of the middle of the base; the radii in the plan are counted in cells from
    /// here.
    /// </summary>
    private const int Centre = 14;
    private static readonly int[] DefenceOrder = { BuildingTable.Gunmantower, BuildingTable.AAGun, BuildingTable.LongTom, BuildingTable.Flamethrower, BuildingTable.Torpedo };

    public static BaseSave Make(int n, BuildingCreator creator, GridManager grid, DateTime madeOn)
    {
        // The seed depends only on n, so a map comes out the same each time. Every plan entry
        // draws one angle, so inserting an entry changes the angles of all that follow and the
        // obstacles.
        var rnd = new Random(1000 + n);
        var save = new BaseSave();
        var plan = new List<(int Type, int Level, int Radius, bool Site)>();
        // Integer division makes the steps: map 12 gives 48 / 50 = 0 and level 1, map 13 gives 52
        // / 50 = 1 and level 2, map 50 reaches 5.
        int cc = Math.Clamp(1 + n * 4 / 50, 1, 5);
        int defLevel = Math.Clamp(1 + n / 12, 1, 5);
        int ecoLevel = Math.Clamp(1 + n / 15, 1, 5);
        // Comes first with radius 0, so it gets the centre while the grid is still free.
        plan.Add((BuildingTable.CommandCentre, cc, 0, false));
        plan.Add((BuildingTable.Goldmine, ecoLevel, 6, false));
        if (n == 0)
        {
            plan.Add((BuildingTable.Goldhopper, 1, 5, false));
        }
        else
        {
            int defences = 1 + n / 5;
            int kinds = n < 5 ? 1 : n < 10 ? 2 : n < 20 ? 3 : n < 30 ? 4 : 5;
            for (int i = 0; i < defences; i++)
            {
                // Cycles through the unlocked kinds, and every third defence is one level lower.
                // Map 12 gets a Gunmantower and an AAGun at level 2 and a LongTom at level 1, at
                // radii 3, 4 and 5.
                plan.Add((DefenceOrder[i % kinds], Math.Clamp(defLevel - (i % 3 == 2 ? 1 : 0), 1, 5), 3 + i % 3, false));
            }
            for (int i = 0; i < n / 15; i++)
            {
                plan.Add((BuildingTable.Goldmine, ecoLevel, 8, false));
            }
            // Rounds n / 10 up: maps 1 to 10 get one, map 11 gets two.
            for (int i = 0; i < (n + 9) / 10; i++)
            {
                plan.Add((BuildingTable.Oilhydrodril, ecoLevel, 8, false));
            }
            for (int i = 0; i < n / 20 + (n >= 3 ? 1 : 0); i++)
            {
                plan.Add((BuildingTable.Goldhopper, ecoLevel, 5, false));
            }
            for (int i = 0; i < n / 20; i++)
            {
                plan.Add((BuildingTable.Oilhopper, ecoLevel, 5, false));
            }
        }
        Add(plan, n >= 2, BuildingTable.ConstructionLab, 1, 9);
        Add(plan, n >= 5, BuildingTable.TroopsCamp, ecoLevel, 10);
        Add(plan, n >= 8, BuildingTable.Trainingzone, ecoLevel, 9);
        Add(plan, n >= 20, BuildingTable.ResearchCentre, Math.Min(ecoLevel, 2), 9);
        Add(plan, n >= 30, BuildingTable.VehiclesTraining, ecoLevel, 10);
        Add(plan, n >= 35, BuildingTable.VehiclesCamp, ecoLevel, 11);
        for (int i = 0; i < n / 10; i++)
        {
            plan.Add((BuildingTable.Mine, 1, 4, false));
        }
        // Negative or zero for small n, so the loop does not run before map 25; map 50 gets three.
        for (int i = 0; i < (n - 15) / 10; i++)
        {
            plan.Add((BuildingTable.Blastermine, 1, 4, false));
        }
        for (int i = 0; i < (n - 30) / 10; i++)
        {
            plan.Add((BuildingTable.Lazermine, 1, 3, false));
        }
        // Every seventh map from map 3 has one building under way.
        if (n >= 3 && n % 7 == 3)
        {
            // Kept last in the plan, so a building site takes the highest index and leaves the
            // others unchanged.
            plan.Add((BuildingTable.Goldhopper, ecoLevel, 7, true));
        }

        for (int index = 0; index < plan.Count; index++)
        {
            (int type, int level, int radius, bool site) = plan[index];
            int size = BuildingTable.FootprintSize(type);
            double angle = rnd.NextDouble() * Math.PI * 2;
            // Turns the angle and radius into the footprint's first row, shifted back by half its
            // size. A size 3 footprint at radius 0 starts at 14 - 1 = 13, and the clamp keeps it
            // between 1 and 27.
            int row = Math.Clamp(Centre + (int)Math.Round(radius * Math.Sin(angle)) - size / 2, 1, 30 - size);
            int col = Math.Clamp(Centre + (int)Math.Round(radius * Math.Cos(angle)) - size / 2, 1, 30 - size);
            Vector3 at = creator.CalculateInitialPosition(row, col, size);
            Occupy(grid, at, size);
            // Written for sites and finished buildings alike, with the index that links the ground
            // to its building.
            save.Grass.Add(new GrassRecord { Size = size, Index = index, X = at.X, Y = at.Y });
            if (site)
            {
                save.Sites.Add(new SiteRecord
                {
                    Type = BuildingTable.Name(type), Index = index, BuildTime = 30f, Remaining = 900f, Storage = 0, Level = level, X = at.X, Y = at.Y,
                });
                continue;
            }
            // Only mines, drills and hoppers hold loot, 200 per level, so a level 3 Goldmine
            // starts with 600 gold.
            float gold = type is BuildingTable.Goldmine or BuildingTable.Goldhopper ? 200f * level : 0f;
            float oil = type is BuildingTable.Oilhydrodril or BuildingTable.Oilhopper ? 200f * level : 0f;
            save.Buildings.Add(new BuildingRecord { Type = BuildingTable.Name(type), Index = index, Level = level, X = at.X, Y = at.Y, Gold = gold, Oil = oil });
        }
        int obstacles = 3 + n % 5;
        for (int i = 0; i < obstacles; i++)
        {
            int row = rnd.Next(0, 32);
            int col = rnd.Next(0, 32);
            Vector3 at = creator.CalculateInitialPosition(row, col, 1);
            Occupy(grid, at, 1);
            save.Fences.Add(new FenceRecord { Kind = FenceKinds.All[(n + i) % FenceKinds.Count].Name, Index = i, X = at.X, Y = at.Y });
        }
        // The last index in use, not the number of buildings; sites count as well.
        save.Totals = new SaveTotals { BuildingIndex = plan.Count - 1 };
        save.Tiers = Enumerable.Repeat(-1, BaseSave.AchievementCount).ToArray();
        save.Claims = Enumerable.Repeat(-1, BaseSave.AchievementCount).ToArray();
        save.Stats = new StatsLine
        {
            XpLevel = 1 + n, DobbitNo = 1, Gold = 1000f, Gem = 0f, Oil = 1000f, MaxStorageGold = 5000, MaxStorageGem = 5000, MaxStorageOil = 5000,
            TutorialCitySeen = true, TutorialBattleSeen = true, SoundOn = true, MusicOn = true,
        };
        save.Time = new TimeLine { SaveDate = madeOn, ShieldTime = DateTime.MinValue, ShowtutCounter = 0, ProfileName = "" };
        return save;
    }

    private static void Add(List<(int, int, int, bool)> plan, bool when, int type, int level, int radius)
    {
        if (when)
        {
            plan.Add((type, level, radius, false));
        }
    }

    /// <summary>Marks the footprint at <paramref name="at"/> and a lane of one cell around it as taken.</summary>
    private static void Occupy(GridManager grid, Vector3 at, int size)
    {
        // A footprint's position is the point between its middle cells: invert the grid's node rule.
        float u = (at.X + 259.5f) / 128f;
        float v = (at.Y + 2712f) / 90.5f;
        int row = (int)MathF.Round((v - u) / 2f - (size - 1) / 2f);
        int col = (int)MathF.Round((v + u) / 2f - (size - 1) / 2f);
        // Size 2 at row 5 and column 8 marks rows 4 to 7 and columns 7 to 10. Cells of the lane
        // beyond the grid's edge are skipped.
        for (int r = row - 1; r <= row + size; r++)
        {
            for (int c = col - 1; c <= col + size; c++)
            {
                if (r is >= 0 and <= GridManager.LastIndex && c is >= 0 and <= GridManager.LastIndex)
                {
                    grid.nodes[r, c].MarkAsObstacle();
                }
            }
        }
    }
}
