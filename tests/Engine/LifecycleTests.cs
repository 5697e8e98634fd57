/*
 * Builds small scenes of Recorder components, which write each handler call to a journal as
 * label:event, and compares the journal with the expected order. The tests follow a component
 * through its life: awake and enable on creation, start before the first update, late after the
 * updates, and disable and destroy at the end. Where a test clears the journal, the next
 * comparison covers only what happened since.
 */
using Tollenmark.Engine;

namespace Tollenmark.Tests.Engine;

public class LifecycleTests
{
    [Fact]
    public void HandlersRunInOrderAndFirstFramesInCreationOrder()
    {
        var journal = new List<string>();
        using Host host = TestHost.Make(scene =>
        {
            scene.CreateObject("a").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "a"; });
            scene.CreateObject("b").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "b"; });
        });
        // No frame has run yet: making the host already loads the scene. The handlers go in waves,
        // with both awakes before the first enable.
        Assert.Equal(new[] { "a:awake", "b:awake", "a:enable", "b:enable" }, journal);
        journal.Clear();
        host.Frames(1);
        Assert.Equal(new[] { "a:start", "b:start", "a:update", "b:update", "a:late", "b:late" }, journal);
    }

    [Fact]
    public void ComponentAddedAtRunTimeStartsBeforeItsFirstUpdateNextFrame()
    {
        var journal = new List<string>();
        using Host host = TestHost.Make(_ => { });
        host.Frames(1);
        host.ActiveScene!.CreateObject("late").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "c"; });
        // In a running scene awake and enable happen during AddComponent itself, while start waits
        // for the next frame.
        Assert.Equal(new[] { "c:awake", "c:enable" }, journal);
        host.Frames(1);
        Assert.Equal(new[] { "c:awake", "c:enable", "c:start", "c:update", "c:late" }, journal);
    }

    [Theory]
    [InlineData("enabled")]
    [InlineData("switched on")]
    public void AHandlerThatLetsLaterComponentsRunOrStopsThemDoesSoInTheSamePass(string how)
    {
        // In creation order: e, the switcher, b, c. On the second frame the switcher's update lets e and b run
        // and stops c: b runs in that pass (after the switcher), e only from the next frame (its turn was past).
        var journal = new List<string>();
        var r = new Dictionary<string, Recorder>();
        Switcher switcher = null!;
        using Host host = TestHost.Make(scene =>
        {
            r["e"] = scene.CreateObject("e").AddComponent<Recorder>(x => { x.Journal = journal; x.Label = "e"; });
            switcher = scene.CreateObject("switcher").AddComponent<Switcher>();
            r["b"] = scene.CreateObject("b").AddComponent<Recorder>(x => { x.Journal = journal; x.Label = "b"; });
            r["c"] = scene.CreateObject("c").AddComponent<Recorder>(x => { x.Journal = journal; x.Label = "c"; });
        });
        host.Frames(1);
        // Stops or starts a component by its own flag or through its object, so that both rows can
        // share one expected journal.
        void Let(string who, bool run)
        {
            if (how == "enabled")
            {
                r[who].Enabled = run;
            }
            else
            {
                r[who].GameObject.SetActive(run);
            }
        }
        Let("e", false);
        Let("b", false);
        switcher.OnUpdate = () =>
        {
            Let("e", true);
            Let("b", true);
            Let("c", false);
        };
        journal.Clear();

        host.Frames(1);
        // Without the callback the second frame shows the settled state: e and b update in
        // creation order and c stays off. The first "b:update" below belongs to the frame before.
        switcher.OnUpdate = null;
        host.Frames(1);

        Assert.Equal(new[] { "b:update", "e:update", "b:update" }, journal.Where(j => j.EndsWith(":update", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Lets a test run code in the middle of an update pass; with no callback set its update does
    /// nothing.
    /// </summary>
    private sealed class Switcher : Component
    {
        public Action? OnUpdate;

        protected internal override void Update() => OnUpdate?.Invoke();
    }

    [Fact]
    public void InactiveObjectWakesWhenFirstActivated()
    {
        var journal = new List<string>();
        GameObject? go = null;
        using Host host = TestHost.Make(scene =>
        {
            go = scene.CreateObject("sleeper");
            // Switched off before the component is added, so even awake is held back until the
            // first activation.
            go.SetActive(false);
            go.AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "s"; });
        });
        host.Frames(2);
        Assert.Empty(journal);
        go!.SetActive(true);
        host.Frames(1);
        Assert.Equal(new[] { "s:awake", "s:enable", "s:start", "s:update", "s:late" }, journal);
        journal.Clear();
        go.SetActive(false);
        // The disable is noted by SetActive itself, without waiting for a frame.
        Assert.Equal(new[] { "s:disable" }, journal);
    }

    [Fact]
    public void DestroyedObjectReadsAsGoneAtOnceAndLeavesAtEndOfFrame()
    {
        var journal = new List<string>();
        GameObject? go = null;
        using Host host = TestHost.Make(scene =>
        {
            go = scene.CreateObject("doomed");
            scene.CreateObject("child", go.Transform).AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "c"; });
        });
        host.Frames(1);
        GameObject child = host.ActiveScene!.FindIncludingInactive("doomed/child")!;
        host.ActiveScene.Destroy(go);
        // The variable still holds the object; GameObject's own comparison and bool conversion
        // report it as gone. The child reads the same although only its parent was destroyed.
        Assert.True(go == null);
        Assert.False(go);
        Assert.True(child == null);
        Assert.Contains(child, host.ActiveScene.Objects); // still listed until the frame ends
        journal.Clear();
        host.Frames(1);
        Assert.DoesNotContain(child, host.ActiveScene.Objects);
        // No update stands before the disable: a destroyed object no longer runs in the frame that
        // removes it.
        Assert.Equal(new[] { "c:disable", "c:destroy" }, journal);
        Assert.Null(host.ActiveScene.Find("doomed"));
    }

    [Fact]
    public void DelayedDestroyWaitsForItsTime()
    {
        GameObject? go = null;
        using Host host = TestHost.Make(scene => go = scene.CreateObject("x"));
        host.ActiveScene!.Destroy(go, 1f);
        // 0.9 s is short of the delay and 1.1 s in all is past it; the margin of 0.1 s on either
        // side keeps frame rounding out of the result.
        host.Seconds(0.9f);
        Assert.True(go);
        host.Seconds(0.2f);
        Assert.False(go);
    }

    [Fact]
    public void AnExceptionInAHandlerIsLoggedAndTheNextFrameRuns()
    {
        var journal = new List<string>();
        using Host host = TestHost.Make(scene =>
        {
            scene.CreateObject("bad").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "bad"; r.ThrowInUpdate = true; });
            scene.CreateObject("good").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "good"; });
        });
        // Two frames give two throws. The exception ends neither the pass, since "good" updates
        // after "bad", nor the component's own turn, since its late handler still runs and its
        // update is called again in the next frame.
        host.Frames(2);
        Assert.Equal(2, journal.Count(j => j == "good:update"));
        Assert.Equal(2, journal.Count(j => j == "bad:late"));
        Assert.True(host.Log.Contains("Recorder.Update on 'bad'"));
        Assert.Equal(2, host.Log.ErrorCount);
    }
}
