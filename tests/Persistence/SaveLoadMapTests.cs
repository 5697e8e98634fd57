/*
 * Runs the home scene headless against a temporary save folder and checks when SaveLoadMap writes,
 * what it writes and how it loads. A typical test writes a small base with HomeFixture, starts the
 * game with Run, changes state through the scene's components, moves time on with Advance, and
 * then reads the file back. SaveGame only schedules a write two seconds ahead, so tests must
 * advance past that, or cause a quit, a pause or a scene change, before they look at the disk. The
 * save date given to SmallBase, compared with HomeFixture.Start, sets how long the player was
 * away.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Army;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Game.Persistence;
using Tollenmark.Game.Progress;
using Tollenmark.Game.Shell;

namespace Tollenmark.Tests.Persistence;

public sealed class SaveLoadMapTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test has its own fixture
    /// and Dispose releases it afterwards.
    /// </summary>
    private readonly HomeFixture home = new();

    /// <summary>
    /// These helpers search the current scene on each call, so after a scene change they find the
    /// new scene's object. If the object is missing they fail with a null reference, since the !
    /// operator checks nothing at run time.
    /// </summary>
    private static SaveLoadMap Persistence(HeadlessDriver d) => d.Scene.Find("SaveLoadMap")!.GetComponent<SaveLoadMap>()!;

    private static BuildingCreator Creator(HeadlessDriver d) => d.Scene.Find("BuildingCreator")!.GetComponent<BuildingCreator>()!;

    private static Stats Stats(HeadlessDriver d) => d.Scene.Find("Stats")!.GetComponent<Stats>()!;

    [Fact]
    public void ASavedBaseIsRebuiltWithItsStateAndTheTimeAway()
    {
        // The player was away 630 s, but only whole minutes count: ElapsedSeconds is 600 and the
        // site goes from 900 s to 300 s.
        home.WriteSave(HomeFixture.SmallBase(HomeFixture.Start.AddMinutes(-10).AddSeconds(-30)));
        using HeadlessDriver d = home.Run();

        BuildingCreator creator = Creator(d);
        Stats stats = Stats(d);
        Assert.True(stats.gameWasLoaded);
        // The count covers the two finished buildings and the site, which shares their index
        // sequence.
        Assert.Equal(3, creator.Buildings.Count);
        Assert.Equal(3, creator.buildingIndex);
        Assert.Equal((3000f, 800f), (stats.gold, stats.oil));
        Assert.Equal((1, 1), (stats.dobbitNo, stats.occupiedDobbitNo)); // one lab, one site
        ConstructionSelector site = d.Scene.FindGameObjectsWithTag("Construction").Single().GetComponent<ConstructionSelector>()!;
        Assert.Equal(300f, site.remainingTime, precision: 0); // 900 s less 10 whole minutes
        Assert.Single(creator.GoldHoppers);
        Assert.Equal(600, Persistence(d).ElapsedSeconds);
    }

    [Fact]
    public void AFreshFolderStartsFromTheDefaultBaseAndKeepsIt()
    {
        // No save is written, so the run has only the default base to start from. It must also put
        // that base at SavePath, where the next start will look for it.
        home.DefaultBase = BaseSaveWriter.Write(HomeFixture.SmallBase(HomeFixture.Start.AddDays(-30)));
        using HeadlessDriver d = home.Run();
        Assert.True(File.Exists(home.SavePath));
        Assert.Equal(3, Creator(d).Buildings.Count);
        // A first run starts the tutorial at step 0; the default base's own step can only raise it.
        Assert.Equal(41, d.Scene.Find("TransData")!.GetComponent<TransData>()!.ShowtutCounter);
    }

    [Fact]
    public void ANewPlayersTutorialRunsUntilItsEndIsSavedAndDoesNotComeBack()
    {
        // The first run is disposed before the second begins, so the second knows only what
        // reached the disk.
        using (HeadlessDriver d = home.Run())
        {
            Relay relay = d.Scene.Find("Relay")!.GetComponent<Relay>()!;
            Assert.True(relay.isTutorialOn); // the default base is a new player's: taps wait for the guide
            // The guide appears about a second after the start, so it cannot be looked up before
            // this.
            d.Advance(1.1f);
            GhostHelper guide = d.Scene.Find("UIAnchor/Anchor - Center/GhostHelper")!.GetComponent<GhostHelper>()!;
            d.Advance(5f);
            Assert.True(relay.isTutorialOn);
            Assert.False(Stats(d).tutorialCitySeen);
            guide.FinishTutorial();
            Assert.False(relay.isTutorialOn);
            Assert.True(Stats(d).tutorialCitySeen && Stats(d).tutorialBattleSeen);
            // Finishing the tutorial asks for an ordinary save, which needs its two seconds to
            // reach the file.
            d.Advance(2.1f);
            Assert.True(home.ReadSave().Stats.TutorialCitySeen);
        }
        using (HeadlessDriver again = home.Run())
        {
            // A base whose tutorial was seen is playable from its first frame and the guide stays off.
            Assert.False(again.Scene.Find("Relay")!.GetComponent<Relay>()!.isTutorialOn);
            // The same wait after which the first run had its guide; checking earlier would find
            // nothing in either case.
            again.Advance(1.1f);
            Assert.Null(again.Scene.Find("UIAnchor/Anchor - Center/GhostHelper"));
        }
    }

    [Fact]
    public void TheSaveCopiesTheTiersTheAchievementStoreKeeps()
    {
        home.WriteSave(HomeFixture.SmallBase(HomeFixture.Start));
        using HeadlessDriver d = home.Run();
        IAchievements store = d.Scene.FindObjectOfType<IAchievements>()!;
        // Achievements 9 and 12 have the keys whose ordinals are spelled "Nineth" and "Twelveth".
        store.UnlockAchievment(9, 2);
        store.UnlockAchievment(12, 3);
        store.UnlockAchievment(15, 1);
        // Copies the store's tiers into TierCopies. Achievements are numbered from 1 and the array
        // from 0, so achievement 9 lands at index 8.
        Persistence(d).AchievementCalculation();
        int[] copies = Persistence(d).TierCopies;
        Assert.Equal((2, 3, 1), (copies[8], copies[11], copies[14]));
    }

    [Fact]
    public void ASaveRequestWritesTwoSecondsLater()
    {
        home.WriteSave(HomeFixture.SmallBase(HomeFixture.Start));
        using HeadlessDriver d = home.Run();
        Stats(d).gold = 4321f;
        Persistence(d).SaveGame();
        // At 1.9 s the file still holds the old 3000 gold; the next 0.2 s crosses the two second
        // mark.
        d.Advance(1.9f);
        Assert.Equal(3000f, home.ReadSave().Stats.Gold);
        d.Advance(0.2f);
        BaseSave saved = home.ReadSave();
        Assert.Equal(4321f, saved.Stats.Gold);
        Assert.Equal(0, Persistence(d).PendingSaves);
        // The sum holds whether the site is still being built or has become a building.
        Assert.Equal(3, saved.Buildings.Count + saved.Sites.Count);
        Assert.Single(saved.Fences);
    }

    [Fact]
    public void QuittingSavesAtOnce()
    {
        home.WriteSave(HomeFixture.SmallBase(HomeFixture.Start));
        using HeadlessDriver d = home.Run();
        Stats(d).gem = 77f;
        // No time is advanced after the change, so the value can only reach the file through a
        // write made during the shutdown.
        d.Host.Shutdown();
        Assert.Equal(77f, home.ReadSave().Stats.Gem);
    }

    [Fact]
    public void LosingFocusSavesAtOnce()
    {
        home.WriteSave(HomeFixture.SmallBase(HomeFixture.Start));
        using HeadlessDriver d = home.Run();
        Stats(d).gem = 78f;
        // A pause may be the last thing the game hears before it is killed, so the write cannot
        // wait for the usual delay.
        d.Host.NotifyPause(true);
        Assert.Equal(78f, home.ReadSave().Stats.Gem);
    }

    [Fact]
    public void APendingSaveIsWrittenBeforeTheSceneChanges()
    {
        home.WriteSave(HomeFixture.SmallBase(HomeFixture.Start));
        using HeadlessDriver d = home.Run();
        Stats(d).gold = 1111f;
        Persistence(d).SaveGame();
        // The request is only one step old when the scene changes, so its two seconds have not
        // passed.
        d.Host.LoadScene(GameScenes.Map01);
        d.Step();
        Assert.Equal(GameScenes.Map01, d.Scene.Name);
        BaseSave saved = home.ReadSave();
        Assert.Equal(1111f, saved.Stats.Gold);
        // Two buildings in the file show that the base was collected while the home still stood;
        // collected in the battle scene, it would not describe the home.
        Assert.Equal(2, saved.Buildings.Count);
    }

    [Fact]
    public void APendingSaveIsOnDiskOnceTheCloudsCoverTheHomeBeingLeftAndOneAskedLaterAsItGoes()
    {
        BaseSave start = HomeFixture.SmallBase(HomeFixture.Start);
        start.ExistingUnits[0] = 20; // an army to raid with
        home.WriteSave(start);
        using HeadlessDriver d = home.Run();
        d.Press("UIAnchor/Anchor - TopRight/CampaignButton");
        d.Step(2);
        // The army is needed for the raid to start; this change is made while the level panel is
        // open and must not be lost when the player leaves.
        Stats(d).gold = 1111f;
        Persistence(d).SaveGame();
        d.Press("UIAnchor/Anchor - Center/LevelScreenPanel/1/ICON_Batch/Close_bt");
        d.RunUntil("the clouds cover the home", () => d.Scene.WorldHidden, 5f);
        // One more step lets the pending write run once the cover is complete. The scene check
        // below shows that the home has not been left yet.
        d.Step();
        Assert.Equal(GameScenes.Game, d.Scene.Name);
        Assert.Equal(1111f, home.ReadSave().Stats.Gold); // written before its 2 s, with the home still there

        // This request comes after the covered write, so it needs a flush of its own as the home
        // goes away. The check right after it shows that SaveGame itself writes nothing.
        Stats(d).gold = 2222f;
        Persistence(d).SaveGame();
        Assert.Equal(1111f, home.ReadSave().Stats.Gold);
        d.RunUntil("the raid starts", () => d.Scene.Name == GameScenes.Map01, 5f);
        Assert.Equal(2222f, home.ReadSave().Stats.Gold);
    }

    [Fact]
    public void ABaseNeverLoadedIsNotWrittenAndTheFileIsKept()
    {
        home.WriteSave(HomeFixture.SmallBase(HomeFixture.Start));
        string before = File.ReadAllText(home.SavePath);
        using HeadlessDriver d = home.Run();
        // An index of -1 marks a base that was never loaded. Writing then would replace the
        // player's file with an empty home, so the save is refused and logged, and the file must
        // stay the same to the letter.
        Creator(d).buildingIndex = -1;
        Persistence(d).SaveGame();
        d.Advance(2.5f);
        Assert.Equal(before, File.ReadAllText(home.SavePath));
        Assert.Equal(GameScenes.Game, d.Scene.Name);
        Assert.True(d.Log.Contains("no base has been loaded"));
    }

    [Fact]
    public void AMalformedSaveIsSetAsideWithAMessageAndTheBackupLoads()
    {
        home.WriteSave(HomeFixture.SmallBase(HomeFixture.Start));
        string good = File.ReadAllText(home.SavePath);
        File.WriteAllText(home.SavePath + ".bak", good);
        // The level becomes a word, which the reader refuses, while the backup keeps the good
        // text.
        File.WriteAllText(home.SavePath, good.Replace("CommandCentre,0,2", "CommandCentre,0,two"));

        using HeadlessDriver d = home.Run();
        d.ExpectErrors("the base save file could not be read");
        Assert.Equal(3, Creator(d).Buildings.Count);
        Assert.Contains("could not be read", d.Scene.Find("Messenger")!.GetComponent<Messenger>()!.userCentreMessagesTxt);
        // The bad file is renamed rather than deleted, so its contents can still be examined.
        Assert.Single(Directory.GetFiles(home.Dir, "LocalSave.unreadable-*"));
        // The backup's text is also put back at SavePath, so the next start finds a good save
        // there.
        Assert.Equal(good, File.ReadAllText(home.SavePath));
        d.Advance(3f); // up long enough to be read, even after a slow first frame
        Assert.Contains("last good copy", d.Scene.Find("Messenger")!.GetComponent<Messenger>()!.userCentreMessagesTxt);
    }

    [Fact]
    public void AMissingSaveWithAGoodBackupLoadsTheBackupAndKeepsIt()
    {
        // A kill after the bad file was set aside and before anything took its place left only the backup.
        home.WriteSave(HomeFixture.SmallBase(HomeFixture.Start));
        // Moving the file leaves the backup as the only copy.
        File.Move(home.SavePath, home.SavePath + ".bak");
        using HeadlessDriver d = home.Run();
        Assert.Equal(3, Creator(d).Buildings.Count);
        Assert.Contains("missing", d.Scene.Find("Messenger")!.GetComponent<Messenger>()!.userCentreMessagesTxt);
        Persistence(d).SaveGame();
        d.Advance(2.5f);
        Assert.Equal((2, 1), (home.ReadSave().Buildings.Count, home.ReadSave().Sites.Count));
        // The first save after such a start has no previous file to turn into a backup. The
        // existing one must remain readable, as it was the only good copy until that save
        // succeeded.
        Assert.Equal(2, BaseSaveReader.Read(File.ReadAllText(home.SavePath + ".bak")).Buildings.Count);
    }

    [Theory]
    [InlineData("a full disk", "No space left on device")]
    [InlineData("a value out of range", "the base in play does not make a sound file")]
    public void ASaveThatFailsOrIsRefusedTellsThePlayerEveryTimeKeepsTheLastSaveAndIsTriedAgain(string cause, string logged)
    {
        home.WriteSave(HomeFixture.SmallBase(HomeFixture.Start));
        using HeadlessDriver d = home.Run();
        d.ExpectErrors("was not saved: " + logged);
        string before = File.ReadAllText(home.SavePath);
        string temp = home.SavePath + ".tmp";
        Messenger messenger = d.Scene.Find("Messenger")!.GetComponent<Messenger>()!;
        // Two rounds show that the message and the retry do not stop after the first failure.
        // Clearing the message each time makes sure the text found belongs to that round.
        for (int attempt = 0; attempt < 2; attempt++)
        {
            if (cause == "a full disk")
            {
                // Writes through a link to the full device fail as on a full disk.
                File.CreateSymbolicLink(temp, "/dev/full");
                // The gold is an ordinary number here, so the failure comes from the disk and not
                // from the value.
                Stats(d).gold = 1234f;
            }
            else
            {
                // NaN passes through the game as a float but cannot make a valid file, so the base
                // has to be refused before the last save is replaced.
                Stats(d).gold = float.NaN;
            }
            messenger.ResetUserMessage();
            Persistence(d).SaveGame();
            d.Advance(2.5f);
            Assert.Contains("could not be saved", messenger.userCentreMessagesTxt);
            Assert.Equal(before, File.ReadAllText(home.SavePath));
            // A failed write must leave nothing at the temporary path. The second round relies on
            // this too, as creating the link again would throw if the path were taken.
            Assert.False(Tollenmark.Engine.AtomicFile.Occupied(temp));
        }
        // The cause gone, the next request saves.
        Stats(d).gold = 1235f;
        Persistence(d).SaveGame();
        d.Advance(2.5f);
        Assert.Equal(1235f, home.ReadSave().Stats.Gold);
    }

    [Fact]
    public void BuildQuitAndStartAgainFindsTheBaseAsLeftWithTimeApplied()
    {
        home.WriteSave(HomeFixture.SmallBase(HomeFixture.Start));
        using (HeadlessDriver first = home.Run())
        {
            Stats(first).gold = 2500f;
            first.Host.Shutdown();
        }
        // Both runs use the fixture's clock, so moving it between them is the time away: 600 s off
        // a site that had at most 900 s left.
        home.Clock.Advance(TimeSpan.FromMinutes(10));
        using HeadlessDriver second = home.Run();
        Assert.Equal(2500f, Stats(second).gold);
        Assert.Equal(3, Creator(second).Buildings.Count);
        ConstructionSelector site = second.Scene.FindGameObjectsWithTag("Construction").Single().GetComponent<ConstructionSelector>()!;
        // The lower bound leaves room for the seconds that pass while the two runs are live.
        Assert.InRange(site.remainingTime, 280f, 300f);
    }

    [Fact]
    public void ASiteSavedBeforeItsFirstTickKeepsItsWholeTime()
    {
        home.WriteSave(HomeFixture.SmallBase(HomeFixture.Start));
        using HeadlessDriver d = home.Run();
        ConstructionSelector site = d.Scene.FindGameObjectsWithTag("Construction").Single().GetComponent<ConstructionSelector>()!;
        site.remainingTime = 0f; // as a site placed a moment ago, before its countdown first ran
        // CollectBase returns the base as it would be saved, without the delay or the file. A
        // remaining time of 0 must not be taken as finished when the countdown has not run yet.
        BaseSave saved = Persistence(d).CollectBase();
        Assert.Equal(600f, saved.Sites.Single().Remaining);
    }

    [Fact]
    public void ARemovalSavedBeforeItsFirstTickKeepsItsWholeTime()
    {
        home.WriteSave(HomeFixture.SmallBase(HomeFixture.Start));
        using HeadlessDriver d = home.Run();
        // The tag finds the small base's only obstacle.
        FenceSelector tree = d.Scene.FindGameObjectsWithTag("Big Tree").Single().GetComponent<FenceSelector>()!;
        // Paid for a moment ago: the countdown has not run, so no time left is known yet.
        (tree.inDestroy, tree.remainingTime, tree.buildingTime) = (true, 0f, 45f);
        BaseSave saved = Persistence(d).CollectBase();
        // The 45 s of buildingTime stand in for the remaining time that is still 0.
        Assert.Equal(45f, saved.Fences.Single().Remaining);
    }

    [Fact]
    public void ARunningRemovalKeepsItsBuilderAfterALoad()
    {
        BaseSave save = HomeFixture.SmallBase(HomeFixture.Start);
        // With the site gone, the removal is the only job that can occupy the builder.
        save.Sites.Clear();
        // The site's footprint goes with it, because the reader refuses a footprint that has no
        // building.
        save.Grass.RemoveAll(g => g.Index == 2);
        save.Fences[0].Remaining = 300f;
        home.WriteSave(save);
        using HeadlessDriver d = home.Run();
        Assert.Equal((1, 1), (Stats(d).dobbitNo, Stats(d).occupiedDobbitNo));
    }

    [Fact]
    public void AQueueFromTheFileTrainsOnLiveAndIsSavedBackWithTheMenusTimes()
    {
        BaseSave save = HomeFixture.SmallBase(HomeFixture.Start);
        save.TrainingTimes = new[] { 1f, 1.5f, 2f, 0f, 0f, 10f, 12.5f, 0f, 0f, 0f };
        save.TroopQueue.Add(new System.Numerics.Vector3(0f, 0f, 3f));
        home.WriteSave(save);
        using HeadlessDriver d = home.Run();
        // The training menu starts before the load: it rebuilds the queue live and times it from the table.
        MenuUnit menu = d.Scene.FindObjectOfType<MenuUnit>()!;
        // Units of type 0 waiting in the live menu; the file's single entry holds a count of 3.
        Assert.Equal(3, menu.trainingIndexes[0]);
        BaseSave saved = Persistence(d).CollectBase();
        Assert.Equal(menu.trainingTimes, saved.TrainingTimes);
        // The queue is collected from the menu, so matching the original shows that nothing was
        // lost or doubled between load and save.
        Assert.Equal(save.TroopQueue, saved.TroopQueue);
    }

    [Theory]
    [InlineData(3, "LocalSelf4.txt")]
    [InlineData(10, "LocalSelf1.txt")]
    public void ASnapshotIsWrittenOneSecondLaterUnderItsLine(int line, string file)
    {
        home.WriteSave(HomeFixture.SmallBase(HomeFixture.Start));
        using HeadlessDriver d = home.Run();
        Persistence(d).SaveGameForSelf(line);
        d.Advance(0.9f);
        Assert.False(File.Exists(Path.Combine(home.Dir, file)));
        d.Advance(0.2f);
        Assert.Equal(2, BaseSaveReader.Read(File.ReadAllText(Path.Combine(home.Dir, file))).Buildings.Count);
    }

    [Theory]
    // from a battle, a replay of an attack on the base, owned units, the carrier's count after the start
    [InlineData(false, false, 5, 0)]
    [InlineData(true, false, 3 + 1, 3)]
    [InlineData(true, true, 5, 0)]
    public void UnitsTrainedWhileAwayJoinTheArmyWhereverThePlayerCameFrom(bool fromBattle, bool selfAttack, int owned, int carried)
    {
        // Half an hour is enough for the three queued units to finish. Outside a battle they join
        // the two in the file: 2 + 3 = 5. After a battle the file's two are replaced by the one
        // unit still on the carrier: 3 + 1 = 4. A replay of an attack on the base counts like no
        // battle, giving 5 again.
        BaseSave save = HomeFixture.SmallBase(HomeFixture.Start.AddMinutes(-30));
        save.TrainingTimes[0] = 1f;
        save.TroopQueue.Add(new System.Numerics.Vector3(0f, 0f, 3f));
        save.ExistingUnits[0] = 2;
        // No site: a site finished while away would save the base again, and the first run's save would
        // then be what the second run reads.
        save.Sites.Clear();
        save.Grass.RemoveAll(g => g.Index == 2);
        home.WriteSave(save);
        using (HeadlessDriver battle = home.Run())
        {
            // The carrier takes these values through the scene load, and the home reads them when
            // it starts, so they must be set before LoadScene.
            TransData carrier = battle.Scene.Find("TransData")!.GetComponent<TransData>()!;
            (carrier.FromBattle, carrier.IsSelfAttack) = (fromBattle, selfAttack);
            carrier.deployedUnits[0] = fromBattle ? 1 : 0;
            home.WriteSave(save); // the load below starts from the same file
            battle.Host.LoadScene(GameScenes.Game);
            battle.Step(2);
            Stats stats = Stats(battle);
            // The carrier is looked up again after the load, so the count is read from the one in
            // the scene now running.
            int[] carriedNow = battle.Scene.Find("TransData")!.GetComponent<TransData>()!.existingUnits;
            Assert.Equal(owned, stats.existingUnits[0]);
            Assert.Equal(carried, carriedNow[0]);
        }
    }

    [Fact]
    public void TwoRequestsASecondApartWriteTwice()
    {
        home.WriteSave(HomeFixture.SmallBase(HomeFixture.Start));
        using HeadlessDriver d = home.Run();
        // The writes fall due at 2 s and 3 s. At 2.05 s one is still pending, and it saves the
        // gold as it stands at the moment of writing, so 999 is stored although it was set after
        // both requests.
        Persistence(d).SaveGame();
        d.Advance(1f);
        Persistence(d).SaveGame();
        d.Advance(1.05f);
        Assert.Equal(1, Persistence(d).PendingSaves);
        Stats(d).gold = 999f;
        d.Advance(1f);
        Assert.Equal(999f, home.ReadSave().Stats.Gold);
    }

    [Fact]
    public void AUnitOnlyChosenInTheLabIsNotSavedAsARunningResearch()
    {
        home.WriteSave(HomeFixture.SmallBase(HomeFixture.Start));
        using HeadlessDriver d = home.Run();
        (Stats(d).WhichTroopIsUpgarding, Stats(d).TroopsIsNotUnderTraining) = (3, false);
        d.Host.Shutdown();
        // Index 21 is the research line of the small base, which has one obstacle, two buildings,
        // three footprints and one site ahead of the fixed lines.
        Assert.Equal("0.00,0,-1,0", File.ReadAllLines(home.SavePath)[21]);
        Assert.False(home.ReadSave().Research.IsRunning);
    }

    [Fact]
    public void AClockSetBackMovesNothingBackwards()
    {
        // The save lies three hours ahead of the clock. The negative time away must count as 0, or
        // the site would gain time instead of keeping its 900 s.
        home.WriteSave(HomeFixture.SmallBase(HomeFixture.Start.AddHours(3)));
        using HeadlessDriver d = home.Run();
        ConstructionSelector site = d.Scene.FindGameObjectsWithTag("Construction").Single().GetComponent<ConstructionSelector>()!;
        Assert.Equal((0, 900f), (Persistence(d).ElapsedSeconds, site.remainingTime));
    }

    [Fact]
    public void AfterTenMinutesAwayAMineHasFilled()
    {
        BaseSave save = HomeFixture.SmallBase(HomeFixture.Start.AddMinutes(-10));
        // A building added by hand needs a footprint with the same index, and the counter must
        // move past it, here from 3 to 4, or the file would not describe a consistent base.
        save.Buildings.Add(new BuildingRecord { Type = "Goldmine", Index = 3, Level = 1, X = 700f, Y = -1300f });
        save.Grass.Add(new GrassRecord { Size = 2, Index = 3, X = 700f, Y = -1300f });
        save.Totals.BuildingIndex = 4;
        home.WriteSave(save);
        using HeadlessDriver d = home.Run();
        // The mine is given a few frames to take in the time away before its store is read.
        d.Step(3);
        BuildingSelector mine = d.Scene.FindGameObjectsWithTag("Goldmine").Single().GetComponent<BuildingSelector>()!;
        Assert.Equal(600, Creator(d).elapsedTime);
        Assert.True(mine.localgold > 0f, "the mine produced nothing for the time away");
    }

    public void Dispose() => home.Dispose();
}
