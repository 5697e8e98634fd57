/*
 * Checks the rules by which a trainee moves and is drawn, down to single steps. The direction and
 * facing rules are called as plain functions; the other tests place a trainee in the
 * TrainingFixture's scene through Walker and set its waypoints or state directly. Some then call
 * PathStep or LoopStep by hand to get exact positions, and others let the driver run the trainee's
 * own updates. PathStep follows a route to a camp, while LoopStep moves between a camp's points.
 */
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Army;
using Tollenmark.Game.Core;

namespace Tollenmark.Tests.Army;

/// <summary>The velocity rule, the clip change-test, a trainee's steering, draw order and the walks that have nowhere to go.</summary>
public sealed class TraineeWalkingTests
{
    /// <summary>
    /// A component of 0.05 still counts as none while 0.06 counts, so (0.3, -0.05) is plain E. If
    /// both are that small, their signs decide instead: (0.01, 0.01) is NE. Zero falls on the
    /// negative side, which makes a standing trainee SW.
    /// </summary>
    [Theory]
    [InlineData(0.06f, 0.04f, "E")]
    [InlineData(-0.04f, -0.06f, "S")]
    [InlineData(0.06f, 0.06f, "NE")]
    [InlineData(0.01f, 0.01f, "NE")]
    [InlineData(0f, 0f, "SW")]
    [InlineData(-0.2f, 0.3f, "NW")]
    [InlineData(0.3f, -0.05f, "E")]
    [InlineData(-0.3f, 0.05f, "W")]
    [InlineData(0.05f, 0.2f, "N")]
    [InlineData(0.2f, -0.2f, "SE")]
    public void TheVelocityRuleNamesADirectionWithADeadBand(float vx, float vy, string direction)
    {
        Assert.Equal(direction, VelocityRule.Direction(vx, vy, VelocityRule.TraineeThreshold));
    }

    /// <summary>
    /// The point's number picks the facing, and the same number can differ between walking and
    /// idling. An idle point past the last one gives a single space rather than an error.
    /// </summary>
    [Theory]
    [InlineData("Walk", 0, "S")]
    [InlineData("Walk", 2, "NE")]
    [InlineData("Walk", 4, "W")]
    [InlineData("Idle", 1, "E")]
    [InlineData("Idle", 4, "W")]
    [InlineData("Idle", 5, " ")]
    public void EachCampPointHasItsWalkingAndIdlingFacing(string action, int point, string facing)
    {
        Assert.Equal(facing, TraineePathFinder.Facing(action, point));
    }

    [Fact]
    public void AClipPlaysOnlyWhenTheActionOrDirectionChanges()
    {
        using var f = new TrainingFixture();
        (DobbitAnimController c, SpriteAnimator a) = Character(f);
        c.ChangeAnim("Walk");
        c.Turn("W");
        c.UpdateCharacterAnimation();
        Assert.Equal(("Assaulter_Walk", "Walk_W"), (a.Library, a.CurrentClip));
        f.Driver.Advance(0.3f);
        int frame = a.CurrentFrame;
        Assert.True(frame > 0);
        // Asking for the action already playing must not restart the clip, so the frame reached
        // stays. A new action or a new direction starts its clip again, at frame 1.
        c.ChangeAnim("Walk");
        c.UpdateCharacterAnimation();
        Assert.Equal(frame, a.CurrentFrame);

        c.ChangeAnim("Attack");
        c.UpdateCharacterAnimation();
        Assert.Equal(("Assaulter_Attack", "Attack_W", 1), (a.Library, a.CurrentClip, a.CurrentFrame));
        c.Turn("NE");
        c.UpdateCharacterAnimation();
        Assert.Equal(("Attack_NE", 1), (a.CurrentClip, a.CurrentFrame));

        // Sets the frame by hand. The update after it finds action and direction unchanged, so it
        // leaves frame 0 in place.
        c.UpdateCharacterAnimationFrameWise(0);
        Assert.Equal(0, a.CurrentFrame);
        c.UpdateCharacterAnimation();
        Assert.Equal(0, a.CurrentFrame);

        c.ChangeAnim("Build");
        Assert.Equal("Assaulter_Attack", a.Library);
    }

    [Fact]
    public void ThePathStepSteersByMassAndMovesTwiceAStep()
    {
        using var f = new TrainingFixture();
        TraineePathFinder t = Walker(f, Vector3.Zero);
        t.waypoints.Add(new Vector3(100f, 0f, 0f));
        t.waypointsLayer.Add(500);
        t.currentState = TraineePathFinder.FindPath;
        // s = 200 × 0.016 = 3.2; each step moves by the old velocity, then by old + (3.2 − old) ÷ 5.
        float[] expected = { 0.64f, 2.432f, 5.1456f };
        foreach (float x in expected)
        {
            t.PathStep();
            Assert.Equal(x, t.Transform.Position.X, 3);
        }
        Assert.Equal(0f, t.Transform.Position.Y, 3);
        // The trainee takes the draw order stored for the waypoint it is heading to.
        Assert.Equal(500, t.GetComponent<SpriteRenderer>()!.SortingOrder);
    }

    [Fact]
    public void TheLoopStepSteersInThreeDimensionsFromTheForwardAxis()
    {
        using var f = new TrainingFixture();
        TraineePathFinder t = Walker(f, Vector3.Zero);
        t.FirstPath(new[] { new Vector3(100f, 0f, 0f) }, 0);
        // speed 20 × 0.02 s = 0.4; the velocity starts as the forward axis (0, 0, 1).
        t.LoopStep();
        Assert.Equal(0.08f, t.Transform.Position.X, 4);
        // Each part of the velocity moves a fifth of the way to its goal: x from 0 towards 0.4
        // gives 0.08, and z from 1 towards 0 gives 0.8.
        Assert.Equal(new Vector3(0.08f, 0f, 0.8f), t.velocity);
        t.LoopStep();
        // As in PathStep, a step moves by the old velocity and then the new one: 0.08 + 0.08 +
        // 0.144 = 0.304.
        Assert.Equal(0.304f, t.Transform.Position.X, 4);
    }

    [Fact]
    public void APathOverTheGridIsDrawnAtTheOrderOfTheCellItLeaves()
    {
        using var f = new TrainingFixture();
        GridManager grid = GridManager.In(f.Scene)!;
        TraineePathFinder t = Walker(f, grid.GetGridCellCenter(5 + 32 * 5));
        t.setPath(new[] { Vector3.Zero }, grid.GetGridCellCenter(9 + 32 * 8), 0);
        Assert.Equal(TraineePathFinder.FindPath, t.currentState);
        Assert.True(t.waypoints.Count >= 4);
        for (int k = 0; k < t.waypoints.Count; k++)
        {
            // The order of a waypoint comes from the cell before it. The first has none before it
            // and uses its own: cell 5 + 32 × 5 = 165 gives 1057 − 165 = 892.
            Vector3 leaving = t.waypoints[Math.Max(0, k - 1)];
            Assert.Equal(1057 - grid.JGetGridIndex(new Vector2(leaving.X, leaving.Y)), t.waypointsLayer[k]);
        }
        Assert.Equal(1057 - (5 + 32 * 5), t.waypointsLayer[0]);
    }

    /// <summary>
    /// The trainee already stands on its only waypoint, so a single step ends the path. The first
    /// and third rows differ only in being inside a camp, which shows that the side step leaves the
    /// depth unchanged.
    /// </summary>
    [Theory]
    [InlineData(2f, 4f, false, -0.75f)]
    [InlineData(0.5f, 3f, false, 0f)]
    [InlineData(2f, 4f, true, -0.75f)]
    public void APathEndsWithTheDepthRuleAndASideStepInsideACamp(float x, float y, bool inCamp, float z)
    {
        using var f = new TrainingFixture();
        TraineePathFinder t = Walker(f, new Vector3(x, y, 0f));
        t.waypoints.Add(new Vector3(x, y, 0f));
        t.waypointsLayer.Add(600);
        t.currentState = TraineePathFinder.FindPath;
        t.colliding = inCamp;
        t.PathStep();
        Assert.Equal(TraineePathFinder.WalkState, t.currentState);
        Assert.Equal(z, t.Transform.Position.Z, 3);
        float dx = t.Transform.Position.X - x, dy = t.Transform.Position.Y - y;
        if (inCamp)
        {
            // The side step may go either way on both axes, so only its size is checked.
            Assert.Equal(64f, MathF.Abs(dx), 1);
            Assert.Equal(45.5f, MathF.Abs(dy), 1);
        }
        else
        {
            Assert.True(MathF.Abs(dx) < 1f && MathF.Abs(dy) < 1f);
        }
    }

    [Fact]
    public void ATraineeWithNoWaypointsIdlesWhereItStands()
    {
        using var f = new TrainingFixture();
        TraineePathFinder t = Walker(f, new Vector3(700f, 300f, 0f));
        t.currentState = TraineePathFinder.FindPath;
        f.Driver.Advance(0.5f);
        Assert.Equal(new Vector3(700f, 300f, 0f), t.Transform.Position);
        // With nothing to follow, the state falls back from FindPath to Start_ instead of waiting
        // on an empty path.
        Assert.Equal(TraineePathFinder.Start_, t.currentState);
    }

    [Fact]
    public void AtACampPointTheTraineePausesFacingThatPointThenWalksOn()
    {
        using var f = new TrainingFixture();
        // Five units short of point 1, close enough for the next step to count as arriving.
        TraineePathFinder t = Walker(f, new Vector3(95f, 0f, 0f));
        DobbitAnimController c = t.GetComponent<DobbitAnimController>()!;
        f.Driver.Step();
        t.FirstPath(new[] { new Vector3(0f, 0f, 0f), new Vector3(100f, 0f, 0f), new Vector3(200f, 100f, 0f), Vector3.Zero, Vector3.Zero }, 1);
        f.Driver.Step();
        // The index has already moved on to 2, yet the facing is that of point 1, where the
        // trainee stands: E.
        Assert.Equal((TraineePathFinder.IdleState, "Idle", "E", 2), (t.currentState, c.action, c.direction, t.curPathIndex));
        Assert.InRange(t.idleLeft, 0f, 1f);
        // A pause lasts at most one second, so 1.1 is enough. Walking on to point 2 then faces NE.
        f.Driver.RunUntil("the pause ends", () => t.currentState == TraineePathFinder.WalkState, 1.1f);
        Assert.Equal(("Walk", "NE"), (c.action, c.direction));
    }

    /// <summary>
    /// Copies the spawner's template for unit type 0 to the given place, bypassing the training
    /// queue and the camps' counters.
    /// </summary>
    private static TraineePathFinder Walker(TrainingFixture f, Vector3 at)
    {
        GameObject template = f.Scene.Find("TrainingCamp")!.GetComponent<TrainDobbit>()!.TraineDobbit[0]!;
        GameObject go = f.Scene.Instantiate(template, at);
        return go.GetComponent<TraineePathFinder>()!;
    }

    private static (DobbitAnimController, SpriteAnimator) Character(TrainingFixture f)
    {
        TraineePathFinder t = Walker(f, new Vector3(4000f, 4000f, 0f));
        f.Driver.Step();
        // Set after the step, so the test begins from this state whatever the step did.
        t.currentState = TraineePathFinder.Start_;
        return (t.GetComponent<DobbitAnimController>()!, t.GetComponent<SpriteAnimator>()!);
    }
}
