/*
 * Checks the achievement list that opens from the awards panel. In the full run a profile.json in
 * the home folder feeds the activity, whose lists reach the Achievements component through the
 * ferrowind_engine object and become rows with a name and a state. The layout test makes sure that
 * the page buttons beside the opening button can be pressed at several screen sizes. The last test
 * skips the scene and gives RowsOf a one-entry list, to fix how each kind of entry is shown.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Core;
using Tollenmark.Game.Progress;
using Tollenmark.Game.Shell;
using Tollenmark.Tests.Persistence;

namespace Tollenmark.Tests.Progress;

public class GameServicesAchievementsTests
{
    /// <summary>
    /// Holds one entry for each look: a coded id that has to be turned into a catalogue name, an
    /// incremental one with its steps, and a plain one still locked.
    /// </summary>
    private const string Profile = """
        {"signedIn": true, "achievements": [
          {"id": "achievement_8_tier_1", "name": "achievement_8_tier_1", "incremental": false, "unlocked": true},
          {"id": "Builder", "name": "Builder", "incremental": true, "steps": 3, "total": 10, "description": "Build ten"},
          {"id": "First", "name": "First", "incremental": false, "unlocked": false}
        ]}
        """;

    [Fact]
    public void GameServicesOnTheAwardsPanelOpensTheListTheActivityHandsOver()
    {
        using var home = new HomeFixture();
        home.WriteSave(HomeFixture.SmallBase(HomeFixture.Start));
        // Written before the run starts, so the profile is in place when the activity first looks
        // for it.
        File.WriteAllText(Path.Combine(home.Dir, "profile.json"), Profile);
        using HeadlessDriver d = home.Run();
        // The engine object is added by hand here; the steps after it and after each press give
        // the hand-over the frames it needs.
        d.Scene.CreateObject(CoreNames.Engine).AddComponent<ferrowind_engine>();
        d.Step(2);
        Achievements list = d.Scene.Find("UIAnchor/Anchor - Center/" + AchievementsPrompt.ObjectName)!.GetComponent<Achievements>()!;
        Assert.False(list.Prompt!.ActiveSelf);
        d.Press("UIAnchor/Anchor - TopRight/AwardsButton");
        d.Step(2);
        d.Press("UIAnchor/Anchor - Center/AchievementParent/AchievementPanel/GameServices_bt");
        d.Step(3);
        Assert.True(list.Prompt.ActiveSelf);
        // The id counts from 1 and the catalogue from 0, so achievement_8 is the entry at index 7.
        string gold = AchievementCatalogue.Load(d.Host.Services.Assets)[7].Name;
        Assert.Equal(new[] { (gold + ", tier 1", "Unlocked"), ("Builder", "3 / 10"), ("First", "Locked") }, list.Shown.Select(r => (r.Name, r.State)));
        Assert.Equal("Builder\nBuild ten", list.Rows[1]!.Text);
        // Selecting no row is needed to fill the states, and the info label stays empty because
        // there are entries to list.
        Assert.Equal(("3 / 10", string.Empty), (list.States[1]!.Text, list.InfoLb!.Text));
        d.Press("UIAnchor/Anchor - Center/" + AchievementsPrompt.ObjectName + "/Prompt/Close_bt");
        Assert.False(list.Prompt.ActiveSelf);
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    public void TheAwardsPanelsPageButtonsStandClearOfGameServices(int width, int height)
    {
        using var home = new HomeFixture();
        home.WriteSave(HomeFixture.SmallBase(HomeFixture.Start));
        using HeadlessDriver d = home.Run();
        // The size changes after the scene was built, so the anchors need frames to lay the panel
        // out before its rectangles are read.
        d.Backend.ScreenSize = new System.Numerics.Vector2(width, height);
        d.Step(2);
        d.Press("UIAnchor/Anchor - TopRight/AwardsButton");
        d.Step(2);
        const string panel = "UIAnchor/Anchor - Center/AchievementParent/AchievementPanel/";
        UiWidget services = d.Scene.Find(panel + "GameServices_bt")!.GetComponent<UiWidget>()!;
        foreach (string pager in new[] { "Next_bt", "Previous_bt" })
        {
            UiWidget button = d.Scene.Find(panel + pager)!.GetComponent<UiWidget>()!;
            Assert.True(button.ScreenRect.Intersect(services.ScreenRect).IsEmpty, $"{pager} {button.ScreenRect} under {services.ScreenRect}");
            // Separate rectangles are not enough: the topmost widget at the button's centre must
            // belong to the button, or something else would take the press.
            Assert.True(d.Scene.Ui.WidgetAt(button.ScreenRect.Center)?.IsInside(button.Transform), pager);
        }
    }

    /// <summary>
    /// Kind 0 shows only its state, kind 1 puts the step count in front of it, and another kind or
    /// an empty one gives no row even when complete.
    /// </summary>
    [Theory]
    // kind, reached, needed, complete → the row's state, or null when the entry is skipped
    [InlineData("0", "0", "0", "1", "Unlocked")]
    [InlineData("0", "0", "0", "0", "Locked")]
    [InlineData("1", "4", "4", "1", "4 / 4  Unlocked")]
    [InlineData("2", "1", "1", "1", null)]
    [InlineData("", "1", "1", "1", null)]
    public void EachEntryShowsByItsKind(string kind, string reached, string needed, string complete, string? state)
    {
        var lists = new Lists(kind, reached, needed, complete);
        List<AchievementListRow> rows = Achievements.RowsOf(lists, Array.Empty<AchievementEntry>());
        // A skipped entry leaves the list empty, so the null from SingleOrDefault matches the null
        // expected for it. More than one row would throw.
        Assert.Equal(state, rows.SingleOrDefault()?.State);
    }

    /// <summary>
    /// The interface hands over parallel lists, read by index. Each list here holds one item, in
    /// keeping with EntryCount; a shorter one would break the reading.
    /// </summary>
    private sealed class Lists(string kind, string reached, string needed, string complete) : IAchievementLists
    {
        public bool load_achievement { get; set; }
        public int EntryCount => 1;
        public IReadOnlyList<string> Names => new[] { "achievement_99_tier_1" };
        public IReadOnlyList<string> Kinds => new[] { kind };
        public IReadOnlyList<string> StepsReached => new[] { reached };
        public IReadOnlyList<string> StepsNeeded => new[] { needed };
        public IReadOnlyList<string> Complete => new[] { complete };
        public IReadOnlyList<string> Descriptions => new[] { string.Empty };
    }
}
