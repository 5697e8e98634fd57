using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Bench;

/// <summary>
/// What both halves of the sprite bench draw: the same painted sprite, N copies starting at the same
/// places with the same velocities (fixed draws), bouncing inside the same box of a 1280 × 720 window.
/// World units are screen pixels (the engine's camera is set up so), with y up and the origin in the middle.
/// </summary>
internal static class SpriteField
{
    public const int Width = 1280;
    public const int Height = 720;
    public const string SpriteName = "bench_ball";
    public const int SpriteSize = 48;
    public static readonly Vector2 Bounds = new(600f, 340f);
    public static readonly Colour Background = new(34, 52, 38, 255);

    /// <summary>A shaded ball with a soft rim, so blending and smoothing cost what game sprites cost.</summary>
    public static SpriteImage PaintSprite()
    {
        var image = new SpriteImage(SpriteSize, SpriteSize);
        float c = SpriteSize / 2f;
        new Painter(image)
            .Circle(c, c, c - 1f, new Colour(190, 120, 40, 255))
            .RadialGradient(c - 6f, c - 6f, c * 0.8f, new Colour(255, 230, 160, 200), new Colour(255, 230, 160, 0))
            .EllipseRing(c, c, c - 2f, c - 2f, 2f, new Colour(90, 50, 20, 255));
        return image;
    }

    /// <summary>Starting positions and velocities (world units, per second) of <paramref name="count"/> sprites.</summary>
    public static (Vector2[] Positions, Vector2[] Velocities) Start(int count)
    {
        var random = new GameRandom(11);
        var positions = new Vector2[count];
        var velocities = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            positions[i] = new Vector2(random.Range(-Bounds.X, Bounds.X), random.Range(-Bounds.Y, Bounds.Y));
            velocities[i] = new Vector2(random.Range(-200f, 200f), random.Range(-200f, 200f));
        }
        return (positions, velocities);
    }
}
