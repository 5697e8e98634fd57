/*
 * Runs one component for 60 frames at several time scales and counts its fixed updates: the number
 * of steps has to follow game time, while the length of a step stays GameTime.FixedStep.
 */
using Tollenmark.Engine;

namespace Tollenmark.Tests.Engine;

public class FixedStepTests
{
    private sealed class StepCounter : Component
    {
        public int Steps;
        public float LastDelta;

        protected internal override void FixedUpdate()
        {
            Steps++;
            LastDelta = Time.DeltaTime;
        }
    }

    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(2f, 100)]
    [InlineData(0f, 0)]
    public void StepsAreTwoHundredthsOfGameTime(float timeScale, int stepsPerRealSecond)
    {
        StepCounter? counter = null;
        using Host host = TestHost.Make(scene => counter = scene.CreateObject("c").AddComponent<StepCounter>());
        host.Time.TimeScale = timeScale;
        host.Frames(60);
        // One step fewer than the nominal number also passes: 24 or 25 at scale 0.5. At scale 0
        // the range is -1 to 0, so no step may run.
        Assert.InRange(counter!.Steps, stepsPerRealSecond - 1, stepsPerRealSecond);
        if (stepsPerRealSecond > 0)
        {
            Assert.Equal(GameTime.FixedStep, counter.LastDelta);
        }
    }
}
