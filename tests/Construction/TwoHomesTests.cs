using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Game.Persistence;

namespace Tollenmark.Tests.Construction;

/// <summary>
/// Two home scenes on one thread, each on its own data folder: what the player does in one (placing a
/// building, saving, a camera shake) reaches nothing in the other, because every lookup goes through the
/// component's own scene.
/// </summary>
public class TwoHomesTests
{
    [Fact]
    public void PlacingSavingAndShakingInOneHomeLeaveTheOtherUntouched()
    {
        using PlacementFixture a = PlacementFixture.OnDefaultBase();
        using PlacementFixture b = PlacementFixture.OnDefaultBase();
        int blockedInB = Blocked(b.Grid);
        string savedInB = File.ReadAllText(SavePath(b));

        GameObject barrack = a.Place(BuildingTable.Trainingzone);
        Assert.All(a.MarkerNodes(PlacementFixture.GrassOf(barrack)), n => Assert.True(n.isObstacle));
        Assert.Equal(blockedInB, Blocked(b.Grid));

        Persistence(a).SaveGame();
        a.Driver.Advance(2.5f);
        b.Driver.Advance(2.5f);
        Assert.Contains("Trainingzone", File.ReadAllText(SavePath(a)), StringComparison.Ordinal);
        Assert.Equal(savedInB, File.ReadAllText(SavePath(b)));

        MobileRTSCam rigA = MobileRTSCam.In(a.Scene)!, rigB = MobileRTSCam.In(b.Scene)!;
        Assert.NotSame(rigA, rigB);
        rigA.RequestShake();
        a.Driver.Step(2);
        b.Driver.Step(2);
        Assert.True(rigA.CameraEffectStartAndStop);
        Assert.False(rigB.CameraEffectStart || rigB.CameraEffectStartAndStop);
        Assert.NotSame(GridManager.In(a.Scene), GridManager.In(b.Scene));
    }

    private static SaveLoadMap Persistence(PlacementFixture f) => f.Get<SaveLoadMap>(ConstructionNames.SaveLoadMapObject);

    private static string SavePath(PlacementFixture f) => Persistence(f).filePath + "LocalSave.txt";

    private static int Blocked(GridManager grid) => grid.nodes.Cast<Node>().Count(n => n.isObstacle || n.isHalfObstacle);
}
