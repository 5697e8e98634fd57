namespace Tollenmark.Game.Persistence;

/// <summary>The timing fields of one training queue (troops or vehicles) that the catch-up moves on.</summary>
public sealed class QueueClock
{
    /// <summary>Seconds until the whole queue is trained.</summary>
    public float TimeRemaining { get; set; }

    /// <summary>Seconds one unit at the head takes.</summary>
    public int CurrentTrainingTime { get; set; }

    /// <summary>Progress 0..1 of the unit at the head.</summary>
    public float CurrentSlidVal { get; set; }
}
