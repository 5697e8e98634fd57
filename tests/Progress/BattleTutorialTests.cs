/*
 * Plays the battle tutorial through the real battle scene, with taps and button presses in place
 * of a player. Begin puts the tutorial step into the carrier before the scene starts, then waits
 * until the enemy base is built and the clouds are open, because only then can the guide be
 * judged. From there the tests follow the guide's step, its arrow and the army counts in the
 * fixture's Stats, which the taps change.
 */
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Progress;
using Tollenmark.Tests.Battle;

namespace Tollenmark.Tests.Progress;

/// <summary>The battle tutorial's guide in the real battle scene: its steps follow the army, its last step marks the tutorial seen.</summary>
public sealed class BattleTutorialTests : IDisposable
{
    private readonly BattleFixture f = new();

    /// <summary>
    /// Looked up anew at each use and among inactive objects too, since the tests also ask for the
    /// guide after it has been hidden. It needs Begin first, as there is no driver before that.
    /// </summary>
    private GhostHelperBattle Guide => f.Driver!.Scene.FindIncludingInactive(GuidePath)!.GetComponent<GhostHelperBattle>()!;

    [Fact]
    public void TheGuideLeadsTheFiveAssaultersInByTheArrowAndItsOkEndsTheTutorial()
    {
        Begin(step: 5);
        GhostHelperBattle guide = Guide;
        Assert.True(guide.GameObject.ActiveSelf);
        Assert.Equal(GhostHelperBattle.DeployStep, guide.step);
        GameObject arrow = guide.WorldArrow!;
        Assert.True(arrow.ActiveSelf);
        // the arrow points at a cell a unit may be set down on: a tap there sends one in
        Vector3 tip = arrow.Transform.Position - new Vector3(0f, GhostHelperBattle.ArrowLift, 0f);
        // The arrow floats ArrowLift above its cell, so the lift is taken off before projecting;
        // otherwise the tap would land beside the cell meant.
        Vector2 at = f.Driver!.Scene.MainCamera!.WorldToScreen(tip);
        f.Driver.Tap(at);
        f.Driver.Step(2);
        Assert.Equal(1, f.Stats.deployedUnits[0]);
        Assert.Equal(GhostHelperBattle.DeployRestStep, guide.step);
        Assert.False(arrow.ActiveSelf);
        Assert.False(guide.OkButton!.ActiveSelf);
        // One assaulter is already in, so four more taps at the same spot use up the five and
        // leave no existing units, which moves the guide to its watch step.
        for (int i = 0; i < 4; i++)
        {
            f.Driver.Tap(at);
            f.Driver.Step(2);
        }
        Assert.Equal(0, f.Stats.existingUnits.Sum());
        Assert.Equal(GhostHelperBattle.WatchStep, guide.step);
        Assert.False(f.Stats.tutorialBattleSeen);
        f.Driver.Press(GuidePath + "/Bubble/Ok");
        Assert.True(f.Stats.tutorialBattleSeen);
        Assert.False(guide.GameObject.ActiveSelf);
    }

    [Fact]
    public void ABattleThatEndsFirstEndsTheTutorialAndTheResultTakesItHome()
    {
        Begin(step: 38);
        f.Proc.SurrenderBtn();
        f.Driver!.Step();
        Assert.False(Guide.GameObject.ActiveSelf);
        Assert.False(Guide.WorldArrow!.ActiveSelf);
        // The result panel comes up with a delay, so time has to run before it is checked.
        f.Driver.Advance(0.6f);
        Assert.True(f.Proc.MissionFailedPanel!.ActiveSelf);
        Assert.True(f.Carrier.tutorialBattleSeen);
    }

    [Theory]
    [InlineData(39)]
    [InlineData(41)]
    public void PastTheTutorialNoGuideShows(int step)
    {
        Begin(step);
        Assert.False(Guide.GameObject.ActiveSelf);
        Assert.False(Guide.WorldArrow!.ActiveSelf);
    }

    private const string GuidePath = "UIAnchor/Anchor - Bottom/" + GhostHelperBattle.ObjectName;

    private void Begin(int step)
    {
        // The step is set in the start callback, so the scene already finds it when it decides
        // whether to show the guide.
        f.Start(t => t.ShowtutCounter = step);
        f.Driver!.RunUntil("the enemy base is built", () => f.Proc.networkLoaded, 3f);
        f.OpenClouds();
        f.Driver.Step(2);
    }

    public void Dispose() => f.Dispose();
}
