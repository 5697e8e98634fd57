/*
 * Checks the home's Stats: resource caps, levels, HUD labels and bars, the shield countdown, store
 * gems and the tutorial guide. Each test starts a headless game, writes fields on Stats directly,
 * then calls the refresh or lets frames and time pass before reading the fields and the HUD.
 * Writing a field does not redraw anything by itself, so a label is only worth reading after
 * UpdateUI or a timer tick.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Core;
using Tollenmark.Game.Shell;
using Tollenmark.Game.Shop;

namespace Tollenmark.Tests.Core;

public class StatsTests
{
    [Fact]
    public void ApplyMaxCapsClampsToTheCapsThenToZero()
    {
        using HeadlessDriver d = CoreFixture.Start();
        Stats s = d.Stats();
        (s.gold, s.oil, s.gem, s.maxStorageGold) = (6000f, -3f, 5001f, 5000);
        // Gold 6000 falls to its cap of 5000, gems 5001 to theirs, and oil -3 rises to 0.
        s.ApplyMaxCaps();
        Assert.Equal((5000f, 0f, 5000f), (s.gold, s.oil, s.gem));
    }

    [Fact]
    public void EachRefreshRaisesAtMostOneLevel()
    {
        using HeadlessDriver d = CoreFixture.Start();
        Stats s = d.Stats();
        d.Step();
        s.experience = 250;
        // The first level costs 50, so 250 leaves 200. That already covers the 100 for the next
        // level, yet it waits for the second refresh, which leaves 100 of 150. The sound is played
        // once per level.
        s.UpdateUI();
        Assert.Equal((1, 200, "200/100", "1"), (s.xpLevel, s.experience, s.Hud().xpLb!.Text, s.Hud().xpNoLevel!.Text));
        s.UpdateUI();
        Assert.Equal((2, 100, "100/150"), (s.xpLevel, s.experience, s.Hud().xpLb!.Text));
        Assert.Equal(100f / 150f, s.Hud().experienceBar!.Value, precision: 5);
        Assert.Equal(2, d.Audio.Played.Count(p => p.Clip == SoundFxClips.XpGain));
    }

    [Fact]
    public void HudShowsWholeResourcesBuildersAndTheArmysHousing()
    {
        using HeadlessDriver d = CoreFixture.Start();
        Stats s = d.Stats();
        (s.gold, s.occupiedDobbitNo, s.dobbitNo, s.currentPopulation) = (1234.9f, 1, 2, 17);
        s.existingUnits[0] = 3;
        s.UpdateUI();
        // The troop counter is the army's housing against the camps' room (none here), not the fixed population.
        Assert.Equal(("1234", "1 / 2", "3", "0"), (s.Hud().goldLb!.Text, s.Hud().dobbitLb!.Text, s.Hud().curPopLb!.Text, s.Hud().maxPopLb!.Text));
        // The bars use the uncut values: 1 of 2 builders is 0.5, and gold fills 1234.9 / 5000
        // although its label says 1234.
        Assert.Equal(0.5f, s.Hud().dobbitsBar!.Value);
        Assert.Equal(1234.9f / 5000f, s.Hud().goldBar!.Value, precision: 5);
    }

    [Theory]
    [InlineData(-0.5f, "0")] // cut toward zero is zero, not a signed zero
    [InlineData(-1.5f, "-1")]
    [InlineData(0.99f, "0")]
    public void ResourceLabelsCutTowardZero(float gold, string shown)
    {
        using HeadlessDriver d = CoreFixture.Start();
        Stats s = d.Stats();
        // UpdateUI does not apply the floor at zero that ApplyMaxCaps has, so a negative amount
        // reaches the label. Rounding down would show -1.5 as -2.
        s.gold = gold;
        s.UpdateUI();
        Assert.Equal(shown, s.Hud().goldLb!.Text);
    }

    [Fact]
    public void TheShieldCountsDownOnTheTimerServiceAndEndsOnNone()
    {
        using HeadlessDriver d = CoreFixture.Start();
        Stats s = d.Stats();
        d.Step();
        // 92 seconds less two ticks leaves 90, shown as 01 m 30 s. The extra 0.01 s makes sure the
        // second tick has come.
        s.shieldTime = d.Host.Services.WallClock.Now.AddSeconds(92);
        s.restartTimer();
        d.Advance(2.01f);
        Assert.Equal("01 m 30 s ", s.shieldDisplay);
        Assert.Equal("01 m 30 s ", s.Hud().shieldLb!.Text);
        Assert.Equal(90f, s.remainingShieldTime);
        d.Advance(90f);
        Assert.Equal("None", s.shieldDisplay);
        Assert.Equal(0f, s.remainingShieldTime);
        s.UpdateUI();
        Assert.Equal("None", s.Hud().shieldLb!.Text);
    }

    [Fact]
    public void AShieldPurchaseExtendsFromTheLaterOfNowAndTheOldEnd()
    {
        using HeadlessDriver d = CoreFixture.Start();
        Stats s = d.Stats();
        DateTime now = d.Host.Services.WallClock.Now;
        // The old shield ended five hours ago, so the 24 hours count from now; counted from the
        // old end they would give only 19.
        s.shieldTime = now.AddHours(-5);
        d.Scene.FindIncludingInactive("UIAnchor/Anchor - Center/ShopPanel")!.GetComponent<ShopTabs>()!.ShieldBought(24);
        Assert.Equal(now.AddHours(24), s.shieldTime);
        // Enough frames to bring the countdown below 86,400 s, where the text changes from days
        // and hours to hours and minutes.
        d.Step(61);
        Assert.Equal("23 h 59 m ", s.shieldDisplay);
    }

    [Theory]
    [InlineData(500, 4800f, 5300f, 5300)] // bought gems above the cap stay, the cap grows to hold them
    [InlineData(100, 200f, 300f, 5000)]
    [InlineData(0, 200f, 200f, 5000)]
    [InlineData(-500, 200f, 200f, 5000)] // a bad hand-over is refused
    public void StoreGemsAreHandedOverOnceAndNeverCut(int cash, float held, float after, int cap)
    {
        using HeadlessDriver d = CoreFixture.Start(GameScenes.Engine);
        d.RunUntil("home scene", () => d.Scene.Name == GameScenes.Game, 1f);
        Stats s = d.Stats();
        s.gem = held;
        // The purchase only leaves the amount in the preferences; the step moves it to Stats and
        // sets the preference back to 0.
        d.Get<StoreManagerScript_ANDROID>(CoreNames.Engine).PurchaseCompleted(cash);
        d.Step();
        Assert.Equal((after, cap), (s.gem, s.maxStorageGem));
        Assert.Equal(0, d.Host.Services.Preferences.GetInt(CoreNames.ActualCash));
        // A second round of caps and frames would cut 5300 to 5000 had the cap not grown, or add
        // the gems again had the preference not been cleared.
        s.ApplyMaxCaps();
        d.Step();
        Assert.Equal(after, s.gem);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheGuideShowsASecondAfterTheStartOnlyWhileTheTutorialIsUnseen(bool seen, bool shown)
    {
        using HeadlessDriver d = CoreFixture.Start();
        Stats s = d.Stats();
        s.tutorialCitySeen = seen;
        // The flag is set before the one-second mark: at 0.9 s the guide is hidden in both cases,
        // and at 1.1 s the flag has decided.
        d.Advance(0.9f);
        Assert.False(s.GhostHelper!.ActiveSelf);
        d.Advance(0.2f);
        Assert.Equal(shown, s.GhostHelper.ActiveSelf);
    }
}
