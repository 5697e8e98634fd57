/*
 * Checks the battle's rule functions by calling them directly, with no battle scene running.
 * Random rules get a GameRandom with a fixed seed, and the tests loop over many seeds, so a
 * failure can be repeated and ranges are covered widely. The ordering test alone needs a scene: it
 * makes a bare host and lets Made build one object for each index. No state is shared between the
 * tests.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Construction;

namespace Tollenmark.Tests.Battle;

/// <summary>The pure rules of the battle: damage shares, the next opponent, the map choice, the ordering rules.</summary>
public class BattleRulesTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(25)]
    [InlineData(33)]
    [InlineData(40)]
    [InlineData(60)]
    [InlineData(150)]
    public void SharesSumToTheBudgetAndNeverGoNegative(int n)
    {
        for (int seed = 0; seed < 200; seed++)
        {
            var rand = new GameRandom(seed);
            // The upper bound is exclusive, so the minimum is 2, 3 or 4. The same generator then
            // goes on into Split.
            int min = rand.Range(2, 5);
            int[] shares = DamageShares.Split(100, n, min, rand);
            Assert.Equal(n, shares.Length);
            Assert.Equal(100, shares.Sum());
            // With the minimum lowered to fit, every share is at least it, but for the carry's last unit.
            int floor = n * min > 100 ? 100 / n : min;
            // With n 40 and a minimum of 3, 120 is over the budget, so the floor drops to 100 / 40
            // = 2 and a share may be 1. With n 150 the floor is 0, and the Max keeps the bound
            // from going to -1.
            Assert.All(shares, s => Assert.True(s >= Math.Max(0, floor - 1), $"share {s} with n {n}, seed {seed}"));
        }
    }

    [Fact]
    public void NoBuildingsGiveNoSharesAndOneGetsEverything()
    {
        Assert.Empty(DamageShares.Split(100, 0, 3, new GameRandom(1)));
        // A single building takes the whole budget whatever the minimum is.
        Assert.Equal(new[] { 100 }, DamageShares.Split(100, 1, 4, new GameRandom(1)));
    }

    [Theory]
    [InlineData(3, 0, new[] { 1.0 / 3, 1.0 / 3, 1.0 / 3 }, new[] { 1, 2, 0 })] // 1.5 → 2 and 0.5 → 0
    [InlineData(100, 4, new[] { 0.5, 0.25, 0.25 }, new[] { 48, 26, 26 })]
    [InlineData(100, 4, new[] { 0.0, 0.5, 0.5 }, new[] { 4, 48, 48 })] // the first weight only counts in the sum
    [InlineData(100, 3, new[] { 0.0, 0.0 }, new[] { 97, 3 })] // no weight at all: the rest goes to share 0
    [InlineData(1, 3, new[] { 0.0, 1.0 }, new[] { 0, 1 })] // the carry's 1.5 → 2 would leave share 0 at −1 with a minimum of 0
    public void SharesFollowTheWeightsWithHalvesToEven(int budget, int min, double[] weights, int[] shares)
    {
        // In the second row three minimums of 4 take 12, and the other 88 splits into 44, 22 and
        // 22, which gives 48, 26 and 26. In the last row 2 × 3 is more than the budget of 1, so
        // the minimum falls to 1 / 2 = 0.
        Assert.Equal(shares, DamageShares.Split(budget, min, weights));
    }

    /// <summary>
    /// Each command centre level has a band of five levels starting at 5 × (level - 1) + 1, so
    /// level 3 starts at 11. The draw covers the first four of them.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 4)]
    [InlineData(2, 6, 9)]
    [InlineData(3, 11, 14)]
    [InlineData(4, 16, 19)]
    [InlineData(5, 21, 24)]
    public void TheNextOpponentComesFromTheBandsFirstFourLevels(int commandCentre, int low, int high)
    {
        var picks = new HashSet<int>();
        for (int seed = 0; seed < 100; seed++)
        {
            var offered = new List<int>();
            int level = OpponentLevels.FindLevel(commandCentre, offered, new GameRandom(seed));
            Assert.InRange(level, low, high);
            // Nothing was offered before, so the pick itself is returned and is also added to the
            // caller's list.
            Assert.Equal(new[] { level }, offered);
            picks.Add(level);
        }
        // All four levels must turn up over the hundred seeds; the range check alone would accept
        // a draw that always gives the same one.
        Assert.Equal(4, picks.Count);
    }

    [Fact]
    public void AnOfferedPickGivesTheFirstUnofferedLevelAndAFullBandGivesThePick()
    {
        for (int seed = 0; seed < 50; seed++)
        {
            var rand = new GameRandom(seed);
            // A second generator with the same seed foretells the draw inside FindLevel. This
            // holds only while FindLevel's first use of its generator is this same range.
            int pick = new GameRandom(seed).Range(11, 15);
            var offered = new List<int> { pick };
            // The search for a free level starts at the bottom of the band: a pick of 11 gives 12,
            // any other pick gives 11. It covers all five levels, though 15 is never drawn.
            int expected = Enumerable.Range(11, 5).First(l => l != pick);
            Assert.Equal(expected, OpponentLevels.FindLevel(3, offered, rand));
            Assert.Equal(new[] { pick, expected }, offered);

            var full = new List<int> { 11, 12, 13, 14, 15 };
            Assert.Equal(pick, OpponentLevels.FindLevel(3, full, new GameRandom(seed)));
            // A repeated level is not added again, so the full list keeps its five entries.
            Assert.Equal(5, full.Count);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(-3)]
    public void ACommandCentreOutsideTheBandsGivesLevelOne(int commandCentre)
    {
        var offered = new List<int>();
        Assert.Equal(1, OpponentLevels.FindLevel(commandCentre, offered, new GameRandom(1)));
        // The fallback level is not recorded as offered, so the list stays empty.
        Assert.Empty(offered);
    }

    [Theory]
    [InlineData(true, 8, 30, 0)]
    [InlineData(true, 9, 30, 1)]
    [InlineData(true, -1, 30, 0)]
    [InlineData(false, 8, 30, 30)]
    [InlineData(false, 41, 57, 50)]
    [InlineData(false, 41, -2, 0)]
    public void TheMapNumberFollowsTheTutorialOrTheLevel(bool tutorial, int step, int level, int map)
    {
        // In the tutorial the step alone decides: up to 8 it is map 0, at 9 map 1, and the level
        // of 30 is ignored. Otherwise the level is held between 0 and 50, so 57 gives 50 and -2
        // gives 0.
        Assert.Equal(map, EnemyMapText.MapNumber(tutorial, step, level));
    }

    [Theory]
    [InlineData(0, "LocalSelf1.txt")]
    [InlineData(3, "LocalSelf4.txt")]
    [InlineData(9, "LocalSelf10.txt")]
    [InlineData(10, "LocalSave.txt")]
    [InlineData(-1, "LocalSave.txt")]
    public void ASelfAttackReplaysTheSnapshotOfItsView(int viewno, string file)
    {
        // Views 0 to 9 map to the snapshot numbered one higher; a view outside that range falls
        // back to the own save.
        Assert.Equal(file, EnemyMapText.SelfAttackFile(viewno));
    }

    [Theory]
    [InlineData(-2915f, false)]
    [InlineData(-2905f, false)]
    [InlineData(-2895f, false)]
    [InlineData(-2894f, true)]
    [InlineData(0f, true)]
    public void AGraveChangesDepthOnlyAwayFromTheDeadBand(float y, bool changes)
    {
        // A null offset means that the depth stays as it is. The band still holds at -2895 and has
        // ended at -2894.
        Assert.Equal(changes, Grave.DepthOffset(y) is not null);
    }

    [Fact]
    public void TheOrderingsBringTheListsIntoBuildingOrder()
    {
        using Host host = Tollenmark.Tests.Engine.TestHost.Make(_ => { });
        Scene scene = host.ActiveScene!;
        // A mixed loading order, used for all four lists, so that none of them is in order before
        // the sort.
        int[] loaded = { 3, 0, 2, 1 };
        var buildings = loaded.Select(i => Made<BuildingSelector>(scene, b => b.buildingIndex = i)).ToList();
        var grass = loaded.Select(i => Made<GrassSelector>(scene, g => g.grassIndex = i)).ToList();
        var bars = loaded.Select(i => Made<Selector>(scene, s => s.index = i)).ToList();
        var sites = loaded.Select(i => Made<ConstructionSelector>(scene, s => s.constructionIndex = i)).ToList();
        // Sorts the given lists in place, each by the index of its own component type, so the
        // lists passed in are the ones checked.
        MapOrdering.Sort(buildings, sites, grass, bars);
        Assert.Equal(new[] { 0, 1, 2, 3 }, buildings.Select(b => b.GetComponent<BuildingSelector>()!.buildingIndex));
        Assert.Equal(new[] { 0, 1, 2, 3 }, grass.Select(g => g.GetComponent<GrassSelector>()!.grassIndex));
        Assert.Equal(new[] { 0, 1, 2, 3 }, bars.Select(b => b.GetComponent<Selector>()!.index));
        Assert.Equal(new[] { 0, 1, 2, 3 }, sites.Select(s => s.GetComponent<ConstructionSelector>()!.constructionIndex));
        Assert.Equal("0,0,0,0,0,0,0,0,0,0", MapOrdering.CountsText(new int[10]));
        Assert.Equal("1,0,12", MapOrdering.CountsText(new[] { 1, 0, 12 }));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(59, 0)]
    [InlineData(61, 1)]
    [InlineData(86_700, 1445)] // a day, five minutes and a few seconds
    [InlineData(-30, 0)]
    public void ElapsedTimeCountsWholeMinutes(int seconds, int minutes)
    {
        // The whole span counts, not just its minutes part: 86,700 / 60 = 1445, which is 24 × 60 +
        // 5. A started minute is dropped, and a negative span gives 0.
        Assert.Equal(minutes, SiteBars.ElapsedMinutes(TimeSpan.FromSeconds(seconds)));
    }

    /// <summary>
    /// Adds the component, lets the caller set its index, and returns the object rather than the
    /// component, since MapOrdering.Sort works on lists of objects.
    /// </summary>
    private static GameObject Made<T>(Scene scene, Action<T> set) where T : Component, new()
    {
        GameObject go = scene.CreateObject(typeof(T).Name);
        set(go.AddComponent<T>());
        return go;
    }
}
