using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Persistence;

/// <summary>
/// Checks a read base against the rules the rebuild relies on: every value within its bounds
/// (<see cref="SaveValueBounds"/>), known kinds and types, footprint sizes, obstacle indexes unique,
/// building indexes unique over buildings and sites, and exactly one footprint per building (finished or under construction). The
/// first problem is reported with its line.
/// </summary>
public static class BaseSaveValidator
{
    public const int MaxFootprintSize = 5;

    public static void Check(BaseSave save)
    {
        SaveValueBounds.Check(save);
        var fences = new Dictionary<int, int>();
        foreach (FenceRecord f in save.Fences)
        {
            Require(FenceKinds.IndexOfAnyName(f.Kind) >= 0, f.Line, $"'{f.Kind}' is not an obstacle kind");
            Require(fences.TryAdd(f.Index, f.Line), f.Line, $"obstacle index {f.Index} is used twice (first on line {fences.GetValueOrDefault(f.Index)})");
        }
        // Every building, finished or under work, by index; a site stands for its building.
        var owners = new Dictionary<int, int>();
        foreach (BuildingRecord b in save.Buildings)
        {
            Require(BuildingTypes.IndexOf(b.Type) >= 0, b.Line, $"'{b.Type}' is not a building type");
            AddOwner(owners, b.Index, b.Line);
        }
        foreach (SiteRecord s in save.Sites)
        {
            Require(BuildingTypes.IndexOf(s.Type) >= 0, s.Line, $"'{s.Type}' is not a building type");
            AddOwner(owners, s.Index, s.Line);
        }
        var footprints = new Dictionary<int, int>();
        foreach (GrassRecord g in save.Grass)
        {
            Require(g.Size is >= 1 and <= MaxFootprintSize, g.Line, $"footprint size {g.Size} is not 1..{MaxFootprintSize}");
            Require(owners.ContainsKey(g.Index), g.Line, $"footprint {g.Index} has no building");
            Require(footprints.TryAdd(g.Index, g.Line), g.Line, $"building {g.Index} has a second footprint (first on line {footprints.GetValueOrDefault(g.Index)})");
        }
        foreach ((int index, int line) in owners.OrderBy(o => o.Value))
        {
            Require(footprints.ContainsKey(index), line, $"building {index} has no footprint");
        }
    }

    /// <summary>
    /// The building counter to resume from: the index last given (the next placed building takes one
    /// more), never below a saved building's index, even when the file's counter lags behind its records.
    /// </summary>
    public static int BuildingCounter(BaseSave save)
    {
        int counter = save.Totals.BuildingIndex;
        foreach (BuildingRecord b in save.Buildings)
        {
            counter = Math.Max(counter, b.Index);
        }
        foreach (SiteRecord s in save.Sites)
        {
            counter = Math.Max(counter, s.Index);
        }
        return counter;
    }

    private static void AddOwner(Dictionary<int, int> owners, int index, int line)
    {
        Require(index >= 0, line, $"building index {index} is negative");
        Require(owners.TryAdd(index, line), line, $"building index {index} is used twice (first on line {owners.GetValueOrDefault(index)})");
    }

    internal static void Require(bool ok, int line, string reason)
    {
        if (!ok)
        {
            throw new SaveFileException(line, reason);
        }
    }
}
