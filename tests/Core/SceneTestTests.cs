/*
 * Feeds pointer frames to the home and battle listeners, then checks the flags left on the relay,
 * the camera's root and the building moves that came through. Touches builds the home scene, and
 * its F plays the gestures: Hold and Move keep the pointer down, and Idle runs frames with it
 * lifted. The flags outlive the gesture that set them, so the order of gestures matters: a later
 * touch has to clear what an earlier drag or pinch left behind. The battle test builds its own
 * CameraFixture, because it needs the other listener and no building.
 */
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Core;

namespace Tollenmark.Tests.Core;

public class SceneTestTests
{
    /// <summary>
    /// Screen points, turned into world positions by the fixture. Touches puts the building under
    /// Handle and the second collider under OtherCollider; Ground is left empty, so a touch there
    /// finds nothing to grab.
    /// </summary>
    private static readonly Vector2 Handle = CameraFixture.Middle;
    private static readonly Vector2 OtherCollider = new(1000f, 360f);
    private static readonly Vector2 Ground = new(300f, 600f);

    [Fact]
    public void DraggingTheHandleMovesTheBuildingAndTheCameraStaysStillUntilAnotherColliderIsTouched()
    {
        using var t = new Touches();
        t.F.Hold(Handle, 1);
        Assert.True(t.F.Relay.movingBuilding);
        Vector3 root = t.F.Root;
        // Four frames at four new points give four recorded steps, the last one at the world point
        // under the end of the drag.
        t.F.Move(Handle, Handle + new Vector2(60f, 40f), 4);
        t.F.Idle(2);

        Assert.Equal(4, t.Mover.Steps.Count);
        Assert.All(t.Mover.Steps, s => Assert.Same(t.Building, s.Building));
        Assert.Equal(t.F.Camera.ScreenToWorld(Handle + new Vector2(60f, 40f)), t.Mover.Steps[^1].Point);
        Assert.Equal(root, t.F.Root);
        Assert.Null(t.Listener.trSelected);
        Assert.True(t.F.Relay.movingBuilding, "the flag stays set after the drag");

        t.F.Hold(Ground, 1);
        t.F.Move(Ground, Ground + new Vector2(-80f, 0f), 5);
        // The idle frames give the camera time to show any movement before its root is compared.
        t.F.Idle(20);
        Assert.Equal(root, t.F.Root); // still frozen: empty ground changes nothing
        Assert.Equal(4, t.Mover.Steps.Count);

        t.F.Hold(OtherCollider, 2);
        t.F.Idle(1);
        Assert.False(t.F.Relay.movingBuilding);
        // The same ground drag as before now moves the camera, which shows that movingBuilding was
        // holding it still and not the gesture itself.
        t.F.Hold(Ground, 1);
        t.F.Move(Ground, Ground + new Vector2(-80f, 0f), 5);
        t.F.Idle(20);
        Assert.NotEqual(root, t.F.Root);
    }

    [Fact]
    public void RepeatedDragPointsReachThePlacementOnce()
    {
        using var t = new Touches();
        t.F.Hold(Handle, 1);
        t.F.Move(Handle, Handle + new Vector2(10f, 0f), 1);
        // Five frames on an unchanged point add no step, so the count is 1 for the first move, 0
        // for the hold and 1 for the second move.
        t.F.Hold(Handle + new Vector2(10f, 0f), 5);
        t.F.Move(Handle + new Vector2(10f, 0f), Handle + new Vector2(20f, 0f), 1);
        Assert.Equal(2, t.Mover.Steps.Count);
    }

    [Fact]
    public void ADragBlocksTheConfirmButtonsUntilTheNextTap()
    {
        using var t = new Touches();
        t.F.Hold(Ground, 1);
        t.F.Move(Ground, Ground + new Vector2(50f, 0f), 3);
        t.F.Idle(2);
        Assert.True(t.F.Relay.StopOtherMethodToCall);
        // The drag's flag has survived the lift; only this short press without movement, once
        // released, clears it.
        t.F.Hold(Ground, 2);
        t.F.Idle(1);
        Assert.False(t.F.Relay.StopOtherMethodToCall);
    }

    [Fact]
    public void WithAPanelOpenTouchesNeverReleaseTheCamera()
    {
        using var t = new Touches();
        t.F.Relay.isPanelActive = true;
        t.F.Relay.pauseCameraMovement = true;
        // Both a tap and a drag are tried, since either could release the pause when no panel is
        // open.
        t.F.Hold(Ground, 2);
        t.F.Idle(1);
        t.F.Hold(Ground, 1);
        t.F.Move(Ground, Ground + new Vector2(50f, 0f), 3);
        t.F.Idle(1);
        Assert.True(t.F.Relay.pauseCameraMovement);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AfterAPinchTheZoomGraceLastsUntilTheNextTouchDown(bool bothLifted)
    {
        // The desktop pinch: Control held with the left button; letting go of Control alone leaves one finger down.
        using var t = new Touches();
        t.F.Frame(Ground, left: true, control: true);
        for (int i = 1; i <= 5; i++)
        {
            t.F.Frame(Ground - new Vector2(0f, 8f * i), left: true, control: true);
        }
        // With bothLifted the button is up too and the flag lasts. Otherwise the left button is
        // still down once Control is gone, which counts as a new touch down and ends the grace at
        // once.
        t.F.Frame(Ground, left: !bothLifted);
        t.F.Frame(Ground, left: !bothLifted);
        Assert.Equal(bothLifted, t.F.Relay.zoomingGround);
        t.F.Idle(2);
        t.F.Hold(Ground, 1);
        Assert.False(t.F.Relay.zoomingGround);
    }

    [Fact]
    public void TheBattleListenerKeepsTheSameFlagsAndGrabsNothing()
    {
        using var f = new CameraFixture(more: scene => scene.CreateObject(GridNames.SceneTestBattleObject).AddComponent<SceneTestBattle>());
        f.Driver.Step();
        // Set by hand and checked again at the end: the battle listener must leave this flag as it
        // found it through a zoom, a drag and a tap.
        f.Relay.movingBuilding = true;
        // A vertical drag with the right button is the zoom here; its flag has to outlast the idle
        // frames and fall at the next left touch.
        f.Hold(Ground, 1, right: true);
        f.Move(Ground, Ground - new Vector2(0f, 40f), 5, right: true);
        f.Idle(3);
        Assert.True(f.Relay.zoomingGround);
        f.Hold(Ground, 1);
        f.Move(Ground, Ground + new Vector2(50f, 0f), 3);
        f.Idle(1);
        Assert.False(f.Relay.zoomingGround);
        Assert.True(f.Relay.StopOtherMethodToCall);
        f.Hold(Ground, 2);
        f.Idle(1);
        Assert.False(f.Relay.StopOtherMethodToCall);
        Assert.True(f.Relay.movingBuilding);
    }

    /// <summary>The camera scene plus the home listener, a carried building with its move handle, another collider and a recording placement.</summary>
    private sealed class Touches : IDisposable
    {
        /// <summary>
        /// The objects are created while the fixture builds its scene, but they are placed
        /// afterwards, because WorldUnder needs the finished camera. The step comes last, so the
        /// first frame already sees the handle and colliders in position.
        /// </summary>
        public Touches()
        {
            GameObject? building = null;
            F = new CameraFixture(more: scene =>
            {
                building = scene.CreateObject("Building");
                GameObject button = scene.CreateObject(GridNames.MoveHandleChild, building.Transform);
                button.AddComponent<BoundsCollider>();
                scene.CreateObject("Other").AddComponent<BoundsCollider>();
                scene.CreateObject(GridNames.BuildingCreatorObject).AddComponent<RecordingMover>();
                scene.CreateObject(GridNames.SceneTestObject).AddComponent<SceneTest>();
            });
            Building = building!;
            Building.Transform.Position = F.WorldUnder(Handle);
            F.Scene.Find("Other")!.Transform.Position = F.WorldUnder(OtherCollider);
            Listener = F.Scene.FindObjectOfType<SceneTest>()!;
            Listener.buttonSel = Building.Transform.Find(GridNames.MoveHandleChild);
            Mover = F.Scene.FindObjectOfType<RecordingMover>()!;
            F.Driver.Step();
        }

        public CameraFixture F { get; }

        public void Dispose() => F.Dispose();

        public GameObject Building { get; }

        public SceneTest Listener { get; }

        public RecordingMover Mover { get; }
    }

    /// <summary>A collider that is only its box: 200 × 200 around its object, deep enough for the camera's rays.</summary>
    private sealed class BoundsCollider : Collider
    {
        /// <summary>
        /// Worked out from the transform at every read, so the box follows its object when the
        /// constructor places it after creation.
        /// </summary>
        public override Bounds WorldBounds =>
            new(Transform.Position - new Vector3(100f, 100f, 500f), Transform.Position + new Vector3(100f, 100f, 500f));
    }

    /// <summary>
    /// Notes each call and leaves the building where it is, so the number of steps is the number of
    /// moves that reached the placement.
    /// </summary>
    private sealed class RecordingMover : Component, IBuildingMovement
    {
        public readonly List<(Vector3 Point, GameObject Building)> Steps = new();

        public void BuildingMovement(Vector3 dragPosition, GameObject selectedObject) => Steps.Add((dragPosition, selectedObject));
    }
}
