namespace Tollenmark.Game.Core;

/// <summary>
/// The research countdown on the research centre as the offline catch-up reaches it. The information
/// panels implement it; the scene assembly puts one on the research centre.
/// </summary>
public interface IResearchTimer
{
#pragma warning disable IDE1006 // the fields keep their design names
    float remainingTime { get; set; }

    float CharacterTime { get; set; }

    Stats? stats { get; set; }
#pragma warning restore IDE1006

    /// <summary>Starts or resumes the countdown.</summary>
    void SetCharacterUpgradeTimer();

    /// <summary>Completes the research at once.</summary>
    void FinishProgressBar();
}
