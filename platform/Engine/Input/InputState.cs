using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>
/// The input of the current frame as the game reads it. The left mouse button is touch 0. A desktop pinch:
/// holding the right button (or Control with the left button) makes two touches around the press point;
/// dragging up spreads them (zoom in), dragging down brings them together. The wheel is an axis; Escape is the back key.
/// </summary>
public sealed class InputState
{
    private const float PinchHalfSpan = 60f;
    private readonly Touch[] touches = new Touch[2];
    private RawInput previous;
    private RawInput current;
    private Vector2 pinchAnchor;
    private bool pinching;
    private Vector2 lastTouch0;
    private Vector2 lastTouch1;
    private bool touch0Down;

    /// <summary>Touches this frame: 0, 1 (the left button) or 2 (a desktop pinch).</summary>
    public int TouchCount { get; private set; }

    /// <summary>Touch <paramref name="index"/> of this frame; throws when <paramref name="index"/> is not below <see cref="TouchCount"/>.</summary>
    public Touch GetTouch(int index) => index < TouchCount ? touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The pointer in screen pixels, y growing downwards.</summary>
    public Vector2 MousePosition => current.MousePosition;

    /// <summary>Wheel movement this frame; positive away from the user.</summary>
    public float MouseScrollDelta => current.Wheel;

    /// <summary>True while button <paramref name="button"/> (0 left, 1 right) is held.</summary>
    public bool GetMouseButton(int button) => button == 0 ? current.LeftButton : button == 1 && current.RightButton;

    /// <summary>True in the frame button <paramref name="button"/> (0 left, 1 right) went down.</summary>
    public bool GetMouseButtonDown(int button) => GetMouseButton(button) && !(button == 0 ? previous.LeftButton : previous.RightButton);

    /// <summary>True in the frame button <paramref name="button"/> (0 left, 1 right) came up.</summary>
    public bool GetMouseButtonUp(int button) => !GetMouseButton(button) && (button == 0 ? previous.LeftButton : previous.RightButton);

    /// <summary>True in the frame the key went down.</summary>
    public bool GetKeyDown(Key key) => current.KeysPressed.Contains(key);

    /// <summary>True while the key is held, including the frame it went down.</summary>
    public bool GetKey(Key key) => current.KeysHeld.Contains(key) || current.KeysPressed.Contains(key);

    /// <summary>The back key (Escape) went down this frame.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape);

    /// <summary>Characters typed this frame; empty when none.</summary>
    public string Typed => current.Typed ?? string.Empty;

    /// <summary>True when the pointer is over a UI widget that takes taps (set by the UI each frame).</summary>
    public bool IsPointerOverUi { get; internal set; }

    /// <summary>True when the current tap went to the UI and must not reach the world.</summary>
    public bool PointerTakenByUi { get; internal set; }

    internal void Update(RawInput raw)
    {
        previous = current;
        current = raw;
        TouchCount = 0;
        bool pinchHeld = raw.RightButton || (raw.LeftButton && raw.Control);
        bool pinchWas = previous.RightButton || (previous.LeftButton && previous.Control);
        if (pinchHeld || (pinching && pinchWas))
        {
            UpdatePinch(raw, pinchHeld);
            // The pinch's own phases end its fingers; a button still held after it starts a new touch.
            touch0Down = false;
            return;
        }
        pinching = false;
        bool down = raw.LeftButton;
        bool was = touch0Down;
        touch0Down = down;
        if (down || was)
        {
            TouchPhase phase = down && !was ? TouchPhase.Began
                : !down ? TouchPhase.Ended
                : raw.MousePosition != lastTouch0 ? TouchPhase.Moved : TouchPhase.Stationary;
            Vector2 delta = phase == TouchPhase.Began ? Vector2.Zero : raw.MousePosition - lastTouch0;
            touches[0] = new Touch(0, phase, raw.MousePosition, delta);
            TouchCount = 1;
        }
        lastTouch0 = raw.MousePosition;
    }

    private void UpdatePinch(RawInput raw, bool held)
    {
        if (!pinching)
        {
            pinching = true;
            pinchAnchor = raw.MousePosition;
        }
        float spread = Math.Max(8f, PinchHalfSpan + (pinchAnchor.Y - raw.MousePosition.Y));
        Vector2 p0 = pinchAnchor - new Vector2(spread, 0);
        Vector2 p1 = pinchAnchor + new Vector2(spread, 0);
        bool began = held && !(previous.RightButton || (previous.LeftButton && previous.Control));
        TouchPhase phase = began ? TouchPhase.Began : !held ? TouchPhase.Ended : p0 != lastTouch0 ? TouchPhase.Moved : TouchPhase.Stationary;
        touches[0] = new Touch(0, phase, p0, began ? Vector2.Zero : p0 - lastTouch0);
        touches[1] = new Touch(1, phase, p1, began ? Vector2.Zero : p1 - lastTouch1);
        TouchCount = 2;
        lastTouch0 = p0;
        lastTouch1 = p1;
        if (!held)
        {
            pinching = false;
        }
    }
}
