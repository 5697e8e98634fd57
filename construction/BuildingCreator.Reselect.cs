using System.Collections;
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;
using static Tollenmark.Game.Construction.ObjectShowing;

namespace Tollenmark.Game.Construction;

// Picking a placed building up for moving: the entry of a tapped type and the routine that, a quarter
// second later, finds the marked building, its footprint and its site, puts them on the pad and frees
// their cells until the building is put down again.
public sealed partial class BuildingCreator
{
    private const float ReselectDelay = 0.25f;

    /// <summary>The entry of a tapped building of a type: remember the type, pick the marked building up shortly.</summary>
    public void OnReselect(int type)
    {
        currentSelection = type;
        StartRoutine(ReselectObject(BuildingTable.Name(type)), nameof(ReselectObject));
    }

    /// <summary>Selects the building of <paramref name="type"/> that carries the selected mark, 0.25 s after the tap.</summary>
    public IEnumerator ReselectObject(string type)
    {
        yield return new WaitForSeconds(ReselectDelay);
        if (battleMap)
        {
            yield break;
        }
        selectedBuildingType = FindGameObjectsWithTag(type).ToArray();
        selectedGrassType = FindGameObjectsWithTag(ConstructionNames.GrassTag).ToArray();
        selectedConstructionType = FindGameObjectsWithTag(ConstructionNames.ConstructionTag).ToArray();
        if (relay is not null && relay.isTutorialOn && transData is not null && IsTutorialSelectionStep(transData.ShowtutCounter))
        {
            foreach (GameObject b in selectedBuildingType)
            {
                if (b.GetComponent<BuildingSelector>() is { } r)
                {
                    r.isSelected = true;
                    relay.isReselect = true;
                }
            }
        }
        GameObject? building = selectedBuildingType.FirstOrDefault(b => b.GetComponent<BuildingSelector>() is { isSelected: true });
        if (building is null)
        {
            yield break;
        }
        BuildingSelector record = building.GetComponent<BuildingSelector>()!;
        selectedBuilding = selectedBuildingfortest = building;
        Vector3 at = building.Transform.Position;
        if (MovingPad is not null)
        {
            MovingPad.Transform.Position = new Vector3(at.X, at.Y, padZ);
        }

        GameObject? grass = selectedGrassType.FirstOrDefault(g => g.GetComponent<GrassSelector>()?.grassIndex == record.buildingIndex);
        selectedGrass = selectedGrassfortest = grass;
        if (grass?.GetComponent<GrassSelector>() is { } footprint)
        {
            GrassCategory = footprint.grassType;
            if (grass.GetComponentInChildren<GrassCollider>(true) is { } collider)
            {
                collider.Enabled = true;
                collider.isMoving = true;
            }
        }
        GameObject? site = selectedConstructionType.FirstOrDefault(s => s.GetComponent<ConstructionSelector>()?.constructionIndex == record.buildingIndex);
        if (site?.GetComponent<ConstructionSelector>() is { } siteRecord)
        {
            selectedConstruction = site;
            siteRecord.isSelected = true;
            siteRecord.UpdatePriceOneTime();
        }

        Show(BuildingSelectedPanel, true);
        Show(FenceSelectedPanel, false);
        Show(ConfirmationButtons, false);
        SoundFX.In(Scene)?.BuildingPick(currentSelection);
        ActivateMovingPad();
        if (currentSelection == BuildingTable.VehiclesCamp && TrainingCamp is not null)
        {
            TrainingCamp.GameObject.SendMessage("vehicleCampSelected", record.buildingIndex);
        }
        FirstTimeCancelNotClickable = false;
        if (record.inConstruction)
        {
            SetGamePlayFinishCancelButtons(type);
        }
        else
        {
            SetGamePlayUpgradeInfoButtons(type);
        }
        if (grass is not null)
        {
            GrassPos = new Vector2(grass.Transform.Position.X, grass.Transform.Position.Y);
            FreeCells(grass);
        }
    }

    /// <summary>The tutorial steps at which the tutorial itself selects a building of a type.</summary>
    private static bool IsTutorialSelectionStep(int step) => step is (>= 16 and <= 19) or (>= 22 and <= 30) or (>= 32 and <= 34);

    // The cells under the footprint's markers are free while the building is carried; putting it down marks them again.
    private void FreeCells(GameObject grass)
    {
        GridManager? grid = Grid;
        if (grid is null)
        {
            return;
        }
        foreach (Transform marker in ActiveMarkers(grass))
        {
            Vector3 p = marker.Position;
            int i = grid.JGetGridIndex(new Vector2(p.X, p.Y));
            grid.nodes[grid.GetRow(i), grid.GetColumn(i)].MarkAsFree();
        }
    }
}
