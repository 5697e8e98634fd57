using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Game.Persistence;

namespace Tollenmark.Tests.Construction;

/// <summary>Saves of bases the pad has just changed, read back through the tables' bounds.</summary>
public sealed class CarriedBuildingSaveTests
{
    // The default base with a finished gunman tower; enough builders and resources for a storage beside it.
    private static (PlacementFixture F, GameObject Tower) WithTower()
    {
        var f = PlacementFixture.OnDefaultBase();
        (f.Stats.dobbitNo, f.Stats.gold, f.Stats.oil) = (3, 5000f, 5000f);
        GameObject tower = f.Place(BuildingTable.Gunmantower);
        f.Driver.Advance(65f);
        return (f, tower);
    }

    // The save file as the game wrote it, which must have been written and read back as sound.
    private static BaseSave Saved(PlacementFixture f)
    {
        Assert.DoesNotContain(f.Driver.Log.Lines, l => l.Text.Contains("was not saved", StringComparison.Ordinal));
        string text = File.ReadAllText(Path.Combine(f.Driver.Host.Services.DataFolder!.Path, "LocalSave.txt"));
        Assert.True(BaseSaveReader.TryRead(text, Tollenmark.Tests.Core.CoreFixture.Bounds, out BaseSave? save, out SaveFileException? problem), problem?.Message);
        return save!;
    }

    [Fact]
    public void ABuildingCarriedOverAnotherWhenTheWindowLosesFocusIsSavedWhereItStands()
    {
        (PlacementFixture f, GameObject tower) = WithTower();
        using PlacementFixture fixture = f;
        GameObject storage = f.Place(BuildingTable.Goldhopper);
        f.Driver.Advance(65f);
        var spot = new Vector2(storage.Transform.Position.X, storage.Transform.Position.Y);
        storage.GetComponent<BuildingSelector>()!.ReSelect();
        f.Driver.Advance(0.3f);
        f.DragTo(tower.Transform.Position);

        f.Driver.Host.NotifyPause(true);

        // Not put down: the file holds it on its own spot, so the save is sound and loads.
        BaseSave save = Saved(f);
        int index = storage.GetComponent<BuildingSelector>()!.buildingIndex;
        BuildingRecord building = save.Buildings.Single(b => b.Index == index);
        GrassRecord footprint = save.Grass.Single(g => g.Index == index);
        Assert.Equal((spot, spot), (new Vector2(building.X, building.Y), new Vector2(footprint.X, footprint.Y)));
    }

    [Theory]
    [InlineData(256f, 181f)]
    [InlineData(0f, 271.5f)]
    [InlineData(384f, 90.5f)]
    public void BuildingsThePadPutsDownSideBySideMakeASoundSave(float dx, float dy)
    {
        // The pad sets buildings down a little off the grid's nodes; side by side they share an edge, no cell.
        (PlacementFixture f, GameObject tower) = WithTower();
        using PlacementFixture fixture = f;
        GameObject storage = f.Choose(BuildingTable.Goldhopper)!;
        f.DragTo(tower.Transform.Position + new Vector3(dx, dy, 0f));
        f.Ok();
        Assert.True(storage.GetComponent<BuildingSelector>()!.buildingIndex >= 0);

        f.Driver.Advance(2.5f);
        Assert.Contains(Saved(f).Sites, s => s.Type == BuildingTypes.Goldhopper);
    }
}
