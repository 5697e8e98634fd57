using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Tests.Construction;

/// <summary>
/// The views of the home scene's sites and removals follow their countdowns frame by frame: each tick's
/// time left on the label and the bar's fill, until the site or the obstacle is gone. The rules write no
/// widget, so a view that is not wired leaves a stale label here.
/// </summary>
public sealed class SiteViewTests
{
    [Fact]
    public void ASitesLabelAndBarFollowItsCountdownUntilItFinishes()
    {
        using var f = new PlacementFixture();
        GameObject mine = f.Place(BuildingTable.Goldmine);
        ConstructionSelector site = mine.Transform.Parent!.GameObject.GetComponent<ConstructionSelector>()!;
        TextMesh label = site.TimeCounterLb!;
        Transform bar = site.Transform.Find("ProgressBack/ProgressFill")!;
        var seen = new List<(string Text, float Scale)>();
        while (!site.IsDestroyed && seen.Count < 60)
        {
            f.Driver.Advance(1f);
            if (!site.IsDestroyed)
            {
                Assert.Equal(CountdownText.ThreeUnit((int)site.remainingTime), label.Text);
                Assert.Equal(Math.Max(site.Progress, 0.001f), bar.LocalScale.X, 4);
                seen.Add((label.Text, bar.LocalScale.X));
            }
        }
        Assert.True(site.IsDestroyed, "the site finished");
        Assert.False(mine.GetComponent<BuildingSelector>()!.inConstruction);
        Assert.True(seen.Count >= 3, $"{seen.Count} ticks seen");
        Assert.Equal(seen.Count, seen.Select(s => s.Text).Distinct().Count()); // a new time each second
        Assert.True(label.Transform.Parent!.GameObject.ActiveSelf); // the plate is up after its second
        Assert.Equal(seen.Select(s => s.Scale).Order(), seen.Select(s => s.Scale)); // the bar only grows
    }

    [Fact]
    public void ARemovalsLabelAndBarFollowItsCountdownUntilTheObstacleIsGone()
    {
        using PlacementFixture f = PlacementFixture.OnDefaultBase();
        FenceSelector tree = f.Scene.FindObjectsOfType<FenceSelector>().Single(x => x.Tag == "Tree");
        f.Stats.gold = 5000f;
        tree.ReSelect();
        f.Driver.Advance(0.3f);
        f.Menu.OnFenceRemoveButton();
        TextMesh label = tree.TimeCounterLb!;
        RemovalProgressView view = tree.ProgressBar!.GetComponent<RemovalProgressView>()!;
        int ticks = 0;
        while (!tree.IsDestroyed && ticks < 120)
        {
            f.Driver.Advance(1f);
            if (!tree.IsDestroyed && tree.remainingTime > 0f)
            {
                Assert.Equal(CountdownText.ThreeUnit((int)tree.remainingTime), label.Text);
                Assert.Equal(Math.Max(tree.Progress * view.Width, 1f), view.Fill!.Size.X, 3);
                ticks++;
            }
        }
        Assert.True(tree.IsDestroyed, "the tree is cleared");
        Assert.True(ticks >= 3, $"{ticks} ticks seen");
    }
}
