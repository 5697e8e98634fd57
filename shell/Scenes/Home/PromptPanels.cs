/*
 * Builds the settings and news panel, the rating prompt and the feedback panel, and puts each into
 * its slot of the menu's Panels if that slot is still empty. Building also fills the scripts that
 * run them: SettingScript gets its buttons and tabs, HomePrompts its stars and rate texts, and
 * rateUs_feedBack its input, labels and clouds. The rating prompt has to come before the feedback
 * panel, which looks it up in the menu. All three are returned hidden, so showing them is left to
 * other code.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Construction;

namespace Tollenmark.Game.Shell;

/// <summary>The settings and news panel (7), the rating prompt (21) and the feedback panel (22).</summary>
public static class PromptPanels
{
    public const string StarsGroup = "Panel_rateus";
    public const string RateButton = "Rate_bt";
    /// <summary>
    /// Path below the feedback panel. Feedback spells the two nodes "Panel" and "mail_box" as
    /// literals, so a rename there must be matched here.
    /// </summary>
    public const string MailBox = "Panel/mail_box";
    /// <summary>
    /// Serves as both the label's first text and the input's Placeholder; the two have to stay
    /// equal for an untouched box to read as empty.
    /// </summary>
    public const string FeedbackPlaceholder = "Press here to Write";

    public const string SendButton = "Send_bt";
    public const string StatusLabel = "Status";

    /// <summary>The settings, rating and feedback panels; the feedback closes <paramref name="clouds"/> without their <paramref name="searching"/> line.</summary>
    public static void Create(Scene scene, Transform centre, MainMenu menu, HomePrompts prompts, GameObject? clouds, GameObject? searching)
    {
        // The right side of ??= runs only for a null slot, so a panel that is already there is
        // kept and its scripts are not filled again from here.
        menu.Panels[MainMenu.SettingsPanel] ??= Settings(scene, centre, menu, prompts);
        menu.Panels[MainMenu.RatingPanel] ??= Rating(scene, centre, prompts);
        // Must follow the rating line, because Feedback copies the rating panel's reference out of
        // its slot at build time.
        menu.Panels[MainMenu.FeedbackPanel] ??= Feedback(scene, centre, prompts, clouds, searching);
    }

    private static GameObject Settings(Scene scene, Transform centre, MainMenu menu, HomePrompts prompts)
    {
        // HomeScreens has to sit on the same object as the menu. The ! only quiets the compiler;
        // without the component the next line fails.
        HomeScreens screens = menu.GetComponent<HomeScreens>()!;
        GameObject panel = MenuPanels.Plain(scene, centre, "SettingsPanel", "Settings", screens.OnCloseSettings);
        SettingScript script = panel.AddComponent<SettingScript>();
        Transform t = panel.Transform;
        // The faces match the starting state: the settings tab is drawn as selected and its
        // content stays active, while the news content is hidden below.
        script.NewsBtn = Toggle(scene, t, "NewsBtn", -90f, -110f, 160f, MenuArt.TabPlain, screens.OnNewsTabButton, "News");
        script.SettingsBtn = Toggle(scene, t, "SettingsBtn", 90f, -110f, 160f, MenuArt.TabSelected, screens.OnSettingTabButton, "Settings");

        GameObject news = UiBits.Node(scene, t, SettingScript.NewsTab);
        UiBits.Label(scene, news.Transform, "Text", 0f, 10f, "No news today. Build on!", 20f);
        news.SetActive(false);
        script.NewsTabContent = news;

        Transform tab = UiBits.Node(scene, t, SettingScript.SettingsTab).Transform;
        script.SettingsTabContent = tab.GameObject;
        // With no face passed, Row draws ToggleOn, so the first three rows start out as on; no
        // saved setting is read here.
        script.MusicBtn = Row(scene, tab, "Music", -200f, -40f, script.ForMusicSpriteChange);
        script.SoundEffectBtn = Row(scene, tab, "Sound", -200f, 20f, script.ForSoundSpriteChange);
        script.GooglePlayBtn = Row(scene, tab, "Game services", -200f, 80f, script.googlePlay);
        script.HelpSupportBtn = Row(scene, tab, "Help & support", 60f, -40f, script.ForHelpSupportSpriteChange, MenuArt.Link);
        // A null press binds nothing here; the object is still handed to SettingScript.
        script.LanguageBtn = Row(scene, tab, "Language", 60f, 20f, null, MenuArt.Link);
        script.DevicesBtn = Row(scene, tab, "Link device", 60f, 80f, null, MenuArt.Link);
        script.FacebookBtn = Row(scene, tab, "Friends", 60f, 140f, null, MenuArt.Link);
        UiBits.Button(scene, tab, "Policy_bt", -130f, 140f, 180f, 44f, prompts.OnPolicy, "Privacy policy");
        panel.SetActive(false);
        return panel;
    }

    private static GameObject Rating(Scene scene, Transform centre, HomePrompts prompts)
    {
        UiPanel panel = UiBits.Panel(scene, centre, "RatingPrompt", 0f, 0f, 520f, 320f, MenuPanels.Background, modal: true);
        // Under the HUD's depth of 40 and the clouds' 100, so both draw over this prompt.
        panel.Depth = 20;
        Transform t = panel.Transform;
        UiBits.Label(scene, t, "Title", 0f, -120f, "Do you enjoy Tollenmark?", 24f);
        Transform stars = UiBits.Node(scene, t, StarsGroup, 0f, -30f).Transform;
        // Stars count from 1 but StarFills from 0, and that array needs room for StarCount
        // entries. The offset (n - 3) * 80 puts star 1 at -160 and star 3 at 0, which centres a
        // row of five; another count would need another middle.
        for (int n = 1; n <= HomePrompts.StarCount; n++)
        {
            UiButton star = UiBits.Button(scene, stars, n.ToString(System.Globalization.CultureInfo.InvariantCulture), (n - 3) * 80f, 0f, 64f, 64f, null);
            star.GameObject.GetComponent<UiSprite>()!.SpriteName = MenuArt.StarEmpty;
            // The lit face is a hidden child over the empty one, so a star is lit by activating
            // its fill and no sprite has to be swapped.
            GameObject fill = UiBits.Sprite(scene, star.Transform, HomePrompts.StarFill, 0f, 0f, 64f, 64f, MenuArt.StarLit).GameObject;
            fill.SetActive(false);
            prompts.StarFills[n - 1] = fill;
            // Declared inside the loop so that each handler keeps its own star. A handler that
            // captured n would share one variable, which is past StarCount by the time of a tap.
            GameObject tapped = star.GameObject;
            star.OnClick += () => prompts.rateUsStarsTap(tapped);
        }
        UiButton rate = UiBits.Button(scene, t, RateButton, 0f, 70f, 200f, 56f, null);
        prompts.RateCaption = UiBits.Label(scene, rate.Transform, HomePrompts.NormalText, 0f, 0f, "RATE", 18f).GameObject;
        prompts.RateHint = UiBits.Label(scene, rate.Transform, HomePrompts.HintText, 0f, 50f, "Tap a star first", 16f).GameObject;
        prompts.RateHint.SetActive(false);
        GameObject rateObject = rate.GameObject;
        // Bound after creation because the handler passes the button's own object, which does not
        // exist until Button returns.
        rate.OnClick += () => prompts.rate_yes_fn(rateObject);
        UiBits.Button(scene, t, "Close_bt", 226f, -126f, 40f, 40f, prompts.OnNoClick, "X");
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    private static GameObject Feedback(Scene scene, Transform centre, HomePrompts prompts, GameObject? clouds, GameObject? searching)
    {
        UiPanel panel = UiBits.Panel(scene, centre, "FeedbackPanel", 0f, 0f, 560f, 360f, MenuPanels.Background, modal: true);
        panel.Depth = 20;
        Transform t = panel.Transform;
        UiBits.Label(scene, t, "Title", 0f, -140f, "Tell us what to make better", 24f);
        Transform inner = UiBits.Node(scene, t, "Panel").Transform;
        // The field's background and its UiTextInput share this object, and the input repeats the
        // 480 by 160 size so that the two cover the same area.
        UiSprite face = UiBits.Sprite(scene, inner, "mail_box", 0f, -20f, 480f, 160f, EngineArt.Button);
        face.Colour = new Colour(70, 76, 96, 255); // a dark field, not a button
        GameObject box = face.GameObject;
        UiLabel text = UiBits.Label(scene, box.Transform, "Label", 0f, 0f, FeedbackPlaceholder, 18f);
        UiTextInput input = box.AddComponent<UiTextInput>(i =>
        {
            i.Width = 480f;
            i.Height = 160f;
            i.MaxLength = 1000;
            i.Placeholder = FeedbackPlaceholder;
            i.Label = text;
        });
        UiBits.Button(scene, t, "Close_bt", 246f, -146f, 40f, 40f, prompts.feedBack_close, "X");
        rateUs_feedBack mail = panel.GameObject.AddComponent<rateUs_feedBack>();
        // Both cloud arguments may be null and are stored as given.
        mail.cloud = clouds;
        mail.searching = searching;
        mail.mail_box = input;
        // Looks for the menu on the object that holds HomePrompts; if there is none, the reference
        // stays null.
        mail.rate_us_prompt_new = prompts.GetComponent<MainMenu>()?.Panels[MainMenu.RatingPanel];
        mail.Status = UiBits.Label(scene, t, StatusLabel, 0f, 80f, string.Empty, 16f);
        UiButton send = UiBits.Button(scene, t, SendButton, 0f, 130f, 200f, 56f, null, "SEND");
        // The hint and the submitting text are children of the send button, whose object SendEmail
        // receives; both start hidden.
        mail.feedBackText = UiBits.Label(scene, send.Transform, rateUs_feedBack.Hint, 0f, -45f, "Write something first", 16f).GameObject;
        mail.feedBackText.SetActive(false);
        mail.submitting_text = UiBits.Label(scene, send.Transform, rateUs_feedBack.Submitting, 160f, 0f, "Submitting.", 16f);
        mail.submitting_text.GameObject.SetActive(false);
        GameObject sendObject = send.GameObject;
        send.OnClick += () => mail.SendEmail(sendObject);
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    // A caption with a toggle face beside it; no press makes a face that only shows a flag.
    private static GameObject Row(Scene scene, Transform parent, string caption, float x, float y, Action? press, string face = MenuArt.ToggleOn)
    {
        UiBits.Label(scene, parent, caption + "Caption", x, y, caption, 18f);
        // The object name is the caption without spaces plus "Btn", so "Game services" gives
        // "GameservicesBtn". The toggle stands 130 to the right of its caption, for example at -70
        // for a row at -200.
        return Toggle(scene, parent, caption.Replace(" ", string.Empty, StringComparison.Ordinal) + "Btn", x + 130f, y, 96f, face, press, string.Empty);
    }

    private static GameObject Toggle(Scene scene, Transform parent, string name, float x, float y, float w, string face, Action? press, string caption)
    {
        UiButton button = UiBits.Button(scene, parent, name, x, y, w, 48f, press, caption);
        // Replaces the face the button was created with, which relies on UiBits.Button putting a
        // UiSprite on the button's own object.
        button.GameObject.GetComponent<UiSprite>()!.SpriteName = face;
        return button.GameObject;
    }
}
