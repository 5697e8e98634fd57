namespace Tollenmark.Game.Persistence;

/// <summary>The unit research state: progress, seconds left, the unit number under research and its length.</summary>
public sealed class ResearchLine
{
    public float CurrentSlidVal { get; set; }
    public float RemainingTime { get; set; }

    /// <summary>Unit number under research, −1 for none.</summary>
    public int WhichTroopIsUpgarding { get; set; } = -1;

    public int CharacterTime { get; set; }

    public bool IsRunning => WhichTroopIsUpgarding >= 0;

    /// <summary>
    /// The line for the live research state. A unit that was only chosen in the lab, not paid for, must not
    /// be saved: the reader would take it for a running research and finish it for free. So anything but a
    /// running research is written as "no research".
    /// </summary>
    public static ResearchLine FromState(bool running, float slidVal, float remainingTime, int whichTroop, int characterTime) =>
        running && whichTroop >= 0
            ? new ResearchLine { CurrentSlidVal = slidVal, RemainingTime = remainingTime, WhichTroopIsUpgarding = whichTroop, CharacterTime = characterTime }
            : new ResearchLine();
}
