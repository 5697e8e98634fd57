using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>What a backend read from the devices for one frame, before touches are derived from it.</summary>
public struct RawInput
{
    /// <summary>Pointer position in screen pixels, y growing downwards.</summary>
    public Vector2 MousePosition;

    /// <summary>Left button held.</summary>
    public bool LeftButton;

    /// <summary>Right button held (starts a desktop pinch).</summary>
    public bool RightButton;

    /// <summary>A Control key held (with the left button, also a pinch).</summary>
    public bool Control;

    /// <summary>Wheel movement this frame; positive away from the user.</summary>
    public float Wheel;

    /// <summary>Keys that went down this frame (up to eight).</summary>
    public KeyList KeysPressed;

    /// <summary>Keys held this frame (up to eight).</summary>
    public KeyList KeysHeld;

    /// <summary>Characters typed this frame, for text inputs.</summary>
    public string? Typed;
}
