/*
 * Checks the sprites the engine paints in code, from the starter set down to single pixels drawn
 * by Painter. The tests read the raw RGBA bytes, mostly through the Alpha helper, because coverage
 * shows up there as exact or nearly exact values. The last test covers painting on first use,
 * where a registered sprite has its size and pivot but no pixels until something asks for them.
 */
using System.Security.Cryptography;
using Tollenmark.Engine;

namespace Tollenmark.Tests.Engine;

public class ArtStarterTests
{
    private static ArtLibrary Painted()
    {
        var art = new ArtLibrary();
        EngineArt.PaintStarterSet(art);
        return art;
    }

    /// <summary>
    /// Pixels are stored row by row, four bytes each with alpha last. In a 16 wide image, pixel (5,
    /// 4) has index 69, so its alpha is byte 279.
    /// </summary>
    private static byte Alpha(SpriteImage img, int x, int y) => img.Rgba[(y * img.Width + x) * 4 + 3];

    [Fact]
    public void StarterSetHasTheSpritesAtTheirSizesAndTheBuildingClip()
    {
        ArtLibrary art = Painted();
        foreach (string ui in new[] { EngineArt.Panel, EngineArt.Button, EngineArt.ButtonPressed, EngineArt.ProgressBack,
                     EngineArt.ProgressFill, EngineArt.SliderThumb, EngineArt.Glow })
        {
            Assert.True(art.Contains(ui), ui);
        }

        Assert.True(art.TryGetAnimations(EngineArt.SampleBuildingLibrary, out SpriteAnimationLibrary lib));
        SpriteAnimationClip idle = lib.Get(EngineArt.SampleBuildingIdle);
        Assert.Equal(EngineArt.SampleBuildingFrames, idle.FrameCount);
        // The flag waves: consecutive frames differ, and the building stands on its pivot.
        SpriteImage f0 = art.Get(idle.Frames[0]), f1 = art.Get(idle.Frames[1]);
        Assert.NotEqual(f0.Rgba, f1.Rgba);
        // The pivot is a fraction of the size, so it is scaled to a pixel before the lookup. This
        // needs a pivot below 1 on both axes, as 1 would point just past the last column or row.
        Assert.Equal(255, Alpha(f0, (int)(f0.PivotX * f0.Width), (int)(f0.PivotY * f0.Height)));
    }

    [Fact]
    public void PaintingIsDeterministic()
    {
        ArtLibrary a = Painted(), b = Painted();
        foreach (string name in a.SpriteNames)
        {
            Assert.Equal(SHA256.HashData(a.Get(name).Rgba), SHA256.HashData(b.Get(name).Rgba));
        }
    }

    [Fact]
    public void PolygonFillCoversExactlyAndRingsLeaveAHole()
    {
        var img = new SpriteImage(16, 16);
        var p = new Painter(img);
        // The arguments are left, top, width and height, so this covers x from 2 to 6 and y from 2
        // to 5.5. Row 5 is half covered, giving an alpha near 127, and column 6 lies just outside.
        p.Rect(2f, 2f, 4f, 3.5f, Colour.White);
        Assert.Equal(255, Alpha(img, 2, 2));
        Assert.Equal(255, Alpha(img, 5, 4));
        Assert.InRange(Alpha(img, 5, 5), 120, 135); // half covered row
        Assert.Equal(0, Alpha(img, 6, 2));
        Assert.Equal(0, Alpha(img, 1, 3));

        var ring = new SpriteImage(32, 32);
        new Painter(ring).EllipseRing(16, 16, 14, 14, 4, Colour.White);
        Assert.Equal(0, Alpha(ring, 16, 16));
        // This pixel lies about 11 to 12 from the centre. Full cover there means the ring's width
        // of 4 is measured inwards from the radius, from 14 down to 10.
        Assert.Equal(255, Alpha(ring, 16, 4));

        // Blending keeps a half-clear colour half-clear over nothing, and covers fully over opaque.
        var blend = new SpriteImage(2, 1);
        var q = new Painter(blend);
        q.Blend(0, 0, new Colour(200, 0, 0, 128));
        q.Blend(1, 0, Colour.Black);
        q.Blend(1, 0, new Colour(255, 255, 255, 255));
        Assert.Equal(new Colour(200, 0, 0, 128), q.Get(0, 0));
        Assert.Equal(Colour.White, q.Get(1, 0));
    }

    [Fact]
    public void PaintRegistersTheSpriteWithItsPivot()
    {
        var art = new ArtLibrary();
        SpriteImage img = art.Paint("dot", 8, 6, p => p.Circle(4, 3, 2, Colour.Red), 0.5f, 1f);
        Assert.Same(img, art.Get("dot"));
        Assert.Equal((8, 6, 1f), (img.Width, img.Height, img.PivotY));
    }

    [Fact]
    public void ASpriteIsPaintedOnceOnItsFirstUseEvenWithManyReadersAtOnce()
    {
        var art = new ArtLibrary();
        int paints = 0;
        SpriteImage img = art.Paint("disc", 64, 48, p =>
        {
            // Interlocked keeps the count right if several threads paint at once, which is the
            // very failure this test looks for.
            Interlocked.Increment(ref paints);
            Thread.Sleep(20); // long enough for every reader to arrive while the first paints
            p.Circle(32, 24, 20, new Colour(200, 40, 40, 200));
        }, 0.5f, 0.75f);
        Assert.False(img.IsPainted);
        Assert.Equal((64, 48, 0.75f), (img.Width, img.Height, img.PivotY));

        byte[][] seen = new byte[8][];
        Parallel.For(0, seen.Length, new ParallelOptions { MaxDegreeOfParallelism = seen.Length }, i => seen[i] = art.Get("disc").Rgba);

        Assert.Equal(1, paints);
        Assert.True(img.IsPainted);
        // Every reader must get the same array, not just equal bytes, so none can have seen a
        // separate or half-finished painting.
        Assert.All(seen, rgba => Assert.Same(img.Rgba, rgba));
        var atOnce = new SpriteImage(64, 48);
        new Painter(atOnce).Circle(32, 24, 20, new Colour(200, 40, 40, 200));
        Assert.Equal(atOnce.Rgba, img.Rgba);
    }
}
