/*
 * Renders one half-clear sprite over a plain sky, then reads the same frame twice, from the
 * backend's capture and from the window itself. Comparing the two at a few points shows that the
 * copy to the window keeps colours and places; checks on the window's pixels alone cover blending
 * and which way is up.
 */
using System.Numerics;
using Raylib_cs;
using Tollenmark.Engine;
using Tollenmark.Window;

namespace Tollenmark.Tests.Window;

/// <summary>What reaches the window is the off-screen frame, upright, translucent drawing included.</summary>
[Collection("Window")]
[Trait("Category", "Window")]
public class WindowScreenCopyTests
{
    private static readonly Colour Sky = new(20, 90, 160, 255);

    [WindowFact]
    public void TheWindowShowsTheFrameUprightWithTranslucentSpritesBlendedIn() => WindowThread.Run(() =>
    {
        var registry = new SceneRegistry().Register("S", scene =>
        {
            // 320 x 200 window, one world unit per pixel: world (-100, 50) is screen (60, 50), the top left.
            scene.CreateObject("Main Camera").AddComponent<Camera>(c =>
            {
                c.OrthographicSize = 100f;
                c.Background = Sky;
            });
            GameObject dot = scene.CreateObject("Dot");
            dot.Transform.Position = new Vector3(-100f, 50f, 0f);
            dot.AddComponent<SpriteRenderer>(r =>
            {
                r.SpriteName = "dot";
                // Half alpha over an opaque red texture: red comes to about 250 x 128/255 + 20 x
                // 127/255 = 135, inside the range asserted below, while the bare sky gives 20 and
                // an unblended sprite 250.
                r.Colour = new Colour(255, 255, 255, 128);
            });
        });
        using var host = new Host(new RaylibBackend("Tollenmark", 320, 200, hidden: true, audio: false), EngineServices.ForTests(), registry);
        host.Art.Paint("dot", 40, 40, p => p.Rect(0, 0, 40, 40, new Colour(250, 20, 20, 255)));
        host.Start("S");
        host.Frame(1f / 60f);

        Image frame = ((RaylibBackend)host.Backend).CaptureFrame();
        Image screen = Raylib.LoadImageFromScreen();
        try
        {
            // Equal sizes come first, since the loop below reads both images at the same
            // coordinates.
            Assert.Equal((frame.Width, frame.Height), (screen.Width, screen.Height));
            Color spot = Raylib.GetImageColor(screen, 60, 50);
            Assert.True(spot.R > 100 && spot.R < 250, $"the half-clear sprite is blended over the sky, not {spot}");
            foreach ((int x, int y) in new[] { (60, 50), (60, 150), (260, 50), (5, 5), (315, 195) })
            {
                Color a = Raylib.GetImageColor(frame, x, y), b = Raylib.GetImageColor(screen, x, y);
                Assert.True((a.R, a.G, a.B) == (b.R, b.G, b.B), $"pixel ({x}, {y}): frame {a}, window {b}");
            }
            // This point mirrors the sprite's centre top to bottom (50 from the top, 50 from the
            // bottom), so an upside-down window would show the sprite here instead of sky, even if
            // the capture were flipped alike.
            Color below = Raylib.GetImageColor(screen, 60, 150);
            Assert.Equal((Sky.R, Sky.G, Sky.B), (below.R, below.G, below.B));
        }
        finally
        {
            Raylib.UnloadImage(frame);
            Raylib.UnloadImage(screen);
        }
    });
}
