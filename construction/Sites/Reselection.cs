using System.Collections;
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;
using static Tollenmark.Game.Construction.ObjectShowing;

namespace Tollenmark.Game.Construction;

/// <summary>
/// Picking a placed building up for moving: the entry of a tapped type and the routine that, a quarter
/// second later, finds the marked building, its footprint and its site, puts them on the pad and frees
/// their cells until the building is put down again.
/// </summary>
public sealed class Reselection
{
    private const float ReselectDelay = 0.25f;

    private readonly BuildingCreator creator;

    public Reselection(BuildingCreator creator)
    {
        this.creator = creator;
    }

    /// <summary>The entry of a tapped building of a type: remember the type, pick the marked building up shortly.</summary>
    public void OnReselect(int type)
    {
        creator.currentSelection = type;
        creator.RunRoutine(ReselectObject(BuildingTable.Name(type)), nameof(BuildingCreator.ReselectObject));
    }

    /// <summary>Selects the building of <paramref name="type"/> that carries the selected mark, 0.25 s after the tap.</summary>
    public IEnumerator ReselectObject(string type)
    {
        yield return new WaitForSeconds(ReselectDelay);
        if (creator.battleMap)
        {
            yield break;
        }
        creator.selectedBuildingType = creator.Tagged(type).ToArray();
        creator.selectedGrassType = creator.Tagged(ConstructionNames.GrassTag).ToArray();
        creator.selectedConstructionType = creator.Tagged(ConstructionNames.ConstructionTag).ToArray();
        if (creator.relay is not null && creator.relay.isTutorialOn && creator.transData is not null && IsTutorialSelectionStep(creator.transData.ShowtutCounter))
        {
            foreach (GameObject b in creator.selectedBuildingType)
            {
                if (b.GetComponent<BuildingSelector>() is { } r)
                {
                    r.isSelected = true;
                    creator.relay.BeginReselect(InputHolder.Carry);
                }
            }
        }
        GameObject? building = creator.selectedBuildingType.FirstOrDefault(b => b.GetComponent<BuildingSelector>() is { isSelected: true });
        if (building is null)
        {
            yield break;
        }
        BuildingSelector record = building.GetComponent<BuildingSelector>()!;
        creator.selectedBuilding = creator.selectedBuildingfortest = building;
        Vector3 at = building.Transform.Position;
        if (creator.MovingPad is not null)
        {
            creator.MovingPad.Transform.Position = new Vector3(at.X, at.Y, creator.padZ);
        }

        GameObject? grass = creator.selectedGrassType.FirstOrDefault(g => g.GetComponent<GrassSelector>()?.grassIndex == record.buildingIndex);
        creator.selectedGrass = creator.selectedGrassfortest = grass;
        if (grass?.GetComponent<GrassSelector>() is { } footprint)
        {
            creator.GrassCategory = footprint.grassType;
            if (grass.GetComponentInChildren<GrassCollider>(true) is { } collider)
            {
                collider.Enabled = true;
                collider.isMoving = true;
            }
        }
        GameObject? site = creator.selectedConstructionType.FirstOrDefault(s => s.GetComponent<ConstructionSelector>()?.constructionIndex == record.buildingIndex);
        if (site?.GetComponent<ConstructionSelector>() is { } siteRecord)
        {
            creator.selectedConstruction = site;
            siteRecord.isSelected = true;
            siteRecord.UpdatePriceOneTime();
        }

        Show(creator.BuildingSelectedPanel, true);
        Show(creator.FenceSelectedPanel, false);
        Show(creator.ConfirmationButtons, false);
        SoundFX.In(creator.Scene)?.BuildingPick(creator.currentSelection);
        creator.ActivateMovingPad();
        if (creator.currentSelection == BuildingTable.VehiclesCamp && creator.TrainingCamp is not null)
        {
            creator.TrainingCamp.GameObject.SendMessageOrWarn("vehicleCampSelected", record.buildingIndex);
        }
        creator.FirstTimeCancelNotClickable = false;
        if (record.inConstruction)
        {
            creator.SetGamePlayFinishCancelButtons(type);
        }
        else
        {
            creator.SetGamePlayUpgradeInfoButtons(type);
        }
        if (grass is not null)
        {
            creator.GrassPos = new Vector2(grass.Transform.Position.X, grass.Transform.Position.Y);
            FreeCells(grass);
        }
    }

    /// <summary>The tutorial steps at which the tutorial itself selects a building of a type.</summary>
    private static bool IsTutorialSelectionStep(int step) => step is (>= 16 and <= 19) or (>= 22 and <= 30) or (>= 32 and <= 34);

    // The cells under the footprint's markers are free while the building is carried; putting it down marks them again.
    private void FreeCells(GameObject grass)
    {
        GridManager? grid = creator.Grid;
        if (grid is null)
        {
            return;
        }
        foreach (Transform marker in FootprintCells.ActiveMarkers(grass))
        {
            Vector3 p = marker.Position;
            int i = grid.JGetGridIndex(new Vector2(p.X, p.Y));
            grid.nodes[grid.GetRow(i), grid.GetColumn(i)].MarkAsFree();
        }
    }
}
