using Tollenmark.Engine;
using Tollenmark.Game.Core;
using Tollenmark.Game.Shell;
using Tollenmark.Tests.Core;
using Tollenmark.Tests.Persistence;

namespace Tollenmark.Tests.Shell;

/// <summary>The settings panel's toggles through the sound player, the support mail, and the settings kept over a restart.</summary>
public sealed class SettingsPanelTests
{
    private static string Face(MenuFixture f, string button) =>
        f.Panel(MainMenu.SettingsPanel).Transform.Find(SettingScript.SettingsTab + "/" + button)!.GameObject.GetComponent<UiSprite>()!.SpriteName;

    private static void Tap(MenuFixture f, string button) =>
        f.Driver.Press(f.Panel(MainMenu.SettingsPanel).Transform.Path + "/" + SettingScript.SettingsTab + "/" + button);

    [Fact]
    public void TheMusicToggleFadesTheMusicAndATapDuringTheFadeShowsButIsIgnored()
    {
        using var f = new MenuFixture();
        f.Menu.OnSettings();
        Assert.Equal(MenuArt.ToggleOn, Face(f, "MusicBtn"));

        Tap(f, "MusicBtn");
        Assert.Equal(MenuArt.ToggleOff, Face(f, "MusicBtn"));
        Tap(f, "MusicBtn"); // during the fade: the toggle follows the tap, the sound player does not
        Assert.Equal(MenuArt.ToggleOn, Face(f, "MusicBtn"));
        f.Driver.Step(102);
        Assert.False(f.Sound.musicOn);
        Assert.True(f.Sound.musicSource!.IsPaused);

        f.Menu.OnCloseSettings();
        f.Menu.OnSettings();
        Assert.Equal(MenuArt.ToggleOff, Face(f, "MusicBtn"));
    }

    [Fact]
    public void TheSoundToggleSilencesEffectsAtOnceAndLeavesTheMusic()
    {
        using var f = new MenuFixture();
        f.Menu.OnSettings();
        float music = f.Sound.musicSource!.Volume;

        Tap(f, "SoundBtn");

        Assert.False(f.Sound.soundOn);
        Assert.Equal(0f, f.Driver.Host.Audio.EffectsVolume);
        Assert.Equal(music, f.Sound.musicSource.Volume);
        Assert.True(f.Sound.musicSource.IsPlaying);
        Assert.Equal(MenuArt.ToggleOff, Face(f, "SoundBtn"));
    }

    [Fact]
    public void TheSupportButtonOpensAnEmptyMailToTheSupportAddress()
    {
        using var f = new MenuFixture();
        f.Menu.OnSettings();
        Tap(f, "Help&supportBtn");
        Assert.Equal(new[] { "mailto:" + MenuFixture.Support + "?subject=&body=" }, f.Links.Opened.Select(u => u.OriginalString));
    }

    [Fact]
    public void MusicAndSoundStayOffAfterARestart()
    {
        using var home = new HomeFixture();
        using (HeadlessDriver first = home.Run())
        {
            first.Relay().isTutorialOn = false;
            MainMenu menu = first.Get<MainMenu>(CoreNames.UiAnchor);
            menu.OnSettings();
            SettingScript panel = menu.Panels[MainMenu.SettingsPanel]!.GetComponent<SettingScript>()!;
            panel.ForMusicSpriteChange();
            panel.ForSoundSpriteChange();
            menu.OnCloseSettings();
            first.Advance(3f); // the save closing a panel asks for is written 2 s later
        }

        using HeadlessDriver second = home.Run();
        second.Step(105); // the loaded setting fades the music the home base started
        SoundFX sound = SoundFX.In(second.Scene)!;
        Assert.False(sound.musicOn);
        Assert.False(sound.soundOn);
        Assert.True(sound.musicSource!.IsPaused);
        Assert.Equal(0f, second.Host.Audio.EffectsVolume);
    }
}
