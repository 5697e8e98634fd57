namespace Tollenmark.Engine;

/// <summary>A part of a sprite as fractions 0..1 of its width and height, measured from the top left.</summary>
public readonly record struct SpriteRegion(float X, float Y, float Width, float Height)
{
    /// <summary>The whole sprite.</summary>
    public static readonly SpriteRegion Full = new(0f, 0f, 1f, 1f);

    /// <summary>The region clamped into 0..1.</summary>
    public SpriteRegion Clamped()
    {
        float x = Math.Clamp(X, 0f, 1f);
        float y = Math.Clamp(Y, 0f, 1f);
        return new SpriteRegion(x, y, Math.Clamp(Width, 0f, 1f - x), Math.Clamp(Height, 0f, 1f - y));
    }

    /// <summary>The left part of the sprite, as a bar filled to <paramref name="amount"/>.</summary>
    public static SpriteRegion FillFromLeft(float amount) => new(0f, 0f, Math.Clamp(amount, 0f, 1f), 1f);

    /// <summary>The bottom part of the sprite, as a meter filled to <paramref name="amount"/>.</summary>
    public static SpriteRegion FillFromBottom(float amount)
    {
        float a = Math.Clamp(amount, 0f, 1f);
        return new SpriteRegion(0f, 1f - a, 1f, a);
    }
}
