using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Core;
using Tollenmark.Tests.Construction;

namespace Tollenmark.Tests.Battle;

/// <summary>The scene events fired by the cloud and searching animations, from home to a battle and back.</summary>
public class SceneEventTests
{
    [Fact]
    public void AMatchFreezesTheSearchingTextOpensTheBattleWithTheZoomAndComesHome()
    {
        using var f = new PlacementFixture();
        f.Creator.CommandCentreObjectUpgradeLevel = 1;
        f.Stats.gold = 1000f;
        f.Get<TransData>(CoreNames.TransData).ShowtutCounter = 41;
        f.Menu.OnFindAMatch();
        HeadlessDriver d = f.Driver;
        ObjectAnimation searching = d.Scene.Find("UIAnchor/Anchor - Center/Clouds/Searching")!.GetComponent<ObjectAnimation>()!;
        d.Advance(1f);
        Assert.False(searching.Enabled); // the searching animation's own event stopped it where it is
        Assert.True(searching.GameObject.ActiveInHierarchy);

        d.RunUntil("the battle scene", () => d.Scene.Name == CoreNames.BattleScene, 5f);
        MobileRTSCam cam = d.Scene.FindObjectOfType<MobileRTSCam>()!;
        float start = cam.zoomCurrent;
        d.RunUntil("the opening clouds raise the zoom", () => cam.zoomCurrent >= 0.025f, 4f);
        Assert.True(cam.zoomCurrent > start);
        BattleProc proc = d.Scene.Find(BattleNames.BattleProc)!.GetComponent<BattleProc>()!;
        Assert.True(proc.networkLoaded);
        d.RunUntil("the clouds have opened", () => !proc.Clouds!.ActiveSelf, 2f);

        d.Press("UIAnchor/Anchor - TopRight/GoHomeBt");
        d.RunUntil("home again", () => d.Scene.Name == CoreNames.HomeScene, 5f);
        Assert.True(d.Scene.Find(CoreNames.TransData)!.GetComponent<TransData>()!.FromBattle);
        Assert.Equal(0, d.Log.ErrorCount);
    }
}
