using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;
using static Tollenmark.Game.Construction.ObjectShowing;

namespace Tollenmark.Game.Construction;

/// <summary>
/// Ending a carry: OK and Cancel of a new building, settling a moved one (commit or put back), the commit
/// itself with its depths, parents and grid marks (the new site is <see cref="SiteStart"/>'s), and the
/// steps every end shares.
/// </summary>
public sealed class PlacementCommit
{
    private readonly IPlacementState state;

    public PlacementCommit(IPlacementState state)
    {
        this.state = state;
    }

    /// <summary>The OK button of a new building: refused while it collides or leaves the grid, else charged and committed.</summary>
    public void OK()
    {
        if (Wiring.Missing(state.Owner, state.relay))
        {
            return;
        }
        if (IsShown(state.ConfirmationButtons))
        {
            state.relay.AllowOtherCalls(InputHolder.Carry);
        }
        if (state.relay.StopOtherMethodToCall || state.relay.zoomingGround || state.selectedGrass is null)
        {
            return;
        }
        state.inCollision = state.Cells.FootprintBlocked();
        bool moving = CarriesPlacedBuilding();
        if (state.inCollision)
        {
            SoundFX.In(state.Scene)?.Error();
            state.messenger?.DisplayMessage(1, state.Cells.BlockedReason());
            if (moving)
            {
                state.DeactivateStatsPad();
                RePlaceObject();
            }
        }
        else
        {
            if (!state.isReadyToPlace())
            {
                return;
            }
            SoundFX.In(state.Scene)?.BuildingPlacing();
            if (moving)
            {
                state.DeactivateStatsPad();
            }
            PlaceObject();
        }
        state.relay.ResumeMovement(InputHolder.Carry);
        if (state.relay.isTutorialOn)
        {
            state.relay.isPlaceObject = true;
        }
    }

    /// <summary>The Cancel button: drops the new building (or, with the obstacle panel open, cancels a removal).</summary>
    public void Cancel()
    {
        if (IsShown(state.FenceSelectedPanel))
        {
            state.FenceCancelOk();
            return;
        }
        CancelObject();
        state.relay?.DelayInput();
        if (state.relay is not null && state.relay.isTutorialOn)
        {
            state.relay.isCancelObject = true;
        }
    }

    /// <summary>
    /// Drops a new building from the pad, with its footprint, and gives its builder back. A building that was
    /// placed before (it has its index) is never destroyed here: it is put back where it stood.
    /// </summary>
    public void CancelObject()
    {
        if (CarriesPlacedBuilding())
        {
            state.DeactivateStatsPad();
            RePlaceObject();
            state.selectedBuilding = null;
            state.selectedGrass = null;
        }
        if (state.selectedBuilding is not null)
        {
            if (state.stats is not null && state.stats.occupiedDobbitNo >= 1)
            {
                state.stats.occupiedDobbitNo--;
                state.InvokeLater(nameof(BuildingCreator.dobbitAnim), 0.1f);
            }
            // No experience is taken back: it is granted only when OK commits a building, and a building
            // still on the pad was never committed.
            GameObject building = state.selectedBuilding;
            state.Remove(building);
            state.Buildings.Remove(building);
            state.KindList(state.currentSelection)?.Remove(building);
        }
        if (state.selectedGrass is not null)
        {
            state.Remove(state.selectedGrass);
        }
        PutAwayPadAndPanels();
        if (state.relay is not null)
        {
            state.relay.ResumeInput(InputHolder.Carry);
            state.relay.ResumeMovement(InputHolder.Carry);
            state.relay.EndReselect(InputHolder.Carry);
            state.relay.AllowOtherCalls(InputHolder.Carry);
        }
        ClearSelection();
    }

    public void OKNew()
    {
        if (state.relay is not null && (state.relay.StopOtherMethodToCall || state.relay.zoomingGround))
        {
            return;
        }
        OKNEWOUTER();
    }

    /// <summary>
    /// Settles a moved building before anything else happens to the selection: commits it where it stands,
    /// or puts it back when the spot collides; a selected obstacle is deselected.
    /// </summary>
    public void OKNEWOUTER()
    {
        if (state.selectedGrass is not null)
        {
            if (state.mainMenu?.Panels is { } panels && panels.Any(IsShown))
            {
                return;
            }
            if (IsShown(state.ConfirmationButtons) || !IsShown(state.BuildingSelectedPanel))
            {
                return;
            }
            if (!IsShown(state.MovingPad))
            {
                state.Greenlight(false);
                return;
            }
            bool reselect = CarriesPlacedBuilding();
            state.relay?.ResumeMovement(InputHolder.Carry);
            state.inCollision = state.Cells.FootprintBlocked();
            if (!state.inCollision)
            {
                if (reselect)
                {
                    state.DeactivateStatsPad();
                }
                PlaceObject();
            }
            else if (reselect)
            {
                state.DeactivateStatsPad();
                RePlaceObject();
            }
            return;
        }
        state.DeselectFence();
    }

    /// <summary>Commits the building on the pad: a new one gets its index and site, a moved one its new depth.</summary>
    public void PlaceObject()
    {
        if (state.selectedBuilding?.GetComponent<BuildingSelector>() is not { } record)
        {
            return;
        }
        // A new building has no index yet; a placed one being moved has its own. The selection flag is not
        // asked: a cancelled obstacle choice could leave it set with a new building on the pad.
        bool reselect = record.buildingIndex >= 0;
        GrassSelector? grass = state.selectedGrass?.GetComponent<GrassSelector>();
        if (!reselect)
        {
            state.SiteStart.ForNewBuilding(record, grass);
        }
        else
        {
            if (!state.displacedonZ)
            {
                return;
            }
            CommitMoved(record);
        }

        state.relay?.DelayInput();
        state.relay?.ResumeInput(InputHolder.Carry);
        record.isSelected = false;
        if (grass is not null)
        {
            grass.isSelected = false;
        }
        if (state.selectedConstruction?.GetComponent<ConstructionSelector>() is { } siteRecord)
        {
            siteRecord.isSelected = false;
        }
        StopCollider();
        int type = BuildingTable.IndexOf(record.buildingType);
        if (type >= 0)
        {
            state.UpdateBuildingData(state.selectedBuilding, type);
        }
        if (type == BuildingTable.TroopsCamp && state.TrainingCamp is not null && !state.TrainingCamp.dobbitInitialise)
        {
            state.TrainingCamp.GameObject.SendMessageOrWarn("instantiatesTroops");
        }
        else if (type == BuildingTable.VehiclesCamp && state.TrainingCamp is not null && !state.TrainingCamp.vehicleInitialise)
        {
            state.TrainingCamp.GameObject.SendMessageOrWarn("instantiatesVehicles");
        }
        EndCarry();
        state.Cells.MarkFootprint(state.selectedGrass, type);

        if (state.relay is not null && state.relay.isTutorialOn)
        {
            state.selectedBuildingfortest = state.selectedBuilding;
            if (state.selectedConstruction?.GetComponent<ConstructionSelector>() is { } site)
            {
                site.isSelected = true;
                state.remainingTime *= 60f;
                state.FinishNowPrice = ConstructionSelector.FinishNowPriceOf(state.remainingTime);
            }
            state.OnFinishCall();
        }
        if (reselect)
        {
            Vector3 at = state.selectedGrass?.Transform.Position ?? Vector3.Zero;
            if (new Vector2(at.X, at.Y) != state.GrassPos)
            {
                TellCampMoved(record, type);
            }
        }
        state.relay?.EndReselect(InputHolder.Carry);
        ClearSelection();
        state.RequestSave();
    }

    /// <summary>True while the pad carries a building that was placed before (it has its index), not a new one.</summary>
    public bool CarriesPlacedBuilding() => state.selectedBuilding?.GetComponent<BuildingSelector>() is { buildingIndex: >= 0 };

    /// <summary>
    /// A placed building the pad has moved off its spot: its index and the spot it was picked up from, where
    /// it stands until OK puts it down elsewhere (a save meanwhile keeps it there); null when none.
    /// </summary>
    public (int Index, Vector2 At)? CarriedFrom() =>
        state.displacedonZ && state.selectedBuilding?.GetComponent<BuildingSelector>() is { buildingIndex: >= 0 } record
            ? (record.buildingIndex, state.GrassPos)
            : null;

    private void CommitMoved(BuildingSelector record)
    {
        GameObject building = record.GameObject;
        Vector3 b = building.Transform.Position;
        if (record.inConstruction && state.selectedConstruction is not null)
        {
            state.selectedConstruction.Transform.Position = new Vector3(b.X, b.Y, b.Z + 7f);
            float siteZ = state.selectedConstruction.Transform.Position.Z;
            if (state.selectedGrass is not null)
            {
                Vector3 g = state.selectedGrass.Transform.Position;
                state.selectedGrass.Transform.Position = new Vector3(g.X, g.Y, siteZ);
            }
            building.Transform.Position = new Vector3(b.X, b.Y, b.Z + 6f);
            state.selectedConstruction.Transform.SetParent(state.GroupBuildings?.Transform);
            state.selectedGrass?.Transform.SetParent(state.selectedConstruction.Transform);
            building.Transform.SetParent(state.selectedConstruction.Transform);
        }
        else
        {
            if (state.selectedGrass is not null)
            {
                Vector3 g = state.selectedGrass.Transform.Position;
                state.selectedGrass.Transform.Position = new Vector3(g.X, g.Y, 1f);
            }
            building.Transform.Position = new Vector3(b.X, b.Y, 1f);
            building.Transform.SetParent(state.GroupBuildings?.Transform);
            state.selectedGrass?.Transform.SetParent(building.Transform);
        }
        state.displacedonZ = false;
    }

    /// <summary>Puts a moved building back at the last spot where its footprint was free.</summary>
    public void RePlaceObject()
    {
        if (state.selectedBuilding?.GetComponent<BuildingSelector>() is not { } record || !state.displacedonZ)
        {
            return;
        }
        GameObject building = state.selectedBuilding;
        bool underSite = record.inConstruction && state.selectedConstruction is not null;
        if (underSite)
        {
            GameObject site = state.selectedConstruction!;
            site.Transform.SetParent(state.GroupBuildings?.Transform);
            building.Transform.SetParent(site.Transform);
            state.selectedGrass?.Transform.SetParent(site.Transform);
            site.Transform.Position = new Vector3(state.TempPosition.X, state.TempPosition.Y, 1f);
            Vector3 s = site.Transform.Position;
            building.Transform.Position = new Vector3(s.X, s.Y, s.Z + 1f);
            if (state.selectedGrass is not null)
            {
                state.selectedGrass.Transform.Position = s;
            }
        }
        else if (state.selectedGrass is not null)
        {
            building.Transform.SetParent(state.GroupBuildings?.Transform);
            state.selectedGrass.Transform.SetParent(building.Transform);
            building.Transform.Position = new Vector3(state.TempPosition.X, state.TempPosition.Y, 1f);
            Vector3 g = state.selectedGrass.Transform.Position;
            state.selectedGrass.Transform.Position = new Vector3(g.X, g.Y, building.Transform.Position.Z);
        }
        state.displacedonZ = false;
        if (state.CarriedCollider() is { } collider)
        {
            collider.Tint(collider.myGreen);
            collider.inCollision = false;
            collider.collisionCounter = 0;
        }

        state.relay?.DelayInput();
        state.relay?.ResumeInput(InputHolder.Carry);
        record.isSelected = false;
        if (state.selectedGrass?.GetComponent<GrassSelector>() is { } grass)
        {
            grass.isSelected = false;
        }
        if (record.inConstruction && state.selectedConstruction?.GetComponent<ConstructionSelector>() is { } siteRecord)
        {
            siteRecord.isSelected = false;
        }
        if (state.CarriedCollider() is { } moving)
        {
            moving.isMoving = false;
        }
        SoundFX.In(state.Scene)?.BuildingPlacing();
        EndCarry();
        int type = BuildingTable.IndexOf(record.buildingType);
        state.Cells.MarkFootprint(state.selectedGrass, type);
        if (state.relay is not null && state.relay.isReselect)
        {
            TellCampMoved(record, type);
            state.relay.EndReselect(InputHolder.Carry);
        }
        if (state.CarriedCollider() is { } off)
        {
            off.Enabled = false;
        }
        ClearSelection();
    }

    // The shared end of a carry: pad and panels put away, and input back to the camera.
    public void EndCarry()
    {
        PutAwayPadAndPanels();
        state.relay?.ResumeInput(InputHolder.Carry);
    }

    /// <summary>Hides the moving pad, its handle and the selection panels, and puts sprites back in their usual order.</summary>
    public void PutAwayPadAndPanels()
    {
        Show(state.MovingPad, false);
        ClearMoveHandle();
        state.Greenlight(false);
        state.SetLayerUsualToAll();
        Show(state.Layer1, false);
        Show(state.BuildingSelectedPanel, false);
        Show(state.FenceSelectedPanel, false);
        state.FirstTimeCancelNotClickable = false;
    }

    public void StopCollider()
    {
        if (state.CarriedCollider() is { } collider)
        {
            collider.isMoving = false;
            collider.Enabled = false;
        }
    }

    public void TellCampMoved(BuildingSelector record, int type)
    {
        if (Wiring.Missing(state.Owner, state.TrainingCamp))
        {
            return;
        }
        if (type == BuildingTable.TroopsCamp)
        {
            record.Counter = 0;
            state.TrainingCamp.GameObject.SendMessageOrWarn("callFromTroopsCamp", record.buildingIndex);
        }
        else if (type == BuildingTable.VehiclesCamp)
        {
            state.TrainingCamp.GameObject.SendMessageOrWarn("callFromVehicleCamp", record.buildingIndex);
        }
    }

    public void ClearMoveHandle()
    {
        if (state.sceneTest is not null)
        {
            state.sceneTest.buttonSel = null;
        }
    }

    public void ClearSelection()
    {
        state.selectedBuilding = null;
        state.selectedGrass = null;
        state.selectedConstruction = null;
        state.selectedFence = null;
    }
}
