namespace Tollenmark.Engine;

/// <summary>
/// A seedable random source. Integer ranges never take the upper bound; float ranges take both ends.
/// The host owns one for game rules and one for cosmetics; classes that need their own stream
/// <see cref="Fork"/> one, so a fixed seed fixes every draw.
/// </summary>
public sealed class GameRandom
{
    private Random rng;

    /// <summary>A source whose draws are fixed by <paramref name="seed"/>.</summary>
    public GameRandom(int seed)
    {
        Seed = seed;
        rng = new Random(seed);
    }

    /// <summary>The seed the current stream started from.</summary>
    public int Seed { get; private set; }

    /// <summary>Restarts the stream from <paramref name="seed"/>, as if newly made with it.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        rng = new Random(seed);
    }

    /// <summary>min ≤ n &lt; max; max ≤ min gives min.</summary>
    public int Range(int min, int max) => max <= min ? min : rng.Next(min, max);

    /// <summary>min ≤ x ≤ max.</summary>
    public float Range(float min, float max)
    {
        if (max <= min)
        {
            return min;
        }
        // NextDouble is [0, 1); stretch by one ulp of the unit interval so max itself can come up.
        double u = rng.Next(0, int.MaxValue) / (double)(int.MaxValue - 1);
        return (float)(min + (max - min) * Math.Min(1.0, u));
    }

    /// <summary>0 ≤ x ≤ 1.</summary>
    public float Value => Range(0f, 1f);

    /// <summary>A new independent source derived from this one's next draw and a name.</summary>
    public GameRandom Fork(string name)
    {
        int h = 17;
        foreach (char ch in name)
        {
            h = unchecked(h * 31 + ch);
        }
        return new GameRandom(unchecked(rng.Next() ^ h));
    }
}
