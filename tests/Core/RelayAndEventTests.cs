using Tollenmark.Engine;
using Tollenmark.Game;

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
        d.Get<Game.EventHandler>(CoreNames.EventHandler).CameraZoom_in();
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
        d.Get<Game.EventHandler>(CoreNames.EventHandler).CameraZoom_in();
        d.Advance(1.3f);
        Assert.InRange(cam.zoomCurrent, minimum, minimum + 0.02f / 60f + 1e-6f);
        if (from >= 0.025f)
        {
            Assert.Equal(from, cam.zoomCurrent);
        }
    }

    [Fact]
    public void TrainingMenuOpensUnlessTheTutorialIsTrainingTroops()
    {
        using HeadlessDriver d = CoreFixture.Start();
        Relay relay = d.Relay();
        relay.isTutorialOn = true;
        relay.isTroopsTraining = true;
        relay.ActivateUnitProc();
        Assert.False(relay.MenuUnit!.ActiveSelf);
        relay.isTroopsTraining = false;
        relay.ActivateUnitProc();
        Assert.True(relay.MenuUnit.ActiveSelf);
        relay.VehicleBarrack();
        Assert.Equal(1, relay.MenuUnit.GetComponent<MenuUnit>()!.TroopOrVehicleBarrack);
        relay.TroopsBarrack();
        Assert.Equal(0, relay.MenuUnit.GetComponent<MenuUnit>()!.TroopOrVehicleBarrack);
    }
}
