using System.Globalization;
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;
using static Tollenmark.Game.Construction.ObjectShowing;

namespace Tollenmark.Game.Construction;

// Upgrades: the next level's figures and whether the upgrade may go on, the price check, the builder
// check and start with its site, the bar values by level, and the building's half of a cancel.
public sealed partial class BuildingCreator
{
    /// <summary>The upgrade button: enough of the currency closes the panel and goes on, a shortfall opens the prompt.</summary>
    public void UpgradeOk()
    {
        if (SelectedRecord() is not { buildingUpgradeLevel: >= 1 } || stats is null)
        {
            return;
        }
        if (relay is not null)
        {
            relay.isReselect = false;
        }
        inCollision = false;
        int code = ResourcePrices.CurrencyCode(Text(currentSelection, "GoldBased"));
        float? stock = StockOf(code);
        if (stock is not { } have)
        {
            return;
        }
        float price = UpgradeLabelCost;
        if (have >= price)
        {
            mainMenu?.OnCloseUpgrade();
            VerifyConditionsForUpgrade(string.Empty);
            return;
        }
        amount = (int)price - (int)have;
        if (code == ResourcePrices.Gems)
        {
            messenger?.DisplayMessage(0, "Not enough gem.");
        }
        Show(MissingPrompt_Panel, true);
        SetMissingPrompt(amount, code == ResourcePrices.NoCharge ? ResourcePrices.Gold : code, 1);
    }

    /// <summary>With a free builder: pays, raises the level at once and hands the building to a new site.</summary>
    public void VerifyConditionsForUpgrade(string type)
    {
        _ = type;
        if (stats is null || SelectedRecord() is not { } record)
        {
            return;
        }
        if (stats.occupiedDobbitNo >= stats.dobbitNo)
        {
            Greenlight(false);
            // Every builder may be busy on an obstacle removal, which runs no site, or the sites found at
            // the selection may have completed since: then there is nothing to finish for gems and only
            // the message shows.
            selectedConstructionType = LiveSites(selectedConstructionType);
            if (selectedConstructionType.Length > 0)
            {
                Show(addingResource, true);
                setAddingResource();
            }
            else
            {
                messenger?.DisplayMessage(1, "You need more Construction house.");
            }
            return;
        }
        Greenlight(true);
        int t = currentSelection;
        stats.maxPopulation += Int(t, "PopBonus");
        stats.experience += Int(t, "XpAward");
        // The price comes off the total only; the storages' own fill is left as it is.
        switch (ResourcePrices.CurrencyCode(Text(t, "GoldBased")))
        {
            case ResourcePrices.Gold or ResourcePrices.NoCharge:
                stats.gold -= UpgradeLabelCost;
                Invoke(nameof(goldAnim), 0.1f);
                break;
            case ResourcePrices.Gems:
                stats.gem -= UpgradeLabelCost;
                Invoke(nameof(gemAnim), 0.1f);
                break;
            case ResourcePrices.Oil:
                stats.oil -= UpgradeLabelCost;
                Invoke(nameof(oilAnim), 0.1f);
                break;
        }
        record.buildingUpgradeLevel++;
        SetLevelLook(record);
        stats.UpdateUI();
        UpgradedPlaceObject();
        RequestSave();
    }

    /// <summary>Takes a builder and puts the selected building and its footprint under a new site for the upgrade time.</summary>
    public void UpgradedPlaceObject()
    {
        if (stats is null || selectedBuildingfortest is not { } building || SelectedRecord() is not { } record)
        {
            return;
        }
        stats.occupiedDobbitNo++;
        Invoke(nameof(dobbitAnim), 0.1f);
        stats.UpdateUI();
        int type = BuildingTable.IndexOf(record.buildingType);
        if (type < 0 || ConstructionPrefab[BuildingTable.SiteSlot(type)] is not { } template)
        {
            return;
        }
        GameObject siteObject = Instantiate(template, building.Transform.Position);
        selectedConstruction = siteObject;
        if (siteObject.GetComponent<ConstructionSelector>() is { } site)
        {
            site.storageIncrease = record.buildingType is BuildingTypes.CommandCentre or BuildingTypes.Goldhopper
                or BuildingTypes.Goldmine or BuildingTypes.Oilhopper or BuildingTypes.Oilhydrodril
                ? (int)(nextSecondBarLabelValue - currentSecondBarLabelValue)
                : 0;
            site.constructionIndex = record.buildingIndex;
            site.buildingTime = float.Parse(UpgradeTimeLabel ?? "0", NumberStyles.Float, CultureInfo.InvariantCulture);
            site.buildingType = record.buildingType;
            site.buildingUpgradeLevel = record.buildingUpgradeLevel;
            site.isSelected = false;
        }
        record.inConstruction = true;
        relay?.DelayInput();
        if (relay is not null)
        {
            relay.pauseInput = false;
        }
        record.isSelected = false;
        GameObject? grass = selectedGrassfortest;
        if (grass?.GetComponent<GrassSelector>() is { } footprint)
        {
            footprint.isSelected = false;
        }
        StopFootprintCollider(grass);
        if (grass is not null)
        {
            grass.Transform.Position += new Vector3(0f, 0f, 1f);
        }
        building.Transform.Position -= new Vector3(0f, 0f, 1f);
        siteObject.Transform.SetParent(GroupBuildings?.Transform);
        grass?.Transform.SetParent(siteObject.Transform);
        building.Transform.SetParent(siteObject.Transform);
        UpdateBuildingData(building, type);
        EndUpgradeSelection();
    }

    /// <summary>
    /// The building's half of cancelling an upgrade, after its site was dismantled: with the building reached
    /// by a tap, a builder back and half the price refunded; the level, look, bars and rewards put back.
    /// </summary>
    public void OnCancelUpgrade()
    {
        if (stats is null || SelectedRecord() is not { } record)
        {
            return;
        }
        int t = currentSelection;
        if (relay is not null && relay.isReselect)
        {
            if (stats.occupiedDobbitNo >= 1)
            {
                stats.occupiedDobbitNo--;
                Invoke(nameof(dobbitAnim), 0.1f);
            }
            // Half the price of the level under construction, rounded toward zero: 1001 gives back 500.
            int refund = UpgradeLabelCost / 2;
            switch (ResourcePrices.CurrencyCode(Text(t, "GoldBased")))
            {
                case ResourcePrices.Gold or ResourcePrices.NoCharge:
                    stats.gold += refund;
                    UpdateUIforGoldAdds(refund);
                    break;
                case ResourcePrices.Gems:
                    stats.gem += refund;
                    break;
                case ResourcePrices.Oil:
                    stats.oil += refund;
                    UpdateUIforOilAdd(refund);
                    break;
            }
            stats.UpdateUI();
        }
        stats.maxPopulation -= Int(t, "PopBonus");
        stats.experience = Math.Max(0, stats.experience - Int(t, "XpAward"));
        record.isSelected = false;
        if (selectedGrassfortest?.GetComponent<GrassSelector>() is { } footprint)
        {
            footprint.isSelected = false;
        }
        record.buildingUpgradeLevel--;
        SetLevelLook(record);
        UpdateBuildingData(record.GameObject, t);
        PutDownAfterCancel(record, selectedGrassfortest, t);
        EndUpgradeSelection();
        StopFootprintCollider(selectedGrassfortest);
        stats.UpdateUI();
        RequestSave();
        if (relay is not null)
        {
            relay.pauseInput = false;
            relay.pauseMovement = false;
            relay.isReselect = false;
            relay.StopOtherMethodToCall = false;
        }
        relay?.DelayInput();
    }

    // The cancel comes while the building is picked up, with its cells freed: it is put down where it
    // stands, or back at its last free spot when that spot collides or leaves the grid, as a tap elsewhere
    // would settle it, and its cells are marked again.
    private void PutDownAfterCancel(BuildingSelector record, GameObject? grass, int type)
    {
        if (grass is null)
        {
            return;
        }
        GrassCollider? collider = grass.GetComponentInChildren<GrassCollider>(includeInactive: true);
        bool carried = displacedonZ;
        if (displacedonZ && ((collider?.inCollision ?? false) || !FootprintOnGrid(grass) || FootprintCellsTaken(grass)))
        {
            record.Transform.Position = new Vector3(TempPosition.X, TempPosition.Y, 1f);
            if (collider is not null)
            {
                collider.Tint(collider.myGreen);
                collider.inCollision = false;
                collider.collisionCounter = 0;
            }
        }
        displacedonZ = false;
        MarkFootprint(grass, type);
        // A camp that ends its cancel somewhere else than it stood houses its units anew, as a move does.
        if (carried && new Vector2(grass.Transform.Position.X, grass.Transform.Position.Y) != GrassPos)
        {
            TellCampMoved(record, type);
        }
    }

    private void SetLevelLook(BuildingSelector record)
    {
        if (record.buildingType == BuildingTypes.CommandCentre)
        {
            CommandCentreObjectUpgradeLevel = record.buildingUpgradeLevel;
        }
        else if (record.buildingType == BuildingTypes.Trainingzone)
        {
            TroopsbUpgradeL = record.buildingUpgradeLevel;
        }
        else if (record.buildingType == BuildingTypes.VehiclesTraining)
        {
            VehiclesbUpgradeL = record.buildingUpgradeLevel;
        }
        LevelSprites.Apply(record.GameObject, record.buildingType, record.buildingUpgradeLevel);
    }

    /// <summary>Hides the moving pad, its handle and the selection panels, and puts sprites back in their usual order.</summary>
    private void PutAwayPadAndPanels()
    {
        Show(MovingPad, false);
        ClearMoveHandle();
        Greenlight(false);
        SetLayerUsualToAll();
        Show(Layer1, false);
        Show(BuildingSelectedPanel, false);
        Show(FenceSelectedPanel, false);
        FirstTimeCancelNotClickable = false;
    }

    private void EndUpgradeSelection()
    {
        PutAwayPadAndPanels();
        if (relay is not null)
        {
            relay.isReselect = false;
        }
        ClearSelection();
    }

    private static void StopFootprintCollider(GameObject? grass)
    {
        if (grass?.GetComponentInChildren<GrassCollider>(includeInactive: true) is { } collider)
        {
            collider.isMoving = false;
            collider.Enabled = false;
        }
    }

    private float? StockOf(int code) => stats is null ? null : code switch
    {
        ResourcePrices.Gold or ResourcePrices.NoCharge => stats.gold,
        ResourcePrices.Gems => stats.gem,
        ResourcePrices.Oil => stats.oil,
        _ => null,
    };

    private BuildingSelector? SelectedRecord() => selectedBuildingfortest?.GetComponent<BuildingSelector>();
}
