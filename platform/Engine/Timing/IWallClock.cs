namespace Tollenmark.Engine;

/// <summary>The real date and time ("now"): offline progress and shields count it. Tests and scripts set it.</summary>
public interface IWallClock
{
    /// <summary>The current local date and time.</summary>
    DateTime Now { get; }
}
