using System.Numerics;

namespace Tollenmark.Game.Core;

/// <summary>The grid's lookups the design describes and nothing in the game calls.</summary>
public sealed partial class GridManager
{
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
