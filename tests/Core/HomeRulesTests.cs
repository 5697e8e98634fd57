/*
 * Reads the shipped home rules and checks both their values and how faulty ones are refused.
 * HomeRules.Read reports faults by adding to the problems list it is given, so the tests inspect
 * that list; a mismatch between rules and design tables is instead thrown by
 * DesignTables.LoadShipped. Bad input is made by replacing a piece of the loaded text, so no file
 * is changed.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Tests.Core;

public class HomeRulesTests
{
    private static string Shipped => new TextAssets(TextAssets.DefaultRoot()).Load(CoreNames.HomeRulesAsset);

    [Fact]
    public void TheShippedRulesReadWhole()
    {
        var problems = new List<string>();
        HomeRules rules = HomeRules.Read(new DesignDocument("HomeRules.xml", Shipped), problems);
        Assert.Empty(problems);
        // Camp levels count from 1, and a level past the eight listed answers 0.
        Assert.Equal((20, 60, 0), (rules.CampCapacity(1), rules.CampCapacity(8), rules.CampCapacity(9)));
        Assert.Equal(((int, int)?)(20, 30), rules.OpponentBand(3));
        Assert.Null(rules.OpponentBand(6));
        Assert.Equal(8, rules.AchievementBands.Count);
        // The count must equal a tier exactly: 1000 is the second one, while 1001 answers 0.
        Assert.Equal((15, 2), (rules.TrainedUnits.Achievement, rules.TrainedUnitsTier(1000)));
        Assert.Equal(0, rules.TrainedUnitsTier(1001));
        Assert.Equal(new[] { (24, 100), (72, 250), (168, 500), (336, 900) }, rules.Shields);
    }

    [Theory]
    [InlineData("<CampCapacities>20,30,35,40,45,50,55,60</CampCapacities>", "<CampCapacities>20,10</CampCapacities>", "CampCapacities")]
    [InlineData("<CampCapacities>20,30,35,40,45,50,55,60</CampCapacities>", "", "CampCapacities is missing")]
    [InlineData("1-9,9-19", "9-1,9-19", "OpponentBands entry \"9-1\"")]
    [InlineData("<UnitsPerGem>246</UnitsPerGem>", "<UnitsPerGem>0</UnitsPerGem>", "UnitsPerGem")]
    [InlineData("Total=\"TotalStealOil\"", "Total=\"TotalGems\"", "Achievement 9 \"Total\"")]
    [InlineData("Tiers=\"10,25,250\"", "Tiers=\"25,10,250\"", "Achievement 10 \"Tiers\"")]
    [InlineData("Number=\"3\"", "Number=\"16\"", "Achievement 16 \"Number\"")]
    [InlineData("Tiers=\"500,1000,5000\"", "Tiers=\"500\"", "TrainedUnitsAchievement")]
    [InlineData("<Shield Hours=\"72\" Gems=\"250\" />", "<Shield Hours=\"3 days\" Gems=\"250\" />", "Shield 2 \"Hours\"")]
    [InlineData("<Shield Hours=\"336\" Gems=\"900\" />", "<Shield Hours=\"336\" />", "Shield 4 \"Gems\"")]
    [InlineData("<Shield Hours=\"24\" Gems=\"100\" />", "<Shield Hours=\"24\" Gems=\"100\" /><Shield Hours=\"1\" Gems=\"1\" />", "Shield must be listed 1 to 4 times")]
    [InlineData("<HomeRules>", "<HomeRules", "not readable XML")]
    public void BadRulesAreRefusedNamingFileAndElement(string find, string replace, string named)
    {
        var problems = new List<string>();
        // Replace leaves the text as it is when the find string is absent, so a row whose text no
        // longer matches the shipped file fails for want of a problem.
        HomeRules.Read(new DesignDocument("HomeRules.xml", Shipped.Replace(find, replace, StringComparison.Ordinal)), problems);
        Assert.Contains(problems, p => p.StartsWith("HomeRules.xml: ", StringComparison.Ordinal) && p.Contains(named, StringComparison.Ordinal));
    }

    [Fact]
    public void TheTablesMustAgreeWithTheRulesOnCampHousing()
    {
        var assets = new TextAssets(TextAssets.DefaultRoot());
        // 20,31 keeps the capacities rising, so what is refused is the disagreement with the
        // tables' SecondBarLabel2Value.
        assets.Override(CoreNames.HomeRulesAsset, Shipped.Replace("<CampCapacities>20,30", "<CampCapacities>20,31", StringComparison.Ordinal));
        var e = Assert.Throws<DesignTableException>(() => DesignTables.LoadShipped(assets));
        Assert.Contains("SecondBarLabel2Value", e.Message, StringComparison.Ordinal);
    }
}
