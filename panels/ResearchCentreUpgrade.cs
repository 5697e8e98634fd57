using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Panels;

/// <summary>
/// The research countdown on the research centre: counts the running unit research down once a second and,
/// at the end, raises the unit's research level and clears the research state of <see cref="Stats"/>.
/// </summary>
/// <remarks>TODO: the bar, the labels and the lab panel are missing: they belong to the information panels.</remarks>
public sealed class ResearchCentreUpgrade : Component, IResearchTimer
{
#pragma warning disable IDE1006 // the fields keep their design names
    public float remainingTime { get; set; }
    public float CharacterTime { get; set; }

    /// <summary>Progress 0..1 of the research bar.</summary>
    public float Progress;

    public Stats? stats { get; set; }
#pragma warning restore IDE1006

    /// <summary>Starts or resumes the countdown: from the seconds left, else from the full length, else nothing runs.</summary>
    public void SetCharacterUpgradeTimer()
    {
        if (remainingTime <= 0f)
        {
            if (CharacterTime <= 0f)
            {
                Progress = 0f;
                return;
            }
            remainingTime = CharacterTime;
        }
        Progress = CharacterTime > 0f ? 1f - remainingTime / CharacterTime : 0f;
        Timers.Start(Tick, 1f, (int)MathF.Ceiling(remainingTime));
    }

    /// <summary>Fills the bar, stops a running countdown and completes the research.</summary>
    public void FinishProgressBar()
    {
        Progress = 1f;
        if (Timers.IsRunning(Tick))
        {
            Timers.Stop(Tick);
        }
        Complete();
    }

    private void Tick()
    {
        remainingTime = Timers.Remaining(Tick);
        Stats? s = FindStats();
        if (s is not null)
        {
            s.remainingTime = remainingTime;
        }
        Progress = CharacterTime > 0f ? 1f - remainingTime / CharacterTime : 1f;
        if (remainingTime <= 0f)
        {
            Complete();
        }
    }

    private void Complete()
    {
        remainingTime = 0f;
        Stats? s = FindStats();
        if (s is null)
        {
            return;
        }
        int unitType = s.WhichTroopIsUpgarding - 1;
        if (unitType >= 0 && unitType < s.UpgradeLevelUnits.Length)
        {
            s.UpgradeLevelUnits[unitType]++;
        }
        s.WhichTroopIsUpgarding = -1;
        s.TroopsIsNotUnderTraining = false;
        s.remainingTime = 0f;
        s.currentSlidVal = 0f;
    }

    private Stats? FindStats() => stats ??= Find(CoreNames.Stats)?.GetComponent<Stats>();

    protected override void DeclareHandlers(HandlerTable table) => table
        .Add(nameof(SetCharacterUpgradeTimer), SetCharacterUpgradeTimer)
        .Add(nameof(FinishProgressBar), FinishProgressBar);
}
