using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tollenmark.Game.Core;

/// <summary>
/// The loops of <see cref="AStar"/>'s two searches, over cell indices of the grid's <see cref="GridLayout"/>
/// with their values in the grid's <see cref="PathSearchBuffers"/>. The 8-way search keeps its open list in
/// cost order; the vehicle search takes 4 neighbours in heading order and queues first in, first out.
/// </summary>
/// <remarks>
/// The expanded cell leaves the open list before its neighbours are relaxed rather than after: it is never
/// its own neighbour, so no relaxation meets it, and the next cell taken is the same either way.
/// PERF: compiled fully optimised at once. A battle asks for routes in bursts (the deployment, each fallen
/// building), and the runtime's first tiers, which count and profile calls before optimising, ran a search
/// at about twice the time for the first thousands of calls.
/// </remarks>
internal static class RouteSearch
{
    // Vector equality of the engine: points closer than 0.00001 are the same point.
    private const float SamePointSquared = 0.00001f * 0.00001f;

    // The vehicle's four neighbours (directions 0 to 3 of the layout: R−, C+, R+, C−) in the order each
    // heading tries them, as GridManager.GetNeighbours_Tank lists them; an unknown heading (or none) has none.
    private static readonly int[] TankNorthEast = { 1, 0, 3, 2 };
    private static readonly int[] TankSouthWest = { 3, 2, 1, 0 };
    private static readonly int[] TankSouth = { 0, 3, 2, 1 };
    private static readonly int[] TankNorth = { 2, 1, 0, 3 };
    private static readonly int[] TankPlain = { 0, 1, 2, 3 };

    private static int[] TankOrder(string? direction) => direction switch
    {
        "NE" or "E" => TankNorthEast,
        "SW" => TankSouthWest,
        "SE" or "S" => TankSouth,
        "NW" or "N" or "W" => TankNorth,
        "" => TankPlain,
        _ => Array.Empty<int>(),
    };

    /// <summary>The route from <paramref name="start"/> toward <paramref name="goal"/>'s point, written into <paramref name="route"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static List<Node> Run(GridManager grid, Node start, Node goal, bool tank, string? direction, List<Node> route)
    {
        GridLayout layout = grid.Layout();
        PathSearchBuffers b = grid.Search;
        int search = b.Begin(layout.Cells.Length + 1);
        int first = IndexOf(layout, start);
        start.nodeTotalCost = 0f;
        start.estimatedCost = AStar.EstimateCost(start, goal);
        ref PathSearchBuffers.Cell s = ref b.Cells[first];
        s.Cost = 0f;
        s.Estimate = start.estimatedCost;
        s.Parent = -1;
        s.State = search * 2;
        int last = tank
            ? Search<ByLine>(grid, layout, b, start, goal, first, search * 2, TankOrder(direction))
            : Search<ByCost>(grid, layout, b, start, goal, first, search * 2, EightWays);
        return Route(b, layout.Cells, start, last, route);
    }

    // The 8-way search's neighbours: every direction of the layout, in its own order.
    private static readonly int[] EightWays = { 0, 1, 2, 3, 4, 5, 6, 7 };

    /// <summary>How a search keeps its open list: by cost, or first in, first out.</summary>
    private interface IOpenOrder
    {
        void Open(OpenCells queue, int cell, float estimate);

        void Reopen(OpenCells queue, int cell, float estimate);

        int Take(OpenCells queue);
    }

    /// <summary>The 8-way search: the open list in cost order, a cell moved in it at every relaxation.</summary>
    private struct ByCost : IOpenOrder
    {
        public readonly void Open(OpenCells queue, int cell, float estimate) => queue.Push(cell, estimate);

        public readonly void Reopen(OpenCells queue, int cell, float estimate) => queue.Update(cell, estimate);

        public readonly int Take(OpenCells queue) => queue.Pop();
    }

    /// <summary>The vehicle search: first in, first out; costs are kept as the 8-way search keeps them, only the line's order counts.</summary>
    private struct ByLine : IOpenOrder
    {
        public readonly void Open(OpenCells queue, int cell, float estimate) => queue.PushLast(cell);

        public readonly void Reopen(OpenCells queue, int cell, float estimate)
        {
        }

        public readonly int Take(OpenCells queue) => queue.PopFirst();
    }

    // One loop for both searches; the open list's order is a type parameter of value type, so each search is
    // compiled on its own with its list's calls inlined.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Search<TOrder>(GridManager grid, GridLayout layout, PathSearchBuffers b, Node start, Node goal, int first, int open, int[] order)
        where TOrder : struct, IOpenOrder
    {
        TOrder lists = default;
        Node[] nodes = layout.Cells;
        int[] neighbours = layout.Neighbours;
        bool[] own = layout.Own;
        bool allOwn = layout.AllOwn;
        float[] steps = layout.Steps;
        bool uniform = layout.StepsUniform;
        PathSearchBuffers.Cell[] cells = b.Cells;
        OpenCells queue = b.Open;
        int closed = open + 1;
        int offGrid = nodes.Length;
        Vector3 goalAt = goal.position;
        lists.Open(queue, first, cells[first].Estimate);
        int at = first;
        while (queue.Count != 0)
        {
            at = lists.Take(queue);
            Node node = at == offGrid ? start : nodes[at];
            if (Vector3.DistanceSquared(node.position, goalAt) < SamePointSquared)
            {
                break;
            }
            bool fromOwn = at != offGrid && own[at];
            int[] around = fromOwn ? neighbours : Around(grid, layout, b, node);
            int from = fromOwn ? at * GridLayout.Directions : 0;
            bool readSteps = uniform && fromOwn;
            float costHere = cells[at].Cost;
            for (int i = 0; i < order.Length; i++)
            {
                int k = order[i];
                int next = around[from + k];
                if (next < 0)
                {
                    continue;
                }
                // The closed mark first: it sits beside the cell's values, the node is a read further away.
                ref PathSearchBuffers.Cell c = ref cells[next];
                if (c.State == closed)
                {
                    continue;
                }
                Node n = nodes[next];
                if (n.isObstacle)
                {
                    continue;
                }
                // No better-path test: the cost and parent are written anew on every relaxation, and the
                // cost may go up as well as down.
                c.Cost = costHere + (readSteps && (allOwn || own[next]) ? steps[k] : AStar.EstimateCost(node, n));
                c.Parent = at;
                if (c.State != open)
                {
                    // A cell's straight distance to the goal is worked out once a search, at its first relaxation.
                    c.ToGoal = AStar.EstimateCost(n, goal);
                    c.Estimate = c.Cost + c.ToGoal;
                    c.State = open;
                    lists.Open(queue, next, c.Estimate);
                }
                else
                {
                    c.Estimate = c.Cost + c.ToGoal;
                    lists.Reopen(queue, next, c.Estimate);
                }
            }
            cells[at].State = closed;
        }
        return at;
    }

    /// <summary>The neighbours of a node that is not one of the grid's own cells, by the cell under its position.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int[] Around(GridManager grid, GridLayout layout, PathSearchBuffers b, Node node)
    {
        grid.CellOf(node, out int r, out int c);
        for (int k = 0; k < GridLayout.Directions; k++)
        {
            b.Around[k] = layout.NeighbourOf(r, c, k);
        }
        return b.Around;
    }

    /// <summary>The index of the route's start: its own cell for a grid node, else the one past the cells.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int IndexOf(GridLayout layout, Node start)
    {
        int row = start.GridRow, column = start.GridColumn;
        if (row >= 0 && column >= 0 && column < layout.Stride && row * layout.Stride + column < layout.Cells.Length
            && ReferenceEquals(layout.Cells[row * layout.Stride + column], start))
        {
            return row * layout.Stride + column;
        }
        // A node set into the grid's array by hand does not know its cell.
        int found = layout.AllOwn ? -1 : Array.IndexOf(layout.Cells, start);
        return found >= 0 ? found : layout.Cells.Length;
    }

    /// <summary>
    /// The route from the start to <paramref name="last"/>, by the parents of this search; its nodes are left
    /// with their cost and parent, so that <see cref="AStar.CalculatePath(Node)"/> follows the same route.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static List<Node> Route(PathSearchBuffers b, Node[] nodes, Node start, int last, List<Node> list)
    {
        PathSearchBuffers.Cell[] cells = b.Cells;
        int count = 0;
        for (int i = last; i >= 0; i = cells[i].Parent)
        {
            count++;
        }
        // Sized once and filled from the back. A unit's own list is given room for a route across the
        // grid at once, so a longer route later does not make it grow.
        list.Clear();
        if (list.Capacity < count)
        {
            list.Capacity = Math.Max(count, AStar.RouteRoom);
        }
        CollectionsMarshal.SetCount(list, count);
        Span<Node> slots = CollectionsMarshal.AsSpan(list);
        Node? after = null;
        for (int i = last; i >= 0; i = cells[i].Parent)
        {
            Node n = i == nodes.Length ? start : nodes[i];
            slots[--count] = n;
            if (after is not null)
            {
                after.parent = n;
            }
            n.nodeTotalCost = cells[i].Cost;
            n.estimatedCost = cells[i].Estimate;
            after = n;
        }
        return list;
    }
}
