using System.Text.Json;
using Tollenmark.Engine;
using Tollenmark.Game.Core;
using Tollenmark.Game.Shell;

namespace Tollenmark.Tests.Battle;

public class BattleScenarioTests
{
    [Fact]
    public void TheBattleScenarioPlaysAMatchNextAndHomeAndDumpsEachStage()
    {
        string dir = Directory.CreateTempSubdirectory("tollenmark-battle-scenario-").FullName;
        try
        {
            string repo = AppContext.BaseDirectory;
            while (!File.Exists(Path.Combine(repo, "Tollenmark.sln")))
            {
                repo = Path.GetDirectoryName(repo)!;
            }
            string script = File.ReadAllText(Path.Combine(repo, "docs", "scenarios", "battle.txt")).Replace("/tmp/", dir + "/");
            string path = Path.Combine(dir, "battle.txt");
            File.WriteAllText(path, script);
            var setup = new GameSetup(CoreNames.ProductName, CoreNames.DataFolderName, GameScenes.FirstScene, GameScenes.Register, () => false, () => throw new InvalidOperationException("no window here"));
            using var errors = new StringWriter();
            using var output = new StringWriter();

            int status = GameLauncher.Run(new[] { "--headless", "--data-dir", dir, "--script", path }, setup, output, errors);

            Assert.True(status == GameLauncher.ExitOk, errors.ToString());
            (string scene, int buildings, int level) first = Stage(Path.Combine(dir, "battle-1-enemy-base.json"));
            (string scene, int buildings, int level) next = Stage(Path.Combine(dir, "battle-2-next-opponent.json"));
            (string scene, _, _) = Stage(Path.Combine(dir, "battle-3-home.json"));
            Assert.Equal(("Map01", "Map01", "Game"), (first.scene, next.scene, scene));
            Assert.True(first.buildings > 0 && next.buildings > 0);
            Assert.InRange(first.level, 1, 8); // a new base's command centre is at level 1
            Assert.InRange(next.level, 1, 5);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static (string Scene, int Buildings, int Level) Stage(string dump)
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(dump));
        JsonElement root = doc.RootElement;
        int buildings = 0;
        int level = 0;
        foreach (JsonElement o in root.GetProperty("objects").EnumerateArray())
        {
            JsonElement components = o.GetProperty("components");
            if (components.TryGetProperty("BattleProc", out JsonElement proc))
            {
                buildings = proc.GetProperty("BuildingsHealth").GetArrayLength();
            }
            if (components.TryGetProperty("TransData", out JsonElement carrier))
            {
                level = carrier.GetProperty("LevelValue").GetInt32();
            }
        }
        return (root.GetProperty("scene").GetString()!, buildings, level);
    }
}
