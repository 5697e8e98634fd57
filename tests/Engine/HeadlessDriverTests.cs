/*
 * Drives a small scene through HeadlessDriver and checks its waiting, its error report on dispose,
 * its wall clock and its taps and presses. Each test takes its own driver from Make and steps it
 * directly or through a wait. Game time runs at 60 frames a second, which the expected frame
 * counts rest on.
 */
using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Tests.Engine;

public class HeadlessDriverTests
{
    private static HeadlessDriver Make() => new(new SceneRegistry().Register("T", scene =>
    {
        // 720 pixels show 720 world units: one unit a pixel, the origin at the screen centre.
        scene.CreateObject("Main Camera").AddComponent<Camera>(c => c.OrthographicSize = 360f);
        scene.CreateObject("Hud").AddComponent<Counter>();
        // The button loads the scene it stands in, so pressing it replaces the objects, which the
        // last test notices by a different Counter.
        scene.CreateObject("Go").AddComponent<LoadButton>(b => b.Target = "T");
    }), "T");

    [Fact]
    public void RunUntilFailsWithTheDescriptionAndTheSimulatedTimeReached()
    {
        using HeadlessDriver driver = Make();
        var e = Assert.Throws<TimeoutException>(() => driver.RunUntil("gold reaches 100", () => false, maxSimSeconds: 3f));
        Assert.Contains("'gold reaches 100'", e.Message);
        Assert.Contains("reached 3 s", e.Message);
        // 3 s at 60 frames a second make 180 frames. The timeout leaves the driver usable: the
        // next wait goes on from there and is met at frame 190.
        Assert.Equal(180, driver.Host.FrameCount);
        driver.RunUntil("ten more frames", () => driver.Host.FrameCount >= 190);
        Assert.Equal(190, driver.Host.FrameCount);
    }

    [Theory]
    [InlineData(new string[0], false, false)] // no error logged
    [InlineData(new string[0], true, true)] // an error nobody expected fails the run at its end
    [InlineData(new[] { "disk full" }, true, false)] // an expected one does not
    [InlineData(new[] { "other" }, true, true)] // expecting a different one does not cover it
    public void AnErrorTheRunDidNotExpectFailsItsEnd(string[] expected, bool logs, bool fails)
    {
        using HeadlessDriver driver = Make();
        if (expected.Length > 0)
        {
            // An expected text need only be a part of the logged message: "disk full" covers "save
            // failed: disk full".
            driver.ExpectErrors(expected);
        }
        if (logs)
        {
            driver.Log.Error("save failed: disk full");
        }
        driver.Step();
        // The error surfaces when the driver is disposed, not when it is logged, so the dispose is
        // recorded here instead of being left to the using.
        Exception? e = Record.Exception(driver.Dispose);
        Assert.Equal(fails, e is not null);
        Assert.True(!fails || e!.Message.Contains("disk full", StringComparison.Ordinal));
        Assert.Null(Record.Exception(driver.Dispose)); // a second dispose does nothing
    }

    [Fact]
    public void TheManualWallClockMovesWithGameTime()
    {
        using HeadlessDriver driver = Make();
        DateTime start = driver.Host.Services.WallClock.Now;
        driver.Advance(90f);
        Assert.Equal(90, (driver.Host.Services.WallClock.Now - start).TotalSeconds, precision: 3);
        Assert.Equal(5400, driver.Host.FrameCount);
    }

    [Fact]
    public void TapWorldAimsThroughTheMainCameraAndPressFiresTheWidget()
    {
        using HeadlessDriver driver = Make();
        Counter counter = driver.Scene.Find("Hud")!.GetComponent<Counter>()!;
        driver.TapWorld(new Vector3(100f, 50f, 0f));
        // One unit is one pixel, so world x 100 lies 100 pixels right of the screen centre at 640,
        // which gives 740.
        Assert.Equal((1, 740f), (counter.taps, counter.tapX));

        driver.Press("Go");
        Assert.NotSame(counter, driver.Scene.Find("Hud")!.GetComponent<Counter>()); // the scene was reloaded
        Assert.Throws<InvalidOperationException>(() => driver.Press("Hud"));
    }
}
