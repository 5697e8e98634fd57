using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Core;
using Tollenmark.Tests.Construction;
using Tollenmark.Game.Persistence;
using Tollenmark.Tests.Persistence;

namespace Tollenmark.Tests.Battle;

/// <summary>The scene events of the clouds and the searching animation, from home to a battle and back.</summary>
public class SceneEventTests
{
    /// <summary>
    /// The clouds' clips are only their look: with the clouds' animation switched off in each scene, the way
    /// into a battle (a paid match, a campaign level) and the way home (the exit before any unit is down, the
    /// result panel after a surrender) still come once the clouds would cover the view, and the opened
    /// clouds still let the battle's taps through.
    /// </summary>
    [Theory]
    [InlineData(true)] // in by the paid match, home by its exit
    [InlineData(false)] // in by a campaign level, home from the result panel after a surrender
    public void TheWayIntoABattleAndHomeDoesNotWaitForTheCloudsClip(bool match)
    {
        using var home = new HomeFixture();
        BaseSave save = HomeFixture.SmallBase(HomeFixture.Start);
        save.ExistingUnits[0] = 20;
        home.WriteSave(save);
        using HeadlessDriver d = home.Run();
        CloudsStill(d, "UIAnchor/Anchor - Center/Clouds");
        if (match)
        {
            d.Press("UIAnchor/Anchor - BottomLeft/MatchButton");
        }
        else
        {
            d.Press("UIAnchor/Anchor - TopRight/CampaignButton");
            d.Step(2);
            d.Press("UIAnchor/Anchor - Center/LevelScreenPanel/1/ICON_Batch/Close_bt");
        }
        double pressed = d.Host.Time.TimeSinceStart;
        d.RunUntil("the battle under still clouds", () => d.Scene.Name == CoreNames.BattleScene, 5f);
        Assert.InRange(d.Host.Time.TimeSinceStart - pressed, Game.Core.EventHandler.CloudsCoverAfter - 0.02, Game.Core.EventHandler.CloudsCoverAfter + 0.02);

        BattleProc proc = BattleProc.In(d.Scene)!;
        CloudsStill(d, BattleNames.Clouds);
        d.Step();
        Assert.True(proc.Clouds!.ActiveSelf); // opening over the battle, taking every tap
        d.RunUntil("the battle's clouds out of the way", () => !proc.Clouds!.ActiveSelf, 2f);
        if (match)
        {
            d.Press("UIAnchor/Anchor - BottomRight/ExitButton");
        }
        else
        {
            proc.SurrenderBtn();
            d.RunUntil("the result panel", () => proc.MissionFailedPanel!.ActiveInHierarchy, 10f);
            d.Press("UIAnchor/Anchor - Center/MissionFailedPanel/07GoHome");
        }
        pressed = d.Host.Time.TimeSinceStart;
        d.RunUntil("home under still clouds", () => d.Scene.Name == CoreNames.HomeScene, 5f);
        Assert.InRange(d.Host.Time.TimeSinceStart - pressed, Game.Core.EventHandler.CloudsCoverAfter - 0.02, Game.Core.EventHandler.CloudsCoverAfter + 0.02);
        Assert.Equal(0, d.Log.ErrorCount);
    }

    /// <summary>
    /// The battle's clouds are handed to the battle and to its figures by the scene's build: when the build
    /// forgets one, the way home still comes on the scene clock, and the missing clouds are an error naming
    /// the holder and the field, which fails the run, instead of a way home with no cover in silence.
    /// </summary>
    [Theory]
    [InlineData(true)] // the exit before any unit is down closes the battle's clouds
    [InlineData(false)] // the result panel's way home after a surrender closes the figures' clouds
    public void AWayHomeWithoutTheCloudsItWasNotHandedIsAWiringError(bool exit)
    {
        // A paid match, whose exit shows until a unit is down.
        using var f = new DeployFixture(t => t.IsMultiplayerBattel = exit, (0, 2));
        HeadlessDriver d = f.Driver;
        Component holder = exit ? f.Proc : f.Stats;
        string field = exit ? nameof(BattleProc.Clouds) : nameof(StatsBattle.cloud);
        string expected = $"wiring: {holder.GetType().Name} on '{holder.Transform.Path}' has no '{field}', which its scene must supply";
        d.ExpectErrors(expected);
        if (exit)
        {
            f.Proc.Clouds = null;
            d.Press("UIAnchor/Anchor - BottomRight/ExitButton");
        }
        else
        {
            f.Stats.cloud = null;
            f.Proc.SurrenderBtn();
            d.RunUntil("the result panel", () => f.Proc.MissionFailedPanel!.ActiveInHierarchy, 10f);
            d.Press("UIAnchor/Anchor - Center/MissionFailedPanel/07GoHome");
        }
        d.RunUntil("home without the clouds", () => d.Scene.Name == CoreNames.HomeScene, 5f);
        Assert.Equal(new[] { expected }, d.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text));
    }

    /// <summary>The home's clouds are the build controller's: a paid match whose scene forgot them still goes into the battle, and says so.</summary>
    [Fact]
    public void AMatchWithoutTheHomesCloudsIsAWiringError()
    {
        using var f = new PlacementFixture();
        f.Creator.CommandCentreObjectUpgradeLevel = 1;
        f.Stats.gold = 1000f;
        f.Get<TransData>(CoreNames.TransData).ShowtutCounter = 41;
        HeadlessDriver d = f.Driver;
        string expected = $"wiring: BuildingCreator on '{f.Creator.Transform.Path}' has no 'Clouds', which its scene must supply";
        d.ExpectErrors(expected);
        f.Creator.Clouds = null;
        d.Press("UIAnchor/Anchor - BottomLeft/MatchButton");
        d.RunUntil("the battle without the home's clouds", () => d.Scene.Name == CoreNames.BattleScene, 5f);
        Assert.Equal(new[] { expected }, d.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text));
    }

    // The clouds' animation switched off: a clip played on them stays at its first key and fires nothing.
    private static void CloudsStill(HeadlessDriver d, string path) =>
        (d.Scene.FindIncludingInactive(path) ?? throw new InvalidOperationException(path)).GetComponent<ObjectAnimation>()!.Enabled = false;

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
