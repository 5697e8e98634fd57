using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The touch area over the battlefield: it turns the primary touch into the press, release, drag-start and
/// drag-stop events of deployment, and hands the same press to the camera, which stops panning once a
/// press has been held long enough to place units. Touches that the UI took never reach it. A second
/// finger (a pinch) cancels the press: a pinch zooms, it never places a unit.
/// </summary>
public sealed class DeployTouchArea : Component
{
    /// <summary>Screen pixels the finger may move before the press counts as a drag.</summary>
    public const float DragStartPixels = 4f;

    public UnitsPanelBattle? panel;
    public MobileRTSCam? cam;
    public bool pressed;
    public bool dragging;
    public bool pinched;
    public Vector2 pressStart;

    protected override void Start()
    {
        panel ??= Find(UnitNames.UnitsPanelBattle)?.GetComponent<UnitsPanelBattle>();
        cam = MobileRTSCam.In(Scene);
    }

    protected override void Update()
    {
        InputState input = Input;
        if (input.TouchCount == 0)
        {
            if (pressed)
            {
                Release();
            }
            return;
        }
        Touch touch = input.GetTouch(0);
        if (input.TouchCount > 1)
        {
            Pinch();
            return;
        }
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                if (!input.PointerTakenByUi)
                {
                    Press(touch.Position);
                }
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (pressed && !dragging && Vector2.Distance(touch.Position, pressStart) > DragStartPixels)
                {
                    dragging = true;
                    panel?.OnDraggedStartStar();
                    cam?.OnDraggedStartStar();
                }
                break;
            default:
                if (pressed)
                {
                    Release();
                }
                pinched = false;
                break;
        }
    }

    private void Press(Vector2 at)
    {
        pinched = false;
        pressStart = at;
        dragging = false;
        if (panel is null)
        {
            return;
        }
        panel.OnPressedStar();
        // The camera holds still only for a press that deployment took (a slot is selected).
        pressed = panel.isPressed;
        if (pressed)
        {
            cam?.OnPressedStar();
        }
    }

    private void Release()
    {
        pressed = false;
        if (dragging)
        {
            dragging = false;
            panel?.OnDraggedStopStar();
        }
        panel?.OnReleaseStar();
        cam?.OnReleaseStar();
    }

    private void Pinch()
    {
        if (pinched)
        {
            return;
        }
        pinched = true;
        if (pressed)
        {
            pressed = false;
            dragging = false;
            panel?.OnDraggedStopStar();
            panel?.CommitRelease();
            cam?.OnReleaseStar();
        }
    }
}
