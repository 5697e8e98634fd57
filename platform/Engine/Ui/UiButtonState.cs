namespace Tollenmark.Engine;

/// <summary>A named look of a button: a tint for the widgets on its object and a scale for its subtree.</summary>
public readonly record struct UiButtonState(string Name, Colour Tint, float Scale)
{
    /// <summary>The resting look.</summary>
    public const string Normal = "Normal";

    /// <summary>Shown while the pointer is over the button (desktop).</summary>
    public const string Hover = "Hover";

    /// <summary>Shown while the button is held.</summary>
    public const string Pressed = "Pressed";

    /// <summary>Shown while <see cref="UiButton.IsEnabled"/> is false.</summary>
    public const string Disabled = "Disabled";
}
