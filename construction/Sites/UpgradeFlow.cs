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
    private readonly IUpgradeState state;

    public UpgradeFlow(IUpgradeState state)
    {
        this.state = state;
    }

    /// <summary>The upgrade button: enough of the currency closes the panel and goes on, a shortfall opens the prompt.</summary>
    public void UpgradeOk()
    {
        if (SelectedRecord() is not { buildingUpgradeLevel: >= 1 } || Wiring.Missing(state.Owner, state.stats))
        {
            return;
        }
        state.relay?.EndReselect(InputHolder.Carry);
        state.inCollision = false;
        int code = ResourcePrices.Currency(state.Record(state.currentSelection));
        float? stock = StockOf(code);
        if (stock is not { } have)
        {
            return;
        }
        float price = state.UpgradeLabelCost;
        if (have >= price)
        {
            state.mainMenu?.OnCloseUpgrade();
            VerifyConditionsForUpgrade(string.Empty);
            return;
        }
        state.amount = ResourcePrices.Shortfall(state.UpgradeLabelCost, have);
        if (code == ResourcePrices.Gems)
        {
            state.messenger?.DisplayMessage(0, "Not enough gem.");
        }
        Show(state.MissingPrompt_Panel, true);
        state.SetMissingPrompt(state.amount, code == ResourcePrices.NoCharge ? ResourcePrices.Gold : code, 1);
    }

    /// <summary>With a free builder: pays, raises the level at once and hands the building to a new site.</summary>
    public void VerifyConditionsForUpgrade(string type)
    {
        _ = type;
        if (Wiring.Missing(state.Owner, state.stats) || SelectedRecord() is not { } record)
        {
            return;
        }
        if (state.stats.occupiedDobbitNo >= state.stats.dobbitNo)
        {
            state.Greenlight(false);
            // Every builder may be busy on an obstacle removal, which runs no site, or the sites found at
            // the selection may have completed since: then there is nothing to finish for gems and only
            // the message shows.
            state.selectedConstructionType = Charging.LiveSites(state.selectedConstructionType);
            if (state.selectedConstructionType.Length > 0)
            {
                Show(state.addingResource, true);
                state.setAddingResource();
            }
            else
            {
                state.messenger?.DisplayMessage(1, "You need more Construction house.");
            }
            return;
        }
        state.Greenlight(true);
        int t = state.currentSelection;
        state.stats.maxPopulation += state.Int(t, "PopBonus");
        state.stats.experience += state.Int(t, "XpAward");
        // The price comes off the total only; the storages' own fill is left as it is.
        switch (ResourcePrices.Currency(state.Record(t)))
        {
            case ResourcePrices.Gold or ResourcePrices.NoCharge:
                state.stats.gold -= state.UpgradeLabelCost;
                state.InvokeLater(nameof(BuildingCreator.goldAnim), 0.1f);
                break;
            case ResourcePrices.Gems:
                state.stats.gem -= state.UpgradeLabelCost;
                state.InvokeLater(nameof(BuildingCreator.gemAnim), 0.1f);
                break;
            case ResourcePrices.Oil:
                state.stats.oil -= state.UpgradeLabelCost;
                state.InvokeLater(nameof(BuildingCreator.oilAnim), 0.1f);
                break;
        }
        record.buildingUpgradeLevel++;
        SetLevelLook(record);
        state.stats.UpdateUI();
        UpgradedPlaceObject();
        state.RequestSave();
    }

    /// <summary>Takes a builder and puts the selected building and its footprint under a new site for the upgrade time.</summary>
    public void UpgradedPlaceObject()
    {
        if (Wiring.Missing(state.Owner, state.stats) || state.selectedBuildingfortest is not { } building || SelectedRecord() is not { } record)
        {
            return;
        }
        state.stats.occupiedDobbitNo++;
        state.InvokeLater(nameof(BuildingCreator.dobbitAnim), 0.1f);
        state.stats.UpdateUI();
        int type = BuildingTable.IndexOf(record.buildingType);
        if (state.SiteStart.ForUpgrade(record, type) is not { } siteObject)
        {
            return;
        }
        record.inConstruction = true;
        state.relay?.DelayInput();
        state.relay?.ResumeInput(InputHolder.Carry);
        record.isSelected = false;
        GameObject? grass = state.selectedGrassfortest;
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
        siteObject.Transform.SetParent(state.GroupBuildings?.Transform);
        grass?.Transform.SetParent(siteObject.Transform);
        building.Transform.SetParent(siteObject.Transform);
        state.UpdateBuildingData(building, type);
        EndUpgradeSelection();
    }

    /// <summary>
    /// The building's half of cancelling an upgrade, after its site was dismantled: with the building reached
    /// by a tap, a builder back and half the price refunded; the level, look, bars and rewards put back.
    /// </summary>
    public void OnCancelUpgrade()
    {
        if (Wiring.Missing(state.Owner, state.stats) || SelectedRecord() is not { } record)
        {
            return;
        }
        int t = state.currentSelection;
        if (state.relay is not null && state.relay.isReselect)
        {
            if (state.stats.occupiedDobbitNo >= 1)
            {
                state.stats.occupiedDobbitNo--;
                state.InvokeLater(nameof(BuildingCreator.dobbitAnim), 0.1f);
            }
            int refund = ResourcePrices.UpgradeRefund(state.UpgradeLabelCost);
            switch (ResourcePrices.Currency(state.Record(t)))
            {
                case ResourcePrices.Gold or ResourcePrices.NoCharge:
                    state.stats.gold += refund;
                    state.UpdateUIforGoldAdds(refund);
                    break;
                case ResourcePrices.Gems:
                    state.stats.gem += refund;
                    break;
                case ResourcePrices.Oil:
                    state.stats.oil += refund;
                    state.UpdateUIforOilAdd(refund);
                    break;
            }
            state.stats.UpdateUI();
        }
        state.stats.maxPopulation -= state.Int(t, "PopBonus");
        state.stats.experience = Math.Max(0, state.stats.experience - state.Int(t, "XpAward"));
        record.isSelected = false;
        if (state.selectedGrassfortest?.GetComponent<GrassSelector>() is { } footprint)
        {
            footprint.isSelected = false;
        }
        record.buildingUpgradeLevel--;
        SetLevelLook(record);
        state.UpdateBuildingData(record.GameObject, t);
        PutDownAfterCancel(record, state.selectedGrassfortest, t);
        EndUpgradeSelection();
        StopFootprintCollider(state.selectedGrassfortest);
        state.stats.UpdateUI();
        state.RequestSave();
        if (state.relay is not null)
        {
            state.relay.ResumeInput(InputHolder.Carry);
            state.relay.ResumeMovement(InputHolder.Carry);
            state.relay.EndReselect(InputHolder.Carry);
            state.relay.AllowOtherCalls(InputHolder.Carry);
        }
        state.relay?.DelayInput();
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
        bool carried = state.displacedonZ;
        if (state.displacedonZ && ((collider?.inCollision ?? false) || !state.Cells.FootprintOnGrid(grass) || state.Cells.FootprintCellsTaken(grass)))
        {
            record.Transform.Position = new Vector3(state.TempPosition.X, state.TempPosition.Y, 1f);
            if (collider is not null)
            {
                collider.Tint(collider.myGreen);
                collider.inCollision = false;
                collider.collisionCounter = 0;
            }
        }
        state.displacedonZ = false;
        state.Cells.MarkFootprint(grass, type);
        // A camp that ends its cancel somewhere else than it stood houses its units anew, as a move does.
        if (carried && new Vector2(grass.Transform.Position.X, grass.Transform.Position.Y) != state.GrassPos)
        {
            state.Placing.TellCampMoved(record, type);
        }
    }

    private void SetLevelLook(BuildingSelector record)
    {
        if (record.buildingType == BuildingTypes.CommandCentre)
        {
            state.CommandCentreObjectUpgradeLevel = record.buildingUpgradeLevel;
        }
        else if (record.buildingType == BuildingTypes.Trainingzone)
        {
            state.TroopsbUpgradeL = record.buildingUpgradeLevel;
        }
        else if (record.buildingType == BuildingTypes.VehiclesTraining)
        {
            state.VehiclesbUpgradeL = record.buildingUpgradeLevel;
        }
        LevelSprites.Apply(record.GameObject, record.buildingType, record.buildingUpgradeLevel);
    }

    private void EndUpgradeSelection()
    {
        state.Placing.PutAwayPadAndPanels();
        state.relay?.EndReselect(InputHolder.Carry);
        state.Placing.ClearSelection();
    }

    private static void StopFootprintCollider(GameObject? grass)
    {
        if (grass?.GetComponentInChildren<GrassCollider>(includeInactive: true) is { } collider)
        {
            collider.isMoving = false;
            collider.Enabled = false;
        }
    }

    private float? StockOf(int code) => state.stats is null ? null : code switch
    {
        ResourcePrices.Gold or ResourcePrices.NoCharge => state.stats.gold,
        ResourcePrices.Gems => state.stats.gem,
        ResourcePrices.Oil => state.stats.oil,
        _ => null,
    };

    private BuildingSelector? SelectedRecord() => state.selectedBuildingfortest?.GetComponent<BuildingSelector>();
}
