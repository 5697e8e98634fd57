/*
 * Drives the campaign level screen through its own widgets and checks what it shows, stores and
 * starts. A test puts its inputs in place first, in the preferences, the TransData carrier or the
 * BuildingCreator, and then calls SetLevelScreen, which turns them into labels, sprites and
 * buttons. The tests that start a level go on to open the panel through the menu and press a start
 * button, following the clouds into the battle scene. The helpers at the end look up a level's
 * parts by zero-based index and path.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Game.Shell;
using Tollenmark.Tests.Shell;

namespace Tollenmark.Tests.Battle;

/// <summary>The campaign level screen in the real home scene: states, locks, stars, the total, the price and the start of a level.</summary>
public sealed class LevelScreenTests
{
    [Fact]
    public void AFirstRunStoresLevelOneOpenAndShowsLocksBehindIt()
    {
        using var f = new MenuFixture();
        LevelScreenScript screen = Screen(f);
        screen.SetLevelScreen();
        // Nothing was stored beforehand, so the defaults found here were written by SetLevelScreen
        // itself.
        Assert.Equal(LevelStates.Default(), f.Driver.Host.Services.Preferences.GetIntArray(LevelStates.Key));
        // The second figure is the most stars that can be won: 52 levels with 3 stars make 156.
        Assert.Equal("0-156", screen.StarLabel!.Text);
        Assert.Equal(52, screen.LevelObjects.Length);
        Assert.True(Shown(screen, 0, LevelScreenScript.StartButtonPath));
        Assert.Equal(ResultArt.StarEmpty, Sprite(screen, 0, "ICON_Batch/Star_1"));
        Assert.False(Shown(screen, 1, LevelScreenScript.StartButtonPath));
        Assert.True(Shown(screen, 1, LevelScreenScript.LockPath));
        // Both levels behind the first are unfinished, but the one next in line has the glowing
        // badge and the one after it the plain badge.
        Assert.Equal(ResultArt.BadgeGlow, Sprite(screen, 1, LevelScreenScript.BadgePath));
        Assert.Equal(ResultArt.BadgePlain, Sprite(screen, 2, LevelScreenScript.BadgePath));
        Assert.Equal("Mud Flats", screen.LevelObjects[0]!.Transform.Find(LevelScreenScript.NamePath)!.GameObject.GetComponent<UiLabel>()!.Text);
    }

    /// <summary>
    /// A state is worth one star less than its number, so "4,3,2,1" gives 3 + 2 + 1 + 0 = 6, and
    /// the second level, in state 3, lights two stars. In "2,2" the padded third level lights none.
    /// </summary>
    [Theory]
    [InlineData("4,3,2,1", "6-156", 2, 1)] // three, two and one star; a level in state 1 adds none
    [InlineData("2,2", "2-156", 1, 0)] // a short array is padded, its states kept
    public void StarsFollowTheStoredStates(string states, string total, int starsOfLevel2, int starsOfLevel3)
    {
        using var f = new MenuFixture();
        f.Driver.Host.Services.Preferences.SetString(LevelStates.Key, states);
        LevelScreenScript screen = Screen(f);
        screen.SetLevelScreen();
        Assert.Equal(total, screen.StarLabel!.Text);
        // Index 1 is the second level. The count runs over Star_1 to Star_3 and takes those with
        // the lit sprite.
        Assert.Equal(starsOfLevel2, Enumerable.Range(1, 3).Count(s => Sprite(screen, 1, $"ICON_Batch/Star_{s}") == ResultArt.StarLit));
        Assert.Equal(starsOfLevel3, Enumerable.Range(1, 3).Count(s => Sprite(screen, 2, $"ICON_Batch/Star_{s}") == ResultArt.StarLit));
        // The array is read back from the preferences, which shows that the padded length was
        // stored and not just used for display.
        Assert.Equal(LevelStates.Count, f.Driver.Host.Services.Preferences.GetIntArray(LevelStates.Key).Length);
    }

    [Theory]
    [InlineData(1, 100)]
    [InlineData(4, 400)]
    [InlineData(7, 300)] // outside 1..5 the price stays
    public void TheMatchPriceIsAHundredPerCommandCentreLevel(int level, int price)
    {
        using var f = new MenuFixture();
        LevelScreenScript screen = Screen(f);
        // The price starts at 300 so that the last row can tell a kept price from a computed one,
        // which for level 7 would be 700.
        f.Scene.Find(CoreNames.TransData)!.GetComponent<TransData>()!.multiPrice = 300;
        f.Scene.Find(ConstructionNames.BuildingCreatorObject)!.GetComponent<BuildingCreator>()!.CommandCentreObjectUpgradeLevel = level;
        screen.SetLevelScreen();
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), screen.price!.Text);
    }

    [Theory]
    [InlineData(false, 41, 3)]
    [InlineData(true, 31, 0)] // the home tutorial past step 30 ignores the levels
    public void AnOpenLevelStartsItsBattleWithTheArmyAndASave(bool tutorial, int step, int expectedLevel)
    {
        using var f = new MenuFixture();
        // State 1 leaves the third level open with no stars yet; the pressed button at index 2
        // belongs to it, and the carrier counts levels from 1, hence the expected value 3.
        f.Driver.Host.Services.Preferences.SetString(LevelStates.Key, "4,4,1");
        LevelScreenScript screen = Screen(f);
        screen.SetLevelScreen();
        TransData carrier = f.Scene.Find(CoreNames.TransData)!.GetComponent<TransData>()!;
        carrier.ShowtutCounter = step;
        // Zeroed first, so a press that the tutorial ignores is seen as a value still at 0.
        carrier.LevelValue = 0;
        f.Relay.isTutorialOn = tutorial;
        f.Menu.OnActivateButton(MainMenu.LevelScreenPanel);
        // Taken after the panel has opened, so the difference checked below comes from the press
        // alone.
        int saves = f.Saves.PendingSaves;
        GameObject start = screen.LevelObjects[2]!.Transform.Find(LevelScreenScript.StartButtonPath)!.GameObject;
        start.GetComponent<UiButton>()!.Press();
        Assert.Equal(expectedLevel, carrier.LevelValue);
        if (expectedLevel > 0)
        {
            Stats stats = f.Scene.Find(CoreNames.Stats)!.GetComponent<Stats>()!;
            // The carrier must hold the very same object as the home's Stats, not merely equal
            // counts.
            Assert.Same(stats.existingUnits, carrier.existingUnits);
            Assert.Equal(saves + 1, f.Saves.PendingSaves);
            Assert.True(screen.Clouds!.ActiveSelf);
            f.Driver.Advance(2f);
            Assert.Equal(GameScenes.Map01, f.Driver.Scene.Name);
        }
    }

    /// <summary>
    /// The cover goes through three stages: none before the press, present with the world still
    /// visible while the clouds close, and present with the world hidden once the battle scene is
    /// in. It is null again when the clouds have opened.
    /// </summary>
    [Fact]
    public void TheCloudsCoverIsShownFromALevelsStartUntilTheyHaveOpenedOverTheBattle()
    {
        using var f = new MenuFixture();
        LevelScreenScript screen = Screen(f);
        screen.SetLevelScreen();
        f.Menu.OnActivateButton(MainMenu.LevelScreenPanel);
        Assert.Null(f.Scene.Cover);
        screen.LevelObjects[0]!.Transform.Find(LevelScreenScript.StartButtonPath)!.GameObject.GetComponent<UiButton>()!.Press();
        f.Driver.Step();
        // Closing: the home still shows between them, and the window keeps room in its C heap for their frames already.
        Assert.NotNull(f.Scene.Cover);
        Assert.False(f.Scene.WorldHidden);
        // The scene is read through the driver from here on, because the press replaces the home
        // scene with the battle.
        f.Driver.RunUntil("the raid comes in", () => f.Driver.Scene.Name == GameScenes.Map01, 5f);
        f.Driver.Step();
        Assert.NotNull(f.Driver.Scene.Cover);
        Assert.True(f.Driver.Scene.WorldHidden);
        f.Driver.RunUntil("the clouds have opened over the battle", () => f.Driver.Scene.Cover is null, 10f);
        Assert.False(f.Driver.Scene.WorldHidden);
    }

    private static LevelScreenScript Screen(MenuFixture f) => f.Scene.FindObjectOfType<LevelScreenScript>()!;

    /// <summary>
    /// ActiveSelf is the object's own flag, so a part counts as shown even while the panel above it
    /// is closed.
    /// </summary>
    private static bool Shown(LevelScreenScript s, int level, string path) => s.LevelObjects[level]!.Transform.Find(path)!.GameObject.ActiveSelf;

    private static string Sprite(LevelScreenScript s, int level, string path) => s.LevelObjects[level]!.Transform.Find(path)!.GameObject.GetComponent<UiSprite>()!.SpriteName;
}
