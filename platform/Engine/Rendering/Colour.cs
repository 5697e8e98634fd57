namespace Tollenmark.Engine;

/// <summary>An 8-bit RGBA colour.</summary>
public readonly record struct Colour(byte R, byte G, byte B, byte A)
{
    /// <summary>Opaque white, the neutral tint.</summary>
    public static readonly Colour White = new(255, 255, 255, 255);

    /// <summary>Opaque black.</summary>
    public static readonly Colour Black = new(0, 0, 0, 255);

    /// <summary>Fully transparent.</summary>
    public static readonly Colour Clear = new(0, 0, 0, 0);

    /// <summary>Opaque red.</summary>
    public static readonly Colour Red = new(230, 41, 55, 255);

    /// <summary>Opaque green.</summary>
    public static readonly Colour Green = new(0, 228, 48, 255);

    /// <summary>The same colour with alpha set from 0..1 (rounded, clamped).</summary>
    public Colour WithAlpha(float alpha) => this with { A = (byte)Math.Clamp(alpha * 255f + 0.5f, 0, 255) };

    /// <summary>Alpha as 0..1.</summary>
    public float Alpha => A / 255f;

    /// <summary>A colour from 0..1 channels, rounded and clamped.</summary>
    public static Colour FromFloats(float r, float g, float b, float a = 1f) =>
        new((byte)Math.Clamp(r * 255f + 0.5f, 0, 255), (byte)Math.Clamp(g * 255f + 0.5f, 0, 255),
            (byte)Math.Clamp(b * 255f + 0.5f, 0, 255), (byte)Math.Clamp(a * 255f + 0.5f, 0, 255));

    /// <summary>Channel-wise blend from <paramref name="a"/> (t = 0) to <paramref name="b"/> (t = 1); t is clamped and channels truncated.</summary>
    public static Colour Lerp(Colour a, Colour b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Colour((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
    }

    /// <summary>Channel-wise product, as a tint applies: white leaves a colour unchanged.</summary>
    public Colour Multiply(Colour o) => new((byte)(R * o.R / 255), (byte)(G * o.G / 255), (byte)(B * o.B / 255), (byte)(A * o.A / 255));
}
