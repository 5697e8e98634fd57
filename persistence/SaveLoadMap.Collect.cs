using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Persistence;

// Collecting the base in play into a save model: the objects by tag, then every fixed line from the
// shared state. Values that have no live owner in this scene keep what the last load read.
public sealed partial class SaveLoadMap
{
    public List<GameObject[]> buildingList = new();
    public List<GameObject[]> FencesList = new();
    public GameObject[] Grass = Array.Empty<GameObject>();
    public GameObject[] Construction = Array.Empty<GameObject>();

    /// <summary>The base as last loaded; lines nobody in the scene owns yet are written back from it.</summary>
    private BaseSave? lastLoaded;

    /// <summary>Refreshes the object lists: per building type, per obstacle kind, all footprints, all sites.</summary>
    public void ReadObjects()
    {
        buildingList.Clear();
        foreach (string type in buildingTypes)
        {
            buildingList.Add(FindGameObjectsWithTag(type).ToArray());
        }
        FencesList.Clear();
        foreach (string kind in FenceTypes)
        {
            FencesList.Add(FindGameObjectsWithTag(kind).ToArray());
        }
        Grass = FindGameObjectsWithTag(ConstructionNames.GrassTag).ToArray();
        Construction = FindGameObjectsWithTag(ConstructionNames.ConstructionTag).ToArray();
    }

    /// <summary>The base in play as a save model, dated now.</summary>
    public BaseSave CollectBase()
    {
        ReadObjects();
        var save = new BaseSave();
        CollectFences(save);
        foreach (GameObject[] ofType in buildingList)
        {
            foreach (GameObject go in ofType)
            {
                // A building under work is written once, as its site.
                if (go.GetComponent<BuildingSelector>() is { buildingIndex: >= 0, inConstruction: false } b)
                {
                    save.Buildings.Add(new BuildingRecord
                    {
                        Type = b.buildingType, Index = b.buildingIndex, Level = b.buildingUpgradeLevel,
                        X = go.Transform.Position.X, Y = go.Transform.Position.Y, Gold = b.localgold, Oil = b.localoil,
                    });
                }
            }
        }
        foreach (GameObject go in Grass)
        {
            if (go.GetComponent<GrassSelector>() is { grassIndex: >= 0 } g)
            {
                save.Grass.Add(new GrassRecord { Size = g.grassType, Index = g.grassIndex, X = go.Transform.Position.X, Y = go.Transform.Position.Y });
            }
        }
        foreach (GameObject go in Construction)
        {
            if (go.GetComponent<ConstructionSelector>() is { constructionIndex: >= 0 } s)
            {
                save.Sites.Add(new SiteRecord
                {
                    Type = s.buildingType, Index = s.constructionIndex, BuildTime = s.buildingTime, Remaining = SecondsLeft(s),
                    Storage = s.storageIncrease, Level = s.buildingUpgradeLevel, X = go.Transform.Position.X, Y = go.Transform.Position.Y,
                });
            }
        }
        CollectLines(save);
        return save;
    }

    /// <summary>
    /// A site's seconds left as the file must hold them. A site learns its time left only at its first
    /// 1-s tick; saved before that, it would read as "0 s left" and be finished for free on the next load.
    /// A live site with a build time is never done, so its whole time is still ahead of it.
    /// </summary>
    private static float SecondsLeft(ConstructionSelector site) =>
        site.remainingTime > 0f || site.buildingTime <= 0f ? site.remainingTime : site.buildingTime * 60f;

    private void CollectLines(BaseSave save)
    {
        BaseSave last = lastLoaded ?? new BaseSave();
        save.Totals = new SaveTotals
        {
            BuildingIndex = buildingCreator?.buildingIndex ?? last.Totals.BuildingIndex,
            TotalRemoveObstacle = stats?.TotalRemoveObstacle ?? last.Totals.TotalRemoveObstacle,
        };
        if (transData is { } t)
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
        AchievementCalculation();
        save.Tiers = TierCopies;
        AchievementClaimCalculation();
        save.Claims = ClaimCopies;
        CollectArmy(save, last);
        CollectPlayer(save, last);
    }

    private void CollectArmy(BaseSave save, BaseSave last)
    {
        if (menuUnit is { } m)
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
        if (stats is { } s)
        {
            save.ExistingUnits = (int[])s.existingUnits.Clone();
            save.BattleUnits = (int[])s.battleUnits.Clone();
            save.UpgradeLevelUnits = (int[])s.UpgradeLevelUnits.Clone();
            save.Research = ResearchLine.FromState(s.TroopsIsNotUnderTraining, s.currentSlidVal, s.remainingTime, s.WhichTroopIsUpgarding, s.CharacterTime);
        }
    }

    private void CollectPlayer(BaseSave save, BaseSave last)
    {
        if (stats is { } s)
        {
            save.Stats = new StatsLine
            {
                Experience = s.experience, XpLevel = s.xpLevel, DobbitNo = s.dobbitNo, OccupiedDobbitNo = s.occupiedDobbitNo,
                Gold = s.gold, Gem = s.gem, Oil = s.oil, MaxStorageGold = s.maxStorageGold, MaxStorageGem = s.maxStorageGem,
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
            SaveDate = Services.WallClock.Now,
            ShieldTime = stats?.shieldTime ?? last.Time.ShieldTime,
            ShowtutCounter = transData?.ShowtutCounter ?? last.Time.ShowtutCounter,
            ProfileName = transData?.profileName ?? last.Time.ProfileName,
        };
    }
}
