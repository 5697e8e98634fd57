using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// The touch listener of the home base. It grabs the move handle of the building being placed or moved and
/// hands each drag point to the placement, and it keeps the touch flags of <see cref="Relay"/> that the
/// camera and the confirm buttons read: <c>movingBuilding</c>, <c>pauseCameraMovement</c>,
/// <c>StopOtherMethodToCall</c> and <c>zoomingGround</c>.
/// </summary>
/// <remarks>
/// After a drag the grab is dropped but <c>movingBuilding</c> stays set on purpose: the camera keeps still
/// until a touch lands on another collider or another part clears the flag. Any drag sets
/// <c>StopOtherMethodToCall</c> and only a tap clears it, so the end of a drag never counts as a press of
/// a confirm button. While a panel is open, touches never release the camera.
/// </remarks>
public sealed class SceneTest : Component, MobileRTSCamListner
{
    /// <summary>The grabbed move handle, or none.</summary>
    public Transform? trSelected;

    /// <summary>The move handle of the building on the moving pad; set and cleared by the placement.</summary>
    public Transform? buttonSel;

    public IBuildingMovement? buildingCreator;
    public Relay? relay;

    /// <summary>The last drag point handed to the placement.</summary>
    public Vector3 dragPos;

    private MobileRTSCam? camera;

    /// <summary>The home scene's touch router, or null when the scene has none.</summary>
    public static SceneTest? In(Scene scene) => scene.Find(GridNames.SceneTestObject)?.GetComponent<SceneTest>();

    protected override void Start()
    {
        camera = MobileRTSCam.In(Scene);
        if (camera is not null)
        {
            camera.Listner = this;
        }
        buildingCreator = IBuildingMovement.In(Scene);
        relay = Relay.In(Scene);
    }

    public void OnTouchDown(Ray ray)
    {
        if (Wiring.Missing(this, relay))
        {
            return;
        }
        relay.ReleaseZoom(InputHolder.Camera);
        // A touch on empty ground leaves the grab and movingBuilding as they were.
        if (TouchPicking.NearestCollider(Scene, ray) is { } hit)
        {
            SelectObject(hit);
        }
    }

    /// <summary>Grabs the move handle when <paramref name="trNew"/> is it; any other collider lets the camera move again.</summary>
    public void SelectObject(Transform? trNew)
    {
        if (trNew is null)
        {
            // Dropping the grab leaves movingBuilding as it was.
            trSelected = null;
            return;
        }
        bool isHandle = buttonSel is not null && trNew == buttonSel;
        trSelected = isHandle ? trNew : null;
        relay?.SetMovingBuilding(isHandle, InputHolder.Camera);
    }

    public void OnTouchUp(Ray ray) => TouchFlags.ReleaseCamera(relay);

    public void OnTouch(Ray ray)
    {
        if (Wiring.Missing(this, relay))
        {
            return;
        }
        TouchFlags.ReleaseCamera(relay);
        relay.AllowOtherCalls(InputHolder.Camera);
        TouchFlags.EndZoomGrace(relay);
    }

    public void OnDragStart(Ray ray)
    {
        if (Wiring.Missing(this, relay))
        {
            return;
        }
        relay.StopOtherCalls(InputHolder.Camera);
        if (trSelected is not null)
        {
            relay.PauseCamera(InputHolder.Camera);
        }
        else
        {
            TouchFlags.ReleaseCamera(relay);
        }
    }

    public void OnDrag(Ray ray)
    {
        if (Wiring.Missing(this, relay))
        {
            return;
        }
        if (trSelected is null)
        {
            TouchFlags.ReleaseCamera(relay);
            return;
        }
        relay.PauseCamera(InputHolder.Camera);
        Vector3 q = camera is not null ? MobileRTSCam.PlanePick(ray, camera.xyPlane) : ray.Origin;
        // Only a new point is a drag step; repeats of the same point send nothing.
        if (q == dragPos)
        {
            return;
        }
        dragPos = q;
        if (trSelected.Parent?.GameObject is { } building)
        {
            buildingCreator?.BuildingMovement(q, building);
        }
    }

    public void OnDragEnd(Ray ray)
    {
        if (Wiring.Missing(this, relay))
        {
            return;
        }
        TouchFlags.ReleaseCamera(relay);
        if (trSelected is not null)
        {
            SelectObject(null);
        }
        TouchFlags.EndZoomGrace(relay);
    }

    public void OnLongPress(Ray ray)
    {
    }

    public void OnMouseWheel(float fValue)
    {
    }
}
