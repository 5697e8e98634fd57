/*
 * Drives the home scene's rating, feedback and privacy panels by presses and keys, and tests the
 * link rules by calling SafeLinks directly. The panel tests run on MenuFixture, which records
 * links instead of opening them and fails on disposal if an error was logged. AtRating brings both
 * rating tests to their starting point, and Star and Lit address the stars by number, 1 to 5.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Shell;

namespace Tollenmark.Tests.Shell;

/// <summary>The rating prompt's stars and branches, the privacy policy, and the links the game may open.</summary>
public sealed class PromptTests
{
    private static GameObject Star(MenuFixture f, int n) => f.Panel(MainMenu.RatingPanel).Transform.Find(HomePrompts.StarsPath + n)!.GameObject;

    /// <summary>
    /// Reads the fill's own flag, not its visibility, so the answer holds even while the rating
    /// panel is closed.
    /// </summary>
    private static bool Lit(MenuFixture f, int n) => Star(f, n).Transform.Find(HomePrompts.StarFill)!.GameObject.ActiveSelf;

    /// <summary>
    /// Takes the player's way in: Escape opens the exit panel, whose rating button opens the
    /// prompt. The caller disposes the fixture.
    /// </summary>
    private static MenuFixture AtRating()
    {
        var f = new MenuFixture();
        f.Driver.Key(Key.Escape);
        f.Driver.Press(f.Panel(MainMenu.ExitPanel).Transform.Path + "/RateUs_bt");
        Assert.True(f.Panel(MainMenu.RatingPanel).ActiveSelf);
        return f;
    }

    [Fact]
    public void TappedStarsLightUpToTheTappedOne()
    {
        using MenuFixture f = AtRating();
        f.Driver.Press(Star(f, 3).Transform.Path);
        Assert.Equal(new[] { true, true, true, false, false }, Enumerable.Range(1, 5).Select(n => Lit(f, n)));
        // Tapping a lower star after a higher one shows that the fills above it are cleared too.
        f.Driver.Press(Star(f, 1).Transform.Path);
        Assert.Equal(new[] { true, false, false, false, false }, Enumerable.Range(1, 5).Select(n => Lit(f, n)));
        Assert.Equal(1, f.Prompts.starGiven);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void TheRatingLeadsToAHintTheFeedbackPanelOrTheStorePage(int stars)
    {
        using MenuFixture f = AtRating();
        if (stars > 0)
        {
            f.Driver.Press(Star(f, stars).Transform.Path);
        }
        GameObject rate = f.Panel(MainMenu.RatingPanel).Transform.Find(PromptPanels.RateButton)!.GameObject;
        f.Driver.Press(rate.Transform.Path);

        // Zero is not low, which leaves three outcomes: 0 shows the hint, 1 to 3 lead to feedback,
        // 4 and 5 to the store page.
        bool low = stars is >= 1 and <= 3;
        Assert.Equal(stars == 0, rate.Transform.Find(HomePrompts.HintText)!.GameObject.ActiveSelf);
        // With 5 stars the left side is false, so ActiveSelf must equal low, which is false: the
        // prompt has closed. With 2 the left side is true, so ActiveSelf must differ from low,
        // which again means closed.
        Assert.Equal(stars <= 3, f.Panel(MainMenu.RatingPanel).ActiveSelf != low); // none: the prompt stays; 1-3: it gives way to feedback
        Assert.Equal(low, f.Panel(MainMenu.FeedbackPanel).ActiveSelf);
        Assert.Equal(low, f.Driver.Host.Services.Preferences.GetBool(HomePrompts.RateCheckKey));
        Assert.Equal(stars >= 4 ? new[] { MenuFixture.StorePage } : Array.Empty<string>(), f.Links.Opened.Select(u => u.OriginalString));
        // Input stays paused while a panel is up, the prompt at 0 or feedback at 1 to 3, and is
        // released once the store page opens.
        Assert.Equal(stars < 4, f.Relay.pauseInput);

        if (low)
        {
            // While the feedback panel shows, the stars and the rating button do nothing.
            f.Prompts.rateUsStarsTap(Star(f, 5));
            Assert.False(Lit(f, 5));
            f.Driver.Key(Key.Escape);
            Assert.False(f.Panel(MainMenu.FeedbackPanel).ActiveSelf);
            Assert.False(f.Relay.pauseInput);
        }
    }

    [Fact]
    public void AcceptingThePolicyFromTheSettingsStoresItAndClosesBoth()
    {
        using var f = new MenuFixture();
        f.Screens.OnSettings();
        f.Driver.Press(f.Panel(MainMenu.SettingsPanel).Transform.Path + "/" + SettingScript.SettingsTab + "/Policy_bt");
        Assert.False(f.Panel(MainMenu.SettingsPanel).ActiveSelf);
        Assert.True(f.Panel(MainMenu.PrivacyPanel).ActiveSelf);

        f.Driver.Press(f.Panel(MainMenu.PrivacyPanel).Transform.Path + "/Accept_bt");
        Assert.Equal(1, f.Driver.Host.Services.Preferences.GetInt(HomePrompts.PrivacyKey));
        Assert.False(f.Panel(MainMenu.PrivacyPanel).ActiveSelf);
        // Accepting leads back to the home view, not to the settings from which the policy was
        // opened.
        Assert.False(f.Panel(MainMenu.SettingsPanel).ActiveSelf);
        Assert.True(f.HudShown);
    }

    [Theory]
    [InlineData("https://store.example/app?id=1", true)]
    [InlineData("mailto:help@tollenmark.example?subject=Hi", true)]
    [InlineData("http://store.example/app", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("store.example/app", false)]
    public void OnlyHttpsAndMailLinksAreOpened(string address, bool opened)
    {
        var recorder = new RecordingUrlOpener();
        EngineServices services = EngineServices.ForTests();
        services.Set<IUrlOpener>(recorder);

        Assert.Equal(opened, SafeLinks.Open(services, address));
        Assert.Equal(opened ? 1 : 0, recorder.Opened.Count);
        // A refused link leaves a warning and an opened one leaves none; in both cases the address
        // itself must stay out of the log.
        Assert.Equal(opened, !services.Log.Lines.Any(l => l.Level == LogLevel.Warning));
        Assert.DoesNotContain(services.Log.Lines, l => l.Text.Contains(address, StringComparison.Ordinal));
    }

    /// <summary>
    /// A plus sign must become %2B, since it could otherwise be read as a blank, and a typed line
    /// break becomes %0D%0A, so it stays part of the text instead of starting a new line.
    /// </summary>
    [Theory]
    [InlineData("a b", "a%20b")]
    [InlineData("1+1=2 & more", "1%2B1%3D2%20%26%20more")]
    [InlineData("line\r\nBcc: x@y", "line%0D%0ABcc%3A%20x%40y")]
    public void TypedTextIsEscapedWithBlanksAsPercentTwenty(string typed, string escaped) =>
        Assert.Equal(escaped, SafeLinks.MyEscapeURL(typed));
}
