using Tollenmark.Engine;
using Tollenmark.Game.Army;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Game.Persistence;

namespace Tollenmark.Game.Shell;

/// <summary>
/// The home menu on the object "UIAnchor": its panels by panel index, the flag that keeps input paused
/// while a chosen building waits on the pad, and the open and close handling placement relies on.
/// Only what building placement needs is here so far; the other panels' buttons come with their screens.
/// </summary>
public sealed partial class MainMenu : Component, IHomeMenu, IArmyMenu
{
    public const int ShopPanel = IHomeMenu.ShopPanel;
    public const int BuildingPanel = IHomeMenu.BuildingPanel;

    public GameObject?[] Panels { get; set; } = new GameObject?[25];
    public GameObject?[] InterfaceElements { get; set; } = Array.Empty<GameObject?>();
#pragma warning disable IDE1006 // the flag keeps its design name
    public bool constructionGreenlit { get; set; }
#pragma warning restore IDE1006
    public GameObject? parentRef;
    public GameObject? fenceRef;

    private BuildingCreator? buildingCreator;
    private Relay? relay;

    protected override void Start()
    {
        buildingCreator = Find(ConstructionNames.BuildingCreatorObject)?.GetComponent<BuildingCreator>();
        relay = Find(ConstructionNames.RelayObject)?.GetComponent<Relay>();
    }

    /// <summary>Opens a panel unless input is held; a building being moved is settled first.</summary>
    public void OnActivateButton(int panel)
    {
        if (panel == ShopPanel)
        {
            buildingCreator?.UpdatePrices();
        }
        if (relay is null)
        {
            return;
        }
        relay.StopOtherMethodToCall = false;
        relay.zoomingGround = true;
        bool held = relay.pauseInput;
        buildingCreator?.OKNEWOUTER();
        if (held)
        {
            return;
        }
        relay.pauseCameraMovement = true;
        PanelAt(panel)?.SetActive(true);
        relay.isPanelActive = true;
        relay.pauseInput = true;
        relay.movingBuilding = true;
        foreach (GameObject? element in InterfaceElements)
        {
            element?.SetActive(false);
        }
    }

    /// <summary>Closes a panel; input stays paused while a chosen building waits on the pad.</summary>
    public void OnDeactivateButton(int panel)
    {
        if (relay is not null)
        {
            if (!constructionGreenlit)
            {
                relay.pauseInput = false;
            }
            relay.pauseCameraMovement = false;
            relay.movingBuilding = false;
            relay.isPanelActive = false;
            relay.zoomingGround = false;
        }
        SoundFX.In(Scene)?.Click();
        PanelAt(panel)?.SetActive(false);
        // Every close hands the live training queues to the saved ones, before the save it asks for.
        relay?.ActivateUnitProc();
        if (panel == 11 && relay is not null)
        {
            relay.pauseInput = true;
            relay.pauseCameraMovement = true;
            relay.zoomingGround = true;
            return;
        }
        foreach (GameObject? p in Panels)
        {
            p?.SetActive(false);
        }
        foreach (GameObject? element in InterfaceElements)
        {
            element?.SetActive(true);
        }
        if (Scene.Name != CoreNames.BattleScene)
        {
            Find(ConstructionNames.SaveLoadMapObject)?.GetComponent<SaveLoadMap>()?.SaveGame();
        }
    }

    /// <summary>Closes the shop after a building was chosen, leaving input paused for the pad.</summary>
    public void OnCloseShopToBuild()
    {
        if (constructionGreenlit)
        {
            relay?.DelayInput();
            OnDeactivateButton(ShopPanel);
        }
    }

    /// <summary>Closing the missing-resource prompt drops the building waiting on the pad.</summary>
    public void OnCloseMissingPrompt()
    {
        buildingCreator?.MissingPrompt_Panel?.SetActive(false);
        buildingCreator?.Cancel();
    }

    /// <summary>Closes the building panel as its close button does.</summary>
    public void OnCloseUpgrade() => OnDeactivateButton(BuildingPanel);

    /// <summary>After a shop entry's choice ran, closes the shop within the same frame.</summary>
    public void CloseShopAfterChoice() => Invoke(nameof(OnCloseShopToBuild), 0f);

    public void OnFinishNowGameObject(GameObject site) => parentRef = site;

    public void OnFenceFinishNowGameObject(GameObject fence) => fenceRef = fence;

    public void OnOpenShop() => OnActivateButton(ShopPanel);

    public void OnCloseShop() => OnDeactivateButton(ShopPanel);

    private GameObject? PanelAt(int panel) => panel >= 0 && panel < Panels.Length ? Panels[panel] : null;

    protected override void DeclareHandlers(HandlerTable table) => DeclareSiteButtons(table)
        .Add<int>(nameof(OnActivateButton), OnActivateButton)
        .Add<int>(nameof(OnDeactivateButton), OnDeactivateButton)
        .Add(nameof(OnCloseShopToBuild), OnCloseShopToBuild)
        .Add(nameof(OnCloseMissingPrompt), OnCloseMissingPrompt)
        .Add(nameof(OnOpenShop), OnOpenShop)
        .Add(nameof(OnCloseShop), OnCloseShop);
}
