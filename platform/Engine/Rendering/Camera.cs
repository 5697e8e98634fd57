using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>
/// The orthographic world camera. <see cref="OrthographicSize"/> is half the visible world height at zoom 1;
/// <see cref="ZoomFactor"/> (the sprite camera's zoom) divides it. World y is up, screen y is down.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize = 1200f;
    public float ZoomFactor = 1f;
    public Colour Background = new(34, 52, 38, 255);

    /// <summary>Half the visible world height after zoom.</summary>
    public float HalfHeight => OrthographicSize / Math.Max(0.0001f, ZoomFactor);

    private Vector2 Screen => Scene.Host.ScreenSize;

    /// <summary>World units per screen pixel.</summary>
    public float WorldPerPixel => 2f * HalfHeight / Math.Max(1f, Screen.Y);

    public Vector2 WorldToScreen(Vector3 world)
    {
        Vector3 c = Transform.Position;
        float s = 1f / WorldPerPixel;
        return new Vector2((world.X - c.X) * s + Screen.X * 0.5f, Screen.Y * 0.5f - (world.Y - c.Y) * s);
    }

    /// <summary>The world point under a screen pixel, on the camera's depth plane (z of the camera).</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        Vector3 c = Transform.Position;
        float k = WorldPerPixel;
        return new Vector3(c.X + (screen.X - Screen.X * 0.5f) * k, c.Y + (Screen.Y * 0.5f - screen.Y) * k, c.Z);
    }

    /// <summary>The ray through a screen pixel: from the camera plane into the scene (+z).</summary>
    public Ray ScreenPointToRay(Vector2 screen) => new(ScreenToWorld(screen), Vector3.UnitZ);
}

/// <summary>A ray with an origin and a unit direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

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
