/*
 * Draws from seeded random sources to check the bounds of integer and float ranges, and that equal
 * seeds, as well as forks of the same name taken from them, give equal streams.
 */
using Tollenmark.Engine;

namespace Tollenmark.Tests.Engine;

public class GameRandomTests
{
    [Fact]
    public void IntegerRangesNeverTakeTheUpperBoundFloatRangesStayWithinBothEnds()
    {
        var random = new GameRandom(42);
        var ints = new HashSet<int>();
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 5000; i++)
        {
            ints.Add(random.Range(0, 4));
            float f = random.Range(-1f, 1f);
            low = Math.Min(low, f);
            high = Math.Max(high, f);
        }
        Assert.Equal(new[] { 0, 1, 2, 3 }, ints.Order());
        // The 5000 draws over a width of 2 bring the extremes within 0.01 of the ends, and the
        // fixed seed makes the outcome repeat.
        Assert.InRange(low, -1f, -0.99f);
        Assert.InRange(high, 0.99f, 1f);
        Assert.Equal(7, random.Range(7, 7));
        Assert.Equal(2.5f, random.Range(2.5f, 2.5f));
    }

    [Fact]
    public void TheSameSeedGivesTheSameDrawsAndForksAreOwnStreams()
    {
        var a = new GameRandom(9);
        var b = new GameRandom(9);
        GameRandom forkA = a.Fork("Particles");
        GameRandom forkB = b.Fork("Particles");
        for (int i = 0; i < 20; i++)
        {
            Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
            Assert.Equal(forkA.Value, forkB.Value);
        }
        // By now b has drawn 20 numbers, so a match with a new generator shows that reseeding
        // starts the stream over.
        b.Reseed(9);
        Assert.Equal(new GameRandom(9).Range(0, 1000), b.Range(0, 1000));
    }
}
