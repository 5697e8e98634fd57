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
    /// The cell an arbitrary point lies in (a tap, a drawn goal point): of the same nine candidates that
    /// <see cref="RowColumn"/> tries, the nearest wins, where the first-within-radius rule, made for points
    /// on nodes, lands a cell off for most points of a cell. False for a point off the grid: there
    /// is no cell to answer, and the cell (0, 0) that the general mapping falls back to is not where it lies.
    /// </summary>
    public bool TryGetCellUnder(Vector3 pos, out int row, out int col)
    {
        row = 0;
        col = 0;
        // Fractional row and column of the point, measured from the node of (0, 0); a cell's diamond
        // reaches half a step either way from its node.
        Vector3 d = pos - nodeGrid[0, 0].position;
        float alongColumns = d.X / (gridCellWidth / 2f);
        float alongRows = d.Y / (gridCellHeight / 2f);
        float fc = (alongRows + alongColumns) / 2f;
        float fr = (alongRows - alongColumns) / 2f;
        if (!(fr >= -0.5f && fr <= numOfRows - 0.5f && fc >= -0.5f && fc <= numOfColumns - 0.5f))
        {
            return false;
        }
        int r = (int)MathF.Round(fr);
        int c = (int)MathF.Round(fc);
        float best = float.PositiveInfinity;
        for (int k = 0; k < CandidateRows.Length; k++)
        {
            int rr = r + CandidateRows[k];
            int cc = c + CandidateColumns[k];
            if (rr < 0 || rr >= numOfRows || cc < 0 || cc >= numOfColumns)
            {
                continue;
            }
            // Measured in the cell's own shape: a point is within its diamond at a measure of 1 or less, so
            // the nearest by this measure is the cell the point lies in. (By straight distance a point near
            // a diamond's left or right corner is nearer the neighbours' centres.)
            Vector3 off = pos - nodeGrid[rr, cc].position;
            float dist = MathF.Abs(off.X) / (gridCellWidth / 2f) + MathF.Abs(off.Y) / (gridCellHeight / 2f);
            if (dist < best)
            {
                best = dist;
                row = rr;
                col = cc;
            }
        }
        return true;
    }
}
