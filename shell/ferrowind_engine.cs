using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Shell;

#pragma warning disable IDE1006 // the start-up component keeps its design name
/// <summary>
/// The start-up component on the object "Engine", which lives for the whole run. It carries the flag that
/// tells the home scene to open its clouds after a battle. The flag lives on the kept object instead of in
/// a static field, so each host has its own.
/// </summary>
public sealed class ferrowind_engine : Component, IEngineObject
#pragma warning restore IDE1006
{
    /// <summary>Raised just before the home scene loads from a battle; the home scene reads and clears it.</summary>
    public bool iscloud_Load { get; set; }

    /// <summary>The run's start-up component, or null when the scene was started without one (tests).</summary>
    public static ferrowind_engine? In(Scene scene) => scene.Find(CoreNames.Engine)?.GetComponent<ferrowind_engine>();
}
