using System.Numerics;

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
/// reached, returns the route to the node it expanded last. The route's nodes are left with their cost and
/// parent of the search (the start's parent untouched: it must have none for <see cref="CalculatePath(Node)"/>).
/// </remarks>
public static class AStar
{
    /// <summary>Room for a route round the 32 × 32 grid.</summary>
    public const int RouteRoom = 64;

    /// <summary>The 8-way route on <paramref name="grid"/>, from the start to the reached node, both included.</summary>
    public static List<Node> FindPath(GridManager grid, Node start, Node goal) =>
        RouteSearch.Run(grid, start, goal, tank: false, direction: null, new List<Node>());

    /// <summary>The vehicle route on <paramref name="grid"/>: breadth-first in the heading's neighbour order.</summary>
    public static List<Node> FindPath_Tank(GridManager grid, Node start, Node goal, string? direction) =>
        RouteSearch.Run(grid, start, goal, tank: true, direction, new List<Node>());

    /// <summary>Like <see cref="FindPath"/> or <see cref="FindPath_Tank"/>, the route written into <paramref name="route"/> (a unit's own list, reused).</summary>
    public static void FindPathInto(GridManager grid, Node start, Node goal, bool tank, string? direction, List<Node> route) =>
        RouteSearch.Run(grid, start, goal, tank, tank ? direction : null, route);

    /// <summary>The straight distance between two nodes: both the step cost and the estimate to the goal.</summary>
    public static float EstimateCost(Node startNode, Node goalNode) => Vector3.Distance(startNode.position, goalNode.position);

    /// <summary>Follows the parents from <paramref name="node"/> back to a node without one; the list runs from there to <paramref name="node"/>.</summary>
    public static List<Node> CalculatePath(Node node)
    {
        var list = new List<Node>();
        for (Node? n = node; n is not null; n = n.parent)
        {
            list.Add(n);
        }
        list.Reverse();
        return list;
    }
}
