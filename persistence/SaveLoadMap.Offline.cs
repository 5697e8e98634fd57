/*
 * Moves the rebuilt base forward by the seconds between the save and the load. LoadGame calls
 * CalculateElapsedTime once the saved values are back in their owners, and each catch-up gets the
 * same number of seconds. Finished work pays out into shared state, such as experience and unit
 * counts, while unfinished work gets its reduced time back. Run it once per load, because a second
 * run would take the same time off again.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Persistence;

// Applying the time away to the rebuilt base: sites, obstacle removals, both training queues and a running
// research. The arithmetic is OfflineProgress and OfflineTraining; this only moves values in and out.
public sealed partial class SaveLoadMap
{
    /// <summary>The save time read from the file; null when it was unreadable (no time away).</summary>
    private DateTime? savedAt;

    /// <summary>The research centre rebuilt by the last load, or null.</summary>
    public GameObject? ResearchCentre;

    /// <summary>Seconds away counted by the last load.</summary>
    public int ElapsedSeconds { get; private set; }

    public void CalculateElapsedTime()
    {
        timeDifference = loadDateTime - saveDateTime;
        // Works from the nullable savedAt, not from timeDifference, so an unreadable date can be
        // told apart from a real one.
        int elapsed = OfflineProgress.ElapsedSeconds(savedAt, loadDateTime);
        ElapsedSeconds = elapsed;
        CatchUpSites(elapsed);
        if (buildingCreator is not null)
        {
            buildingCreator.elapsedTime = elapsed;
        }
        CatchUpFences(elapsed);
        CatchUpTraining(elapsed);
        CatchUpResearch(elapsed);
        StartRoutine(LateApplyMaxCaps(), nameof(LateApplyMaxCaps));
        stats?.UpdateUI();
    }

    private void CatchUpSites(int elapsed)
    {
        // Sites are found by tag, not through LoadedConstructions.
        foreach (GameObject go in FindGameObjectsWithTag(ConstructionNames.ConstructionTag))
        {
            if (go.GetComponent<ConstructionSelector>() is not { } site)
            {
                continue;
            }
            SiteCatchUp result = OfflineProgress.Site(site.remainingTime, site.buildingTime, elapsed);
            (site.remainingTime, site.buildingTime) = (result.Remaining, result.BuildTime);
            // An unfinished site already has its new remaining time from the line above and needs
            // nothing more.
            if (!result.Finished)
            {
                continue;
            }
            // The site is only marked as complete; this loop neither removes it nor frees its
            // builder.
            site.Progress = 1f;
            if (site.ProgressBar is not null)
            {
                site.ProgressBar.Value = 1f;
            }
            if (stats is not null)
            {
                stats.experience += result.Experience;
            }
            int type = BuildingTable.IndexOf(site.buildingType);
            // Only these two types are given production time for the rest of the absence. Their
            // building was parented under the site by ParentBuildings, and the search includes
            // inactive children so that a hidden one is found too.
            if (type is BuildingTable.Oilhydrodril or BuildingTable.Goldmine
                && go.GetComponentInChildren<BuildingSelector>(includeInactive: true) is { } building)
            {
                building.elapseTime = result.ProducingSeconds;
            }
        }
    }

    private void CatchUpTraining(int elapsed)
    {
        if (menuUnit is not { } m)
        {
            return;
        }
        // One tally, indexed by unit type, collects the results of both queues.
        var trained = new int[UnitTypes.Count];
        var troops = new QueueClock { TimeRemaining = m.timeRemaining, CurrentTrainingTime = m.currentTrainingTime, CurrentSlidVal = m.currentSlidVal };
        bool troopsLeft = OfflineTraining.Train(m.queList, m.trainingTimes_Extra, elapsed, troops, trained);
        (m.timeRemaining, m.currentTrainingTime, m.currentSlidVal) = (troops.TimeRemaining, troops.CurrentTrainingTime, troops.CurrentSlidVal);
        var vehicles = new QueueClock { TimeRemaining = m.timeRemaining_Tank, CurrentTrainingTime = m.currentTrainingTime_Tank, CurrentSlidVal = m.currentSlidVal_Tank };
        // Vehicles get the full time again because the queues run side by side: 600 s away means
        // 600 s for each, not 300.
        bool vehiclesLeft = OfflineTraining.Train(m.queList_Tank, m.trainingTimes_Extra, elapsed, vehicles, trained);
        (m.timeRemaining_Tank, m.currentTrainingTime_Tank, m.currentSlidVal_Tank) = (vehicles.TimeRemaining, vehicles.CurrentTrainingTime, vehicles.CurrentSlidVal);

        bool fromBattle = transData?.FromBattle ?? false;
        bool selfAttack = transData?.IsSelfAttack ?? false;
        int[]? into = OfflineProgress.TrainedUnitsDestination(fromBattle, selfAttack) == TrainedUnitsGoTo.Carrier
            ? transData?.existingUnits
            : stats?.existingUnits;
        if (into is not null)
        {
            // Adds to the counts already there, so 4 units and 3 trained while away make 7.
            // LoadArmy must have run first, as it overwrites the counts in stats.
            for (int t = 0; t < UnitTypes.Count; t++)
            {
                into[t] += trained[t];
            }
        }
        // The menu takes up a queue again only if units are still waiting in it.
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
        // Without a research centre or a running research, the values LoadArmy restored stay
        // untouched.
        if (ResearchCentre is null || stats is not { TroopsIsNotUnderTraining: true } s)
        {
            return;
        }
        if (ResearchCentre.GetComponent<IResearchTimer>() is not { } research)
        {
            Log.Warning("SaveLoadMap: the research centre has no research countdown; the research time away is not counted");
            return;
        }
        // Set before the branch, so the timer has the shared state whether it finishes or resumes.
        research.stats = s;
        (bool finished, float remaining) = OfflineProgress.Research(s.remainingTime, elapsed);
        if (finished)
        {
            research.FinishProgressBar();
            return;
        }
        // The time is kept twice: the next save reads it from stats, and the timer counts with its
        // own. Both are set before the timer is started below.
        s.remainingTime = remaining;
        research.remainingTime = remaining;
        research.CharacterTime = s.CharacterTime;
        research.SetCharacterUpgradeTimer();
    }
}
