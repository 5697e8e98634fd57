using Tollenmark.Engine;
using Tollenmark.Game.Core;
using Tollenmark.Game.Shell;

namespace Tollenmark.Bench.Game;

/// <summary>A host on the game's scenes, in a fresh data folder, run into "Game" and past its warm-up.</summary>
internal sealed class GameSession : IDisposable
{
    public const float Delta = 1f / 60f;
    public const int WarmupFrames = 600;

    private readonly string dir;

    private GameSession(Host host, string dir, string label)
    {
        Host = host;
        this.dir = dir;
        Label = label;
    }

    public Host Host { get; }

    public string Label { get; }

    public int Errors => Host.Log.ErrorCount;

    public int Colliders => Host.ActiveScene!.Physics.Colliders.Count;

    public int Renderers => Host.ActiveScene!.FindObjectsOfType<Renderer>().Count;

    /// <summary>
    /// Starts the game on <paramref name="backend"/> as a returning player: the player's save is the shipped
    /// default base, the dense base of <paramref name="buildings"/>, or <paramref name="baseText"/>;
    /// <paramref name="prepare"/> may set preferences before the first scene.
    /// </summary>
    public static GameSession Open(IBackend backend, int? buildings, Func<float>? delta = null, string? baseText = null, string? label = null,
        Action<EngineServices>? prepare = null, int warmupFrames = WarmupFrames)
    {
        string dir = Directory.CreateTempSubdirectory("tollenmark-bench-").FullName;
        EngineServices services = EngineServices.ForTests(dir);
        // A returning player: the privacy question of a first run is already answered.
        services.Preferences.SetInt(StartupKeys.Privacy, 1);
        prepare?.Invoke(services);
        if (baseText is not null)
        {
            File.WriteAllText(Path.Combine(dir, "LocalSave.txt"), baseText);
        }
        else if (buildings is { } n)
        {
            // The player's own save holds the dense base (the asset pack's maps replace shipped assets).
            File.WriteAllText(Path.Combine(dir, "LocalSave.txt"), DenseBase.SaveText(n));
        }
        if (baseText is not null || buildings is not null)
        {
            // The grown bases hold more of a type than a command centre allows (the tables allow 73 buildings in
            // all): they are played with the tables' caps on counts lifted, every other figure as shipped.
            services.Assets.Override(CoreNames.BuildingsAsset, LiftedCaps(services.Assets.Load(CoreNames.BuildingsAsset)));
        }
        var registry = new SceneRegistry();
        GameScenes.Register(registry, services);
        var host = new Host(backend, services, registry, seed: 1);
        host.Start(GameScenes.FirstScene);
        for (int i = 0; i < 600 && host.ActiveScene!.Name != GameScenes.Game; i++)
        {
            host.Frame(delta?.Invoke() ?? Delta);
        }
        for (int i = 0; i < warmupFrames; i++)
        {
            host.Frame(Math.Clamp(delta?.Invoke() ?? Delta, 0f, 0.1f));
        }
        label ??= buildings is null ? "default base" : $"{buildings}-building base";
        if (host.ActiveScene!.Name != GameScenes.Game)
        {
            throw new InvalidOperationException($"{label}: the game never reached the scene '{GameScenes.Game}' (still in '{host.ActiveScene.Name}'; {host.Log.ErrorCount} errors logged)");
        }
        return new GameSession(host, dir, label);
    }

    /// <summary>The building table with every cap on how many of a type may stand raised out of reach (one command centre still).</summary>
    private static string LiftedCaps(string table)
    {
        string[] records = table.Split("<Name>");
        for (int i = 1; i < records.Length; i++)
        {
            if (!records[i].StartsWith(BuildingTypes.CommandCentre + "<", StringComparison.Ordinal))
            {
                records[i] = System.Text.RegularExpressions.Regex.Replace(records[i], @"<(MaxCap|Cap\dPrereq)>\d+</\1>", "<$1>999</$1>");
            }
        }
        return string.Join("<Name>", records);
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(dir, recursive: true);
    }
}
