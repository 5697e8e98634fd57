/*
 * Checks TransData, the carrier that lives on across scene loads and brings battle results home.
 * On return it adds its counters to the totals, clears the army and sets collectGained; from then
 * on each frame moves part of the loot into or out of Stats until the flag falls. Tests either set
 * collectGained themselves to watch the transfer alone, or set battleOver and wait for the return
 * step to start it. The rest covers achievement tiers, duplicate carriers, scene changes and the
 * reuse of records already read.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Core;
using Tollenmark.Game.Shell;

namespace Tollenmark.Tests.Core;

public class TransDataTests
{
    [Fact]
    public void A1000GoldHandOverCountsUpIn31Steps()
    {
        using HeadlessDriver d = CoreFixture.Start();
        Stats stats = d.Stats();
        TransData carrier = d.Carrier();
        stats.gold = 0;
        stats.maxStorageGold = 10_000;
        carrier.goldGained = 1000;
        carrier.collectGained = true;
        var steps = new List<int>();
        float before = stats.gold;
        // The bound of 100 makes a hand-over that does not end fail the comparison below instead
        // of hanging the test.
        while (carrier.collectGained && steps.Count < 100)
        {
            d.Step();
            steps.Add((int)(stats.gold - before));
            before = stats.gold;
        }
        // Each frame moves a fifth of what is left, cut to a whole number: 1000 gives 200, 800
        // gives 160, 640 gives 128, 512 gives 102. Once 9 are left they go one by one, so the sum
        // is exactly 1000.
        int[] expected = { 200, 160, 128, 102, 82, 65, 52, 42, 33, 27, 21, 17, 14, 11, 9, 7, 6, 4, 4, 3, 2, 2, 1, 1, 1, 1, 1, 1, 1, 1, 1 };
        Assert.Equal(expected, steps);
        Assert.Equal(1000f, stats.gold);
        Assert.Equal(0, carrier.goldGained);
        Assert.Equal("1000", stats.Hud().goldLb!.Text);
    }

    [Fact]
    public void ReturnAfterASelfAttackTakesTheLootAndClearsTheArmy()
    {
        using HeadlessDriver d = CoreFixture.Start();
        Stats stats = d.Stats();
        TransData carrier = d.Carrier();
        // These fields must be set before the frames run, because the return step reads them when
        // it comes. The loot of a self attack is taken from the home's gold, not added.
        carrier.battleOver = true;
        carrier.IsSelfAttack = true;
        carrier.selfLootGold = 50;
        carrier.existingUnits[0] = 4;
        carrier.deployedUnits[5] = 2;
        carrier.tutorialBattleSeen = false;
        d.RunUntil("the return step starts the hand-over", () => carrier.collectGained, 2f);
        Assert.All(carrier.existingUnits.Concat(carrier.deployedUnits), n => Assert.Equal(0, n));
        Assert.False(stats.tutorialBattleSeen);
        var drops = new List<int>();
        float before = stats.gold;
        d.RunUntil("the hand-over ends", () =>
        {
            // Frames without a change are skipped, so the list holds just the drops, as positive
            // numbers.
            if (before != stats.gold)
            {
                drops.Add((int)(before - stats.gold));
                before = stats.gold;
            }
            return !carrier.collectGained;
        }, 2f);
        // A fifth of the rest again: 50 gives 10, 40 gives 8, 32 gives 6. The last 10 go one at a
        // time.
        Assert.Equal(new[] { 10, 8, 6, 5, 4, 3, 2, 2, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 }, drops);
        Assert.False(carrier.IsSelfAttack);
    }

    [Fact]
    public void ReturnAddsCountersToTotalsAndASecondReturnAddsNothing()
    {
        using HeadlessDriver d = CoreFixture.Start();
        Stats stats = d.Stats();
        TransData carrier = d.Carrier();
        stats.maxStorageGold = 100_000;
        carrier.battleOver = true;
        carrier.goldGained = 7;
        carrier.StarCampaignMap = 3;
        carrier.DestroyDefenceBuilding = 60;
        d.RunUntil("hand-over starts", () => carrier.collectGained, 2f);
        // Only the resource that was gained plays its animation; no oil came back, so that one
        // stays still.
        Assert.True(stats.Hud().goldanim!.IsPlaying);
        Assert.False(stats.Hud().oilanim!.IsPlaying);
        Assert.Equal((7, 3, 60, 0), (carrier.TotalStealGold, carrier.TotalStarCampaignMap, carrier.TotalDestroyDefenceBuilding, carrier.StarCampaignMap));
        // Seven gold is small enough to go one per frame, so seven frames empty it and stop the
        // animation.
        d.Step(7);
        Assert.False(carrier.collectGained);
        Assert.False(stats.Hud().goldanim!.IsPlaying);
        Assert.Equal(1, d.Host.Services.Preferences.GetInt("FourteenthAchievement"));

        // Loading the home again keeps the same carrier, and its return step runs once more. The
        // counters were zeroed the first time, so the hand-over ends after one frame and the total
        // stays 7.
        d.Host.LoadScene(GameScenes.Game);
        d.Step();
        TransData again = d.Carrier();
        Assert.Same(carrier, again);
        d.RunUntil("the repeated return step", () => again.collectGained, 2f);
        d.Step();
        Assert.False(again.collectGained);
        Assert.Equal(7, again.TotalStealGold);
    }

    /// <summary>
    /// The pairs sit on both sides of a floor: 1,999 and 2,000, 299 and 300, 7,499 and 7,500. A
    /// total equal to the floor already belongs to the higher tier.
    /// </summary>
    [Theory]
    [InlineData(8, 1_999, 0)]
    [InlineData(8, 2_000, 1)]
    [InlineData(8, 20_000, 1)] // inside the first gold band
    [InlineData(8, 1_000_000, 2)]
    [InlineData(8, 100_000_000, 3)]
    [InlineData(9, 299, 1)]
    [InlineData(9, 300, 2)]
    [InlineData(9, 1_000_000, 2)] // oil past the second floor stays in tier 2
    [InlineData(9, 99_999_999, 2)]
    [InlineData(14, 7_499, 2)]
    [InlineData(14, 7_500, 3)]
    [InlineData(3, 9, 0)]
    public void TierBandsAreContiguous(int achievement, int total, int tier)
    {
        HomeRules.Band band = CoreFixture.Tables.Rules!.AchievementBands.Single(b => b.Achievement == achievement);
        Assert.Equal(tier, band.TierOf(total));
    }

    /// <summary>
    /// A second carrier without results goes when the first has them; if both carry results, both
    /// stay.
    /// </summary>
    [Theory]
    [InlineData(false, true, 1)]
    [InlineData(true, true, 2)]
    public void CleanDuplicateRemovesOnlyAFreshSecondCarrier(bool secondHasResults, bool firstHasResults, int left)
    {
        using HeadlessDriver d = CoreFixture.Start();
        TransData first = d.Carrier();
        first.battleOver = firstHasResults;
        GameObject copy = d.Scene.CreateObject(CoreNames.TransData);
        copy.Tag = CoreNames.TransDataTag;
        copy.AddComponent<TransData>(t =>
        {
            t.BuildingsXML = first.BuildingsXML;
            t.UnitsXML = first.UnitsXML;
            t.battleOver = secondHasResults;
        });
        first.CleanDuplicate();
        // The count is taken after a frame, so that a removal carried out at the frame's end is
        // included.
        d.Step();
        Assert.Equal(left, d.Scene.FindGameObjectsWithTag(CoreNames.TransDataTag).Count);
        Assert.True(first.IsAlive);
    }

    [Fact]
    public void TheCarrierSurvivesABattleAndBack()
    {
        using HeadlessDriver d = CoreFixture.Start(GameScenes.Boot);
        d.RunUntil("home scene", () => d.Scene.Name == GameScenes.Game, 1f);
        TransData carrier = d.Carrier();
        Assert.Equal(19, carrier.buildings.Count);
        Assert.Equal(10, carrier.units.Count);
        carrier.LevelValue = 4;
        carrier.ShowtutCounter = 41; // past the tutorial, whose battle plays map 0 or 1 whatever the level
        // SceneChange only asks for the load; the step after it carries it out. The way back works
        // alike, with iscloud_Load already set before the step.
        d.Get<Game.Core.EventHandler>(CoreNames.EventHandler).SceneChange();
        d.Step();
        Assert.Equal(GameScenes.Map01, d.Scene.Name);
        Assert.Same(carrier, d.Carrier());
        d.Get<Game.Core.EventHandler>(CoreNames.EventHandler).ReturnBattle_to_Home();
        Assert.True(d.Get<ferrowind_engine>(CoreNames.Engine).iscloud_Load);
        d.Step();
        Assert.Equal(GameScenes.Game, d.Scene.Name);
        Assert.Same(carrier, d.Carrier());
        Assert.Equal(4, carrier.LevelValue);
        Assert.Single(d.Scene.FindGameObjectsWithTag(CoreNames.TransDataTag));
    }

    [Fact]
    public void TheCarrierDoesNotKeepTheHomeItLeftAliveThroughTheBattle()
    {
        using HeadlessDriver d = CoreFixture.Start(GameScenes.Boot);
        d.RunUntil("home scene", () => d.Scene.Name == GameScenes.Game, 1f);
        TransData carrier = d.Carrier();
        carrier.ShowtutCounter = 41;
        // Back from a battle the carrier found the home's stats and messenger, to hand the loot over.
        carrier.ReturnFromBattle();
        // Makes sure the carrier really holds a reference into the home first; without one the
        // test would pass without proving anything.
        Assert.NotNull(carrier.stats);
        WeakReference home = Leave(d);
        Assert.Equal(GameScenes.Map01, d.Scene.Name);
        // The second collection frees objects that were still held for their finalizers during the
        // first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(home.IsAlive, "the home left is still alive in the battle");
        Assert.Same(carrier, d.Carrier());
    }

    // Leaves the home for a battle and hands back a weak reference to it (made here, so no local keeps it).
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference Leave(HeadlessDriver d)
    {
        var home = new WeakReference(d.Scene);
        d.Get<Game.Core.EventHandler>(CoreNames.EventHandler).SceneChange();
        d.Step();
        return home;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheCarrierTakesTheStartUpChecksRecordsOnlyForTheDocumentsTheyWereReadFrom(bool sameDocuments)
    {
        using HeadlessDriver d = CoreFixture.Start();
        DesignTables tables = CoreFixture.Tables;
        // The copy has the same name and text but is another object, so the two cases differ in
        // identity alone.
        DesignDocument buildings = sameDocuments ? tables.BuildingsXML : new DesignDocument(tables.BuildingsXML.Name, tables.BuildingsXML.Text);
        TransData carrier = d.Scene.CreateObject("Second carrier").AddComponent<TransData>(t =>
        {
            t.BuildingsXML = buildings;
            t.UnitsXML = tables.UnitsXML;
            t.readAtStart = tables;
        });
        Assert.Equal(tables.Buildings.Select(r => r["Name"]), carrier.buildings.Select(r => r["Name"]));
        // With the same document the records are the very objects of the tables; with the copy
        // they are read anew, equal in name but distinct.
        Assert.Equal(sameDocuments, carrier.buildings.Zip(tables.Buildings).All(p => ReferenceEquals(p.First, p.Second)));
        Assert.Same(tables.Units[^1], carrier.dictionary);
    }
}
