using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Construction;

/// <summary>"GroupBuildings": the layer every building, site and footprint of a base (home or enemy) stands under.</summary>
public sealed class BuildingsLayer : SceneLayer
{
    public static GameObject? In(Scene scene) => Of<BuildingsLayer>(scene, ConstructionNames.GroupBuildings);

    public static GameObject Create(Scene scene) => Make<BuildingsLayer>(scene, ConstructionNames.GroupBuildings);
}
