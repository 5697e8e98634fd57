using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Combat;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Shell;

/// <summary>
/// The battle scene "Map01", top-down: camera, the carrier kept from home, the scene's own flags,
/// messages and scene events, and the message labels. The enemy base and the battle HUD come with battle.
/// </summary>
public static class BattleScene
{
    public static void Build(Scene scene, DesignTables tables)
    {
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

        // ---- UI ----
        GameObject ui = SharedSceneObjects.UiRoot(scene);
        Transform centre = SharedSceneObjects.Anchor(scene, ui, CoreNames.AnchorCenter, UiAnchorPoint.Center);
        UiLabel channel1 = SharedSceneObjects.MessageLabel(scene, centre, "UserCentreMessages", -150, 24);
        UiLabel channel2 = SharedSceneObjects.MessageLabel(scene, centre, "UserCentreMessages2", -60, 20);
        Transform bottom = SharedSceneObjects.Anchor(scene, ui, Construction.ConstructionNames.AnchorBottom, UiAnchorPoint.Bottom);

        // ---- battle and deployment ----
        scene.CreateObject(BattleNames.StatsBattle).AddComponent<StatsBattle>();
        scene.CreateObject(BattleNames.BattleProc).AddComponent<BattleProc>();
        UnitsPanelBattle panel = UnitsPanelFactory.Create(scene, bottom, UnitArt.Portrait);
        GameObject?[] unitTemplates = BattleUnitFactory.Create(scene);

        // ---- wiring ----
        messenger.UserCentreMessages = channel1;
        messenger.UserCentreMessages2 = channel2;
        panel.UnitPrefabs = unitTemplates;
    }
}
