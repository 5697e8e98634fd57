/*
 * Checks the computer's self attack from its arithmetic up to the running battle. The first tests
 * call SelfAttackPlan directly with seeded random sources: Split shares out a budget, Army picks
 * the units and WaveCounts deals them into four waves. The later tests start a battle with
 * IsSelfAttack set and follow SelfAttackArmy until the replay ends.
 */
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Persistence;

namespace Tollenmark.Tests.Battle;

/// <summary>The computer's army of a self attack: its splits over many seeds, the waves in the battle scene and the ends.</summary>
public sealed class SelfAttackTests
{
    [Theory]
    [InlineData(10, 4, 5)] // 4 × 5 > 10: the minimum is lowered, never a negative budget
    [InlineData(3, 4, 3)]
    [InlineData(0, 4, 3)]
    [InlineData(-5, 4, 3)]
    [InlineData(149, 3, 4)]
    [InlineData(24, 1, 2)]
    public void SplitsSumToTheBudgetAndNeverGoNegative(int budget, int n, int min)
    {
        for (int seed = 0; seed < 300; seed++)
        {
            int[] parts = SelfAttackPlan.Split(budget, n, min, new GameRandom(seed));
            Assert.Equal(n, parts.Length);
            // A negative budget counts as zero, so -5 still gives four parts, all 0.
            Assert.Equal(Math.Max(0, budget), parts.Sum());
            Assert.All(parts, p => Assert.True(p >= 0));
            // The minimum is promised only if the budget can pay it for all parts: 3 × 4 = 12 fits
            // in 149, but 4 × 5 = 20 does not fit in 10. The cast keeps the product from
            // overflowing an int.
            if ((long)n * min <= budget)
            {
                Assert.All(parts, p => Assert.True(p >= min));
            }
        }
    }

    /// <summary>
    /// The rows give a level, the range its army's size must fall in and how many unit types it may
    /// use. Levels 0 and 6 lie outside the plan and give an empty army.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 24, 1)]
    [InlineData(2, 25, 44, 2)]
    [InlineData(3, 45, 74, 3)]
    [InlineData(5, 105, 149, 3)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(6, 0, 0, 0)]
    public void WavesHoldTheWholeArmyAndNoMoreOfATypeThanItHas(int level, int low, int high, int types)
    {
        for (int seed = 0; seed < 300; seed++)
        {
            var engine = new GameRandom(seed);
            // The second source gets a shifted seed so that the two do not draw the same sequence.
            var fractions = new GameRandom(seed + 1000);
            int[] army = SelfAttackPlan.Army(level, 10, engine, fractions);
            Assert.InRange(army.Sum(), low, high);
            Assert.All(army.Skip(types), c => Assert.Equal(0, c));
            int[][] waves = SelfAttackPlan.WaveCounts(army, engine, fractions);
            Assert.Equal(4, waves.Length);
            for (int type = 0; type < 10; type++)
            {
                // Dealing into waves neither loses nor adds units: for each type the four waves
                // sum to the army's count.
                Assert.Equal(army[type], waves.Sum(w => w[type]));
                Assert.All(waves, w => Assert.True(w[type] >= 0));
            }
        }
    }

    [Fact]
    public void AWaveOfMissingTypesCarriesItsSharesToTheTypesLeftAndStopsWhenNoneAre()
    {
        var rand = new GameRandom(3);
        int[] left = { 0, 0, 4, 0, 0, 0, 0, 0, 0, 0 };
        // Six units are asked for while only type 2 has any left. SplitArray also takes what it
        // hands out from the array passed in, which therefore ends at all zeros.
        int[] wave = SelfAttackPlan.SplitArray(6, left, rand);
        Assert.Equal(4, wave[2]); // only 4 were there: the wave is smaller, and the pass ended
        Assert.Equal(4, wave.Sum());
        Assert.All(left, c => Assert.Equal(0, c));
    }

    [Fact]
    public void TheWavesArriveNorthEastSouthWestAndTheReplayEndsAsASelfAttack()
    {
        using var f = new BattleFixture();
        f.File("LocalSelf1.txt", BaseSaveWriter.Write(BattleMapFixtures.Base(("CommandCentre", 1))));
        f.Start(t => { t.IsSelfAttack = true; t.viewno = 0; t.selfAttackValue = 2; }, seed: 5);
        SelfAttackArmy army = f.Driver!.Scene.FindObjectOfType<SelfAttackArmy>()!;
        Assert.True(army.is_selfattack);
        int total = army.TotalQuantity;
        // The same range as the level 2 row above, since selfAttackValue is 2.
        Assert.InRange(total, 25, 44);
        var sent = new List<(int Wave, Vector3 At, int Units)>();
        int seen = 0;
        // The condition doubles as a recorder: whenever the unit list has grown, it notes the
        // wave, the newest unit's position and the growth. attack_pos has already moved on by
        // then, hence the minus 1.
        f.Driver.RunUntil("the four waves", () =>
        {
            int now = f.Proc.AllDobbit.Count;
            if (now > seen)
            {
                sent.Add((army.attack_pos - 1, f.Proc.AllDobbit[^1].Transform.Position, now - seen));
                seen = now;
            }
            return army.attack_pos > 4;
        }, 13f);
        // Units may fall before the last wave lands, so the killed ones are added to those
        // deployed.
        Assert.Equal(total, f.Stats.deployedUnits.Sum() + f.Stats.KillDeployedUnits.Sum());
        Assert.All(f.Stats.existingUnits, c => Assert.Equal(0, c));
        Vector3[] points = { army.North_pos, army.East_pos, army.South_pos, army.West_pos };
        int[] sizes = { army.NorthValues.Sum(), army.EastValues.Sum(), army.SouthValues.Sum(), army.WestValues.Sum() };
        // An empty wave adds no units and leaves no record, so zero sizes are dropped before
        // comparing.
        Assert.Equal(sizes.Where(s => s > 0).ToArray(), sent.Select(s => s.Units).ToArray());
        // Wave 1 belongs to points[0], the north. Only X is compared, to one decimal.
        Assert.All(sent, s => Assert.Equal(points[s.Wave - 1].X, s.At.X, 1));
        f.Proc.SurrenderBtn();
        f.Driver.Advance(0.6f);
        Assert.True(f.Proc.MissionFailedPanel!.ActiveSelf);
        Assert.Equal(1, f.Carrier.DefendAttack);
    }

    /// <summary>
    /// Neither level yields an army, so the battle is over as soon as Start returns; the result
    /// panel is checked 0.6 seconds later.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    public void ASelfAttackWithNoArmyEndsAtOnce(int level)
    {
        using var f = new BattleFixture();
        f.File("LocalSelf1.txt", BaseSaveWriter.Write(BattleMapFixtures.Base(("CommandCentre", 1))));
        f.Start(t => { t.IsSelfAttack = true; t.viewno = 0; t.selfAttackValue = level; });
        Assert.True(f.Proc.battleOver);
        f.Driver!.Advance(0.6f);
        Assert.True(f.Proc.MissionFailedPanel!.ActiveSelf);
        Assert.Equal(1, f.Carrier.DefendAttack);
    }
}
