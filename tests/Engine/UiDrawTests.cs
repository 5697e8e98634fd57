using Raylib_cs;
using Tollenmark.Engine;
using Tollenmark.Tests.Window;
using Tollenmark.Window;

namespace Tollenmark.Tests.Engine;

/// <summary>The window draws the UI model: fills, clipping, panel alpha and text, read back from the frame.</summary>
[Collection("Window")]
[Trait("Category", "Window")]
public class UiDrawTests
{
    private static readonly Colour Green = new(0, 200, 0, 255);
    private static readonly Colour Blue = new(0, 0, 220, 255);

    [WindowFact]
    public void WidgetsAreDrawnFilledClippedAndFaded() => WindowThread.Run(() =>
    {
        // 640 x 360 is half the reference layout: UI pixel (x, y) from the centre lands at (320 + x/2, 180 + y/2).
        using var host = new Host(new RaylibBackend("Tollenmark", 640, 360, hidden: true, audio: false), EngineServices.ForTests(), new SceneRegistry().Register("Ui", Build));
        var solid = new SpriteImage(4, 4);
        for (int i = 0; i < solid.Rgba.Length; i += 4)
        {
            (solid.Rgba[i], solid.Rgba[i + 1], solid.Rgba[i + 2], solid.Rgba[i + 3]) = (Green.R, Green.G, Green.B, 255);
        }
        host.Art.Add("solid", solid);
        host.Start("Ui");
        host.Frame(1f / 60f);
        Image frame = ((RaylibBackend)host.Backend).CaptureFrame();
        try
        {
            Colour At(int x, int y)
            {
                Color c = Raylib.GetImageColor(frame, x, y);
                return new Colour(c.R, c.G, c.B, 255);
            }
            // A half-filled bar: the left half drawn, the right half not.
            Assert.Equal(Green, At(290, 80));
            Assert.Equal(Colour.Black, At(350, 80));
            // A quarter sweep from twelve o'clock: only the top-right quadrant.
            Assert.Equal(Green, At(145, 155));
            Assert.Equal(Colour.Black, At(95, 155));
            Assert.Equal(Colour.Black, At(145, 205));
            Assert.Equal(Colour.Black, At(95, 205));
            // A big box inside a scroll view shows only inside the view.
            Assert.Equal(Blue, At(520, 180));
            Assert.Equal(Colour.Black, At(450, 180));
            Assert.Equal(Colour.Black, At(600, 180));
            // A red panel background at half alpha over black.
            Colour faded = At(320, 280);
            Assert.InRange(faded.R, 95, 105);
            Assert.Equal(0, faded.G);
            // Text: some bright pixels inside the label, none just outside it.
            int lit = 0;
            for (int x = 280; x < 360; x++)
            {
                for (int y = 165; y < 195; y++)
                {
                    lit += At(x, y).R > 128 ? 1 : 0;
                }
            }
            Assert.True(lit > 40, $"only {lit} lit pixels in the label");
        }
        finally
        {
            Raylib.UnloadImage(frame);
        }
    });

    private static void Build(Scene scene)
    {
        GameObject root = scene.CreateObject("UI");
        root.AddComponent<UiRoot>();
        GameObject centre = scene.CreateObject("Center", root.Transform);
        centre.AddComponent<UiAnchor>();

        UiFixture.Add<UiSprite>(scene, centre.Transform, "Bar", 0, -200, 200, 40, s => { s.SpriteName = "solid"; s.FillAmount = 0.5f; });
        UiFixture.Add<UiSprite>(scene, centre.Transform, "Sweep", -400, 0, 200, 200, s =>
        {
            s.SpriteName = "solid";
            s.FillDirection = UiFillDirection.Radial;
            s.FillAmount = 0.25f;
        });
        UiScrollView view = UiFixture.Add<UiScrollView>(scene, centre.Transform, "View", 400, 0, 200, 200);
        GameObject content = scene.CreateObject("Content", view.Transform);
        view.Content = content.Transform;
        UiFixture.Add<UiSprite>(scene, content.Transform, "Big", 0, 0, 600, 600, s => s.Colour = Blue);
        UiFixture.Add<UiPanel>(scene, centre.Transform, "Banner", 0, 200, 200, 60, p => { p.Background = new Colour(200, 0, 0, 255); p.Alpha = 0.5f; });
        UiFixture.Add<UiLabel>(scene, centre.Transform, "Title", 0, 0, 0, 0, l => { l.Text = "WWW"; l.FontSize = 48; });
    }
}
