/*
 * Drives the training menu through requests and cancels, and checks what happens to the oil, the
 * queue and the messages. A request made through the fixture passes the menu's checks and is paid
 * for, while Build, Build_Tank and UnBuild are called directly where only the queue matters. The
 * open tab decides which row and which capacity label a request concerns, so tests that depend on
 * it switch the tab first. Types 0 to 4 are requested from the troops tab and types from 5 up from
 * the vehicles tab.
 */
using Tollenmark.Game.Army;

namespace Tollenmark.Tests.Army;

/// <summary>Requests through the training menu's checks, the barrack time cut, cancels with refunds and the queue order.</summary>
public sealed class TrainingRequestTests
{
    /// <summary>
    /// Each value names the one condition that differs from a menu where the request would
    /// otherwise be judged normally.
    /// </summary>
    public enum Setup { None, OilOneShort, OilExact, NoVehicleCamp, VehicleRoomNine, TwoHeavyOwned, TroopsFull, SniperLocked, NoVehicleBarrack }

    [Theory]
    [InlineData(Setup.OilOneShort, 0, "Insufficient oil.", false)]
    [InlineData(Setup.OilExact, 0, "", true)]
    [InlineData(Setup.NoVehicleCamp, 5, "Place VehicleCamp to train.", false)]
    [InlineData(Setup.VehicleRoomNine, 6, "Place VehicleCamp to train.", false)]
    [InlineData(Setup.TwoHeavyOwned, 5, "Tank Capacity Full.", false)]
    [InlineData(Setup.TwoHeavyOwned, 6, "", true)]
    [InlineData(Setup.TroopsFull, 0, "Troops Capacity Full.", false)]
    [InlineData(Setup.SniperLocked, 1, "Upgrade Troops Barrack to Level 3.", false)]
    [InlineData(Setup.None, 3, "Coming Soon.", false)]
    [InlineData(Setup.None, 8, "Coming Soon.", false)]
    [InlineData(Setup.NoVehicleBarrack, 6, "Place VehicleBarrac to train", false)]
    public void ARequestIsCheckedInOrderAndRefusedWithItsMessage(Setup setup, int type, string message, bool queued)
    {
        // A type 5 takes 5 places and a type 6 takes 4. With two of type 5 owned and room for 14,
        // another type 5 needs 15 and is refused, while a type 6 fills it exactly. Room for 9
        // still gets the message about a missing camp, although a type 6 would fit.
        using var f = new TrainingFixture(troopRoom: 20, vehicleRoom: setup switch
        {
            Setup.NoVehicleCamp => 0,
            Setup.VehicleRoomNine => 9,
            Setup.TwoHeavyOwned => 14,
            _ => 20,
        });
        int price = f.Menu.Prices[type];
        switch (setup)
        {
            case Setup.OilOneShort: f.Stats.oil = price - 1; break;
            case Setup.OilExact: f.Stats.oil = price; break;
            case Setup.TwoHeavyOwned: f.Stats.existingUnits[5] = 2; break;
            case Setup.TroopsFull: f.Stats.existingUnits[0] = 20; break;
            case Setup.SniperLocked: f.Stats.UpgradeLevelUnits[1] = 0; break;
            case Setup.NoVehicleBarrack: f.Creator.VehiclesTrain.Clear(); break;
        }
        // Read after the setup, since some cases change the oil; a refusal must leave exactly this
        // amount.
        float oil = f.Stats.oil;
        if (type >= 5) { f.Menu.VehicleBarrack_bt(); } else { f.Menu.TroopsBarrack_bt(); }

        f.Request(type);

        Assert.Equal(message, f.Shown.TrimEnd('\n'));
        Assert.Equal(queued ? 1 : 0, f.Menu.trainingIndexes[type]);
        Assert.Equal(queued ? oil - price : oil, f.Stats.oil);
    }

    [Fact]
    public void TheLastFreeRoomIsTakenAndThenEveryButtonDims()
    {
        using var f = new TrainingFixture(troopRoom: 20);
        // One place is left, and the sniper takes it: 19 + 1 = 20.
        f.Stats.existingUnits[0] = 19;
        f.Menu.TroopsBarrack_bt();
        f.Request(1);
        Assert.Equal(1, f.Menu.trainingIndexes[1]);
        Assert.All(f.Menu.BuildButtons, b => Assert.Equal(0.5f, b!.Transform.Parent!.GameObject.GetComponent<Tollenmark.Engine.UiPanel>()!.Alpha));
        Assert.Equal("Troops Capacity : 20/20", f.Menu.CapacityAfterTraining!.Text);
        f.Request(0);
        Assert.Equal("Troops Capacity Full.", f.Shown.TrimEnd('\n'));
        Assert.Equal(0, f.Menu.trainingIndexes[0]);
    }

    [Fact]
    public void TheTutorialTrainsAssaultersOnlyAndCountsThemToTwenty()
    {
        using var f = new TrainingFixture(troopRoom: 100);
        f.Relay.isTutorialOn = true;
        // During the tutorial a sniper request is dropped without any message, unlike the refusals
        // outside it.
        f.Request(1);
        Assert.Equal((0, ""), (f.Menu.trainingIndexes[1], f.Shown));
        // Two requests away from the limit: 18 + 1 = 19 leaves the flag off, and the next one
        // reaches 20, sets the flag and puts the counter back to 0.
        f.Relay.trainingCounter = 18;
        f.Request(0);
        Assert.False(f.Relay.isCountFull);
        f.Request(0);
        Assert.True(f.Relay.isCountFull);
        Assert.Equal(0, f.Relay.trainingCounter);
        Assert.Equal(2, f.Menu.trainingIndexes[0]);
    }

    /// <summary>
    /// Times are in minutes. In these rows barracks of level 2, 4 or 5 train faster than those of
    /// level 1, 3 or 6: type 0 drops from 0.33 to 0.26 and type 1 from 0.5 to 0.43, while type 5
    /// drops from 3 to 0 and type 6 from 5 to 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, 0.33f, 5, 3f)]
    [InlineData(2, 2, 0, 0.26f, 5, 0f)]
    [InlineData(3, 3, 1, 0.5f, 6, 5f)]
    [InlineData(4, 4, 1, 0.43f, 6, 1f)]
    [InlineData(5, 5, 0, 0.26f, 5, 0f)]
    [InlineData(5, 5, 1, 0.43f, 6, 1f)]
    [InlineData(6, 6, 0, 0.33f, 6, 5f)]
    public void EachQueuedUnitAppliesTheBarracksTimeCut(int troopLevel, int vehicleLevel, int troop, float troopMinutes, int vehicle, float vehicleMinutes)
    {
        using var f = new TrainingFixture(vehicleRoom: 40);
        f.Creator.TroopsbUpgradeL = troopLevel;
        f.Creator.VehiclesbUpgradeL = vehicleLevel;
        f.Menu.Build(troop);
        f.Menu.Build_Tank(vehicle);
        Assert.Equal(troopMinutes, f.Menu.trainingTimes[troop], 4);
        Assert.Equal(vehicleMinutes, f.Menu.trainingTimes[vehicle], 4);
    }

    /// <summary>
    /// With a price of 100, 950 would become 1050 and is cut to 1000; 899.5 and 10 get the full 100
    /// back.
    /// </summary>
    [Theory]
    [InlineData(950f, 1000, 1000f)]
    [InlineData(899.5f, 1000, 999.5f)]
    [InlineData(10f, 1000, 110f)]
    public void ACancelRefundsTheFullPriceCappedByTheStorage(float oil, int cap, float after)
    {
        using var f = new TrainingFixture();
        f.Menu.Prices[0] = 100;
        f.Menu.Build(0);
        f.Menu.Build(0);
        // Set after both builds, so the amount before the cancel is known whatever queueing did to
        // it.
        f.Stats.oil = oil;
        f.Stats.maxStorageOil = cap;
        f.Menu.SetBar(0, 0.4f);
        f.Menu.OnCancel0();
        Assert.Equal(after, f.Stats.oil, 3);
        Assert.Equal(new[] { (0, 0, 1) }, f.Queue());
        Assert.Equal(0f, f.Menu.ProgBars[0]!.FillAmount);
        Assert.Equal("Training canceled.", f.Menu.HintLabel!.Text);
    }

    [Fact]
    public void CancellingTheLastUnitOfAQueuedTypeRenumbersTheRest()
    {
        using var f = new TrainingFixture();
        f.Menu.Build(1);
        f.Menu.Build(0);
        f.Menu.Build(0);
        f.Menu.Build(2);
        Assert.Equal(new[] { (1, 0, 1), (0, 1, 2), (2, 2, 1) }, f.Queue());

        // The arguments are the type and its position. Removing the only type 1 from position 0
        // moves type 0 from 1 to 0 and type 2 from 2 to 1; a gap in the positions would leave the
        // queue without a head.
        f.Menu.UnBuild(1, 0);

        Assert.Equal(new[] { (0, 0, 2), (2, 1, 1) }, f.Queue());
        Assert.Equal(2, f.Menu.typesCounter);
        Assert.False(f.Menu.QueButtons[1]!.ActiveSelf);
        Assert.Equal((f.Menu.OffScreenX[1], f.Menu.OffScreenY), ((int)f.Menu.QueButtons[1]!.Transform.LocalPosition.X, (int)f.Menu.QueButtons[1]!.Transform.LocalPosition.Y));
        // Queue buttons stand 100 apart by position, not by type, so type 2 at position 1 is at
        // 100.
        Assert.Equal(new[] { 0f, 100f }, new[] { 0, 2 }.Select(t => f.Menu.QueButtons[t]!.Transform.LocalPosition.X));
        Assert.Equal(QIndex.OutOfQueue, f.Menu.QueButtons[1]!.GetComponent<QIndex>()!.qindex);
    }

    [Fact]
    public void CancellingEveryUnitEmptiesTheSavedQueueSoNothingComesBack()
    {
        using var f = new TrainingFixture();
        f.Request(0, 2);
        f.Menu.PassValuestoProc();
        Assert.Single(f.Menu.queList);
        f.Menu.OnCancel0();
        f.Menu.OnCancel0();
        // The cancels must have cleared queList as well, or this load would bring back the two
        // units stored just before.
        f.Menu.LoadValuesfromProc();
        Assert.Empty(f.Menu.queList);
        Assert.Equal(0, f.Menu.typesCounter);
    }

    [Fact]
    public void AVehicleRequestFromTheVehiclesTabQueuesOnTheVehicleRowOnly()
    {
        using var f = new TrainingFixture(vehicleRoom: 20);
        f.Menu.VehicleBarrack_bt();
        f.Request(6, 2);
        Assert.Equal(new[] { (6, 0, 2) }, f.Queue(vehicles: true));
        Assert.Empty(f.Queue());
        // Two units of 4 places each.
        Assert.Equal(8, f.Menu.TotalUnitsAvailable_Vehicles);
        Assert.Equal("Tank Capacity : 8/20", f.Menu.CapacityAfterTraining!.Text);
        Assert.True(f.Menu.QueButtons[6]!.ActiveSelf);
        f.Menu.TroopsBarrack_bt();
        Assert.False(f.Menu.QueButtons[6]!.ActiveSelf);
    }
}
