using System.Numerics;

namespace Tollenmark.Game.Core;

/// <summary>
/// One cell of the isometric grid: its centre, its marks, and the working values the route search leaves
/// on it. Nodes order by <see cref="estimatedCost"/>.
/// </summary>
// Nodes are ordered only by the route search's queue; they are never compared as values.
#pragma warning disable CA1036
public sealed class Node : IComparable
#pragma warning restore CA1036
{
    /// <summary>Route search: cost from the search's start to this node.</summary>
    public float nodeTotalCost = 1f;

    /// <summary>Route search: <see cref="nodeTotalCost"/> plus the straight distance to the goal; the ordering key.</summary>
    public float estimatedCost;

    /// <summary>Blocked cell: never a neighbour, fails footprint tests.</summary>
    public bool isObstacle;

    /// <summary>Covered by a footprint but open to walking.</summary>
    public bool isHalfObstacle;

    /// <summary>No unit is deployed or sent here.</summary>
    public bool isRestricted;

    /// <summary>Route search: the node this one was reached from.</summary>
    public Node? parent;

    /// <summary>The cell centre (for grid nodes).</summary>
    public Vector3 position;

    /// <summary>A battle unit has been given this cell as its goal.</summary>
    public bool isDobbit;

    /// <summary>A marker is already drawn on this cell.</summary>
    public bool isRenderer;

    // PERF: the cell of a grid node, so the search need not map its position back to a cell; -1 for nodes
    // made outside the grid (route ends), which are mapped by position as usual.
    internal int GridRow = -1;
    internal int GridColumn = -1;

    public Node(Vector3 pos)
    {
        position = pos;
    }

    public void MarkAsObstacle() => isObstacle = true;

    public void MarkAsHalfObstacle() => isHalfObstacle = true;

    public void MarkAsRestricted() => isRestricted = true;

    public void MarkAsRenderer() => isRenderer = true;

    public void MarkAsRendererFree() => isRenderer = false;

    /// <summary>Clears the obstacle, half-obstacle and restricted marks; the renderer and unit marks stay.</summary>
    public void MarkAsFree()
    {
        isObstacle = false;
        isHalfObstacle = false;
        isRestricted = false;
    }

    /// <summary>-1 when this node's estimated cost is smaller, 1 when larger, 0 otherwise (equal, or not a node).</summary>
    public int CompareTo(object? obj)
    {
        if (obj is not Node other)
        {
            return 0;
        }
        if (estimatedCost < other.estimatedCost)
        {
            return -1;
        }
        return estimatedCost > other.estimatedCost ? 1 : 0;
    }

    public override string ToString() => $"Node {position} f={estimatedCost}";
}
