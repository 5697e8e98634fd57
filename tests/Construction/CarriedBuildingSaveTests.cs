using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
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
}
