using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>
/// The orthographic world camera. <see cref="OrthographicSize"/> is half the visible world height at zoom 1;
/// <see cref="ZoomFactor"/> (the sprite camera's zoom) divides it. World y is up, screen y is down.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible world height, in world units, at zoom 1.</summary>
    public float OrthographicSize { get; set; } = 1200f;

    /// <summary>Zoom: 2 shows half as much of the world, twice as large.</summary>
    public float ZoomFactor { get; set; } = 1f;

    /// <summary>Colour cleared behind the world each frame.</summary>
    public Colour Background { get; set; } = new(34, 52, 38, 255);

    /// <summary>Half the visible world height after zoom.</summary>
    public float HalfHeight => OrthographicSize / Math.Max(0.0001f, ZoomFactor);

    private Vector2 Screen => Scene.Host.ScreenSize;

    /// <summary>World units per screen pixel.</summary>
    public float WorldPerPixel => 2f * HalfHeight / Math.Max(1f, Screen.Y);

    /// <summary>The screen pixel (y down) a world point is drawn at; z is ignored.</summary>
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
