using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The touch area over the battlefield: it turns the primary touch into the press, release, drag-start and
/// drag-stop events of deployment, and hands the same press to the camera, which stops panning once a
/// press has been held long enough to place units. Touches that the UI took never reach it. A second
/// finger (a pinch) cancels the press: a pinch zooms, it never places a unit. A tap or hold that no slot
/// took (none picked) is answered with the request to pick a unit; a press that pans the camera is not.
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

    // A press on the battlefield that deployment did not take, when it began, and whether it was answered.
    private bool untaken;
    private float untakenSince;

    protected override void Start()
    {
        panel ??= UnitsPanelBattle.In(Scene);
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
                if (untaken)
                {
                    HoldUntaken(touch.Position);
                }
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
                if (untaken)
                {
                    untaken = false;
                    panel?.AskForAUnit();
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
        if (Wiring.Missing(this, panel))
        {
            return;
        }
        panel.OnPressedStar();
        // The camera holds still only for a press that deployment took (a slot is selected).
        pressed = panel.isPressed;
        untaken = !pressed;
        untakenSince = Time.Time;
        if (pressed)
        {
            cam?.OnPressedStar();
        }
    }

    /// <summary>An untaken press that moves is a pan and gets no answer; one held in place is answered once.</summary>
    private void HoldUntaken(Vector2 at)
    {
        if (Vector2.Distance(at, pressStart) > DragStartPixels)
        {
            untaken = false;
        }
        else if (Time.Time - untakenSince >= UnitsPanelBattle.HoldTickSeconds)
        {
            untaken = false;
            panel?.AskForAUnit();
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
        untaken = false;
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
