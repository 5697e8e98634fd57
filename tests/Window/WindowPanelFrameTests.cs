/*
 * Renders one frame of a scene with a single centred panel in a hidden 1280 x 720 window and reads
 * pixels back from the capture. The registered scene builder paints the frame sprite and lays out
 * the panel. Four sampled pixels then tell a frame cut into slices from one stretched whole.
 */
using Raylib_cs;
using Tollenmark.Engine;
using Tollenmark.Window;

namespace Tollenmark.Tests.Window;

[Collection("Window")]
[Trait("Category", "Window")]
public class WindowPanelFrameTests
{
    private static readonly Colour Fill = new(20, 40, 200, 255);
    private static readonly Colour Rim = new(250, 200, 0, 255);

    [WindowFact]
    public void APanelsFrameIsDrawnOverItsFillAsANineSliceWithItsRimKeptThin() => WindowThread.Run(() =>
    {
        var registry = new SceneRegistry().Register("Framed", scene =>
        {
            scene.CreateObject("Main Camera").AddComponent<Camera>(c => c.Background = Colour.Black);
            // A 48-pixel frame: an 8-pixel rim and a clear middle.
            scene.Host.Art.Paint("frame", 48, 48, p => p.Rect(0, 0, 48, 8, Rim).Rect(0, 40, 48, 8, Rim).Rect(0, 0, 8, 48, Rim).Rect(40, 0, 8, 48, Rim));
            GameObject root = scene.CreateObject("UI");
            root.AddComponent<UiRoot>();
            GameObject centre = scene.CreateObject("Center", root.Transform);
            centre.AddComponent<UiAnchor>(a => a.Point = UiAnchorPoint.Center);
            scene.CreateObject("Panel", centre.Transform).AddComponent<UiPanel>(p =>
            {
                (p.Width, p.Height) = (1200f, 600f);
                p.Background = Fill;
                p.FrameSprite = "frame";
                // Each 16-pixel border slice holds the 8 rim pixels and 8 clear ones, so the fill
                // shows again from x 48.
                p.FrameBorder = new System.Numerics.Vector4(16f);
            });
        });
        using var host = new Host(new RaylibBackend("Tollenmark", 1280, 720, hidden: true, audio: false), EngineServices.ForTests(), registry);
        host.Start("Framed");
        host.Frame(1f / 60f);
        Image frame = ((RaylibBackend)host.Backend).CaptureFrame();
        try
        {
            // The panel spans x 40..1240, y 60..660; its rim stays 8 pixels wide on a panel 25 times the frame's size.
            Assert.Equal(Rim, WindowTests.PixelOf(frame, 44, 360));
            Assert.Equal(Rim, WindowTests.PixelOf(frame, 640, 63));
            // Twenty pixels in from the panel's left edge: stretched whole, the sprite's rim would
            // be 8 x 1200 / 48 = 200 pixels wide and would cover this point.
            Assert.Equal(Fill, WindowTests.PixelOf(frame, 60, 360));
            Assert.Equal(Fill, WindowTests.PixelOf(frame, 640, 360));
        }
        finally
        {
            Raylib.UnloadImage(frame);
        }
    });
}
