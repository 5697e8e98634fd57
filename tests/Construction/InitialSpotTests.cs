using System.Numerics;
using Tollenmark.Game.Core;

namespace Tollenmark.Tests.Construction;

public class InitialSpotTests
{
    public enum Ground
    {
        Free,
        StartBlocked,
        StartHalfBlocked,
        StartAndBothNeighboursBlocked,
        AllBlocked,
    }

    // Expected: the cells whose node positions make up the spot (one node, or the midpoint of two).
    [Theory]
    [InlineData(Ground.Free, 10, 10, 1, 10, 10, 10, 10)] // the start cell is tested first and wins at distance 0
    [InlineData(Ground.StartBlocked, 10, 10, 1, 10, 11, 10, 11)] // along the row and along the column tie: ray 1 was first
    [InlineData(Ground.StartHalfBlocked, 10, 10, 2, 10, 11, 11, 12)]
    [InlineData(Ground.StartAndBothNeighboursBlocked, 10, 10, 1, 10, 9, 10, 9)] // one step along the row beats two
    [InlineData(Ground.AllBlocked, 10, 10, 1, 10, 10, 10, 10)] // pass 9 takes the start cell untested
    [InlineData(Ground.Free, 31, 5, 2, 30, 5, 31, 6)] // a 2-cell footprint cannot start on the last row
    [InlineData(Ground.AllBlocked, 31, 31, 2, 30, 30, 31, 31)] // the fallback is kept on the grid
    [InlineData(Ground.AllBlocked, 31, 31, 4, 28, 28, 31, 31)]
    [InlineData(Ground.AllBlocked, 30, 2, 3, 29, 2, 29, 2)] // size 3 uses the node of (r + 1, c + 1)
    public void TheSpotIsTheNearestFreeCellFromTheStart(Ground ground, int row, int col, int size, int r1, int c1, int r2, int c2)
    {
        using var f = new PlacementFixture();
        GridManager grid = f.Grid;
        switch (ground)
        {
            case Ground.StartBlocked:
                grid.nodes[row, col].MarkAsObstacle();
                break;
            case Ground.StartHalfBlocked:
                grid.nodes[row, col].MarkAsHalfObstacle();
                break;
            case Ground.StartAndBothNeighboursBlocked:
                grid.nodes[row, col].MarkAsObstacle();
                grid.nodes[row, col + 1].MarkAsObstacle();
                grid.nodes[row + 1, col].MarkAsObstacle();
                break;
            case Ground.AllBlocked:
                foreach (Node n in grid.nodes)
                {
                    n.MarkAsObstacle();
                }
                break;
        }
        Vector3 expected = (grid.nodes[r1, c1].position + grid.nodes[r2, c2].position) / 2f;
        if (size == 3)
        {
            expected = grid.nodes[r1 + 1, c1 + 1].position;
        }

        Vector3 spot = f.Creator.CalculateInitialPosition(row, col, size);

        Assert.True(Vector3.Distance(expected, spot) < 0.01f, $"expected {expected}, got {spot}");
        Assert.Empty(f.Creator.RowCol);
        Assert.Empty(f.Creator.RowColDist);
    }

    [Fact]
    public void TheSearchWidensAcrossTheGridToAFarFreeCell()
    {
        using var f = new PlacementFixture();
        // Only the far corner is free; the upper bounds stop at the edge while the lower ones keep widening.
        foreach (Node n in f.Grid.nodes)
        {
            n.MarkAsObstacle();
        }
        f.Grid.nodes[0, 0].MarkAsFree();
        Vector3 spot = f.Creator.CalculateInitialPosition(30, 30, 1);
        Assert.Equal(f.Grid.nodes[0, 0].position, spot);
    }
}
