using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Tests.Construction;

/// <summary>A mine's production as rules over its figures and the time, without a scene.</summary>
public sealed class MineProductionTests
{
    [Fact]
    public void TheRateIsTheOutputOverTheFillTimeAndTheRecordGivesTheLevelsFigures()
    {
        var r = new DesignRecord("Building 5 (Goldmine)");
        r.TryAdd("FirstBarLabel2Value", "80");
        r.TryAdd("SecondBarLabel2Value", "1000");
        r.TryAdd("ThirdBarLabel2Value", "600");
        r.TryAdd("TimeToFillLebel2", "4");
        Assert.Equal(150f, MineProduction.PerMinute(r, 2));
        Assert.Equal(MineProduction.PerMinute(600f, 4f), MineProduction.PerMinute(r, 2));
        // One second is 0.017 of a minute's rate, a touch above a sixtieth.
        Assert.Equal(2.55f, MineProduction.Step(150f), 4);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(59, 0f)] // the seconds of the time away are dropped
    [InlineData(60, 150f)]
    [InlineData(3599, 8850f)]
    public void TimeAwayCountsInWholeMinutes(int secondsAway, float credit) =>
        Assert.Equal(credit, MineProduction.OfflineCredit(150f, secondsAway));

    [Theory]
    [InlineData(120.7f, 500f, 1000, 120, 0f)]      // all fits: the fraction goes with it
    [InlineData(120.7f, 950f, 1000, 50, 70.7f)]    // only what fits leaves the mine
    [InlineData(120.7f, 1000f, 1000, 0, 120.7f)]   // a full stock takes nothing
    [InlineData(0.9f, 0f, 1000, 0, 0f)]            // under one unit: a move empties it (the collect button never makes one)
    public void ACollectMovesWhatFitsUnderTheCap(float held, float stock, int cap, int moved, float left)
    {
        Assert.Equal(moved, MineProduction.Collectable(held, stock, cap));
        Assert.Equal(left, MineProduction.LeftAfter(held, moved), 3);
    }

    [Fact]
    public void TheIconShowsAtATwentiethOfTheOutput() => Assert.Equal(30f, MineProduction.IconThreshold(600f));
}
