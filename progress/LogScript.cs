using Tollenmark.Engine;

namespace Tollenmark.Game.Progress;

/// <summary>
/// The attack and defence log panel, on the object "LogParent". The home state keeps a reference to it;
/// the logs, simulated attacks and notifications come with the logs panel.
/// </summary>
public sealed class LogScript : Component
{
}
