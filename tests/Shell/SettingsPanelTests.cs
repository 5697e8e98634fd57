/*
 * Presses the settings panel's buttons in a headless menu and compares the sprite each one shows
 * with what happened behind it: the sound player's state, the links opened and the calls a
 * scripted activity received. Face and Tap address a button by its path under the settings tab;
 * the tests that tap open the panel with OnSettings first. The restart test works on a HomeFixture
 * instead and runs two drivers in turn, so a setting must pass through what the first run saved to
 * reach the second.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Core;
using Tollenmark.Game.Shell;
using Tollenmark.Tests.Core;
using Tollenmark.Tests.Persistence;

namespace Tollenmark.Tests.Shell;

/// <summary>The settings panel's toggles through the sound player, the support mail, and the settings kept over a restart.</summary>
public sealed class SettingsPanelTests
{
    /// <summary>
    /// The button is looked up by its path below the panel. A missing button or sprite ends the
    /// test with a null reference instead of returning an empty name.
    /// </summary>
    private static string Face(MenuFixture f, string button) =>
        f.Panel(MainMenu.SettingsPanel).Transform.Find(SettingScript.SettingsTab + "/" + button)!.GameObject.GetComponent<UiSprite>()!.SpriteName;

    /// <summary>
    /// The driver presses by full scene path, so the panel's own path is put before the tab and the
    /// button.
    /// </summary>
    private static void Tap(MenuFixture f, string button) =>
        f.Driver.Press(f.Panel(MainMenu.SettingsPanel).Transform.Path + "/" + SettingScript.SettingsTab + "/" + button);

    [Fact]
    public void TheMusicToggleFadesTheMusicAndATapDuringTheFadeShowsButIsIgnored()
    {
        using var f = new MenuFixture();
        f.Screens.OnSettings();
        Assert.Equal(MenuArt.ToggleOn, Face(f, "MusicBtn"));

        Tap(f, "MusicBtn");
        Assert.Equal(MenuArt.ToggleOff, Face(f, "MusicBtn"));
        Tap(f, "MusicBtn"); // during the fade: the toggle follows the tap, the sound player does not
        Assert.Equal(MenuArt.ToggleOn, Face(f, "MusicBtn"));
        // The fade needs 100 frames to reach zero and one more to pause the source, so 102 leaves
        // a frame to spare.
        f.Driver.Step(102);
        Assert.False(f.Sound.musicOn);
        Assert.True(f.Sound.musicSource!.IsPaused);

        // The second tap left the sprite at on while the player went off. Reopening draws the
        // toggle from the player again, which is why it now shows off.
        f.Screens.OnCloseSettings();
        f.Screens.OnSettings();
        Assert.Equal(MenuArt.ToggleOff, Face(f, "MusicBtn"));
    }

    [Fact]
    public void TheSoundToggleSilencesEffectsAtOnceAndLeavesTheMusic()
    {
        using var f = new MenuFixture();
        f.Screens.OnSettings();
        // Taken before the tap, so the later comparison shows that the music's own volume did not
        // move.
        float music = f.Sound.musicSource!.Volume;

        Tap(f, "SoundBtn");

        Assert.False(f.Sound.soundOn);
        // No frames are stepped after the tap: effects have no fade, and their global volume is
        // already zero here.
        Assert.Equal(0f, f.Driver.Host.Audio.EffectsVolume);
        Assert.Equal(music, f.Sound.musicSource.Volume);
        Assert.True(f.Sound.musicSource.IsPlaying);
        Assert.Equal(MenuArt.ToggleOff, Face(f, "SoundBtn"));
    }

    [Fact]
    public void TheSupportButtonOpensAnEmptyMailToTheSupportAddress()
    {
        using var f = new MenuFixture();
        f.Screens.OnSettings();
        Tap(f, "Help&supportBtn");
        // OriginalString is compared because it keeps the link as it was built, including the
        // empty subject and body fields.
        Assert.Equal(new[] { "mailto:" + MenuFixture.Support + "?subject=&body=" }, f.Links.Opened.Select(u => u.OriginalString));
    }

    /// <summary>
    /// The rows add header fields, a second recipient after a comma or a space, a display name,
    /// percent-encoded separators, or have no domain at all. Each would make the link mean
    /// something other than one plain recipient.
    /// </summary>
    [Theory]
    [InlineData("help@tollenmark.example?cc=someone@else.example")]
    [InlineData("help@tollenmark.example?bcc=someone@else.example&subject=x")]
    [InlineData("help@tollenmark.example,someone@else.example")]
    [InlineData("help@tollenmark.example someone@else.example")]
    [InlineData("Help <help@tollenmark.example>")]
    [InlineData("help%40tollenmark.example%3Fcc%3Dsomeone%40else.example")]
    [InlineData("help")]
    public void ASupportAddressThatIsNotOneAddressOpensNoMail(string address)
    {
        using var f = new MenuFixture();
        // The settings are replaced before the panel opens and the button is tapped; everything
        // except the address stays at its default.
        f.Driver.Host.Services.Set(UserSettings.Defaults with { SupportAddress = address });
        f.Screens.OnSettings();
        Tap(f, "Help&supportBtn");
        Assert.Empty(f.Links.Opened);
        // The refusal must be visible to a maintainer: no link is opened, but a warning says why.
        Assert.Contains(f.Driver.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("not one mail address", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true, true, false, "onSignOutButtonClicked", false)] // signed in: one tap signs out
    [InlineData(false, false, false, "onSignInButtonClicked", false)] // the sign-in completes later: the flag waits
    [InlineData(false, false, true, "onSignInButtonClicked", true)]
    [InlineData(true, false, false, "", false)] // flag set but signed out: the sign-out finds nothing to do
    public void TheSignInToggleEndsAsTheActivityReports(bool flag, bool before, bool after, string request, bool ends)
    {
        EngineServices services = EngineServices.ForTests();
        var activity = new ScriptedActivity(new ActivityCallbackQueue());
        // The answers are used in the order they are asked for: the first decides which request
        // the tap makes, the second decides where the flag ends. In the third row, false leads to
        // a sign-in request and the following true sets the flag.
        activity.Answer("isLogin", before).Answer("isLogin", after);
        services.Set<IActivityBridge>(activity);
        using var f = new MenuFixture(services);
        f.Screens.OnSettings();
        // Set after the panel has opened, so nothing done while opening can replace the starting
        // flag of the row.
        f.Sound.GooglePlayOn = flag;

        Tap(f, "GameservicesBtn");

        // Counting by the common prefix covers sign-in and sign-out together, so a wrong extra
        // request fails here even if the right one was made too.
        Assert.Equal(request.Length == 0 ? 0 : 1, activity.Calls.Count(c => c.StartsWith("onSign", StringComparison.Ordinal)));
        if (request.Length > 0)
        {
            Assert.Equal(1, activity.Count(request));
        }
        Assert.Equal(ends, f.Sound.GooglePlayOn);
    }

    [Fact]
    public void MusicAndSoundStayOffAfterARestart()
    {
        using var home = new HomeFixture();
        // The first driver is disposed at the end of this block, before the second starts on the
        // same home.
        using (HeadlessDriver first = home.Run())
        {
            first.Relay().isTutorialOn = false;
            MainMenu menu = first.Get<MainMenu>(CoreNames.UiAnchor);
            HomeScreens screens = first.Get<HomeScreens>(CoreNames.UiAnchor);
            screens.OnSettings();
            SettingScript panel = menu.Panels[MainMenu.SettingsPanel]!.GetComponent<SettingScript>()!;
            // The handlers are called directly, without a press; the sprites are not under test
            // here, only the values that are kept.
            panel.ForMusicSpriteChange();
            panel.ForSoundSpriteChange();
            screens.OnCloseSettings();
            first.Advance(3f); // the save closing a panel asks for is written 2 s later
        }

        using HeadlessDriver second = home.Run();
        // The fade takes 100 frames and the pause one more; the remaining few are slack for the
        // start of the scene.
        second.Step(105); // the loaded setting fades the music the home base started
        SoundFX sound = SoundFX.In(second.Scene)!;
        Assert.False(sound.musicOn);
        Assert.False(sound.soundOn);
        Assert.True(sound.musicSource!.IsPaused);
        Assert.Equal(0f, second.Host.Audio.EffectsVolume);
    }

    [Fact]
    public void TheRowsThatOpenSomethingLookLikeLinksAndTheSwitchesLikeSwitches()
    {
        using var f = new MenuFixture();
        f.Menu.OnActivateButton(MainMenu.SettingsPanel);
        f.Driver.Step(2);
        SettingScript script = f.Panel(MainMenu.SettingsPanel).GetComponent<SettingScript>()!;
        // These rows are refreshed by hand so that the sprites compared below are the ones their
        // handlers choose, not only the ones the panel was built with.
        script.ForLanguageSpriteChange();
        script.ForLinkDeviceSpriteChange();
        script.ForFacebookSpriteChange();
        script.ForGooglePlaySpriteChange();
        string[] links = { "Help&supportBtn", "LanguageBtn", "LinkdeviceBtn", "FriendsBtn" };
        // Either state of a sprite pair is accepted: the test fixes which kind of sprite a row
        // uses, not whether it is lit.
        Assert.All(links, b => Assert.Contains(Face(f, b), new[] { MenuArt.Link, MenuArt.LinkDim }));
        Assert.All(new[] { "MusicBtn", "SoundBtn", "GameservicesBtn" }, b => Assert.Contains(Face(f, b), new[] { MenuArt.ToggleOn, MenuArt.ToggleOff }));
    }
}
