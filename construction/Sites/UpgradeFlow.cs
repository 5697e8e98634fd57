using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;
using static Tollenmark.Game.Construction.ObjectShowing;

namespace Tollenmark.Game.Construction;

/// <summary>
/// The upgrade of the selected building: the price check with the missing-resource prompt, the builder
/// check, the charge and the start under a new site, and the building's half of a cancel with its refund.
/// The figures it charges by are <see cref="SelectedFigures"/>'.
/// </summary>
public sealed class UpgradeFlow
{
    private readonly BuildingCreator creator;

    public UpgradeFlow(BuildingCreator creator)
    {
        this.creator = creator;
    }

    /// <summary>The upgrade button: enough of the currency closes the panel and goes on, a shortfall opens the prompt.</summary>
    public void UpgradeOk()
    {
        if (SelectedRecord() is not { buildingUpgradeLevel: >= 1 } || creator.stats is null)
        {
            return;
        }
        if (creator.relay is not null)
        {
            creator.relay.isReselect = false;
        }
        creator.inCollision = false;
        int code = ResourcePrices.Currency(creator.Record(creator.currentSelection));
        float? stock = StockOf(code);
        if (stock is not { } have)
        {
            return;
        }
        float price = creator.UpgradeLabelCost;
        if (have >= price)
        {
            creator.mainMenu?.OnCloseUpgrade();
            VerifyConditionsForUpgrade(string.Empty);
            return;
        }
        creator.amount = ResourcePrices.Shortfall(creator.UpgradeLabelCost, have);
        if (code == ResourcePrices.Gems)
        {
            creator.messenger?.DisplayMessage(0, "Not enough gem.");
        }
        Show(creator.MissingPrompt_Panel, true);
        creator.SetMissingPrompt(creator.amount, code == ResourcePrices.NoCharge ? ResourcePrices.Gold : code, 1);
    }

    /// <summary>With a free builder: pays, raises the level at once and hands the building to a new site.</summary>
    public void VerifyConditionsForUpgrade(string type)
    {
        _ = type;
        if (creator.stats is null || SelectedRecord() is not { } record)
        {
            return;
        }
        if (creator.stats.occupiedDobbitNo >= creator.stats.dobbitNo)
        {
            creator.Greenlight(false);
            // Every builder may be busy on an obstacle removal, which runs no site, or the sites found at
            // the selection may have completed since: then there is nothing to finish for gems and only
            // the message shows.
            creator.selectedConstructionType = Charging.LiveSites(creator.selectedConstructionType);
            if (creator.selectedConstructionType.Length > 0)
            {
                Show(creator.addingResource, true);
                creator.setAddingResource();
            }
            else
            {
                creator.messenger?.DisplayMessage(1, "You need more Construction house.");
            }
            return;
        }
        creator.Greenlight(true);
        int t = creator.currentSelection;
        creator.stats.maxPopulation += creator.Int(t, "PopBonus");
        creator.stats.experience += creator.Int(t, "XpAward");
        // The price comes off the total only; the storages' own fill is left as it is.
        switch (ResourcePrices.Currency(creator.Record(t)))
        {
            case ResourcePrices.Gold or ResourcePrices.NoCharge:
                creator.stats.gold -= creator.UpgradeLabelCost;
                creator.InvokeLater(nameof(BuildingCreator.goldAnim), 0.1f);
                break;
            case ResourcePrices.Gems:
                creator.stats.gem -= creator.UpgradeLabelCost;
                creator.InvokeLater(nameof(BuildingCreator.gemAnim), 0.1f);
                break;
            case ResourcePrices.Oil:
                creator.stats.oil -= creator.UpgradeLabelCost;
                creator.InvokeLater(nameof(BuildingCreator.oilAnim), 0.1f);
                break;
        }
        record.buildingUpgradeLevel++;
        SetLevelLook(record);
        creator.stats.UpdateUI();
        UpgradedPlaceObject();
        creator.RequestSave();
    }

    /// <summary>Takes a builder and puts the selected building and its footprint under a new site for the upgrade time.</summary>
    public void UpgradedPlaceObject()
    {
        if (creator.stats is null || creator.selectedBuildingfortest is not { } building || SelectedRecord() is not { } record)
        {
            return;
        }
        creator.stats.occupiedDobbitNo++;
        creator.InvokeLater(nameof(BuildingCreator.dobbitAnim), 0.1f);
        creator.stats.UpdateUI();
        int type = BuildingTable.IndexOf(record.buildingType);
        if (creator.SiteStart.ForUpgrade(record, type) is not { } siteObject)
        {
            return;
        }
        record.inConstruction = true;
        creator.relay?.DelayInput();
        if (creator.relay is not null)
        {
            creator.relay.pauseInput = false;
        }
        record.isSelected = false;
        GameObject? grass = creator.selectedGrassfortest;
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
        siteObject.Transform.SetParent(creator.GroupBuildings?.Transform);
        grass?.Transform.SetParent(siteObject.Transform);
        building.Transform.SetParent(siteObject.Transform);
        creator.UpdateBuildingData(building, type);
        EndUpgradeSelection();
    }

    /// <summary>
    /// The building's half of cancelling an upgrade, after its site was dismantled: with the building reached
    /// by a tap, a builder back and half the price refunded; the level, look, bars and rewards put back.
    /// </summary>
    public void OnCancelUpgrade()
    {
        if (creator.stats is null || SelectedRecord() is not { } record)
        {
            return;
        }
        int t = creator.currentSelection;
        if (creator.relay is not null && creator.relay.isReselect)
        {
            if (creator.stats.occupiedDobbitNo >= 1)
            {
                creator.stats.occupiedDobbitNo--;
                creator.InvokeLater(nameof(BuildingCreator.dobbitAnim), 0.1f);
            }
            int refund = ResourcePrices.UpgradeRefund(creator.UpgradeLabelCost);
            switch (ResourcePrices.Currency(creator.Record(t)))
            {
                case ResourcePrices.Gold or ResourcePrices.NoCharge:
                    creator.stats.gold += refund;
                    creator.UpdateUIforGoldAdds(refund);
                    break;
                case ResourcePrices.Gems:
                    creator.stats.gem += refund;
                    break;
                case ResourcePrices.Oil:
                    creator.stats.oil += refund;
                    creator.UpdateUIforOilAdd(refund);
                    break;
            }
            creator.stats.UpdateUI();
        }
        creator.stats.maxPopulation -= creator.Int(t, "PopBonus");
        creator.stats.experience = Math.Max(0, creator.stats.experience - creator.Int(t, "XpAward"));
        record.isSelected = false;
        if (creator.selectedGrassfortest?.GetComponent<GrassSelector>() is { } footprint)
        {
            footprint.isSelected = false;
        }
        record.buildingUpgradeLevel--;
        SetLevelLook(record);
        creator.UpdateBuildingData(record.GameObject, t);
        PutDownAfterCancel(record, creator.selectedGrassfortest, t);
        EndUpgradeSelection();
        StopFootprintCollider(creator.selectedGrassfortest);
        creator.stats.UpdateUI();
        creator.RequestSave();
        if (creator.relay is not null)
        {
            creator.relay.pauseInput = false;
            creator.relay.pauseMovement = false;
            creator.relay.isReselect = false;
            creator.relay.StopOtherMethodToCall = false;
        }
        creator.relay?.DelayInput();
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
        bool carried = creator.displacedonZ;
        if (creator.displacedonZ && ((collider?.inCollision ?? false) || !creator.Cells.FootprintOnGrid(grass) || creator.Cells.FootprintCellsTaken(grass)))
        {
            record.Transform.Position = new Vector3(creator.TempPosition.X, creator.TempPosition.Y, 1f);
            if (collider is not null)
            {
                collider.Tint(collider.myGreen);
                collider.inCollision = false;
                collider.collisionCounter = 0;
            }
        }
        creator.displacedonZ = false;
        creator.Cells.MarkFootprint(grass, type);
        // A camp that ends its cancel somewhere else than it stood houses its units anew, as a move does.
        if (carried && new Vector2(grass.Transform.Position.X, grass.Transform.Position.Y) != creator.GrassPos)
        {
            creator.Placing.TellCampMoved(record, type);
        }
    }

    private void SetLevelLook(BuildingSelector record)
    {
        if (record.buildingType == BuildingTypes.CommandCentre)
        {
            creator.CommandCentreObjectUpgradeLevel = record.buildingUpgradeLevel;
        }
        else if (record.buildingType == BuildingTypes.Trainingzone)
        {
            creator.TroopsbUpgradeL = record.buildingUpgradeLevel;
        }
        else if (record.buildingType == BuildingTypes.VehiclesTraining)
        {
            creator.VehiclesbUpgradeL = record.buildingUpgradeLevel;
        }
        LevelSprites.Apply(record.GameObject, record.buildingType, record.buildingUpgradeLevel);
    }

    private void EndUpgradeSelection()
    {
        creator.Placing.PutAwayPadAndPanels();
        if (creator.relay is not null)
        {
            creator.relay.isReselect = false;
        }
        creator.Placing.ClearSelection();
    }

    private static void StopFootprintCollider(GameObject? grass)
    {
        if (grass?.GetComponentInChildren<GrassCollider>(includeInactive: true) is { } collider)
        {
            collider.isMoving = false;
            collider.Enabled = false;
        }
    }

    private float? StockOf(int code) => creator.stats is null ? null : code switch
    {
        ResourcePrices.Gold or ResourcePrices.NoCharge => creator.stats.gold,
        ResourcePrices.Gems => creator.stats.gem,
        ResourcePrices.Oil => creator.stats.oil,
        _ => null,
    };

    private BuildingSelector? SelectedRecord() => creator.selectedBuildingfortest?.GetComponent<BuildingSelector>();
}
