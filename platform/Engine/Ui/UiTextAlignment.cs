namespace Tollenmark.Engine;

/// <summary>Horizontal placement of a label's lines inside its rectangle.</summary>
public enum UiTextAlignment
{
    Left,
    Centre,
    Right,
}
