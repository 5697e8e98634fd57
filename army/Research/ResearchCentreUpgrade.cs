using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Army;

/// <summary>
/// The research countdown on the research centre: counts the running unit research down once a second,
/// writes the time left and the bar's value (mirrored into <see cref="Stats"/>), and at the end raises the
/// unit's research level and clears the research state. The panels' <c>ResearchBarView</c> draws the bar.
/// </summary>
public sealed class ResearchCentreUpgrade : Component, IResearchTimer
{
#pragma warning disable IDE1006 // the fields keep their design names
    /// <summary>The time-left text the bar shows; written at each tick.</summary>
    public string TimeCounterLb = string.Empty;

    public float CharacterTime { get; set; }

    public float remainingTime { get; set; }

    public Stats? stats { get; set; }
#pragma warning restore IDE1006

    /// <summary>The bar's slider value, 0..1.</summary>
    public float SliderValue { get; private set; }

    /// <summary>Whether the research bar is on show.</summary>
    public bool BarShown { get; private set; } = true;

    private float newTime;
    private string text = string.Empty;

    /// <summary>The last time text made.</summary>
    public string Text => text;

    protected override void Start()
    {
        if (newTime == 0f)
        {
            BarShown = false;
        }
        // A copy on an enemy base never counts and never touches the player's state.
        if (GetComponent<BuildingSelector>() is { battleMap: true })
        {
            return;
        }
        FindStats();
        ProgressBarUpdate();
    }

    /// <summary>Starts or resumes the countdown: from the seconds left, else from the full length, else nothing runs.</summary>
    public void SetCharacterUpgradeTimer()
    {
        float run;
        if (remainingTime > 0f)
        {
            run = remainingTime;
        }
        else if (CharacterTime > 0f)
        {
            remainingTime = CharacterTime;
            run = CharacterTime;
        }
        else
        {
            SliderValue = 0f;
            BarShown = false;
            FindStats();
            return;
        }
        newTime = run;
        int repetitions = (int)MathF.Round(run, MidpointRounding.ToEven);
        BarShown = true;
        SliderValue = Fraction(remainingTime, CharacterTime);
        Timers.Start(UpdateTimeCounter, 1f, repetitions);
        // The seconds left are known from the start, so a save before the first tick keeps the whole time.
        if (FindStats() is { } s)
        {
            s.remainingTime = remainingTime;
        }
    }

    /// <summary>One tick of the countdown.</summary>
    public void UpdateTimeCounter()
    {
        float r = MathF.Round(Timers.Remaining(UpdateTimeCounter), MidpointRounding.ToEven);
        TimeCounterLb = secToTime((int)r);
        remainingTime = r;
        SliderValue = Fraction(remainingTime, CharacterTime);
        Stats? s = FindStats();
        SliderValue = Math.Clamp(SliderValue, 0f, 1f);
        if (s is not null)
        {
            s.remainingTime = remainingTime;
            s.currentSlidVal = SliderValue;
        }
        ProgressBarUpdate();
    }

    /// <summary>Fills the bar, stops a running countdown and completes the research.</summary>
    public void FinishProgressBar()
    {
        SliderValue = 1f;
        if (newTime > 0f)
        {
            Timers.Stop(UpdateTimeCounter);
        }
        FindStats();
        ProgressBarUpdate();
    }

    /// <summary>Completes the research once the bar is full.</summary>
    public void ProgressBarUpdate()
    {
        if (SliderValue != 1f)
        {
            return;
        }
        if (newTime > 0f)
        {
            Timers.Stop(UpdateTimeCounter);
        }
        BarShown = false;
        remainingTime = 0f;
        if (stats is not { } s)
        {
            return;
        }
        s.remainingTime = 0f;
        s.currentSlidVal = 0f;
        if (s.WhichTroopIsUpgarding >= 1 && s.WhichTroopIsUpgarding <= s.UpgradeLevelUnits.Length)
        {
            s.UpgradeLevelUnits[s.WhichTroopIsUpgarding - 1]++;
        }
        s.WhichTroopIsUpgarding = -1;
        s.TroopsIsNotUnderTraining = false;
    }

    /// <summary>The time-left text: hours, minutes and seconds with two digits each, the largest unit first.</summary>
    public string secToTime(int sec)
    {
        text = CountdownText.ThreeUnit(sec);
        return text;
    }

    // A research without a length has nothing left to count once its seconds are gone: full, never NaN.
    private static float Fraction(float left, float total) =>
        total > 0f ? 1f - left / total : left > 0f ? 0f : 1f;

    private Stats? FindStats() => stats ??= Stats.In(Scene);

    protected override void DeclareHandlers(HandlerTable table) => table
        .Add(nameof(SetCharacterUpgradeTimer), SetCharacterUpgradeTimer)
        .Add(nameof(UpdateTimeCounter), UpdateTimeCounter)
        .Add(nameof(FinishProgressBar), FinishProgressBar);
}
