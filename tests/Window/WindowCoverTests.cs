using System.Numerics;
using Raylib_cs;
using Tollenmark.Engine;
using Tollenmark.Window;

namespace Tollenmark.Tests.Window;

/// <summary>
/// While the scene has a cover (the clouds growing over the view and shrinking away again), the window draws none of
/// the world, nor of the widgets drawn before the cover, that lies wholly within the cover's inside, copies the still
/// picture only round that inside and draws the inside without blending: what is beside it is drawn as ever, and the
/// frames look as the same scene drawn whole with no cover told, in the window that keeps its last frame and drawn
/// again for a capture.
/// </summary>
[Collection("Window")]
[Trait("Category", "Window")]
public class WindowCoverTests
{
    private static readonly Colour Sky = new(20, 40, 60, 255);
    private static readonly Colour UnitRed = new(240, 30, 30, 255);
    private static readonly Colour WidgetGreen = new(40, 220, 90, 255);
    private static readonly Colour Veil = new(90, 200, 255, 255);

    [WindowFact]
    public void AnOpaqueCoverGrowingAndShrinkingLooksAsTheSceneDrawnWholeWithNoCoverTold() => WindowThread.Run(() =>
    {
        // 180 frames: the window keeps its back buffer by then and draws again only where something changed; the cover
        // grows over frames 120-180 and shrinks over 180-240.
        foreach (int frames in new[] { 170, 230 })
        {
            using Shot plain = Draw(frames, told: false, keepPicture: false, veil: false);
            using Shot kept = Draw(frames, told: true, keepPicture: true, veil: false);
            Assert.True(kept.Restored > 30, $"{kept.Restored} frames copied the picture back only where something changed");
            Assert.True(kept.Hidden >= 1, $"{kept.Hidden} renderers and widgets left undrawn under the cover in the last frame: the unit under its middle at least");
            Assert.Equal(0, plain.Hidden);
            Pictures.AssertSame(kept.Window, plain.Frame, $"in the window after {frames} frames");
            Pictures.AssertSame(kept.Frame, plain.Frame, $"captured after {frames} frames");
        }
    });

    [WindowFact]
    public void UnderASeeThroughCoverNothingDrawnBeforeItShowsWithinItsInsideAndWhatIsBesideItDoes() => WindowThread.Run(() =>
    {
        // The cover's picture is half clear, but the scene tells it as a cover: its inside (at 0.9 of the cover's size after 162
        // frames, clear of what is beside it) is drawn without blending, so the
        // unit walking and the widget under it are not drawn there at all, while the unit and the widget beside it are.
        foreach (bool keepPicture in new[] { true, false })
        {
            using Shot shot = Draw(162, told: true, keepPicture, veil: true);
            foreach ((Image image, string what) in new[] { (shot.Window, "in the window"), (shot.Frame, "captured") })
            {
                string when = $"{what}, {(keepPicture ? "over the still picture" : "sprite by sprite")}";
                Assert.Equal(0, Count(image, UnitRed, shot.Inside));
                Assert.Equal(0, Count(image, WidgetGreen, shot.Inside));
                Assert.True(Count(image, Veil, shot.Inside) >= shot.Inside.Width * shot.Inside.Height * 0.95f, $"{when}: the inside is the cover's own colour");
                Assert.True(Count(image, UnitRed, Outside(shot.Inside)) > 100, $"{when}: the unit beside the cover is drawn");
                Assert.True(Count(image, WidgetGreen, Outside(shot.Inside)) > 100, $"{when}: the widget beside the cover is drawn");
            }
            Assert.True(shot.Hidden >= 2, $"{shot.Hidden} left undrawn in the last frame: the unit and the widget under the cover at least");
        }
    });

    [WindowFact]
    public void AWidgetInAScrollViewReachingUnderTheCoverKeepsToTheScrollView() => WindowThread.Run(() =>
    {
        // A framed picture larger than its scroll view, which reaches past the cover's edge, and a second one after it in
        // the same view: drawn only round the cover's inside, each still keeps to the view, as with no cover told.
        Shot Drawn(bool told)
        {
            var registry = new SceneRegistry().Register("S", scene =>
            {
                scene.CreateObject("Main Camera").AddComponent<Camera>(c => (c.OrthographicSize, c.Background) = (100f, Sky));
                GameObject root = scene.CreateObject("UI");
                root.AddComponent<UiRoot>();
                GameObject centre = scene.CreateObject("Center", root.Transform);
                centre.AddComponent<UiAnchor>(a => a.Point = UiAnchorPoint.Center);
                GameObject view = scene.CreateObject("View", centre.Transform);
                view.Transform.LocalPosition = new Vector3(-300f, 0f, 0f);
                view.AddComponent<UiScrollView>(v => (v.Width, v.Height) = (240f, 240f));
                foreach (string name in new[] { "Framed", "After it" })
                {
                    scene.CreateObject(name, view.Transform).AddComponent<UiSprite>(s => (s.Width, s.Height, s.SpriteName, s.Border) = (480f, 480f, "green", new Vector4(2f)));
                }
                UiPanel clouds = scene.CreateObject("Clouds", centre.Transform).AddComponent<UiPanel>(p =>
                    (p.Width, p.Height, p.BackgroundSprite, p.Depth, p.Background) = (600f, 400f, "clouds", 100, new Colour(255, 255, 255, 255)));
                if (told)
                {
                    scene.Cover = new UiCover(clouds, Grow.Rim / 40f, Grow.Rim / 25f);
                }
            });
#pragma warning disable CA2000
            var window = new RaylibBackend("Tollenmark", 320, 200, hidden: true, audio: false) { KeepsStillPicture = false };
            using var host = new Host(window, EngineServices.ForTests(), registry);
#pragma warning restore CA2000
            host.Art.Paint("green", 8, 8, p => p.Rect(0, 0, 8, 8, WidgetGreen));
            host.Art.Paint("clouds", 40, 25, p => p.Rect(0, 0, 40, 25, new Colour(230, 236, 245, 255)));
            host.Start("S");
            host.Frame(1f / 60f);
            host.Frame(1f / 60f);
            UiRect inside = told ? host.ActiveScene!.Cover!.Value.Inside : default;
            return new Shot(window.CaptureFrame(), Raylib.LoadImageFromScreen(), window.BackdropsRestored, window.HiddenUnderCover, inside);
        }
        using Shot plain = Drawn(told: false);
        using Shot told = Drawn(told: true);
        Assert.False(told.Inside.IsEmpty);
        Pictures.AssertSame(told.Window, plain.Window, "in the window");
        Pictures.AssertSame(told.Frame, plain.Frame, "captured");
    });

    // The part of a 320 x 200 window left of the inside (the unit and the widget beside the cover stand there).
    private static UiRect Outside(UiRect inside) => new(0f, 0f, MathF.Floor(inside.X), 200f);

    // Pixels of that colour (within a few levels) among the whole pixels of the box.
    private static int Count(Image image, Colour colour, UiRect box)
    {
        int n = 0;
        for (int y = (int)MathF.Ceiling(box.Y); y < (int)MathF.Floor(box.Bottom); y++)
        {
            for (int x = (int)MathF.Ceiling(box.X); x < (int)MathF.Floor(box.Right); x++)
            {
                Color p = Raylib.GetImageColor(image, x, y);
                n += Math.Abs(p.R - colour.R) + Math.Abs(p.G - colour.G) + Math.Abs(p.B - colour.B) <= 6 ? 1 : 0;
            }
        }
        return n;
    }

    // A still ground and building, a unit walking under the cover's middle and one beside it, a widget under the cover and one
    // beside it, and the cover over them (with a counting label on it), growing and shrinking; told to the scene or not.
    private static Shot Draw(int frames, bool told, bool keepPicture, bool veil)
    {
        var registry = new SceneRegistry().Register("S", scene =>
        {
            scene.CreateObject("Main Camera").AddComponent<Camera>(c => (c.OrthographicSize, c.Background) = (100f, Sky));
            for (int i = 0; i < 48; i++)
            {
                GameObject tile = scene.CreateObject("Tile " + i);
                tile.Transform.Position = new Vector3(-140f + i % 8 * 40f, 75f - i / 8 * 30f, 1f);
                tile.AddComponent<SpriteRenderer>(r => (r.SpriteName, r.SortingOrder, r.Static) = ("tile", -10, true));
            }
            GameObject building = scene.CreateObject("Building");
            building.Transform.Position = new Vector3(20f, 10f, 0f);
            building.AddComponent<SpriteRenderer>(r => r.SpriteName = "body");
            foreach ((string name, float x) in new[] { ("Under", 0f), ("Beside", -140f) })
            {
                GameObject unit = scene.CreateObject(name);
                unit.Transform.Position = new Vector3(x, 0f, 0f);
                unit.AddComponent<SpriteRenderer>(r => (r.SpriteName, r.SortingOrder) = ("unit", 5));
                unit.AddComponent<Pace>();
            }
            GameObject root = scene.CreateObject("UI");
            root.AddComponent<UiRoot>();
            GameObject centre = scene.CreateObject("Center", root.Transform);
            centre.AddComponent<UiAnchor>(a => a.Point = UiAnchorPoint.Center);
            foreach ((string name, float x, float y) in new[] { ("Under widget", -150f, 0f), ("Beside widget", -520f, 200f) })
            {
                GameObject widget = scene.CreateObject(name, centre.Transform);
                widget.Transform.LocalPosition = new Vector3(x, y, 0f);
                widget.AddComponent<UiSprite>(s => (s.Width, s.Height, s.SpriteName) = (100f, 100f, "green"));
            }
            GameObject clouds = scene.CreateObject("Clouds", centre.Transform);
            UiPanel panel = clouds.AddComponent<UiPanel>(p =>
            {
                (p.Width, p.Height, p.BackgroundSprite, p.Depth) = (900f, 600f, veil ? "veil" : "clouds", 100);
                p.Background = new Colour(255, 255, 255, (byte)(veil ? 128 : 255));
            });
            clouds.AddComponent<Grow>(g => g.Told = told);
            GameObject label = scene.CreateObject("Searching", clouds.Transform);
            label.AddComponent<UiLabel>(l => (l.FontSize, l.Colour) = (120f, new Colour(40, 56, 84, 255)));
            label.AddComponent<Counting>();
        });
        // The host takes the backend over and disposes it with itself.
#pragma warning disable CA2000
        var window = new RaylibBackend("Tollenmark", 320, 200, hidden: true, audio: false) { KeepsStillPicture = keepPicture };
        using var host = new Host(window, EngineServices.ForTests(), registry);
#pragma warning restore CA2000
        host.Art.Paint("tile", 44, 34, p => p.Rect(0, 0, 44, 34, new Colour(40, 160, 60, 255)));
        host.Art.Paint("body", 60, 70, p =>
        {
            p.Rect(0, 0, 60, 70, new Colour(200, 120, 60, 110));
            p.Rect(6, 6, 48, 58, new Colour(210, 200, 180, 255));
        });
        host.Art.Paint("unit", 16, 24, p => p.Rect(0, 0, 16, 24, UnitRed));
        host.Art.Paint("green", 8, 8, p => p.Rect(0, 0, 8, 8, WidgetGreen));
        // A rim of four texels fading in round an opaque inside (the scene tells a rim of five: the texels the smoothing mixes).
        host.Art.Paint("clouds", 40, 25, p =>
        {
            for (int i = 0; i < 4; i++)
            {
                p.Rect(i, i, 40 - (2 * i), 25 - (2 * i), new Colour(230, 236, 245, (byte)(50 + (i * 40))));
            }
            p.Rect(4, 4, 32, 17, new Colour(230, 236, 245, 255));
        });
        host.Art.Paint("veil", 40, 25, p => p.Rect(0, 0, 40, 25, Veil));
        host.Start("S");
        for (int i = 0; i < frames - 1; i++)
        {
            host.Frame(1f / 60f);
        }
        int hidden = window.HiddenUnderCover;
        host.Frame(1f / 60f);
        hidden = window.HiddenUnderCover - hidden;
        UiRect inside = new UiCover(host.ActiveScene!.Find("UI/Center/Clouds")!.GetComponent<UiPanel>()!, Grow.Rim / 40f, Grow.Rim / 25f).Inside;
        return new Shot(window.CaptureFrame(), Raylib.LoadImageFromScreen(), window.BackdropsRestored, hidden, inside);
    }

    /// <summary>Grows the cover from a fifth to a little more than its size over a second and shrinks it again, in turns; tells it as the scene's cover.</summary>
    private sealed class Grow : Component
    {
        public const float Rim = 5f;

        private int frames;

        public bool Told { get; set; }

        protected internal override void Update()
        {
            int f = frames++ % 120;
            float scale = 0.2f + (f < 60 ? f : 120 - f) / 60f;
            Transform.LocalScale = new Vector3(scale, scale, 1f);
            if (Told)
            {
                Scene.Cover = new UiCover(GetComponent<UiPanel>()!, Rim / 40f, Rim / 25f);
            }
        }
    }

    /// <summary>Walks the unit a pixel to and fro, so it is drawn over the still picture every frame.</summary>
    private sealed class Pace : Component
    {
        private int frames;

        protected internal override void Update() => Transform.Position += new Vector3(++frames % 40 < 20 ? 0.5f : -0.5f, 0f, 0f);
    }

    /// <summary>Counts its frames in its label.</summary>
    private sealed class Counting : Component
    {
        private int frames;

        protected internal override void Update() => GetComponent<UiLabel>()!.Text = (++frames * 7).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private sealed class Shot(Image frame, Image window, int restored, int hidden, UiRect inside) : IDisposable
    {
        public Image Frame { get; } = frame;

        public Image Window { get; } = window;

        public int Restored { get; } = restored;

        // Renderers and widgets left undrawn under the cover in the last frame.
        public int Hidden { get; } = hidden;

        public UiRect Inside { get; } = inside;

        public void Dispose()
        {
            Raylib.UnloadImage(Frame);
            Raylib.UnloadImage(Window);
        }
    }
}
