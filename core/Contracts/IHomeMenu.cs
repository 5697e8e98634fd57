using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// The home menu as the subsystems below the shell reach it: the panels by panel index, the HUD elements
/// it hides while a panel is open, the flag that keeps input paused while a chosen building waits on the
/// pad, the closing calls placement, sites and obstacles make, and the five buttons of the selected
/// building's panel. The shell's menu implements it.
/// </summary>
public interface IHomeMenu
{
    const int ShopPanel = 0;
    const int LogPanel = 4;
    const int LevelScreenPanel = 5;
    const int TrainingPanel = 10;
    const int BuildingPanel = 14;
    const int ObstacleCancelPanel = 15;
    const int ResearchPanel = 16;
    const int CancelUpgradePanel = 23;

    GameObject GameObject { get; }

    GameObject?[] Panels { get; }

    GameObject?[] InterfaceElements { get; }

#pragma warning disable IDE1006 // the flag keeps its design name
    bool constructionGreenlit { get; set; }
#pragma warning restore IDE1006

    void OnActivateButton(int panel);

    void OnDeactivateButton(int panel);

    void OnCloseShopToBuild();

    void OnCloseShopFromMainMenu();

    void OnCloseUpgrade();

    void OnFinishNowGameObject(GameObject site);

    void OnFenceFinishNowGameObject(GameObject fence);

    // ---- the selected building's panel: its five buttons bind these ----

    void OnCancelDestroyBuilding();

    void OnUpgrade();

    void OnInfo();

    void OnOtherbtn();

    void OnFinishNow();

    /// <summary>The home menu of a scene (on "UIAnchor"), or null when the scene has none.</summary>
    static IHomeMenu? In(Scene scene) => scene.Find(CoreNames.UiAnchor)?.GetComponent<IHomeMenu>();
}
