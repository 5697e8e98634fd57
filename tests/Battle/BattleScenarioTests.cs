/*
 * Plays the scripted scenario battle.txt from start to finish and checks the JSON dumps it leaves
 * behind. ScenarioRun.Play must finish before Stage can read the three dumps, one each for the
 * first base, the next opponent and home. Everything is judged from these files, not from live
 * objects.
 */
using System.Text.Json;

namespace Tollenmark.Tests.Battle;

public class BattleScenarioTests
{
    [Fact]
    public void TheBattleScenarioPlaysAMatchNextAndHomeAndDumpsEachStage()
    {
        string dir = Directory.CreateTempSubdirectory("tollenmark-battle-scenario-").FullName;
        try
        {
            ScenarioRun.Play("battle.txt", dir, dir);

            (string scene, int buildings, int level) first = Stage(Path.Combine(dir, "battle-1-enemy-base.json"));
            (string scene, int buildings, int level) next = Stage(Path.Combine(dir, "battle-2-next-opponent.json"));
            (string scene, _, _) = Stage(Path.Combine(dir, "battle-3-home.json"));
            Assert.Equal(("Map01", "Map01", "Game"), (first.scene, next.scene, scene));
            // An empty base would still dump a valid scene, so both battles must also hold
            // buildings.
            Assert.True(first.buildings > 0 && next.buildings > 0);
            Assert.InRange(first.level, 1, 8); // a new base's command centre is at level 1
            Assert.InRange(next.level, 1, 5);
        }
        finally
        {
            // Runs even when a check fails, so no temporary folder stays behind.
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Scans the dumped objects for the two components it needs. Where no BattleProc or TransData
    /// is found, its figure stays 0; the home dump is read only for its scene name.
    /// </summary>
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
                // The number of buildings is taken from the length of the health list.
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
