/*
 * Checks the achievement table, the claiming and paging of achievements, their submission to the
 * game services, and the cleaning of profile names. Table and name rules are tested by direct
 * calls, the rest in a scene started by CoreFixture and stepped once before its components are
 * used. Achievements are numbered from 1 while Rows counts from 0 within the page shown, so on the
 * first page achievement 5 is Rows[4]. Reached and claimed tiers are kept apart, and both are
 * stored in Preferences.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Core;
using Tollenmark.Game.Progress;
using Tollenmark.Tests.Core;
using Tollenmark.Tests.Shell;

namespace Tollenmark.Tests.Progress;

public class AchievementTests
{
    private static AchievementScript Store(HeadlessDriver d) => d.Get<AchievementScript>("UIAnchor/Anchor - Center/AchievementParent");

    [Fact]
    public void TheShippedTableHasEveryAchievementInOrder()
    {
        IReadOnlyList<AchievementEntry> table = AchievementCatalogue.Load(new TextAssets(TextAssets.DefaultRoot()));

        // The numbers must run from 1 to 15 without a gap, and each tier needs its reward.
        // Position 6 is achievement 7, which has a single tier; the sign-in test below relies on
        // that number.
        Assert.Equal(Enumerable.Range(1, 15), table.Select(e => e.Number));
        Assert.All(table, e => Assert.Equal(e.Tiers, e.Rewards.Count));
        Assert.Equal(1, table[6].Tiers);
    }

    /// <summary>
    /// Each row breaks one rule: numbering, a negative reward, an empty name, a missing goal, the
    /// count of 15, and XML that is never closed.
    /// </summary>
    [Theory]
    [InlineData("<Achievements><Achievement><Number>2</Number><Name>A</Name><Goal1>g</Goal1><Reward1>1</Reward1></Achievement></Achievements>", "Achievement 1: Number must be 1")]
    [InlineData("<Achievements><Achievement><Number>1</Number><Name>A</Name><Goal1>g</Goal1><Reward1>-1</Reward1></Achievement></Achievements>", "Achievement 1: Reward1")]
    [InlineData("<Achievements><Achievement><Number>1</Number><Name></Name><Goal1>g</Goal1><Reward1>1</Reward1></Achievement></Achievements>", "Achievement 1: Name is missing")]
    [InlineData("<Achievements><Achievement><Number>1</Number><Name>A</Name></Achievement></Achievements>", "Achievement 1: Goal1 is missing")]
    [InlineData("<Achievements><Achievement><Number>1</Number><Name>A</Name><Goal1>g</Goal1><Reward1>1</Reward1></Achievement></Achievements>", "1 achievements, the game has 15")]
    [InlineData("<Achievements>", "not a readable table")]
    public void ABrokenTableIsRefusedNamingRecordAndField(string text, string problem)
    {
        var e = Assert.Throws<DesignTableException>(() => AchievementCatalogue.Read("Achievements.xml", text));
        // The exception carries a list of problems and one match is enough, since a one-record
        // table can also fail on its count.
        Assert.Contains(e.Problems, p => p.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void AReachedTierIsClaimedOnceForItsGemsTierByTier()
    {
        using HeadlessDriver d = CoreFixture.Start();
        d.Step();
        AchievementScript store = Store(d);
        Stats stats = d.Stats();
        float gems = stats.gem;
        // Reaching tier 2 makes tiers 1 and 2 claimable, but each claim pays only the next one: 10
        // gems, then 25, together the 35 checked below. The third claim fails because tier 3 is
        // not reached.
        store.UnlockAchievment(5, 2);

        // Nothing has been reached for achievement 4, so there is nothing to claim.
        Assert.False(store.ClaimAchievement(4));
        store.CallFromMainMenu();
        Assert.True(store.Rows[4].ClaimButton!.ActiveSelf);
        Assert.Equal("CLAIM 10 gems", store.Rows[4].ClaimLabel!.Text);
        Assert.True(store.ClaimAchievement(5));
        Assert.Equal("CLAIM 25 gems", store.Rows[4].ClaimLabel!.Text);
        Assert.True(store.ClaimAchievement(5));
        Assert.False(store.ClaimAchievement(5));

        Assert.Equal(gems + 35f, stats.gem);
        // The preference holds how many tiers were claimed, which is what stops a tier from paying
        // twice.
        Assert.Equal(2, d.Host.Services.Preferences.GetInt("FifthClaim"));
        Assert.False(store.Rows[4].ClaimButton!.ActiveSelf);
        Assert.Equal("Tier 2 of 3", store.Rows[4].Tier!.Text);
    }

    [Fact]
    public void ThePagesWalkRoundTheFifteen()
    {
        using HeadlessDriver d = CoreFixture.Start();
        d.Step();
        AchievementScript store = Store(d);
        // Fifteen achievements over three pages make five rows a page. Going back from page 1
        // wraps to page 3, whose last row is Rows[4], and going on from there wraps to page 1.
        store.PreviousPage();
        Assert.Equal("Army Builder", store.Rows[4].Name!.Text);
        Assert.Equal("3 / 3", store.PageLabel!.Text);
        store.NextPage();
        Assert.Equal("Gold Keeper", store.Rows[0].Name!.Text);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void ATierReachedWhileSignedInGoesToTheGameServices(bool signedIn, int submitted)
    {
        EngineServices services = EngineServices.ForTests();
        var activity = new ScriptedActivity(new ActivityCallbackQueue()).Answer(nameof(IActivityBridge.isLogin), signedIn);
        // The scripted activity has to be in the services before the scene starts with them.
        services.Set<IActivityBridge>(activity);
        using HeadlessDriver d = CoreFixture.Start(services: services);
        d.Step();

        Store(d).UnlockAchievment(7, 1);

        Assert.Equal(submitted, activity.Count(nameof(IActivityBridge.CallUnlockAchievements)));
        // The tier is stored in both cases; being signed in decides only whether it is submitted.
        Assert.Equal(1, services.Preferences.GetInt("SeventhAchievement"));
    }

    [Fact]
    public void AReachedTierIsNeverLoweredNorALowerOneSubmitted()
    {
        EngineServices services = EngineServices.ForTests();
        var activity = new ScriptedActivity(new ActivityCallbackQueue());
        // Provides as many signed-in answers as there are UnlockAchievment calls below, so a
        // missing submission cannot be blamed on being signed out.
        for (int i = 0; i < 3; i++)
        {
            activity.Answer(nameof(IActivityBridge.isLogin), true);
        }
        services.Set<IActivityBridge>(activity);
        using HeadlessDriver d = CoreFixture.Start(services: services);
        d.Step();
        AchievementScript store = Store(d);

        store.UnlockAchievment(1, 2);
        // Tier 1 after tier 2 must change nothing: the reached tier stays 2 and the submissions
        // stay at one. Tier 3 later raises both, to 3 and 2.
        store.UnlockAchievment(1, 1);
        store.CallFromMainMenu();

        Assert.Equal(2, store.Reached(1));
        Assert.Equal("Tier 2 of 3", store.Rows[0].Tier!.Text);
        Assert.Equal(1, activity.Count(nameof(IActivityBridge.CallUnlockAchievements)));
        store.UnlockAchievment(1, 3);
        Assert.Equal((3, 2), (store.Reached(1), activity.Count(nameof(IActivityBridge.CallUnlockAchievements))));
    }

    /// <summary>
    /// A line break, even the pair \r\n, becomes one space, outer spaces go, and the third name is
    /// cut to 24 characters, in the middle of a word.
    /// </summary>
    [Theory]
    [InlineData("Rook\r\nKeep", "Rook Keep")]
    [InlineData("  Iron\nvale ", "Iron vale")]
    [InlineData("A very long base name that goes on", "A very long base name th")]
    public void ANameLosesItsLineBreaksAndStaysShort(string typed, string kept) => Assert.Equal(kept, ProfileScript.Clean(typed));

    [Fact]
    public void TheProfileTakesANewNameAndSavesTheBase()
    {
        using HeadlessDriver d = CoreFixture.Start();
        d.Step();
        // The lookup includes inactive objects, so the panel need not be open. SetName must pass
        // the cleaned name both to the carrier and back to the input field.
        ProfileScript profile = d.Scene.FindIncludingInactive("UIAnchor/Anchor - Center/ProfilePanel")!.GetComponent<ProfileScript>()!;

        profile.SetName("Rook\nKeep");

        Assert.Equal("Rook Keep", d.Carrier().profileName);
        Assert.Equal("Rook Keep", profile.NameInput!.Text);
    }
}
