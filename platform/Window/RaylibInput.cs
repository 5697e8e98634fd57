using System.Text;
using Raylib_cs;
using Tollenmark.Engine;

namespace Tollenmark.Window;

/// <summary>
/// Reads the mouse, wheel and keyboard once a frame. Frames queued on <see cref="Scripted"/> (by a scenario
/// script) take precedence over the devices, so a script drives the window exactly as it drives a headless run.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    // Keys that repeat while held count as pressed again, so text fields and arrow scrolling behave as usual.
    private static readonly (Key Key, KeyboardKey Device, KeyboardKey Alternate, bool Repeats)[] KeyMap = BuildKeyMap();
    private readonly StringBuilder typed = new();

    /// <summary>The button presses and releases between frames, when the window's callbacks could be hooked.</summary>
    private InputLatch? buttonLatch;

    /// <summary>The key presses and releases between frames, by raylib's key numbers, hooked with the buttons.</summary>
    private InputLatch? keyLatch;

    /// <summary>
    /// Feeds the window's button and key events through latches, so a click or a key press shorter than a
    /// frame still counts.
    /// </summary>
    public bool LatchButtons(IntPtr window)
    {
        var buttons = new InputLatch();
        var keys = new InputLatch();
        if (!GlfwInputHook.TryInstall(window, buttons, keys))
        {
            return false;
        }
        (buttonLatch, keyLatch) = (buttons, keys);
        return true;
    }

    public ScriptedInput Scripted { get; } = new();

    public RawInput Poll()
    {
        if (Scripted.Pending > 0)
        {
            return Scripted.Poll();
        }
        var raw = new RawInput
        {
            MousePosition = Raylib.GetMousePosition(),
            LeftButton = Button(0, Raylib.IsMouseButtonDown(MouseButton.Left)),
            RightButton = Button(1, Raylib.IsMouseButtonDown(MouseButton.Right)),
            Control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl),
            Wheel = Raylib.GetMouseWheelMove(),
        };
        foreach ((Key key, KeyboardKey device, KeyboardKey alternate, bool repeats) in KeyMap)
        {
            bool held = KeyDown(device, repeats, out bool pressed);
            if (alternate != KeyboardKey.Null)
            {
                held |= KeyDown(alternate, repeats, out bool alternatePressed);
                pressed |= alternatePressed;
            }
            if (pressed)
            {
                raw.KeysPressed.Add(key);
            }
            if (held)
            {
                raw.KeysHeld.Add(key);
            }
        }
        raw.Typed = ReadTyped();
        return raw;
    }

    private bool Button(int button, bool deviceDown) => buttonLatch?.Next(button, deviceDown) ?? deviceDown;

    /// <summary>
    /// Whether <paramref name="key"/> is down this frame, and whether it went down (or, for a key that
    /// repeats, repeated): from the latch when the key callback is hooked, else from raylib's state.
    /// </summary>
    private bool KeyDown(KeyboardKey key, bool repeats, out bool pressed)
    {
        bool held;
        if (keyLatch is not null)
        {
            held = keyLatch.Next((int)key, Raylib.IsKeyDown(key), out pressed);
        }
        else
        {
            held = Raylib.IsKeyDown(key);
            pressed = Raylib.IsKeyPressed(key);
        }
        pressed |= repeats && Raylib.IsKeyPressedRepeat(key);
        return held;
    }

    private string? ReadTyped()
    {
        int ch = Raylib.GetCharPressed();
        if (ch == 0)
        {
            return null;
        }
        typed.Clear();
        for (; ch != 0; ch = Raylib.GetCharPressed())
        {
            if (ch >= 32 && ch <= 0x10FFFF && ch != 127)
            {
                typed.Append(char.ConvertFromUtf32(ch));
            }
        }
        return typed.Length == 0 ? null : typed.ToString();
    }

    private static (Key, KeyboardKey, KeyboardKey, bool)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey, KeyboardKey, bool)>
        {
            (Key.Escape, KeyboardKey.Escape, KeyboardKey.Null, false),
            (Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter, false),
            (Key.Space, KeyboardKey.Space, KeyboardKey.Null, false),
            (Key.Backspace, KeyboardKey.Backspace, KeyboardKey.Null, true),
            (Key.Tab, KeyboardKey.Tab, KeyboardKey.Null, false),
            (Key.Left, KeyboardKey.Left, KeyboardKey.Null, true),
            (Key.Right, KeyboardKey.Right, KeyboardKey.Null, true),
            (Key.Up, KeyboardKey.Up, KeyboardKey.Null, true),
            (Key.Down, KeyboardKey.Down, KeyboardKey.Null, true),
            (Key.LeftControl, KeyboardKey.LeftControl, KeyboardKey.Null, false),
            (Key.RightControl, KeyboardKey.RightControl, KeyboardKey.Null, false),
            (Key.LeftShift, KeyboardKey.LeftShift, KeyboardKey.Null, false),
            (Key.RightShift, KeyboardKey.RightShift, KeyboardKey.Null, false),
            // '+' shares its key with '=' on most layouts.
            (Key.Plus, KeyboardKey.Equal, KeyboardKey.KpAdd, true),
            (Key.Minus, KeyboardKey.Minus, KeyboardKey.KpSubtract, true),
        };
        for (int i = 0; i < 26; i++)
        {
            map.Add((Key.A + i, KeyboardKey.A + i, KeyboardKey.Null, false));
        }
        for (int i = 0; i < 10; i++)
        {
            map.Add((Key.Digit0 + i, KeyboardKey.Zero + i, KeyboardKey.Kp0 + i, false));
        }
        for (int i = 0; i < 12; i++)
        {
            map.Add((Key.F1 + i, KeyboardKey.F1 + i, KeyboardKey.Null, false));
        }
        return map.ToArray();
    }
}
