namespace Tollenmark.Engine;

/// <summary>Keys the game and the scenario runner know by name.</summary>
public enum Key
{
    /// <summary>No key; what an empty slot of a <see cref="KeyList"/> reads as.</summary>
    None,

    /// <summary>The back key (see <see cref="InputState.BackPressed"/>).</summary>
    Escape,

    /// <summary>Submits a focused text input.</summary>
    Enter,

    /// <summary>The space bar.</summary>
    Space,

    /// <summary>Deletes the last character of a focused text input.</summary>
    Backspace,

    /// <summary>The tab key.</summary>
    Tab,

    /// <summary>Arrow left.</summary>
    Left,

    /// <summary>Arrow right.</summary>
    Right,

    /// <summary>Arrow up.</summary>
    Up,

    /// <summary>Arrow down.</summary>
    Down,

    /// <summary>Left Control; with the left button it makes a desktop pinch.</summary>
    LeftControl,

    /// <summary>Right Control; with the left button it makes a desktop pinch.</summary>
    RightControl,

    /// <summary>Left Shift.</summary>
    LeftShift,

    /// <summary>Right Shift.</summary>
    RightShift,

    // Letter, digit and function keys are named by the caps they stand for; a comment each would only repeat that.
#pragma warning disable CS1591
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
#pragma warning restore CS1591

    /// <summary>Plus: the =/+ key or keypad plus.</summary>
    Plus,

    /// <summary>Minus: the -/_ key or keypad minus.</summary>
    Minus,
}
