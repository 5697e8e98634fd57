/*
 * Checks how a FighterPath turns a planned route into waypoints and answers questions about them.
 * Some tests assign the waypoints directly; the others set aiTargetVectorsO, then call FindPath to
 * fill pathArray and UpdatePath to derive the waypoints from it, in that order. The Unit helper
 * builds a scene with a grid and one unit for them.
 */
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Tests.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Tests.Core;

public class FighterPathTests
{
    [Theory]
    [InlineData(10, 9, 12)]
    [InlineData(4, 0, 3)]
    [InlineData(3, 0, 2)]
    [InlineData(2, 0, 1)]
    [InlineData(1, 0, 1)]
    public void NearestPointLooksAheadAndGetPointClampsToTheLastWaypoint(int count, int nearest, int expected)
    {
        var path = new FighterPath();
        path.waypoints = Enumerable.Range(0, count).Select(i => new Vector3(i * 100f, 0f, 0f)).ToList();

        // The query lies 10 along and 5 beside a waypoint, with waypoints 100 apart, so the
        // nearest one is never in doubt. The answer is further along: 0 gives 3 in a list of four,
        // and 9 gives 12 in a list of ten, past its end.
        int? index = path.GetNearestPoint(new Vector3(nearest * 100f + 10f, 5f, 0f));

        Assert.Equal(expected, index);
        // An index past the end stands for the last waypoint: with ten waypoints, 12 is read as
        // Min(12, 9) = 9.
        Assert.Equal(path.waypoints[Math.Min(expected, count - 1)], path.GetPoint(index!.Value));
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(5, 1)]
    [InlineData(1, 0)]
    public void SecondPointIsTheSecondOfThreeOrMoreElseTheLast(int count, int expected)
    {
        var path = new FighterPath();
        path.waypoints = Enumerable.Range(0, count).Select(i => new Vector3(i, 0f, 0f)).ToList();
        Assert.Equal(path.waypoints[expected], path.GetSecondPoint());
    }

    [Fact]
    public void AnEmptyRouteAnswersNoPointInsteadOfFailing()
    {
        var path = new FighterPath();
        Assert.Equal(Vector3.Zero, path.GetPoint(0)); // the single starting waypoint

        path.UpdatePath(); // nothing planned yet: no waypoints at all
        Assert.Equal(0f, path.Length);
        Assert.Null(path.GetEndPoint());
        Assert.Null(path.GetSecondPoint());
        Assert.Null(path.GetNearestPoint(new Vector3(5f, 5f, 0f)));
        Assert.Equal(Vector3.Zero, path.GetPoint(3));
    }

    [Fact]
    public void PlannedRouteBecomesWaypointsAQuarterCellRightOfTheCentres()
    {
        (FighterPath path, GridManager grid) = Unit(GridFixture.CentreOf(4, 4) + new Vector3(30f, 20f, 0f));
        path.aiTargetVectorsO = new Vector2(GridFixture.CentreOf(4, 7).X, GridFixture.CentreOf(4, 7).Y);

        path.FindPath("");
        path.UpdatePath();

        // The unit stands 30 right of the centre and 20 above it, yet the route starts at the
        // centre itself.
        Assert.Equal(grid.GetGridCellCenter(4 * 32 + 4), path.startNode!.position);
        Assert.Same(grid.nodes[4, 7], path.pathArray[^1]);
        Assert.Equal(path.pathArray.Count, path.waypoints.Count);
        Assert.Equal(GridFixture.CentreOf(4, 7) + new Vector3(64f, 0f, 0f), path.GetEndPoint());
    }

    [Theory]
    [InlineData(false, "", 1)] // standing in the goal's cell: one node, its own cell centre
    [InlineData(true, "north", 1)] // a vehicle with a heading outside the table gets its start alone
    [InlineData(true, "NE", 4)]
    public void RouteLengths(bool tank, string heading, int nodes)
    {
        (FighterPath path, _) = Unit(GridFixture.CentreOf(5, 5));
        path.isTankType = tank;
        // Only the NE row aims at another cell, three columns on: (5,5), (5,6), (5,7), (5,8) make
        // the four nodes.
        Vector3 goal = tank && heading == "NE" ? GridFixture.CentreOf(5, 8) : GridFixture.CentreOf(5, 5) + new Vector3(10f, 10f, 0f);
        path.aiTargetVectorsO = new Vector2(goal.X, goal.Y);

        path.FindPath(heading);
        path.UpdatePath();

        Assert.Equal(nodes, path.pathArray.Count);
        Assert.Equal(nodes, (int)path.Length);
    }

    private static (FighterPath, GridManager) Unit(Vector3 at)
    {
        FighterPath? path = null;
        GridManager? grid = null;
        using Host host = TestHost.Make(scene =>
        {
            grid = scene.CreateObject(GridNames.GridManagerObject).AddComponent<GridManager>();
            GameObject unit = scene.CreateObject("Unit");
            unit.Transform.Position = at;
            path = unit.AddComponent<FighterPath>();
        });
        // The host is disposed as this method returns, so callers use the two components with no
        // frames running.
        return (path!, grid!);
    }
}
