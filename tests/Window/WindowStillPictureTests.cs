using System.Numerics;
using Raylib_cs;
using Tollenmark.Engine;
using Tollenmark.Window;

namespace Tollenmark.Tests.Window;

/// <summary>
/// Under a still camera the window copies one picture of what stands still (the cached ground and the sprites
/// that have not changed) and draws only what moves over it: the frame looks as the same scene drawn sprite by
/// sprite, with a building's blinking light, a turning turret, a unit walking behind a building and a sprite
/// moved after it stood still.
/// </summary>
[Collection("Window")]
[Trait("Category", "Window")]
public class WindowStillPictureTests
{
    private static readonly Colour Sky = new(20, 40, 60, 255);

    [WindowFact]
    public void AStillBaseWithWhatMovesOnItLooksAsDrawnSpriteBySprite() => WindowThread.Run(() =>
    {
        // 50 frames of 1/60 s: past the stillness of the buildings, with the light blinking twice and the unit on its way.
        using Shot plain = Draw(keepPicture: false, frames: 50);
        using Shot kept = Draw(keepPicture: true, frames: 50);
        Assert.True(kept.Taken >= 3, $"{kept.Taken} renderers in the picture: the buildings should be");
        Assert.True(kept.Live, "the blinking building's light is drawn over the picture, the rest of it is in it");
        Pictures.AssertSame(kept.Frame, plain.Frame, "captured");
        Pictures.AssertSame(kept.Window, plain.Frame, "in the window");
    });

    [WindowFact]
    public void AFrameThatDrawsAgainOnlyWhereSomethingChangedLooksAsDrawnSpriteBySprite() => WindowThread.Run(() =>
    {
        // 200 frames: the window trusts its back buffer to keep the last frame after a few checks a while apart, then
        // copies the picture back and draws again only where something changed (the unit, the blinking light, the
        // turret, a counting label, a panel sliding across the world), and what reaches there; a still glow is drawn
        // again only when the panel slides over it, and the unit not at all once it walks under an opaque panel.
        using Shot plain = Draw(keepPicture: false, frames: 200, ui: true);
        using Shot kept = Draw(keepPicture: true, frames: 200, ui: true);
        Assert.True(kept.Restored > 50, $"{kept.Restored} frames copied the picture and drew over it only where something changed");
        Pictures.AssertSame(kept.Window, plain.Frame, "in the window");
        Pictures.AssertSame(kept.Window, kept.Frame, "in the window against its own frame drawn again whole");
    });

    [WindowFact]
    public void WhatAWalkingUnitPassesIsDrawnAgainOnlyWhereTheUnitWasAndIs() => WindowThread.Run(() =>
    {
        // The unit walks past a mirrored building, a turned sign and a glow and under a framed HUD picture, a plain one
        // and a panel's picture: none of them changes, so each is drawn again only within the cells the unit damaged
        // (cut quads, the turned sign and the frame under a scissor), over the picture copied back there.
        using Shot plain = Draw(keepPicture: false, frames: 200, ui: true, passers: true);
        using Shot kept = Draw(keepPicture: true, frames: 200, ui: true, passers: true);
        Assert.True(kept.Cut > 200, $"{kept.Cut} renderers and widgets drawn only within the damage");
        Pictures.AssertSame(kept.Window, plain.Frame, "in the window");
        Pictures.AssertSame(kept.Window, kept.Frame, "in the window against its own frame drawn again whole");
    });

    [WindowFact]
    public void UnderACameraShakenByAFractionOfAPixelWhatMovesIsDrawnWithThePictureNotWithTheCamera() => WindowThread.Run(() =>
    {
        // From the second second the camera trembles a third of a pixel to and fro: the picture stays where it was drawn
        // (shifted by no whole pixel), and the unit, the light, the turret and the HUD are drawn as over the still camera,
        // so what does not move itself is not drawn again (it was, at every tremble, a third of a pixel off the picture).
        using Shot plain = Draw(keepPicture: false, frames: 200, ui: true);
        using Shot kept = Draw(keepPicture: true, frames: 200, ui: true, shake: true);
        Assert.True(kept.Restored > 100, $"{kept.Restored} frames copied the picture and drew over it only where something changed");
        Pictures.AssertSame(kept.Window, plain.Frame, "in the window, against the still camera's");
        Pictures.AssertSame(kept.Window, kept.Frame, "in the window against its own frame drawn again whole");
    });

    [WindowFact]
    public void TwoSpritesThatSwapTheirDepthWhileNeitherChangesShowTheNewOrderWhereTheyOverlap() => WindowThread.Run(() =>
    {
        // Two soft sprites, one half over the other, tinted twice at their start (so they stay off the picture a while
        // and are drawn over it); the unit walks by the lower one's foot, clear of where they overlap. Then the lower one is
        // given a depth over the other: neither changed its look, but their overlap must show the new order.
        static void Swap(Scene scene) => scene.Find("Swapped low")!.GetComponent<SpriteRenderer>()!.SortingOrder = 30;
        using Shot plain = Draw(keepPicture: false, frames: 150, change: Swap, after: 10, swapped: true);
        using Shot kept = Draw(keepPicture: true, frames: 150, change: Swap, after: 10, swapped: true);
        Assert.True(kept.Restored > 20, $"{kept.Restored} frames copied the picture and drew over it only where something changed");
        Pictures.AssertSame(kept.Window, plain.Frame, "in the window");
    });

    [WindowFact]
    public void ABuildingMovedOrTintedAfterStandingStillIsDrawnWhereAndAsItNowIs() => WindowThread.Run(() =>
    {
        static void Change(Scene scene)
        {
            scene.Find("Building 1")!.Transform.Position = new Vector3(-60f, -40f, 0f);
            scene.Find("Building 2")!.GetComponent<SpriteRenderer>()!.Colour = new Colour(90, 200, 255, 255);
        }
        using Shot plain = Draw(keepPicture: false, frames: 50, change: Change);
        using Shot kept = Draw(keepPicture: true, frames: 50, change: Change);
        Pictures.AssertSame(kept.Frame, plain.Frame, "right after the change");
        using Shot settled = Draw(keepPicture: true, frames: 50, change: Change, after: 40);
        using Shot settledPlain = Draw(keepPicture: false, frames: 50, change: Change, after: 40);
        Assert.True(settled.Taken >= 3, $"{settled.Taken} renderers in the picture once the moved building stands still again");
        Assert.True(settled.Patched > 0, "the picture is drawn anew only round the buildings that changed");
        Pictures.AssertSame(settled.Frame, settledPlain.Frame, "once it stands still again");
        Pictures.AssertSame(settled.Window, settledPlain.Frame, "once it stands still again, in the window");
    });

    [WindowFact]
    public void ABasesFlagsSwappingTogetherDoNotDrawThePictureAnewAndAChangeAmongThemRedrawsOnlyRoundIt() => WindowThread.Run(() =>
    {
        // Twelve buildings across the window, each waving a flag of a two-frame clip, all in step (as a battle's enemy
        // base), opened from under a cover like a battle: the picture is drawn once they stand still and holds their
        // bodies, the flags live over it from then on, so neither the flags' first swap together nor the later ones
        // draw it anew; one building tinted meanwhile is drawn anew within its own box, not the whole base's.
        static void Tint(Scene scene) => scene.Find("Flagged 5")!.GetComponent<SpriteRenderer>()!.Colour = new Colour(90, 200, 255, 255);
        (Image frame, int drawn, int patched) Run(bool keepPicture)
        {
            var registry = new SceneRegistry().Register("Battle", scene =>
            {
                scene.CreateObject("Main Camera").AddComponent<Camera>(c => (c.OrthographicSize, c.Background) = (100f, Sky));
                for (int i = 0; i < 12; i++)
                {
                    GameObject building = scene.CreateObject("Flagged " + i);
                    building.Transform.Position = new Vector3(-125f + i % 4 * 80f, 60f - i / 4 * 60f, 0f);
                    building.AddComponent<SpriteRenderer>(r => (r.SpriteName, r.SortingOrder) = ("flag_f0", i));
                    building.AddComponent<SpriteAnimator>(a => (a.Library, a.DefaultClip) = ("Flags", "Wave"));
                }
                scene.WorldHidden = true;
            });
#pragma warning disable CA2000
            var window = new RaylibBackend("Tollenmark", 320, 200, hidden: true, audio: false) { KeepsStillPicture = keepPicture };
            using var host = new Host(window, EngineServices.ForTests(), registry);
#pragma warning restore CA2000
            foreach ((string name, Colour flag) in new[] { ("flag_f0", new Colour(230, 60, 40, 255)), ("flag_f1", new Colour(250, 220, 40, 255)) })
            {
                host.Art.Paint(name, 60, 50, p =>
                {
                    p.Rect(0, 0, 60, 50, new Colour(200, 120, 60, 110));
                    p.Rect(6, 16, 48, 34, new Colour(210, 200, 180, 255));
                    p.Rect(30, 2, 14, 10, flag);
                });
            }
            host.Art.Animations("Flags").Add(new SpriteAnimationClip("Wave", ["flag_f0", "flag_f1"], 1f));
            host.Start("Battle");
            for (int i = 0; i < 20; i++)
            {
                host.Frame(1f / 60f);
                Thread.Sleep(1);
            }
            host.ActiveScene!.WorldHidden = false;
            // Shown from a third of a second: still from about 0.85 s, the flags swap together at 1 s (to their other frame
            // than in the picture drawn) and 2 s; the tint at 1.5 s.
            for (int i = 20; i < 90; i++)
            {
                host.Frame(1f / 60f);
            }
            Tint(host.ActiveScene);
            for (int i = 0; i < 30; i++)
            {
                host.Frame(1f / 60f);
            }
            return (window.CaptureFrame(), window.BackdropsDrawn, window.BackdropsPatched);
        }
        (Image plain, _, _) = Run(keepPicture: false);
        (Image kept, int drawn, int patched) = Run(keepPicture: true);
        try
        {
            Assert.Equal(1, drawn);
            Assert.True(patched >= 1, "the tinted building is drawn anew within its box");
            Pictures.AssertSame(kept, plain, "after the flags swapped and a building was tinted");
        }
        finally
        {
            Raylib.UnloadImage(plain);
            Raylib.UnloadImage(kept);
        }
    });

    [WindowFact]
    public void ABaseThatStoodStillUnderTheCoverIsInThePictureAsSoonAsTheWorldShows() => WindowThread.Run(() =>
    {
        // A battle's base built under the clouds and shown two thirds of a second later (longer than the stillness a
        // sprite waits for): what stood still under the cover goes into the picture on the first frames that show it, not
        // a building tinted on the last hidden frame, and the frame looks as drawn sprite by sprite; the flags' first
        // swaps in the open change nothing of the picture.
        (Image frame, int drawn, int taken) Run(bool keepPicture)
        {
            using Host host = Open(keepPicture, scene =>
            {
                Buildings(scene, 12, i => new Vector3(-125f + i % 4 * 80f, 60f - i / 4 * 60f, 0f), i => i % 3 == 0 ? "flag_u0" : "body", "Flags");
                scene.WorldHidden = true;
            }, out RaylibBackend window);
            PaintBody(host, "body");
            PaintBody(host, "flag_u0", new Colour(230, 60, 40, 255));
            PaintBody(host, "flag_u1", new Colour(250, 220, 40, 255));
            host.Art.Animations("Flags").Add(new SpriteAnimationClip(Play, ["flag_u0", "flag_u1"], 4f));
            host.Start("S");
            for (int i = 0; i < 40; i++)
            {
                if (i == 39)
                {
                    host.ActiveScene!.Find("Building 4")!.GetComponent<SpriteRenderer>()!.Colour = new Colour(90, 200, 255, 255);
                }
                host.Frame(1f / 60f);
                Thread.Sleep(1);
            }
            host.ActiveScene!.WorldHidden = false;
            // The picture is drawn a band a frame, from the top, and shows from the frame of its last band.
            for (int i = 0; i < StillBackdrop.Bands; i++)
            {
                host.Frame(1f / 60f);
            }
            int drawnAtOnce = window.BackdropsDrawn, takenAtOnce = window.BackdropTaken;
            // The flags swap four times a second.
            for (int i = 0; i < 30; i++)
            {
                host.Frame(1f / 60f);
            }
            return (window.CaptureFrame(), window.BackdropsDrawn == drawnAtOnce ? drawnAtOnce : -window.BackdropsDrawn, takenAtOnce);
        }
        (Image plain, _, _) = Run(keepPicture: false);
        (Image kept, int drawn, int taken) = Run(keepPicture: true);
        try
        {
            Assert.True(drawn == 1, $"the picture drawn once as the world shows, not again as the flags swap ({drawn}: a negative count was drawn again)");
            Assert.True(taken == 11, $"{taken} renderers in the picture on the frame of its last band: the eleven buildings not tinted should be");
            Pictures.AssertSame(kept, plain, "after the flags swapped");
        }
        finally
        {
            Raylib.UnloadImage(plain);
            Raylib.UnloadImage(kept);
        }
    });

    [WindowFact]
    public void AClipWhoseTwoFramesAreAlikeSwapsWithoutDrawingThePictureAnew() => WindowThread.Run(() =>
    {
        // Three of six buildings play a clip of two frames painted alike (a mine's blink, a flag some levels do not wave):
        // once they stand still their swaps, four a second, change nothing of the picture, which is drawn once.
        (Image frame, int drawn, int patched) Run(bool keepPicture)
        {
            using Host host = Open(keepPicture, scene =>
                Buildings(scene, 6, i => new Vector3(-120f + i % 3 * 110f, 40f - i / 3 * 80f, 0f), i => i % 2 == 0 ? "alike_0" : "body", "Alike"),
                out RaylibBackend window);
            foreach (string name in new[] { "body", "alike_0", "alike_1" })
            {
                PaintBody(host, name);
            }
            host.Art.Animations("Alike").Add(new SpriteAnimationClip(Play, ["alike_0", "alike_1"], 4f));
            host.Start("S");
            for (int i = 0; i < 120; i++)
            {
                host.Frame(1f / 60f);
            }
            return (window.CaptureFrame(), window.BackdropsDrawn, window.BackdropsPatched);
        }
        (Image plain, _, _) = Run(keepPicture: false);
        (Image kept, int drawn, int patched) = Run(keepPicture: true);
        try
        {
            Assert.True(drawn == 1 && patched == 0, $"the picture drawn {drawn} times and {patched} times round what changed: once, and never again as the clips swap");
            Pictures.AssertSame(kept, plain, "after the clips swapped");
        }
        finally
        {
            Raylib.UnloadImage(plain);
            Raylib.UnloadImage(kept);
        }
    });

    [WindowFact]
    public void APictureBegunBeforeTheCamerasLastHairOfZoomIsBegunAnewNotDrawnWholeInOneFrame() => WindowThread.Run(() =>
    {
        // The camera pans and comes to rest: the picture's first band is drawn; the zoom then settles by a hair for a frame
        // (as a zoom's last steps do) and the camera rests again: the picture is begun anew, a band a frame where it now
        // is, not drawn whole in one frame; and the frame looks as drawn sprite by sprite.
        (Image frame, int[] drawn, int[] taken) Run(bool keepPicture)
        {
            using Host host = EightStanding(keepPicture, 40f, 70f, out RaylibBackend window);
            Camera camera = host.ActiveScene!.MainCamera!;
            camera.Transform.Position += new Vector3(30f, 10f, 0f);
            var (drawn, taken) = (new List<int>(), new List<int>());
            for (int i = 0; i < 3 + StillBackdrop.Bands; i++)
            {
                // Moved on the first frame, resting on the second (the first band drawn), a hair of zoom on the third.
                camera.ZoomFactor = i == 2 ? 1.000001f : camera.ZoomFactor;
                host.Frame(1f / 60f);
                drawn.Add(window.BackdropsDrawn);
                taken.Add(window.BackdropTaken);
            }
            return (window.CaptureFrame(), drawn.ToArray(), taken.ToArray());
        }
        (Image plain, _, _) = Run(keepPicture: false);
        (Image kept, int[] drawn, int[] taken) = Run(keepPicture: true);
        try
        {
            // Begun anew on the fourth frame, its last band (and the picture shown) on the frame that many bands on.
            int before = drawn[0], last = 2 + StillBackdrop.Bands;
            Assert.True(drawn[last - 1] == before && drawn[last] == before + 1,
                $"the picture's times drawn over the frames after the pan: {string.Join(", ", drawn)}; begun anew on the fourth, whole on the {last + 1}th");
            Assert.True(taken[last - 1] == 0 && taken[last] == 8,
                $"renderers in the picture shown over those frames: {string.Join(", ", taken)}; none before the {last + 1}th, all eight on it");
            Pictures.AssertSame(kept, plain, "once drawn where the camera rests");
        }
        finally
        {
            Raylib.UnloadImage(plain);
            Raylib.UnloadImage(kept);
        }
    });

    [WindowFact]
    public void APictureDrawnInBandsShowsFromItsLastBandAndOneThatChangedBetweenItsBandsIsDrawnWhole() => WindowThread.Run(() =>
    {
        // Eight buildings stand still; the camera pans and comes to rest, and the picture is drawn anew a band a frame from
        // the top. The window shows it from the frame of its last band and looks as drawn sprite by sprite; a building of
        // the top row taken away after the first band or the last but one is gone from the picture too: it is drawn whole
        // on the next frame, not finished with the top band still holding the building.
        (Image window, int[] drawn, int[] taken) Run(bool keepPicture, int goneAfter)
        {
            using Host host = EightStanding(keepPicture, 80f, 100f, out RaylibBackend window);
            host.ActiveScene!.MainCamera!.Transform.Position += new Vector3(20f, 15f, 0f);
            var (drawn, taken) = (new List<int>(), new List<int>());
            // Moved on the first frame; resting from the second, which draws the first band.
            for (int i = 0; i <= StillBackdrop.Bands; i++)
            {
                host.Frame(1f / 60f);
                drawn.Add(window.BackdropsDrawn);
                taken.Add(window.BackdropTaken);
                if (i == goneAfter)
                {
                    host.ActiveScene!.Find("Building 1")!.SetActive(false);
                }
            }
            return (Raylib.LoadImageFromScreen(), drawn.ToArray(), taken.ToArray());
        }
        foreach (int goneAfter in new[] { -1, 1, StillBackdrop.Bands - 1 })
        {
            (Image plain, _, _) = Run(keepPicture: false, goneAfter);
            (Image kept, int[] drawn, int[] taken) = Run(keepPicture: true, goneAfter);
            try
            {
                // The frame whose picture first shows: that of the last band, or the one after the building went.
                int shows = goneAfter < 0 ? StillBackdrop.Bands : goneAfter + 1, count = goneAfter < 0 ? 8 : 7;
                string seen = $"building gone after frame {goneAfter}: times drawn {string.Join(", ", drawn)}, renderers in the picture shown {string.Join(", ", taken)}";
                Pictures.AssertSame(kept, plain, $"the window once the picture shows, building gone after frame {goneAfter}");
                Assert.True(drawn[shows - 1] == drawn[0] && drawn[shows] == drawn[0] + 1, $"{seen}; drawn whole on frame {shows}, not before");
                Assert.True(taken.Take(shows).All(t => t == 0) && taken[shows] == count, $"{seen}; none shown before frame {shows}, {count} on it");
            }
            finally
            {
                Raylib.UnloadImage(plain);
                Raylib.UnloadImage(kept);
            }
        }
    });

    private const string Play = "Play";

    // A hidden window of 320 x 200 over a host of one scene "S" (a camera over the sky, then what `build` makes), its
    // picture of what stands still kept or not; the host closes the window with it.
    private static Host Open(bool keepPicture, Action<Scene> build, out RaylibBackend window)
    {
        var registry = new SceneRegistry().Register("S", scene =>
        {
            scene.CreateObject("Main Camera").AddComponent<Camera>(c => (c.OrthographicSize, c.Background) = (100f, Sky));
            build(scene);
        });
#pragma warning disable CA2000
        window = new RaylibBackend("Tollenmark", 320, 200, hidden: true, audio: false) { KeepsStillPicture = keepPicture };
        return new Host(window, EngineServices.ForTests(), registry);
#pragma warning restore CA2000
    }

    // Eight buildings of the plain body in two rows of four (the top one's centre at `top`, the other `drop` below it),
    // standing still for 45 frames: the picture holds them all.
    private static Host EightStanding(bool keepPicture, float top, float drop, out RaylibBackend window)
    {
        Host host = Open(keepPicture, scene => Buildings(scene, 8, i => new Vector3(-120f + i % 4 * 80f, top - i / 4 * drop, 0f), _ => "body"), out window);
        PaintBody(host, "body");
        host.Start("S");
        for (int i = 0; i < 45; i++)
        {
            host.Frame(1f / 60f);
        }
        return host;
    }

    // Buildings "Building i" where `at` puts them, in depth order, showing `sprite(i)`; those whose sprite ends in "_0"
    // play the clip "Play" of `library`.
    private static void Buildings(Scene scene, int count, Func<int, Vector3> at, Func<int, string> sprite, string? library = null)
    {
        for (int i = 0; i < count; i++)
        {
            GameObject building = scene.CreateObject("Building " + i);
            building.Transform.Position = at(i);
            string name = sprite(i);
            building.AddComponent<SpriteRenderer>(r => (r.SpriteName, r.SortingOrder) = (name, i));
            if (library is not null && name.EndsWith("_0", StringComparison.Ordinal))
            {
                building.AddComponent<SpriteAnimator>(a => (a.Library, a.DefaultClip) = (library, Play));
            }
        }
    }

    // A building's body of 60 x 50, a soft half-clear rim round an opaque inside (drawn twice or out of order, it shows);
    // with a flag of that colour on its roof when given.
    private static void PaintBody(Host host, string name, Colour? flag = null) => host.Art.Paint(name, 60, 50, p =>
    {
        p.Rect(0, 0, 60, 50, new Colour(200, 120, 60, 110));
        p.Rect(6, flag is null ? 6 : 16, 48, flag is null ? 38 : 34, new Colour(210, 200, 180, 255));
        if (flag is { } colour)
        {
            p.Rect(30, 2, 14, 10, colour);
        }
    });

    private static Shot Draw(bool keepPicture, int frames, Action<Scene>? change = null, int after = 1, bool ui = false, bool passers = false,
        bool shake = false, bool swapped = false)
    {
        var registry = new SceneRegistry().Register("S", scene =>
        {
            GameObject camera = scene.CreateObject("Main Camera");
            camera.AddComponent<Camera>(c =>
            {
                c.OrthographicSize = 100f;
                c.Background = Sky;
            });
            if (shake)
            {
                camera.AddComponent<Tremble>();
            }
            for (int i = 0; i < 48; i++)
            {
                GameObject tile = scene.CreateObject("Tile " + i);
                tile.Transform.Position = new Vector3(-140f + i % 8 * 40f, 75f - i / 8 * 30f, 1f);
                tile.AddComponent<SpriteRenderer>(r =>
                {
                    r.SpriteName = "tile";
                    r.SortingOrder = -10;
                    r.Static = true;
                });
            }
            // Buildings in depth order, each half over the one behind; the third blinks a light, the second carries a turret.
            for (int i = 0; i < 4; i++)
            {
                GameObject building = scene.CreateObject("Building " + i);
                building.Transform.Position = new Vector3(-90f + i * 45f, 40f - i * 25f, 0f);
                building.AddComponent<SpriteRenderer>(r =>
                {
                    r.SpriteName = i == 2 ? "blink_f0" : "body";
                    r.SortingOrder = i * 10;
                });
            }
            scene.Find("Building 2")!.AddComponent<Blink>();
            GameObject turret = scene.CreateObject("Turret");
            turret.Transform.Position = new Vector3(-45f, 25f, 0f);
            turret.AddComponent<SpriteRenderer>(r =>
            {
                r.SpriteName = "barrel";
                r.SortingOrder = 11;
            });
            turret.AddComponent<Turn>();
            // Between the second and the third building in depth: the third covers it as it walks behind.
            GameObject unit = scene.CreateObject("Unit");
            unit.Transform.Position = new Vector3(-40f, -10f, 0f);
            unit.AddComponent<SpriteRenderer>(r =>
            {
                r.SpriteName = "unit";
                r.SortingOrder = 15;
            });
            unit.AddComponent<Walk>();
            if (swapped)
            {
                (string Name, Vector3 At, int Order, string Sprite)[] pair = [("Swapped low", new Vector3(95f, 5f, 0f), 20, "body"), ("Swapped high", new Vector3(110f, 45f, 0f), 25, "blink_f1")];
                foreach ((string name, Vector3 at, int order, string sprite) in pair)
                {
                    GameObject o = scene.CreateObject(name);
                    o.Transform.Position = at;
                    o.AddComponent<SpriteRenderer>(r =>
                    {
                        r.SpriteName = sprite;
                        r.SortingOrder = order;
                    });
                    o.AddComponent<TintTwice>();
                }
            }
            if (ui)
            {
                // A light that never changes: drawn over the picture, and again only where something reaches it.
                GameObject light = scene.CreateObject("Light");
                light.Transform.Position = new Vector3(120f, 70f, 0f);
                light.AddComponent<GlowLight>(g =>
                {
                    g.Radius = 20f;
                    g.Colour = new Colour(255, 200, 80, 160);
                });
                GameObject root = scene.CreateObject("UI");
                root.AddComponent<UiRoot>();
                GameObject centre = scene.CreateObject("Center", root.Transform);
                centre.AddComponent<UiAnchor>(a => a.Point = UiAnchorPoint.Center);
                GameObject label = scene.CreateObject("Count", centre.Transform);
                label.Transform.LocalPosition = new Vector3(-200f, -250f, 0f);
                label.AddComponent<UiLabel>(l =>
                {
                    l.FontSize = 80f;
                    l.Shadow = true;
                });
                label.AddComponent<Count>();
                GameObject panel = scene.CreateObject("Sliding", centre.Transform);
                panel.AddComponent<UiPanel>(p =>
                {
                    (p.Width, p.Height) = (200f, 150f);
                    p.Background = new Colour(250, 250, 250, 120);
                });
                panel.AddComponent<Slide>();
                GameObject cover = scene.CreateObject("Cover", centre.Transform);
                // Over the unit's way at its end (the right edge of the window), clear of the buildings.
                cover.Transform.LocalPosition = new Vector3(468f, 0f, 0f);
                cover.AddComponent<UiPanel>(p =>
                {
                    (p.Width, p.Height) = (200f, 250f);
                    p.Background = new Colour(30, 60, 90, 255);
                });
                if (passers)
                {
                    Passers(scene, centre);
                }
            }
        });
        // The host takes the backend over and disposes it with itself.
#pragma warning disable CA2000
        var window = new RaylibBackend("Tollenmark", 320, 200, hidden: true, audio: false) { KeepsStillPicture = keepPicture };
        using var host = new Host(window, EngineServices.ForTests(), registry);
#pragma warning restore CA2000
        host.Art.Paint("tile", 44, 34, p => p.Rect(0, 0, 44, 34, new Colour(40, 160, 60, 255)));
        // A body with a soft, half-clear rim, so drawing it twice or in the wrong order shows.
        host.Art.Paint("body", 60, 70, p =>
        {
            p.Rect(0, 0, 60, 70, new Colour(200, 120, 60, 110));
            p.Rect(6, 6, 48, 58, new Colour(210, 200, 180, 255));
        });
        host.Art.Paint("blink_f0", 60, 70, p =>
        {
            p.Rect(0, 0, 60, 70, new Colour(200, 120, 60, 110));
            p.Rect(6, 6, 48, 58, new Colour(210, 200, 180, 255));
            p.Rect(24, 10, 10, 10, new Colour(40, 40, 40, 255));
        });
        host.Art.Paint("blink_f1", 60, 70, p =>
        {
            p.Rect(0, 0, 60, 70, new Colour(200, 120, 60, 110));
            p.Rect(6, 6, 48, 58, new Colour(210, 200, 180, 255));
            p.Rect(24, 10, 10, 10, new Colour(255, 230, 40, 180));
        });
        host.Art.Paint("barrel", 50, 10, p => p.Rect(0, 0, 50, 10, new Colour(60, 60, 70, 255)));
        host.Art.Paint("unit", 16, 24, p => p.Rect(0, 0, 16, 24, new Colour(240, 30, 30, 200)));
        host.Start("S");
        for (int i = 0; i < frames; i++)
        {
            host.Frame(1f / 60f);
        }
        if (change is not null)
        {
            change(host.ActiveScene!);
            for (int i = 0; i < after; i++)
            {
                host.Frame(1f / 60f);
            }
        }
        return new Shot(window.CaptureFrame(), Raylib.LoadImageFromScreen(), window.BackdropTaken, window.BackdropLive, window.BackdropsRestored,
            window.BackdropsPatched, window.DrawnCut);
    }

    // Along the unit's way, drawn after it: a mirrored building, a turned sign and a glow in the world, and over the world a
    // framed picture, a plain one and a panel with a picture in the HUD.
    private static void Passers(Scene scene, GameObject centre)
    {
        (string Name, float X, float Angle, bool Flip)[] world = [("Mirrored", 10f, 0f, true), ("Sign", 55f, 30f, false)];
        foreach ((string name, float x, float angle, bool flip) in world)
        {
            GameObject o = scene.CreateObject(name);
            o.Transform.Position = new Vector3(x, -5f, 0f);
            o.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
            o.AddComponent<SpriteRenderer>(r =>
            {
                r.SpriteName = flip ? "body" : "barrel";
                r.FlipX = flip;
                r.SortingOrder = 16;
            });
        }
        GameObject glow = scene.CreateObject("Passed glow");
        glow.Transform.Position = new Vector3(85f, -10f, 0f);
        glow.AddComponent<GlowLight>(g =>
        {
            g.Radius = 12f;
            g.Colour = new Colour(120, 220, 255, 140);
        });
        (string Name, float X, Action<GameObject> Make)[] hud =
        [
            ("Framed", 120f, o => o.AddComponent<UiSprite>(s =>
            {
                (s.Width, s.Height, s.SpriteName, s.Border) = (90f, 110f, "body", new Vector4(8f, 8f, 8f, 8f));
                s.Colour = new Colour(255, 255, 255, 170);
            })),
            ("Picture", 240f, o => o.AddComponent<UiSprite>(s =>
            {
                (s.Width, s.Height, s.SpriteName) = (70f, 90f, "blink_f1");
                s.Colour = new Colour(255, 255, 255, 150);
            })),
            ("Panel", 340f, o => o.AddComponent<UiPanel>(p =>
            {
                (p.Width, p.Height, p.BackgroundSprite) = (70f, 90f, "body");
                p.Colour = new Colour(200, 255, 200, 160);
            })),
        ];
        foreach ((string name, float x, Action<GameObject> make) in hud)
        {
            GameObject o = scene.CreateObject(name, centre.Transform);
            o.Transform.LocalPosition = new Vector3(x, 40f, 0f);
            make(o);
        }
    }

    /// <summary>Swaps the building's two frames every 12 frames, as a blinking light does.</summary>
    private sealed class Blink : Component
    {
        private int frames;

        protected internal override void Update()
        {
            frames++;
            GetComponent<SpriteRenderer>()!.SpriteName = frames / 12 % 2 == 0 ? "blink_f0" : "blink_f1";
        }
    }

    /// <summary>From frame 60 moves the camera a third of a pixel (a world unit is a pixel here) to one side and back in turns.</summary>
    private sealed class Tremble : Component
    {
        private int frames;

        protected internal override void Update()
        {
            float off = ++frames < 60 ? 0f : frames % 2 == 0 ? 0.33f : -0.3f;
            Transform.Position = new Vector3(off, -off, Transform.Position.Z);
        }
    }

    /// <summary>Tints the sprite on its first three frames (it changed twice once first drawn), then leaves it: a sprite that changed more than once stays off the picture a while.</summary>
    private sealed class TintTwice : Component
    {
        private int frames;

        protected internal override void Update()
        {
            if (++frames <= 3)
            {
                GetComponent<SpriteRenderer>()!.Colour = new Colour(255, (byte)(200 + frames * 20), 255, 255);
            }
        }
    }

    /// <summary>Turns the turret a little every frame.</summary>
    private sealed class Turn : Component
    {
        protected internal override void Update() => Transform.LocalEulerAngles += new Vector3(0f, 0f, 2f);
    }

    /// <summary>Walks the unit to the right, behind the third building.</summary>
    private sealed class Walk : Component
    {
        protected internal override void Update() => Transform.Position += new Vector3(0.8f, 0f, 0f);
    }

    /// <summary>Counts its frames in its label, so the label's width changes.</summary>
    private sealed class Count : Component
    {
        private int frames;

        protected internal override void Update() => GetComponent<UiLabel>()!.Text = (++frames * 7).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Slides the panel to and fro across the world.</summary>
    private sealed class Slide : Component
    {
        private int frames;

        protected internal override void Update() => Transform.LocalPosition = new Vector3((++frames % 120 * 5) - 300f, 150f, 0f);
    }

    /// <summary>A captured frame, the window's own pixels, and what the picture of what stands still held.</summary>
    private sealed class Shot : IDisposable
    {
        public Shot(Image frame, Image window, int taken, bool live, int restored, int patched, int cut)
        {
            Cut = cut;
            Patched = patched;
            Frame = frame;
            Window = window;
            Taken = taken;
            Live = live;
            Restored = restored;
        }

        public int Restored { get; }

        public int Patched { get; }

        public int Cut { get; }

        public Image Frame { get; }

        public Image Window { get; }

        public int Taken { get; }

        public bool Live { get; }

        public void Dispose()
        {
            Raylib.UnloadImage(Frame);
            Raylib.UnloadImage(Window);
        }
    }
}
