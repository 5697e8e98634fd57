/*
 * Checks how mouse input becomes down, drag, up and button events on the collider under the
 * pointer. A scene is built with a camera looking at box colliders, raw input is queued in the
 * headless backend's script, and running frames feeds that queue through the engine. Probes on the
 * colliders record what they hear, and the journals are compared as one comma-joined string, so
 * order counts as well as content.
 */
using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Tests.Engine;

public class PhysicsPointerTests
{
    // The headless screen is 1280x720 and the camera shows 2400 world units of height: 10/3 units a pixel.
    private static readonly Vector2 OnButton = new(640, 360);
    /// <summary>
    /// 100 pixels are about 333 world units, while the button reaches 50 units, or 15 pixels, from
    /// the centre, so this point is well clear of it.
    /// </summary>
    private static readonly Vector2 OffButton = new(640 + 100, 360);

    /// <summary>
    /// The button event follows an up whose release is over the collider that was pressed; a
    /// release elsewhere gives the up alone. A second finger ends a press with an up, without a
    /// button event.
    /// </summary>
    [Theory]
    [InlineData("tap", "down,up,button")]
    [InlineData("drag off", "down,drag,drag,drag,up")]
    [InlineData("drag back on", "down,drag,drag,drag,up,button")]
    [InlineData("tap beside", "")]
    [InlineData("taken by ui", "")]
    [InlineData("ignore raycast layer", "")]
    [InlineData("pinch", "")]
    [InlineData("press then pinch", "down,up")]
    public void PointerEventsReachTheColliderUnderTheCameraRay(string gesture, string expected)
    {
        ContactProbe button = null!;
        ContactProbe behind = null!;
        using Host host = TestHost.Make(scene =>
        {
            scene.CreateObject("camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -10);
            button = scene.Box("button", Vector3.Zero, size: 100f).Probe();
            // Stands behind the button on the same ray and must stay silent in all cases: the
            // event goes to the nearest hit and does not pass through.
            behind = scene.Box("behind", new Vector3(0, 0, 200), size: 100f).Probe();
        });
        ScriptedInput input = ((HeadlessBackend)host.Backend).ScriptedInput;
        switch (gesture)
        {
            case "tap":
                input.Tap(OnButton);
                break;
            case "drag off":
                input.Drag(OnButton, OffButton, 3);
                break;
            case "drag back on":
                // Four pressed inputs give one down and three drags; the drag is repeated even
                // between the two equal points. The released input that follows is back on the
                // button, so up and button both come.
                foreach (Vector2 p in new[] { OnButton, OffButton, OffButton, OnButton })
                {
                    input.Enqueue(new RawInput { MousePosition = p, LeftButton = true });
                }
                input.Enqueue(new RawInput { MousePosition = OnButton });
                break;
            case "tap beside":
                input.Tap(OffButton);
                break;
            case "taken by ui":
                // A UI button over the collider takes the tap first.
                Scene scene = host.ActiveScene!;
                GameObject root = scene.CreateObject("UI");
                root.AddComponent<UiRoot>();
                GameObject centre = scene.CreateObject("Center", root.Transform);
                centre.AddComponent<UiAnchor>(a => a.Point = UiAnchorPoint.Center);
                UiFixture.Add<UiButton>(scene, centre.Transform, "cover", 0, 0, 100, 100);
                input.Tap(OnButton);
                break;
            case "ignore raycast layer":
                button.GameObject.Layer = 2;
                // Both boxes are moved to layers the pointer ray skips. Without this the ray would
                // pass the button and reach the box behind.
                behind.GameObject.Layer = Layers.UI;
                input.Tap(OnButton);
                break;
            case "press then pinch":
                input.Enqueue(new RawInput { MousePosition = OnButton, LeftButton = true });
                input.Drag(OnButton, OnButton + new Vector2(0, 40), 3, pinch: true);
                break;
            default:
                input.Drag(OnButton, OnButton + new Vector2(0, 40), 3, pinch: true);
                break;
        }

        // The longest list queued by hand above has five inputs, so eight frames leave spare ones
        // in which a stray late event would show.
        host.Frames(8);

        Assert.Equal(expected, string.Join(",", button.Journal));
        Assert.Empty(behind.Journal);
    }

    /// <summary>
    /// Pointer events differ from contact events here: a disabled component does not hear them,
    /// even beside an enabled one on the same object.
    /// </summary>
    [Fact]
    public void OnlyEnabledComponentsHearThePointerAndADestroyedTargetHearsNoUp()
    {
        ContactProbe on = null!;
        ContactProbe off = null!;
        using Host host = TestHost.Make(scene =>
        {
            scene.CreateObject("camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -10);
            GameObject button = scene.Box("button", Vector3.Zero, size: 100f);
            on = button.Probe();
            off = button.Probe();
            off.Enabled = false;
        });
        ScriptedInput input = ((HeadlessBackend)host.Backend).ScriptedInput;
        input.Tap(OnButton);
        host.Frames(2);
        Assert.Equal("down,up,button", string.Join(",", on.Journal));
        Assert.Empty(off.Journal);

        input.Tap(OnButton);
        // One frame takes only the press from the queue, so the target is destroyed while held
        // down and the release is still to come.
        host.Frames(1);
        host.ActiveScene!.Destroy(on.GameObject);
        host.Frames(2);
        Assert.Equal("down,up,button,down", string.Join(",", on.Journal));
        // The release without a target must pass quietly, with nothing logged as an error.
        Assert.Equal(0, host.Log.ErrorCount);
    }
}
