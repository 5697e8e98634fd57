using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

public sealed partial class GridManager
{
    // Each test host runs on its own thread; a per-thread cache keeps hosts side by side apart. The grid
    // registers itself when it is created, so a new scene's grid replaces the previous one.
    [ThreadStatic]
    private static GridManager? gm_Instance;

    /// <summary>The scene's grid: the last grid created, while its object lives; none otherwise.</summary>
    public static GridManager? instance => gm_Instance ? gm_Instance : null;

    /// <summary>
    /// The grid of a scene: the cached one when it lives in that scene, else the first found there (and
    /// cached). When the scene has none, the debug log says so and the answer is none.
    /// </summary>
    public static GridManager? In(Scene scene)
    {
        if (gm_Instance && gm_Instance!.GameObject.Scene == scene)
        {
            return gm_Instance;
        }
        gm_Instance = scene.FindObjectOfType<GridManager>();
        if (gm_Instance is null)
        {
            scene.Host.Log.Error("GridManager object not found. \nA single GridManager should be in the scene.");
        }
        return gm_Instance;
    }
}
