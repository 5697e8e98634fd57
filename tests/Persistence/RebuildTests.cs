using System.Globalization;
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Army;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Game.Persistence;

namespace Tollenmark.Tests.Persistence;

public sealed class RebuildTests : IDisposable
{
    private readonly HomeFixture home = new();

    /// <summary>A home scene whose own load built nothing, so a test can load a base of its choice into it.</summary>
    private HeadlessDriver EmptyHome()
    {
        BaseSave empty = SaveFixtures.Empty();
        empty.Stats.TutorialCitySeen = true;
        home.DefaultBase = BaseSaveWriter.Write(empty);
        return home.Run();
    }

    private static SaveLoadMap Persistence(HeadlessDriver d) => d.Scene.Find("SaveLoadMap")!.GetComponent<SaveLoadMap>()!;

    private static BaseSave Base(params (string Type, int Level, bool UnderWork)[] buildings)
    {
        BaseSave save = SaveFixtures.Empty();
        for (int i = 0; i < buildings.Length; i++)
        {
            (string type, int level, bool underWork) = buildings[i];
            float x = -1500f + 700f * i;
            int size = BuildingTable.FootprintSize(BuildingTable.IndexOf(type));
            if (underWork)
            {
                save.Sites.Add(new SiteRecord { Type = type, Index = i, BuildTime = 5f, Remaining = 200f, Level = level, X = x, Y = -900f });
            }
            else
            {
                save.Buildings.Add(new BuildingRecord { Type = type, Index = i, Level = level, X = x, Y = -900f });
            }
            save.Grass.Add(new GrassRecord { Size = size, Index = i, X = x, Y = -900f });
        }
        save.Totals.BuildingIndex = buildings.Length;
        save.Time.SaveDate = HomeFixture.Start;
        return save;
    }

    [Theory]
    [InlineData("Goldmine", true, 3, 22)]
    [InlineData("Goldmine", false, 3, 23)]
    [InlineData("LongTom", true, 3, 5)]
    [InlineData("LongTom", false, 3, 6)]
    [InlineData("Goldmine", false, 30, 30)]
    [InlineData("ConstructionLab", false, 3, 3)]
    [InlineData("AAGun", false, -4, -4)]
    public void WhileTheTutorialRunsALoadedBuildingRaisesItsStep(string type, bool underWork, int step, int expected)
    {
        using HeadlessDriver d = EmptyHome();
        TransData carrier = d.Scene.Find("TransData")!.GetComponent<TransData>()!;
        d.Scene.Find("Relay")!.GetComponent<Relay>()!.isTutorialOn = true;
        carrier.ShowtutCounter = step;
        BaseSave save = Base((type, 1, underWork));
        save.Stats.TutorialCitySeen = true; // the flag clears only after the records have raised the step
        save.Time.ShowtutCounter = -100;
        Persistence(d).LoadGame(save);
        Assert.Equal(expected, carrier.ShowtutCounter);
    }

    [Fact]
    public void TwoLabsRaiseTheStepToTwelveAndBuildersFollowLabsAndSites()
    {
        using HeadlessDriver d = EmptyHome();
        TransData carrier = d.Scene.Find("TransData")!.GetComponent<TransData>()!;
        d.Scene.Find("Relay")!.GetComponent<Relay>()!.isTutorialOn = true;
        BaseSave save = Base(("ConstructionLab", 1, false), ("ConstructionLab", 1, true), ("AAGun", 1, true));
        save.Stats.DobbitNo = 7;
        save.Stats.OccupiedDobbitNo = 0;
        Persistence(d).LoadGame(save);
        Stats stats = d.Scene.Find("Stats")!.GetComponent<Stats>()!;
        Assert.Equal(12, carrier.ShowtutCounter);
        Assert.Equal((2, 2), (stats.dobbitNo, stats.occupiedDobbitNo));
    }

    [Fact]
    public void TheLoadHandsTheBaseToTheBuildControllerWithTheValuesOfEachLevel()
    {
        using HeadlessDriver d = EmptyHome();
        Persistence(d).LoadGame(Base(("CommandCentre", 2, false), ("Goldmine", 3, true), ("Trainingzone", 1, false)));
        BuildingCreator c = Creator(d);
        Assert.Same(Persistence(d).LoadedBuildings, c.Buildings);
        Assert.Same(Persistence(d).existingBuildings, c.existingBuildings);
        Assert.Equal(2, c.CommandCentreObjectUpgradeLevel);
        Assert.Single(c.TroopsTrain);
        DesignRecord[] table = d.Scene.Find("TransData")!.GetComponent<TransData>()!.buildings.ToArray();
        foreach (BuildingSelector b in c.Buildings.Select(g => g.GetComponent<BuildingSelector>()!))
        {
            DesignRecord r = table[BuildingTable.IndexOf(b.buildingType)];
            string l = b.buildingUpgradeLevel.ToString(CultureInfo.InvariantCulture);
            Assert.Equal((int.Parse(r["FirstBarLabel" + l + "Value"], CultureInfo.InvariantCulture), float.Parse(r["SecondBarLabel" + l + "Value"], CultureInfo.InvariantCulture)),
                (b.currenthealth, b.secondBarValue));
        }
    }

    [Fact]
    public void EachBuildingEndsWithItsFootprintAndSiteInTheTree()
    {
        using HeadlessDriver d = EmptyHome();
        Persistence(d).LoadGame(Base(("CommandCentre", 1, false), ("Goldhopper", 1, true)));
        d.Step();
        GameObject group = d.Scene.Find("GroupBuildings")!;
        GameObject centre = d.Scene.FindGameObjectsWithTag("CommandCentre").Single();
        Assert.Same(group.Transform, centre.Transform.Parent);
        Assert.Equal(0, centre.GetComponentInChildren<GrassSelector>()!.grassIndex);

        GameObject site = d.Scene.FindGameObjectsWithTag("Construction").Single();
        GameObject hopper = d.Scene.FindGameObjectsWithTag("Goldhopper").Single();
        Assert.Same(group.Transform, site.Transform.Parent);
        Assert.Same(site.Transform, hopper.Transform.Parent);
        Assert.True(hopper.ActiveSelf);
        Assert.Contains(site.Transform.Children, c => c.GameObject.GetComponent<GrassSelector>()?.grassIndex == 1);
        Assert.True(hopper.GetComponent<BuildingSelector>()!.inConstruction);
    }

    [Theory]
    [InlineData("ResearchCentre", 5, 1, 0, "ResearchCentre_Level_2")]
    [InlineData("AAGun", 0, 2, 0, "AAGun_Level_1")]
    [InlineData("Mine", 3, 1, 0, "BoomMine_Level_1")]
    [InlineData("Gunmantower", 7, 1, 0, "Gunmantower_Level_3")]
    public void ABuildingShowsTheLookOfItsLevel(string type, int level, int child, int grandchild, string clip)
    {
        using HeadlessDriver d = EmptyHome();
        BuildingArt.EnsurePainted(d.Host.Art); // headless runs paint no looks by themselves
        Persistence(d).LoadGame(Base((type, level, false)));
        GameObject building = d.Scene.FindGameObjectsWithTag(type).Single();
        SpriteAnimator animator = building.Transform.GetChild(child).GetChild(grandchild).GameObject.GetComponent<SpriteAnimator>()!;
        Assert.Equal(clip, animator.CurrentClip);
    }

    [Fact]
    public void AnOilDrillShowsOnlyTheSetOfItsLevel()
    {
        using HeadlessDriver d = EmptyHome();
        Persistence(d).LoadGame(Base(("Oilhydrodril", 2, false)));
        Transform drill = d.Scene.FindGameObjectsWithTag("Oilhydrodril").Single().Transform;
        Assert.Equal(new[] { false, true, false }, new[] { 2, 3, 4 }.Select(c => drill.GetChild(c).GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData("Gunmantower", true)]
    [InlineData("VehiclesCamp", false)]
    public void SpritesAreOrderedByTheFootprintCentreCell(string type, bool shifted)
    {
        using HeadlessDriver d = EmptyHome();
        int t = BuildingTable.IndexOf(type);
        int[] template = Creator(d).BuildingPrefabs[t]!.GetComponent<BuildingSelector>()!.BuildingLayer!.Select(r => r.SortingOrder).ToArray();
        Persistence(d).LoadGame(Base((type, 1, false)));
        GameObject building = d.Scene.FindGameObjectsWithTag(type).Single();
        Vector3 centre = building.GetComponentInChildren<GrassSelector>()!.Transform.Find("FindCentre")!.Position;
        int offset = shifted ? 1024 - GridManager.In(d.Scene)!.JGetGridIndex(new Vector2(centre.X, centre.Y)) : 0;
        Assert.Equal(template.Select(o => o + offset), building.GetComponent<BuildingSelector>()!.BuildingLayer!.Select(r => r.SortingOrder));
    }

    [Fact]
    public void CampsHideTheirFirstMarkersAndTheBarrackBlocksUnits()
    {
        using HeadlessDriver d = EmptyHome();
        Persistence(d).LoadGame(Base(("TroopsCamp", 1, false), ("Trainingzone", 1, false)));
        List<Transform> Markers(string type) =>
            Below(d.Scene.FindGameObjectsWithTag(type).Single().GetComponentInChildren<GrassSelector>()!.Transform.Find("AIObstacles")!);
        List<Transform> camp = Markers("TroopsCamp");
        Assert.All(camp.Take(6), m => Assert.False(m.GameObject.ActiveSelf));
        Assert.All(camp.Skip(6), m => Assert.True(m.GameObject.ActiveSelf));
        Assert.All(Markers("Trainingzone"), m => Assert.Equal("Obstacle", m.GameObject.Tag));
    }

    [Fact]
    public void ARunningResearchFinishesOrResumesWithTheTimeAway()
    {
        using HeadlessDriver d = EmptyHome();
        Stats stats = d.Scene.Find("Stats")!.GetComponent<Stats>()!;
        BaseSave save = Base(("ResearchCentre", 1, false));
        save.Research = new ResearchLine { CurrentSlidVal = 0.5f, RemainingTime = 900f, WhichTroopIsUpgarding = 1, CharacterTime = 1800 };
        save.Time.SaveDate = HomeFixture.Start.AddMinutes(-20);
        Persistence(d).loadDateTime = HomeFixture.Start;
        Persistence(d).LoadGame(save);
        Assert.Equal((1, -1, false), (stats.UpgradeLevelUnits[0], stats.WhichTroopIsUpgarding, stats.TroopsIsNotUnderTraining));
    }

    [Fact]
    public void ResearchLeftAfterTheTimeAwayCountsDownOnTheCentre()
    {
        using HeadlessDriver d = EmptyHome();
        Stats stats = d.Scene.Find("Stats")!.GetComponent<Stats>()!;
        BaseSave save = Base(("ResearchCentre", 1, false));
        save.Research = new ResearchLine { CurrentSlidVal = 0.5f, RemainingTime = 320f, WhichTroopIsUpgarding = 2, CharacterTime = 1800 };
        save.Time.SaveDate = HomeFixture.Start.AddMinutes(-5);
        Persistence(d).loadDateTime = HomeFixture.Start;
        Persistence(d).LoadGame(save);
        ResearchCentreUpgrade research = Persistence(d).ResearchCentre!.GetComponent<ResearchCentreUpgrade>()!;
        Assert.Equal((20f, 20f, true), (stats.remainingTime, research.remainingTime, stats.TroopsIsNotUnderTraining));
        d.Advance(21f);
        Assert.Equal((1, -1), (stats.UpgradeLevelUnits[1], stats.WhichTroopIsUpgarding));
    }

    /// <summary>An obstacle template of a kind, with a sprite whose order the load sets.</summary>
    private static GameObject ObstacleTemplate(Scene scene, int kind, float removalSeconds)
    {
        string name = FenceKinds.All[kind].Name;
        GameObject go = scene.CreateTemplate(name);
        go.Tag = name;
        SpriteRenderer sprite = go.AddComponent<SpriteRenderer>();
        go.AddComponent<FenceSelector>(f => (f.FenceType, f.buildingTime, f.FenceLayer) = (name, removalSeconds, sprite));
        return go;
    }

    [Fact]
    public void ObstaclesAreRebuiltOrderedByTheirCellAndTheirRemovalsMoveOn()
    {
        using HeadlessDriver d = EmptyHome();
        SaveLoadMap persistence = Persistence(d);
        persistence.FencePrefabs[9] = ObstacleTemplate(d.Scene, 9, 45f); // "Big Tree"
        persistence.FencePrefabs[4] = null; // "Shrub": a kind the scene has no template for
        BaseSave save = Base();
        GridManager grid = GridManager.In(d.Scene)!;
        Vector3 corner = grid.nodes[0, 0].position;
        save.Fences.Add(new FenceRecord { Kind = "Big Tree", Index = 2, X = corner.X, Y = corner.Y, Remaining = 30f });
        save.Fences.Add(new FenceRecord { Kind = "Big Tree", Index = 1, X = 700f, Y = -300f, Remaining = 1000f });
        save.Fences.Add(new FenceRecord { Kind = "Shrub", Index = 3, X = 0f, Y = -500f });
        save.Time.SaveDate = HomeFixture.Start.AddMinutes(-1);
        persistence.loadDateTime = HomeFixture.Start;
        persistence.LoadGame(save);

        List<FenceSelector> trees = persistence.LoadedFence.Select(f => f.GetComponent<FenceSelector>()!).ToList();
        Assert.Equal(new[] { 1, 2 }, trees.Select(f => f.fenceIndex));
        Assert.Equal((940f, true), (trees[0].remainingTime, trees[0].inDestroy));
        Assert.Equal((0f, 0f, true), (trees[1].remainingTime, trees[1].buildingTime, trees[1].inDestroy));
        Assert.Equal(1026, trees[1].FenceLayer!.SortingOrder);
        Assert.Same(d.Scene.Find("GroupBuildings")!.Transform, trees[0].Transform.Parent);

        // The kind without a template is kept as read and written back with the live ones.
        BaseSave again = persistence.CollectBase();
        Assert.Equal(new[] { "Shrub", "Big Tree", "Big Tree" }, again.Fences.Select(f => f.Kind));
    }

    [Fact]
    public void TheFillStepsTakeTheFirstObjectOfTheTagStillSelected()
    {
        using HeadlessDriver d = EmptyHome();
        SaveLoadMap persistence = Persistence(d);
        GameObject done = d.Scene.Instantiate(persistence.BuildingPrefabs[BuildingTable.AAGun]!);
        done.GetComponent<BuildingSelector>()!.isSelected = false;
        GameObject fresh = d.Scene.Instantiate(persistence.BuildingPrefabs[BuildingTable.AAGun]!);
        persistence.ProcessBuilding("AAGun", 7, 2, 10f, 0f);
        BuildingSelector b = fresh.GetComponent<BuildingSelector>()!;
        Assert.Equal((7, 2, false, false, true), (b.buildingIndex, b.buildingUpgradeLevel, b.isSelected, b.inConstruction, b.inProduction));
        Assert.Equal(-1, done.GetComponent<BuildingSelector>()!.buildingIndex);
        Assert.Contains(fresh, persistence.LoadedBuildings);
    }

    private static BuildingCreator Creator(HeadlessDriver d) => d.Scene.Find("BuildingCreator")!.GetComponent<BuildingCreator>()!;

    private static List<Transform> Below(Transform root)
    {
        var list = new List<Transform>();
        foreach (Transform c in root.Children)
        {
            list.Add(c);
            list.AddRange(Below(c));
        }
        return list;
    }

    public void Dispose() => home.Dispose();
}
