/*
 * Checks how the building and unit tables are read from XML, which faults are reported and how
 * single values are parsed. There are two ways in: DesignTables.Read keeps what it could read and
 * lists faults in Problems, while LoadShipped throws a DesignTableException that carries them in
 * its message. Most tests take the shipped text, cut it or swap one piece, and send it down one of
 * these paths. Records are numbered from zero in document order, and a building's number is also
 * its type index.
 */
using System.Globalization;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Tests.Core;

public class DesignTableTests
{
    private static string ShippedBuildings => File.ReadAllText(Path.Combine(TextAssets.DefaultRoot(), CoreNames.BuildingsAsset));

    private static string ShippedUnits => File.ReadAllText(Path.Combine(TextAssets.DefaultRoot(), CoreNames.UnitsAsset));

    /// <summary>
    /// The units default to the shipped text, so that the problems a test sees come from the
    /// buildings it passed. The name "B.xml" is what the messages quote.
    /// </summary>
    private static DesignTables Read(string buildings, string? units = null) =>
        DesignTables.Read(new DesignDocument("B.xml", buildings), new DesignDocument("U.xml", units ?? ShippedUnits));

    [Fact]
    public void ShippedTablesLoadAndPassEveryCheck()
    {
        DesignTables t = CoreFixture.Tables;
        Assert.Empty(t.Problems);
        Assert.Equal(95, DesignTableSchema.Buildings.Keys.Count);
        Assert.Equal(91, DesignTableSchema.Units.Keys.Count);
        // The order matters as well as the names, because other code and these tests pick a
        // building by its index.
        Assert.Equal(BuildingTypes.All, t.Buildings.Select(r => r["Name"]));
        Assert.Equal(10, t.Units.Count);
        Assert.All(t.Buildings, r => Assert.Equal(95, r.Count));
        Assert.All(t.Units, r => Assert.Equal(91, r.Count));
    }

    [Fact]
    public void RecordsFollowDocumentOrderAtAnyDepthAndKeepTextExactly()
    {
        const string xml = """
            <Root><Building><Name>A</Name></Building>
              <Group><Deep><Building><Name>B</Name><GoldBased> 1</GoldBased><StoreCap>9</StoreCap><!-- c --></Building></Deep></Group>
              <Building><Name>C<b>x</b></Name></Building></Root>
            """;
        DesignTables t = Read(xml);
        Assert.Equal(new[] { "A", "B", "Cx" }, t.Buildings.Select(r => r["Name"]));
        DesignRecord b = t.Buildings[1];
        Assert.Equal(" 1", b["GoldBased"]);
        Assert.NotEqual(CurrencyCodes.Gold, b["GoldBased"]);
        // StoreCap stands in the text of B but is not kept in the record, and asking for it throws
        // instead of giving an empty value.
        Assert.False(b.ContainsKey("StoreCap"));
        var e = Assert.Throws<DesignLookupException>(() => b["StoreCap"]);
        Assert.Contains("Building 1 (B)", e.Message);
        // The space in " 1" is kept, so the value does not match a currency code; nothing trims it
        // on the way.
        Assert.Contains(t.Problems, p => p.Contains("Building 1 (B): key \"GoldBased\" = \" 1\" is not a currency code"));
        Assert.Contains(t.Problems, p => p.Contains("3 \"Building\" records, the game needs 19"));
    }

    [Fact]
    public void ABrokenDocumentKeepsTheRecordsCompleteBeforeTheBreak()
    {
        string shipped = ShippedBuildings;
        // The search starts at ConstructionLab's name, so it finds the opening tag of the record
        // after it, number 3 counted from zero. Cutting 200 characters further on leaves that
        // record unfinished, and it must be dropped whole.
        int third = shipped.IndexOf("<Building>", shipped.IndexOf("<Name>ConstructionLab</Name>", StringComparison.Ordinal), StringComparison.Ordinal);
        DesignTables t = Read(shipped[..(third + 200)]);
        Assert.Equal(new[] { "AAGun", "CommandCentre", "ConstructionLab" }, t.Buildings.Select(r => r["Name"]));
        Assert.All(t.Buildings, r => Assert.Equal(95, r.Count));
        Assert.Contains(t.Problems, p => p.StartsWith("B.xml: not a well-formed XML document", StringComparison.Ordinal));
    }

    [Fact]
    public void ARepeatedKeyKeepsTheFirstValueAndEveryLaterRecord()
    {
        // The extra MaxCap goes straight after the name, ahead of the record's own, so reading 7
        // shows that the first one wins.
        string xml = ReplaceFirst(ShippedBuildings, "<Name>CommandCentre</Name>", "<Name>CommandCentre</Name><MaxCap>7</MaxCap>");
        DesignTables t = Read(xml);
        Assert.Equal(19, t.Buildings.Count);
        Assert.Equal(7, t.Buildings[1].GetInt("MaxCap")); // the first in document order
        Assert.Single(t.Problems);
        Assert.Contains("Building 1 (CommandCentre): key \"MaxCap\" appears twice", t.Problems[0]);
        Assert.Equal(10, t.Units.Count);
    }

    /// <summary>
    /// Each row breaks one rule: a missing key, a letter O in place of a zero, a decimal comma, and
    /// a number that is no currency code.
    /// </summary>
    [Theory]
    [InlineData("<TimeToFillLebel3>75</TimeToFillLebel3>", "", "Building 5 (Goldmine): key \"TimeToFillLebel3\" is missing")]
    [InlineData("<XpAward>20</XpAward>", "<XpAward>2O</XpAward>", "Building 5 (Goldmine): key \"XpAward\" = \"2O\" is not an integer")]
    [InlineData("<ThirdBarLabel1Value>500</ThirdBarLabel1Value>", "<ThirdBarLabel1Value>500,5</ThirdBarLabel1Value>", "key \"ThirdBarLabel1Value\" = \"500,5\" is not a number")]
    [InlineData("<GoldBased>3</GoldBased>", "<GoldBased>5</GoldBased>", "key \"GoldBased\" = \"5\" is not a currency code")]
    public void BrokenShippedTablesStopTheStartNamingRecordAndKey(string find, string replace, string expected)
    {
        // Occurrence within the Goldmine record (type index 5).
        string xml = ShippedBuildings;
        int at = xml.IndexOf("<Name>Goldmine</Name>", StringComparison.Ordinal);
        // The search begins at the Goldmine's name, since the same element text may occur in an
        // earlier record. Text that is not found gives -1, and the slicing then throws instead of
        // leaving the table unbroken.
        int hit = xml.IndexOf(find, at, StringComparison.Ordinal);
        xml = xml[..hit] + replace + xml[(hit + find.Length)..];
        var assets = new TextAssets(TextAssets.DefaultRoot());
        assets.Override(CoreNames.BuildingsAsset, xml);
        var e = Assert.Throws<DesignTableException>(() => DesignTables.LoadShipped(assets));
        Assert.Contains(expected, e.Message);
        Assert.Contains(CoreNames.BuildingsAsset, e.Message);
    }

    [Fact]
    public void DesignRulesAreCheckedForTheShippedTables()
    {
        string xml = ReplaceFirst(ShippedBuildings, "<Cap3MaxUpg>2</Cap3MaxUpg>", "<Cap3MaxUpg>3</Cap3MaxUpg>", after: "<Name>CommandCentre</Name>");
        // This works on the result of the first replacement, so one load meets both faults and its
        // message must name both. Each new value is still a valid integer; only the design rules
        // reject it.
        xml = ReplaceFirst(xml, "<SecondBarLabel2Value>30</SecondBarLabel2Value>", "<SecondBarLabel2Value>31</SecondBarLabel2Value>", after: "<Name>TroopsCamp</Name>");
        var assets = new TextAssets(TextAssets.DefaultRoot());
        assets.Override(CoreNames.BuildingsAsset, xml);
        var e = Assert.Throws<DesignTableException>(() => DesignTables.LoadShipped(assets));
        Assert.Contains("Building 1 (CommandCentre): key \"Cap3MaxUpg\" must be at most 2", e.Message);
        Assert.Contains("Building 14 (TroopsCamp): key \"SecondBarLabel2Value\" must be the camp capacity 30", e.Message);
    }

    [Fact]
    public void ValuesParseTheSameWhateverTheLocale()
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            // German uses the comma for decimals and the dot for grouping, so a parse that
            // followed the locale would read "0.25" as 25 and accept "0,25".
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            DesignRecord goldmine = CoreFixture.Tables.Buildings[5];
            Assert.Equal(0.25f, goldmine.GetFloat("UpgradeTime1Label"));
            Assert.True(DesignValue.TryParseInt(" -12 ", out int n) && n == -12);
            Assert.False(DesignValue.TryParseFloat("0,25", out _));
        }
        finally
        {
            // Put back even when an assertion throws, or later tests on this thread would run
            // under the German culture.
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// A level outside the range falls back to 1 and is not clamped to the nearest end: 11 gives 1,
    /// not 10.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(10, 10)]
    [InlineData(11, 1)]
    [InlineData(-1, 1)]
    public void AUnitOutsideResearchLevels1To10FightsWithLevel1Figures(int level, int used) =>
        Assert.Equal(used, UnitTypes.FigureLevel(level));

    /// <summary>
    /// With a marker in after, the search starts there, which selects the record to change. The
    /// assertion makes a test fail when the shipped text no longer holds the piece, instead of
    /// passing on an unchanged table.
    /// </summary>
    private static string ReplaceFirst(string text, string find, string replace, string? after = null)
    {
        int from = after is null ? 0 : text.IndexOf(after, StringComparison.Ordinal);
        int at = text.IndexOf(find, from, StringComparison.Ordinal);
        Assert.True(at >= 0, $"fixture text '{find}' not found");
        return text[..at] + replace + text[(at + find.Length)..];
    }
}
