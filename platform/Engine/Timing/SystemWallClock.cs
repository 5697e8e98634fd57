namespace Tollenmark.Engine;

/// <summary>The machine's clock, in local time.</summary>
public sealed class SystemWallClock : IWallClock
{
    /// <inheritdoc/>
    public DateTime Now => DateTime.Now;
}
