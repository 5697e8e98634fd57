using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Tests.Core;

/// <summary>
/// A headless scene with a Relay, the camera rig and a listener that writes down the events it gets; the
/// test feeds raw pointer frames one at a time.
/// </summary>
internal sealed class CameraFixture : IDisposable
{
    public static readonly Vector2 Middle = new(640f, 360f);

    public CameraFixture(string sceneName = "T", CameraRigSettings? settings = null, Action<Scene>? more = null)
    {
        var registry = new SceneRegistry().Register(sceneName, scene =>
        {
            scene.CreateObject(CoreNames.Relay).AddComponent<Relay>();
            GameObject ok = scene.CreateObject("OK");
            GameObject cancel = scene.CreateObject("Cancel");
            CameraRig.Create(scene, settings ?? CameraRigSettings.Home, ok, cancel);
            scene.CreateObject("Listener").AddComponent<ListenerLog>();
            more?.Invoke(scene);
        });
        Driver = new HeadlessDriver(registry, sceneName);
        Scene = Driver.Scene;
        Cam = Scene.FindObjectOfType<MobileRTSCam>()!;
        Camera = Scene.FindObjectOfType<Camera>()!;
        Relay = Scene.FindObjectOfType<Relay>()!;
        Log = Scene.FindObjectOfType<ListenerLog>()!;
        Driver.Step(); // first frames: the listener registers
    }

    public HeadlessDriver Driver { get; }

    /// <summary>Disposes the driver, which fails the test on an error it did not expect.</summary>
    public void Dispose() => Driver.Dispose();

    public Scene Scene { get; }

    public MobileRTSCam Cam { get; }

    public Camera Camera { get; }

    public Relay Relay { get; }

    public ListenerLog Log { get; }

    public Vector3 Root => Cam.trCameraRoot!.Position;

    /// <summary>The world point (on the ground, z = 0) drawn at a screen pixel.</summary>
    public Vector3 WorldUnder(Vector2 screen) => Camera.ScreenToWorld(screen) with { Z = 0f };

    public void Frame(Vector2 pointer, bool left = false, bool right = false, float wheel = 0f, bool control = false)
    {
        Driver.Input.Enqueue(new RawInput { MousePosition = pointer, LeftButton = left, RightButton = right, Wheel = wheel, Control = control });
        Driver.Step();
    }

    public void Hold(Vector2 pointer, int frames, bool right = false)
    {
        for (int i = 0; i < frames; i++)
        {
            Frame(pointer, left: !right, right: right);
        }
    }

    /// <summary>Moves a held pointer in a straight line, one step a frame.</summary>
    public void Move(Vector2 from, Vector2 to, int frames, bool right = false)
    {
        for (int i = 1; i <= frames; i++)
        {
            Frame(Vector2.Lerp(from, to, i / (float)frames), left: !right, right: right);
        }
    }

    public void Idle(int frames, Vector2? pointer = null)
    {
        for (int i = 0; i < frames; i++)
        {
            Frame(pointer ?? Middle);
        }
    }
}

/// <summary>Registers as the scene's touch listener and writes down each event by a short name.</summary>
internal sealed class ListenerLog : Component, MobileRTSCamListner
{
    public readonly List<string> Events = new();

    public string Text => string.Join(" ", Events);

    protected internal override void Start() => MobileRTSCam.In(Scene)!.Listner = this;

    public void OnTouchDown(Ray ray) => Events.Add("down");

    public void OnTouchUp(Ray ray) => Events.Add("up");

    public void OnTouch(Ray ray) => Events.Add("tap");

    public void OnDragStart(Ray ray) => Events.Add("dragstart");

    public void OnDragEnd(Ray ray) => Events.Add("dragend");

    public void OnDrag(Ray ray) => Events.Add("drag");

    public void OnLongPress(Ray ray) => Events.Add("long");

    public void OnMouseWheel(float fValue)
    {
        if (fValue != 0f)
        {
            Events.Add("wheel");
        }
    }
}
