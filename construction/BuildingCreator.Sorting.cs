using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

// Draw order of the carried objects: lifted above everything while carried, by grid cell once put down.
public sealed partial class BuildingCreator
{
    /// <summary>Lifts the carried footprint, site and building 1500 above everything.</summary>
    public void SetLayerAboveToAll()
    {
        ClearSortingCaches();
        GameObject? grass = selectedGrass ?? selectedGrassfortest;
        if (grass?.GetComponent<GrassSelector>() is { } gs)
        {
            gs.ResetSortingOrder();
            GrassLayer = gs.GrassLayer;
        }
        AddOrder(GrassLayer, indexCellLayer);
        if (selectedConstruction?.GetComponent<ConstructionSelector>() is { } site)
        {
            site.ResetSortingOrder();
            ConstructionLayer = site.ConstructionLayer;
            AddOrder(ConstructionLayer, indexCellLayer);
        }
        GameObject? building = PanelBuilding();
        if (building?.GetComponent<BuildingSelector>() is { } record)
        {
            record.ResetSortingOrder();
            BuildingLayer = record.BuildingLayer;
            if (BuildingLayer is { Length: >= 1 and <= 6 })
            {
                AddOrder(BuildingLayer, indexCellLayer);
            }
            else
            {
                building.GetComponentInChildren<drillanim>()?.SetLayerAboveToAllSprite(indexCellLayer);
            }
        }
    }

    /// <summary>
    /// Gives the carried objects their grid-based order: 1024 − the grid index of the footprint's
    /// "FindCentre", so cells with a higher index are drawn behind. Vehicle barracks and camps keep their
    /// base order; the footprint's own sprites go back to theirs.
    /// </summary>
    public void SetLayerUsualToAll()
    {
        indexCellLayerUsual = 0;
        ClearSortingCaches();
        int g = 0;
        GameObject? grass = selectedGrass ?? selectedGrassfortest;
        if (grass?.GetComponent<GrassSelector>() is { } gs)
        {
            gs.ResetSortingOrder();
            GrassLayer = gs.GrassLayer;
            if (grass.Transform.Find(ConstructionNames.FindCentreChild) is { } centre && Grid is { } grid)
            {
                Vector3 c = centre.Position;
                g = grid.JGetGridIndex(new Vector2(c.X, c.Y));
            }
        }
        indexCellLayerUsual = 1024 - g;
        if (selectedConstruction?.GetComponent<ConstructionSelector>() is { } site)
        {
            site.ResetSortingOrder();
            ConstructionLayer = site.ConstructionLayer;
            AddOrder(ConstructionLayer, indexCellLayerUsual);
        }
        GameObject? building = PanelBuilding();
        if (building?.GetComponent<BuildingSelector>() is { } record)
        {
            record.ResetSortingOrder();
            BuildingLayer = record.BuildingLayer;
            if (BuildingLayer is { Length: >= 1 and <= 6 })
            {
                if (currentSelection is not (BuildingTable.VehiclesTraining or BuildingTable.VehiclesCamp))
                {
                    AddOrder(BuildingLayer, indexCellLayerUsual);
                }
            }
            else
            {
                building.GetComponentInChildren<drillanim>()?.SetLayerUsualToAllSprite(indexCellLayerUsual);
            }
        }
    }

    // The building the sorting handles: the carried one (condition 0), else the one whose panel shows (1).
    private GameObject? PanelBuilding()
    {
        if (selectedBuilding is not null)
        {
            BuildingInWhichCondition = 0;
            return selectedBuilding;
        }
        if (selectedBuildingfortest is not null)
        {
            BuildingInWhichCondition = 1;
            return selectedBuildingfortest;
        }
        return null;
    }

    private void ClearSortingCaches()
    {
        GrassLayer = null;
        ConstructionLayer = null;
        BuildingLayer = null;
        BuildingInWhichCondition = -1;
    }

    private static void AddOrder(SpriteRenderer[]? sprites, int offset)
    {
        if (sprites is null)
        {
            return;
        }
        foreach (SpriteRenderer r in sprites)
        {
            if (r is not null)
            {
                r.SortingOrder += offset;
            }
        }
    }
}
