/*
 * Checks that an orthographic camera converts between screen and world points, and that a ray from
 * a screen point hits the object drawn there. Both tests use the camera and the box target that
 * Make places in a test scene.
 */
using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Tests.Engine;

public class CameraTests
{
    private static (Host, Camera) Make()
    {
        Camera? cam = null;
        Host host = TestHost.Make(scene =>
        {
            GameObject go = scene.CreateObject("Camera");
            go.Position = new Vector3(1000, 500, -10);
            cam = go.AddComponent<Camera>(c => c.OrthographicSize = 360f); // 720 px tall: one world unit a pixel
            scene.Box("target", new Vector3(1100, 450, 0), size: 20f);
        });
        return (host, cam!);
    }

    /// <summary>
    /// At zoom 1 the 1280 × 720 screen shows 640 units to each side of the camera and 360 above and
    /// below. Dividing by the zoom gives the other rows: at 0.5 the bottom right corner is 1000 +
    /// 1280 and 500 - 720.
    /// </summary>
    [Theory]
    [InlineData(1f, 640f, 360f, 1000f, 500f)] // the screen's centre is the camera's position
    [InlineData(1f, 0f, 0f, 360f, 860f)] // top left: screen y grows down, world y up
    [InlineData(2f, 0f, 0f, 680f, 680f)] // zoomed in twice: half as much world on screen
    [InlineData(0.5f, 1280f, 720f, 2280f, -220f)]
    public void ScreenAndWorldMapBothWaysUnderTheZoomFactor(float zoom, float sx, float sy, float wx, float wy)
    {
        (Host host, Camera cam) = Make();
        cam.ZoomFactor = zoom;

        Vector3 world = cam.ScreenToWorld(new Vector2(sx, sy));
        Assert.Equal(wx, world.X, 3);
        Assert.Equal(wy, world.Y, 3);
        Vector2 back = cam.WorldToScreen(world);
        Assert.Equal(sx, back.X, 3);
        Assert.Equal(sy, back.Y, 3);
        host.Dispose();
    }

    [Fact]
    public void AScreenPointsRayGoesIntoTheSceneAndHitsWhatIsDrawnThere()
    {
        (Host host, Camera cam) = Make();
        Vector2 onTarget = cam.WorldToScreen(new Vector3(1100, 450, 0));

        Ray ray = cam.ScreenPointToRay(onTarget);
        Assert.Equal(Vector3.UnitZ, ray.Direction);
        Assert.True(host.ActiveScene!.Physics.Raycast(ray, out RaycastHit hit));
        Assert.Equal("target", hit.Collider.GameObject.Name);
        // The box is 20 wide and so reaches 10 pixels from its centre, which puts a point 30
        // pixels to the right clear of it.
        Assert.False(host.ActiveScene.Physics.Raycast(cam.ScreenPointToRay(onTarget + new Vector2(30, 0)), out _));
    }
}
