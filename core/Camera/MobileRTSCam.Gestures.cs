using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

// The pan bounds by zoom band, the OK and Cancel scale, and what the camera does with each gesture the
// recogniser reports: the listener's events, panning, the glide, wheel and pinch zoom.
public sealed partial class MobileRTSCam
{
    // The zoom counts as settled once the eased factor is this close to its target.
    private const float ZoomSettled = 1e-7f;

    // Pan bounds by zoom band: a band holds zoom factors from its lower limit (included) up to the next
    // band's (excluded). Zoomed further in, the view may travel further out over the base.
    private static readonly float[] BandFloor = { float.NegativeInfinity, 0.011f, 0.013f, 0.015f, 0.017f, 0.019f, 0.025f, 0.035f, 0.045f, 0.055f };
    private static readonly float[] BandXMin = { -300f, -1200f, -1600f, -2000f, -2300f, -2500f, -3300f, -3600f, -3800f, -4100f };
    private static readonly float[] BandXMax = { 300f, 800f, 1250f, 1600f, 1800f, 2350f, 2700f, 3050f, 3250f, 3600f };
    private static readonly float[] BandYMin = { -400f, -750f, -1150f, -1450f, -1650f, -1800f, -2150f, -2450f, -2500f, -2700f };
    private static readonly float[] BandYMax = { 600f, 950f, 1400f, 1600f, 1800f, 2000f, 2350f, 2500f, 2650f, 2950f };

    /// <summary>Eases the pan bounds toward the targets of the zoom band of <paramref name="val"/>; no band (NaN) changes nothing.</summary>
    public void SetBoundariesofCamera(float val)
    {
        int band = BandOf(val);
        if (band < 0)
        {
            return;
        }
        // The easing parameter grows by the frame time (the engine keeps no separately smoothed one).
        XMin = Lerp(XMin, BandXMin[band], InitialTime);
        XMax = Lerp(XMax, BandXMax[band], InitialTime);
        YMin = Lerp(YMin, BandYMin[band], InitialTime);
        YMax = Lerp(YMax, BandYMax[band], InitialTime);
        InitialTime += Time.DeltaTime;
    }

    /// <summary>Puts the pan bounds on the targets of the zoom band of <paramref name="val"/> at once (a scene's starting bounds).</summary>
    public void SnapBoundariesTo(float val)
    {
        int band = BandOf(val);
        if (band >= 0)
        {
            (XMin, XMax, YMin, YMax) = (BandXMin[band], BandXMax[band], BandYMin[band], BandYMax[band]);
        }
    }

    private static int BandOf(float val)
    {
        for (int i = BandFloor.Length - 1; i >= 0; i--)
        {
            if (val >= BandFloor[i])
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>In the home base the OK and Cancel buttons grow as the view zooms out, up to 2.7 times.</summary>
    public void SetOkCancelButtonScaleUpAndDown(float scaleUpAndDown)
    {
        float s = Math.Clamp((0.1f - scaleUpAndDown) * 30f, 1f, 2.7f);
        if (GameObject.Scene?.Name != CoreNames.HomeScene)
        {
            return;
        }
        var scale = new Vector3(s, s, 1f);
        if (OKButton)
        {
            OKButton!.Transform.LocalScale = scale;
        }
        if (CancelButton)
        {
            CancelButton!.Transform.LocalScale = scale;
        }
    }

    /// <summary>Fingers down this frame; <paramref name="p"/> is the primary pointer (touch 0, else the mouse).</summary>
    private int FingersDown(out Vector2 p, out bool primaryDown)
    {
        InputState input = Input;
        int down = 0;
        primaryDown = false;
        p = input.MousePosition;
        for (int i = 0; i < input.TouchCount; i++)
        {
            Touch t = input.GetTouch(i);
            bool isDown = t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
            if (i == 0)
            {
                p = t.Position;
                primaryDown = isDown;
            }
            if (isDown)
            {
                down++;
            }
        }
        return down;
    }

    private void Glide()
    {
        if (!InertiaUse)
        {
            return;
        }
        if (InertiaActive && InertiaSpeed.Length() > 0.01f)
        {
            SetCameraPosition(Root.Position - InertiaSpeed);
            InertiaSpeed = Lerp(InertiaSpeed, Vector3.Zero, InertiaAge);
            InertiaAge += Time.DeltaTime;
        }
        else
        {
            InertiaActive = false;
        }
    }

    private void BeginTouch(Vector2 p)
    {
        Listner?.OnTouchDown(ray);
        vPickStart = RelativePick(p);
        vPickOld = vPickStart;
        vCamRootPosOld = Root.Position;
        if (InertiaUse)
        {
            InertiaActive = false;
            InertiaAge = 0f;
            InertiaSpeed = Vector3.Zero;
            InitialTime = 0f;
        }
    }

    private void ContinueTouch(Vector2 p, GestureFrame g)
    {
        if (g.Has(GestureEvents.Moved))
        {
            if (g.Has(GestureEvents.DragStart))
            {
                Listner?.OnDragStart(ray);
            }
            Listner?.OnDrag(ray);
            if (camPanningUse)
            {
                Vector3 v = TrackPick(p);
                vCameraPanDir = v - vPickStart;
                SetCameraPosition(vCamRootPosOld - vCameraPanDir);
                vPickOld = v;
            }
        }
        else if (g.Has(GestureEvents.Drag))
        {
            // Back exactly on its start: still a drag, but no new position is asked for.
            Listner?.OnDrag(ray);
            if (camPanningUse)
            {
                vPickOld = TrackPick(p);
            }
        }
        else if (g.Has(GestureEvents.LongPress))
        {
            Listner?.OnLongPress(ray);
        }
    }

    private Vector3 TrackPick(Vector2 p)
    {
        Vector3 v = RelativePick(p);
        if (InertiaUse)
        {
            InertiaSpeed = 0.3f * InertiaSpeed + 0.7f * (v - vPickOld);
        }
        return v;
    }

    private void EndTouch(GestureFrame g)
    {
        Listner?.OnTouchUp(ray);
        if (g.Has(GestureEvents.DragEnd))
        {
            if (InertiaUse && InertiaSpeed.Length() > 0.01f)
            {
                InertiaActive = true;
            }
            Listner?.OnDragEnd(ray);
        }
        else
        {
            Listner?.OnTouch(ray);
        }
    }

    private void Wheel(Vector2 p)
    {
        float w = Input.MouseScrollDelta;
        Listner?.OnMouseWheel(w);
        if (w != 0f)
        {
            if (!InZoom)
            {
                gestures.AnchorAt(p);
                mousePosStart = new Vector3(p, 0f);
                vPickStart = RelativePick(p);
                vCamRootPosOld = Root.Position;
                InZoom = true;
            }
            SetCameraZoom(zoomCurrent + w * zoomSpeed * 5f);
            UpjustPickPos(new Vector3(p, 0f), vPickStart);
        }
        else if (InZoom && !bInTouch && spriteCam is not null && MathF.Abs(spriteCam.ZoomFactor - zoomCurrent) > ZoomSettled)
        {
            // A wheel notch lasts one frame but the view eases into the new zoom over the next few: keep the
            // point under the pointer anchored until the zoom has settled, or the view drifts off it. A touch
            // takes the anchor over (it resets the gesture's start points), so it ends this.
            UpjustPickPos(mousePosStart, vPickStart);
        }
        else
        {
            InZoom = false;
        }
    }

    private void Pinch(GestureFrame g, Vector2 t0, Vector2 t1)
    {
        relay?.HoldZoom(InputHolder.Camera);
        Vector2 c = t0 + (t1 - t0) * 0.5f;
        ray = RayThrough(c);
        Vector3 vc = RelativePick(c);
        if (g.Has(GestureEvents.PinchMove))
        {
            SetCameraZoom(ZoomStart + g.PinchSpread * zoomSpeed * 0.05f);
            if (pinchType == PinchType.Zoom)
            {
                UpjustPickPos(new Vector3(c, 0f), vPinchPickCenterStart);
            }
            return;
        }
        ZoomStart = zoomCurrent;
        vCamRootPosOld = Root.Position;
        vPinchPickCenterStart = vc;
        camPanningUse = false;
    }

    /// <summary>The recogniser's state, copied into the controller's fields that the scene and the tests read.</summary>
    private void ShowGestureState()
    {
        bInTouch = gestures.InTouch;
        Dragged = gestures.Dragged;
        LongTabCheck = gestures.LongPressDue;
        ClickAfter = gestures.HeldStill;
        mousePosStart = new Vector3(gestures.TouchStart, 0f);
        InPinch = gestures.InPinch;
        pinchType = gestures.Pinch;
        fPinchDistanceStart = gestures.PinchDistanceStart;
        vTouchPosStart[0] = gestures.PinchStarts[0];
        vTouchPosStart[1] = gestures.PinchStarts[1];
    }
}
