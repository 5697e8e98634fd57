using System.Collections;
using Tollenmark.Engine;

namespace Tollenmark.Game.Shell;

/// <summary>A plain splash: three seconds after its first frame it loads the home base. No scene carries it.</summary>
public sealed class HomePageScript : Component
{
    protected override void Start() => StartRoutine(nameof(LoadHome));

    private IEnumerator LoadHome()
    {
        yield return new WaitForSeconds(3f);
        Scene.Host.LoadScene(GameScenes.Game);
    }

    protected override void DeclareHandlers(HandlerTable table) => table.AddRoutine(nameof(LoadHome), LoadHome);
}
