using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

public sealed partial class GridManager
{
    /// <summary>
    /// The grid of a scene, found in that scene (each scene has its own; nothing is shared between hosts).
    /// When the scene has none the answer is none, and with <paramref name="required"/> the log says so.
    /// Callers that ask often keep the answer for the life of their scene.
    /// </summary>
    public static GridManager? In(Scene scene, bool required = true)
    {
        GridManager? grid = scene.FindObjectOfType<GridManager>();
        if (grid is null && required)
        {
            scene.Host.Log.Error("GridManager object not found. \nA single GridManager should be in the scene.");
        }
        return grid;
    }
}
