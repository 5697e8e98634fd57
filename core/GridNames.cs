namespace Tollenmark.Game.Core;

/// <summary>Object names, tags and layers used by the grid, the camera, touch routing and the small effects.</summary>
public static class GridNames
{
    // Scene objects found by name.
    public const string GridManagerObject = "GridManager";
    public const string SceneTestObject = "SceneTest";
    public const string SceneTestBattleObject = "SceneTestBattle";
    public const string BuildingCreatorObject = "BuildingCreator";

    /// <summary>The child of a building that carries its move handle's collider.</summary>
    public const string MoveHandleChild = "Button";

    // Tags of the marker objects the grid reads its cell marks from.
    public const string ObstacleTag = "Obstacle";
    public const string HalfObstacleTag = "HalfObstacle";
    public const string RestrictedTag = "Restricted";

    /// <summary>The sorting layer effects are raised to.</summary>
    public const string ForegroundSortingLayer = "Foreground";

    /// <summary>Prefix of the tile objects that draw the grid's diamond.</summary>
    public const string GridTilePrefix = "GridTile_";
}
