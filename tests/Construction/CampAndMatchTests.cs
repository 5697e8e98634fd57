/*
 * Checks the camps' capacity totals, the trained-unit count behind achievement 15, and the search
 * for an opponent with its fee. Each case runs in its own `SiteWorld`. `findAMatch` first draws a
 * level from the command centre's band into the carrier, then compares the gold with `multiPrice`;
 * only a paid fee marks the match as started and stores the level.
 */
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Tests.Construction;

public sealed class CampAndMatchTests
{
    [Fact]
    public void CampCapacitiesFollowTheCampLevels()
    {
        using SiteWorld w = SiteWorld.Start();
        BuildingCreator c = w.Creator;
        c.TroopsBuildings.Add(w.Building(BuildingTypes.TroopsCamp, 1, index: 1).GameObject);
        c.TroopsBuildings.Add(w.Building(BuildingTypes.TroopsCamp, 3, index: 2).GameObject);
        c.CheckTroopsCapacity();
        Assert.Equal((55, 0), (c.Total_TroopsCapacity, c.Total_VehiclesCapacity));
        c.VehiclesBuildings.Add(w.Building(BuildingTypes.VehiclesCamp, 8, index: 3).GameObject);
        c.VehiclesBuildings.Add(w.Building(BuildingTypes.VehiclesCamp, 9, index: 4).GameObject);
        c.CheckTroopsCapacity();
        // The second call leaves the troops at 55, not 110: the totals are worked out anew from
        // the lists, not added to.
        Assert.Equal((55, 60), (c.Total_TroopsCapacity, c.Total_VehiclesCapacity));
    }

    [Theory]
    [InlineData(499, 0)]
    [InlineData(500, 1)]
    [InlineData(501, 0)]
    [InlineData(1000, 2)]
    [InlineData(5000, 3)]
    public void TrainedUnitsCountTowardsAchievement15AtExactTotals(int total, int tier)
    {
        using SiteWorld w = SiteWorld.Start();
        // One short, so the single call lands on the total. Case 501 starts at 500 and earns
        // nothing, as a tier is given on reaching the exact number, not for being past it.
        w.Carrier.TotalTrainTroops = total - 1;
        w.Creator.TrainingCampObjectCall(6);
        Assert.Equal(total, w.Carrier.TotalTrainTroops);
        Assert.Equal(tier, w.AchievementTier(15));
        Assert.Equal(new[] { 6 }, w.Camps.VehiclestoreIndex); // no vehicle camp yet: it waits to be parked
    }

    [Theory]
    [InlineData(1, 1, 9)]
    [InlineData(2, 9, 19)]
    [InlineData(3, 20, 30)]
    [InlineData(4, 30, 40)]
    [InlineData(5, 40, 50)]
    public void TheOpponentLevelIsDrawnFromTheCommandCentresBand(int centre, int low, int high)
    {
        var seen = new HashSet<int>();
        for (int seed = 1; seed <= 12; seed++)
        {
            using SiteWorld w = SiteWorld.Start(seed);
            w.Creator.CommandCentreObjectUpgradeLevel = centre;
            w.Carrier.multiPrice = 100 * centre;
            w.Creator.findAMatch();
            // `InRange` includes both ends while the band leaves out its top, so centre 1 draws
            // from 1 to 8.
            Assert.InRange(w.Carrier.LevelValue, low, high - 1);
            seen.Add(w.Carrier.LevelValue);
        }
        Assert.True(seen.Count > 1);
        // Level 19 lies between the bands: centre 2 stops at 18 and centre 3 starts at 20.
        Assert.DoesNotContain(19, seen);
    }

    [Fact]
    public void PayingTheFeeStartsTheMatchWithTheArmySharedNotCopied()
    {
        using SiteWorld w = SiteWorld.Start();
        w.Creator.CommandCentreObjectUpgradeLevel = 2;
        w.Carrier.multiPrice = 200;
        // Exactly the fee, which is enough.
        w.Stats.gold = 200f;
        // A level left from an earlier match; it must be gone afterwards, with just the new one
        // stored.
        w.Carrier.StoreLevelValue.Add(33);
        w.Carrier.IsSelfAttack = true; // a replay left through "Home" before it ended
        w.Creator.findAMatch();
        Assert.Equal(0f, w.Stats.gold);
        Assert.True(w.Carrier.IsMultiplayerBattel);
        Assert.False(w.Carrier.IsSelfAttack);
        Assert.Equal(new[] { w.Carrier.LevelValue }, w.Carrier.StoreLevelValue);
        Assert.Equal(2, w.Carrier.CommandCentreUpgradeNo);
        // Changed after the match has started, so the carrier sees the 7 only if both hold the
        // same array.
        w.Stats.existingUnits[0] = 7;
        Assert.Equal(7, w.Carrier.existingUnits[0]);
        Assert.True(w.Played(SoundFxClips.ClosedCloud));
    }

    [Theory]
    [InlineData(3, 299f)] // short of gold: refused, the draw stays done
    [InlineData(7, 1000f)] // no band: the last level stays and the match goes on
    public void WithoutGoldOrWithoutABand(int centre, float gold)
    {
        using SiteWorld w = SiteWorld.Start();
        w.Creator.CommandCentreObjectUpgradeLevel = centre;
        w.Carrier.multiPrice = 300;
        w.Carrier.LevelValue = 77;
        w.Stats.gold = gold;
        w.Creator.findAMatch();
        bool paid = gold >= 300f;
        Assert.Equal(paid ? gold - 300f : gold, w.Stats.gold);
        Assert.Equal(paid, w.Carrier.IsMultiplayerBattel);
        if (paid)
        {
            Assert.Equal(77, w.Carrier.LevelValue);
        }
        else
        {
            // The level was drawn before the gold was checked, so a refusal still replaces the 77.
            Assert.InRange(w.Carrier.LevelValue, 20, 29);
            Assert.Empty(w.Carrier.StoreLevelValue);
            Assert.Equal("You need more gold.", w.Messenger.userCentreMessagesTxt.TrimEnd('\n'));
        }
    }
}
