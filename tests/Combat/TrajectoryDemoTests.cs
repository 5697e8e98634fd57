/*
 * Plays the trajectory demo scene through queued mouse input. A press places the hidden ball at
 * the cannon, the release throws it, and the flight ends with the ball hidden again and objectT
 * back at 0. A press in flight also hides the ball but keeps objectT, so the next throw covers
 * only what is left. The last test skips the mouse and compares the preview dots with the formula
 * for free flight.
 */
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Combat;
using Tollenmark.Game.Shell;
using Tollenmark.Tests.Core;

namespace Tollenmark.Tests.Combat;

public class TrajectoryDemoTests
{
    /// <summary>
    /// The caller owns the returned driver and must dispose it, which is why the tests wrap it in a
    /// using block.
    /// </summary>
    private static (HeadlessDriver Driver, CannonScript Cannon) Demo()
    {
        HeadlessDriver driver = CoreFixture.Start(TrajectoryDemoScene.Name);
        driver.Step();
        return (driver, driver.Get<CannonScript>(TrajectoryDemoScene.CannonObject));
    }

    /// <summary>
    /// The input is queued and then consumed by one step, so a click takes two calls, down and then
    /// up, and the cannon sees them in separate steps.
    /// </summary>
    private static void Press(HeadlessDriver d, bool down)
    {
        d.Input.Enqueue(new RawInput { MousePosition = new Vector2(900f, 300f), LeftButton = down });
        d.Step();
    }

    [Fact]
    public void APressAndReleaseThrowsTheBallFromTheCannonAndItsFlightEndsHiddenAboutASecondLater()
    {
        (HeadlessDriver d, CannonScript cannon) = Demo();
        using (d)
        {
            Assert.Equal(20, cannon.trajectoryPoints.Count);
            Assert.All(cannon.trajectoryPoints, p => Assert.False(p.GetComponent<SpriteRenderer>()!.Enabled));
            Press(d, down: true);
            GameObject ball = cannon.ball!;
            Assert.False(ball.ActiveSelf);
            Vector3 start = cannon.Transform.Position;
            Assert.Equal(new Vector3(start.X, start.Y, 1f), ball.Transform.Position);

            Press(d, down: false);
            Assert.True(cannon.isBallThrown && ball.ActiveSelf);
            // The two advances bracket the flight: still visible after 0.9 seconds, hidden by 1.1.
            d.Advance(0.9f);
            Assert.True(ball.ActiveSelf);
            d.Advance(0.2f);
            Assert.False(ball.ActiveSelf);
            Assert.Equal((false, 0f), (cannon.isBallThrown, cannon.objectT));
            Vector3 target = d.Scene.Find(TrajectoryDemoScene.TargetObject)!.Transform.Position;
            // The ball need not end exactly on the target; within 80 units in the plane is
            // accepted, and Z is left out.
            Assert.InRange(Vector2.Distance(new Vector2(ball.Transform.Position.X, ball.Transform.Position.Y), new Vector2(target.X, target.Y)), 0f, 80f);
        }
    }

    [Fact]
    public void APressInFlightPutsTheBallBackAndTheNextThrowGoesOnFromTheSameT()
    {
        (HeadlessDriver d, CannonScript cannon) = Demo();
        using (d)
        {
            Press(d, down: true);
            Press(d, down: false);
            d.Advance(0.6f);
            Press(d, down: true);
            float t = cannon.objectT;
            // About 0.3 after 0.6 seconds of flight, so objectT is not a count of seconds.
            Assert.InRange(t, 0.25f, 0.35f);
            Assert.False(cannon.ball!.ActiveSelf);
            Assert.False(cannon.isBallThrown);
            Assert.Equal(t, cannon.objectT);

            Press(d, down: false);
            // A fresh flight is still visible after 0.9 seconds, so ending within 0.5 shows that
            // the throw resumed from the kept objectT.
            d.Advance(0.5f); // the rest of the way: shorter than a whole flight
            Assert.False(cannon.ball.ActiveSelf);
            Assert.Equal(0f, cannon.objectT);
        }
    }

    [Fact]
    public void TheDotsLieEveryTenthOfASecondAlongTheFreeFlight()
    {
        (HeadlessDriver d, CannonScript cannon) = Demo();
        using (d)
        {
            // The force is twice the planar difference: (100, 50) gives (200, 100), and the Z of 7
            // is ignored.
            Assert.Equal(new Vector2(200f, 100f), cannon.GetForceFrom(new Vector3(0f, 0f, 0f), new Vector3(100f, 50f, 7f)));
            var velocity = new Vector3(300f, 400f, 0f);
            cannon.setTrajectoryPoints(new Vector3(10f, 20f, 0f), velocity);
            // Only the size of gravity is taken, because the formulas below already subtract it.
            float g = MathF.Abs(d.Scene.Physics.Gravity.Y);
            for (int i = 0; i < 20; i++)
            {
                // The first dot lies 0.1 seconds into the flight and the last at 2 seconds, so
                // none sits on the start point. For the first, X is 10 + 300 * 0.1 = 40.
                float t = 0.1f * (i + 1);
                Transform dot = cannon.trajectoryPoints[i].Transform;
                Assert.Equal(10d + 300d * t, dot.Position.X, 0.01);
                Assert.Equal(20d + 400d * t - 0.5d * g * t * t, dot.Position.Y, 0.05);
                Assert.Equal(2f, dot.Position.Z);
                // Each dot is turned along the path: the angle comes from the vertical speed left
                // after gravity, over the constant horizontal speed of 300.
                Assert.Equal(Math.Atan2(400d - t * g, 300d) * 180d / Math.PI, dot.LocalEulerAngles.Z, 0.01);
                Assert.True(cannon.trajectoryPoints[i].GetComponent<SpriteRenderer>()!.Enabled);
            }
        }
    }
}
