namespace Tollenmark.Engine;

/// <summary>The real date and time ("now"): offline progress and shields count it. Tests and scripts set it.</summary>
public interface IWallClock
{
    DateTime Now { get; }
}

/// <summary>The machine's clock, in local time.</summary>
public sealed class SystemWallClock : IWallClock
{
    public DateTime Now => DateTime.Now;
}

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
