/*
 * Builds the sample bases and save texts that the save file tests share. Full gives a base with
 * every kind of record and values that are awkward to write; Playable starts from it and tames
 * those values; Empty has no records at all. The text helpers pass a base through BaseSaveWriter,
 * so they follow the current file format, and WithLine then damages a single line. Each call
 * builds a new base, so a test may change what it gets without affecting another.
 */
using System.Numerics;
using Tollenmark.Game.Persistence;

namespace Tollenmark.Tests.Persistence;

/// <summary>Small bases for the save file tests.</summary>
internal static class SaveFixtures
{
    /// <summary>
    /// Day 26 cannot be a month, so a date written or read with day and month swapped does not pass
    /// unnoticed.
    /// </summary>
    public static readonly DateTime Saved = new(2026, 12, 26, 7, 30, 11);

    /// <summary>One record of every kind, a running research, both queues filled and awkward values.</summary>
    public static BaseSave Full()
    {
        var save = new BaseSave();
        // Kinds may contain a space, and the position mixes a negative fraction with a whole
        // number.
        save.Fences.Add(new FenceRecord { Kind = "Tall Grass", Index = 0, X = -259.5f, Y = 181f, Remaining = 0f });
        save.Fences.Add(new FenceRecord { Kind = "Tree Block", Index = 1, X = 1234.567f, Y = -90.5f, Remaining = 12.5f });
        // Gold has eight digits, one more than the file keeps, so it is written as 1.234568E+07.
        save.Buildings.Add(new BuildingRecord { Type = "CommandCentre", Index = 0, Level = 2, X = 0f, Y = 90.5f, Gold = 12345678f, Oil = 1234.5f });
        // Index 1 is skipped here because the site below has it: buildings and sites number
        // themselves together, and each index from 0 to 2 has exactly one footprint in Grass.
        save.Buildings.Add(new BuildingRecord { Type = "ConstructionLab", Index = 2, Level = 1, X = 512f, Y = -181f });
        save.Grass.Add(new GrassRecord { Size = 4, Index = 0, X = 0f, Y = 90.5f });
        save.Grass.Add(new GrassRecord { Size = 3, Index = 1, X = 256f, Y = 0f });
        save.Grass.Add(new GrassRecord { Size = 2, Index = 2, X = 512f, Y = -181f });
        save.Sites.Add(new SiteRecord { Type = "Goldmine", Index = 1, BuildTime = 1.5f, Remaining = 42.25f, Storage = 500, Level = 1, X = 256f, Y = 0f });
        // The counter is one above the highest index in use, 2.
        save.Totals = new SaveTotals { BuildingIndex = 3, TotalStarCampaignMap = 7, TotalRemoveObstacle = 4, TotalTrainTroops = 501 };
        save.Tiers = Enumerable.Repeat(-1, BaseSave.AchievementCount).ToArray();
        save.Tiers[0] = 2;
        // Each claim equals its own position, so a value shifted by one place shows.
        save.Claims = Enumerable.Range(0, BaseSave.AchievementCount).ToArray();
        save.Training = new TrainingLine { CurrentSlidVal = 0.35f, CurrentTrainingTime = 120, CurrentSlidValTank = 1f, CurrentTrainingTimeTank = 600 };
        save.TrainingTimes = new[] { 1f, 1.5f, 2f, 0f, 0f, 10f, 12.5f, 0f, 0f, 0f };
        save.ExistingUnits[0] = 12;
        save.BattleUnits[5] = 2;
        save.UpgradeLevelUnits[0] = 3;
        save.Research = new ResearchLine { CurrentSlidVal = 0.5f, RemainingTime = 90.5f, WhichTroopIsUpgarding = 1, CharacterTime = 181 };
        // The second number is the unit type and the third the count: three units of type 0, then
        // one of type 2.
        save.TroopQueue.Add(new Vector3(0f, 0f, 3f));
        save.TroopQueue.Add(new Vector3(1f, 2f, 1f));
        save.VehicleQueue.Add(new Vector3(0f, 5f, 2f));
        save.Stats = new StatsLine
        {
            Experience = 40, XpLevel = 3, DobbitNo = 1, OccupiedDobbitNo = 1, Gold = 12345678f, Gem = 500f, Oil = 1234.5f,
            MaxStorageGold = 20000, MaxStorageGem = 5000, MaxStorageOil = 9000, TutorialCitySeen = true, MusicOn = false,
            GooglePlayOn = true,
        };
        // The commas in the name test that it is read as the rest of the line.
        save.Time = new TimeLine { SaveDate = Saved, ShieldTime = Saved.AddHours(4), ShowtutCounter = 12, ProfileName = "Ann, the Builder,," };
        return save;
    }

    /// <summary>The full base with values the design tables allow, as the game's own file would hold them.</summary>
    public static BaseSave Playable()
    {
        // Works on a fresh copy, so Full is unaffected. The site and Grass[1], the footprint with
        // its index, are moved together below; moving one alone would part the site from its
        // ground.
        BaseSave save = Full();
        save.Buildings[0].Gold = save.Buildings[0].Oil = 0f;
        // 12345 lies under the cap of 15000 set next, whereas Full holds far more gold than its
        // cap, and it fits in seven digits without loss.
        save.Stats.Gold = 12345f;
        save.Stats.MaxStorageGold = 15000;
        // The gold mine's site clear of the command centre's footprint.
        (save.Sites[0].X, save.Sites[0].Y, save.Grass[1].X, save.Grass[1].Y) = (1276.5f, 908f, 1276.5f, 908f);
        return save;
    }

    public static string PlayableText() => BaseSaveWriter.Write(Playable());

    /// <summary>No records, no research, empty queues.</summary>
    public static BaseSave Empty() => new()
    {
        Stats = new StatsLine { MaxStorageGold = 5000, MaxStorageGem = 5000, MaxStorageOil = 5000 },
        Totals = new SaveTotals(),
        Time = new TimeLine { SaveDate = Saved, ShowtutCounter = 0, ProfileName = "" },
    };

    public static string FullText() => BaseSaveWriter.Write(Full());

    /// <summary>The full base's text with line <paramref name="line"/> (1-based) replaced, or removed when null.</summary>
    public static string WithLine(int line, string? replacement)
    {
        // The split leaves an empty last element, so the join restores the final line feed.
        List<string> lines = FullText().Split('\n').ToList();
        if (replacement is null)
        {
            // The lines after the removed one move up by one, so line numbers reported for them
            // are one lower than in the full text.
            lines.RemoveAt(line - 1);
        }
        else
        {
            lines[line - 1] = replacement;
        }
        return string.Join('\n', lines);
    }
}
