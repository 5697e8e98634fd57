using Tollenmark.Engine;

namespace Tollenmark.Game;

/// <summary>
/// The per-scene bag of flags through which input, camera, construction, menus and the tutorial tell each
/// other what is going on. Every scene has one on the object named "Relay"; components find it at start and
/// read and write its fields directly.
/// </summary>
public sealed class Relay : Component
{
    public GameObject? MenuUnit;
    public int currentTab;
    public int trainingCounter;
    public bool pauseInput;
    public bool pauseCameraMovement;
    public bool delay;
    public bool pauseMovement;
    public bool isTutorialOn = true;
    public bool isCancelObject;
    public bool isPlaceObject;
    public bool isFinishOn;
    public bool isFinishOnBuildingCreator;
    public bool isResourceTab;
    public bool isDefenceTab;
    public bool isTroopsTraining;
    public bool isPanelActive;
    public bool isDeactivateArrow;
    public bool isCountFull;
    public bool movingBuilding;
    public bool StopOtherMethodToCall;
    public bool zoomingGround;
    public bool isReselect;

    /// <summary>Lets taps on the moving pad and the finish buttons through again.</summary>
    public void DelayInput() => delay = false;

    /// <summary>Ends the grace after a pinch: the next tap counts again.</summary>
    public void DelayZoomInput() => zoomingGround = false;

    protected override void DeclareHandlers(HandlerTable table) => table
        .Add(nameof(DelayInput), DelayInput)
        .Add(nameof(DelayZoomInput), DelayZoomInput);
}
