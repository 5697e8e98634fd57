/*
 * Checks how a mine's trigger zone reacts to units by calling UnitEnters and UnitLeaves directly,
 * without waiting for movement or collisions. Mine builds a field with an ordinary building and
 * the mine, and hands back the fixture, the zone and the mine's building; the caller must dispose
 * the fixture.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Combat;
using Tollenmark.Game.Construction;

namespace Tollenmark.Tests.Battle;

public class MineTests
{
    private static (DeployFixture F, GrassColliderBattle Zone, GameObject Building) Mine(string type, float damage)
    {
        var f = new DeployFixture((0, 3));
        f.AddBuilding(20, 20, 3, buildingIndex: 1);
        // The mine is the second building added, so the battle's lists hold it at index 1,
        // although its own buildingIndex is 9. Its health starts at 0, and going off takes it to
        // -1.
        GameObject footprint = f.AddBuilding(12, 16, 1, buildingIndex: 9, health: 0);
        GameObject building = footprint.Transform.Parent!.GameObject;
        BuildingSelector record = building.GetComponent<BuildingSelector>()!;
        record.buildingType = type;
        record.secondBarValue = damage;
        footprint.GetComponent<GrassSelector>()!.isDestroyed = true;
        // One share per building, in the order they were added: the mine is worth 0 percent.
        f.Proc.StarDamageCalculation = new[] { 100, 0 };
        GrassColliderBattle zone = footprint.AddComponent<GrassColliderBattle>(z => z.grassIndex = 9);
        f.Driver.Step();
        return (f, zone, building);
    }

    [Theory]
    [InlineData("Mine", 1)]
    [InlineData("Blastermine", 2)]
    [InlineData("Lazermine", 3)]
    public void TheFirstUnitOnAMineSetsItOffAndAloneTakesItsDamage(string type, int kind)
    {
        (DeployFixture f, GrassColliderBattle zone, GameObject building) = Mine(type, 30f);
        using (f)
        {
            FighterController first = f.Deploy(0, 10, 10);
            FighterController second = f.Deploy(0, 10, 11);
            int life = first.life;

            zone.UnitEnters(f.Scene.CreateObject("NotAUnit")); // only units set a mine off
            Assert.Equal(0, zone.collisionCounter);
            zone.UnitEnters(first.GameObject);
            zone.UnitEnters(second.GameObject);

            // Despite its name the counter ends at the mine's kind, 1 to 3, and not at the number
            // of units that entered, which is two in each row.
            Assert.Equal(kind, zone.collisionCounter);
            Assert.Equal((life - 30, life), (first.life, second.life));
            Assert.Equal(-1, f.Proc.BuildingsHealth[1]);
            Assert.Equal(1, f.Stats.buildingsDestroyed);
            // A building without a button child counts as having its button hidden.
            Assert.False(building.Transform.Find(ConstructionNames.ButtonChild)?.GameObject.ActiveSelf ?? false);
        }
    }

    [Fact]
    public void AUnitThatLeavesWithoutEnteringSpendsTheZone()
    {
        (DeployFixture f, GrassColliderBattle zone, _) = Mine("Mine", 30f);
        using (f)
        {
            FighterController unit = f.Deploy(0, 10, 10);
            int life = unit.life;
            zone.UnitLeaves(unit.GameObject);
            zone.UnitEnters(unit.GameObject);
            Assert.Equal(life, unit.life);
            // The health still at 0, rather than -1, shows that the mine never went off.
            Assert.Equal(0, f.Proc.BuildingsHealth[1]);
        }
    }
}
