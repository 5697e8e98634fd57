using Tollenmark.Engine;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The battle's clocks by battle mode: the 30 s countdown before a paid match and the 180 s battle clock,
/// on the scene's timer service, with the HUD groups each mode shows (0..4 the controls, 5..6 the battle
/// clock, 7..9 the countdown with exit and next). The timers run the process's own tick handlers
/// (<see cref="BattleProc.UpdateStartTimeCounter"/>, <see cref="BattleProc.UpdateTimeCounter"/>), which hand
/// on to the ticks here. Each clock says its seconds left as it starts and ticks; the battle's HUD view shows them.
/// </summary>
public sealed class BattleClocks
{
    private readonly BattleProc proc;
    private MainMenuBattle? menu;

    // The tick handlers as delegates once: a method group makes a new one each time, and the ticks ask the
    // timer service for their time left every second.
    private readonly Action battleTick;
    private readonly Action countdownTick;

    public BattleClocks(BattleProc proc)
    {
        this.proc = proc;
        battleTick = proc.UpdateTimeCounter;
        countdownTick = proc.UpdateStartTimeCounter;
    }

    private TimerService Timers => proc.Scene.Timers;

    /// <summary>The battle clock's seconds left, said as it starts and at each tick.</summary>
    public event Action<int>? BattleClockChanged;

    /// <summary>The seconds left of the countdown before a paid match, said at each tick.</summary>
    public event Action<int>? CountdownChanged;

    /// <summary>The tutorial battle's HUD: the controls without any clock.</summary>
    public void LoadStorage()
    {
        ShowElements(0, 4, true);
        ShowElements(5, 9, false);
    }

    /// <summary>
    /// A campaign battle starts the battle clock; a paid match (also one marked as a self attack) the
    /// countdown before it; a self attack or the tutorial nothing.
    /// </summary>
    public void StartBattleTimer()
    {
        bool tutorial = proc.relay?.isTutorialOn ?? false;
        bool multiplayer = proc.transData?.IsMultiplayerBattel ?? false;
        bool self = proc.transData?.IsSelfAttack ?? false;
        if (!tutorial && !self && !multiplayer)
        {
            StartBattleClock();
            ShowElements(0, 6, true);
            ShowElements(7, 9, false);
        }
        else if (multiplayer)
        {
            StartInTimer();
        }
    }

    /// <summary>The countdown before a paid match, with the exit and next buttons.</summary>
    public void StartInTimer()
    {
        Timers.Start(countdownTick, 1f, (int)proc.starttimeInSeconds);
        ShowElements(0, 4, true);
        ShowElements(7, 9, true);
    }

    /// <summary>Ends the countdown and starts the battle clock.</summary>
    public void FinishStartInTimer()
    {
        Timers.Stop(countdownTick);
        StartBattleClock();
        ShowElements(7, 9, false);
        ShowElements(5, 6, true);
    }

    /// <summary>
    /// Whether the countdown before a paid match is on: its timer runs, whether or not its group is shown
    /// (the unit panel, where units are set down, hides it).
    /// </summary>
    public bool PreBattleRunning => Timers.IsRunning(countdownTick);

    /// <summary>Whether a unit has been set down: from then on "Next" and "End" would throw it away.</summary>
    public bool UnitsDown => proc.AllDobbit.Count > 0 || (proc.statsBattle?.deployedUnits.Any(static n => n > 0) ?? false);

    // The battle clock shows its full time at once, not blank until its first tick.
    private void StartBattleClock()
    {
        Timers.Start(battleTick, 1f, (int)proc.timeInSeconds);
        BattleClockChanged?.Invoke((int)proc.timeInSeconds);
    }

    /// <summary>The countdown's tick: the time left said, and at 0 the battle clock.</summary>
    public void CountdownTick()
    {
        int t = (int)MathF.Round(Timers.Remaining(countdownTick), MidpointRounding.ToEven);
        CountdownChanged?.Invoke(t);
        if (t <= 0)
        {
            FinishStartInTimer();
        }
    }

    /// <summary>The battle clock's tick: the time left said, and at 0 the end of the battle by the damage done.</summary>
    public void BattleClockTick()
    {
        int t = (int)MathF.Round(Timers.Remaining(battleTick), MidpointRounding.ToEven);
        BattleClockChanged?.Invoke(t);
        if (t <= 0)
        {
            // Time is up: the battle ends by the rule of an army that is gone.
            proc.ArmyGone();
        }
    }

    /// <summary>
    /// Shows or hides the HUD groups <paramref name="from"/>..<paramref name="to"/>; while a menu panel hides
    /// the HUD, the change waits for the panel to close.
    /// </summary>
    internal void ShowElements(int from, int to, bool shown)
    {
        menu ??= MainMenuBattle.In(proc.Scene);
        for (int i = from; i <= to && i < proc.InterfaceElements.Length; i++)
        {
            if (proc.InterfaceElements[i] is { } element && menu?.ShowWhenClosed(element, shown) != true)
            {
                element.SetActive(shown);
            }
        }
    }
}
