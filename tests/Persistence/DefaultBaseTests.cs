/*
 * Builds the default base in code and holds the shipped asset to it, character for character. Make
 * starts a home scene on an empty base, asks its BuildingCreator for the position of each listed
 * cell, and writes the result with BaseSaveWriter. One test compares that text with the asset, or
 * rewrites the asset when the environment variable is set. The others read the asset back to check
 * what a new player begins with, and start a game in a fresh folder to see that it is used. A
 * change to the tables here, to placement or to the save format therefore calls for the asset to
 * be written anew.
 */
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Game.Persistence;

namespace Tollenmark.Tests.Persistence;

/// <summary>
/// The shipped default base: made here from the game's own placement and written by the game's writer, so
/// every position is where placement would put it. Set TOLLENMARK_WRITE_DEFAULT_BASE=1 to write it anew.
/// </summary>
public sealed class DefaultBaseTests : IDisposable
{
    /// <summary>
    /// A fixed date keeps the output the same on each run. The current time would make the text
    /// differ from the asset every time.
    /// </summary>
    private static readonly DateTime MadeOn = new(2026, 1, 1, 0, 0, 0);

    // Type, lowest footprint cell (row, column). The economy buildings are the tutorial's to teach: a base
    // holding one would raise a new player's tutorial step on load.
    private static readonly (string Type, int Row, int Col)[] Buildings =
    {
        (BuildingTypes.CommandCentre, 14, 14), (BuildingTypes.ConstructionLab, 10, 18), (BuildingTypes.Mine, 18, 10),
        (BuildingTypes.AAGun, 18, 18),
    };

    // One obstacle of every kind, in fence type index order, away from the buildings.
    private static readonly (int Row, int Col)[] Obstacles =
    {
        (3, 5), (5, 26), (8, 2), (25, 4), (27, 27), (2, 15), (29, 12), (22, 28), (6, 8), (26, 20), (12, 29), (4, 22), (28, 3),
    };

    private readonly HomeFixture home = new();

    /// <summary>
    /// Loads the asset by the same name constant that SaveLoadMap exposes, from the default asset
    /// root.
    /// </summary>
    private static string ShippedText() => new TextAssets(TextAssets.DefaultRoot()).Load(SaveLoadMap.DefaultBaseAsset);

    [Fact]
    public void TheShippedDefaultBaseIsTheOneTheGameWrites()
    {
        string made = Make();
        // In this mode the test writes the source asset and returns without comparing, so a pass
        // says nothing about the old asset. Run it again without the variable to check.
        if (Environment.GetEnvironmentVariable("TOLLENMARK_WRITE_DEFAULT_BASE") == "1")
        {
            File.WriteAllText(Path.Combine(RepoRoot(), "assets", "maps", "DefaultBase.txt"), made);
            return;
        }
        Assert.Equal(made, ShippedText());
    }

    [Fact]
    public void TheShippedDefaultBaseIsAnOpeningBaseForANewPlayer()
    {
        BaseSave b = BaseSaveReader.Read(ShippedText());
        Assert.Single(b.Buildings, r => r.Type == BuildingTypes.CommandCentre);
        Assert.Single(b.Buildings, r => r.Type == BuildingTypes.ConstructionLab);
        // Distinct yields values in order of first appearance, so this compares the order of the
        // kinds as well as their presence.
        Assert.Equal(FenceKinds.All.Select(k => k.Name), b.Fences.Select(f => f.Kind).Distinct());
        Assert.All(b.Buildings, r => Assert.InRange(r.Index, 0, b.Totals.BuildingIndex));
        // Each grass patch must share its index with exactly one building, or Single throws, and
        // must have that building's footprint size.
        Assert.All(b.Grass, g => Assert.Equal(BuildingTable.FootprintSize(BuildingTable.IndexOf(b.Buildings.Single(r => r.Index == g.Index).Type)), g.Size));
        Assert.Empty(b.Sites);
        Assert.Empty(b.TroopQueue);
        Assert.Empty(b.VehicleQueue);
        Assert.False(b.Research.IsRunning);
        // -1 is the value Make fills in for every tier and claim.
        Assert.All(b.Tiers.Concat(b.Claims), v => Assert.Equal(-1, v));
        Assert.All(b.Fences, f => Assert.Equal(0f, f.Remaining));
        Assert.Equal((false, 0, MadeOn), (b.Stats.TutorialCitySeen, b.Time.ShowtutCounter, b.Time.SaveDate!.Value));
        Assert.Equal(1, b.Stats.DobbitNo);
    }

    [Fact]
    public void AFreshDataFolderStartsFromTheShippedDefaultBase()
    {
        using HeadlessDriver d = home.Run();
        BuildingCreator creator = d.Scene.Find("BuildingCreator")!.GetComponent<BuildingCreator>()!;
        Assert.Equal(Buildings.Length, creator.Buildings.Count);
        // The index counts from zero, so four buildings leave it at 3.
        Assert.Equal(Buildings.Length - 1, creator.buildingIndex);
        Assert.NotNull(creator.CommandCentreObject);
        Assert.Equal(0, d.Scene.Find("TransData")!.GetComponent<TransData>()!.ShowtutCounter);
        Assert.Equal(BaseSaveReader.Read(ShippedText()).Fences.Count, home.ReadSave().Fences.Count);
    }

    /// <summary>The default base, placed by the build controller's own spot rule on an empty grid.</summary>
    private string Make()
    {
        // The empty base must be set before the scene starts. Otherwise the scene would load
        // another default, and its buildings could stand on the cells asked for below.
        BaseSave empty = SaveFixtures.Empty();
        home.DefaultBase = BaseSaveWriter.Write(empty);
        using HeadlessDriver d = home.Run();
        BuildingCreator creator = d.Scene.Find("BuildingCreator")!.GetComponent<BuildingCreator>()!;

        var save = new BaseSave();
        // The loop counter picks both the cell and the fence kind, so the order of Obstacles
        // decides which kind stands where. Each obstacle takes a footprint of one cell.
        for (int kind = 0; kind < Obstacles.Length; kind++)
        {
            Vector3 at = creator.CalculateInitialPosition(Obstacles[kind].Row, Obstacles[kind].Col, 1);
            save.Fences.Add(new FenceRecord { Kind = FenceKinds.All[kind].Name, Index = kind, X = at.X, Y = at.Y });
        }
        // A building and its grass get the same index, position and size, which is what ties the
        // two records together on reading. The lab, second in the list, gets index 1 in both.
        for (int i = 0; i < Buildings.Length; i++)
        {
            (string type, int row, int col) = Buildings[i];
            int size = BuildingTable.FootprintSize(BuildingTable.IndexOf(type));
            Vector3 at = creator.CalculateInitialPosition(row, col, size);
            save.Buildings.Add(new BuildingRecord { Type = type, Index = i, Level = 1, X = at.X, Y = at.Y });
            save.Grass.Add(new GrassRecord { Size = size, Index = i, X = at.X, Y = at.Y });
        }
        // The counter holds the index last given.
        save.Totals = new SaveTotals { BuildingIndex = Buildings.Length - 1 };
        // The arrays need one entry per achievement, hence the length taken from BaseSave.
        save.Tiers = Enumerable.Repeat(-1, BaseSave.AchievementCount).ToArray();
        save.Claims = Enumerable.Repeat(-1, BaseSave.AchievementCount).ToArray();
        save.Stats = new StatsLine
        {
            Experience = 0, XpLevel = 1, DobbitNo = 1, OccupiedDobbitNo = 0, Gold = 5000f, Gem = 500f, Oil = 1000f,
            // The command centre's storage.
            MaxStorageGold = 5000, MaxStorageGem = 5000, MaxStorageOil = 5000,
            TutorialCitySeen = false, TutorialBattleSeen = false, SoundOn = true, MusicOn = true, LanguageOn = true,
            LinkDevice = true, FacebookOn = true, GooglePlayOn = true, HelpSupportOn = true,
        };
        save.Time = new TimeLine { SaveDate = MadeOn, ShieldTime = DateTime.MinValue, ShowtutCounter = 0, ProfileName = "" };
        return BaseSaveWriter.Write(save);
    }

    /// <summary>
    /// Climbs from the test's output folder to the one holding the solution file. A base directory
    /// ending in a separator loses only that on the first climb, so the same folder is looked at
    /// twice, harmlessly. At the top of the drive GetDirectoryName gives null, which ends the loop
    /// and raises the exception.
    /// </summary>
    private static string RepoRoot()
    {
        string? dir = AppContext.BaseDirectory;
        while (dir is not null && !File.Exists(Path.Combine(dir, "Tollenmark.sln")))
        {
            dir = Path.GetDirectoryName(dir);
        }
        return dir ?? throw new InvalidOperationException("the repository root was not found");
    }

    public void Dispose() => home.Dispose();
}
