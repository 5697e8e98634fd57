using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Construction;

/// <summary>
/// The footprint templates of sizes 1..5: one grass tile per cell, one small trigger box per cell on the
/// layer "Grass" (boxes of neighbouring cells do not touch, boxes of a shared cell do, so two footprints
/// touch exactly when they share a cell), the "FindCentre" point and the "AIObstacles" markers.
/// </summary>
public static class FootprintTemplates
{
    // The cell boxes sit behind everything in depth so that a tap always finds a building's handle first.
    public static readonly Vector3 CellBox = new(100f, 70f, 80f);
    public const float CellBoxDepth = 50f;

    /// <summary>
    /// The footprint template of <paramref name="size"/>. A home footprint can be carried and watches its
    /// contacts while it is (<see cref="GrassCollider"/>); an enemy base's (<paramref name="carried"/> false)
    /// never is: it gets no watcher and its tiles are still from the start.
    /// </summary>
    /// <remarks>
    /// PERF: a footprint's watcher hears every contact of its cell boxes, even switched off (contacts reach
    /// switched-off components), so on an enemy base every unit walking over a footprint was a pair each physics
    /// step tested, refreshed and walked past for nothing: four of five pairs a step of the battle of 400.
    /// </remarks>
    public static GameObject Create(Scene scene, int size, bool carried = true)
    {
        GameObject root = scene.CreateTemplate("Grass" + size + "x");
        root.Tag = ConstructionNames.GrassTag;
        root.Layer = ConstructionNames.GrassLayerNumber;
        var tiles = new List<SpriteRenderer>();
        foreach ((int r, int c) in FootprintGeometry.Cells(size))
        {
            GameObject tile = scene.CreateTemplate("Tile_" + r + "_" + c, root.Transform);
            tile.Transform.LocalPosition = FootprintGeometry.CellOffset(size, r, c);
            tiles.Add(tile.AddComponent<SpriteRenderer>(s =>
            {
                s.SpriteName = BuildingArtNames.GrassTile;
                s.Size = new Vector2(FootprintGeometry.CellWidth, FootprintGeometry.CellHeight);
                s.Colour = GrassTint;
                s.Static = !carried;
            }));
        }
        if (size == 1)
        {
            // A one-cell footprint has a second tile (its rim); ground mines switch both off to hide.
            GameObject rim = scene.CreateTemplate("Tile_rim", root.Transform);
            tiles.Add(rim.AddComponent<SpriteRenderer>(s =>
            {
                s.SpriteName = BuildingArtNames.GrassTile;
                s.Size = new Vector2(FootprintGeometry.CellWidth * 1.1f, FootprintGeometry.CellHeight * 1.1f);
                s.Colour = new Colour(60, 110, 40, 120);
                s.SortingOrder = -1;
                s.Static = !carried;
            }));
        }
        AddAttackPoints(scene, root, size);
        foreach ((int r, int c) in FootprintGeometry.Cells(size))
        {
            root.AddComponent<BoxCollider>(b =>
            {
                b.IsTrigger = true;
                b.Size = CellBox;
                b.Center = FootprintGeometry.CellOffset(size, r, c) + new Vector3(0f, 0f, CellBoxDepth);
            });
        }
        root.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        SpriteRenderer[] layer = tiles.ToArray();
        root.AddComponent<GrassSelector>(g =>
        {
            g.grassType = size;
            g.GrassLayer = layer;
        });
        if (carried)
        {
            root.AddComponent<GrassCollider>(g => g.singleTiles = layer);
        }

        scene.CreateTemplate(ConstructionNames.FindCentreChild, root.Transform);
        AddMarkers(scene, root, size);
        if (size > 1)
        {
            AddRestrictedArea(scene, root, size);
        }
        return root;
    }

    /// <summary>The tint of a restricted-area tile: a faint red the battle shows around buildings.</summary>
    public static readonly Colour RestrictedTint = new(220, 60, 50, 90);

    /// <summary>The child whose tiles mark the ring of cells around a building where no unit may be set down.</summary>
    public const string RestrictedChild = "AIRestricted";

    // One tile per cell of the ring around the footprint, drawn only where the battle switches it on.
    private static void AddRestrictedArea(Scene scene, GameObject root, int size)
    {
        GameObject area = scene.CreateTemplate(RestrictedChild, root.Transform);
        for (int r = -1; r <= size; r++)
        {
            for (int c = -1; c <= size; c++)
            {
                if (r >= 0 && r < size && c >= 0 && c < size)
                {
                    continue;
                }
                GameObject tile = scene.CreateTemplate("Restricted_" + r + "_" + c, area.Transform);
                tile.Transform.LocalPosition = FootprintGeometry.CellOffset(size, r, c);
                tile.Tag = GridNames.RestrictedTag;
                tile.AddComponent<SpriteRenderer>(t =>
                {
                    t.SpriteName = BuildingArtNames.GrassTile;
                    t.Size = new Vector2(FootprintGeometry.CellWidth, FootprintGeometry.CellHeight);
                    t.Colour = RestrictedTint;
                    t.SortingOrder = -2;
                    t.Enabled = false;
                });
            }
        }
    }

    /// <summary>Grass green, the normal tint a footprint returns to after a collision.</summary>
    public static readonly Colour GrassTint = new(120, 190, 90, 255);

    // Where attacking units stand: one point on each cell of the ring just outside the footprint, walking
    // round it from the first corner, so units gather beside the building rather than on it.
    private static void AddAttackPoints(Scene scene, GameObject root, int size)
    {
        GameObject points = scene.CreateTemplate(ConstructionNames.AttackPointsChild, root.Transform);
        int k = 0;
        for (int r = -1; r <= size; r++)
        {
            for (int c = -1; c <= size; c++)
            {
                if (r >= 0 && r < size && c >= 0 && c < size)
                {
                    continue;
                }
                GameObject point = scene.CreateTemplate("Point_" + k++, points.Transform);
                point.Transform.LocalPosition = FootprintGeometry.CellOffset(size, r, c);
            }
        }
    }

    private static void AddMarkers(Scene scene, GameObject root, int size)
    {
        // The rim of a footprint stays open to walking (half obstacles); the cells inside it block. Both
        // carry their tag so that a loaded base, whose marks come from tags alone, marks the same cells.
        GameObject markers = scene.CreateTemplate(ConstructionNames.AiObstaclesChild, root.Transform);
        Vector3 first = FootprintGeometry.CellOffset(size, 0, 0);
        markers.Transform.LocalPosition = first;
        markers.Tag = MarkerTag(size, 0, 0);
        foreach ((int r, int c) in FootprintGeometry.Cells(size))
        {
            if (r == 0 && c == 0)
            {
                continue;
            }
            GameObject marker = scene.CreateTemplate("Cell_" + r + "_" + c, markers.Transform);
            marker.Transform.LocalPosition = FootprintGeometry.CellOffset(size, r, c) - first;
            marker.Tag = MarkerTag(size, r, c);
        }
    }

    private static string MarkerTag(int size, int r, int c) =>
        r > 0 && c > 0 && r < size - 1 && c < size - 1 ? ConstructionNames.ObstacleTag : ConstructionNames.HalfObstacleTag;
}
