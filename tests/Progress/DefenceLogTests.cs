/*
 * Covers attacks on the player's base that happen while the game is closed: whether a planned
 * attack came, what it took, how it is logged with a snapshot, and how the next one is planned.
 * The small tests call AttacksWhileAway and DefenceLogFile directly. The others run the home scene
 * over a HomeFixture folder, where the save, the log, the snapshots and the preferences carry
 * state from one run to the next. On the home scene the loss is shown in the log first and comes
 * off the resources only when the log is closed.
 */
using System.Globalization;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Game.Progress;
using Tollenmark.Game.Shell;
using Tollenmark.Tests.Core;
using Tollenmark.Tests.Persistence;
using Tollenmark.Tests.Shell;

namespace Tollenmark.Tests.Progress;

public sealed class DefenceLogTests : IDisposable
{
    private readonly HomeFixture home = new();

    public void Dispose() => home.Dispose();

    private static DefenceLogLine Attack(int gold, DateTime when) => new(when, "raider01", gold, 20, 0, 50);

    /// <summary>
    /// Hours are relative to now. In the first row the shield ended three hours before the attack,
    /// so it counts; in the second the shield still held at the attack; in the third the attack
    /// lies an hour ahead.
    /// </summary>
    [Theory]
    [InlineData(-2, -5, true)]
    [InlineData(-2, -1, false)]
    [InlineData(1, -5, false)]
    public void AnAttackComesOnlyOnceItsTimeIsPastAndPastTheShield(int attackHours, int shieldHours, bool comes)
    {
        DateTime now = HomeFixture.Start;
        DefenceLogLine? attack = AttacksWhileAway.Simulate(now.AddHours(attackHours), now.AddHours(shieldHours), now, 1000f, 500f, new GameRandom(3));

        Assert.Equal(comes, attack is not null);
        if (attack is not null)
        {
            // With 1000 gold and 500 oil in store, the bounds are a tenth and three tenths of
            // each: 100 to 300 and 50 to 150.
            Assert.InRange(attack.Gold, 100, 300);
            Assert.InRange(attack.Oil, 50, 150);
            Assert.Matches("^[a-z0-9]{8}$", attack.Attacker);
        }
    }

    /// <summary>
    /// The division is whole, so 11 gives 2. From 10 down to 1 the step is 1, which lets the
    /// countdown end exactly on zero, and nothing pending gives no step.
    /// </summary>
    [Theory]
    [InlineData(50, 10)]
    [InlineData(11, 2)]
    [InlineData(10, 1)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void ALossIsTakenAFifthAtATimeAboveTenElseOneByOne(int pending, int step) => Assert.Equal(step, AttacksWhileAway.Step(pending));

    [Fact]
    public void AFullLogDropsItsOldestLineAndItsSnapshotAndMovesTheOthersDown()
    {
        for (int i = 0; i < 10; i++)
        {
            // Append returns the slot of the new line, and the snapshot's file name is made from
            // that slot, so line and snapshot stay paired by position.
            Assert.Equal(i, DefenceLogFile.Append(home.Dir, Attack(i, HomeFixture.Start.AddHours(i))));
            File.WriteAllText(Path.Combine(home.Dir, DefenceLogFile.SnapshotStem(i) + ".txt"), "snapshot " + i);
        }

        // The eleventh line gets slot 9 again, because the oldest was dropped to make room for it.
        Assert.Equal(9, DefenceLogFile.Append(home.Dir, Attack(10, HomeFixture.Start.AddHours(10))));

        List<DefenceLogLine> lines = DefenceLogFile.Read(home.Dir);
        Assert.Equal(Enumerable.Range(1, 10), lines.Select(l => l.Gold));
        // File names count from 1 while slots count from 0: LocalSelf1 held "snapshot 0" before
        // the shift and now holds the next one.
        Assert.Equal("snapshot 1", File.ReadAllText(Path.Combine(home.Dir, "LocalSelf1.txt")));
        Assert.Equal("snapshot 9", File.ReadAllText(Path.Combine(home.Dir, "LocalSelf9.txt")));
        // The last name is left free for the snapshot of the attack just appended, which this test
        // does not write.
        Assert.False(File.Exists(Path.Combine(home.Dir, "LocalSelf10.txt")));
    }

    [Fact]
    public void APlannedAttackThatCameIsLoggedWithASnapshotAndItsLossesTakenOnceTheLogCloses()
    {
        home.WriteSave(HomeFixture.SmallBase(HomeFixture.Start));
        // The first run only plants the plan in the preferences, an hour before the fixture's
        // start time; the second run then finds an attack whose time has passed.
        using (HeadlessDriver first = home.Run())
        {
            first.Host.Services.Preferences.SetInt(NotificationKeys.IsNotificationAttack, 2);
            // The time is kept as ticks in a string, written and parsed with the invariant
            // culture.
            first.Host.Services.Preferences.SetString(NotificationKeys.AttackTime, HomeFixture.Start.AddHours(-1).Ticks.ToString(CultureInfo.InvariantCulture));
            first.Step();
        }
        using HeadlessDriver d = home.Run();
        // Read before time advances, so it is the amount from before the attack was worked out;
        // the two later checks compare against it.
        float gold = d.Stats().gold;
        d.Advance(2f);

        DefenceLogLine attack = Assert.Single(DefenceLogFile.Read(home.Dir));
        Assert.True(File.Exists(Path.Combine(home.Dir, "LocalSelf1.txt")));
        Assert.True(d.Scene.Find("UIAnchor/Anchor - Center/LogParent/LogPanel")!.ActiveSelf);
        Assert.StartsWith(attack.Attacker.ToUpperInvariant() + " attacked", d.Scene.Find("UIAnchor/Anchor - Center/LogParent")!.GetComponent<LogScript>()!.Rows[0]!.Text, StringComparison.Ordinal);
        Assert.Equal(gold, d.Stats().gold);

        d.Scene.Find("UIAnchor")!.GetComponent<HomeScreens>()!.OnCloseDefenceLog();
        d.Advance(2f);

        Assert.Equal(gold - attack.Gold, d.Stats().gold);
        // The loss is counted down from a pending amount in the preferences, so zero here means
        // that it was taken in full.
        Assert.Equal(0, d.Host.Services.Preferences.GetInt(LogScript.PendingGoldKey));

        LogScript log = d.Scene.Find("UIAnchor/Anchor - Center/LogParent")!.GetComponent<LogScript>()!;
        log.OnDefenceTab();
        log.OnViewBattle(0);
        TransData carrier = d.Carrier();
        Assert.True(carrier.IsSelfAttack);
        // The replay scene learns from the carrier which log slot to show and what was looted, so
        // these must match the logged line.
        Assert.Equal((0, attack.Gold, attack.Oil), (carrier.viewno, carrier.selfLootGold, carrier.selfLootOil));
    }

    [Fact]
    public void AReplayFromTheLogWhoseCreatorWasNotHandedItsCloudsSaysSo()
    {
        home.WriteSave(HomeFixture.SmallBase(HomeFixture.Start));
        DefenceLogFile.Append(home.Dir, Attack(30, HomeFixture.Start.AddHours(-3)));
        using HeadlessDriver d = home.Run();
        d.Step();
        BuildingCreator creator = d.Creator();
        // Taking the reference away stands for a scene that failed to supply it. The replay must
        // still fill the carrier, and report the gap instead of throwing.
        creator.Clouds = null;

        LogScript log = d.Scene.Find("UIAnchor/Anchor - Center/LogParent")!.GetComponent<LogScript>()!;
        log.OnDefenceTab();
        log.OnViewBattle(0);

        Assert.True(d.Carrier().IsSelfAttack);
        string expected = $"wiring: BuildingCreator on '{creator.Transform.Path}' has no 'Clouds', which its scene must supply";
        Assert.Equal(new[] { expected }, d.UnexpectedErrors());
        // Declared as expected only after the comparison, so that this one message is accounted
        // for and any other error still stands out.
        d.ExpectErrors(expected);
    }

    [Fact]
    public void TheNextAttackIsPlannedAndAnnouncedUnlessTheMachineShowsNoNotifications()
    {
        home.WriteSave(HomeFixture.SmallBase(HomeFixture.Start));
        using HeadlessDriver d = home.Run();
        // The scripted activity answers 3 for the repeat time, and that is the number found under
        // IsAttackCount below.
        var activity = new ScriptedActivity(new ActivityCallbackQueue()).Answer(nameof(IActivityBridge.getNotificationRepeatTime), 3);
        d.Host.Services.Set<IActivityBridge>(activity);

        d.Scene.Find("UIAnchor/Anchor - Center/LogParent")!.GetComponent<LogScript>()!.Notification();

        Preferences prefs = d.Host.Services.Preferences;
        Assert.Equal(2, prefs.GetInt(NotificationKeys.IsNotificationAttack));
        Assert.Equal(3, prefs.GetInt(NotificationKeys.IsAttackCount));
        var planned = new DateTime(long.Parse(prefs.GetString(NotificationKeys.AttackTime), CultureInfo.InvariantCulture));
        // The planned time is drawn at random, so only its range can be checked, counted from the
        // fixture's clock.
        Assert.InRange(planned, HomeFixture.Start.AddHours(4), HomeFixture.Start.AddHours(12.1));
        Assert.Contains(activity.Calls, c => c.StartsWith("setupNotification(Drummarch:Tollenmark,You have been attacked,", StringComparison.Ordinal));
        Assert.Contains(activity.Calls, c => c.StartsWith("setupNotification(Drummarch:Tollenmark,Come and Play,86400,101", StringComparison.Ordinal));
    }
}
