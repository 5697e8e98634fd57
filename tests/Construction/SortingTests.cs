/*
 * Follows a building's draw order from carried to placed. While carried, its layers stand 1500
 * above their base orders and its grass at 1500. After Ok the grass drops to 0 and the layers
 * return to their base orders, plus an offset from the grid cell for types that sort by cell. The
 * site's scaffold takes the cell offset for each type tested.
 */
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;

namespace Tollenmark.Tests.Construction;

public class SortingTests
{
    [Theory]
    [InlineData(BuildingTable.AAGun, true)]
    [InlineData(BuildingTable.VehiclesCamp, false)] // vehicle barracks and camps keep their base order
    [InlineData(BuildingTable.VehiclesTraining, false)]
    public void ACarriedBuildingDrawsOnTopAndOncePlacedByItsCell(int type, bool byCell)
    {
        using var f = new PlacementFixture();
        f.Stats.oil = 5000f;
        GameObject building = f.Choose(type)!;
        BuildingSelector record = building.GetComponent<BuildingSelector>()!;
        GrassSelector grass = f.Creator.selectedGrass!.GetComponent<GrassSelector>()!;
        int[] baseOrders = record.BuildingLayerValue!;

        Assert.Equal(baseOrders.Select(o => o + 1500), record.BuildingLayer!.Select(s => s.SortingOrder));
        Assert.All(grass.GrassLayer!, s => Assert.Equal(1500, s.SortingOrder));

        f.Ok();

        Vector3 centre = grass.Transform.Find(ConstructionNames.FindCentreChild)!.Position;
        // The offset falls as the grid index rises: index 300 gives 1024 - 300 = 724, index 301
        // gives 723 and so draws behind it.
        int offset = byCell ? 1024 - f.Grid.JGetGridIndex(new Vector2(centre.X, centre.Y)) : 0;
        Assert.Equal(baseOrders.Select(o => o + offset), record.BuildingLayer!.Select(s => s.SortingOrder));
        Assert.All(grass.GrassLayer!, s => Assert.Equal(0, s.SortingOrder));
        ConstructionSelector site = building.Transform.Parent!.GameObject.GetComponent<ConstructionSelector>()!;
        Assert.Equal(SiteTemplates.ScaffoldOrder + 1024 - f.Grid.JGetGridIndex(new Vector2(centre.X, centre.Y)), site.ConstructionLayer![0].SortingOrder);
    }
}
