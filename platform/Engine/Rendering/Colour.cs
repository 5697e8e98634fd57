namespace Tollenmark.Engine;

/// <summary>An 8-bit RGBA colour.</summary>
public readonly record struct Colour(byte R, byte G, byte B, byte A)
{
    public static readonly Colour White = new(255, 255, 255, 255);
    public static readonly Colour Black = new(0, 0, 0, 255);
    public static readonly Colour Clear = new(0, 0, 0, 0);
    public static readonly Colour Red = new(230, 41, 55, 255);
    public static readonly Colour Green = new(0, 228, 48, 255);

    public Colour WithAlpha(float alpha) => this with { A = (byte)Math.Clamp(alpha * 255f + 0.5f, 0, 255) };

    public float Alpha => A / 255f;

    public static Colour FromFloats(float r, float g, float b, float a = 1f) =>
        new((byte)Math.Clamp(r * 255f + 0.5f, 0, 255), (byte)Math.Clamp(g * 255f + 0.5f, 0, 255),
            (byte)Math.Clamp(b * 255f + 0.5f, 0, 255), (byte)Math.Clamp(a * 255f + 0.5f, 0, 255));

    public static Colour Lerp(Colour a, Colour b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Colour((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
    }

    public Colour Multiply(Colour o) => new((byte)(R * o.R / 255), (byte)(G * o.G / 255), (byte)(B * o.B / 255), (byte)(A * o.A / 255));
}
