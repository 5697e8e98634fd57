using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The battle HUD's two menu panels (0 the unit panel, 1 the options panel): opening one pauses input and
/// hides the HUD, closing it brings the HUD back. In the tutorial battle and in a self attack the HUD
/// elements 3 to 9 are hidden from the start; closing a panel shows exactly the elements that were shown
/// when it opened, so those stay hidden.
/// </summary>
public sealed class MainMenuBattle : Component
{
#pragma warning disable IDE1006 // design names
    public const int noIFElements = 5;
    public const int noPanels = 2;
#pragma warning restore IDE1006

    public const int FirstModeHidden = 3;
    public const int LastModeHidden = 9;

    public GameObject?[] InterfaceElements = new GameObject?[noIFElements];
    public GameObject?[] Panels = new GameObject?[noPanels];
    public Relay? relay;
    public TransData? transData;

    /// <summary>The elements that were shown when the open panel was opened; null while none is open.</summary>
    private List<GameObject>? shownBeforePanel;

    /// <summary>The battle screen's menu in a scene (the battle map has one), or null when the scene has none.</summary>
    public static MainMenuBattle? In(Scene scene) => scene.Find(BattleNames.MainMenuBattle)?.GetComponent<MainMenuBattle>();

    protected override void Start()
    {
        relay = Relay.In(Scene);
        transData = TransData.In(Scene);
        if ((relay?.isTutorialOn ?? false) || (transData?.IsSelfAttack ?? false))
        {
            for (int i = FirstModeHidden; i <= LastModeHidden && i < InterfaceElements.Length; i++)
            {
                InterfaceElements[i]?.SetActive(false);
            }
        }
    }

    public void OnUnits() => OnActivateButton(0);

    public void OnCloseUnits() => OnDeactivateButton(0);

    public void OnOptions() => OnActivateButton(1);

    public void OnCloseOptions() => OnDeactivateButton(1);

    /// <summary>Opens a panel unless input is paused: input pauses and the HUD hides.</summary>
    public void OnActivateButton(int panelno)
    {
        if (Wiring.Missing(this, relay) || relay.pauseInput || Panel(panelno) is not { } panel)
        {
            return;
        }
        panel.SetActive(true);
        relay.PauseInput(InputHolder.BattleMenu);
        shownBeforePanel = new List<GameObject>();
        foreach (GameObject? element in InterfaceElements)
        {
            if (element is not null && element.ActiveSelf)
            {
                shownBeforePanel.Add(element);
                element.SetActive(false);
            }
        }
    }

    /// <summary>Closes a panel: input resumes and the HUD comes back as it was.</summary>
    public void OnDeactivateButton(int panelno)
    {
        relay?.DelayInput();
        relay?.ResumeInput(InputHolder.BattleMenu);
        Panel(panelno)?.SetActive(false);
        ActivateInterface();
    }

    /// <summary>Shows again the HUD elements that were shown when the open panel was opened; with none open, nothing changes.</summary>
    public void ActivateInterface()
    {
        shownBeforePanel?.ForEach(static e => e.SetActive(true));
        shownBeforePanel = null;
    }

    /// <summary>
    /// With a panel open, <paramref name="element"/> is shown (or not) when it closes, and true is returned;
    /// with none open, false: the caller shows or hides it now.
    /// </summary>
    public bool ShowWhenClosed(GameObject element, bool shown)
    {
        if (shownBeforePanel is null)
        {
            return false;
        }
        shownBeforePanel.Remove(element);
        if (shown)
        {
            shownBeforePanel.Add(element);
        }
        return true;
    }

    /// <summary>Quits the game.</summary>
    public void ExitGame() => Scene.Host.Quit();

    private GameObject? Panel(int panelno) => panelno >= 0 && panelno < Panels.Length ? Panels[panelno] : null;

    protected override void DeclareHandlers(HandlerTable table) => table
        .Add(nameof(OnUnits), OnUnits)
        .Add(nameof(OnCloseUnits), OnCloseUnits)
        .Add(nameof(OnOptions), OnOptions)
        .Add(nameof(OnCloseOptions), OnCloseOptions)
        .Add<int>(nameof(OnActivateButton), OnActivateButton)
        .Add<int>(nameof(OnDeactivateButton), OnDeactivateButton)
        .Add(nameof(ActivateInterface), ActivateInterface)
        .Add(nameof(ExitGame), ExitGame);
}
