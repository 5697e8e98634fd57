using Tollenmark.Engine;
using Tollenmark.Game.Army;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Game.Persistence;
using Tollenmark.Game.Progress;
using Tollenmark.Game.Shop;

namespace Tollenmark.Game.Shell;

/// <summary>
/// The home menu on the object "UIAnchor": the home-base panels by panel index 0..24, opened and closed
/// under one set of rules (input and camera paused while a panel is open, the HUD hidden and restored, the
/// base saved when the panels close), the back key, and the HUD's button handlers. The prompts that are
/// switched on directly (exit, rating, feedback) are <see cref="HomePrompts"/>, on the same object.
/// </summary>
public sealed partial class MainMenu : Component, IHomeMenu, IArmyMenu, IShopMenu
{
    public const int PanelCount = 25;
    public const int NoPanel = -1;

#pragma warning disable IDE1006 // the menu's state keeps its design names
    public GameObject?[] Panels { get; set; } = new GameObject?[PanelCount];
    public GameObject?[] InterfaceElements { get; set; } = Array.Empty<GameObject?>();
    public GameObject? ConfirmationPanelObj;
    public GameObject? StatsPadObj;

    /// <summary>True until the first frame; then set while a paid building waits on the pad, which keeps input paused on a close.</summary>
    public bool constructionGreenlit { get; set; } = true;

    /// <summary>-1, except while the back key is handled: the lowest open panel.</summary>
    public int panelno = NoPanel;
    public GameObject? parentRef;
    public GameObject? fenceRef;

    /// <summary>The home tutorial's guide, told when the shop, the training menu or the level screen closes.</summary>
    public GhostHelper? ghosthelper;
#pragma warning restore IDE1006

    private BuildingCreator? buildingCreator;
    private Relay? relay;
    private TransData? transData;
    private SaveLoadMap? saveloadmap;
    private HomePrompts? prompts;
    private HomeScreens? screens;

    // Made once: the question's check runs every frame and must not allocate.
    private Action? askCloudQuestion;

    private readonly PanelStack stack = new();

    protected override void Start()
    {
        HideBanner();
        constructionGreenlit = false;
        relay = Relay.In(Scene);
        transData = TransData.In(Scene);
        buildingCreator = BuildingCreator.In(Scene);
        prompts = GetComponent<HomePrompts>();
        screens = GetComponent<HomeScreens>();
        if (buildingCreator is not { battleMap: true })
        {
            saveloadmap = SaveLoadMap.In(Scene);
        }
    }

    /// <summary>The back key first, then the cloud restore question.</summary>
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            // The damage report of a download is a panel too, shown over the others: it closes first.
            if (saveloadmap?.Downloads.DamagePanel is { ActiveSelf: true })
            {
                saveloadmap.CloseDamagePanel();
            }
            else
            {
                // A panel opened over another goes first, back to the one below; otherwise the lowest open one.
                int top = stack.Top(Panels);
                panelno = top != NoPanel ? top : LowestOpenPanel();
                closePanel(panelno);
                panelno = NoPanel;
            }
        }
        CloudRestoreQuestion.Check(IEngineObject.In(Scene), Prefs, transData?.ShowtutCounter ?? 0, askCloudQuestion ??= () => OnActivateButton(CloudQuestionPanel));
    }

    /// <summary>
    /// Opens a panel unless input is held; a building being moved is settled first. A panel the scene does
    /// not have (yet) opens nothing and changes nothing: input paused for a panel that never shows would
    /// have no close button to give it back.
    /// </summary>
    public void OnActivateButton(int panel)
    {
        if (PanelAt(panel) is null)
        {
            Log.Debug($"panel {panel} is not in this scene; nothing opens");
            return;
        }
        if (panel == ShopPanel)
        {
            buildingCreator?.UpdatePrices();
        }
        if (Wiring.Missing(this, relay))
        {
            return;
        }
        relay.AllowOtherCalls(InputHolder.Menu);
        relay.HoldZoom(InputHolder.Menu);
        bool held = relay.pauseInput;
        buildingCreator?.OKNEWOUTER();
        if (held)
        {
            return;
        }
        relay.PauseCamera(InputHolder.Menu);
        PanelAt(panel)?.SetActive(true);
        stack.Opened(Panels, panel);
        relay.isPanelActive = true;
        // The log, achievement and profile panels fill themselves as they are switched on.
        if (panel == LogPanel)
        {
            ShowBanner();
        }
        relay.PauseInput(InputHolder.Menu);
        relay.SetMovingBuilding(true, InputHolder.Menu);
        foreach (GameObject? element in InterfaceElements)
        {
            element?.SetActive(false);
        }
    }

    /// <summary>
    /// Closes a panel and, unless it is the unit panel (which opens over the training menu or the lab), every
    /// other panel with it; the HUD comes back and the base is saved.
    /// </summary>
    public void OnDeactivateButton(int panel)
    {
        HideBanner();
        if (relay is not null)
        {
            if (!constructionGreenlit)
            {
                relay.ResumeInput(InputHolder.Menu);
            }
            relay.ResumeCamera(InputHolder.Menu);
            relay.SetMovingBuilding(false, InputHolder.Menu);
            relay.isPanelActive = false;
            relay.ReleaseZoom(InputHolder.Menu);
        }
        SoundFX.In(Scene)?.MenuClose();
        PanelAt(panel)?.SetActive(false);
        stack.Forget(Panels);
        if (panel == UnitPanel && relay is not null)
        {
            relay.PauseInput(InputHolder.Menu);
            relay.PauseCamera(InputHolder.Menu);
            relay.HoldZoom(InputHolder.Menu);
            return;
        }
        foreach (GameObject? p in Panels)
        {
            p?.SetActive(false);
        }
        stack.Forget(Panels);
        ActivateInterface();
        SaveGame();
    }

    /// <summary>Restores the HUD; during the tutorial only its first three elements, the others keep their state.</summary>
    public void ActivateInterface()
    {
        bool tutorial = relay is { isTutorialOn: true };
        for (int i = 0; i < InterfaceElements.Length; i++)
        {
            if (!tutorial || i <= 2)
            {
                InterfaceElements[i]?.SetActive(true);
            }
        }
    }

    public void Delay() => relay?.DelayInput();

    /// <summary>The back key's action for panel <paramref name="i"/>; -1 (no panel open) asks whether to leave the game.</summary>
    public void closePanel(int i)
    {
        switch (i)
        {
            case NoPanel:
                relay?.PauseInput(InputHolder.Menu);
                PanelAt(ExitPanel)?.SetActive(true);
                return;
            case ShopPanel:
                OnCloseShop();
                ghosthelper?.OnCloseShop();
                return;
            case LogPanel:
                screens?.OnCloseDefenceLog();
                return;
            case TrainingPanel:
                OnCloseBarracks();
                return;
            case MissingPanel:
                screens?.OnCloseMissing();
                return;
            case ObstacleCancelPanel:
                OnFenceNoButton();
                return;
            case AddResourcePanel:
                buildingCreator?.CloseAddingResource();
                return;
            case EnterShopPanel:
                buildingCreator?.OnCloseenterShop();
                return;
            case LevelScreenPanel:
                OnDeactivateButton(i);
                ghosthelper?.OnPreviousAttack();
                return;
            case BuildingPanel:
                OnCloseBuildingView();
                return;
            case CloudQuestionPanel or SettingsPanel or BuilderHutPanel or AchievementPanel
                or UnitPanel or ProfilePanel or ResearchPanel or TrainFirstPanel:
                OnDeactivateButton(i);
                return;
            case ExitPanel:
                prompts?.OnExitclose();
                break;
            case RatingPanel:
                prompts?.OnNoClick();
                break;
            case FeedbackPanel:
                prompts?.feedBack_close();
                break;
            case CancelUpgradePanel:
                closeConstruction();
                break;
            case PrivacyPanel:
                OnDeactivateButton(PrivacyPanel);
                break;
            default:
                return;
        }
        relay?.ResumeInput(InputHolder.Menu);
    }

    /// <summary>Whether panel <paramref name="i"/> is switched on.</summary>
    public bool IsOpen(int i) => PanelAt(i) is { ActiveSelf: true };

    /// <summary>Switches a prompt on or off directly: no HUD, banner or save change.</summary>
    public void ShowDirectly(int i, bool on) => PanelAt(i)?.SetActive(on);

    /// <summary>Closing the missing-resource prompt drops the building waiting on the pad.</summary>
    public void OnCloseMissingPrompt()
    {
        buildingCreator?.MissingPrompt_Panel?.SetActive(false);
        buildingCreator?.Cancel();
    }

    /// <summary>Closes the building panel as its close button does.</summary>
    public void OnCloseUpgrade() => OnDeactivateButton(BuildingPanel);

    public void OnFinishNowGameObject(GameObject site) => parentRef = site;

    public void OnFenceFinishNowGameObject(GameObject fence) => fenceRef = fence;

    /// <summary>Asks for the base to be saved (written 2 s later); a battle scene's menu never saves.</summary>
    public void SaveGame() => saveloadmap?.SaveGame();

    private void HideBanner() => ferrowind_engine.is_hide_ads(Scene, is_show: true, top: false);

    /// <summary>The panels of the log, the settings and the achievements show a banner at the bottom.</summary>
    internal void ShowBanner() => ferrowind_engine.is_hide_ads(Scene, is_show: false, top: false);

    private int LowestOpenPanel()
    {
        for (int i = 0; i < Panels.Length; i++)
        {
            if (Panels[i] is { ActiveSelf: true })
            {
                return i;
            }
        }
        return NoPanel;
    }

    internal GameObject? PanelAt(int panel) => panel >= 0 && panel < Panels.Length ? Panels[panel] : null;

    protected override void DeclareHandlers(HandlerTable table) => DeclareShop(DeclareSiteButtons(table))
        .Add<int>(nameof(OnActivateButton), OnActivateButton)
        .Add<int>(nameof(OnDeactivateButton), OnDeactivateButton)
        .Add<int>(nameof(closePanel), closePanel)
        .Add(nameof(ActivateInterface), ActivateInterface)
        .Add(nameof(Delay), Delay)
        .Add(nameof(OnCloseMissingPrompt), OnCloseMissingPrompt);
}
