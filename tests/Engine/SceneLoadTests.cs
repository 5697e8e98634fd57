using Tollenmark.Engine;

namespace Tollenmark.Tests.Engine;

public class SceneLoadTests
{
    private sealed class Carrier : Component
    {
        public int Value;
        public int Pings;

        protected override void DeclareHandlers(HandlerTable t) => t.Add(nameof(Ping), Ping);

        public void Ping() => Pings++;

        public void PingLater(float s) => Invoke(nameof(Ping), s);
    }

    private static Host MakeTwoScenes()
    {
        var registry = new SceneRegistry()
            .Register("A", scene =>
            {
                GameObject keep = scene.CreateObject("TransData");
                keep.AddComponent<Carrier>(c => c.Value = 7);
                scene.KeepAcrossLoads(keep);
                scene.CreateObject("OnlyInA");
            })
            .Register("B", scene => scene.CreateObject("OnlyInB"));
        // The host takes the backend over and disposes it with itself.
#pragma warning disable CA2000
        var host = new Host(new HeadlessBackend(), EngineServices.ForTests(), registry);
#pragma warning restore CA2000
        host.Start("A");
        return host;
    }

    [Fact]
    public void LoadIsDeferredToTheEndOfTheFrameAndKeptObjectsSurvive()
    {
        using Host host = MakeTwoScenes();
        host.Frames(1);
        Carrier carrier = host.ActiveScene!.Find("TransData")!.GetComponent<Carrier>()!;
        carrier.PingLater(0.5f);
        host.LoadScene("B");
        Assert.Equal("A", host.ActiveScene.Name);
        host.Frames(1);
        Assert.Equal("B", host.ActiveScene!.Name);
        Assert.Null(host.ActiveScene.Find("OnlyInA"));
        Assert.NotNull(host.ActiveScene.Find("OnlyInB"));
        Assert.Same(carrier, host.ActiveScene.Find("TransData")!.GetComponent<Carrier>());
        Assert.Equal(7, carrier.Value);
        host.Seconds(1f);
        Assert.Equal(1, carrier.Pings); // its delayed call moved with it
    }

    // The young generations' collections so far, as the scene is built (its Awake) and in its first frame (its Start).
    private sealed class CollectionWatch : Component
    {
        public int AtBuild = -1;
        public int AtFirstFrame = -1;

        protected internal override void Awake() => AtBuild = GC.CollectionCount(1);

        protected internal override void Start() => AtFirstFrame = GC.CollectionCount(1);
    }

    [Fact]
    public void AHeadlessSwitchCollectsTheYoungGenerationsBetweenTheNewScenesBuildAndItsFirstFrame()
    {
        CollectionWatch? watch = null;
        var registry = new SceneRegistry()
            .Register("A", scene => scene.CreateObject("OnlyInA"))
            .Register("B", scene => watch = scene.CreateObject("Watch").AddComponent<CollectionWatch>());
        // The host takes the backend over and disposes it with itself.
#pragma warning disable CA2000
        using var host = new Host(new HeadlessBackend(), EngineServices.ForTests(), registry);
#pragma warning restore CA2000
        host.Start("A");
        host.Frames(1);
        host.LoadScene("B");
        host.Frames(2);
        // The scene left is garbage then and the new one barely built, so the collection keeps little, and the new
        // scene's first seconds need none until they have made as much again (a battle's first frames and deployment).
        Assert.NotNull(watch);
        Assert.True(watch.AtBuild >= 0 && watch.AtFirstFrame > watch.AtBuild, $"collections of the young generations: {watch.AtBuild} as the scene was built, {watch.AtFirstFrame} in its first frame");
    }

    // Frames of the object kept across the load, in which it ran its per-frame handler.
    private sealed class FrameCounter : Component
    {
        public int Updates;

        protected internal override void Update() => Updates++;
    }

    // The headless backend, with a switch in steps asked for when told, and what the host told it each frame.
    private sealed class SteppingBackend(bool steps) : IBackend
    {
        private readonly HeadlessBackend inner = new();

        public string Told { get; set; } = "";

        public ScriptedInput ScriptedInput => inner.ScriptedInput;

        public System.Numerics.Vector2 ScreenSize => inner.ScreenSize;

        public IInputSource Input => inner.Input;

        public IAudioOutput Audio => inner.Audio;

        public bool CloseRequested => inner.CloseRequested;

        public bool Focused => inner.Focused;

        public void Attach(Host host) => inner.Attach(host);

        public void Render(Host host) => Told += "drawn ";

        public void SceneSwitched() => Told += "switched ";

        public bool SwitchesInSteps(Scene leaving) => steps || ((IBackend)inner).SwitchesInSteps(leaving);

        public void SceneLeft() => Told += "left ";

        public void BetweenScenes() => Told += "between ";

        public float NextFrameDelta() => inner.NextFrameDelta();

        public void Dispose() => inner.Dispose();
    }

    // Each frame from the one that loads on: whether the kept object ran, what the backend was told, whether B is built.
    [Theory]
    [InlineData(false, "ran switched B|ran drawn B")]
    [InlineData(true, "ran left|between|switched B|ran drawn B")]
    public void ASwitchGoesInStepsOnlyWhenTheBackendAsksAndNothingOfTheGameRunsBetween(bool steps, string expected)
    {
        using Host host = SteppingHost(steps);
        var backend = (SteppingBackend)host.Backend;
        FrameCounter kept = host.ActiveScene!.Find("TransData")!.GetComponent<FrameCounter>()!;
        host.LoadScene("B");
        var frames = new List<string>();
        backend.Told = "";
        while (frames.Count < 6 && !backend.Told.Contains("drawn", StringComparison.Ordinal))
        {
            (int updates, backend.Told) = (kept.Updates, "");
            host.Frames(1);
            frames.Add((kept.Updates > updates ? "ran " : "") + backend.Told.TrimEnd() + (host.ActiveScene!.Find("OnlyInB") is null ? "" : " B"));
            Assert.Null(host.ActiveScene.Find("OnlyInA"));
        }
        Assert.Equal(expected, string.Join("|", frames));
        Assert.Same(kept, host.ActiveScene!.Find("TransData")!.GetComponent<FrameCounter>());
    }

    [Fact]
    public void AScriptWaitingForASceneSwitchedInStepsGoesOnOnceItIsBuilt()
    {
        using Host host = SteppingHost(steps: true);
        var backend = (SteppingBackend)host.Backend;
        host.LoadScene("B");
        new ScenarioRunner(new HostStepper(host, catchExceptions: false), backend.ScriptedInput, TextWriter.Null).Run(ScenarioScript.Parse("scene B"));
        Assert.NotNull(host.ActiveScene!.Find("OnlyInB"));
    }

    // Scene A, as a battle under its clouds, with an object kept across loads, on a backend that may switch in steps;
    // one frame of A has run.
    private static Host SteppingHost(bool steps)
    {
        var registry = new SceneRegistry()
            .Register("A", scene =>
            {
                GameObject keep = scene.CreateObject("TransData");
                keep.AddComponent<FrameCounter>();
                scene.KeepAcrossLoads(keep);
                scene.CreateObject("OnlyInA");
                // The headless backend still switches such a scene out in one frame.
                (scene.ShortStay, scene.WorldHidden) = (true, true);
            })
            .Register("B", scene => scene.CreateObject("OnlyInB"));
        // The host takes the backend over and disposes it with itself.
#pragma warning disable CA2000
        var host = new Host(new SteppingBackend(steps), EngineServices.ForTests(), registry);
#pragma warning restore CA2000
        host.Start("A");
        host.Frames(1);
        return host;
    }

    [Fact]
    public void AsyncLoadReportsProgressAndHoldsActivation()
    {
        using Host host = MakeTwoScenes();
        SceneLoadOperation op = host.LoadSceneAsync("B");
        op.AllowActivation = false;
        var progress = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            host.Frames(1);
            progress.Add(op.Progress);
        }
        Assert.Equal("A", host.ActiveScene!.Name);
        Assert.Equal(0.9f, progress[^1], 3);
        Assert.True(progress.Zip(progress.Skip(1)).All(p => p.First <= p.Second));
        op.AllowActivation = true;
        host.Frames(1);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("B", host.ActiveScene!.Name);
    }

    [Fact]
    public void UnknownSceneIsLoggedAndNothingChanges()
    {
        using Host host = MakeTwoScenes();
        host.LoadScene("Nowhere");
        host.Frames(1);
        Assert.Equal("A", host.ActiveScene!.Name);
        Assert.True(host.Log.Contains("no such scene"));
    }
}
