namespace Tollenmark.Engine;

// Pointer events on colliders: down, drag and up for the object a single finger (touch 0) went down on.
public sealed partial class PhysicsWorld
{
    /// <summary>Layers the pointer never hits: "IgnoreRaycast" (2) and "UI" (5).</summary>
    private const int PointerMask = ~((1 << 2) | (1 << Layers.UI));

    private Collider? pressed;

    /// <summary>The collider the current press went down on, or null.</summary>
    public Collider? PressedCollider => pressed;

    /// <summary>
    /// Runs after input and the UI each frame. On a press (touch 0 began, not taken by the UI) the nearest
    /// collider under the camera ray gets OnPointerDown; while held, the same object gets OnPointerDrag;
    /// on release it gets OnPointerUp, then OnPointerUpAsButton when the release is over that same collider.
    /// Only enabled components of active objects hear these. A pinch (two touches) ends a held press with
    /// OnPointerUp and is otherwise ignored.
    /// </summary>
    internal void ProcessPointer()
    {
        InputState input = scene.Host.Input;
        if (input.TouchCount != 1)
        {
            if (pressed is not null)
            {
                Collider was = pressed;
                pressed = null;
                RaisePointer(was, static c => c.OnPointerUp(), nameof(Component.OnPointerUp));
            }
            return;
        }
        Touch touch = input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                pressed = null;
                if (!input.PointerTakenByUi && PointerHit(touch, out Collider? down))
                {
                    pressed = down;
                    RaisePointer(down, static c => c.OnPointerDown(), nameof(Component.OnPointerDown));
                }
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (pressed is not null)
                {
                    RaisePointer(pressed, static c => c.OnPointerDrag(), nameof(Component.OnPointerDrag));
                }
                break;
            default:
                if (pressed is not null)
                {
                    Collider was = pressed;
                    pressed = null;
                    RaisePointer(was, static c => c.OnPointerUp(), nameof(Component.OnPointerUp));
                    if (touch.Phase == TouchPhase.Ended && PointerHit(touch, out Collider? up) && ReferenceEquals(up, was))
                    {
                        RaisePointer(was, static c => c.OnPointerUpAsButton(), nameof(Component.OnPointerUpAsButton));
                    }
                }
                break;
        }
    }

    private bool PointerHit(Touch touch, out Collider collider)
    {
        collider = null!;
        Camera? camera = scene.MainCamera;
        if (camera is null || !Raycast(camera.ScreenPointToRay(touch.Position), out RaycastHit hit, float.PositiveInfinity, PointerMask))
        {
            return false;
        }
        collider = hit.Collider;
        return true;
    }

    private void RaisePointer(Collider target, Action<Component> hook, string what)
    {
        if (!target.IsDestroyed)
        {
            RaiseOnObject(target.GameObject, hook, what, enabledOnly: true);
        }
    }
}
