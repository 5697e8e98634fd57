using Tollenmark.Engine;

namespace Tollenmark.Game;

/// <summary>
/// Stands in for the base loader until the save file exists: the loader fills the home state from the
/// save, then calls <see cref="Stats.start"/> and redraws the HUD; here the state keeps its defaults.
/// </summary>
// TODO: replace with the base loader.
public sealed class BaseLoaderStandIn : Component
{
    protected override void Start()
    {
        Stats? stats = Find(CoreNames.Stats)?.GetComponent<Stats>();
        stats?.start();
        stats?.UpdateUI();
    }
}
