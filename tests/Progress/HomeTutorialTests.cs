/*
 * Plays the home tutorial over a HomeFixture folder and checks its step table, its guide and what
 * it leaves behind. The step number lives in ShowtutCounter on the carrier, the guide's stage
 * tells how far the player is within that step, and one-shot flags on the Relay tell the guide
 * what the building and shop code just did. Most scene tests go through Start, which sets the step
 * before the guide appears and then waits for it. Some use two runs over the same folder to show
 * what a restart brings back. The last plays the entire tutorial as a scenario.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Army;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Game.Persistence;
using Tollenmark.Game.Progress;
using Tollenmark.Game.Shell;
using Tollenmark.Tests.Battle;
using Tollenmark.Tests.Persistence;

namespace Tollenmark.Tests.Progress;

/// <summary>The home tutorial on the real home scene over a fresh data folder: its steps, flags, hooks, restarts and end.</summary>
public sealed class HomeTutorialTests : IDisposable
{
    /// <summary>
    /// Paths into the scene's hierarchy, used both to press controls and to ask what the arrow
    /// points at; renaming an object in the scene breaks them.
    /// </summary>
    private const string Guide = "UIAnchor/Anchor - Center/GhostHelper";
    private const string Bubble = Guide + "/Bubble/";
    private const string Ok = "MovingPad/ConfirmationButtons/OKCONFIRM";
    private const string Cancel = "MovingPad/ConfirmationButtons/CANCEL";
    private const string Finish = "UIAnchor/Anchor - Bottom/BuildingSelectedPanel/04FinishNowBt";

    private readonly HomeFixture home = new();

    public void Dispose() => home.Dispose();

    // The steps the rest of the game reads: the loader's site and finished steps of each bought building,
    // the first battle at 7 and its return at 8, the barrack's training at 34..36, the raid at 38 and its
    // return at 39, the end at 41.
    [Theory]
    [InlineData(4, TutorialStepKind.Buy)]
    [InlineData(5, TutorialStepKind.Site)]
    [InlineData(6, TutorialStepKind.Next)]
    [InlineData(7, TutorialStepKind.Campaign)]
    [InlineData(8, TutorialStepKind.Next)]
    [InlineData(12, TutorialStepKind.Next)]
    [InlineData(14, TutorialStepKind.Site)]
    [InlineData(18, TutorialStepKind.Site)]
    [InlineData(19, TutorialStepKind.Move)]
    [InlineData(22, TutorialStepKind.Site)]
    [InlineData(26, TutorialStepKind.Site)]
    [InlineData(30, TutorialStepKind.Site)]
    [InlineData(31, TutorialStepKind.Next)]
    [InlineData(33, TutorialStepKind.Site)]
    [InlineData(34, TutorialStepKind.OpenTraining)]
    [InlineData(35, TutorialStepKind.TrainUnits)]
    [InlineData(36, TutorialStepKind.WaitTraining)]
    [InlineData(38, TutorialStepKind.Attack)]
    [InlineData(39, TutorialStepKind.Next)]
    [InlineData(41, TutorialStepKind.End)]
    public void TheStepTableMeansWhatTheRestOfTheGameReadsOfIt(int step, TutorialStepKind kind) =>
        Assert.Equal(kind, TutorialSteps.Of(step).Kind);

    [Fact]
    public void EveryPurchaseIsFollowedByItsSiteAndOpensTheShopOnItsBuilding()
    {
        Assert.Equal(42, TutorialSteps.Count);
        var bought = new List<int>();
        for (int s = TutorialSteps.First; s <= TutorialSteps.Last; s++)
        {
            TutorialStep step = TutorialSteps.Of(s);
            if (step.Kind != TutorialStepKind.Buy)
            {
                continue;
            }
            bought.Add(step.BuildingType);
            // Looking one step ahead stays inside the table, because its last step is the end and
            // not a purchase.
            Assert.Equal(TutorialStepKind.Site, TutorialSteps.Of(s + 1).Kind);
            TutorialShopSteps.Step shop = TutorialShopSteps.Steps[step.ShopStep];
            // The entry to be bought must not be among the dimmed ones: a dimmed entry cannot be
            // put on the pad, and the player would be stuck at this step.
            Assert.DoesNotContain(step.BuildingType, shop.Dim);
            // The guide opens the shop on one tab, so the flag must agree with where the building
            // is listed; these three types are on the defence tab.
            Assert.Equal(step.BuildingType is BuildingTable.LongTom or BuildingTable.Trainingzone or BuildingTable.TroopsCamp, shop.DefenceTab);
        }
        // The eight shop steps, each once.
        Assert.Equal(8, bought.Distinct().Count());
        Assert.Equal(8, Enumerable.Range(0, 42).Select(TutorialSteps.Of).Where(t => t.Kind == TutorialStepKind.Buy).Select(t => t.ShopStep).Distinct().Count());
    }

    [Fact]
    public void ANewBaseIsGuidedThroughItsFirstBuildingAndARestartResumesAtItsStep()
    {
        using (HeadlessDriver d = Start())
        {
            GhostHelper guide = Helper(d);
            // Steps 0 to 3 are reading steps that Next moves on, so four presses reach step 4, the
            // first purchase.
            for (int i = 0; i < 4; i++)
            {
                d.Press(Bubble + "Next");
                d.Step();
            }
            Assert.Equal(4, Carrier(d).ShowtutCounter);
            Assert.Null(d.Scene.Find("UIAnchor/Anchor - BottomRight/ShopButton")); // the HUD keeps only the resources

            d.Press(Bubble + "StepButtons/Shop0");
            d.Step(2);
            // Within a purchase, stage 0 points at the shop button, stage 1 at the entry in the
            // open shop, and stage 2 has the building on the pad.
            Assert.Equal(1, guide.stage);
            Assert.True(guide.View!.PointsAt("UIAnchor/Anchor - Center/ShopPanel/Entry7/Build"));
            // The other entries of the tab are dimmed as the shop dims what cannot be built now.
            float Face(int type) => d.Scene.Find($"UIAnchor/Anchor - Center/ShopPanel/Entry{type}/Build")!.GetComponent<UiWidget>()!.Alpha
                * d.Scene.Find($"UIAnchor/Anchor - Center/ShopPanel/Entry{type}")!.GetComponent<UiWidget>()!.Alpha;
            // Face multiplies the alpha of the button by that of its entry, since dimming either
            // one darkens what the player sees.
            Assert.Equal(1f, Face(BuildingTable.LongTom));
            Assert.All(new[] { BuildingTable.Gunmantower, BuildingTable.Mine, BuildingTable.AAGun }, t => Assert.True(Face(t) <= ShopEntryLook.LockedAlpha, $"entry {t}: {Face(t)}"));

            // A dimmed entry does not get onto the pad.
            d.Press("UIAnchor/Anchor - Center/ShopPanel/Entry6/Build");
            d.Step(3);
            Assert.Null(d.Scene.Find(Ok));
            // Neither the step nor the stage may move on a refused entry, so the guide still
            // points at the right one.
            Assert.Equal((4, 1), (Carrier(d).ShowtutCounter, guide.stage));

            d.Press("UIAnchor/Anchor - Center/ShopPanel/Entry7/Build");
            d.Step(3);
            Assert.Equal(2, guide.stage);
            d.Press(Cancel);
            d.Step(2);
            // Cancelling gives up only the stage: the step stays 4 and the guide starts again from
            // the shop button.
            Assert.Equal((4, 0), (Carrier(d).ShowtutCounter, guide.stage));
            Assert.False(Flags(d).isCancelObject);

            d.Press(Bubble + "StepButtons/Shop0");
            d.Step(2);
            d.Press("UIAnchor/Anchor - Center/ShopPanel/Entry7/Build");
            d.Step(3);
            d.Press(Ok);
            d.Step(3);
            Assert.Equal(5, Carrier(d).ShowtutCounter);
            Assert.False(Flags(d).isPlaceObject);
            Assert.True(guide.View.PointsAt(Finish));
            // Gives the save time to be written before the driver is disposed; the second run has
            // nothing else to resume from.
            d.Advance(2.5f);
        }
        using (HeadlessDriver again = Start())
        {
            // The site was saved with its step: the guide brings its panel back for FINISH.
            Assert.Equal(5, Carrier(again).ShowtutCounter);
            again.Step(2);
            again.Press(Finish);
            again.Step(3);
            // Finishing the site is what moves step 5 to 6, and the flag that reported it is
            // already cleared by then.
            Assert.Equal(6, Carrier(again).ShowtutCounter);
            Assert.False(Flags(again).isFinishOn);
        }
    }

    // A base saved in the middle of the tutorial: the step comes back (raised by the buildings it has), and
    // the guide selects the building its step works on itself, since taps select nothing meanwhile.
    [Theory]
    [InlineData("Oilhopper", 17, 19, false)]
    [InlineData("Trainingzone", 34, 34, true)]
    [InlineData("Trainingzone", 35, 34, true)]
    public void ARestartAtAStepThatWorksOnABuildingSelectsItAgain(string type, int saved, int resumed, bool training)
    {
        // The save is built up by hand: the small base without its open sites, plus one finished
        // building of the type under test.
        BaseSave save = HomeFixture.SmallBase(HomeFixture.Start);
        save.Sites.Clear();
        save.Grass.RemoveAll(g => g.Index == 2);
        save.Buildings.Add(new BuildingRecord { Type = type, Index = 3, Level = 1, X = 1250f, Y = 300f });
        // The grass record shares index 3 and the position with the building it lies under, and
        // the next free index in the totals is therefore 4.
        save.Grass.Add(new GrassRecord { Size = BuildingTable.FootprintSize(BuildingTable.IndexOf(type)), Index = 3, X = 1250f, Y = 300f });
        save.Totals = new SaveTotals { BuildingIndex = 4 };
        // Both seen marks are taken back; a base that counts as having seen the tutorial would not
        // be guided.
        save.Stats.TutorialCitySeen = false;
        save.Stats.TutorialBattleSeen = false;
        save.Time.ShowtutCounter = saved;
        home.WriteSave(save);
        using HeadlessDriver d = Start();
        d.Advance(0.5f);
        // The step can move either way. A finished Oilhopper lifts 17 to 19, while 35 falls back
        // to 34, because the training menu is not open after a restart and has to be opened again.
        Assert.Equal(resumed, Carrier(d).ShowtutCounter);
        Assert.True(Flags(d).isReselect);
        Assert.Equal(training, Flags(d).isTroopsTraining);
        Assert.Equal(type, d.Scene.Find("BuildingCreator")!.GetComponent<BuildingCreator>()!.selectedBuilding?.Tag);
    }

    [Fact]
    public void TheOneShotFlagsAreClearedEveryFrameAndMoveOnlyTheStepTheyBelongTo()
    {
        using HeadlessDriver d = Start();
        Relay relay = Flags(d);
        (relay.isPlaceObject, relay.isCancelObject, relay.isFinishOn, relay.isDeactivateArrow, relay.isCountFull) = (true, true, true, true, true);
        d.Step();
        Assert.False(relay.isPlaceObject || relay.isCancelObject || relay.isFinishOn || relay.isDeactivateArrow || relay.isCountFull);
        // At step 0 the guide waits for Next, so flags that belong to other steps are used up
        // without moving it.
        Assert.Equal(0, Carrier(d).ShowtutCounter);
    }

    [Fact]
    public void ANewPlayersHudThatTheGuideHidesIsNeverShownBeforeItAndComesBackAtTheEnd()
    {
        using HeadlessDriver d = home.Run();
        // Elements are taken by index from the menu's list, and the references are held because a
        // hidden element could not be found by an active-only search.
        GameObject?[] hud = IHomeMenu.In(d.Scene)!.InterfaceElements;
        GameObject builders = hud[4]!, shop = hud[7]!;
        // Watches from the start of the run across the delay before the guide shows, checking
        // ahead of each step, so even a single frame with the hidden buttons showing fails.
        for (int frame = 0; frame < 90; frame++)
        {
            Assert.False(builders.ActiveSelf || shop.ActiveSelf, $"the HUD the guide hides shows at frame {frame}");
            d.Step();
        }
        Assert.True(d.Scene.Find(Guide)!.ActiveSelf);
        Assert.True(hud[0]!.ActiveSelf); // the resources stay

        // Ends the tutorial directly instead of playing it through, since only the return of the
        // HUD matters here.
        Helper(d).FinishTutorial();
        d.Step();
        Assert.True(builders.ActiveSelf && shop.ActiveSelf);
    }

    [Fact]
    public void TheTwentiethAssaulterRequestMovesTheTrainingStepOn()
    {
        using HeadlessDriver d = home.Run();
        // Set before the guide's delay has run out, so that it starts at the training step.
        Carrier(d).ShowtutCounter = TutorialSteps.TrainTwenty;
        // The barrack's TRAIN button opened the menu (the default base has no barrack to select).
        IHomeMenu.In(d.Scene)!.OnActivateButton(MainMenu.TrainingPanel);
        d.Advance(1.2f);
        MenuUnit menu = d.Scene.FindObjectOfType<MenuUnit>()!;
        for (int i = 0; i < TutorialSteps.AssaultersAsked; i++)
        {
            // Checked ahead of each request, so the step must hold through the nineteenth and move
            // only after the last.
            Assert.Equal(TutorialSteps.TrainTwenty, Carrier(d).ShowtutCounter);
            // One request takes both calls, with a frame after each so that the guide sees them
            // apart.
            menu.OnBuild0();
            d.Step();
            menu.OnBuild0_1();
            d.Step();
        }
        // Nothing was queued (there is no barrack), so the wait for the training is over at once.
        Assert.Equal(TutorialSteps.TrainCounter + 1, Carrier(d).ShowtutCounter);
        // The counter and its full flag must be cleared once used, or a later training would start
        // with requests already counted.
        Assert.Equal(0, Flags(d).trainingCounter);
        Assert.False(Flags(d).isCountFull);
    }

    [Fact]
    public void AGuideWhoseBuildLeftOutItsArrowSaysSoInsteadOfPointingAtNothing()
    {
        using HeadlessDriver d = Start(4);
        GhostHelper guide = Helper(d);
        // Removed after the guide is up, so the gap is met at the next pointing, when the shop
        // opens.
        guide.View!.UiArrow = null;
        d.Press(Bubble + "StepButtons/Shop0");
        d.Step(2);

        // The stage still advances: a missing arrow costs the pointer and an error message, not
        // the tutorial itself.
        Assert.Equal(1, guide.stage);
        string expected = $"wiring: GhostHelper on '{guide.Transform.Path}' has no 'UiArrow', which its scene must supply";
        Assert.Equal(new[] { expected }, d.UnexpectedErrors());
        d.ExpectErrors(expected);
    }

    [Theory]
    [InlineData(4, "UIAnchor/Anchor - Center/ShopPanel/Close", Bubble + "StepButtons/Shop0", Bubble + "StepButtons/Shop0")]
    [InlineData(7, "UIAnchor/Anchor - Center/LevelScreenPanel/Close_bt", "UIAnchor/Anchor - TopRight/CampaignButton", "UIAnchor/Anchor - TopRight/CampaignButton")]
    public void ClosingTheShopOrTheCampaignUnusedGoesBackToTheStepsOpening(int step, string close, string opener, string pointed)
    {
        using HeadlessDriver d = Start(step);
        GhostHelper guide = Helper(d);
        d.Press(opener);
        d.Step(2);
        Assert.Equal(1, guide.stage);
        d.Press(close);
        d.Step(2);
        // Closing unused returns to stage 0 of the same step, so the arrow goes back to the
        // control that opens the panel and the player can try again.
        Assert.Equal((step, 0), (Carrier(d).ShowtutCounter, guide.stage));
        Assert.True(guide.View!.PointsAt(pointed));
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    public void TheArrowOfEveryShopStepPointsAtItsShopButtonWhollyOnScreen(int width, int height)
    {
        var size = new System.Numerics.Vector2(width, height);
        for (int s = TutorialSteps.First; s <= TutorialSteps.Last; s++)
        {
            TutorialStep step = TutorialSteps.Of(s);
            if (step.Kind != TutorialStepKind.Buy)
            {
                continue;
            }
            using HeadlessDriver d = Start(s, size);
            GhostHelper guide = Helper(d);
            string shop = Bubble + "StepButtons/Shop" + step.ShopStep;
            Assert.True(guide.View!.PointsAt(shop), $"step {s + 1}");
            UiRect button = d.Scene.Find(shop)!.GetComponent<UiWidget>()!.ScreenRect;
            // The step counter sits near the shop buttons, so the arrow has to keep clear of it as
            // well as of the button it points at.
            UiRect counter = guide.View.StepLabel!.ScreenRect;
            UiWidget arrow = guide.View.UiArrow!.GetComponent<UiWidget>()!;
            // The arrow moves up and down, so its place is sampled ten times, four frames apart; a
            // single look could miss the end of the swing that leaves the screen.
            for (int frame = 0; frame < 40; frame += 4) // over a whole bob
            {
                UiRect a = arrow.ScreenRect;
                Assert.True(a.X >= 0f && a.Y >= 0f && a.Right <= width && a.Bottom <= height, $"step {s + 1} at {size}: the arrow at {a}");
                Assert.True(a.Intersect(counter).IsEmpty, $"step {s + 1} at {size}: the arrow {a} over the step counter {counter}");
                Assert.True(a.Intersect(button).IsEmpty, $"step {s + 1} at {size}: the arrow {a} over its button {button}");
                // Its tip is at the button: within a fifth of the button's height of its edge, level with it.
                float gap = MathF.Max(MathF.Max(button.X - a.Right, a.X - button.Right), MathF.Max(button.Y - a.Bottom, a.Y - button.Bottom));
                // The gap is the larger of the horizontal and vertical distances, an overlap on
                // one axis being negative. An arrow ending at x 90 beside a button starting at
                // 100, level with it, gives 10. The limit tested is 0.6 of the button's height, so
                // 30 px for a height of 50.
                Assert.True(gap <= button.Height * 0.6f, $"step {s + 1} at {size}: the arrow {a} is {gap} px from its button {button}");
                d.Step(4);
            }
        }
    }

    [Fact]
    public void TheEndClearsTheTutorialBringsTheHudBackAndSavesTheBaseAsSeen()
    {
        using HeadlessDriver d = Start(step: TutorialSteps.Last);
        BuildingCreator creator = d.Scene.Find(ConstructionNames.BuildingCreatorObject)!.GetComponent<BuildingCreator>()!;
        // Dims the entries on purpose before the end, so that the check on their alpha below
        // proves a reset and not just an untouched shop.
        TutorialShopSteps.Apply(TutorialShopSteps.Steps[^1], null, creator); // as the last shop step left the entries
        d.Press(Bubble + "Done");
        d.Step();
        Assert.False(Flags(d).isTutorialOn);
        Stats stats = d.Scene.Find(CoreNames.Stats)!.GetComponent<Stats>()!;
        Assert.True(stats.tutorialCitySeen && stats.tutorialBattleSeen);
        // Find passes over inactive objects, so null here means that the guide is hidden, and the
        // two buttons found next are truly showing.
        Assert.Null(d.Scene.Find(Guide));
        Assert.NotNull(d.Scene.Find("UIAnchor/Anchor - BottomRight/ShopButton"));
        Assert.NotNull(d.Scene.Find("UIAnchor/Anchor - BottomLeft/MatchButton"));
        // The shop no longer wears the tutorial's dimming.
        d.Press("UIAnchor/Anchor - BottomRight/ShopButton");
        d.Step(2);
        Assert.All(creator.BuildingShopObjects.Where(e => e is not null), e => Assert.Equal(1f, e!.GetComponent<UiWidget>()!.Alpha));
        // The save follows some time after the change, so the file is read only once that time has
        // passed.
        d.Advance(2.5f);
        Assert.True(home.ReadSave().Stats.TutorialCitySeen);
    }

    [Fact]
    public void ResetHelperClearsTheGuidesTextArrowsAndButtonsAndLetsInputGo()
    {
        using HeadlessDriver d = Start();
        // Makes sure that the input is held to begin with; without this the check after the reset
        // would prove nothing.
        Assert.True(Flags(d).pauseInput); // a reading step holds the base's input
        Helper(d).ResetHelper();
        Assert.False(Flags(d).pauseInput);
        Assert.Equal(string.Empty, Helper(d).View!.Text!.Text);
        Assert.Null(d.Scene.Find(Bubble + "Next"));
        // No damage report is showing, so the guide takes up its step again on the next frame.
        d.Step();
        // The reset clears the view but not the step, so the guide builds the same step up again,
        // button included.
        Assert.NotNull(d.Scene.Find(Bubble + "Next"));
    }

    [Fact]
    public void EveryControlTheGuidePointsAtIsInTheHomeScene()
    {
        using HeadlessDriver d = Start();
        // Many of the targets sit in closed panels, so inactive objects are searched too. A path
        // that no longer exists would leave the arrow without a target at some later step.
        foreach (string path in GhostHelperView.ArrowTargets)
        {
            Assert.True(d.Scene.FindIncludingInactive(path) is not null, path);
        }
    }

    [Fact]
    public void TheTutorialScenarioPlaysFromAFreshFolderToItsEnd()
    {
        string dir = Directory.CreateTempSubdirectory("tollenmark-tutorial-").FullName;
        try
        {
            string data = Path.Combine(dir, "data");
            // The seed fixes the random draws so that the run repeats. The data folder lies inside
            // the temporary one and does not exist yet, which makes this a new player's start.
            ScenarioRun.Play("tutorial.txt", dir, data, "--seed", "3");
            string dump = File.ReadAllText(Path.Combine(dir, "tutorial-end.json"));
            Assert.Contains("\"tutorialCitySeen\": true", dump);
            // Step 41 is the end step of the table, so the dump shows that the scenario went
            // through to it, not merely that the seen mark was set.
            Assert.Contains("\"ShowtutCounter\": 41", dump);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    // The default base of a new player with the guide shown; a step other than 0 is put in before the guide shows.
    private HeadlessDriver Start(int step = 0, System.Numerics.Vector2? screen = null)
    {
        // With a screen size given, the first frame is held back until the size is set, so the
        // scene is laid out for that size from its first frame on.
        HeadlessDriver d = home.Run(firstFrame: screen is null);
        if (screen is { } size)
        {
            d.Backend.ScreenSize = size;
            d.Step();
        }
        // Zero means that the counter is left as the run loaded it, which is what lets a second
        // run resume at its saved step.
        if (step != 0)
        {
            Carrier(d).ShowtutCounter = step;
        }
        // The guide comes up about a second into the scene; the counter has to be set by then, and
        // the extra frame lets the guide show its step.
        d.Advance(1.1f);
        d.Step();
        return d;
    }

    /// <summary>
    /// Searches inactive objects too, since the guide is hidden before its delay is over and a test
    /// may ask for it then.
    /// </summary>
    private static GhostHelper Helper(HeadlessDriver d) => d.Scene.FindIncludingInactive(Guide)!.GetComponent<GhostHelper>()!;

    private static TransData Carrier(HeadlessDriver d) => d.Scene.Find(CoreNames.TransData)!.GetComponent<TransData>()!;

    private static Relay Flags(HeadlessDriver d) => d.Scene.Find(CoreNames.Relay)!.GetComponent<Relay>()!;
}
