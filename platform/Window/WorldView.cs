using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Window;

/// <summary>
/// The camera's world-to-screen mapping taken once per frame (world y up, screen y down), so thousands of
/// tiles and particles do not each walk the camera's transform.
/// </summary>
internal readonly struct WorldView
{
    private readonly Vector2 origin;
    private readonly Vector2 screen;

    public WorldView(Camera camera, Vector2 screenSize)
    {
        // The camera's own mapping, read at the world origin and one unit out: it is linear.
        origin = camera.WorldToScreen(Vector3.Zero);
        PixelsPerUnit = camera.WorldToScreen(Vector3.UnitX).X - origin.X;
        screen = screenSize;
    }

    /// <summary>A mapping that puts <paramref name="topLeft"/> (a world point) at pixel (0, 0) of a picture of that size.</summary>
    public WorldView(Vector2 topLeft, float pixelsPerUnit, Vector2 pictureSize)
    {
        origin = new Vector2(-topLeft.X * pixelsPerUnit, topLeft.Y * pixelsPerUnit);
        PixelsPerUnit = pixelsPerUnit;
        screen = pictureSize;
    }

    private WorldView(float pixelsPerUnit, Vector2 origin, Vector2 screen)
    {
        this.origin = origin;
        PixelsPerUnit = pixelsPerUnit;
        this.screen = screen;
    }

    /// <summary>The same mapping into a picture of that size whose pixel <paramref name="by"/> is this view's (0, 0).</summary>
    public WorldView Shifted(Vector2 by, Vector2 pictureSize) => new(PixelsPerUnit, origin + by, pictureSize);

    /// <summary>The world point at a screen point.</summary>
    public Vector2 ToWorld(Vector2 at) => new((at.X - origin.X) / PixelsPerUnit, (origin.Y - at.Y) / PixelsPerUnit);

    /// <summary>The screen point of the world's origin.</summary>
    public Vector2 Origin => origin;

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    public Vector2 ToScreen(Vector3 world) => new(origin.X + world.X * PixelsPerUnit, origin.Y - world.Y * PixelsPerUnit);

    /// <summary>False when something of that extent around that screen point is surely off screen.</summary>
    public bool MayShow(Vector2 at, float extent) =>
        at.X + extent >= 0 && at.Y + extent >= 0 && at.X - extent <= screen.X && at.Y - extent <= screen.Y;
}
