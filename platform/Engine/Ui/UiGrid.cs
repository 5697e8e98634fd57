using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>
/// Lays out its children in cells of <see cref="CellWidth"/> × <see cref="CellHeight"/> UI pixels, in child
/// order. The grid's origin is the top-left corner of the first cell and each child is put at its cell's
/// centre (children with the default centre pivot fill their cells). Lines hold <see cref="MaxPerLine"/>
/// cells (0: one line). Runs at its first frame, on <see cref="Reposition"/>, and at the end of any frame
/// <see cref="RepositionNow"/> is set in.
/// </summary>
public sealed class UiGrid : Component
{
    /// <summary>Cell width in the grid's local UI pixels.</summary>
    public float CellWidth { get; set; } = 100f;

    /// <summary>Cell height in the grid's local UI pixels.</summary>
    public float CellHeight { get; set; } = 100f;

    /// <summary>Cells per line before a new line starts; 0 keeps every child on one line.</summary>
    public int MaxPerLine { get; set; }

    /// <summary>Whether lines are rows or columns.</summary>
    public UiGridArrangement Arrangement { get; set; } = UiGridArrangement.Horizontal;

    /// <summary>Inactive children take no cell.</summary>
    public bool HideInactive { get; set; } = true;

    /// <summary>Set to lay out again at the end of this frame (after children were added or removed).</summary>
    public bool RepositionNow { get; set; }

    /// <summary>Columns and rows used by the last layout.</summary>
    public Vector2 Cells { get; private set; }

    /// <summary>The laid-out area in the grid's local units.</summary>
    public Vector2 Size => new(Cells.X * CellWidth, Cells.Y * CellHeight);

    /// <summary>Puts every child in its cell now.</summary>
    public void Reposition()
    {
        RepositionNow = false;
        int index = 0;
        int lines = 0;
        int longest = 0;
        foreach (Transform child in Transform.Children)
        {
            GameObject go = child.GameObject;
            if (go.IsDestroyed || (HideInactive && !go.ActiveSelf))
            {
                continue;
            }
            int along = MaxPerLine > 0 ? index % MaxPerLine : index;
            int line = MaxPerLine > 0 ? index / MaxPerLine : 0;
            (int col, int row) = Arrangement == UiGridArrangement.Horizontal ? (along, line) : (line, along);
            child.LocalPosition = new Vector3((col + 0.5f) * CellWidth, (row + 0.5f) * CellHeight, child.LocalPosition.Z);
            lines = Math.Max(lines, line + 1);
            longest = Math.Max(longest, along + 1);
            index++;
        }
        Cells = Arrangement == UiGridArrangement.Horizontal ? new Vector2(longest, lines) : new Vector2(lines, longest);
    }

    /// <summary>Lays the children out at the grid's first frame.</summary>
    protected internal override void Start() => Reposition();

    /// <summary>Lays the children out again when <see cref="RepositionNow"/> was set this frame.</summary>
    protected internal override void LateUpdate()
    {
        if (RepositionNow)
        {
            Reposition();
        }
    }
}
