namespace Tollenmark.Engine;

/// <summary>How a grid fills its cells: along rows (left to right, then down) or along columns (top to bottom, then right).</summary>
public enum UiGridArrangement
{
    /// <summary>Lines are rows: left to right, then down.</summary>
    Horizontal,

    /// <summary>Lines are columns: top to bottom, then right.</summary>
    Vertical,
}
