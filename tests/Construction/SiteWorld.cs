/*
 * Builds a small home scene in code and runs it under a headless driver. Start registers Build as
 * the scene's builder, steps the driver and returns the world, whose properties find the
 * components by object name on each access. Building, Site and Obstacle then put finished objects
 * into the scene, and Site builds on Building. Building applies the creator's design values at
 * once, so a test that changes them through Override has to do so first. Disposing the world
 * disposes the driver, which owns the scene.
 */
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Army;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Game.Persistence;
using Tollenmark.Game.Progress;
using Tollenmark.Game.Shell;
using Tollenmark.Tests.Core;

namespace Tollenmark.Tests.Construction;

/// <summary>
/// A small home scene for the site, production, panel, upgrade and obstacle rules: the shared state
/// objects, the home menu with its interface elements and the achievement store, the building creator
/// with its panels and site templates, and helpers that put buildings, sites and obstacles on the map.
/// </summary>
internal sealed class SiteWorld : IDisposable
{
    /// <summary>
    /// Build sizes the menu's InterfaceElements with this and fills each slot with an object, so
    /// the menu meets no null entry.
    /// </summary>
    public const int InterfaceElementCount = 18;

    private SiteWorld(HeadlessDriver driver)
    {
        Driver = driver;
    }

    public HeadlessDriver Driver { get; }

    public Scene Scene => Driver.Scene;

    public Stats Stats => Driver.Stats();

    public Relay Relay => Driver.Relay();

    public Messenger Messenger => Driver.Messenger();

    public TransData Carrier => Driver.Carrier();

    /// <summary>
    /// This and the lookups below depend on Build giving the object the same name constant; a
    /// renamed object is no longer found.
    /// </summary>
    public BuildingCreator Creator => Get<BuildingCreator>(ConstructionNames.BuildingCreatorObject);

    public MainMenu Menu => Get<MainMenu>(CoreNames.UiAnchor);

    public SaveLoadMap Saves => Get<SaveLoadMap>(ConstructionNames.SaveLoadMapObject);

    public TrainDobbit Camps => Get<TrainDobbit>(ConstructionNames.TrainingCampObject);

    public GameObject Group => Scene.Find(SiteNames.GroupBuildingsObject)!;

    /// <summary>
    /// Each call makes its own registry and driver, so worlds do not share a scene. The caller owns
    /// the result and has to dispose it.
    /// </summary>
    public static SiteWorld Start(int seed = 1)
    {
        var registry = new SceneRegistry();
        registry.Register(SiteNames.HomeScene, Build);
        var world = new SiteWorld(new HeadlessDriver(registry, SiteNames.HomeScene, seed: seed));
        // The scene runs for two frames before a test touches it, so tests begin with components
        // that have already been through a frame.
        world.Driver.Step(2);
        // A level far from its next one, so that experience can be read without level-ups.
        world.Stats.xpLevel = 1000;
        return world;
    }

    /// <summary>
    /// The order matters where a later step takes an earlier result: the anchor hangs on the
    /// interface root, the widgets hang on the anchor, and the creator at the end refers to nearly
    /// all of them.
    /// </summary>
    private static void Build(Scene scene)
    {
        SharedSceneObjects.Carrier(scene, CoreFixture.Tables);
        SharedSceneObjects.Sound(scene);
        SharedSceneObjects.Relay(scene, null).isTutorialOn = false;
        SharedSceneObjects.Messenger(scene);
        scene.CreateObject(CoreNames.Stats).AddComponent<Stats>();
        GameObject ui = SharedSceneObjects.UiRoot(scene);
        Transform centre = SharedSceneObjects.Anchor(scene, ui, CoreNames.AnchorCenter, UiAnchorPoint.Center);
        scene.CreateObject(CoreNames.AchievementParent, centre).AddComponent<AchievementScript>();
        MainMenu menu = ui.AddComponent<MainMenu>();
        menu.InterfaceElements = new GameObject?[InterfaceElementCount];
        for (int i = 0; i < InterfaceElementCount; i++)
        {
            menu.InterfaceElements[i] = scene.CreateObject("Element" + i, centre);
        }
        // The menu brings this array with its own length, so the loop follows Panels.Length. The
        // panels start inactive, as none is open in a new scene.
        for (int i = 0; i < menu.Panels.Length; i++)
        {
            GameObject p = scene.CreateObject("Panel" + i, centre);
            p.SetActive(false);
            menu.Panels[i] = p;
        }
        scene.CreateObject(GridNames.GridManagerObject).AddComponent<GridManager>();
        BuildingsLayer.Create(scene);
        scene.CreateObject(ConstructionNames.SaveLoadMapObject).AddComponent<SaveLoadMap>();
        scene.CreateObject(ConstructionNames.TrainingCampObject).AddComponent<TrainDobbit>();

        // The menu is passed in here, but the creator does not exist yet; the widgets are kept and
        // tied to it by Wire at the end.
        BuildingPanelWidgets panel = BuildingPanelFactory.Create(scene, centre, menu);
        GameObject fencePanel = scene.CreateObject("FenceSelectedPanel", centre);
        GameObject body = scene.CreateObject("Body", fencePanel.Transform);
        for (int i = 0; i < 3; i++)
        {
            scene.CreateObject("Label" + i, body.Transform).AddComponent<UiLabel>();
        }
        fencePanel.SetActive(false);
        GameObject prompt = scene.CreateObject("MissingPrompt", centre);
        GameObject inner = scene.CreateObject("panel", prompt.Transform);
        GameObject bg = scene.CreateObject("bg_1", inner.Transform);
        GameObject buy = scene.CreateObject("Buy_bt", inner.Transform);
        var promptWidgets = new PromptWidgets
        {
            Title = scene.CreateObject("Title", bg.Transform).AddComponent<UiLabel>(),
            Description = scene.CreateObject("Description", bg.Transform).AddComponent<UiLabel>(),
            Buy = buy.AddComponent<UiButton>(),
            BuyLabel = scene.CreateObject("BuyLabel", buy.Transform).AddComponent<UiLabel>(),
            BuyIcon = scene.CreateObject("BuyIcon", buy.Transform).AddComponent<UiSprite>(),
        };
        prompt.SetActive(false);
        GameObject shopPrompt = scene.CreateObject("EnterShop", centre);
        shopPrompt.SetActive(false);
        GameObject pad = scene.CreateObject(SiteNames.MovingPadObject);
        pad.SetActive(false);
        // The clouds a paid match closes.
        GameObject clouds = scene.CreateObject("Clouds", centre);
        clouds.SetActive(false);

        BuildingCreator creator = scene.CreateObject(ConstructionNames.BuildingCreatorObject).AddComponent<BuildingCreator>(c =>
        {
            c.myTown = true;
            c.FenceSelectedPanel = fencePanel;
            c.MissingPrompt_Panel = prompt;
            c.MissingPrompt = promptWidgets;
            c.enterShopPrompt = shopPrompt;
            c.MovingPad = pad;
            c.Clouds = clouds;
            // The group is looked up by name while the creator is being configured, so it has to
            // be in the scene by then; a lookup that finds nothing would leave the field null.
            c.GroupBuildings = scene.Find(SiteNames.GroupBuildingsObject);
            // Sizes count from 1 and slots from 0: Site1 goes to slot 0 and Site5 to slot 4. These
            // templates carry no progress view, unlike the sites made by Site below.
            for (int size = 1; size <= 5; size++)
            {
                GameObject site = scene.CreateTemplate("Site" + size);
                site.Tag = ConstructionNames.ConstructionTag;
                site.AddComponent<ConstructionSelector>();
                c.ConstructionPrefab[size - 1] = site;
            }
            // FencePrefabs is indexed by kind, so slot k has to hold the template made from
            // FenceKinds.All[k].
            for (int k = 0; k < FenceKinds.Count; k++)
            {
                c.FencePrefabs[k] = Obstacle(scene, k, template: true);
            }
        });
        creator.GameObject.AddComponent<CampHousing>();
        creator.GameObject.AddComponent<RandomMatch>();
        // Wiring joins the panel widgets to the creator, so it can only run once both exist.
        BuildingPanelFactory.Wire(creator, panel);
    }

    /// <summary>An obstacle of fence type <paramref name="kind"/> with the kind's table values.</summary>
    public static GameObject Obstacle(Scene scene, int kind, bool template = false)
    {
        // The kind indexes the table directly, so it has to lie from 0 to FenceKinds.Count - 1;
        // anything else throws.
        FenceKinds.Kind k = FenceKinds.All[kind];
        // The flag decides for the parent and both children alike, so a template never holds live
        // children, nor a live obstacle template ones.
        GameObject go = template ? scene.CreateTemplate(k.Name) : scene.CreateObject(k.Name);
        go.Tag = k.Name;
        GameObject bar = template ? scene.CreateTemplate("Bar", go.Transform) : scene.CreateObject("Bar", go.Transform);
        GameObject name = template ? scene.CreateTemplate("Name", go.Transform) : scene.CreateObject("Name", go.Transform);
        name.AddComponent<TextMesh>(t => t.Text = k.Name);
        go.AddComponent<FenceSelector>(f =>
        {
            f.SetKind(k);
            f.ProgressBar = bar;
            f.Name = name;
            f.isSelected = false;
        });
        return go;
    }

    /// <summary>A standing building of a type and level with its footprint, under "GroupBuildings".</summary>
    public BuildingSelector Building(string type, int level, int index = 1)
    {
        // The name joins type and index, so two buildings of one type in the same world need
        // different indexes to be told apart by name.
        GameObject b = Scene.CreateObject(type + "_" + index, Group.Transform);
        b.Tag = type;
        b.Transform.Position = new Vector3(0f, 0f, 1f);
        if (type is BuildingTypes.Goldmine or BuildingTypes.Oilhydrodril)
        {
            Scene.CreateObject("StorageIcon", b.Transform);
        }
        // Site finds this child by the name "Grass", and so do tests that select a building.
        GameObject grass = Scene.CreateObject("Grass", b.Transform);
        grass.Tag = ConstructionNames.GrassTag;
        grass.AddComponent<GrassSelector>(g =>
        {
            // The grass carries the same index as the building's record, which keeps the two
            // matched once they no longer sit in one hierarchy.
            g.grassIndex = index;
            g.isSelected = false;
        });
        BuildingSelector record = b.AddComponent<BuildingSelector>(r =>
        {
            r.buildingType = type;
            r.buildingIndex = index;
            r.buildingUpgradeLevel = level;
            r.inConstruction = false;
            r.isSelected = false;
        });
        // This comes after the record has its level, because the values depend on it: at level 2
        // the health is taken from the second level's figure.
        Creator.UpdateBuildingData(b, BuildingTypes.IndexOf(type));
        Creator.Buildings.Add(b);
        return record;
    }

    /// <summary>A running site of <paramref name="minutes"/> holding a building of the type and level, started on the next frame.</summary>
    public ConstructionSelector Site(string type, float minutes, int level = 1, float remaining = 0f, int storageIncrease = 0)
    {
        GameObject site = Scene.CreateObject("Site", Group.Transform);
        site.Tag = ConstructionNames.ConstructionTag;
        // No index is passed, so the building gets 1. A second site of the same type in one world
        // would repeat both its name and its index.
        BuildingSelector record = Building(type, level);
        record.inConstruction = true;
        record.GameObject.Transform.SetParent(site.Transform);
        // The grass moves from the building to the site and becomes the building's sibling. From
        // here on a search for "Grass" below the building finds nothing.
        record.Transform.Find("Grass")!.SetParent(site.Transform);
        ConstructionSelector selector = site.AddComponent<ConstructionSelector>(c =>
        {
            c.buildingType = type;
            // The time is in minutes: 30 is half an hour, and 0.05 is three seconds.
            c.buildingTime = minutes;
            c.remainingTime = remaining;
            c.buildingUpgradeLevel = level;
            c.constructionIndex = record.buildingIndex;
            c.storageIncrease = storageIncrease;
            c.isSelected = false;
        });
        // The view that writes its label, as every site template carries one.
        site.AddComponent<SiteProgressView>();
        return selector;
    }

    /// <summary>Replaces a type's design record by a copy with some values changed.</summary>
    public void Override(int type, params (string Key, string Value)[] values)
    {
        DesignRecord shipped = Creator.buildings[type];
        var copy = new DesignRecord(shipped.Label);
        // The changed values go in first. TryAdd leaves a key that is already present alone, so
        // the shipped values copied afterwards only fill the gaps. If a key is passed twice, the
        // first value stays.
        foreach ((string key, string value) in values)
        {
            copy.TryAdd(key, value);
        }
        foreach (KeyValuePair<string, string> pair in shipped)
        {
            copy.TryAdd(pair.Key, pair.Value);
        }
        // Only this creator's slot is replaced; the shipped record itself is not written to.
        Creator.buildings[type] = copy;
    }

    /// <summary>
    /// Reads the stored tier from the host's preferences instead of asking the achievement
    /// component.
    /// </summary>
    public int AchievementTier(int achievement) => Scene.Host.Services.Preferences.GetInt(AchievementKeys.Tier(achievement));

    /// <summary>
    /// Matches anywhere in the driver's list of played clips, so it tells that a clip was played,
    /// but not when or how often.
    /// </summary>
    public bool Played(string clip) => Driver.Audio.Played.Exists(p => p.Clip == clip);

    public T Get<T>(string name) where T : class => Driver.Get<T>(name);

    public void Dispose() => Driver.Dispose();
}
