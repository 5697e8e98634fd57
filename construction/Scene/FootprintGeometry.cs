using System.Numerics;

namespace Tollenmark.Game.Construction;

/// <summary>Where the cells of a square footprint lie relative to its centre, in world units.</summary>
public static class FootprintGeometry
{
    public const float CellWidth = 256f;
    public const float CellHeight = 181f;

    /// <summary>
    /// The centre of cell (row, col) of a footprint of <paramref name="size"/> cells per side, counted from its
    /// lowest cell: a column step goes up-right (+128, +90.5), a row step up-left (−128, +90.5).
    /// </summary>
    public static Vector3 CellOffset(int size, int row, int col)
    {
        float half = (size - 1) / 2f;
        float dr = row - half;
        float dc = col - half;
        return new Vector3(CellWidth / 2f * (dc - dr), CellHeight / 2f * (dc + dr), 0f);
    }

    /// <summary>The footprint's cells from its lowest row and column, row by row.</summary>
    public static IEnumerable<(int Row, int Col)> Cells(int size)
    {
        for (int r = 0; r < size; r++)
        {
            for (int c = 0; c < size; c++)
            {
                yield return (r, c);
            }
        }
    }
}
