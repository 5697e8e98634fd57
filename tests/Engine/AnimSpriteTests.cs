/*
 * Steps a host over sprite clips and checks which frame shows, which sprite name the renderer gets
 * and how often the frame and end events fire. Make builds one unit with a renderer, an event log
 * and an animator whose default clip starts by itself. The tests then drive time through the
 * returned host and read the log.
 */
using System.Globalization;
using Tollenmark.Engine;

namespace Tollenmark.Tests.Engine;

public class AnimSpriteTests
{
    /// <summary>Counts the animation events it receives by name.</summary>
    private sealed class EventLog : Component
    {
        public List<string> Calls = new();
        public Action? OnDone;

        /// <summary>
        /// Done is logged before OnDone runs, so it is counted even when the callback switches to
        /// another clip.
        /// </summary>
        protected override void DeclareHandlers(HandlerTable table) => table
            .Add("Hit", () => Calls.Add("Hit"))
            .Add("Done", () =>
            {
                Calls.Add("Done");
                OnDone?.Invoke();
            });
    }

    private static (Host Host, SpriteAnimator Animator, SpriteRenderer Sprite, EventLog Log) Make(AnimationWrap wrap, int frames, string clip = "Run")
    {
        SpriteAnimator? animator = null;
        SpriteRenderer? sprite = null;
        EventLog? log = null;
        Host host = TestHost.Make(scene =>
        {
            // Sprite names carry the frame index, so a test can derive the expected name from
            // CurrentFrame.
            string[] names = Enumerable.Range(0, frames).Select(i => "f" + i).ToArray();
            scene.Host.Art.AddClip("Unit", clip, names, 10f, wrap).OnFrame(1, "Hit").OnEnd("Done");
            scene.Host.Art.AddClip("Unit", "Idle", new[] { "idle" }, 10f);
            GameObject go = scene.CreateObject("unit");
            sprite = go.AddComponent<SpriteRenderer>();
            log = go.AddComponent<EventLog>();
            animator = go.AddComponent<SpriteAnimator>(a =>
            {
                a.Library = "Unit";
                a.DefaultClip = clip;
            });
        });
        return (host, animator!, sprite!, log!);
    }

    /// <summary>
    /// Hit belongs to frame 1, so with three frames Loop meets it at steps 1, 4 and 7, and PingPong
    /// at the odd steps. The 0.65 s row passes six whole frames, 0 1 2 0 1 2 0, and so ends on 0
    /// with two hits.
    /// </summary>
    [Theory]
    // 10 frames a second; the host steps 'delta' seconds 'steps' times; frames are read after each step.
    [InlineData(AnimationWrap.Loop, 0.1f, 7, "1 2 0 1 2 0 1", 3, 2)]
    [InlineData(AnimationWrap.Once, 0.1f, 5, "1 2 2 2 2", 1, 1)]
    [InlineData(AnimationWrap.PingPong, 0.1f, 8, "1 2 1 0 1 2 1 0", 4, 2)]
    // One long frame covering steps 0..6 still fires each event once per step it passed.
    [InlineData(AnimationWrap.Loop, 0.65f, 1, "0", 2, 2)]
    public void FramesAndEventsFollowTheWrapMode(AnimationWrap wrap, float delta, int steps, string expectedFrames, int hits, int ends)
    {
        var (host, animator, sprite, log) = Make(wrap, 3);
        var seen = new List<string>();
        for (int i = 0; i < steps; i++)
        {
            host.Frame(delta);
            seen.Add(animator.CurrentFrame.ToString(CultureInfo.InvariantCulture));
            Assert.Equal("f" + animator.CurrentFrame, sprite.SpriteName);
        }
        Assert.Equal(expectedFrames, string.Join(" ", seen));
        Assert.Equal(hits, log.Calls.Count(c => c == "Hit"));
        Assert.Equal(ends, log.Calls.Count(c => c == "Done"));
        Assert.Equal(wrap != AnimationWrap.Once, animator.IsPlaying());
    }

    [Fact]
    public void EndEventCanChainTheNextClipAndPlayFromFrameRestarts()
    {
        var (host, animator, sprite, log) = Make(AnimationWrap.Once, 3, "Attack");
        log.OnDone = () => animator.Play("Idle");
        host.Frames(4, 0.1f);
        Assert.True(animator.IsPlaying("Idle"));
        Assert.Equal("idle", sprite.SpriteName);
        Assert.Equal(1, log.Calls.Count(c => c == "Done"));

        log.Calls.Clear();
        animator.PlayFromFrame("Attack", 1);
        // No host step comes between, so PlayFromFrame itself has to change the sprite.
        Assert.Equal("f1", sprite.SpriteName);
        host.Frames(1, 0.05f);
        Assert.Equal(new[] { "Hit" }, log.Calls);
        // Playing the clip that already plays does not restart it.
        animator.Play("Attack");
        // The two half steps add up to 0.1 s, which moves frame 1 on to 2, where a restart would
        // show frame 0. OnDone is still set, so an Attack that had already ended would have
        // switched to Idle.
        host.Frames(1, 0.05f);
        Assert.Equal(2, animator.CurrentFrame);
    }
}
