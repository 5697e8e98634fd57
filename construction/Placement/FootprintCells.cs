using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Construction;

/// <summary>The footprint's cells: whether it may be put down, and marking its cells on the grid.</summary>
public sealed class FootprintCells
{
    private readonly BuildingCreator creator;

    public FootprintCells(BuildingCreator creator)
    {
        this.creator = creator;
    }

    /// <summary>
    /// A footprint may not be put down while it touches another one, nor anywhere it does not lie wholly on
    /// the grid: a marker off the grid would map to cell (0, 0) and mark a cell the building does not cover.
    /// </summary>
    public bool FootprintBlocked() => (creator.Pad.CarriedCollider()?.inCollision ?? false) || !FootprintOnGrid(creator.selectedGrass) || FootprintCellsTaken(creator.selectedGrass);

    /// <summary>
    /// Some cell under the footprint is marked by what stands on the grid (a placed building's footprint),
    /// whatever the contacts report: a footprint dropped wholly inside another one touches no edge of it.
    /// </summary>
    public bool FootprintCellsTaken(GameObject? grass)
    {
        GridManager? grid = creator.Grid;
        if (grid is null || grass is null)
        {
            return false;
        }
        foreach (Transform marker in ActiveMarkers(grass))
        {
            if (!OnGrid(grid, marker.Position))
            {
                continue;
            }
            Vector2 rc = grid.JRowColumn(new Vector3(marker.Position.X, marker.Position.Y, 0f));
            Node node = grid.nodes[(int)rc.X, (int)rc.Y];
            if (node.isObstacle || node.isHalfObstacle)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Why OK refuses the spot the carried footprint stands on, in the player's words.</summary>
    public string BlockedReason() => !FootprintOnGrid(creator.selectedGrass)
        ? "The building must stand wholly on the base."
        : "That spot is taken. Move the building to free ground.";

    /// <summary>Every active marker of the footprint stands on a grid cell.</summary>
    public bool FootprintOnGrid(GameObject? grass)
    {
        GridManager? grid = creator.Grid;
        if (grid is null || grass is null)
        {
            return true;
        }
        foreach (Transform marker in ActiveMarkers(grass))
        {
            if (!OnGrid(grid, marker.Position))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>A point lies on the grid when the cell it maps to really holds it (within the capture radius).</summary>
    private static bool OnGrid(GridManager grid, Vector3 p)
    {
        var flat = new Vector3(p.X, p.Y, 0f);
        Vector2 rc = grid.JRowColumn(flat);
        Node node = grid.nodes[(int)rc.X, (int)rc.Y];
        return Vector3.Distance(node.position, flat) < grid.gridCellSize;
    }

    /// <summary>
    /// Marks the footprint's marker cells: markers tagged "Obstacle" (and every marker of a troop barrack)
    /// as obstacles, the others as half obstacles.
    /// </summary>
    public void MarkFootprint(GameObject? grass, int type)
    {
        GridManager? grid = creator.Grid;
        if (grid is null || grass is null)
        {
            return;
        }
        foreach (Transform marker in ActiveMarkers(grass))
        {
            Vector3 p = marker.Position;
            int i = grid.JGetGridIndex(new Vector2(p.X, p.Y));
            Node node = grid.nodes[grid.GetRow(i), grid.GetColumn(i)];
            if (type == BuildingTable.Trainingzone || marker.GameObject.Tag == ConstructionNames.ObstacleTag)
            {
                node.MarkAsObstacle();
            }
            else
            {
                node.MarkAsHalfObstacle();
            }
        }
    }

    /// <summary>"AIObstacles" and every active object below it, depth first; hidden markers mark nothing.</summary>
    public static IEnumerable<Transform> ActiveMarkers(GameObject grass)
    {
        Transform? root = grass.Transform.Find(ConstructionNames.AiObstaclesChild);
        if (root is null || !root.GameObject.ActiveInHierarchy)
        {
            yield break;
        }
        foreach (Transform t in Markers(root))
        {
            if (t.GameObject.ActiveInHierarchy)
            {
                yield return t;
            }
        }
    }

    /// <summary>A marker subtree in depth-first order, its root first.</summary>
    public static IEnumerable<Transform> Markers(Transform root)
    {
        yield return root;
        foreach (Transform child in root.Children.ToArray())
        {
            foreach (Transform t in Markers(child))
            {
                yield return t;
            }
        }
    }
}
