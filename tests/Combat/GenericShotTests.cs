/*
 * Checks the shot launched from a stand, from its damage lookup to its effect on units. The two
 * theories use bare Bullet objects, since damage and flame facing depend only on their fields. The
 * other tests set the type and target on the stand found in the fixture scene, launch it and
 * compare unit life before and after. A homing shot only travels, while a torpedo shot takes life
 * from units near its landing and also sends out a TorpedoFire effect.
 */
using System.Numerics;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Combat;

namespace Tollenmark.Tests.Combat;

public class GenericShotTests
{
    /// <summary>
    /// The inputs 40, 80 and 7 differ so that the result shows its source: AAGun at level 2 gives
    /// 40 / 2 = 20, Torpedo at level 1 takes the 80, and Gunmantower still gives 40 at level 5.
    /// </summary>
    [Theory]
    [InlineData("AAGun", 1, 40f)]
    [InlineData("AAGun", 2, 20f)] // halved above level 1
    [InlineData("Flamethrower", 3, 20f)]
    [InlineData("Torpedo", 1, 80f)]
    [InlineData("Torpedo", 2, 40f)]
    [InlineData("Gunmantower", 5, 40f)]
    [InlineData("Lazermine", 2, 40f)]
    [InlineData("CommandCentre", 1, 0f)]
    [InlineData("Statue", 1, 7f)] // a type outside the table keeps what it held
    public void TheDamageFollowsTheCarriedBuildingType(string type, int level, float damage)
    {
        var b = new Bullet { buildingType = type, UpgradeLevel = level, secondBarValue = 40f, thirdBarValue = 80f, lifeDeduction = 7f };
        b.SetHealth();
        Assert.Equal(damage, b.lifeDeduction);
    }

    /// <summary>
    /// The indices do not run round the compass: SE comes last at 7. An unknown facing falls back
    /// to 0, the same copy as E.
    /// </summary>
    [Theory]
    [InlineData("E", 0)]
    [InlineData("N", 1)]
    [InlineData("NE", 2)]
    [InlineData("S", 3)]
    [InlineData("SW", 4)]
    [InlineData("W", 5)]
    [InlineData("NW", 6)]
    [InlineData("SE", 7)]
    [InlineData("up", 0)]
    public void TheFlameCopyIsChosenByTheFacing(string facing, int index) =>
        Assert.Equal(index, new Bullet { direction = facing }.SetorGetDirectionOfFlameThrower());

    [Fact]
    public void AHomingShotStopsOnItsTargetRaisedByAHalfAndNeverHurts()
    {
        using var f = new DefenceFixture((0, 1));
        FighterController unit = f.Unit(12, 12);
        GenericShot stand = f.Scene.Find(GenericShot.ObjectName)!.GetComponent<GenericShot>()!;
        (stand.buildingType, stand.target) = ("AAGun", unit.Transform.Position);
        int life = unit.life;
        stand.Launch();
        f.Driver.Advance(12f);
        Assert.Equal(unit.Transform.Position + new Vector3(0f, 0.5f, 0f), stand.shot!.Transform.Position);
        Assert.Equal(life, unit.life);
    }

    [Fact]
    public void ATorpedoShotHitsEveryUnitNearItsLandingForTheFullDamageAndItsEffectSteersThere()
    {
        using var f = new DefenceFixture((0, 3));
        FighterController first = f.Unit(12, 12);
        // One cell from the first unit, so the same landing must cost it the full 80 too, with no
        // sharing or falloff; the unit at (4, 4) must lose nothing.
        FighterController second = f.Unit(12, 13);
        FighterController far = f.Unit(4, 4);
        GenericShot stand = f.Scene.Find(GenericShot.ObjectName)!.GetComponent<GenericShot>()!;
        stand.Transform.Position = f.Deploy.Cell(14, 14);
        (stand.buildingType, stand.target, stand.thirdBarValue) = ("Torpedo", first.Transform.Position, 80f);
        (int a, int b, int c) = (first.life, second.life, far.life);

        stand.Launch();
        f.Driver.Step();
        // Looked up after a single step, because the effect is destroyed before the end of the
        // test; the reference kept here still allows the check at the end.
        TorpedoFire effect = f.Scene.Find(BattleNames.GroupEffects)!.Transform.Children
            .Select(t => t.GameObject.GetComponent<TorpedoFire>()).First(t => t is not null)!;
        Assert.Equal(new Vector2(first.Transform.Position.X, first.Transform.Position.Y), effect.target);

        f.Driver.Advance(1f);
        Assert.Equal((a - 80, b - 80, c), (first.life, second.life, far.life));
        Assert.False(stand.shot!.GameObject.ActiveSelf);
        Assert.True(effect.GameObject.IsDestroyed);
    }
}
