using Tollenmark.Game.Battle;
using static Tollenmark.Tests.Battle.ScenarioDump;

namespace Tollenmark.Tests.Battle;

public class CampaignRaidScenarioTests
{
    [Fact]
    public void ACampaignRaidFromTheLevelScreenIsWonTheSameWayTwiceWithOneSeed()
    {
        (string Result, string Home, string Levels, string Log) first = Play();
        (string Result, string Home, string Levels, string Log) second = Play();
        Assert.Equal(first, second);
        // every building of level 1 falls: three medals, all the loot, the victory panel
        Assert.Contains("BattleProc:OverAllDamageValueIncrmt=100;MedalCount=3;", first.Result);
        Assert.Contains("MissionCompletePanel=true;MissionFailedPanel=false;", first.Result);
        Assert.Contains("MedalForAttack=4;", first.Result);
        // the loot reached the stock (2000 gold set by the script + the gold mine's 150; the command centre
        // pays oil) and the lifetime totals
        Assert.Contains("Stats:gold=2150;oil=1650;", first.Home);
        Assert.Contains("TransData:goldGained=0;oilGained=0;LevelValue=1;battleOver=true;TotalStealGold=150;", first.Home);
        // level 1 has its three stars and level 2 is open
        Assert.Contains("StarTotal=3;LevelArray=[4,1,0,", first.Levels);
        Assert.StartsWith("150,0,650,", first.Log);
    }

    // One run: the result panel's figures, the base after the loot hand-over, the level screen and the log line without its date.
    private static (string, string, string, string) Play()
    {
        string dir = Directory.CreateTempSubdirectory("tollenmark-campaign-").FullName;
        try
        {
            string data = Path.Combine(dir, "data");
            ScenarioRun.Play("campaign-raid.txt", dir, data, "--seed", "7");
            string resultDump = Path.Combine(dir, "campaign-1-result.json");
            string result = Figures(resultDump, "BattleProc", "OverAllDamageValueIncrmt", "MedalCount")
                + Figures(resultDump, "StatsBattle", "gold", "oil", "UserName", "KillDeployedUnits", "deployedUnits", "MedalForAttack")
                + Shown(resultDump, "UIAnchor/Anchor - Center/MissionCompletePanel", "UIAnchor/Anchor - Center/MissionFailedPanel");
            string homeDump = Path.Combine(dir, "campaign-2-home.json");
            string home = Figures(homeDump, "Stats", "gold", "oil")
                + Figures(homeDump, "TransData", "goldGained", "oilGained", "LevelValue", "battleOver", "TotalStealGold");
            string levels = Figures(Path.Combine(dir, "campaign-3-levels.json"), "LevelScreenScript", "StarTotal", "LevelArray");
            string[] fields = File.ReadAllText(Path.Combine(data, AttackLogFile.FileName)).Trim().Split(',');
            fields[6] = string.Empty;
            return (result, home, levels, string.Join(",", fields));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
