using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Persistence;

/// <summary>
/// Writes the base in play: collects it into a save model (the objects by tag, then every fixed line from
/// the shared state; values with no live owner in this scene keep what the last load read) and writes it
/// under a file stem, whole or not at all.
/// </summary>
public sealed class BaseSnapshotWriter
{
    private readonly SaveLoadMap owner;

    public BaseSnapshotWriter(SaveLoadMap owner) => this.owner = owner;

    /// <summary>Writes of the live base that reached the disk in this scene.</summary>
    public int LiveBaseWrites { get; private set; }

    private Scene Scene => owner.Scene;

    /// <summary>
    /// Writes the live base now (in a window the file goes to disk off the game's thread) and, once it is on disk,
    /// counts it, says so and hands the file to the cloud copy.
    /// </summary>
    public void WriteLiveBase()
    {
        if (owner.Scheduler.Retired)
        {
            Scene.Host.Log.Info("the live base was replaced; it is not written over the base that replaced it");
            return;
        }
        if (owner.stats is not null)
        {
            owner.stats.gameWasLoaded = true;
        }
        TryWrite(owner.fileNameLocal, LiveBaseWritten);
    }

    private void LiveBaseWritten()
    {
        LiveBaseWrites++;
        // The base on disk now holds the battle's outcome: the stars it earned may follow it.
        owner.transData?.WritePrefsAfterHandOver(Scene.Host.Services.Preferences);
        owner.existingBuildings = new int[SaveLoadMap.buildingTypesNo];
        Messenger()?.DisplayMessage(0, "Game saved.");
        owner.saveGameState();
    }

    /// <summary>Writes the base snapshot under the controller's snapshot name now.</summary>
    public void WriteSnapshot() => TryWrite(owner.fileNameSelf);

    /// <summary>Writes the base in play under another file stem (a copy kept aside) before this returns; false when it was not written.</summary>
    public bool WriteCopy(string stem)
    {
        bool written = false;
        return TryWrite(stem, () => written = true, inline: true) && written;
    }

    /// <summary>Refreshes the controller's object lists: per building type, per obstacle kind, all footprints, all sites.</summary>
    public void ReadObjects()
    {
        owner.buildingList.Clear();
        foreach (string type in owner.buildingTypes)
        {
            owner.buildingList.Add(Scene.FindGameObjectsWithTag(type).ToArray());
        }
        owner.FencesList.Clear();
        foreach (string kind in owner.FenceTypes)
        {
            owner.FencesList.Add(Scene.FindGameObjectsWithTag(kind).ToArray());
        }
        owner.Grass = Scene.FindGameObjectsWithTag(ConstructionNames.GrassTag).ToArray();
        owner.Construction = Scene.FindGameObjectsWithTag(ConstructionNames.ConstructionTag).ToArray();
    }

    /// <summary>The base in play as a save model, dated now.</summary>
    public BaseSave CollectBase()
    {
        ReadObjects();
        var save = new BaseSave();
        CollectFences(save);
        // A building carried on the pad is written where it stands until it is put down.
        (int Index, Vector2 At)? carried = owner.buildingCreator?.Placing.CarriedFrom();
        Vector2 At(GameObject go, int index) =>
            carried is { } c && c.Index == index ? c.At : new Vector2(go.Transform.Position.X, go.Transform.Position.Y);
        foreach (GameObject[] ofType in owner.buildingList)
        {
            foreach (GameObject go in ofType)
            {
                // A building under work is written once, as its site.
                if (go.GetComponent<BuildingSelector>() is { buildingIndex: >= 0, inConstruction: false } b)
                {
                    save.Buildings.Add(new BuildingRecord
                    {
                        Type = b.buildingType, Index = b.buildingIndex, Level = b.buildingUpgradeLevel,
                        X = At(go, b.buildingIndex).X, Y = At(go, b.buildingIndex).Y, Gold = b.localgold, Oil = b.localoil,
                    });
                }
            }
        }
        foreach (GameObject go in owner.Grass)
        {
            if (go.GetComponent<GrassSelector>() is { grassIndex: >= 0 } g)
            {
                save.Grass.Add(new GrassRecord { Size = g.grassType, Index = g.grassIndex, X = At(go, g.grassIndex).X, Y = At(go, g.grassIndex).Y });
            }
        }
        foreach (GameObject go in owner.Construction)
        {
            if (go.GetComponent<ConstructionSelector>() is { constructionIndex: >= 0 } s)
            {
                save.Sites.Add(new SiteRecord
                {
                    Type = s.buildingType, Index = s.constructionIndex, BuildTime = s.buildingTime, Remaining = SecondsLeft(s),
                    Storage = s.storageIncrease, Level = s.buildingUpgradeLevel, X = At(go, s.constructionIndex).X, Y = At(go, s.constructionIndex).Y,
                });
            }
        }
        CollectLines(save);
        return save;
    }

    /// <summary>
    /// Writes the base under a file stem, whole or not at all, and runs <paramref name="written"/> once the file
    /// is in place (in a window, in a later frame: the writing and its flush to disk go on off the game's
    /// thread, after every write asked before; <paramref name="inline"/> writes before this returns). A base
    /// that was never loaded into this scene (the building counter still -1) is not written: the file on disk
    /// is good and the memory is not, so the file is kept and the reason logged. A gathered base that would not
    /// read back is refused too. False when nothing was written or asked to be.
    /// </summary>
    private bool TryWrite(string stem, Action? written = null, bool inline = false)
    {
        string? path = owner.PathOf(stem);
        if (path is null)
        {
            return false;
        }
        if (owner.buildingCreator is null || owner.buildingCreator.buildingIndex < 0)
        {
            Scene.Host.Log.Warning($"'{stem}{owner.fileExt}' was not saved: no base has been loaded in this scene, so the file on disk is kept");
            return false;
        }
        BaseSave save = CollectBase();
        string text = BaseSaveWriter.Write(save);
        if (!BaseSaveReader.TryRead(text, SaveTableBounds.Of(Scene.Host), out _, out SaveFileException? problem))
        {
            return SaveFailed(stem, $"the base in play does not make a sound file ({problem!.Message})");
        }
        new BaseSaveFile(path).Write(Scene.Host.Services.Files, text, e =>
        {
            if (e is null)
            {
                written?.Invoke();
            }
            else
            {
                SaveFailed(stem, e.Message);
            }
        }, now: inline);
        return true;
    }

    // The scene's messenger while the scene runs; a write that ends after the scene was left tells only the log.
    private Messenger? Messenger() => Scene.Host.ActiveScene == Scene ? owner.messenger : null;

    /// <summary>
    /// A refused or failed save keeps the last good file, tells the player every time and is tried again at
    /// the next save trigger.
    /// </summary>
    private bool SaveFailed(string stem, string reason)
    {
        Scene.Host.Log.Error($"'{stem}{owner.fileExt}' was not saved: {reason}");
        Messenger()?.DisplayNoticeOnce(1, SaveLoadMap.SaveFailedMessage);
        return false;
    }

    private void CollectFences(BaseSave save)
    {
        string[] kinds = owner.FenceTypes;
        for (int kind = 0; kind < kinds.Length; kind++)
        {
            foreach (GameObject go in owner.FencesList[kind])
            {
                if (go.GetComponent<FenceSelector>() is { } f)
                {
                    save.Fences.Add(new FenceRecord
                    {
                        Kind = kinds[kind], Index = f.fenceIndex, X = go.Transform.Position.X, Y = go.Transform.Position.Y,
                        Remaining = SecondsLeft(go, f),
                    });
                }
            }
            save.Fences.AddRange(owner.KeptFences.Where(f => f.Kind == kinds[kind]));
        }
    }

    /// <summary>
    /// A site's seconds left as the file must hold them. A site learns its time left only at its first
    /// 1-s tick; saved before that, it would read as "0 s left" and be finished for free on the next load.
    /// A live site with a build time is never done, so its whole time is still ahead of it.
    /// </summary>
    private static float SecondsLeft(ConstructionSelector site) =>
        site.remainingTime > 0f || site.buildingTime <= 0f ? site.remainingTime : site.buildingTime * 60f;

    /// <summary>
    /// A removal's seconds left as the file must hold them. A removal learns its time left only at its
    /// first 1-s tick; saved before that (a quit right after paying), it would read as "none running" and
    /// the paid gold would be lost. One still standing is not done, so its whole time is still ahead of it.
    /// </summary>
    private static float SecondsLeft(GameObject go, FenceSelector f) =>
        f.inDestroy && f.remainingTime <= 0f && f.buildingTime > 0f && f.Progress < 1f && !go.IsDestroyed
            ? f.buildingTime
            : f.remainingTime;

    private void CollectLines(BaseSave save)
    {
        BaseSave last = owner.LastLoaded ?? new BaseSave();
        save.Totals = new SaveTotals
        {
            BuildingIndex = owner.buildingCreator?.buildingIndex ?? last.Totals.BuildingIndex,
            TotalRemoveObstacle = owner.stats?.TotalRemoveObstacle ?? last.Totals.TotalRemoveObstacle,
        };
        if (owner.transData is { } t)
        {
            save.Totals.TotalStarCampaignMap = t.TotalStarCampaignMap;
            save.Totals.TotalStealGold = t.TotalStealGold;
            save.Totals.TotalStealOil = t.TotalStealOil;
            save.Totals.TotalDestroyCommandCenter = t.TotalDestroyCommandCenter;
            save.Totals.TotalWinMultiplayerBattle = t.TotalWinMultiplayerBattle;
            save.Totals.TotalDestroyConstructionLab = t.TotalDestroyConstructionLab;
            save.Totals.TotalDefendAttack = t.TotalDefendAttack;
            save.Totals.TotalDestroyDefenceBuilding = t.TotalDestroyDefenceBuilding;
            save.Totals.TotalTrainTroops = t.TotalTrainTroops;
        }
        owner.AchievementCalculation();
        save.Tiers = owner.TierCopies;
        owner.AchievementClaimCalculation();
        save.Claims = owner.ClaimCopies;
        CollectArmy(save, last);
        CollectPlayer(save, last);
    }

    private void CollectArmy(BaseSave save, BaseSave last)
    {
        if (owner.menuUnit is { } m)
        {
            // A save while the training menu is open (the window losing focus, the game quitting) must carry
            // the units queued since it opened: the live queues are handed over first.
            m.PassValuestoProc();
            m.PassValuestoProc_Tank();
            save.Training = new TrainingLine
            {
                CurrentSlidVal = m.currentSlidVal, CurrentTrainingTime = m.currentTrainingTime,
                CurrentSlidValTank = m.currentSlidVal_Tank, CurrentTrainingTimeTank = m.currentTrainingTime_Tank,
            };
            // Until the training menu has started it knows no training times (all 0); the times the file
            // came with are kept then, or the queued units would train in no time on the next load.
            float[] times = m.trainingTimes.Any(static t => t > 0f) ? m.trainingTimes : m.trainingTimes_Extra;
            save.TrainingTimes = (float[])times.Clone();
            save.TroopQueue.AddRange(m.queList);
            save.VehicleQueue.AddRange(m.queList_Tank);
        }
        else
        {
            save.Training = last.Training;
            save.TrainingTimes = last.TrainingTimes;
            save.TroopQueue.AddRange(last.TroopQueue);
            save.VehicleQueue.AddRange(last.VehicleQueue);
        }
        if (owner.stats is { } s)
        {
            save.ExistingUnits = (int[])s.existingUnits.Clone();
            save.BattleUnits = (int[])s.battleUnits.Clone();
            save.UpgradeLevelUnits = (int[])s.UpgradeLevelUnits.Clone();
            save.Research = ResearchLine.FromState(s.TroopsIsNotUnderTraining, s.currentSlidVal, s.remainingTime, s.WhichTroopIsUpgarding, s.CharacterTime);
        }
    }

    private void CollectPlayer(BaseSave save, BaseSave last)
    {
        Stats? stats = owner.stats;
        if (stats is { } s)
        {
            // The stock as the caps make it (a refund or a reward may stand above a cap until the next clamp),
            // and while the loot of a battle or a purchase still flies into the HUD, the stock it ends at.
            (float gold, float gem, float oil) = owner.transData?.StockAfterHandOver(s)
                ?? (Stats.Capped(s.gold, s.maxStorageGold), Stats.Capped(s.gem, s.maxStorageGem), Stats.Capped(s.oil, s.maxStorageOil));
            save.Stats = new StatsLine
            {
                Experience = s.experience, XpLevel = s.xpLevel, DobbitNo = s.dobbitNo, OccupiedDobbitNo = s.occupiedDobbitNo,
                Gold = gold, Gem = gem, Oil = oil, MaxStorageGold = s.maxStorageGold, MaxStorageGem = s.maxStorageGem,
                MaxStorageOil = s.maxStorageOil, TutorialCitySeen = s.tutorialCitySeen, TutorialBattleSeen = s.tutorialBattleSeen,
            };
        }
        else
        {
            save.Stats = last.Stats;
        }
        if (SoundFX.In(Scene) is { } sound)
        {
            (save.Stats.SoundOn, save.Stats.MusicOn, save.Stats.LanguageOn, save.Stats.LinkDevice) =
                (sound.soundOn, sound.musicOn, sound.LanguageOn, sound.LinkDevice);
            (save.Stats.FacebookOn, save.Stats.GooglePlayOn, save.Stats.HelpSupportOn) = (sound.FacebookOn, sound.GooglePlayOn, sound.HelpSupportOn);
        }
        save.Time = new TimeLine
        {
            SaveDate = Scene.Host.Services.WallClock.Now,
            ShieldTime = stats?.shieldTime ?? last.Time.ShieldTime,
            ShowtutCounter = owner.transData?.ShowtutCounter ?? last.Time.ShowtutCounter,
            ProfileName = owner.transData?.profileName ?? last.Time.ProfileName,
        };
    }
}
