using Tollenmark.Engine;
using Tollenmark.Window;

namespace Tollenmark.Tests.Window;

/// <summary>
/// The C heap keeps free room for the frames' drawing from the moment the world's cover shows until the home shows
/// again without it, through the battle between; the room is taken anew each time the world shows again after a
/// scene came in under the closed cover, and let go once the cover over the home is gone.
/// </summary>
[Collection("Window")]
[Trait("Category", "Window")]
public class WindowNativeHeapTests
{
    [WindowFact]
    public void TheRoomIsKeptFromTheCoverOverTheHomeUntilItHasGoneAfterTheBattle() => WindowThread.Run(() =>
    {
        // A scene comes in under the closed cover.
        static void Build(Scene scene, bool battle)
        {
            scene.CreateObject("Main Camera").AddComponent<Camera>(c => c.OrthographicSize = 100f);
            GameObject root = scene.CreateObject("UI");
            root.AddComponent<UiRoot>();
            var clouds = scene.CreateObject("Clouds", root.Transform).AddComponent<UiPanel>(p => (p.Width, p.Height) = (400f, 300f));
            (scene.ShortStay, scene.Cover, scene.WorldHidden) = (battle, new UiCover(clouds, 0.1f, 0.1f), true);
        }
        var registry = new SceneRegistry()
            .Register("Battle", scene => Build(scene, battle: true))
            .Register("Home", scene => Build(scene, battle: false));
#pragma warning disable CA2000
        using var host = new Host(new RaylibBackend("Tollenmark", 320, 200, hidden: true, audio: false), EngineServices.ForTests(), registry);
#pragma warning restore CA2000
        host.Start("Home");
        Scene Active() => host.ActiveScene!;
        void Open() => (Active().Cover, Active().WorldHidden) = (null, false);
        void Close() => Active().Cover = new UiCover(Active().FindObjectOfType<UiPanel>()!, 0.1f, 0.1f);
        var seen = new List<(bool Kept, int Taken)>();
        void Frame(Action? before = null)
        {
            before?.Invoke();
            host.Frame(1f / 60f);
            seen.Add((NativeHeap.RoomKept, NativeHeap.RoomsTaken));
        }
        Frame(Open);                                        // the home, no cover
        int taken = NativeHeap.RoomsTaken;
        Frame(Close);                                       // the clouds close over the home
        Frame(() => Active().WorldHidden = true);           // and hide it
        Frame(() => host.LoadScene("Battle"));
        Frame();
        Frame(() => Active().WorldHidden = false);          // the battle's clouds opening: its loading is done
        Frame(() => Active().Cover = null);                 // and gone: the fight
        Frame(Close);                                       // closing over the battle
        Frame(() => Active().WorldHidden = true);
        Frame(() => host.LoadScene("Home"));                // the battle, left under its cover, goes out in steps:
        Frame();                                            // the frame between collects it
        Frame();                                            // and the next builds the home
        Frame(() => Active().WorldHidden = false);          // the home's clouds opening
        Frame(() => Active().Cover = null);                 // and gone
        Frame();
        Assert.Equal(
            [(false, taken), (true, taken + 1), (true, taken + 1), (true, taken + 1), (true, taken + 1), (true, taken + 2),
             (true, taken + 2), (true, taken + 2), (true, taken + 2), (true, taken + 2), (true, taken + 2), (true, taken + 2),
             (true, taken + 3), (false, taken + 3),
             (false, taken + 3)],
            seen);
        Assert.Equal(0, host.Log.ErrorCount);
    });
}
