using Tollenmark.Engine;

namespace Tollenmark.Game;

/// <summary>
/// Stands in for the base loader until the save file exists: the loader fills the home state from the
/// save and then calls <see cref="Stats.start"/>; here the state keeps its defaults and only the call is made.
/// </summary>
// TODO: replace with the base loader.
public sealed class BaseLoaderStandIn : Component
{
    protected override void Start() => Find(CoreNames.Stats)?.GetComponent<Stats>()?.start();
}
