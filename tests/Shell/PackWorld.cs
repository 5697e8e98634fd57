using System.IO.Compression;
using System.Net;
using System.Security.Cryptography;
using Tollenmark.Engine;
using Tollenmark.Game.Core;
using Tollenmark.Game.Shell;
using Tollenmark.Tests.Core;

namespace Tollenmark.Tests.Shell;

/// <summary>
/// The first scene over a temporary data and expansion folder, a machine with the given free space, and
/// an asset pack made from the shipped maps, which the test's server hands out.
/// </summary>
internal sealed class PackWorld : IDisposable
{
    public const string PackPath = "/an/Moorhollow/main.1.com.drummarch.obb";

    private readonly string dir = Directory.CreateTempSubdirectory("tollenmark-pack-").FullName;

    public PackWorld()
    {
        string zip = Path.Combine(dir, "pack.zip");
        ZipFile.CreateFromDirectory(Path.Combine(AppContext.BaseDirectory, "assets", "maps"), zip);
        Pack = File.ReadAllBytes(zip);
        Directory.CreateDirectory(ExpansionFolder);
    }

    public byte[] Pack { get; }

    public string ExpansionFolder => Path.Combine(dir, "expansion");

    public string InstalledPack => Path.Combine(ExpansionFolder, "main.1.com.drummarch.obb");

    public FixedMachine Machine { get; } = new();

    public HeadlessDriver? Driver { get; private set; }

    public DownLoadingBarScript Screen => Driver!.Scene.Find(StartupScreens.DownloadObject)!.GetComponent<DownLoadingBarScript>()!;

    public bool Shown(string panel) => Driver!.Scene.Find(panel) is { ActiveInHierarchy: true };

    public static string PathOf(string below) => $"{CoreNames.UiAnchor}/{CoreNames.AnchorCenter}/{below}";

    public string Label(string name) => Driver!.Scene.Find(PathOf($"{StartupScreens.LoadingPanel}/{name}"))!.GetComponent<UiLabel>()!.Text;

    /// <summary>Starts the first scene with the pack server at <paramref name="server"/>.</summary>
    public HeadlessDriver Start(string server, Func<UserSettings, UserSettings>? adjust = null)
    {
        EngineServices services = EngineServices.ForTests(Path.Combine(dir, "data"));
        services.Preferences.SetInt(StartupKeys.Privacy, 1);
        UserSettings settings = UserSettings.Defaults with
        {
            AssetServer = server,
            AssetPackSize = Pack.Length,
            AssetPackSha256 = Convert.ToHexStringLower(SHA256.HashData(Pack)),
            ExpansionFolder = ExpansionFolder,
            // The game's own stall limit, which a server that answers meets however busy the machine is;
            // only the stalled case sets a short one.
            AssetTimeoutSeconds = UserSettings.Defaults.AssetTimeoutSeconds,
        };
        services.Set(adjust?.Invoke(settings) ?? settings);
        services.Machine = Machine;
        var registry = new SceneRegistry();
        GameScenes.Register(registry, () => CoreFixture.Tables);
        Driver = new HeadlessDriver(registry, GameScenes.FirstScene, services);
        return Driver;
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds, giving the server real time.</summary>
    public void StepUntil(string what, Func<bool> condition) => RealTime.StepUntil(Driver!, what, condition);

    /// <summary>Answers the pack's path with the pack; anything else with 404.</summary>
    public async Task ServePack(HttpListenerContext c)
    {
        if (c.Request.Url!.AbsolutePath != PackPath)
        {
            c.Response.StatusCode = 404;
            return;
        }
        c.Response.ContentLength64 = Pack.Length;
        await c.Response.OutputStream.WriteAsync(Pack);
    }

    public void Dispose()
    {
        // Quitting stops a download still running, so nothing writes into the folder while it goes.
        Driver?.Host.Shutdown();
        Driver?.Dispose();
        Directory.Delete(dir, recursive: true);
    }
}
