/*
 * Builds the campaign maps in memory, compares them with the shipped text, and checks the shipped
 * maps and the start-up check that names a bad one. MakeAll starts a headless home scene on an
 * empty base and hands its BuildingCreator and GridManager to CampaignMapPlan, one map number at a
 * time. The first test then compares or, with the environment variable set to 1, writes the files.
 * The other two tests read through TextAssets and start no scene. The shared HomeFixture supplies
 * the scene and a directory, and ends with Dispose.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Game.Persistence;
using Tollenmark.Tests.Persistence;

namespace Tollenmark.Tests.Battle;

/// <summary>
/// The 51 built-in battle maps: made here with the game's own free-spot rule on an empty home grid and
/// written by the game's writer, so every building stands where placement would put it. Set
/// TOLLENMARK_WRITE_CAMPAIGN_MAPS=1 to write them anew into assets/maps/campaign.
/// </summary>
public sealed class CampaignMapTests : IDisposable
{
    /// <summary>
    /// Handed to each map in place of the clock, so the text does not depend on the day the test
    /// runs.
    /// </summary>
    private static readonly DateTime MadeOn = new(2026, 1, 1, 0, 0, 0);
    private readonly HomeFixture home = new();

    private static TextAssets Shipped => new(TextAssets.DefaultRoot());

    [Fact]
    public void TheShippedMapsAreTheOnesTheGameWrites()
    {
        string[] made = MakeAll();
        bool write = Environment.GetEnvironmentVariable("TOLLENMARK_WRITE_CAMPAIGN_MAPS") == "1";
        for (int n = 0; n < made.Length; n++)
        {
            if (write)
            {
                string dir = Path.Combine(RepoRoot(), "assets", "maps", "campaign");
                Directory.CreateDirectory(dir);
                File.WriteAllText(Path.Combine(dir, $"Map{n:00}.txt"), made[n]);
                // In write mode nothing is compared, so only a later run without the variable
                // shows that the files match.
                continue;
            }
            Assert.Equal(made[n], Shipped.Load(BattleNames.CampaignMapAsset(n)));
        }
    }

    [Fact]
    public void EveryMapPassesTheChecksAndRisesInDifficulty()
    {
        // Starting at -1 lets map 0 pass with no defences. Equal counts pass too: 2, 2, 5 is fine,
        // while 5, 4 fails.
        int lastDefences = -1;
        for (int n = 0; n < BattleNames.CampaignMapCount; n++)
        {
            BaseSave map = EnemyMapText.ReadShipped(Shipped, n, Tollenmark.Tests.Core.CoreFixture.Bounds);
            Assert.Contains(map.Buildings, b => !BuildingTable.IsGroundMine(BuildingTable.IndexOf(b.Type)));
            int defences = map.Buildings.Count(b => EnemyBaseBuilder.IsDefence(BuildingTable.IndexOf(b.Type)));
            Assert.True(defences >= lastDefences, $"map {n} has fewer defences than the one before");
            lastDefences = defences;
        }
        // Map 1, not map 0, is held to the small size: 3 to 6 buildings, both ends included.
        BaseSave first = EnemyMapText.ReadShipped(Shipped, 1, Tollenmark.Tests.Core.CoreFixture.Bounds);
        BaseSave last = EnemyMapText.ReadShipped(Shipped, BattleNames.LastMapNumber, Tollenmark.Tests.Core.CoreFixture.Bounds);
        Assert.InRange(first.Buildings.Count, 3, 6);
        Assert.All(first.Buildings, b => Assert.Equal(1, b.Level));
        Assert.Equal(DesignTableRules.PlayedLevels, last.Buildings.Single(b => b.Type == BuildingTypes.CommandCentre).Level);
        Assert.True(last.Buildings.Count(b => EnemyBaseBuilder.IsDefence(BuildingTable.IndexOf(b.Type))) >= 10);
    }

    [Theory]
    [InlineData("garbage\n", "no ###Fences### line")]
    [InlineData(null, "is missing")]
    public void ABrokenOrMissingMapStopsTheStartNamingIt(string? text, string reason)
    {
        var assets = new TextAssets(Path.Combine(home.Dir, "no-assets"));
        for (int n = 0; n < BattleNames.CampaignMapCount; n++)
        {
            assets.Override(BattleNames.CampaignMapAsset(n), Shipped.Load(BattleNames.CampaignMapAsset(n)));
        }
        if (text is not null)
        {
            assets.Override(BattleNames.CampaignMapAsset(7), text);
        }
        else
        {
            // A new instance drops the overrides, so every map is missing and the check stops at
            // Map00. Garbage in map 7 lets 0 to 6 through and is named as Map07.
            assets = new TextAssets(Path.Combine(home.Dir, "no-assets"));
        }
        var e = Assert.Throws<InvalidDataException>(() => EnemyMapText.CheckAllShipped(assets, Tollenmark.Tests.Core.CoreFixture.Bounds));
        Assert.Contains(text is null ? "maps/campaign/Map00" : "maps/campaign/Map07", e.Message);
        Assert.Contains(reason, e.Message);
    }

    /// <summary>Every map, placed by the build controller's spot rule on an empty grid, each on its own grid.</summary>
    private string[] MakeAll()
    {
        home.DefaultBase = BaseSaveWriter.Write(SaveFixtures.Empty());
        using HeadlessDriver d = home.Run();
        BuildingCreator creator = d.Scene.Find("BuildingCreator")!.GetComponent<BuildingCreator>()!;
        GridManager grid = GridManager.In(d.Scene)!;
        var maps = new string[BattleNames.CampaignMapCount];
        for (int n = 0; n < maps.Length; n++)
        {
            // Without the reset, the cells taken by one map's buildings would stay taken and shift
            // the next map's spots.
            grid.ResetNodeGrid();
            maps[n] = BaseSaveWriter.Write(CampaignMapPlan.Make(n, creator, grid, MadeOn));
        }
        return maps;
    }

    private static string RepoRoot()
    {
        // Climbs from the test's directory to the folder with the solution file. Above the drive's
        // root GetDirectoryName gives null, which ends the loop and throws.
        string? dir = AppContext.BaseDirectory;
        while (dir is not null && !File.Exists(Path.Combine(dir, "Tollenmark.sln")))
        {
            dir = Path.GetDirectoryName(dir);
        }
        return dir ?? throw new InvalidOperationException("the repository root was not found");
    }

    public void Dispose() => home.Dispose();
}
