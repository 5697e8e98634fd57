using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Army;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Game.Panels;
using Tollenmark.Game.Persistence;
using Tollenmark.Game.Progress;
using Tollenmark.Game.Shop;

namespace Tollenmark.Game.Shell;

/// <summary>
/// The home base "Game", top-down: camera, the shared state objects, the HUD and message labels, the
/// progress and menu objects, then the wiring of the HUD into the player state.
/// </summary>
public static class HomeScene
{
    public static void Build(Scene scene, DesignTables tables)
    {
        HudArt.Register(scene.Host.Art);
        SaveTableBounds.Keep(scene.Host, tables);
        BuildingArt.EnsurePainted(scene.Host.Art);
        SoundFxSounds.EnsureSynthesised(scene.Host.Sounds);

        // ---- camera, grid and touch ----
        MobileRTSCam camera = SharedSceneObjects.Camera(scene, CameraRigSettings.Home);
        GridFactory.Create(scene);
        scene.CreateObject(GridNames.SceneTestObject).AddComponent<SceneTest>();

        // ---- shared state ----
        SharedSceneObjects.Carrier(scene, tables);
        SharedSceneObjects.Sound(scene);
        SharedSceneObjects.Events(scene);
        Messenger messenger = SharedSceneObjects.Messenger(scene);
        Stats stats = scene.CreateObject(CoreNames.Stats).AddComponent<Stats>();

        // ---- UI anchors ----
        GameObject ui = SharedSceneObjects.UiRoot(scene);
        Transform topLeft = SharedSceneObjects.Anchor(scene, ui, CoreNames.AnchorTopLeft, UiAnchorPoint.TopLeft);
        Transform top = SharedSceneObjects.Anchor(scene, ui, CoreNames.AnchorTop, UiAnchorPoint.Top);
        Transform topRight = SharedSceneObjects.Anchor(scene, ui, CoreNames.AnchorTopRight, UiAnchorPoint.TopRight);
        Transform centre = SharedSceneObjects.Anchor(scene, ui, CoreNames.AnchorCenter, UiAnchorPoint.Center);
        Transform bottom = SharedSceneObjects.Anchor(scene, ui, ConstructionNames.AnchorBottom, UiAnchorPoint.Bottom);
        Transform bottomRight = SharedSceneObjects.Anchor(scene, ui, ConstructionNames.AnchorBottomRight, UiAnchorPoint.BottomRight);
        Transform bottomLeft = SharedSceneObjects.Anchor(scene, ui, SiteNames.AnchorBottomLeft, UiAnchorPoint.BottomLeft);

        // ---- HUD ----
        (HomeHud.BarGroup xp, UiLabel level) = HomeHud.Experience(scene, topLeft, new Vector2(150, 32));
        HomeHud.BarGroup builders = HomeHud.Resource(scene, topLeft, "Builders", new Vector2(150, 78), HudArt.Builder, HudArt.BuilderColour);
        (GameObject population, UiLabel currentPopulation, UiLabel maxPopulation) = HomeHud.Population(scene, topLeft, new Vector2(150, 124));
        (GameObject shield, UiLabel shieldText) = HomeHud.Shield(scene, top, new Vector2(0, 32));
        HomeHud.BarGroup gold = HomeHud.Resource(scene, topRight, HomeHud.GoldName, new Vector2(-110, 32), HudArt.Gold, HudArt.GoldColour);
        HomeHud.BarGroup oil = HomeHud.Resource(scene, topRight, HomeHud.OilName, new Vector2(-110, 78), HudArt.Oil, HudArt.OilColour);
        HomeHud.BarGroup gem = HomeHud.Resource(scene, topRight, "Gem", new Vector2(-110, 124), HudArt.Gem, HudArt.GemColour);
        // The plus buttons open the shop where more of each is sold (the screens' handlers sit on the UI root).
        UiButton[] plus =
        {
            HomeHud.Plus(scene, gem.Group), HomeHud.Plus(scene, gold.Group), HomeHud.Plus(scene, oil.Group),
            HomeHud.Plus(scene, builders.Group), HomeHud.Plus(scene, shield, 80f),
        };
        // Under the top bars and clear of the tutorial guide's bubble in the top-left corner.
        HomeHud.LevelUpBanner(scene, top, new Vector2(0, 200));

        // ---- messages ----
        UiLabel channel0 = SharedSceneObjects.MessageLabel(scene, centre, "UserMessages", 220, 16);
        UiLabel channel1 = SharedSceneObjects.MessageLabel(scene, centre, "UserCentreMessages", -150, 24);
        UiLabel channel2 = SharedSceneObjects.MessageLabel(scene, centre, "UserCentreMessages2", -60, 20);

        // ---- progress, tutorial and menus ----
        AchievementScript achievements = scene.CreateObject(CoreNames.AchievementParent, centre).AddComponent<AchievementScript>();
        LogScript defenceLog = scene.CreateObject(CoreNames.LogParent, centre).AddComponent<LogScript>();
        stats.logscript = defenceLog.GameObject;
        GameObject guide = scene.CreateObject(ProgressNames.GhostHelper, centre);
        guide.SetActive(false);
        guide.AddComponent<GhostHelper>();
        MenuUnit training = TrainingMenuFactory.Create(scene, centre, enterShop: null, out UiButton closeTraining, out GameObject trainingPanel);
        SharedSceneObjects.Relay(scene, training.GameObject);

        // ---- building placement ----
        BuildingCreator creator = ConstructionFactory.Create(scene, ui, centre, bottom, bottomRight, out GameObject shopButton);
        MainMenu menu = ui.GetComponent<MainMenu>()!;
        closeTraining.OnClick += menu.OnCloseBarracks;

        // ---- sites, production, obstacles, upgrades and the paid match ----
        SiteFactory.Create(scene, creator, menu, centre, bottom, bottomLeft, gold.Group, oil.Group);
        menu.Panels[MainMenu.TrainingPanel] = trainingPanel;

        // ---- the menu's panels, prompts and screen buttons ----
        GameObject[] screenButtons = MenuPanels.Create(scene, centre, topRight, menu, creator, defenceLog.Transform, achievements.Transform);
        HomeScreens screens = ui.GetComponent<HomeScreens>()!;
        Action[] plusHandlers = { screens.OnGemPlus, screens.OnCoinPlus, screens.OnOilPlus, screens.OnBuilderPlus, screens.OnShieldPlus };
        for (int i = 0; i < plus.Length; i++)
        {
            plus[i].OnClick += plusHandlers[i];
        }

        // ---- the shop's tabs over the build entries ----
        if (menu.Panels[MainMenu.ShopPanel] is { } shop)
        {
            ShopPanelTabs.Add(scene, shop, creator.BuildingShopObjects, tables, BuildPanelFactory.EntryWidth, BuildPanelFactory.EntryHeight);
        }

        // ---- the progress screens' contents ----
        if (menu.Panels[MainMenu.AchievementPanel] is { } awards)
        {
            AchievementPanel.Fill(scene, awards, achievements);
            // The game services' own list of what was submitted (the prompt opens when the activity answers).
            UiBits.Button(scene, awards.Transform, "GameServices_bt", 200f, 165f, 140f, 40f, menu.GetComponent<HomePrompts>()!.OnAchievmentOnGP, "GAME SERVICES");
            AchievementsPrompt.Create(scene, centre);
        }
        if (menu.Panels[MainMenu.LogPanel] is { } logPanel)
        {
            LogPanel.Fill(scene, logPanel, defenceLog);
        }
        if (menu.Panels[MainMenu.LevelScreenPanel] is { } campaign && LevelScreenScript.In(scene) is { } levels)
        {
            LevelScreenFactory.Fill(scene, campaign, levels, creator.Clouds, creator.SearchingAnim);
        }
        if (menu.Panels[MainMenu.ProfilePanel] is { } profile)
        {
            ProfilePanel.Fill(scene, profile);
        }

        // ---- the information panels' contents ----
        if (menu.Panels[MainMenu.UnitPanel] is { } unitPanel)
        {
            CharacterPanel.Fill(scene, unitPanel, training);
        }
        if (menu.Panels[MainMenu.ResearchPanel] is { } labPanel)
        {
            LabPanel.Fill(scene, labPanel, menu.OnCharacterUpgrade);
        }

        // ---- the first battle's code, compiled ahead while the home stands ----
        scene.CreateObject(nameof(BattleCodeAhead)).AddComponent<BattleCodeAhead>();

        // ---- wiring ----
        // The pad's OK and Cancel grow as the camera zooms out, from the start's zoom on.
        camera.OKButton = creator.OKCONFIRM;
        camera.CancelButton = creator.CANCEL;
        camera.SetOkCancelButtonScaleUpAndDown(camera.zoomCurrent);
        training.EnterShop = creator.enterShopPrompt;
        CampDecor.Decorate(scene, creator.BuildingPrefabs);
        if (TrainDobbit.In(scene) is { } spawner)
        {
            spawner.TraineDobbit = TraineeTemplates.Create(scene);
        }
        stats.GhostHelper = guide;
        GhostHelper helper = guide.GetComponent<GhostHelper>()!;
        GhostHelperPanel.Fill(scene, helper, screens.TutorialShopHandlers());
        menu.ghosthelper = helper;
        if (SaveLoadMap.In(scene) is { } persistence)
        {
            persistence.GhostHelper = guide;
            SaveLoadWWW exchange = ExchangePanels.Create(scene, centre, persistence);
            if (menu.Panels[MainMenu.SettingsPanel] is { } settings)
            {
                MapExchangePanel.Create(scene, settings, exchange);
            }
        }
        stats.GameObject.AddComponent<StatsHud>(h =>
        {
            h.stats = stats;
            (h.experienceBarG, h.dobbitsBarG, h.shieldG) = (xp.Group, builders.Group, shield);
            (h.goldBarG, h.oilBarG, h.gemBarG) = (gold.Group, oil.Group, gem.Group);
            (h.experienceBar, h.xpLb, h.xpNoLevel) = (xp.Bar, xp.Label, level);
            (h.dobbitsBar, h.dobbitLb, h.curPopLb, h.maxPopLb) = (builders.Bar, builders.Label, currentPopulation, maxPopulation);
            h.shieldLb = shieldText;
            h.army = creator.GetComponent<CampHousing>();
            (h.goldBar, h.goldLb, h.oilBar, h.oilLb, h.gemBar, h.gemLb) = (gold.Bar, gold.Label, oil.Bar, oil.Label, gem.Bar, gem.Label);
        });
        messenger.UserMessages = channel0;
        messenger.UserCentreMessages = channel1;
        messenger.UserCentreMessages2 = channel2;
        // The HUD the menu hides while a panel is open: the resources first (the tutorial keeps them),
        // then the player's figures, then the buttons; 15 to 17 are the obstacle's controls.
        GameObject?[] hud =
        {
            gold.Group, oil.Group, gem.Group, xp.Group, builders.Group, population, shield,
            shopButton, creator.HouseNew,
        };
        GameObject?[] elements = menu.InterfaceElements.Length >= 18 ? menu.InterfaceElements : new GameObject?[18];
        Array.Copy(menu.InterfaceElements, elements, Math.Min(menu.InterfaceElements.Length, elements.Length));
        Array.Copy(hud, elements, hud.Length);
        screenButtons.CopyTo(elements, hud.Length);
        menu.InterfaceElements = elements;
    }

    /// <summary>
    /// Starts painting, on worker threads, what every home base shows on its first frame, so that a loading screen
    /// shown before the home scene is built lets that painting run while it waits: the ground, the grass under
    /// the buildings and the obstacles, and <paramref name="lastShown"/> (the pictures the base showed when the
    /// game last quit from it: its buildings' looks among them).
    /// </summary>
    public static void PaintAhead(ArtLibrary art, IEnumerable<string>? lastShown = null)
    {
        BuildingArt.EnsurePainted(art);
        GameArt.EnsurePainted(art);
        SiteArt.EnsurePainted(art);
        art.PaintAhead(FirstFrameArt().Concat(lastShown ?? []));
    }

    private static IEnumerable<string> FirstFrameArt()
    {
        yield return GridFactory.TileSprite;
        yield return BuildingArtNames.GrassTile;
        for (int kind = 0; kind < FenceKinds.Count; kind++)
        {
            yield return SiteArtNames.Obstacle(kind);
        }
    }
}
