using Tollenmark.Game.Core;

namespace Tollenmark.Game.Construction;

/// <summary>
/// What finishing a building at a level unlocks: unit types opened for training and an achievement tier.
/// Only the rows listed count; every other type and level unlocks nothing.
/// </summary>
public static class SiteUnlocks
{
    /// <summary>One row: the building type and level, the unit types it opens, the achievement and tier (0 for none).</summary>
    public readonly record struct Row(string Type, int Level, int[] Units, int Achievement, int Tier);

    public static IReadOnlyList<Row> Rows { get; } = new Row[]
    {
        new(BuildingTypes.Trainingzone, 1, new[] { 0 }, 0, 0),
        new(BuildingTypes.Trainingzone, 3, new[] { 0, 1 }, 7, 1),
        new(BuildingTypes.Trainingzone, 5, new[] { 0, 1, 2 }, 0, 0),
        new(BuildingTypes.VehiclesTraining, 1, new[] { 5 }, 0, 0),
        new(BuildingTypes.VehiclesTraining, 3, new[] { 5, 6 }, 6, 1),
        new(BuildingTypes.Goldhopper, 2, Array.Empty<int>(), 1, 1),
        new(BuildingTypes.Goldhopper, 3, Array.Empty<int>(), 1, 2),
        new(BuildingTypes.Goldhopper, 5, Array.Empty<int>(), 1, 3),
        // The oil storage's tiers are at levels 2, 5 and 10; only 2 and 5 can be reached while levels stop at 5.
        new(BuildingTypes.Oilhopper, 2, Array.Empty<int>(), 2, 1),
        new(BuildingTypes.Oilhopper, 5, Array.Empty<int>(), 2, 2),
        new(BuildingTypes.Oilhopper, 10, Array.Empty<int>(), 2, 3),
        new(BuildingTypes.CommandCentre, 3, Array.Empty<int>(), 4, 1),
        new(BuildingTypes.CommandCentre, 4, Array.Empty<int>(), 4, 2),
        new(BuildingTypes.CommandCentre, 5, Array.Empty<int>(), 4, 3),
    };

    /// <summary>The row of a type and level, or null when that pair unlocks nothing.</summary>
    public static Row? Find(string type, int level)
    {
        foreach (Row row in Rows)
        {
            if (row.Type == type && row.Level == level)
            {
                return row;
            }
        }
        return null;
    }
}
