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
    private readonly BuildingCreator creator;

    public PlacementCommit(BuildingCreator creator)
    {
        this.creator = creator;
    }

    /// <summary>The OK button of a new building: refused while it collides or leaves the grid, else charged and committed.</summary>
    public void OK()
    {
        if (creator.relay is null)
        {
            return;
        }
        if (IsShown(creator.ConfirmationButtons))
        {
            creator.relay.StopOtherMethodToCall = false;
        }
        if (creator.relay.StopOtherMethodToCall || creator.relay.zoomingGround || creator.selectedGrass is null)
        {
            return;
        }
        creator.inCollision = creator.Cells.FootprintBlocked();
        bool moving = CarriesPlacedBuilding();
        if (creator.inCollision)
        {
            SoundFX.In(creator.Scene)?.Error();
            creator.messenger?.DisplayMessage(1, creator.Cells.BlockedReason());
            if (moving)
            {
                creator.DeactivateStatsPad();
                RePlaceObject();
            }
        }
        else
        {
            if (!creator.isReadyToPlace())
            {
                return;
            }
            SoundFX.In(creator.Scene)?.BuildingPlacing();
            if (moving)
            {
                creator.DeactivateStatsPad();
            }
            PlaceObject();
        }
        creator.relay.pauseMovement = false;
        if (creator.relay.isTutorialOn)
        {
            creator.relay.isPlaceObject = true;
        }
    }

    /// <summary>The Cancel button: drops the new building (or, with the obstacle panel open, cancels a removal).</summary>
    public void Cancel()
    {
        if (IsShown(creator.FenceSelectedPanel))
        {
            creator.FenceCancelOk();
            return;
        }
        CancelObject();
        creator.relay?.DelayInput();
        if (creator.relay is not null && creator.relay.isTutorialOn)
        {
            creator.relay.isCancelObject = true;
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
            creator.DeactivateStatsPad();
            RePlaceObject();
            creator.selectedBuilding = null;
            creator.selectedGrass = null;
        }
        if (creator.selectedBuilding is not null)
        {
            if (creator.stats is not null && creator.stats.occupiedDobbitNo >= 1)
            {
                creator.stats.occupiedDobbitNo--;
                creator.InvokeLater(nameof(BuildingCreator.dobbitAnim), 0.1f);
            }
            // No experience is taken back: it is granted only when OK commits a building, and a building
            // still on the pad was never committed.
            GameObject building = creator.selectedBuilding;
            creator.Remove(building);
            creator.Buildings.Remove(building);
            creator.Shop.KindList(creator.currentSelection)?.Remove(building);
        }
        if (creator.selectedGrass is not null)
        {
            creator.Remove(creator.selectedGrass);
        }
        PutAwayPadAndPanels();
        if (creator.relay is not null)
        {
            creator.relay.pauseInput = false;
            creator.relay.pauseMovement = false;
            creator.relay.isReselect = false;
            creator.relay.StopOtherMethodToCall = false;
        }
        ClearSelection();
    }

    public void OKNew()
    {
        if (creator.relay is not null && (creator.relay.StopOtherMethodToCall || creator.relay.zoomingGround))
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
        if (creator.selectedGrass is not null)
        {
            if (creator.mainMenu?.Panels is { } panels && panels.Any(IsShown))
            {
                return;
            }
            if (IsShown(creator.ConfirmationButtons) || !IsShown(creator.BuildingSelectedPanel))
            {
                return;
            }
            if (!IsShown(creator.MovingPad))
            {
                creator.Greenlight(false);
                return;
            }
            bool reselect = CarriesPlacedBuilding();
            if (creator.relay is not null)
            {
                creator.relay.pauseMovement = false;
            }
            creator.inCollision = creator.Cells.FootprintBlocked();
            if (!creator.inCollision)
            {
                if (reselect)
                {
                    creator.DeactivateStatsPad();
                }
                PlaceObject();
            }
            else if (reselect)
            {
                creator.DeactivateStatsPad();
                RePlaceObject();
            }
            return;
        }
        creator.Obstacles.DeselectFence();
    }

    /// <summary>Commits the building on the pad: a new one gets its index and site, a moved one its new depth.</summary>
    public void PlaceObject()
    {
        if (creator.selectedBuilding?.GetComponent<BuildingSelector>() is not { } record)
        {
            return;
        }
        // A new building has no index yet; a placed one being moved has its own. The selection flag is not
        // asked: a cancelled obstacle choice could leave it set with a new building on the pad.
        bool reselect = record.buildingIndex >= 0;
        GrassSelector? grass = creator.selectedGrass?.GetComponent<GrassSelector>();
        if (!reselect)
        {
            creator.SiteStart.ForNewBuilding(record, grass);
        }
        else
        {
            if (!creator.displacedonZ)
            {
                return;
            }
            CommitMoved(record);
        }

        creator.relay?.DelayInput();
        if (creator.relay is not null)
        {
            creator.relay.pauseInput = false;
        }
        record.isSelected = false;
        if (grass is not null)
        {
            grass.isSelected = false;
        }
        if (creator.selectedConstruction?.GetComponent<ConstructionSelector>() is { } siteRecord)
        {
            siteRecord.isSelected = false;
        }
        StopCollider();
        int type = BuildingTable.IndexOf(record.buildingType);
        if (type >= 0)
        {
            creator.UpdateBuildingData(creator.selectedBuilding, type);
        }
        if (type == BuildingTable.TroopsCamp && creator.TrainingCamp is not null && !creator.TrainingCamp.dobbitInitialise)
        {
            creator.TrainingCamp.GameObject.SendMessageOrWarn("instantiatesTroops");
        }
        else if (type == BuildingTable.VehiclesCamp && creator.TrainingCamp is not null && !creator.TrainingCamp.vehicleInitialise)
        {
            creator.TrainingCamp.GameObject.SendMessageOrWarn("instantiatesVehicles");
        }
        EndCarry();
        creator.Cells.MarkFootprint(creator.selectedGrass, type);

        if (creator.relay is not null && creator.relay.isTutorialOn)
        {
            creator.selectedBuildingfortest = creator.selectedBuilding;
            if (creator.selectedConstruction?.GetComponent<ConstructionSelector>() is { } site)
            {
                site.isSelected = true;
                creator.remainingTime *= 60f;
                creator.FinishNowPrice = ConstructionSelector.FinishNowPriceOf(creator.remainingTime);
            }
            creator.OnFinishCall();
        }
        if (reselect)
        {
            Vector3 at = creator.selectedGrass?.Transform.Position ?? Vector3.Zero;
            if (new Vector2(at.X, at.Y) != creator.GrassPos)
            {
                TellCampMoved(record, type);
            }
        }
        if (creator.relay is not null)
        {
            creator.relay.isReselect = false;
        }
        ClearSelection();
        creator.RequestSave();
    }

    /// <summary>True while the pad carries a building that was placed before (it has its index), not a new one.</summary>
    public bool CarriesPlacedBuilding() => creator.selectedBuilding?.GetComponent<BuildingSelector>() is { buildingIndex: >= 0 };

    /// <summary>
    /// A placed building the pad has moved off its spot: its index and the spot it was picked up from, where
    /// it stands until OK puts it down elsewhere (a save meanwhile keeps it there); null when none.
    /// </summary>
    public (int Index, Vector2 At)? CarriedFrom() =>
        creator.displacedonZ && creator.selectedBuilding?.GetComponent<BuildingSelector>() is { buildingIndex: >= 0 } record
            ? (record.buildingIndex, creator.GrassPos)
            : null;

    private void CommitMoved(BuildingSelector record)
    {
        GameObject building = record.GameObject;
        Vector3 b = building.Transform.Position;
        if (record.inConstruction && creator.selectedConstruction is not null)
        {
            creator.selectedConstruction.Transform.Position = new Vector3(b.X, b.Y, b.Z + 7f);
            float siteZ = creator.selectedConstruction.Transform.Position.Z;
            if (creator.selectedGrass is not null)
            {
                Vector3 g = creator.selectedGrass.Transform.Position;
                creator.selectedGrass.Transform.Position = new Vector3(g.X, g.Y, siteZ);
            }
            building.Transform.Position = new Vector3(b.X, b.Y, b.Z + 6f);
            creator.selectedConstruction.Transform.SetParent(creator.GroupBuildings?.Transform);
            creator.selectedGrass?.Transform.SetParent(creator.selectedConstruction.Transform);
            building.Transform.SetParent(creator.selectedConstruction.Transform);
        }
        else
        {
            if (creator.selectedGrass is not null)
            {
                Vector3 g = creator.selectedGrass.Transform.Position;
                creator.selectedGrass.Transform.Position = new Vector3(g.X, g.Y, 1f);
            }
            building.Transform.Position = new Vector3(b.X, b.Y, 1f);
            building.Transform.SetParent(creator.GroupBuildings?.Transform);
            creator.selectedGrass?.Transform.SetParent(building.Transform);
        }
        creator.displacedonZ = false;
    }

    /// <summary>Puts a moved building back at the last spot where its footprint was free.</summary>
    public void RePlaceObject()
    {
        if (creator.selectedBuilding?.GetComponent<BuildingSelector>() is not { } record || !creator.displacedonZ)
        {
            return;
        }
        GameObject building = creator.selectedBuilding;
        bool underSite = record.inConstruction && creator.selectedConstruction is not null;
        if (underSite)
        {
            GameObject site = creator.selectedConstruction!;
            site.Transform.SetParent(creator.GroupBuildings?.Transform);
            building.Transform.SetParent(site.Transform);
            creator.selectedGrass?.Transform.SetParent(site.Transform);
            site.Transform.Position = new Vector3(creator.TempPosition.X, creator.TempPosition.Y, 1f);
            Vector3 s = site.Transform.Position;
            building.Transform.Position = new Vector3(s.X, s.Y, s.Z + 1f);
            if (creator.selectedGrass is not null)
            {
                creator.selectedGrass.Transform.Position = s;
            }
        }
        else if (creator.selectedGrass is not null)
        {
            building.Transform.SetParent(creator.GroupBuildings?.Transform);
            creator.selectedGrass.Transform.SetParent(building.Transform);
            building.Transform.Position = new Vector3(creator.TempPosition.X, creator.TempPosition.Y, 1f);
            Vector3 g = creator.selectedGrass.Transform.Position;
            creator.selectedGrass.Transform.Position = new Vector3(g.X, g.Y, building.Transform.Position.Z);
        }
        creator.displacedonZ = false;
        if (creator.Pad.CarriedCollider() is { } collider)
        {
            collider.Tint(collider.myGreen);
            collider.inCollision = false;
            collider.collisionCounter = 0;
        }

        creator.relay?.DelayInput();
        if (creator.relay is not null)
        {
            creator.relay.pauseInput = false;
        }
        record.isSelected = false;
        if (creator.selectedGrass?.GetComponent<GrassSelector>() is { } grass)
        {
            grass.isSelected = false;
        }
        if (record.inConstruction && creator.selectedConstruction?.GetComponent<ConstructionSelector>() is { } siteRecord)
        {
            siteRecord.isSelected = false;
        }
        if (creator.Pad.CarriedCollider() is { } moving)
        {
            moving.isMoving = false;
        }
        SoundFX.In(creator.Scene)?.BuildingPlacing();
        EndCarry();
        int type = BuildingTable.IndexOf(record.buildingType);
        creator.Cells.MarkFootprint(creator.selectedGrass, type);
        if (creator.relay is not null && creator.relay.isReselect)
        {
            TellCampMoved(record, type);
            creator.relay.isReselect = false;
        }
        if (creator.Pad.CarriedCollider() is { } off)
        {
            off.Enabled = false;
        }
        ClearSelection();
    }

    // The shared end of a carry: pad and panels put away, and input back to the camera.
    public void EndCarry()
    {
        PutAwayPadAndPanels();
        if (creator.relay is not null)
        {
            creator.relay.pauseInput = false;
        }
    }

    /// <summary>Hides the moving pad, its handle and the selection panels, and puts sprites back in their usual order.</summary>
    public void PutAwayPadAndPanels()
    {
        Show(creator.MovingPad, false);
        ClearMoveHandle();
        creator.Greenlight(false);
        creator.SetLayerUsualToAll();
        Show(creator.Layer1, false);
        Show(creator.BuildingSelectedPanel, false);
        Show(creator.FenceSelectedPanel, false);
        creator.FirstTimeCancelNotClickable = false;
    }

    public void StopCollider()
    {
        if (creator.Pad.CarriedCollider() is { } collider)
        {
            collider.isMoving = false;
            collider.Enabled = false;
        }
    }

    public void TellCampMoved(BuildingSelector record, int type)
    {
        if (creator.TrainingCamp is null)
        {
            return;
        }
        if (type == BuildingTable.TroopsCamp)
        {
            record.Counter = 0;
            creator.TrainingCamp.GameObject.SendMessageOrWarn("callFromTroopsCamp", record.buildingIndex);
        }
        else if (type == BuildingTable.VehiclesCamp)
        {
            creator.TrainingCamp.GameObject.SendMessageOrWarn("callFromVehicleCamp", record.buildingIndex);
        }
    }

    public void ClearMoveHandle()
    {
        if (creator.sceneTest is not null)
        {
            creator.sceneTest.buttonSel = null;
        }
    }

    public void ClearSelection()
    {
        creator.selectedBuilding = null;
        creator.selectedGrass = null;
        creator.selectedConstruction = null;
        creator.selectedFence = null;
    }
}
