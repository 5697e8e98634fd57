/*
 * Steps through the timed sprite sequences that a defence weapon shows where its shot lands: the
 * standard impact, the long gun's burst and the torpedo's burst. Each test adds one weapon to a
 * fixture scene, starts a sequence and advances time between checks of which frames are active and
 * where they stand. A running sequence refuses a new start, so the order of calls and the lengths
 * of the advances matter.
 */
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Combat;
using Tollenmark.Game.Construction;

namespace Tollenmark.Tests.Combat;

public class ImpactSequenceTests
{
    [Fact]
    public void TheStandardImpactRunsItsTimelineAndRefusesAStartWhileBusy()
    {
        using var f = new DefenceFixture((0, 1));
        CannonController w = f.AddDefence(BuildingTable.AAGun, 1, 12, 12, damagePerSecond: 1f, damagePerShot: 10f);
        w.target = new Vector3(400f, 300f, -11f);

        w.FireFrameAAGunOnce();
        Assert.True(w.FireFrame!.ActiveSelf);
        // Each frame has its own offset from the aim at Y 300: the fire sits at 300 - 40 = 260,
        // the ring at 300 + 40 = 340 and the fireball at 300 + 25 = 325.
        Assert.Equal(new Vector3(400f, 260f, -11f), w.FireFrame.Transform.Position);
        f.Driver.Advance(0.12f);
        Assert.True(w.RingFrame!.ActiveSelf);
        Assert.Equal(new Vector3(400f, 340f, -11f), w.RingFrame.Transform.Position);

        // The aim moves while the sequence runs; the fireball appearing later at (400, 325) shows
        // that the sequence keeps the aim it began with.
        w.target = new Vector3(-500f, -500f, -11f);
        w.FireFrameAAGunOnce(); // busy: this impact shows nothing
        f.Driver.Advance(0.2f);
        Assert.False(w.FireFrame.ActiveSelf);
        Assert.True(w.FireBallFrame!.ActiveSelf);
        Assert.Equal(new Vector3(400f, 325f, -11f), w.FireBallFrame.Transform.Position);
        f.Driver.Advance(0.1f);
        // The alpha is a byte, so it is divided by 255; about 0.42 seconds after the start the
        // fireball is half faded.
        Assert.Equal(0.5f, w.FireBallFrame.GetComponent<SpriteRenderer>()!.Colour.A / 255f, 2);

        f.Driver.Advance(0.25f);
        Assert.False(w.GetComponent<DefenceImpacts>()!.Busy);
        // The sequence changes scale and alpha on frames that are reused, so both must be back at
        // full once it ends, or the next impact would start shrunken or faint.
        Assert.Equal(Vector3.One, w.RingFrame.Transform.LocalScale);
        Assert.Equal(255, w.SmokeFrame!.GetComponent<SpriteRenderer>()!.Colour.A);
        w.target = Vector3.Zero;
        w.FireFrameAAGunOnce(); // no aim point: nothing
        Assert.False(w.FireFrame.ActiveSelf);
    }

    [Fact]
    public void TheLongGunsBurstLastsATenthAndABit()
    {
        using var f = new DefenceFixture((0, 1));
        CannonController w = f.AddDefence(BuildingTable.LongTom, 1, 12, 12, damagePerSecond: 1f, damagePerShot: 10f);
        w.target = new Vector3(100f, 100f, 0f);

        w.FireFrameLongTomOnce();
        // The ring stands 40 to the right of the aim and gives way to its child within 0.05
        // seconds; the whole burst is over by 0.15.
        Assert.Equal(new Vector3(140f, 100f, 0f), w.RingFrame!.Transform.Position);
        f.Driver.Advance(0.05f);
        Assert.True(w.RingChildFrame!.ActiveSelf);
        Assert.False(w.RingFrame.ActiveSelf);
        f.Driver.Advance(0.1f);
        Assert.False(w.GetComponent<DefenceImpacts>()!.Busy);
    }

    [Theory]
    [InlineData(7, true)] // a vehicle: the ground patch shows
    [InlineData(2, false)]
    public void TheTorpedoBurstHoldsItsFlashForPointFourSeconds(int unitNumber, bool patch)
    {
        using var f = new DefenceFixture((0, 1));
        CannonController w = f.AddDefence(BuildingTable.Torpedo, 1, 12, 12, damagePerSecond: 1f, damagePerShot: 10f);
        w.GetWhichDobbitDeploy = unitNumber;

        w.FireFrameOnce(new Vector3(10f, 20f, 0f));
        // The flash is raised by 70, so Y 20 becomes 90.
        Assert.Equal(new Vector3(10f, 90f, 0f), w.FireFrame!.Transform.Position);
        Assert.Equal(patch, w.RingChildFrame!.ActiveSelf);
        f.Driver.Advance(0.25f);
        // The ring is gone at 0.25 seconds but the flash is not, and it is the flash that decides
        // whether a new start is taken.
        Assert.False(w.RingFrame!.ActiveSelf);
        w.FireFrameOnce(new Vector3(500f, 500f, 0f)); // the flash still blocks a new start
        Assert.Equal(new Vector3(10f, 90f, 0f), w.FireFrame.Transform.Position);
        f.Driver.Advance(0.2f);
        Assert.False(w.FireFrame.ActiveSelf);
    }
}
