/*
 * Builds the smallest scene in which the start-up component can run, for tests that script the
 * activity's answers. Start first prepares the services, then registers the scene and hands both
 * to a headless driver; the test owns the result and disposes it.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Core;
using Tollenmark.Game.Shell;
using Tollenmark.Game.Shop;

namespace Tollenmark.Tests.Shell;

/// <summary>A scene holding only the start-up object "Engine", over a scripted activity and in-memory preferences.</summary>
internal sealed class StartupWorld : IDisposable
{
    public const string SceneName = "Start";

    private StartupWorld(ScriptedActivity activity, HeadlessDriver driver)
    {
        Activity = activity;
        Driver = driver;
    }

    public ScriptedActivity Activity { get; }

    public HeadlessDriver Driver { get; }

    /// <summary>
    /// Found anew by name on each use; a scene without the object fails here with a null reference.
    /// </summary>
    public ferrowind_engine Engine => Driver.Scene.Find(CoreNames.Engine)!.GetComponent<ferrowind_engine>()!;

    public ferrowind_engine Mailbox => Engine;

    /// <summary>Starts the scene; <paramref name="script"/> answers the activity's start-up questions (by default not blocked, signed in).</summary>
    public static StartupWorld Start(Action<ScriptedActivity>? script = null, Action<Preferences>? prefs = null)
    {
        EngineServices services = EngineServices.ForTests();
        var activity = new ScriptedActivity(new ActivityCallbackQueue());
        (script ?? (a => a.Answer(nameof(IActivityBridge.isOreo), false).Answer(nameof(IActivityBridge.isLogin), true)))(activity);
        // Runs before the driver exists, so the component finds these values when it seeds its own
        // keys.
        prefs?.Invoke(services.Preferences);
        services.Set<IActivityBridge>(activity);
        // The activity's own queue is registered, so replies given by a test arrive in the queue
        // the game reads.
        services.Set(activity.Callbacks);
        var registry = new SceneRegistry().Register(SceneName, scene =>
        {
            GameObject engine = scene.CreateObject(CoreNames.Engine);
            engine.AddComponent<ferrowind_engine>();
            engine.AddComponent<AdEngine>();
        });
        return new StartupWorld(activity, new HeadlessDriver(registry, SceneName, services));
    }

    public void Dispose() => Driver.Dispose();
}
