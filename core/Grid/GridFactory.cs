using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>Builds a map's grid: the "GridManager" object with its nodes, and the ground tiles drawn under it.</summary>
public static class GridFactory
{
    public const string TilesName = "GridTiles";
    public const string TileTemplateName = "GridTile";

    /// <summary>The grass tile every ground cell shows.</summary>
    public const string TileSprite = GameArt.TileGrass + "0";

    /// <summary>The sorting layer the ground is drawn on, below everything else.</summary>
    public const string GroundSortingLayer = "Background";

    public static GridManager Create(Scene scene)
    {
        // Paint the starter art and the ground tiles when nothing has yet (a scene built on its own in a test).
        if (!scene.Host.Art.Contains(EngineArt.Button))
        {
            EngineArt.PaintStarterSet(scene.Host.Art);
        }
        GameArt.EnsurePainted(scene.Host.Art);
        GridManager grid = scene.CreateObject(GridNames.GridManagerObject).AddComponent<GridManager>();

        GameObject template = scene.CreateTemplate(TileTemplateName);
        template.AddComponent<SpriteRenderer>(r =>
        {
            r.SpriteName = TileSprite;
            r.SortingLayer = GroundSortingLayer;
            // The ground never changes, so the window may draw it once into cached pictures.
            r.Static = true;
        });
        scene.CreateObject(TilesName).AddComponent<GridTileCreator>(c => c.GridTileObject = template);
        return grid;
    }
}
