/*
 * Exercises the start-up component against a scripted activity: the preference keys it seeds, the
 * timed splash routine, and the answers that come back from the platform. Answers take one of two
 * ways: Activity.Reply queues them to be run on a later frame, while a direct call on the
 * component runs at once. StartupWorld supplies the scene, and its Mailbox and Engine name the
 * same component, so state set through one is read through the other.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Core;
using Tollenmark.Game.Shell;

namespace Tollenmark.Tests.Shell;

public sealed class StartupObjectTests
{
    /// <summary>
    /// Only a stored 1 raises the flag. An absent key is seeded with 0, while a 2 is kept as it is
    /// and still counts as false.
    /// </summary>
    [Theory]
    [InlineData(null, false, 0)]
    [InlineData(1, true, 1)]
    [InlineData(2, false, 2)]
    [InlineData(0, false, 0)]
    public void TheKeysAreSeededOnlyWhereAbsent(int? dontCheck, bool expectedFlag, int expectedKey)
    {
        using StartupWorld w = StartupWorld.Start(prefs: p =>
        {
            p.SetInt("is_attack_count", 4);
            p.SetString("attack_time", "123");
            if (dontCheck is { } v)
            {
                p.SetInt("DontCheckTwiceAgain", v);
            }
        });
        Preferences prefs = w.Driver.Host.Services.Preferences;
        // The fallback of -1 tells a key that was seeded with 0 from one that was never written.
        Assert.Equal(0, prefs.GetInt("is_notification_attack", -1));
        Assert.Equal(4, prefs.GetInt("is_attack_count"));
        Assert.Equal("123", prefs.GetString("attack_time"));
        Assert.Equal(expectedKey, prefs.GetInt("DontCheckTwiceAgain", -1));
        Assert.Equal(expectedFlag, w.Mailbox.DontCheckTwiceAgain);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void TheSplashRoutineHidesTheSplashAndSignsInOnlyWhenNeeded(bool signedIn, int signInRequests)
    {
        using StartupWorld w = StartupWorld.Start(a => a.Answer("isOreo", true).Answer("isLogin", signedIn));
        Assert.True(w.Mailbox.isnotification_block);
        // Together the two advances place the hiding of the splash between 0.45 and 0.55 seconds
        // after the start.
        w.Driver.Advance(0.45f);
        Assert.Equal(0, w.Activity.Count("hideSplashView"));
        w.Driver.Advance(0.1f);
        Assert.Equal(1, w.Activity.Count("hideSplashView"));
        Assert.Equal(signedIn, w.Engine.is_login);
        // The second column is subtracted from one: signed out gives 1 - 0 = 1 request, signed in
        // gives 1 - 1 = 0.
        Assert.Equal(1 - signInRequests, w.Activity.Count("onSignInButtonClicked"));
        // Only the answer signs the game in, whatever the check said.
        Assert.False(w.Mailbox.isGoogleConnected);
    }

    [Fact]
    public void AFailingActivityAtCreationEndsTheCreationThere()
    {
        using StartupWorld w = StartupWorld.Start(a => a.FailNextCall(new InvalidOperationException("no activity")));
        // The failure is announced beforehand because the scene logs it as an error; the count
        // below then shows it came once only.
        w.Driver.ExpectErrors("no activity");
        w.Driver.Advance(1f);
        Assert.Equal(1, w.Driver.Log.ErrorCount);
        // The splash routine never began, although a full second has passed.
        Assert.Equal(0, w.Activity.Count("hideSplashView"));
        // The key is there, so the seeding comes before the first question to the activity;
        // swapping those steps would break this.
        Assert.Equal(0, w.Driver.Host.Services.Preferences.GetInt("DontCheckTwiceAgain", -1)); // the steps before it ran
    }

    [Fact]
    public void AnswersAreRunOnTheFrameAfterTheyCameInTheirOrder()
    {
        using StartupWorld w = StartupWorld.Start();
        w.Driver.Step();
        w.Activity.Reply(ActivityCallback.onLoadGame, "first");
        w.Activity.Reply(ActivityCallback.onGoogleConnected, string.Empty);
        w.Activity.Reply(ActivityCallback.onLoadGame, "second");
        Assert.False(w.Mailbox.isGoogleConnected);
        w.Driver.Step(); // taken at the end of this frame
        Assert.False(w.Mailbox.isGoogleConnected);
        w.Driver.Step();
        Assert.True(w.Mailbox.isGoogleConnected);
        // The first load sets WaitForUserAction to 5, and that makes the second one drop out: its
        // text is not stored and the counter stays at 1. The order of the queue therefore decides
        // which text is kept.
        Assert.Equal(("first", 1, 5), (w.Mailbox.loadedstring, w.Mailbox.onloadReturned, w.Mailbox.WaitForUserAction));
    }

    /// <summary>
    /// Only 0 means that no question is open. The reply then stores its text, counts one return and
    /// moves the state to 5; every other value listed is left untouched, and so are the text and
    /// the counter.
    /// </summary>
    [Theory]
    [InlineData(0, "cloud text", 1, 5)]
    [InlineData(5, "", 0, 5)]
    [InlineData(10, "", 0, 10)]
    [InlineData(1, "", 0, 1)]
    [InlineData(2, "", 0, 2)]
    public void ACloudReplyIsStoredOnlyWhileNoQuestionIsOpen(int waiting, string stored, int returned, int waitingAfter)
    {
        using StartupWorld w = StartupWorld.Start();
        w.Mailbox.WaitForUserAction = waiting;
        w.Engine.onLoadGame("cloud text");
        Assert.Equal((stored, returned, waitingAfter), (w.Mailbox.loadedstring, w.Mailbox.onloadReturned, w.Mailbox.WaitForUserAction));
        // Logged in every row, so the reply leaves a trace even when it is not stored.
        Assert.True(w.Driver.Log.Contains("ONlOADGAME"));
    }

    /// <summary>
    /// Doubled separators give the same fields as single ones, and fields after the sixth are
    /// ignored.
    /// </summary>
    [Theory]
    [InlineData("a##0##3##10##0##text")]
    [InlineData("a#0#3#10#0#text")]
    [InlineData("a#0#3#10#0#text#extra")]
    public void AchievementEntriesFillTheSixLists(string entry)
    {
        using StartupWorld w = StartupWorld.Start();
        w.Activity.Answer("getAchievementsArray", new[] { entry, "b#1#0#5#1#more" });
        // The argument "1" makes the component fetch the array; "0" does not.
        w.Engine.onAchievementLoaded("1");
        ferrowind_engine e = w.Engine;
        // Each field position has its own list, and one index across the six lists describes one
        // achievement.
        Assert.Equal(new[] { "a", "b" }, e.achieve_str_name);
        Assert.Equal(new[] { "0", "1" }, e.achieve_str_inc_not);
        Assert.Equal(new[] { "3", "0" }, e.achieve_str_inc_state);
        Assert.Equal(new[] { "10", "5" }, e.achieve_str_inc_state_total);
        Assert.Equal(new[] { "0", "1" }, e.achieve_str_complete);
        Assert.Equal(new[] { "text", "more" }, e.achieve_des);
        Assert.True(w.Mailbox.load_achievement);
    }

    [Fact]
    public void NothingAnEmptyArrayAndAShortEntryEachKeepTheListsAsTheyWere()
    {
        using StartupWorld w = StartupWorld.Start();
        // Entries are numbered from 0, so this names the second one, "c#0#1".
        w.Driver.ExpectErrors("achievement entry 1 has 3 fields");
        ferrowind_engine e = w.Engine;
        w.Activity.Answer("getAchievementsArray", new[] { "a#0#3#10#0#text" });
        e.onAchievementLoaded("1");
        // Lowered by hand, so that a raised flag later can only come from the call just made.
        w.Mailbox.load_achievement = false;

        e.onAchievementLoaded("0"); // nothing new: no fetch
        Assert.False(w.Mailbox.load_achievement);

        // No array at all leaves the flag down, while the empty array further on raises it; both
        // keep the lists.
        w.Activity.Answer("getAchievementsArray", null);
        e.onAchievementLoaded("1");
        Assert.False(w.Mailbox.load_achievement);

        w.Activity.Answer("getAchievementsArray", Array.Empty<string>());
        e.onAchievementLoaded("1");
        Assert.True(w.Mailbox.load_achievement);
        Assert.Equal(new[] { "a" }, e.achieve_str_name);

        w.Mailbox.load_achievement = false;
        w.Activity.Answer("getAchievementsArray", new[] { "b#1#0#5#1#more", "c#0#1" });
        // Sent through the queue, unlike the calls above, so the failure is logged by the frame
        // that runs it and does not reach the test directly.
        w.Activity.Reply(ActivityCallback.onAchievementLoaded, "1");
        w.Driver.Step(2);
        Assert.False(w.Mailbox.load_achievement);
        // The complete entry before the short one has replaced "a". A short entry stops the
        // filling where it stands and leaves the flag down, but does not bring the former lists
        // back.
        Assert.Equal(new[] { "b" }, e.achieve_str_name);
        Assert.Equal(1, w.Driver.Log.ErrorCount);
        // One fetch each for the first array, the null, the empty array and the short entry; the
        // call with "0" made none.
        Assert.Equal(4, w.Activity.Count("getAchievementsArray"));
    }

    [Fact]
    public void TheBannerSwitchWorksTheSameWithOrWithoutTheStartUpObject()
    {
        using StartupWorld w = StartupWorld.Start();
        w.Engine.is_hide_ads(false, true);
        ferrowind_engine.is_hide_ads(w.Driver.Scene, false, true);
        // This component belongs to no scene object, and its call reaches no activity: the list
        // below has no entry for it.
        new ferrowind_engine().setAdLayout(1, 0);
        ferrowind_engine.is_hide_ads(w.Driver.Scene, true, false);
        // Showing the banner sets its layout first and then unhides it, once through the component
        // and once through the static method. Hiding it sends a single call.
        Assert.Equal(new[] { "setAdLayout(1,0)", "hideAds(False)", "setAdLayout(1,0)", "hideAds(False)", "hideAds(True)" },
            w.Activity.Calls.Where(c => c.Contains("Ad", StringComparison.Ordinal)));
    }
}
