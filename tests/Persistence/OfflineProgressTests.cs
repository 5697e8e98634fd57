using System.Numerics;
using Tollenmark.Game.Persistence;

namespace Tollenmark.Tests.Persistence;

public class OfflineProgressTests
{
    private static readonly DateTime Saved = new(2026, 12, 26, 7, 0, 0);

    [Theory]
    [InlineData(59, 0)]
    [InlineData(1 * 3600 + 30 * 60 + 45, 5400)]
    [InlineData(2 * 86400 + 3 * 3600 + 61, 2 * 86400 + 3 * 3600 + 60)]
    [InlineData(-3600, 0)]
    public void ElapsedTimeIsWholeMinutesAndNeverNegative(int awaySeconds, int expected) =>
        Assert.Equal(expected, OfflineProgress.ElapsedSeconds(Saved, Saved.AddSeconds(awaySeconds)));

    [Fact]
    public void AnUnknownOrAncientSaveTimeStaysInRange()
    {
        Assert.Equal(0, OfflineProgress.ElapsedSeconds(null, Saved));
        Assert.Equal(int.MaxValue, OfflineProgress.ElapsedSeconds(DateTime.MinValue, Saved));
    }

    [Theory]
    [InlineData(120f, 120, true, 0f)]
    [InlineData(0f, 0, true, 0f)]
    [InlineData(300f, 120, false, 180f)]
    public void ASiteFinishesWhenItsTimeLeftIsNoMoreThanTheTimeAway(float remaining, int elapsed, bool finished, float left)
    {
        SiteCatchUp s = OfflineProgress.Site(remaining, buildTime: 10f, elapsed);
        Assert.Equal((finished, left), (s.Finished, s.Remaining));
        Assert.Equal(finished ? (0f, 24) : (10f, 0), (s.BuildTime, s.Experience)); // sqrt(600) = 24.49
    }

    [Fact]
    public void AMineUpgradedWhileAwayKnowsHowLongItHasProduced() =>
        Assert.Equal(3600, OfflineProgress.Site(240f, 4f, 3840).ProducingSeconds);

    [Theory]
    [InlineData(0f, 500, 0f, 30f, false)]
    [InlineData(100f, 500, 0f, 0f, true)]
    [InlineData(100f, 40, 60f, 30f, true)]
    public void ARemovalFinishesOrResumesAndNoneStartsFromNothing(float remaining, int elapsed, float left, float buildTime, bool runs) =>
        Assert.Equal((left, buildTime, runs), OfflineProgress.Fence(remaining, 30f, elapsed));

    [Theory]
    [InlineData(90f, 100, true, 90f)]
    [InlineData(100f, 100, false, 0f)]
    [InlineData(500f, 100, false, 400f)]
    public void ARunningResearchFinishesOrResumes(float remaining, int elapsed, bool finished, float left) =>
        Assert.Equal((finished, left), OfflineProgress.Research(remaining, elapsed));

    [Theory]
    [InlineData(false, false, TrainedUnitsGoTo.OwnedUnits)]
    [InlineData(true, false, TrainedUnitsGoTo.Carrier)]
    [InlineData(true, true, TrainedUnitsGoTo.OwnedUnits)]
    public void UnitsTrainedWhileAwayAreNeverLost(bool fromBattle, bool selfAttack, TrainedUnitsGoTo to) =>
        Assert.Equal(to, OfflineProgress.TrainedUnitsDestination(fromBattle, selfAttack));

    [Theory]
    // units queued, minutes each, seconds away, units trained, left in queue, progress added to the head
    [InlineData(2, 10f, 1500, 2, 0, 0f)]
    [InlineData(3, 10f, 1500, 2, 1, 0.5f)]
    [InlineData(1, 2f, 120, 0, 1, 1f)]
    [InlineData(4, 10f, 0, 0, 4, 0f)]
    [InlineData(3, 10f, 1200, 1, 2, 1f)] // a budget of exactly two units finishes one
    [InlineData(1_000_000_000, 0f, 60, 1_000_000_000, 0, 0f)] // counted at once, not unit by unit
    [InlineData(100_000, 1f, 3_000_001, 50_000, 50_000, 0.0167f)]
    public void AQueueTrainsWhileTheBudgetIsMoreThanAUnit(int queued, float minutes, int elapsed, int trained, int left, float progress)
    {
        var queue = new List<Vector3> { new(0f, 1f, queued) };
        var times = new float[10];
        times[1] = minutes;
        var clock = new QueueClock();
        var units = new int[10];

        bool kept = OfflineTraining.Train(queue, times, elapsed, clock, units);

        Assert.Equal(trained, units[1]);
        Assert.Equal(left > 0, kept);
        Assert.Equal(left, kept ? (int)queue[0].Z : 0);
        Assert.Equal(progress, clock.CurrentSlidVal, precision: 4);
    }

    [Fact]
    public void QueuesTrainInPositionOrderAcrossEntriesAndKeepTheTimeLeft()
    {
        var queue = new List<Vector3> { new(1f, 2f, 1f), new(0f, 0f, 2f) };
        var times = new float[10];
        (times[0], times[2]) = (1f, 5f);
        var clock = new QueueClock();
        var units = new int[10];

        Assert.True(OfflineTraining.Train(queue, times, 200, clock, units));
        Assert.Equal((2, 0), (units[0], units[2]));
        Assert.Equal(new Vector3(0f, 0f, 0f), queue[0]);
        Assert.Equal((300, 80f / 300f, 220f), (clock.CurrentTrainingTime, clock.CurrentSlidVal, clock.TimeRemaining));
    }

    [Fact]
    public void TroopsAndVehiclesEachGetTheWholeTimeAway()
    {
        var times = new float[10];
        (times[0], times[5]) = (10f, 10f);
        var units = new int[10];
        var troops = new List<Vector3> { new(0f, 0f, 5f) };
        var vehicles = new List<Vector3> { new(0f, 5f, 5f) };
        OfflineTraining.Train(troops, times, 1320, new QueueClock(), units);
        OfflineTraining.Train(vehicles, times, 1320, new QueueClock(), units);
        Assert.Equal((2, 2), (units[0], units[5]));
    }
}
