using System.Numerics;
using Raylib_cs;
using Tollenmark.Engine;
using Tollenmark.Game.Core;
using Tollenmark.Window;

namespace Tollenmark.Tests.Window;

/// <summary>
/// The game's camera eased into a new zoom or place comes to rest, and the window's picture of what stands still is
/// drawn once where it rests: its first band on the first frame at rest, the rest a band a frame, never begun anew for a
/// last hair of the easing, and the frame looks as drawn sprite by sprite.
/// </summary>
[Collection("Window")]
[Trait("Category", "Window")]
public class WindowCameraRestTests
{
    private static readonly Colour Sky = new(20, 40, 60, 255);

    // A wheel notch out (the battle's zoom-out to see the whole base) and in, at the middle of the view and off it; and
    // the battle's opening zoom, raised a little each frame to its mark and eased to (frames of 1/60 s from the change).
    [WindowFact]
    public void AnEasedZoomComesToRestAndThePictureIsDrawnOnceWhereItRests() => WindowThread.Run(() =>
    {
        foreach ((string name, float notch, Vector2 at) in new[]
        {
            ("a notch out", -1f, new Vector2(160f, 100f)), ("a notch in", 1f, new Vector2(160f, 100f)),
            ("a notch out off the middle", -1f, new Vector2(60f, 40f)), ("a notch in off the middle", 1f, new Vector2(250f, 150f)),
            ("the opening's zoom", 0f, new Vector2(160f, 100f)),
        })
        {
            Case(name, notch, at);
        }
    });

    private static void Case(string name, float notch, Vector2 at)
    {
        (Image frame, int[] begun, int[] drawn, int changed, int moved) Run(bool keepPicture)
        {
            using Host host = Open(keepPicture, out RaylibBackend window);
            host.Start("S");
            for (int i = 0; i < 45; i++)
            {
                host.Frame(1f / 60f);
            }
            MobileRTSCam cam = MobileRTSCam.In(host.ActiveScene!)!;
            var (begun, drawn) = (new List<int>(), new List<int>());
            int changed = 1, moved = 0;
            Camera camera = host.ActiveScene!.MainCamera!;
            (float, Vector3) was = (camera.ZoomFactor, camera.Transform.Position);
            for (int i = 0; i < 50; i++)
            {
                window.ScriptedInput.Enqueue(new RawInput { MousePosition = at, Wheel = i == 1 ? notch : 0f });
                if (notch == 0f && cam.zoomCurrent < 0.025f && i > 0)
                {
                    cam.zoomCurrent += 0.02f / 60f;
                    changed = i;
                }
                host.Frame(1f / 60f);
                begun.Add(window.BackdropsBegun);
                drawn.Add(window.BackdropsDrawn);
                (float, Vector3) now = (camera.ZoomFactor, camera.Transform.Position);
                moved = now != was ? i : moved;
                was = now;
            }
            return (window.CaptureFrame(), begun.ToArray(), drawn.ToArray(), changed, moved);
        }
        (Image plain, _, _, _, _) = Run(keepPicture: false);
        (Image kept, int[] begun, int[] drawn, int changed, int moved) = Run(keepPicture: true);
        try
        {
            // The rest of an easing is five sixths smaller each frame: from a whole notch (the zoom halved or doubled) to a
            // thirtieth of a pixel across the screen in six frames, one more for the pan that keeps the pointer's point.
            Assert.True(moved - changed <= 7, $"{name}: the camera moved until {moved - changed} frames after its zoom was last set: it should rest within 7");
            int top = Array.IndexOf(begun, begun[0] + 1), whole = Array.IndexOf(drawn, drawn[0] + 1);
            Assert.True(top == moved + 1 && whole == moved + StillBackdrop.Bands && begun[^1] == begun[0] + 1 && drawn[^1] == drawn[0] + 1,
                $"{name}: the camera last moved on frame {moved}; the picture begun on frames {string.Join(", ", begun)}, drawn whole on {string.Join(", ", drawn)}: " +
                $"once each, begun on the frame after it and whole {StillBackdrop.Bands - 1} frames later");
            Pictures.AssertSame(kept, plain, name + ", once at rest");
        }
        finally
        {
            Raylib.UnloadImage(plain);
            Raylib.UnloadImage(kept);
        }
    }

    // A hidden window of 320 x 200 over a scene "S" of the game's camera rig (a view 200 units high at its first zoom)
    // over twelve buildings round the world's middle, its picture of what stands still kept or not.
    private static Host Open(bool keepPicture, out RaylibBackend window)
    {
        var settings = new CameraRigSettings { OrthographicSize = 2f, ZoomStart = 0.02f, RootStart = Vector3.Zero, BorderUse = false, InertiaUse = false };
        var registry = new SceneRegistry().Register("S", scene =>
        {
            scene.CreateObject(CoreNames.Relay).AddComponent<Relay>();
            CameraRig.Create(scene, settings).GetComponent<Camera>()!.Background = Sky;
            for (int i = 0; i < 12; i++)
            {
                GameObject building = scene.CreateObject("Building " + i);
                building.Transform.Position = new Vector3(-120f + i % 4 * 80f, 60f - i / 4 * 60f, 0f);
                building.AddComponent<SpriteRenderer>(r => (r.SpriteName, r.SortingOrder) = ("body", i));
            }
        });
#pragma warning disable CA2000
        window = new RaylibBackend("Tollenmark", 320, 200, hidden: true, audio: false) { KeepsStillPicture = keepPicture };
        var host = new Host(window, EngineServices.ForTests(), registry);
#pragma warning restore CA2000
        host.Art.Paint("body", 60, 50, p =>
        {
            p.Rect(0, 0, 60, 50, new Colour(200, 120, 60, 110));
            p.Rect(6, 6, 48, 38, new Colour(210, 200, 180, 255));
        });
        return host;
    }
}
