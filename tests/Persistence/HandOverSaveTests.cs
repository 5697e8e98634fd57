using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Core;
using Tollenmark.Game.Persistence;
using Tollenmark.Tests.Core;

namespace Tollenmark.Tests.Persistence;

/// <summary>
/// A campaign raid played from the real home scene and back: what is on disk at each moment is what a
/// game stopped then (a kill, no quit handler) would start from.
/// </summary>
public sealed class HandOverSaveTests : IDisposable
{
    private readonly HomeFixture home = new();

    public void Dispose() => home.Dispose();

    // Read from a copy, as it stands on disk: not through the store, which waits for the writes of it still queued.
    private int[] StarsOnDisk()
    {
        string copy = Path.Combine(home.Dir, "prefs-as-on-disk.json");
        File.Copy(Path.Combine(home.Dir, "prefs.json"), copy, overwrite: true);
        return new Preferences(copy).GetIntArray(LevelStates.Key);
    }

    [Fact]
    public void TheBaseBackFromARaidIsOnDiskAtOnceAndItsStarsOnlyWithIt()
    {
        using HeadlessDriver d = RaidToTheVictoryPanel(out int[] starsBefore);
        // Stopped at the victory panel: neither the stars nor the loot, as if the raid had not been.
        Assert.Equal(starsBefore, StarsOnDisk());
        Assert.Equal(3000f, home.ReadSave().Stats.Gold);

        d.Press("UIAnchor/Anchor - Center/MissionCompletePanel/07GoHome");
        d.RunUntil("home again", () => d.Scene.Name == CoreNames.HomeScene, 5f);
        d.Step(2);
        // Stopped a moment after coming home, long before the loot has flown into the HUD.
        Assert.True(d.Scene.Find(CoreNames.TransData)!.GetComponent<TransData>()!.goldGained > 0);
        BaseSave saved = home.ReadSave();
        Assert.Equal((3300f, 1300f, 6), (saved.Stats.Gold, saved.Stats.Oil, saved.ExistingUnits[0]));
        Assert.Equal((300, 500), (saved.Totals.TotalStealGold, saved.Totals.TotalStealOil));
        Assert.Equal(LevelStates.ThreeStars, StarsOnDisk()[0]);

        // The count-up ends where the file already is, and counts nothing twice.
        d.Advance(5f);
        Assert.Equal((3300f, 1300f), (d.Stats().gold, d.Stats().oil));
        d.Host.Shutdown();
        Assert.Equal((3300f, 300), (home.ReadSave().Stats.Gold, home.ReadSave().Totals.TotalStealGold));
    }

    [Fact]
    public void AHomeLeftInTheFrameItCameInStillWritesTheBaseBackFromTheRaid()
    {
        using HeadlessDriver d = RaidToTheVictoryPanel(out _);
        d.Press("UIAnchor/Anchor - Center/MissionCompletePanel/07GoHome");
        d.RunUntil("home again", () => d.Scene.Name == CoreNames.HomeScene, 5f);
        // The home is left in its first frame, before the frame that writes the hand-over: it is written as it goes.
        d.Host.LoadScene(CoreNames.HomeScene);
        d.Step(2);
        BaseSave saved = home.ReadSave();
        Assert.Equal((3300f, 1300f, 6), (saved.Stats.Gold, saved.Stats.Oil, saved.ExistingUnits[0]));
        Assert.Equal(3300f, d.Stats().gold);
    }

    [Fact]
    public void WrittenOffTheGameThreadTheBaseBackFromARaidIsCountedAndItsStarsFollowOnlyOnceItIsOnDisk()
    {
        home.WritesInBackground = true;
        using HeadlessDriver d = RaidToTheVictoryPanel(out int[] starsBefore);
        FileWriter files = d.Host.Services.Files;
        d.Press("UIAnchor/Anchor - Center/MissionCompletePanel/07GoHome");
        d.RunUntil("home again", () => d.Scene.Name == CoreNames.HomeScene, 5f);
        SaveLoadMap persistence = d.Get<SaveLoadMap>("SaveLoadMap");
        using (files.Hold())
        {
            d.Step(4);
            // The hand-over is asked for and its write waits: nothing of the raid is on disk or counted as saved yet.
            Assert.Equal((3000f, 0), (home.ReadSave().Stats.Gold, persistence.LiveBaseWrites));
            Assert.Equal(starsBefore, StarsOnDisk());
        }
        files.Settle();
        Assert.Equal(3300f, home.ReadSave().Stats.Gold);
        Assert.Equal(starsBefore, StarsOnDisk());
        // The next frame learns the base is on disk; the stars it earned are written after it.
        d.Step();
        files.Settle();
        Assert.Equal(1, persistence.LiveBaseWrites);
        Assert.Equal(LevelStates.ThreeStars, StarsOnDisk()[0]);
    }

    // Into a campaign raid from the real home that takes 300 gold and 500 oil and loses 14 of 20 assaulters, up to its victory panel.
    private HeadlessDriver RaidToTheVictoryPanel(out int[] starsBefore)
    {
        BaseSave start = HomeFixture.SmallBase(HomeFixture.Start);
        start.ExistingUnits[0] = 20;
        home.WriteSave(start);
        HeadlessDriver d = home.Run();
        d.Press("UIAnchor/Anchor - TopRight/CampaignButton");
        d.Step(2);
        d.Press("UIAnchor/Anchor - Center/LevelScreenPanel/1/ICON_Batch/Close_bt");
        d.RunUntil("the raid starts", () => d.Scene.Name == CoreNames.BattleScene, 10f);
        d.Step();
        starsBefore = StarsOnDisk();

        // The raid takes 300 gold and 500 oil, and 14 of the 20 assaulters fall.
        StatsBattle raid = d.Scene.Find(BattleNames.StatsBattle)!.GetComponent<StatsBattle>()!;
        raid.gold = 300f;
        raid.oil = 500f;
        raid.existingUnits[0] = 6;
        BattleProc proc = d.Scene.Find(BattleNames.BattleProc)!.GetComponent<BattleProc>()!;
        (proc.OverAllDamageValueIncrmt, proc.MedalCount, proc.is_command_center_destroy) = (100, 3, true);
        proc.SurrenderBtn();
        d.RunUntil("the victory panel", () => proc.MissionCompletePanel!.ActiveSelf, 5f);
        d.Step();
        return d;
    }
}
