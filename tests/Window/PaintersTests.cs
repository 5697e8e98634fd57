using Tollenmark.Engine;
using Tollenmark.Window;

namespace Tollenmark.Tests.Window;

public class PaintersTests
{
    // Each way art is painted on workers while the frames go on: a scene's hidden world readied, and art painted ahead.
    public static TheoryData<string> Ways => new() { "hidden world readied", "painted ahead" };

    [Theory]
    [MemberData(nameof(Ways))]
    public void ArtPaintedWhileTheFramesGoOnTakesAFewPaintersAndComesOutTheSame(string way)
    {
        int now = 0, most = 0;
        var art = new ArtLibrary();
        var names = new List<string>();
        for (int i = 0; i < Painters.Count * 4 + 2; i++)
        {
            int shade = i;
            names.Add("look" + i);
            art.Add(names[^1], SpriteImage.OnFirstUse(40, 30, p =>
            {
                int at = Interlocked.Increment(ref now);
                InterlockedMax(ref most, at);
                Thread.Sleep(25); // long enough for the others to start beside it if they may
                p.Circle(20, 15, 12, new Colour((byte)(10 + shade), 90, 200, 255));
                Interlocked.Decrement(ref now);
            }));
        }
        SpriteImage[] images = names.Select(art.Get).ToArray();

        using var prefetch = new SpritePrefetch(new CanvasPool());
        if (way == "hidden world readied")
        {
            foreach (SpriteImage image in images)
            {
                prefetch.Want(image, whole: true);
            }
            prefetch.StartWanted();
        }
        else
        {
            art.PaintAhead(names);
        }
        // Readied for the window, a sprite's pixels are held by the prefetch (painted into a canvas of its own).
        Func<SpriteImage, bool> done = way == "hidden world readied" ? prefetch.Holds : static i => i.IsPainted;
        SpinWait.SpinUntil(() => images.All(done), TimeSpan.FromSeconds(30));

        Assert.All(images, i => Assert.True(done(i)));
        Assert.InRange(most, 1, Painters.Count);
        for (int i = 0; i < images.Length; i++)
        {
            var atOnce = new SpriteImage(40, 30);
            new Painter(atOnce).Circle(20, 15, 12, new Colour((byte)(10 + i), 90, 200, 255));
            Assert.Equal(atOnce.Rgba, images[i].Rgba);
        }
    }

    private static void InterlockedMax(ref int most, int value)
    {
        int seen;
        while ((seen = Volatile.Read(ref most)) < value && Interlocked.CompareExchange(ref most, value, seen) != seen)
        {
        }
    }
}
