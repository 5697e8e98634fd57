using System.Collections;
using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// The scene's flags through which input, camera, construction, menus and the tutorials tell each other
/// what is going on. Components find it on the object "Relay" and read and write the fields directly.
/// The tutorial event flags are one-shot: a producer raises them, the home tutorial reads and clears them.
/// </summary>
public sealed class Relay : Component
{
    private const float ResetDelay = 0.2f;

    public GameObject? MenuUnit;
    public int currentTab;
    public int trainingCounter;

    /// <summary>
    /// True while taps on the base select nothing and the menus open no panel. It is one flag, not a count of
    /// holders: the last to pause or resume it has the word, whoever paused it (closing a panel gives the input
    /// back whatever held it, and the guide's reset frees it). Game code sets it through <see cref="PauseInput"/>
    /// and <see cref="ResumeInput"/>, which name who does it; every part reads the field.
    /// </summary>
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

    // Who set each mode that several parts set, last, through the verbs (null before any): what a dump of a
    // stuck base shows.
    public InputHolder? InputSetBy { get; private set; }
    public InputHolder? CameraSetBy { get; private set; }
    public InputHolder? MovementSetBy { get; private set; }
    public InputHolder? ZoomSetBy { get; private set; }
    public InputHolder? OtherCallsSetBy { get; private set; }
    public InputHolder? MovingBuildingSetBy { get; private set; }
    public InputHolder? ReselectSetBy { get; private set; }

    /// <summary>The scene's input and menu flags, or null when the scene has none.</summary>
    public static Relay? In(Scene scene) => scene.Find(CoreNames.Relay)?.GetComponent<Relay>();

    /// <summary>Shows the training menu and rebuilds its queues from the kept lists.</summary>
    public void ActivateUnitMenu()
    {
        ITrainingMenu? menu = ShowMenu();
        menu?.LoadValuesfromProc();
        menu?.LoadValuesfromProc_Tank();
    }

    /// <summary>Shows the training menu and keeps its queues, unless the tutorial is training troops.</summary>
    public void ActivateUnitProc()
    {
        if (isTutorialOn && isTroopsTraining)
        {
            return;
        }
        ITrainingMenu? menu = ShowMenu();
        menu?.PassValuestoProc();
        menu?.PassValuestoProc_Tank();
    }

    /// <summary>The troops tab of the training menu.</summary>
    public void TroopsBarrack()
    {
        ITrainingMenu? menu = Menu();
        if (menu is not null)
        {
            menu.TroopOrVehicleBarrack = 0;
            menu.TroopsBarrack_bt();
        }
    }

    /// <summary>The vehicles tab of the training menu.</summary>
    public void VehicleBarrack()
    {
        ITrainingMenu? menu = Menu();
        if (menu is not null)
        {
            menu.TroopOrVehicleBarrack = 1;
            menu.VehicleBarrack_bt();
        }
    }

    // ---- the modes several parts set: each verb names who sets it; each mode is one flag, the last word wins ----

    /// <summary>Pauses the input on behalf of <paramref name="by"/>: taps select nothing and the menus open no panel.</summary>
    public void PauseInput(InputHolder by) => (pauseInput, InputSetBy) = (true, by);

    /// <summary>Gives the input back, on behalf of <paramref name="by"/>, whoever paused it.</summary>
    public void ResumeInput(InputHolder by) => (pauseInput, InputSetBy) = (false, by);

    /// <summary>The camera keeps still: a grabbed building is dragged, or a panel is open.</summary>
    public void PauseCamera(InputHolder by) => (pauseCameraMovement, CameraSetBy) = (true, by);

    public void ResumeCamera(InputHolder by) => (pauseCameraMovement, CameraSetBy) = (false, by);

    /// <summary>The moving pad's drags and arrow steps move nothing: a confirmation asks first.</summary>
    public void PauseMovement(InputHolder by) => (pauseMovement, MovementSetBy) = (true, by);

    public void ResumeMovement(InputHolder by) => (pauseMovement, MovementSetBy) = (false, by);

    /// <summary>A pinch, or a panel opening, holds OK and the settling of a carry until the next touch.</summary>
    public void HoldZoom(InputHolder by) => (zoomingGround, ZoomSetBy) = (true, by);

    public void ReleaseZoom(InputHolder by) => (zoomingGround, ZoomSetBy) = (false, by);

    /// <summary>A drag is on: its end is no press of a confirm button until a tap clears it.</summary>
    public void StopOtherCalls(InputHolder by) => (StopOtherMethodToCall, OtherCallsSetBy) = (true, by);

    public void AllowOtherCalls(InputHolder by) => (StopOtherMethodToCall, OtherCallsSetBy) = (false, by);

    /// <summary>A tap selected a placed building or an obstacle: the next tap settles or deselects it.</summary>
    public void BeginReselect(InputHolder by) => (isReselect, ReselectSetBy) = (true, by);

    public void EndReselect(InputHolder by) => (isReselect, ReselectSetBy) = (false, by);

    /// <summary>Whether the pad follows drags (the move handle is grabbed) and the camera does not pan under them.</summary>
    public void SetMovingBuilding(bool on, InputHolder by) => (movingBuilding, MovingBuildingSetBy) = (on, by);

    public void DelayInput() => delay = false;

    public void DelayZoomInput() => zoomingGround = false;

    protected override void DeclareHandlers(HandlerTable table)
    {
        table.Add(nameof(ActivateUnitMenu), ActivateUnitMenu);
        table.Add(nameof(ActivateUnitProc), ActivateUnitProc);
        table.Add(nameof(TroopsBarrack), TroopsBarrack);
        table.Add(nameof(VehicleBarrack), VehicleBarrack);
        table.Add(nameof(DelayInput), DelayInput);
        table.Add(nameof(DelayZoomInput), DelayZoomInput);
        table.AddRoutine(nameof(ResetDelayInput), ResetDelayInput);
    }

    /// <summary>Waits 0.2 s, then clears <see cref="delay"/>.</summary>
    private IEnumerator ResetDelayInput()
    {
        yield return new WaitForSeconds(ResetDelay);
        delay = false;
    }

    private ITrainingMenu? ShowMenu()
    {
        MenuUnit?.SetActive(true);
        return Menu();
    }

    private ITrainingMenu? Menu() => MenuUnit?.GetComponent<ITrainingMenu>();
}
