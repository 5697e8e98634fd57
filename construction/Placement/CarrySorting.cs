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
        ResetFootprint();
        AddOrder(creator.GrassLayer, creator.indexCellLayer);
        OrderSiteAndBuilding(creator.indexCellLayer, lifted: true);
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
        if (ResetFootprint() is { } grass
            && grass.Transform.Find(ConstructionNames.FindCentreChild) is { } centre && creator.Grid is { } grid)
        {
            Vector3 c = centre.Position;
            g = grid.JGetGridIndex(new Vector2(c.X, c.Y));
        }
        creator.indexCellLayerUsual = 1024 - g;
        OrderSiteAndBuilding(creator.indexCellLayerUsual, lifted: false);
    }

    // The carried footprint (else the one whose panel shows) back at its sprites' own orders, cached.
    private GameObject? ResetFootprint()
    {
        GameObject? grass = creator.selectedGrass ?? creator.selectedGrassfortest;
        if (grass?.GetComponent<GrassSelector>() is not { } gs)
        {
            return null;
        }
        gs.ResetSortingOrder();
        creator.GrassLayer = gs.GrassLayer;
        return grass;
    }

    // The site and the building go from their own orders up by the offset. Lifted, every building rises;
    // put down, vehicle barracks and camps keep their own order. The oil drill sorts its own sprites.
    private void OrderSiteAndBuilding(int offset, bool lifted)
    {
        if (creator.selectedConstruction?.GetComponent<ConstructionSelector>() is { } site)
        {
            site.ResetSortingOrder();
            creator.ConstructionLayer = site.ConstructionLayer;
            AddOrder(creator.ConstructionLayer, offset);
        }
        GameObject? building = PanelBuilding();
        if (building?.GetComponent<BuildingSelector>() is not { } record)
        {
            return;
        }
        record.ResetSortingOrder();
        creator.BuildingLayer = record.BuildingLayer;
        if (creator.BuildingLayer is { Length: >= 1 and <= 6 })
        {
            if (lifted || creator.currentSelection is not (BuildingTable.VehiclesTraining or BuildingTable.VehiclesCamp))
            {
                AddOrder(creator.BuildingLayer, offset);
            }
        }
        else if (building.GetComponentInChildren<drillanim>() is { } drill)
        {
            if (lifted)
            {
                drill.SetLayerAboveToAllSprite(offset);
            }
            else
            {
                drill.SetLayerUsualToAllSprite(offset);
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
