using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Window;

/// <summary>The window backend on Raylib: a resizable window, the world under the camera, the UI on top, mouse, wheel, keys and sound.</summary>
public sealed partial class RaylibBackend
{
    /// <summary>Draws the world sprites, particles and lines of the scene under its camera.</summary>
    partial void DrawWorld(Host host, Scene scene, Camera camera);

    /// <summary>Draws the UI widgets of the scene in screen space, on top of the world.</summary>
    partial void DrawUi(Host host, Scene scene);
}
