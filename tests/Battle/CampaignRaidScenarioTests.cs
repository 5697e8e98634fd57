using System.Text.Json;
using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Core;
using Tollenmark.Game.Shell;

namespace Tollenmark.Tests.Battle;

public class CampaignRaidScenarioTests
{
    [Fact]
    public void ACampaignRaidFromTheLevelScreenPlaysTheSameTwiceWithOneSeed()
    {
        (string Result, string Home, string Log) first = Play();
        (string Result, string Home, string Log) second = Play();
        Assert.Equal(first, second);
        Assert.Contains("\"Map01\"", first.Result);
        Assert.Contains("\"Game\"", first.Home);
        Assert.NotEmpty(first.Log);
    }

    // One run: the result panel's figures, the carrier's hand-over at home and the log line without its date.
    private static (string, string, string) Play()
    {
        string dir = Directory.CreateTempSubdirectory("tollenmark-campaign-").FullName;
        try
        {
            string repo = AppContext.BaseDirectory;
            while (!File.Exists(Path.Combine(repo, "Tollenmark.sln")))
            {
                repo = Path.GetDirectoryName(repo)!;
            }
            string script = File.ReadAllText(Path.Combine(repo, "docs", "scenarios", "campaign-raid.txt")).Replace("/tmp/", dir + "/");
            string path = Path.Combine(dir, "campaign.txt");
            File.WriteAllText(path, script);
            string data = Path.Combine(dir, "data");
            var setup = new GameSetup(CoreNames.ProductName, CoreNames.DataFolderName, GameScenes.FirstScene, GameScenes.Register, () => false, () => throw new InvalidOperationException("no window here"));
            using var errors = new StringWriter();
            using var output = new StringWriter();
            int status = GameLauncher.Run(new[] { "--headless", "--seed", "7", "--data-dir", data, "--script", path }, setup, output, errors);
            Assert.True(status == GameLauncher.ExitOk, errors.ToString());
            string result = Figures(Path.Combine(dir, "campaign-1-result.json"), "BattleProc", "OverAllDamageValueIncrmt", "MedalCount")
                + Figures(Path.Combine(dir, "campaign-1-result.json"), "StatsBattle", "gold", "oil", "UserName", "KillDeployedUnits", "deployedUnits");
            string home = Figures(Path.Combine(dir, "campaign-2-home.json"), "TransData", "goldGained", "oilGained", "LevelValue", "battleOver");
            string[] fields = File.ReadAllText(Path.Combine(data, AttackLogFile.FileName)).Trim().Split(',');
            fields[6] = string.Empty;
            return (result, home, string.Join(",", fields));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static string Figures(string dump, string component, params string[] fields)
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(dump));
        string text = doc.RootElement.GetProperty("scene").GetRawText();
        foreach (JsonElement o in doc.RootElement.GetProperty("objects").EnumerateArray())
        {
            if (o.GetProperty("components").TryGetProperty(component, out JsonElement c))
            {
                text += string.Concat(fields.Select(f => f + "=" + c.GetProperty(f).GetRawText() + ";"));
            }
        }
        return text;
    }
}
