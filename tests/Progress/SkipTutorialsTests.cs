using Tollenmark.Engine;
using Tollenmark.Game.Core;
using Tollenmark.Game.Progress;
using Tollenmark.Tests.Persistence;

namespace Tollenmark.Tests.Progress;

/// <summary>The scenarios' way past the tutorials, on the real home scene over a fresh data folder.</summary>
public sealed class SkipTutorialsTests : IDisposable
{
    private const string ShopButton = "UIAnchor/Anchor - BottomRight/ShopButton";
    private readonly HomeFixture home = new();

    public void Dispose() => home.Dispose();

    // Before the base has loaded, after the load but before the guide comes up, or with the guide already
    // hiding the HUD.
    [Theory]
    [InlineData(-1f)]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void ANewBaseIsPastBothTutorialsWithItsHudAndTheSaveSaysSo(float after)
    {
        using (HeadlessDriver d = home.Run(firstFrame: after >= 0f))
        {
            d.Advance(Math.Max(0f, after));
            // A new player's HUD goes as the base loads, not when the guide comes.
            Assert.Equal(after >= 0f, d.Scene.Find(ShopButton) is null);
            Stats stats = d.Scene.Find(CoreNames.Stats)!.GetComponent<Stats>()!;
            stats.SkipTutorials();
            d.Advance(2.5f); // the save asked for is written 2 s later

            Assert.NotNull(d.Scene.Find(ShopButton));
            Assert.False(stats.GhostHelper!.ActiveSelf);
            Assert.False(d.Scene.Find(CoreNames.Relay)!.GetComponent<Relay>()!.isTutorialOn);
            Assert.Equal(TutorialSteps.Last, d.Scene.Find(CoreNames.TransData)!.GetComponent<TransData>()!.ShowtutCounter);
            Assert.True(stats is { tutorialCitySeen: true, tutorialBattleSeen: true });
        }
        Assert.True(home.ReadSave().Stats is { TutorialCitySeen: true, TutorialBattleSeen: true });
        using (HeadlessDriver again = home.Run())
        {
            again.Advance(2f);
            Assert.NotNull(again.Scene.Find(ShopButton));
        }
    }
}
