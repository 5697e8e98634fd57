using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// The start-up component on the object "Engine", which lives for the whole run, as the home and battle
/// state reach it: the flag that tells the home scene to open its clouds after a battle. The shell implements it.
/// </summary>
public interface IEngineObject
{
#pragma warning disable IDE1006 // the flag keeps its design name
    bool iscloud_Load { get; set; }
#pragma warning restore IDE1006

    /// <summary>The run's start-up component, or null when the scene was started without one (tests).</summary>
    static IEngineObject? In(Scene scene) => scene.Find(CoreNames.Engine)?.GetComponent<IEngineObject>();
}
