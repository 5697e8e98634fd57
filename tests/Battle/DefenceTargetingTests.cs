/*
 * Checks which unit a defence aims at and when its weapon is told to fire. Two tests call
 * DefenceTargeting.NearestInRange on plain points and compare the index it returns, -1 meaning no
 * unit. The others run the battle scene of DeployFixture: AddDefence lists a building whose weapon
 * and turret are fakes, a unit is deployed or moved, and the test reads what the battle wrote into
 * the weapon. The defences are examined on a new deployment, on the timer's tick, or when a test
 * calls UpdateCannons itself.
 */
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Combat;

namespace Tollenmark.Tests.Battle;

public class DefenceTargetingTests
{
    [Theory]
    [InlineData(new[] { 50f, 30f, 70f }, 100f, 1)]
    [InlineData(new[] { 100f, 150f }, 100f, -1)] // exactly at the range is out of it
    [InlineData(new[] { 99.9f, 100f }, 100f, 0)]
    [InlineData(new float[0], 100f, -1)]
    public void TheNearestUnitStrictlyInsideTheRangeIsChosen(float[] distances, float range, int expected)
    {
        // The points lie on the x axis from the origin, so each one's distance is the given
        // number; 50, 30, 70 gives index 1.
        IReadOnlyList<Vector2> units = distances.Select(d => new Vector2(d, 0f)).ToList();
        Assert.Equal(expected, DefenceTargeting.NearestInRange(Vector2.Zero, range, units));
    }

    [Fact]
    public void TheNearestUnitIsTheOneThePlainDistancesGiveAtTheRimAndAllRound()
    {
        // The rule written plainly: every unit's distance, strictly inside the range, the first of the nearest.
        static int Plain(Vector2 from, float range, IReadOnlyList<Vector2> units)
        {
            int best = -1;
            for (int i = 0; i < units.Count; i++)
            {
                float d = Vector2.Distance(from, units[i]);
                // The best < 0 test comes first, so units[-1] is never read. The strict comparison
                // keeps the earlier of two equally near units.
                if (d < range && (best < 0 || d < Vector2.Distance(from, units[best])))
                {
                    best = i;
                }
            }
            return best;
        }
        // An origin away from zero, with fractions, makes the rim points round, so a distance
        // worked out differently could land on the other side of the limit.
        var from = new Vector2(-1733.25f, 912.5f);
        // At range 0 no distance is strictly smaller, so -1 is expected even for a unit on the
        // spot itself.
        foreach (float range in new[] { 0f, 1f, 384f, 700.5f, 1000f })
        {
            var units = new List<Vector2>();
            // 720 half-degree steps go once round the circle, and k = 180 falls on the y axis.
            for (int k = 0; k < 720; k++)
            {
                // Points on the rim and a float step either side of it, on the axes and between them.
                double a = k * Math.PI / 360.0;
                var rim = new Vector2(from.X + range * (float)Math.Cos(a), from.Y + range * (float)Math.Sin(a));
                units.Add(rim);
                units.Add(new Vector2(MathF.BitIncrement(rim.X), rim.Y));
                units.Add(new Vector2(rim.X, MathF.BitDecrement(rim.Y)));
                units.Add(new Vector2(from.X + range * 1.000001f, from.Y));
            }
            // Dropping points from the front changes which unit comes first among equals. The 2880
            // points give 30 different starts.
            for (int n = 0; n < units.Count; n += 97)
            {
                IReadOnlyList<Vector2> some = units.Skip(n).ToList();
                Assert.Equal(Plain(from, range, some), DefenceTargeting.NearestInRange(from, range, some));
            }
        }
    }

    [Fact]
    public void AnIdleDefenceTakesTheNearestUnitInRangeAndKeepsItWhileItFires()
    {
        using var f = new DeployFixture((0, 3));
        f.AddBuilding(24, 24, 2, buildingIndex: 1);
        FakeWeapon weapon = AddDefence(f, f.Cell(12, 12), range: 600f, buildingIndex: 9);
        FighterController outOfRange = f.Deploy(0, 20, 4);
        Assert.Equal(-1, weapon.UnitNumber);

        FighterController inRange = f.Deploy(0, 13, 13); // a new target re-examines the defences at once

        Assert.True(weapon.Fire);
        Assert.Equal(inRange.UniqueId, weapon.UnitNumber);
        Assert.Same(inRange.GameObject, weapon.UnitReference);
        // The fake's ElapsedTime starts at 5, so the zero checked next shows that taking a target
        // resets the wait for the first shot.
        Assert.Equal(DefenceTargeting.FirstShotSeconds, weapon.ShootRate);
        Assert.Equal(0f, weapon.ElapsedTime);
        Assert.Equal(inRange.Transform.Position, weapon.Target);
        Assert.Equal(1, weapon.Turret!.Views);

        FighterController closer = f.Deploy(0, 12, 12);
        Assert.Same(inRange.GameObject, weapon.UnitReference); // still firing: it keeps its unit

        weapon.Fire = false; // its unit is gone: at the next tick it is free, at the one after it aims again
        f.Proc.UpdateCannons();
        Assert.Equal(-1, weapon.UnitNumber);
        f.Proc.UpdateCannons();
        Assert.Same(closer.GameObject, weapon.UnitReference);
        Assert.NotSame(outOfRange.GameObject, weapon.UnitReference);
    }

    [Fact]
    public void ADestroyedDefenceNeverFiresAgain()
    {
        using var f = new DeployFixture((0, 2));
        f.AddBuilding(24, 24, 2, buildingIndex: 1);
        FakeWeapon weapon = AddDefence(f, f.Cell(12, 12), range: 600f, buildingIndex: 9);
        f.Deploy(0, 12, 13);
        Assert.True(weapon.Fire);

        // AddDefence added its health last, so ^1 is this defence's entry; a value below zero
        // marks a fallen building.
        f.Proc.BuildingsHealth[^1] = -1;
        f.Proc.UpdateCannons();
        Assert.False(weapon.Fire);
        // Another unit in range makes the battle look at its defences again, the moment at which a
        // fallen one could wrongly be armed.
        f.Deploy(0, 12, 12);
        Assert.False(weapon.Fire);
    }

    [Fact]
    public void TheDefenceTickRunsOnceASecond()
    {
        using var f = new DeployFixture((0, 1));
        f.AddBuilding(24, 24, 2, buildingIndex: 1);
        FakeWeapon weapon = AddDefence(f, f.Cell(12, 12), range: 300f, buildingIndex: 9);
        FighterController unit = f.Deploy(0, 20, 4);
        Assert.False(weapon.Fire);

        unit.Transform.Position = f.Cell(12, 13) + new Vector3(0f, 0f, -3f); // walks into range
        unit.currentState = DobbitState.Idle;
        f.Proc.updatePath[0] = false;
        f.Proc.updatePathMaster = false;
        // Counting starts from zero here, so 0.9 s stays short of the one-second tick and the
        // further 0.2 s passes it.
        f.Proc.elapsedTime = 0f;
        f.Driver.Advance(0.9f);
        Assert.False(weapon.Fire);
        f.Driver.Advance(0.2f);
        Assert.True(weapon.Fire);
    }

    // A defence building listed with the battle: its marker names its building, its weapon sits on a child.
    private static FakeWeapon AddDefence(DeployFixture f, Vector3 at, float range, int buildingIndex)
    {
        GameObject defence = f.Scene.CreateObject("Gunmantower_" + buildingIndex);
        defence.Transform.Position = at;
        defence.AddComponent<Selector>(s => s.index = buildingIndex);
        defence.AddComponent<Tollenmark.Game.Construction.BuildingSelector>(b =>
        {
            b.buildingIndex = buildingIndex;
            b.buildingType = "Gunmantower";
            b.battleMap = true;
        });
        FakeTurret turret = defence.AddComponent<FakeTurret>();
        FakeWeapon weapon = f.Scene.CreateObject("Weapon", defence.Transform).AddComponent<FakeWeapon>(w => w.Turret = turret);
        // Buildings with BuildingsHealth, and Cannons with CannonRange, each grow by one entry
        // together, so that positions in a pair keep matching.
        f.Proc.Buildings.Add(defence);
        f.Proc.BuildingsHealth.Add(100);
        f.Proc.Cannons.Add(defence);
        f.Proc.CannonRange.Add(range);
        return weapon;
    }

    /// <summary>
    /// Stands in for a real weapon: it stores what the battle writes and shoots nothing, so Fire
    /// changes only when the battle or the test sets it.
    /// </summary>
    private sealed class FakeWeapon : Component, IDefenceWeapon
    {
        public FakeTurret? Turret;

        public float Range { get; set; }

        public bool Fire { get; set; }

        public int UnitNumber { get; set; } = -1;

        public Vector3 Target { get; set; }

        public GameObject? UnitReference { get; set; }

        public float ShootRate { get; set; }

        public float ElapsedTime { get; set; } = 5f;
    }

    private sealed class FakeTurret : Component, IDefenceTurret
    {
        public int Views;

        public Vector3 Target { get; set; }

        public void SetAnimationView() => Views++;
    }
}
