using System.Numerics;
using Raylib_cs;
using Tollenmark.Engine;
using Tollenmark.Window;

namespace Tollenmark.Tests.Window;

/// <summary>
/// The static ground drawn once into cached pictures looks as the same tiles drawn one by one, and sprites
/// drawn from the atlas (cut to their painted pixels, flipped, clipped) land where the whole picture would.
/// </summary>
[Collection("Window")]
[Trait("Category", "Window")]
public class WindowGroundCacheTests
{
    private static readonly Colour Sky = new(20, 40, 60, 255);

    [WindowFact]
    public void CachedGroundAndCutSpritesLookAsDrawnWhole() => WindowThread.Run(() =>
    {
        using Frame cached = Draw(staticGround: true);
        Assert.Equal(0, cached.Pending);
        using Frame plain = Draw(staticGround: false);
        AssertAlike(cached, plain);
        Color ground = Raylib.GetImageColor(cached.Pixels, 160, 150);
        Assert.True(ground.G > 120 && ground.R < 100, $"the ground shows under the sprite row, not {ground}");
        // The flipped marker's painted half is on the right; its left is clear, so the ground shows there.
        Color markerPaint = Raylib.GetImageColor(cached.Pixels, 285, 40), markerClear = Raylib.GetImageColor(cached.Pixels, 255, 40);
        Assert.True(markerPaint.R > 200, $"the flipped marker's paint is on the right, not {markerPaint}");
        Assert.True(markerClear.R < 100, $"the flipped marker's clear half shows the ground, not {markerClear}");
    });

    [WindowFact]
    public void GroundWhosePicturesAreStillToBeDrawnLooksAsDrawnWhole() => WindowThread.Run(() =>
    {
        // The window needs four pictures and draws one a frame: the rest of the ground is drawn tile by tile
        // meanwhile, under the pictures that are ready.
        using Frame plain = Draw(staticGround: false);
        for (int frames = 1; frames <= 3; frames++)
        {
            using Frame partly = Draw(staticGround: true, frames: frames);
            Assert.Equal(4 - frames, partly.Pending);
            AssertAlike(partly, plain);
        }
    });

    [WindowFact]
    public void AfterAZoomThePicturesOfTheLastZoomStandInUntilTheNewOnesAreDrawn() => WindowThread.Run(() =>
    {
        // Closer in (twice the pixels: a finer band) and further out (a coarser band): the first frame at the
        // new zoom shows the last zoom's pictures, scaled, where they cover the new ones' squares.
        foreach (float zoom in new[] { 2f, 0.5f })
        {
            void Zoom(Scene scene) => scene.MainCamera!.ZoomFactor = zoom;
            using Frame plain = Draw(staticGround: false, Zoom);
            using Frame first = Draw(staticGround: true, Zoom, frames: 1);
            Assert.True(first.Pending > 0 && first.StandIns > 0, $"zoom {zoom}: {first.Pending} pending, {first.StandIns} standing in");
            AssertAlike(first, plain);
            using Frame done = Draw(staticGround: true, Zoom);
            Assert.Equal((0, 0), (done.Pending, done.StandIns));
            AssertAlike(done, plain);
        }
    });

    [WindowFact]
    public void APartOfTheGroundNotSeenBeforeShowsTheWholeGroundsPicturesUntilItsOwnAreDrawn() => WindowThread.Run(() =>
    {
        // The tiles ten times as far apart: the window at the middle sees a little of the ground, and while it
        // stays there the pictures of the whole ground are drawn; then the camera jumps to a far corner.
        static void Jump(Scene scene) => scene.MainCamera!.Transform.Position = new Vector3(1050f, -500f, 0f);
        using Frame plain = Draw(staticGround: false, Jump, spread: 10f);
        using Frame first = Draw(staticGround: true, Jump, frames: 1, spread: 10f, settle: 40);
        Assert.True(first.Pending > 0 && first.StandIns > 0 && first.AsTiles == 0,
            $"{first.Pending} pending, {first.StandIns} standing in, {first.AsTiles} drawn as tiles");
        AssertAlike(first, plain);
    });

    [WindowFact]
    public void AStaticTileMovedOrTintedIsDrawnWhereAndAsItNowIs() => WindowThread.Run(() =>
    {
        // A placed building's grass is static until the building is taken up; the cache must not show it stale.
        static void Change(Scene scene)
        {
            scene.Find("Tile 0")!.Transform.Position = new Vector3(2000f, 2000f, 1f);
            scene.Find("Tile 9")!.GetComponent<SpriteRenderer>()!.Colour = new Colour(230, 20, 20, 255);
        }
        using Frame cached = Draw(staticGround: true, Change);
        using Frame plain = Draw(staticGround: false, Change);
        AssertAlike(cached, plain);
    });

    private static void AssertAlike(Frame cached, Frame plain)
    {
        int differing = 0;
        for (int y = 0; y < 200; y += 2)
        {
            for (int x = 0; x < 320; x += 2)
            {
                Color a = Raylib.GetImageColor(cached.Pixels, x, y), b = Raylib.GetImageColor(plain.Pixels, x, y);
                // Scaling the picture smooths by a level or two; a misplaced tile or sprite differs by far more.
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 24)
                {
                    differing++;
                }
            }
        }
        Assert.True(differing < 80, $"{differing} of 16,000 sampled pixels differ");
    }

    // Frames are run until every picture in view is drawn; then, after a change, as many as asked (or again
    // until every picture is drawn).
    private static Frame Draw(bool staticGround, Action<Scene>? change = null, int? frames = null, float spread = 1f, int settle = 0)
    {
        var registry = new SceneRegistry().Register("S", scene =>
        {
            scene.CreateObject("Main Camera").AddComponent<Camera>(c =>
            {
                c.OrthographicSize = 100f;
                c.Background = Sky;
            });
            // 48 green tiles in a 8 x 6 block covering the window, behind everything.
            for (int i = 0; i < 48; i++)
            {
                GameObject tile = scene.CreateObject("Tile " + i);
                tile.Transform.Position = new Vector3((-140f + i % 8 * 40f) * spread, (75f - i / 8 * 30f) * spread, 1f);
                tile.AddComponent<SpriteRenderer>(r =>
                {
                    r.SpriteName = "tile";
                    r.SortingOrder = -10;
                    r.Static = staticGround;
                });
            }
            GameObject marker = scene.CreateObject("Marker");
            marker.Transform.Position = new Vector3(110f, 60f, 0f);
            marker.AddComponent<SpriteRenderer>(r =>
            {
                r.SpriteName = "half";
                r.FlipX = true;
            });
            GameObject bar = scene.CreateObject("Bar");
            bar.Transform.Position = new Vector3(0f, -20f, 0f);
            bar.AddComponent<SpriteRenderer>(r =>
            {
                r.SpriteName = "half";
                r.Clipped = true;
                r.Clip = SpriteRegion.FillFromLeft(0.75f);
            });
        });
        // The host takes the backend over and disposes it with itself.
#pragma warning disable CA2000
        using var host = new Host(new RaylibBackend("Tollenmark", 320, 200, hidden: true, audio: false), EngineServices.ForTests(), registry);
#pragma warning restore CA2000
        host.Art.Paint("tile", 44, 34, p => p.Rect(0, 0, 44, 34, new Colour(40, 160, 60, 255)));
        // Painted on the left half only: the atlas cuts the clear right half away.
        host.Art.Paint("half", 40, 40, p => p.Rect(0, 0, 20, 40, new Colour(240, 30, 30, 255)));
        var window = (RaylibBackend)host.Backend;
        host.Start("S");
        void Run(int? count)
        {
            for (int i = 0; count is { } n ? i < n : i < 2 || (window.GroundChunksPending > 0 && i < 20); i++)
            {
                host.Frame(1f / 60f);
            }
        }
        Run(change is null ? frames : null);
        Run(settle);
        if (change is not null)
        {
            change(host.ActiveScene!);
            Run(frames);
        }
        return new Frame(window.CaptureFrame(), window.GroundChunksPending, window.GroundChunksStandingIn, window.GroundChunksAsTiles);
    }

    /// <summary>A captured frame that unloads itself, with the ground's pictures still to be drawn, those standing in and those drawn as tiles.</summary>
    private sealed class Frame : IDisposable
    {
        public Frame(Image pixels, int pending, int standIns, int asTiles)
        {
            Pixels = pixels;
            Pending = pending;
            StandIns = standIns;
            AsTiles = asTiles;
        }

        public Image Pixels { get; }

        public int Pending { get; }

        public int StandIns { get; }

        public int AsTiles { get; }

        public void Dispose() => Raylib.UnloadImage(Pixels);
    }
}
