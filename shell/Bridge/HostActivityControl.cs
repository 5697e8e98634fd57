using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Shell;

/// <summary>Closes or restarts the game of one host.</summary>
public sealed class HostActivityControl : IActivityControl
{
    private readonly Host host;

    public HostActivityControl(Host host)
    {
        this.host = host;
    }

    public void Quit() => host.Quit();

    public void Restart()
    {
        // A restart begins with nothing kept: the start-up object and the carrier are made afresh.
        if (host.ActiveScene is { } scene)
        {
            scene.Destroy(ferrowind_engine.In(scene)?.GameObject);
            scene.Destroy(TransData.In(scene)?.GameObject);
        }
        host.LoadScene(GameScenes.FirstScene);
    }
}
