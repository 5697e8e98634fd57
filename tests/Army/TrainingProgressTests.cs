/*
 * Follows a training queue from the first second to the camps, together with its time label, its
 * gem price and the button that fills it. Most tests queue units in a TrainingFixture, let the
 * driver run the game for a measured time, then compare the live queue, the owned units in Stats
 * and queList, the form of the queue that gets saved. The hold tests feed raw mouse frames to the
 * driver instead, so the press passes through the real input path.
 */
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Army;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Game.Shell;

namespace Tollenmark.Tests.Army;

/// <summary>Training over the physics steps, the time left and its gem price, finish-now and the hold-to-repeat of a build button.</summary>
public sealed class TrainingProgressTests
{
    /// <summary>
    /// Hours show from 3600 s and minutes from 60 s, and leading parts that are zero are left out:
    /// 3725 is 1 * 3600 + 2 * 60 + 5. The trailing space belongs to the text.
    /// </summary>
    [Theory]
    [InlineData(3725, "01 h 02 m 05 s ")]
    [InlineData(36000, "10 h 00 m 00 s ")]
    [InlineData(3599, "59 m 59 s ")]
    [InlineData(60, "01 m 00 s ")]
    [InlineData(59, "59 s ")]
    [InlineData(5, "05 s ")]
    [InlineData(0, "00 s ")]
    public void SecondsReadAsTheTimeLabelShowsThem(int seconds, string text)
    {
        using var f = new TrainingFixture();
        Assert.Equal(text, f.Menu.secToTime(seconds));
        Assert.Equal(text, f.Menu.text);
    }

    /// <summary>
    /// A price step begins at its own number of seconds, so 4320 s cost 150 gems and 4319 s already
    /// fall to 70. Even with 0 s left the price is 1.
    /// </summary>
    [Theory]
    [InlineData(4320f, 150)]
    [InlineData(4319f, 70)]
    [InlineData(2880f, 70)]
    [InlineData(1440f, 45)]
    [InlineData(600f, 30)]
    [InlineData(180f, 15)]
    [InlineData(60f, 7)]
    [InlineData(59f, 3)]
    [InlineData(30f, 3)]
    [InlineData(29f, 1)]
    [InlineData(0f, 1)]
    public void TheFinishNowPriceFollowsTheSecondsLeft(float seconds, int gems)
    {
        Assert.Equal(gems, TrainingProgress.PriceFor(seconds));
    }

    [Fact]
    public void TwoHalfMinuteTroopsShowAMinuteAndSevenGems()
    {
        using var f = new TrainingFixture();
        f.Menu.Build(1);
        f.Menu.Build(1);
        Assert.Equal(60f, f.Menu.timeRemaining);
        Assert.Equal(("01 m 00 s ", "7", 7), (f.Menu.TimeLabel!.Text, f.Menu.FinishPriceLb!.Text, f.Menu.priceInCrystals));
        // Time and price belong to the open tab, and nothing is queued for vehicles, so both
        // labels fall back to a dash.
        f.Menu.VehicleBarrack_bt();
        Assert.Equal(("-", "-"), (f.Menu.TimeLabel.Text, f.Menu.FinishPriceLb.Text));
    }

    [Fact]
    public void TheHeadUnitTrainsInItsWholeSecondsAndGoesToTheCamps()
    {
        using var f = new TrainingFixture();
        f.Menu.Build(0);
        f.Menu.Build(0);
        f.Menu.Build(0);
        f.Menu.Build(2);
        int seconds = (int)(f.Menu.trainingTimes[0] * 60f);
        // Stops 0.1 s before the end. For a unit of 19 s the bar is then about 18.9 / 19 = 0.995,
        // nearly full, and no unit has been handed over.
        f.Driver.Advance(seconds - 0.1f);
        Assert.Equal(0, f.Stats.existingUnits[0]);
        Assert.InRange(f.Menu.ProgBars[0]!.FillAmount, 0.98f, 0.9999f);
        Assert.Equal(f.Menu.ProgBars[0]!.FillAmount, f.Menu.currentSlidVal);

        f.Driver.RunUntil("the first Assaulter is trained", () => f.Stats.existingUnits[0] == 1, 0.5f);
        Assert.Equal(new[] { (0, 0, 2), (2, 1, 1) }, f.Queue());
        Assert.Equal("Training complete.", f.Menu.HintLabel!.Text);
        // The saved form puts the position first, so type 2 at position 1 reads (1, 2, 1) here and
        // (2, 1, 1) in the queue above.
        Assert.Equal(new[] { new Vector3(0, 0, 2), new Vector3(1, 2, 1) }, f.Menu.queList);
        Assert.Contains(0, f.Scene.Find(ConstructionNames.TrainingCampObject)!.GetComponent<TrainDobbit>()!.storeIndex);

        f.Driver.RunUntil("both other Assaulters are trained", () => f.Stats.existingUnits[0] == 3, 2f * seconds + 1f);
        Assert.Equal(new[] { (2, 0, 1) }, f.Queue());
        // The head bar starts again from empty for the next type, or that unit would inherit
        // finished time.
        Assert.Equal(0f, f.Menu.currentSlidVal, 2);
        Assert.Equal(new[] { new Vector3(0, 2, 1) }, f.Menu.queList);
    }

    [Fact]
    public void TheLastUnitEmptiesTheSavedQueueAndTheFinishSoundPlays()
    {
        using var f = new TrainingFixture();
        f.OpenPanel();
        f.Request(0);
        Assert.True(f.Menu.GemPanel!.ActiveSelf);
        // Counted beforehand because only the one extra sound of this unit is being checked.
        int before = f.Driver.Audio.Played.Count(p => p.Clip == SoundFxClips.Trained);
        f.Driver.RunUntil("the Assaulter is trained", () => f.Stats.existingUnits[0] == 1, 30f);
        f.Driver.Step(2);
        Assert.Empty(f.Menu.queList);
        Assert.False(f.Menu.GemPanel.ActiveSelf);
        Assert.Equal(before + 1, f.Driver.Audio.Played.Count(p => p.Clip == SoundFxClips.Trained));
        Assert.Equal((0, 0f), (f.Menu.currentTrainingTime, f.Menu.timeRemaining));
    }

    [Fact]
    public void TrainingGoesOnWithThePanelClosed()
    {
        using var f = new TrainingFixture();
        f.OpenPanel();
        f.Request(1, 2);
        // Closing the panel is what brings queList up to date here, with two of type 1 at position
        // 0; the training itself must not depend on the panel being active.
        f.MainMenu.OnCloseBarracks();
        Assert.False(f.MainMenu.Panels[MainMenu.TrainingPanel]!.ActiveSelf);
        Assert.Equal(new[] { new Vector3(0, 1, 2) }, f.Menu.queList);
        f.Driver.RunUntil("both snipers are trained", () => f.Stats.existingUnits[1] == 2, 65f);
        Assert.Empty(f.Menu.queList);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void FinishNowTakesExactlyThePriceOrOffersTheShop(int short_)
    {
        using var f = new TrainingFixture(vehicleRoom: 20);
        // The tank waits in the vehicle queue to show that finishing the troops neither completes
        // it nor removes it.
        f.Menu.Build_Tank(5);
        f.Request(0, 2);
        int price = f.Menu.priceInCrystals;
        f.Stats.gem = price - short_;
        f.Menu.FinishNow();
        if (short_ == 0)
        {
            Assert.Equal((0f, 2, 0), (f.Stats.gem, f.Stats.existingUnits[0], f.Menu.typesCounter));
            Assert.Empty(f.Menu.queList);
            Assert.Equal(1, f.Menu.trainingIndexes[5]);
            Assert.False(f.Menu.GemPanel!.ActiveSelf);
            Assert.False(f.Menu.EnterShop!.ActiveSelf);
        }
        else
        {
            Assert.Equal((price - 1f, 0, 2), (f.Stats.gem, f.Stats.existingUnits[0], f.Menu.trainingIndexes[0]));
            Assert.True(f.Menu.EnterShop!.ActiveSelf);
        }
    }

    /// <summary>
    /// A plain click gives one unit on the release. Holding for 0.35 s, which is 21 frames, adds
    /// three repeats, so 3 + 1 = 4; when the pointer is dragged away first, the release no longer
    /// counts and 3 remain.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 1)]
    [InlineData(0.35f, false, 4)]
    [InlineData(0.35f, true, 3)]
    public void HoldingABuildButtonRepeatsAndADragDropsTheRelease(float holdSeconds, bool drag, int units)
    {
        using var f = new TrainingFixture(troopRoom: 50);
        f.OpenPanel();
        Vector2 at = f.ScreenOf("Unit0/BuildButton");
        int frames = (int)MathF.Round(holdSeconds * 60f);
        f.Driver.Input.Enqueue(new RawInput { MousePosition = at, LeftButton = true });
        for (int i = 0; i < frames; i++)
        {
            f.Driver.Input.Enqueue(new RawInput { MousePosition = at, LeftButton = true });
        }
        if (drag)
        {
            f.Driver.Input.Enqueue(new RawInput { MousePosition = at + new Vector2(40f, 0f), LeftButton = true });
        }
        f.Driver.Input.Enqueue(new RawInput { MousePosition = at });
        // At most frames + 3 inputs are queued: the press, the held frames, the drag and the
        // release. The extra step lets the last one take effect.
        f.Driver.Step(frames + 4);
        Assert.Equal(units, f.Menu.trainingIndexes[0]);
    }

    [Fact]
    public void HoldingABuildButtonOfAFullArmyShowsItsRefusalOnce()
    {
        using var f = new TrainingFixture(troopRoom: 20);
        f.Stats.existingUnits[0] = 20;
        f.OpenPanel();
        Vector2 at = f.ScreenOf("Unit0/BuildButton");
        for (int i = 0; i < 60; i++)
        {
            f.Driver.Input.Enqueue(new RawInput { MousePosition = at, LeftButton = true });
        }
        f.Driver.Input.Enqueue(new RawInput { MousePosition = at });
        f.Driver.Step(62);
        // The whole shown text is compared, so a refusal repeated during the one-second hold would
        // fail the test.
        Assert.Equal("Troops Capacity Full.", f.Shown.TrimEnd('\n'));
    }
}
