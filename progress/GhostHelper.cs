using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Progress;

/// <summary>
/// The home tutorial's guide, shown by <see cref="Stats"/> 1 s after the home scene starts while the home
/// tutorial is unseen. Until its steps exist it ends the moment it is shown, exactly as a finished
/// tutorial ends: both tutorials count as seen, the tutorial flag and its event flags are cleared, play
/// goes on as after the tutorial, and the base is saved so the next start skips it.
/// </summary>
public sealed class GhostHelper : Component, ITutorialGuide
{
    protected override void OnEnable() => FinishTutorial();

    /// <summary>What the end of the tutorial does to the shared state; then the base is saved.</summary>
    public void FinishTutorial()
    {
        if (Find(CoreNames.Stats)?.GetComponent<Stats>() is { } stats)
        {
            stats.tutorialCitySeen = true;
            stats.tutorialBattleSeen = true;
        }
        if (Find(CoreNames.Relay)?.GetComponent<Relay>() is { } relay)
        {
            relay.isTutorialOn = false;
            relay.isCancelObject = false;
            relay.isPlaceObject = false;
            relay.isFinishOn = false;
            relay.isDeactivateArrow = false;
            relay.isCountFull = false;
        }
        Find(ConstructionNames.BuildingCreatorObject)?.GetComponent<BuildingCreator>()?.SaveGameFromGhostHelper();
    }
}
