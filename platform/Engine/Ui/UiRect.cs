using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>An axis-aligned rectangle with y growing downwards (screen or UI-layout pixels).</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    /// <summary>X + Width.</summary>
    public float Right => X + Width;

    /// <summary>Y + Height.</summary>
    public float Bottom => Y + Height;

    /// <summary>The middle point.</summary>
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>True when either side is zero or negative.</summary>
    public bool IsEmpty => Width <= 0f || Height <= 0f;

    /// <summary>Edges are inside on the left and top, outside on the right and bottom, so neighbours never both hold a point.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < Right && p.Y >= Y && p.Y < Bottom;

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public UiRect Intersect(UiRect o)
    {
        float x = Math.Max(X, o.X);
        float y = Math.Max(Y, o.Y);
        float r = Math.Min(Right, o.Right);
        float b = Math.Min(Bottom, o.Bottom);
        return new UiRect(x, y, Math.Max(0f, r - x), Math.Max(0f, b - y));
    }

    /// <summary>The smallest rectangle holding both.</summary>
    public UiRect Union(UiRect o)
    {
        float x = Math.Min(X, o.X);
        float y = Math.Min(Y, o.Y);
        return new UiRect(x, y, Math.Max(Right, o.Right) - x, Math.Max(Bottom, o.Bottom) - y);
    }

    /// <summary>Every coordinate multiplied by <paramref name="s"/> (UI pixels to screen pixels).</summary>
    public UiRect Scaled(float s) => new(X * s, Y * s, Width * s, Height * s);

    /// <inheritdoc/>
    public override string ToString() => FormattableString.Invariant($"({X:0.##}, {Y:0.##}, {Width:0.##} x {Height:0.##})");
}
