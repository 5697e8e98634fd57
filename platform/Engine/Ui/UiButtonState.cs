namespace Tollenmark.Engine;

/// <summary>A named look of a button: a tint for the widgets on its object and a scale for its subtree.</summary>
public readonly record struct UiButtonState(string Name, Colour Tint, float Scale)
{
    public const string Normal = "Normal";
    public const string Hover = "Hover";
    public const string Pressed = "Pressed";
    public const string Disabled = "Disabled";
}
