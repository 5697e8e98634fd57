/*
 * Follows an obstacle's removal from the tap to its end: payment, running time, builder,
 * experience, refund and the gem purchase when gold is short. Place puts an obstacle in a
 * SiteWorld and Pick selects it, after which FenceRemoveOk starts the removal and FenceCancelOk
 * stops it. Each test sets gold, gems or busy builders directly on the shared Stats and reads the
 * outcome there and on the obstacle itself.
 */
using System.Globalization;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;

namespace Tollenmark.Tests.Construction;

public sealed class ObstacleTests
{
    private static FenceSelector Place(SiteWorld w, int kind)
    {
        FenceSelector fence = SiteWorld.Obstacle(w.Scene, kind).GetComponent<FenceSelector>()!;
        // One frame runs before the obstacle is used. The test of a removal that ended while away
        // does without this helper, because it has to set its state before that first frame.
        w.Driver.Step();
        return fence;
    }

    // Tap and wait for the panel, as the player picks an obstacle.
    private static void Pick(SiteWorld w, FenceSelector fence)
    {
        fence.ReSelect();
        w.Driver.Advance(0.3f);
    }

    [Theory]
    [InlineData(9, 25)] // Big Tree
    [InlineData(0, 3)] // Tall Grass
    [InlineData(7, 20)] // Fallen Trunk
    public void ARemovalRunsItsTimeFreesTheBuilderAndGivesTheKindsExperience(int kind, int xp)
    {
        using SiteWorld w = SiteWorld.Start();
        w.Stats.gold = 5000f;
        FenceSelector fence = Place(w, kind);
        Pick(w, fence);
        Assert.Same(fence.GameObject, w.Creator.selectedFence);
        Assert.True(w.Creator.FenceSelectedPanel!.ActiveSelf);
        Assert.Equal(kind, w.Creator.FencecurrentSelection);
        int before = w.Stats.experience;

        w.Creator.FenceRemoveOk();
        // The price is taken when the removal starts, not when it ends, and a builder is busy from
        // the same moment.
        Assert.Equal(5000f - FenceKinds.All[kind].Gold, w.Stats.gold);
        Assert.Equal(1, w.Stats.occupiedDobbitNo);
        Assert.True(fence.inDestroy);
        // Half a second short of the time the obstacle must still stand. The next 0.7 seconds
        // carry it 0.2 past the end.
        w.Driver.Advance(FenceKinds.All[kind].Seconds - 0.5f);
        Assert.False(fence.IsDestroyed);
        w.Driver.Advance(0.7f);

        Assert.True(fence.IsDestroyed);
        Assert.Equal(before + xp, w.Stats.experience);
        Assert.Equal(0, w.Stats.occupiedDobbitNo);
        Assert.Equal(1, w.Stats.TotalRemoveObstacle);
        Assert.False(w.Relay.isReselect);
    }

    /// <summary>
    /// A tier comes only on reaching its exact count: 5 gives tier 1, but 6 gives 0 because the
    /// fifth removal was never counted here.
    /// </summary>
    [Theory]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(6, 0)]
    [InlineData(50, 2)]
    [InlineData(500, 3)]
    public void ClearedObstaclesCountTowardsAchievement5(int count, int tier)
    {
        using SiteWorld w = SiteWorld.Start();
        // Finish adds the last removal, so a count of 50 starts from 49.
        w.Stats.TotalRemoveObstacle = count - 1;
        w.Stats.gem = 10f;
        FenceSelector fence = Place(w, 0);
        fence.Finish();
        w.Driver.Step();
        Assert.True(fence.IsDestroyed);
        Assert.Equal(tier, w.AchievementTier(5));
    }

    [Fact]
    public void WithEveryBuilderBusyNothingIsCharged()
    {
        using SiteWorld w = SiteWorld.Start();
        w.Stats.occupiedDobbitNo = w.Stats.dobbitNo;
        FenceSelector fence = Place(w, 3);
        Pick(w, fence);
        float gold = w.Stats.gold;
        w.Creator.FenceRemoveOk();
        Assert.Equal(gold, w.Stats.gold);
        Assert.False(fence.inDestroy);
        Assert.Equal("You need more Construction House.", w.Messenger.userCentreMessagesTxt.TrimEnd('\n'));
    }

    /// <summary>
    /// Only whole gold counts: 400.7 is taken as 400, so 600 is missing rather than 599.3.
    /// </summary>
    [Theory]
    [InlineData(400.7f, 600, 2)] // a price of 1,000 with 400.7 gold
    [InlineData(410f, 590, 2)]
    public void MissingGoldIsOfferedForGemsAndThePurchaseStartsTheRemoval(float gold, int missing, int gems)
    {
        using SiteWorld w = SiteWorld.Start();
        w.Stats.gold = gold;
        w.Stats.gem = 10f;
        FenceSelector fence = Place(w, 7);
        Pick(w, fence);
        w.Creator.FenceRemoveOk();
        GameObject prompt = w.Creator.MissingPrompt_Panel!;
        Assert.True(prompt.ActiveSelf);
        Assert.Equal(missing, (int)w.Creator.fenceAmount);
        Assert.Equal("you need " + missing + " more Gold", prompt.Transform.Find("panel/bg_1/Title")!.GameObject.GetComponent<UiLabel>()!.Text);
        Assert.Equal(gems.ToString(CultureInfo.InvariantCulture), prompt.Transform.Find("panel/Buy_bt/BuyLabel")!.GameObject.GetComponent<UiLabel>()!.Text);
        Assert.Equal(nameof(BuildingCreator.ChargeGemFence), prompt.Transform.Find("panel/Buy_bt")!.GameObject.GetComponent<UiButton>()!.Method);

        w.Creator.ChargeGemFence();
        Assert.Equal(10f - gems, w.Stats.gem);
        // The purchase uses up the whole part of the gold and leaves the fraction: 400.7 becomes
        // 0.7 and 410 becomes 0.
        Assert.Equal(gold - (int)gold, w.Stats.gold, 3);
        Assert.True(fence.inDestroy);
        Assert.False(prompt.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 1000f, 0)] // a running removal: the obstacle's own price back and its builder free
    [InlineData(false, 0f, 1)] // no removal running (the missing-gold prompt closed): nothing back
    public void CancellingRefundsOnlyARunningRemovalAtItsOwnKindsPrice(bool running, float refund, int busyAfter)
    {
        using SiteWorld w = SiteWorld.Start();
        w.Stats.gold = 3000f;
        FenceSelector fence = Place(w, 7); // a Fallen Trunk costs 1,000
        Pick(w, fence);
        if (running)
        {
            w.Creator.FenceRemoveOk();
        }
        else
        {
            // With no removal running, the cancel must leave this count at 1, or it would free a
            // builder working on something else.
            w.Stats.occupiedDobbitNo = 1; // another builder is busy elsewhere
        }
        // Read after the charge: a running removal has brought 3000 down to 2000, and the cancel
        // must bring it back to 3000.
        float gold = w.Stats.gold;
        // Changed on purpose, so a refund worked out from the current selection instead of the
        // obstacle's own kind would show up as a wrong amount.
        w.Creator.FencecurrentSelection = 0; // another kind was picked since
        w.Creator.FenceCancelOk();
        w.Driver.Step(2);
        Assert.Equal(gold + refund, w.Stats.gold);
        Assert.Equal(busyAfter, w.Stats.occupiedDobbitNo);
        Assert.False(fence.inDestroy);
        Assert.False(fence.ProgressBar!.ActiveSelf);
        Assert.False(w.Creator.FenceSelectedPanel!.ActiveSelf);
    }

    [Fact]
    public void ARemovalThatEndedWhileAwayCompletesOnItsFirstFrame()
    {
        using SiteWorld w = SiteWorld.Start();
        w.Stats.occupiedDobbitNo = 1;
        FenceSelector fence = SiteWorld.Obstacle(w.Scene, 9).GetComponent<FenceSelector>()!;
        // Set before any frame has run, as a removal whose time is already used up. Its completion
        // must still free the builder counted above.
        fence.inDestroy = true;
        fence.remainingTime = 0f;
        fence.buildingTime = 0f;
        w.Driver.Step(2);
        Assert.True(fence.IsDestroyed);
        Assert.Equal(0, w.Stats.occupiedDobbitNo);
    }

    [Fact]
    public void TappingThePickedObstacleAgainLeavesItUnpicked()
    {
        using SiteWorld w = SiteWorld.Start();
        FenceSelector fence = Place(w, 1);
        Pick(w, fence);
        // Clears both selection flags while the creator still holds the obstacle as picked, so the
        // next tap meets the same obstacle again and drops it instead of selecting it.
        w.Relay.isReselect = false;
        fence.isSelected = false;
        Pick(w, fence);
        Assert.False(fence.isSelected);
        // Nothing stays held as picked, so the selection is free for the next tap.
        Assert.Null(w.Creator.selectedFence);
        Assert.False(w.Relay.isReselect);
        // A third tap selects it again, which shows that the second left nothing behind to block
        // it.
        Pick(w, fence);
        Assert.True(fence.isSelected);
    }
}
