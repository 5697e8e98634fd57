/*
 * Runs deployed units through simulated frames and checks how they pick a building, walk to it,
 * face it and are drawn. Each test builds its own DeployFixture, places the buildings before the
 * units, and then moves the game on through f.Driver. The first test stops as soon as the unit
 * attacks and inspects that moment. The second checks each frame of the walk and gathers what it
 * saw for two closing assertions.
 */
using System.Numerics;
using Tollenmark.Game.Combat;

namespace Tollenmark.Tests.Battle;

public class BattleUnitWalkTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void ADeployedUnitWalksToTheNearestBuildingAndStartsShooting(int type)
    {
        using var f = new DeployFixture((type, 3));
        f.AddBuilding(24, 4, 2, buildingIndex: 7); // farther from where the unit lands
        // AddBuilding returns the footprint, a child of the building object, which is why the
        // target is compared with its parent below. From cell (13, 13) this building is 5 and 5
        // cells off, the other 11 and 9.
        Tollenmark.Engine.GameObject near = f.AddBuilding(18, 18, 3, buildingIndex: 3);
        f.Pick(type);
        f.Driver.Tap(f.Screen(f.Cell(13, 13)));
        f.Driver.Step();
        FighterController unit = Assert.Single(f.Units);

        f.Driver.RunUntil("the unit is at its building and shooting", () => unit.currentState == DobbitState.Attack, 40f);

        Assert.True(unit.shoot);
        Assert.Same(near.Transform.Parent!.GameObject, unit.BuildingTarget);
        Assert.Equal(near.Transform.Position.X, unit.targetCenter.X, 0.01f);
        Assert.Equal(-11f, unit.targetCenter.Z);
        // It stands at the building's edge, not far off and not inside it.
        float d = Vector2.Distance(new Vector2(unit.Transform.Position.X, unit.Transform.Position.Y), new Vector2(near.Transform.Position.X, near.Transform.Position.Y));
        Assert.InRange(d, 100f, type == 5 ? 700f : 420f);
        Assert.Equal(UnitFacing.Sector(new Vector2(unit.Transform.Position.X, unit.Transform.Position.Y), new Vector2(unit.targetCenter.X, unit.targetCenter.Y)), unit.direction);
        Assert.Equal("Attack_" + unit.direction, unit.dobbitAnimController!.animator!.CurrentClip);
    }

    [Fact]
    public void AWalkingUnitIsDrawnByTheCellItStandsOnAndPlaysTheWalkOfItsFacingInEveryFrame()
    {
        using var f = new DeployFixture((0, 2), (5, 1));
        f.AddBuilding(24, 4, 2, buildingIndex: 7);
        f.AddBuilding(18, 18, 3, buildingIndex: 3);
        FighterController[] units = { f.Deploy(0, 13, 13), f.Deploy(0, 2, 24), f.Deploy(5, 26, 10) };
        var cells = new HashSet<(FighterController, int)>();
        var clips = new HashSet<(FighterController, string)>();
        var was = units.ToDictionary(u => u, u => u.Transform.Position);
        for (int frame = 0; frame < 900; frame++)
        {
            f.Driver.Step();
            foreach (FighterController unit in units.Where(u => u))
            {
                Assert.True(f.Grid.TryGetCellUnder(unit.Transform.Position, out int row, out int col));
                int order = unit.GetComponent<Tollenmark.Engine.SpriteRenderer>()!.SortingOrder;
                // A row counts for numOfColumns and a column for 1, so each cell has its own
                // order, and distinct orders can stand for distinct cells in the set below.
                Assert.Equal(UnitDepthSort.OrderBase - (col + f.Grid.numOfColumns * row), order);
                cells.Add((unit, order));
                // A unit that took a step of its walk this frame plays the walk of the way it now faces.
                if (unit.currentState == DobbitState.PathWalk && unit.Transform.Position != was[unit])
                {
                    Tollenmark.Engine.SpriteAnimator animator = unit.dobbitAnimController!.animator!;
                    Assert.Equal(("Walk_" + unit.direction, unit.dobbitAnimController.walkAnimation), (animator.CurrentClip, animator.Library));
                    clips.Add((unit, animator.CurrentClip));
                }
                // Saved after the check, so the next comparison spans exactly one frame.
                was[unit] = unit.Transform.Position;
            }
        }
        // They walked across many cells on the way, turning as they went.
        Assert.All(units, u => Assert.True(cells.Count(c => c.Item1 == u) > 3, $"{u.Name} crossed {cells.Count(c => c.Item1 == u)} cells"));
        // With three units, more than three distinct pairs of unit and clip means that at least
        // one unit played two different walks.
        Assert.True(clips.Count > units.Length, $"{clips.Count} walks played");
    }
}
