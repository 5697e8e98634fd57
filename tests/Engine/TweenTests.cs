/*
 * Checks the timing, end values, callbacks and replacement rules of the scene's tween service.
 * Most tests create a host with one object at From, start tweens through the service and run
 * counted frames of 1/60 s, so that a duration in seconds maps onto a known frame: 0.5 s is 30
 * frames. End positions are compared without tolerance, because a finished tween must land on its
 * target and not just near it.
 */
using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Tests.Engine;

public class TweenTests
{
    /// <summary>
    /// Most of these fractions have no exact float form, so adding a scaled difference to the start
    /// could miss the target by a rounding error, which the exact comparison would catch.
    /// </summary>
    private static readonly Vector3 From = new(0.1f, 0.2f, 0.3f);
    private static readonly Vector3 To = new(0.7f, 1.3f, -2.9f);

    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Reading the enum itself means a newly added ease is tested without touching this list.
        foreach (Ease e in Enum.GetValues<Ease>())
        {
            data.Add(e);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroEndsAtOneAndLandsOnTheTargetExactlyAtTheEnd(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        (Host host, GameObject go) = Make();
        Tween tween = host.ActiveScene!.Tweens.MoveTo(go, To, 1f).Ease(ease);

        // After 59 of 60 frames the tween must still be short of its end; the next frame finishes
        // it.
        host.Frames(59);
        Assert.True(tween.IsPlaying);
        Assert.NotEqual(To, go.Position);
        host.Frames(1);
        Assert.False(tween.IsPlaying);
        Assert.Equal(To, go.Position);
    }

    [Fact]
    public void DelayIsWaitedAndTheStartIsReadWhenItEnds()
    {
        (Host host, GameObject go) = Make();
        host.ActiveScene!.Tweens.MoveTo(go, new Vector3(10, 0, 0), 0.5f).Delay(0.5f);
        // Twenty frames are a third of a second, still inside the 0.5 s delay, so nothing may have
        // moved.
        host.Frames(20);
        Assert.Equal(From, go.Position);
        go.Position = Vector3.Zero; // moved during the delay: the tween starts from here

        // Ten frames use up the delay and fifteen cover half of the 30-frame move, so X is halfway
        // from 0 to 10.
        host.Frames(10 + 15);
        Assert.Equal(5f, go.Position.X, 3);
        host.Frames(15);
        Assert.Equal(new Vector3(10, 0, 0), go.Position);
    }

    [Theory]
    [InlineData("complete", 1)]
    [InlineData("kill", 0)]
    [InlineData("destroy", 0)]
    public void CompletionByNameFiresOnceAndNeverAfterAKillOrADestroy(string ending, int calls)
    {
        (Host host, GameObject go) = Make();
        Landing landing = go.AddComponent<Landing>();
        int direct = 0;
        Tween tween = host.ActiveScene!.Tweens.ScaleTo(go, new Vector3(2), 0.25f)
            .OnComplete(go, nameof(Landing.Landed))
            .OnComplete(() => direct++);
        // Five frames are about 0.08 s of 0.25 s, so a kill or destroy lands mid-tween. The
        // "complete" case takes neither branch and simply runs out below.
        host.Frames(5);
        if (ending == "kill")
        {
            tween.Kill();
        }
        else if (ending == "destroy")
        {
            host.ActiveScene.Destroy(go);
        }

        host.Frames(60);

        Assert.Equal(calls, landing.Calls);
        Assert.Equal(calls, direct);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0, host.Tweens().Count);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void ValueTweenPingPongsOnScaledTimeAndEndsExactlyWhereItBegan()
    {
        (Host host, _) = Make();
        var seen = new List<float>();
        host.Time.TimeScale = 0.5f;
        // Two legs of 0.5 s make 1 s of game time, which at half speed takes 120 frames.
        Tween tween = host.Tweens().Value(0.3f, 10f, 0.5f, seen.Add).PingPong(2);

        host.Frames(60); // half a second of game time: at the far end
        Assert.Equal(10f, seen[^1], 3);
        host.Frames(30);
        // A quarter second of game time into the way back is its midpoint: (0.3 + 10) / 2 = 5.15.
        Assert.Equal(5.15f, seen[^1], 3);
        host.Frames(30);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0.3f, seen[^1]);
        // One call per frame, with no extra one at the turn or the end.
        Assert.Equal(120, seen.Count);
    }

    [Fact]
    public void ANewMoveReplacesTheOneMovingTheSameObject()
    {
        (Host host, GameObject go) = Make();
        Tween first = host.Tweens().MoveTo(go, new Vector3(100, 0, 0), 1f);
        // World and local moves compete for the same object, so this one ends the first, while the
        // scale tween runs alongside. The object has no parent, so its local target can be checked
        // as a world position.
        Tween second = host.Tweens().MoveLocal(go, new Vector3(0, 50, 0), 0.5f);
        Tween scale = host.Tweens().ScaleTo(go, new Vector3(3), 0.5f);

        host.Frames(30);

        Assert.False(first.IsPlaying);
        Assert.Equal(new Vector3(0, 50, 0), go.Position);
        Assert.Equal(new Vector3(3), go.Transform.LocalScale);
        Assert.False(second.IsPlaying || scale.IsPlaying);
    }

    [Fact]
    public void UpdateAllocatesNothingWhileTweensRun()
    {
        (Host host, GameObject go) = Make();
        float sink = 0f;
        for (int i = 0; i < 50; i++)
        {
            host.Tweens().Value(0f, 1f, 0.3f, v => sink = v).Ease(Ease.OutBounce).Loop();
        }
        // Each leg takes 24 frames, so the 60 warm-up frames include two turns.
        host.Tweens().MoveTo(go, To, 0.4f).PingPong();
        // Warm up through a whole loop and turn, so every path has run once before counting.
        for (int i = 0; i < 60; i++)
        {
            // Updates the service directly, leaving the rest of the frame out of the measurement.
            host.Tweens().Update(1f / 60f);
        }

        long allocated = Allocations.FewestBytes(() =>
        {
            for (int i = 0; i < 60; i++)
            {
                host.Tweens().Update(1f / 60f);
            }
        });
        Assert.Equal(0, allocated);
        Assert.InRange(sink, 0f, 1f);
    }

    private static (Host, GameObject) Make()
    {
        GameObject go = null!;
        Host host = TestHost.Make(scene =>
        {
            go = scene.CreateObject("mover");
            // Placed while the scene is built, so each test's tweens start from From.
            go.Position = From;
        });
        return (host, go);
    }

    private sealed class Landing : Component
    {
        public int Calls;

        protected override void DeclareHandlers(HandlerTable t) => t.Add(nameof(Landed), Landed);

        public void Landed() => Calls++;
    }
}

internal static class TweenTestHost
{
    /// <summary>
    /// Looks up the active scene on each call, so a scene must have been started first.
    /// </summary>
    public static TweenService Tweens(this Host host) => host.ActiveScene!.Tweens;
}
