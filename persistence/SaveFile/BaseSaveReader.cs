/*
 * Parses a base save in one forward pass and gives back a filled BaseSave or the first problem
 * found. Read owns a single SaveLineCursor that the steps share, so their order is the order of
 * the file: four record lists, the nine fixed lines, the two training queues, then the stats, the
 * time line and the end marker. The helpers split lines with SaveFields, which turns a wrong field
 * count or an unparsable value into a SaveFileException bearing the line number. Checks across
 * records run once the whole text is read; TryRead then adds the design tables' limits and turns
 * the exception into a result.
 */
using System.Numerics;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Persistence;

/// <summary>
/// Reads the whole text of a base save file into a <see cref="BaseSave"/> and checks it, before anything
/// is built from it. A file that does not follow the format fails with the first line at fault; lines
/// before "###Fences###" and after "###EndofFile###" are ignored. An unreadable date is not a failure:
/// it means no time away, and the load goes on. <see cref="Read"/> checks the format and the ranges alone;
/// the game reads through <see cref="TryRead"/>, which adds the design tables' bounds.
/// </summary>
public static class BaseSaveReader
{
    public static BaseSave Read(string text)
    {
        var cursor = new SaveLineCursor(text);
        var save = new BaseSave();
        if (!cursor.SkipTo(SaveSections.Fences))
        {
            throw new SaveFileException(0, $"no {SaveSections.Fences} line: this is not a base save file");
        }
        // The loop is named by the section that ends it, not the one it reads: obstacle records
        // run until the Buildings line, building records until the Grass line, and so on. That
        // closing line is used up, so the next step starts on the line after it. A section without
        // records ends at once and leaves its list empty.
        while (cursor.TryTakeRecord(SaveSections.Buildings, "an obstacle record", out string line))
        {
            save.Fences.Add(ReadFence(line, cursor.LineNumber));
        }
        while (cursor.TryTakeRecord(SaveSections.Grass, "a building record", out string line))
        {
            save.Buildings.Add(ReadBuilding(line, cursor.LineNumber));
        }
        while (cursor.TryTakeRecord(SaveSections.Construction, "a footprint record", out string line))
        {
            save.Grass.Add(ReadGrass(line, cursor.LineNumber));
        }
        while (cursor.TryTakeRecord(SaveSections.BuildingIndex, "a site record", out string line))
        {
            save.Sites.Add(ReadSite(line, cursor.LineNumber));
        }
        ReadFixedLines(cursor, save);
        // The troop queue has no section line of its own: it starts right after the research line,
        // the last one ReadFixedLines takes, and runs to QueListTank.
        while (cursor.TryTakeRecord(SaveSections.QueListTank, "a troop queue line", out string line))
        {
            save.TroopQueue.Add(ReadQueue(line, cursor.LineNumber, "troop queue line"));
        }
        while (cursor.TryTakeRecord(SaveSections.Stats, "a vehicle queue line", out string line))
        {
            save.VehicleQueue.Add(ReadQueue(line, cursor.LineNumber, "vehicle queue line"));
        }
        // The 19 must equal the highest field number ReadStats asks for, since Split demands an
        // exact count.
        save.Stats = ReadStats(Fixed(cursor, "the stats line", 19));
        save.Time = ReadTime(cursor, save);
        // Taken directly and not through Line, which refuses section lines, while here one is
        // wanted. A surplus line after the time line fails at this point.
        string end = cursor.Take(SaveSections.EndofFile);
        if (end != SaveSections.EndofFile)
        {
            throw new SaveFileException(cursor.LineNumber, $"found '{end}' where {SaveSections.EndofFile} should follow");
        }
        // This has to wait for the whole file: footprints come before sites, so a footprint's
        // owner may not have been read yet when its own line is parsed. The line number kept in
        // each record lets this late check still name the place.
        BaseSaveValidator.Check(save);
        return save;
    }

    /// <summary>
    /// Reads and checks a base the game is to use: <see cref="Read"/>, then the values against what the design
    /// tables let a base reach; returns the problem instead of throwing.
    /// </summary>
    public static bool TryRead(string text, SaveTableBounds bounds, out BaseSave? save, out SaveFileException? problem)
    {
        try
        {
            save = Read(text);
            bounds.Check(save);
            problem = null;
            return true;
        }
        catch (SaveFileException e)
        {
            // When bounds.Check throws, save already holds the base that Read returned, so it is
            // cleared to keep a refused base from the caller. Exceptions of other types are not
            // caught here and pass through.
            save = null;
            problem = e;
            return false;
        }
    }

    /// <summary>
    /// Field numbers count from 1, in the call as in the error text, and must follow the order
    /// BaseSaveWriter writes.
    /// </summary>
    private static FenceRecord ReadFence(string line, int n)
    {
        SaveFields f = SaveFields.Split(line, 5, n, "obstacle record");
        return new FenceRecord
        {
            Kind = f.Text(1), Index = f.Int(2, "index"), X = f.Float(3, "x"), Y = f.Float(4, "y"),
            Remaining = f.Float(5, "remaining time"), Line = n,
        };
    }

    private static BuildingRecord ReadBuilding(string line, int n)
    {
        SaveFields f = SaveFields.Split(line, 7, n, "building record");
        return new BuildingRecord
        {
            Type = f.Text(1), Index = f.Int(2, "index"), Level = f.Int(3, "level"), X = f.Float(4, "x"), Y = f.Float(5, "y"),
            Gold = f.Float(6, "gold"), Oil = f.Float(7, "oil"), Line = n,
        };
    }

    private static GrassRecord ReadGrass(string line, int n)
    {
        SaveFields f = SaveFields.Split(line, 4, n, "footprint record");
        return new GrassRecord { Size = f.Int(1, "size"), Index = f.Int(2, "index"), X = f.Float(3, "x"), Y = f.Float(4, "y"), Line = n };
    }

    private static SiteRecord ReadSite(string line, int n)
    {
        // Build time stands before remaining time and storage before level. Each pair shares a
        // number type, so a swap would still parse and only show up as wrong values.
        SaveFields f = SaveFields.Split(line, 8, n, "site record");
        return new SiteRecord
        {
            Type = f.Text(1), Index = f.Int(2, "index"), BuildTime = f.Float(3, "build time"), Remaining = f.Float(4, "remaining time"),
            Storage = f.Int(5, "storage increase"), Level = f.Int(6, "level"), X = f.Float(7, "x"), Y = f.Float(8, "y"), Line = n,
        };
    }

    private static Vector3 ReadQueue(string line, int n, string record)
    {
        // The writer puts a space after each comma in queue lines and Split keeps it, so the
        // second and third fields reach the float parser with a leading space.
        SaveFields f = SaveFields.Split(line, 3, n, record);
        var entry = new Vector3(f.Float(1, "queue position"), f.Float(2, "unit type"), f.Float(3, "count"));
        // The catch-up indexes the training times by the unit type, so it must be a whole type 0..9.
        bool wholeType = entry.Y == MathF.Floor(entry.Y) && entry.Y is >= 0 and < UnitTypes.Count;
        // Type 3 with count 5 passes; type 3.5 fails the floor test, type 10 the range and count
        // −1 the sign. NaN fails too, as comparisons with it are false.
        BaseSaveValidator.Require(wholeType && entry.Z >= 0, n, $"the {record} holds unit type {entry.Y} x {entry.Z}");
        return entry;
    }

    /// <summary>The nine lines after "###BuildingIndex###", by position.</summary>
    private static void ReadFixedLines(SaveLineCursor cursor, BaseSave save)
    {
        save.Totals = SaveTotals.FromArray(Fixed(cursor, "the totals line", SaveTotals.FieldCount).Ints("total"));
        // The cursor still stands on the totals line, so its number is the right one to report.
        // The same holds for the research check below.
        BaseSaveValidator.Require(save.Totals.BuildingIndex >= 0, cursor.LineNumber,
            $"the building counter is {save.Totals.BuildingIndex}: the base was saved before one was loaded");
        save.Tiers = Fixed(cursor, "the tier line", BaseSave.AchievementCount).Ints("tier");
        save.Claims = Fixed(cursor, "the claim line", BaseSave.AchievementCount).Ints("claim");
        SaveFields t = Fixed(cursor, "the training line", 4);
        save.Training = new TrainingLine
        {
            CurrentSlidVal = t.Float(1, "troop progress"), CurrentTrainingTime = t.Int(2, "troop training time"),
            CurrentSlidValTank = t.Float(3, "vehicle progress"), CurrentTrainingTimeTank = t.Int(4, "vehicle training time"),
        };
        save.TrainingTimes = Fixed(cursor, "the training times line", UnitTypes.Count).Floats("training time");
        save.ExistingUnits = Fixed(cursor, "the owned units line", UnitTypes.Count).Ints("units");
        save.BattleUnits = Fixed(cursor, "the battle units line", UnitTypes.Count).Ints("units");
        save.UpgradeLevelUnits = Fixed(cursor, "the unit levels line", UnitTypes.Count).Ints("level");
        SaveFields r = Fixed(cursor, "the research line", 4);
        save.Research = new ResearchLine
        {
            CurrentSlidVal = r.Float(1, "progress"), RemainingTime = r.Float(2, "remaining time"),
            WhichTroopIsUpgarding = r.Int(3, "unit number"), CharacterTime = r.Int(4, "research time"),
        };
        // Research numbers may equal UnitTypes.Count, one more than the highest unit type in a
        // queue line. Only the upper end is tested here, since −1 means no research.
        BaseSaveValidator.Require(save.Research.WhichTroopIsUpgarding <= UnitTypes.Count, cursor.LineNumber,
            $"research unit number {save.Research.WhichTroopIsUpgarding} is not 1..{UnitTypes.Count}");
    }

    private static StatsLine ReadStats(SaveFields f) => new()
    {
        Experience = f.Int(1, "experience"), XpLevel = f.Int(2, "level"), DobbitNo = f.Int(3, "builders"),
        OccupiedDobbitNo = f.Int(4, "builders in use"), Gold = f.Float(5, "gold"), Gem = f.Float(6, "gems"), Oil = f.Float(7, "oil"),
        MaxStorageGold = f.Int(8, "gold cap"), MaxStorageGem = f.Int(9, "gem cap"), MaxStorageOil = f.Int(10, "oil cap"),
        TutorialCitySeen = f.Bool(11, "home tutorial seen"), TutorialBattleSeen = f.Bool(12, "battle tutorial seen"),
        SoundOn = f.Bool(13, "sound"), MusicOn = f.Bool(14, "music"), LanguageOn = f.Bool(15, "language"),
        LinkDevice = f.Bool(16, "link device"), FacebookOn = f.Bool(17, "facebook"), GooglePlayOn = f.Bool(18, "google play"),
        HelpSupportOn = f.Bool(19, "help"),
    };

    private static TimeLine ReadTime(SaveLineCursor cursor, BaseSave save)
    {
        string line = Line(cursor, "the time line");
        // With restInLast the split stops at four parts, so a name such as "Ann, the Bold" stays
        // whole in field 4. Fixed has no such option, which is why Line and Split are called
        // separately.
        SaveFields f = SaveFields.Split(line, 4, cursor.LineNumber, "time line", restInLast: true);
        var time = new TimeLine { ShowtutCounter = f.Int(3, "tutorial step"), ProfileName = f.Text(4) };
        // The two dates are tried independently: one that cannot be read leaves its property at
        // the default and adds a warning, while the other is still used.
        if (SaveFormat.TryDate(f.Text(1), out DateTime saved))
        {
            time.SaveDate = saved;
        }
        else
        {
            save.Warnings.Add($"line {cursor.LineNumber}: save date '{f.Text(1)}' is unreadable; no time away is counted");
        }
        if (SaveFormat.TryDate(f.Text(2), out DateTime shield))
        {
            time.ShieldTime = shield;
        }
        else
        {
            save.Warnings.Add($"line {cursor.LineNumber}: shield date '{f.Text(2)}' is unreadable; no shield");
        }
        return time;
    }

    /// <summary>
    /// Arguments are evaluated left to right, so Line moves the cursor before LineNumber is read.
    /// The text must begin with "the ", which is cut off because Split's message adds its own: "the
    /// tier line" becomes "tier line".
    /// </summary>
    private static SaveFields Fixed(SaveLineCursor cursor, string what, int count) =>
        SaveFields.Split(Line(cursor, what), count, cursor.LineNumber, what["the ".Length..]);

    /// <summary>A fixed line: any section line in its place means the file lost lines.</summary>
    private static string Line(SaveLineCursor cursor, string what)
    {
        string line = cursor.Take(what);
        // If the research line is lost and the troop queue is empty, QueListTank turns up here and
        // is refused. With a queued troop, its three fields fail the research line's count of four
        // instead.
        if (SaveSections.IsSection(line))
        {
            throw new SaveFileException(cursor.LineNumber, $"found {line} where {what} should follow");
        }
        return line;
    }
}
