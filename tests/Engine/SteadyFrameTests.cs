/*
 * Checks that a busy scene reaches a state where running frames allocates no managed memory. The
 * scene mixes UI widgets, sprites, a camera, physics bodies, a blinking object and fifty Busy
 * components. The test first warms it up for 120 frames, then measures another 120 with the same
 * pointer movement, building the render list after each frame. A final count of live routines
 * guards against a zero that comes merely from work having stopped.
 */
using System.Collections;
using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Tests.Engine;

public class SteadyFrameTests
{
    /// <summary>Per-frame work of every kind the loop runs: updates, routines, repeated calls and a timer.</summary>
    private sealed class Busy : Component
    {
        /// <summary>
        /// Kept in a field because a new wait at each yield in Sometimes would itself allocate and
        /// spoil the measurement.
        /// </summary>
        private readonly WaitForSeconds wait = new(0.05f);
        public int Work;

        protected override void DeclareHandlers(HandlerTable t) => t.Add(nameof(Ping), Ping);

        protected internal override void Start()
        {
            StartRoutine(EveryFrame());
            StartRoutine(Sometimes());
            StartRoutine(OnFixed());
            InvokeRepeating(nameof(Ping), 0.01f, 0.03f);
            // The huge repetition count keeps the timer from running out during the test.
            Timers.Start(Tick, 0.1f, int.MaxValue);
        }

        protected internal override void Update() => Work++;

        protected internal override void FixedUpdate() => Work++;

        protected internal override void LateUpdate() => Work++;

        public void Ping() => Work++;

        private void Tick() => Work++;

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                Work++;
                yield return null;
            }
        }

        private IEnumerator Sometimes()
        {
            while (true)
            {
                Work++;
                yield return wait;
            }
        }

        private IEnumerator OnFixed()
        {
            while (true)
            {
                Work++;
                // Yields a shared instance for the same reason as the wait field: the routine must
                // add no allocations of its own.
                yield return WaitForFixedStep.Instance;
            }
        }
    }

    private sealed class Blink : Component
    {
        /// <summary>
        /// Flips the first child on each frame, so activation and deactivation fall within the
        /// measured work. The child has to exist before the first Update, which is why the scene
        /// adds the part before this component.
        /// </summary>
        protected internal override void Update() => GameObject.Transform.GetChild(0).GameObject.SetActive(Time.FrameCount % 2 == 0);
    }

    [Fact]
    public void ASteadyFrameAllocatesNothing()
    {
        using var backend = new HeadlessBackend();
        var registry = new SceneRegistry().Register("T", scene =>
        {
            GameObject root = scene.CreateObject("UI");
            root.AddComponent<UiRoot>();
            GameObject centre = scene.CreateObject("Center", root.Transform);
            centre.AddComponent<UiAnchor>(a => a.Point = UiAnchorPoint.Center);
            UiFixture.Add<UiButton>(scene, centre.Transform, "Button", 0, 0, 100, 40);
            UiFixture.Add<UiLabel>(scene, centre.Transform, "Label", 0, 50, 100, 40, l => l.Text = "gold");
            UiFixture.Add<UiSprite>(scene, centre.Transform, "Icon", 0, -50, 40, 40);
            // Switched on and off every frame, as a working drill shows and hides its parts.
            GameObject blinker = scene.CreateObject("blinker");
            scene.CreateObject("part", blinker.Transform).AddComponent<SpriteRenderer>(s => s.SpriteName = "x");
            blinker.AddComponent<Blink>();
            GameObject cam = scene.CreateObject("Camera");
            cam.AddComponent<Camera>();
            for (int i = 0; i < 50; i++)
            {
                GameObject go = scene.CreateObject($"busy{i}");
                go.AddComponent<Busy>();
                go.AddComponent<SpriteRenderer>(s => s.SpriteName = "x");
            }
            scene.Box("a", Vector3.Zero, trigger: true);
            scene.Box("b", new Vector3(0.5f, 0, 0)).AddComponent<Rigidbody>();
        });
        using var host = new Host(backend, EngineServices.ForTests(), registry);
        host.Start("T");
        // Looping keeps this tween alive past its 0.5 s, so tween updates are still going on when
        // the measurement starts.
        host.ActiveScene!.Tweens.Value(0f, 1f, 0.5f, _ => { }).Loop();
        var renderList = new RenderList();
        // Two seconds of frames let one-time costs, such as growing collections and first calls,
        // happen before counting. The period also covers many rounds of the 0.03 s calls, 0.05 s
        // waits and 0.1 s timers.
        for (int i = 0; i < 120; i++)
        {
            backend.ScriptedInput.Enqueue(new RawInput { MousePosition = new Vector2(600 + i % 80, 360) });
            host.Frame(1f / 60f);
            renderList.Build(host.ActiveScene);
        }

        long allocated = Allocations.FewestBytes(() =>
        {
            // Queuing the input is inside the measured block, so it too has to be free of
            // allocations.
            for (int i = 0; i < 120; i++)
            {
                // The pointer hovers and moves over the UI and the world, as a mouse does.
                backend.ScriptedInput.Enqueue(new RawInput { MousePosition = new Vector2(600 + i % 80, 360) });
                host.Frame(1f / 60f);
                renderList.Build(host.ActiveScene);
                _ = host.ActiveScene.Ui.DrawOrder();
            }
        });

        Assert.Equal(0, allocated);
        // Fifty Busy objects with three endless routines each make 150.
        Assert.Equal(150, host.ActiveScene.Scheduler.RoutineCount); // the work really ran all along
    }
}
