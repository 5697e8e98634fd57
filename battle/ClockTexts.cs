using Tollenmark.Game.Core;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The battle's countdown texts in the three-unit form ("03 m 00 s " for 180 s, "45 s " under a minute).
/// The countdowns show at most the battle's 180 s (or the 30 s before a paid match); their texts are
/// written before the battle starts, so the clocks' ticks make none.
/// </summary>
public sealed class ClockTexts
{
    public const int Count = 180;

    private readonly string?[] texts = new string?[Count + 1];

    /// <summary>The text of <paramref name="sec"/>, built in <paramref name="str"/> the first time and kept; one past the battle's range is built each time.</summary>
    public string Text(StringReference str, int sec)
    {
        if (sec < 0 || sec > Count)
        {
            return CountdownText.ThreeUnit(str, sec);
        }
        return texts[sec] ??= CountdownText.ThreeUnit(str, sec);
    }

    /// <summary>Writes every text of the battle's range before it starts.</summary>
    public void WriteAll(StringReference str)
    {
        for (int sec = 0; sec <= Count; sec++)
        {
            Text(str, sec);
        }
    }
}
