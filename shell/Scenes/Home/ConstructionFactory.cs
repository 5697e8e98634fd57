using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;
using Tollenmark.Game.Army;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Panels;
using Tollenmark.Game.Persistence;
using Tollenmark.Game.Shop;

namespace Tollenmark.Game.Shell;

/// <summary>
/// Building placement in the home scene: the build controller "BuildingCreator" with its templates, the
/// parent of placed buildings, the reference point new buildings start near, the moving pad, the build
/// shop, the prompts, and the services placement talks to (save service, unit spawner, home menu).
/// </summary>
public static class ConstructionFactory
{
    public const string DummyObjName = "DummyObj";
    public const string ShopButtonName = "ShopButton";

    /// <summary>The cell new buildings are first put near: the middle of the base.</summary>
    public static readonly Vector3 StartPoint = new(-259.5f, 93.5f, 0f);

    public static BuildingCreator Create(Scene scene, GameObject uiRoot, Transform centre, Transform bottom, Transform bottomRight, out GameObject shopButton)
    {
        scene.Host.Layers.Name(ConstructionNames.GrassLayerNumber, ConstructionNames.GrassLayer);

        // ---- services placement talks to ----
        scene.CreateObject(ConstructionNames.SaveLoadMapObject).AddComponent<SaveLoadMap>();
        scene.CreateObject(ConstructionNames.TrainingCampObject).AddComponent<TrainDobbit>();
        MainMenu menu = uiRoot.GetComponent<MainMenu>() ?? uiRoot.AddComponent<MainMenu>();

        // ---- world ----
        GameObject group = BuildingsLayer.Create(scene);
        GameObject dummy = scene.CreateObject(DummyObjName);
        dummy.Transform.Position = StartPoint;
        GameObject statsPad = scene.CreateObject("StatsPad");
        statsPad.SetActive(false);

        GameObject go = scene.CreateObject(ConstructionNames.BuildingCreatorObject);
        BuildingCreator creator = go.AddComponent<BuildingCreator>(c =>
        {
            c.myTown = true;
            c.GroupBuildings = group;
            c.DummyObj = dummy;
            c.StatsPad = statsPad;
            c.BuildingPrefabs = BuildingTemplates.CreateAll(scene);
            c.ConstructionPrefab = SiteTemplates.CreateAll(scene);
            c.Grass1x = FootprintTemplates.Create(scene, 1);
            c.Grass2x = FootprintTemplates.Create(scene, 2);
            c.Grass3x = FootprintTemplates.Create(scene, 3);
            c.Grass4x = FootprintTemplates.Create(scene, 4);
            c.Grass5x = FootprintTemplates.Create(scene, 5);
        });
        // The research centre carries its research countdown, which the loader's catch-up runs on.
        creator.BuildingPrefabs[BuildingTable.ResearchCentre]?.AddComponent<ResearchCentreUpgrade>();
        creator.BuildingPrefabs[BuildingTable.ResearchCentre]?.AddComponent<ResearchBarView>();
        // The camps' housing and the paid match work on the creator's own object.
        go.AddComponent<CampHousing>();
        go.AddComponent<RandomMatch>();
        MovingPadFactory.Create(scene, creator);

        // ---- panels ----
        BuildPanelFactory.Create(scene, centre, creator, menu);
        PromptFactory.Create(scene, centre, bottom, creator, menu);
        shopButton = UiBits.Button(scene, bottomRight, ShopButtonName, -90f, -60f, 140f, 70f, menu.OnOpenShop, "Build", HudArt.Builder, 40f).GameObject;
        return creator;
    }
}
