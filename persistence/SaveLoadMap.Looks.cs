using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Persistence;

// What a rebuilt building shows: the look of its level, its drawing order on the grid, its place in the
// object tree with its footprint and site, the arrows of its size, and the tutorial step it stands for.
public sealed partial class SaveLoadMap
{
    public SpriteRenderer[]? BuildingLayer;
    public SpriteRenderer[]? ConstructionLayer;
    public SpriteRenderer? FenceLayer;
    public GameObject? NW;
    public GameObject? SW;
    public GameObject? SE;
    public GameObject? NE;
    public GameObject? OKCONFIRM;
    public GameObject? CANCEL;

    /// <summary>Pairs every building with its footprint and site (same index), parents them and orders their sprites.</summary>
    public void ParentBuildings()
    {
        LoadedBuildings.Sort(ByIndex<BuildingSelector>(static b => b.buildingIndex));
        LoadedConstructions.Sort(ByIndex<ConstructionSelector>(static s => s.constructionIndex));
        LoadedGrass.Sort(ByIndex<GrassSelector>(static g => g.grassIndex));
        Dictionary<int, GameObject> grassByIndex = IndexOf<GrassSelector>(LoadedGrass, static g => g.grassIndex);
        Dictionary<int, GameObject> siteByIndex = IndexOf<ConstructionSelector>(LoadedConstructions, static s => s.constructionIndex);
        Transform? group = GroupBuildings?.Transform;
        foreach (GameObject building in LoadedBuildings)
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
        if (existingBuildings[BuildingTable.ConstructionLab] >= 2)
        {
            SetCounterForTutorial(BuildingTypes.ConstructionLab, false);
        }
        ParentFences(group);
        if (buildingCreator is not null)
        {
            buildingCreator.existingBuildings = existingBuildings;
        }
    }

    /// <summary>Sprite orders of a building and its site: 1024 minus the grid index of the footprint's centre, added to the template's.</summary>
    public void SetLayerUsualToAll(GameObject selectedBuilding, GameObject? selectedGrass, GameObject? selectedConstruction) =>
        (BuildingLayer, ConstructionLayer) = BuildingLooks.SortOnGrid(Grid, selectedBuilding, selectedGrass, selectedConstruction);

    /// <summary>The look of a building's level; the command centre, barracks and their levels are handed to placement.</summary>
    public void SetBuildingImageAccordingTheLevelValue(int currentSelection, GameObject selectedBuildingfortest, int buildingUpgradeLevel)
    {
        BuildingLooks.ShowLevel(selectedBuildingfortest, currentSelection, buildingUpgradeLevel);
        if (buildingCreator is null)
        {
            return;
        }
        switch (currentSelection)
        {
            case BuildingTable.CommandCentre:
                buildingCreator.CommandCentreObject = selectedBuildingfortest;
                buildingCreator.CommandCentreObjectUpgradeLevel = buildingUpgradeLevel;
                break;
            case BuildingTable.Trainingzone: buildingCreator.TroopsbUpgradeL = buildingUpgradeLevel; break;
            case BuildingTable.VehiclesTraining: buildingCreator.VehiclesbUpgradeL = buildingUpgradeLevel; break;
        }
    }

    /// <summary>While the home tutorial runs, a loaded building raises the tutorial step it stands for; never lowers it.</summary>
#pragma warning disable IDE1006 // the argument keeps its design name
    public void SetCounterForTutorial(string tag, bool InConstruction)
#pragma warning restore IDE1006
    {
        if (relay is null || !relay.isTutorialOn || transData is null)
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
        int value = InConstruction ? site : finished;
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
        ArrowAt(NW ?? buildingCreator?.NW, a.NW);
        ArrowAt(SW ?? buildingCreator?.SW, a.SW);
        ArrowAt(SE ?? buildingCreator?.SE, a.SE);
        ArrowAt(NE ?? buildingCreator?.NE, a.NE);
        if ((OKCONFIRM ?? buildingCreator?.OKCONFIRM) is { } ok)
        {
            ok.Transform.LocalPosition = new Vector3(-60f, a.ButtonsY, 0f);
        }
        if ((CANCEL ?? buildingCreator?.CANCEL) is { } cancel)
        {
            cancel.Transform.LocalPosition = new Vector3(60f, a.ButtonsY, 0f);
        }
    }

    private void ArrowAt(GameObject? arrow, Vector2 m)
    {
        if (arrow is not null)
        {
            arrow.Transform.LocalPosition = new Vector3(m.X * gridx, m.Y * gridy, 0f);
        }
    }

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

    private GridManager? sceneGrid;

    /// <summary>The grid of this scene, looked up once.</summary>
    private GridManager? Grid => sceneGrid ? sceneGrid : sceneGrid = GridManager.In(Scene, required: false);
}
