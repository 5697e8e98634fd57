/*
 * Moves a freshly rebuilt base forward by the seconds that passed since its save. CatchUp turns
 * the two times into one elapsed value and hands it to a step each for sites, obstacles, training
 * and research; each step reads its objects' timers, gets new values from the pure functions and
 * writes them back. The objects must already be rebuilt and parented, because the steps find them
 * through the owner's lists, scene tags and parent links. A second run on the same objects would
 * subtract the time again.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Persistence;

/// <summary>
/// Applies the time away to the rebuilt base, once per load: sites, obstacle removals, both training queues
/// and a running research. The arithmetic is <see cref="OfflineProgress"/> and <see cref="OfflineTraining"/>;
/// this only moves values in and out of the objects the load restored.
/// </summary>
public sealed class OfflineCatchUp
{
    private readonly SaveLoadMap owner;

    public OfflineCatchUp(SaveLoadMap owner) => this.owner = owner;

    /// <summary>Seconds away counted by the last load.</summary>
    public int ElapsedSeconds { get; private set; }

    private Scene Scene => owner.Scene;

    /// <summary>
    /// Counts the time between <paramref name="savedAt"/> (null when unreadable: no time away) and the
    /// controller's load time, and moves everything on by it.
    /// </summary>
    public void CatchUp(DateTime? savedAt)
    {
        // This is the raw signed span; the steps below use the elapsed value instead, which is
        // whole minutes and never negative. A gap of 1 h 2 min 59 s gives 3720.
        owner.timeDifference = owner.loadDateTime - owner.saveDateTime;
        int elapsed = OfflineProgress.ElapsedSeconds(savedAt, owner.loadDateTime);
        ElapsedSeconds = elapsed;
        CatchUpSites(elapsed);
        if (owner.buildingCreator is not null)
        {
            owner.buildingCreator.elapsedTime = elapsed;
        }
        CatchUpFences(elapsed);
        CatchUpTraining(elapsed);
        CatchUpResearch(elapsed);
        owner.StartLateApplyMaxCaps();
        owner.stats?.UpdateUI();
    }

    private void CatchUpSites(int elapsed)
    {
        foreach (GameObject go in Scene.FindGameObjectsWithTag(ConstructionNames.ConstructionTag))
        {
            if (go.GetComponent<ConstructionSelector>() is not { } site)
            {
                continue;
            }
            // With 300 seconds left and 600 away, the site finishes with both times at 0 and 300
            // producing seconds; with 900 left it keeps its build time and has 300 to go.
            SiteCatchUp result = OfflineProgress.Site(site.remainingTime, site.buildingTime, elapsed);
            (site.remainingTime, site.buildingTime) = (result.Remaining, result.BuildTime);
            if (!result.Finished)
            {
                continue;
            }
            site.Progress = 1f;
            if (owner.stats is not null)
            {
                owner.stats.experience += result.Experience;
            }
            int type = BuildingTable.IndexOf(site.buildingType);
            // The building is found as a child of its site, so this relies on the parenting done
            // in the rebuild. Inactive children are searched too.
            if (type is BuildingTable.Oilhydrodril or BuildingTable.Goldmine
                && go.GetComponentInChildren<BuildingSelector>(includeInactive: true) is { } building)
            {
                building.elapseTime = result.ProducingSeconds;
            }
        }
    }

    /// <summary>Removals that ran while the game was closed finish or resume when the obstacle first runs.</summary>
    private void CatchUpFences(int elapsed)
    {
        foreach (GameObject go in owner.LoadedFence)
        {
            // Skips objects without a selector and removals already flagged, so a flagged one is
            // not counted down again.
            if (go.GetComponent<FenceSelector>() is not { inDestroy: false } f)
            {
                continue;
            }
            (f.remainingTime, f.buildingTime, f.inDestroy) = OfflineProgress.Fence(f.remainingTime, f.buildingTime, elapsed);
        }
    }

    private void CatchUpTraining(int elapsed)
    {
        if (owner.menuUnit is not { } m)
        {
            return;
        }
        // Both queues add into this one array, indexed by unit type.
        var trained = new int[UnitTypes.Count];
        var troops = new QueueClock { TimeRemaining = m.timeRemaining, CurrentTrainingTime = m.currentTrainingTime, CurrentSlidVal = m.currentSlidVal };
        // Train changes the queue list and the clock in place, so the clock's values are copied
        // back to the menu afterwards.
        bool troopsLeft = OfflineTraining.Train(m.queList, m.trainingTimes_Extra, elapsed, troops, trained);
        (m.timeRemaining, m.currentTrainingTime, m.currentSlidVal) = (troops.TimeRemaining, troops.CurrentTrainingTime, troops.CurrentSlidVal);
        var vehicles = new QueueClock { TimeRemaining = m.timeRemaining_Tank, CurrentTrainingTime = m.currentTrainingTime_Tank, CurrentSlidVal = m.currentSlidVal_Tank };
        bool vehiclesLeft = OfflineTraining.Train(m.queList_Tank, m.trainingTimes_Extra, elapsed, vehicles, trained);
        (m.timeRemaining_Tank, m.currentTrainingTime_Tank, m.currentSlidVal_Tank) = (vehicles.TimeRemaining, vehicles.CurrentTrainingTime, vehicles.CurrentSlidVal);

        TransData? transData = owner.transData;
        bool fromBattle = transData?.FromBattle ?? false;
        bool selfAttack = transData?.IsSelfAttack ?? false;
        // Only a return from battle that was not a self attack picks the carrier's counts; without
        // transData both flags are false and the owned units are used.
        int[]? into = OfflineProgress.TrainedUnitsDestination(fromBattle, selfAttack) == TrainedUnitsGoTo.Carrier
            ? transData?.existingUnits
            : owner.stats?.existingUnits;
        if (into is not null)
        {
            for (int t = 0; t < UnitTypes.Count; t++)
            {
                into[t] += trained[t];
            }
        }
        // Runs after the clock is written back; a queue that was used up is already empty and
        // needs no reload.
        if (troopsLeft)
        {
            m.LoadValuesfromProc();
        }
        if (vehiclesLeft)
        {
            m.LoadValuesfromProc_Tank();
        }
    }

    private void CatchUpResearch(int elapsed)
    {
        // ResearchCentre is set while buildings are rebuilt, so a base without one leaves here.
        if (owner.ResearchCentre is not { } centre || owner.stats is not { TroopsIsNotUnderTraining: true } s)
        {
            return;
        }
        if (centre.GetComponent<IResearchTimer>() is not { } research)
        {
            Scene.Host.Log.Warning("SaveLoadMap: the research centre has no research countdown; the research time away is not counted");
            return;
        }
        research.stats = s;
        (bool finished, float remaining) = OfflineProgress.Research(s.remainingTime, elapsed);
        // The comparison is strict: 599 seconds left with 600 away finishes, while exactly 600
        // leaves 0 and goes on to the timer below.
        if (finished)
        {
            research.FinishProgressBar();
            return;
        }
        // Stats and timer get the same remaining time before the timer is set up, so the two
        // agree.
        s.remainingTime = remaining;
        research.remainingTime = remaining;
        research.CharacterTime = s.CharacterTime;
        research.SetCharacterUpgradeTimer();
    }
}
