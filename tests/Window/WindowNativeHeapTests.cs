using Tollenmark.Engine;
using Tollenmark.Window;

namespace Tollenmark.Tests.Window;

/// <summary>
/// The C heap's top is kept for the frames' drawing while the world's cover is shown (the clouds closing, closed or
/// opening), and handed back with the bar lowered again once the cover is gone, in the home and in a battle alike.
/// </summary>
[Collection("Window")]
[Trait("Category", "Window")]
public class WindowNativeHeapTests
{
    [WindowFact]
    public void TheHeapsTopIsKeptWhileTheCoverIsShownAndGivenBackOnceItIsGone() => WindowThread.Run(() =>
    {
        static void Build(Scene scene, bool battle)
        {
            scene.CreateObject("Main Camera").AddComponent<Camera>(c => c.OrthographicSize = 100f);
            // A battle comes in under its closed clouds.
            scene.CoverShown = battle;
        }
        var registry = new SceneRegistry()
            .Register("Battle", scene => Build(scene, battle: true))
            .Register("Home", scene => Build(scene, battle: false));
#pragma warning disable CA2000
        using var host = new Host(new RaylibBackend("Tollenmark", 320, 200, hidden: true, audio: false), EngineServices.ForTests(), registry);
#pragma warning restore CA2000
        host.Start("Home");
        var kept = new List<bool>();
        void Frame(Action? before = null)
        {
            before?.Invoke();
            host.Frame(1f / 60f);
            kept.Add(NativeHeap.TopKept);
        }
        Frame();
        Frame(() => host.ActiveScene!.CoverShown = true);   // the clouds close over the home
        Frame(() => host.LoadScene("Battle"));
        Frame();
        Frame(() => host.ActiveScene!.CoverShown = false);  // the battle's clouds have opened
        Frame(() => host.ActiveScene!.CoverShown = true);   // closing over the battle
        Frame(() => host.LoadScene("Home"));
        Frame();
        Frame(() => host.ActiveScene!.CoverShown = true);   // the home's clouds opening
        Frame(() => host.ActiveScene!.CoverShown = false);  // and gone
        Assert.Equal([false, true, true, true, false, true, false, false, true, false], kept);
        Assert.Equal(0, host.Log.ErrorCount);
    });
}
