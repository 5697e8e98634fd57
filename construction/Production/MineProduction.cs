using Tollenmark.Game.Core;

namespace Tollenmark.Game.Construction;

/// <summary>
/// The production rules of a gold mine or oil drill as pure functions: the rate from its level's bars, the
/// credit for time away, the step of one second, the share at which its collect icon shows, and what a
/// collect may move into the stock under its cap.
/// </summary>
public static class MineProduction
{
    /// <summary>The per-second step keeps the game's factor: 0.017 of the per-minute rate, a touch above 1/60.</summary>
    public const float StepOfRate = 0.017f;

    /// <summary>The collect icon shows once the mine holds this share of its level's output.</summary>
    public const float IconShare = 0.05f;

    /// <summary>Production per minute: the third bar (output) over the fill time in minutes.</summary>
    public static float PerMinute(float thirdBar, float fillMinutes) => thirdBar / fillMinutes;

    /// <summary>Production per minute of a mine of a level 1..5, from its design record.</summary>
    public static float PerMinute(DesignRecord record, int level)
    {
        LevelBars bars = PanelFigures.OwnBars(record, level);
        return PerMinute(bars.Third, bars.TimeToFill);
    }

    /// <summary>The credit for <paramref name="secondsAway"/>: whole minutes only, the seconds are dropped.</summary>
    public static float OfflineCredit(float perMinute, int secondsAway) => perMinute * (secondsAway / 60);

    /// <summary>One second's production.</summary>
    public static float Step(float perMinute) => perMinute * StepOfRate;

    /// <summary>What the mine must hold for its collect icon to show.</summary>
    public static float IconThreshold(float thirdBar) => thirdBar * IconShare;

    /// <summary>
    /// The whole units a collect moves now: all of <paramref name="held"/> when it fits under the cap,
    /// else what fits (never below 0).
    /// </summary>
    public static int Collectable(float held, float stock, int cap)
    {
        int whole = (int)held;
        return stock + whole <= cap ? whole : Math.Max(0, (int)(cap - stock));
    }

    /// <summary>
    /// What stays in the mine after <paramref name="moved"/> left it: when all of it fitted, the fraction
    /// below one unit goes with it, as a collect always empties a mine that fits; else the rest stays.
    /// </summary>
    public static float LeftAfter(float held, int moved) => moved == (int)held ? 0f : held - moved;
}
