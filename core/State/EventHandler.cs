using System.Collections;
using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// The scene's switches under the clouds, on the scene clock: on the scene's "EventHandler" object it loads
/// the battle or the home base once the closing clouds cover the view (<see cref="BattleUnderClouds"/>,
/// <see cref="HomeUnderClouds"/>), whether or not their clip plays, which is only their look. On the clouds
/// it answers their opening clip's zoom of the battle camera, and on the searching text its freeze.
/// </summary>
public sealed class EventHandler : Component
{
    /// <summary>
    /// Seconds from the clouds' starting to close to the switch of scene: their closing clip's 1.2 s and a little
    /// more, so the view is covered when the scene goes.
    /// </summary>
    public const float CloudsCoverAfter = 1.25f;

    private const float ZoomTarget = 0.025f;
    private const float ZoomPerSecond = 0.02f;

    /// <summary>The object whose animation plays while a match is searched for.</summary>
    public GameObject? Searching;

    /// <summary>The scene's own event object (not the clouds' or the searching text's), or null when the scene has none.</summary>
    public static EventHandler? In(Scene scene) => scene.Find(CoreNames.EventHandler)?.GetComponent<EventHandler>();

    /// <summary>Loads the battle once the clouds, starting to close now, cover the view; a second call starts the wait again.</summary>
    public static void BattleUnderClouds(Component caller) => Switcher(caller).After(nameof(SceneChange));

    /// <summary>Goes home once the clouds, starting to close now, cover the view; a second call starts the wait again.</summary>
    public static void HomeUnderClouds(Component caller) => Switcher(caller).After(nameof(ReturnBattle_to_Home));

    // The scene's event object; a scene built without one (a test's world of a few parts) gets one.
    private static EventHandler Switcher(Component caller) =>
        In(caller.Scene) ?? caller.Scene.CreateObject(CoreNames.EventHandler).AddComponent<EventHandler>();

    /// <summary>True once the clouds began to close over this scene for a switch: the scene is being left.</summary>
    public bool Leaving { get; private set; }

    private void After(string sceneSwitch)
    {
        CancelInvoke(nameof(SceneChange));
        CancelInvoke(nameof(ReturnBattle_to_Home));
        Invoke(sceneSwitch, CloudsCoverAfter);
        Leaving = true;
    }

    /// <summary>Loads the battle scene.</summary>
    public void SceneChange() => Scene.Host.LoadScene(CoreNames.BattleScene);

    /// <summary>Tells the home scene to open its clouds, then loads it.</summary>
    public void ReturnBattle_to_Home()
    {
        IEngineObject? engine = IEngineObject.In(Scene);
        if (engine is not null)
        {
            engine.iscloud_Load = true;
        }
        Scene.Host.LoadScene(CoreNames.HomeScene);
    }

    /// <summary>Zooms the battle camera in; in any other scene does nothing.</summary>
    public void CameraZoom_in()
    {
        if (Scene.Name == CoreNames.BattleScene)
        {
            StartRoutine(nameof(ZoomIn));
        }
    }

    /// <summary>Stops the searching animation where it is: its animator is switched off and the object keeps its last pose.</summary>
    public void SearchingAnimator()
    {
        if (Searching?.GetComponent<ObjectAnimation>() is { } animator)
        {
            animator.Enabled = false;
        }
    }

    protected override void DeclareHandlers(HandlerTable table)
    {
        table.Add(nameof(SceneChange), SceneChange);
        table.Add(nameof(ReturnBattle_to_Home), ReturnBattle_to_Home);
        table.Add(nameof(CameraZoom_in), CameraZoom_in);
        table.Add(nameof(SearchingAnimator), SearchingAnimator);
        table.AddRoutine(nameof(ZoomIn), ZoomIn);
    }

    /// <summary>
    /// Raises the zoom by 0.02 a second until it reaches 0.025. The routine keeps its own value, so a
    /// change by someone else meanwhile is overwritten, and the last step may overshoot by one frame's growth.
    /// </summary>
    private IEnumerator ZoomIn()
    {
        MobileRTSCam? cam = MobileRTSCam.In(Scene);
        if (cam is null)
        {
            yield break;
        }
        float z = cam.zoomCurrent;
        while (z < ZoomTarget)
        {
            z += Time.DeltaTime * ZoomPerSecond;
            cam.zoomCurrent = z;
            yield return null;
        }
    }
}
