using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Shell;
using Tollenmark.Tests.Core;
using Tollenmark.Window;

namespace Tollenmark.Tests.Window;

/// <summary>
/// Half a second into the home base in a window, what a battle's start would otherwise make on the window's thread
/// is made ahead: the clouds that close over a level's start are painted on a worker (their picture is painted on
/// first use, and was painted in the frame the start was pressed in), and the battle's code is compiled on a thread of
/// its own, which collects the young generations as it goes.
/// </summary>
[Collection("Window")]
[Trait("Category", "Window")]
public class WindowBattleAheadTests
{
    [WindowFact]
    public void TheHomeBasePaintsTheBattlesCloudsAheadOnceItHasStoodHalfASecond() => WindowThread.Run(() =>
    {
        using Host host = StartHome();
        for (int i = 0; i < 10; i++)
        {
            host.Frame(1f / 60f);
        }
        Assert.True(host.Art.TryGet(SiteArtNames.Clouds, out SpriteImage clouds));
        Assert.False(clouds.IsPainted, "the home base arrived at without clouds does not draw them");
        for (int i = 0; i < 30; i++)
        {
            host.Frame(1f / 60f);
        }
        // Painted on a worker: the frames do not wait for it.
        for (int waited = 0; waited < 200 && !clouds.IsPainted; waited++)
        {
            Thread.Sleep(50);
        }
        Assert.True(clouds.IsPainted, "the clouds that close over a level's start are painted before it is pressed");
        Assert.Equal(0, host.Log.ErrorCount);
    });

    [WindowFact]
    public void TheHomeBaseCompilesTheBattlesCodeAheadAndCollectsWhatThatMadeInStepsAsItGoes() => WindowThread.Run(() =>
    {
        using Host host = StartHome();
        for (int i = 0; i < 40; i++)
        {
            host.Frame(1f / 60f);
        }
        // The battle's code is compiled once a process: by this home or one before it.
        for (int waited = 0; waited < 1200 && CodeAhead.Running; waited++)
        {
            Thread.Sleep(50);
        }
        Assert.False(CodeAhead.Running, "the battle's code is still being compiled ahead after a minute");
        Assert.True(CodeAhead.Compiled > 1000, $"{CodeAhead.Compiled} methods compiled ahead");
        // What the compiling made (a young collection after it would still keep a third of it) is not left to pile up in
        // the young generations for a frame of the level's start to move up at once: a collection of them at least every
        // 4 MiB of it, and one as it ends.
        Assert.True(CodeAhead.Made > 4 << 20, $"{CodeAhead.Made} bytes made compiling ahead");
        Assert.True(CodeAhead.Collections >= 2 && CodeAhead.Collections >= CodeAhead.Made / (4 << 20),
            $"{CodeAhead.Collections} young collections for {CodeAhead.Made} bytes made compiling ahead");
        Assert.Equal(0, host.Log.ErrorCount);
    });

    // The game started in a hidden window at its home base, its privacy notice answered.
    private static Host StartHome()
    {
        var registry = new SceneRegistry();
        GameScenes.Register(registry, () => CoreFixture.Tables);
        EngineServices services = EngineServices.ForTests();
        services.Preferences.SetInt(StartupKeys.Privacy, 1);
#pragma warning disable CA2000
        var host = new Host(new RaylibBackend("Tollenmark", 320, 200, hidden: true, audio: false), services, registry);
#pragma warning restore CA2000
        host.Start(GameScenes.Game);
        return host;
    }
}
