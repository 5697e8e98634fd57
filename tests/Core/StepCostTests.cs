/*
 * Checks that the grid's StepCost gives exactly the float that AStar.EstimateCost gives, for
 * several nodes and their neighbours, with whole and fractional cell sizes. The sizes must be set
 * before CreateNodeGrid builds the nodes from them.
 */
using Tollenmark.Game.Core;

namespace Tollenmark.Tests.Core;

public class StepCostTests
{
    [Theory]
    [InlineData(256f, 181f)]
    [InlineData(100.3f, 77.7f)]
    public void AStepReadFromTheGridIsTheStraightDistanceBitForBit(float width, float height)
    {
        using var f = new GridFixture();
        f.Grid.gridCellWidth = width;
        f.Grid.gridCellHeight = height;
        f.Grid.CreateNodeGrid();
        var neighbours = new List<Node>();
        foreach ((int row, int col) in new[] { (0, 0), (5, 17), (31, 31), (16, 0), (30, 2) })
        {
            neighbours.Clear();
            f.Grid.GetNeighbours(f[row, col], neighbours);
            foreach (Node n in neighbours)
            {
                // Comparing the raw bits allows no tolerance, so a difference in the last bit of
                // the float fails.
                Assert.Equal(BitConverter.SingleToInt32Bits(AStar.EstimateCost(f[row, col], n)), BitConverter.SingleToInt32Bits(f.Grid.StepCost(f[row, col], n)));
            }
            // A route's own end (a node made off the grid) is measured as ever.
            Node fresh = f.FreshAt(row, col);
            Assert.Equal(AStar.EstimateCost(fresh, neighbours[0]), f.Grid.StepCost(fresh, neighbours[0]));
        }
    }
}
