/*
 * Checks that a training queue survives being handed to the save and back, and that a unit
 * research starts only when it can be paid for and timed. The queue tests use either one MenuUnit
 * in a TrainingFixture or two headless runs on one HomeFixture, where the first writes the save,
 * the clock moves on and the second loads it. Saved entries are vectors of position, type and
 * count, while the menu's own queue is compared as type, position and count. The research tests
 * compare the fields in Stats with the unit's design record and with the ResearchLine built from
 * them.
 */
using System.Globalization;
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Army;
using Tollenmark.Game.Core;
using Tollenmark.Game.Persistence;
using Tollenmark.Tests.Persistence;

namespace Tollenmark.Tests.Army;

/// <summary>The queues handed to the save and back, across a restart and the time away, and the start of a unit research.</summary>
public sealed class TrainingHandoverTests : IDisposable
{
    private readonly HomeFixture home = new();

    public void Dispose() => home.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASavedQueueIsRebuiltInPositionOrderWithTheHeadBarKept(bool reversed)
    {
        using var f = new TrainingFixture();
        // X is the position in the queue, Y the unit type and Z the count. The reversed list shows
        // that the order of the entries does not decide the order of the queue.
        f.Menu.queList.AddRange(reversed
            ? new[] { new Vector3(1, 1, 3), new Vector3(0, 0, 2) }
            : new[] { new Vector3(0, 0, 2), new Vector3(1, 1, 3) });
        f.Menu.currentSlidVal = 0.5f;
        float oil = f.Stats.oil;
        f.Menu.LoadValuesfromProc();
        Assert.Equal(new[] { (0, 0, 2), (1, 1, 3) }, f.Queue());
        Assert.Equal(0.5f, f.Menu.ProgBars[0]!.FillAmount);
        Assert.Equal(oil, f.Stats.oil);
        int unit0 = (int)(f.Menu.trainingTimes[0] * 60f), unit1 = (int)(f.Menu.trainingTimes[1] * 60f);
        // Whole seconds per unit times the count, less the part of the head unit already trained.
        // With units of 19 s and 30 s this would be 38 + 90 - 9.5 = 118.5 s.
        Assert.Equal(2 * unit0 + 3 * unit1 - 0.5f * unit0, f.Menu.timeRemaining);
        // A second load must replace the queue and not add to it, so type 0 still counts 2 and not
        // 4.
        f.Menu.LoadValuesfromProc();
        Assert.Equal(2, f.Menu.trainingIndexes[0]);
    }

    [Fact]
    public void QueuedUnitsSurviveARestartAndTrainWhileTheGameIsClosed()
    {
        home.WriteSave(TrainingBase(HomeFixture.Start));
        float head;
        using (HeadlessDriver d = home.Run())
        {
            MenuUnit menu = d.Scene.FindObjectOfType<MenuUnit>()!;
            d.Step();
            menu.Build(0);
            menu.Build(0);
            for (int i = 0; i < 4; i++)
            {
                menu.Build(1);
            }
            // Ten of the head unit's 19 s put the bar near 0.53; the range allows for the steps
            // around the start.
            d.Advance(10f);
            head = menu.currentSlidVal;
            Assert.InRange(head, 0.4f, 0.6f);
            d.Scene.FindObjectOfType<SaveLoadMap>()!.WriteLiveBase();
        }
        BaseSave saved = home.ReadSave();
        Assert.Equal(new[] { new Vector3(0, 0, 2), new Vector3(1, 1, 4) }, saved.TroopQueue);
        Assert.Equal(head, saved.Training.CurrentSlidVal, 2);

        // Away two minutes: the Assaulter at the head needs only what its bar lacked (9 s of 19), the second
        // one its 19 s, three snipers 30 s each, and the fourth goes on with the 2 s left.
        home.Clock.Now = home.Clock.Now.AddSeconds(120);
        using HeadlessDriver again = home.Run();
        MenuUnit m = again.Scene.FindObjectOfType<MenuUnit>()!;
        Stats stats = again.Scene.FindObjectOfType<Stats>()!;
        Assert.Equal((2, 3), (stats.existingUnits[0], stats.existingUnits[1]));
        // Both Assaulters and three snipers are done, so type 1 moves up from position 1 to 0 with
        // one unit left.
        Assert.Equal(new[] { (1, 0, 1) }, m.activeQueList.Select(q => (q.objindex, q.qindex, m.trainingIndexes[q.objindex])));
        Assert.Equal(2f / 30f, m.currentSlidVal, 2);
        Assert.Equal(m.currentSlidVal, m.ProgBars[1]!.FillAmount);
    }

    /// <summary>
    /// The result is 222 while there is a next level and 333 at level 5. nextLevelHpKey is the
    /// number of the level whose HP is expected, so a unit at level 4 reads Level5HP; 0 skips the
    /// next-level checks, as for levels 5 and 0.
    /// </summary>
    [Theory]
    [InlineData(1, 222, 2f, 3960)]
    [InlineData(4, 222, 5f, 42166)]
    [InlineData(5, 333, 0f, 0)]
    [InlineData(0, 222, 0f, 0)]
    public void UpgradeFiguresComeFromTheNextLevel(int level, int result, float nextLevelHpKey, int upgradeTime)
    {
        using var f = new TrainingFixture();
        f.Stats.UpgradeLevelUnits[0] = level;
        f.Menu.currentSelection = 1;
        Assert.Equal(result, f.Menu.ValuesForUpgrade());
        DesignRecord r = f.Menu.units[0];
        // At the top level nothing is filled, not even the maxima.
        Assert.Equal(result == 333 ? 0f : r.GetFloat("Level5DPS"), f.Menu.TotalFirstBarLabelValue);
        if (nextLevelHpKey > 0f)
        {
            Assert.Equal(r.GetFloat("Level" + (int)nextLevelHpKey + "HP"), f.Menu.nextThirdBarLabelValue);
            Assert.Equal(upgradeTime.ToString(CultureInfo.InvariantCulture), f.Menu.UpgradeTimeLabel);
            Assert.Equal(level, f.Menu.UpgradeLabelText);
        }
    }

    /// <summary>
    /// Selections are the unit type plus one, so the same button gives another unit on the vehicles
    /// tab: OnInfo1 selects 7, which is type 6. A slot without a unit resets the selection to 0.
    /// </summary>
    [Fact]
    public void InfoButtonsChooseByTabAndSayComingSoonForTheRest()
    {
        using var f = new TrainingFixture();
        f.Menu.OnInfo2();
        Assert.Equal(3, f.Menu.currentSelection);
        f.Menu.VehicleBarrack_bt();
        f.Menu.OnInfo1();
        Assert.Equal(7, f.Menu.currentSelection);
        f.Menu.OnInfo2();
        Assert.Equal((0, "Comming Soon."), (f.Menu.currentSelection, f.Shown.TrimEnd('\n')));
    }

    public enum Centre { Standing, Missing }

    [Theory]
    [InlineData(Centre.Standing, 0, true, "")]
    [InlineData(Centre.Standing, 1, false, "Not enough oil.")]
    [InlineData(Centre.Missing, 0, false, "Build a Research Centre to research units.")]
    public void AResearchIsPaidAndTimedOnTheResearchCentreOrLeavesNothingMarked(Centre centre, int oilShort, bool runs, string message)
    {
        using var f = new TrainingFixture();
        GameObject? lab = null;
        if (centre == Centre.Standing)
        {
            lab = f.Scene.CreateObject("ResearchCentre_1");
            lab.Tag = BuildingTypes.ResearchCentre;
            lab.AddComponent<ResearchCentreUpgrade>();
        }
        f.Stats.UpgradeLevelUnits[1] = 2;
        DesignRecord sniper = f.Menu.units[1];
        int cost = sniper.GetInt("Level3UpgradeCost"), seconds = sniper.GetInt("Level3UpgradeTime");
        // Oil equal to the cost is enough and leaves 0; one less is refused and the oil stays as
        // it was.
        f.Stats.oil = cost - oilShort;
        f.Menu.OnInfo1();
        f.Menu.CharacterUpgrade();

        // This flag is true while a research runs, whatever its name suggests.
        Assert.Equal(runs, f.Stats.TroopsIsNotUnderTraining);
        Assert.Equal(runs ? 2 : -1, f.Stats.WhichTroopIsUpgarding);
        Assert.Equal(runs ? 0f : cost - oilShort, f.Stats.oil);
        Assert.Equal(message, f.Shown.TrimEnd('\n'));
        string line = ResearchLine.FromState(f.Stats.TroopsIsNotUnderTraining, f.Stats.currentSlidVal, f.Stats.remainingTime, f.Stats.WhichTroopIsUpgarding, f.Stats.CharacterTime) is { IsRunning: false }
            ? "none" : "running";
        Assert.Equal(runs ? "running" : "none", line);
        if (runs)
        {
            ResearchCentreUpgrade timer = lab!.GetComponent<ResearchCentreUpgrade>()!;
            Assert.Equal((float)seconds, f.Stats.remainingTime);
            f.Driver.Advance(3.5f);
            Assert.InRange(timer.remainingTime, seconds - 4f, seconds - 2f);
            // A second start during a running research must keep the marked unit and take no more
            // oil.
            f.Menu.CharacterUpgrade();
            Assert.Equal(2, f.Stats.WhichTroopIsUpgarding);
            f.Menu.VerifyConditionsForCharacterUpgrade();
            Assert.EndsWith("You troops already upgrading.\n", f.Shown);
            Assert.Equal(0f, f.Stats.oil);
        }
    }

    [Fact]
    public void AResearchSavedBeforeItsFirstTickKeepsItsWholeTime()
    {
        using var f = new TrainingFixture();
        GameObject lab = f.Scene.CreateObject("ResearchCentre_1");
        lab.Tag = BuildingTypes.ResearchCentre;
        lab.AddComponent<ResearchCentreUpgrade>();
        f.Stats.UpgradeLevelUnits[0] = 1;
        f.Menu.currentSelection = 1;
        f.Menu.CharacterUpgrade();
        // No step runs between the start and this reading, so the full 3960 s must come from the
        // start itself and not from the timer's first tick.
        ResearchLine line = ResearchLine.FromState(true, f.Stats.currentSlidVal, f.Stats.remainingTime, f.Stats.WhichTroopIsUpgarding, f.Stats.CharacterTime);
        Assert.Equal((1, 3960f, 3960), (line.WhichTroopIsUpgarding, line.RemainingTime, line.CharacterTime));
        Assert.False(OfflineProgress.Research(line.RemainingTime, 60).Finished);
    }

    /// <summary>
    /// Types 0, 1, 2, 5 and 6 get level 1 so that they can be trained, because a type at level 0 is
    /// refused.
    /// </summary>
    private static BaseSave TrainingBase(DateTime saved)
    {
        BaseSave save = HomeFixture.SmallBase(saved);
        save.UpgradeLevelUnits = new[] { 1, 1, 1, 0, 0, 1, 1, 0, 0, 0 };
        return save;
    }
}
