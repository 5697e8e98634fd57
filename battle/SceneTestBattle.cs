using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The touch listener of the battle scene. It grabs nothing; it keeps the touch flags of <see cref="Relay"/>
/// the way the home base's listener does, so that deployment ignores the tap that ends a drag or a pinch.
/// </summary>
public sealed class SceneTestBattle : Component, MobileRTSCamListner
{
    public Relay? relay;

    protected override void Start()
    {
        if (MobileRTSCam.In(Scene) is { } cam)
        {
            cam.Listner = this;
        }
        relay = Relay.In(Scene);
    }

    public void OnTouchDown(Ray ray)
    {
        relay?.ReleaseZoom(InputHolder.Camera);
    }

    public void OnTouchUp(Ray ray) => TouchFlags.ReleaseCamera(relay);

    public void OnTouch(Ray ray)
    {
        TouchFlags.ReleaseCamera(relay);
        relay?.AllowOtherCalls(InputHolder.Camera);
        TouchFlags.EndZoomGrace(relay);
    }

    public void OnDragStart(Ray ray)
    {
        relay?.StopOtherCalls(InputHolder.Camera);
        TouchFlags.ReleaseCamera(relay);
    }

    public void OnDrag(Ray ray) => TouchFlags.ReleaseCamera(relay);

    public void OnDragEnd(Ray ray)
    {
        TouchFlags.ReleaseCamera(relay);
        TouchFlags.EndZoomGrace(relay);
    }

    public void OnLongPress(Ray ray)
    {
    }

    public void OnMouseWheel(float fValue)
    {
    }
}
