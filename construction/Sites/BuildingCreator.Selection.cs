using System.Collections;
using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game;

// Selecting a placed building: the entry per type, the pick-up 0.25 s after the tap, the panel shown
// again after placing during the tutorial, and the stats pad.
public sealed partial class BuildingCreator
{
    private const float ReselectDelay = 0.25f;

    public void OnReselect0() => OnReselect(0);
    public void OnReselect1() => OnReselect(1);
    public void OnReselect2() => OnReselect(2);
    public void OnReselect3() => OnReselect(3);
    public void OnReselect4() => OnReselect(4);
    public void OnReselect5() => OnReselect(5);
    public void OnReselect6() => OnReselect(6);
    public void OnReselect7() => OnReselect(7);
    public void OnReselect8() => OnReselect(8);
    public void OnReselect9() => OnReselect(9);
    public void OnReselect10() => OnReselect(10);
    public void OnReselect11() => OnReselect(11);
    public void OnReselect12() => OnReselect(12);
    public void OnReselect13() => OnReselect(13);
    public void OnReselect14() => OnReselect(14);
    public void OnReselect15() => OnReselect(15);
    public void OnReselect16() => OnReselect(16);
    public void OnReselect17() => OnReselect(17);
    public void OnReselect18() => OnReselect(18);

    /// <summary>The entry of a tapped building of type <paramref name="type"/>: remembers it and picks the marked one up shortly.</summary>
    public void OnReselect(int type)
    {
        currentSelection = type;
        StartRoutine(ReselectObject(BuildingTable.Name(type)), nameof(ReselectObject));
    }

    /// <summary>
    /// Waits 0.25 s, then takes the building of <paramref name="type"/> that carries the selected mark onto
    /// the moving pad with its footprint and site, shows the panel for its state and frees its cells.
    /// </summary>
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
        MarkForTutorial();

        GameObject? building = selectedBuildingType.FirstOrDefault(b => b.GetComponent<BuildingSelector>()?.isSelected == true);
        if (building?.GetComponent<BuildingSelector>() is not { } record)
        {
            yield break;
        }
        selectedBuilding = selectedBuildingfortest = building;
        if (MovingPad is not null)
        {
            Vector3 at = building.Transform.Position;
            MovingPad.Transform.Position = new Vector3(at.X, at.Y, padZ);
        }

        GameObject? grass = selectedGrassType.FirstOrDefault(g => g.GetComponent<GrassSelector>()?.grassIndex == record.buildingIndex);
        selectedGrass = selectedGrassfortest = grass;
        if (grass?.GetComponent<GrassSelector>() is { } footprint)
        {
            GrassCategory = footprint.grassType;
        }
        if (grass?.GetComponentInChildren<GrassCollider>(includeInactive: true) is { } collider)
        {
            collider.Enabled = true;
            collider.isMoving = true;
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
        if (currentSelection == BuildingTable.VehiclesCamp)
        {
            TrainingCamp?.vehicleCampSelected(record.buildingIndex);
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
            Vector3 g = grass.Transform.Position;
            GrassPos = new Vector2(g.X, g.Y);
            ReleaseCells(grass);
        }
    }

    /// <summary>Shows the panel again, laid out for the selected building's state; the selection stays.</summary>
    public void OnFinishCall()
    {
        Show(BuildingSelectedPanel, true);
        if (selectedBuildingfortest?.GetComponent<BuildingSelector>() is not { } record)
        {
            return;
        }
        if (record.inConstruction)
        {
            SetGamePlayFinishCancelButtons(record.buildingType);
        }
        else
        {
            SetGamePlayUpgradeInfoButtons(record.buildingType);
        }
    }

    /// <summary>Shows the stats pad over the selected building with its type's name and description.</summary>
    public void ActivateStatsPad()
    {
        Show(StatsPad, true);
        if (StatsName is not null)
        {
            StatsName.Text = Text(currentSelection, "Name");
        }
        if (StatsDescription is not null)
        {
            StatsDescription.Text = Text(currentSelection, "Description");
        }
        Show(ProductionLabel, false);
        Show(StatsCoin, false);
        Show(StatsMana, false);
        if (StatsPad is not null && selectedBuilding is not null)
        {
            StatsPad.Transform.Position = selectedBuilding.Transform.Position;
        }
    }

    public void DeactivateStatsPadSound() => Show(StatsPad, false);

    // At the tutorial's selection steps it marks every building of the type itself; no tap is needed.
    private void MarkForTutorial()
    {
        if (relay is null || !relay.isTutorialOn || transData is null || selectedBuildingType is null)
        {
            return;
        }
        int step = transData.ShowtutCounter;
        if (step is not ((>= 16 and <= 19) or (>= 22 and <= 30) or (>= 32 and <= 34)))
        {
            return;
        }
        foreach (GameObject b in selectedBuildingType)
        {
            if (b.GetComponent<BuildingSelector>() is { } r)
            {
                r.isSelected = true;
                relay.isReselect = true;
            }
        }
    }

    /// <summary>Frees the grid cells under the footprint's markers while the building is lifted.</summary>
    private static void ReleaseCells(GameObject grass)
    {
        GridManager? grid = GridManager.instance;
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
