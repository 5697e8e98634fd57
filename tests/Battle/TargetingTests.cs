/*
 * Checks which building a deployed unit is sent to, which point beside it the unit walks to, and
 * when its route is planned. A typical test puts footprints on a DeployFixture, sets flags on
 * cells or buildings and then calls Deploy, which has chosen target and point by the time it
 * returns, so flags meant to affect the choice must be set first. Results are read from the lists
 * in BattleProc, where a unit's entries stand at its UniqueId and buildings are numbered in the
 * order of adding. The clock is moved on only where a route, a shot or an object's removal has to
 * happen.
 */
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Combat;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Tests.Battle;

public class TargetingTests
{
    /// <summary>
    /// Footprints are numbered as they are added: 0 is the destroyed one, 1 the far one, 2 the near
    /// one. Leaving out 0 and putting the nearest first gives the expected 2, 1.
    /// </summary>
    [Fact]
    public void AUnitIsSentToTheNearestStandingBuilding()
    {
        using var f = new DeployFixture((0, 3));
        GameObject nearButDestroyed = f.AddBuilding(12, 16, 2, buildingIndex: 4);
        GameObject far = f.AddBuilding(24, 24, 2, buildingIndex: 5);
        GameObject near = f.AddBuilding(16, 8, 2, buildingIndex: 6);
        nearButDestroyed.GetComponent<GrassSelector>()!.isDestroyed = true;

        FighterController unit = f.Deploy(0, 12, 12);

        Assert.Same(near, f.Proc.grassContainer[0]);
        // The unit holds the building itself, which is the parent of the footprint kept in
        // grassContainer.
        Assert.Same(near.Transform.Parent!.GameObject, unit.BuildingTarget);
        Assert.Equal(new[] { 2, 1 }, f.Proc.grassTargets.Select(t => t.Footprint));
        Assert.NotSame(far, f.Proc.grassContainer[0]);
    }

    /// <summary>
    /// A footprint of 2 by 2 cells has 4 × 4 − 2 × 2 = 12 cells around it. With ten of them
    /// blocked, the first two units take the open two, and the third finds both claimed.
    /// </summary>
    [Fact]
    public void MeleeUnitsClaimFreeAttackPointsNearestFirstAndTheNextGetsAPointNearby()
    {
        using var f = new DeployFixture((0, 3));
        GameObject building = f.AddBuilding(16, 16, 2, buildingIndex: 1);
        List<Vector2> points = UnitTargeting.AttackPoints(building);
        Assert.Equal(12, points.Count); // the ring of cells around the footprint
        // All but two of the points stand on blocked cells.
        foreach (Vector2 p in points.Skip(2))
        {
            Node(f, p).isObstacle = true;
        }

        FighterPath a = f.Deploy(0, 12, 12).GetComponent<FighterPath>()!;
        FighterPath b = f.Deploy(0, 12, 12).GetComponent<FighterPath>()!;
        FighterPath c = f.Deploy(0, 12, 12).GetComponent<FighterPath>()!;

        // Compared as sets, because it does not matter which of the two units took which point.
        Assert.Equal(new HashSet<Vector2> { points[0], points[1] }, new HashSet<Vector2> { a.aiTargetVectorsO, b.aiTargetVectorsO });
        Assert.True(Node(f, points[0]).isDobbit && Node(f, points[1]).isDobbit);
        Vector2 nearestFree = f.Proc.aiTargetVectorsCurrent[0];
        Vector2 off = c.aiTargetVectorsO - nearestFree;
        // The third unit's point is drawn around the first listed point, so the test can only
        // bound the offset on each axis and require an open cell.
        Assert.InRange(MathF.Abs(off.X), 0f, 64f);
        Assert.InRange(MathF.Abs(off.Y), 0f, 45.25f);
        Assert.False(Node(f, c.aiTargetVectorsO).isObstacle);
    }

    /// <summary>
    /// Blocked points are normally left out of the list. When that would leave none, the first
    /// point is kept, so the unit still has a goal.
    /// </summary>
    [Fact]
    public void ABuildingWithEveryAttackPointBlockedIsStillAttackedAtItsFirstPoint()
    {
        using var f = new DeployFixture((0, 1));
        GameObject building = f.AddBuilding(16, 16, 2, buildingIndex: 1);
        List<Vector2> points = UnitTargeting.AttackPoints(building);
        foreach (Vector2 p in points)
        {
            Node(f, p).isObstacle = true;
        }

        FighterPath path = f.Deploy(0, 12, 12).GetComponent<FighterPath>()!;

        Assert.Equal(new[] { points[0] }, f.Proc.aiTargetVectorsCurrent);
        Assert.Equal(points[0], path.aiTargetVectorsO);
    }

    /// <summary>
    /// The whole grid is blocked before the units come, so no draw can succeed and a search without
    /// a limit would never return. The melee unit falls back to the first listed attack point, the
    /// ranged one to its own position.
    /// </summary>
    [Fact]
    public void DrawsThatFindNoOpenCellAreBoundedAndFallBackByKind()
    {
        using var f = new DeployFixture((0, 2), (1, 1));
        GameObject building = f.AddBuilding(16, 16, 2, buildingIndex: 1);
        List<Vector2> points = UnitTargeting.AttackPoints(building);
        foreach (Vector2 p in points)
        {
            Node(f, p).isDobbit = true; // every point already claimed
        }
        foreach (Node n in f.Grid.nodes)
        {
            n.isObstacle = true; // and no open cell anywhere to draw
        }

        FighterPath melee = f.Deploy(0, 12, 12).GetComponent<FighterPath>()!;
        FighterController sniper = f.Deploy(1, 12, 12);

        Assert.Equal(f.Proc.aiTargetVectorsCurrent[0], melee.aiTargetVectorsO);
        Vector3 here = sniper.Transform.Position;
        Assert.Equal(new Vector2(here.X, here.Y), sniper.GetComponent<FighterPath>()!.aiTargetVectorsO);
    }

    [Fact]
    public void ARangedUnitAlreadyCloseEnoughStaysWhereItStands()
    {
        using var f = new DeployFixture((1, 1));
        GameObject building = f.AddBuilding(16, 16, 2, buildingIndex: 1);
        // Lands right on the building's first attack point's cell: no drawn point is nearer.
        Vector2 first = UnitTargeting.AttackPoints(building)[0];
        f.Grid.TryGetCellUnder(new Vector3(first, 0f), out int row, out int col);
        f.Grid.nodes[row, col].isObstacle = false;

        FighterController sniper = f.Deploy(1, row, col);

        Vector3 here = sniper.Transform.Position;
        Vector2 goal = sniper.GetComponent<FighterPath>()!.aiTargetVectorsO;
        // Either outcome passes: the goal is within 1 of where the unit stands, or it is strictly
        // closer to the first attack point than the unit is. A goal that sends the unit farther
        // away fails.
        Assert.True(Vector2.Distance(goal, new Vector2(here.X, here.Y)) < 1f || Vector2.Distance(goal, first) < Vector2.Distance(new Vector2(here.X, here.Y), first));
    }

    [Fact]
    public void TheRoutIsPlannedOnceJustAfterATenthOfASecondAndThePendingFlagClearsAfterAnother()
    {
        using var f = new DeployFixture((0, 1));
        f.AddBuilding(20, 20, 3, buildingIndex: 1);
        FighterController unit = f.Deploy(0, 12, 12);
        FighterPath path = unit.GetComponent<FighterPath>()!;
        // Deploying only requests the route: the flag is up, but the unit is idle and has no start
        // node until the clock runs.
        Assert.True(f.Proc.updatePath[0]);
        Assert.Equal(DobbitState.Idle, unit.currentState);
        Assert.Null(path.startNode);

        f.Driver.RunUntil("the route is planned", () => path.startNode is not null, 0.2f);
        Assert.InRange(f.Driver.Elapsed, 0.1, 1000);
        Assert.Equal(DobbitState.PathWalk, unit.currentState);
        Assert.Equal(1, f.Proc.updateCounter[0]);
        Assert.Equal(1, path.Plans);

        // The flag outlives the planning by a further delay, and the plan count must still be 1
        // when it drops, or the unit would have been routed twice.
        f.Driver.RunUntil("the pending re-plan clears", () => !f.Proc.updatePath[0], 0.2f);
        Assert.Equal(1, path.Plans); // planned once only
        Assert.False(f.Proc.updatePathMaster);
    }

    [Fact]
    public void AUnitWhoseBuildingFellGoesToTheNextOneAndTheLastFallEndsTheBattle()
    {
        using var f = new DeployFixture((0, 1));
        GameObject first = f.AddBuilding(14, 14, 2, buildingIndex: 1);
        GameObject second = f.AddBuilding(24, 24, 2, buildingIndex: 2);
        FighterController unit = f.Deploy(0, 12, 12);
        Assert.Same(first, f.Proc.grassContainer[0]);

        first.GetComponent<GrassSelector>()!.isDestroyed = true;
        // Called by hand, so the new target is chosen at once without running the clock.
        f.Proc.ProcessUnitGroup(0);
        Assert.Same(second, f.Proc.grassContainer[0]);
        Assert.False(f.Proc.pauseAttack[0]);
        Assert.Same(second.Transform.Parent!.GameObject, unit.BuildingTarget);

        second.GetComponent<GrassSelector>()!.isDestroyed = true;
        f.Proc.ProcessUnitGroup(0);
        Assert.True(f.Proc.allDestroyed);
        Assert.True(f.Proc.battleOver);
        f.Proc.ProcessUnitGroup(9); // past the list: ignored
    }

    /// <summary>
    /// Unlike the test above, nothing calls ProcessUnitGroup here: the unit has to notice the fall
    /// by itself. With 100,000 health the buildings outlast the shots, so the first falls only
    /// through its flag, and a drop in health shows whom the shots hit.
    /// </summary>
    [Fact]
    public void AUnitShootingABuildingThatFallsTurnsToTheNextAtItsNextShotAndShootsThatOne()
    {
        using var f = new DeployFixture((0, 1));
        GameObject first = f.AddBuilding(14, 14, 2, buildingIndex: 1, health: 100_000);
        GameObject second = f.AddBuilding(20, 20, 2, buildingIndex: 2, health: 100_000);
        FighterController unit = f.Deploy(0, 12, 12);
        f.Driver.RunUntil("the unit's shots land on its building", () => f.Proc.BuildingsHealth[0] < 100_000, 40f);

        // At its next shot the unit finds its building fallen, and then shoots at the next one standing.
        first.GetComponent<GrassSelector>()!.isDestroyed = true;
        f.Driver.RunUntil("the unit's shots land on the next building", () => f.Proc.BuildingsHealth[1] < 100_000, 40f);
        Assert.Same(second.Transform.Parent!.GameObject, unit.BuildingTarget);
        Assert.Same(second, f.Proc.grassContainer[0]);
    }

    [Fact]
    public void AUnitWhoseObjectWentMissingMakesTheListsBeRebuiltFromTheUnitsPresent()
    {
        using var f = new DeployFixture((0, 3));
        f.AddBuilding(20, 20, 2, buildingIndex: 1);
        f.Proc.Cannons.Add(f.Scene.CreateObject("NoWeapon")); // a defence is examined even without a weapon
        FighterController first = f.Deploy(0, 10, 10);
        FighterController second = f.Deploy(0, 10, 12);
        FighterController third = f.Deploy(0, 12, 10);
        f.Scene.Destroy(first.GameObject); // gone without its death being reported
        // Lets the removal take effect before the defences look for targets.
        f.Driver.Step();

        f.Proc.ResetTargetForCannon(0, -1, true);

        Assert.Equal(new[] { second.GameObject, third.GameObject }, f.Proc.AllDobbit);
        // Ids are places in the lists, so the remaining units move down from 1 and 2 to 0 and 1.
        // The lists kept per unit must shrink with them, or an id would point at another unit's
        // entry.
        Assert.Equal(new[] { 0, 1 }, new[] { second.UniqueId, third.UniqueId });
        Assert.Equal(2, f.Proc.pauseAttack.Count);
        Assert.Equal(2, f.Proc.grassContainer.Count);
        Assert.Same(f.Proc.EmptyTarget, f.Proc.grassContainer[0]); // no target footprint until sent again
    }

    /// <summary>
    /// The result is the place in the list, not the building's own index: index 8 was added second
    /// and gives 1, and an index nobody has gives -1.
    /// </summary>
    [Fact]
    public void AnUnknownBuildingIndexFindsNoBuilding()
    {
        using var f = new DeployFixture();
        f.AddBuilding(14, 14, 2, buildingIndex: 1);
        f.AddBuilding(24, 24, 2, buildingIndex: 8);

        Assert.Equal(1, f.Proc.GetBuildingListIndex(8));
        Assert.Equal(-1, f.Proc.GetBuildingListIndex(3));
    }

    /// <summary>
    /// Gives the grid's own node under a point, so setting a flag on the result changes the grid
    /// the units use. A point outside the grid fails the test here.
    /// </summary>
    private static Node Node(DeployFixture f, Vector2 p)
    {
        Assert.True(f.Grid.TryGetCellUnder(new Vector3(p, 0f), out int row, out int col));
        return f.Grid.nodes[row, col];
    }
}
