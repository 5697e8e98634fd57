using System.Numerics;
using System.Runtime.CompilerServices;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Persistence;

namespace Tollenmark.Game.Battle;

/// <summary>
/// Makes the objects of a checked enemy base from the loader's templates, record by record, and registers
/// each into the loader's lists: obstacles, finished buildings (defences also as defences), footprints
/// with their damage bars, and sites with the building under work. Every building is inert on the map.
/// PERF: its loops, the arranger's and the restricted ring's are compiled fully optimised, ahead at home with the battle's
/// code: the base is a few hundred copies in one frame under the clouds, and at the quick tier that frame ran long.
/// </summary>
public sealed class EnemyBaseBuilder
{
    private readonly SaveLoadBattle loader;
    private readonly Scene scene;

    public EnemyBaseBuilder(SaveLoadBattle loader)
    {
        this.loader = loader;
        scene = loader.Scene;
    }

    /// <summary>The defence buildings, which shoot at units; ground mines are not among them.</summary>
    public static bool IsDefence(int type) =>
        type is BuildingTable.AAGun or BuildingTable.Flamethrower or BuildingTable.Gunmantower or BuildingTable.LongTom or BuildingTable.Torpedo;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Build(BaseSave save)
    {
        foreach (FenceRecord f in save.Fences)
        {
            Fence(f);
        }
        foreach (BuildingRecord b in save.Buildings)
        {
            Finished(b);
        }
        foreach (GrassRecord g in save.Grass)
        {
            Footprint(g);
        }
        foreach (SiteRecord s in save.Sites)
        {
            Site(s);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Fence(FenceRecord f)
    {
        int kind = FenceKinds.IndexOfAnyName(f.Kind);
        if (kind < 0 || loader.FencePrefabs[kind] is not { } template)
        {
            return;
        }
        GameObject go = scene.Instantiate(template, new Vector3(f.X, f.Y, loader.buildingZ));
        if (go.GetComponent<FenceSelector>() is { } fence)
        {
            (fence.fenceIndex, fence.isSelected) = (f.Index, false);
        }
        // Obstacles on an enemy base cannot be tapped for removal.
        go.Transform.Find(ConstructionNames.ButtonChild)?.GameObject.SetActive(false);
        loader.LoadedFence.Add(go);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Finished(BuildingRecord r)
    {
        int type = BuildingTable.IndexOf(r.Type);
        if (Make(type, new Vector3(r.X, r.Y, loader.buildingZ), r.Level) is not { } go)
        {
            return;
        }
        if (type is BuildingTable.Goldhopper or BuildingTable.Oilhopper)
        {
            StoragePicture(type, go, r.Level);
        }
        if (go.GetComponent<BuildingSelector>() is { } b)
        {
            b.buildingIndex = r.Index;
            b.buildingUpgradeLevel = Math.Max(r.Level, 1);
            (b.localgold, b.localoil) = (r.Gold, r.Oil);
            (b.inConstruction, b.isSelected, b.battleMap, b.inProduction) = (false, false, true, false);
        }
        Register(go, type);
        if (IsDefence(type))
        {
            Selector marker = go.GetComponent<Selector>() ?? go.AddComponent<Selector>();
            (marker.index, marker.isSelected) = (r.Index, false);
            loader.LoadedCannons.Add(go);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Footprint(GrassRecord r)
    {
        if (loader.DamageBar is { } barTemplate)
        {
            GameObject bar = scene.Instantiate(barTemplate, new Vector3(r.X, r.Y + 150f, loader.damageZ));
            Selector marker = bar.GetComponent<Selector>() ?? bar.AddComponent<Selector>();
            (marker.index, marker.isSelected) = (r.Index, false);
            loader.LoadedDamageBars.Add(bar);
        }
        if (r.Size is < 1 or > SaveLoadBattle.grassTypesNo || loader.GrassPrefabs[r.Size - 1] is not { } template)
        {
            return;
        }
        GameObject go = scene.Instantiate(template, new Vector3(r.X, r.Y, loader.grassZ));
        if (go.GetComponent<GrassSelector>() is { } g)
        {
            (g.grassIndex, g.isSelected) = (r.Index, false);
        }
        loader.LoadedGrass.Add(go);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Site(SiteRecord r)
    {
        int type = BuildingTable.IndexOf(r.Type);
        if (type < 0 || loader.ConstructionPrefab[BuildingTable.SiteSlot(type)] is not { } siteTemplate)
        {
            return;
        }
        GameObject site = scene.Instantiate(siteTemplate, new Vector3(r.X, r.Y, loader.buildingZ));
        if (site.GetComponent<ConstructionSelector>() is { } s)
        {
            (s.buildingType, s.constructionIndex, s.buildingTime, s.remainingTime) = (r.Type, r.Index, r.BuildTime, r.Remaining);
            (s.storageIncrease, s.buildingUpgradeLevel, s.isSelected, s.battleMap) = (r.Storage, Math.Max(r.Level, 1), false, true);
        }
        loader.LoadedConstructions.Add(site);
        if (Make(type, new Vector3(r.X, r.Y, loader.buildingZ), r.Level) is not { } go)
        {
            return;
        }
        if (go.GetComponent<BuildingSelector>() is { } b)
        {
            (b.buildingIndex, b.buildingUpgradeLevel, b.isSelected, b.battleMap) = (r.Index, Math.Max(r.Level, 1), false, true);
        }
        Register(go, type);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private GameObject? Make(int type, Vector3 at, int level)
    {
        if (!BuildingTable.IsValid(type) || loader.BuildingPrefabs[type] is not { } template)
        {
            return null;
        }
        GameObject go = scene.Instantiate(template, at);
        BuildingLooks.ShowLevel(go, type, level);
        return go;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Register(GameObject go, int type)
    {
        loader.LoadedBuildings.Add(go);
        if (!BuildingTable.IsGroundMine(type))
        {
            loader.LoadedBuildingsExcludeMine.Add(go);
        }
    }

    /// <summary>A gold or oil storage shows the full picture of its level (levels 1..3).</summary>
    private static void StoragePicture(int type, GameObject go, int level)
    {
        if (go.GetComponent<BuildingSelector>() is { } b && StorageSpreading.FillRenderer(b) is { } fill)
        {
            fill.SpriteName = StorageSpreading.SpriteName(type == BuildingTable.Oilhopper, level, "_3");
        }
    }
}
