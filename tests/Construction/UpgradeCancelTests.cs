/*
 * Plays one cancelled upgrade from start to end on a mine that stands beside a second building.
 * The mine's first site runs to completion, an upgrade is started through the menu, and the mine
 * is selected again, perhaps dragged, and cancelled. Selecting lifts the marks from the mine's
 * grid cells, so the test checks that cancelling puts them back and where the mine ends up.
 */
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game;

namespace Tollenmark.Tests.Construction;

/// <summary>Cancelling a running upgrade from the building panel in the home scene as built for the player.</summary>
public sealed class UpgradeCancelTests
{
    /// <summary>
    /// Where the selected mine is dragged before the cancel; only ToAFreeSpot changes its final
    /// place.
    /// </summary>
    public enum Drag
    {
        None,
        OntoAnother,
        OffGrid,
        ToAFreeSpot,
    }

    [Theory]
    [InlineData(Drag.None)]
    [InlineData(Drag.OntoAnother)] // a spot that collides is never kept: the building goes back
    [InlineData(Drag.OffGrid)]
    [InlineData(Drag.ToAFreeSpot)] // a free spot is kept, as a tap elsewhere would keep it
    public void ACancelledUpgradeMarksTheBuildingsCellsAgain(Drag drag)
    {
        using var f = new PlacementFixture();
        f.Stats.dobbitNo = 3;
        f.Stats.oil = 5000f;
        f.Creator.CommandCentreObjectUpgradeLevel = 5;
        GameObject other = f.Place(BuildingTable.AAGun);
        GameObject mine = f.Place(BuildingTable.Goldmine);
        ConstructionSelector first = mine.Transform.Parent!.GameObject.GetComponent<ConstructionSelector>()!;
        // The first site is held in a variable because the mine gets a new site as its parent once
        // the upgrade starts.
        f.Driver.RunUntil("the mine's site completes", () => first.IsDestroyed, 20f);
        BuildingSelector record = mine.GetComponent<BuildingSelector>()!;
        GameObject grass = PlacementFixture.GrassOf(mine);
        Vector3 home = mine.Transform.Position;

        Tap(f, record);
        f.Menu.OnUpgrade();
        f.Menu.OnLevelUpgradeButton();
        f.Driver.Step(2);
        Assert.True(record.inConstruction);
        Tap(f, record);
        // The marks must be gone at this point; otherwise the closing asserts would also pass if
        // they had never been lifted.
        Assert.All(f.MarkerNodes(grass), n => Assert.False(n.isHalfObstacle || n.isObstacle));
        Vector3? target = drag switch
        {
            Drag.OntoAnother => other.Transform.Position,
            Drag.OffGrid => new Vector3(4600f, 0f, 0f),
            Drag.ToAFreeSpot => home + new Vector3(0f, -1086f, 0f),
            _ => null,
        };
        if (target is { } t)
        {
            f.DragTo(t);
        }
        Vector3 dropped = mine.Transform.Position;
        // Compares two booleans: without a target the mine must still be at home, and with one it
        // must really have moved, or the drag cases would prove nothing.
        Assert.Equal(target is null, (dropped.X, dropped.Y) == (home.X, home.Y));
        f.Menu.OnCancelDestroyBuilding();
        f.Menu.okConstruction();
        f.Driver.Step(2);

        Assert.False(record.inConstruction);
        Assert.False(f.Creator.displacedonZ);
        Vector3 expected = drag == Drag.ToAFreeSpot ? dropped : home;
        Assert.Equal(new Vector2(expected.X, expected.Y), new Vector2(mine.Transform.Position.X, mine.Transform.Position.Y));
        Assert.All(f.MarkerNodes(grass), n => Assert.True(n.isHalfObstacle));
        Assert.All(f.MarkerNodes(PlacementFixture.GrassOf(other)), n => Assert.True(n.isHalfObstacle));
    }

    private static void Tap(PlacementFixture f, BuildingSelector record)
    {
        // The driver runs on for 0.3 seconds so that the selection has taken effect before the
        // next menu call.
        record.ReSelect();
        f.Driver.Advance(0.3f);
    }
}
