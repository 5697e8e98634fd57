/*
 * Plays ObjectAnimation clips in a test host and checks the positions, alphas, events and playing
 * state they leave. Each test builds its scene in the callback given to TestHost.Make, which fills
 * the captured locals, then steps the host by fixed time deltas so that the expected values can be
 * worked out from the clip's keys.
 */
using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Tests.Engine;

public class AnimObjectTests
{
    private sealed class Counter : Component
    {
        public int Starts;
        public int Ends;

        /// <summary>
        /// Events reach these handlers by name, so the strings must match those in the clip's Event
        /// calls.
        /// </summary>
        protected override void DeclareHandlers(HandlerTable table) => table
            .Add("Opened", () => Starts++)
            .Add("Closed", () => Ends++);
    }

    /// <summary>
    /// The event counts tell the modes apart. Within 2.25 s Loop meets its start at 0, 1 and 2 s
    /// and its end at 1 and 2 s, giving 3 and 2. PingPong meets the end once, at 1 s, and is back
    /// at the start at 2 s, giving 2 and 1.
    /// </summary>
    [Theory]
    // x runs 0 → 10 over one second; positions are read at 0.25 s, 1.25 s and 2.25 s.
    [InlineData(AnimationWrap.Once, 2.5f, 10f, 10f, 1, 1, false)]
    [InlineData(AnimationWrap.Loop, 2.5f, 2.5f, 2.5f, 3, 2, true)]
    [InlineData(AnimationWrap.PingPong, 2.5f, 7.5f, 2.5f, 2, 1, true)]
    public void KeysBlendAndEventsFireOncePerTurn(AnimationWrap wrap, float x1, float x2, float x3, int starts, int ends, bool stillPlaying)
    {
        ObjectAnimation? anim = null;
        Counter? counter = null;
        SpriteRenderer? child = null;
        using Host host = TestHost.Make(scene =>
        {
            GameObject cloud = scene.CreateObject("cloud");
            counter = cloud.AddComponent<Counter>();
            child = scene.CreateObject("puff", cloud.Transform).AddComponent<SpriteRenderer>(s => s.SpriteName = "puff");
            // The name is set before AddClip adds the clip, so it has to be looked up later, when
            // the animation starts.
            anim = cloud.AddComponent<ObjectAnimation>(a => a.PlayAutomatically = "Close");
            anim.AddClip(new ObjectAnimationClip("Close", wrap)
                .Position(0f, Vector3.Zero).Position(1f, new Vector3(10, 0, 0))
                .Alpha(0f, 0f).Alpha(1f, 1f)
                .Scale(0f, Vector3.One).Scale(1f, new Vector3(2, 2, 1))
                .Rotation(0f, 0f).Rotation(1f, 90f)
                .Event(0f, "Opened").Event(1f, "Closed"));
        });
        var xs = new List<float>();
        for (int i = 0; i < 9; i++)
        {
            host.Frame(0.25f);
            if (i % 4 == 0)
            {
                xs.Add(anim!.Transform.LocalPosition.X);
            }
        }
        Assert.Equal(new[] { x1, x2, x3 }, xs.ToArray(), (a, b) => MathF.Abs(a - b) < 1e-3f);
        Assert.Equal((starts, ends), (counter!.Starts, counter.Ends));
        Assert.Equal(stillPlaying, anim!.IsPlaying());
        if (wrap == AnimationWrap.Once)
        {
            Assert.Equal(1f, child!.Alpha, 2);
            Assert.Equal(new Vector3(2, 2, 1), anim.Transform.LocalScale);
            Assert.Equal(90f, anim.Transform.LocalEulerAngles.Z, 3);
        }
    }

    [Fact]
    public void AlphaKeysFadeEveryRendererUnderTheObject()
    {
        ObjectAnimation? anim = null;
        TextMesh? label = null;
        SpriteRenderer? sprite = null;
        using Host host = TestHost.Make(scene =>
        {
            GameObject root = scene.CreateObject("fader");
            sprite = root.AddComponent<SpriteRenderer>(s => s.SpriteName = "s");
            label = scene.CreateObject("label", root.Transform).AddComponent<TextMesh>(t => t.Text = "x");
            anim = root.AddComponent<ObjectAnimation>();
            anim.AddClip(new ObjectAnimationClip("FadeOut").Alpha(0f, 1f).Alpha(2f, 0f));
        });
        Assert.True(anim!.Play("FadeOut"));
        // Two steps of 0.5 s reach 1 s of the 2 s fade, halfway from 1 to 0.
        host.Frames(2, 0.5f);
        Assert.Equal(0.5f, sprite!.Alpha, 2);
        Assert.Equal(0.5f, label!.Alpha, 2);
        Assert.False(anim.Play("Missing"));
        Assert.Contains(host.Log.Lines, l => l.Text.Contains("Missing"));
    }

    [Fact]
    public void ACopyOfAPlayingObjectFadesItsOwnRenderers()
    {
        ObjectAnimation? anim = null;
        using Host host = TestHost.Make(scene =>
        {
            GameObject root = scene.CreateObject("fader");
            root.AddComponent<SpriteRenderer>(s => s.SpriteName = "s");
            anim = root.AddComponent<ObjectAnimation>();
            anim.AddClip(new ObjectAnimationClip("FadeOut").Alpha(0f, 1f).Alpha(2f, 0f));
        });
        anim!.Play("FadeOut");
        host.Frames(1, 0.5f);
        GameObject copy = host.ActiveScene!.Instantiate(anim.GameObject);
        // With the source stopped after the copy is made, only the copy runs on. The source stays
        // at 0.75, its value at 0.5 s, while the copy goes on to 0.5 at 1 s. A copy still tied to
        // the source's renderers would fade the wrong sprite.
        anim.Stop();
        host.Frames(1, 0.5f);
        Assert.Equal(0.75f, anim.GetComponent<SpriteRenderer>()!.Alpha, 2);
        Assert.Equal(0.5f, copy.GetComponent<SpriteRenderer>()!.Alpha, 2);
    }
}
