using System.Numerics;
using System.Runtime.InteropServices;

namespace Tollenmark.Game.Core;

/// <summary>
/// Walking routes over the grid. <see cref="FindPath(GridManager, Node, Node)"/> is an A* search over 8 neighbours for
/// troops and trainees; <see cref="FindPath_Tank(GridManager, Node, Node, string)"/> searches 4 neighbours in the
/// vehicle's heading order with a first-in first-out open list, so it spreads breadth-first.
/// </summary>
/// <remarks>
/// Both searches write a neighbour's cost and parent on every expansion next to it, with no test whether
/// the new route is better: a cell's final parent is its neighbour expanded last before it. Routes are
/// therefore not always the shortest, which is how units are meant to walk. The goal only lends its
/// position; the search stops at the first expanded node at that point, or, when the goal cannot be
/// reached, returns the route to the node it expanded last. <c>start</c> must have no parent.
/// </remarks>
public static class AStar
{
    // Vector equality of the engine: points closer than 0.00001 are the same point.
    private const float SamePointSquared = 0.00001f * 0.00001f;

    /// <summary>Room for a route round the 32 × 32 grid.</summary>
    public const int RouteRoom = 64;

    /// <summary>The 8-way route on <paramref name="grid"/>, from the start to the reached node, both included.</summary>
    public static List<Node> FindPath(GridManager grid, Node start, Node goal) =>
        Search(grid, start, goal, tank: false, direction: null, new List<Node>());

    /// <summary>The vehicle route on <paramref name="grid"/>: breadth-first in the heading's neighbour order.</summary>
    public static List<Node> FindPath_Tank(GridManager grid, Node start, Node goal, string? direction) =>
        Search(grid, start, goal, tank: true, direction, new List<Node>());

    /// <summary>Like <see cref="FindPath"/> or <see cref="FindPath_Tank"/>, the route written into <paramref name="route"/> (a unit's own list, reused).</summary>
    public static void FindPathInto(GridManager grid, Node start, Node goal, bool tank, string? direction, List<Node> route) =>
        Search(grid, start, goal, tank, tank ? direction : null, route);

    /// <summary>
    /// The loop both searches share. The tank search takes 4 neighbours in heading order and queues first
    /// in, first out; the 8-way search keeps its open list in cost order.
    /// </summary>
    private static List<Node> Search(GridManager grid, Node start, Node goal, bool tank, string? direction, List<Node> route)
    {
        PathSearchBuffers lists = grid.Search;
        PriorityQueue openList = lists.OpenList;
        PriorityQueue closedList = lists.ClosedList;
        List<Node> neighbours = lists.Neighbours;
        openList.Clear();
        closedList.Clear();
        int search = ++lists.Searches;
        start.nodeTotalCost = 0f;
        start.estimatedCost = EstimateCost(start, goal);
        Push(openList, start, tank);

        Node node = start;
        while (openList.Length != 0)
        {
            node = openList.First()!;
            if (IsSamePoint(node.position, goal.position))
            {
                return CalculatePath(node, route);
            }
            neighbours.Clear();
            if (tank)
            {
                grid.GetNeighbours_Tank(node, neighbours, direction);
            }
            else
            {
                grid.GetNeighbours(node, neighbours);
            }
            for (int i = 0; i < neighbours.Count; i++)
            {
                Node n = neighbours[i];
                if (closedList.Contains(n))
                {
                    continue;
                }
                // Costs are kept on the nodes for both searches; only the 8-way one orders by them.
                Relax(grid, node, n, goal, search);
                if (!openList.Contains(n))
                {
                    Push(openList, n, tank);
                }
                else if (!tank)
                {
                    // The cost may have gone up as well as down: there is no better-path test.
                    openList.Update(n);
                }
            }
            // Taken out of the open list before it is closed: a node sits in one queue at a time.
            if (tank)
            {
                openList.Remove_Tank(node);
            }
            else
            {
                openList.Remove(node);
            }
            // PERF: the closed list is only asked whether it holds a node, so it keeps arrival order (a push at
            // the back) rather than cost order (a push that sifts through a heap).
            closedList.Push_Tank(node);
        }
        return CalculatePath(node, route);
    }

    /// <summary>The straight distance between two nodes: both the step cost and the estimate to the goal.</summary>
    public static float EstimateCost(Node startNode, Node goalNode) => Vector3.Distance(startNode.position, goalNode.position);

    /// <summary>Follows the parents from <paramref name="node"/> back to a node without one; the list runs from there to <paramref name="node"/>.</summary>
    public static List<Node> CalculatePath(Node node) => CalculatePath(node, new List<Node>());

    private static List<Node> CalculatePath(Node node, List<Node> list)
    {
        int count = 0;
        for (Node? n = node; n is not null; n = n.parent)
        {
            count++;
        }
        // Sized once and filled from the back. A unit's own list is given room for a route across the
        // grid at once, so a longer route later does not make it grow.
        list.Clear();
        if (list.Capacity < count)
        {
            list.Capacity = Math.Max(count, RouteRoom);
        }
        CollectionsMarshal.SetCount(list, count);
        Span<Node> slots = CollectionsMarshal.AsSpan(list);
        for (Node? n = node; n is not null; n = n.parent)
        {
            slots[--count] = n;
        }
        return list;
    }

    private static void Relax(GridManager grid, Node from, Node n, Node goal, int search)
    {
        n.nodeTotalCost = from.nodeTotalCost + grid.StepCost(from, n);
        n.parent = from;
        // PERF: a node's straight distance to the goal is worked out once a search, at its first relaxation.
        if (n.ToGoalSearch != search)
        {
            n.ToGoalSearch = search;
            n.ToGoal = EstimateCost(n, goal);
        }
        n.estimatedCost = n.nodeTotalCost + n.ToGoal;
    }

    private static void Push(PriorityQueue queue, Node node, bool tank)
    {
        if (tank)
        {
            queue.Push_Tank(node);
        }
        else
        {
            queue.Push(node);
        }
    }

    private static bool IsSamePoint(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < SamePointSquared;
}
