using System.Collections;
using Tollenmark.Engine;

namespace Tollenmark.Game.Battle;

// The three ends of a battle: the battle stops, the HUD and panels go and the way home is offered.
// TODO: the results (stars, loot hand-over, log line) are missing: they belong to the end-of-battle panels.
public sealed partial class BattleProc
{
    private const float CompleteDelay = 1.5f;
    private const float StopDelay = 0.5f;

    private IEnumerator MissionComplete()
    {
        battleOver = true;
        yield return new WaitForSeconds(CompleteDelay);
        HideHud();
        yield return new WaitForSeconds(StopDelay);
        StopBattle();
        ActivateEndGame();
    }

    private IEnumerator MissionFailed()
    {
        battleOver = true;
        HideHud();
        yield return new WaitForSeconds(StopDelay);
        StopBattle();
        ActivateMissionFailedEndGame();
    }

    private IEnumerator SelfAttackComplete()
    {
        battleOver = true;
        HideHud();
        yield return new WaitForSeconds(StopDelay);
        StopBattle();
        if (transData is { IsSelfAttack: true })
        {
            transData.DefendAttack++;
        }
        ActivateMissionFailedEndGame();
    }

    /// <summary>The won battle's end: the way home.</summary>
    public void ActivateEndGame() => saveLoadBattle?.GoHomeBt?.SetActive(true);

    /// <summary>The lost battle's end: the way home.</summary>
    public void ActivateMissionFailedEndGame() => saveLoadBattle?.GoHomeBt?.SetActive(true);

    private void HideHud()
    {
        foreach (GameObject? panel in MenuPanels)
        {
            panel?.SetActive(false);
        }
        ShowElements(0, InterfaceElements.Length - 1, false);
        if (relay is not null)
        {
            relay.pauseInput = true;
        }
    }

    private void StopBattle()
    {
        StopCannons();
        UniqueId = -1;
        Timers.Stop(UpdateTimeCounter);
        Timers.Stop(UpdateStartTimeCounter);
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
