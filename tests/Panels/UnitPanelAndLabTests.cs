/*
 * Opens the unit and research panels through the main menu of a training fixture and checks the
 * texts, bars, taps and research state that follow. currentSelection counts units from 1, while
 * units, UpgradeLevelUnits and Portraits count from 0, so selection 2 goes with entry 1. Levels
 * and selection are set before a panel is opened, because it fills itself from them.
 * CharacterUpgrade starts the research, whose state lives in Stats: TroopsIsNotUnderTraining is
 * true while it runs, despite its name, and WhichTroopIsUpgarding holds the unit's number, or -1
 * after it has finished.
 */
using System.Globalization;
using Tollenmark.Engine;
using Tollenmark.Game.Army;
using Tollenmark.Game.Core;
using Tollenmark.Game.Panels;
using Tollenmark.Game.Shell;
using Tollenmark.Tests.Army;

namespace Tollenmark.Tests.Panels;

public sealed class UnitPanelAndLabTests
{
    private static CharacterInfoScript UnitPanel(TrainingFixture f) => f.MainMenu.Panels[MainMenu.UnitPanel]!.GetComponent<CharacterInfoScript>()!;

    private static LabUpgradeScript Lab(TrainingFixture f) => f.MainMenu.Panels[MainMenu.ResearchPanel]!.GetComponent<LabUpgradeScript>()!;

    private static string Text(GameObject? parent, string path) => parent?.Transform.Find(path)?.GameObject.GetComponent<UiLabel>()?.Text ?? "<none>";

    /// <summary>
    /// Throws when the row, the fill or its sprite is missing; there is no fallback number that
    /// could pass for a real fill.
    /// </summary>
    private static float FillOf(GameObject? row, string fill) => row!.Transform.Find(fill)!.GameObject.GetComponent<UiSprite>()!.FillAmount;

    /// <summary>
    /// Builds a research centre from just a tag and its upgrade component. Tests that start a
    /// research, or expect the button to answer, create it before opening the panel.
    /// </summary>
    private static GameObject ResearchCentre(TrainingFixture f)
    {
        GameObject centre = f.Scene.CreateObject("ResearchCentre_1");
        centre.Tag = BuildingTypes.ResearchCentre;
        centre.AddComponent<ResearchCentreUpgrade>();
        return centre;
    }

    [Fact]
    public void TheUnitPanelOpensOverTheTrainingMenuTakesItsTapsAndClosesBackToIt()
    {
        using var f = new TrainingFixture();
        f.OpenPanel();
        GameObject unit = f.MainMenu.Panels[MainMenu.UnitPanel]!;
        GameObject training = f.MainMenu.Panels[MainMenu.TrainingPanel]!;
        // Taken once, while the training menu is uncovered, and tapped again in the second round,
        // so it also relies on the training menu coming back with its button in the same place.
        System.Numerics.Vector2 info = f.ScreenOf("Unit0/InfoButton");
        UiWidget close = unit.Transform.Find("Close_bt")!.GameObject.GetComponent<UiWidget>()!;

        // The first round closes with the button and the second with the back key. The second can
        // only open the panel again if the first really returned to the training menu.
        foreach (bool byBackKey in new[] { false, true })
        {
            f.Driver.Tap(info);
            Assert.True(unit.ActiveSelf);
            IReadOnlyList<UiWidget> order = f.Scene.Ui.DrawOrder();
            // From the unit panel's first widget onward nothing may belong to the training menu,
            // so the whole panel is drawn above it and not just a part.
            int unitAt = order.ToList().FindIndex(w => w.IsInside(unit.Transform));
            Assert.DoesNotContain(order.Skip(unitAt), w => w.IsInside(training.Transform));
            // Its close button stands over the training menu's title row: the tap is the unit panel's.
            UiWidget? hit = f.Scene.Ui.WidgetAt(close.ScreenRect.Center);
            Assert.True(hit is not null && hit.IsInside(close.Transform), $"the tap went to {hit?.Transform.Path}");

            if (byBackKey)
            {
                f.Driver.Key(Key.Escape);
            }
            else
            {
                f.Driver.Tap(close.ScreenRect.Center);
            }
            Assert.False(unit.ActiveSelf, byBackKey ? "the back key" : "the close button");
            Assert.True(training.ActiveSelf, byBackKey ? "the back key" : "the close button");
        }
    }

    [Fact]
    public void TheInfoViewShowsTheUnitsCurrentFiguresAndItsFacts()
    {
        using var f = new TrainingFixture();
        // Entry 1 is the unit chosen by selection 2 on the next line; its level is raised first so
        // the panel reads level 2 figures.
        f.Stats.UpgradeLevelUnits[1] = 2;
        f.Menu.currentSelection = 2;
        f.MainMenu.OnCharacterInfo();
        CharacterInfoScript p = UnitPanel(f);
        DesignRecord sniper = f.Menu.units[1];
        Assert.Equal((sniper["Name"], "[Level 2]"), (Text(p.UpperTitle, "Character"), Text(p.UpperTitle, "CharacterLevel")));
        Assert.Equal("DAMAGE PER SEC : " + sniper.GetFloat("Level2DPS").ToString("G7", CultureInfo.CurrentCulture), Text(p.Header_1, "DamageLabel"));
        // The bar is a share of the level 5 figure, so a level 2 unit fills it only partly. The
        // comparison allows for float rounding at five decimals.
        Assert.Equal(sniper.GetFloat("Level2HP") / sniper.GetFloat("Level5HP"), FillOf(p.Header_3, "characterBarDarkYellow"), 5);
        // The plain yellow bar stands for the increase, which the information view does not have,
        // so it is off along with the time and the button.
        Assert.False(p.Header_1!.Transform.Find("characterBarYellow")!.GameObject.ActiveSelf);
        Assert.Equal((false, false), (p.UpgradeTime!.ActiveSelf, p.UpgradeBtn!.ActiveSelf));
        Assert.Equal(("Ground", "Area Splash", "1", "Slow"),
            (Text(p.Footer_1, "DamageTypeValue"), Text(p.Footer_2, "TrainingTypeValue"), Text(p.Footer_3, "HousingTypeValue"), Text(p.Footer_4, "AttackingTypeValue")));
        // Skipping seven leaves exactly three entries, which also pins the table at ten units.
        Assert.Equal(new[] { "14", "20", "25" }, CharacterInfoScript.UnitFacts.Skip(7).Select(u => u.Housing));
    }

    [Fact]
    public void TheUpgradeViewShowsEachIncreaseAndTheSecondsTheResearchCounts()
    {
        using var f = new TrainingFixture();
        ResearchCentre(f);
        f.Stats.UpgradeLevelUnits[1] = 2;
        f.Menu.currentSelection = 2;
        f.MainMenu.OnCharacterUpgrade();
        CharacterInfoScript p = UnitPanel(f);
        DesignRecord sniper = f.Menu.units[1];
        // The current, next and level 5 figures: the label shows c and x - c, and both bars are
        // measured against t.
        float c = sniper.GetFloat("Level2DPS"), x = sniper.GetFloat("Level3DPS"), t = sniper.GetFloat("Level5DPS");
        Assert.Equal(("UPGRADE TO", "[Level 3]"), (Text(p.UpperTitle, "Character"), Text(p.UpperTitle, "CharacterLevel")));
        Assert.Equal("DAMAGE PER SEC : " + PanelText.Figure(c) + "+" + PanelText.Figure(x - c), Text(p.Header_1, "DamageLabel"));
        // The yellow bar reaches to the next level's figure and the dark yellow one to the current
        // figure, so the stretch between them is the gain.
        Assert.Equal((x / t, c / t), (FillOf(p.Header_1, "characterBarYellow"), FillOf(p.Header_1, "characterBarDarkYellow")));
        Assert.Equal(sniper["Level3UpgradeCost"], Text(p.UpgradeBtn, "UpgradeLabel"));

        // The time shown is the length the countdown then runs.
        string shown = Text(p.UpgradeTime, "UpgradeTimerValue");
        // The text was read before this call, since starting the research is what sets
        // CharacterTime. Both must agree, and the time must equal the record's whole seconds with
        // no conversion from minutes.
        f.Menu.CharacterUpgrade();
        Assert.Equal(CharacterInfoScript.ResearchTimeText(f.Stats.CharacterTime), shown);
        Assert.Equal(sniper.GetInt("Level3UpgradeTime"), f.Stats.CharacterTime);
    }

    [Fact]
    public void TheFiguresReadAsTheGameWritesThemAndTheTrainingTimeInSeconds()
    {
        using var f = new TrainingFixture();
        ResearchCentre(f);
        f.Menu.currentSelection = 1; // the Assaulter at level 1: 45 hit points (51.7 at level 2), 0.33 minutes to train
        f.MainMenu.OnCharacterUpgrade();
        CharacterInfoScript p = UnitPanel(f);
        // 0.33 minutes is 19.8 seconds, which shows as "20 s"; the upgrade does not shorten it,
        // but the "+0 s" is still written.
        Assert.Equal("Training Timing : 20 s+0 s", Text(p.Header_4, "TrainingLabel"));
        // 51.7 - 45 carries float noise, so the expected increase goes through the same Figure
        // that trims it to two decimals.
        Assert.Equal("Hit points : 45+" + PanelText.Figure(6.7f), Text(p.Header_3, "HitPointsLabel"));
        // Closing and opening again in the other view checks that the increases are gone from the
        // labels and not left from the upgrade view.
        f.MainMenu.OnCharacterCloseInfoUpgrade();
        f.MainMenu.OnCharacterInfo();
        Assert.Equal(("Hit points : 45", "Training Timing : 20 s"), (Text(p.Header_3, "HitPointsLabel"), Text(p.Header_4, "TrainingLabel")));
    }

    /// <summary>
    /// Unit 4 cannot be researched even with plenty of oil, yet with 10 oil it gets the oil
    /// message, so the price is checked before availability.
    /// </summary>
    [Theory]
    [InlineData(2, 10f, "Not enough oil.")]
    [InlineData(4, 10f, "Not enough oil.")]
    [InlineData(4, 50_000f, "Coming Soon.")]
    public void TheResearchButtonAnswersAtOnceWhenNoResearchStarts(int unit, float oil, string line)
    {
        using var f = new TrainingFixture();
        ResearchCentre(f);
        f.Stats.UpgradeLevelUnits[unit - 1] = 1;
        (f.Stats.maxStorageOil, f.Stats.oil) = (100_000, oil);
        f.Menu.currentSelection = unit;
        f.MainMenu.OnCharacterUpgrade();
        f.Driver.Step();
        UiWidget button = UnitPanel(f).UpgradeBtn!.GetComponent<UiWidget>()!;

        f.Driver.Tap(button.ScreenRect.Center);

        Assert.Contains(line, f.Shown);
        // A refusal must cost nothing: the oil is unchanged and no research has been marked as
        // running.
        Assert.Equal(oil, f.Stats.oil);
        Assert.False(f.Stats.TroopsIsNotUnderTraining);
        // The line stands above the open unit panel.
        UiWidget message = f.Scene.Find("UIAnchor/Anchor - Center")!.GetComponentsInChildren<UiLabel>().First(l => l.Text.Contains(line));
        IReadOnlyList<UiWidget> order = f.Scene.Ui.DrawOrder();
        // Later in the draw order means on top, so the message must come after the last widget of
        // the unit panel and not only after its first.
        Assert.True(order.ToList().IndexOf(message) > order.ToList().FindLastIndex(w => w.IsInside(UnitPanel(f).Transform)));
    }

    /// <summary>
    /// Units that come to zero are left out: 3600 is just "1 h", and 3900 is one hour and 300
    /// seconds, "1 h 5 m". Zero itself still reads "0 s", and a negative time keeps its sign.
    /// </summary>
    [Theory]
    [InlineData(0, "0 s")]
    [InlineData(20, "20 s")]
    [InlineData(72, "1 m 12 s")]
    [InlineData(3600, "1 h")]
    [InlineData(3900, "1 h 5 m")]
    [InlineData(-12, "-12 s")]
    public void ADurationNamesItsUnits(int seconds, string text) => Assert.Equal(text, CountdownText.Duration(seconds));

    /// <summary>
    /// This one takes seconds, where UpgradeScript.TimeText takes minutes. The rest is dropped:
    /// 3960 seconds is 1.1 hours and reads "1 H", and 172799 is one second short of two days and
    /// reads "1 D".
    /// </summary>
    [Theory]
    [InlineData(3960f, "1 H")]
    [InlineData(59f, "59 S")]
    [InlineData(60f, "1 M")]
    [InlineData(86400f, "1 D")]
    [InlineData(172799f, "1 D")]
    public void TheResearchTimeShowsItsSecondsInTheLargestUnit(float seconds, string text) =>
        Assert.Equal(text, CharacterInfoScript.ResearchTimeText(seconds));

    [Fact]
    public void AZeroLevelFiveTotalFillsNothing()
    {
        using var f = new TrainingFixture();
        f.Menu.currentSelection = 1;
        f.MainMenu.OnCharacterUpgrade();
        CharacterInfoScript p = UnitPanel(f);
        // The total is zeroed after the panel has opened, then the unit is filled in again by
        // hand, so the division by it meets 0. Both bars must come out empty, not NaN or infinite.
        f.Menu.TotalFirstBarLabelValue = 0f;
        p.InitializeValueAccordingToCharacter(1);
        Assert.Equal((0f, 0f), (FillOf(p.Header_1, "characterBarYellow"), FillOf(p.Header_1, "characterBarDarkYellow")));
    }

    [Fact]
    public void TheLabsPickIsTheUnitThePanelShowsAndTheButtonResearches()
    {
        using var f = new TrainingFixture();
        ResearchCentre(f);
        f.Stats.UpgradeLevelUnits[1] = 2;
        // The selection starts at unit 1 on purpose, so finding 2 afterwards shows that the lab's
        // pick changed it.
        f.Menu.currentSelection = 1;
        f.MainMenu.OnActivateButton(MainMenu.ResearchPanel);
        LabUpgradeScript lab = Lab(f);
        lab.OnCharacterUpgrade(lab.Portraits[1]!);
        // Portrait 1 is unit 2. The pick alone already writes WhichTroopIsUpgarding, before any
        // research has started.
        Assert.Equal((2, 2), (f.Menu.currentSelection, f.Stats.WhichTroopIsUpgarding));
        Assert.True(f.MainMenu.Panels[MainMenu.UnitPanel]!.ActiveSelf);
        Assert.Equal("[Level 3]", Text(UnitPanel(f).UpperTitle, "CharacterLevel"));
        f.Menu.CharacterUpgrade();
        Assert.Equal((2, true), (f.Stats.WhichTroopIsUpgarding, f.Stats.TroopsIsNotUnderTraining));

        // While it runs no other pick is taken.
        lab.OnCharacterUpgrade(lab.Portraits[0]!);
        // Picking unit 1 now must change neither field; otherwise the running research would end
        // up raising the wrong unit.
        Assert.Equal((2, 2), (f.Menu.currentSelection, f.Stats.WhichTroopIsUpgarding));
    }

    /// <summary>
    /// Five gems is the exact price and must be enough; four must leave everything as it was.
    /// </summary>
    [Theory]
    [InlineData(5f, true)]
    [InlineData(4f, false)]
    public void FinishingNowCostsFiveGemsAndRaisesTheUnit(float gems, bool finished)
    {
        using var f = new TrainingFixture();
        ResearchCentre(f);
        f.Stats.UpgradeLevelUnits[1] = 2;
        f.Menu.currentSelection = 2;
        f.Menu.CharacterUpgrade();
        // Lets the countdown run for a while, so the lab is compared with a remaining time that
        // has moved on from the full length.
        f.Driver.Advance(2.5f);
        LabUpgradeScript lab = Lab(f);
        f.MainMenu.Panels[MainMenu.ResearchPanel]!.SetActive(true);
        f.Driver.Step();
        Assert.True(lab.ProgressView!.ActiveSelf);
        Assert.Equal("To Level 3", Text(lab.ProgressView, "ToLevel"));
        Assert.Equal(CountdownText.ThreeUnit((int)f.Stats.remainingTime), Text(lab.ProgressView, "Time"));

        f.Stats.gem = gems;
        lab.OnFinishCharacterUpgrade();
        // When paid for, 5 - 5 leaves 0 gems, the level goes from 2 to 3 and -1 says no unit is
        // being researched. When refused, the gems, the level and the unit all stay.
        Assert.Equal(finished ? (0f, 3, -1) : (4f, 2, 2), (f.Stats.gem, f.Stats.UpgradeLevelUnits[1], f.Stats.WhichTroopIsUpgarding));
        Assert.Equal(!finished, f.Stats.TroopsIsNotUnderTraining);
        // The progress view is read only after another frame, in which the lab can follow the
        // changed state.
        f.Driver.Step();
        Assert.Equal(!finished, lab.ProgressView.ActiveSelf);
    }

    [Fact]
    public void APickNeverResearchedCannotBeFinishedForGems()
    {
        using var f = new TrainingFixture();
        ResearchCentre(f);
        f.Stats.UpgradeLevelUnits[1] = 2;
        LabUpgradeScript lab = Lab(f);
        // The pick records unit 2 as the one to upgrade, but CharacterUpgrade is never called.
        // Finishing must therefore not go by the recorded unit alone, or 50 gems would buy a level
        // that was never begun.
        lab.OnCharacterUpgrade(lab.Portraits[1]!);
        f.MainMenu.OnCharacterCloseInfoUpgrade();
        f.Stats.gem = 50f;
        lab.OnFinishCharacterUpgrade();
        Assert.Equal((50f, 2), (f.Stats.gem, f.Stats.UpgradeLevelUnits[1]));
    }
}
