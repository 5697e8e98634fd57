namespace Tollenmark.Game.Core;

/// <summary>
/// A grid's cells laid out for the route search: one row-major array of the nodes, each cell's neighbours
/// as indices into it, and the length of a step in each direction. Made anew when the grid's array of
/// nodes or its row and column counts change.
/// </summary>
/// <remarks>
/// PERF: the search reads the cells thousands of times a search; the [row, column] array checks both
/// bounds at every read and a neighbour found by row and column checks them again.
/// </remarks>
internal sealed class GridLayout
{
    /// <summary>Neighbours a cell has, in <see cref="GridManager.GetNeighbours"/>'s order.</summary>
    public const int Directions = 8;

    // (row, column) steps of the eight directions, in the order the neighbours are listed.
    private static readonly (int Row, int Column)[] Offsets = { (-1, 0), (0, 1), (1, 0), (0, -1), (-1, -1), (-1, 1), (1, 1), (1, -1) };

    public GridLayout(Node[,] grid, int rows, int columns)
    {
        (Grid, Rows, Columns) = (grid, rows, columns);
        int arrayRows = grid.GetLength(0);
        Stride = grid.GetLength(1);
        Cells = new Node[arrayRows * Stride];
        for (int r = 0; r < arrayRows; r++)
        {
            for (int c = 0; c < Stride; c++)
            {
                Cells[r * Stride + c] = grid[r, c];
            }
        }
        Own = new bool[Cells.Length];
        Neighbours = new int[Cells.Length * Directions];
        for (int i = 0; i < Cells.Length; i++)
        {
            Own[i] = Cells[i] is { } node && node.GridRow >= 0 && node.GridRow < arrayRows && node.GridColumn >= 0 && node.GridColumn < Stride
                && node.GridRow * Stride + node.GridColumn == i;
            for (int k = 0; k < Directions; k++)
            {
                Neighbours[i * Directions + k] = NeighbourOf(i / Stride, i % Stride, k);
            }
        }
        AllOwn = Array.TrueForAll(Own, static o => o);
        StepsUniform = MeasureSteps(arrayRows);
    }

    /// <summary>The array of nodes this layout was made from.</summary>
    public Node[,] Grid { get; }

    /// <summary>The grid's row and column counts this layout was made for.</summary>
    public int Rows { get; }

    public int Columns { get; }

    /// <summary>The nodes, row × <see cref="Stride"/> + column.</summary>
    public Node[] Cells { get; }

    public int Stride { get; }

    /// <summary>Whether the node at an index is the grid's own node of that cell (made by the grid, knowing its cell).</summary>
    public bool[] Own { get; }

    /// <summary>Whether every node of the array is the grid's own.</summary>
    public bool AllOwn { get; }

    /// <summary>Each cell's <see cref="Directions"/> neighbours as indices, −1 where the neighbour lies off the grid.</summary>
    public int[] Neighbours { get; }

    /// <summary>
    /// The length of a step in each direction; read only when <see cref="StepsUniform"/>: every step of a
    /// direction over the whole grid measured the very same float.
    /// </summary>
    public float[] Steps { get; } = new float[Directions];

    public bool StepsUniform { get; }

    /// <summary>The index of the neighbour of (row, column) in direction <paramref name="k"/>, −1 off the grid.</summary>
    public int NeighbourOf(int row, int column, int k)
    {
        int r = row + Offsets[k].Row, c = column + Offsets[k].Column;
        return r >= 0 && r < Rows && c >= 0 && c < Columns && r * Stride + c < Cells.Length && c < Stride ? r * Stride + c : -1;
    }

    /// <summary>The direction (0 to 7) of a step of (<paramref name="dr"/>, <paramref name="dc"/>), −1 when it is none of them.</summary>
    public static int DirectionOf(int dr, int dc) => Array.IndexOf(Offsets, (dr, dc));

    private bool MeasureSteps(int arrayRows)
    {
        if (arrayRows <= 1 || Stride <= 1)
        {
            return false;
        }
        Array.Fill(Steps, float.NaN);
        for (int i = 0; i < Cells.Length; i++)
        {
            int r = i / Stride, c = i % Stride;
            for (int k = 0; k < Directions; k++)
            {
                int rr = r + Offsets[k].Row, cc = c + Offsets[k].Column;
                if (rr < 0 || rr >= arrayRows || cc < 0 || cc >= Stride)
                {
                    continue;
                }
                float d = AStar.EstimateCost(Cells[i], Cells[rr * Stride + cc]);
                if (float.IsNaN(Steps[k]))
                {
                    Steps[k] = d;
                }
                else if (BitConverter.SingleToInt32Bits(Steps[k]) != BitConverter.SingleToInt32Bits(d))
                {
                    return false;
                }
            }
        }
        return true;
    }
}
