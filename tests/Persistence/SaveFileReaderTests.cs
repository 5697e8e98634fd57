/*
 * Checks that the save reader refuses damaged text and says where the damage is. Most tests take
 * the full fixture's text, spoil it by replacing, removing or cutting lines, and pass it to
 * BaseSaveReader.Read, which must throw a SaveFileException carrying a line number and a reason.
 * Others fix what the reader puts up with: text outside the start and end markers, a byte order
 * mark, CRLF line ends and dates it cannot read. The cases point at lines by number, so adding or
 * removing a record in SaveFixtures.Full shifts them and the table must follow.
 */
using System.Globalization;
using Tollenmark.Game.Persistence;

namespace Tollenmark.Tests.Persistence;

public class SaveFileReaderTests
{
    // Lines of the full fixture (1-based): 3-4 obstacles, 6-7 buildings, 9-11 footprints, 13 site, 15 totals,
    // 18 training, 19 training times, 23 research, 24-25 troop queue, 27 vehicle queue, 29 stats, 30 time, 31 end.
    [Theory]
    [InlineData(6, "CommandCentre,0,2,0,90.5,1234,5,1234.5", 6, "8 fields, 7 expected")]
    [InlineData(6, "CommandCentre,0,2,0", 6, "4 fields, 7 expected")]
    [InlineData(6, "CommandCentre,zero,2,0,90.5,0,0", 6, "field 2 (index)")]
    [InlineData(6, "CommandCentre,0,2,0,NaN,0,0", 6, "field 5 (y)")]
    [InlineData(6, "Castle,0,2,0,90.5,0,0", 6, "'Castle' is not a building type")]
    [InlineData(7, "ConstructionLab,0,1,512,-181,0,0", 7, "index 0 is used twice (first on line 6)")]
    [InlineData(13, "Goldmine,2,1.5,42.25,500,1,256,0", 13, "index 2 is used twice")]
    [InlineData(3, "Bramble,0,0,0,0", 3, "not an obstacle kind")]
    [InlineData(10, "3,7,256,0", 10, "footprint 7 has no building")]
    [InlineData(10, "3,0,256,0", 10, "building 0 has a second footprint (first on line 9)")]
    [InlineData(11, "6,2,512,-181", 11, "footprint size 6")]
    [InlineData(15, "-1,7,4,0,0,0,0,0,0,0,501", 15, "building counter is -1")]
    [InlineData(23, "0.50,90.5,11,181", 23, "research unit number 11")]
    [InlineData(24, "0.0, 2.5, 3.0", 24, "unit type 2.5")]
    [InlineData(27, "0.0, 10.0, 2.0", 27, "unit type 10")]
    [InlineData(29, "40,3,1,1,0,500,0,20000,5000,9000,Yes,False,True,False,False,False,False,True,False", 29, "field 11 (home tutorial seen)")]
    [InlineData(19, "1,1.5,2,0,0,10,12.5,0,0", 19, "9 fields, 10 expected")]
    [InlineData(8, "###Stats###", 8, "found ###Stats### where a building record or ###Grass###")]
    [InlineData(16, "###QueListTank###", 16, "where the tier line should follow")]
    [InlineData(31, "garbage", 31, "where ###EndofFile### should follow")]
    public void AMalformedLineIsReportedWithItsNumber(int line, string replacement, int reportedLine, string reason)
    {
        var e = Assert.Throws<SaveFileException>(() => BaseSaveReader.Read(SaveFixtures.WithLine(line, replacement)));
        // For a duplicate, the line expected is that of the second use; the first use appears only
        // in the reason text.
        Assert.Equal(reportedLine, e.Line);
        // Fields are counted from 1 in the reasons: "Yes" is the eleventh value of the stats line,
        // so it is reported as field 11.
        Assert.Contains(reason, e.Reason);
    }

    // Values a player's game cannot reach: each would overflow a sum, divide by zero or spin a loop.
    [Theory]
    [InlineData(6, "CommandCentre,0,0,0,90.5,0,0", "the level 0")]
    [InlineData(6, "CommandCentre,0,6,0,90.5,0,0", "the level 6")]
    [InlineData(6, "CommandCentre,0,2147483647,0,90.5,0,0", "the level 2147483647")]
    [InlineData(6, "CommandCentre,0,2,0,90.5,-1E+30,0", "the gold held")]
    [InlineData(6, "CommandCentre,2000000,2,0,90.5,0,0", "the building index")]
    [InlineData(6, "CommandCentre,0,2,1E+30,90.5,0,0", "the position x")]
    [InlineData(13, "Goldmine,1,3E+38,42.25,500,1,256,0", "the build time")]
    [InlineData(13, "Goldmine,1,1.5,42.25,500,0,256,0", "the level 0")]
    [InlineData(19, "0,1.5,2,0,0,10,12.5,0,0,-1", "a training time")]
    [InlineData(20, "-5,0,0,0,0,0,0,0,0,0", "a unit count")]
    [InlineData(22, "2147483647,0,0,0,0,0,0,0,0,0", "a unit level")]
    [InlineData(24, "0.0, 0.0, 2147483647.0", "troop queue count")]
    [InlineData(29, "40,3,1,1,0,500,0,2147483647,5000,9000,True,False,True,False,False,False,False,True,False", "the gold cap")]
    [InlineData(29, "40,2147483647,1,1,0,500,0,20000,5000,9000,True,False,True,False,False,False,False,True,False", "the player's level")]
    [InlineData(15, "3,7,4,0,0,0,0,0,0,0,-1", "a lifetime total")]
    public void AValueOutOfItsRangeRefusesTheFile(int line, string replacement, string reason)
    {
        // The replacements have the right number of fields and each field parses, so it is the
        // range check that must refuse them. Index 2000000 also leaves footprint 0 without a
        // building, yet the range is the reason expected, so it has to be checked before the
        // records are matched up.
        var e = Assert.Throws<SaveFileException>(() => BaseSaveReader.Read(SaveFixtures.WithLine(line, replacement)));
        Assert.Contains(reason, e.Reason);
    }

    [Fact]
    public void MoreObstaclesThanTheGridHasCellsRefuseTheFile()
    {
        // The fixture already has two obstacles, so the loop ends with MaxObjects + 2 records.
        // Indexes 0 and 1 then occur twice, but the reason expected is the number of records.
        BaseSave save = SaveFixtures.Full();
        for (int i = 0; i < SaveValueBounds.MaxObjects; i++)
        {
            save.Fences.Add(new FenceRecord { Kind = "Tree", Index = i, X = 0f, Y = 0f });
        }
        // Write accepts the oversized base without complaint here; the refusal has to come from
        // Read.
        var e = Assert.Throws<SaveFileException>(() => BaseSaveReader.Read(BaseSaveWriter.Write(save)));
        Assert.Contains("obstacle records", e.Reason);
    }

    [Theory]
    [InlineData(10, "building 1 has no footprint")]
    [InlineData(2, "no ###Fences### line")]
    public void AMissingLineIsReported(int removed, string reason)
    {
        var e = Assert.Throws<SaveFileException>(() => BaseSaveReader.Read(SaveFixtures.WithLine(removed, null)));
        Assert.Contains(reason, e.Message);
    }

    [Theory]
    [InlineData(0.5)]
    [InlineData(0.9)]
    [InlineData(0.99)]
    public void ATruncatedFileIsRefused(double keep)
    {
        // The cast rounds the cut down to a whole character. At 0.99 only a few characters go, all
        // from the closing ###EndofFile### line, so a damaged end marker alone is enough to refuse
        // the file.
        string text = SaveFixtures.FullText();
        var e = Assert.Throws<SaveFileException>(() => BaseSaveReader.Read(text[..(int)(text.Length * keep)]));
        Assert.True(e.Line > 0);
    }

    [Fact]
    public void LinesBeforeTheObstaclesAndAfterTheEndAreIgnoredAndAnyLineEndIsRead()
    {
        // The fixture's own start line is sliced off and put back after the junk, so the marker
        // still occurs once.
        string text = "junk\n###StartofFile###\n" + SaveFixtures.FullText()["###StartofFile###\n".Length..] + "trailing,1,2\n";
        Assert.Equal(2, BaseSaveReader.Read(text).Fences.Count);
        // A leading byte order mark and CRLF ends, as a text editor may leave them, must not
        // become part of the first marker or of the last field in a line.
        Assert.Equal(2, BaseSaveReader.Read("\uFEFF" + SaveFixtures.FullText().Replace("\n", "\r\n")).Buildings.Count);
    }

    [Theory]
    [InlineData("12/26/2026 7:30:11 AM", "", true)]
    [InlineData("26.12.2026 07:30:11", "de-DE", true)]
    [InlineData("sometime", "", false)]
    public void DatesReadInvariantThenInTheMachineCultureAndAnUnreadableOneCountsNoTimeAway(string date, string culture, bool readable)
    {
        // The current culture stays with the thread, which may go on to run other tests, so it is
        // put back even when an assertion fails.
        CultureInfo before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = culture.Length == 0 ? CultureInfo.InvariantCulture : new CultureInfo(culture);
            // The same text fills both date fields, so an unreadable one gives two warnings, a
            // null SaveDate and a ShieldTime of DateTime.MinValue, while the name after them is
            // still read.
            BaseSave save = BaseSaveReader.Read(SaveFixtures.WithLine(30, $"{date},{date},12,Ann"));
            Assert.Equal(readable ? SaveFixtures.Saved : null, save.Time.SaveDate);
            Assert.Equal(readable ? SaveFixtures.Saved : DateTime.MinValue, save.Time.ShieldTime);
            Assert.Equal(readable ? 0 : 2, save.Warnings.Count);
            Assert.Equal("Ann", save.Time.ProfileName);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData("de-DE", "03.12.2026 07:30:11")]
    [InlineData("nl-NL", "3-12-2026 07:30:11")]
    public void ADayFirstDateOfTheMachineIsNotReadMonthFirst(string culture, string date)
    {
        // Read month first, "03.12.2026" would be 12 March. Both parts are 12 or less, so a wrong
        // order would give a valid date and no error; only the exact value shows it.
        CultureInfo before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            Assert.True(SaveFormat.TryDate(date, out DateTime read));
            Assert.Equal(new DateTime(2026, 12, 3, 7, 30, 11), read);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void TheBuildingCounterNeverFallsBelowASavedIndex()
    {
        // The highest index in the fixture is 2. A saved counter of 3 is above it and stands; a
        // counter of 1 is below it, so 2 is returned instead.
        BaseSave save = SaveFixtures.Full();
        Assert.Equal(3, BaseSaveValidator.BuildingCounter(save));
        save.Totals.BuildingIndex = 1;
        Assert.Equal(2, BaseSaveValidator.BuildingCounter(save));
    }
}
