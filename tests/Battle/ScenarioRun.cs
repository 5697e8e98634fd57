using Tollenmark.Engine;
using Tollenmark.Game.Core;
using Tollenmark.Game.Shell;

namespace Tollenmark.Tests.Battle;

/// <summary>Plays a scenario of docs/scenarios headless, its "/tmp/" outputs moved into <c>dir</c>.</summary>
internal static class ScenarioRun
{
    /// <summary>The repository's docs/scenarios folder.</summary>
    public static string ScriptsDirectory
    {
        get
        {
            string repo = AppContext.BaseDirectory;
            while (!File.Exists(Path.Combine(repo, "Tollenmark.sln")))
            {
                repo = Path.GetDirectoryName(repo)!;
            }
            return Path.Combine(repo, "docs", "scenarios");
        }
    }

    /// <summary>Plays <paramref name="scenario"/>; a failing line fails the test with the script's name, the line and why.</summary>
    public static void Play(string scenario, string dir, string dataDir, params string[] options)
    {
        string script = File.ReadAllText(Path.Combine(ScriptsDirectory, scenario)).Replace("/tmp/", dir + "/");
        string path = Path.Combine(dir, scenario);
        File.WriteAllText(path, script);
        var setup = new GameSetup(CoreNames.ProductName, CoreNames.DataFolderName, GameScenes.FirstScene, GameScenes.Register, () => false, () => throw new InvalidOperationException("no window here"));
        using var errors = new StringWriter();
        using var output = new StringWriter();
        int status = GameLauncher.Run(new[] { "--headless", "--data-dir", dataDir, "--script", path }.Concat(options).ToArray(), setup, output, errors);
        Assert.True(status == GameLauncher.ExitOk, $"{scenario} ended with status {status}: {errors}");
    }
}
