namespace Tollenmark.Game.Persistence;

/// <summary>
/// The arithmetic of the time that passed while the game was closed, as pure functions: the elapsed whole
/// minutes, and how construction sites, obstacle removals and a running research move on by them. The
/// training queues are <see cref="OfflineTraining"/>. The persistence controller applies the results to the
/// rebuilt objects.
/// </summary>
public static class OfflineProgress
{
    /// <summary>
    /// Whole days, hours and minutes between the save and now, in seconds; the seconds part is dropped. An
    /// unknown save time and a save time in the future (the clock was set back) both count as no time away,
    /// so remaining times never grow. Spans beyond the 32-bit range are held at its top.
    /// </summary>
    public static int ElapsedSeconds(DateTime? saved, DateTime now)
    {
        if (saved is not { } s || now <= s)
        {
            return 0;
        }
        TimeSpan span = now - s;
        long seconds = 86400L * span.Days + 3600L * span.Hours + 60L * span.Minutes;
        return (int)Math.Min(seconds, int.MaxValue);
    }

    /// <summary>
    /// A site with <paramref name="remaining"/> seconds left: finished when that is no more than the time
    /// away, otherwise counted down.
    /// </summary>
    public static SiteCatchUp Site(float remaining, float buildTime, int elapsed)
    {
        if (remaining <= elapsed)
        {
            // The experience of a completion on the spot; the site's own completion then adds none because
            // its build time is cleared.
            int experience = (int)Math.Sqrt((int)(buildTime * 60f));
            return new SiteCatchUp(true, 0f, 0f, experience, (int)(elapsed - remaining));
        }
        return new SiteCatchUp(false, Math.Max(0f, remaining - elapsed), buildTime, 0, 0);
    }

    /// <summary>
    /// An obstacle removal with <paramref name="remaining"/> seconds left (0 or less: none was running).
    /// Returns the new remaining and removal times and whether the removal runs (or completes) when the
    /// obstacle first runs.
    /// </summary>
    public static (float Remaining, float BuildTime, bool InDestroy) Fence(float remaining, float buildTime, int elapsed)
    {
        if (remaining <= 0f)
        {
            return (remaining, buildTime, false);
        }
        float left = remaining - elapsed;
        return left <= 0f ? (0f, 0f, true) : (left, buildTime, true);
    }

    /// <summary>A running research: finished when its seconds left are below the time away, else counted down.</summary>
    public static (bool Finished, float Remaining) Research(float remaining, int elapsed) =>
        remaining < elapsed ? (true, remaining) : (false, remaining - elapsed);

    /// <summary>
    /// Which count the units trained while away join. At home: the owned units. After a raid: the carrier's
    /// count, which the start sequence hands back. After a replay of an attack on the base, no hand-back
    /// runs, so they join the owned units too instead of being lost.
    /// </summary>
    public static TrainedUnitsGoTo TrainedUnitsDestination(bool fromBattle, bool isSelfAttack) =>
        fromBattle && !isSelfAttack ? TrainedUnitsGoTo.Carrier : TrainedUnitsGoTo.OwnedUnits;
}
