using System.Text.Json;
using Tollenmark.Game.Battle;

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
            string data = Path.Combine(dir, "data");
            ScenarioRun.Play("campaign-raid.txt", dir, data, "--seed", "7");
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
