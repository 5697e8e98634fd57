using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

/// <summary>Draw order of the carried objects: lifted above everything while carried, by grid cell once put down.</summary>
public sealed class CarrySorting
{
    private readonly BuildingCreator creator;

    public CarrySorting(BuildingCreator creator)
    {
        this.creator = creator;
    }

    /// <summary>Lifts the carried footprint, site and building 1500 above everything.</summary>
    public void SetLayerAboveToAll()
    {
        ClearSortingCaches();
        GameObject? grass = creator.selectedGrass ?? creator.selectedGrassfortest;
        if (grass?.GetComponent<GrassSelector>() is { } gs)
        {
            gs.ResetSortingOrder();
            creator.GrassLayer = gs.GrassLayer;
        }
        AddOrder(creator.GrassLayer, creator.indexCellLayer);
        if (creator.selectedConstruction?.GetComponent<ConstructionSelector>() is { } site)
        {
            site.ResetSortingOrder();
            creator.ConstructionLayer = site.ConstructionLayer;
            AddOrder(creator.ConstructionLayer, creator.indexCellLayer);
        }
        GameObject? building = PanelBuilding();
        if (building?.GetComponent<BuildingSelector>() is { } record)
        {
            record.ResetSortingOrder();
            creator.BuildingLayer = record.BuildingLayer;
            if (creator.BuildingLayer is { Length: >= 1 and <= 6 })
            {
                AddOrder(creator.BuildingLayer, creator.indexCellLayer);
            }
            else
            {
                building.GetComponentInChildren<drillanim>()?.SetLayerAboveToAllSprite(creator.indexCellLayer);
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
        creator.indexCellLayerUsual = 0;
        ClearSortingCaches();
        int g = 0;
        GameObject? grass = creator.selectedGrass ?? creator.selectedGrassfortest;
        if (grass?.GetComponent<GrassSelector>() is { } gs)
        {
            gs.ResetSortingOrder();
            creator.GrassLayer = gs.GrassLayer;
            if (grass.Transform.Find(ConstructionNames.FindCentreChild) is { } centre && creator.Grid is { } grid)
            {
                Vector3 c = centre.Position;
                g = grid.JGetGridIndex(new Vector2(c.X, c.Y));
            }
        }
        creator.indexCellLayerUsual = 1024 - g;
        if (creator.selectedConstruction?.GetComponent<ConstructionSelector>() is { } site)
        {
            site.ResetSortingOrder();
            creator.ConstructionLayer = site.ConstructionLayer;
            AddOrder(creator.ConstructionLayer, creator.indexCellLayerUsual);
        }
        GameObject? building = PanelBuilding();
        if (building?.GetComponent<BuildingSelector>() is { } record)
        {
            record.ResetSortingOrder();
            creator.BuildingLayer = record.BuildingLayer;
            if (creator.BuildingLayer is { Length: >= 1 and <= 6 })
            {
                if (creator.currentSelection is not (BuildingTable.VehiclesTraining or BuildingTable.VehiclesCamp))
                {
                    AddOrder(creator.BuildingLayer, creator.indexCellLayerUsual);
                }
            }
            else
            {
                building.GetComponentInChildren<drillanim>()?.SetLayerUsualToAllSprite(creator.indexCellLayerUsual);
            }
        }
    }

    // The building the sorting handles: the carried one (condition 0), else the one whose panel shows (1).
    private GameObject? PanelBuilding()
    {
        if (creator.selectedBuilding is not null)
        {
            creator.BuildingInWhichCondition = 0;
            return creator.selectedBuilding;
        }
        if (creator.selectedBuildingfortest is not null)
        {
            creator.BuildingInWhichCondition = 1;
            return creator.selectedBuildingfortest;
        }
        return null;
    }

    private void ClearSortingCaches()
    {
        creator.GrassLayer = null;
        creator.ConstructionLayer = null;
        creator.BuildingLayer = null;
        creator.BuildingInWhichCondition = -1;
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
