/*
 * Checks the defences' weapons, from the pure rules for interval and angles to shells that take
 * life from units. The scene tests build a DefenceFixture, add a defence and then a unit; Unit
 * makes the defences look for targets at once, so the weapon is aimed before any time is advanced.
 * From there a test either runs the clock and counts fire sounds and lost life, or calls a
 * projectile's methods directly to check one step alone. The fire interval is damage per shot over
 * damage per second, and the waiting times in the tests are chosen from it.
 */
using System.Numerics;
using Tollenmark.Game.Combat;
using Tollenmark.Game.Construction;

namespace Tollenmark.Tests.Combat;

public class DefenceWeaponTests
{
    /// <summary>
    /// 20 damage per shot at 10 per second gives a shot every 2 s. If either figure is zero or not
    /// a number the interval is 0, which stands for not firing.
    /// </summary>
    [Theory]
    [InlineData(20f, 10f, 2f)]
    [InlineData(14f, 14f, 1f)]
    [InlineData(20f, 0f, 0f)] // no damage per second: the defence never fires, no endless interval
    [InlineData(0f, 10f, 0f)] // no damage per shot
    [InlineData(float.NaN, 10f, 0f)]
    public void TheFireIntervalIsShotDamageOverDamagePerSecond(float perShot, float perSecond, float interval) =>
        Assert.Equal(interval, DefenceRules.FireInterval(perShot, perSecond));

    /// <summary>
    /// Each step clockwise from north takes off 45 degrees, so SE, three steps on, is -135, while
    /// the western side is positive. South is given as 180, and an unknown facing reads as north.
    /// </summary>
    [Theory]
    [InlineData("N", 0f)]
    [InlineData("NE", -45f)]
    [InlineData("SE", -135f)]
    [InlineData("S", 180f)]
    [InlineData("W", 90f)]
    [InlineData("NW", 45f)]
    [InlineData("up", 0f)]
    public void TheFlashTurnsClockwisePerCompassStep(string facing, float angle) =>
        Assert.Equal(angle, DefenceRules.FlashAngle(facing));

    /// <summary>
    /// The angle comes from the slope, which does not exist when both x are equal; that case gives
    /// 0, not 90. A point to the left still comes out as 180, although its slope is 0 like that of
    /// a point to the right.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 50f, 0d)] // straight above: the same x gives 0
    [InlineData(0f, 0f, 10f, 10f, 45d)]
    [InlineData(0f, 0f, -10f, 0f, 180d)]
    public void TheDirectionAngleIsZeroForTheSameX(float x0, float y0, float x1, float y1, double angle) =>
        Assert.Equal(angle, DefenceRules.DirectionAngle(new Vector2(x0, y0), new Vector2(x1, y1)), 6);

    [Theory]
    [InlineData(1, 0.8f)]
    [InlineData(2, 0.8f)]
    public void AnAAGunFiresItsFirstShotAtPointEightThenOncePerInterval(int level, float first)
    {
        using var f = new DefenceFixture((0, 1));
        CannonController weapon = f.AddDefence(BuildingTable.AAGun, level, 12, 12, damagePerSecond: 10f, damagePerShot: 20f);
        f.Unit(13, 14);
        // Aimed already, with no time advanced, because Unit calls UpdateCannons.
        Assert.True(weapon.fire);
        Assert.Equal(2f - 0.7f, weapon.MachineAnimationCounter, 4); // the wind-up is due 0.7 s before each shot

        // With an interval of 20 / 10 = 2 s the shots are due at about 0.8 s and 2.8 s. The four
        // checks fall at 0.74, 0.84, 2.69 and 2.89 s, just before and just after each.
        f.Driver.Advance(first - 0.06f);
        Assert.Equal(0, f.Shots(DefenceRules.AAGun));
        f.Driver.Advance(0.1f);
        Assert.Equal(1, f.Shots(DefenceRules.AAGun));
        f.Driver.Advance(1.85f); // one interval after the frame of the first shot, not before
        Assert.Equal(1, f.Shots(DefenceRules.AAGun));
        f.Driver.Advance(0.2f);
        Assert.Equal(2, f.Shots(DefenceRules.AAGun));
    }

    /// <summary>
    /// The shell leaves at 0.8 s and has 0.6 s to arrive. The next shot is not due before 2.8 s, so
    /// the loss of 20 can only come from the first.
    /// </summary>
    [Fact]
    public void TheVeryFirstShellOfADefenceDealsItsDamage()
    {
        using var f = new DefenceFixture((0, 1));
        f.AddDefence(BuildingTable.AAGun, 1, 12, 12, damagePerSecond: 10f, damagePerShot: 20f);
        FighterController unit = f.Unit(13, 13, life: 1000);

        f.Driver.Advance(0.8f + 0.6f);

        Assert.Equal(1, f.Shots(DefenceRules.AAGun));
        Assert.Equal(980, unit.life);
    }

    [Theory]
    // type, level → the second barrel's shell is aimed after the shot (0.1 s later for the long gun and the torpedo)
    [InlineData(BuildingTable.AAGun, 1, false)]
    [InlineData(BuildingTable.AAGun, 2, false)] // only shows: see AnAAGunDealsTheDamagePerSecondItsPanelShows
    [InlineData(BuildingTable.Gunmantower, 3, false)]
    [InlineData(BuildingTable.LongTom, 2, false)]
    [InlineData(BuildingTable.LongTom, 3, true)]
    [InlineData(BuildingTable.Torpedo, 2, false)]
    [InlineData(BuildingTable.Torpedo, 3, true)]
    [InlineData(BuildingTable.Flamethrower, 3, true)]
    public void SecondBarrelsComeByLevel(int type, int level, bool second)
    {
        using var f = new DefenceFixture((0, 1));
        // 10 damage at 1 per second makes the interval 10 s, so just one shot falls within the
        // time run below.
        CannonController weapon = f.AddDefence(type, level, 12, 12, damagePerSecond: 1f, damagePerShot: 10f);
        f.Unit(13, 14);
        // Long enough for the shot at 0.8 s and for a second barrel that follows 0.1 s later.
        f.Driver.Advance(0.92f);

        Assert.Equal(1, f.Shots(BuildingTable.Name(type)));
        DefenceShell shell = weapon.Bullet_2!.GetComponent<DefenceShell>()!;
        // A shell's target stays at zero until it is aimed, so this tells an aimed second barrel
        // from an idle one.
        Assert.Equal(second, shell.target != Vector3.Zero);
        if (second && type == BuildingTable.Torpedo)
        {
            Assert.Equal(weapon.target + new Vector3(56f, 56f, 0f), shell.target);
        }
    }

    [Fact]
    public void ADestroyedDefenceStopsAtOnceAndStaysStopped()
    {
        using var f = new DefenceFixture((0, 1));
        CannonController weapon = f.AddDefence(BuildingTable.Flamethrower, 3, 12, 12, damagePerSecond: 10f, damagePerShot: 10f);
        f.Unit(13, 13);
        f.Driver.Advance(1.2f);
        Assert.True(f.Shots(DefenceRules.Flamethrower) >= 1);

        // AddDefence appended this defence last, so the last entry is its health.
        f.Proc.BuildingsHealth[^1] = 0;
        f.Driver.Step();
        Assert.False(weapon.fire);
        ((Tollenmark.Game.Battle.IDefenceWeapon)weapon).Fire = true; // a late aim is refused
        int shots = f.Shots(DefenceRules.Flamethrower);
        // Three intervals of 10 / 10 = 1 s, time enough for more shots if the weapon were still
        // firing.
        f.Driver.Advance(3f);

        Assert.False(weapon.fire);
        Assert.Equal(shots, f.Shots(DefenceRules.Flamethrower));
        Assert.False(weapon.Bullet!.ActiveSelf);
    }

    [Fact]
    public void AFlamethrowerStoppedByTheBattleDoesNotResumeByItself()
    {
        using var f = new DefenceFixture((0, 1));
        CannonController weapon = f.AddDefence(BuildingTable.Flamethrower, 1, 12, 12, damagePerSecond: 10f, damagePerShot: 10f);
        f.Unit(13, 13);
        f.Driver.Advance(1.2f);
        Assert.True(weapon.fire);

        f.Proc.StopCannons();
        f.Driver.Advance(0.05f);
        Assert.False(weapon.fire);
        f.Driver.Advance(0.05f);
        Assert.False(weapon.Bullet!.ActiveSelf); // the flames go out on the second idle frame
        weapon.dobbitno = -1;
        f.Proc.Cannons.Clear(); // no more aims: only a self-resume could light it again
        f.Driver.Advance(2f);
        Assert.False(weapon.fire);
    }

    /// <summary>
    /// The torpedo object is used again for each launch, so values left from a flight that was cut
    /// short must be reset. Otherwise it would start halfway along its path with its collision
    /// window already open.
    /// </summary>
    [Fact]
    public void EveryTorpedoLaunchStartsFromTZeroWithTheWindowShut()
    {
        using var f = new DefenceFixture((0, 1));
        CannonController weapon = f.AddDefence(BuildingTable.Torpedo, 1, 12, 12, damagePerSecond: 1f, damagePerShot: 10f);
        BulletForTorpedo torpedo = weapon.Bullet!.GetComponent<BulletForTorpedo>()!;
        (torpedo.objectT, torpedo.CollisionStartLate) = (0.5f, false); // as if hidden mid-flight

        weapon.target = new Vector3(500f, 500f, 0f);
        weapon.ForProjectileTypeTorpedo();

        Assert.Equal(0f, torpedo.objectT);
        Assert.True(torpedo.CollisionStartLate);
        Assert.True(torpedo.isBallThrown);
        Assert.Equal(10f, torpedo.lifeDeduction);
    }

    /// <summary>
    /// The damage is divided by the number of units hit and the fraction is dropped, so 7 between
    /// two is 3 each. A share never falls below 1: 1 among three still costs each unit 1.
    /// </summary>
    [Theory]
    [InlineData(100f, 2, 50)]
    [InlineData(7f, 2, 3)]
    [InlineData(1f, 3, 1)]
    public void ATorpedoSharesItsDamageAmongTheCollidersAroundIt(float damage, int units, int each)
    {
        using var f = new DefenceFixture((0, units));
        CannonController weapon = f.AddDefence(BuildingTable.Torpedo, 1, 4, 4, damagePerSecond: 1f, damagePerShot: damage);
        var hit = new List<FighterController>();
        for (int i = 0; i < units; i++)
        {
            hit.Add(f.Unit(15, 15, life: 1000));
        }
        BulletForTorpedo torpedo = weapon.Bullet!.GetComponent<BulletForTorpedo>()!;
        weapon.Bullet.SetActive(true);
        torpedo.lifeDeduction = damage;
        // All the units stand on the same cell, so a torpedo 30 to the side of the first has them
        // all around it.
        torpedo.Transform.Position = hit[0].Transform.Position + new Vector3(30f, 0f, 0f);

        torpedo.CollisionStartLate = true;
        torpedo.Touch(); // the window is still shut
        Assert.All(hit, u => Assert.Equal(1000, u.life));
        torpedo.CollisionStartLate = false;
        torpedo.Touch();

        Assert.All(hit, u => Assert.Equal(1000 - each, u.life));
    }

    /// <summary>
    /// The flame's 30 is dealt once per arming: after both touches each of the two units has lost
    /// 15, not 30. StartFromCannon arms it again, and the next touch takes another 15, from 985 to
    /// 970.
    /// </summary>
    [Fact]
    public void AFlameBurnsOncePerArming()
    {
        using var f = new DefenceFixture((0, 2));
        CannonController weapon = f.AddDefence(BuildingTable.Flamethrower, 1, 4, 4, damagePerSecond: 30f, damagePerShot: 30f);
        FighterController a = f.Unit(15, 15, life: 1000);
        FighterController b = f.Unit(15, 15, life: 1000);
        BulletForFlamethrower flame = weapon.Bullet!.GetComponent<BulletForFlamethrower>()!;
        weapon.Bullet.SetActive(true);
        flame.secondBarValue = 30f;
        flame.StartFromCannon();

        flame.ParticleTouched(a.GameObject);
        flame.ParticleTouched(b.GameObject);

        Assert.Equal((985, 985), (a.life, b.life));
        flame.StartFromCannon();
        flame.ParticleTouched(a.GameObject);
        Assert.Equal(970, a.life);
    }

    [Theory]
    [InlineData(1, 13, 14)]
    [InlineData(3, 14, 13)]
    public void AUnitBesideAFlamethrowerLosesLifeEveryFireTick(int level, int row, int col)
    {
        using var f = new DefenceFixture((0, 1));
        CannonController weapon = f.AddDefence(BuildingTable.Flamethrower, level, 12, 12, damagePerSecond: 31f, damagePerShot: 31f);
        FighterController unit = f.Unit(row, col, life: 100000);
        var lives = new List<int>();
        for (int tick = 0; tick < 4; tick++)
        {
            f.Driver.RunUntil("the flamethrower fires again", () => f.Shots(DefenceRules.Flamethrower) > tick, 3f);
            f.Driver.Advance(0.6f); // the flame's particles reach the unit through the physics world
            // The interval is 31 / 31 = 1 s, so 0.6 s after a shot the reading still falls before
            // the next one.
            lives.Add(unit.life);
        }

        Assert.True(weapon.fire);
        // The pairs below only compare one reading with the next, so the loss from the first shot
        // needs its own check.
        Assert.True(100000 > lives[0]);
        Assert.All(lives.Zip(lives.Skip(1)), pair => Assert.True(pair.First > pair.Second, $"no loss between ticks: {string.Join(", ", lives)}"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)] // the second barrel shows its shell at its muzzle and deals nothing
    [InlineData(3)]
    public void AnAAGunDealsTheDamagePerSecondItsPanelShows(int level)
    {
        using var f = new DefenceFixture((0, 1));
        CannonController weapon = f.AddDefence(BuildingTable.AAGun, level, 12, 12, damagePerSecond: 29f, damagePerShot: 29f);
        FighterController unit = f.Unit(13, 14, life: 100000);
        f.Driver.RunUntil("the first hit", () => unit.life < 100000, 3f);
        int first = unit.life;

        f.Driver.Advance(4.5f); // four more shots, one a second

        // One shot takes 29 and the next four take 116, leaving 99,971 and then 99,855. The
        // amounts are exact, so a second barrel that also did damage would fail the test at levels
        // 2 and 3.
        Assert.Equal(100000 - 29, first);
        Assert.Equal(first - 4 * 29, unit.life);
        Assert.Equal(level >= 2, weapon.Bullet_2!.ActiveSelf);
        // The second shell is shown but never aimed, at all three levels.
        Assert.Equal(Vector3.Zero, weapon.Bullet_2.GetComponent<DefenceShell>()!.target);
    }
}
