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
