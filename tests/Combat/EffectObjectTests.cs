/*
 * Runs short-lived battle effects through simulated time and checks where they move and when they
 * disappear. The scene tests share one pattern: a DefenceFixture supplies the scene, an effect is
 * created in it, and the driver is stepped to just before and just after the expected moment. The
 * torpedo launch speed is the exception, being a plain calculation called without a scene. The
 * mine blasts are instantiated from the templates held by the fixture's damage code.
 */
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Combat;

namespace Tollenmark.Tests.Combat;

public class EffectObjectTests
{
    [Fact]
    public void ATimedEffectJoinsTheEffectGroupAndGoesAfterItsTime()
    {
        using var f = new DefenceFixture((0, 1));
        GameObject elsewhere = f.Scene.CreateObject("Elsewhere");
        AutoDestruct effect = f.Scene.CreateObject("Spark", elsewhere.Transform).AddComponent<AutoDestruct>();
        f.Driver.Step();
        // The effect was created under another parent, so finding it here after one step shows
        // that it moved itself.
        Assert.Equal(BattleNames.GroupEffects, effect.Transform.Parent!.GameObject.Name);

        // The two advances bracket the lifetime: alive a little after 1.9 seconds, gone a little
        // after 2.1.
        f.Driver.Advance(1.9f);
        Assert.False(effect.GameObject.IsDestroyed);
        f.Driver.Advance(0.2f);
        Assert.True(effect.GameObject.IsDestroyed);
    }

    [Fact]
    public void APulseShotEndsOnItsTargetRaisedByAHalf()
    {
        using var f = new DefenceFixture((0, 1));
        Projectile_Pulse pulse = f.Scene.CreateObject("Pulse").AddComponent<Projectile_Pulse>(p => p.target = new Vector3(1000f, 0f, 0f));
        f.Driver.Advance(1.9f);
        Assert.NotEqual(new Vector3(1000f, 0.5f, 0f), pulse.Transform.Position);
        // Exact equality leaves no room for stopping short: after about 10 seconds the shot rests
        // on the target with 0.5 added to Y.
        f.Driver.Advance(8.2f);
        Assert.Equal(new Vector3(1000f, 0.5f, 0f), pulse.Transform.Position);
    }

    [Theory]
    [InlineData(90f, 2f, false)] // the defaults: sin(pi) is about 0, no launch instead of a division by it
    [InlineData(0f, 2f, false)]
    [InlineData(45f, 2f, true)]
    public void ATorpedoEffectLaunchesOnlyWithAValidAngle(float degrees, float mass, bool launches)
    {
        float? speed = TorpedoFire.LaunchSpeed(500f, 981f, mass, degrees * MathF.PI / 180f);
        Assert.Equal(launches, speed is not null);
        if (speed is { } s)
        {
            // At 45 degrees the sine of the doubled angle is 1, which leaves the square root of
            // 500 * 981, about 700.4; the mass of 2 does not enter the result.
            Assert.Equal(MathF.Sqrt(500f * 981f), s, 1);
        }
    }
    [Theory]
    [InlineData(1, 10f, 3f, 0.5f, 1.0f)] // arrives within 50 of a target 500 away after about 45 passes
    [InlineData(3, 10f, 3f, 0.9f, 1.1f)] // Scale 3 flies on to within 10
    [InlineData(1, 1f, 0.5f, 0.4f, 0.6f)] // far too slow: its life runs out first
    public void ASteeredTorpedoEffectLeavesOnArrivalOrWhenItsLifeIsOut(int scale, float speed, float life, float stillThere, float gone)
    {
        using var f = new DefenceFixture((0, 1));
        // The values go in through the AddComponent callback, so they are set before the first
        // step runs. The tuple pairs by position, so its two sides must keep the same order.
        TorpedoFire torpedo = f.Scene.CreateObject("TorpedoFire").AddComponent<TorpedoFire>(t =>
            (t.projectileSpeed, t.target, t.Scale, t.lifeTime) = (speed, new Vector2(500f, 0f), scale, life));
        f.Driver.Advance(stillThere);
        Assert.False(torpedo.GameObject.IsDestroyed);
        // Start and target both lie on the X axis, so correct steering gives no sideways drift,
        // and the velocity must keep the length it was given.
        Assert.Equal(0f, torpedo.Transform.Position.Y, 3);
        Assert.Equal(speed, torpedo.velocity.Length(), 3);
        // Both times count from the launch, so only the difference is advanced: 0.5 and then
        // another 0.5 for the first row.
        f.Driver.Advance(gone - stillThere);
        Assert.True(torpedo.GameObject.IsDestroyed);
    }

    [Fact]
    public void EachMineBlastThrowsSparksAndTheLaserMinesBeamFadesEachTimeItShows()
    {
        using var f = new DefenceFixture((0, 1));
        GameObject?[] blasts = f.Proc.Damage.MineBlasts;
        Assert.Equal(3, blasts.Length);
        foreach (GameObject? template in blasts)
        {
            f.Scene.Instantiate(template!, new Vector3(100f, 100f, -5f));
        }
        f.Driver.Advance(0.1f);
        GameObject group = f.Scene.Find(BattleNames.GroupEffects)!;
        // The sparks are separate objects in the effect group, so they are counted by name prefix,
        // one for each of the three blasts.
        Assert.Equal(3, group.Transform.Children.Count(c => c.GameObject.Name.StartsWith("MineSparks", StringComparison.Ordinal) && !c.GameObject.IsDestroyed));

        GameObject laser = f.Scene.Instantiate(blasts[2]!, Vector3.Zero);
        LaserFade beam = laser.GetComponentInChildren<LaserFade>()!;
        LineRenderer line = beam.GetComponent<LineRenderer>()!;
        f.Driver.Step();
        // One step has already faded the beam a little, so a range is checked instead of the exact
        // starting alpha.
        Assert.InRange(line.Alpha, 0.4f, 0.51f);
        f.Driver.Advance(0.3f);
        Assert.Equal(0f, line.Alpha);
        float scrolled = beam.uvOffset.X;
        Assert.True(scrolled > 0.25f);

        // Switching the object off and on restarts the fade but not the texture scroll, so the
        // offset must go on from its earlier value.
        beam.GameObject.SetActive(false);
        beam.GameObject.SetActive(true);
        f.Driver.Step();
        Assert.InRange(line.Alpha, 0.4f, 0.51f);
        Assert.True(beam.uvOffset.X > scrolled);
    }
}
