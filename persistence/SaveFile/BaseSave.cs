using System.Numerics;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Persistence;

/// <summary>
/// A whole base save file as data: the records of every obstacle, building, footprint and site, and every
/// fixed line. The reader fills it from text and checks it before anything is built from it; the writer
/// turns it back into text. The live base, the snapshots, a downloaded base and the shipped maps all use it.
/// </summary>
public sealed class BaseSave
{
    public const int AchievementCount = 15;

    public List<FenceRecord> Fences { get; } = new();
    public List<BuildingRecord> Buildings { get; } = new();
    public List<GrassRecord> Grass { get; } = new();
    public List<SiteRecord> Sites { get; } = new();
    public SaveTotals Totals { get; set; } = new();

    /// <summary>Tier reached per achievement number 1..15 (entry 0 is achievement 1); −1 leaves the player's tier alone.</summary>
    public int[] Tiers { get; set; } = new int[AchievementCount];

    /// <summary>Tier rewarded per achievement; −1 leaves the player's claim alone.</summary>
    public int[] Claims { get; set; } = new int[AchievementCount];

    public TrainingLine Training { get; set; } = new();

    /// <summary>Minutes per unit, by unit type, as they were when saved.</summary>
    public float[] TrainingTimes { get; set; } = new float[UnitTypes.Count];

    public int[] ExistingUnits { get; set; } = new int[UnitTypes.Count];
    public int[] BattleUnits { get; set; } = new int[UnitTypes.Count];
    public int[] UpgradeLevelUnits { get; set; } = new int[UnitTypes.Count];
    public ResearchLine Research { get; set; } = new();

    /// <summary>Troop queue entries: x queue position, y unit type, z units still queued.</summary>
    public List<Vector3> TroopQueue { get; } = new();

    public List<Vector3> VehicleQueue { get; } = new();
    public StatsLine Stats { get; set; } = new();
    public TimeLine Time { get; set; } = new();

    /// <summary>What the reader tolerated (an unreadable date); logged by the loader.</summary>
    public List<string> Warnings { get; } = new();
}
