using System.Collections;
using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// Receives the events of the cloud and searching animations: the closing clouds switch to the battle or
/// back home, the opening clouds zoom the battle camera in, and the searching animation is frozen where it is.
/// </summary>
public sealed class EventHandler : Component
{
    private const float ZoomTarget = 0.025f;
    private const float ZoomPerSecond = 0.02f;

    /// <summary>The object whose animation plays while a match is searched for.</summary>
    public GameObject? Searching;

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
        MobileRTSCam? cam = FindObjectOfType<MobileRTSCam>();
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
