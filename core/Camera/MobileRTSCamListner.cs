using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// The touch listener of a scene: the camera sends it each touch event with the ray of the frame through
/// the primary pointer (or, for the wheel, the wheel's value of the frame). The last listener to register wins.
/// </summary>
public interface MobileRTSCamListner
{
    void OnTouchDown(Ray ray);

    void OnTouchUp(Ray ray);

    /// <summary>A tap: the touch ended without having moved.</summary>
    void OnTouch(Ray ray);

    void OnDragStart(Ray ray);

    void OnDragEnd(Ray ray);

    void OnDrag(Ray ray);

    /// <summary>Sent once per touch that has been held still for the long-press period.</summary>
    void OnLongPress(Ray ray);

    void OnMouseWheel(float fValue);
}
