/*
 * Ends the carry of a placed building by returning it to TempPosition. RePlaceObject restores
 * parents and positions, resets the collision state and the selected marks, then runs EndCarry,
 * marks the footprint's cells, tells the camp and forgets the selection. Several of these steps
 * read the shared selected objects, so ClearSelection has to come last. The displacedonZ flag
 * admits a call and is cleared on the way, so a repeated call returns at once.
 */
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;
using static Tollenmark.Game.Construction.ObjectShowing;

namespace Tollenmark.Game.Construction;

// Putting a moved building back, and the steps every end of a carry shares.
public sealed partial class BuildingCreator
{
    /// <summary>Puts a moved building back at the last spot where its footprint was free.</summary>
    public void RePlaceObject()
    {
        if (selectedBuilding?.GetComponent<BuildingSelector>() is not { } record || !displacedonZ)
        {
            return;
        }
        GameObject building = selectedBuilding;
        // A record marked as in construction but without a selected site takes the footprint
        // branch below.
        bool underSite = record.inConstruction && selectedConstruction is not null;
        if (underSite)
        {
            GameObject site = selectedConstruction!;
            site.Transform.SetParent(GroupBuildings?.Transform);
            building.Transform.SetParent(site.Transform);
            selectedGrass?.Transform.SetParent(site.Transform);
            // The site becomes the parent and sits at Z 1, the building one step further at Z 2,
            // and the footprint shares the site's position.
            site.Transform.Position = new Vector3(TempPosition.X, TempPosition.Y, 1f);
            Vector3 s = site.Transform.Position;
            building.Transform.Position = new Vector3(s.X, s.Y, s.Z + 1f);
            if (selectedGrass is not null)
            {
                selectedGrass.Transform.Position = s;
            }
        }
        else if (selectedGrass is not null)
        {
            building.Transform.SetParent(GroupBuildings?.Transform);
            selectedGrass.Transform.SetParent(building.Transform);
            building.Transform.Position = new Vector3(TempPosition.X, TempPosition.Y, 1f);
            Vector3 g = selectedGrass.Transform.Position;
            // Only Z is taken from the building, which puts the footprint at Z 1; its X and Y are
            // written back as read.
            selectedGrass.Transform.Position = new Vector3(g.X, g.Y, building.Transform.Position.Z);
        }
        displacedonZ = false;
        if (CarriedCollider() is { } collider)
        {
            collider.Tint(collider.myGreen);
            collider.inCollision = false;
            collider.collisionCounter = 0;
        }

        relay?.DelayInput();
        if (relay is not null)
        {
            relay.pauseInput = false;
        }
        record.isSelected = false;
        if (selectedGrass?.GetComponent<GrassSelector>() is { } grass)
        {
            grass.isSelected = false;
        }
        if (record.inConstruction && selectedConstruction?.GetComponent<ConstructionSelector>() is { } siteRecord)
        {
            siteRecord.isSelected = false;
        }
        if (CarriedCollider() is { } moving)
        {
            moving.isMoving = false;
        }
        SoundFX.In(Scene)?.BuildingPlacing();
        // Must follow the repositioning, because the usual draw order is computed from where the
        // footprint's centre now lies: grid index 300 gives 1024 - 300 = 724.
        EndCarry();
        int type = BuildingTable.IndexOf(record.buildingType);
        MarkFootprint(selectedGrass, type);
        // The flag is used up here, so a later carry notifies the camp only if isReselect has been
        // set again.
        if (relay is not null && relay.isReselect)
        {
            TellCampMoved(record, type);
            relay.isReselect = false;
        }
        if (CarriedCollider() is { } off)
        {
            off.Enabled = false;
        }
        ClearSelection();
    }

    // The shared end of a carry: pad hidden, handle and greenlight cleared, usual layers, panels hidden.
    private void EndCarry()
    {
        Show(MovingPad, false);
        ClearMoveHandle();
        Greenlight(false);
        SetLayerUsualToAll();
        Show(Layer1, false);
        if (relay is not null)
        {
            relay.pauseInput = false;
        }
        Show(BuildingSelectedPanel, false);
        FirstTimeCancelNotClickable = false;
        Show(FenceSelectedPanel, false);
    }

    /// <summary>Hides the moving pad, its handle and the selection panels, and puts sprites back in their usual order.</summary>
    internal void PutAwayPadAndPanels()
    {
        // Unlike EndCarry, this leaves relay.pauseInput as it is, so a caller that paused input
        // must release it itself.
        Show(MovingPad, false);
        ClearMoveHandle();
        Greenlight(false);
        SetLayerUsualToAll();
        Show(Layer1, false);
        Show(BuildingSelectedPanel, false);
        Show(FenceSelectedPanel, false);
        FirstTimeCancelNotClickable = false;
    }

    private void StopCollider()
    {
        if (CarriedCollider() is { } collider)
        {
            collider.isMoving = false;
            collider.Enabled = false;
        }
    }

    /// <summary>
    /// Sends the camp manager the moved building's index under a message chosen by type; types
    /// other than the two camps send nothing. A troops camp also has its Counter zeroed before the
    /// message goes out.
    /// </summary>
    internal void TellCampMoved(BuildingSelector record, int type)
    {
        if (TrainingCamp is null)
        {
            return;
        }
        if (type == BuildingTable.TroopsCamp)
        {
            record.Counter = 0;
            TrainingCamp.GameObject.SendMessage("callFromTroopsCamp", record.buildingIndex);
        }
        else if (type == BuildingTable.VehiclesCamp)
        {
            TrainingCamp.GameObject.SendMessage("callFromVehicleCamp", record.buildingIndex);
        }
    }

    internal void ClearMoveHandle()
    {
        if (sceneTest is not null)
        {
            sceneTest.buttonSel = null;
        }
    }

    /// <summary>
    /// Leaves selectedBuildingfortest and selectedGrassfortest set, so the sorting methods still
    /// fall back to the last building and footprint after a carry ends.
    /// </summary>
    internal void ClearSelection()
    {
        selectedBuilding = null;
        selectedGrass = null;
        selectedConstruction = null;
        selectedFence = null;
    }
}
