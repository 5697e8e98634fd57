using System.Numerics;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Construction;

/// <summary>The free-spot search that puts a new building near the reference point.</summary>
public sealed class FreeSpotSearch
{
    private const int LastCell = 31;
    private const int RayLength = 5;
    private const int FallbackPass = 9;

    // The eight rays of a pass, as (row step, column step) plus which bound each starts from.
    private static readonly (int Dr, int Dc)[] Rays =
    {
        (0, 1), (1, 0), (0, -1), (-1, 0), (1, -1), (-1, 1), (1, 1), (-1, -1),
    };

    private readonly BuildingCreator creator;

    public FreeSpotSearch(BuildingCreator creator)
    {
        this.creator = creator;
    }

    /// <summary>
    /// The world position of the nearest free spot for a footprint of <paramref name="tileSize"/> cells near
    /// (row, col): rays of up to 5 cells in eight directions, widening by 5 each pass; from pass 9 the
    /// start cell itself is taken untested. The closest candidate wins, the earliest on a tie.
    /// </summary>
    public Vector3 CalculateInitialPosition(int row, int col, int tileSize)
    {
        GridManager? grid = creator.Grid;
        if (grid is null)
        {
            return Vector3.Zero;
        }
        creator.RowCol.Clear();
        creator.RowColDist.Clear();
        int rMin = row, cMin = col, rMax = row, cMax = col;
        for (int pass = 1; creator.RowCol.Count == 0; pass++)
        {
            if (pass >= FallbackPass)
            {
                creator.RowCol.Add(new Vector2(row, col));
            }
            for (int ray = 0; ray < Rays.Length; ray++)
            {
                (int dr, int dc) = Rays[ray];
                // Ray 1 starts on its bound itself; every other ray starts one cell beyond its bounds.
                int startRow = dr > 0 ? rMax + 1 : dr < 0 ? rMin - 1 : row;
                int startCol = ray == 0 ? cMax : dc > 0 ? cMax + 1 : dc < 0 ? cMin - 1 : col;
                for (int j = 0; j < RayLength; j++)
                {
                    int r = startRow + dr * j;
                    int c = startCol + dc * j;
                    if (r is < 0 or > LastCell || c is < 0 or > LastCell)
                    {
                        break;
                    }
                    if (IsFreeSpot(grid, r, c, tileSize))
                    {
                        creator.RowCol.Add(new Vector2(r, c));
                        break;
                    }
                }
            }
            if (cMin - RayLength >= 0)
            {
                cMin -= RayLength;
            }
            if (rMin - RayLength >= 0)
            {
                rMin -= RayLength;
            }
            if (rMax + RayLength <= LastCell - 1)
            {
                rMax += RayLength;
            }
            if (cMax + RayLength <= LastCell - 1)
            {
                cMax += RayLength;
            }
        }

        Vector3 start = grid.nodes[row, col].position;
        for (int i = 0; i < creator.RowCol.Count; i++)
        {
            Vector3 p = grid.nodes[(int)creator.RowCol[i].X, (int)creator.RowCol[i].Y].position;
            float d = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(start.X, start.Y));
            creator.RowColDist.Add(new Vector2(d, i));
        }
        // A stable pick of the smallest distance: the list sort is not stable, so take the first minimum.
        int best = 0;
        for (int i = 1; i < creator.RowColDist.Count; i++)
        {
            if (creator.RowColDist[i].X < creator.RowColDist[best].X)
            {
                best = i;
            }
        }
        Vector2 chosen = creator.RowCol[(int)creator.RowColDist[best].Y];
        creator.RowCol.Clear();
        creator.RowColDist.Clear();
        return SpotPosition(grid, (int)chosen.X, (int)chosen.Y, tileSize);
    }

    private static bool IsFreeSpot(GridManager grid, int r, int c, int tileSize)
    {
        Node node = grid.nodes[r, c];
        return !node.isObstacle && !node.isHalfObstacle && grid.CheckFreeTile(r, c, tileSize);
    }

    /// <summary>The footprint's centre for its lowest cell (r, c), from node positions.</summary>
    private static Vector3 SpotPosition(GridManager grid, int r, int c, int tileSize)
    {
        // Only the untested fallback cell can lie too close to the far edge for the nodes a footprint of
        // 2 to 4 cells needs; it is moved back so that the whole footprint stays on the grid.
        if (tileSize is >= 2 and <= 4)
        {
            r = Math.Min(r, LastCell + 1 - tileSize);
            c = Math.Min(c, LastCell + 1 - tileSize);
        }
        Node[,] n = grid.nodes;
        return tileSize switch
        {
            2 => (n[r, c].position + n[r + 1, c + 1].position) / 2f,
            3 => n[r + 1, c + 1].position,
            4 => (n[r, c].position + n[r + 3, c + 3].position) / 2f,
            _ => n[r, c].position,
        };
    }
}
