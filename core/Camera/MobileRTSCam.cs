using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// The camera controller of the home base and the battle: one-finger panning that keeps the touched world
/// point under the finger (with an optional glide), pinch and wheel zoom anchored at the fingers or the
/// pointer, pan bounds that widen as the view zooms in, and the stream of touch events for the scene's
/// listener. It sits beside the world camera, whose zoom factor it eases, and moves the camera root.
/// The flags of <see cref="Relay"/> freeze it while a panel is open or a building is carried.
/// </summary>
public sealed partial class MobileRTSCam : Component
{
    /// <summary>A shake is requested (see <see cref="RequestShake"/>); the scene's camera shake takes it up.</summary>
    public bool CameraEffectStart;

    /// <summary>A shake is running; the controller leaves the root alone meanwhile.</summary>
    public bool CameraEffectStartAndStop;

    /// <summary>A press of the star control held longer than this freezes the camera.</summary>
    public const float StarHoldSeconds = 0.35f;

    public MobileRTSCamListner? Listner;
    public Transform? trCameraRoot;
    public bool camPanningUse = true;
    public bool BorderUse = true;
    public float XMin = -30f;
    public float XMax = 30f;
    public float YMin = -30f;
    public float YMax = 30f;
    public float zoomMax = 50f;
    public float zoomMin = 20f;
    public float zoomCurrent = -34f;
    public float zoomSpeed = 2f;
    public bool bInTouch;
    public Vector3 vCamRootPosOld;
    public Vector3 mousePosStart;
    public bool Dragged;
    public Plane xyPlane;
    public Ray ray;
    public Vector3 vPickStart;
    public Vector3 vPickOld;
    public Vector3 vCameraPanDir;
    public bool InertiaUse;
    public bool InertiaActive;
    public Vector3 InertiaSpeed;
    public float InertiaAge;
    public bool InZoom;
    public bool LongTabCheck = true;
    public float LongTabPeriod = 0.5f;
    public float ClickAfter;
    public bool InPinch;
    public PinchType pinchType = PinchType.None;
    public float fPinchDistanceStart;
    public Vector3 vPinchPickCenterStart;
    public Vector2[] vTouchPosStart = new Vector2[2];
    public float ZoomStart;
    public bool IsSmoothingEnabled;
    public Vector3 FinalPosition;
    public Relay? relay;
    public bool BattleMap = true;
    public GameObject? OKButton;
    public GameObject? CancelButton;
    public Camera? spriteCam;
    public float startTime;
    public bool isPressed;
    public float InitialTime;

    // Made in Awake, so that a copy of the controller reads its own touches.
    private TouchGestureRecogniser gestures = new();

    /// <summary>The camera controller of a scene, or none; each scene has its own.</summary>
    public static MobileRTSCam? In(Scene scene) => scene.FindObjectOfType<MobileRTSCam>();

    /// <summary>Asks for a camera shake (a torpedo landing); a request made while one runs waits for its end.</summary>
    public void RequestShake() => CameraEffectStart = true;

    private Transform Root => trCameraRoot ?? Transform;

    private bool MovingBuilding => relay is not null && relay.movingBuilding;

    protected override void Awake()
    {
        gestures = new TouchGestureRecogniser();
        relay = Relay.In(Scene);
        xyPlane = new Plane(Vector3.UnitY, 0f);
        spriteCam = GetComponent<Camera>();
        if (spriteCam is not null)
        {
            zoomCurrent = spriteCam.ZoomFactor;
        }
        SetOkCancelButtonScaleUpAndDown(zoomCurrent);
    }

    protected override void DeclareHandlers(HandlerTable table) => table
        .Add(nameof(OnPressedStar), OnPressedStar)
        .Add(nameof(OnReleaseStar), OnReleaseStar)
        .Add(nameof(OnDraggedStartStar), OnDraggedStartStar);

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (BattleMap && isPressed && Time.Time - startTime > StarHoldSeconds)
        {
            return;
        }
        if (!MovingBuilding && IsSmoothingEnabled && !CameraEffectStartAndStop)
        {
            Root.Position = Settled(Lerp(Root.Position, FinalPosition, dt * 50f), FinalPosition);
        }
        if (spriteCam is not null)
        {
            spriteCam.ZoomFactor = Settled(Lerp(spriteCam.ZoomFactor, zoomCurrent, dt * 50f), zoomCurrent);
        }
        Glide();

        int down = FingersDown(out Vector2 p, out bool primaryDown);
        bool overUi = Input.IsPointerOverUi;
        Vector2 t0 = down == 2 ? Input.GetTouch(0).Position : Vector2.Zero;
        Vector2 t1 = down == 2 ? Input.GetTouch(1).Position : Vector2.Zero;
        GestureFrame g = gestures.Step(new PointerFrame(down, primaryDown, p, overUi, t0, t1, dt, LongTabPeriod));
        ShowGestureState();
        if (g.Has(GestureEvents.PinchEnd))
        {
            camPanningUse = true;
        }
        ray = RayThrough(p);
        if (g.Has(GestureEvents.OverUi))
        {
            return;
        }
        if (g.Has(GestureEvents.TouchDown))
        {
            BeginTouch(p);
        }
        else if (g.Has(GestureEvents.Drag | GestureEvents.LongPress))
        {
            ContinueTouch(p, g);
        }
        else if (g.Has(GestureEvents.TouchUp))
        {
            EndTouch(g);
        }
        if (!overUi)
        {
            Wheel(p);
        }
        if (g.Has(GestureEvents.PinchStart | GestureEvents.PinchMove))
        {
            Pinch(g, t0, t1);
        }
    }

    /// <summary>Asks for a root position: dropped while the camera is paused, clamped to the pan bounds, eased to.</summary>
    public void SetCameraPosition(Vector3 vPos)
    {
        if (relay is not null && relay.pauseCameraMovement)
        {
            return;
        }
        SetBoundariesofCamera(spriteCam?.ZoomFactor ?? zoomCurrent);
        if (BorderUse)
        {
            vPos.X = Math.Clamp(vPos.X, Math.Min(XMin, XMax), Math.Max(XMin, XMax));
            vPos.Y = Math.Clamp(vPos.Y, Math.Min(YMin, YMax), Math.Max(YMin, YMax));
        }
        if (MovingBuilding)
        {
            return;
        }
        FinalPosition = vPos;
        IsSmoothingEnabled = true;
    }

    /// <summary>Sets the zoom target within the zoom range; the camera eases toward it.</summary>
    public void SetCameraZoom(float value)
    {
        zoomCurrent = Math.Clamp(value, Math.Min(zoomMin, zoomMax), Math.Max(zoomMin, zoomMax));
        SetOkCancelButtonScaleUpAndDown(zoomCurrent);
    }

    /// <summary>Sets the zoom target to a share of the zoom range.</summary>
    public void SetCameraZoomRatio(float fRatio) => SetCameraZoom(zoomMin + (zoomMax - zoomMin) * fRatio);

    /// <summary>Moves the camera so that the world point that was under <paramref name="vTouch"/> when the gesture began is under it again.</summary>
    public void UpjustPickPos(Vector3 vTouch, Vector3 vPickStart)
    {
        Vector3 d = RelativePick(new Vector2(vTouch.X, vTouch.Y)) - vPickStart;
        vCameraPanDir = d;
        SetCameraPosition(vCamRootPosOld - d);
    }

    /// <summary>The star control went down: remember when.</summary>
    public void OnPressedStar()
    {
        startTime = Time.Time;
        isPressed = true;
    }

    public void OnReleaseStar() => isPressed = false;

    /// <summary>A drag that begins soon after the press lifts the star gate, so the camera pans.</summary>
    public void OnDraggedStartStar()
    {
        if (isPressed && Time.Time - startTime < StarHoldSeconds)
        {
            isPressed = false;
        }
    }

    /// <summary>The world point under a screen position, on the camera's depth plane.</summary>
    public Vector3 PickPoint(Vector2 screen) => PlanePick(RayThrough(screen), xyPlane);

    /// <summary>
    /// Where a ray meets the pick plane, the distance taken whatever its sign. The world camera looks along
    /// the depth axis, so its rays run along the plane and the answer is the ray's own origin.
    /// </summary>
    public static Vector3 PlanePick(Ray r, Plane plane)
    {
        float dn = Vector3.Dot(r.Direction, plane.Normal);
        float d = MathF.Abs(dn) < 1e-6f ? 0f : -(Vector3.Dot(r.Origin, plane.Normal) + plane.D) / dn;
        return r.Origin + d * r.Direction;
    }

    /// <summary>The pick point relative to the root, which does not change when the root moves.</summary>
    public Vector3 RelativePick(Vector2 screen) => PickPoint(screen) - Root.Position;

    private Ray RayThrough(Vector2 screen)
    {
        Camera? cam = Scene.MainCamera ?? spriteCam;
        return cam is null ? new Ray(new Vector3(screen, 0f), Vector3.UnitZ) : cam.ScreenPointToRay(screen);
    }

    // PERF: an eased zoom or glide ends where it is going once what is left of it moves nothing on screen by a
    // thirtieth of a pixel; eased on, it crept there by the float's last digits for ten frames more, which the
    // window read as a camera that had come to rest and then moved again (the picture of what stands still begun
    // and begun anew, the frames meanwhile drawn sprite by sprite).
    private float Settled(float zoom, float target) =>
        MathF.Abs(target - zoom) * ScreenDiagonal <= MathF.Abs(target) * AtRestPixels ? target : zoom;

    private Vector3 Settled(Vector3 position, Vector3 target) =>
        spriteCam is not null && Vector3.Distance(position, target) <= spriteCam.WorldPerPixel * AtRestPixels ? target : position;

    // How far what is left of an easing may move the screen's farthest pixel and still be at rest.
    private const float AtRestPixels = 1f / 30f;

    private float ScreenDiagonal => Scene.Host.ScreenSize.Length();

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    private static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Math.Clamp(t, 0f, 1f));
}
