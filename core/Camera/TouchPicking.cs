using Tollenmark.Engine;

namespace Tollenmark.Game;

/// <summary>Which collider a touch lands on: the nearest along the touch's ray, any distance, layers that take rays.</summary>
internal static class TouchPicking
{
    private const int IgnoreRaycastLayer = 2;

    // TODO: switch to the physics world's ray cast once it is on this branch; until then a slab test
    // against each enabled collider's world bounds gives the same nearest hit for the axis-aligned
    // handles the base uses.
    public static Transform? NearestCollider(Scene scene, Ray ray)
    {
        Transform? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (Collider c in scene.Physics.Colliders)
        {
            if (!c.IsActiveAndEnabled || c.GameObject.Layer == IgnoreRaycastLayer)
            {
                continue;
            }
            if (Enter(ray, c.WorldBounds, out float d) && d < bestDistance)
            {
                best = c.Transform;
                bestDistance = d;
            }
        }
        return best;
    }

    private static bool Enter(Ray ray, Bounds b, out float distance)
    {
        float tMin = 0f;
        float tMax = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = ray.Origin[axis];
            float dir = ray.Direction[axis];
            float lo = b.Min[axis];
            float hi = b.Max[axis];
            if (MathF.Abs(dir) < 1e-9f)
            {
                if (o < lo || o > hi)
                {
                    distance = 0f;
                    return false;
                }
                continue;
            }
            float t1 = (lo - o) / dir;
            float t2 = (hi - o) / dir;
            tMin = Math.Max(tMin, Math.Min(t1, t2));
            tMax = Math.Min(tMax, Math.Max(t1, t2));
            if (tMin > tMax)
            {
                distance = 0f;
                return false;
            }
        }
        distance = tMin;
        return true;
    }
}
