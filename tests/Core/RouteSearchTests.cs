using System.Numerics;
using Tollenmark.Game.Core;

namespace Tollenmark.Tests.Core;

public class RouteSearchTests
{
    [Fact]
    public void WithoutAGridThereIsNoRouteAndTheLogSaysWhy()
    {
        FighterPath? fighter = null;
        Tollenmark.Engine.Host empty = Tollenmark.Tests.Engine.TestHost.Make(scene => fighter = scene.CreateObject("Unit").AddComponent<FighterPath>());
        fighter!.pathArray = new List<Node> { new(Vector3.Zero) };
        fighter.FindPath("NE");
        Assert.Empty(fighter.pathArray);
        Assert.True(empty.Log.Contains("GridManager object not found."));
        empty.Dispose();
    }

    [Fact]
    public void RouteOnAnEmptyGridRunsFromTheStartToTheGoalCellThroughNeighbours()
    {
        using var f = new GridFixture();
        Node start = f.FreshAt(2, 3);
        List<Node> route = AStar.FindPath(f.Grid, start, f.FreshAt(9, 20));

        Assert.Same(start, route[0]);
        Assert.Same(f[9, 20], route[^1]);
        List<(int R, int C)> cells = f.Cells(route);
        for (int i = 1; i < cells.Count; i++)
        {
            Assert.True(Math.Abs(cells[i].R - cells[i - 1].R) <= 1 && Math.Abs(cells[i].C - cells[i - 1].C) <= 1, $"step {i}");
        }
        Assert.Equal(cells.Count, cells.Distinct().Count());
    }

    [Fact]
    public void WithoutABetterPathTestTheLastExpansionNextToACellDecidesItsParent()
    {
        // Around this small wall the route takes a zigzag that costs 1064 where 932 would do.
        using var f = new GridFixture();
        f.Block((15, 9), (15, 10), (16, 9));
        List<Node> route = AStar.FindPath(f.Grid, f.FreshAt(15, 6), f.FreshAt(16, 11));

        Assert.Equal(new[] { (15, 6), (15, 7), (15, 8), (16, 8), (17, 9), (16, 10), (16, 11) }, f.Cells(route));
        Assert.Equal(1064.05f, Cost(route), 0.01f);
    }

    [Fact]
    public void ADiagonalStepMaySqueezeBetweenObstaclesThatTouchAtACorner()
    {
        using var f = new GridFixture();
        f.Block((5, 6), (6, 5));
        List<Node> route = AStar.FindPath(f.Grid, f.FreshAt(5, 5), f.FreshAt(6, 6));
        Assert.Equal(new[] { (5, 5), (6, 6) }, f.Cells(route));
    }

    [Theory]
    [InlineData(false)] // the goal cell is an obstacle
    [InlineData(true)] // the goal is free but walled in
    public void AnUnreachableGoalGivesTheRouteToTheLastExpandedNode(bool walledIn)
    {
        using var f = new GridFixture();
        if (walledIn)
        {
            f.Block((19, 19), (19, 20), (19, 21), (20, 19), (20, 21), (21, 19), (21, 20), (21, 21));
        }
        else
        {
            f.Block((20, 20));
        }
        Node start = f.FreshAt(3, 3);
        List<Node> route = AStar.FindPath(f.Grid, start, f.FreshAt(20, 20));

        Assert.Same(start, route[0]);
        Assert.NotEqual((20, 20), f.Cells(route)[^1]);
        Assert.DoesNotContain(route, n => n.isObstacle);
    }

    [Fact]
    public void StartAndGoalOnOnePointGiveTheStartAlone()
    {
        using var f = new GridFixture();
        Node start = f.FreshAt(7, 7);
        Assert.Equal(new[] { start }, AStar.FindPath(f.Grid, start, f.FreshAt(7, 7)));
    }

    [Fact]
    public void TankRouteWithHeadingNorthEastGoesStraightAlongTheColumns()
    {
        using var f = new GridFixture();
        List<Node> route = AStar.FindPath_Tank(f.Grid, f.FreshAt(5, 5), f.FreshAt(5, 8), "NE");
        Assert.Equal(new[] { (5, 5), (5, 6), (5, 7), (5, 8) }, f.Cells(route));
    }

    [Theory]
    // Breadth-first: the goal two steps off takes as parent whichever of its two first-ring neighbours
    // the heading queued later, so the heading decides the bend.
    [InlineData("NE", 6, 5)]
    [InlineData("N", 5, 6)]
    [InlineData("", 6, 5)]
    public void TankRoutesBendTheWayTheHeadingQueuesCells(string heading, int midRow, int midCol)
    {
        using var f = new GridFixture();
        List<Node> route = AStar.FindPath_Tank(f.Grid, f.FreshAt(5, 5), f.FreshAt(6, 6), heading);
        Assert.Equal(new[] { (5, 5), (midRow, midCol), (6, 6) }, f.Cells(route));
    }

    [Theory]
    [InlineData("north")]
    [InlineData(null)]
    public void TankWithAnUnknownHeadingGetsItsStartAlone(string? heading)
    {
        using var f = new GridFixture();
        Node start = f.FreshAt(5, 5);
        Assert.Equal(new[] { start }, AStar.FindPath_Tank(f.Grid, start, f.FreshAt(9, 9), heading));
    }

    [Fact]
    public void SearchesOneAfterAnotherOnTheSameGridDoNotLeakIntoEachOther()
    {
        using var f = new GridFixture();
        List<Node> first = AStar.FindPath(f.Grid, f.FreshAt(0, 0), f.FreshAt(31, 31));
        AStar.FindPath_Tank(f.Grid, f.FreshAt(31, 0), f.FreshAt(0, 31), "");
        List<Node> again = AStar.FindPath(f.Grid, f.FreshAt(0, 0), f.FreshAt(31, 31));
        Assert.Equal(f.Cells(first), f.Cells(again));
    }

    [Fact]
    public void OrderedQueueFollowsCostChangesAndFifoQueueIgnoresCosts()
    {
        Node a = Costed(3f), b = Costed(1f), c = Costed(2f);
        var q = new PriorityQueue();
        q.Push(a);
        q.Push(b);
        q.Push(c);
        Assert.Same(b, q.First());
        b.estimatedCost = 9f;
        q.Update(b);
        Assert.Same(c, q.First());
        q.Remove(Costed(0f)); // not queued: nothing changes
        Assert.Equal(3, q.Length);
        q.Remove(c);
        Assert.Same(a, q.First());
        Assert.False(q.Contains(c));

        Node x = Costed(3f), y = Costed(1f), z = Costed(2f);
        var fifo = new PriorityQueue();
        fifo.Push_Tank(x);
        fifo.Push_Tank(y);
        fifo.Push_Tank(z);
        fifo.Remove_Tank(y);
        Assert.Same(x, fifo.First());
        fifo.Remove_Tank(x);
        Assert.Same(z, fifo.First());
        Assert.Throws<InvalidOperationException>(() => fifo.Push(Costed(0f)));
        Assert.Throws<InvalidOperationException>(() => fifo.Push_Tank(a)); // still queued in q
    }

    private static Node Costed(float f) => new(Vector3.Zero) { estimatedCost = f };

    private static float Cost(List<Node> route)
    {
        float sum = 0f;
        for (int i = 1; i < route.Count; i++)
        {
            sum += AStar.EstimateCost(route[i - 1], route[i]);
        }
        return sum;
    }
}
