/*
 * Boots the game to the home base, restarts it through the desktop activity and checks that the
 * second run is built anew, then that the same activity can ask the host to quit.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Core;
using Tollenmark.Game.Shell;
using Tollenmark.Tests.Core;

namespace Tollenmark.Tests.Shell;

public sealed class RestartTests
{
    [Fact]
    public void TheDesktopActivityRestartsTheGameFromItsFirstSceneAndClosesTheWindow()
    {
        using HeadlessDriver d = CoreFixture.Start(GameScenes.Boot);
        d.RunUntil("the home base", () => d.Scene.Name == GameScenes.Game, 5f);
        IActivityBridge activity = d.Host.Services.Get<IActivityBridge>();
        Assert.IsType<DesktopActivity>(activity);
        // Kept from the first run so that its identity can be compared after the restart.
        ferrowind_engine first = ferrowind_engine.In(d.Scene)!;

        activity.recallActivity();
        d.Step();
        Assert.Equal(GameScenes.Boot, d.Scene.Name);
        d.RunUntil("the home base again", () => d.Scene.Name == GameScenes.Game, 5f);
        // Nothing of the first run is kept: one start-up object and one carrier, both new.
        Assert.NotSame(first, Assert.Single(d.Scene.FindObjectsOfType<ferrowind_engine>()));
        Assert.Single(d.Scene.FindGameObjectsWithTag(CoreNames.TransDataTag));

        // Checked before the exit call, to show that the restart did not ask for a quit.
        Assert.False(d.Host.QuitRequested);
        activity.exit_Activity();
        Assert.True(d.Host.QuitRequested);
        Assert.Equal(0, d.Log.ErrorCount);
    }
}
