using System.Numerics;

namespace Tollenmark.Game.Core;

public sealed partial class GridManager
{
    // The nine candidates around the estimate, in the order they are tested: the row above first, then the
    // estimate's own row, then the row below; within a row from the lower column up. The first node within
    // the capture radius wins, not the nearest.
    private static readonly int[] CandidateRows = { 1, 1, 1, 0, 0, 0, -1, -1, -1 };
    private static readonly int[] CandidateColumns = { -1, 0, 1, -1, 0, 1, -1, 0, 1 };

    // Any half-step count beyond this puts the row or the column estimate past the last index.
    private const float FarEstimate = 1000f;

    internal void RowColumn(Vector3 pos, out int row, out int col)
    {
        // Float arithmetic as the rest of the game; MathF.Round sends halves to the even neighbour.
        float a = MathF.Round((-259.5f - pos.X) * 0.0078125f);
        float b = MathF.Round((-2712f - pos.Y) / 90.5f);
        row = 0;
        col = 0;
        // Far points (and NaN) can only give estimates past the last row or column; answering them here
        // also keeps the integer arithmetic below from overflowing.
        if (!(MathF.Abs(a) <= FarEstimate && MathF.Abs(b) <= FarEstimate))
        {
            return;
        }
        int ia = (int)a;
        int ib = (int)b;
        // Integer division truncates toward zero before the absolute value is taken.
        int r = Math.Abs((ib - ia) / 2);
        int c = Math.Abs((ia + ib) / 2);
        if (r > LastIndex || c > LastIndex)
        {
            return;
        }
        float limit = gridCellSize;
        for (int k = 0; k < CandidateRows.Length; k++)
        {
            int rr = r + CandidateRows[k];
            int cc = c + CandidateColumns[k];
            if (rr < 0 || rr > LastIndex || cc < 0 || cc > LastIndex)
            {
                continue;
            }
            if (Vector3.Distance(nodeGrid[rr, cc].position, pos) < limit)
            {
                row = rr;
                col = cc;
                return;
            }
        }
    }

    /// <summary>
    /// A full scan of the grid that nothing in the game calls: the rows in order, in each row the first column
    /// whose node is within the capture radius; the last such row wins together with its column.
    /// </summary>
    public Vector2 GetGridLocation(Vector3 pos)
    {
        int row = 0;
        int col = 0;
        for (int r = 0; r < numOfRows; r++)
        {
            for (int c = 0; c < numOfColumns; c++)
            {
                if (Vector3.Distance(nodeGrid[r, c].position, pos) < gridCellSize)
                {
                    row = r;
                    col = c;
                    break;
                }
            }
        }
        return new Vector2(row, col);
    }

    /// <summary>The grid index of <see cref="GetGridLocation"/>.</summary>
    public int GetGridIndex(Vector3 pos)
    {
        Vector2 rc = GetGridLocation(pos);
        return (int)rc.Y + numOfColumns * (int)rc.X;
    }
}
