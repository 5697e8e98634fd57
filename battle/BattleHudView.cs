using System.Globalization;
using Tollenmark.Engine;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The battle HUD's figures, on the battle process's object: the battle clock and the countdown before a
/// paid match, the loot on offer and the opponent's name, the total damage, the loot taken and the medals
/// earned. It shows them each time the battle's state says it changed (<see cref="BattleClocks"/>' clocks,
/// <see cref="BattleProc.Changed"/>, <see cref="StatsBattle.Changed"/>, <see cref="MedalAwards.Landed"/>);
/// the rules write no widget. A fallen building's floating amounts it hands to <see cref="FallFloatsView"/>. The labels and slots are the ones the scene binds on those components. A
/// change writes no new text: the clock's and the damage's texts are written before the battle, the
/// amounts are whole numbers the labels write out only when drawn.
/// </summary>
public sealed class BattleHudView : Component
{
    public BattleProc? proc;
    public StatsBattle? stats;

    // The total-damage texts "0%" to "100%", written before the battle so that a fall writes none.
    private readonly string[] percentTexts = Enumerable.Range(0, 101).Select(n => n.ToString(CultureInfo.InvariantCulture) + "%").ToArray();

    private BattleProc? watched;
    private StatsBattle? watchedStats;

    protected override void Awake()
    {
        watched = proc ??= GetComponent<BattleProc>();
        watchedStats = stats ??= StatsBattle.In(Scene);
        if (watched is not null)
        {
            watched.Changed += ShowFigures;
            watched.Clocks.BattleClockChanged += ShowBattleClock;
            watched.Clocks.CountdownChanged += ShowCountdown;
            watched.Damage.Medals.Landed += ShowMedals;
            watched.Damage.Fallen += FallFloatsView.Show;
        }
        if (watchedStats is not null)
        {
            watchedStats.Changed += ShowLootTaken;
        }
    }

    protected override void OnDestroy()
    {
        if (watched is not null)
        {
            watched.Changed -= ShowFigures;
            watched.Clocks.BattleClockChanged -= ShowBattleClock;
            watched.Clocks.CountdownChanged -= ShowCountdown;
            watched.Damage.Medals.Landed -= ShowMedals;
            watched.Damage.Fallen -= FallFloatsView.Show;
        }
        if (watchedStats is not null)
        {
            watchedStats.Changed -= ShowLootTaken;
        }
    }

    /// <summary>The loot on offer (what the loot taken leaves of their sum), the opponent's name and the total damage.</summary>
    public void ShowFigures(BattleProc p)
    {
        StatsBattle? s = p.statsBattle;
        ShowNumber(p.AvailableLootCoin, OnOffer(p.allLootGold, s?.gold));
        ShowNumber(p.AvailableLootOil, OnOffer(p.allLootOil, s?.oil));
        if (s is not null)
        {
            ShowText(p.UserName, s.UserName);
        }
        int total = p.OverAllDamageValueIncrmt;
        ShowText(p.Damage.OverAllDamageValue, total >= 0 && total < percentTexts.Length
            ? percentTexts[total]
            : total.ToString(CultureInfo.InvariantCulture) + "%");
    }

    /// <summary>The loot taken, in whole units.</summary>
    public void ShowLootTaken(StatsBattle s)
    {
        ShowNumber(s.goldLb, (int)s.gold);
        ShowNumber(s.manaLb, (int)s.mana);
        ShowNumber(s.oilLb, (int)s.oil);
    }

    private void ShowBattleClock(int secondsLeft)
    {
        if (watched is { } p)
        {
            ShowText(p.TimerinBattle, p.secToTime(secondsLeft));
        }
    }

    private void ShowCountdown(int secondsLeft)
    {
        if (watched is { } p)
        {
            ShowText(p.TimerStartinBattle, p.secToTime(secondsLeft));
        }
    }

    /// <summary>The slots the medal state stands for show the earned medal.</summary>
    public static void ShowMedals(MedalAwards medals)
    {
        if (medals.MedalSprite.Length <= 1)
        {
            return;
        }
        for (int k = 0; k < medals.SlotsFilled && k < medals.Medals.Length; k++)
        {
            if (medals.Medals[k]?.GetComponent<UiSprite>() is { } sprite)
            {
                sprite.SpriteName = medals.MedalSprite[1];
            }
        }
    }

    /// <summary>
    /// The whole amount still on offer as shown beside the whole amount taken: hits pay fractions, and the
    /// two figures cut down apart would add up to one or two less than what was offered (466 + 33 of 500),
    /// so the offer shows what the taken figure leaves of their sum.
    /// </summary>
    private static int OnOffer(float onOffer, float? taken)
    {
        if (taken is not { } t || !float.IsFinite(onOffer + t))
        {
            return (int)onOffer;
        }
        return Math.Max(0, (int)MathF.Round(onOffer + t) - (int)t);
    }

    private static void ShowText(UiLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private static void ShowNumber(UiLabel? label, int value)
    {
        if (label is not null)
        {
            label.SetNumber(value);
        }
    }
}
