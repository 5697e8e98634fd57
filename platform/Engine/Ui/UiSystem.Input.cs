using System.Numerics;

namespace Tollenmark.Engine;

// Taps: run by the host each frame right after input is read, before the world's pointer handling.
public sealed partial class UiSystem
{
    /// <summary>Screen pixels (at the reference height) a press inside a scroll view may move before it scrolls.</summary>
    private const float DragToScrollDistance = 10f;

    private UiWidget? pressed;
    private UiWidget? hovered;
    private Vector2 pressStart;
    private bool releaseFrame;

    /// <summary>The widget holding the current press, if any.</summary>
    public UiWidget? Pressed => pressed is not null && pressed.IsAlive ? pressed : null;

    /// <summary>
    /// Hit-tests touch 0 against the widgets. A press that begins over a widget that takes taps, or while a
    /// modal panel is shown, belongs to the UI until it ends (<see cref="InputState.PointerTakenByUi"/>), so
    /// neither the world nor the camera sees it; the flag clears on the frame after the release. The wheel
    /// scrolls the scroll view under the pointer. <see cref="InputState.IsPointerOverUi"/> follows the pointer.
    /// </summary>
    internal void ProcessInput()
    {
        InputState input = scene.Host.Input;
        if (releaseFrame)
        {
            releaseFrame = false;
            input.PointerTakenByUi = false;
        }
        UiPanel? modal = ActiveModal;
        UiWidget? over = HitTest(input.MousePosition, modal);
        input.IsPointerOverUi = over is not null || modal is not null;
        UpdateHover(input.TouchCount == 0 ? over : null);
        if (input.MouseScrollDelta != 0f && over is not null && ScrollViewAt(over) is { } view)
        {
            view.Scroll(input.MouseScrollDelta);
        }

        if (input.TouchCount == 0)
        {
            if (pressed is not null || input.PointerTakenByUi)
            {
                Cancel();
                input.PointerTakenByUi = false;
            }
            return;
        }
        Touch touch = input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                Begin(input, touch.Position, modal);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                Drag(touch.Position, touch.DeltaPosition, modal);
                break;
            default:
                End(input, touch.Position, modal);
                break;
        }
    }

    private void Begin(InputState input, Vector2 at, UiPanel? modal)
    {
        Cancel();
        UiWidget? target = HitTest(at, modal);
        if (target is not null || modal is not null)
        {
            input.PointerTakenByUi = true;
        }
        if (Focused is { } f && target != f)
        {
            SetFocus(null);
        }
        pressed = target;
        pressStart = at;
        target?.UiPointerDown(at);
    }

    private void Drag(Vector2 at, Vector2 delta, UiPanel? modal)
    {
        UiWidget? w = Pressed;
        if (w is null)
        {
            return;
        }
        if (w is not UiScrollView && w.PassesDragToScrollView && ScrollViewAbove(w) is { } view &&
            Vector2.Distance(at, pressStart) > DragToScrollDistance * ScreenScaleAtReference())
        {
            // The finger is scrolling the list, not pressing the item: hand the press to the view.
            w.UiPointerCancel();
            pressed = view;
            view.UiPointerDown(pressStart);
            view.UiPointerDrag(at, at - pressStart, overSelf: true);
            return;
        }
        bool overSelf = HitTest(at, modal) == w;
        w.UiPointerDrag(at, delta, overSelf);
    }

    private void End(InputState input, Vector2 at, UiPanel? modal)
    {
        UiWidget? w = Pressed;
        pressed = null;
        if (w is not null)
        {
            bool overSelf = HitTest(at, modal) == w;
            w.UiPointerUp(at, overSelf);
        }
        if (input.PointerTakenByUi)
        {
            releaseFrame = true;
        }
    }

    private void Cancel()
    {
        UiWidget? w = Pressed;
        pressed = null;
        w?.UiPointerCancel();
    }

    private void UpdateHover(UiWidget? over)
    {
        if (hovered == over)
        {
            return;
        }
        if (hovered is not null && hovered.IsAlive)
        {
            hovered.UiHover(false);
        }
        hovered = over;
        over?.UiHover(true);
    }

    private float ScreenScaleAtReference() => UiLayout.ScreenScale(scene.Host.ScreenSize, UiLayout.DefaultReferenceHeight);

    /// <summary>The widget itself if it is a scroll view, else the nearest scroll view above it.</summary>
    private static UiScrollView? ScrollViewAt(UiWidget w) => w as UiScrollView ?? ScrollViewAbove(w);

    private static UiScrollView? ScrollViewAbove(UiWidget w)
    {
        for (Transform? t = w.Transform.Parent; t is not null; t = t.Parent)
        {
            UiScrollView? view = t.GameObject.GetComponent<UiScrollView>();
            if (view is not null && view.IsActiveAndEnabled)
            {
                return view;
            }
        }
        return null;
    }
}
