/*
 * Plays the self-attack script through the launcher and compares the JSON dumps it leaves at
 * successive stages. ScenarioRun moves the script's outputs into a temporary folder, and
 * ScenarioDump turns chosen fields into short texts, so the field order in a call must match the
 * expected text.
 */
using static Tollenmark.Tests.Battle.ScenarioDump;

namespace Tollenmark.Tests.Battle;

public class SelfAttackScenarioTests
{
    [Fact]
    public void AReplayFromTheDefenceLogEndsAsASelfAttackAndComesHomeCountedWithNothingTakenTwice()
    {
        string dir = Directory.CreateTempSubdirectory("tollenmark-self-").FullName;
        try
        {
            ScenarioRun.Play("self-attack.txt", dir, Path.Combine(dir, "data"), "--seed", "3");
            string before = Figures(Path.Combine(dir, "selfattack-1-home.json"), "Stats", "gold", "oil");
            string result = Path.Combine(dir, "selfattack-3-result.json");
            Assert.Contains("MissionFailedPanel=true;MissionCompletePanel=false;",
                Shown(result, "UIAnchor/Anchor - Center/MissionFailedPanel", "UIAnchor/Anchor - Center/MissionCompletePanel"));
            Assert.Contains("TransData:DefendAttack=1;battleOver=true;", Figures(result, "TransData", "DefendAttack", "battleOver"));
            string home = Path.Combine(dir, "selfattack-4-home.json");
            // the losses were taken once, when the log closed; the replay took nothing more
            Assert.Equal(before, Figures(home, "Stats", "gold", "oil"));
            // The replay that stood at DefendAttack=1 on the result screen is now in the total,
            // and the running count is back at 0.
            Assert.Contains("TransData:TotalDefendAttack=1;DefendAttack=0;IsSelfAttack=false;selfLootGold=0;",
                Figures(home, "TransData", "TotalDefendAttack", "DefendAttack", "IsSelfAttack", "selfLootGold"));
        }
        finally
        {
            // The folder is removed even when an assertion fails.
            Directory.Delete(dir, recursive: true);
        }
    }
}
