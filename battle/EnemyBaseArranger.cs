using System.Runtime.CompilerServices;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Battle;

/// <summary>
/// Puts the loaded enemy base in order: the four lists sorted by their indexes (so position i of the
/// buildings, footprints and damage bars is one building), each footprint under its building or site,
/// the buildings and sites under "GroupBuildings", the damage bars hidden under "GroupDamageBars", ground
/// mines hidden in the grass, tap targets sized to the footprint, and the drawing order of the home base.
/// </summary>
public static class EnemyBaseArranger
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Arrange(SaveLoadBattle loader)
    {
        MapOrdering.Sort(loader.LoadedBuildings, loader.LoadedConstructions, loader.LoadedGrass, loader.LoadedDamageBars);
        Transform? group = loader.GroupBuildings?.Transform;
        GridManager? grid = GridManager.In(loader.Scene);
        int k = 0;
        for (int i = 0; i < loader.LoadedBuildings.Count; i++)
        {
            GameObject building = loader.LoadedBuildings[i];
            BuildingSelector b = building.GetComponent<BuildingSelector>()!;
            int type = BuildingTable.IndexOf(b.buildingType);
            GameObject? grass = i < loader.LoadedGrass.Count ? loader.LoadedGrass[i] : null;
            if (i < loader.LoadedDamageBars.Count)
            {
                GameObject bar = loader.LoadedDamageBars[i];
                bar.Transform.SetParent(loader.GroupDamageBars?.Transform);
                bar.SetActive(false);
            }
            if (b.inConstruction && k < loader.LoadedConstructions.Count)
            {
                GameObject site = loader.LoadedConstructions[k++];
                grass?.Transform.SetParent(site.Transform);
                building.Transform.SetParent(site.Transform);
                building.SetActive(false);
                site.Transform.SetParent(group);
                if (grass is not null && BuildingTable.IsGroundMine(type))
                {
                    BuildingLooks.AdjustFootprint(type, grass);
                }
                BuildingLooks.SortOnGrid(grid, building, grass, site);
                continue;
            }
            grass?.Transform.SetParent(building.Transform);
            building.Transform.SetParent(group);
            if (grass is not null)
            {
                Footprint(grass, type);
            }
            if (building.Transform.Find(ConstructionNames.ButtonChild) is { } button)
            {
                TapTarget(loader, button.GameObject, b.TileSize);
            }
            BuildingLooks.SortOnGrid(grid, building, grass, null);
        }
        foreach (GameObject fence in loader.LoadedFence)
        {
            fence.Transform.SetParent(group);
            BuildingLooks.SortObstacle(grid, fence);
        }
    }

    /// <summary>A ground mine lies hidden, its footprint marked destroyed and its cell boxes triggers that set it off.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Footprint(GameObject grass, int type)
    {
        if (!BuildingTable.IsGroundMine(type))
        {
            return;
        }
        BuildingLooks.AdjustFootprint(type, grass);
        if (grass.GetComponent<GrassSelector>() is { } g)
        {
            g.isDestroyed = true;
        }
        foreach (BoxCollider box in grass.GetComponents<BoxCollider>())
        {
            box.IsTrigger = true;
        }
        grass.AddComponent<GrassColliderBattle>(z =>
        {
            z.isMoving = false;
            z.grassIndex = grass.Transform.Parent?.GameObject.GetComponent<BuildingSelector>()?.buildingIndex ?? -1;
        });
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void TapTarget(SaveLoadBattle loader, GameObject button, int tileSize)
    {
        if (button.GetComponent<BoxCollider>() is { } box)
        {
            box.IsTrigger = true;
            loader.SetColliderByTileSize(tileSize, box);
        }
        if (button.GetComponent<Rigidbody>() is null)
        {
            button.AddComponent<Rigidbody>(r =>
            {
                r.UseGravity = false;
                r.IsKinematic = true;
            });
        }
    }
}
