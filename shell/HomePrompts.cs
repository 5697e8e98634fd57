using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Shell;

/// <summary>
/// The home menu's small prompts, on "UIAnchor" beside <see cref="MainMenu"/>: the exit question (panel
/// 20), the five-star rating prompt (21) that leads to the store page or to the feedback panel (22), and
/// the privacy policy (24). The exit, rating and feedback prompts are switched on and off directly: only
/// the input pause changes while they show, no HUD, banner or save change.
/// </summary>
public sealed class HomePrompts : Component
{
    public const string PrivacyKey = StartupKeys.Privacy;
    public const string RateCheckKey = "rate_check";
    public const string StarsPath = "Panel_rateus/";
    public const string StarFill = "fill";
    public const string NormalText = "Des1";
    public const string HintText = "Des2";
    public const int StarCount = 5;

    /// <summary>The rating prompt's five stars' fills, the rate button's caption and hint, and the privacy policy's scroll, as their factory built them.</summary>
    public GameObject?[] StarFills = new GameObject?[StarCount];
    public GameObject? RateCaption;
    public GameObject? RateHint;
    public UiScrollView? PolicyScroll;

#pragma warning disable IDE1006 // the prompts' state keeps its design names
    /// <summary>The stars the player last tapped, 1..5; 0 until the first tap of the run.</summary>
    public int starGiven;

    /// <summary>The signed-in answer the achievements button last read from the activity.</summary>
    public bool is_login;
#pragma warning restore IDE1006

    private MainMenu? menu;
    private Relay? relay;

    protected override void Start()
    {
        menu = GetComponent<MainMenu>();
        relay = Relay.In(Scene);
    }

    /// <summary>
    /// "Yes" to leaving: the base is saved (the save asked for is written at once as the game closes) and the
    /// activity closes the game; if the activity fails, the question stays.
    /// </summary>
    public void OnExitYesClick()
    {
        Menu()?.SaveGame();
        DesktopActivity.For(Scene).exit_Activity();
        Show(MainMenu.ExitPanel, false);
        ReleaseInput();
    }

    public void OnExitNo() => OnExitclose();

    public void OnExitclose()
    {
        Show(MainMenu.ExitPanel, false);
        ReleaseInput();
    }

    /// <summary>From the exit question to the rating prompt; input stays paused.</summary>
    public void OnMainRateUsClick()
    {
        Show(MainMenu.ExitPanel, false);
        Show(MainMenu.RatingPanel, true);
    }

    public void ExitGame() => Scene.Host.Quit();

    /// <summary>Lights the stars up to the tapped one, whose name is its number; ignored while the feedback panel shows.</summary>
    public void rateUsStarsTap(GameObject star)
    {
        if (IsShown(MainMenu.FeedbackPanel) || !int.TryParse(star.Name, out int given))
        {
            return;
        }
        starGiven = given;
        for (int p = 1; p <= StarCount; p++)
        {
            StarFills[p - 1]?.SetActive(false);
        }
        for (int b = 1; b <= Math.Min(starGiven, StarCount); b++)
        {
            StarFills[b - 1]?.SetActive(true);
        }
    }

    /// <summary>
    /// The rating button: no star yet shows the hint; one to three stars lead to the feedback panel (and
    /// are remembered under "rate_check"); four or five open the store page.
    /// </summary>
#pragma warning disable IDE0060 // the rating button's handler keeps the button as its argument, as the design's
    public void rate_yes_fn(GameObject button)
#pragma warning restore IDE0060
    {
        if (IsShown(MainMenu.FeedbackPanel))
        {
            return;
        }
        if (starGiven <= 0)
        {
            RateCaption?.SetActive(false);
            RateHint?.SetActive(true);
            return;
        }
        if (starGiven <= 3)
        {
            Prefs.SetBool(RateCheckKey, true);
            Show(MainMenu.RatingPanel, false);
            Show(MainMenu.FeedbackPanel, true);
            return;
        }
        SafeLinks.Open(Services, UserSettings.In(Services).StorePage);
        Show(MainMenu.RatingPanel, false);
        ReleaseInput();
    }

    public void OnNoClick()
    {
        Show(MainMenu.RatingPanel, false);
        ReleaseInput();
    }

    public void feedBack_close()
    {
        Show(MainMenu.FeedbackPanel, false);
        ReleaseInput();
    }

    /// <summary>From the settings panel to the privacy policy, shown from its top.</summary>
    public void OnPolicy()
    {
        Menu()?.OnDeactivateButton(MainMenu.SettingsPanel);
        Menu()?.OnActivateButton(MainMenu.PrivacyPanel);
        PolicyScroll?.ScrollTo(System.Numerics.Vector2.Zero);
    }

    public void OnAcceptPolicy()
    {
        Prefs.SetInt(PrivacyKey, 1);
        Menu()?.OnDeactivateButton(MainMenu.PrivacyPanel);
    }

    public void OnClosePrivacy() => Menu()?.OnDeactivateButton(MainMenu.PrivacyPanel);

    public void OnAchievmentOnGP() => achievement_ShowOnGP();

    /// <summary>The game services' achievement list; while signed out only the sign-in starts.</summary>
    public void achievement_ShowOnGP()
    {
        IActivityBridge bridge = DesktopActivity.For(Scene);
        is_login = bridge.isLogin();
        if (!is_login)
        {
            bridge.onSignInButtonClicked();
            return;
        }
        bridge.onShowAchievementsRequested();
    }

    private bool IsShown(int panel) => Menu()?.IsOpen(panel) ?? false;

    private void Show(int panel, bool on) => Menu()?.ShowDirectly(panel, on);

    private void ReleaseInput()
    {
        relay?.ResumeInput(InputHolder.Prompt);
    }

    private MainMenu? Menu() => menu ??= GetComponent<MainMenu>();

    protected override void DeclareHandlers(HandlerTable table) => table
        .Add(nameof(OnExitYesClick), OnExitYesClick)
        .Add(nameof(OnExitNo), OnExitNo)
        .Add(nameof(OnExitclose), OnExitclose)
        .Add(nameof(OnMainRateUsClick), OnMainRateUsClick)
        .Add(nameof(ExitGame), ExitGame)
        .Add(nameof(OnNoClick), OnNoClick)
        .Add(nameof(feedBack_close), feedBack_close)
        .Add(nameof(OnPolicy), OnPolicy)
        .Add(nameof(OnAcceptPolicy), OnAcceptPolicy)
        .Add(nameof(OnClosePrivacy), OnClosePrivacy)
        .Add(nameof(OnAchievmentOnGP), OnAchievmentOnGP);
}
