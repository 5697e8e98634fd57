/*
 * Runs the game headless and checks what buttons and panels set off through EventHandler and
 * Relay: camera zoom, the searching animation and the unit training queue. Each test that needs a
 * scene starts its own driver, calls the handler, lets frames pass where the effect takes time,
 * and reads the component concerned. The scene matters, since zooming in works in battle but not
 * at home.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Army;
using Tollenmark.Game.Core;
using Tollenmark.Game.Shell;

namespace Tollenmark.Tests.Core;

public class RelayAndEventTests
{
    [Fact]
    public void RelayStartsWithTheTutorialOn()
    {
        var relay = new Relay();
        Assert.True(relay.isTutorialOn);
    }

    [Fact]
    public void CameraZoomInDoesNothingAtHome()
    {
        using HeadlessDriver d = CoreFixture.Start();
        MobileRTSCam cam = d.Scene.FindObjectOfType<MobileRTSCam>()!;
        float before = cam.zoomCurrent;
        d.Get<Game.Core.EventHandler>(CoreNames.EventHandler).CameraZoom_in();
        d.Advance(1f);
        Assert.Equal(before, cam.zoomCurrent);
    }

    [Theory]
    [InlineData(0.03f, 0.03f)]
    [InlineData(0f, 0.025f)]
    public void ZoomInRisesToTheTargetInBattle(float from, float minimum)
    {
        using HeadlessDriver d = CoreFixture.Start(GameScenes.Map01);
        MobileRTSCam cam = d.Scene.FindObjectOfType<MobileRTSCam>()!;
        cam.zoomCurrent = from;
        d.Get<Game.Core.EventHandler>(CoreNames.EventHandler).CameraZoom_in();
        d.Advance(1.3f);
        // At 0.02 a second the climb from 0 to 0.025 takes 1.25 seconds, just inside the 1.3
        // allowed, and may overshoot by one frame's step at 60 frames a second. A zoom already
        // past the target is left alone.
        Assert.InRange(cam.zoomCurrent, minimum, minimum + 0.02f / 60f + 1e-6f);
        if (from >= 0.025f)
        {
            Assert.Equal(from, cam.zoomCurrent);
        }
    }

    [Fact]
    public void TheSearchingAnimationStopsWhereItIsAndStaysInView()
    {
        using HeadlessDriver d = CoreFixture.Start();
        GameObject searching = d.Scene.CreateObject("Searching");
        searching.AddComponent<ObjectAnimation>().AddClip(new ObjectAnimationClip("Pulse")
            .Position(0f, System.Numerics.Vector3.Zero).Position(2f, new System.Numerics.Vector3(200f, 0f, 0f)));
        Game.Core.EventHandler events = d.Get<Game.Core.EventHandler>(CoreNames.EventHandler);
        events.Searching = searching;
        d.Step();
        searching.GetComponent<ObjectAnimation>()!.Play("Pulse");
        d.Advance(1f);
        events.SearchingAnimator();
        float x = searching.Transform.LocalPosition.X;
        d.Advance(0.5f);
        Assert.Equal(x, searching.Transform.LocalPosition.X);
        // The clip moves x from 0 to 200 in 2 seconds, so after 1 second it is near 100; the range
        // rules out a stop at either end.
        Assert.InRange(x, 50f, 150f);
        Assert.True(searching.ActiveSelf);
    }

    [Fact]
    public void ClosingAPanelHandsTheTrainingQueuesOverUnlessTheTutorialIsTrainingTroops()
    {
        using HeadlessDriver d = CoreFixture.Start();
        Relay relay = d.Relay();
        MenuUnit menu = relay.MenuUnit!.GetComponent<MenuUnit>()!;
        Assert.True(relay.MenuUnit.ActiveSelf);
        menu.Build(0);
        relay.isTutorialOn = true;
        relay.isTroopsTraining = true;
        relay.ActivateUnitProc();
        Assert.Empty(menu.queList);
        // The tutorial stays on here, so this shows that turning off the training flag alone lets
        // the queue through.
        relay.isTroopsTraining = false;
        relay.ActivateUnitProc();
        Assert.Equal(new[] { new System.Numerics.Vector3(0, 0, 1) }, menu.queList);
        relay.isTutorialOn = false;
        relay.VehicleBarrack();
        Assert.Equal(1, menu.TroopOrVehicleBarrack);
        relay.TroopsBarrack();
        Assert.Equal(0, menu.TroopOrVehicleBarrack);
    }
}
