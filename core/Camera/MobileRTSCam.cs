using Tollenmark.Engine;

namespace Tollenmark.Game;

/// <summary>
/// The world camera's pan, zoom and touch input. The state core only needs its zoom value (the battle's
/// zoom-in after the clouds open); pan, pinch and touch routing come with the camera.
/// </summary>
public sealed class MobileRTSCam : Component
{
    /// <summary>The camera's current zoom factor.</summary>
    public float zoomCurrent;
}
