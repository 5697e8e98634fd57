/*
 * Ends battles in the real battle scene and checks what each ending leaves behind: the panel, the
 * level states, the counters, the attack log and the loot on the carrier. Most tests call Start,
 * set damage and medals on BattleProc by hand, trigger the end with SurrenderBtn, and advance the
 * clock past the wait before the panel, 2 s for a win and half a second for a loss. Raid instead
 * fights a small base to its fall with three units. Start must come first, because the driver, the
 * battle process and the preferences are reached through it.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Core;
using Tollenmark.Game.Persistence;
using Tollenmark.Game.Shell;
using Tollenmark.Game.Shop;

namespace Tollenmark.Tests.Battle;

/// <summary>How a decided battle ends in the real battle scene: one sequence, its panel, the level state, the counters and the loot home.</summary>
public sealed class EndOfBattleTests : IDisposable
{
    private readonly BattleFixture f = new();
    /// <summary>
    /// Counts the calls to the advert hook that Start puts in place, so a second end sequence would
    /// show as 2.
    /// </summary>
    private int interstitials;

    private Preferences Prefs => f.Driver!.Host.Services.Preferences;

    private string LogPath => Path.Combine(f.Dir, AttackLogFile.FileName);

    /// <summary>
    /// State 1 is an open level and 2 to 4 stand for one to three stars. For example, 60 % with the
    /// command centre down earns 3, which replaces a stored 2, while 60 % alone leaves a stored 3
    /// as it is.
    /// </summary>
    [Theory]
    // stored state, damage, medals, command centre destroyed → stored state after the win
    [InlineData(1, 100, 2, true, 4)]
    [InlineData(3, 60, 0, false, 3)]
    [InlineData(2, 60, 1, true, 3)]
    [InlineData(0, 30, 1, true, 2)]
    [InlineData(1, 30, 0, false, 1)]
    [InlineData(4, 50, 0, false, 4)]
    [InlineData(1, 99, 0, false, 2)]
    public void AWinOnlyEverRaisesTheLevel(int state, int damage, int medals, bool commandCentre, int expected) =>
        Assert.Equal(expected, LevelStates.Raise(state, damage, medals, commandCentre));

    [Theory]
    [InlineData("", "1,0,0")] // stored but empty: level 1 open
    [InlineData("3,2", "3,2,0")]
    [InlineData("4,4,4,1", "4,4,4,1")]
    public void AShortLevelArrayIsPaddedAndStoredBack(string stored, string start)
    {
        var prefs = new Preferences();
        prefs.SetString(LevelStates.Key, stored);
        int[] states = LevelStates.Read(prefs)!;
        Assert.Equal(LevelStates.Count, states.Length);
        // Only as many leading entries are compared as the expected text names; the next check
        // covers the rest, since no row stores more than four.
        Assert.Equal(start, string.Join(",", states.Take(start.Split(',').Length)));
        Assert.All(states.Skip(4), s => Assert.Equal(0, s));
        Assert.Equal(LevelStates.Count, prefs.GetIntArray(LevelStates.Key).Length);
        // A key that was never stored reads as null, unlike an empty stored string, which opens
        // level 1.
        Assert.Null(LevelStates.Read(new Preferences()));
    }

    [Fact]
    public void AWinShowsItsPanelTwoSecondsLaterRaisesTheLevelOpensTheNextAndHandsTheLootHome()
    {
        // Levels count from 1 and the array from 0, so level 3 is the third entry, stored as 2.
        Start(t => t.LevelValue = 3, states: "4,4,2");
        BattleProc proc = f.Proc;
        proc.OverAllDamageValueIncrmt = 60;
        proc.MedalCount = 1;
        proc.is_command_center_destroy = true;
        f.Stats.gold = 120.9f;
        f.Stats.oil = 45.5f;
        f.Stats.KillDeployedUnits[1] = 2;
        f.Stats.KillDeployedUnits[6] = 1;
        // With a medal already earned, surrender ends the battle as a win and not as a loss.
        proc.SurrenderBtn();
        Assert.Equal(1, interstitials);
        f.Driver!.Advance(1.9f);
        Assert.False(proc.MissionCompletePanel!.ActiveSelf);
        f.Driver.Advance(0.2f);
        GameObject panel = proc.MissionCompletePanel;
        Assert.True(panel.ActiveSelf);
        Assert.False(proc.MissionFailedPanel!.ActiveSelf);
        Assert.Equal("TOTAL DAMAGE:  60%", Text(panel, "Labels/TitleLb"));
        // Rows and unit kinds do not run in step: the fifth row shows the loss of kind 6.
        Assert.Equal("0,2,0,0,1", string.Join(",", Enumerable.Range(1, 5).Select(r => Text(panel, $"Bk/Char_{r}/Label"))));
        Assert.True(Shown(panel, "Bk/Star_2/Star_2"));
        Assert.False(Shown(panel, "Bk/Star_3/Star_3"));
        // Fractions are cut off, not rounded: 120.9 shows as 120, and the carrier takes the same
        // whole number.
        Assert.Equal("120", proc.goldNoLb!.Text);
        Assert.Equal("45", proc.manaNoLb!.Text);
        // The new states go home with the carrier and reach the preferences with the base that holds the loot.
        Assert.Equal("4,4,3,1,0", string.Join(",", f.Carrier.KeptForHandOver(LevelStates.Key)!.Take(5)));
        Assert.Equal("4,4,2", string.Join(",", Prefs.GetIntArray(LevelStates.Key).Take(3)));
        Assert.Equal(3, f.Stats.MedalForAttack);
        Assert.Equal(1, Prefs.GetInt(BattleNames.WinKey));
        TransData t = f.Carrier;
        Assert.Equal((120, 45, true), (t.goldGained, t.oilGained, t.battleOver));
        AttackLogLine line = Assert.Single(AttackLogFile.ReadNewestFirst(LogPath));
        // The log's medal field holds 3, the level's new state, and not the single medal in
        // MedalCount.
        Assert.Equal((120, 3, 60, 2, 1), (line.Gold, line.Medals, line.Damage, line.UnitsLost[1], line.UnitsLost[6]));
    }

    [Fact]
    public void ATapOnSurrenderAnswersAtOnceThoughTheWinsPanelComesLater()
    {
        Start();
        BattleProc proc = f.Proc;
        proc.MedalCount = 1;
        GameObject surrender = f.Driver!.Scene.Find("UIAnchor/Anchor - BottomRight/SurrenderButton")!;
        UiWidget button = surrender.GetComponent<UiWidget>()!;
        // The clouds are a modal over the HUD, so the tap has to wait until they are gone to reach
        // the button.
        f.Driver.RunUntil("the clouds have opened", () => f.Driver.Scene.Ui.ActiveModal is null, 5f);
        f.Driver.Tap(button.ScreenRect.Center);

        Assert.True(proc.battleOver);
        Assert.False(surrender.ActiveSelf);
        // The pattern lets null entries pass, so an element that is absent counts as hidden.
        Assert.All(proc.InterfaceElements, e => Assert.False(e is { ActiveSelf: true }, e?.Name));
        Assert.False(proc.MissionCompletePanel!.ActiveSelf);
        f.Driver.Advance(2.1f);
        Assert.True(proc.MissionCompletePanel.ActiveSelf);
    }

    [Fact]
    public void ALossShowsItsPanelHalfASecondLaterLogsMedalZeroAndStillHandsTheLootHome()
    {
        Start(t => t.IsMultiplayerBattel = true, states: "2");
        BattleProc proc = f.Proc;
        proc.OverAllDamageValueIncrmt = 20;
        f.Stats.gold = 30f;
        proc.SurrenderBtn();
        f.Driver!.Advance(0.45f);
        Assert.False(proc.MissionFailedPanel!.ActiveSelf);
        f.Driver.Advance(0.1f);
        GameObject panel = proc.MissionFailedPanel;
        Assert.True(panel.ActiveSelf);
        Assert.Equal("TOTAL DAMAGE:  20%", Text(panel, "Labels/TitleLb"));
        Assert.All(new[] { 1, 2, 3 }, s => Assert.False(Shown(panel, $"Bk/Star_{s}/Star_{s}")));
        Assert.Equal("30", proc.goldNoLbFail!.Text);
        Assert.Equal(2, Prefs.GetIntArray(LevelStates.Key)[0]);
        Assert.Equal(0, Prefs.GetInt(BattleNames.WinKey));
        TransData t = f.Carrier;
        // The multiplayer flag is cleared even on a loss, so that it does not follow the player
        // into the next battle.
        Assert.Equal((30, true, false), (t.goldGained, t.battleOver, t.IsMultiplayerBattel));
        Assert.Equal(0, Assert.Single(AttackLogFile.ReadNewestFirst(LogPath)).Medals);
    }

    [Fact]
    public void ADefeatListsOnlyTheKindsBroughtRoundTheMiddleAndGoesHomeByARedYouLost()
    {
        Start(t => t.IsMultiplayerBattel = true);
        StatsBattle stats = f.Stats;
        // The fixture's own army is cleared first, so that kinds 0 and 1 are the only ones
        // brought.
        Array.Clear(stats.existingUnits);
        (stats.existingUnits[0], stats.existingUnits[1], stats.KillDeployedUnits[0]) = (3, 2, 1); // troops only, no vehicles
        f.Proc.SurrenderBtn();
        f.Driver!.Advance(0.6f);
        GameObject panel = f.Proc.MissionFailedPanel!;

        Assert.Equal(new[] { true, true, false, false, false }, Enumerable.Range(0, 5).Select(r => Shown(panel, BattleResults.RowPath(r))).ToArray());
        float x0 = panel.Transform.Find(BattleResults.RowPath(0))!.LocalPosition.X, x1 = panel.Transform.Find(BattleResults.RowPath(1))!.LocalPosition.X;
        // Place 2 is the middle of the five, and two rows stand evenly either side of it, so their
        // average x must equal it.
        Assert.Equal(BattleResults.CharPosition[2].X, (x0 + x1) / 2f, 2);
        Assert.Equal("1", Text(panel, BattleResults.RowPath(0) + "/Label"));
        Transform home = panel.Transform.Find("07GoHome")!;
        Assert.Equal(ResultArt.DefeatButton, home.GameObject.GetComponent<UiSprite>()!.SpriteName);
        UiLabel you = home.Find("Label_You")!.GameObject.GetComponent<UiLabel>()!, lost = home.Find("Label_Won")!.GameObject.GetComponent<UiLabel>()!;
        Assert.Equal((UiTextAlignment.Right, UiTextAlignment.Left, "LOST"), (you.Alignment, lost.Alignment, lost.Text));
        // The two labels mirror each other about the button's centre, one aligned right and one
        // left, so the words meet in the middle.
        Assert.Equal(-you.Transform.LocalPosition.X, lost.Transform.LocalPosition.X, 2);
        Assert.Equal("ui_button", f.Proc.MissionCompletePanel!.Transform.Find("07GoHome")!.GameObject.GetComponent<UiSprite>()!.SpriteName);
    }

    [Fact]
    public void OnlyOneSequenceRunsWhateverTriggersFollow()
    {
        Start();
        BattleProc proc = f.Proc;
        proc.MedalCount = 1;
        proc.OverAllDamageValueIncrmt = 50;
        // This leaves about 1.5 s on the 180 s clock, less than the win's 2 s wait, so time runs
        // out while the end sequence is under way.
        f.Driver!.Advance(178.5f);
        proc.SurrenderBtn();
        proc.SurrenderBtn();
        proc.StartEndOfBattle();
        f.Driver.Advance(5f); // the clock's last tick falls inside the win's waits
        Assert.Equal(1, interstitials);
        Assert.Equal(1, Prefs.GetInt(BattleNames.WinKey));
        Assert.Single(AttackLogFile.ReadNewestFirst(LogPath));
        Assert.False(f.Driver.Scene.Timers.IsRunning(proc.UpdateTimeCounter));
    }

    [Fact]
    public void TheTutorialWinShowsFullDamageOneRowAndLeavesNoRecord()
    {
        Start(t => t.ShowtutCounter = 5);
        BattleProc proc = f.Proc;
        proc.OverAllDamageValueIncrmt = 60;
        proc.MedalCount = 1;
        f.Stats.KillDeployedUnits[0] = 3;
        proc.SurrenderBtn();
        f.Driver!.Advance(2.1f);
        GameObject panel = proc.MissionCompletePanel!;
        // The panel reads 100 % although the damage was set to 60; the tutorial's win shows a
        // fixed figure.
        Assert.Equal("TOTAL DAMAGE:  100%", Text(panel, "Labels/TitleLb"));
        Assert.Equal("3", Text(panel, "Bk/Char_1/Label"));
        Assert.Equal(BattleResults.CharPosition[2], panel.Transform.Find("Bk/Char_1")!.LocalPosition);
        Assert.All(new[] { 2, 3, 4, 5 }, r => Assert.False(Shown(panel, $"Bk/Char_{r}")));
        Assert.Equal(0, Prefs.GetInt(BattleNames.WinKey));
        Assert.False(File.Exists(LogPath));
        Assert.True(f.Carrier.battleOver);
    }

    /// <summary>
    /// Both rows leave the battle without a state to raise: the first has no stored array, the
    /// second no level number to look up in it.
    /// </summary>
    [Theory]
    [InlineData(7, null)] // no level states stored yet
    [InlineData(0, "1")] // no campaign level
    public void AMultiplayerWinCountsAndClearsItsFlagEvenWithoutALevelState(int level, string? states)
    {
        Start(t => { t.IsMultiplayerBattel = true; t.LevelValue = level; }, states);
        f.Proc.MedalCount = 1;
        f.Proc.SurrenderBtn();
        f.Driver!.Advance(2.1f);
        TransData t = f.Carrier;
        Assert.Equal((false, 1, 0), (t.IsMultiplayerBattel, t.WinMultiplayerBattle, t.StarCampaignMap));
        Assert.Equal(0, f.Stats.MedalForAttack);
    }

    [Fact]
    public void AMultiplayerWinAddsTheStoredStateToTheCampaignStars()
    {
        Start(t => { t.IsMultiplayerBattel = true; t.LevelValue = 7; }, states: "4,4,4,4,4,4,1");
        f.Proc.MedalCount = 2;
        f.Proc.OverAllDamageValueIncrmt = 100;
        f.Proc.SurrenderBtn();
        f.Driver!.Advance(2.1f);
        // Level 7 was stored as 1 and three stars raise it to 4, which is the figure added to the
        // campaign stars.
        Assert.Equal((1, 4), (f.Carrier.WinMultiplayerBattle, f.Carrier.StarCampaignMap));
        // Index 7 is level 8, opened by the win on level 7.
        Assert.Equal(1, f.Carrier.KeptForHandOver(LevelStates.Key)![7]);
    }

    [Fact]
    public void ASurrenderedSelfAttackEndsAsOneWithTheComputersTakeAndNoRecord()
    {
        // The replayed base is read from this file while the battle loads, so it has to be written
        // before Start.
        f.File("LocalSelf1.txt", BaseSaveWriter.Write(BattleMapFixtures.Base(("CommandCentre", 1))));
        Start(t => { t.IsSelfAttack = true; t.viewno = 0; t.selfLootGold = 700; t.selfLootOil = 80; }, states: "1");
        BattleProc proc = f.Proc;
        proc.MedalCount = 1; // a medal would make a raid a win; a replay still ends as a replay
        f.Stats.gold = 500f;
        proc.SurrenderBtn();
        f.Driver!.Advance(0.6f);
        GameObject panel = proc.MissionFailedPanel!;
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0, interstitials);
        // The panel shows the loot figures brought by the carrier, not the 500 gold set on the
        // battle's stats.
        Assert.Equal(("700", "80"), (proc.goldNoLbFail!.Text, proc.manaNoLbFail!.Text));
        Assert.Equal(("", ""), (Text(panel, "07GoHome/Label_You"), Text(panel, "07GoHome/Label_Won")));
        TransData t = f.Carrier;
        Assert.Equal((1, true, 0), (t.DefendAttack, t.battleOver, t.goldGained));
        Assert.False(File.Exists(LogPath));
        Assert.Equal(0, Prefs.GetInt(BattleNames.WinKey));
    }

    [Theory]
    // how the battle ends → what the desktop's ad service records after the battle start hid the banners
    [InlineData("win", 2.1f, new[] { "hideAds(True)", "loadInterstital(True)" })]
    [InlineData("loss", 0.6f, new[] { "hideAds(True)", "loadInterstital(True)" })]
    [InlineData("self attack", 0.6f, new[] { "hideAds(True)" })]
    public void AResultPanelHidesTheWholeHudAndOnlyAWinOrALossShowsAnAdvert(string end, float wait, string[] adCalls)
    {
        if (end == "self attack")
        {
            f.File("LocalSelf1.txt", BaseSaveWriter.Write(BattleMapFixtures.Base(("CommandCentre", 1))));
        }
        DesktopActivity? activity = null;
        // Calls the fixture directly and not this class's Start, which would replace the advert
        // hook with a counter and keep the call from reaching the recording activity.
        f.Start(t =>
        {
            // the run's start-up object with the ad mediation, and the desktop activity that records the ad calls
            f.Driver!.Scene.CreateObject(CoreNames.Engine).AddComponent<AdEngine>();
            activity = (DesktopActivity)DesktopActivity.For(f.Driver.Scene);
            t.IsSelfAttack = end == "self attack";
            t.selfAttackValue = 1;
        });
        BattleProc proc = f.Proc;
        UiLabel totalDamage = proc.Damage.OverAllDamageValue!;
        // Checked before the end as well, so that finding the label hidden later proves that the
        // result panel hid it.
        Assert.True(totalDamage.GameObject.ActiveInHierarchy);
        proc.MedalCount = end == "win" ? 1 : 0;
        proc.SurrenderBtn();
        f.Driver!.Advance(wait);
        Assert.True((end == "win" ? proc.MissionCompletePanel : proc.MissionFailedPanel)!.ActiveSelf);
        Assert.All(proc.InterfaceElements, e => Assert.False(e!.ActiveSelf));
        Assert.False(totalDamage.GameObject.ActiveInHierarchy);
        Assert.Equal(adCalls, activity!.AdCalls);
    }

    [Theory]
    // what ends the battle, the button pressed in the 2 s before the victory panel
    [InlineData("GoHome")] // the HUD's "Home"
    [InlineData("Options")] // the options panel's "Home"
    public void HomePressedAfterTheLastBuildingFallsKeepsTheWinExactlyOnce(string way)
    {
        BattleProc proc = Raid(("Goldmine", 1));
        HeadlessDriver d = f.Driver!;
        d.RunUntil("the gold mine falls", () => proc.battleOver, 120f);
        d.Step();
        Assert.False(proc.MissionCompletePanel!.ActiveSelf);
        // Read now because the battle's stats are out of reach once the home scene has loaded.
        int taken = (int)f.Stats.gold;

        if (way == "GoHome")
        {
            d.Press("UIAnchor/Anchor - TopRight/GoHomeBt");
        }
        else
        {
            d.Press("UIAnchor/Anchor - BottomLeft/OptionsButton");
            d.Press("UIAnchor/Anchor - Center/OptionsPanel/Home");
        }
        TransData t = f.Carrier;
        Assert.Equal((taken, true), (t.goldGained, t.battleOver)); // the loot goes home with the win
        Assert.True(taken > 0);
        d.Advance(3f); // the end sequence's own waits would be over: nothing is given twice

        Assert.Equal(CoreNames.HomeScene, d.Scene.Name);
        Assert.Equal(1, Prefs.GetInt(BattleNames.WinKey));
        // Read from the preferences this time: the home scene has taken over the carrier's loot,
        // and the new states were stored with it.
        Assert.Equal(4, Prefs.GetIntArray(LevelStates.Key)[0]);
        Assert.Equal(100, Assert.Single(AttackLogFile.ReadNewestFirst(LogPath)).Damage);
        Assert.Equal(1, interstitials);
    }

    [Theory]
    [InlineData(180, "03 m 00 s ")]
    [InlineData(45, "45 s ")]
    [InlineData(3725, "01 h 02 m 05 s ")]
    [InlineData(600, "10 m 00 s ")]
    [InlineData(0, "00 s ")]
    public void TheBattleClockReadsInTwoDigitParts(int seconds, string text)
    {
        Start();
        // 3725 is 3600 + 2 × 60 + 5. Hours and minutes are left out when nothing stands in them or
        // above, seconds always stay, and each part ends with a space.
        Assert.Equal(text, f.Proc.secToTime(seconds));
    }

    [Fact]
    public void TheLootOnOfferIsWhatTheBuildingsPayByTheirLootCode()
    {
        // The shipped table's code 1 of the command centre pays oil only: it offers no gold either.
        BattleProc proc = Raid(("CommandCentre", 1));
        int value = f.Carrier.buildingValues[Tollenmark.Game.Construction.BuildingTable.CommandCentre];
        // The whole value of the building is offered as oil, and the labels must show the same two
        // numbers.
        Assert.Equal((0, value), (proc.totalLootGold, proc.totalLootOil));
        Assert.Equal(("0", value.ToString(System.Globalization.CultureInfo.InvariantCulture)), (proc.AvailableLootCoin!.Text, proc.AvailableLootOil!.Text));

        f.Driver!.RunUntil("the command centre falls", () => proc.battleOver, 120f);

        Assert.Equal(100, proc.OverAllDamageValueIncrmt);
        Assert.Equal((0, value), ((int)f.Stats.gold, (int)f.Stats.oil)); // no jump in gold at 100 %
        // The offer falls as loot is taken, so nothing is left on it once the only building is
        // down.
        Assert.Equal(("0", "0"), (proc.AvailableLootCoin.Text, proc.AvailableLootOil.Text));
    }

    [Fact]
    public void AnEnemySiteFallsToDamageSoTheWholeBaseCanBeBroughtDown()
    {
        // A gold mine and, on the spot beside it, a gold storage under construction (as on campaign level 3).
        BaseSave map = BattleMapFixtures.Base(("Goldmine", 1), ("Goldhopper", 1));
        BuildingRecord underWork = map.Buildings[1];
        // The record moves from the buildings to the sites and keeps its type and spot, so the
        // storage is loaded once, as unfinished work.
        map.Buildings.RemoveAt(1);
        map.Sites.Add(new SiteRecord { Type = underWork.Type, Index = underWork.Index, BuildTime = 30f, Remaining = 900f, Level = 1, X = underWork.X, Y = underWork.Y });
        BattleProc proc = Raid(map);
        // Picked up before the fight, so that its scaffold can be checked after the site has
        // fallen.
        GameObject site = f.Loader.LoadedConstructions.Single();

        f.Driver!.RunUntil("every building has fallen", () => proc.battleOver, 150f);

        Assert.Equal(100, proc.OverAllDamageValueIncrmt);
        Assert.All(proc.BuildingsHealth, h => Assert.True(h < 0));
        Assert.False(site.Transform.Find("Scaffold")!.GameObject.ActiveSelf); // a fallen site leaves rubble only
        Assert.All(f.Loader.ConstructionPrefab, t => Assert.True(t!.GetComponent<Tollenmark.Game.Construction.ConstructionSelector>()!.Scaffold!.ActiveSelf)); // the templates' stay
    }

    // A campaign raid on a base of these buildings: three Assaulters set down beside it through the unit panel.
    private BattleProc Raid(params (string Type, int Level)[] buildings) => Raid(BattleMapFixtures.Base(buildings));

    private BattleProc Raid(BaseSave map)
    {
        // The map has to be in place before Start, which loads the battle on it.
        f.Map(1, map);
        Start(t => t.existingUnits = new[] { 6, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, states: "1");
        HeadlessDriver d = f.Driver!;
        f.OpenClouds();
        d.Press("UIAnchor/Anchor - BottomLeft/UnitsButton");
        d.Press("UIAnchor/Anchor - Bottom/UnitPanel/UnitsPanel/Slot0");
        var beside = d.Scene.MainCamera!.WorldToScreen(new System.Numerics.Vector3(-1283.5f + 300f, -1000f + 800f, 0f));
        for (int i = 0; i < 3; i++)
        {
            // Each round is a full tap: one frame down, one up, then two more for the unit to be
            // set down before the next press.
            d.Input.Enqueue(new RawInput { MousePosition = beside, LeftButton = true });
            d.Step();
            d.Input.Enqueue(new RawInput { MousePosition = beside });
            d.Step(2);
        }
        d.Press("UIAnchor/Anchor - Bottom/UnitPanel/Close");
        // Stops here if a tap was refused, so that a raid short of units does not show up later as
        // a fight that never ends.
        Assert.Equal(3, f.Proc.AllDobbit.Count);
        return f.Proc;
    }

    private void Start(Action<TransData>? setup = null, string? states = null)
    {
        f.Start(t =>
        {
            if (states is not null)
            {
                // Stored inside the callback, when the driver exists but the battle has not yet
                // read the states; null leaves the key unset.
                f.Driver!.Host.Services.Preferences.SetString(LevelStates.Key, states);
            }
            setup?.Invoke(t);
        });
        f.Proc.ShowInterstitial = () => interstitials++;
    }

    private static string Text(GameObject panel, string path) => panel.Transform.Find(path)!.GameObject.GetComponent<UiLabel>()!.Text;

    /// <summary>
    /// Looks at the object's own flag only, so a star counts as shown even if something above it is
    /// hidden.
    /// </summary>
    private static bool Shown(GameObject panel, string path) => panel.Transform.Find(path)!.GameObject.ActiveSelf;

    public void Dispose() => f.Dispose();
}
