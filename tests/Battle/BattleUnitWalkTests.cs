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
}
