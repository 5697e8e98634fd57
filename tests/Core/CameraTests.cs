/*
 * Drives the camera rig with raw pointer frames and checks the touch events, panning, gliding,
 * zoom, pan bounds, star press and shake that result. Each test owns a fresh CameraFixture, whose
 * Hold and Move keep a button down while Idle lets it go, so a gesture ends only when an Idle or a
 * plain Frame follows. The left button acts as one finger and the right button as a pinch. One
 * Frame is one driver step, and the frame counts assume 60 steps a second. Zoom and position
 * requests set a target at once, while the drawn camera may need more frames to ease there.
 */
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Tests.Core;

public class CameraTests
{
    private static readonly Vector2 P = CameraFixture.Middle;
    /// <summary>
    /// Q is 240 px to the left of P and 60 px away in Y, about 247 px in all, so even a ten frame
    /// Move covers nearly 25 px a frame.
    /// </summary>
    private static readonly Vector2 Q = new(400f, 300f);

    /// <summary>
    /// A drag event comes on each held frame from the first move on, including the one that gives
    /// dragstart: five Move frames and three Hold frames make eight. A long press still ends in a
    /// tap, while a pinch gives neither up nor tap.
    /// </summary>
    [Theory]
    [InlineData("tap", "down up tap")]
    [InlineData("drag", "down dragstart drag drag drag drag drag drag drag drag up dragend")]
    [InlineData("drag back to start", "down dragstart drag drag drag drag up dragend")]
    [InlineData("long press", "down long up tap")]
    [InlineData("pinch lifted together", "down")]
    public void TouchGesturesGiveTheirEventSequences(string gesture, string expected)
    {
        using var f = new CameraFixture();
        switch (gesture)
        {
            case "tap":
                f.Hold(P, 3);
                break;
            case "drag":
                f.Hold(P, 1);
                f.Move(P, Q, 5);
                f.Hold(Q, 3); // standing still again is still dragging
                break;
            case "drag back to start":
                f.Hold(P, 1);
                f.Move(P, Q, 2);
                f.Move(Q, P, 2);
                break;
            case "long press":
                f.Hold(P, 60);
                break;
            default:
                f.Hold(P, 1, right: true);
                f.Move(P, P - new Vector2(0f, 80f), 10, right: true);
                break;
        }
        // The button is let go here, so the up, tap and dragend events can only come from these
        // frames.
        f.Idle(2);

        Assert.Equal(expected, f.Log.Text);
        // Only the pinch leaves zoomingGround set after the lift; the expected value is taken from
        // the gesture's name, so renaming that row changes the check.
        Assert.Equal(gesture.StartsWith("pinch", StringComparison.Ordinal), f.Relay.zoomingGround);
    }

    [Fact]
    public void LongPressComesOnceAfterHalfASecondHeldStill()
    {
        using var f = new CameraFixture();
        // The first held frame is the touch down itself, so 28 frames span 27 steps of 1/60 s; the
        // six frames below bring it to 33 steps.
        f.Hold(P, 28); // 0.45 s after the touch down
        Assert.DoesNotContain("long", f.Log.Events);
        f.Hold(P, 6); // 0.55 s
        Assert.Single(f.Log.Events, "long");
        f.Hold(P, 60);
        Assert.Single(f.Log.Events, "long");
    }

    [Fact]
    public void PanningKeepsTheTouchedWorldPointUnderTheFinger()
    {
        // Inertia is off so that only the drag moves the camera, and the 30 held frames at Q give
        // it time to catch up before the comparison.
        using var f = new CameraFixture(settings: CameraRigSettings.Home with { InertiaUse = false });
        Vector3 touched = f.WorldUnder(P);
        f.Hold(P, 1);
        f.Move(P, Q, 10);
        f.Hold(Q, 30);

        AssertNear(touched, f.WorldUnder(Q), 0.5f);
    }

    [Fact]
    public void ARelasedFlingGlidesOnAndComesToRest()
    {
        using var f = new CameraFixture();
        f.Hold(P, 1);
        f.Move(P, Q, 4);
        f.Frame(Q); // released while moving
        Vector3 atRelease = f.Root;
        f.Idle(3, Q);
        Assert.True(Vector3.Distance(atRelease, f.Root) > 1f, "the camera glides on after the release");
        // Four seconds are enough for the glide to die out; the ten frames after it prove that the
        // root really stands still and that InertiaActive did not just drop early.
        f.Idle(240, Q);
        Assert.False(f.Cam.InertiaActive);
        Vector3 rest = f.Root;
        f.Idle(10, Q);
        AssertNear(rest, f.Root, 0.01f);
    }

    [Fact]
    public void WheelZoomKeepsTheWorldPointUnderThePointer()
    {
        using var f = new CameraFixture();
        var pointer = new Vector2(900f, 200f);
        f.Idle(1, pointer);
        Vector3 under = f.WorldUnder(pointer);

        f.Frame(pointer, wheel: 1f); // one notch: one frame
        f.Idle(60, pointer);

        // One notch adds 0.01 to the starting zoom of 0.02. zoomCurrent is the requested value and
        // ZoomFactor the drawn one, which has had 60 frames to reach it.
        Assert.Equal(0.03f, f.Cam.zoomCurrent, 5);
        Assert.Equal(0.03f, f.Camera.ZoomFactor, 5);
        AssertNear(under, f.WorldUnder(pointer), 1f);
    }

    [Fact]
    public void PinchZoomFollowsTheFingerSpreadWithinTheZoomRange()
    {
        using var f = new CameraFixture();
        f.Hold(P, 1, right: true);
        f.Move(P, P - new Vector2(0f, 50f), 10, right: true); // spreads the fingers 100 px
        // The pointer moved 50 px from the middle, which counts as a 100 px spread: 100 * 0.002 *
        // 0.05 = 0.01 on top of 0.02 gives 0.03.
        Assert.Equal(0.02f + 100f * 0.002f * 0.05f, f.Cam.zoomCurrent, 5);
        Assert.Equal(PinchType.Zoom, f.Cam.pinchType);

        // The same pinch goes on for 1950 px, a spread of 3900 px worth 0.39 at that rate, so the
        // result must be the upper limit exactly.
        f.Move(P - new Vector2(0f, 50f), P - new Vector2(0f, 2000f), 10, right: true);
        Assert.Equal(0.06f, f.Cam.zoomCurrent);
    }

    [Theory]
    [InlineData(100f, 0.06f)]
    [InlineData(-100f, 0.01f)]
    public void ZoomRequestsAreClampedToTheRange(float wheel, float expected)
    {
        using var f = new CameraFixture();
        f.Frame(P, wheel: wheel);
        Assert.Equal(expected, f.Cam.zoomCurrent);
    }

    /// <summary>
    /// The rows around 0.011 and 0.055 show that a band includes its lower edge: 0.0549 still gets
    /// the previous bounds and 0.055 the next. A zoom of 0.2, past the zoom range, stays in the
    /// last band.
    /// </summary>
    [Theory]
    [InlineData(0.0109f, 1f, -300f, 300f, -400f, 600f)]
    [InlineData(0.011f, 1f, -1200f, 800f, -750f, 950f)]
    [InlineData(0.0549f, 1f, -3800f, 3250f, -2500f, 2650f)]
    [InlineData(0.055f, 1f, -4100f, 3600f, -2700f, 2950f)]
    [InlineData(0.2f, 1f, -4100f, 3600f, -2700f, 2950f)]
    [InlineData(float.NaN, 1f, -1, 1, -1, 1)] // no band: nothing changes
    [InlineData(0.055f, 0f, -1, 1, -1, 1)] // right after a touch down the first request leaves the bounds
    [InlineData(0.055f, 0.5f, -2050.5f, 1800.5f, -1350.5f, 1475.5f)] // half way there
    public void PanBoundsEaseTowardTheirZoomBand(float zoom, float initialTime, float xMin, float xMax, float yMin, float yMax)
    {
        using var f = new CameraFixture();
        MobileRTSCam cam = f.Cam;
        (cam.XMin, cam.XMax, cam.YMin, cam.YMax) = (-1f, 1f, -1f, 1f);
        // InitialTime is the share of the way the bounds move: at 0.5, XMin goes from -1 toward
        // -4100 and stops at (-1 - 4100) / 2 = -2050.5.
        cam.InitialTime = initialTime;

        cam.SetBoundariesofCamera(zoom);

        Assert.Equal(new[] { xMin, xMax, yMin, yMax }, new[] { cam.XMin, cam.XMax, cam.YMin, cam.YMax });
    }

    [Fact]
    public void PositionRequestsAreClampedToThePanBounds()
    {
        using var f = new CameraFixture();
        f.Cam.InitialTime = 1f;
        f.Cam.SetCameraPosition(new Vector3(-9000f, 9000f, 0f));
        Assert.Equal(new Vector3(-2500f, 2000f, 0f), f.Cam.FinalPosition); // the band of the starting zoom 0.02
    }

    [Theory]
    [InlineData(nameof(Relay.movingBuilding))]
    [InlineData(nameof(Relay.pauseCameraMovement))]
    public void AHeldBuildingOrAPauseKeepsTheCameraStillWhileEventsGoOn(string flag)
    {
        using var f = new CameraFixture();
        // Attribute arguments must be constants, so the row passes the flag's name and the test
        // maps it back to the property.
        if (flag == nameof(Relay.movingBuilding))
        {
            f.Relay.movingBuilding = true;
        }
        else
        {
            f.Relay.pauseCameraMovement = true;
        }
        Vector3 root = f.Root;
        f.Hold(P, 1);
        f.Move(P, Q, 10);
        f.Idle(1);
        f.Frame(P, wheel: 1f);
        f.Idle(30);

        Assert.Equal(root, f.Root);
        Assert.Contains("dragend", f.Log.Events);
        Assert.Equal(0.03f, f.Cam.zoomCurrent, 5); // the zoom itself still changes
    }

    [Fact]
    public void AStarPressHeldLongFreezesTheCameraUntilReleaseAndAnEarlyDragLiftsTheGate()
    {
        using var f = new CameraFixture(settings: CameraRigSettings.Battle);
        f.Cam.OnPressedStar();
        f.Idle(24); // 0.4 s
        // Read before the new request, so the equality below proves that 0.05 had no effect on the
        // drawn zoom during the freeze. The request is kept, and the easing completes it after the
        // release.
        float zoom = f.Camera.ZoomFactor;
        f.Cam.SetCameraZoom(0.05f);
        f.Idle(5);
        Assert.Equal(zoom, f.Camera.ZoomFactor); // even the easing stands still
        f.Cam.OnReleaseStar();
        f.Idle(30);
        Assert.Equal(0.05f, f.Camera.ZoomFactor, 4);

        f.Cam.OnPressedStar();
        f.Idle(12); // 0.2 s
        f.Cam.OnDraggedStartStar();
        Assert.False(f.Cam.isPressed);
    }

    [Theory]
    [InlineData("Game", 2.4f)]
    [InlineData("Map01", 1f)]
    public void OkAndCancelGrowWithTheZoomOnlyInTheHomeBase(string scene, float scale)
    {
        using var f = new CameraFixture(scene);
        Assert.Equal(scale, f.Scene.Find("OK")!.Transform.LocalScale.X, 5);
        f.Cam.SetCameraZoom(0.01f);
        // No frame runs between the zoom request and the check, so the buttons must be rescaled
        // within SetCameraZoom itself. Going from 0.02 to 0.01 takes them from 2.4 to 2.7.
        float zoomedOut = scene == "Game" ? 2.7f : 1f;
        Assert.Equal(zoomedOut, f.Scene.Find("Cancel")!.Transform.LocalScale.Y, 5);
    }

    [Fact]
    public void AShakeRunsItsLengthAndPutsTheCameraBackWhereItWas()
    {
        using var f = new CameraFixture(settings: CameraRigSettings.Battle);
        Transform camera = f.Camera.Transform;
        Vector3 rest = camera.Position;

        f.Cam.RequestShake();
        f.Idle(30);
        Assert.True(f.Cam.CameraEffectStartAndStop);
        Assert.NotEqual(rest, camera.Position);
        f.Cam.RequestShake(); // asked again while it runs: it waits

        CameraShake shake = f.Scene.FindObjectOfType<CameraShake>()!;
        // The 30 idle frames since the first request took 0.5 s, so this is the moment of that
        // request; the range below allows for the length of a frame around five seconds.
        double started = f.Driver.Elapsed - 0.5;
        f.Driver.RunUntil("the shake ends", () => !shake.isShaking, 6f);
        Assert.InRange(f.Driver.Elapsed - started, 4.99, 5.05);
        Assert.Equal(rest, camera.Position);
        Assert.True(f.Cam.CameraEffectStart, "the second request waited for the first shake to end");
        // RunUntil stops as soon as the first shake is over, with the second request still
        // pending; within two frames it is taken up and a new shake is running.
        f.Idle(2);
        Assert.False(f.Cam.CameraEffectStart);
        Assert.True(f.Cam.CameraEffectStartAndStop);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
