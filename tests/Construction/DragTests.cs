/*
 * Drives building placement with pointer input, so camera conversion, hit testing and the drag
 * code take part together. World positions are turned into screen points, the driver taps or drags
 * there, and the pad, the building and the map nodes are read a few frames later.
 */
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;

namespace Tollenmark.Tests.Construction;

public class DragTests
{
    [Fact]
    public void AMouseDragOnTheNewBuildingCarriesItAndOkPutsItDownThere()
    {
        using var f = new PlacementFixture();
        GameObject building = f.Choose(BuildingTable.Gunmantower)!;
        Camera camera = f.Scene.MainCamera!;
        Vector2 from = camera.WorldToScreen(building.Transform.Find("Button")!.Position);
        Vector2 to = from + new Vector2(160f, -60f);

        f.Driver.Drag(from, to, frames: 12);
        f.Driver.Step(3);

        Vector3 pad = f.Pad.Transform.Position;
        Vector3 finger = camera.ScreenToWorld(to);
        // The pad moves in 128-unit steps on X, so it cannot match the finger exactly; anything
        // under 256 units, two such steps, is accepted.
        Assert.True(Vector2.Distance(new Vector2(pad.X, pad.Y), new Vector2(finger.X, finger.Y)) < 256f, $"pad {pad}, finger {finger}");
        Assert.Equal(0f, pad.X % 128f);
        Assert.True(f.Relay.StopOtherMethodToCall);

        f.Creator.OKCONFIRM!.GetComponent<WorldButton>()!.Press();
        f.Driver.Step(2);

        Assert.Equal(1, f.Creator.existingBuildings[BuildingTable.Gunmantower]);
        // Compared with the pad position saved before OK, and on X and Y only, so depth is left
        // out.
        Assert.Equal(new Vector2(pad.X, pad.Y), new Vector2(building.Transform.Position.X, building.Transform.Position.Y));
    }

    [Fact]
    public void ATapPicksAPlacedBuildingUpADragMovesItAndASecondTapPutsItDown()
    {
        using var f = new PlacementFixture();
        GameObject building = f.Place(BuildingTable.Gunmantower);
        Vector3 home = building.Transform.Position;
        Camera camera = f.Scene.MainCamera!;
        Vector2 at = camera.WorldToScreen(building.Transform.Find("Button")!.Position);

        f.Driver.Tap(at);
        f.Driver.Advance(0.5f);
        Assert.True(f.Relay.isReselect && f.Pad.ActiveSelf);

        f.Driver.Drag(at, at + new Vector2(-150f, 80f), frames: 12);
        f.Driver.Step(5);
        Assert.True(building.GetComponent<BuildingSelector>()!.isSelected, "a drag that ends over the building is not a tap");

        // The target is worked out again because the drag has moved the building away from the
        // first tap point.
        f.Driver.Tap(camera.WorldToScreen(building.Transform.Find("Button")!.Position));
        f.Driver.Step(5);

        Assert.False(f.Relay.isReselect || f.Pad.ActiveSelf);
        Assert.NotEqual(new Vector2(home.X, home.Y), new Vector2(building.Transform.Position.X, building.Transform.Position.Y));
        Assert.All(f.MarkerNodes(PlacementFixture.GrassOf(building)), n => Assert.True(n.isHalfObstacle));
        // The old cell must be released as the new ones are taken, or the vacated ground would
        // stay blocked.
        Assert.False(f.NodeUnder(home).isHalfObstacle);
    }
}
