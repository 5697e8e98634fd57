using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>What a backend read from the devices for one frame, before touches are derived from it.</summary>
public struct RawInput
{
    public Vector2 MousePosition;
    public bool LeftButton;
    public bool RightButton;
    public bool Control;
    public float Wheel;

    /// <summary>Keys that went down this frame (up to eight).</summary>
    public KeyList KeysPressed;

    /// <summary>Keys held this frame (up to eight).</summary>
    public KeyList KeysHeld;

    /// <summary>Characters typed this frame, for text inputs.</summary>
    public string? Typed;
}
