using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Game.Persistence;

namespace Tollenmark.Tests.Construction;

public sealed class CarriedBuildingSaveTests
{
    [Fact]
    public void ABuildingCarriedOverAnotherWhenTheWindowLosesFocusIsSavedWhereItStands()
    {
        using var f = PlacementFixture.OnDefaultBase();
        (f.Stats.dobbitNo, f.Stats.gold, f.Stats.oil) = (3, 5000f, 5000f);
        GameObject tower = f.Place(BuildingTable.Gunmantower);
        f.Driver.Advance(65f);
        GameObject storage = f.Place(BuildingTable.Goldhopper);
        f.Driver.Advance(65f);
        Vector3 spot = storage.Transform.Position;
        storage.GetComponent<BuildingSelector>()!.ReSelect();
        f.Driver.Advance(0.3f);
        f.DragTo(tower.Transform.Position);

        f.Driver.Host.NotifyPause(true);

        // Not put down: the file holds it on its own spot, so the save is sound and loads.
        Assert.DoesNotContain(f.Driver.Log.Lines, l => l.Text.Contains("was not saved", StringComparison.Ordinal));
        string text = File.ReadAllText(Path.Combine(f.Driver.Host.Services.DataFolder!.Path, "LocalSave.txt"));
        Assert.True(BaseSaveReader.TryRead(text, Tollenmark.Tests.Core.CoreFixture.Bounds, out BaseSave? save, out SaveFileException? problem), problem?.Message);
        int index = storage.GetComponent<BuildingSelector>()!.buildingIndex;
        Assert.Equal(new Vector2(spot.X, spot.Y), new Vector2(save!.Buildings.Single(b => b.Index == index).X, save.Buildings.Single(b => b.Index == index).Y));
        Assert.Equal(new Vector2(spot.X, spot.Y), new Vector2(save.Grass.Single(g => g.Index == index).X, save.Grass.Single(g => g.Index == index).Y));
    }

    [Theory]
    [InlineData(256f, 181f)]
    [InlineData(0f, 271.5f)]
    [InlineData(384f, 90.5f)]
    public void BuildingsThePadPutsDownSideBySideMakeASoundSave(float dx, float dy)
    {
        // The pad sets buildings down a little off the grid's nodes; side by side they share an edge, no cell.
        using var f = PlacementFixture.OnDefaultBase();
        (f.Stats.dobbitNo, f.Stats.gold, f.Stats.oil) = (3, 5000f, 5000f);
        GameObject tower = f.Place(BuildingTable.Gunmantower);
        f.Driver.Advance(65f);
        GameObject storage = f.Choose(BuildingTable.Goldhopper)!;
        f.DragTo(tower.Transform.Position + new Vector3(dx, dy, 0f));
        f.Ok();
        Assert.True(storage.GetComponent<BuildingSelector>()!.buildingIndex >= 0);

        f.Driver.Advance(2.5f);
        Assert.DoesNotContain(f.Driver.Log.Lines, l => l.Text.Contains("was not saved", StringComparison.Ordinal));
        string text = File.ReadAllText(Path.Combine(f.Driver.Host.Services.DataFolder!.Path, "LocalSave.txt"));
        Assert.True(BaseSaveReader.TryRead(text, Tollenmark.Tests.Core.CoreFixture.Bounds, out BaseSave? save, out SaveFileException? problem), problem?.Message);
        Assert.Contains(save!.Sites, s => s.Type == BuildingTypes.Goldhopper);
    }
}
