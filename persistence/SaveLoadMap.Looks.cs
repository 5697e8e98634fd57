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
                AdjustFootprint(BuildingTable.IndexOf(b.buildingType), grass);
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
    public void SetLayerUsualToAll(GameObject selectedBuilding, GameObject? selectedGrass, GameObject? selectedConstruction)
    {
        BuildingLayer = null;
        ConstructionLayer = null;
        int offset = 1024 - GridIndexOf(selectedGrass?.Transform.Find(ConstructionNames.FindCentreChild)?.Position);
        if (selectedConstruction?.GetComponent<ConstructionSelector>() is { ConstructionLayer: { } siteSprites })
        {
            ConstructionLayer = siteSprites;
            foreach (SpriteRenderer r in siteSprites)
            {
                r.SortingOrder += offset;
            }
        }
        if (selectedBuilding.GetComponent<BuildingSelector>() is not { BuildingLayer: { } sprites } b)
        {
            return;
        }
        BuildingLayer = sprites;
        if (sprites.Length is >= 1 and <= 6)
        {
            if (b.buildingType is BuildingTypes.VehiclesCamp or BuildingTypes.VehiclesTraining)
            {
                return;
            }
            foreach (SpriteRenderer r in sprites)
            {
                r.SortingOrder += offset;
            }
        }
        else if (selectedBuilding.GetComponentInChildren<drillanim>(includeInactive: true) is { } drill)
        {
            drill.SetLayerUsualToAllSpriteFromSaveLoaMap(offset);
        }
    }

    /// <summary>The look of a building's level (levels clamp to 1..3).</summary>
    public void SetBuildingImageAccordingTheLevelValue(int currentSelection, GameObject selectedBuildingfortest, int buildingUpgradeLevel)
    {
        int l = Math.Clamp(buildingUpgradeLevel, 1, 3);
        switch (currentSelection)
        {
            case BuildingTable.AAGun: Play(selectedBuildingfortest, 2, 0, "AAGun_Level_" + l); break;
            case BuildingTable.CommandCentre:
                if (Play(selectedBuildingfortest, 1, 0, "HeadQuarter_Level_" + l))
                {
                    Play(selectedBuildingfortest, 1, 1, "HeadQuarterBase_Level_" + l);
                }
                if (buildingCreator is not null)
                {
                    buildingCreator.CommandCentreObject = selectedBuildingfortest;
                    buildingCreator.CommandCentreObjectUpgradeLevel = buildingUpgradeLevel;
                }
                break;
            case BuildingTable.Flamethrower: Play(selectedBuildingfortest, 1, 0, "Flame_Level_" + l); break;
            case BuildingTable.Goldmine: Play(selectedBuildingfortest, 2, 0, "GoldDrill_Level_" + l); break;
            case BuildingTable.Gunmantower: Play(selectedBuildingfortest, 1, 0, "Gunmantower_Level_" + l); break;
            case BuildingTable.LongTom: Play(selectedBuildingfortest, 1, 0, "LongTom_Level_" + l); break;
            case BuildingTable.Mine: Play(selectedBuildingfortest, 1, 0, "BoomMine_Level_1"); break;
            case BuildingTable.Oilhydrodril:
                for (int child = 2; child <= 4; child++)
                {
                    if (child < selectedBuildingfortest.Transform.ChildCount)
                    {
                        selectedBuildingfortest.Transform.GetChild(child).GameObject.SetActive(child == l + 1);
                    }
                }
                break;
            case BuildingTable.ResearchCentre: Play(selectedBuildingfortest, 1, 0, "ResearchCentre_Level_" + (buildingUpgradeLevel < 2 ? 1 : 2)); break;
            case BuildingTable.Torpedo: Play(selectedBuildingfortest, 2, 0, "Torpedo_Level_" + l); break;
            case BuildingTable.Trainingzone:
                Play(selectedBuildingfortest, 1, 0, "TroopsTraining_Level_" + l);
                if (buildingCreator is not null)
                {
                    buildingCreator.TroopsbUpgradeL = buildingUpgradeLevel;
                }
                break;
            case BuildingTable.TroopsCamp: Play(selectedBuildingfortest, 1, 0, "TroopsCamp_Level_" + l); break;
            case BuildingTable.VehiclesTraining:
                Play(selectedBuildingfortest, 1, 0, "VehicleTraining_Level_" + l);
                if (buildingCreator is not null)
                {
                    buildingCreator.VehiclesbUpgradeL = buildingUpgradeLevel;
                }
                break;
            case BuildingTable.VehiclesCamp: Play(selectedBuildingfortest, 1, 0, "VehicleCamp_Level_" + l); break;
            case BuildingTable.Blastermine: Play(selectedBuildingfortest, 1, 0, "BlasterrMine_Level_1"); break;
            case BuildingTable.Lazermine: Play(selectedBuildingfortest, 1, 0, "LazerMine_Level_1"); break;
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
        (Vector2 nw, Vector2 sw, Vector2 se, Vector2 ne, float y)? layout = grassCategory switch
        {
            1 => (new(-0.5f, 0.5f), new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), 180f),
            2 => (new(-0.85f, 0.85f), new(-0.75f, -0.75f), new(0.75f, -0.75f), new(0.75f, 0.75f), 260f),
            3 => (new(-1f, 1f), new(-1f, -1f), new(1f, -1f), new(1f, 1f), 340f),
            4 => (new(-1.3f, 1.3f), new(-1.25f, -1.25f), new(1.25f, -1.25f), new(1.25f, 1.25f), 420f),
            5 => (new(-1.75f, 1.75f), new(-1.75f, -1.75f), new(1.75f, -1.75f), new(1.75f, 1.75f), 500f),
            _ => null,
        };
        if (layout is not { } a)
        {
            return;
        }
        ArrowAt(NW ?? buildingCreator?.NW, a.nw);
        ArrowAt(SW ?? buildingCreator?.SW, a.sw);
        ArrowAt(SE ?? buildingCreator?.SE, a.se);
        ArrowAt(NE ?? buildingCreator?.NE, a.ne);
        if ((OKCONFIRM ?? buildingCreator?.OKCONFIRM) is { } ok)
        {
            ok.Transform.LocalPosition = new Vector3(-60f, a.y, 0f);
        }
        if ((CANCEL ?? buildingCreator?.CANCEL) is { } cancel)
        {
            cancel.Transform.LocalPosition = new Vector3(60f, a.y, 0f);
        }
    }

    private void ArrowAt(GameObject? arrow, Vector2 m)
    {
        if (arrow is not null)
        {
            arrow.Transform.LocalPosition = new Vector3(m.X * gridx, m.Y * gridy, 0f);
        }
    }

    /// <summary>Ground mines hide their footprint tiles; camps hide some markers; the barrack's markers block units.</summary>
    private static void AdjustFootprint(int type, GameObject grass)
    {
        if (BuildingTable.IsGroundMine(type))
        {
            for (int c = 0; c < 2 && c < grass.Transform.ChildCount; c++)
            {
                if (grass.Transform.GetChild(c).GameObject.GetComponent<SpriteRenderer>() is { } r)
                {
                    r.Enabled = false;
                }
            }
            return;
        }
        Transform? markers = grass.Transform.Find(ConstructionNames.AiObstaclesChild);
        if (markers is null)
        {
            return;
        }
        List<Transform> below = Descendants(markers);
        if (type == BuildingTable.Trainingzone)
        {
            below.ForEach(static t => t.GameObject.Tag = ConstructionNames.ObstacleTag);
            return;
        }
        int hide = BuildingTable.HiddenMarkers(type);
        for (int i = 0; i < hide && i < below.Count; i++)
        {
            below[i].GameObject.SetActive(false);
        }
    }

    private static List<Transform> Descendants(Transform root)
    {
        var list = new List<Transform>();
        foreach (Transform child in root.Children)
        {
            list.Add(child);
            list.AddRange(Descendants(child));
        }
        return list;
    }

    private static bool Play(GameObject building, int child, int grandchild, string clip)
    {
        if (child >= building.Transform.ChildCount)
        {
            return false;
        }
        Transform c = building.Transform.GetChild(child);
        if (grandchild >= c.ChildCount || c.GetChild(grandchild).GameObject.GetComponent<SpriteAnimator>() is not { } animator)
        {
            return false;
        }
        animator.Play(clip);
        return true;
    }

    private static int GridIndexOf(Vector3? position)
    {
        if (position is not { } p || GridManager.instance is not { } grid)
        {
            return 0;
        }
        return grid.JGetGridIndex(new Vector2(p.X, p.Y));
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
}
