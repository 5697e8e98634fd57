using System.Text.RegularExpressions;
using Tollenmark.Tests.Battle;

namespace Tollenmark.Tests.Shell;

/// <summary>
/// Plays the scripts of docs/scenarios headless, each on a fresh data folder with the seed its run line
/// names; a "-restart" script plays right after its first half ("X-build.txt" or "X.txt") on the same
/// folder. The runs are dealt over <see cref="Shards"/> test classes (ScenarioScriptsShard*Tests, one a shard) so
/// they play side by side.
/// </summary>
internal static partial class ScenarioScripts
{
    public const int Shards = 3;

    /// <summary>Every <see cref="Shards"/>-th run from <paramref name="shard"/> on: a script, or a first half and its restart.</summary>
    public static TheoryData<string> Runs(int shard)
    {
        string[] names = Directory.GetFiles(ScenarioRun.ScriptsDirectory, "*.txt").Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal).ToArray();
        var runs = new List<string>();
        var paired = new HashSet<string>(StringComparer.Ordinal);
        foreach (string name in names.Where(n => !IsRestart(n)))
        {
            string stem = name[..^".txt".Length];
            string restart = (stem.EndsWith("-build", StringComparison.Ordinal) ? stem[..^"-build".Length] : stem) + "-restart.txt";
            bool pair = names.Contains(restart);
            runs.Add(pair ? name + " " + restart : name);
            if (pair)
            {
                paired.Add(restart);
            }
        }
        // A restart script with no first half is listed alone, so its run says so rather than skip it.
        runs.AddRange(names.Where(n => IsRestart(n) && !paired.Contains(n)));
        return new TheoryData<string>(runs.Where((_, i) => i % Shards == shard));
    }

    /// <summary>Plays the run's scripts in order on one fresh folder; a failing line or an error in the log fails the test, naming the script.</summary>
    public static void Play(string run)
    {
        string[] scripts = run.Split(' ');
        Assert.False(IsRestart(scripts[0]), $"{scripts[0]} has no first half (X-build.txt or X.txt) to play before it");
        string dir = Directory.CreateTempSubdirectory("tollenmark-scenario-").FullName;
        try
        {
            string data = Path.Combine(dir, "data");
            foreach (string script in scripts)
            {
                ScenarioRun.Play(script, dir, data, "--seed", SeedOf(script));
                string[] logged = File.ReadAllLines(Path.Combine(data, "log.txt")).Where(l => l.Contains("[Error]", StringComparison.Ordinal)).ToArray();
                Assert.True(logged.Length == 0, $"{script} logged errors:\n{string.Join('\n', logged)}");
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static bool IsRestart(string script) => script.EndsWith("-restart.txt", StringComparison.Ordinal);

    /// <summary>The seed the script's run line (in its leading comments) names; 1 when it names none.</summary>
    private static string SeedOf(string script)
    {
        IEnumerable<string> header = File.ReadLines(Path.Combine(ScenarioRun.ScriptsDirectory, script)).TakeWhile(l => l.StartsWith('#'));
        return header.Select(l => SeedOption().Match(l)).FirstOrDefault(m => m.Success)?.Groups[1].Value ?? "1";
    }

    [GeneratedRegex(@"--seed (\d+)")]
    private static partial Regex SeedOption();
}
