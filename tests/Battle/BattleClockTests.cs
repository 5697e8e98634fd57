/*
 * Runs the real battle scene in its different modes and checks which clock is ticking and how the
 * battle ends. A campaign starts directly on the battle clock of 180 s. A multiplayer battle first
 * counts down 30 s, and either the first deployment or the end of that countdown starts the battle
 * clock. Self attacks and the tutorial run neither, and the interface elements shown follow the
 * mode.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Core;
using Tollenmark.Game.Persistence;

namespace Tollenmark.Tests.Battle;

/// <summary>The clocks of each battle mode on the timer service, in the real battle scene.</summary>
public sealed class BattleClockTests : IDisposable
{
    private readonly BattleFixture f = new();

    public enum Mode
    {
        Campaign,
        Multiplayer,
        SelfAttack,
        MultiplayerSelfAttack,
        Tutorial,
    }

    [Theory]
    [InlineData(Mode.Campaign, true, false, "0123456")]
    [InlineData(Mode.Multiplayer, false, true, "01234789")]
    [InlineData(Mode.MultiplayerSelfAttack, false, true, "012")] // a self attack and the tutorial hide 3..9
    [InlineData(Mode.SelfAttack, false, false, "012")]
    [InlineData(Mode.Tutorial, false, false, "012")]
    public void EachModeRunsItsClock(Mode mode, bool battleClock, bool countdown, string shown)
    {
        // Written before Start, because the scene needs the base when it loads.
        f.File("LocalSelf1.txt", BaseSaveWriter.Write(BattleMapFixtures.Base(("CommandCentre", 1))));
        f.Start(t =>
        {
            t.IsMultiplayerBattel = mode is Mode.Multiplayer or Mode.MultiplayerSelfAttack;
            t.IsSelfAttack = mode is Mode.SelfAttack or Mode.MultiplayerSelfAttack;
            t.viewno = 0;
            t.selfAttackValue = 1; // a self attack brings the computer's army
            t.ShowtutCounter = mode == Mode.Tutorial ? 5 : 41;
        });
        BattleProc proc = f.Proc;
        TimerService timers = f.Driver!.Scene.Timers;
        Assert.Equal(battleClock, timers.IsRunning(proc.UpdateTimeCounter));
        Assert.Equal(countdown, timers.IsRunning(proc.UpdateStartTimeCounter));
        // Joins the indexes of the visible elements into one string, so "012" means that only the
        // first three are shown.
        string visible = string.Concat(Enumerable.Range(0, 10).Where(i => proc.InterfaceElements[i]!.ActiveInHierarchy));
        Assert.Equal(shown, visible);
        // 200 s are past the campaign's 180 s, but short of the 30 + 180 = 210 s a multiplayer
        // battle lasts without a deployment. The tutorial has no clock to run out.
        f.Driver.Advance(200f);
        if (mode is not (Mode.SelfAttack or Mode.MultiplayerSelfAttack))
        {
            // A self attack can end earlier: its computer army may have levelled the base by then.
            Assert.Equal(mode == Mode.Campaign, proc.battleOver);
        }
    }

    [Fact]
    public void TheFirstDeploymentEndsTheCountdownAndStartsTheFullBattleClock()
    {
        f.Start(t => t.IsMultiplayerBattel = true);
        BattleProc proc = f.Proc;
        TimerService timers = f.Driver!.Scene.Timers;
        f.Driver.Advance(10f);
        Deploy(proc);
        Assert.False(timers.IsRunning(proc.UpdateStartTimeCounter));
        Assert.Equal(180f, timers.Remaining(proc.UpdateTimeCounter), 1);
        Assert.False(proc.InterfaceElements[7]!.ActiveSelf);
        Assert.True(proc.InterfaceElements[5]!.ActiveSelf && proc.InterfaceElements[6]!.ActiveSelf);
        f.Driver.Advance(5f);
        Deploy(proc);
        // The second deployment must not start the clock afresh: 180 - 5 = 175 s are left.
        Assert.Equal(175f, timers.Remaining(proc.UpdateTimeCounter), 1);
        Assert.Equal(2, proc.pauseAttack.Count);
    }

    [Fact]
    public void WithoutADeploymentTheCountdownRunsOutIntoTheBattleClock()
    {
        f.Start(t => t.IsMultiplayerBattel = true);
        BattleProc proc = f.Proc;
        TimerService timers = f.Driver!.Scene.Timers;
        f.Driver.Advance(15f);
        Assert.Equal("15 s ", proc.TimerStartinBattle!.Text);
        f.Driver.RunUntil("the countdown ends", () => !timers.IsRunning(proc.UpdateStartTimeCounter), 20f);
        Assert.True(timers.IsRunning(proc.UpdateTimeCounter));
        // The label changes once a second, so after 1.5 s it has gone down once, from 180 to 179
        // s.
        f.Driver.Advance(1.5f);
        Assert.Equal("02 m 59 s ", proc.TimerinBattle!.Text);
    }

    [Fact]
    public void ACampaignBattleWithNoDamageIsLostWhenTheClockRunsOut()
    {
        f.Start();
        BattleProc proc = f.Proc;
        f.Driver!.Advance(179f);
        Assert.False(proc.battleOver);
        f.Driver.Advance(2f);
        Assert.True(proc.battleOver);
        Assert.True(proc.allDestroyed);
        // The result panel comes after the end of the battle and not in the same moment, hence the
        // extra second.
        f.Driver.Advance(1f);
        Assert.True(f.Get<Relay>(CoreNames.Relay).pauseInput);
        Assert.All(proc.InterfaceElements, e => Assert.False(e!.ActiveSelf));
        Assert.True(proc.MissionFailedPanel!.ActiveSelf);
    }

    /// <summary>
    /// Counts as a deployment without needing a real unit: the scene's empty target goes into
    /// AllDobbit, and InstantiateData then reacts as it does to a placed one.
    /// </summary>
    private static void Deploy(BattleProc proc)
    {
        proc.AllDobbit.Add(proc.EmptyTarget!);
        proc.InstantiateData();
    }

    public void Dispose() => f.Dispose();
}
