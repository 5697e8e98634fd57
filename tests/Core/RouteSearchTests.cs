/*
 * Checks the grid route search for ordinary units and vehicles, and the open list with its two
 * ways of queueing. AStar.FindPath takes neighbours on all eight sides and expands the cheapest
 * node; FindPath_Tank takes four sides in an order set by the heading and expands first in, first
 * out. Both return the nodes from the start to the goal or, if it cannot be reached, to the last
 * node expanded. Small tests pin single routes by cell, while the crowded-grid test compares many
 * routes with PlainSearch, which keeps its costs and parents in its own dictionaries.
 */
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
        // A node left from before shows that FindPath empties the old route when it finds no grid.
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
        // The route starts with the very node passed in but ends with the grid's own node; the
        // goal passed in only gives a position.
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
        // Costs are distances between centres: 156.76 for a side step, 181 for a diagonal along
        // (1, 1) and 256 along (1, -1). Here 4 * 156.76 + 181 + 256 = 1064.05.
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

        // With the goal out of reach the search runs until the open list is empty, so the route
        // leads to whichever node was expanded last; its exact end is not pinned here.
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
        // With NE the first ring is queued as (5,6), (4,5), (5,4), (6,5). Expanding (5,6) makes it
        // the parent of (6,6), then (6,5) replaces it before (6,6) is taken. With N, (6,5) comes
        // first, so (5,6) has the last word.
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
        // Compared by cell, because each call starts from a new node and the two lists therefore
        // differ as objects.
        Assert.Equal(f.Cells(first), f.Cells(again));
    }

    [Fact]
    public void OpenListFollowsCostChangesBothWaysKeepsPushOrderAmongEqualsAndLinesIgnoreCosts()
    {
        var open = new OpenCells();
        open.Fit(8);
        open.Clear();
        open.Push(0, 3f);
        open.Push(1, 1f);
        open.Push(2, 2f);
        open.Push(3, 2f);
        open.Push(4, 5f);
        open.Update(1, 9f); // up: the cheapest goes to the back
        open.Update(4, 2f); // down: equal to 2 and 3, pushed after them
        // Costs at this point are 3, 9, 2, 2, 2 for cells 0 to 4.
        var popped = new List<int>();
        while (open.Count > 0)
        {
            popped.Add(open.Pop());
        }
        Assert.Equal(new[] { 2, 3, 4, 0, 1 }, popped);

        open.Clear();
        open.PushLast(5);
        open.PushLast(1);
        open.PushLast(7);
        Assert.Equal(5, open.PopFirst());
        open.PushLast(0);
        Assert.Equal(new[] { 1, 7, 0 }, new[] { open.PopFirst(), open.PopFirst(), open.PopFirst() });
        Assert.Equal(0, open.Count);
    }

    [Theory]
    [InlineData(false, null)]
    [InlineData(true, "NE")]
    [InlineData(true, "SW")]
    [InlineData(true, "S")]
    [InlineData(true, "NW")]
    [InlineData(true, "")]
    public void RoutesOnCrowdedGridsAreThoseOfThePlainSearch(bool tank, string? heading)
    {
        // Fields of scattered walls from open to nearly closed, searched one after the other on the same
        // grid as a battle's units do: every route is the plain rule's, node for node.
        using var f = new GridFixture();
        // A fixed seed repeats the same fields on every run.
        var rng = new Tollenmark.Engine.GameRandom(tank ? 11 : 5);
        for (int field = 0; field < 12; field++)
        {
            f.Grid.ResetNodeGrid();
            // From 0 to 440 marks for 1024 cells; a cell may be drawn twice, so the walls can be
            // fewer.
            int walls = field * 40;
            for (int i = 0; i < walls; i++)
            {
                f.Block((rng.Range(0, 32), rng.Range(0, 32)));
            }
            for (int k = 0; k < 16; k++)
            {
                int r0 = rng.Range(0, 32), c0 = rng.Range(0, 32), r1 = rng.Range(0, 32), c1 = rng.Range(0, 32);
                if (k % 2 == 1)
                {
                    // The goal on a diagonal through the start: mirror-image routes cost the very same.
                    r1 = Math.Min(31, r0 + rng.Range(1, 12));
                    // For k = 1, 5, 9, 13 the column grows with the row, for the other odd k it
                    // shrinks. Clamping can move the goal off the diagonal, and r0 = 31 gives r1 =
                    // 31 and c1 = c0, a goal in the start cell.
                    c1 = Math.Clamp(k % 4 == 1 ? c0 + (r1 - r0) : c0 - (r1 - r0), 0, 31);
                }
                Node start = f.FreshAt(r0, c0);
                Node goal = f.FreshAt(r1, c1);
                List<Node> expected = PlainSearch(f.Grid, start, goal, tank, heading);
                List<Node> route = tank ? AStar.FindPath_Tank(f.Grid, start, goal, heading) : AStar.FindPath(f.Grid, start, goal);
                Assert.True(expected.SequenceEqual(route), $"field {field}, route {k}: {string.Join(" ", f.Cells(route))} against {string.Join(" ", f.Cells(expected))}");
            }
        }
    }

    /// <summary>
    /// The route search's rule written plainly: the open list scanned for its cheapest node (equal costs in
    /// the order they were queued; first in, first out for vehicles), every neighbour not yet closed given
    /// the expanded node as parent and its cost anew, the first node expanded at the goal's point ending it.
    /// </summary>
    private static List<Node> PlainSearch(GridManager grid, Node start, Node goal, bool tank, string? heading)
    {
        var open = new List<Node> { start };
        var closed = new HashSet<Node>();
        var cost = new Dictionary<Node, float> { [start] = 0f };
        var estimate = new Dictionary<Node, float> { [start] = AStar.EstimateCost(start, goal) };
        var parent = new Dictionary<Node, Node>();
        var neighbours = new List<Node>();
        Node node = start;
        while (open.Count > 0)
        {
            node = open[0];
            foreach (Node o in open)
            {
                // The strict comparison keeps the earlier node among equals; vehicles never enter
                // the branch and take open[0].
                if (!tank && estimate[o] < estimate[node])
                {
                    node = o;
                }
            }
            // Positions are compared, not references, since the goal is a node made by the caller
            // and the search arrives at the grid's own.
            if (Vector3.DistanceSquared(node.position, goal.position) < 1e-10f)
            {
                break;
            }
            neighbours.Clear();
            if (tank)
            {
                grid.GetNeighbours_Tank(node, neighbours, heading);
            }
            else
            {
                grid.GetNeighbours(node, neighbours);
            }
            foreach (Node n in neighbours)
            {
                if (closed.Contains(n))
                {
                    continue;
                }
                // There is no test for a cheaper path: a later expansion overwrites cost and
                // parent even when it is dearer. An estimate can therefore rise while its node is
                // queued, which is why OpenCells.Update must move a cell both ways.
                cost[n] = cost[node] + AStar.EstimateCost(node, n);
                parent[n] = node;
                estimate[n] = cost[n] + AStar.EstimateCost(n, goal);
                // A node already queued keeps its place, which preserves its rank among equal
                // costs.
                if (!open.Contains(n))
                {
                    open.Add(n);
                }
            }
            open.Remove(node);
            closed.Add(node);
        }
        var route = new List<Node>();
        // After the break, node is the goal; otherwise it is the last one expanded. The start is
        // closed after the first expansion and so never gets a parent, which ends the walk there.
        for (Node? n = node; n is not null; n = parent.GetValueOrDefault(n))
        {
            route.Insert(0, n);
        }
        return route;
    }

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
