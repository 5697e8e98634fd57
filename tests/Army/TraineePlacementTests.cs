/*
 * Checks how owned and newly trained units get a place in the camps and lose it again. Each test
 * starts an ArmyBase with chosen units, lets the load place them, then acts through the spawner's
 * calls or by changing a camp directly. Results are read from three places that have to agree: the
 * spawner's lists, each camp's Counter of housing in use, and the state of the trainees
 * themselves. Troops walk about their camp, while vehicles are parked at fixed points of theirs.
 */
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Army;
using Tollenmark.Game.Construction;

namespace Tollenmark.Tests.Army;

/// <summary>Placing the owned and the newly trained units in the base's camps, camp moves and dismissals.</summary>
public sealed class TraineePlacementTests
{
    /// <summary>
    /// Turns pairs into the save's array of ten counts, indexed by unit type. Types not named stay
    /// at 0, a type named twice keeps the last count, and a type above 9 throws.
    /// </summary>
    private static int[] Owned(params (int Type, int Count)[] units)
    {
        var owned = new int[10];
        foreach ((int t, int n) in units)
        {
            owned[t] = n;
        }
        return owned;
    }

    [Fact]
    public void TheBaseLoadsWithItsCampsDecoratedAndItsTroopsWalkingTheirCamp()
    {
        using var b = new ArmyBase(Owned((0, 2), (1, 1)));
        b.Driver.Step(3);
        Assert.Equal(3, b.Spawner.AllTrainee.Count);
        Assert.True(b.Spawner.dobbitInitialise);
        Assert.All(b.Trainees, t => Assert.Equal(TraineePathFinder.WalkState, t.currentState));
        // Trainees are listed by type, lowest first, and each of these troops takes one housing,
        // so the near camp counts 3.
        Assert.Equal(new[] { 0, 0, 1 }, b.Trainees.Select(t => t.TraineeId));
        Assert.Equal(3, b.Camp(ArmyBase.NearCamp).Counter);
        Vector3 start = b.Spawner.AllTrainee[0].Transform.Position;
        b.Driver.Advance(2f);
        Assert.NotEqual(start, b.Spawner.AllTrainee[0].Transform.Position);
        Assert.Equal(b.Camp(ArmyBase.NearCamp).BuildingLayer![0].SortingOrder + 5, b.Spawner.AllTrainee[0].GetComponent<SpriteRenderer>()!.SortingOrder);
    }

    [Fact]
    public void TheHudsTroopCounterShowsTheArmysHousingAgainstTheCampsRoom()
    {
        using var b = new ArmyBase(Owned((0, 2), (1, 1), (5, 1)));
        b.Driver.Step(3);
        Game.Core.StatsHud hud = Game.Core.StatsHud.Of(b.Stats)!;
        // Brings the creator's totals up to date before the expected room is read from them.
        b.Creator.CheckTroopsCapacity();
        int room = b.Creator.Total_TroopsCapacity + b.Creator.Total_VehiclesCapacity;
        Assert.True(room > 0);
        Assert.Equal(("8", room.ToString(System.Globalization.CultureInfo.InvariantCulture)), (hud.curPopLb!.Text, hud.maxPopLb!.Text)); // 2 + 1 troops, a vehicle of 5

        // The counter follows the owned units by the next step, without another capacity check;
        // one more unit of type 1 adds 1.
        b.Stats.existingUnits[1]++;
        b.Driver.Step();
        Assert.Equal("9", hud.curPopLb.Text);
    }

    [Theory]
    [InlineData(3, 2, 1)]
    [InlineData(5, 2, 2)]
    public void StartUpPlacementFillsTheNearerCampFirstAndStopsWhenAllAreFull(int troops, int near, int far)
    {
        // All troops but one are type 0, and the last is type 1. With room for 2 in each camp,
        // three troops split 2 and 1, while five fill both camps and leave one out.
        using var b = new ArmyBase(Owned((0, troops - 1), (1, 1)));
        b.SetRoom(vehicles: false, 2);
        // The load placed them in roomy camps already; start again with the small rooms.
        foreach (GameObject t in b.Spawner.AllTrainee)
        {
            t.SetActive(false);
        }
        // The list and both counters must be emptied by hand, or the second placement would add to
        // what the load had counted.
        b.Spawner.AllTrainee.Clear();
        b.Camp(ArmyBase.NearCamp).Counter = 0;
        b.Camp(ArmyBase.FarCamp).Counter = 0;
        b.Spawner.InstantiateTroopsTrainee();
        Assert.Equal((near, far), (b.Camp(ArmyBase.NearCamp).Counter, b.Camp(ArmyBase.FarCamp).Counter));
        Assert.Equal(near + far, b.Spawner.AllTrainee.Count);
        // Type 0 is placed first, so with five troops the one left out is the type 1 unit. In the
        // three-troop row the condition matches nothing.
        Assert.DoesNotContain(b.Trainees, t => t.TraineeId == 1 && troops == 5);
    }

    [Fact]
    public void ASecondVehicleOfATypeIsOnlyCountedAndIsDismissedFirst()
    {
        using var b = new ArmyBase(Owned((5, 2), (6, 1), (7, 1)));
        b.SetRoom(vehicles: true, 40);
        b.Driver.Advance(1.5f);
        BuildingSelector camp = b.Camp(ArmyBase.VehicleCamp);
        // Type 5 takes 5 housing, types 6 and 7 take 4 each. The second type 5 is included in the
        // 18 but has no object; only its type is noted in AllTraineeVehiclewtIndex.
        Assert.Equal(5 + 5 + 4 + 4, camp.Counter);
        Assert.Equal(new[] { 5 }, b.Spawner.AllTraineeVehiclewtIndex);
        Transform points = camp.Transform.Find("AITargets")!;
        // ToDictionary throws on a repeated key, so this also proves that no type is parked twice.
        var parked = b.Spawner.AllTraineeVehicle.ToDictionary(v => v.GetComponent<TraineeVehiclePathFinder>()!.TraineeId);
        Assert.Equal(new[] { 5, 6, 7 }, parked.Keys.Order());
        Assert.Equal(points.GetChild(1).Position, parked[6].Transform.Position); // entry t − 4 = 2: child 1 of the group
        Assert.Equal("Idle_SE", parked[6].GetComponent<SpriteAnimator>()!.CurrentClip);
        Assert.Equal("Idle_NW", parked[7].GetComponent<SpriteAnimator>()!.CurrentClip);

        // The first dismissal uses up the noted vehicle: 18 − 5 = 13, with all three objects still
        // parked. The second removes the parked one: 13 − 5 = 8, and slot 0 of the camp is free
        // again.
        b.Spawner.MinusCallFromMenuUnit(5);
        Assert.Equal(13, camp.Counter);
        Assert.Empty(b.Spawner.AllTraineeVehiclewtIndex);
        Assert.Equal(3, b.Spawner.AllTraineeVehicle.Count);
        b.Spawner.MinusCallFromMenuUnit(5);
        Assert.Equal((8, false), (camp.Counter, camp.IndexFull[0]));
        Assert.Equal(2, b.Spawner.AllTraineeVehicle.Count);
    }

    [Fact]
    public void AVehicleCampOfTheShippedTablesParksEveryVehicleTrainingLetItHouse()
    {
        // One TankOne and one TankTwo, 9 of the 20 housing that training allows a level-1 vehicle camp.
        using var b = new ArmyBase(Owned((5, 1), (6, 1)));
        b.Driver.Advance(1.5f);
        BuildingSelector camp = b.Camp(ArmyBase.VehicleCamp);

        Assert.Equal(new[] { 5, 6 }, b.Spawner.AllTraineeVehicle.Select(v => v.GetComponent<TraineeVehiclePathFinder>()!.TraineeId).Order());
        Assert.Equal(5 + 4, camp.Counter);
        Assert.False(camp.capacityFull);
        b.Creator.GetComponent<CampHousing>()!.CheckTroopsCapacity(); // what training allows
        Assert.Equal(b.Creator.Total_VehiclesCapacity, (int)camp.secondBarValue); // one figure for the camp's room
    }

    /// <summary>
    /// Units leave at 2, 4 and 6 seconds in the order they were called, not by type. The checks
    /// fall 0.1 seconds before the first and shortly after each of the first and last.
    /// </summary>
    [Fact]
    public void TroopsTrainedTogetherAppearTwoSecondsApartInTheirOrder()
    {
        using var b = new ArmyBase(Owned());
        b.Driver.Step(2);
        Vector3 spawn = b.Scene.FindWithTag("Trainingzone")!.Transform.Find("spawnpoint")!.Position;
        foreach (int t in new[] { 1, 0, 2 })
        {
            b.Spawner.CallFromMenuUnit(t);
        }
        b.Driver.Advance(1.9f);
        Assert.Empty(b.Spawner.AllTrainee);
        b.Driver.Advance(0.2f);
        Assert.Equal(new[] { 1 }, b.Trainees.Select(t => t.TraineeId));
        Assert.Equal(TraineePathFinder.FindPath, b.Trainees[0].currentState);
        // The position is compared loosely because the trainee is already on its way to the camp
        // by now.
        Assert.True(Vector2.Distance(new Vector2(spawn.X, spawn.Y), new Vector2(b.Spawner.AllTrainee[0].Transform.Position.X, b.Spawner.AllTrainee[0].Transform.Position.Y)) < 20f);
        b.Driver.Advance(2f);
        b.Driver.Advance(2f);
        Assert.Equal(new[] { 1, 0, 2 }, b.Trainees.Select(t => t.TraineeId));
        Assert.False(b.Spawner.spawningRunActive);
        Assert.Equal(3, b.Camp(ArmyBase.NearCamp).Counter);
    }

    [Fact]
    public void DismissingATroopRemovesTheFirstOfItsTypeOrAWaitingOne()
    {
        using var b = new ArmyBase(Owned((0, 1), (1, 2)));
        b.Driver.Step(2);
        // The list runs type 0, 1, 1, so index 1 is the first of the two that could be dismissed.
        GameObject firstSniper = b.Spawner.AllTrainee[1];
        b.Spawner.MinusCallFromMenuUnit(1);
        // The destroyed flag is read after a step has passed.
        b.Driver.Step();
        Assert.True(firstSniper.IsDestroyed);
        Assert.Equal((2, 1), (b.Spawner.AllTrainee.Count, b.Spawner.traineeIndex));
        Assert.Equal(2, b.Camp(ArmyBase.NearCamp).Counter);
        // No trainee of type 2 stands or waits, so this call changes nothing.
        b.Spawner.MinusCallFromMenuUnit(2);
        Assert.Equal(2, b.Spawner.AllTrainee.Count);
        // A type in storeIndex stands for a unit still waiting to spawn. Dismissing that type
        // takes it out of the queue, so it never appears.
        b.Spawner.storeIndex.Add(2);
        b.Spawner.MinusCallFromMenuUnit(2);
        Assert.Empty(b.Spawner.storeIndex);
    }

    [Fact]
    public void AMovedCampSendsItsTroopsToTheNearestCampWithRoom()
    {
        using var b = new ArmyBase(Owned((0, 3)));
        b.Driver.Step(2);
        BuildingSelector near = b.Camp(ArmyBase.NearCamp);
        BuildingSelector far = b.Camp(ArmyBase.FarCamp);
        Assert.Equal(3, near.Counter);
        // The near camp moves beyond the far one: its count starts again and each trainee is re-sent from
        // where it stands, to the far camp while that has room, then to the moved one.
        near.Transform.Position = new Vector3(ArmyBase.FarCamp.X + 1200f, ArmyBase.FarCamp.Y + 600f, 0f);
        // The far camp is now the nearer one but has room for a single troop, so one of the three
        // goes there and two go to the moved camp.
        far.secondBarValue = 1;
        near.Counter = 0;
        b.Spawner.callFromTroopsCamp(near.buildingIndex);
        Assert.Equal((2, 1), (near.Counter, far.Counter));
        Assert.All(b.Trainees, t => Assert.Equal(TraineePathFinder.FindPath, t.currentState));
        Assert.Equal(1, b.Trainees.Count(t => t.currentId == far.buildingIndex));
        // Re-sent trainees travel faster than the first-move speed.
        Assert.All(b.Trainees, t => Assert.True(t.moveSpeed > TraineePathFinder.FirstMoveSpeed));
    }

    /// <summary>
    /// Two troops lose their camp and the other has room for one. One sets off for it; the other is
    /// left without a target and must not move.
    /// </summary>
    [Fact]
    public void ATraineeWhoseCampIsGoneGoesToAnotherOrStandsStill()
    {
        using var b = new ArmyBase(Owned((0, 2)));
        b.Driver.Step(2);
        BuildingSelector near = b.Camp(ArmyBase.NearCamp);
        BuildingSelector far = b.Camp(ArmyBase.FarCamp);
        far.secondBarValue = 1;
        // Takes the camp out of the creator's list as well as the scene, so that it no longer
        // counts among the troop camps.
        b.Creator.TroopsBuildings.Remove(near.GameObject);
        b.Scene.Destroy(near.GameObject);
        b.Driver.Step(3);
        TraineePathFinder[] t = b.Trainees;
        Assert.Equal(1, t.Count(x => x.currentId == far.buildingIndex && x.currentState == TraineePathFinder.FindPath));
        TraineePathFinder left = t.Single(x => x.currentId != far.buildingIndex);
        Assert.Null(left.finalTarget);
        Vector3 at = left.Transform.Position;
        b.Driver.Advance(1f);
        Assert.Equal(at, left.Transform.Position);
    }

    /// <summary>
    /// This base has the near camp but neither the far one nor a troop barracks. Its two owned
    /// troops stay unplaced, and dobbitInitialise stays false.
    /// </summary>
    [Fact]
    public void WithNoTroopCampNothingIsPlacedUntilOneIsBuilt()
    {
        using var b = new ArmyBase(Owned((0, 2)), secondCamp: false, troopBarracks: false);
        b.Driver.Step(2);
        Assert.Empty(b.Spawner.AllTrainee);
        Assert.False(b.Spawner.dobbitInitialise);
    }
}
