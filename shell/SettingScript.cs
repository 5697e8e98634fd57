using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Shell;

#pragma warning disable IDE1006 // the panel's controls and handlers keep their design names
/// <summary>
/// The settings and news panel (panel 7, on the panel object itself): the two tab buttons, the music and
/// sound toggles through the sound player, the game-services sign-in toggle, the support mail, and the
/// looks of the display flags the sound player keeps. Each time the panel opens it shows the sound
/// player's state afresh.
/// </summary>
public sealed class SettingScript : Component
{
    public const string NewsTab = "ForNewsTab";
    public const string SettingsTab = "ForSettingsTab";

    /// <summary>The panel's two tab contents, "ForNewsTab" and "ForSettingsTab", as the factory built them.</summary>
    public GameObject? NewsTabContent;
    public GameObject? SettingsTabContent;
    public GameObject? NewsBtn;
    public GameObject? SettingsBtn;
    public GameObject? MusicBtn;
    public GameObject? SoundEffectBtn;
    public GameObject? LanguageBtn;
    public GameObject? DevicesBtn;
    public GameObject? FacebookBtn;
    public GameObject? GooglePlayBtn;
    public GameObject? HelpSupportBtn;

    // Entry 0 is the selected (or on) look, entry 1 the other.
    public string[] NewsSprite = { MenuArt.TabSelected, MenuArt.TabPlain };
    public string[] SettingsSprite = { MenuArt.TabSelected, MenuArt.TabPlain };
    public string[] MusicSoundSprite = { MenuArt.ToggleOn, MenuArt.ToggleOff };
    // The rows that open something wear a link's face, not a switch's: its two looks are the link and the link greyed.
    public string[] LanguageSprite = { MenuArt.LinkDim, MenuArt.Link };
    public string[] LinkDeviceSprite = { MenuArt.Link, MenuArt.LinkDim };
    public string[] FacebookGoogleSprite = { MenuArt.ToggleOff, MenuArt.ToggleOn };

    /// <summary>Friends is a link too; game services keeps its switch (it signs in and out).</summary>
    public string[] FriendsSprite = { MenuArt.LinkDim, MenuArt.Link };
    public string[] HelpSprite = { MenuArt.Link, MenuArt.LinkDim };

    /// <summary>The panel's copy of the music setting: the sound player's when the panel opens, then the last tap's.</summary>
    public bool music;
    public bool is_login;

    protected override void OnEnable()
    {
        ForLanguageSpriteChange();
        ForLinkDeviceSpriteChange();
        ForGooglePlaySpriteChange();
        music = Sound()?.musicOn ?? true;
        MusicSprite();
        SoundSprite();
    }

    public void ForNewsSpriteChange()
    {
        Show(NewsBtn, NewsSprite[0]);
        Show(SettingsBtn, SettingsSprite[1]);
    }

    public void ForSettingsSpriteChange()
    {
        Show(NewsBtn, NewsSprite[1]);
        Show(SettingsBtn, SettingsSprite[0]);
    }

    /// <summary>
    /// The music toggle. The panel follows the tap even when the sound player ignored it because a fade
    /// was running; the next opening shows the real state again.
    /// </summary>
    public void ForMusicSpriteChange()
    {
        SoundFX? sound = Sound();
        if (sound is { musicOn: true })
        {
            sound.MusicOff();
            music = false;
        }
        else
        {
            sound?.MusicOn();
            music = true;
        }
        MusicSprite();
    }

    public void ForSoundSpriteChange()
    {
        SoundFX? sound = Sound();
        if (sound is { soundOn: true })
        {
            sound.SoundOff();
        }
        else
        {
            sound?.SoundOn();
        }
        SoundSprite();
    }

    public void MusicSprite() => Show(MusicBtn, MusicSoundSprite[music ? 0 : 1]);

    public void SoundSprite() => Show(SoundEffectBtn, MusicSoundSprite[Sound() is { soundOn: false } ? 1 : 0]);

    public void ForLanguageSpriteChange() => Show(LanguageBtn, LanguageSprite[Flag(s => s.LanguageOn) ? 1 : 0]);

    public void ForLinkDeviceSpriteChange() => Show(DevicesBtn, LinkDeviceSprite[Flag(s => s.LinkDevice) ? 0 : 1]);

    public void ForGooglePlaySpriteChange() => Show(GooglePlayBtn, FacebookGoogleSprite[Flag(s => s.GooglePlayOn) ? 1 : 0]);

    public void ForFacebookSpriteChange() => Show(FacebookBtn, FriendsSprite[Flag(s => s.FacebookOn) ? 0 : 1]);

    /// <summary>The game-services toggle: flips the flag, then signs in or out.</summary>
    public void googlePlay()
    {
        if (Sound() is not { } sound)
        {
            return;
        }
        sound.GooglePlayOn = !sound.GooglePlayOn;
        if (sound.GooglePlayOn)
        {
            SignInButtonClick();
        }
        else
        {
            SignOutButtonClick();
        }
    }

    /// <summary>
    /// Starts the sign-in unless signed in; the flag then holds what the activity reports right after the
    /// request, so a sign-in that completes later shows at the next toggle.
    /// </summary>
    public void SignInButtonClick() => SignInOrOut(signIn: true);

    public void SignOutButtonClick() => SignInOrOut(signIn: false);

    private void SignInOrOut(bool signIn)
    {
        IActivityBridge bridge = DesktopActivity.For(Scene);
        is_login = bridge.isLogin();
        if (signIn && !is_login)
        {
            bridge.onSignInButtonClicked();
        }
        else if (!signIn && is_login)
        {
            bridge.onSignOutButtonClicked();
        }
        is_login = bridge.isLogin();
        if (Sound() is { } sound)
        {
            sound.GooglePlayOn = is_login;
        }
    }

    /// <summary>The support button: opens a mail to the support address while its flag is set.</summary>
    public void ForHelpSupportSpriteChange()
    {
        if (Flag(s => s.HelpSupportOn))
        {
            Show(HelpSupportBtn, HelpSprite[0]);
            SendEmail();
        }
        else
        {
            Show(HelpSupportBtn, HelpSprite[1]);
        }
    }

    /// <summary>A mail to the support address with an empty subject and body; nothing when no address is set.</summary>
    public void SendEmail()
    {
        string to = UserSettings.In(Services).SupportAddress;
        if (to.Length == 0)
        {
            Log.Warning("no support address is set (supportAddress in the settings file)");
            return;
        }
        if (SafeLinks.MailTo(to, string.Empty, string.Empty) is not { } link)
        {
            Log.Warning("the support address (supportAddress in the settings file) is not one mail address; no mail is opened");
            return;
        }
        SafeLinks.Open(Services, link);
    }

    private bool Flag(Func<SoundFX, bool> flag) => Sound() is not { } sound || flag(sound);

    private SoundFX? Sound() => SoundFX.In(Scene);

    private static void Show(GameObject? button, string sprite)
    {
        if (button?.GetComponent<UiSprite>() is { } look)
        {
            look.SpriteName = sprite;
        }
    }

    protected override void DeclareHandlers(HandlerTable table) => table
        .Add(nameof(ForNewsSpriteChange), ForNewsSpriteChange)
        .Add(nameof(ForSettingsSpriteChange), ForSettingsSpriteChange)
        .Add(nameof(ForMusicSpriteChange), ForMusicSpriteChange)
        .Add(nameof(ForSoundSpriteChange), ForSoundSpriteChange)
        .Add(nameof(ForHelpSupportSpriteChange), ForHelpSupportSpriteChange)
        .Add(nameof(googlePlay), googlePlay)
        .Add(nameof(ForFacebookSpriteChange), ForFacebookSpriteChange);
}
#pragma warning restore IDE1006
