namespace Tollenmark.Game.Construction;

/// <summary>Object names, tags, layers and child names used by building placement.</summary>
public static class ConstructionNames
{
    // Shared scene objects found by name.
    public const string BuildingCreatorObject = "BuildingCreator";
    public const string TransDataObject = "TransData";
    public const string RelayObject = "Relay";
    public const string SceneTestObject = "SceneTest";
    public const string MessengerObject = "Messenger";
    public const string UiAnchorObject = "UIAnchor";
    public const string TrainingCampObject = "TrainingCamp";
    public const string SaveLoadMapObject = "SaveLoadMap";
    public const string StatsObject = "Stats";
    public const string GroupBuildings = "GroupBuildings";

    // Tags.
    public const string GrassTag = "Grass";
    public const string ConstructionTag = "Construction";
    public const string ObstacleTag = "Obstacle";
    public const string HalfObstacleTag = "HalfObstacle";
    public const string TrainingzoneTag = "Trainingzone";

    /// <summary>The engine layer every footprint collider sits on; only contacts with it count.</summary>
    public const string GrassLayer = "Grass";

    /// <summary>Layer number the game gives the "Grass" layer.</summary>
    public const int GrassLayerNumber = 8;

    // Children of a building and its footprint, by the names the base's scene data gives them: the rules
    // find them on each copy by these names (a copy's children are its own) and keep them unchanged.
    public const string ButtonChild = "Button";
    public const string SpritesChild = "Sprites";

    /// <summary>The moving upper part some buildings draw apart from their body (the gold mine's wheel, a gun's mount).</summary>
    public const string TopChild = "Top";

    /// <summary>A defence's turning head (its gun and gunner), drawn over the building.</summary>
    public const string TurretChild = "Turret";
    public const string FindCentreChild = "FindCentre";
    public const string AiObstaclesChild = "AIObstacles";

    /// <summary>The child of a footprint whose children are the points attacking units stand on.</summary>
    public const string AttackPointsChild = "AITargets";

    /// <summary>The child of an obstacle that blocks its grid cell and meets the footprints of buildings.</summary>
    public const string ObstacleCellChild = "Cell";
    public const string DrillLevel2Child = "Sprites_Level_2";
    public const string DrillLevel3Child = "Sprites_Level_3";

    // Screen anchors the placement panels hang from.
    public const string AnchorBottom = "Anchor - Bottom";
    public const string AnchorBottomRight = "Anchor - BottomRight";

    /// <summary>The home scene, where buildings produce and the player state lives.</summary>
    public const string HomeScene = "Game";
}
