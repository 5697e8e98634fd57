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
        Assert.Equal(BattleNames.GroupEffects, effect.Transform.Parent!.GameObject.Name);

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
            Assert.Equal(MathF.Sqrt(500f * 981f), s, 1);
        }
    }
}
