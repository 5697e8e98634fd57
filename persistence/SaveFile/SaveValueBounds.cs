using System.Numerics;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Persistence;

/// <summary>
/// The range of every value a base save file holds: what the game itself can reach, with room to spare,
/// and far below where the game's sums and counters would overflow. A file with a value out of range is
/// refused like any other bad file, so a level 0, a gold cap of two billion or a queue of a billion troops
/// never reaches the rules (a mine at level 0 produces at 0/0, a bad value that would block every save after it).
/// </summary>
public static class SaveValueBounds
{
    /// <summary>Gold, oil and gems, in stock or held by a building, and every storage cap (the tables reach about a million).</summary>
    public const float MaxAmount = 100_000_000f;

    /// <summary>A stock may dip a little below 0 through float rounding of a spend.</summary>
    public const float MinStock = -1f;

    public const int MaxCap = 100_000_000;

    /// <summary>Seconds of any countdown; minutes of a build or training length are this over 60.</summary>
    public const float MaxSeconds = 100_000_000f;

    public const float MaxMinutes = MaxSeconds / 60f;

    /// <summary>Building indexes and the running counter: one per building ever placed.</summary>
    public const int MaxIndex = 1_000_000;

    /// <summary>Units of one type owned, in battle or queued.</summary>
    public const int MaxUnits = 10_000;

    public const int MaxUnitLevel = 1_000;
    public const int MaxXpLevel = 10_000;
    public const int MaxBuilders = 1_000;
    public const int MaxTier = 1_000;
    public const int MaxTutorialStep = 10_000;

    /// <summary>Lifetime counters and experience.</summary>
    public const int MaxCounter = 1_000_000_000;

    /// <summary>World positions lie within a few thousand units of the grid's centre.</summary>
    public const float MaxCoordinate = 100_000f;

    /// <summary>No more obstacles, buildings or footprints than the grid has cells.</summary>
    public const int MaxObjects = (GridManager.LastIndex + 1) * (GridManager.LastIndex + 1);

    /// <summary>Entries of one training queue: one per unit type at most.</summary>
    public const int MaxQueueEntries = UnitTypes.Count;

    public static void Check(BaseSave save)
    {
        Count(save.Fences.Count, "obstacle records");
        Count(save.Buildings.Count + save.Sites.Count, "building and site records");
        Count(save.Grass.Count, "footprint records");
        foreach (FenceRecord f in save.Fences)
        {
            Position(f.X, f.Y, f.Line);
            Range(f.Remaining, -MaxSeconds, MaxSeconds, f.Line, "the obstacle's removal time");
        }
        foreach (BuildingRecord b in save.Buildings)
        {
            Int(b.Index, 0, MaxIndex, b.Line, "the building index");
            Int(b.Level, 1, DesignTableRules.PlayedLevels, b.Line, "the level");
            Position(b.X, b.Y, b.Line);
            Range(b.Gold, MinStock, MaxAmount, b.Line, "the gold held");
            Range(b.Oil, MinStock, MaxAmount, b.Line, "the oil held");
        }
        foreach (GrassRecord g in save.Grass)
        {
            Position(g.X, g.Y, g.Line);
        }
        foreach (SiteRecord s in save.Sites)
        {
            Int(s.Index, 0, MaxIndex, s.Line, "the building index");
            Int(s.Level, 1, DesignTableRules.PlayedLevels, s.Line, "the level");
            Range(s.BuildTime, 0f, MaxMinutes, s.Line, "the build time");
            Range(s.Remaining, -MaxSeconds, MaxSeconds, s.Line, "the remaining time");
            Int(s.Storage, 0, MaxCap, s.Line, "the storage increase");
            Position(s.X, s.Y, s.Line);
        }
        CheckFixedLines(save);
    }

    private static void CheckFixedLines(BaseSave save)
    {
        Int(save.Totals.BuildingIndex, 0, MaxIndex, 0, "the totals line's building counter");
        foreach (int total in save.Totals.ToArray())
        {
            Int(total, 0, MaxCounter, 0, "a lifetime total of the totals line");
        }
        foreach (int tier in save.Tiers.Concat(save.Claims))
        {
            Int(tier, int.MinValue, MaxTier, 0, "an achievement tier");
        }
        TrainingLine t = save.Training;
        Range(t.CurrentSlidVal, 0f, 1f, 0, "the troop training progress");
        Range(t.CurrentSlidValTank, 0f, 1f, 0, "the vehicle training progress");
        Int(t.CurrentTrainingTime, 0, (int)MaxSeconds, 0, "the troop training time");
        Int(t.CurrentTrainingTimeTank, 0, (int)MaxSeconds, 0, "the vehicle training time");
        foreach (float minutes in save.TrainingTimes)
        {
            Range(minutes, 0f, MaxMinutes, 0, "a training time");
        }
        foreach (int units in save.ExistingUnits.Concat(save.BattleUnits))
        {
            Int(units, 0, MaxUnits, 0, "a unit count");
        }
        foreach (int level in save.UpgradeLevelUnits)
        {
            Int(level, 0, MaxUnitLevel, 0, "a unit level");
        }
        if (save.Research.IsRunning)
        {
            Range(save.Research.CurrentSlidVal, 0f, 1f, 0, "the research progress");
            Range(save.Research.RemainingTime, -MaxSeconds, MaxSeconds, 0, "the research time left");
            Int(save.Research.CharacterTime, 0, (int)MaxSeconds, 0, "the research length");
        }
        Queue(save.TroopQueue, "troop");
        Queue(save.VehicleQueue, "vehicle");
        StatsLine s = save.Stats;
        Int(s.Experience, 0, MaxCounter, 0, "the experience");
        Int(s.XpLevel, 0, MaxXpLevel, 0, "the player's level");
        Int(s.DobbitNo, 0, MaxBuilders, 0, "the builders");
        Int(s.OccupiedDobbitNo, 0, MaxBuilders, 0, "the builders in use");
        Range(s.Gold, MinStock, MaxAmount, 0, "the gold");
        Range(s.Gem, MinStock, MaxAmount, 0, "the gems");
        Range(s.Oil, MinStock, MaxAmount, 0, "the oil");
        Int(s.MaxStorageGold, 0, MaxCap, 0, "the gold cap");
        Int(s.MaxStorageGem, 0, MaxCap, 0, "the gem cap");
        Int(s.MaxStorageOil, 0, MaxCap, 0, "the oil cap");
        Int(save.Time.ShowtutCounter, -1, MaxTutorialStep, 0, "the tutorial step");
    }

    private static void Queue(List<Vector3> queue, string kind)
    {
        Int(queue.Count, 0, MaxQueueEntries, 0, $"the number of {kind} queue lines");
        foreach (Vector3 entry in queue)
        {
            Range(entry.X, 0f, MaxQueueEntries, 0, $"a {kind} queue position");
            Range(entry.Z, 0f, MaxUnits, 0, $"a {kind} queue count");
        }
    }

    private static void Count(int count, string what) => Int(count, 0, MaxObjects, 0, $"the number of {what}");

    private static void Position(float x, float y, int line)
    {
        Range(x, -MaxCoordinate, MaxCoordinate, line, "the position x");
        Range(y, -MaxCoordinate, MaxCoordinate, line, "the position y");
    }

    private static void Range(float value, float min, float max, int line, string what) =>
        BaseSaveValidator.Require(float.IsFinite(value) && value >= min && value <= max, line, $"{what} {value} is outside {min}..{max}");

    private static void Int(int value, int min, int max, int line, string what) =>
        BaseSaveValidator.Require(value >= min && value <= max, line,
            min == int.MinValue ? $"{what} {value} is above {max}" : $"{what} {value} is outside {min}..{max}");
}
