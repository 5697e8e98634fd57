using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

public sealed partial class BuildingCreator
{
    /// <summary>The build controller of a scene (the home base has one), or null when the scene has none.</summary>
    public static BuildingCreator? In(Scene scene) => scene.Find(ConstructionNames.BuildingCreatorObject)?.GetComponent<BuildingCreator>();
}
