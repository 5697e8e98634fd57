/*
 * Checks what a hit on an enemy building does to its health, the loot, the medals, the grid and
 * the destruction counters. Most tests lay out a small enemy base with the Base helper, call
 * DecreaseDamageBarAccordingToHit with a building index and a damage amount, and read the results
 * from f.Proc, f.Stats and the carrier. Building i of such a base has index 100 + i, while the
 * lists in f.Proc are read by the plain position i. Effects that take time, such as medal flights
 * and label updates, need the driver to step before they are asserted.
 */
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Tests.Core;

namespace Tollenmark.Tests.Battle;

/// <summary>
/// Two numbers recur in the cases below: a hit pays value * hit / full health, and a building falls
/// only when its health drops below zero, so a health of exactly 0 still stands.
/// </summary>
public class BuildingDamageTests
{
    // One enemy building per entry: its type, health, loot value, loot kind and share of the total damage.
    private static List<GameObject> Base(DeployFixture f, params (string Type, int Health, int Value, int Kind, int Share)[] buildings)
    {
        var footprints = new List<GameObject>();
        // These lists run parallel, with one entry per building in the same order. They are
        // emptied first so that position 0 belongs to the first building added here.
        f.Proc.TotalBuildingsHealth.Clear();
        f.Proc.BuildingValues.Clear();
        f.Proc.BuildingGoldBased.Clear();
        f.Proc.DamageBars.Clear();
        for (int i = 0; i < buildings.Length; i++)
        {
            (string type, int health, int value, int kind, _) = buildings[i];
            // Buildings stand 5 cells apart in groups of five: entry 0 goes to (10, 10), entry 4
            // to (30, 10) and entry 5 to (10, 15). The index starts at 100, so an index mistaken
            // for a list position would show up.
            GameObject footprint = f.AddBuilding(10 + 5 * (i % 5), 10 + 5 * (i / 5), 2, buildingIndex: 100 + i, health: health);
            footprint.Transform.Parent!.GameObject.GetComponent<BuildingSelector>()!.buildingType = type;
            f.Proc.TotalBuildingsHealth.Add(health);
            f.Proc.BuildingValues.Add(value);
            f.Proc.BuildingGoldBased.Add(kind);
            footprints.Add(footprint);
        }
        // The per-building arrays must match the number of buildings, as they are replaced whole
        // rather than appended to.
        f.Proc.gainPerBuilding = new float[buildings.Length];
        f.Proc.StarDamageCalculation = buildings.Select(b => b.Share).ToArray();
        // A round 1000 of each kind is on offer, so the tests can read the loot taken as 1000
        // minus what remains.
        f.Proc.allLootGold = 1000f;
        f.Proc.allLootOil = 1000f;
        // Called once all the buildings stand, because the restricted area is built from the base
        // as a whole.
        f.Proc.PrepareRestrictedArea();
        return footprints;
    }

    /// <summary>
    /// Reads the flag on the footprint object, which is what Base returns, not on its parent
    /// building.
    /// </summary>
    private static bool Destroyed(GameObject footprint) => footprint.GetComponent<GrassSelector>()!.isDestroyed;

    [Theory]
    // Health 100, value 50: three hits of 30 pay 15 each, the fourth takes the health below zero, pays nothing and destroys.
    [InlineData(new[] { 30, 30, 30, 30 }, new[] { 15f, 30f, 45f, 45f }, new[] { 70, 40, 10, -20 })]
    // A hit that leaves exactly 0 pays and the building stands; the next one destroys and pays nothing.
    [InlineData(new[] { 50, 50, 10 }, new[] { 25f, 50f, 50f }, new[] { 50, 0, -10 })]
    public void HitsPayTheirShareOfTheValueUntilTheKillingHit(int[] hits, float[] goldAfter, int[] healthAfter)
    {
        using var f = new DeployFixture();
        GameObject footprint = Base(f, ("Goldmine", 100, 50, HitLoot.Gold, 10))[0];
        // State carries over from hit to hit, so both expected arrays hold running totals, not the
        // change made by each hit.
        for (int k = 0; k < hits.Length; k++)
        {
            f.Proc.DecreaseDamageBarAccordingToHit(100, hits[k]);
            Assert.Equal(goldAfter[k], f.Stats.gold);
            Assert.Equal(healthAfter[k], f.Proc.BuildingsHealth[0]);
            Assert.Equal(healthAfter[k] < 0, Destroyed(footprint));
        }
        // What the player gained has left the pool on offer: in the first case 1000 - 45 = 955.
        // The building and its share of 10 are counted once, at the killing hit.
        Assert.Equal(1000f - goldAfter[^1], f.Proc.allLootGold);
        Assert.Equal(1, f.Stats.buildingsDestroyed);
        Assert.Equal(10, f.Proc.OverAllDamageValueIncrmt);
    }

    [Theory]
    [InlineData(HitLoot.Oil, 0f, 10f, 0f, 1000f, 990f)]
    [InlineData(HitLoot.Gems, 0f, 0f, 10f, 1000f, 1000f)]
    [InlineData(HitLoot.Gold, 10f, 0f, 0f, 990f, 1000f)]
    [InlineData(HitLoot.GoldAndOil, 10f, 10f, 0f, 990f, 990f)]
    [InlineData(0, 0f, 0f, 0f, 1000f, 1000f)]
    public void TheLootKindPicksWhereTheLootGoes(int kind, float gold, float oil, float gems, float goldOnOffer, float oilOnOffer)
    {
        using var f = new DeployFixture();
        Base(f, ("CommandCentre", 100, 100, kind, 10));

        f.Proc.DecreaseDamageBarAccordingToHit(100, 10);

        // The hit pays 100 * 10 / 100 = 10. GoldAndOil pays the full 10 in both kinds instead of
        // splitting it, gems are read from mana and leave both pools alone, and kind 0 pays
        // nothing.
        Assert.Equal((gold, oil, gems), (f.Stats.gold, f.Stats.oil, f.Stats.mana));
        Assert.Equal((goldOnOffer, oilOnOffer), (f.Proc.allLootGold, f.Proc.allLootOil));
        Assert.Equal(((int)goldOnOffer).ToString(System.Globalization.CultureInfo.InvariantCulture), f.Proc.AvailableLootCoin!.Text);
    }

    [Fact]
    public void TheWholeAmountsOnOfferAndTakenAlwaysAddUpToTheOffer()
    {
        using var f = new DeployFixture();
        Base(f, ("Goldmine", 300, 100, HitLoot.Gold, 10));
        f.Driver.Step();
        // Twelve hits of 7 take 84 of the 300 health, so the building stands throughout and each
        // hit pays.
        for (int hit = 0; hit < 12; hit++)
        {
            f.Proc.DecreaseDamageBarAccordingToHit(100, 7); // each hit pays 2.33 gold
            f.Driver.Step();
            int taken = int.Parse(f.Stats.goldLb!.Text, System.Globalization.CultureInfo.InvariantCulture);
            int onOffer = int.Parse(f.Proc.AvailableLootCoin!.Text, System.Globalization.CultureInfo.InvariantCulture);
            // After one hit the player has 2.33 and 997.67 remain. Cutting the fraction off both
            // would show 2 and 997, which is 999, so the two labels have to be rounded in a way
            // that complements each other.
            Assert.Equal(1000, taken + onOffer);
        }
    }

    [Fact]
    public void ABigValueTimesABigHitDoesNotWrapToANegativeLoot()
    {
        Assert.Equal(5000f, HitLoot.Gain(100_000, 50_000, 1_000_000)); // 5e9 does not fit 32 bits
        using var f = new DeployFixture();
        Base(f, ("Goldhopper", 1_000_000, 50_000, HitLoot.Gold, 10));
        f.Proc.DecreaseDamageBarAccordingToHit(100, 100_000);
        // Wrapped to 32 bits, the product would be 705,032,704 and the gain about 705. Comparing
        // with the exact 5000 therefore catches an overflow even when the wrapped result is
        // positive.
        Assert.Equal(5000f, f.Stats.gold);
    }

    [Fact]
    public void ASelfAttackNeverTakesMoreThanTheReplayedAttackTookAndFliesNoMedal()
    {
        using var f = new DeployFixture();
        TransData carrier = f.Driver.Carrier();
        // The replayed attack took 20 gold and 5 oil, and these act as ceilings for this one.
        carrier.IsSelfAttack = true;
        carrier.selfLootGold = 20;
        carrier.selfLootOil = 5;
        Base(f, ("CommandCentre", 100, 100, HitLoot.GoldAndOil, 60));

        // Unlimited, this hit would pay 100 * 50 / 100 = 50 of each kind, well over both ceilings.
        // The next one takes the health from 50 to -10 and destroys the building.
        f.Proc.DecreaseDamageBarAccordingToHit(100, 50);
        f.Proc.DecreaseDamageBarAccordingToHit(100, 60);

        Assert.Equal((20f, 5f), (f.Stats.gold, f.Stats.oil));
        // The share of 60 also passes half the base, yet the count is 1: in a self attack only the
        // command centre's medal is counted here.
        Assert.Equal(1, f.Proc.MedalCount); // the command centre still counts
        Assert.Equal(0, f.Proc.Damage.Medals.FlightsStarted);
    }

    [Fact]
    public void AHitForAnUnknownBuildingIsIgnoredAndLogged()
    {
        using var f = new DeployFixture();
        Base(f, ("Goldmine", 100, 50, HitLoot.Gold, 10));

        // The damage of 500 would destroy the only building if the hit were booked on it by
        // mistake, so an unchanged health of 100 proves that nothing was applied.
        f.Proc.DecreaseDamageBarAccordingToHit(999, 500);

        Assert.Equal(100, f.Proc.BuildingsHealth[0]);
        Assert.Equal(0f, f.Stats.gold);
        Assert.Contains(f.Driver.Host.Services.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("999", StringComparison.Ordinal));
    }

    [Theory]
    // The command centre at 30 %, then 50 %: one medal each, in slots 0 and 1.
    [InlineData(new[] { "CommandCentre", "Goldmine" }, new[] { 30, 20 }, new[] { 1, 2 }, new[] { 1, 2 })]
    // Half the base with the command centre standing, then the command centre.
    [InlineData(new[] { "Goldmine", "CommandCentre" }, new[] { 50, 10 }, new[] { 0, 2 }, new[] { 1, 2 })]
    // The command centre takes the total from below half to half: two flights at once.
    [InlineData(new[] { "Goldmine", "CommandCentre" }, new[] { 40, 10 }, new[] { 0, 2 }, new[] { 0, 2 })]
    // A building below half without the command centre earns nothing.
    [InlineData(new[] { "Goldmine", "Goldmine" }, new[] { 20, 20 }, new[] { 0, 0 }, new[] { 0, 0 })]
    public void MedalsComeForTheCommandCentreAndForHalfTheBase(string[] types, int[] shares, int[] medalCount, int[] flights)
    {
        using var f = new DeployFixture();
        // With health 10 and a hit of 11, each building falls at once, and value 0 with kind 0
        // keeps loot out of the picture. Only the type and the share of the damage decide the
        // medals.
        Base(f, types.Select((t, i) => (t, 10, 0, 0, shares[i])).ToArray());
        for (int k = 0; k < types.Length; k++)
        {
            f.Proc.DecreaseDamageBarAccordingToHit(100 + k, 11);
            // The count and the flights can differ. In the second case, half the base falls first:
            // a medal flies, but MedalCount stays 0 until the command centre falls and then goes
            // straight to 2.
            Assert.Equal(medalCount[k], f.Proc.MedalCount);
            Assert.Equal(flights[k], f.Proc.Damage.Medals.FlightsStarted);
        }
        // Gives the flights time to land, since the slot sprites and the hidden flying medal are
        // checked in their final state.
        f.Driver.Advance(1f);
        int earned = f.Proc.MedalCount > 0 ? f.Proc.MedalCount : f.Proc.firstMedal ? 1 : 0;
        Assert.Equal(earned, f.Proc.Damage.Medals.Medals.Count(m => m!.GetComponent<UiSprite>()!.SpriteName == BattleDamageFactory.EarnedMedal));
        Assert.False(f.Proc.Damage.Medals.Medal_Anim!.ActiveSelf);
    }

    [Fact]
    public void TheWholeBaseTakenPaysOutEverythingAndGivesThreeMedals()
    {
        using var f = new DeployFixture();
        // The buildings themselves are worth nothing, so the gold and oil asserted below can come
        // only from the totals paid out when the shares reach 60 + 40 = 100. No command centre is
        // present, and three medals are still due.
        Base(f, ("Goldmine", 10, 0, 0, 60), ("Oilhopper", 10, 0, 0, 40));
        f.Proc.totalLootGold = 700;
        f.Proc.totalLootOil = 300;

        f.Proc.DecreaseDamageBarAccordingToHit(100, 11);
        f.Proc.DecreaseDamageBarAccordingToHit(101, 11);
        f.Driver.Advance(1f);

        Assert.Equal(3, f.Proc.MedalCount);
        Assert.Equal((700f, 300f), (f.Stats.gold, f.Stats.oil));
        Assert.Equal(("0", "0"), (f.Proc.AvailableLootCoin!.Text, f.Proc.AvailableLootOil!.Text));
        Assert.All(f.Proc.Damage.Medals.Medals, m => Assert.Equal(BattleDamageFactory.EarnedMedal, m!.GetComponent<UiSprite>()!.SpriteName));
        Assert.Equal("100%", f.Proc.Damage.OverAllDamageValue!.Text);
    }

    [Fact]
    public void OverlappingMedalFlightsEachLandOnceWhenTheirTimeIsUpAndTheNewestTakesTheMedalToItsSlot()
    {
        using var f = new DeployFixture();
        MedalAwards medals = f.Proc.Damage.Medals;
        Transform medal = medals.Medal_Anim!.Transform;
        Vector3 home = medal.Position;
        Vector3 lastSlot = medals.Medals[2]!.Transform.Position;
        const float flight = MedalAwards.GrowTime + MedalAwards.FlightTime;
        // The second flight starts during the first one's grow, the third during their moves.
        int[] startFrames = { 0, 2, 12 };
        var started = new List<double>();
        var landed = new List<double>();
        Vector3 beforeLastLanding = home;
        // The limit of 120 frames ends the loop if a flight never lands, and the count asserted
        // afterwards then fails.
        for (int frame = 0; landed.Count < 3 && frame < 120; frame++)
        {
            int k = Array.IndexOf(startFrames, frame);
            if (k >= 0)
            {
                medals.Fly(k);
                started.Add(f.Driver.Elapsed);
            }
            // Taken before the step because the medal is back at its home position once the last
            // flight has landed, so its arrival at the slot can only be seen one frame earlier.
            Vector3 before = medal.Position;
            f.Driver.Step();
            // Adds one entry per new landing, so two flights landing in the same frame are both
            // recorded.
            for (int n = landed.Count; n < medals.FlightsLanded; n++)
            {
                landed.Add(f.Driver.Elapsed);
                beforeLastLanding = before;
            }
        }

        Assert.Equal(3, medals.FlightsLanded);
        Assert.Equal(0, medals.InFlight);
        float frameTime = f.Scene.Time.DeltaTime;
        for (int k = 0; k < 3; k++)
        {
            // Flights last equally long, so they land in starting order and k pairs up. Landings
            // are noticed only at the end of a frame, which allows up to one frame more than the
            // flight time, and 1e-4 absorbs rounding.
            Assert.InRange(landed[k] - started[k], flight - 1e-4, flight + frameTime + 1e-4);
        }
        Assert.True(Vector3.Distance(beforeLastLanding, lastSlot) < 1f, $"the medal was at {beforeLastLanding}, its slot at {lastSlot}");
        Assert.False(medals.Medal_Anim.ActiveSelf);
        Assert.Equal(home, medal.Position);
        Assert.Equal(new Vector3(MedalAwards.LandedScale), medal.LocalScale);
    }

    [Fact]
    public void AFallenBuildingLeavesRubbleFreesItsCellsAndCountsByType()
    {
        using var f = new DeployFixture();
        List<GameObject> footprints = Base(f, ("Gunmantower", 10, 0, 0, 10), ("AAGun", 10, 0, 0, 10), ("ConstructionLab", 10, 0, 0, 10));
        GameObject building = footprints[0].Transform.Parent!.GameObject;
        // Collects the grid nodes under the footprint's obstacle markers, with X of JRowColumn as
        // row and Y as column.
        Node[] cells = BuildingLooks.Descendants(footprints[0].Transform.Find(ConstructionNames.AiObstaclesChild)!)
            .Select(t => f.Grid.nodes[(int)f.Grid.JRowColumn(t.Position).X, (int)f.Grid.JRowColumn(t.Position).Y]).ToArray();
        foreach (Node n in cells)
        {
            // The test sets both marks itself, so finding them cleared later shows that the
            // destruction did it.
            n.MarkAsObstacle();
            n.MarkAsRenderer();
        }
        int restricted = f.Proc.restrictedTransform.Count;
        // Without this, the check that no restricted transform belongs to the fallen footprint
        // could pass on an empty list.
        Assert.True(restricted > 0);

        for (int k = 0; k < 3; k++)
        {
            f.Proc.DecreaseDamageBarAccordingToHit(100 + k, 11);
        }

        Assert.All(cells, n => Assert.False(n.isObstacle || n.isRenderer));
        Assert.DoesNotContain(f.Proc.restrictedTransform, t => t.Transform.IsChildOf(footprints[0].Transform));
        // The transforms and nodes are parallel lists, so a removal must shorten both.
        Assert.Equal(f.Proc.restrictedTransform.Count, f.Proc.restrictedNode.Count);
        Assert.False(building.Transform.Find(ConstructionNames.ButtonChild)?.GameObject.ActiveSelf ?? false);
        Assert.Equal(3, f.Scene.Find(BattleNames.GroupEffects)!.Transform.Children.Count(c => c.GameObject.GetComponent<DestroyedBuildingFrame>() is not null));
        TransData carrier = f.Driver.Carrier();
        // A Gunmantower and an AAGun both fall, yet DestroyDefenceBuilding is expected to be 1, so
        // the two types do not both add to this counter.
        Assert.Equal((1, 1, 0), (carrier.DestroyDefenceBuilding, carrier.DestroyConstructionLab, carrier.DestroyCommandCenter));
    }

    [Fact]
    public void AMineIsBookedOnceWhenItGoesOffAndOnlyAtZeroHealth()
    {
        using var f = new DeployFixture();
        Base(f, ("Mine", 0, 0, 0, 0), ("Lazermine", 5, 0, 0, 0));

        // The first call takes the mine from 0 to -1 and books it. The second finds -1 and changes
        // nothing, and the Lazermine still has 5 health, so its call is ignored too.
        f.Proc.MedalHandlingForMine(100);
        f.Proc.MedalHandlingForMine(100);
        f.Proc.MedalHandlingForMine(101);

        Assert.Equal(new[] { -1, 5 }, f.Proc.BuildingsHealth);
        Assert.Equal(1, f.Stats.buildingsDestroyed);
        Assert.Equal(1, f.Driver.Carrier().TotalDestroyDefenceBuilding);
    }
}
