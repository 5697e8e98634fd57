/*
 * Drives the unit panel of the battle scene with simulated fingers and checks when a press becomes
 * a unit, a camera move or a refusal. Most tests start with Ready, which sets up an army, one
 * building and a picked slot, and gives the screen point of a free cell. They then feed frames
 * through DeployFixture's Hold and Release or the driver's gestures, and read the units on the
 * field, the counts in StatsBattle and the messages. Timing decides most cases, at 60 frames a
 * second, so the frame counts are part of each check.
 */
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Game.Shell;
using Tollenmark.Tests.Core;

namespace Tollenmark.Tests.Battle;

public class DeploymentInputTests
{
    /// <summary>
    /// The point holds only while the camera stays where it is, because it is worked out once from
    /// the cell's world position.
    /// </summary>
    private static DeployFixture Ready(out Vector2 at)
    {
        var f = new DeployFixture((0, 20));
        f.AddBuilding(20, 20, 3, buildingIndex: 1);
        f.Pick(0);
        at = f.Screen(f.Cell(14, 14));
        return f;
    }

    [Fact]
    public void ATapPlacesOneUnitOnReleaseOnTheTappedCell()
    {
        using DeployFixture f = Ready(out Vector2 at);

        // Three frames are 0.05 s, far short of the first hold tick at 0.4 s, so only the release
        // can place the unit.
        f.Hold(at, 3);
        Assert.Empty(f.Proc.AllDobbit);
        f.Release(at);
        f.Driver.Step();

        FighterControllerAssert.Single(f, 14, 14);
        Assert.Equal(19, f.Stats.existingUnits[0]);
        Assert.Equal(1, f.Stats.deployedUnits[0]);
    }

    [Theory]
    // frames held at 60 per second → units placed while holding (first tick at 0.4 s, then every 0.2 s
    // after each placement, with the 0.4 s ticks arming too)
    [InlineData(20, 0)]
    [InlineData(30, 1)]
    [InlineData(45, 2)]
    [InlineData(70, 4)]
    public void AHoldPlacesTheFirstUnitAtTheFirstTickThenReArms(int frames, int expected)
    {
        using DeployFixture f = Ready(out Vector2 at);

        // 70 frames are 1.17 s, room for placements at about 0.4, 0.6, 0.8 and 1.0 s; the next, at
        // 1.2 s, would come too late.
        f.Hold(at, frames);

        Assert.Equal(expected, f.Proc.AllDobbit.Count);
    }

    [Fact]
    public void ADragStartedLatePlacesAUnitEveryFrameUnderTheFinger()
    {
        using DeployFixture f = Ready(out Vector2 at);
        f.Hold(at, 23); // 0.38 s still: past the late-drag mark, before the first hold tick
        Vector3 cameraBefore = f.Scene.MainCamera!.Transform.Position;
        Vector2 to = f.Screen(f.Cell(14, 18));
        for (int i = 1; i <= 5; i++)
        {
            // Each pass moves the finger a fifth of the way over four cells and lasts one frame,
            // so every frame has a new point under it.
            f.Hold(Vector2.Lerp(at, to, i / 5f), 1);
        }

        Assert.True(f.Panel.isDragged);
        Assert.Equal(cameraBefore, f.Scene.MainCamera!.Transform.Position); // the camera holds still
        // About one unit for each of the five frames, with one either way for the frames at the
        // ends.
        Assert.InRange(f.Proc.AllDobbit.Count, 4, 6);
        Assert.Equal(20 - f.Proc.AllDobbit.Count, f.Stats.existingUnits[0]);
    }

    [Fact]
    public void AnEarlyDragPansTheCameraAndCancelsThePress()
    {
        using DeployFixture f = Ready(out Vector2 at);
        Vector3 cameraBefore = f.Scene.MainCamera!.Transform.Position;

        f.Driver.Drag(at, at + new Vector2(200f, 0f), frames: 10);
        // The extra second would bring several hold ticks, so an empty field shows that the drag
        // ended the press for good.
        f.Driver.Advance(1f);

        Assert.Empty(f.Proc.AllDobbit);
        Assert.False(f.Panel.isPressed);
        Assert.NotEqual(cameraBefore, f.Scene.MainCamera!.Transform.Position);
    }

    [Fact]
    public void APinchPlacesNothingAndAPendingPlacementWaitsForItsEnd()
    {
        using DeployFixture f = Ready(out Vector2 at);

        // 40 frames last 0.67 s, longer than the first hold tick, so it is the pinch and not a
        // short press that keeps the field empty.
        f.Driver.Drag(at, at + new Vector2(0f, -80f), frames: 40, pinch: true);
        f.Driver.Advance(0.5f);
        Assert.Empty(f.Proc.AllDobbit);

        f.Panel.someUnitDeployed = true; // a placement asked for just before the fingers came down
        f.Relay.zoomingGround = true;
        f.Driver.Step(5);
        Assert.Empty(f.Proc.AllDobbit);
        // The request stays pending while the flag is up, and the first frame after it is cleared
        // carries it out.
        f.Relay.zoomingGround = false;
        f.Driver.Step();
        Assert.Single(f.Proc.AllDobbit);
    }

    [Fact]
    public void NoSlotSelectedMeansAPressDoesNothingAndAnEmptySlotCannotBePicked()
    {
        using var f = new DeployFixture((0, 1));
        f.AddBuilding(20, 20, 3, buildingIndex: 1);
        Vector2 at = f.Screen(f.Cell(14, 14));

        f.Driver.Tap(at);
        f.Driver.Step();
        Assert.Empty(f.Proc.AllDobbit);

        f.Panel.Commit(1); // no Snipers in this army, so no slot shows for them
        Assert.False(f.Panel.someUnitSelected);
        f.Pick(0);
        f.Driver.Tap(at);
        f.Driver.Step();
        // The only unit is already down, so this tap finds an empty slot; the panel has dropped
        // its selection as well.
        f.Driver.Tap(at);
        f.Driver.Step();
        Assert.Single(f.Proc.AllDobbit); // the slot ran empty with the first
        Assert.False(f.Panel.someUnitSelected);
    }

    [Fact]
    public void ASlotShowsTheUnitsLeftToDeployAndDarkensWhenTheLastIsDown()
    {
        using var f = new DeployFixture((0, 2));
        f.AddBuilding(20, 20, 3, buildingIndex: 1);
        Vector2 at = f.Screen(f.Cell(14, 14));
        GameObject slot = f.UnitPanel.Transform.Find(UnitNames.UnitsPanelUi + "/" + UnitsPanelFactory.SlotName(0))!.GameObject;
        (string, byte) Shown() => (slot.Transform.Find("Count")!.GameObject.GetComponent<UiLabel>()!.Text,
            slot.Transform.Find("Portrait")!.GameObject.GetComponent<UiSprite>()!.Colour.R);

        Assert.Equal(("2", (byte)255), Shown()); // from the panel's first refresh
        f.Pick(0);
        f.Driver.Tap(at);
        f.Driver.Step();
        Assert.Equal(("1", (byte)255), Shown());
        f.Driver.Tap(at);
        f.Driver.Step();
        // An empty slot shows a single space instead of a zero, and its portrait's red goes from
        // 255 to 0.
        Assert.Equal((" ", (byte)0), Shown());
    }

    [Theory]
    [InlineData("tap", true)]
    [InlineData("hold", true)]
    [InlineData("pan", false)]
    public void ATapOrHoldWithNoSlotPickedAsksForAUnitAtOnceAndAPanDoesNot(string gesture, bool asked)
    {
        using var f = new DeployFixture((0, 3));
        f.AddBuilding(20, 20, 3, buildingIndex: 1);
        Vector2 at = f.Screen(f.Cell(14, 14));
        string Shown() => f.Driver.Messenger().userCentreMessagesTxt;

        switch (gesture)
        {
            case "tap":
                f.Driver.Tap(at);
                break;
            case "hold":
                f.Hold(at, 30); // half a second, the finger still down
                break;
            default:
                // The finger sets off at once and covers 200 pixels in steps of 20, so this is an
                // early drag and not a hold.
                for (int i = 0; i <= 10; i++)
                {
                    f.Hold(at + new Vector2(i * 20f, 0f), 1);
                }
                f.Release(at + new Vector2(200f, 0f));
                break;
        }

        Assert.Equal(asked, Shown().Contains(UnitsPanelBattle.PickUnitMessage));
        Assert.Empty(f.Proc.AllDobbit);
        // A tap after it asks once more, and the line stands once however often it is asked.
        f.Driver.Tap(at);
        // Whole lines are counted, so a message that contains the text among other words would not
        // match.
        Assert.Equal(1, Shown().Split('\n').Count(l => l == UnitsPanelBattle.PickUnitMessage));
    }

    [Fact]
    public void InTheTutorialAPressTakesTheFirstSlotWhateverWasPicked()
    {
        using var f = new DeployFixture((0, 3), (1, 3));
        f.AddBuilding(20, 20, 3, buildingIndex: 1);
        // Slot 1 is picked on purpose, so that index 0 afterwards can only come from the
        // tutorial's rule.
        f.Pick(1);
        f.Relay.isTutorialOn = true;

        f.Driver.Tap(f.Screen(f.Cell(14, 14)));
        f.Driver.Step();

        Assert.Equal(0, f.Panel.unitIndex);
        Assert.Equal((2, 3), (f.Stats.existingUnits[0], f.Stats.existingUnits[1]));

        f.Relay.isTutorialOn = false;
        f.Panel.DeploySpawnPoint(); // the tutorial's own placement: outside it, nothing
        f.Driver.Step();
        Assert.Single(f.Proc.AllDobbit);
    }

    [Fact]
    public void CancelGivesNoCountBackForAUnitOnTheField()
    {
        using DeployFixture f = Ready(out Vector2 at);
        f.Driver.Tap(at);
        f.Driver.Step();

        f.Panel.GameObject.SendMessage("Cancel0");

        Assert.Equal(19, f.Stats.existingUnits[0]);
        Assert.Equal(1, f.Stats.deployedUnits[0]);
        Assert.Single(f.Proc.AllDobbit);
    }

    [Fact]
    public void DeployingDuringAPaidMatchsCountdownEndsItThoughTheUnitPanelHidesIt()
    {
        // The flag is set on the carrier before the scene loads, since the battle decides at its
        // start whether to run the countdown.
        using var f = new DeployFixture(t => t.IsMultiplayerBattel = true, (0, 6));
        f.AddBuilding(20, 20, 3, buildingIndex: 1);
        Tollenmark.Engine.TimerService timers = f.Scene.Timers;
        string bottomRight = CoreNames.UiAnchor + "/" + ConstructionNames.AnchorBottomRight + "/";
        f.Driver.Advance(10f);
        Assert.True(timers.IsRunning(f.Proc.UpdateStartTimeCounter));

        f.Pick(0); // opens "Units": the countdown's group hides with the rest of the HUD
        Vector2 at = f.Screen(f.Cell(14, 14));
        for (int i = 0; i < 2; i++)
        {
            f.Hold(at, 2);
            f.Release(at);
            f.Driver.Step();
        }
        Assert.Equal("03 m 00 s", f.Proc.TimerinBattle!.Text.TrimEnd()); // the full time at once, not blank for a second
        f.Driver.Press(CoreNames.UiAnchor + "/" + ConstructionNames.AnchorBottom + "/UnitPanel/Close");
        f.Driver.Advance(5f);

        Assert.Equal(2, f.Proc.AllDobbit.Count);
        Assert.False(timers.IsRunning(f.Proc.UpdateStartTimeCounter));
        // The 180 s clock less the 5 s just advanced; rounding to whole seconds takes up the few
        // frames spent on the taps and the button.
        Assert.Equal(175f, timers.Remaining(f.Proc.UpdateTimeCounter), 0);
        Assert.Null(f.Scene.Find(bottomRight + "NextButton")); // "Next" and "End" cannot throw the units away
        Assert.Null(f.Scene.Find(bottomRight + "ExitButton"));
        Assert.NotNull(f.Scene.Find(CoreNames.UiAnchor + "/" + CoreNames.AnchorTop + "/BattleTimer"));
        Assert.Null(f.Scene.Find(CoreNames.UiAnchor + "/" + CoreNames.AnchorTop + "/PreBattle"));

        f.Proc.OnNextClick(); // even called by name, a battle with units down goes nowhere
        f.Proc.OnExitClick();
        // Three seconds leave time for a scene change to show, had either click started one.
        f.Driver.Advance(3f);
        Assert.Equal(GameScenes.Map01, f.Scene.Name);
        Assert.Equal((4, 2), (f.Stats.existingUnits[0], f.Stats.deployedUnits[0]));
    }

    [Fact]
    public void ARefusedTapShowsItsRefusalOnceAndARepeatRestartsItsTime()
    {
        using DeployFixture f = Ready(out _);
        // The building covers rows and columns 20 to 22, so this is its middle cell.
        Vector2 onTheBuilding = f.Screen(f.Cell(21, 21));
        Messenger messenger = f.Driver.Get<Messenger>(CoreNames.Messenger);
        for (int i = 0; i < 6; i++)
        {
            f.Hold(onTheBuilding, 2);
            f.Release(onTheBuilding);
            // A round lasts about 0.55 s, under the message's one second, so each refusal comes
            // while the last one still shows. The six rounds together outlast a second, which only
            // a restarted time explains.
            f.Driver.Advance(0.5f);
            Assert.Equal(UnitsPanelBattle.CantDeployMessage + "\n", messenger.UserCentreMessages!.Text);
        }

        Assert.Empty(f.Proc.AllDobbit);
        // 0.5 s has passed in the last round already, so this makes 1.1 s since the refusal.
        f.Driver.Advance(0.6f); // a second after the last refusal the line goes
        Assert.Equal(string.Empty, messenger.UserCentreMessages!.Text);
    }
}
