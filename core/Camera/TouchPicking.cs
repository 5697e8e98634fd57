using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>Which collider a touch lands on: the nearest along the touch's ray, any distance, layers that take rays.</summary>
internal static class TouchPicking
{
    private const int IgnoreRaycastLayer = 2;

    public static Transform? NearestCollider(Scene scene, Ray ray) =>
        scene.Physics.Raycast(ray, out RaycastHit hit, layerMask: ~(1 << IgnoreRaycastLayer)) ? hit.Transform : null;
}
