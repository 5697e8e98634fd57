/*
 * Drives the real building panel inside a headless site world and checks what its labels, bars and
 * icon slots show for a chosen building, level and view. Open places a building, points the
 * creator's selection at it and then has the panel fill itself; the small readers look up children
 * by path to see the result. View 1 is the upgrade view and view 0 the information view. Tests
 * that need a world start and dispose their own, so counts and selections do not carry over. The
 * time and figure formatting is checked directly, without a panel.
 */
using System.Globalization;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Game.Panels;
using Tollenmark.Tests.Construction;

namespace Tollenmark.Tests.Panels;

public sealed class BuildingPanelViewTests
{
    // The site world stands in plain objects for the menu's panels; the real building panel joins it here.
    private static UpgradeScript Panel(SiteWorld w) =>
        w.Menu.Transform.Find(UpgradePanelFactory.PanelName)?.GameObject.GetComponent<UpgradeScript>()
        ?? UpgradePanelFactory.Create(w.Scene, w.Menu.Transform, w.Menu.OnLevelUpgradeButton, w.Menu.OnCloseUpgrade).GetComponent<UpgradeScript>()!;

    private static string Text(GameObject? parent, string path = "") =>
        (path.Length == 0 ? parent : parent?.Transform.Find(path)?.GameObject)?.GetComponent<UiLabel>()?.Text ?? "<none>";

    /// <summary>
    /// A missing child counts as off, so a false result covers both a hidden object and one that is
    /// not there.
    /// </summary>
    private static bool On(GameObject? parent, string path) => parent?.Transform.Find(path)?.GameObject.ActiveSelf ?? false;

    /// <summary>
    /// Unlike the two readers above, this throws when the bar, the fill or its sprite is missing,
    /// because no number could stand for "absent".
    /// </summary>
    private static float FillOf(GameObject? bar, string fill) => bar!.Transform.Find(fill)!.GameObject.GetComponent<UiSprite>()!.FillAmount;

    /// <summary>Selects a standing building of <paramref name="type"/> at <paramref name="level"/> and opens the panel's view.</summary>
    private static UpgradeScript Open(SiteWorld w, int type, int level, int view)
    {
        // UpgradeInfoHandling receives only a type and a view, so the building and its level have
        // to reach the panel through the creator's fields, which are therefore set before the
        // call.
        BuildingSelector b = w.Building(BuildingTypes.All[type], level);
        w.Creator.currentSelection = type;
        w.Creator.selectedBuildingfortest = b.GameObject;
        // Stays at 5 for every opening, whatever the level of the building placed, even when that
        // building is itself a level 1 command centre.
        w.Creator.CommandCentreObjectUpgradeLevel = 5;
        UpgradeScript panel = Panel(w);
        panel.GameObject.SetActive(true);
        panel.UpgradeInfoHandling(type, view);
        return panel;
    }

    /// <summary>
    /// Yields each index from 0 to Count - 1, so a newly added building type is tested without
    /// touching this class.
    /// </summary>
    public static TheoryData<int> Types() => new(Enumerable.Range(0, BuildingTypes.Count));

    [Theory]
    [MemberData(nameof(Types))]
    public void EveryTypeFillsBothViewsFromItsDesignRecord(int type)
    {
        using SiteWorld w = SiteWorld.Start();
        // The same index picks the building type and its panel content, so the two lists must keep
        // the same order.
        BuildingPanelContent k = BuildingPanelContents.All[type];
        UpgradeScript p = Open(w, type, 1, 1);
        Assert.Equal(k.Title, Text(p.TopBuildingLabel));
        Assert.Equal(("[LEVEL 1]", "UPGRADE TO LEVEL 2"), (Text(p.TopBuildingLevelLabel), Text(p.UpgradeTillBuildingLevelLabel)));
        // The expected text goes through the same TimeText, so this checks that the creator's
        // value reaches the label; the format itself is pinned by the theory below. The next line
        // rules out two empty texts agreeing.
        Assert.Equal(UpgradeScript.TimeText(w.Creator.UpgradeTimeLabel), Text(p.UpgradeTimeValue));
        Assert.NotEqual(string.Empty, Text(p.UpgradeTimeValue));
        Assert.Equal(w.Creator.UpgradeLabelCost.ToString(CultureInfo.InvariantCulture), Text(p.UpgradeButtonParent, "UpgradeLabel"));
        Assert.True(w.Creator.UpgradeLabelCost > 0);
        GameObject?[] bars = { p.FirstBarParent, p.SecondBarParent, p.ThirdBarParent };
        // A type may use fewer than three bars, and the spare ones must be off: with two bars, b =
        // 2 expects ActiveSelf to be false.
        for (int b = 0; b < 3; b++)
        {
            Assert.Equal(b < k.Bars.Length, bars[b]!.ActiveSelf);
            if (b < k.Bars.Length)
            {
                Assert.StartsWith(k.Bars[b].Caption, Text(bars[b], "Label"));
                Assert.Contains("+", Text(bars[b], "Label"));
                // The lower bound sits just above zero, so a bar that was never filled fails here.
                Assert.InRange(FillOf(bars[b], "characterBarDarkYellow"), 0.0001f, 1f);
            }
        }

        // Panel finds the panel made by the first Open, so this second opening also proves that
        // the information view switches off what the upgrade view had shown.
        p = Open(w, type, 1, 0);
        // The label holds the description broken into lines; turning the breaks back into spaces
        // makes it comparable with the record.
        Assert.Equal(k.Description, Text(p.NoteLabel).Replace('\n', ' '));
        Assert.False(p.UpgradeButtonParent!.ActiveSelf);
        Assert.False(p.UpgradeTillBuildingLevelLabel!.ActiveSelf);
        Assert.DoesNotContain("+", Text(p.FirstBarParent, "Label"));
        Assert.False(On(p.FirstBarParent, "characterBarYellow"));
        Assert.Equal(0, w.Driver.Log.ErrorCount);
        Assert.DoesNotContain(w.Driver.Log.Lines, l => l.Level >= LogLevel.Warning && l.Text.Contains("UpgradeScript") || l.Text.Contains("UiSprite"));
    }

    /// <summary>
    /// The input is minutes written as text, and the remainder below the chosen unit is dropped,
    /// not rounded: 2879 minutes is one short of two days and still reads "1 D", while 0.5 minutes
    /// falls through to 30 seconds.
    /// </summary>
    [Theory]
    [InlineData("90", "1 H")]
    [InlineData("59.5", "59 M")]
    [InlineData("1440", "1 D")]
    [InlineData("2879", "1 D")]
    [InlineData("0.5", "30 S")]
    [InlineData("0", "0 S")]
    public void TheUpgradeTimeShowsOnlyItsLargestUnit(string minutes, string text) =>
        Assert.Equal(text, UpgradeScript.TimeText(minutes));

    [Fact]
    public void FiguresKeepAtMostTwoDecimalsInThePlayersCultureAndAnEmptyTotalFillsNothing()
    {
        // The culture belongs to the running thread, so it is put back in the finally block;
        // otherwise later tests on that thread would format numbers the German way.
        CultureInfo before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-GB");
            // The third argument is the next level's total, not the increase: 1500 - 1200 gives
            // the "+300".
            Assert.Equal("HIT POINTS : 1200+300", PanelText.Caption("HIT POINTS : ", 1200f, 1500f, withIncrease: true));
            Assert.Equal("DAMAGE PER SEC : 10+2.5", PanelText.Caption("DAMAGE PER SEC : ", 10f, 12.5f, withIncrease: true));
            Assert.Equal("x 0.33", PanelText.Caption("x ", 1f / 3f, 0f, withIncrease: false));
            // The float noise of a difference is not shown: 45 and 51.7 hit points read "45+6.7".
            Assert.Equal("Hit points : 45+6.7", PanelText.Caption("Hit points : ", 45f, 51.7f, withIncrease: true));
            // A tiny negative figure rounds to a plain "0", with no minus sign left in front.
            Assert.Equal(("0.7", "0"), (PanelText.Figure(0.6999998f), PanelText.Figure(-0.001f)));
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal("x 12,5", PanelText.Caption("x ", 12.5f, 0f, withIncrease: false));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
        // 12.5 / 20 is 0.625. A zero total or a NaN value gives 0, so no infinity or NaN reaches a
        // sprite's fill.
        Assert.Equal((0.625f, 0f, 0f), (PanelText.Fill(12.5f, 20f), PanelText.Fill(5f, 0f), PanelText.Fill(float.NaN, 3f)));
    }

    [Fact]
    public void TheMineFixesItsYellowFillAndARefusedUpgradeLeavesThePanel()
    {
        using SiteWorld w = SiteWorld.Start();
        // The mine's yellow bar is expected at exactly 0.7, a set value and not a share worked out
        // from its figures.
        UpgradeScript p = Open(w, BuildingTypes.IndexOf(BuildingTypes.Mine), 1, 1);
        Assert.Equal(0.7f, FillOf(p.FirstBarParent, "characterBarYellow"));
        string title = Text(p.TopBuildingLabel);

        // The gun already stands at level 5, so its upgrade view is refused. The title must still
        // be the mine's, which shows the panel was left as it was.
        BuildingSelector top = w.Building(BuildingTypes.AAGun, 5, index: 3);
        w.Creator.currentSelection = 0;
        w.Creator.selectedBuildingfortest = top.GameObject;
        p.UpgradeInfoHandling(0, 1);
        Assert.Equal(title, Text(p.TopBuildingLabel));
    }

    [Fact]
    public void ALevelOneCommandCentreListsWhatLevelTwoAllows()
    {
        using SiteWorld w = SiteWorld.Start();
        UpgradeScript p = Open(w, BuildingTypes.IndexOf(BuildingTypes.CommandCentre), 1, 1);
        Assert.True(p.MultiIconParent!.ActiveSelf);
        // Slot objects are numbered from 1 to 15, while the position table and the unit arrays
        // count from 0.
        var shown = Enumerable.Range(1, 15).Where(k => On(p.MultiIconParent, "Scroll View/Character_" + k)).ToArray();
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, shown);
        Assert.Equal(new[] { "X1", "X1", "X1", "X8", "X1" }, shown.Select(k => Text(p.MultiIconParent, "Scroll View/Character_" + k + "/XLabel")));
        string[] pictures = shown.Select(k => p.MultiIconParent.Transform.Find("Scroll View/Character_" + k + "/CharacterImage")!.GameObject.GetComponent<UiSprite>()!.SpriteName).ToArray();
        // Slots are filled without gaps though the picture indices have one: slot 5 carries
        // picture 10, not 9.
        Assert.Equal(new[] { 5, 6, 7, 8, 10 }.Select(t => p.MainIconImage[t]), pictures);
        // The divider separates a slot from the next one, so the last slot shown goes without it
        // and slot 4 keeps its own.
        Assert.False(On(p.MultiIconParent, "Scroll View/Character_5/Divider_1"));
        Assert.True(On(p.MultiIconParent, "Scroll View/Character_4/Divider_1"));
        Assert.Equal(new[] { 3, 5, 6, 7, 8, 10, 14, 16, 17, 18 }, UnitSlots.CommandCentreXValues[3]);
        // Slots stand 120 apart from -310, so the first is at -310 and the fifteenth at -310 + 120
        // * 14 = 1370.
        Assert.Equal(Enumerable.Range(0, 15).Select(k => -310f + 120f * k), UnitSlots.CharPosX);

        p = Open(w, BuildingTypes.IndexOf(BuildingTypes.CommandCentre), 1, 0);
        Assert.False(p.MultiIconParent!.ActiveSelf);
    }

    [Theory]
    [InlineData(BuildingTypes.TroopsCamp, 20, 35, "20")]
    [InlineData(BuildingTypes.VehiclesCamp, 20, 35, "35")]
    public void ACampListsItsOwnedUnitsAndTheTroopsCampCapsACountAtItsCapacity(string camp, int capacity, int owned, string shown)
    {
        using SiteWorld w = SiteWorld.Start();
        int type = BuildingTypes.IndexOf(camp);
        // Unit indices count from 0, so unit 1 is read from Character_2 and unit 6 from
        // Character_7 below.
        int unit = camp == BuildingTypes.TroopsCamp ? 1 : 6;
        w.Stats.existingUnits[unit] = owned;
        UpgradeScript p = Open(w, type, 1, 0);
        // The capacity is set after Open has already filled the panel, so Show must run again to
        // draw with it. With 35 owned and room for 20, the troops camp shows 20 and the vehicles
        // camp 35.
        w.Creator.currentSecondBarLabelValue = capacity;
        p.Show(type, upgrade: false);
        Assert.Equal(shown, Text(p.MultiIconParent, "Scroll View/Character_" + (unit + 1) + "/DarkGray/QuantityLabel"));
        Assert.Equal(1, p.Units.typeCounter);
    }

    [Fact]
    public void TheMinusButtonsDismissOneUnitAndLayTheSlotsOutAgain()
    {
        using SiteWorld w = SiteWorld.Start();
        // Units 0 and 2 are owned and unit 1 is not, so slots 1 and 3 are on with a gap between
        // them and typeCounter is 2.
        w.Stats.existingUnits[0] = 1;
        w.Stats.existingUnits[2] = 3;
        UpgradeScript p = Open(w, BuildingTypes.IndexOf(BuildingTypes.Trainingzone), 1, 0);
        GameObject slot1 = p.MultiIconParent!.Transform.Find("Scroll View/Character_1")!.GameObject;
        GameObject slot3 = p.MultiIconParent.Transform.Find("Scroll View/Character_3")!.GameObject;
        Assert.Equal((2, true, true), (p.Units.typeCounter, slot1.ActiveSelf, slot3.ActiveSelf));
        Assert.False(On(p.MultiIconParent, "Scroll View/Character_2"));

        // This dismisses the last unit of its type: slot 1 goes off and slot 3 moves up to the
        // first position.
        p.Minusbt0();
        Assert.Equal((0, false, 1), (w.Stats.existingUnits[0], slot1.ActiveSelf, p.Units.typeCounter));
        Assert.Equal(UnitSlots.CharPosX[0], slot3.Transform.LocalPosition.X);
        p.Minusbt2();
        Assert.Equal("2", Text(slot3, "DarkGray/QuantityLabel"));
        p.Minusbt2();
        p.Minusbt2();
        Assert.Equal((0, false), (w.Stats.existingUnits[2], slot3.ActiveSelf));
        Assert.False(On(p.MultiIconParent, "InsideBox"));
        // Neither press has a unit to dismiss, unit 12 never having been owned and unit 2 being
        // used up, and the count must stop at 0 and not go negative.
        p.Minusbt12();
        p.Minusbt2();
        Assert.Equal(0, w.Stats.existingUnits[2]);
    }

    [Fact]
    public void AnEmptyGroupSwitchesEverySlotAndTheBoxOff()
    {
        using SiteWorld w = SiteWorld.Start();
        UpgradeScript p = Open(w, BuildingTypes.IndexOf(BuildingTypes.VehiclesTraining), 2, 0);
        Assert.DoesNotContain(Enumerable.Range(1, 15), k => On(p.MultiIconParent, "Scroll View/Character_" + k));
        Assert.False(On(p.MultiIconParent, "InsideBox"));
        Assert.False(p.OnlyOneIconParent!.ActiveSelf);

        // The same empty group in the upgrade view turns to the single icon, whose text names what
        // the next level unlocks.
        p = Open(w, BuildingTypes.IndexOf(BuildingTypes.VehiclesTraining), 2, 1);
        Assert.Equal("Upgrade will unlock Mark III", Text(p.OnlyOneIconParent, "IconDesc_1"));
    }
}
