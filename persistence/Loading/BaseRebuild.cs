using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Persistence;

/// <summary>
/// Rebuilds the records of a checked base in the home scene: every obstacle, building, footprint and site is
/// made from its template at its saved place and filled from its record; then each building is paired with
/// its footprint and site, given its drawing order on the grid and its level look, and raises the tutorial
/// step it stands for. The file was checked first, so each building has exactly one footprint and each
/// building under work exactly one site with its index. An obstacle kind without a template keeps its
/// records as read, and the writer puts them back unchanged, so no save loses the base's obstacles.
/// </summary>
public sealed class BaseRebuild
{
    private readonly SaveLoadMap owner;
    private readonly List<FenceRecord> keptFences = new();
    private GridManager? sceneGrid;

    public BaseRebuild(SaveLoadMap owner) => this.owner = owner;

    /// <summary>Obstacle records of the last load that no template could rebuild.</summary>
    public IReadOnlyList<FenceRecord> KeptFences => keptFences;

    private Scene Scene => owner.Scene;

    /// <summary>The grid of this scene, looked up once.</summary>
    private GridManager? Grid => sceneGrid ? sceneGrid : sceneGrid = GridManager.In(Scene, required: false);

    /// <summary>Makes and fills every obstacle, building, footprint and site of the save.</summary>
    public void RebuildRecords(BaseSave save)
    {
        owner.existingBuildings = new int[SaveLoadMap.buildingTypesNo];
        owner.exixtingFences = new int[SaveLoadMap.FenceTypeNo];
        RebuildFences(save);
        foreach (BuildingRecord r in save.Buildings)
        {
            int type = BuildingTable.IndexOf(r.Type);
            if (MakeBuilding(type, new Vector3(r.X, r.Y, owner.buildingZ), r.Level, underWork: false) is { } go)
            {
                FillBuilding(go, r.Index, r.Level, r.Gold, r.Oil);
            }
        }
        foreach (GrassRecord r in save.Grass)
        {
            if (r.Size is < 1 or > SaveLoadMap.grassTypesNo || owner.GrassPrefabs[r.Size - 1] is not { } template)
            {
                continue;
            }
            owner.grassCategory = r.Size;
            GameObject go = Scene.Instantiate(template, new Vector3(r.X, r.Y, owner.grassZ));
            SetArrowPosition(owner.grassCategory);
            FillGrass(go, r.Index);
        }
        foreach (SiteRecord r in save.Sites)
        {
            int type = BuildingTable.IndexOf(r.Type);
            if (type < 0 || owner.ConstructionPrefab[BuildingTable.SiteSlot(type)] is not { } siteTemplate)
            {
                continue;
            }
            GameObject site = Scene.Instantiate(siteTemplate, new Vector3(r.X, r.Y, owner.buildingZ));
            GameObject? building = MakeBuilding(type, new Vector3(r.X, r.Y, owner.buildingZ + 1), r.Level, underWork: true);
            building?.Transform.SetParent(site.Transform);
            FillSite(site, building, r);
        }
    }

    /// <summary>Pairs every building with its footprint and site (same index), parents them and orders their sprites.</summary>
    public void ParentBuildings()
    {
        List<GameObject> buildings = owner.LoadedBuildings;
        buildings.Sort(ByIndex<BuildingSelector>(static b => b.buildingIndex));
        owner.LoadedConstructions.Sort(ByIndex<ConstructionSelector>(static s => s.constructionIndex));
        owner.LoadedGrass.Sort(ByIndex<GrassSelector>(static g => g.grassIndex));
        Dictionary<int, GameObject> grassByIndex = IndexOf<GrassSelector>(owner.LoadedGrass, static g => g.grassIndex);
        Dictionary<int, GameObject> siteByIndex = IndexOf<ConstructionSelector>(owner.LoadedConstructions, static s => s.constructionIndex);
        Transform? group = owner.GroupBuildings?.Transform;
        foreach (GameObject building in buildings)
        {
            BuildingSelector b = building.GetComponent<BuildingSelector>()!;
            GameObject? grass = grassByIndex.GetValueOrDefault(b.buildingIndex);
            if (b.inConstruction && siteByIndex.GetValueOrDefault(b.buildingIndex) is { } site)
            {
                SetLayerUsualToAll(building, grass, site);
                grass?.Transform.SetParent(site.Transform);
                building.Transform.SetParent(site.Transform);
                building.SetActive(true);
                site.Transform.SetParent(group);
            }
            else
            {
                grass?.Transform.SetParent(building.Transform);
                building.Transform.SetParent(group);
                SetLayerUsualToAll(building, grass, null);
            }
            if (grass is not null)
            {
                BuildingLooks.AdjustFootprint(BuildingTable.IndexOf(b.buildingType), grass);
            }
        }
        if (owner.existingBuildings[BuildingTable.ConstructionLab] >= 2)
        {
            SetCounterForTutorial(BuildingTypes.ConstructionLab, false);
        }
        ParentFences(group);
        if (owner.buildingCreator is not null)
        {
            owner.buildingCreator.existingBuildings = owner.existingBuildings;
        }
    }

    /// <summary>Sprite orders of a building and its site: 1024 minus the grid index of the footprint's centre, added to the template's.</summary>
    public void SetLayerUsualToAll(GameObject selectedBuilding, GameObject? selectedGrass, GameObject? selectedConstruction) =>
        (owner.BuildingLayer, owner.ConstructionLayer) = BuildingLooks.SortOnGrid(Grid, selectedBuilding, selectedGrass, selectedConstruction);

    /// <summary>An obstacle's sprite is drawn at 1026 minus the grid index of its own cell.</summary>
    public void SetLayerUsualToAllForFence(GameObject selectedFence) =>
        owner.FenceLayer = BuildingLooks.SortObstacle(Grid, selectedFence);

    /// <summary>The look of a building's level; the command centre, barracks and their levels are handed to placement.</summary>
    public void SetBuildingImageAccordingTheLevelValue(int currentSelection, GameObject selectedBuildingfortest, int buildingUpgradeLevel)
    {
        BuildingLooks.ShowLevel(selectedBuildingfortest, currentSelection, buildingUpgradeLevel);
        if (owner.buildingCreator is not { } creator)
        {
            return;
        }
        switch (currentSelection)
        {
            case BuildingTable.CommandCentre:
                creator.CommandCentreObject = selectedBuildingfortest;
                creator.CommandCentreObjectUpgradeLevel = buildingUpgradeLevel;
                break;
            case BuildingTable.Trainingzone: creator.TroopsbUpgradeL = buildingUpgradeLevel; break;
            case BuildingTable.VehiclesTraining: creator.VehiclesbUpgradeL = buildingUpgradeLevel; break;
        }
    }

    /// <summary>While the home tutorial runs, a loaded building raises the tutorial step it stands for; never lowers it.</summary>
    public void SetCounterForTutorial(string tag, bool inConstruction)
    {
        if (Wiring.Missing(owner, owner.relay) || !owner.relay.isTutorialOn || owner.transData is not { } transData)
        {
            return;
        }
        (int site, int finished) = tag switch
        {
            BuildingTypes.ConstructionLab => (12, 12),
            BuildingTypes.Goldhopper => (26, 27),
            BuildingTypes.Goldmine => (22, 23),
            BuildingTypes.LongTom => (5, 6),
            BuildingTypes.Oilhopper => (18, 19),
            BuildingTypes.Oilhydrodril => (14, 15),
            BuildingTypes.Trainingzone => (33, 34),
            BuildingTypes.TroopsCamp => (30, 31),
            _ => (int.MinValue, int.MinValue),
        };
        // Labs stand for a step only in pairs: ParentBuildings calls this for them once two are loaded.
        int value = inConstruction ? site : finished;
        if (value != int.MinValue && transData.ShowtutCounter < value)
        {
            transData.ShowtutCounter = value;
        }
    }

    /// <summary>Lays the arrows and the OK and Cancel buttons out for a footprint size 1..5.</summary>
    public void SetArrowPosition(int grassCategory)
    {
        if (BuildingLooks.LoadedPad(grassCategory) is not { } a)
        {
            return;
        }
        BuildingCreator? creator = owner.buildingCreator;
        ArrowAt(owner.NW ?? creator?.NW, a.NW);
        ArrowAt(owner.SW ?? creator?.SW, a.SW);
        ArrowAt(owner.SE ?? creator?.SE, a.SE);
        ArrowAt(owner.NE ?? creator?.NE, a.NE);
        if ((owner.OKCONFIRM ?? creator?.OKCONFIRM) is { } ok)
        {
            ok.Transform.LocalPosition = new Vector3(-60f, a.ButtonsY, 0f);
        }
        if ((owner.CANCEL ?? creator?.CANCEL) is { } cancel)
        {
            cancel.Transform.LocalPosition = new Vector3(60f, a.ButtonsY, 0f);
        }
    }

    // The fill steps by their design names: each finds the object just created as the first of its tag
    // still marked selected. The rebuild itself hands them the object it made, which cannot pick a wrong one.

    public void ProcessFence(string fenceTag, int fenceIndex, float remainingTime)
    {
        if (FirstSelected<FenceSelector>(fenceTag, static f => f.isSelected) is { } go && go.GetComponent<FenceSelector>() is { } f)
        {
            (f.fenceIndex, f.remainingTime, f.isSelected) = (fenceIndex, remainingTime, false);
            owner.LoadedFence.Add(go);
        }
    }

    public void ProcessBuilding(string buildingTag, int buildingIndex, int buildingUpgradeLevel, float localgold, float localoil)
    {
        if (FirstSelected<BuildingSelector>(buildingTag, static b => b.isSelected) is { } go)
        {
            FillBuilding(go, buildingIndex, buildingUpgradeLevel, localgold, localoil);
        }
    }

    public void ProcessGrass(int grassIndex)
    {
        if (FirstSelected<GrassSelector>(ConstructionNames.GrassTag, static g => g.isSelected) is { } go)
        {
            FillGrass(go, grassIndex);
        }
    }

    public void ProcessConstruction(string buildingTag, int buildingIndex, float buildingTime, float remainingTime, int storageIncrease, int buildingUpgradeLevel)
    {
        GameObject? site = FirstSelected<ConstructionSelector>(ConstructionNames.ConstructionTag, static s => s.isSelected);
        GameObject? building = FirstSelected<BuildingSelector>(buildingTag, static b => b.isSelected);
        var record = new SiteRecord
        {
            Type = buildingTag, Index = buildingIndex, BuildTime = buildingTime, Remaining = remainingTime,
            Storage = storageIncrease, Level = buildingUpgradeLevel,
        };
        if (site is not null)
        {
            FillSite(site, building, record);
        }
        else if (building?.GetComponent<BuildingSelector>() is { } b)
        {
            (b.buildingIndex, b.buildingUpgradeLevel, b.isSelected) = (buildingIndex, buildingUpgradeLevel, false);
            AddToKindList(building, b.buildingType);
            owner.LoadedBuildings.Add(building);
        }
    }

    /// <summary>Until a scene sets its own templates, the loader builds from the build controller's.</summary>
    public void TakeTemplatesFromBuildingCreator()
    {
        if (owner.buildingCreator is not { } c)
        {
            return;
        }
        for (int t = 0; t < SaveLoadMap.buildingTypesNo; t++)
        {
            owner.BuildingPrefabs[t] ??= c.BuildingPrefabs[t];
        }
        for (int s = 0; s < owner.ConstructionPrefab.Length; s++)
        {
            owner.ConstructionPrefab[s] ??= c.ConstructionPrefab[s];
        }
        GameObject?[] grass = { c.Grass1x, c.Grass2x, c.Grass3x, c.Grass4x, c.Grass5x };
        for (int g = 0; g < SaveLoadMap.grassTypesNo; g++)
        {
            owner.GrassPrefabs[g] ??= grass[g];
        }
        for (int f = 0; f < SaveLoadMap.FenceTypeNo; f++)
        {
            owner.FencePrefabs[f] ??= c.FencePrefabs[f];
        }
        if (c.buildings.Count == 0 && owner.transData is not null)
        {
            c.buildings = owner.transData.buildings;
        }
    }

    private void RebuildFences(BaseSave save)
    {
        keptFences.Clear();
        foreach (FenceRecord f in save.Fences)
        {
            int kind = FenceKinds.IndexOf(f.Kind);
            if (kind < 0 || owner.FencePrefabs[kind] is not { } template)
            {
                keptFences.Add(f);
                continue;
            }
            GameObject go = Scene.Instantiate(template, new Vector3(f.X, f.Y, owner.buildingZ));
            owner.exixtingFences[kind]++;
            if (go.GetComponent<FenceSelector>() is { } fence)
            {
                (fence.fenceIndex, fence.remainingTime, fence.isSelected) = (f.Index, f.Remaining, false);
                owner.LoadedFence.Add(go);
            }
        }
    }

    private void ParentFences(Transform? group)
    {
        owner.LoadedFence.Sort(ByIndex<FenceSelector>(static f => f.fenceIndex));
        foreach (GameObject go in owner.LoadedFence)
        {
            SetLayerUsualToAllForFence(go);
            go.Transform.SetParent(group);
        }
    }

    /// <summary>A building from its template, with its level look, counted and raising the tutorial step.</summary>
    private GameObject? MakeBuilding(int type, Vector3 at, int level, bool underWork)
    {
        if (type < 0 || owner.BuildingPrefabs[type] is not { } template)
        {
            return null;
        }
        GameObject go = Scene.Instantiate(template, at);
        if (type == BuildingTable.ResearchCentre)
        {
            owner.ResearchCentre = go;
        }
        SetBuildingImageAccordingTheLevelValue(type, go, level);
        owner.existingBuildings[type]++;
        if (type is BuildingTable.LongTom or BuildingTable.Oilhydrodril or BuildingTable.Oilhopper or BuildingTable.Goldmine
            or BuildingTable.Goldhopper or BuildingTable.TroopsCamp or BuildingTable.Trainingzone)
        {
            SetCounterForTutorial(BuildingTable.Name(type), underWork);
        }
        return go;
    }

    private void FillBuilding(GameObject go, int index, int level, float gold, float oil)
    {
        if (go.GetComponent<BuildingSelector>() is not { } b)
        {
            return;
        }
        (b.buildingIndex, b.inConstruction, b.isSelected, b.buildingUpgradeLevel) = (index, false, false, level);
        (b.localgold, b.localoil, b.inProduction) = (gold, oil, true);
        AddToKindList(go, b.buildingType);
        owner.LoadedBuildings.Add(go);
    }

    private void FillGrass(GameObject go, int index)
    {
        if (go.GetComponent<GrassSelector>() is not { } g)
        {
            return;
        }
        g.grassIndex = index;
        if (go.GetComponentInChildren<GrassCollider>(includeInactive: true) is { } collider)
        {
            collider.isMoving = false;
            collider.Enabled = false;
        }
        g.isSelected = false;
        owner.LoadedGrass.Add(go);
    }

    private void FillSite(GameObject site, GameObject? building, SiteRecord r)
    {
        if (site.GetComponent<ConstructionSelector>() is { } s)
        {
            (s.buildingType, s.constructionIndex, s.buildingTime, s.remainingTime) = (r.Type, r.Index, r.BuildTime, r.Remaining);
            (s.storageIncrease, s.buildingUpgradeLevel, s.isSelected) = (r.Storage, r.Level, false);
            owner.LoadedConstructions.Add(site);
        }
        if (building?.GetComponent<BuildingSelector>() is { } b)
        {
            (b.buildingIndex, b.buildingUpgradeLevel, b.isSelected) = (r.Index, r.Level, false);
            AddToKindList(building, b.buildingType);
            owner.LoadedBuildings.Add(building);
        }
    }

    private void AddToKindList(GameObject go, string type)
    {
        if (owner.buildingCreator is not { } c)
        {
            return;
        }
        List<GameObject>? list = BuildingTable.IndexOf(type) switch
        {
            BuildingTable.Goldhopper => c.GoldHoppers,
            BuildingTable.Oilhopper => c.OilHoppers,
            BuildingTable.Trainingzone => c.TroopsTrain,
            BuildingTable.TroopsCamp => c.TroopsBuildings,
            BuildingTable.VehiclesTraining => c.VehiclesTrain,
            BuildingTable.VehiclesCamp => c.VehiclesBuildings,
            _ => null,
        };
        list?.Add(go);
    }

    private void ArrowAt(GameObject? arrow, Vector2 m)
    {
        if (arrow is not null)
        {
            arrow.Transform.LocalPosition = new Vector3(m.X * owner.gridx, m.Y * owner.gridy, 0f);
        }
    }

    private GameObject? FirstSelected<T>(string tag, Func<T, bool> selected) where T : Component =>
        Scene.FindGameObjectsWithTag(tag).FirstOrDefault(go => go.GetComponent<T>() is { } c && selected(c));

    private static Comparison<GameObject> ByIndex<T>(Func<T, int> index) where T : Component =>
        (a, b) => index(a.GetComponent<T>()!).CompareTo(index(b.GetComponent<T>()!));

    private static Dictionary<int, GameObject> IndexOf<T>(List<GameObject> objects, Func<T, int> index) where T : Component
    {
        var map = new Dictionary<int, GameObject>();
        foreach (GameObject go in objects)
        {
            map.TryAdd(index(go.GetComponent<T>()!), go);
        }
        return map;
    }
}
