/*
 * Gives tests a started host and ways to move its time on. Make registers the test's callback as
 * the only scene and starts it, so whatever the callback creates exists on return. Seconds turns a
 * duration into a frame count for Frames. Recorder writes label:event entries, from which tests
 * can read the order of lifecycle calls.
 */
using Tollenmark.Engine;

namespace Tollenmark.Tests.Engine;

/// <summary>A fresh headless host with one scene built by the test.</summary>
internal static class TestHost
{
    public static Host Make(Action<Scene> build, int seed = 1)
    {
        var registry = new SceneRegistry().Register("T", build);
        // The host takes the backend over and disposes it with itself.
#pragma warning disable CA2000
        var host = new Host(new HeadlessBackend(), EngineServices.ForTests(), registry, seed);
#pragma warning restore CA2000
        host.Start("T");
        return host;
    }

    public static void Frames(this Host host, int n, float delta = 1f / 60f)
    {
        for (int i = 0; i < n; i++)
        {
            host.Frame(delta);
        }
    }

    public static void Seconds(this Host host, float seconds, float delta = 1f / 60f)
    {
        // Part frames round up, so 0.01 s at the default delta is 0.6 and runs one frame. The
        // small subtraction stops tiny division errors from adding a frame; zero seconds runs
        // none.
        int n = (int)Math.Ceiling(seconds / delta - 1e-6);
        host.Frames(n, delta);
    }
}

/// <summary>Records its lifecycle calls into a shared journal.</summary>
internal sealed class Recorder : Component
{
    public List<string> Journal = new();
    public string Label = "";
    public bool ThrowInUpdate;

    protected internal override void Awake() => Journal.Add($"{Label}:awake");
    protected internal override void OnEnable() => Journal.Add($"{Label}:enable");
    protected internal override void Start() => Journal.Add($"{Label}:start");

    protected internal override void Update()
    {
        Journal.Add($"{Label}:update");
        // Thrown after the entry is added, so a failing update still shows in the journal.
        if (ThrowInUpdate)
        {
            throw new InvalidOperationException("boom");
        }
    }

    protected internal override void LateUpdate() => Journal.Add($"{Label}:late");
    protected internal override void OnDisable() => Journal.Add($"{Label}:disable");
    protected internal override void OnDestroy() => Journal.Add($"{Label}:destroy");
}
