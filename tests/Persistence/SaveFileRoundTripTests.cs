/*
 * Pins the text form of a save file and checks that writing and reading undo each other. The tests
 * write a base from SaveFixtures with BaseSaveWriter, compare chosen lines or the whole text, and
 * read it back with BaseSaveReader. Numbers and dates must come out the same whatever the
 * machine's culture, and floats keep only seven significant digits, so a round trip is exact for
 * the text but not for every value. Line positions in the assertions are zero-based, one less than
 * the line numbers used by SaveFixtures.WithLine.
 */
using System.Globalization;
using Tollenmark.Game.Persistence;

namespace Tollenmark.Tests.Persistence;

public class SaveFileRoundTripTests
{
    [Fact]
    public void FullBaseReadsBackToTheSameTextAndValues()
    {
        string text = SaveFixtures.FullText();
        BaseSave back = BaseSaveReader.Read(text);

        // Equal text alone would also pass if reader and writer swapped the same two fields, so
        // single values are checked below as well.
        Assert.Equal(text, BaseSaveWriter.Write(back));
        // The name contains the field separator, so the reader has to take everything after the
        // third comma of the time line as the name.
        Assert.Equal("Ann, the Builder,,", back.Time.ProfileName);
        Assert.Equal((1234.5f, 90.5f), (back.Stats.Oil, back.Research.RemainingTime));
        Assert.Equal(12345680f, back.Stats.Gold); // seven significant digits
        Assert.Equal(-1, back.Tiers[14]);
        Assert.Equal(SaveFixtures.Saved, back.Time.SaveDate);
        Assert.Equal(SaveFixtures.Saved.AddHours(4), back.Time.ShieldTime);
        Assert.Equal(new System.Numerics.Vector3(1f, 2f, 1f), back.TroopQueue[1]);
        Assert.Equal(("Goldmine", 1.5f, 42.25f, 500), (back.Sites[0].Type, back.Sites[0].BuildTime, back.Sites[0].Remaining, back.Sites[0].Storage));
        Assert.Empty(back.Warnings);
    }

    [Fact]
    public void FullBaseLinesHaveTheFixedForms()
    {
        // The text ends with a line feed, so Split gives an empty last element at index 31.
        string[] lines = SaveFixtures.FullText().Split('\n');
        Assert.Equal("Tall Grass,0,-259.5,181,0", lines[2]);
        Assert.Equal("Tree Block,1,1234.567,-90.5,12.5", lines[3]);
        Assert.Equal("CommandCentre,0,2,0,90.5,1.234568E+07,1234.5", lines[5]);
        Assert.Equal("Goldmine,1,1.5,42.25,500,1,256,0", lines[12]);
        // The two slider values are written with two decimals, so 1 becomes "1.00", unlike the
        // other floats, which drop trailing zeros.
        Assert.Equal("0.35,120,1.00,600", lines[17]);
        Assert.Equal("0.50,90.5,1,181", lines[22]);
        // Queue entries use one decimal and a comma with a space, unlike the bare commas of the
        // other records.
        Assert.Equal("0.0, 0.0, 3.0", lines[23]);
        Assert.Equal("###QueListTank###", lines[25]);
        Assert.Equal("40,3,1,1,1.234568E+07,500,1234.5,20000,5000,9000,True,False,True,False,False,False,False,True,False", lines[28]);
        Assert.Equal("12/26/2026 07:30:11,12/26/2026 11:30:11,12,Ann, the Builder,,", lines[29]);
        Assert.Equal("###EndofFile###", lines[30]);
        Assert.Equal("", lines[31]);
    }

    [Fact]
    public void EmptyBasePutsSectionLinesTogetherAndTheVehicleQueueRightAfterTheResearchLine()
    {
        string text = BaseSaveWriter.Write(SaveFixtures.Empty());
        string[] lines = text.Split('\n');
        Assert.Equal(new[] { "###StartofFile###", "###Fences###", "###Buildings###", "###Grass###", "###Construction###", "###BuildingIndex###" }, lines[..6]);
        // Index 14 is the research line: six section lines, then eight fixed lines (totals, tiers,
        // claims, training, training times and three unit lines). The troop queue has no marker of
        // its own, so when it is empty the vehicle marker comes next.
        Assert.Equal("0.00,0,-1,0", lines[14]);
        Assert.Equal(new[] { "###QueListTank###", "###Stats###" }, lines[15..17]);
        Assert.Equal(text, BaseSaveWriter.Write(BaseSaveReader.Read(text)));
    }

    [Theory]
    [InlineData(-259.5f, "-259.5")]
    [InlineData(1234.567f, "1234.567")]
    [InlineData(0f, "0")]
    [InlineData(12345678f, "1.234568E+07")]
    [InlineData(10000000f, "1E+07")]
    [InlineData(0.1f, "0.1")]
    public void FloatsUseSevenDigitsAndAPoint(float value, string text)
    {
        // Exponent form begins where seven digits no longer reach the units: 10000000 is written
        // "1E+07".
        Assert.Equal(text, SaveFormat.Float(value));
        Assert.True(SaveFormat.TryFloat(text, out float back));
        // The value expected back is the rounded one: 12345678 returns as 12345680.
        Assert.Equal(float.Parse(value.ToString("G7", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture), back);
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("ar-SA")]
    public void ADecimalCommaCultureWritesAndReadsTheSameFile(string culture)
    {
        // Written before the culture changes, as the text to compare with. ar-SA also has a
        // different default calendar, so the dates as well as the decimal point must ignore the
        // culture.
        string invariantText = SaveFixtures.FullText();
        CultureInfo before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            string text = SaveFixtures.FullText();
            Assert.Equal(invariantText, text);
            BaseSave back = BaseSaveReader.Read(text);
            Assert.Equal((1234.5f, 0.35f), (back.Stats.Oil, back.Training.CurrentSlidVal));
            Assert.Equal(SaveFixtures.Saved, back.Time.SaveDate);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void AResearchThatWasOnlyChosenIsWrittenAsNoResearch()
    {
        BaseSave save = SaveFixtures.Full();
        // Unit 3 is chosen with 90 s on the clock, but since nothing is running FromState must
        // drop all of it, leaving unit -1 for none.
        save.Research = ResearchLine.FromState(running: false, slidVal: 0.4f, remainingTime: 90f, whichTroop: 3, characterTime: 600);
        string line = BaseSaveWriter.Write(save).Split('\n')[22];
        Assert.Equal("0.00,0,-1,0", line);
        Assert.False(BaseSaveReader.Read(BaseSaveWriter.Write(save)).Research.IsRunning);

        ResearchLine running = ResearchLine.FromState(running: true, slidVal: 0.4f, remainingTime: 90f, whichTroop: 3, characterTime: 600);
        Assert.Equal((3, 90f), (running.WhichTroopIsUpgarding, running.RemainingTime));
    }

    [Fact]
    public void ALineBreakInTheProfileNameCannotEndTheFileEarly()
    {
        BaseSave save = SaveFixtures.Full();
        // Written as it is, the break would put "lines" where the reader expects ###EndofFile###;
        // it has to become a space.
        save.Time.ProfileName = "two\nlines";
        Assert.Equal("two lines", BaseSaveReader.Read(BaseSaveWriter.Write(save)).Time.ProfileName);
    }
}
