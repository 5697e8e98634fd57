namespace Tollenmark.Engine;

/// <summary>A wall clock that only moves when told to; the headless host advances it with game time.</summary>
public sealed class ManualWallClock : IWallClock
{
    public ManualWallClock(DateTime start)
    {
        Now = start;
    }

    public DateTime Now { get; set; }

    public void Advance(TimeSpan span) => Now += span;
}
