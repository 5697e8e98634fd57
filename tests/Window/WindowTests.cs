/*
 * Drives a real but hidden raylib window through the game host and checks the sizes and pixels
 * read back from it. Every test hands its whole body to WindowThread.Run, which runs bodies one
 * after another on a single thread and rethrows a failed assertion to the test runner. Most bodies
 * build a host over a RaylibBackend, start a scene, step frames by hand and only then read the
 * picture, since a capture shows what has already been drawn. One goes through GameLauncher
 * instead, and checks the files that run leaves behind.
 */
using System.Text.Json;
using Raylib_cs;
using Tollenmark.Engine;
using Tollenmark.Tests.Engine;
using Tollenmark.Window;

namespace Tollenmark.Tests.Window;

[Collection("Window")]
[Trait("Category", "Window")]
public class WindowTests
{
    /// <summary>
    /// Three unequal channels, none of them zero, so swapped channels or an undrawn black frame
    /// cannot pass for this colour.
    /// </summary>
    private static readonly Colour Sky = new(200, 30, 60, 255);

    /// <summary>
    /// The two scenes differ in what matters here: Lit has a camera whose background is Sky, Dark
    /// has an object but no camera. The caller disposes the host.
    /// </summary>
    private static Host MakeHost(RaylibBackend backend) => new(backend, EngineServices.ForTests(), new SceneRegistry()
        .Register("Lit", scene => scene.CreateObject("Main Camera").AddComponent<Camera>(c => c.Background = Sky))
        .Register("Dark", scene => scene.CreateObject("Nothing")));

    /// <summary>
    /// Converts to the engine's colour so that Assert.Equal compares all four channels, alpha
    /// included. Keep x and y below the image's width and height: raylib answers a coordinate
    /// outside with a zeroed colour, not an exception.
    /// </summary>
    internal static Colour PixelOf(Image image, int x, int y)
    {
        Color c = Raylib.GetImageColor(image, x, y);
        return new Colour(c.R, c.G, c.B, c.A);
    }

    [WindowFact]
    public void EachFrameIsDrawnIntoATargetTheSizeOfTheWindow() => WindowThread.Run(() =>
    {
        using Host host = MakeHost(new RaylibBackend("Tollenmark", 320, 200, hidden: true, audio: false));
        var backend = (RaylibBackend)host.Backend;
        Assert.Equal(RaylibBackend.UiFontSize, backend.UiFont.BaseSize); // the shipped font, not the built-in one
        host.Start("Lit");
        host.Frame(1f / 60f);
        Image frame = backend.CaptureFrame();
        try
        {
            Assert.Equal((320, 200), (frame.Width, frame.Height));
            // The corners and the centre; the last valid pixel is size minus one, so 320 by 200
            // ends at (319, 199).
            foreach ((int x, int y) in new[] { (0, 0), (319, 0), (160, 100), (0, 199), (319, 199) })
            {
                Assert.Equal(Sky, PixelOf(frame, x, y));
            }
        }
        finally
        {
            // Image pixels are native memory the garbage collector does not free, hence the
            // finally, which also runs when an assertion fails.
            Raylib.UnloadImage(frame);
        }

        host.LoadScene("Dark");
        host.Frame(1f / 60f);
        host.Frame(1f / 60f);
        Image dark = backend.CaptureFrame();
        Assert.Equal(Colour.Black, PixelOf(dark, 160, 100)); // no camera: nothing but black
        Raylib.UnloadImage(dark);
    });

    [WindowFact]
    public void TheTargetFollowsAResizedWindow() => WindowThread.Run(() =>
    {
        using Host host = MakeHost(new RaylibBackend("Tollenmark", 320, 200, hidden: true, audio: false));
        host.Start("Lit");
        host.Frame(1f / 60f);
        Raylib.SetWindowSize(400, 300);
        host.Frame(1f / 60f); // the new size arrives with this frame's events
        host.Frame(1f / 60f);
        Image frame = ((RaylibBackend)host.Backend).CaptureFrame();
        Assert.Equal((400, 300), (frame.Width, frame.Height));
        // (399, 299) is the last pixel of the new size and lies outside the old 320 by 200, so it
        // is Sky only if drawing reached the enlarged area.
        Assert.Equal(Sky, PixelOf(frame, 399, 299));
        Assert.Equal(new System.Numerics.Vector2(400, 300), host.ScreenSize);
        Raylib.UnloadImage(frame);
    });

    [WindowFact]
    public void TheWindowNeverShrinksBelowItsMinimumSize() => WindowThread.Run(() =>
    {
        using Host host = MakeHost(new RaylibBackend("Tollenmark", 640, 400, hidden: true, audio: false, minWidth: 800, minHeight: 600));
        host.Start("Lit");
        host.Frame(1f / 60f);
        // The 640 by 400 asked for is under the minimum on both axes, so both are raised.
        Assert.Equal(new System.Numerics.Vector2(800, 600), host.ScreenSize);
        ((IWindowBackend)host.Backend).SetWindowSize(400, 900);
        host.Frame(1f / 60f);
        host.Frame(1f / 60f);
        // Each axis is limited by itself: width 400 is raised to 800, while height 900 already
        // exceeds 600 and stays.
        Assert.Equal(new System.Numerics.Vector2(800, 900), host.ScreenSize);
    });

    [WindowFact]
    public void AScriptDrivesTheWindowAndTheScreenshotLandsWhereItIsNamed() => WindowThread.Run(() =>
    {
        string dir = CliFixture.TempDir();
        // Nothing in this test creates the shots folder, so the run must do so for the file to
        // exist.
        string shot = Path.Combine(dir, "shots", "frame.png");
        string script = Path.Combine(dir, "script.txt");
        string dump = Path.Combine(dir, "dump.json");
        // Order counts: the tap comes before the frames that process it, and the dump comes last
        // to record the result.
        File.WriteAllText(script, $"tap 40 50\nframes 2\ndump {dump}\n");
        var errors = new StringWriter();
        GameSetup setup = CliFixture.Setup(() => new RaylibBackend("Tollenmark", 320, 200, hidden: true, audio: false));
        int status = GameLauncher.Run(new[] { "--data-dir", dir, "--script", script, "--screenshot", shot }, setup, TextWriter.Null, errors);
        // The launcher's error text becomes the failure message.
        Assert.True(status == 0, errors.ToString());
        Assert.True(File.Exists(shot));
        using (JsonDocument doc = JsonDocument.Parse(File.ReadAllText(dump)))
        {
            // The scripted tap reached the game ahead of the real mouse.
            JsonElement counter = doc.RootElement.GetProperty("objects")[0].GetProperty("components").GetProperty("Counter");
            Assert.Equal((1, 40f), (counter.GetProperty("taps").GetInt32(), counter.GetProperty("tapX").GetSingle()));
        }

        // Checked with a fresh window: the launcher closed its own.
        using Host host = MakeHost(new RaylibBackend("Tollenmark", 64, 64, hidden: true, audio: false));
        Image image = Raylib.LoadImage(shot);
        try
        {
            // The size shows that the picture came from the launcher's 320 by 200 window and not
            // the 64 by 64 one opened above. It also catches a failed load, which raylib returns
            // as an empty image.
            Assert.Equal((320, 200), (image.Width, image.Height));
            // The fixture's HUD has no camera, so the frame is black; a blank (unreadable or transparent) file is not.
            Assert.Equal(Colour.Black, PixelOf(image, 10, 10));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    });

    [WindowFact]
    public void AScreenshotIsTheLastFrameDrawn() => WindowThread.Run(() =>
    {
        using Host host = MakeHost(new RaylibBackend("Tollenmark", 256, 144, hidden: true, audio: false));
        host.Start("Lit");
        host.Frame(1f / 60f);
        string path = Path.Combine(CliFixture.TempDir(), "shot.png");
        ((RaylibBackend)host.Backend).SaveScreenshot(path);
        Image image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal((256, 144), (image.Width, image.Height));
            Assert.Equal(Sky, PixelOf(image, 128, 72));
            Assert.Equal(Sky, PixelOf(image, 255, 143));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    });
}
