using System.Numerics;
using System.Runtime.CompilerServices;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The ring of restricted cells around the enemy buildings larger than one cell, where no unit may be set
/// down: every footprint's "AIRestricted" tiles are collected with their cells, and each cell shows one
/// tile however many buildings' rings cover it (the cell's renderer mark says it shows one).
/// </summary>
public static class RestrictedArea
{
    /// <summary>Appends every active tile on the grid and its (row, column), showing the first tile of each cell.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Collect(IEnumerable<GameObject> grassPatches, GridManager grid, List<GameObject> tiles, List<Vector2> cells)
    {
        foreach (GameObject grass in grassPatches)
        {
            if (grass is null || grass.IsDestroyed || grass.GetComponent<GrassSelector>() is not { } g || g.grassType == 1
                || grass.Transform.Find(BattleNames.AiRestrictedChild) is not { } area)
            {
                continue;
            }
            foreach (Transform tile in BuildingLooks.Descendants(area))
            {
                if (!tile.GameObject.ActiveInHierarchy)
                {
                    continue;
                }
                Vector2 rc = grid.JRowColumn(tile.Position);
                Node node = grid.nodes[(int)rc.X, (int)rc.Y];
                if (Vector2.Distance(new Vector2(node.position.X, node.position.Y), new Vector2(tile.Position.X, tile.Position.Y)) >= grid.gridCellSize)
                {
                    continue; // past the edge of the grid: no cell, no tile (the mapping would answer cell 0, 0)
                }
                tiles.Add(tile.GameObject);
                cells.Add(rc);
                if (!node.isRenderer)
                {
                    Show(tile.GameObject);
                    node.MarkAsRenderer();
                }
            }
        }
    }

    /// <summary>Shows every tile whose cell has no shown tile (the mark is left as it is).</summary>
    public static void ShowUncovered(GridManager grid, List<GameObject> tiles, List<Vector2> cells)
    {
        for (int i = 0; i < tiles.Count && i < cells.Count; i++)
        {
            Vector2 rc = cells[i];
            if (!grid.nodes[(int)rc.X, (int)rc.Y].isRenderer)
            {
                Show(tiles[i]);
            }
        }
    }

    private static void Show(GameObject tile)
    {
        if (tile.GetComponent<SpriteRenderer>() is { } r)
        {
            r.Enabled = true;
        }
    }
}
