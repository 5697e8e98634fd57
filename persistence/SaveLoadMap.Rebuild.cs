/*
 * Turns the records of a loaded base into live scene objects in two steps: a make step
 * instantiates the template and updates counters, and a fill step copies the record into the
 * object's selector component and lists the object. RebuildRecords drives this for fences,
 * finished buildings, footprints and sites, in that order. The Process methods reach the same kind
 * of fill from the other side, by searching a tag for an object still marked selected. Both ways
 * need the template arrays, which TakeTemplatesFromBuildingCreator completes, so it has to run
 * before a rebuild. A record whose template slot is empty is skipped.
 */
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;

namespace Tollenmark.Game.Persistence;

// Rebuilding the records of a checked base: every building, footprint and site is made from its template
// at its saved place and filled from its record. The file was checked first, so each building has exactly
// one footprint and each building under work exactly one site with its index.
public sealed partial class SaveLoadMap
{
    /// <summary>
    /// Indexed by BuildingTable.IndexOf; an empty slot makes MakeBuilding return null for that
    /// type.
    /// </summary>
    public GameObject?[] BuildingPrefabs = new GameObject?[buildingTypesNo];
    /// <summary>
    /// Indexed by footprint size minus one, so size 1 is in slot 0.
    /// </summary>
    public GameObject?[] GrassPrefabs = new GameObject?[grassTypesNo];
    /// <summary>
    /// Indexed by BuildingTable.SiteSlot, so building types pick their site template through that
    /// mapping and not by their own index.
    /// </summary>
    public GameObject?[] ConstructionPrefab = new GameObject?[5];
    public GameObject?[] FencePrefabs = new GameObject?[FenceTypeNo];
    public int buildingZ = 1;
    public int grassZ = 1;
    public float gridx = 256f;
    public float gridy = 181f;
    public int grassCategory;

    private void RebuildRecords(BaseSave save)
    {
        // The counters start from zero on each rebuild because MakeBuilding only adds to them;
        // without this a second load would count on top of the first.
        existingBuildings = new int[buildingTypesNo];
        exixtingFences = new int[FenceTypeNo];
        RebuildFences(save);
        foreach (BuildingRecord r in save.Buildings)
        {
            int type = BuildingTable.IndexOf(r.Type);
            // A type that is not in the table gives a negative index, which MakeBuilding answers
            // with null, so the record is passed over and the loop goes on.
            if (MakeBuilding(type, new Vector3(r.X, r.Y, buildingZ), r.Level, underWork: false) is { } go)
            {
                FillBuilding(go, r.Index, r.Level, r.Gold, r.Oil);
            }
        }
        foreach (GrassRecord r in save.Grass)
        {
            // Sizes run from 1 to 5 and slots from 0 to 4: size 3 takes slot 2, while 0 or 6 is
            // skipped before the array is touched.
            if (r.Size is < 1 or > grassTypesNo || GrassPrefabs[r.Size - 1] is not { } template)
            {
                continue;
            }
            // The field keeps its value after the loop, so it ends as the size of the last
            // footprint rebuilt.
            grassCategory = r.Size;
            GameObject go = Instantiate(template, new Vector3(r.X, r.Y, grassZ));
            SetArrowPosition(grassCategory);
            FillGrass(go, r.Index);
        }
        foreach (SiteRecord r in save.Sites)
        {
            int type = BuildingTable.IndexOf(r.Type);
            // The negative check must come first, since the slot lookup needs a valid type. A
            // skipped site also skips its building, which is made only further down.
            if (type < 0 || ConstructionPrefab[BuildingTable.SiteSlot(type)] is not { } siteTemplate)
            {
                continue;
            }
            GameObject site = Instantiate(siteTemplate, new Vector3(r.X, r.Y, buildingZ));
            // The building is placed one unit of z from its site: with buildingZ at 1, the site is
            // at 1 and the building at 2. It may be null when its own template is missing; the
            // site is still filled.
            GameObject? building = MakeBuilding(type, new Vector3(r.X, r.Y, buildingZ + 1), r.Level, underWork: true);
            building?.Transform.SetParent(site.Transform);
            FillSite(site, building, r);
        }
    }

    /// <summary>A building from its template, with its level look, counted and raising the tutorial step.</summary>
    private GameObject? MakeBuilding(int type, Vector3 at, int level, bool underWork)
    {
        if (type < 0 || BuildingPrefabs[type] is not { } template)
        {
            return null;
        }
        GameObject go = Instantiate(template, at);
        if (type == BuildingTable.ResearchCentre)
        {
            ResearchCentre = go;
        }
        SetBuildingImageAccordingTheLevelValue(type, go, level);
        // Buildings under work are counted here too, because both loops make their buildings
        // through this method.
        existingBuildings[type]++;
        if (type is BuildingTable.LongTom or BuildingTable.Oilhydrodril or BuildingTable.Oilhopper or BuildingTable.Goldmine
            or BuildingTable.Goldhopper or BuildingTable.TroopsCamp or BuildingTable.Trainingzone)
        {
            SetCounterForTutorial(BuildingTable.Name(type), underWork);
        }
        return go;
    }

    /// <summary>
    /// An object without a BuildingSelector stays in the scene and in the counter but joins no
    /// list.
    /// </summary>
    private void FillBuilding(GameObject go, int index, int level, float gold, float oil)
    {
        if (go.GetComponent<BuildingSelector>() is not { } b)
        {
            return;
        }
        (b.buildingIndex, b.inConstruction, b.isSelected, b.buildingUpgradeLevel) = (index, false, false, level);
        (b.localgold, b.localoil, b.inProduction) = (gold, oil, true);
        // The kind comes from the component's own buildingType, not from the record, so a template
        // must carry the right type name.
        AddToKindList(go, b.buildingType);
        LoadedBuildings.Add(go);
    }

    private void FillGrass(GameObject go, int index)
    {
        if (go.GetComponent<GrassSelector>() is not { } g)
        {
            return;
        }
        g.grassIndex = index;
        // The search includes inactive children, so a collider on a switched-off child is also
        // stopped.
        if (go.GetComponentInChildren<GrassCollider>(includeInactive: true) is { } collider)
        {
            collider.isMoving = false;
            collider.Enabled = false;
        }
        g.isSelected = false;
        LoadedGrass.Add(go);
    }

    /// <summary>
    /// The site and its building are filled independently, so either one can be missing. The
    /// building's gold, oil and production fields are not written here and keep what the object
    /// already has.
    /// </summary>
    private void FillSite(GameObject site, GameObject? building, SiteRecord r)
    {
        if (site.GetComponent<ConstructionSelector>() is { } s)
        {
            (s.buildingType, s.constructionIndex, s.buildingTime, s.remainingTime) = (r.Type, r.Index, r.BuildTime, r.Remaining);
            (s.storageIncrease, s.buildingUpgradeLevel, s.isSelected) = (r.Storage, r.Level, false);
            LoadedConstructions.Add(site);
        }
        if (building?.GetComponent<BuildingSelector>() is { } b)
        {
            (b.buildingIndex, b.buildingUpgradeLevel, b.isSelected) = (r.Index, r.Level, false);
            AddToKindList(building, b.buildingType);
            LoadedBuildings.Add(building);
        }
    }

    private void AddToKindList(GameObject go, string type)
    {
        if (buildingCreator is not { } c)
        {
            return;
        }
        // A type without a list of its own, or an unknown name, falls to the null arm and nothing
        // is added.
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

    // The fill steps by their design names: each finds the object just created as the first of its tag
    // still marked selected. The rebuild itself hands them the object it made, which cannot pick a wrong one.

    public void ProcessFence(string fenceTag, int fenceIndex, float remainingTime)
    {
        // Filling clears isSelected, which is what lets the next call with the same tag find the
        // next object.
        if (FirstSelected<FenceSelector>(fenceTag, static f => f.isSelected) is { } go && go.GetComponent<FenceSelector>() is { } f)
        {
            (f.fenceIndex, f.remainingTime, f.isSelected) = (fenceIndex, remainingTime, false);
            LoadedFence.Add(go);
        }
    }

    public void ProcessBuilding(string buildingTag, int buildingIndex, int buildingUpgradeLevel, float localgold, float localoil)
    {
        if (FirstSelected<BuildingSelector>(buildingTag, static b => b.isSelected) is { } go)
        {
            FillBuilding(go, buildingIndex, buildingUpgradeLevel, localgold, localoil);
        }
    }

    public void ProcessGrass(int grassType, int grassIndex)
    {
        _ = grassType; // the size only chose the template
        if (FirstSelected<GrassSelector>(ConstructionNames.GrassTag, static g => g.isSelected) is { } go)
        {
            FillGrass(go, grassIndex);
        }
    }

    public void ProcessConstruction(string buildingTag, int buildingIndex, float buildingTime, float remainingTime, int storageIncrease, int buildingUpgradeLevel)
    {
        // Both lookups run before anything is filled, because the fill clears the selected marks
        // they search by.
        GameObject? site = FirstSelected<ConstructionSelector>(ConstructionNames.ConstructionTag, static s => s.isSelected);
        GameObject? building = FirstSelected<BuildingSelector>(buildingTag, static b => b.isSelected);
        // The position is left unset because FillSite reads none; the objects already stand in
        // place.
        var record = new SiteRecord
        {
            Type = buildingTag, Index = buildingIndex, BuildTime = buildingTime, Remaining = remainingTime,
            Storage = storageIncrease, Level = buildingUpgradeLevel,
        };
        if (site is not null)
        {
            // This call also fills and lists the building; the branch below covers a building
            // found without a site.
            FillSite(site, building, record);
        }
        else if (building?.GetComponent<BuildingSelector>() is { } b)
        {
            (b.buildingIndex, b.buildingUpgradeLevel, b.isSelected) = (buildingIndex, buildingUpgradeLevel, false);
            AddToKindList(building, b.buildingType);
            LoadedBuildings.Add(building);
        }
    }

    /// <summary>
    /// Objects with the tag but without the component are passed over, and no match gives null.
    /// </summary>
    private GameObject? FirstSelected<T>(string tag, Func<T, bool> selected) where T : Component =>
        FindGameObjectsWithTag(tag).FirstOrDefault(go => go.GetComponent<T>() is { } c && selected(c));

    /// <summary>Until a scene sets its own templates, the loader builds from the build controller's.</summary>
    private void TakeTemplatesFromBuildingCreator()
    {
        if (buildingCreator is not { } c)
        {
            return;
        }
        for (int t = 0; t < buildingTypesNo; t++)
        {
            // Only empty slots are taken, so a template set by the scene wins. Both arrays must
            // use the same type order.
            BuildingPrefabs[t] ??= c.BuildingPrefabs[t];
        }
        for (int s = 0; s < ConstructionPrefab.Length; s++)
        {
            ConstructionPrefab[s] ??= c.ConstructionPrefab[s];
        }
        // Ordered by size to match the size-minus-one indexing of GrassPrefabs.
        GameObject?[] grass = { c.Grass1x, c.Grass2x, c.Grass3x, c.Grass4x, c.Grass5x };
        for (int g = 0; g < grassTypesNo; g++)
        {
            GrassPrefabs[g] ??= grass[g];
        }
        for (int f = 0; f < FenceTypeNo; f++)
        {
            FencePrefabs[f] ??= c.FencePrefabs[f];
        }
        // The carried buildings are taken only while the creator has none, so entries already
        // there are not replaced.
        if (c.buildings.Count == 0 && transData is not null)
        {
            c.buildings = transData.buildings;
        }
    }
}
