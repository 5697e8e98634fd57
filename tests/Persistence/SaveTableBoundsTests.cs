/*
 * Feeds saved bases to BaseSaveReader or to the home scene and checks which are refused, which are
 * clamped and what is left on disk. Tests start from HomeFixture.SmallBase, change a few values,
 * write the file, and only then call home.Run, because the scene reads the save as it starts. A
 * base beyond the tables must be set aside for the backup, or, when downloaded, dropped without
 * touching the local save. Smaller excesses, such as a stock somewhat over its cap or just below
 * zero, must still load. Tests that save also check that the game's own output passes the same
 * bounds.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Game.Persistence;
using Tollenmark.Tests.Core;
using Tollenmark.Tests.Persistence.Exchange;
using Tollenmark.Tests.Shell;

namespace Tollenmark.Tests.Persistence;

/// <summary>Bases whose values the design tables cannot reach, through the real loader of the home scene.</summary>
public sealed class SaveTableBoundsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a theory row never sees the
    /// files or the clock of another row. Dispose then releases the fixture.
    /// </summary>
    private readonly HomeFixture home = new();

    public void Dispose() => home.Dispose();

    [Fact]
    public void TheDefaultBaseAndEveryCampaignMapPassTheTablesBounds()
    {
        // The shipped maps go through the same reader and bounds as a player's save, so tightening
        // a bound or editing a map fails here. The map's name leads the failure message, as the
        // loop covers them all.
        var assets = new TextAssets(TextAssets.DefaultRoot());
        var names = new List<string> { SaveLoadMap.DefaultBaseAsset };
        names.AddRange(Enumerable.Range(0, BattleNames.CampaignMapCount).Select(BattleNames.CampaignMapAsset));
        Assert.All(names, name =>
            Assert.True(BaseSaveReader.TryRead(assets.Load(name), CoreFixture.Bounds, out _, out SaveFileException? problem), $"{name}: {problem?.Message}"));
    }

    // The small base: a command centre of level 2, a lab, a gold storage under construction, 3000 gold under a
    // 10000 cap, level 2 with 10 experience. Each case makes one value the tables cannot reach.
    public static TheoryData<string, string> Unreachable => new()
    {
        { "gold 100000000 with a 5000 store", "gold is more than its cap 5000 allows" },
        { "a gold cap of 99999999", "the gold cap 99999999 is more than the storages hold at their levels (17500)" },
        { "a cap of 0 under 2650 gold", "the gold cap 0 is below the 5000 every base starts with" },
        { "experience 99999999", "experience 99999999 at level 2" },
        { "research level 8", "a unit of research level 8: research stops at level 5" },
        { "research level 20", "a unit of research level 20" },
        { "a ground mine holding 100000000 oil", "oil: it holds none" },
        { "a gold mine holding more than its store", "a Goldmine of level 1 holds 90000 gold: it holds 1" },
        { "two command centres", "2 buildings of type CommandCentre: the tables allow 1" },
        { "a lab stacked on the lab", "the footprint of building 3 overlaps that of building 1" },
        { "a duplicated obstacle line", "obstacle index 0 is used twice" },
    };

    /// <summary>
    /// Builds the base for one row of Unreachable. The label is the only link between the two, so a
    /// row and its case must carry exactly the same text; a new row needs a new case here.
    /// </summary>
    private static BaseSave Made(string what)
    {
        BaseSave save = HomeFixture.SmallBase(HomeFixture.Start);
        // A building needs a grass record with the same index and position, its size taken from
        // the building table. Index 3 follows the three buildings of the small base, and the
        // default position is for cases that should fail on something other than an overlap.
        void Add(string type, float gold = 0f, float oil = 0f, float x = 1276.5f, float y = 908f)
        {
            save.Buildings.Add(new BuildingRecord { Type = type, Index = 3, Level = 1, X = x, Y = y, Gold = gold, Oil = oil });
            save.Grass.Add(new GrassRecord { Size = BuildingTable.FootprintSize(BuildingTable.IndexOf(type)), Index = 3, X = x, Y = y });
        }
        switch (what)
        {
            case "gold 100000000 with a 5000 store":
                (save.Stats.Gold, save.Stats.MaxStorageGold) = (100_000_000f, 5000);
                break;
            case "a gold cap of 99999999":
                save.Stats.MaxStorageGold = 99_999_999;
                break;
            // The 2650 gold is over the cap as well, but the reason looked for is the cap itself:
            // 0 is under the 5000 a base starts with.
            case "a cap of 0 under 2650 gold":
                (save.Stats.Gold, save.Stats.MaxStorageGold) = (2650f, 0);
                break;
            case "experience 99999999":
                save.Stats.Experience = 99_999_999;
                break;
            // Levels 8 and 20 are both past the last research level, 5, and are put on different
            // units, at positions 0 and 9.
            case "research level 8":
                save.UpgradeLevelUnits[0] = 8;
                break;
            case "research level 20":
                save.UpgradeLevelUnits[9] = 20;
                break;
            case "a ground mine holding 100000000 oil":
                Add(BuildingTypes.Mine, oil: 100_000_000f);
                break;
            case "a gold mine holding more than its store":
                Add(BuildingTypes.Goldmine, gold: 90_000f);
                break;
            case "two command centres":
                Add(BuildingTypes.CommandCentre);
                break;
            // Copying the position of the building at list position 1 makes the footprints
            // coincide, hence the reason naming buildings 3 and 1.
            case "a lab stacked on the lab":
                Add(BuildingTypes.ConstructionLab, x: save.Buildings[1].X, y: save.Buildings[1].Y);
                break;
            // The copy repeats the first fence's index as well as its place; the expected reason
            // is the repeated index, 0.
            case "a duplicated obstacle line":
                FenceRecord tree = save.Fences[0];
                save.Fences.Add(new FenceRecord { Kind = tree.Kind, Index = tree.Index, X = tree.X, Y = tree.Y });
                break;
        }
        // Matches the index that Add gives its building, and is set for the cases that add none
        // too.
        save.Totals = new SaveTotals { BuildingIndex = 3 };
        return save;
    }

    [Theory]
    [MemberData(nameof(Unreachable))]
    public void ABaseTheTablesCannotReachIsSetAsideWithItsMessageAndTheBackupLoads(string what, string reason)
    {
        // The fixture writes the good base first so that its exact text can be kept for the backup
        // and for the comparison after the load. The bad text then replaces the main file.
        home.WriteSave(HomeFixture.SmallBase(HomeFixture.Start));
        string good = File.ReadAllText(home.SavePath);
        string bad = BaseSaveWriter.Write(Made(what));
        File.WriteAllText(home.SavePath + ".bak", good);
        File.WriteAllText(home.SavePath, bad);

        using HeadlessDriver d = home.Run();
        d.ExpectErrors("the base save file could not be read");
        // Both fragments must be in one log line, which ties the reason to the refusal. The reason
        // is matched as a part of the line, so rows may quote only its beginning.
        Assert.Contains(d.Log.Lines, l => l.Text.Contains("could not be read", StringComparison.Ordinal) && l.Text.Contains(reason, StringComparison.Ordinal));
        // Exactly one set-aside file may exist, and it must hold the refused text unchanged, so
        // the player's data is not lost.
        Assert.Equal(bad, File.ReadAllText(Assert.Single(Directory.GetFiles(home.Dir, "LocalSave.unreadable-*"))));
        Assert.Equal(good, File.ReadAllText(home.SavePath));
        // These are the good base's values. The highest research level, 0, shows that nothing of
        // the research cases leaked in, and the three buildings below do the same for the cases
        // that add a fourth.
        Assert.Equal((3000f, 10000, 0), (d.Stats().gold, d.Stats().maxStorageGold, d.Stats().UpgradeLevelUnits.Max()));
        Assert.Equal(3, d.Scene.FindObjectsOfType<BuildingSelector>().Count);
        Assert.Contains("could not be read", d.Get<Messenger>(CoreNames.Messenger).userCentreMessagesTxt);
    }

    [Fact]
    public void TheBaseSavedAfterDaysAwayPassesTheTablesBounds()
    {
        // Away for three days: the storage's site finishes and adds its room, the mine fills to its store.
        BaseSave save = HomeFixture.SmallBase(HomeFixture.Start);
        save.Buildings.Add(new BuildingRecord { Type = BuildingTypes.Goldmine, Index = 3, Level = 1, X = 1276.5f, Y = 908f, Gold = 100f });
        save.Grass.Add(new GrassRecord { Size = 2, Index = 3, X = 1276.5f, Y = 908f });
        save.Totals = new SaveTotals { BuildingIndex = 3 };
        home.WriteSave(save);
        // The clock moves before the scene starts, so the load itself has to account for the three
        // days.
        home.Clock.Advance(TimeSpan.FromDays(3));
        using HeadlessDriver d = home.Run();
        d.Advance(3f);
        d.Get<SaveLoadMap>("SaveLoadMap").SaveGame();
        // SaveGame writes after a delay rather than at once, so the test plays past it before
        // reading the file.
        d.Advance(2.5f);

        Assert.DoesNotContain(d.Log.Lines, l => l.Text.Contains("was not saved", StringComparison.Ordinal));
        Assert.True(BaseSaveReader.TryRead(File.ReadAllText(home.SavePath), CoreFixture.Bounds, out BaseSave? back, out SaveFileException? problem), problem?.Message);
        Assert.Empty(back!.Sites);
        // The finished storage adds 1500 to the small base's cap of 10000. Its site must be gone
        // from the file, while the mine has gone from 100 gold to at least 499.
        Assert.Equal(11_500, back.Stats.MaxStorageGold);
        Assert.True(back.Buildings.Single(b => b.Index == 3).Gold >= 499f);
    }

    [Fact]
    public void AStockARefundLiftedOverItsCapInAnOlderFileLoadsAndIsClamped()
    {
        // An upgrade cancelled with the store full gave half its price back above the cap; older games saved that.
        BaseSave save = HomeFixture.SmallBase(HomeFixture.Start);
        // 12000 is 2000 over the cap of 10000. It must load, unlike the 100000000 over 5000 in the
        // table above, and come down to the cap within a second of play.
        save.Stats.Gold = 12_000f;
        home.WriteSave(save);
        using HeadlessDriver d = home.Run();
        Assert.Equal(3, d.Scene.FindObjectsOfType<BuildingSelector>().Count);
        d.Advance(1f);
        Assert.Equal(10_000f, d.Stats().gold);
    }

    [Fact]
    public void ADownloadedBaseTheTablesCannotReachIsRefusedAndNothingIsWritten()
    {
        using var server = new MapServerStub();
        home.WriteSave(HomeFixture.SmallBase(HomeFixture.Start));
        using HeadlessDriver d = home.Run();
        // The host's services own the client.
#pragma warning disable CA2000
        d.Host.Services.Set(new MapServerClient(server.Address, TimeSpan.FromSeconds(60)));
#pragma warning restore CA2000
        // The id in this file is the key under which the server stub holds the map, so the
        // download finds the rich base.
        File.WriteAllText(Path.Combine(home.Dir, "MyMapID.txt"), "Ab3dEf7hIj\n");
        BaseSave rich = HomeFixture.SmallBase(HomeFixture.Start);
        rich.Stats.Gold = 99_999_999f;
        server.Maps["Ab3dEf7hIj"] = BaseSaveWriter.Write(rich);
        // Taken after the scene has started, so the later comparison covers only what the download
        // does.
        string before = File.ReadAllText(home.SavePath);
        SaveLoadWWW exchange = d.Get<SaveLoadWWW>(ExchangePanels.ExchangeObject);

        exchange.LoadFromServer();
        // The reply comes over a real connection, so the wait runs in real time. The text must
        // match the game's message letter for letter, spelling included.
        RealTime.StepUntil(d, "the download is refused", () => exchange.LastMessage == "Server dowload incomplete. Try again.");

        Assert.Contains(d.Log.Lines, l => l.Text.Contains("the downloaded base was refused", StringComparison.Ordinal) && l.Text.Contains("more than its cap", StringComparison.Ordinal));
        Assert.Equal(before, File.ReadAllText(home.SavePath));
        // Refusal must come before any write: no downloaded copy on disk, the local save
        // unchanged, and the running game still at 3000 gold.
        Assert.False(File.Exists(Path.Combine(home.Dir, "ServerSave.txt")));
        Assert.Equal(3000f, d.Stats().gold);
    }

    [Fact]
    public void AStockOverItsCapIsSavedAsTheCapsMakeItAndAStockBelowZeroShowsAsZero()
    {
        // A stock of -1 is loaded, not refused, and both the label and the live value must read
        // zero straight after the start.
        BaseSave save = HomeFixture.SmallBase(HomeFixture.Start);
        (save.Stats.Gold, save.Stats.Oil) = (-1f, -1f);
        home.WriteSave(save);
        using HeadlessDriver d = home.Run();
        StatsHud hud = d.Scene.FindObjectOfType<StatsHud>()!;
        Assert.Equal(("0", "0"), (hud.goldLb!.Text, hud.oilLb!.Text));
        Assert.Equal(0f, d.Stats().gold);

        // A refund or a reward may lift the stock over its cap until the next clamp; the file holds the cap.
        (d.Stats().gold, d.Stats().gem) = (10_500f, 5_040f);
        d.Get<SaveLoadMap>("SaveLoadMap").SaveGame();
        d.Advance(2.5f);
        // Gold drops by 500 and gems by 40, each to its own cap, so the written file stays within
        // the bounds the reader checks.
        Assert.Equal((10_000f, 5_000f), (home.ReadSave().Stats.Gold, home.ReadSave().Stats.Gem));
        Assert.DoesNotContain(d.Log.Lines, l => l.Text.Contains("was not saved", StringComparison.Ordinal));
    }
}
