using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Persistence;

namespace Tollenmark.Tests.Battle;

/// <summary>What a building destroyed in a raid leaves on the battlefield: its rubble, and no part of itself.</summary>
public sealed class FallenBuildingLookTests : IDisposable
{
    private readonly BattleFixture f = new();

    [Fact]
    public void AFallenBuildingShowsNoneOfItsPartsOverItsRubble()
    {
        // Buildings whose looks have parts apart from their body: a turning head with its gunner, a top
        // (the gold mine's wheel), the drill's level sets; the command centre stays, so the raid goes on.
        string[] fallen = { "Gunmantower", "Goldmine", "AAGun", "Torpedo", "LongTom", "Flamethrower", "Oilhydrodril", "Goldhopper" };
        BaseSave map = BattleMapFixtures.Base(fallen.Select(t => (t, 2)).Append(("CommandCentre", 1)).ToArray());
        f.Map(1, map);
        HeadlessDriver d = f.Start();
        f.OpenClouds();
        BattleProc proc = f.Proc;
        for (int i = 0; i < fallen.Length; i++)
        {
            proc.DecreaseDamageBarAccordingToHit(i, 1_000_000);
        }
        d.Advance(1.5f); // the fire gives way to the rubble after 0.6 s

        for (int i = 0; i < fallen.Length; i++)
        {
            GameObject building = proc.Buildings[i];
            var shown = building.GetComponentsInChildren<SpriteRenderer>()
                .Where(r => r.Enabled && r.GameObject.ActiveInHierarchy && !OnTheGround(r))
                .Select(r => r.GameObject.Name)
                .ToList();
            Assert.True(shown.Count == 0, $"the fallen {fallen[i]} still shows {string.Join(", ", shown)}");
        }
        Assert.True(proc.Buildings[^1].GetComponentsInChildren<SpriteRenderer>().Any(r => r.Enabled && r.GameObject.ActiveInHierarchy),
            "the standing command centre is still drawn");
    }

    // The footprint's grass tiles lie on the ground under the rubble; they are not part of the building's look.
    private static bool OnTheGround(SpriteRenderer r)
    {
        for (Transform? t = r.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<GrassSelector>() is not null)
            {
                return true;
            }
        }
        return false;
    }

    public void Dispose() => f.Dispose();
}
