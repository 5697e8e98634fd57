using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// A plain object that only gathers others under it (a scene's buildings, units, effects, damage bars, its
/// spare copies). The marker gives the layer a typed accessor like every other scene singleton; the
/// object keeps its name, which saves and scenario scripts address.
/// </summary>
public abstract class SceneLayer : Component
{
    /// <summary>The layer object named <paramref name="name"/> that wears the marker <typeparamref name="T"/>.</summary>
    protected static GameObject? Of<T>(Scene scene, string name, bool includeInactive = false) where T : SceneLayer =>
        (includeInactive ? scene.FindIncludingInactive(name) : scene.Find(name)) is { } go && go.GetComponent<T>() is not null ? go : null;

    /// <summary>A new root layer object named <paramref name="name"/> wearing the marker <typeparamref name="T"/>.</summary>
    protected static GameObject Make<T>(Scene scene, string name) where T : SceneLayer, new()
    {
        GameObject go = scene.CreateObject(name);
        go.AddComponent<T>();
        return go;
    }
}
