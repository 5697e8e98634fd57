using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;
using static Tollenmark.Game.Construction.ObjectShowing;

namespace Tollenmark.Game.Construction;

// Ending a carry: OK and Cancel of a new building, settling a moved one (commit or put back), and the
// commit itself with its construction site, depths, parents and grid marks.
public sealed partial class BuildingCreator
{
    /// <summary>The OK button of a new building: refused while it collides or leaves the grid, else charged and committed.</summary>
    public void OK()
    {
        if (relay is null)
        {
            return;
        }
        if (IsShown(ConfirmationButtons))
        {
            relay.StopOtherMethodToCall = false;
        }
        if (relay.StopOtherMethodToCall || relay.zoomingGround || selectedGrass is null)
        {
            return;
        }
        inCollision = FootprintBlocked();
        bool moving = CarriesPlacedBuilding();
        if (inCollision)
        {
            SoundFX.In(Scene)?.Error();
            messenger?.DisplayMessage(1, BlockedReason());
            if (moving)
            {
                DeactivateStatsPad();
                RePlaceObject();
            }
        }
        else
        {
            if (!isReadyToPlace())
            {
                return;
            }
            SoundFX.In(Scene)?.BuildingPlacing();
            if (moving)
            {
                DeactivateStatsPad();
            }
            PlaceObject();
        }
        relay.pauseMovement = false;
        if (relay.isTutorialOn)
        {
            relay.isPlaceObject = true;
        }
    }

    /// <summary>The Cancel button: drops the new building (or, with the obstacle panel open, cancels a removal).</summary>
    public void Cancel()
    {
        if (IsShown(FenceSelectedPanel))
        {
            FenceCancelOk();
            return;
        }
        CancelObject();
        relay?.DelayInput();
        if (relay is not null && relay.isTutorialOn)
        {
            relay.isCancelObject = true;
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
            DeactivateStatsPad();
            RePlaceObject();
            selectedBuilding = null;
            selectedGrass = null;
        }
        if (selectedBuilding is not null)
        {
            if (stats is not null && stats.occupiedDobbitNo >= 1)
            {
                stats.occupiedDobbitNo--;
                Invoke(nameof(dobbitAnim), 0.1f);
            }
            // No experience is taken back: it is granted only when OK commits a building, and a building
            // still on the pad was never committed.
            GameObject building = selectedBuilding;
            Destroy(building);
            Buildings.Remove(building);
            KindList(currentSelection)?.Remove(building);
        }
        if (selectedGrass is not null)
        {
            Destroy(selectedGrass);
        }
        PutAwayPadAndPanels();
        if (relay is not null)
        {
            relay.pauseInput = false;
            relay.pauseMovement = false;
            relay.isReselect = false;
            relay.StopOtherMethodToCall = false;
        }
        ClearSelection();
    }

    public void OKNew()
    {
        if (relay is not null && (relay.StopOtherMethodToCall || relay.zoomingGround))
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
        if (selectedGrass is not null)
        {
            if (mainMenu?.Panels is { } panels && panels.Any(IsShown))
            {
                return;
            }
            if (IsShown(ConfirmationButtons) || !IsShown(BuildingSelectedPanel))
            {
                return;
            }
            if (!IsShown(MovingPad))
            {
                Greenlight(false);
                return;
            }
            bool reselect = CarriesPlacedBuilding();
            if (relay is not null)
            {
                relay.pauseMovement = false;
            }
            inCollision = FootprintBlocked();
            if (!inCollision)
            {
                if (reselect)
                {
                    DeactivateStatsPad();
                }
                PlaceObject();
            }
            else if (reselect)
            {
                DeactivateStatsPad();
                RePlaceObject();
            }
            return;
        }
        Obstacles.DeselectFence();
    }

    /// <summary>Commits the building on the pad: a new one gets its index and site, a moved one its new depth.</summary>
    public void PlaceObject()
    {
        if (selectedBuilding?.GetComponent<BuildingSelector>() is not { } record)
        {
            return;
        }
        // A new building has no index yet; a placed one being moved has its own. The selection flag is not
        // asked: a cancelled obstacle choice could leave it set with a new building on the pad.
        bool reselect = record.buildingIndex >= 0;
        GrassSelector? grass = selectedGrass?.GetComponent<GrassSelector>();
        if (!reselect)
        {
            CommitNew(record, grass);
        }
        else
        {
            if (!displacedonZ)
            {
                return;
            }
            CommitMoved(record);
        }

        relay?.DelayInput();
        if (relay is not null)
        {
            relay.pauseInput = false;
        }
        record.isSelected = false;
        if (grass is not null)
        {
            grass.isSelected = false;
        }
        if (selectedConstruction?.GetComponent<ConstructionSelector>() is { } siteRecord)
        {
            siteRecord.isSelected = false;
        }
        StopCollider();
        int type = BuildingTable.IndexOf(record.buildingType);
        if (type >= 0)
        {
            UpdateBuildingData(selectedBuilding, type);
        }
        if (type == BuildingTable.TroopsCamp && TrainingCamp is not null && !TrainingCamp.dobbitInitialise)
        {
            TrainingCamp.GameObject.SendMessage("instantiatesTroops");
        }
        else if (type == BuildingTable.VehiclesCamp && TrainingCamp is not null && !TrainingCamp.vehicleInitialise)
        {
            TrainingCamp.GameObject.SendMessage("instantiatesVehicles");
        }
        EndCarry();
        MarkFootprint(selectedGrass, type);

        if (relay is not null && relay.isTutorialOn)
        {
            selectedBuildingfortest = selectedBuilding;
            if (selectedConstruction?.GetComponent<ConstructionSelector>() is { } site)
            {
                site.isSelected = true;
                remainingTime *= 60f;
                FinishNowPrice = ConstructionSelector.FinishNowPriceOf(remainingTime);
            }
            OnFinishCall();
        }
        if (reselect)
        {
            Vector3 at = selectedGrass?.Transform.Position ?? Vector3.Zero;
            if (new Vector2(at.X, at.Y) != GrassPos)
            {
                TellCampMoved(record, type);
            }
        }
        if (relay is not null)
        {
            relay.isReselect = false;
        }
        ClearSelection();
        RequestSave();
    }

    /// <summary>True while the pad carries a building that was placed before (it has its index), not a new one.</summary>
    private bool CarriesPlacedBuilding() => selectedBuilding?.GetComponent<BuildingSelector>() is { buildingIndex: >= 0 };

    private void CommitNew(BuildingSelector record, GrassSelector? grass)
    {
        GameObject building = record.GameObject;
        if (record.buildingUpgradeLevel < 1)
        {
            record.buildingUpgradeLevel++;
        }
        buildingIndex++;
        record.buildingIndex = buildingIndex;
        if (grass is not null)
        {
            grass.grassIndex = buildingIndex;
        }
        int type = BuildingTable.IndexOf(record.buildingType);
        if (type < 0 || ConstructionPrefab[BuildingTable.SiteSlot(type)] is not { } template)
        {
            return;
        }
        Vector3 at = building.Transform.Position;
        GameObject siteObject = Instantiate(template, new Vector3(at.X, at.Y, at.Z + 6f));
        selectedConstruction = siteObject;
        ConstructionSelector? site = siteObject.GetComponent<ConstructionSelector>();
        if (site is not null)
        {
            if (type == BuildingTable.ConstructionLab)
            {
                site.storageIncrease = 0;
            }
            else if (BuildingTable.AddsStorage(type))
            {
                site.storageIncrease = (int)Float(type, "SecondBarLabel1Value");
            }
            else if (type != BuildingTable.CommandCentre)
            {
                site.storageIncrease = 0;
            }
        }
        if (type == BuildingTable.ConstructionLab && stats is not null)
        {
            // The new lab's builder counts at once, before its site completes.
            stats.dobbitNo++;
            stats.UpdateUI();
        }
        remainingTime = Float(type, "UpgradeTime1Label");
        if (site is not null)
        {
            site.constructionIndex = buildingIndex;
            site.buildingTime = remainingTime;
            site.buildingType = record.buildingType;
            site.buildingUpgradeLevel = record.buildingUpgradeLevel;
        }
        if (selectedGrass is not null)
        {
            selectedGrass.Transform.Position += new Vector3(0f, 0f, 1f);
        }
        building.Transform.Position += new Vector3(0f, 0f, 7f);
        siteObject.Transform.SetParent(GroupBuildings?.Transform);
        building.Transform.SetParent(siteObject.Transform);
        selectedGrass?.Transform.SetParent(siteObject.Transform);
    }

    private void CommitMoved(BuildingSelector record)
    {
        GameObject building = record.GameObject;
        Vector3 b = building.Transform.Position;
        if (record.inConstruction && selectedConstruction is not null)
        {
            selectedConstruction.Transform.Position = new Vector3(b.X, b.Y, b.Z + 7f);
            float siteZ = selectedConstruction.Transform.Position.Z;
            if (selectedGrass is not null)
            {
                Vector3 g = selectedGrass.Transform.Position;
                selectedGrass.Transform.Position = new Vector3(g.X, g.Y, siteZ);
            }
            building.Transform.Position = new Vector3(b.X, b.Y, b.Z + 6f);
            selectedConstruction.Transform.SetParent(GroupBuildings?.Transform);
            selectedGrass?.Transform.SetParent(selectedConstruction.Transform);
            building.Transform.SetParent(selectedConstruction.Transform);
        }
        else
        {
            if (selectedGrass is not null)
            {
                Vector3 g = selectedGrass.Transform.Position;
                selectedGrass.Transform.Position = new Vector3(g.X, g.Y, 1f);
            }
            building.Transform.Position = new Vector3(b.X, b.Y, 1f);
            building.Transform.SetParent(GroupBuildings?.Transform);
            selectedGrass?.Transform.SetParent(building.Transform);
        }
        displacedonZ = false;
    }
}
