/*
 * Checks the state a BuildingSelector keeps about its own building: camp capacity, sprite layers
 * on a battle map, the fire frame and the response to a tap. The capacity test uses a bare object,
 * the layer and fire tests a small scene made by TestHost, and the tap tests a full
 * PlacementFixture, because ReSelect also writes to the relay, the menu and the creator.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Tests.Engine;

namespace Tollenmark.Tests.Construction;

public class RecordTests
{
    [Fact]
    public void ACampIsFullWhenItsHousingReachesItsCapacity()
    {
        var camp = new BuildingSelector { secondBarValue = 20f, Counter = 20 };
        camp.CheckStorage();
        Assert.True(camp.capacityFull);
        // The same camp is checked again to show that the flag is recomputed in both directions
        // and does not stick once set.
        camp.Counter = 19;
        camp.CheckStorage();
        Assert.False(camp.capacityFull);
    }

    [Fact]
    public void OnABattleMapTheCommandCentreLiftsEveryLayerButTheLast()
    {
        SpriteRenderer[] layers = Array.Empty<SpriteRenderer>();
        using Host host = TestHost.Make(scene =>
        {
            GameObject go = scene.CreateObject("CommandCentre_0");
            // All four layers start at 8, so the expected 6, 7, 8 can only come from
            // BuildingLayerValue plus one: 5, 6 and 7 are each lifted by one. The last has the
            // value 8 and stays at 8.
            layers = Enumerable.Range(0, 4).Select(i => scene.CreateObject("L" + i, go.Transform).AddComponent<SpriteRenderer>(s => s.SortingOrder = 8)).ToArray();
            go.AddComponent<BuildingSelector>(b =>
            {
                b.buildingType = "CommandCentre";
                b.battleMap = true;
                b.BuildingLayer = layers;
                b.BuildingLayerValue = new[] { 5, 6, 7, 8 };
            });
        });
        host.Frames(1);
        Assert.Equal(new[] { 6, 7, 8, 8 }, layers.Select(l => l.SortingOrder));
    }

    [Fact]
    public void TheFireFrameOfADestroyedBuildingStaysOut()
    {
        // Only a placeholder so the variable is assigned; the scene callback replaces it with the
        // component that owns the frame.
        var fire = new BuildingSelector();
        using Host host = TestHost.Make(scene =>
        {
            GameObject frame = scene.CreateObject("Fire");
            frame.SetActive(false);
            fire = scene.CreateObject("AAGun_0").AddComponent<BuildingSelector>(b => b.PacerFireFrame = frame);
        });
        fire.PacerEffectTrue();
        Assert.True(fire.PacerFireFrame!.ActiveSelf);
        // Switching the effect off also marks the building destroyed, and that mark makes the next
        // PacerEffectTrue leave the frame hidden.
        fire.PacerEffectFalse();
        fire.PacerEffectTrue();
        Assert.False(fire.PacerFireFrame.ActiveSelf);
        Assert.True(fire.isDestroy);
    }

    [Fact]
    public void ATapSelectsAPlacedBuildingAndHandsItsSiteToTheMenu()
    {
        using var f = new PlacementFixture();
        GameObject building = f.Place(BuildingTable.AAGun);
        BuildingSelector record = building.GetComponent<BuildingSelector>()!;
        // Set to another type first, so the later check proves that the tap wrote the building's
        // own type.
        f.Creator.currentSelection = BuildingTable.Goldmine;

        record.ReSelect();

        Assert.True(record.isSelected && f.Relay.isReselect);
        Assert.Same(building.Transform.Parent!.GameObject, f.Menu.parentRef);
        Assert.Equal(BuildingTable.AAGun, f.Creator.currentSelection);
        Assert.True(record.tween!.tweenb);
    }

    [Theory]
    [InlineData(true, false)] // the tutorial: nothing at all
    [InlineData(false, true)] // input held: the bounce and the click, but no selection
    public void ATapWhileTheTutorialRunsOrInputIsHeldSelectsNothing(bool tutorial, bool held)
    {
        using var f = new PlacementFixture();
        BuildingSelector record = f.Place(BuildingTable.AAGun).GetComponent<BuildingSelector>()!;
        // Both flags are set only after the building is placed, so that they act on the tap and
        // not on the placement.
        f.Relay.isTutorialOn = tutorial;
        f.Relay.pauseInput = held;
        // Forgets the sounds of the placement, so a click found afterwards must come from the tap.
        f.Driver.Audio.Played.Clear();

        record.ReSelect();

        Assert.False(record.isSelected || f.Relay.isReselect);
        Assert.Equal(held, record.tween!.tweenb);
        Assert.Equal(held, f.Played(SoundFxClips.Click));
    }
}
