/*
 * Checks the figures PanelFigures and ResourcePrices derive from a DesignRecord, using one
 * synthetic goldmine record and no scene. Mine() builds a new record for each call, so no test can
 * disturb another. Its per-level values differ, which lets an assertion tell a summed figure from
 * a level's own and one level's figure from its neighbour's.
 */
using System.Globalization;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Tests.Construction;

/// <summary>The building panel's figures as rules over one design record, without a scene.</summary>
public sealed class PanelFiguresTests
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    // Hit points 400, 80, 100, 120, 150 by level; store and output double each level; fills in 2, 4, 6 … minutes.
    private static DesignRecord Mine()
    {
        var r = new DesignRecord("Building 5 (Goldmine)");
        int[] health = [400, 80, 100, 120, 150];
        // Key names count levels from 1 while the array counts from 0, hence the l - 1. The shifts
        // double the base: level 3 stores 500 << 2 = 2000 and yields 250 << 2 = 1000.
        for (int l = 1; l <= 5; l++)
        {
            string n = l.ToString(Inv);
            r.TryAdd("FirstBarLabel" + n + "Value", health[l - 1].ToString(Inv));
            r.TryAdd("SecondBarLabel" + n + "Value", (500 << (l - 1)).ToString(Inv));
            r.TryAdd("ThirdBarLabel" + n + "Value", (250 << (l - 1)).ToString(Inv));
            r.TryAdd("TimeToFillLebel" + n, (2 * l).ToString(Inv));
            r.TryAdd("UpgradeLabel" + n + "Cost", (150 * l).ToString(Inv));
            r.TryAdd("UpgradeTime" + n + "Label", (0.25 * l).ToString(Inv));
            r.TryAdd("Cap" + n + "MaxUpg", (l - 1).ToString(Inv));
        }
        // Deliberately above the five levels filled in, so MaxLevel must limit the figure to
        // return 5.
        r.TryAdd("MaxUpgradeValue", "12");
        return r;
    }

    /// <summary>
    /// Only hit points accumulate: level 3 gives 400 + 80 + 100 = 580 and level 5 adds 120 + 150
    /// for 850. The other three values are read from the level's own keys.
    /// </summary>
    [Theory]
    [InlineData(1, 400f, 500f, 250f, 2f)]
    [InlineData(3, 580f, 2000f, 1000f, 6f)]
    [InlineData(5, 850f, 8000f, 4000f, 10f)]
    public void ALevelShowsItsSummedHitPointsAndItsOwnBars(int level, float first, float second, float third, float fill)
    {
        Assert.Equal(new LevelBars(first, second, third, fill), PanelFigures.Bars(Mine(), level));
    }

    [Fact]
    public void TheNextLevelAddsItsHitPointsAndKeepsTheFillTime()
    {
        DesignRecord r = Mine();
        // NextBars builds on the bars passed in: 480 at level 2 plus level 3's 100 gives 580. The
        // fill time stays at level 2's 4, although level 3's own is 6.
        LevelBars next = PanelFigures.NextBars(r, 2, PanelFigures.Bars(r, 2));
        Assert.Equal(new LevelBars(580f, 2000f, 1000f, 4f), next);
        Assert.Equal(PanelFigures.Bars(r, 3).First, next.First);
    }

    [Fact]
    public void APlacedBuildingCarriesItsOwnLevelsHitPointsAndTheTotalsAreLevelFives()
    {
        DesignRecord r = Mine();
        Assert.Equal(new LevelBars(100f, 2000f, 1000f, 6f), PanelFigures.OwnBars(r, 3));
        Assert.Equal(new LevelBars(850f, 8000f, 4000f, 0f), PanelFigures.Totals(r));
    }

    [Fact]
    public void PricesTimesAndTheCommandCentreNeededComeFromTheLevel()
    {
        DesignRecord r = Mine();
        Assert.Equal(450, ResourcePrices.Price(r, 3));
        Assert.Equal("0.75", PanelFigures.UpgradeTime(r, 3));
        Assert.Equal(3, PanelFigures.CommandCentreNeeded(r, 4));
        // Figures exist for five levels, whatever the record says beyond them.
        Assert.Equal(5, PanelFigures.MaxLevel(r));
    }

    [Fact]
    public void AMissingKeyNamesTheRecordAndTheKey()
    {
        var e = Assert.Throws<DesignLookupException>(() => PanelFigures.Bars(new DesignRecord("Building 0 (AAGun)"), 1));
        Assert.Contains("Building 0 (AAGun)", e.Message);
        Assert.Contains("FirstBarLabel1Value", e.Message);
    }
}
