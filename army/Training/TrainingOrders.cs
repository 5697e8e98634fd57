/*
 * Runs the training menu's two queues with one set of rules, over state that MenuUnit holds and a
 * TrainingLane selects. A request enters at VerifyConditions, which goes through the tutorial,
 * stock, capacity and button checks, then charges and calls Build. Build and UnBuild keep the unit
 * counts in trainingIndexes, each type's marker (inque, qindex) and the lane's TypesCounter in
 * step. When a type enters or leaves the queue they rebuild the ordered list through SortQue, and
 * they update the lane's time only after the counts have changed. Build takes no payment itself,
 * so a paid request has to come through VerifyConditions.
 */
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Army;

/// <summary>
/// The training menu's queue rules: a request's checks and charge, adding a unit to its queue with the
/// barrack's time cut, taking one out (cancel with refund, trained, or finished with gems) and ordering the
/// queue by position. Written once over a <see cref="TrainingLane"/>.
/// </summary>
internal sealed class TrainingOrders
{
    private const int TutorialRequests = 20;
    /// <summary>
    /// Vehicle room up to and including this value is answered as if no camp stood, before the
    /// housing sum is looked at.
    /// </summary>
    private const int FewestVehicleRoom = 9;

    private readonly MenuUnit m;

    public TrainingOrders(MenuUnit menu) => m = menu;

    /// <summary>
    /// Handles a player's request for one unit of type t. Each refusal returns before Charge, so a
    /// refused request costs nothing.
    /// </summary>
    public void VerifyConditions(int t)
    {
        if (t < 0 || t >= UnitTypes.Count)
        {
            return;
        }
        Relay? relay = m.relay;
        if (relay is { isTutorialOn: true })
        {
            // The tutorial trains Assaulters only, and counts them for its own step.
            if (t != 0)
            {
                return;
            }
            // The 20th counted request completes the step: the counter goes from 19 to 20, then
            // the next test sets it back to 0 and raises isCountFull.
            if (relay.trainingCounter <= TutorialRequests - 1)
            {
                relay.trainingCounter++;
            }
            if (relay.trainingCounter == TutorialRequests)
            {
                relay.trainingCounter = 0;
                relay.isCountFull = true;
            }
        }
        string code = m.Design(t, "GoldBased");
        // Stock gives null when there are no stats or the currency code is unknown, and the
        // pattern then skips this check. A stock equal to the price is enough.
        if (Stock(code) is { } stock && stock < m.Prices[t])
        {
            m.Say(1, code switch
            {
                CurrencyCodes.Gold => "Insufficient gold.",
                CurrencyCodes.Gem => "Insufficient gem.",
                _ => "Insufficient oil.",
            });
            return;
        }
        int troopRoom = m.buildingCreator?.Total_TroopsCapacity ?? 0;
        int vehicleRoom = m.buildingCreator?.Total_VehiclesCapacity ?? 0;
        // The open tab, not t, decides which capacity is tested. RefreshCounts supplies the sum
        // that is compared here, so it has to run first.
        if (m.TroopOrVehicleBarrack != 0)
        {
            int sum = m.Tabs.RefreshCounts(m.Vehicles);
            m.Tabs.ShowCapacity(m.Vehicles, sum, vehicleRoom);
            if (vehicleRoom <= FewestVehicleRoom)
            {
                m.Say(1, "Place VehicleCamp to train.");
                return;
            }
            // Vehicles differ in housing, so the new unit's own share is added before comparing.
            // Filling the room exactly is allowed; only going over it is refused.
            if (sum + (t == UnitTypes.FirstVehicle ? UnitHousing.HeavyVehicle : UnitHousing.Vehicle) > vehicleRoom)
            {
                m.Tabs.DrawVehicles();
                m.Say(1, "Tank Capacity Full.");
                return;
            }
        }
        else
        {
            int sum = m.Tabs.RefreshCounts(m.Troops);
            if (sum >= troopRoom)
            {
                m.Tabs.DrawTroops();
                m.Say(1, "Troops Capacity Full.");
                return;
            }
            m.Tabs.ShowCapacity(m.Troops, sum, troopRoom);
        }
        // Build buttons are numbered from 0 on each tab, so vehicle type 6 is button 1. A button
        // drawn with alpha below 1 refuses the request, and DisplayError picks the reason.
        int button = m.TroopOrVehicleBarrack == 0 ? t : t - UnitTypes.FirstVehicle;
        if (button >= 0 && button < m.BuildButtons.Length && m.BuildButtons[button] is not null && m.Tabs.ButtonAlpha(button) < 1f)
        {
            DisplayError(t);
            return;
        }
        m.GemPanel?.SetActive(true);
        Charge(code, m.Prices[t]);
        m.stats?.UpdateUI();
        Build(m.LaneOf(t), t);
    }

    /// <summary>
    /// Tells the player why type t can't be trained. The missing-barrack test comes first, so the
    /// vehicle messages in the table are reached only when vehicleCount isn't 0. Type 0 has no
    /// message and shows nothing.
    /// </summary>
    public void DisplayError(int t)
    {
        if (UnitTypes.IsVehicle(t) && m.vehicleCount == 0)
        {
            m.Say(1, "Place VehicleBarrac to train");
            return;
        }
        string? message = t switch
        {
            1 => "Upgrade Troops Barrack to Level 3.",
            2 => "Upgrade Troops Barrack to Level 5.",
            3 or 4 or 7 or 8 or 9 => "Coming Soon.",
            5 => "Place the VehicleBarrack in the village.",
            6 => "Upgrade VehicleBarrack to Level 3.",
            _ => null,
        };
        if (message is not null)
        {
            m.Say(1, message);
        }
    }

    /// <summary>Adds one unit of type <paramref name="t"/> to the lane's queue; no check and no charge.</summary>
    public void Build(TrainingLane lane, int t)
    {
        if (!lane.Holds(t))
        {
            return;
        }
        SoundFX.In(m.Scene)?.Click();
        lane.ResetLabels = true;
        QIndex marker = m.Marker(t);
        int housing = lane.IsVehicles ? UnitHousing.InVehicleSum(t) : UnitHousing.Troop;
        // A type already queued keeps its position and only its count grows; a new type takes the
        // next free position.
        if (marker.inque)
        {
            m.trainingIndexes[t]++;
            lane.TotalUnitsAvailable += housing;
            m.Tabs.RefreshCount(t);
            m.Tabs.RefreshCounter(t);
            m.Hint(m.Design(t, "Description"));
        }
        else if (lane.TypesCounter < MenuUnitBase.maxTypes)
        {
            GameObject button = m.QueButtons[t]!;
            button.SetActive(true);
            m.trainingIndexes[t]++;
            lane.TotalUnitsAvailable += housing;
            marker.inque = true;
            // TypesCounter is still the old count here, which is also the first free index: with
            // two types queued, the new one gets position 2 and the matching screen slot. It must
            // be raised only after both uses.
            marker.qindex = lane.TypesCounter;
            m.Tabs.RefreshCounter(t);
            button.Transform.LocalPosition = new Vector3(m.OnScreenX[lane.TypesCounter], m.OnScreenY, m.z);
            lane.TypesCounter++;
            m.Tabs.RefreshCount(t);
            m.Hint(m.Design(t, "Description"));
            // SortQue picks types by inque and orders them by qindex, so both must be set before
            // this call.
            SortQue(lane);
            // A unit can be added to the lane whose tab is hidden; its queue button must then not
            // appear over the other tab.
            if (!lane.Shown)
            {
                button.SetActive(false);
            }
        }
        else
        {
            m.Hint("You can train 5 unit types at once.");
        }
        int room = Room(lane);
        m.Tabs.ShowCapacity(lane, lane.TotalUnitsAvailable, room);
        // The shortened times are written before UpdateTime runs.
        ApplyTimeCut(lane);
        m.Progress.UpdateTime(lane);
        if (lane.TotalUnitsAvailable >= room)
        {
            if (lane.IsVehicles)
            {
                m.Tabs.DrawVehicles();
            }
            else
            {
                m.Tabs.DrawTroops();
            }
        }
    }

    /// <summary>Takes one unit of type <paramref name="t"/> out of the lane's queue (0 cancel with refund, 1 trained, 2 finished with gems).</summary>
    public void UnBuild(TrainingLane lane, int t, int action)
    {
        // Leaving here when none of the type is queued keeps the counts from going below zero and
        // prevents a refund for a unit that isn't there.
        if (!lane.Holds(t) || m.trainingIndexes[t] <= 0)
        {
            return;
        }
        if (action == 0)
        {
            Refund(m.Design(t, "GoldBased"), m.Prices[t]);
            m.stats?.UpdateUI();
        }
        QIndex marker = m.Marker(t);
        // While other units of the type remain, it keeps its place and only its bar restarts. The
        // last unit takes the whole type out of the queue.
        if (m.trainingIndexes[t] >= 2)
        {
            m.trainingIndexes[t]--;
            m.Tabs.RefreshCounter(t);
            m.SetBar(t, 0f);
        }
        else
        {
            marker.inque = false;
            marker.qindex = QIndex.OutOfQueue;
            m.SetBar(t, 0f);
            lane.TypesCounter--;
            m.trainingIndexes[t]--;
            GameObject button = m.QueButtons[t]!;
            button.Transform.LocalPosition = new Vector3(m.OffScreenX[t], m.OffScreenY, m.z);
            button.SetActive(false);
            SortQue(lane);
            // Closes the gap the removed type left. If positions 0, 1 and 2 were filled and 0
            // leaves, the types at 1 and 2 become 0 and 1. TypesCounter is then 2, so the next new
            // type gets a position nobody holds. Sorting comes first because the order is read
            // from the old positions.
            for (int p = 0; p < lane.ActiveQueList.Count; p++)
            {
                QIndex left = lane.ActiveQueList[p];
                left.Transform.LocalPosition = new Vector3(m.OnScreenX[p], m.OnScreenY, m.z);
                left.qindex = p;
            }
        }
        switch (action)
        {
            case 0:
                m.Hint("Training canceled.");
                // QueueHandover.Pass skips an empty live queue, so it would not clear the saved
                // list after the last cancel.
                if (lane.TypesCounter == 0)
                {
                    // A refunded queue must not come back from the saved one when the menu opens again.
                    lane.QueList.Clear();
                }
                m.Progress.UpdateTime(lane);
                if (lane.Shown)
                {
                    m.Tabs.Draw(lane);
                }
                break;
            case 1:
                m.Hint("Training complete.");
                m.Progress.UpdateTime(lane);
                break;
            default:
                m.Progress.UpdateTime(lane);
                break;
        }
    }

    /// <summary>Rebuilds the lane's ordered list: its queued types by queue position.</summary>
    public void SortQue(TrainingLane lane)
    {
        // Refills the same list that HeadType reads, where item 0 is the head of the queue. Call
        // it after any change to inque.
        List<QIndex> list = lane.ActiveQueList;
        list.Clear();
        for (int t = lane.First; t < lane.First + MenuUnitBase.maxTypes; t++)
        {
            QIndex marker = m.Marker(t);
            if (marker.inque)
            {
                list.Add(marker);
            }
        }
        list.Sort(static (a, b) => a.qindex.CompareTo(b.qindex));
    }

    /// <summary>
    /// The training buildings' levels shorten some units: every affected time is set from its level-1
    /// time less the cut (minutes, never below 0).
    /// </summary>
    public void ApplyTimeCut(TrainingLane lane)
    {
        // Starting from the level-1 time makes repeated calls harmless, which matters because
        // Build calls this for each unit. Levels without a case leave the times as they are.
        if (m.buildingCreator is not { } c)
        {
            return;
        }
        if (lane.IsVehicles)
        {
            switch (c.VehiclesbUpgradeL)
            {
                case 2 or 3:
                    Cut(5, 4f);
                    break;
                case 4:
                    Cut(5, 4f);
                    Cut(6, 4f);
                    break;
                case 5:
                    Cut(5, 6f);
                    Cut(6, 4f);
                    break;
            }
            return;
        }
        switch (c.TroopsbUpgradeL)
        {
            case 2 or 3:
                Cut(0, 0.07f);
                break;
            case 4 or 5:
                Cut(0, 0.07f);
                Cut(1, 0.07f);
                break;
        }
    }

    private void Cut(int t, float minutes)
    {
        // Types beyond the loaded unit list are skipped. A cut larger than the level-1 time gives
        // 0: 3 minutes less 4 is stored as 0.
        if (t < m.units.Count)
        {
            m.trainingTimes[t] = Math.Max(0f, m.units[t].GetFloat("Level1TraningTime") - minutes);
        }
    }

    /// <summary>
    /// Without a buildingCreator the room is 0, so Build treats the lane as full and redraws it.
    /// </summary>
    private int Room(TrainingLane lane) =>
        lane.IsVehicles ? m.buildingCreator?.Total_VehiclesCapacity ?? 0 : m.buildingCreator?.Total_TroopsCapacity ?? 0;

    private float? Stock(string code) => code switch
    {
        CurrencyCodes.Gold => m.stats?.gold,
        CurrencyCodes.Gem => m.stats?.gem,
        CurrencyCodes.Oil => m.stats?.oil,
        _ => null,
    };

    private void Charge(string code, int price)
    {
        if (m.stats is not { } s)
        {
            return;
        }
        switch (code)
        {
            case CurrencyCodes.Gold: s.gold -= price; break;
            case CurrencyCodes.Gem: s.gem -= price; break;
            case CurrencyCodes.Oil: s.oil -= price; break;
        }
    }

    /// <summary>A cancelled unit's full price back, up to what the storage holds; the rest is lost with a warning.</summary>
    private void Refund(string code, int price)
    {
        if (m.stats is not { } s)
        {
            return;
        }
        switch (code)
        {
            case CurrencyCodes.Gold:
                s.gold = Refunded(s.gold, s.maxStorageGold, price, "gold");
                break;
            case CurrencyCodes.Gem:
                s.gem = Refunded(s.gem, s.maxStorageGem, price, "gem");
                break;
            case CurrencyCodes.Oil:
                s.oil = Refunded(s.oil, s.maxStorageOil, price, "oil");
                break;
        }
    }

    private float Refunded(float stock, int cap, int price, string what)
    {
        // With a cap of 1000 and a stock of 950, a price of 40 is below the free 50 and gives 990.
        // A price of 80 isn't, so the stock stops at 1000, 30 are lost and the warning shows.
        if (price < cap - (int)stock)
        {
            return stock + price;
        }
        m.Say(0, "Stop canceling units!\nYou are losing " + what + "!");
        return cap;
    }
}
