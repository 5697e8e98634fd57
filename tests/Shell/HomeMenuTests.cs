/*
 * Opens and closes the home menu's panels by button handlers, by the back key and by pressing
 * objects at their scene paths, then reads the effects on shared state: the relay's pause flags,
 * the HUD, the count of pending saves and the sounds played. OnActivateButton and
 * OnDeactivateButton carry the common rules, while ShowDirectly bypasses them, so tests that use
 * it set the pause themselves where it matters. Most tests build on MenuFixture; the battle map
 * test registers a bare scene of its own to control what the menu finds there.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Core;
using Tollenmark.Game.Progress;
using Tollenmark.Game.Shell;
using Tollenmark.Tests.Core;

namespace Tollenmark.Tests.Shell;

/// <summary>The home menu's one set of panel rules, the back key through every panel index, and the tutorial's shop steps.</summary>
public sealed class HomeMenuTests
{
    /// <summary>
    /// Prompts that the back key test opens with ShowDirectly, setting pauseInput by hand, instead
    /// of through OnActivateButton.
    /// </summary>
    private static readonly int[] DirectlyShown = { MainMenu.ExitPanel, MainMenu.RatingPanel, MainMenu.FeedbackPanel, MainMenu.CancelUpgradePanel };

    /// <summary>
    /// The four relay flags rise and fall together with the panel. Opening leaves the pending saves
    /// at 0 and closing brings them to 1, so the save belongs to the return to the base and not to
    /// the panel being shown.
    /// </summary>
    [Theory]
    [InlineData(MainMenu.LogPanel)]
    [InlineData(MainMenu.LevelScreenPanel)]
    [InlineData(MainMenu.CloudQuestionPanel)]
    [InlineData(MainMenu.SettingsPanel)]
    [InlineData(MainMenu.AchievementPanel)]
    [InlineData(MainMenu.TrainingPanel)]
    [InlineData(MainMenu.ProfilePanel)]
    [InlineData(MainMenu.ResearchPanel)]
    [InlineData(MainMenu.PrivacyPanel)]
    public void APanelPausesInputAndHidesTheHudUntilItClosesAndTheBaseIsSaved(int index)
    {
        using var f = new MenuFixture();
        Assert.True(f.HudShown);

        f.Menu.OnActivateButton(index);
        Assert.True(f.Panel(index).ActiveSelf);
        Assert.True(f.Relay is { pauseInput: true, pauseCameraMovement: true, isPanelActive: true, movingBuilding: true });
        Assert.True(f.HudHidden);
        Assert.Equal(0, f.Saves.PendingSaves);

        f.Menu.OnDeactivateButton(index);
        Assert.False(f.Panel(index).ActiveSelf);
        Assert.True(f.Relay is { pauseInput: false, pauseCameraMovement: false, isPanelActive: false, movingBuilding: false });
        Assert.True(f.HudShown);
        Assert.Equal(1, f.Saves.PendingSaves);
        Assert.Equal(SoundFxClips.MenuClose, f.Driver.Audio.Played[^1].Clip);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void AMenuOverABattleMapNeverSaves(bool battleMap, int saves)
    {
        // The scene holds only the relay, a building creator, the save component and a menu with a
        // single panel. The creator's battleMap flag is thus the one difference between the two
        // cases: false leaves 1 pending save after the close, true leaves 0.
        var registry = new SceneRegistry();
        registry.Register("M", scene =>
        {
            SharedSceneObjects.Relay(scene, null).isTutorialOn = false;
            scene.CreateObject(Game.Construction.ConstructionNames.BuildingCreatorObject).AddComponent<Game.Construction.BuildingCreator>(c => c.battleMap = battleMap);
            scene.CreateObject(Game.Construction.ConstructionNames.SaveLoadMapObject).AddComponent<Game.Persistence.SaveLoadMap>();
            MainMenu menu = SharedSceneObjects.UiRoot(scene).AddComponent<MainMenu>();
            menu.Panels[MainMenu.LogPanel] = scene.CreateObject("Log", menu.Transform);
        });
        using var d = new HeadlessDriver(registry, "M");
        d.Step(2);
        MainMenu menu = d.Scene.FindObjectOfType<MainMenu>()!;
        menu.OnActivateButton(MainMenu.LogPanel);
        menu.OnDeactivateButton(MainMenu.LogPanel);
        Assert.Equal(saves, d.Scene.FindObjectOfType<Game.Persistence.SaveLoadMap>()!.PendingSaves);
        Assert.Equal(0, d.Log.ErrorCount);
    }

    [Fact]
    public void AnOpeningWhileInputIsHeldIsRefusedAndTheUnitPanelClosesAloneOverTheTrainingMenu()
    {
        using var f = new MenuFixture();
        // A set pauseInput means that something already holds the input, and OnActivateButton then
        // does nothing: neither the panel nor the HUD changes.
        f.Relay.pauseInput = true;
        f.Menu.OnActivateButton(MainMenu.ProfilePanel);
        Assert.False(f.Panel(MainMenu.ProfilePanel).ActiveSelf);
        Assert.True(f.HudShown);

        f.Relay.pauseInput = false;
        f.Screens.OnBarracks();
        f.Menu.OnCharacterInfo(); // lets the pause go so the unit panel opens over the training menu
        Assert.True(f.Panel(MainMenu.UnitPanel).ActiveSelf);
        // This close goes back to the training menu and not to the base. The pause that
        // OnCharacterInfo let go must therefore be set again, the HUD stays hidden and no save is
        // asked for.
        f.Menu.OnCharacterCloseInfoUpgrade();
        Assert.True(f.Panel(MainMenu.TrainingPanel).ActiveSelf);
        Assert.True(f.Relay is { pauseInput: true, pauseCameraMovement: true });
        Assert.True(f.HudHidden);
        Assert.Equal(0, f.Saves.PendingSaves);
    }

    [Theory]
    [InlineData(nameof(HomeScreens.OnSettings), true)]
    [InlineData(nameof(HomeScreens.OnNews), true)]
    [InlineData(nameof(HomeScreens.OnDefenceLog), true)]
    [InlineData(nameof(HomeScreens.OnAchievement), true)]
    [InlineData(nameof(HomeScreens.OnProfile), false)]
    public void TheLogSettingsAndAchievementsShowABannerAtTheBottomAndEveryCloseHidesIt(string open, bool banner)
    {
        EngineServices services = EngineServices.ForTests();
        // Records the calls made to the activity as text, so the test can compare both their
        // arguments and their order. It is put into the services before the fixture is built on
        // them.
        var activity = new ScriptedActivity(new ActivityCallbackQueue());
        services.Set<IActivityBridge>(activity);
        using var f = new MenuFixture(services);
        f.Scene.CreateObject(CoreNames.Engine).AddComponent<Game.Shop.AdEngine>();

        // The handler is called by name because attribute arguments must be constants, which a
        // method reference is not.
        f.Menu.GameObject.SendMessage(open);
        Assert.Equal(banner ? new[] { "setAdLayout(0,0)", "hideAds(False)" } : Array.Empty<string>(), activity.Calls);
        // Emptied so that the next comparison sees the calls of the close alone. The profile,
        // which showed no banner, gets the same hideAds(True): closing does not ask whether one
        // was up.
        activity.Calls.Clear();
        f.Driver.Key(Key.Escape);
        Assert.Equal(new[] { "hideAds(True)" }, activity.Calls);
    }

    [Fact]
    public void AnEscapePressedAndReleasedBetweenTwoFramesStillClosesThePanelOnce()
    {
        using var f = new MenuFixture();
        f.Screens.OnSettings();
        // Both events arrive before the frame runs, so by then the key is already up. Reading only
        // its current state would miss the press; the press itself has to be remembered until the
        // next frame.
        f.Driver.Input.KeyEvent(Key.Escape, down: true);
        f.Driver.Input.KeyEvent(Key.Escape, down: false);
        f.Driver.Step();
        Assert.False(f.Panel(MainMenu.SettingsPanel).ActiveSelf);
        Assert.True(f.HudShown);

        // Read once: the frame after it is a release, not a second back key that would ask to leave.
        f.Driver.Step(3);
        Assert.False(f.Panel(MainMenu.ExitPanel).ActiveSelf);
    }

    [Fact]
    public void ClosingTheLogStartsTakingTheLossesOfAttacksWhileAway()
    {
        using var f = new MenuFixture();
        Game.Progress.LogScript log = f.Scene.FindObjectOfType<Game.Progress.LogScript>()!;
        f.Screens.OnDefenceLog();
        // Opening the log must not start the collecting: the flag turns true only when the log
        // closes, here by the back key.
        Assert.False(log.collectGained);
        f.Driver.Key(Key.Escape);
        Assert.True(log.collectGained);
        Assert.False(f.Panel(MainMenu.LogPanel).ActiveSelf);
    }

    /// <summary>
    /// Panels 1 and 3 are the ones the back key leaves open, hence stays is true for them. The
    /// opening differs by panel, because the back key has to meet the same pause state as in play.
    /// </summary>
    [Theory]
    [InlineData(MainMenu.ShopPanel, false)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(MainMenu.LogPanel, false)]
    [InlineData(MainMenu.LevelScreenPanel, false)]
    [InlineData(MainMenu.CloudQuestionPanel, false)]
    [InlineData(MainMenu.SettingsPanel, false)]
    [InlineData(MainMenu.BuilderHutPanel, false)]
    [InlineData(MainMenu.AchievementPanel, false)]
    [InlineData(MainMenu.TrainingPanel, false)]
    [InlineData(MainMenu.UnitPanel, false)]
    [InlineData(MainMenu.ProfilePanel, false)]
    [InlineData(MainMenu.MissingPanel, false)]
    [InlineData(MainMenu.BuildingPanel, false)]
    [InlineData(MainMenu.ObstacleCancelPanel, false)]
    [InlineData(MainMenu.ResearchPanel, false)]
    [InlineData(MainMenu.AddResourcePanel, false)]
    [InlineData(MainMenu.TrainFirstPanel, false)]
    [InlineData(MainMenu.EnterShopPanel, false)]
    [InlineData(MainMenu.ExitPanel, false)]
    [InlineData(MainMenu.RatingPanel, false)]
    [InlineData(MainMenu.FeedbackPanel, false)]
    [InlineData(MainMenu.CancelUpgradePanel, false)]
    [InlineData(MainMenu.PrivacyPanel, false)]
    public void TheBackKeyClosesTheLowestOpenPanelByItsOwnRule(int index, bool stays)
    {
        using var f = new MenuFixture();
        if (DirectlyShown.Contains(index) || index <= 3)
        {
            f.Menu.ShowDirectly(index, true);
            f.Relay.pauseInput = true;
        }
        else if (index is MainMenu.AddResourcePanel or MainMenu.EnterShopPanel)
        {
            f.Menu.ShowDirectly(index, true); // the shop's and the building creator's own prompts pause nothing
        }
        else
        {
            f.Menu.OnActivateButton(index);
        }
        Assert.True(f.Panel(index).ActiveSelf);

        f.Driver.Key(Key.Escape);

        Assert.Equal(stays, f.Panel(index).ActiveSelf);
        // The exit question may not come up in place of a close. For the settings panel an open
        // exit panel fails the check; for the exit panel itself, and for panels 1 and 3, the
        // condition is false whatever is shown.
        Assert.False(f.Panel(MainMenu.ExitPanel).ActiveSelf && index != MainMenu.ExitPanel && !stays);
        // The unit panel is left out because its close sets the pause again for the training menu,
        // as the test of that pair shows.
        if (!stays && index != MainMenu.UnitPanel)
        {
            Assert.False(f.Relay.pauseInput);
        }
    }

    [Fact]
    public void EscapeWalksBackThroughThePanelsThenAsksAndYesSavesAndCloses()
    {
        using var f = new MenuFixture();
        f.Menu.OnActivateButton(MainMenu.LogPanel);
        // Switched on directly, since the log already holds the input and OnActivateButton would
        // refuse a second panel.
        f.Panel(MainMenu.TrainingPanel).SetActive(true);

        f.Driver.Key(Key.Escape); // the log goes first, and the training menu with it
        Assert.False(f.Panel(MainMenu.LogPanel).ActiveSelf);
        Assert.False(f.Panel(MainMenu.TrainingPanel).ActiveSelf);
        Assert.True(f.HudShown);

        f.Driver.Key(Key.Escape); // nothing open: the exit question, with input paused and the HUD left alone
        Assert.True(f.Panel(MainMenu.ExitPanel).ActiveSelf);
        Assert.True(f.Relay.pauseInput);
        Assert.True(f.HudShown);

        f.Driver.Press(f.Panel(MainMenu.ExitPanel).Transform.Path + "/No_bt");
        Assert.False(f.Panel(MainMenu.ExitPanel).ActiveSelf);
        Assert.False(f.Relay.pauseInput);

        f.Driver.Key(Key.Escape);
        f.Driver.Press(f.Panel(MainMenu.ExitPanel).Transform.Path + "/Yes_bt");
        // Yes only requests the quit from the host, and the save is pending by the same moment, so
        // the base is not left unsaved.
        Assert.True(f.Driver.Host.QuitRequested);
        Assert.True(f.Saves.PendingSaves > 0);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void EachTutorialShopStepDimsAndLightsItsItems(int step)
    {
        using var f = new MenuFixture();
        GameObject?[] items = f.Scene.FindObjectOfType<Game.Construction.BuildingCreator>()!.BuildingShopObjects;
        // Half alpha is neither the dimmed 0.7 nor the lit 1, so an item that the step should
        // leave alone can be told from one it touched.
        foreach (GameObject? item in items)
        {
            Game.Construction.BuildingCreator.SetAlpha(item, 0.5f);
        }
        // Ordered like TutorialShopSteps.Steps, since one index picks from both: step 0 calls
        // OnTutShop and is checked against Steps[0], step 7 calls OnTutShop_8 and is checked
        // against Steps[7].
        string[] handlers =
        {
            nameof(HomeScreens.OnTutShop), nameof(HomeScreens.OnTutShop_2), nameof(HomeScreens.OnTutShop_3), nameof(HomeScreens.OnTutShop_4),
            nameof(HomeScreens.OnTutShop_5), nameof(HomeScreens.OnTutShop_6), nameof(HomeScreens.OnTutShop_7), nameof(HomeScreens.OnTutShop_8),
        };
        f.Relay.isTutorialOn = true; // the steps are the tutorial's: out of it the shop shows every entry afresh
        f.Menu.GameObject.SendMessage(handlers[step]);

        TutorialShopSteps.Step s = TutorialShopSteps.Steps[step];
        Assert.True(f.Panel(MainMenu.ShopPanel).ActiveSelf);
        Assert.True(s.DefenceTab ? f.Relay.isDefenceTab : f.Relay.isResourceTab);
        for (int i = 0; i < items.Length; i++)
        {
            // Dim is looked up first, then Light. An index in Dim expects 0.7, one only in Light
            // expects 1, and one in neither keeps the 0.5 set above.
            float expected = s.Dim.Contains(i) ? 0.7f : s.Light.Contains(i) ? 1f : 0.5f;
            Assert.Equal(expected, Game.Construction.BuildingCreator.Alpha(items[i]));
        }
    }

    /// <summary>
    /// The bound is inclusive: at step 29 FindAMatch changes nothing, at 30 it marks the battle as
    /// multiplayer and asks for a save. The tutorial flag must be on for the step to count.
    /// </summary>
    [Theory]
    [InlineData(29, false)]
    [InlineData(30, true)]
    public void ARandomMatchWaitsForTutorialStepThirty(int step, bool starts)
    {
        using var f = new MenuFixture();
        f.Relay.isTutorialOn = true;
        f.Driver.Carrier().ShowtutCounter = step;

        f.Menu.FindAMatch();

        Assert.Equal(starts, f.Driver.Carrier().IsMultiplayerBattel);
        Assert.Equal(starts, f.Saves.PendingSaves > 0);
    }

    /// <summary>
    /// A section of -1 means that the tab has none to check. The gem, gold and oil counters share
    /// tab 0 and differ only by section, 0, 1 and 2, so the tab alone would not tell them apart.
    /// </summary>
    [Theory]
    [InlineData("UIAnchor/Anchor - TopRight/Gem/Plus", 0, 0)]
    [InlineData("UIAnchor/Anchor - TopRight/Gold/Plus", 0, 1)]
    [InlineData("UIAnchor/Anchor - TopRight/Oil/Plus", 0, 2)]
    [InlineData("UIAnchor/Anchor - Top/Shield/Plus", 4, -1)]
    [InlineData("UIAnchor/Anchor - TopLeft/Builders/Plus", 1, -1)]
    public void ACountersPlusOpensTheShopWhereMoreOfItIsSold(string plus, int tab, int section)
    {
        using var f = new MenuFixture();
        f.Driver.Press(plus);
        f.Driver.Step(2);

        GameObject shop = f.Panel(MainMenu.ShopPanel);
        Assert.True(shop.ActiveSelf);
        var tabs = shop.GetComponent<Tollenmark.Game.Shop.ShopTabs>()!;
        Assert.Equal(tab, tabs.currentTab);
        if (section >= 0)
        {
            Assert.Equal(section, tabs.treasureSection);
        }
    }
}
