namespace Tollenmark.Game.Core;

/// <summary>What the touch gesture recogniser saw in one frame; several can come together.</summary>
[Flags]
public enum GestureEvents
{
    None = 0,

    /// <summary>At most one finger is left down: the pinch is over, and so is the touch it came from.</summary>
    PinchEnd = 1 << 0,

    /// <summary>The primary pointer is down over the UI: nothing else of this frame is for the camera.</summary>
    OverUi = 1 << 1,

    /// <summary>The first frame of a touch.</summary>
    TouchDown = 1 << 2,

    /// <summary>The touch moved off its start for the first time; it is a drag from now on.</summary>
    DragStart = 1 << 3,

    /// <summary>A frame of a drag, moved or not.</summary>
    Drag = 1 << 4,

    /// <summary>The drag's pointer is away from the touch's start this frame (the camera pans).</summary>
    Moved = 1 << 5,

    /// <summary>The touch has been held still for the long-press period; once per touch.</summary>
    LongPress = 1 << 6,

    /// <summary>The finger was lifted.</summary>
    TouchUp = 1 << 7,

    /// <summary>The lifted touch was a drag.</summary>
    DragEnd = 1 << 8,

    /// <summary>The lifted touch never moved: a tap.</summary>
    Tap = 1 << 9,

    /// <summary>Two fingers came down: a pinch begins.</summary>
    PinchStart = 1 << 10,

    /// <summary>A frame of a pinch under way.</summary>
    PinchMove = 1 << 11,
}
