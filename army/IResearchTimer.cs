namespace Tollenmark.Game.Army;

/// <summary>
/// The research countdown on the Research Centre, as the training menu starts it: the length in seconds,
/// the seconds left, and the start of the one-second ticks.
/// </summary>
public interface IResearchTimer
{
    float CharacterTime { get; set; }

    float RemainingTime { get; set; }

    void SetCharacterUpgradeTimer();
}
