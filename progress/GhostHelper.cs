using Tollenmark.Engine;

namespace Tollenmark.Game;

/// <summary>
/// The home tutorial's guide. Until its steps exist it ends the moment it is shown, exactly as a finished
/// tutorial ends: both tutorials count as seen, the tutorial flag and its event flags are cleared, and
/// play goes on as after the tutorial.
/// </summary>
public sealed class GhostHelper : Component
{
    protected override void OnEnable() => FinishTutorial(Find(CoreNames.Stats)?.GetComponent<Stats>(), Find(CoreNames.Relay)?.GetComponent<Relay>());

    /// <summary>What the end of the tutorial does to the shared state.</summary>
    public static void FinishTutorial(Stats? stats, Relay? relay)
    {
        if (stats is not null)
        {
            stats.tutorialCitySeen = true;
            stats.tutorialBattleSeen = true;
        }
        if (relay is not null)
        {
            relay.isTutorialOn = false;
            relay.isCancelObject = false;
            relay.isPlaceObject = false;
            relay.isFinishOn = false;
            relay.isDeactivateArrow = false;
            relay.isCountFull = false;
        }
        // TODO: save the base (SaveGameFromGhostHelper) once base construction and saving exist.
    }
}
