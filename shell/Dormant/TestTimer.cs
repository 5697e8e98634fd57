using System.Collections;
using Tollenmark.Engine;

namespace Tollenmark.Game.Shell;

/// <summary>
/// A sprite animation probe, carried by no scene of the game: five seconds after its first frame it plays
/// the third command-centre clip on its second child's first child and shows "base_3" on the second.
/// </summary>
public sealed class TestTimer : Component
{
    protected override void Start() => StartRoutine(nameof(Probe));

    private IEnumerator Probe()
    {
        yield return new WaitForSeconds(5f);
        Log.Debug("challlloo ");
        Transform holder = Transform.GetChild(1);
        holder.GetChild(0).GameObject.GetComponent<SpriteAnimator>()?.Play("HeadQuarter_Level_3");
        if (holder.GetChild(1).GameObject.GetComponent<SpriteRenderer>() is { } clipped)
        {
            clipped.SpriteName = "base_3";
        }
    }

    protected override void DeclareHandlers(HandlerTable table) => table.AddRoutine(nameof(Probe), Probe);
}
