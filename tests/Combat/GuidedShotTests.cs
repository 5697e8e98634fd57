using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Combat;
using Tollenmark.Game.Persistence;
using Tollenmark.Tests.Battle;

namespace Tollenmark.Tests.Combat;

/// <summary>The steered shot fired from its stand in the real battle scene, against a base loaded from a map.</summary>
public sealed class GuidedShotTests : IDisposable
{
    private readonly BattleFixture f = new();

    private GuidedShot Stand(params (string Type, int Level)[] buildings) => Stand(BattleMapFixtures.Base(buildings));

    private GuidedShot Stand(BaseSave map)
    {
        f.Map(1, map);
        HeadlessDriver d = f.Start();
        d.RunUntil("the enemy base is built", () => f.Proc.networkLoaded, 5f);
        f.OpenClouds();
        return f.Get<GuidedShot>(BattleNames.GroupEffects + "/" + GuidedShot.ObjectName);
    }

    [Fact]
    public void TheShotSteersToItsTargetGrowsAndShrinksOnTheWayAndReportsItsDamageToTheBuilding()
    {
        GuidedShot stand = Stand(("Goldhopper", 1));
        GameObject building = f.Proc.Buildings[0];
        // Aimed at the middle of the storage, between the boxes of its cells: the building it is given takes the hit.
        (stand.target, stand.dpavalue, stand.buildingIndex) = (building.Transform.Position, 75.9f, 0);
        int health = f.Proc.BuildingsHealth[0];
        stand.Launch();
        GuidedProjectile_1 shot = stand.shot!;
        Vector3 from = stand.Transform.Position;
        var scales = new List<float>();
        float off = 0f;
        f.Driver!.RunUntil("the shot bursts", () =>
        {
            if (shot.GameObject.ActiveSelf)
            {
                scales.Add(shot.Transform.LocalScale.X);
                off = MathF.Max(off, Distance(from, building.Transform.Position, shot.Transform.Position));
            }
            return !shot.GameObject.ActiveSelf;
        }, 3f);

        Assert.True(off < 1f, $"the shot left the line to its target by {off}");
        Assert.Equal(GuidedProjectile_1.Small, scales[1], 3); // small from its first steered step
        Assert.Equal(1.5f, scales.Max(), 1); // grown to its own size on the way
        Assert.True(scales[^1] < 1f); // and shrinking again near the target
        Assert.True(Vector2.Distance(Planar(shot.Transform.Position), Planar(building.Transform.Position)) < 60f);
        Assert.Same(building, shot.BuildingTarget);
        Assert.Equal(health - 75, f.Proc.BuildingsHealth[0]);
        Assert.True(stand.sparks!.ActiveSelf);
        Assert.Equal(Vector3.Zero, stand.sparks.Transform.EulerAngles);
    }

    [Fact]
    public void TheFirstBuildingEnteredTakesTheHitAndAShotThatNeverArrivesGoesOutAfterThreeSeconds()
    {
        // The two storages side by side, level, as close as their footprints allow.
        BaseSave map = BattleMapFixtures.Base(("Goldhopper", 1), ("Oilhopper", 1));
        (map.Buildings[1].X, map.Grass[1].X) = (map.Buildings[0].X + 768f, map.Grass[0].X + 768f);
        GuidedShot stand = Stand(map);
        GameObject far = f.Proc.Buildings[0];
        GameObject near = f.Proc.Buildings[1];
        // From the right, level with both: the shot passes through the near storage on its way to the far one.
        stand.Transform.Position = near.Transform.Position + new Vector3(900f, 80f, 0f);
        (stand.target, stand.dpavalue) = (far.Transform.Position + new Vector3(0f, 80f, 0f), 40f);
        (int farHealth, int nearHealth) = (f.Proc.BuildingsHealth[0], f.Proc.BuildingsHealth[1]);
        stand.Launch();
        f.Driver!.RunUntil("the shot bursts", () => stand.shot!.GameObject is { ActiveSelf: false }, 3f);
        Assert.Same(near, stand.shot!.BuildingTarget);
        Assert.Equal((farHealth, nearHealth - 40), (f.Proc.BuildingsHealth[0], f.Proc.BuildingsHealth[1]));

        // Too slow to arrive: it goes out when its life time has run, with no report.
        (stand.projectileSpeed, stand.target) = (1f, far.Transform.Position);
        stand.Launch();
        f.Driver.Advance(2.9f);
        Assert.True(stand.shot!.GameObject.ActiveSelf);
        f.Driver.Advance(0.2f);
        Assert.False(stand.shot.GameObject.ActiveSelf);
        Assert.False(stand.sparks!.ActiveSelf);
        Assert.Equal(farHealth, f.Proc.BuildingsHealth[0]);
    }

    private static Vector2 Planar(Vector3 v) => new(v.X, v.Y);

    // How far p lies from the line through a and b, in the plane.
    private static float Distance(Vector3 a, Vector3 b, Vector3 p)
    {
        Vector2 d = Vector2.Normalize(Planar(b) - Planar(a));
        Vector2 ap = Planar(p) - Planar(a);
        return MathF.Abs(ap.X * d.Y - ap.Y * d.X);
    }

    public void Dispose() => f.Dispose();
}
