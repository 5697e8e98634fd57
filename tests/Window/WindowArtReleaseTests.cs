using System.Numerics;
using Raylib_cs;
using Tollenmark.Engine;
using Tollenmark.Window;

namespace Tollenmark.Tests.Window;

/// <summary>
/// A scene's art does not stay for the life of the process: once its pixels are on the GPU a picture painted on
/// first use forgets them, and a few frames after another scene came in the textures it alone used are let go
/// (the atlas page being filled too); coming back to it paints and uploads them again, the same.
/// </summary>
[Collection("Window")]
[Trait("Category", "Window")]
public class WindowArtReleaseTests
{
    [WindowFact]
    public void ArtOnlyTheLastSceneUsedIsLetGoAndComesBackTheSame() => WindowThread.Run(() =>
    {
        static void Build(Scene scene, string sprite)
        {
            scene.CreateObject("Main Camera").AddComponent<Camera>(c =>
            {
                c.OrthographicSize = 100f;
                c.Background = new Colour(20, 40, 60, 255);
            });
            scene.CreateObject("Picture").AddComponent<SpriteRenderer>(r => r.SpriteName = sprite);
            // A tiled strip: a texture of its own, not a cut of the atlas.
            GameObject strip = scene.CreateObject("Strip");
            strip.Transform.Position = new Vector3(0f, -70f, 0f);
            strip.AddComponent<SpriteRenderer>(r =>
            {
                r.SpriteName = sprite + "_tile";
                r.Tiled = true;
                r.Size = new Vector2(200f, 20f);
            });
        }
        var registry = new SceneRegistry()
            .Register("Battle", scene => Build(scene, "battle_art"))
            .Register("Home", scene => Build(scene, "home_art"));
        using Host host = HiddenWindow.Open(registry, out RaylibBackend window);
        SpriteImage battleArt = host.Art.Paint("battle_art", 120, 80, p => p.Rect(10, 10, 100, 60, new Colour(230, 60, 40, 255)));
        host.Art.Paint("battle_art_tile", 20, 20, p => p.Rect(0, 0, 10, 20, new Colour(250, 200, 40, 255)));
        host.Art.Paint("home_art", 120, 80, p => p.Rect(10, 10, 100, 60, new Colour(40, 200, 60, 255)));
        host.Art.Paint("home_art_tile", 20, 20, p => p.Rect(0, 0, 10, 20, new Colour(40, 90, 250, 255)));
        host.Start("Battle");
        Frames(host, 5);
        Assert.False(battleArt.IsPainted, "the battle's picture keeps its pixels on the heap once they are on the GPU");
        Image first = window.CaptureFrame();
        try
        {
            host.LoadScene("Home");
            Frames(host, 10);
            Assert.True(window.Textures(host).Holds("home_art_tile"), "the home scene's own texture is there");
            Assert.False(window.Textures(host).Holds("battle_art_tile"), "the battle's own texture is still there while the home base shows");
            host.LoadScene("Battle");
            Frames(host, 5);
            AssertShowsAgain(window, first);
        }
        finally
        {
            Raylib.UnloadImage(first);
        }
    });

    [WindowFact]
    public void ABattlesArtRunOverOntoASecondPageGoesWithItAndTheHomeComesBackTheSame() => WindowThread.Run(() =>
    {
        // A look both scenes show keeps the home's page through the battle, so the home packs nothing anew when it
        // comes back; the battle's two looks are too large to share a page: its art runs over onto a second one,
        // the page being filled as the battle is left.
        var registry = new SceneRegistry()
            .Register("Home", scene => Pictures(scene, 100f, 0.1f, "home_art", "shared"))
            .Register("Battle", scene => Pictures(scene, 100f, 0.1f, "shared", "battle_a", "battle_b"));
        using Host host = HiddenWindow.Open(registry, out RaylibBackend window);
        host.Art.Paint("home_art", 600, 400, p => p.Rect(50, 50, 500, 300, new Colour(40, 200, 60, 255)));
        host.Art.Paint("shared", 100, 100, p => p.Rect(10, 10, 80, 80, new Colour(40, 90, 250, 255)));
        host.Art.Paint("battle_a", 1100, 1100, p => p.Rect(0, 0, 1100, 1100, new Colour(230, 60, 40, 255)));
        host.Art.Paint("battle_b", 1100, 1100, p => p.Rect(0, 0, 1100, 1100, new Colour(250, 200, 40, 255)));
        TextureCache textures = window.Textures(host);
        host.Start("Home");
        Frames(host, 10);
        int homePages = textures.AtlasPages;
        Image home = window.CaptureFrame();
        Image? battle = null;
        try
        {
            for (int round = 0; round < 2; round++)
            {
                host.LoadScene("Battle");
                Frames(host, 10);
                Assert.Equal(homePages + 2, textures.AtlasPages);
                Image shown = window.CaptureFrame();
                if (battle is { } first)
                {
                    Assert.Equal(first.Width * first.Height, CountSame(first, shown));
                    Raylib.UnloadImage(shown);
                }
                else
                {
                    battle = shown;
                }
                host.LoadScene("Home");
                Frames(host, 10);
                Assert.Equal(homePages, textures.AtlasPages);
                AssertShowsAgain(window, home);
            }
        }
        finally
        {
            Raylib.UnloadImage(home);
            if (battle is { } b)
            {
                Raylib.UnloadImage(b);
            }
        }
    });

    [WindowFact]
    public void ABattleAfterTheHomeDrawsItsOwnPicturesAsAFreshWindowDoes() => WindowThread.Run(() =>
    {
        // The battle's looks are painted on the canvases the home's were painted on (the same sizes): they must show
        // the battle's pictures, pixel for pixel as a window that never showed the home draws them.
        Color[] afterHome = BattleShown(viaHome: true);
        Color[] fresh = BattleShown(viaHome: false);
        Assert.Equal(fresh.Length, afterHome.Length);
        Assert.Equal(fresh.Length, Enumerable.Range(0, fresh.Length).Count(i => (fresh[i].R, fresh[i].G, fresh[i].B) == (afterHome[i].R, afterHome[i].G, afterHome[i].B)));
        Assert.Contains(fresh, c => (c.R, c.G, c.B) == (230, 60, 40));
        Assert.DoesNotContain(afterHome, c => (c.R, c.G, c.B) == (40, 200, 60));
    });

    // A camera over a row of the named looks, a step apart and scaled down.
    private static void Pictures(Scene scene, float step, float scale, params string[] sprites)
    {
        scene.CreateObject("Main Camera").AddComponent<Camera>(c =>
        {
            c.OrthographicSize = 100f;
            c.Background = new Colour(20, 40, 60, 255);
        });
        for (int i = 0; i < sprites.Length; i++)
        {
            GameObject go = scene.CreateObject("Picture " + i);
            go.Transform.Position = new Vector3(-step + step * i, 0f, 0f);
            go.Transform.LocalScale = new Vector3(scale, scale, 1f);
            string sprite = sprites[i];
            go.AddComponent<SpriteRenderer>(r => r.SpriteName = sprite);
        }
    }

    // The battle's screen, reached through the home base (and back home and into it again) or straight away.
    private static Color[] BattleShown(bool viaHome)
    {
        var registry = new SceneRegistry()
            .Register("Home", scene => Pictures(scene, 80f, 0.25f, "home_a", "home_b", "home_c"))
            .Register("Battle", scene => Pictures(scene, 80f, 0.25f, "battle_a", "battle_b", "battle_c"));
#pragma warning disable CA2000 // the host closes the window
        using Host host = HiddenWindow.Open(registry, out RaylibBackend window);
#pragma warning restore CA2000
        for (int i = 0; i < 3; i++)
        {
            // Large enough for canvases of their own; the home's fill their pictures, the battle's only a middle part.
            host.Art.Paint("home_a".Replace('a', (char)('a' + i)), 400, 300, p => p.Rect(0, 0, 400, 300, new Colour(40, 200, 60, 255)));
            int k = i;
            host.Art.Paint("battle_a".Replace('a', (char)('a' + i)), 400, 300, p => p.Rect(100 + 20 * k, 80, 150, 120, new Colour(230, 60, 40, 255)));
        }
        host.Start(viaHome ? "Home" : "Battle");
        Frames(host, 10);
        if (viaHome)
        {
            host.LoadScene("Battle");
            Frames(host, 10);
            host.LoadScene("Home");
            Frames(host, 10);
            host.LoadScene("Battle");
            Frames(host, 10);
        }
        Image shown = window.CaptureFrame();
        try
        {
            var pixels = new Color[shown.Width * shown.Height];
            for (int y = 0; y < shown.Height; y++)
            {
                for (int x = 0; x < shown.Width; x++)
                {
                    pixels[y * shown.Width + x] = Raylib.GetImageColor(shown, x, y);
                }
            }
            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(shown);
        }
    }

    [WindowFact]
    public void AScenesStillSpritesDoNotKeepItAliveOnceLeft() => WindowThread.Run(() =>
    {
        static void Build(Scene scene, int sprites)
        {
            scene.CreateObject("Main Camera").AddComponent<Camera>(c => c.OrthographicSize = 100f);
            for (int i = 0; i < sprites; i++)
            {
                GameObject go = scene.CreateObject("Sprite " + i);
                go.Transform.Position = new Vector3(-150f + i % 20 * 15f, -90f + i / 20 * 9f, 0f);
                go.AddComponent<SpriteRenderer>(r => r.SpriteName = "still");
            }
        }
        // The battle has fewer sprites than the home base it goes back to, as in the game.
        var registry = new SceneRegistry()
            .Register("Battle", scene => Build(scene, 300))
            .Register("Home", scene => Build(scene, 400));
        using Host host = HiddenWindow.Open(registry, out RaylibBackend window);
        host.Art.Paint("still", 12, 8, p => p.Rect(1, 1, 10, 6, new Colour(230, 60, 40, 255)));
        host.Start("Battle");
        // Long enough for the still sprites to go into the picture of what stands still.
        Frames(host, 60);
        WeakReference battle = Left(host);
        Frames(host, 300);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(battle.IsAlive, "the scene left is still kept alive by the window");
    });

    [WindowFact]
    public void TheHomeLeftUnderABattlesCoverIsCollectedInTheBackgroundAndTheBattleLeftInFull() => WindowThread.Run(() =>
    {
        static void Build(Scene scene, bool battle)
        {
            scene.CreateObject("Main Camera").AddComponent<Camera>(c => c.OrthographicSize = 100f);
            scene.CreateObject("Picture").AddComponent<SpriteRenderer>(r => r.SpriteName = "picture");
            // As under the clouds that cover a switch: the world is hidden while the art is readied and the scene left collected.
            scene.WorldHidden = true;
            scene.ShortStay = battle;
        }
        var registry = new SceneRegistry()
            .Register("Battle", scene => Build(scene, battle: true))
            .Register("Home", scene => Build(scene, battle: false));
        using Host host = HiddenWindow.Open(registry, out RaylibBackend window);
        host.Art.Paint("picture", 12, 8, p => p.Rect(1, 1, 10, 6, new Colour(230, 60, 40, 255)));
        host.Start("Home");
        Frames(host, 10);
        // Other tests may collect meanwhile; what is asked is that the collection of each kind comes within the switch's frames.
        long background = GC.GetGCMemoryInfo(GCKind.Background).Index;
        host.LoadScene("Battle");
        // The background collection waits for the battle to show (its clouds opened) with no art being painted.
        Frames(host, 10);
        host.ActiveScene!.WorldHidden = false;
        Assert.True(FramesUntil(host, () => GC.GetGCMemoryInfo(GCKind.Background).Index > background), "the home left was not collected in the background as the battle came in");
        long full = GC.GetGCMemoryInfo(GCKind.FullBlocking).Index;
        host.LoadScene("Home");
        Assert.True(FramesUntil(host, () => GC.GetGCMemoryInfo(GCKind.FullBlocking).Index > full), "the battle left was not collected in full as the home came back");
    });

    [WindowFact]
    public void ASceneShownThenHiddenAsItIsLeftHasItsYoungGenerationsCollectedBesideASwapBeforeTheSwitch() => WindowThread.Run(() =>
    {
        static void Build(Scene scene)
        {
            scene.CreateObject("Main Camera").AddComponent<Camera>(c => c.OrthographicSize = 100f);
            scene.CreateObject("Picture").AddComponent<SpriteRenderer>(r => r.SpriteName = "picture");
            // Hidden as it comes in, as under the clouds that open over a switch.
            scene.WorldHidden = true;
        }
        // A battle, left for the home, has none: the full collection on the frame between its unloading and the home's
        // building takes its young generations with the rest.
        var registry = new SceneRegistry().Register("Home", Build).Register("Battle", scene =>
        {
            Build(scene);
            scene.ShortStay = true;
        });
        using Host host = HiddenWindow.Open(registry, out _);
        host.Art.Paint("picture", 12, 8, p => p.Rect(1, 1, 10, 6, new Colour(230, 60, 40, 255)));
        host.Start("Home");
        long young = SwapCollection.YoungCollections;
        // Hidden from its first frame on (the clouds that open over it): that is no leaving.
        Frames(host, 10);
        Assert.Equal(young, SwapCollection.YoungCollections);
        host.ActiveScene!.WorldHidden = false;
        Frames(host, 10);
        Assert.Equal(young, SwapCollection.YoungCollections);
        // The clouds close over the scene shown: its fourth hidden frame collects, once, and the scene is still the same.
        Scene left = host.ActiveScene!;
        left.WorldHidden = true;
        Frames(host, 3);
        Assert.Equal(young, SwapCollection.YoungCollections);
        Frames(host, 1);
        Assert.Equal(young + 1, SwapCollection.YoungCollections);
        Frames(host, 10);
        Assert.Equal(young + 1, SwapCollection.YoungCollections);
        Assert.Same(left, host.ActiveScene);
        // The next scene starts counting anew: hidden as it opens, then shown, then hidden as it is left.
        host.LoadScene("Battle");
        Frames(host, 10);
        Assert.Equal(young + 1, SwapCollection.YoungCollections);
        host.ActiveScene!.WorldHidden = false;
        Frames(host, 3);
        host.ActiveScene!.WorldHidden = true;
        Frames(host, 10);
        Assert.Equal(young + 1, SwapCollection.YoungCollections);
    });

    [WindowFact]
    public void ABattleLeftUnderItsCoverIsCollectedInFullOnAFrameOfItsOwnAndTheHomeIsBuiltOnTheNext() => WindowThread.Run(() =>
    {
        static void Build(Scene scene, bool battle)
        {
            scene.CreateObject("Main Camera").AddComponent<Camera>(c => c.OrthographicSize = 100f);
            scene.CreateObject("Picture").AddComponent<SpriteRenderer>(r => r.SpriteName = battle ? "battle_art" : "home_art");
            scene.ShortStay = battle;
        }
        // The full collections before the home's build ran (its creation handlers), or -1 while it is not built.
        long fullAtBuild = -1;
        var registry = new SceneRegistry()
            .Register("Battle", scene => Build(scene, battle: true))
            .Register("Home", scene =>
            {
                Build(scene, battle: false);
                fullAtBuild = GC.GetGCMemoryInfo(GCKind.FullBlocking).Index;
            });
        using Host host = HiddenWindow.Open(registry, out _);
        host.Art.Paint("battle_art", 120, 80, p => p.Rect(10, 10, 100, 60, new Colour(230, 60, 40, 255)));
        host.Art.Paint("home_art", 120, 80, p => p.Rect(10, 10, 100, 60, new Colour(40, 200, 60, 255)));
        host.Start("Battle");
        Frames(host, 10);
        // The clouds close over the battle: the world is hidden as it is left.
        HideWorld(host);
        Frames(host, 10);
        long full = GC.GetGCMemoryInfo(GCKind.FullBlocking).Index;
        // The frame that leaves unloads the battle and builds nothing; the next collects it, nothing holding it, and
        // builds nothing either; the one after builds the home.
        WeakReference battle = Left(host);
        Assert.Equal(-1, fullAtBuild);
        host.Frame(1f / 60f);
        Assert.Equal(-1, fullAtBuild);
        Assert.True(GC.GetGCMemoryInfo(GCKind.FullBlocking).Index > full, "the battle left was not collected in full on the frame between");
        Assert.False(battle.IsAlive, "the battle left is still alive after the frame between");
        host.Frame(1f / 60f);
        Assert.True(fullAtBuild > full, "the home was not built on the frame after the collection");
    });

    // Runs frames until the condition holds, at most 60; true when it came to hold.
    private static bool FramesUntil(Host host, Func<bool> condition)
    {
        for (int i = 0; i < 60; i++)
        {
            host.Frame(1f / 60f);
            if (condition())
            {
                return true;
            }
        }
        return false;
    }

    // Hides the active scene's world, as its clouds do (here, so no local keeps the scene).
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void HideWorld(Host host) => host.ActiveScene!.WorldHidden = true;

    // Leaves the active scene for "Home" and hands back a weak reference to it (made here, so no local keeps it).
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference Left(Host host)
    {
        var left = new WeakReference(host.ActiveScene);
        host.LoadScene("Home");
        host.Frame(1f / 60f);
        return left;
    }

    private static void Frames(Host host, int n)
    {
        for (int i = 0; i < n; i++)
        {
            host.Frame(1f / 60f);
        }
    }

    // The window shows again, pixel for pixel, the frame captured as <paramref name="earlier"/>.
    private static void AssertShowsAgain(RaylibBackend window, Image earlier)
    {
        Image again = window.CaptureFrame();
        try
        {
            Assert.Equal(earlier.Width * earlier.Height, CountSame(earlier, again));
        }
        finally
        {
            Raylib.UnloadImage(again);
        }
    }

    private static int CountSame(Image a, Image b)
    {
        int same = 0;
        for (int y = 0; y < a.Height; y++)
        {
            for (int x = 0; x < a.Width; x++)
            {
                Color p = Raylib.GetImageColor(a, x, y), q = Raylib.GetImageColor(b, x, y);
                same += (p.R, p.G, p.B) == (q.R, q.G, q.B) ? 1 : 0;
            }
        }
        return same;
    }
}
