using System.Net;
using Tollenmark.Engine;
using Tollenmark.Game.Shell;

namespace Tollenmark.Tests.Shell;

public sealed class AssetPackDownloadTests : IDisposable
{
    private readonly PackWorld world = new();

    public void Dispose() => world.Dispose();

    private string SceneName => world.Driver!.Scene.Name;

    [Fact]
    public void AGoodPackIsDownloadedCheckedInstalledAndTheGameGoesOnToEngine()
    {
        using var server = new LoopbackServer(world.ServePack);
        HeadlessDriver d = world.Start(server.BaseAddress);
        Assert.True(world.Shown(StartupScreens.LoadingPanel));
        world.StepUntil("the restart into Engine", () => SceneName == GameScenes.Engine);
        Assert.Equal(world.Pack, File.ReadAllBytes(world.InstalledPack));
        Assert.False(File.Exists(world.InstalledPack + ".part"));
        Assert.Equal(1, server.Requests);
        int maps = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", "maps"), "*.txt", SearchOption.AllDirectories).Length;
        Assert.True(d.Log.Contains($"asset pack main.1.com.drummarch.obb: {maps} maps"));
        Assert.Equal(0, d.Log.ErrorCount);
    }

    /// <summary>Each bad answer and the reason logged for it, so that no case passes by running into another's.</summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "404 with a body", "the server answered 404" },
        { "truncated body", "bytes, not" },
        { "wrong digest", "digest does not match" },
        { "stalled", "the server sent nothing for 1 s" },
        { "too long", "the server sent more than" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void ABadAnswerInstallsNothingAndShowsTheNetworkPanel(string failure, string reason)
    {
        LoopbackServer? server = null;
        using (server = new LoopbackServer(c => Answer(c, failure, server!.Stopping)))
        {
            HeadlessDriver d = failure == "stalled" ? world.Start(server.BaseAddress, s => s with { AssetTimeoutSeconds = 1 }) : world.Start(server.BaseAddress);
            ExpectNetworkPanel(d);
            Assert.True(d.Log.Contains(reason), $"expected the reason '{reason}' in the log");
            Assert.Equal(1, server.Requests);
        }
    }

    [Theory]
    [InlineData("refused")]
    [InlineData("http://example.invalid")]
    [InlineData("no digest")]
    [InlineData("user info")]
    public void AServerThatCannotBeUsedInstallsNothingAndShowsTheNetworkPanel(string server)
    {
        using var asked = new LoopbackServer(world.ServePack);
        HeadlessDriver d = server switch
        {
            "refused" => world.Start($"http://127.0.0.1:{LoopbackServer.FreePort()}"),
            // As the settings file refuses it; set past the file, the download refuses it too and asks nothing.
            "user info" => world.Start($"http://user:pw@127.0.0.1:{asked.Port}"),
            "no digest" => world.Start($"http://127.0.0.1:{LoopbackServer.FreePort()}", s => s with { AssetPackSha256 = string.Empty }),
            _ => world.Start(server),
        };
        ExpectNetworkPanel(d);
        Assert.Equal(0, asked.Requests);
    }

    [Fact]
    public void RetryStartsOverAndWorksOnceTheServerIsBack()
    {
        int port = LoopbackServer.FreePort();
        HeadlessDriver d = world.Start($"http://127.0.0.1:{port}");
        ExpectNetworkPanel(d);
        using var server = new LoopbackServer(world.ServePack, port);
        d.Press(PackWorld.PathOf($"{StartupScreens.NetworkPanel}/{StartupScreens.RetryButton}"));
        world.StepUntil("the restart into Engine", () => SceneName == GameScenes.Engine);
        Assert.Equal(world.Pack, File.ReadAllBytes(world.InstalledPack));
        d.Log.Lines.Where(l => l.Level == LogLevel.Error).ToList().ForEach(l => Assert.Fail(l.Text));
    }

    [Fact]
    public void TheBarPercentageAndStatusFollowTheBytesReceived()
    {
        using var gate = new SemaphoreSlim(0);
        byte[] pack = world.Pack;
        int fifth = (pack.Length + 4) / 5;
        using var server = new LoopbackServer(async c =>
        {
            c.Response.ContentLength64 = pack.Length;
            await c.Response.OutputStream.WriteAsync(pack.AsMemory(0, fifth));
            await c.Response.OutputStream.FlushAsync();
            await gate.WaitAsync();
            await c.Response.OutputStream.WriteAsync(pack.AsMemory(fifth));
        });
        world.Start(server.BaseAddress);
        world.StepUntil("20 per cent", () => world.Label(StartupScreens.Percentage) == "20%");
        Assert.Equal("Processing Storage", world.Label(StartupScreens.Status));
        world.Driver!.Step();
        Assert.InRange(world.Driver!.Scene.Find(PackWorld.PathOf($"{StartupScreens.LoadingPanel}/{StartupScreens.ProgressFill}"))!
            .GetComponent<UiSprite>()!.FillAmount, 0.2f, 0.21f);
        Assert.False(File.Exists(world.InstalledPack));
        gate.Release();
        world.StepUntil("the restart into Engine", () => SceneName == GameScenes.Engine);
    }

    [Theory]
    [InlineData(0.199f, 19, "Processing Barracks")]
    [InlineData(0.2f, 20, "Processing Storage")]
    [InlineData(0.5f, 50, "Processing Troops")]
    [InlineData(0.79f, 79, "Processing  Maps")]
    [InlineData(0.999f, 99, "Processing Assets")]
    [InlineData(1f, 100, null)]
    public void EachFifthOfTheDownloadHasItsStatusText(float progress, int percent, string? text)
    {
        Assert.Equal(percent, DownloadStatus.Percent(progress));
        int index = DownloadStatus.Index(percent);
        Assert.Equal(text, index < DownloadStatus.Texts.Count ? DownloadStatus.Texts[index] : null);
    }

    [Theory]
    [InlineData(DownLoadingBarScript.RequiredBytes - 1, true, StartupScreens.SpacePanel, 0)]
    [InlineData(DownLoadingBarScript.RequiredBytes, true, StartupScreens.LoadingPanel, 1)]
    [InlineData(long.MaxValue / 2, false, StartupScreens.LoadingPanel, 1)] // a server on this machine needs no network
    public void SpaceAndNetworkAreCheckedBeforeAnyRequest(long free, bool network, string panel, int requests)
    {
        using var gate = new SemaphoreSlim(0);
        using var server = new LoopbackServer(async _ => await gate.WaitAsync());
        world.Machine.Free = free;
        world.Machine.NetworkAvailable = network;
        HeadlessDriver d = world.Start(server.BaseAddress);
        d.Step(3);
        world.StepUntil("the request or none", () => server.Requests == requests);
        Assert.True(world.Shown(panel));
        Assert.Equal(panel == StartupScreens.LoadingPanel, world.Shown(StartupScreens.LoadingPanel));
        gate.Release();
    }

    /// <summary>The data folder's drive has room; the drive of the expansion folder, where the pack goes, does not.</summary>
    [Fact]
    public void TheSpaceCountedIsThatOfTheDriveThePackIsWrittenTo()
    {
        using var server = new LoopbackServer(world.ServePack);
        world.Machine.Drives[world.ExpansionFolder] = DownLoadingBarScript.RequiredBytes - 1;
        HeadlessDriver d = world.Start(server.BaseAddress);
        d.Step(3);
        Assert.True(world.Shown(StartupScreens.SpacePanel));
        Assert.False(world.Shown(StartupScreens.NetworkPanel));
        Assert.Equal(0, server.Requests);
    }

    [Fact]
    public void WithoutANetworkADistantServerIsNotAsked()
    {
        world.Machine.NetworkAvailable = false;
        HeadlessDriver d = world.Start("https://assets.example");
        d.Step(3);
        Assert.True(world.Shown(StartupScreens.NetworkPanel));
        Assert.False(world.Shown(StartupScreens.LoadingPanel));
        Assert.False(d.Log.Contains("the asset pack was not installed"));
    }

    [Fact]
    public void APackInPlaceGoesStraightToEngineWithoutTheNetwork()
    {
        File.WriteAllBytes(world.InstalledPack, world.Pack);
        world.Machine.NetworkAvailable = false;
        HeadlessDriver d = world.Start("https://assets.example");
        d.Step();
        Assert.NotEqual(GameScenes.Boot, SceneName);
        Assert.True(d.Log.Contains("scene 'Engine' loaded"));
    }

    private void ExpectNetworkPanel(HeadlessDriver d)
    {
        world.StepUntil("the network panel", () => world.Shown(StartupScreens.NetworkPanel));
        Assert.False(world.Shown(StartupScreens.LoadingPanel));
        Assert.False(File.Exists(world.InstalledPack));
        Assert.False(File.Exists(world.InstalledPack + ".part"));
        d.Step(20);
        Assert.Equal(GameScenes.Boot, SceneName);
        Assert.Equal(0, d.Log.ErrorCount);
        Assert.True(d.Log.Contains("the asset pack"));
    }

    private async Task Answer(HttpListenerContext c, string failure, CancellationToken stopping)
    {
        byte[] pack = world.Pack;
        Stream body = c.Response.OutputStream;
        switch (failure)
        {
            case "404 with a body":
                c.Response.StatusCode = 404;
                await body.WriteAsync("<html>not here</html>"u8.ToArray(), stopping);
                break;
            case "truncated body":
                c.Response.SendChunked = true;
                await body.WriteAsync(pack.AsMemory(0, pack.Length / 2), stopping);
                break;
            case "wrong digest":
                byte[] other = (byte[])pack.Clone();
                other[^1] ^= 0xff;
                c.Response.ContentLength64 = other.Length;
                await body.WriteAsync(other, stopping);
                break;
            case "stalled":
                c.Response.ContentLength64 = pack.Length;
                await body.WriteAsync(pack.AsMemory(0, 10), stopping);
                await body.FlushAsync(stopping);
                // Sends nothing more until the test stops the server: only the stall limit can end this.
                await Task.Delay(Timeout.Infinite, stopping);
                break;
            case "too long":
                c.Response.SendChunked = true;
                await body.WriteAsync(pack, stopping);
                await body.WriteAsync(pack, stopping);
                break;
        }
    }
}
