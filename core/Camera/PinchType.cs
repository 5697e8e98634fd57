namespace Tollenmark.Game.Core;

/// <summary>Whether a pinch has been anchored at its centre yet. The camera uses only None and Zoom.</summary>
public enum PinchType
{
    None = -1,
    Zoom = 0,
    Rotate = 1,
    Up = 2,
    Max = 3,
}
