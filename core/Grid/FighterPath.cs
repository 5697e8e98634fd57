using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// The route of one battle unit: the battle picks its goal point and asks for a route; the unit copies the
/// route into waypoints and walks them, starting a little ahead of the waypoint nearest to it. Troops plan
/// with the 8-way search, vehicles with the heading-ordered one.
/// </summary>
public sealed class FighterPath : Component
{
    /// <summary>Waypoints sit this far right of their cell centres (a quarter of a cell's width).</summary>
    public static readonly Vector3 WaypointOffset = new(64f, 0f, 0f);

    /// <summary>Arrival radius: a waypoint counts as reached within this distance.</summary>
    public float Radius = 30f;

    // Set at creation rather than on the first frame: a route planned for a unit in the frame it was
    // deployed must not be wiped when its first frame comes round.
    public List<Vector3> waypoints = new() { Vector3.Zero };
    public List<Node> pathArray = new();

    /// <summary>Whether the unit fights from a distance; the battle reads it to pick the goal point.</summary>
    public bool Rangeble;

    /// <summary>The goal point, set by the battle before each planning.</summary>
    public Vector2 aiTargetVectorsO;

    /// <summary>Set at deployment for vehicles: plan with the heading-ordered search.</summary>
    public bool isTankType;

    /// <summary>The start node of the last planning.</summary>
    public Node? startNode { get; set; }

    /// <summary>The goal node of the last planning.</summary>
    public Node? goalNode { get; set; }

    /// <summary>The number of waypoints.</summary>
    public float Length => waypoints.Count;

    /// <summary>Plans a route from the unit's cell to the goal point's cell; vehicles keep to <paramref name="Playerdirection"/>.</summary>
#pragma warning disable IDE1006 // the heading keeps the name the battle code passes it by
    public void FindPath(string? Playerdirection)
#pragma warning restore IDE1006
    {
        GridManager? grid = GridManager.In(Scene);
        if (grid is null)
        {
            // The log already says the grid is missing; an earlier route is no route on it.
            pathArray.Clear();
            return;
        }
        Vector3 p = Transform.Position;
        // The route's end nodes and the route itself are the unit's own, reused by every planning.
        startNode = NodeAt(startNode, grid.GetGridCellCenter(grid.JGetGridIndex(new Vector2(p.X, p.Y))));
        goalNode = NodeAt(goalNode, grid.GetGridCellCenter(grid.JGetGridIndex(aiTargetVectorsO)));
        AStar.FindPathInto(grid, startNode, goalNode, isTankType, Playerdirection, pathArray);
        Plans++;
    }

    /// <summary>How many routes this unit has planned.</summary>
    public int Plans { get; private set; }

    private static Node NodeAt(Node? node, Vector3 position)
    {
        if (node is null)
        {
            return new Node(position);
        }
        node.position = position;
        node.parent = null;
        return node;
    }

    /// <summary>Rebuilds the waypoints from the planned route; no route leaves them empty.</summary>
    public void UpdatePath()
    {
        waypoints.Clear();
        if (waypoints.Capacity < pathArray.Count)
        {
            waypoints.Capacity = Math.Max(pathArray.Count, AStar.RouteRoom);
        }
        foreach (Node node in pathArray)
        {
            waypoints.Add(node.position + WaypointOffset);
        }
    }

    /// <summary>The waypoint at <paramref name="index"/>, the last one at or past the end, the origin when there are none.</summary>
    public Vector3 GetPoint(int index)
    {
        if (waypoints.Count == 0)
        {
            return Vector3.Zero;
        }
        return index < waypoints.Count ? waypoints[Math.Max(0, index)] : waypoints[^1];
    }

    /// <summary>The last waypoint, or none when the route is empty.</summary>
    public Vector3? GetEndPoint() => waypoints.Count == 0 ? null : waypoints[^1];

    /// <summary>The second waypoint when there are at least 3, else the last; none when the route is empty.</summary>
    public Vector3? GetSecondPoint()
    {
        if (waypoints.Count == 0)
        {
            return null;
        }
        return waypoints.Count >= 3 ? waypoints[1] : waypoints[^1];
    }

    /// <summary>
    /// The waypoint index to continue from: the nearest waypoint plus a look-ahead of 3 (4 or more waypoints),
    /// 2 (exactly 3) or 1 (1 or 2). Not clamped: it may point past the end, where <see cref="GetPoint"/>
    /// answers the last waypoint. None when the route is empty.
    /// </summary>
    public int? GetNearestPoint(Vector3 currentPosition)
    {
        int count = waypoints.Count;
        if (count == 0)
        {
            return null;
        }
        // The first of equal distances wins; any of them would do.
        int best = 0;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < count; i++)
        {
            float d = Vector3.Distance(currentPosition, waypoints[i]);
            if (d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }
        int lookAhead = count >= 4 ? 3 : count == 3 ? 2 : 1;
        return best + lookAhead;
    }
}
