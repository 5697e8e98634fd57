using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Combat;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Tests.Battle;

public class UnitFireTests
{
    private const float Step = 0.02f;

    // A unit of the type standing at its building, shooting, with these figures; the scene's own clock
    // is not run, so only the fire step moves.
    private static (DeployFixture F, FighterController Unit, GameObject Footprint) Shooter(int type, float dpa, float dps)
    {
        var f = new DeployFixture((type, 1));
        GameObject footprint = f.AddBuilding(16, 16, 2, buildingIndex: 7, health: 10_000);
        f.Proc.TotalBuildingsHealth.Clear();
        f.Proc.TotalBuildingsHealth.Add(10_000);
        f.Proc.BuildingValues.Clear();
        f.Proc.BuildingValues.Add(0);
        f.Proc.BuildingGoldBased.Clear();
        f.Proc.BuildingGoldBased.Add(0);
        f.Proc.gainPerBuilding = new float[1];
        f.Proc.StarDamageCalculation = new[] { 10 };
        FighterController unit = f.Deploy(type, 12, 12);
        f.Driver.Advance(0.5f);
        unit.dpaValue = dpa;
        unit.dpsValue = dps;
        unit.SetUpFireClock();
        unit.currentState = DobbitState.Attack;
        unit.shoot = true;
        return (f, unit, footprint);
    }

    // The fire-clock times at which the unit's shot sound played, over the given seconds of fire clock.
    private static List<float> AttackTimes(DeployFixture f, FighterController unit, string clip, float seconds)
    {
        var times = new List<float>();
        for (int i = 1; i <= (int)MathF.Round(seconds / Step); i++)
        {
            int before = f.Driver.Audio.Played.Count(p => p.Clip == clip);
            unit.ShooterFixedUpdate();
            if (f.Driver.Audio.Played.Count(p => p.Clip == clip) > before)
            {
                times.Add(i * Step);
            }
        }
        return times;
    }

    [Theory]
    // An Assaulter with 20 per attack and 10 per second attacks every 2 s.
    [InlineData(0, SoundFxClips.ShootChar1, new[] { 2f, 4f, 6f })]
    [InlineData(1, SoundFxClips.ShootChar2, new[] { 2f, 4f, 6f })]
    [InlineData(5, SoundFxClips.Tank1, new[] { 2f, 4f, 6f })]
    // A Pacer's first attack comes at 1 s of fire clock, then every 2 s.
    [InlineData(2, SoundFxClips.ShootChar3, new[] { 1f, 3f, 5f })]
    public void SingleShotKindsAttackAtTheirInterval(int type, string clip, float[] expected)
    {
        (DeployFixture f, FighterController unit, _) = Shooter(type, 20f, 10f);
        using (f)
        {
            List<float> times = AttackTimes(f, unit, clip, 6.1f);
            Assert.Equal(expected.Length, times.Count);
            for (int k = 0; k < expected.Length; k++)
            {
                // The clock starts again from 0 at the step that fires, so each cycle may run a step long.
                Assert.InRange(times[k], expected[k], expected[k] + (k + 1) * 1.5f * Step);
            }
            Assert.True(unit.projectile[0]!.ActiveSelf);
        }
    }

    [Fact]
    public void APacerThatStopsShootingGoesBackToItsOneSecondStart()
    {
        (DeployFixture f, FighterController unit, _) = Shooter(2, 20f, 10f);
        using (f)
        {
            AttackTimes(f, unit, SoundFxClips.ShootChar3, 1.1f);
            Assert.Equal(2f, unit.fireRate, 0.0001f);
            unit.shoot = false;
            unit.ShooterFixedUpdate();
            Assert.Equal((1f, 0.5f), (unit.fireRate, unit.AnimationRate));
        }
    }

    [Fact]
    public void APausedUnitKeepsItsFireClock()
    {
        (DeployFixture f, FighterController unit, _) = Shooter(0, 20f, 10f);
        using (f)
        {
            AttackTimes(f, unit, SoundFxClips.ShootChar1, 0.5f);
            float clock = unit.fireCounter;
            f.Proc.pauseAttack[unit.UniqueId] = true;
            AttackTimes(f, unit, SoundFxClips.ShootChar1, 3f);
            Assert.Equal(clock, unit.fireCounter);
        }
    }

    [Fact]
    public void TankTwoFiresABurstOfScatteredRocketsSharingTheDamage()
    {
        (DeployFixture f, FighterController unit, _) = Shooter(6, 100f, 10f);
        using (f)
        {
            int n = unit.projectile.Length;
            Assert.Equal(4, n);
            List<float> times = AttackTimes(f, unit, SoundFxClips.Tank2, 6.5f);
            // Four rockets 0.1 s apart from 3 s, the next burst 3 s after the fourth.
            Assert.Equal(6, times.Count);
            Assert.InRange(times[0], 3f, 3.05f);
            for (int k = 1; k < 4; k++)
            {
                Assert.InRange(times[k] - times[k - 1], 0.1f - Step / 2, 0.1f + 1.5f * Step);
            }
            Assert.InRange(times[4] - times[3], 3f, 3.05f);
            UnitShot[] rockets = unit.projectile.Select(p => p!.GetComponent<UnitShot>()!).ToArray();
            Assert.All(rockets, r => Assert.Equal(25f, r.dpavalue));
            // Slots fire from the last down; the first rocket of a burst flies at the building's centre.
            Assert.Equal(new Vector2(unit.targetCenter.X, unit.targetCenter.Y), rockets[n - 1].target);
            foreach (UnitShot r in rockets.Take(n - 1))
            {
                Assert.InRange(r.target.X - unit.targetCenter.X, -250f, 250f);
                Assert.InRange(r.target.Y - unit.targetCenter.Y, -250f, 250f);
            }
        }
    }

    [Theory]
    [InlineData("N", 0, 12f, 73f)]
    [InlineData("SE", 1, 56.5f, -25f)]
    [InlineData("W", 2, -69.5f, 66.4f)]
    [InlineData("NE", 6, 57f, 140f)]
    public void MuzzlePointsFollowTheFacing(string direction, int type, float x, float y)
    {
        Assert.Equal(new Vector2(x, y), FighterFire.MuzzlePoint(direction, type)!.Value.First);
        Assert.Null(FighterFire.MuzzlePoint("X", type));
        Assert.Equal(new Vector2(-257f, 3.5f), FighterFire.MuzzlePoint("W", 5)!.Value.Second);
    }

    [Theory]
    [InlineData(0.0, 0.0, 0.0, 100.0, 0.0)] // straight above: 0
    [InlineData(0.0, 0.0, 10.0, 10.0, 45.0)]
    [InlineData(0.0, 0.0, -10.0, 0.0, 180.0)]
    public void TheShotAngleIsTheAtanInDegrees(double x0, double y0, double x1, double y1, double degrees)
    {
        Assert.Equal(degrees, FighterFire.Direction(new Vector2((float)x0, (float)y0), new Vector2((float)x1, (float)y1)), 4);
    }

    [Theory]
    // A far Assaulter shot bursts once its flight passes 0.55 (about 0.1 s); a TankOne shell closes in on
    // its point and bursts within 30 of it, well before its flight would end at about 1.4 s.
    [InlineData(0, 0.06f, 0.2f)]
    [InlineData(5, 0.5f, 1.5f)]
    public void AShotBurstsAtTheEndOfItsFlightAndReportsItsWholeDamage(int type, float stillFlying, float landed)
    {
        (DeployFixture f, FighterController unit, GameObject footprint) = Shooter(type, 24.9f, 10f);
        using (f)
        {
            UnitShot shot = Launch(unit, footprint, new Vector2(5000f, 5000f));
            f.Driver.Advance(stillFlying);
            Assert.True(shot.isBallThrown);
            Assert.Equal(10_000, f.Proc.BuildingsHealth[0]);
            f.Driver.Advance(landed - stillFlying);
            Assert.False(shot.GameObject.ActiveSelf);
            Assert.Equal(10_000 - 24, f.Proc.BuildingsHealth[0]);
        }
    }

    [Fact]
    public void AShotOnAFallenBuildingReportsNothing()
    {
        (DeployFixture f, FighterController unit, GameObject footprint) = Shooter(0, 30f, 10f);
        using (f)
        {
            UnitShot shot = Launch(unit, footprint, new Vector2(footprint.Transform.Position.X, footprint.Transform.Position.Y));
            footprint.GetComponent<GrassSelector>()!.isDestroyed = true;
            f.Driver.Advance(0.3f);
            Assert.False(shot.GameObject.ActiveSelf);
            Assert.Equal(10_000, f.Proc.BuildingsHealth[0]);
        }
    }

    [Theory]
    [InlineData(0, "Goldmine")] // a troop's shot: the last building entered that is not a mine
    [InlineData(5, "Target")] // a vehicle's: the first entered, and a mine first leaves the assigned target
    public void TroopShotsTakeTheLastBuildingEnteredAndVehicleShotsTheFirst(int type, string expected)
    {
        (DeployFixture f, FighterController unit, GameObject footprint) = Shooter(type, 30f, 10f);
        using (f)
        {
            GameObject target = footprint.Transform.Parent!.GameObject;
            UnitShot shot = Launch(unit, footprint, Vector2.Zero);
            shot.TakeContact(Building(f, "Mine"));
            shot.TakeContact(Building(f, "Goldmine"));
            Assert.Equal(expected, shot.BuildingTarget == target ? "Target" : shot.BuildingTarget!.GetComponent<BuildingSelector>()!.buildingType);
        }
    }

    private static GameObject Building(DeployFixture f, string type)
    {
        GameObject b = f.Scene.CreateObject(type);
        b.AddComponent<BuildingSelector>(s => s.buildingType = type);
        return b;
    }

    private static UnitShot Launch(FighterController unit, GameObject footprint, Vector2 point)
    {
        UnitShot shot = unit.projectile[0]!.GetComponent<UnitShot>()!;
        shot.GameObject.SetActive(true);
        shot.Transform.Position = unit.Transform.Position;
        shot.target = point;
        shot.BuildingTarget = footprint.Transform.Parent!.GameObject;
        shot.dpavalue = unit.dpaValue;
        shot.StartFromCharacter();
        unit.shoot = false;
        return shot;
    }
}
