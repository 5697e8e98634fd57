using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Tests.Engine;

/// <summary>A headless host whose scene holds a UI root ("UI") with a centre anchor ("UI/Center"), built by the test.</summary>
internal sealed class UiFixture
{
    public const float Frame = 1f / 60f;

    private UiFixture(Host host, HeadlessBackend backend)
    {
        Host = host;
        Backend = backend;
    }

    public Host Host { get; }

    public HeadlessBackend Backend { get; }

    public Scene Scene => Host.ActiveScene!;

    public UiSystem Ui => Scene.Ui;

    public InputState Input => Host.Input;

    public static UiFixture Make(Action<Scene, Transform> build, int width = 1280, int height = 720)
    {
        var backend = new HeadlessBackend(Frame, width, height);
        var registry = new SceneRegistry().Register("T", scene =>
        {
            GameObject root = scene.CreateObject("UI");
            root.AddComponent<UiRoot>();
            GameObject centre = scene.CreateObject("Center", root.Transform);
            centre.AddComponent<UiAnchor>(a => a.Point = UiAnchorPoint.Center);
            build(scene, centre.Transform);
        });
        var host = new Host(backend, EngineServices.ForTests(), registry);
        host.Start("T");
        host.Frames(1);
        return new UiFixture(host, backend);
    }

    /// <summary>A widget on a new object under <paramref name="parent"/> at a local position (UI pixels, y down).</summary>
    public static T Add<T>(Scene scene, Transform parent, string name, float x, float y, float w, float h, Action<T>? init = null)
        where T : UiWidget, new()
    {
        GameObject go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        return go.AddComponent<T>(c =>
        {
            c.Width = w;
            c.Height = h;
            init?.Invoke(c);
        });
    }

    /// <summary>Down and up at a screen point, then one more frame so the release is fully processed.</summary>
    public void Tap(Vector2 screen)
    {
        Backend.ScriptedInput.Tap(screen);
        Host.Frames(3, Frame);
    }

    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        Backend.ScriptedInput.Drag(from, to, frames);
        Host.Frames(frames + 3, Frame);
    }

    public void Step(int frames = 1) => Host.Frames(frames, Frame);
}

/// <summary>Handlers a button or tweener can call by name; each call is written into the journal.</summary>
internal sealed class Calls : Component
{
    public List<string> Journal = new();

    protected override void DeclareHandlers(HandlerTable t) => t
        .Add(nameof(OnA), OnA)
        .Add(nameof(OnB), OnB)
        .Add(nameof(OnDone), OnDone);

    public void OnA() => Journal.Add("A");

    public void OnB() => Journal.Add("B");

    public void OnDone() => Journal.Add("done");
}
