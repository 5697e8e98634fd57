using System.Numerics;
using Raylib_cs;
using Tollenmark.Engine;
using Tollenmark.Window;

namespace Tollenmark.Tests.Window;

/// <summary>
/// A world hidden under the UI's cover (the clouds over a scene switch) is not drawn, and its new art is painted on
/// workers and uploaded a budget at a time over the hidden frames, so the first frame that shows it has nothing left
/// to make.
/// </summary>
[Collection("Window")]
[Trait("Category", "Window")]
public class WindowHiddenWorldTests
{
    private const int Sprites = 120;

    [WindowFact]
    public void AHiddenWorldIsReadiedOverFramesAndShownWithNothingLeftToMake() => WindowThread.Run(() =>
    {
        var background = new Colour(20, 40, 60, 255);
        var registry = new SceneRegistry().Register("Battle", scene =>
        {
            scene.CreateObject("Main Camera").AddComponent<Camera>(c => (c.OrthographicSize, c.Background) = (100f, background));
            for (int i = 0; i < Sprites; i++)
            {
                GameObject go = scene.CreateObject("Building " + i);
                go.Transform.Position = new Vector3(-150f + i % 12 * 27f, -80f + i / 12 * 17f, 0f);
                go.AddComponent<SpriteRenderer>(r => r.SpriteName = "building_" + i);
            }
            // A flag whose clip swaps its look every two seconds: the look not shown yet is readied too.
            GameObject flag = scene.CreateObject("Flag");
            flag.AddComponent<SpriteRenderer>(r => r.SpriteName = "flag_0");
            flag.AddComponent<SpriteAnimator>(a => (a.Library, a.DefaultClip) = ("Flags", "Wave"));
            scene.WorldHidden = true;
        });
        using Host host = HiddenWindow.Open(registry, out RaylibBackend window);
        for (int i = 0; i < Sprites; i++)
        {
            // A slow painter, so the whole world's art takes far longer than one frame's budget.
            host.Art.Paint("building_" + i, 24, 16, p =>
            {
                Thread.Sleep(4);
                p.Rect(2, 2, 20, 12, new Colour(230, 60, 40, 255));
            });
        }
        for (int f = 0; f < 2; f++)
        {
            host.Art.Paint("flag_" + f, 24, 16, p =>
            {
                Thread.Sleep(4);
                p.Rect(2, 2, 20, 12, new Colour(40, 60, 230, 255));
            });
        }
        host.Art.Animations("Flags").Add(new SpriteAnimationClip("Wave", ["flag_0", "flag_1"], 0.5f));
        host.Start("Battle");
        TextureCache textures = window.Textures(host);
        host.Frame(1f / 60f);
        int painted = Enumerable.Range(0, Sprites).Count(i => host.Art.TryGet("building_" + i, out SpriteImage image) && image.IsPainted);
        Assert.True(painted < Sprites && textures.FirstUses < Sprites, "a part of the art at most, not all of it in one frame");
        Image hidden = window.CaptureFrame();
        try
        {
            Assert.Equal(hidden.Width * hidden.Height, Count(hidden, background));
        }
        finally
        {
            Raylib.UnloadImage(hidden);
        }
        // The art is painted on workers while the frames go on (a frame of the game takes a while: 1 ms here).
        for (int i = 0; i < 5000 && textures.FirstUses < Sprites + 2; i++)
        {
            host.Frame(1f / 60f);
            Thread.Sleep(1);
        }
        Assert.Equal(Sprites + 2, textures.FirstUses); // the flag's second frame too, not shown yet

        host.ActiveScene!.WorldHidden = false;
        host.Frame(1f / 60f);
        Assert.Equal(Sprites + 2, textures.FirstUses); // the first frame that shows the world makes nothing
        SpriteAnimator wave = host.ActiveScene.Find("Flag")!.GetComponent<SpriteAnimator>()!;
        int look = wave.CurrentFrame;
        for (int i = 0; i < 150 && wave.CurrentFrame == look; i++)
        {
            host.Frame(1f / 60f);
        }
        Assert.NotEqual(look, wave.CurrentFrame);
        Assert.Equal(Sprites + 2, textures.FirstUses); // nor the frame that swaps the flag's look
        Image shown = window.CaptureFrame();
        try
        {
            Assert.True(Count(shown, new Colour(230, 60, 40, 255)) > Sprites * 100, "the world is drawn once it shows");
        }
        finally
        {
            Raylib.UnloadImage(shown);
        }
    });

    [WindowFact]
    public void ArtBuiltIntoAHiddenWorldAFewFramesInIsReadiedBeforeItShows() => WindowThread.Run(() =>
    {
        // The enemy base is built a few frames after the battle came in under the clouds, when whatever the scene began
        // with is readied: no frame meets the new buildings (nor, under the clouds, any widget), yet they are readied.
        const int built = 40;
        var registry = new SceneRegistry().Register("Battle", scene =>
        {
            scene.CreateObject("Main Camera").AddComponent<Camera>(c => c.OrthographicSize = 100f);
            scene.CreateObject("Builder").AddComponent<BuildLater>(b => b.Count = built);
            scene.WorldHidden = true;
        });
        using Host host = HiddenWindow.Open(registry, out RaylibBackend window);
        for (int i = 0; i < built; i++)
        {
            host.Art.Paint("later_" + i, 24, 16, p => p.Rect(2, 2, 20, 12, new Colour(230, 60, 40, 255)));
        }
        host.Start("Battle");
        TextureCache textures = window.Textures(host);
        for (int i = 0; i < 600 && textures.FirstUses < built; i++)
        {
            host.Frame(1f / 60f);
            Thread.Sleep(1);
        }
        Assert.Equal(built, textures.FirstUses);
        host.ActiveScene!.WorldHidden = false;
        host.Frame(1f / 60f);
        Assert.Equal(built, textures.FirstUses); // the first frame that shows the world makes nothing
    });

    [WindowFact]
    public void AHiddenFrameKeepsToItsUploadBudgetAndMakesAnAtlasPageOnAFrameOfItsOwn() => WindowThread.Run(() =>
    {
        // Art of about 30 MiB cut, three atlas pages of it: a frame packs at most its bytes, and a page (10-15 ms to
        // make, more than a frame's budget) is made on a frame that packs nothing, before the cut that starts it.
        const int large = 30;
        var registry = new SceneRegistry().Register("Battle", scene =>
        {
            scene.CreateObject("Main Camera").AddComponent<Camera>(c => c.OrthographicSize = 100f);
            for (int i = 0; i < large; i++)
            {
                GameObject go = scene.CreateObject("Building " + i);
                go.Transform.Position = new Vector3(-150f + i % 6 * 60f, -80f + i / 6 * 40f, 0f);
                go.AddComponent<SpriteRenderer>(r => r.SpriteName = "large_" + i);
            }
            scene.WorldHidden = true;
        });
        using Host host = HiddenWindow.Open(registry, out RaylibBackend window);
        for (int i = 0; i < large; i++)
        {
            host.Art.Paint("large_" + i, 600, 500, p => p.Rect(0, 0, 600, 500, new Colour(230, 60, 40, 255)));
        }
        // Uncapped: no frame's spare time makes the first page ahead.
        window.SetFrameRateCap(0);
        host.Start("Battle");
        TextureCache textures = window.Textures(host);
        int pagesMade = 0, pagesBefore = textures.AtlasPages;
        for (int i = 0; i < 600 && textures.FirstUses < large; i++)
        {
            int packed = textures.FirstUses;
            host.Frame(1f / 60f);
            HiddenUploads frame = textures.HiddenFrame;
            Assert.True(frame.Bytes <= HiddenUploads.FrameBytes, $"a hidden frame packed {frame.Bytes} bytes");
            if (frame.PageMade)
            {
                pagesMade++;
                Assert.Equal(packed, textures.FirstUses); // the frame that makes a page packs nothing
            }
            Thread.Sleep(1);
        }
        Assert.Equal(large, textures.FirstUses);
        Assert.Equal(3, textures.AtlasPages - pagesBefore);
        Assert.Equal(3, pagesMade); // every page the world took was made ahead on a frame of its own
        host.ActiveScene!.WorldHidden = false;
        host.Frame(1f / 60f);
        Assert.Equal(large, textures.FirstUses); // the first frame that shows the world makes nothing
    });

    [WindowFact]
    public void AHiddenFrameWhoseGameSpentTheBudgetUploadsNothingAndBakesNoGround() => WindowThread.Run(() =>
    {
        // The frame that builds the enemy base spends the hidden frame's whole budget in the game's own work: it readies
        // no art and draws no picture of the ground besides (they wait for the next frames), where the budget counted
        // only from the readying on.
        const int large = 12;
        var registry = new SceneRegistry().Register("Battle", scene =>
        {
            scene.CreateObject("Main Camera").AddComponent<Camera>(c => c.OrthographicSize = 100f);
            for (int i = 0; i < 48; i++)
            {
                GameObject tile = scene.CreateObject("Tile " + i);
                tile.Transform.Position = new Vector3(-140f + i % 8 * 40f, 75f - i / 8 * 30f, 1f);
                tile.AddComponent<SpriteRenderer>(r => (r.SpriteName, r.SortingOrder, r.Static) = ("tile", -10, true));
            }
            for (int i = 0; i < large; i++)
            {
                GameObject go = scene.CreateObject("Building " + i);
                go.Transform.Position = new Vector3(-150f + i % 6 * 60f, -80f + i / 6 * 40f, 0f);
                go.AddComponent<SpriteRenderer>(r => r.SpriteName = "large_" + i);
            }
            scene.CreateObject("Builder").AddComponent<Busy>();
            scene.WorldHidden = true;
        });
        using Host host = HiddenWindow.Open(registry, out RaylibBackend window);
        host.Art.Paint("tile", 44, 34, p => p.Rect(0, 0, 44, 34, new Colour(40, 160, 60, 255)));
        for (int i = 0; i < large; i++)
        {
            host.Art.Paint("large_" + i, 400, 300, p => p.Rect(0, 0, 400, 300, new Colour(230, 60, 40, 255)));
        }
        window.SetFrameRateCap(0);
        host.Start("Battle");
        TextureCache textures = window.Textures(host);
        int busyWithWork = 0;
        for (int i = 0; i < 600 && (textures.FirstUses < large + 1 || window.GroundChunksPending > 0); i++)
        {
            (int packed, int chunks, int pending) = (textures.FirstUses, window.GroundChunksDrawn, window.GroundChunksPending);
            bool busy = host.ActiveScene!.Find("Builder")!.GetComponent<Busy>()!.BusyNext;
            host.Frame(1f / 60f);
            if (busy)
            {
                Assert.True(textures.HiddenFrame.SpentBefore, $"frame {i}: its game spent the budget");
                Assert.Equal(packed, textures.FirstUses);
                Assert.Equal(chunks, window.GroundChunksDrawn);
                busyWithWork += packed < large + 1 || pending > 0 ? 1 : 0;
            }
            Thread.Sleep(1);
        }
        Assert.True(busyWithWork >= 2, $"{busyWithWork} busy frames came while art or ground was still to be readied");
        Assert.Equal(0, window.GroundChunksPending);
    });

    /// <summary>Spends 12 ms of the game's own work on every third frame from its second (a frame that builds a base).</summary>
    private sealed class Busy : Component
    {
        private int frames;

        public bool BusyNext => frames % 3 == 1;

        protected internal override void Update()
        {
            if (frames++ % 3 == 1)
            {
                Thread.Sleep(12);
            }
        }
    }

    /// <summary>Builds sprites into the world on its tenth frame.</summary>
    private sealed class BuildLater : Component
    {
        private int frames;

        public int Count { get; set; }

        protected internal override void Update()
        {
            if (++frames != 10)
            {
                return;
            }
            for (int i = 0; i < Count; i++)
            {
                GameObject go = Scene.CreateObject("Later " + i);
                go.Transform.Position = new Vector3(-150f + i % 10 * 30f, -80f + i / 10 * 30f, 0f);
                go.AddComponent<SpriteRenderer>(r => r.SpriteName = "later_" + i);
            }
        }
    }

    private static int Count(Image image, Colour colour)
    {
        int n = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                Color p = Raylib.GetImageColor(image, x, y);
                n += Math.Abs(p.R - colour.R) + Math.Abs(p.G - colour.G) + Math.Abs(p.B - colour.B) <= 6 ? 1 : 0;
            }
        }
        return n;
    }
}
