using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Construction;

/// <summary>
/// The once-a-second countdown that construction sites and obstacle removals share, on the scene's timer
/// service, with its label text and the finish-now payment in gems. The owner keeps its own fields (the
/// time left, the countdown's length) and its own completion; this does the steps they have in common.
/// </summary>
public sealed class FinishNowCountdown
{
    /// <summary>The capacity of an owner's label buffer.</summary>
    public const int LabelCapacity = 128;

    private readonly TimerService timers;
    private readonly Action tick;

    /// <param name="timers">The owner's scene timers.</param>
    /// <param name="tick">The owner's tick handler, run once a second while the countdown runs.</param>
    public FinishNowCountdown(TimerService timers, Action tick)
    {
        this.timers = timers;
        this.tick = tick;
    }

    /// <summary>Ticks once a second for <paramref name="seconds"/>, rounded half to even: 30.5 s gives 30 ticks, 30.6 s gives 31.</summary>
    public void Start(float seconds) => timers.Start(tick, 1f, (int)MathF.Round(seconds, MidpointRounding.ToEven));

    /// <summary>The whole seconds left as a tick reads them, halves rounded to even.</summary>
    public float SecondsLeft() => MathF.Round(timers.Remaining(tick), MidpointRounding.ToEven);

    public void Stop() => timers.Stop(tick);

    /// <summary>Stops a countdown that was started (its length above 0) and sets the length to 0.</summary>
    public void StopStarted(ref float length)
    {
        if (length > 0f)
        {
            length = 0f;
            timers.Stop(tick);
        }
    }

    /// <summary>The share of <paramref name="total"/> that has run, 0..1.</summary>
    public static float Progress(float total, float left) => Math.Clamp((total - left) / total, 0f, 1f);

    /// <summary>The countdown label of <paramref name="seconds"/> in the owner's buffer, made on first use.</summary>
    public static string Text(ref StringReference? buffer, int seconds)
    {
        buffer ??= new StringReference(LabelCapacity);
        return CountdownText.ThreeUnit(buffer, seconds);
    }

    /// <summary>
    /// The finish-now price in gems by bands of the time left (150 from 4320 down to 1 from 0), which the
    /// training queue counts in seconds and the slider site in minutes; null below 0, where the price stays.
    /// </summary>
    public static int? BandPrice(float left) => left switch
    {
        >= 4320f => 150,
        >= 2880f => 70,
        >= 1440f => 45,
        >= 600f => 30,
        >= 180f => 15,
        >= 60f => 7,
        >= 30f => 3,
        >= 0f => 1,
        _ => null,
    };

    /// <summary>The finish-now payment: the gems come off the stock, or nothing is taken and the answer is false.</summary>
    public static bool TryPay(Stats? stats, int gems)
    {
        if (stats is null || stats.gem < gems)
        {
            return false;
        }
        stats.gem -= gems;
        stats.UpdateUI();
        return true;
    }
}
