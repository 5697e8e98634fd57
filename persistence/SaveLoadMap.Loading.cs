/*
 * Turns a base save text into a live scene. The text overload only checks the text and passes the
 * model on. The model overload clears the four object lists, has the records rebuilt and parented,
 * and then restores totals, army, player and time. That order matters: LoadPlayer counts busy
 * builders from the rebuilt lists, and CalculateElapsedTime advances the timers and queues the
 * earlier steps have put back. The model also stays in lastLoaded, from which a later save fills
 * in values whose owner is missing.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Persistence;

// Loading a checked base into the scene, in one go: the records are rebuilt (SaveLoadMap.Rebuild.cs), the
// fixed lines go back into the shared state, the time away is applied, and the neighbours that index the
// base are handed their lists.
public sealed partial class SaveLoadMap
{
    /// <summary>
    /// Sorted by buildingIndex in ParentBuildings. LoadGame assigns this list itself to the build
    /// controller.
    /// </summary>
    public List<GameObject> LoadedBuildings = new();
    public List<GameObject> LoadedConstructions = new();
    public List<GameObject> LoadedGrass = new();
    /// <summary>
    /// Holds only obstacles built from a template that carry a FenceSelector; records without a
    /// template wait in keptFences and are not counted here.
    /// </summary>
    public List<GameObject> LoadedFence = new();

    /// <summary>Reads a whole base save text and loads it; a text that does not check out is refused, not half built.</summary>
    public void LoadGame(TextReader sReader)
    {
        // The reader is used up and disposed here, so the caller must not read from it afterwards.
        string text = sReader.ReadToEnd();
        sReader.Dispose();
        // A refusal returns before the scene, the lists or lastLoaded are touched, so the base in
        // play stays as it was.
        if (!BaseSaveReader.TryRead(text, out BaseSave? save, out SaveFileException? problem))
        {
            Log.Error($"a base was not loaded: {problem!.Message}");
            messenger?.DisplayMessage(1, "That base could not be read.");
            return;
        }
        LoadGame(save!);
    }

    /// <summary>Rebuilds the base from a checked model and applies the time away.</summary>
    public void LoadGame(BaseSave save)
    {
        messenger?.DisplayMessage(0, "Loading...");
        if (stats is not null)
        {
            stats.gameWasLoaded = true;
        }
        foreach (string warning in save.Warnings)
        {
            Log.Warning("base save file: " + warning);
        }
        lastLoaded = save;
        // Emptied before the rebuild, or a second load would pair, count and parent the objects of
        // the previous one as well.
        LoadedBuildings.Clear();
        LoadedConstructions.Clear();
        LoadedGrass.Clear();
        LoadedFence.Clear();

        RebuildRecords(save);
        ParentBuildings();
        LoadTotals(save);
        LoadArmy(save);
        LoadPlayer(save);
        LoadTime(save);
        // Must follow LoadTime, which sets savedAt and saveDateTime, and LoadArmy, which restores
        // the queues and the research it advances.
        CalculateElapsedTime();

        if (buildingCreator is not null)
        {
            buildingCreator.Buildings = LoadedBuildings;
        }
        stats?.start();
        Find(GridNames.GridManagerObject)?.GetComponent<GridManager>()?.UpdateObstacles();
        // Hit points and bar values of every building's level, now that the build controller holds the list.
        buildingCreator?.NetworkLoadReady();
        messenger?.DisplayMessage(0, "Game loaded.");
    }

    private void LoadTotals(BaseSave save)
    {
        SaveTotals totals = save.Totals;
        if (buildingCreator is not null)
        {
            // The counter is worked out from the whole save by BuildingCounter; the stored
            // totals.BuildingIndex is not used directly.
            buildingCreator.buildingIndex = BaseSaveValidator.BuildingCounter(save);
        }
        if (stats is not null)
        {
            stats.TotalRemoveObstacle = totals.TotalRemoveObstacle;
        }
        if (transData is { } t)
        {
            t.TotalStarCampaignMap = totals.TotalStarCampaignMap;
            t.TotalStealGold = totals.TotalStealGold;
            t.TotalStealOil = totals.TotalStealOil;
            t.TotalDestroyCommandCenter = totals.TotalDestroyCommandCenter;
            t.TotalWinMultiplayerBattle = totals.TotalWinMultiplayerBattle;
            t.TotalDestroyConstructionLab = totals.TotalDestroyConstructionLab;
            t.TotalDefendAttack = totals.TotalDefendAttack;
            t.TotalDestroyDefenceBuilding = totals.TotalDestroyDefenceBuilding;
            t.TotalTrainTroops = totals.TotalTrainTroops;
        }
        TierCopies = (int[])save.Tiers.Clone();
        // The copies must reach the preference store, because the next save rereads them from
        // there and would otherwise overwrite them with the old values.
        saveAchievementStatus();
        ClaimCopies = (int[])save.Claims.Clone();
        saveAchievementClaimStatus();
    }

    private void LoadArmy(BaseSave save)
    {
        if (menuUnit is { } m)
        {
            m.currentSlidVal = save.Training.CurrentSlidVal;
            m.currentTrainingTime = save.Training.CurrentTrainingTime;
            m.currentSlidVal_Tank = save.Training.CurrentSlidValTank;
            m.currentTrainingTime_Tank = save.Training.CurrentTrainingTimeTank;
            // The file's times go to the extra array, which CatchUpTraining reads and CollectArmy
            // falls back on while trainingTimes is all 0. The clone keeps later changes out of
            // lastLoaded.
            m.trainingTimes_Extra = (float[])save.TrainingTimes.Clone();
            m.queList.Clear();
            m.queList.AddRange(save.TroopQueue);
            m.queList_Tank.Clear();
            m.queList_Tank.AddRange(save.VehicleQueue);
            m.SortList();
            m.SortList_Tank();
        }
        if (stats is { } s)
        {
            // Copies into the existing arrays, so holders of them see the loaded counts. Both
            // sides need at least UnitTypes.Count entries, or Array.Copy throws.
            Array.Copy(save.ExistingUnits, s.existingUnits, UnitTypes.Count);
            Array.Copy(save.BattleUnits, s.battleUnits, UnitTypes.Count);
            Array.Copy(save.UpgradeLevelUnits, s.UpgradeLevelUnits, UnitTypes.Count);
            ResearchLine r = save.Research;
            if (r.IsRunning)
            {
                (s.currentSlidVal, s.remainingTime, s.WhichTroopIsUpgarding, s.CharacterTime) = (r.CurrentSlidVal, r.RemainingTime, r.WhichTroopIsUpgarding, r.CharacterTime);
                // Despite its name, true means a research is running: CatchUpResearch goes on only
                // when it is set.
                s.TroopsIsNotUnderTraining = true;
            }
            else
            {
                (s.currentSlidVal, s.remainingTime, s.WhichTroopIsUpgarding, s.CharacterTime) = (0f, 0f, -1, 0);
                // The idle state is written out in full, with -1 for the troop, so a research of
                // the previously loaded base cannot carry over.
                s.TroopsIsNotUnderTraining = false;
            }
        }
    }

    /// <summary>
    /// Busy builders are counted from the rebuilt objects: 2 sites and 3 obstacles, one of them
    /// with 40 s left, give 3. This runs before the time away is applied, so work that ends during
    /// it still counts as occupied here.
    /// </summary>
    private void LoadPlayer(BaseSave save)
    {
        StatsLine line = save.Stats;
        if (stats is { } s)
        {
            (s.experience, s.xpLevel, s.dobbitNo) = (line.Experience, line.XpLevel, line.DobbitNo);
            // One builder per site and per running obstacle removal (its completion frees one), and one
            // builder per Construction Lab, whatever the file says.
            s.occupiedDobbitNo = LoadedConstructions.Count + LoadedFence.Count(static go => go.GetComponent<FenceSelector>() is { remainingTime: > 0f });
            (s.gold, s.gem, s.oil) = (line.Gold, line.Gem, line.Oil);
            (s.maxStorageGold, s.maxStorageGem, s.maxStorageOil) = (line.MaxStorageGold, line.MaxStorageGem, line.MaxStorageOil);
            s.tutorialCitySeen = line.TutorialCitySeen;
            s.tutorialBattleSeen = line.TutorialBattleSeen;
        }
        // Only a seen tutorial changes anything; false leaves the helper and the relay as they
        // are.
        if (line.TutorialCitySeen)
        {
            (ghostHelper?.GameObject ?? GhostHelper)?.SetActive(false);
            if (relay is not null)
            {
                relay.isTutorialOn = false;
            }
        }
        if (SoundFX.In(Scene) is { } sound)
        {
            (sound.LanguageOn, sound.LinkDevice, sound.FacebookOn, sound.GooglePlayOn, sound.HelpSupportOn) =
                (line.LanguageOn, line.LinkDevice, line.FacebookOn, line.GooglePlayOn, line.HelpSupportOn);
            sound.ChangeSound(line.SoundOn);
            sound.ChangeMusic(line.MusicOn);
        }
        if (stats is { } st)
        {
            // Replaces the number taken from the file above: 5 builders in the file and 3 labs in
            // the base end as 3. UpdateUI comes after this, so it works with the corrected number.
            int labs = existingBuildings[BuildingTable.ConstructionLab];
            if (labs != st.dobbitNo)
            {
                st.dobbitNo = labs;
            }
            st.UpdateUI();
        }
    }

    private void LoadTime(BaseSave save)
    {
        TimeLine time = save.Time;
        // savedAt keeps the null of an unreadable date, while saveDateTime falls back to the load
        // time, which makes timeDifference zero.
        savedAt = time.SaveDate;
        saveDateTime = time.SaveDate ?? loadDateTime;
        if (stats is not null)
        {
            stats.shieldTime = time.ShieldTime;
        }
        if (transData is not null)
        {
            // The step is only raised, since the rebuild may already have moved it on: with 27
            // reached, a file value of 23 is ignored and 31 is taken.
            if (time.ShowtutCounter > transData.ShowtutCounter)
            {
                transData.ShowtutCounter = time.ShowtutCounter;
            }
            transData.profileName = time.ProfileName;
        }
    }
}
