/*
 * Checks the research countdown: its label, its progress share, its completion and the text of its
 * remaining time. Each timer test builds a Lab, which marks a research as running in Stats, then
 * calls Run to hand the timer a length and start it. The tests move game time through the driver
 * and read the results from both the timer and Stats, which the timer updates.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Army;
using Tollenmark.Game.Core;
using Tollenmark.Tests.Core;

namespace Tollenmark.Tests.Army;

public sealed class ResearchTimerTests
{
    /// <summary>A home scene with a research centre standing and a research of unit number 2 marked running.</summary>
    private sealed class Lab : IDisposable
    {
        public Lab()
        {
            Driver = CoreFixture.Start();
            Driver.Step(2);
            GameObject centre = Driver.Scene.CreateObject("ResearchCentre_1");
            centre.Tag = BuildingTypes.ResearchCentre;
            Timer = centre.AddComponent<ResearchCentreUpgrade>();
            Driver.Step();
            // Unit numbers count from 1 and the level array from 0, so unit number 2 has its level
            // at index 1. It starts at level 2, and a finished research makes it 3.
            Stats.UpgradeLevelUnits[1] = 2;
            Stats.WhichTroopIsUpgarding = 2;
            Stats.TroopsIsNotUnderTraining = true;
        }

        public HeadlessDriver Driver { get; }

        public ResearchCentreUpgrade Timer { get; }

        public Stats Stats => Driver.Stats();

        /// <summary>
        /// Both times must be set before the timer is started. With left at 0 the count covers the
        /// whole length; a positive value resumes a research with that many seconds to go.
        /// </summary>
        public void Run(float length, float left = 0f)
        {
            Timer.CharacterTime = length;
            Timer.remainingTime = left;
            Timer.SetCharacterUpgradeTimer();
        }

        public void Dispose() => Driver.Dispose();
    }

    [Fact]
    public void AThreeSecondResearchTicksDownAndRaisesTheUnitAtItsLastTick()
    {
        using var lab = new Lab();
        lab.Run(3f);
        Assert.True(lab.Timer.BarShown);
        var seen = new List<(string, float, bool)>();
        for (int tick = 0; tick < 3; tick++)
        {
            string before = lab.Timer.TimeCounterLb;
            // Waits for the label to change or the research to end, and fails if neither happens
            // within two seconds.
            lab.Driver.RunUntil("tick " + tick, () => lab.Timer.TimeCounterLb != before || lab.Stats.WhichTroopIsUpgarding < 0, 2f);
            lab.Driver.Step();
            seen.Add((lab.Timer.TimeCounterLb, lab.Stats.currentSlidVal, lab.Stats.TroopsIsNotUnderTraining));
        }
        Assert.Equal(new[] { "02 s ", "01 s ", "00 s " }, seen.Select(s => s.Item1));
        // One of three seconds is done after the first tick, hence 1/3. The share is back at 0
        // once the research completes.
        Assert.Equal(1f / 3f, seen[0].Item2, 4);
        Assert.Equal((true, false), (seen[1].Item3, seen[2].Item3));
        Assert.Equal((3, -1, 0f), (lab.Stats.UpgradeLevelUnits[1], lab.Stats.WhichTroopIsUpgarding, lab.Stats.currentSlidVal));
        Assert.False(lab.Timer.BarShown);
    }

    [Fact]
    public void AResumedResearchStartsAtItsShareAndCompletesWhenTheBarIsExactlyFull()
    {
        using var lab = new Lab();
        lab.Run(400f, left: 100f);
        // 300 of the 400 seconds are already done, so the bar starts at 300 ÷ 400 = 0.75.
        Assert.Equal(0.75f, lab.Timer.SliderValue);
        Assert.Equal(100f, lab.Stats.remainingTime);
        // Stopping half a second short of the end gives 99 ticks, leaving one second and the old
        // level. The next second completes it, and five more show that the level rises only once.
        lab.Driver.Advance(99.5f);
        Assert.Equal((2, 1f), (lab.Stats.UpgradeLevelUnits[1], lab.Stats.remainingTime));
        lab.Driver.Advance(1f);
        Assert.Equal((3, -1), (lab.Stats.UpgradeLevelUnits[1], lab.Stats.WhichTroopIsUpgarding));
        lab.Driver.Advance(5f);
        Assert.Equal(3, lab.Stats.UpgradeLevelUnits[1]);
    }

    [Fact]
    public void FinishingNowStopsTheCountAndTheNextResearchCountsItsWholeLength()
    {
        using var lab = new Lab();
        lab.Run(50f);
        lab.Driver.Advance(10.5f);
        lab.Timer.FinishProgressBar();
        Assert.Equal((3, -1, false), (lab.Stats.UpgradeLevelUnits[1], lab.Stats.WhichTroopIsUpgarding, lab.Stats.TroopsIsNotUnderTraining));

        // Nothing running: the state is cleared again and no level moves.
        lab.Timer.FinishProgressBar();
        Assert.Equal(new[] { 0, 3 }, lab.Stats.UpgradeLevelUnits.Take(2));

        lab.Stats.WhichTroopIsUpgarding = 1;
        lab.Stats.TroopsIsNotUnderTraining = true;
        lab.Run(20f);
        // The new research gets its own 20 seconds, not the 40 or so the stopped one still had.
        Assert.Equal(20f, lab.Timer.remainingTime);
        lab.Driver.Advance(19.5f);
        Assert.Equal(1, lab.Stats.WhichTroopIsUpgarding);
        lab.Driver.Advance(1f);
        Assert.Equal((1, -1), (lab.Stats.UpgradeLevelUnits[0], lab.Stats.WhichTroopIsUpgarding));
    }

    /// <summary>
    /// With a length of 0, a share worked out as 0 ÷ 0 would be NaN. The second row still has five
    /// seconds to count, so six seconds see it through.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(0f, 5f, true)]
    public void AResearchWithoutALengthNeverShowsNaN(float length, float left, bool counts)
    {
        using var lab = new Lab();
        lab.Run(length, left);
        Assert.Equal(counts, lab.Timer.BarShown);
        Assert.False(float.IsNaN(lab.Timer.SliderValue));
        lab.Driver.Advance(6f);
        Assert.False(float.IsNaN(lab.Stats.currentSlidVal));
        // Counted out, it completes; with nothing to count it stays marked for finish-now or the next load.
        Assert.Equal(counts ? -1 : 2, lab.Stats.WhichTroopIsUpgarding);
    }

    /// <summary>
    /// Hours and minutes are left out while they and everything above them are zero, but minutes
    /// stay once hours show. 3725 is 3600 + 2 × 60 + 5, and 360000 shows that hours run past 99
    /// without becoming days.
    /// </summary>
    [Theory]
    [InlineData(0, "00 s ")]
    [InlineData(7, "07 s ")]
    [InlineData(59, "59 s ")]
    [InlineData(125, "02 m 05 s ")]
    [InlineData(600, "10 m 00 s ")]
    [InlineData(3725, "01 h 02 m 05 s ")]
    [InlineData(360000, "100 h 00 m 00 s ")]
    public void TimeLeftReadsInHoursMinutesAndSeconds(int seconds, string text) =>
        Assert.Equal(text, new ResearchCentreUpgrade().secToTime(seconds));
}
