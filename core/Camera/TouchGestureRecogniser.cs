using System.Numerics;

namespace Tollenmark.Game.Core;

/// <summary>
/// Tells taps, drags, long presses and pinches apart from raw pointer frames, with no scene and no camera:
/// the camera controller feeds it one <see cref="PointerFrame"/> a frame and acts on the events it answers.
/// Any movement at all off the touch's start makes a touch a drag for the rest of the touch; a touch held
/// still past the long-press period is a long press, reported once; a touch lifted without moving is a tap.
/// A pinch anchors the view at its centre only once both fingers have left their starting points.
/// </summary>
public sealed class TouchGestureRecogniser
{
    /// <summary>Pixels the pointer must move off the touch's start to make it a drag: any movement at all.</summary>
    public const float DragThreshold = 0.01f;

    /// <summary>Pixels each finger must move off its start before the pinch anchors the view at its centre.</summary>
    public const float PinchAnchorThreshold = 1f;

    private readonly Vector2[] pinchStarts = new Vector2[2];

    /// <summary>A touch is in progress.</summary>
    public bool InTouch { get; private set; }

    /// <summary>The touch has become a drag.</summary>
    public bool Dragged { get; private set; }

    /// <summary>The long press of this touch is still to be reported.</summary>
    public bool LongPressDue { get; private set; } = true;

    /// <summary>Seconds the touch has been held still.</summary>
    public float HeldStill { get; private set; }

    /// <summary>Where the touch began (or the wheel's anchor moved it, see <see cref="AnchorAt"/>).</summary>
    public Vector2 TouchStart { get; private set; }

    /// <summary>A two-finger pinch is in progress.</summary>
    public bool InPinch { get; private set; }

    /// <summary>Whether the pinch has anchored the view yet.</summary>
    public PinchType Pinch { get; private set; } = PinchType.None;

    /// <summary>Finger distance at the pinch's start, in pixels.</summary>
    public float PinchDistanceStart { get; private set; }

    /// <summary>The two finger positions at the pinch's start.</summary>
    public IReadOnlyList<Vector2> PinchStarts => pinchStarts;

    /// <summary>
    /// Moves the touch's start to <paramref name="p"/>. The wheel's zoom anchor and the touch's start are one
    /// point in this camera: a wheel zoom that begins during a touch measures the drag from there on.
    /// </summary>
    public void AnchorAt(Vector2 p) => TouchStart = p;

    /// <summary>Reads one frame of pointer input and answers what it was.</summary>
    public GestureFrame Step(in PointerFrame f)
    {
        GestureEvents events = GestureEvents.None;
        if (f.FingersDown <= 1 && InPinch)
        {
            InPinch = false;
            InTouch = false;
            Pinch = PinchType.None;
            events |= GestureEvents.PinchEnd;
        }
        if (f.PrimaryDown)
        {
            if (f.OverUi)
            {
                return new GestureFrame(events | GestureEvents.OverUi, 0f);
            }
            if (!InTouch)
            {
                events |= Begin(f.Primary);
            }
            else if (f.FingersDown <= 1)
            {
                events |= Continue(f.Primary, f.DeltaTime, f.LongPressPeriod);
            }
        }
        else if (InTouch)
        {
            events |= End();
        }
        float spread = 0f;
        if (f.FingersDown == 2)
        {
            (GestureEvents pinch, spread) = PinchFrame(f.Touch0, f.Touch1);
            events |= pinch;
        }
        return new GestureFrame(events, spread);
    }

    private GestureEvents Begin(Vector2 p)
    {
        HeldStill = 0f;
        InTouch = true;
        LongPressDue = true;
        Dragged = false;
        TouchStart = p;
        return GestureEvents.TouchDown;
    }

    private GestureEvents Continue(Vector2 p, float dt, float longPressPeriod)
    {
        if (Vector2.Distance(p, TouchStart) > DragThreshold)
        {
            GestureEvents events = GestureEvents.Drag | GestureEvents.Moved;
            if (!Dragged)
            {
                Dragged = true;
                events |= GestureEvents.DragStart;
            }
            return events;
        }
        if (Dragged)
        {
            // Back exactly on its start: still a drag.
            return GestureEvents.Drag;
        }
        HeldStill += dt;
        if (LongPressDue && HeldStill > longPressPeriod)
        {
            LongPressDue = false;
            return GestureEvents.LongPress;
        }
        return GestureEvents.None;
    }

    private GestureEvents End()
    {
        InTouch = false;
        if (Dragged)
        {
            return GestureEvents.TouchUp | GestureEvents.DragEnd;
        }
        Pinch = PinchType.None;
        return GestureEvents.TouchUp | GestureEvents.Tap;
    }

    private (GestureEvents, float) PinchFrame(Vector2 t0, Vector2 t1)
    {
        float dist = Vector2.Distance(t0, t1);
        if (InPinch)
        {
            if (Vector2.Distance(t0, pinchStarts[0]) > PinchAnchorThreshold && Vector2.Distance(t1, pinchStarts[1]) > PinchAnchorThreshold)
            {
                Pinch = PinchType.Zoom;
            }
            return (GestureEvents.PinchMove, dist - PinchDistanceStart);
        }
        pinchStarts[0] = t0;
        pinchStarts[1] = t1;
        InPinch = true;
        PinchDistanceStart = dist;
        return (GestureEvents.PinchStart, 0f);
    }
}
