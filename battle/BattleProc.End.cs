using System.Collections;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Battle;

// The three ends of a battle. Exactly one runs per battle: each starts only while the battle is not over
// and marks it over before its first wait, so a later trigger (the clock's last tick during a win's
// waits, a second surrender) starts nothing. The results themselves are BattleResults'.
public sealed partial class BattleProc
{
    public const float CompleteDelay = 1.5f;
    public const float StopDelay = 0.5f;

    public GameObject? MissionCompletePanel;
    public GameObject? MissionFailedPanel;
    public UiLabel? goldNoLb;
    public UiLabel? manaNoLb;
    public UiLabel? goldNoLbFail;
    public UiLabel? manaNoLbFail;

    /// <summary>Shows an interstitial advert (set by the scene assembly, which knows the advert service).</summary>
    public Action? ShowInterstitial;

    private BattleResults? results;
    // The end sequence under way, by name, until its result is given.
    private string? endUnderWay;

    public BattleResults Results => results ??= new BattleResults(this);

    private IEnumerator MissionComplete()
    {
        ShowInterstitial?.Invoke();
        battleOver = true;
        yield return new WaitForSeconds(CompleteDelay);
        DisablePanels();
        yield return new WaitForSeconds(StopDelay);
        StopBattle();
        GiveResult(nameof(MissionComplete));
    }

    private IEnumerator MissionFailed()
    {
        ShowInterstitial?.Invoke();
        battleOver = true;
        DisablePanels();
        yield return new WaitForSeconds(StopDelay);
        StopBattle();
        GiveResult(nameof(MissionFailed));
    }

    private IEnumerator SelfAttackComplete()
    {
        battleOver = true;
        DisablePanels();
        yield return new WaitForSeconds(StopDelay);
        StopBattle();
        GiveResult(nameof(SelfAttackComplete));
    }

    /// <summary>Starts one of the three end sequences by name, unless the battle is already over.</summary>
    public void StartEnd(string routine)
    {
        if (!battleOver)
        {
            endUnderWay = routine;
            StartRoutine(routine);
        }
    }

    /// <summary>
    /// The way home asks for the battle's result first, so nothing ends a battle without one: an end under
    /// way gives its result at once, and a battle with units down (outside the tutorial) ends as a
    /// surrender would. Before any unit is down there is nothing to keep.
    /// </summary>
    public void EndBeforeLeaving()
    {
        if (!battleOver && Clocks.UnitsDown && !(relay?.isTutorialOn ?? false))
        {
            SurrenderBtn();
        }
        if (endUnderWay is not { } routine || Results.Given)
        {
            return;
        }
        StopRoutine(routine);
        DisablePanels();
        StopBattle();
        GiveResult(routine);
    }

    private void GiveResult(string routine)
    {
        endUnderWay = null;
        switch (routine)
        {
            case nameof(MissionComplete):
                ActivateEndGame();
                break;
            case nameof(MissionFailed):
                ActivateMissionFailedEndGame();
                break;
            default:
                Results.SelfAttackEnd();
                break;
        }
    }

    /// <summary>The won battle's result: panel, stars and level state, the win, the log line, the loot home.</summary>
    public void ActivateEndGame() => Results.Victory();

    /// <summary>The lost battle's result: panel, the log line, the loot taken so far home.</summary>
    public void ActivateMissionFailedEndGame() => Results.Defeat();

    /// <summary>Hides the menu panels and the HUD and pauses the battle screen's input.</summary>
    public void DisablePanels()
    {
        foreach (GameObject? panel in MenuPanels)
        {
            panel?.SetActive(false);
        }
        Clocks.ShowElements(0, InterfaceElements.Length - 1, false);
        relay?.PauseInput(InputHolder.BattleEnd);
    }

    // Defences stop, no unit gets a new target, the clocks stop and every unit still there stands idle.
    private void StopBattle()
    {
        StopCannons();
        UniqueId = -1;
        Timers.Stop(UpdateTimeCounter);
        Timers.Stop(UpdateStartTimeCounter);
        foreach (GameObject unit in AllDobbit)
        {
            if (unit && unit.GetComponent<IBattleUnit>() is { } fighter)
            {
                fighter.RevertToIdle();
            }
        }
    }

    protected override void DeclareHandlers(HandlerTable table) => table
        .Add(nameof(LoadStorage), LoadStorage)
        .Add(nameof(StartBattleTimer), StartBattleTimer)
        .Add(nameof(StartInTimer), StartInTimer)
        .Add(nameof(FinishStartInTimer), FinishStartInTimer)
        .Add(nameof(UpdateTimeCounter), UpdateTimeCounter)
        .Add(nameof(UpdateStartTimeCounter), UpdateStartTimeCounter)
        .Add(nameof(NetworkLoadReady), NetworkLoadReady)
        .Add(nameof(activateRestrictedArea), activateRestrictedArea)
        .Add(nameof(OnExitClick), OnExitClick)
        .Add(nameof(OnNextClick), OnNextClick)
        .Add(nameof(SurrenderBtn), SurrenderBtn)
        .Add(nameof(MedalRecieved), MedalRecieved)
        .Add<int>(nameof(MedalHandlingForMine), MedalHandlingForMine)
        .Add(nameof(InstantiateData), InstantiateData)
        .Add<int>(nameof(FindClosestBuilding), FindClosestBuilding)
        .Add<int>(nameof(ProcessUnitGroup), ProcessUnitGroup)
        .Add<int>(nameof(KillUnit), KillUnit)
        .Add(nameof(StopCannons), StopCannons)
        .Add(nameof(SetDirection), SetDirection)
        .Add(nameof(UpdateCannons), UpdateCannons)
        .AddRoutine(nameof(MissionComplete), MissionComplete)
        .AddRoutine(nameof(MissionFailed), MissionFailed)
        .AddRoutine(nameof(SelfAttackComplete), SelfAttackComplete);
}
