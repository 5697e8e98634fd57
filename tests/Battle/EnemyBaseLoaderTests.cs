/*
 * Checks how a saved base becomes the enemy base of a battle: which map is chosen, when it is read
 * and built, what each building is given, and what happens when a map is refused or missing. A
 * test writes its maps into the fixture first, then calls Start, whose callback sets the level,
 * view or tutorial step before the scene loads. The assertions then compare the loader, the
 * battle's lists and the carrier with the saved data or the design tables. The battle's lists run
 * in parallel, so position i in each stands for the same building.
 */
using System.Globalization;
using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Game.Persistence;

namespace Tollenmark.Tests.Battle;

public sealed class EnemyBaseLoaderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every InlineData row gets its
    /// own fixture, and maps written by one case are not seen by the next.
    /// </summary>
    private readonly BattleFixture f = new();

    [Fact]
    public void ACampaignBattleBuildsTheShippedMapAsABase()
    {
        f.Start(t => t.LevelValue = 20);
        BaseSave map = EnemyMapText.ReadShipped(new TextAssets(TextAssets.DefaultRoot()), 20, Tollenmark.Tests.Core.CoreFixture.Bounds);
        BattleProc proc = f.Proc;
        // A site under construction counts as a building too, because the building it will become
        // is made along with it.
        Assert.Equal(map.Buildings.Count + map.Sites.Count, proc.Buildings.Count);
        Assert.Equal(proc.Buildings.Count, proc.grassPatches.Count);
        Assert.Equal(proc.Buildings.Count, proc.DamageBars.Count);
        // Only finished buildings are counted here: a defence that is still a site adds no cannon.
        Assert.Equal(map.Buildings.Count(b => EnemyBaseBuilder.IsDefence(BuildingTable.IndexOf(b.Type))), proc.Cannons.Count);
        Assert.Equal(map.Fences.Count, f.Loader.LoadedFence.Count);
        for (int i = 0; i < proc.Buildings.Count; i++)
        {
            BuildingSelector b = proc.Buildings[i].GetComponent<BuildingSelector>()!;
            // Indexes must rise strictly from one position to the next, which also rules out
            // duplicates. Gaps are allowed, so a position in the list is not the same thing as a
            // buildingIndex.
            Assert.True(i == 0 || proc.Buildings[i - 1].GetComponent<BuildingSelector>()!.buildingIndex < b.buildingIndex);
            Assert.Equal(b.buildingIndex, proc.grassPatches[i].GetComponent<GrassSelector>()!.grassIndex);
            Assert.Equal(b.buildingIndex, proc.DamageBars[i].GetComponent<Selector>()!.index);
            Assert.False(proc.DamageBars[i].ActiveSelf);
            Assert.True(b.battleMap);
            Assert.Equal(b.currenthealth, proc.BuildingsHealth[i]);
            // Ground mines are the exception to both rules below: they may have no health and
            // their share of the star damage is 0, while any other building has health and a share
            // of at least 1.
            bool mine = BuildingTable.IsGroundMine(BuildingTable.IndexOf(b.buildingType));
            Assert.True(mine || b.currenthealth > 0);
            Assert.True(mine ? proc.StarDamageCalculation[i] == 0 : proc.StarDamageCalculation[i] >= 1);
        }
        // The shares are whole numbers and must still add up to exactly 100, so whatever rounding
        // loses has to be given to some building.
        Assert.Equal(100, proc.StarDamageCalculation.Sum());
        Assert.Equal(20, f.Carrier.LevelValue);
        Assert.Equal(proc.totalLootGold.ToString(CultureInfo.InvariantCulture), proc.AvailableLootCoin!.Text);
        Assert.Equal(f.Stats.UserName, proc.UserName!.Text);
        Assert.True(f.Loader.GoHomeBt!.ActiveSelf);
        Assert.Equal(0, f.Errors);
    }

    [Fact]
    public void TheBaseIsBuiltUnderTheClosedCloudsAfterTheScenesFirstFrame()
    {
        // With untilLoaded false, Start returns before the base exists, which lets the test look
        // at the frames in between.
        HeadlessDriver d = f.Start(t => t.LevelValue = 20, untilLoaded: false);
        // The first frame starts every component of the scene; the base waits for a later one.
        Assert.True(d.Scene.WorldHidden);
        Assert.Empty(f.Loader.LoadedBuildings);
        Assert.False(f.Proc.networkLoaded);
        d.RunUntil("the enemy base is built", () => f.Proc.networkLoaded, 0.5f);
        Assert.True(d.Scene.WorldHidden);
        Assert.NotEmpty(f.Proc.Buildings);
        Assert.Equal(0, f.Errors);
    }

    /// <summary>
    /// The first row keeps the level that was read ahead, so that reading is used. The second
    /// changes it from 45 to 3 after the reading, so the map must be read again and MapWasReadAhead
    /// is false.
    /// </summary>
    [Theory]
    [InlineData(45, 45)]
    [InlineData(45, 3)]
    public void TheMapIsReadOnTheFrameBeforeTheBuildAndReadAgainWhenAnotherIsPlayed(int readFor, int played)
    {
        HeadlessDriver d = f.Start(t => t.LevelValue = readFor, untilLoaded: false);
        d.Step();
        // The last frame waited under the clouds has read the map; the base is not built yet.
        Assert.Empty(f.Loader.LoadedBuildings);
        // The change has to come after the step that read the map and before the build, or the
        // second row would not test a stale reading.
        f.Carrier.LevelValue = played;
        d.RunUntil("the enemy base is built", () => f.Proc.networkLoaded, 0.5f);
        var assets = new TextAssets(TextAssets.DefaultRoot());
        BaseSave map = EnemyMapText.ReadShipped(assets, played, Tollenmark.Tests.Core.CoreFixture.Bounds);
        // Picks the map that must not be built: map 3 when 45 is played, map 45 when 3 is played.
        BaseSave other = EnemyMapText.ReadShipped(assets, readFor == played ? 3 : readFor, Tollenmark.Tests.Core.CoreFixture.Bounds);
        // Guards the test itself: if both maps held the same number of buildings, the count below
        // could not tell which one was built.
        Assert.NotEqual(other.Buildings.Count + other.Sites.Count, map.Buildings.Count + map.Sites.Count);
        Assert.Equal(readFor == played, f.Loader.MapWasReadAhead);
        Assert.Equal(map.Buildings.Count + map.Sites.Count, f.Proc.Buildings.Count);
        Assert.Equal(map.Fences.Count, f.Loader.LoadedFence.Count);
        Assert.Equal(played, f.Carrier.LevelValue);
        Assert.Equal(0, f.Errors);
    }

    [Fact]
    public void AnEnemyBasesFootprintsLieStillAndOnlyAMinesTrapHearsContacts()
    {
        // Level 35 holds ground mines beside the other buildings. A footprint of an enemy base is never carried:
        // the home's watcher of a carried footprint is not on it, so a unit walking over it is no pair the physics
        // step follows, and its tiles are still from the start, as a committed home footprint's are.
        f.Start(t => t.LevelValue = 35);
        BattleProc proc = f.Proc;
        int mines = 0;
        for (int i = 0; i < proc.grassPatches.Count; i++)
        {
            GameObject footprint = proc.grassPatches[i];
            bool mine = BuildingTable.IsGroundMine(BuildingTable.IndexOf(proc.Buildings[i].GetComponent<BuildingSelector>()!.buildingType));
            mines += mine ? 1 : 0;
            // Inactive children are searched as well, so a collider that is merely switched off
            // would also fail.
            Assert.Null(footprint.GetComponentInChildren<GrassCollider>(includeInactive: true));
            Assert.Equal(mine ? ContactHooks.TriggerEnter | ContactHooks.TriggerExit : ContactHooks.None, footprint.ContactHooks);
            SpriteRenderer[] tiles = footprint.GetComponent<GrassSelector>()!.GrassLayer!;
            Assert.NotEmpty(tiles);
            Assert.All(tiles, t => Assert.True(t.Static, $"{footprint.Name}/{t.GameObject.Name} is not still"));
        }
        // Without at least one mine on the map, the trigger half of the hook check would pass
        // without being tried.
        Assert.True(mines > 0);
        Assert.Equal(0, f.Errors);
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(3, 3, 3)] // health sums the first bar's values of levels 1..3
    [InlineData(5, 5, 5)]
    public void ABuildingTakesTheFiguresOfItsLevel(int saved, int level, int healthLevels)
    {
        f.Map(1, BattleMapFixtures.Base(("Gunmantower", saved), ("Goldhopper", 2)));
        f.Start();
        BuildingSelector tower = f.Proc.Buildings[0].GetComponent<BuildingSelector>()!;
        DesignRecord record = BattleFixture.Tables.Buildings[BuildingTable.Gunmantower];
        Assert.Equal(level, tower.buildingUpgradeLevel);
        // Health adds up over the levels while the two figures below are read for the one level
        // only. At level 3 it is the FirstBarLabel values of 1, 2 and 3 together, but the second
        // bar is SecondBarLabel3Value alone.
        Assert.Equal(Enumerable.Range(1, healthLevels).Sum(l => record.GetInt($"FirstBarLabel{l}Value")), tower.currenthealth);
        Assert.Equal(record.GetFloat($"SecondBarLabel{level}Value"), tower.secondBarValue);
        Assert.Equal(record.GetFloat($"TimeToFillLebel{level}"), tower.timeToFillValue);
        DesignRecord storage = BattleFixture.Tables.Buildings[BuildingTable.Goldhopper];
        // The loot value is half the cost in whole numbers, so an odd cost loses its remainder.
        // The hopper's saved level 2 plays no part in it.
        Assert.Equal(storage.GetInt("ResCost") / 2, f.Carrier.buildingValues[BuildingTable.Goldhopper]);
        Assert.Equal(storage.GetInt("GoldBased"), f.Carrier.buildingGoldBased[BuildingTable.Goldhopper]);
        // The carrier's array is indexed by building type, the battle's list by position on the
        // map; the hopper is the second building placed, hence 1.
        Assert.Equal(f.Carrier.buildingValues[BuildingTable.Goldhopper], f.Proc.BuildingValues[1]);
        Assert.Equal(0, f.Proc.BuildingValues[0]); // a defence carries no loot
    }

    [Fact]
    public void EachBuildingsLootIsOnTheOfferItsLootCodePays()
    {
        f.Map(1, BattleMapFixtures.Base(("CommandCentre", 1), ("Goldmine", 1), ("Oilhopper", 1)));
        f.Start();
        int[] v = f.Carrier.buildingValues;
        // the shipped codes: the command centre 1 (oil), the gold mine 3 (gold), the oil storage 1 (oil)
        Assert.Equal(v[BuildingTable.Goldmine], f.Proc.totalLootGold);
        Assert.Equal(v[BuildingTable.CommandCentre] + v[BuildingTable.Oilhopper], f.Proc.totalLootOil);
        Assert.Equal(f.Proc.totalLootGold, f.Stats.maxStorageGold);
    }

    /// <summary>
    /// InlineData takes only constants, so the rows pass a key and the map text is looked up here;
    /// a key must match its row exactly. Apart from the first, each text is written by the real
    /// writer and has one thing wrong. Levels 0 and 9 lie outside the accepted range. The
    /// all-lowercase "fallen trunk" is refused although "Fallen trunk" is accepted below, so
    /// obstacle names are matched by case.
    /// </summary>
    private static readonly Dictionary<string, string> RefusedMaps = new()
    {
        ["not a base"] = "hello\n",
        ["level 9"] = BaseSaveWriter.Write(BattleMapFixtures.Base(("Gunmantower", 9))),
        ["level 0"] = BaseSaveWriter.Write(BattleMapFixtures.Base(("Gunmantower", 0))),
        ["an unknown obstacle"] = BaseSaveWriter.Write(WithFence(BattleMapFixtures.Base(("Gunmantower", 1)), "fallen trunk")),
        ["a building without footprint"] = BaseSaveWriter.Write(WithoutFootprints(BattleMapFixtures.Base(("Gunmantower", 1)))),
    };

    [Theory]
    [InlineData("not a base")]
    [InlineData("level 9")]
    [InlineData("level 0")]
    [InlineData("an unknown obstacle")]
    [InlineData("a building without footprint")]
    public void AMapThatFailsTheChecksBuildsNothingAndGoesHome(string what)
    {
        f.Map(1, RefusedMaps[what]);
        HeadlessDriver d = f.Start();
        Assert.Empty(f.Loader.LoadedBuildings);
        Assert.False(f.Proc.networkLoaded);
        Assert.NotEmpty(f.Loader.loadProblem);
        Assert.Contains("could not be loaded", f.Get<Messenger>(CoreNames.Messenger).userCentreMessagesTxt);
        // The refusal is known as soon as Start returns, but the scene changes only later, so the
        // driver has to run on until home is reached.
        d.RunUntil("the clouds take the battle home", () => d.Scene.Name == CoreNames.HomeScene, 5f);
        Assert.False(f.Carrier.FromBattle);
    }

    /// <summary>
    /// No snapshot is written here, so every view lacks its file. The rows take a view below the
    /// range, one inside it, and 10, which reads the current save instead of a numbered snapshot.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(10)]
    public void AMissingSnapshotInASelfAttackGoesHomeWithNothingRecorded(int viewno)
    {
        HeadlessDriver d = f.Start(t => (t.IsSelfAttack, t.viewno) = (true, viewno));
        Assert.Contains(EnemyMapText.SelfAttackFile(viewno), f.Loader.loadProblem);
        // The flag is already cleared before the scene changes, so the return home is not taken
        // for a self attack.
        Assert.False(f.Carrier.IsSelfAttack);
        d.RunUntil("the clouds take the battle home", () => d.Scene.Name == CoreNames.HomeScene, 5f);
        Assert.Equal(0, f.Carrier.DefendAttack);
    }

    [Theory]
    [InlineData("Fallen Trunk")]
    [InlineData("Fallen trunk")]
    [InlineData("tRREE")]
    public void OlderObstacleNamesMakeTheirKind(string name)
    {
        f.Map(1, WithFence(BattleMapFixtures.Base(("Gunmantower", 1)), name));
        f.Start();
        GameObject fence = Assert.Single(f.Loader.LoadedFence);
        // All three spellings must end as the same kind, the entry at position 7 of the table.
        Assert.Equal(FenceKinds.All[7].Name, fence.Tag);
    }

    [Theory]
    [InlineData(8, 30, 0)] // the tutorial battle plays map 0 up to step 8
    [InlineData(9, 30, 1)]
    public void TheTutorialBattlePlaysItsOwnMaps(int step, int level, int map)
    {
        f.Map(0, BattleMapFixtures.Base(("Goldmine", 1)));
        f.Map(1, BattleMapFixtures.Base(("Gunmantower", 1), ("Goldmine", 1)));
        f.Start(t => (t.ShowtutCounter, t.LevelValue) = (step, level));
        Assert.True(f.Get<Relay>(CoreNames.Relay).isTutorialOn);
        Assert.Equal(map, f.Carrier.LevelValue);
        // Map 0 was written with one building and map 1 with two, so the count shows which was
        // built; the level of 30 is ignored in both rows.
        Assert.Equal(map + 1, f.Proc.Buildings.Count);
    }

    [Fact]
    public void ALevelAboveFiftyPlaysTheLastMap()
    {
        f.Start(t => t.LevelValue = 57);
        // The capped level is written back to the carrier, so later readers see 50 and not 57.
        Assert.Equal(50, f.Carrier.LevelValue);
        Assert.Equal(EnemyMapText.ReadShipped(new TextAssets(TextAssets.DefaultRoot()), 50, Tollenmark.Tests.Core.CoreFixture.Bounds).Buildings.Count, f.Proc.Buildings.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(9)]
    [InlineData(10)]
    public void ASelfAttackReplaysTheSnapshotOfItsView(int viewno)
    {
        // Every snapshot holds a different number of buildings, so the base tells which file was read; no more
        // of a type than the tables allow.
        (string, int)[] Buildings(int k) => Enumerable.Repeat(("Gunmantower", 1), 5).Concat(Enumerable.Repeat(("Goldhopper", 1), 6)).Take(k).ToArray();
        // Snapshot k holds k buildings, towers first: k = 7 gives five towers and two hoppers. The
        // current save gets all 11.
        for (int k = 1; k <= 10; k++)
        {
            f.File($"LocalSelf{k}.txt", BaseSaveWriter.Write(BattleMapFixtures.Base(Buildings(k))));
        }
        f.File("LocalSave.txt", BaseSaveWriter.Write(BattleMapFixtures.Base(Buildings(11))));
        f.Start(t => (t.IsSelfAttack, t.viewno) = (true, viewno));
        // Views count from 0 and files from 1: view 4 reads LocalSelf4's successor,
        // LocalSelf5.txt, and finds 5 buildings. View 10 goes past the snapshots to LocalSave.txt
        // and finds 11.
        Assert.Equal(viewno < 10 ? viewno + 1 : 11, f.Proc.Buildings.Count);
        Assert.Empty(f.Loader.loadProblem);
    }

    [Theory]
    [InlineData(45, 1f, true)] // 1800 s left, 45 minutes later: done while away, a full bar
    [InlineData(10, 10f / 30f, false)] // 10 minutes later: a third of its 30 minutes, its bar hidden
    public void ASitesBarCountsTheMinutesSinceTheSave(int minutesLater, float progress, bool barShown)
    {
        BaseSave map = BattleMapFixtures.Base(("CommandCentre", 1));
        map.Sites.Add(new SiteRecord { Type = "Goldhopper", Index = 1, BuildTime = 30f, Remaining = 1800f, Storage = 0, Level = 1, X = 252.5f, Y = 3f });
        // The footprint is tied to its site by the same Index and lies at the same place.
        map.Grass.Add(new GrassRecord { Size = 2, Index = 1, X = 252.5f, Y = 3f });
        map.Totals = new SaveTotals { BuildingIndex = 1 };
        // The extra 30 seconds show that only whole minutes count: 10 minutes give 10/30 = 0.3333,
        // where 10.5 would give 0.35. After 45 minutes the quotient would be 1.5, and the progress
        // stops at 1.
        f.Clock.Now = BattleMapFixtures.Saved.AddMinutes(minutesLater).AddSeconds(30);
        f.Map(1, map);
        HeadlessDriver d = f.Start();
        GameObject site = Assert.Single(f.Loader.LoadedConstructions);
        ConstructionSelector s = site.GetComponent<ConstructionSelector>()!;
        Assert.Equal(progress, s.Progress, 4);
        Assert.Equal(barShown, site.GetComponent<SiteProgressView>()!.Enabled);
        d.Advance(5f);
        Assert.Equal(progress, s.Progress, 4); // no clock runs on an enemy site
        Assert.False(f.Proc.Buildings[1].ActiveSelf); // the building under work waits under its site
        Assert.True(f.Proc.Buildings[1].GetComponent<BuildingSelector>()!.inConstruction);
    }

    [Fact]
    public void AMapWithOnlyMinesHasNoSharesToGive()
    {
        f.Map(1, BattleMapFixtures.Base(("Mine", 1), ("Blastermine", 1)));
        f.Start();
        // The battle still keeps one entry per building, both 0, while the loader's own list stays
        // empty; the total is then 0 instead of the usual 100.
        Assert.Equal(new[] { 0, 0 }, f.Proc.StarDamageCalculation);
        Assert.Empty(f.Loader.StarDamageCalculation);
        Assert.Equal(0, f.Errors);
    }

    /// <summary>
    /// Changes the save it is given and returns the same object, so it can wrap a call to Base
    /// inside an expression.
    /// </summary>
    private static BaseSave WithoutFootprints(BaseSave save)
    {
        save.Grass.Clear();
        return save;
    }

    private static BaseSave WithFence(BaseSave save, string kind)
    {
        save.Fences.Add(new FenceRecord { Kind = kind, Index = 0, X = 1148.5f, Y = 1541.5f });
        return save;
    }

    public void Dispose() => f.Dispose();
}
