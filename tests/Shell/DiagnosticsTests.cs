using Tollenmark.Engine;
using Tollenmark.Game.Core;
using Tollenmark.Game.Shell;

namespace Tollenmark.Tests.Shell;

public sealed class DiagnosticsTests
{
    private static HeadlessDriver Run<T>(Action<Scene, GameObject>? build = null, UserSettings? settings = null) where T : Component, new()
    {
        EngineServices services = EngineServices.ForTests();
        services.Set(settings ?? UserSettings.Defaults);
        var registry = new SceneRegistry().Register("Diagnostics", scene =>
        {
            GameObject probe = scene.CreateObject("Probe");
            build?.Invoke(scene, probe);
            probe.AddComponent<T>();
        });
        return new HeadlessDriver(registry, "Diagnostics", services);
    }

    private static string[] Debug(HeadlessDriver d) => d.Log.Lines.Where(l => l.Level == LogLevel.Debug).Select(l => l.Text).ToArray();

    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(61, "00:01:01")]
    [InlineData(599, "00:09:59")]
    [InlineData(600, "00:10:00")]
    [InlineData(3599, "00:59:59")]
    [InlineData(3661, "01:01:01")]
    [InlineData(36000, "10:00:00")]
    public void TheTimerDemonstrationFormatsHoursMinutesAndSeconds(int sec, string expected) =>
        Assert.Equal(expected, new Test().secToTime(sec));

    [Fact]
    public void TheTimerDemonstrationCountsDownInItsLabel()
    {
        UiLabel? label = null;
        using HeadlessDriver d = Run<Test>((scene, probe) => label = probe.AddComponent<UiLabel>());
        d.Step();
        ProbeOf(d).TimerValue = label;
        d.Advance(3.05f);
        Assert.Equal("00:00:17", label!.Text);
        Assert.Contains("Remaining time: 20sec", Debug(d));
    }

    private static Test ProbeOf(HeadlessDriver d) => d.Scene.Find("Probe")!.GetComponent<Test>()!;

    [Fact]
    public void TheRoutineProbeLogsItsPattern()
    {
        using HeadlessDriver d = Run<sizetest1>();
        d.Advance(4f);
        string[] expected = new[] { "1" }.Concat(Enumerable.Range(1, 9).SelectMany(i => new[] { "i" + i, "j" })).Concat(new[] { "l", "p" }).ToArray();
        Assert.Equal(expected, Debug(d).Where(t => t.Length <= 2).ToArray());
    }

    [Fact]
    public void TheDownloadProbeLogsTheAnnouncedLengthOfTheConfiguredAddress()
    {
        using var server = new LoopbackServer(async c =>
        {
            c.Response.ContentLength64 = 1234;
            await c.Response.OutputStream.WriteAsync(new byte[1234]);
        });
        using HeadlessDriver d = Run<sizetest>(settings: UserSettings.Defaults with { ProbeAddress = server.BaseAddress + "/probe" });
        RealTime.StepUntil(d, "the probe's answer", () => d.Log.Contains("1234 Bytes"));
        Assert.Contains("1234 Bytes", Debug(d));
        Assert.DoesNotContain(d.Log.Lines, l => l.Text.Contains(server.BaseAddress, StringComparison.Ordinal));
    }

    [Fact]
    public void TheDownloadProbeFollowsNoRedirect()
    {
        using var elsewhere = new LoopbackServer(async c =>
        {
            c.Response.ContentLength64 = 1234;
            await c.Response.OutputStream.WriteAsync(new byte[1234]);
        });
        using var server = new LoopbackServer(c =>
        {
            c.Response.StatusCode = 302;
            c.Response.RedirectLocation = elsewhere.BaseAddress + "/probe";
            return Task.CompletedTask;
        });
        using HeadlessDriver d = Run<sizetest>(settings: UserSettings.Defaults with { ProbeAddress = server.BaseAddress + "/probe" });
        RealTime.StepUntil(d, "the probe's answer", () => d.Log.Contains("the download probe got no length"));
        Assert.Equal(0, elsewhere.Requests);
    }

    [Fact]
    public void TheDownloadProbeWithoutAnAddressAsksNothing()
    {
        using HeadlessDriver d = Run<sizetest>();
        d.Step(2);
        Assert.True(d.Log.Contains("the download probe has no https address"));
    }

    [Fact]
    public void TheContainerBenchmarkReportsFifteenTimesAndShowsThem()
    {
        using HeadlessDriver d = Run<TestScript>();
        d.Step();
        string report = d.Scene.Find("Probe")!.GetComponent<TestScript>()!.report;
        string[] lines = report.Split('\n');
        Assert.Equal("Container,Add Time,Contains Time,Remove Time", lines[0]);
        Assert.Equal(new[] { "Hashtable", "HashSet", "Dictionary", "List", "ArrayList" }, lines.Skip(1).Select(l => l.Split(',')[0]));
        Assert.All(lines.Skip(1), l => Assert.Equal(4, l.Split(',').Count(f => f.Length > 0)));
        Assert.Equal(report, d.Scene.Find("Probe/Report")!.GetComponent<UiLabel>()!.Text);
    }

    [Fact]
    public void TheAnimationProbeChangesItsSpritesAfterFiveSeconds()
    {
        SpriteRenderer? clipped = null;
        using HeadlessDriver d = Run<TestTimer>((scene, probe) =>
        {
            scene.CreateObject("First", probe.Transform);
            GameObject holder = scene.CreateObject("Second", probe.Transform);
            scene.CreateObject("Animated", holder.Transform);
            clipped = scene.CreateObject("Clipped", holder.Transform).AddComponent<SpriteRenderer>(r => r.SpriteName = "base_1");
        });
        d.Advance(4.9f);
        Assert.Equal("base_1", clipped!.SpriteName);
        d.Advance(0.2f);
        Assert.Equal("base_3", clipped.SpriteName);
        Assert.Contains("challlloo ", Debug(d));
    }
}
