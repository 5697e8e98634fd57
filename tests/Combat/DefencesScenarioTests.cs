/*
 * Plays a scripted raid with a fixed seed inside a fresh temporary directory, then judges the
 * battle only by the JSON state found there after the run. A single pass over the dumped objects
 * gathers the turrets that left their idle state, the graves and the spent laser mines, and the
 * asserts compare those tallies at the end. The directory is deleted whether or not the asserts
 * hold.
 */
using System.Text.Json;
using Tollenmark.Tests.Battle;

namespace Tollenmark.Tests.Combat;

public class DefencesScenarioTests
{
    [Fact]
    public void EveryDefenceOfTheRaidTurnsOnTheUnitsSetDownBesideItAndTheyFall()
    {
        string dir = Directory.CreateTempSubdirectory("tollenmark-defences-scenario-").FullName;
        try
        {
            ScenarioRun.Play("defences.txt", dir, Path.Combine(dir, "data"), "--seed", "7");

            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "defences-end.json")));
            // A set, so two turrets of one type count once; it promises no order, hence the sort
            // before the comparison below.
            var aimed = new HashSet<string>();
            int graves = 0;
            int laserMinesSpent = 0;
            foreach (JsonElement o in doc.RootElement.GetProperty("objects").EnumerateArray())
            {
                JsonElement c = o.GetProperty("components");
                if (c.TryGetProperty("AnimationController", out JsonElement turret) && turret.GetProperty("currentState").GetString() != "Idle")
                {
                    aimed.Add(turret.GetProperty("BuildingType").GetString()!);
                }
                if (o.GetProperty("path").GetString() == "GroupEffects/Grave")
                {
                    graves++;
                }
                if (c.TryGetProperty("GrassColliderBattle", out JsonElement zone) && zone.GetProperty("buildingType").GetString() == "Lazermine"
                    && zone.GetProperty("collisionCounter").GetInt32() == 3)
                {
                    laserMinesSpent++;
                }
            }
            Assert.Equal(new[] { "AAGun", "Flamethrower", "Gunmantower", "LongTom", "Torpedo" }, aimed.Order());
            Assert.InRange(graves, 10, 21);
            Assert.Equal(1, laserMinesSpent);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
