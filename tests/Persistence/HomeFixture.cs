using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;
using Tollenmark.Game.Persistence;
using Tollenmark.Game.Shell;

namespace Tollenmark.Tests.Persistence;

/// <summary>
/// A data folder that outlives several headless runs of the real home scene, so a test can save, close and
/// start again. The wall clock is manual and moves only with game time or when a test moves it.
/// </summary>
internal sealed class HomeFixture : IDisposable
{
    public static readonly DateTime Start = new(2026, 12, 26, 8, 0, 0);
    private static readonly Lazy<DesignTables> Shipped = new(() => DesignTables.LoadShipped(new TextAssets(TextAssets.DefaultRoot())));

    public HomeFixture()
    {
        Dir = Directory.CreateTempSubdirectory("tollenmark-home-").FullName;
        Clock = new ManualWallClock(Start);
    }

    public string Dir { get; }

    public ManualWallClock Clock { get; }

    public string SavePath => Path.Combine(Dir, "LocalSave.txt");

    /// <summary>Whether the runs write their files off the game's thread, as the game in a window does.</summary>
    public bool WritesInBackground { get; set; }

    /// <summary>Text to stand in for the shipped default base (null: the shipped asset).</summary>
    public string? DefaultBase { get; set; }

    /// <summary>Writes a base as the save file, as the game would have left it.</summary>
    public void WriteSave(BaseSave save) => new BaseSaveFile(SavePath).Write(BaseSaveWriter.Write(save));

    public BaseSave ReadSave() => BaseSaveReader.Read(File.ReadAllText(SavePath));

    /// <summary>Starts a fresh host on the home scene over this folder and runs its first frame (unless told not to: the base is not loaded yet).</summary>
    public HeadlessDriver Run(bool firstFrame = true)
    {
        EngineServices services = EngineServices.ForTests(Dir);
        services.WallClock = Clock;
        services.Files.InBackground = WritesInBackground;
        if (DefaultBase is not null)
        {
            services.Assets.Override(SaveLoadMap.DefaultBaseAsset, DefaultBase);
        }
        var registry = new SceneRegistry();
        GameScenes.Register(registry, () => Shipped.Value);
        var driver = new HeadlessDriver(registry, GameScenes.Game, services);
        if (firstFrame)
        {
            driver.Step();
        }
        return driver;
    }

    public void Dispose() => Directory.Delete(Dir, recursive: true);

    /// <summary>A small base at grid-snapped places: a command centre, a lab, a storage under construction.</summary>
    public static BaseSave SmallBase(DateTime saved)
    {
        var save = new BaseSave();
        AddBuilding(save, "CommandCentre", 0, 2, new Vector2(-350f, -1000f), 4);
        AddBuilding(save, "ConstructionLab", 1, 1, new Vector2(250f, -800f), 2);
        save.Sites.Add(new SiteRecord { Type = "Goldhopper", Index = 2, BuildTime = 10f, Remaining = 900f, Storage = 1500, Level = 1, X = -900f, Y = -600f });
        save.Grass.Add(new GrassRecord { Size = 3, Index = 2, X = -900f, Y = -600f });
        save.Fences.Add(new FenceRecord { Kind = "Big Tree", Index = 0, X = 700f, Y = -300f });
        save.Totals = new SaveTotals { BuildingIndex = 3 };
        save.Tiers = Enumerable.Repeat(-1, BaseSave.AchievementCount).ToArray();
        save.Claims = Enumerable.Repeat(-1, BaseSave.AchievementCount).ToArray();
        save.Stats = new StatsLine
        {
            XpLevel = 2, Experience = 10, DobbitNo = 5, OccupiedDobbitNo = 0, Gold = 3000f, Gem = 200f, Oil = 800f,
            MaxStorageGold = 10000, MaxStorageGem = 5000, MaxStorageOil = 10000, TutorialCitySeen = true, TutorialBattleSeen = true,
        };
        save.Time = new TimeLine { SaveDate = saved, ShowtutCounter = 41, ProfileName = "Ann" };
        return save;
    }

    private static void AddBuilding(BaseSave save, string type, int index, int level, Vector2 at, int size)
    {
        save.Buildings.Add(new BuildingRecord { Type = type, Index = index, Level = level, X = at.X, Y = at.Y });
        save.Grass.Add(new GrassRecord { Size = size, Index = index, X = at.X, Y = at.Y });
    }
}
