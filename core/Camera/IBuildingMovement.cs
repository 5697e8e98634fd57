using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// What the home scene's touch routing needs of the building placement: one drag step of the carried
/// building. The placement controller on the object "BuildingCreator" provides it.
/// </summary>
public interface IBuildingMovement
{
    /// <summary>The finger is at <paramref name="dragPosition"/> (a world point) while it holds the move handle of <paramref name="selectedObject"/>.</summary>
    void BuildingMovement(Vector3 dragPosition, GameObject selectedObject);

    /// <summary>The building placement of a scene (on "BuildingCreator"), or null when the scene has none.</summary>
    static IBuildingMovement? In(Scene scene) => scene.Find(GridNames.BuildingCreatorObject)?.GetComponent<IBuildingMovement>();
}
