/*
 * Checks the 32 by 32 cell grid: where cells lie, which cell a world point belongs to, which
 * neighbours a search is offered, and which marks block a cell. Tests that need only a bare grid
 * take a GridFixture, while those that need tagged objects or ground tiles build their own host. A
 * cell's index is row * 32 + column. Neighbour lists are compared as text made by Names, which
 * maps node positions back to cells and so relies on the mapping tested here.
 */
using System.Globalization;
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Tests.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Tests.Core;

public class GridTests
{
    [Theory]
    [InlineData(0, -259.5f, -2712f)] // bottom corner: origin + (90.5, 128)
    [InlineData(33, -259.5f, -2531f)] // row 1, column 1: origin + (90.5, 309)
    [InlineData(31, 3708.5f, 93.5f)] // right corner
    [InlineData(992, -4227.5f, 93.5f)] // left corner
    [InlineData(1023, -259.5f, 2899f)] // top corner
    public void CellCentresUseTheCrossedHalves(int index, float x, float y)
    {
        using var f = new GridFixture();
        // One column moves a centre by (128, 90.5) and one row by (-128, 90.5), so index 31 lies
        // at x = -259.5 + 31 * 128 = 3708.5 and y = -2712 + 31 * 90.5 = 93.5. Halves are exact in
        // a float, which allows an exact comparison.
        Assert.Equal(new Vector3(x, y, 0f), f.Grid.GetGridCellCenter(index));
        Assert.Equal(new Vector3(x, y, 0f), f.Grid.nodes[index / 32, index % 32].position);
    }

    [Fact]
    public void EveryNodeCentreMapsBackToItsOwnIndex()
    {
        using var f = new GridFixture();
        for (int i = 0; i < 1024; i++)
        {
            Vector3 p = f.Grid.GetGridCellCenter(i);
            Assert.Equal(i, f.Grid.JGetGridIndex(new Vector2(p.X, p.Y)));
        }
    }

    [Theory]
    // Near no node, or estimated past the last row or column: cell (0, 0).
    [InlineData(1e7f, 1e7f, 0, 0)]
    [InlineData(-259.5f, -5000f, 0, 0)]
    [InlineData(3908.5f, 93.5f, 0, 0)]
    [InlineData(float.NaN, 0f, 0, 0)]
    // The halfway estimate goes to the even neighbour: rounding halves up would put the column at 32.
    [InlineData(3644.5f, 274.5f, 1, 31)]
    // The first node within reach in the fixed test order wins, not the nearest: this point is 47 from
    // (5, 5) but 110 from (6, 5), which is tested first.
    [InlineData(-297.9f, -1779.85f, 6, 5)]
    // Toward a lower row the own cell is tested first.
    [InlineData(-221.1f, -1834.15f, 5, 5)]
    public void WorldPointsMapByEstimateAndTestOrder(float x, float y, int row, int col)
    {
        using var f = new GridFixture();
        // The last case mirrors the one before it about the centre of (5, 5): both points are 47
        // away from it, and it is the order in which nodes are tested that makes the answers
        // differ.
        Assert.Equal(new Vector2(row, col), f.Grid.JRowColumn(new Vector3(x, y, 0f)));
        Assert.Equal(col + 32 * row, f.Grid.JGetGridIndex(new Vector2(x, y)));
    }

    [Theory]
    [InlineData(5, 5, "4,5 5,6 6,5 5,4 4,4 4,6 6,6 6,4")]
    [InlineData(0, 0, "0,1 1,0 1,1")]
    [InlineData(31, 31, "30,31 31,30 30,30")]
    [InlineData(0, 5, "0,6 1,5 0,4 1,6 1,4")]
    public void NeighboursComeInTheirFixedOrder(int row, int col, string expected)
    {
        using var f = new GridFixture();
        var list = new List<Node>();
        // Sides come first, starting at the lower row, then the diagonals; cells outside the grid
        // are skipped without changing the order of the rest. The search settles equal costs by
        // queueing order, so a change here can change routes.
        f.Grid.GetNeighbours(f[row, col], list);
        Assert.Equal(expected, Names(f, list));
    }

    [Fact]
    public void OnlyObstaclesAreLeftOutOfTheNeighbours()
    {
        using var f = new GridFixture();
        // Seven of the eight neighbours become obstacles; the eighth gets both other marks and
        // must still be offered.
        f.Block((4, 5), (5, 6), (6, 5), (5, 4), (4, 4), (4, 6), (6, 6));
        f[6, 4].MarkAsHalfObstacle();
        f[6, 4].MarkAsRestricted();
        var list = new List<Node>();
        f.Grid.GetNeighbours(f[5, 5], list);
        Assert.Equal("6,4", Names(f, list));

        f[6, 4].MarkAsObstacle();
        list.Clear();
        f.Grid.GetNeighbours(f[5, 5], list);
        Assert.Empty(list);
    }

    [Theory]
    [InlineData("NE", "5,6 4,5 5,4 6,5")]
    [InlineData("E", "5,6 4,5 5,4 6,5")]
    [InlineData("SW", "5,4 6,5 5,6 4,5")]
    [InlineData("SE", "4,5 5,4 6,5 5,6")]
    [InlineData("S", "4,5 5,4 6,5 5,6")]
    [InlineData("N", "6,5 5,6 4,5 5,4")]
    [InlineData("NW", "6,5 5,6 4,5 5,4")]
    [InlineData("W", "6,5 5,6 4,5 5,4")]
    [InlineData("", "4,5 5,6 6,5 5,4")]
    [InlineData("north", "")]
    [InlineData(null, "")]
    public void TankNeighboursFollowTheHeading(string? heading, string expected)
    {
        using var f = new GridFixture();
        var list = new List<Node>();
        // In these cases a heading only orders the four sides, without diagonals, and several
        // headings share one order. The empty heading has an order of its own, while an unknown or
        // null one yields no neighbours.
        f.Grid.GetNeighbours_Tank(f[5, 5], list, heading);
        Assert.Equal(expected, Names(f, list));
    }

    [Theory]
    [InlineData(30, 5, 2, "", true)]
    [InlineData(31, 5, 2, "", false)]
    [InlineData(5, 31, 1, "", true)]
    [InlineData(29, 29, 3, "", true)]
    [InlineData(28, 29, 4, "", false)]
    [InlineData(3, 3, 3, "obstacle 3,3", false)]
    [InlineData(3, 3, 3, "half 5,5", false)]
    [InlineData(3, 3, 3, "obstacle 6,6", true)]
    [InlineData(3, 3, 3, "restricted 4,4", true)]
    [InlineData(0, 0, 5, "obstacle 0,0", true)]
    [InlineData(0, 0, 0, "obstacle 0,0", true)]
    [InlineData(0, 0, -1, "obstacle 0,0", true)]
    public void FootprintTest(int row, int col, int size, string mark, bool free)
    {
        using var f = new GridFixture();
        if (mark.Length > 0)
        {
            // Splitting on both space and comma turns "half 5,5" into the mark, the row and the
            // column.
            string[] parts = mark.Split(' ', ',');
            Node n = f[int.Parse(parts[1], CultureInfo.InvariantCulture), int.Parse(parts[2], CultureInfo.InvariantCulture)];
            switch (parts[0])
            {
                case "obstacle": n.MarkAsObstacle(); break;
                case "half": n.MarkAsHalfObstacle(); break;
                default: n.MarkAsRestricted(); break;
            }
        }
        // The footprint runs from (row, col) toward higher rows and columns: size 3 at (3, 3)
        // covers 3 to 5, so a half obstacle on (5, 5) blocks it and an obstacle on (6, 6) does
        // not. Sizes 5, 0 and -1 are answered as free even with an obstacle on the first cell.
        Assert.Equal(free, f.Grid.CheckFreeTile(row, col, size));
    }

    [Fact]
    public void MarksComeFromActiveTaggedObjectsAndFreeingKeepsRendererAndUnitMarks()
    {
        GridManager? grid = null;
        Host host = TestHost.Make(scene =>
        {
            grid = scene.CreateObject(GridNames.GridManagerObject).AddComponent<GridManager>();
            Marker(scene, GridNames.ObstacleTag, 2, 3, active: true);
            Marker(scene, GridNames.ObstacleTag, 4, 4, active: false);
            Marker(scene, GridNames.HalfObstacleTag, 7, 1, active: true);
            Marker(scene, GridNames.RestrictedTag, 9, 9, active: true);
        });
        // Marked by hand with no object behind it, so the update must free the cell, yet keep
        // isDobbit.
        grid!.nodes[20, 20].MarkAsObstacle();
        grid.nodes[20, 20].isDobbit = true;

        grid.UpdateObstacles();

        Assert.True(grid.nodes[2, 3].isObstacle && grid.nodes[2, 3].isRenderer);
        Assert.False(grid.nodes[4, 4].isObstacle);
        Assert.True(grid.nodes[7, 1].isHalfObstacle && !grid.nodes[7, 1].isRenderer);
        Assert.True(grid.nodes[9, 9].isRestricted);
        Assert.False(grid.nodes[20, 20].isObstacle);
        Assert.True(grid.nodes[20, 20].isDobbit);
        Assert.Single(grid.obstacleArray);

        grid.ResetNodeGrid();
        Assert.False(grid.nodes[2, 3].isObstacle);
        Assert.True(grid.nodes[2, 3].isRenderer);
        host.Dispose();
    }

    [Fact]
    public void InstanceIsTheLiveGridOfTheScene()
    {
        using var f = new GridFixture();
        Assert.Same(f.Grid, GridManager.In(f.Host.ActiveScene!));

        using Host empty = TestHost.Make(_ => { });
        Assert.Null(GridManager.In(empty.ActiveScene!));
        // The message lands in this host's own log, not in the one the fixture checks for errors
        // on disposal.
        Assert.True(empty.Log.Contains("GridManager object not found."));
    }

    [Fact]
    public void GroundIsOneTilePerCellInA63RowDiamond()
    {
        using Host host = TestHost.Make(scene => GridFactory.Create(scene));
        host.Frames(1);
        Transform tiles = host.ActiveScene!.Find(GridFactory.TilesName)!.Transform;

        // In a 63 row diamond, row r holds r + 1 tiles down to row 31, then one fewer each row: 1
        // + 2 + ... + 32 + ... + 2 + 1 = 1024.
        Assert.Equal(1024, tiles.ChildCount);
        Assert.Equal(new Vector3(-256f, 2896f, 1f), tiles.Find("GridTile_0_0")!.Position);
        Assert.Equal(32, tiles.Children.Count(c => c.GameObject.Name.StartsWith("GridTile_31_", StringComparison.Ordinal)));
        Assert.Equal(new Vector3(-256f - 31 * 128f, 2896f - 31 * 90.5f, 1f), tiles.Find("GridTile_31_0")!.Position);
        Assert.Equal(new Vector3(-256f, 2896f - 62 * 90.5f, 1f), tiles.Find("GridTile_62_0")!.Position);
        Assert.Null(tiles.Find("GridTile_62_1"));
    }

    private static void Marker(Scene scene, string tag, int row, int col, bool active)
    {
        GameObject go = scene.CreateObject($"marker {row},{col}");
        go.Tag = tag;
        // The offset of (20, -15) stays inside the cell, so a mark has to be placed by cell and
        // not by exact position.
        go.Transform.Position = GridFixture.CentreOf(row, col) + new Vector3(20f, -15f, 0f);
        go.SetActive(active);
    }

    private static string Names(GridFixture f, IEnumerable<Node> nodes) =>
        string.Join(" ", f.Cells(nodes).Select(rc => $"{rc.Item1},{rc.Item2}"));
}
