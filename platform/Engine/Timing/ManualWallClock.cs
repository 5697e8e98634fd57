namespace Tollenmark.Engine;

/// <summary>A wall clock that only moves when told to; the headless host advances it with game time.</summary>
public sealed class ManualWallClock : IWallClock
{
    /// <summary>A clock standing at <paramref name="start"/>.</summary>
    public ManualWallClock(DateTime start)
    {
        Now = start;
    }

    /// <summary>The time it stands at; set it to jump.</summary>
    public DateTime Now { get; set; }

    /// <summary>Moves the clock on by <paramref name="span"/>.</summary>
    public void Advance(TimeSpan span) => Now += span;
}
