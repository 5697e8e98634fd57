using Tollenmark.Engine;

namespace Tollenmark.Game;

/// <summary>
/// Keeps the home base playable until the base loader and the tutorial exist. The tutorial flag of
/// <see cref="Relay"/> starts set and blocks taps until the loader clears it for a base whose tutorial is
/// done; with no loader yet, this treats the tutorial as finished on the scene's first frame.
/// </summary>
// TODO: remove when the base loader clears the flag from the save and the tutorial runs its steps.
public sealed class TutorialStandIn : Component
{
    protected override void Start() =>
        GhostHelper.FinishTutorial(Find(CoreNames.Stats)?.GetComponent<Stats>(), Find(CoreNames.Relay)?.GetComponent<Relay>());
}
