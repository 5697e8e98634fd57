using Tollenmark.Engine;
using Tollenmark.Game.Army;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Combat;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Game.Progress;
using Tollenmark.Game.Shop;

namespace Tollenmark.Game.Shell;

/// <summary>
/// The battle scene "Map01", top-down: camera, grid and touch, the carrier kept from home and the scene's
/// own flags, messages and events, the battle's process objects (their first frames run in this order:
/// the process, then the army record, then the loader) with the HUD's view of their figures, the world
/// with the enemy base loader, the HUD with its panels and clouds, and the wiring of the HUD into the
/// battle components.
/// </summary>
public static class BattleScene
{
    public static void Build(Scene scene, DesignTables tables)
    {
        // PERF: a battle is left for the home within minutes: the home left behind is collected in the background as
        // the battle comes in, and the full collection as the home comes back gives both scenes' room back.
        scene.ShortStay = true;
        HudArt.Register(scene.Host.Art);
        Persistence.SaveTableBounds.Keep(scene.Host, tables);
        SoundFxSounds.EnsureSynthesised(scene.Host.Sounds);
        SoundFxSounds.SynthesiseRestAhead();

        // ---- camera, grid and touch ----
        SharedSceneObjects.Camera(scene, CameraRigSettings.Battle);
        GridFactory.Create(scene);
        scene.CreateObject(GridNames.SceneTestBattleObject).AddComponent<SceneTestBattle>();

        // ---- shared state ----
        SharedSceneObjects.Carrier(scene, tables);
        SharedSceneObjects.Sound(scene);
        SharedSceneObjects.Events(scene);
        SharedSceneObjects.Relay(scene, menuUnit: null);
        Messenger messenger = SharedSceneObjects.Messenger(scene);

        // ---- the battle's process objects ----
        BattleProc battleProc = scene.CreateObject(BattleNames.BattleProc).AddComponent<BattleProc>();
        StatsBattle statsBattle = scene.CreateObject(BattleNames.StatsBattle).AddComponent<StatsBattle>();
        // The HUD's figures are drawn by a view of their own, from what the process and the army record say.
        battleProc.GameObject.AddComponent<BattleHudView>(v => (v.proc, v.stats) = (battleProc, statsBattle));

        // ---- world and the enemy base loader ----
        SaveLoadBattle loader = BattleWorldFactory.Create(scene);
        DefenceFactory.Fit(scene, loader.BuildingPrefabs);
        BuildingFires.Fit(scene, loader.BuildingPrefabs);
        FloatingAmountsFactory.Fit(scene, loader.BuildingPrefabs);
        GenericShot.Create(scene);
        GuidedShot.Create(scene);
        battleProc.EmptyTarget = scene.CreateObject("EmptyTarget");

        // ---- UI ----
        GameObject ui = SharedSceneObjects.UiRoot(scene);
        var anchors = new BattleAnchors(
            SharedSceneObjects.Anchor(scene, ui, CoreNames.AnchorTopLeft, UiAnchorPoint.TopLeft),
            SharedSceneObjects.Anchor(scene, ui, CoreNames.AnchorTop, UiAnchorPoint.Top),
            SharedSceneObjects.Anchor(scene, ui, CoreNames.AnchorTopRight, UiAnchorPoint.TopRight),
            SharedSceneObjects.Anchor(scene, ui, CoreNames.AnchorCenter, UiAnchorPoint.Center),
            SharedSceneObjects.Anchor(scene, ui, SiteNames.AnchorBottomLeft, UiAnchorPoint.BottomLeft),
            SharedSceneObjects.Anchor(scene, ui, ConstructionNames.AnchorBottom, UiAnchorPoint.Bottom),
            SharedSceneObjects.Anchor(scene, ui, ConstructionNames.AnchorBottomRight, UiAnchorPoint.BottomRight));
        MainMenuBattle menu = scene.CreateObject(BattleNames.MainMenuBattle, ui.Transform).AddComponent<MainMenuBattle>();
        BattleHud hud = BattleHudFactory.Create(scene, anchors, battleProc, statsBattle, menu);
        BattleDamageFactory.Create(scene, battleProc, hud.InterfaceElements[0]!.Transform, anchors.Centre);
        MineEffects.Fit(scene, battleProc.Damage);
        UiLabel channel1 = SharedSceneObjects.MessageLabel(scene, anchors.Centre, "UserCentreMessages", -150, 24);
        UiLabel channel2 = SharedSceneObjects.MessageLabel(scene, anchors.Centre, "UserCentreMessages2", -60, 20);
        ResultPanelsFactory.Create(scene, anchors.Centre, battleProc, statsBattle);
        GameObject clouds = BattleCloudsFactory.Create(scene, anchors.Centre);
        GhostHelperBattle guide = GhostHelperBattlePanel.Create(scene, anchors.Bottom);

        // ---- deployment and the battle units ----
        UnitsPanelBattle units = UnitsPanelFactory.Create(scene, hud.Panels[0]!.Transform, UnitArtNames.Portrait);
        GameObject?[] unitTemplates = BattleUnitFactory.Create(scene);

        // ---- wiring ----
        messenger.UserCentreMessages = channel1;
        messenger.UserCentreMessages2 = channel2;
        battleProc.InterfaceElements = hud.InterfaceElements;
        battleProc.MenuPanels = hud.Panels;
        battleProc.TimerinBattle = hud.BattleTimer;
        battleProc.TimerStartinBattle = hud.PreBattleTimer;
        battleProc.AvailableLootCoin = hud.LootOnOfferGold;
        battleProc.AvailableLootOil = hud.LootOnOfferOil;
        battleProc.UserName = hud.OpponentName;
        battleProc.Clouds = clouds;
        statsBattle.goldLb = hud.GoldTaken;
        statsBattle.oilLb = hud.OilTaken;
        statsBattle.manaLb = hud.GemsTaken;
        statsBattle.cloud = clouds;
        statsBattle.GhostHelperBattle = guide.GameObject;
        menu.InterfaceElements = hud.InterfaceElements;
        menu.Panels = hud.Panels;
        loader.GoHomeBt = hud.GoHome;
        statsBattle.Rate_us = hud.RatePrompt;
        (statsBattle.Des1, statsBattle.Des2, statsBattle.StarFills) = (hud.RateAsk, hud.RateHint, hud.RateStarFills);
        statsBattle.rate_us_Feedback_prompt = hud.FeedbackPrompt;
        foreach (UiButton star in hud.RateStars)
        {
            star.OnClick += () => statsBattle.rateUsStarsTap(star.GameObject);
        }
        if (hud.RateButton is { } rate && hud.RatePrompt is { } prompt)
        {
            rate.OnClick += () => statsBattle.rate_yes_fn(prompt);
        }
        if (hud.RateNo is { } no)
        {
            no.OnClick += statsBattle.OnNoClick;
        }
        battleProc.ShowInterstitial = () => AdEngine.In(scene)?.fullAd();
        battleProc.HideBanners = () => ferrowind_engine.is_hide_ads(scene, is_show: true, top: false);
        EngineServices services = scene.Host.Services;
        statsBattle.OpenStorePage = () => SafeLinks.Open(services, UserSettings.In(services).StorePage);
        units.UnitPrefabs = unitTemplates;
    }
}
