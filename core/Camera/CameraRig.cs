using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// Builds a scene's camera: a root that panning moves, with the world camera under it carrying the camera
/// controller and the shake. The pan bounds start at the targets of the starting zoom's band, so the first
/// drag is not held to the controller's narrow defaults.
/// </summary>
public static class CameraRig
{
    public const string RootName = "CameraRoot";
    public const string CameraName = "Main Camera";

    public static MobileRTSCam Create(Scene scene, CameraRigSettings settings, GameObject? okButton = null, GameObject? cancelButton = null)
    {
        GameObject root = scene.CreateObject(RootName);
        root.Transform.Position = settings.RootStart;
        GameObject cameraObject = scene.CreateObject(CameraName, root.Transform);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, settings.CameraDepth);
        cameraObject.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = settings.OrthographicSize;
            c.ZoomFactor = settings.ZoomStart;
        });
        MobileRTSCam controller = cameraObject.AddComponent<MobileRTSCam>(m =>
        {
            m.trCameraRoot = root.Transform;
            m.zoomMin = settings.ZoomMin;
            m.zoomMax = settings.ZoomMax;
            m.zoomSpeed = settings.ZoomSpeed;
            m.InertiaUse = settings.InertiaUse;
            m.BorderUse = settings.BorderUse;
            m.LongTabPeriod = settings.LongTabPeriod;
            m.BattleMap = settings.BattleMap;
            m.OKButton = okButton;
            m.CancelButton = cancelButton;
            m.SnapBoundariesTo(settings.ZoomStart);
        });
        cameraObject.AddComponent<CameraShake>(s => s.cameraTransform = cameraObject.Transform);
        return controller;
    }
}
