/*
 * Checks a unit's life in battle: the figures it is deployed with, its walking step, its behaviour
 * without a route, the damage it takes and its death. Each test opens its own DeployFixture with
 * an army, deploys units onto grid cells and then calls the FighterController's methods directly.
 * A death reaches past the unit itself, so the tests also read BattleProc's unit lists, the counts
 * in StatsBattle and the sounds played. Time moves only when a test steps or advances the driver,
 * which lets a test look at the moment right after a hit.
 */
using System.Numerics;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Combat;
using Tollenmark.Game.Core;
using Tollenmark.Tests.Core;


namespace Tollenmark.Tests.Battle;

public class BattleUnitLifeTests
{
    [Theory]
    [InlineData(100, 2.5f, 98)] // halves go to the even whole point
    [InlineData(100, 3.5f, 96)]
    [InlineData(100, 0.4f, 100)]
    [InlineData(10, 25f, 0)] // never below 0
    public void HitTakesRoundedLifeAndShowsTheBar(int life, float deduction, int left)
    {
        using var f = new DeployFixture((0, 2));
        f.AddBuilding(20, 20, 3, buildingIndex: 1);
        FighterController unit = f.Deploy(0, 10, 10);
        // Both are set because the bar shows life divided by maxLife; with only life changed the
        // ratio checked below would be wrong.
        unit.life = unit.maxLife = life;
        // The bar stays hidden until the first hit, even one of 0.4 that takes no whole point.
        Assert.False(unit.healthBar!.GameObject.ActiveSelf);

        unit.Hit(deduction);

        Assert.Equal(left, unit.life);
        Assert.True(unit.healthBar.GameObject.ActiveSelf);
        Assert.Equal((float)left / life, unit.healthBar.Value, 0.0001f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void DeathLeavesOneGraveRenumbersTheOthersAndCountsTheLoss(int dies)
    {
        // Three units of type 0 are available but only two are set down, so the army is not used
        // up when one dies.
        using var f = new DeployFixture((0, 3), (5, 1));
        f.AddBuilding(20, 20, 3, buildingIndex: 1);
        FighterController[] units = { f.Deploy(0, 10, 10), f.Deploy(0, 10, 12), f.Deploy(5, 12, 10) };
        FighterController dead = units[dies];

        dead.Hit(1000f);
        dead.Hit(1000f); // a second shot in the same step finds it dead already

        // Every unit left is numbered by its place in the list, the marker too.
        FighterController[] left = units.Where(u => u != dead).ToArray();
        // The survivors keep their order and close the gap. When the first unit dies, the other
        // two move from places 1 and 2 to 0 and 1.
        Assert.Equal(left, f.Units);
        Assert.Equal(new[] { 0, 1 }, left.Select(u => u.UniqueId));
        Assert.Equal(new[] { 0, 1 }, f.Proc.AllDobbit.Select(u => u.GetComponent<Selector>()!.index));
        // The pause list runs parallel to the unit list and has to lose its entry too, or later
        // places would point at the wrong unit.
        Assert.Equal(2, f.Proc.pauseAttack.Count);
        Assert.Equal(1, f.Stats.unitsLost);
        // A death moves one count from deployed to killed for its own type only: the tank's death
        // leaves type 0 at 2 and 0, while a trooper's makes it 1 and 1.
        Assert.Equal(dies == 2 ? (2, 0) : (1, 1), (f.Stats.deployedUnits[0], f.Stats.KillDeployedUnits[0]));
        Assert.Single(f.Scene.FindObjectsOfType<Grave>());
        Assert.Contains(f.Driver.Audio.Played, p => p.Clip == (dies == 2 ? SoundFxClips.Tank1Die : SoundFxClips.DieChar1));
        // The dead object stays for 0.1 s, so it is gone only after this advance.
        f.Driver.Advance(0.2f);
        Assert.True(dead.GameObject.IsDestroyed);
    }

    [Theory]
    [InlineData(2, SoundFxClips.DieChar2)]
    [InlineData(3, SoundFxClips.DieChar3)]
    [InlineData(6, SoundFxClips.Tank1Die)]
    [InlineData(7, SoundFxClips.Tank2Die)]
    [InlineData(1, SoundFxClips.DieChar1)]
    [InlineData(4, SoundFxClips.DieChar1)]
    public void EachKindDiesWithItsSound(int soundKind, string clip)
    {
        using var f = new DeployFixture((0, 1));
        f.AddBuilding(20, 20, 3, buildingIndex: 1);
        FighterController unit = f.Deploy(0, 10, 10);
        // Set by hand, so the case depends on the sound kind alone and not on the unit type
        // deployed. Kinds 1 and 4 share DieChar1.
        unit.ForSound = soundKind;

        unit.Hit(10000f);

        Assert.Contains(f.Driver.Audio.Played, p => p.Clip == clip);
        // Also rules out that a death plays a second clip besides its own.
        foreach (string other in new[] { SoundFxClips.DieChar1, SoundFxClips.DieChar2, SoundFxClips.DieChar3, SoundFxClips.Tank1Die, SoundFxClips.Tank2Die }.Where(c => c != clip))
        {
            Assert.DoesNotContain(f.Driver.Audio.Played, p => p.Clip == other);
        }
    }

    [Fact]
    public void KillUnitWithAPositionWhoseMarkerDiffersDoesNothing()
    {
        using var f = new DeployFixture((0, 3));
        f.AddBuilding(20, 20, 3, buildingIndex: 1);
        f.Deploy(0, 10, 10);
        FighterController second = f.Deploy(0, 10, 12);
        // The unit stands at place 1, but its marker now says 7, so the two no longer agree.
        second.GetComponent<Selector>()!.index = 7;

        f.Proc.KillUnit(1);
        // Place 5 lies beyond the two units on the field and has to be ignored without an error.
        f.Proc.KillUnit(5);

        Assert.Equal(2, f.Proc.AllDobbit.Count);
        Assert.Equal(0, f.Stats.unitsLost);
    }

    [Theory]
    // kinds on the field, counts left to deploy elsewhere → whether the army is gone after the last death
    [InlineData(1, 0, true)]
    [InlineData(1, 1, false)] // a unit of another type still waits to be deployed
    [InlineData(6, 0, true)]
    public void TheLastDeathReportsTheArmyGoneOnlyWhenNothingIsLeftToDeploy(int type, int leftOfAnother, bool gone)
    {
        // Kinds count from 1 and army types from 0, so kind 6 is type 5. The second entry is never
        // deployed; its count alone decides whether the army is gone.
        using var f = new DeployFixture((type - 1, 1), (2, leftOfAnother));
        f.AddBuilding(20, 20, 3, buildingIndex: 1);
        FighterController unit = f.Deploy(type - 1, 10, 10);

        unit.Hit(10000f);

        Assert.Equal(gone, f.Stats.AllDobbitDestroyed);
        Assert.Equal(0, f.Stats.deployedUnits[type - 1]);
        Assert.Equal(1, f.Stats.KillDeployedUnits[type - 1]);
    }

    [Theory]
    [InlineData(4, 0)] // a kind outside the five counts nothing
    [InlineData(1, 1)]
    [InlineData(7, 1)]
    public void OnlyTheFiveFightingKindsMoveACount(int forSound, int killed)
    {
        using var f = new DeployFixture((0, 2));
        f.AddBuilding(20, 20, 3, buildingIndex: 1);
        FighterController unit = f.Deploy(0, 10, 10);
        unit.ForSound = forSound;
        // The unit was deployed as type 0, so kind 7 would find nothing in its own slot 6. One is
        // put there by hand for the count to move.
        f.Stats.deployedUnits[forSound == 7 ? 6 : 0] = 1;
        // Read after the slot was set, so for kind 7 the sum already includes the added unit.
        int deployedBefore = f.Stats.deployedUnits.Sum();

        unit.DeployUnitsMinus();

        Assert.Equal(killed, f.Stats.KillDeployedUnits.Sum());
        // What is added to the killed is taken from the deployed, so the two together stay the
        // same.
        Assert.Equal(deployedBefore - killed, f.Stats.deployedUnits.Sum());
    }

    [Theory]
    [InlineData(null, 0.1f)]
    [InlineData("Flamethrower", 0.5f)]
    public void AUnitBurntByAFlamethrowerBurnsHalfASecondWithItsColliderOff(string? by, float lingers)
    {
        using var f = new DeployFixture((0, 2));
        f.AddBuilding(20, 20, 3, buildingIndex: 1);
        FighterController unit = f.Deploy(0, 10, 10);

        unit.Hit(10000f, by);

        Assert.Equal(by is not null, unit.FireFrameFlame!.ActiveSelf);
        // Only the flamethrower's victim loses its collider at once; after any other death here it
        // stays on while the object lingers.
        Assert.Equal(by is null, unit.DobbitCollider!.Enabled);
        // The two advances bracket the lifetime: for 0.5 s the object must still exist at 0.45 s
        // and be gone by 0.55 s.
        f.Driver.Advance(lingers - 0.05f);
        Assert.False(unit.GameObject.IsDestroyed);
        f.Driver.Advance(0.1f);
        Assert.True(unit.GameObject.IsDestroyed);
    }

    [Fact]
    public void AUnitFightsWithItsResearchLevelsFiguresAndItsSpeedBonus()
    {
        using var f = new DeployFixture((0, 2), (5, 2));
        f.Driver.Carrier().UpgradeLevelUnits[0] = 3;
        // The research level was changed after the fixture was set up, so the panel has to work
        // out type 0 again before a unit is deployed with the new figures.
        f.Panel.CalculateDamageValue(0);
        f.AddBuilding(20, 20, 3, buildingIndex: 1);
        DesignRecord assaulter = f.Driver.Carrier().units[0];

        FighterController troop = f.Deploy(0, 10, 10);
        FighterController tank = f.Deploy(5, 12, 10);

        Assert.Equal(UnitCombatValues.At(assaulter, 3), (troop.dpaValue, troop.dpsValue, troop.maxLife));
        Assert.Equal(30f + 100f, troop.speed);
        Assert.Equal(30f + 0.6f, tank.speed, 0.0001f); // the running modifier after two deployment steps
        // The tank flag is kept on both the controller and its path component, and the two have to
        // agree.
        Assert.True(tank.isTankType && tank.GetComponent<FighterPath>()!.isTankType);
        Assert.False(troop.isTankType);
        Assert.Equal(new[] { "Dobbit0", "Dobbit1" }, f.Proc.AllDobbit.Select(u => u.Name));
    }

    [Fact]
    public void ADyingUnitStopsItsFireClockAtDeath()
    {
        using var f = new DeployFixture((0, 2));
        f.AddBuilding(20, 20, 3, buildingIndex: 1);
        FighterController unit = f.Deploy(0, 10, 10);
        // Puts the unit straight into a firing state, so its clock runs without a walk to a target
        // first.
        unit.currentState = DobbitState.Attack;
        unit.shoot = true;
        f.Driver.Step(3);
        Assert.True(unit.fireCounter > 0f);

        unit.Hit(10000f);
        // Read right after the fatal hit, before any step could move the clock on.
        float atDeath = unit.fireCounter;
        f.Driver.Step(3); // the object lingers 0.1 s

        // The object must still exist here; were it gone, the unchanged clock would prove nothing
        // about a dying unit.
        Assert.False(unit.GameObject.IsDestroyed);
        Assert.Equal(atDeath, unit.fireCounter);
    }

    [Fact]
    public void AWalkingStepMovesByTheOldVelocityThenTheNewOne()
    {
        using var f = new DeployFixture((0, 2));
        FighterController unit = f.Deploy(0, 10, 10);
        FighterPath path = unit.GetComponent<FighterPath>()!;
        Vector3 start = unit.Transform.Position;
        // A single waypoint far to the east, so one step cannot reach it and the wanted direction
        // is purely along x.
        path.waypoints = new List<Vector3> { start + new Vector3(1000f, 0f, 0f) };
        unit.pathLength = 1f;
        unit.curPathIndex = 0;
        // A starting velocity across the route makes the old and the new velocity tell apart in
        // the result.
        unit.velocity = new Vector2(0f, 1f);
        unit.currentState = DobbitState.PathWalk;

        float speed = unit.speed * FighterController.StepFactor;
        // The steering force is the wanted velocity minus the current one, divided by the unit's
        // mass; adding it gives the new velocity.
        Vector2 force = (new Vector2(speed, 0f) - new Vector2(0f, 1f)) / unit.mass;
        Vector2 expectedVelocity = new Vector2(0f, 1f) + force;
        unit.WalkStep();

        Assert.Equal(expectedVelocity, unit.velocity);
        Vector3 moved = unit.Transform.Position - start;
        // The unit moves twice in one step, by the old velocity (0, 1) and by the new one. So x
        // changes by the new x alone, and y by 1 plus the new y.
        Assert.Equal(0f + expectedVelocity.X, moved.X, 0.001f);
        Assert.Equal(1f + expectedVelocity.Y, moved.Y, 0.001f);
        Assert.Equal(start.Z, unit.Transform.Position.Z);
        Assert.Equal("E", unit.Walkdirection);
    }

    [Fact]
    public void AUnitWithoutARouteStandsOrAttacksWhereItIs()
    {
        using var f = new DeployFixture((0, 2));
        f.AddBuilding(20, 20, 3, buildingIndex: 1);
        FighterController unit = f.Deploy(0, 3, 3);
        f.Proc.updatePath[0] = false; // no re-plan comes to give it a route
        FighterPath path = unit.GetComponent<FighterPath>()!;
        path.waypoints.Clear();
        path.pathArray.Clear();
        unit.ChangeTarget(); // an empty route: no nearest waypoint to head for
        unit.RevertToPathWalk();
        f.Driver.Step(3);
        Assert.Equal(DobbitState.Idle, unit.currentState);
        Assert.Equal(0, unit.curPathIndex);

        // Only the target's centre changes from the first half. With it 200 units away the unit
        // attacks from where it stands, although it still has no route.
        unit.targetCenter = unit.Transform.Position + new Vector3(200f, 0f, 0f);
        unit.RevertToPathWalk();
        f.Driver.Step(3);
        Assert.Equal(DobbitState.Attack, unit.currentState);
        Assert.True(unit.shoot);
        // The engine logs an error and runs on, so a failure on the empty route would show only in
        // this count.
        Assert.Equal(0, f.Driver.Log.ErrorCount);
    }
}
