using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Persistence;

/// <summary>
/// Loads a base into the home scene, once per scene: the save file, its backup, or the default base on a
/// first run. A checked base is loaded in one go: the records are rebuilt, the fixed lines go back into the
/// shared state, the time away is applied, and the neighbours that index the base are handed their lists.
/// A file that cannot be read is kept aside and reported while the backup or the default base stands in.
/// </summary>
public sealed class BaseLoader
{
    private readonly SaveLoadMap owner;
    private bool startedWithoutFolder;

    public BaseLoader(SaveLoadMap owner) => this.owner = owner;

    /// <summary>The base as last loaded; lines nobody in the scene owns yet are written back from it.</summary>
    public BaseSave? LastLoaded { get; private set; }

    /// <summary>The save time the last load read; null when it was unreadable (no time away).</summary>
    public DateTime? SavedAt { get; private set; }

    private Scene Scene => owner.Scene;

    private Log Log => Scene.Host.Log;

    private EngineServices Services => Scene.Host.Services;

    /// <summary>Loads the live base once per scene: the save file, its backup, or the default base.</summary>
    public void LoadFromLocal()
    {
        if (owner.CheckLoadOnce())
        {
            return;
        }
        BaseSaveFile? file = LocalFile();
        if (file is null)
        {
            // A host without a data folder (a test of another part of the base) keeps the scene as built.
            if (startedWithoutFolder)
            {
                return;
            }
            startedWithoutFolder = true;
            Log.Info("no data folder: no base is loaded or saved");
            owner.stats?.start();
            owner.stats?.UpdateUI();
            return;
        }
        if (Services.Preferences.TakeLoadProblem() is { } prefsProblem)
        {
            foreach (string line in prefsProblem.Split('\n'))
            {
                owner.messenger?.DisplayNotice(1, line);
            }
        }
        SaveLoadOutcome outcome = file.Load(Services.WallClock.Now, SaveTableBounds.Of(Scene.Host));
        foreach (string aside in outcome.Tidied)
        {
            Log.Warning($"'{Path.GetFileName(aside)}' stood where a save writes its temporary file or backup and was set aside");
        }
        if (outcome.Problem is { } problem)
        {
            ReportUnreadable(file, outcome, problem);
        }
        else if (outcome.WasMissing)
        {
            Log.Warning($"'{Path.GetFileName(file.Path)}' was missing; its backup was put back and loaded");
            owner.messenger?.DisplayNotice(1, "Your saved base was missing.");
            owner.messenger?.DisplayNotice(1, "Your last good copy was loaded.");
        }
        if (outcome.Save is { } save)
        {
            LoadGame(save);
            return;
        }
        if (owner.transData is not null)
        {
            owner.transData.ShowtutCounter = 0;
        }
        WriteMyMapOnLocalMemory(DefaultBaseText() ?? string.Empty);
    }

    /// <summary>
    /// Writes a whole base text over the local save file and loads it. The text is checked first: a text
    /// that is not a sound base (a damaged asset or download) is refused and the file stays as it was.
    /// </summary>
    public void WriteMyMapOnLocalMemory(string text)
    {
        if (!BaseSaveReader.TryRead(text, SaveTableBounds.Of(Scene.Host), out BaseSave? save, out SaveFileException? problem))
        {
            Log.Error($"a base text was refused and not written: {problem!.Message}");
            return;
        }
        BaseSaveFile? file = LocalFile();
        if (file is null)
        {
            return;
        }
        try
        {
            file.Write(text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The base still comes up; the next save tries the file again.
            Log.Error($"the new base could not be written to '{Path.GetFileName(file.Path)}': {e.Message}");
            owner.messenger?.DisplayNoticeOnce(1, SaveLoadMap.SaveFailedMessage);
            LoadGame(save!);
            return;
        }
        owner.messenger?.DisplayMessage(0, "Saving in local memory...");
        LoadFromLocal();
    }

    /// <summary>Whether the local save file exists.</summary>
    public bool LocalFileExists() => LocalFile()?.Exists ?? false;

    /// <summary>The whole local save file, or null when there is none.</summary>
    public byte[]? ReadLocalFile()
    {
        string? path = LocalFile()?.Path;
        return path is not null ? AtomicFile.ReadAllBytes(path) : null;
    }

    /// <summary>Reads a whole base save text and loads it; a text that does not check out is refused, not half built.</summary>
    public void LoadGame(TextReader sReader)
    {
        string text = sReader.ReadToEnd();
        sReader.Dispose();
        if (!BaseSaveReader.TryRead(text, SaveTableBounds.Of(Scene.Host), out BaseSave? save, out SaveFileException? problem))
        {
            Log.Error($"a base was not loaded: {problem!.Message}");
            owner.messenger?.DisplayMessage(1, "That base could not be read.");
            return;
        }
        LoadGame(save!);
    }

    /// <summary>Rebuilds the base from a checked model and applies the time away.</summary>
    public void LoadGame(BaseSave save)
    {
        owner.messenger?.DisplayMessage(0, "Loading...");
        if (owner.stats is not null)
        {
            owner.stats.gameWasLoaded = true;
        }
        foreach (string warning in save.Warnings)
        {
            Log.Warning("base save file: " + warning);
        }
        LastLoaded = save;
        owner.LoadedBuildings.Clear();
        owner.LoadedConstructions.Clear();
        owner.LoadedGrass.Clear();
        owner.LoadedFence.Clear();

        owner.Rebuild.RebuildRecords(save);
        owner.ParentBuildings();
        LoadTotals(save);
        LoadArmy(save);
        LoadPlayer(save);
        LoadTime(save);
        owner.CalculateElapsedTime();

        if (owner.buildingCreator is not null)
        {
            owner.buildingCreator.Buildings = owner.LoadedBuildings;
        }
        owner.stats?.start();
        GridManager.In(Scene, required: false)?.UpdateObstacles();
        // Hit points and bar values of every building's level, now that the build controller holds the list.
        owner.buildingCreator?.NetworkLoadReady();
        owner.messenger?.DisplayMessage(0, "Game loaded.");
    }

    private BaseSaveFile? LocalFile() => owner.PathOf(owner.fileNameLocal) is { } p ? new BaseSaveFile(p) : null;

    private string? DefaultBaseText()
    {
        if (!Services.Assets.Exists(owner.LocalSaveFile))
        {
            Log.Error($"the default base '{owner.LocalSaveFile}' is missing");
            return null;
        }
        return Services.Assets.Load(owner.LocalSaveFile);
    }

    private void ReportUnreadable(BaseSaveFile file, SaveLoadOutcome outcome, SaveFileException problem)
    {
        string kept = Path.GetFileName(outcome.SetAsidePath ?? file.Path);
        Log.Error($"the base save file could not be read ({problem.Message}); it was kept as '{kept}'");
        string then = outcome.Source == SaveSource.Backup
            ? "Your last good copy was loaded."
            : "A new base was started.";
        if (outcome.Source != SaveSource.Backup)
        {
            Log.Error($"the backup could not stand in: {outcome.BackupProblem}");
        }
        owner.messenger?.DisplayNotice(1, $"Your saved base could not be read: it was kept as {kept}.");
        owner.messenger?.DisplayNotice(1, then);
    }

    private void LoadTotals(BaseSave save)
    {
        SaveTotals totals = save.Totals;
        if (owner.buildingCreator is not null)
        {
            owner.buildingCreator.buildingIndex = BaseSaveValidator.BuildingCounter(save);
        }
        if (owner.stats is not null)
        {
            owner.stats.TotalRemoveObstacle = totals.TotalRemoveObstacle;
        }
        if (owner.transData is { } t)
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
        owner.TierCopies = (int[])save.Tiers.Clone();
        owner.saveAchievementStatus();
        owner.ClaimCopies = (int[])save.Claims.Clone();
        owner.saveAchievementClaimStatus();
    }

    private void LoadArmy(BaseSave save)
    {
        if (owner.menuUnit is { } m)
        {
            m.currentSlidVal = save.Training.CurrentSlidVal;
            m.currentTrainingTime = save.Training.CurrentTrainingTime;
            m.currentSlidVal_Tank = save.Training.CurrentSlidValTank;
            m.currentTrainingTime_Tank = save.Training.CurrentTrainingTimeTank;
            m.trainingTimes_Extra = (float[])save.TrainingTimes.Clone();
            m.queList.Clear();
            m.queList.AddRange(save.TroopQueue);
            m.queList_Tank.Clear();
            m.queList_Tank.AddRange(save.VehicleQueue);
            m.SortList();
            m.SortList_Tank();
        }
        if (owner.stats is { } s)
        {
            Array.Copy(save.ExistingUnits, s.existingUnits, UnitTypes.Count);
            Array.Copy(save.BattleUnits, s.battleUnits, UnitTypes.Count);
            Array.Copy(save.UpgradeLevelUnits, s.UpgradeLevelUnits, UnitTypes.Count);
            ResearchLine r = save.Research;
            if (r.IsRunning)
            {
                (s.currentSlidVal, s.remainingTime, s.WhichTroopIsUpgarding, s.CharacterTime) = (r.CurrentSlidVal, r.RemainingTime, r.WhichTroopIsUpgarding, r.CharacterTime);
                s.TroopsIsNotUnderTraining = true;
            }
            else
            {
                (s.currentSlidVal, s.remainingTime, s.WhichTroopIsUpgarding, s.CharacterTime) = (0f, 0f, -1, 0);
                s.TroopsIsNotUnderTraining = false;
            }
        }
    }

    private void LoadPlayer(BaseSave save)
    {
        StatsLine line = save.Stats;
        if (owner.stats is { } s)
        {
            (s.experience, s.xpLevel, s.dobbitNo) = (line.Experience, line.XpLevel, line.DobbitNo);
            // One builder per site and per running obstacle removal (its completion frees one), and one
            // builder per Construction Lab, whatever the file says.
            s.occupiedDobbitNo = owner.LoadedConstructions.Count + owner.LoadedFence.Count(static go => go.GetComponent<FenceSelector>() is { remainingTime: > 0f });
            // A stock a spend's rounding left just below 0 is 0, as the caps' clamp makes it, from the first frame.
            (s.gold, s.gem, s.oil) = (Math.Max(0f, line.Gold), Math.Max(0f, line.Gem), Math.Max(0f, line.Oil));
            (s.maxStorageGold, s.maxStorageGem, s.maxStorageOil) = (line.MaxStorageGold, line.MaxStorageGem, line.MaxStorageOil);
            s.tutorialCitySeen = line.TutorialCitySeen;
            s.tutorialBattleSeen = line.TutorialBattleSeen;
        }
        if (line.TutorialCitySeen)
        {
            (owner.ghostHelper?.GameObject ?? owner.GhostHelper)?.SetActive(false);
            if (owner.relay is not null)
            {
                owner.relay.isTutorialOn = false;
            }
        }
        else
        {
            // The guide comes a second later; the HUD it keeps hidden goes now, so a new player does not
            // see it flash up and vanish.
            owner.ghostHelper?.HideInterfaceAhead();
        }
        if (SoundFX.In(Scene) is { } sound)
        {
            (sound.LanguageOn, sound.LinkDevice, sound.FacebookOn, sound.GooglePlayOn, sound.HelpSupportOn) =
                (line.LanguageOn, line.LinkDevice, line.FacebookOn, line.GooglePlayOn, line.HelpSupportOn);
            sound.ChangeSound(line.SoundOn);
            sound.ChangeMusic(line.MusicOn);
        }
        if (owner.stats is { } st)
        {
            int labs = owner.existingBuildings[BuildingTable.ConstructionLab];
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
        SavedAt = time.SaveDate;
        owner.saveDateTime = time.SaveDate ?? owner.loadDateTime;
        if (owner.stats is not null)
        {
            owner.stats.shieldTime = time.ShieldTime;
        }
        if (owner.transData is not null)
        {
            if (time.ShowtutCounter > owner.transData.ShowtutCounter)
            {
                owner.transData.ShowtutCounter = time.ShowtutCounter;
            }
            owner.transData.profileName = time.ProfileName;
        }
    }
}
