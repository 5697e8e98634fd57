using System.Numerics;

namespace Tollenmark.Engine;

// Queries against the colliders as they stand now (not as of the last step).
public sealed partial class PhysicsWorld
{
    private readonly List<RaycastHit> hitBuffer = new();
    private readonly List<Collider> overlapBuffer = new();

    /// <summary>
    /// The nearest collider on the ray within <paramref name="maxDistance"/> whose layer is in
    /// <paramref name="layerMask"/>. Triggers are hit unless <paramref name="includeTriggers"/> is false. A
    /// collider holding the origin is hit at distance 0; ties go to the collider that joined the scene first.
    /// The direction need not be unit length: distances are in world units either way.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllLayers,
        bool includeTriggers = true)
    {
        hit = default;
        if (!Normalise(ray, out Vector3 dir))
        {
            return false;
        }
        bool found = false;
        foreach (Collider c in MayTakePart)
        {
            if (Hits(c, ray.Origin, dir, maxDistance, layerMask, includeTriggers, out float t) && (!found || t < hit.Distance))
            {
                hit = new RaycastHit(c, ray.Origin + dir * t, t);
                found = true;
            }
        }
        return found;
    }

    /// <summary>Every collider on the ray (same rules as <see cref="Raycast"/>), nearest first.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllLayers,
        bool includeTriggers = true)
    {
        hitBuffer.Clear();
        if (Normalise(ray, out Vector3 dir))
        {
            foreach (Collider c in MayTakePart)
            {
                if (Hits(c, ray.Origin, dir, maxDistance, layerMask, includeTriggers, out float t))
                {
                    hitBuffer.Add(new RaycastHit(c, ray.Origin + dir * t, t));
                }
            }
        }
        // Insertion sort keeps equal distances in joining order, so the result is the same on every run.
        for (int i = 1; i < hitBuffer.Count; i++)
        {
            RaycastHit h = hitBuffer[i];
            int j = i - 1;
            while (j >= 0 && hitBuffer[j].Distance > h.Distance)
            {
                hitBuffer[j + 1] = hitBuffer[j];
                j--;
            }
            hitBuffer[j + 1] = h;
        }
        RaycastHit[] result = hitBuffer.ToArray();
        hitBuffer.Clear();
        return result;
    }

    /// <summary>Every collider touching the sphere whose layer is in <paramref name="layerMask"/>, in joining order.</summary>
    public Collider[] OverlapSphere(Vector3 centre, float radius, int layerMask = Layers.AllLayers, bool includeTriggers = true)
    {
        CollectOverlap(centre, radius, layerMask, includeTriggers);
        Collider[] result = overlapBuffer.ToArray();
        overlapBuffer.Clear();
        return result;
    }

    /// <summary>Like <see cref="OverlapSphere"/> into a caller's array, without allocating; returns how many were written.</summary>
    public int OverlapSphereNonAlloc(Vector3 centre, float radius, Collider[] results, int layerMask = Layers.AllLayers,
        bool includeTriggers = true)
    {
        CollectOverlap(centre, radius, layerMask, includeTriggers);
        int n = Math.Min(results.Length, overlapBuffer.Count);
        overlapBuffer.CopyTo(0, results, 0, n);
        overlapBuffer.Clear();
        return n;
    }

    private void CollectOverlap(Vector3 centre, float radius, int layerMask, bool includeTriggers)
    {
        overlapBuffer.Clear();
        foreach (Collider c in MayTakePart)
        {
            if (Queryable(c, layerMask, includeTriggers))
            {
                c.ShapeNow(out WorldShape shape);
                if (ShapeMath.OverlapSphere(shape, centre, radius))
                {
                    overlapBuffer.Append(c);
                }
            }
        }
    }

    /// <summary>
    /// PERF: the colliders a query walks: those that may take part now, in joining order (a battle's many
    /// switched-off colliders are not among them). Each is still tested as it stands.
    /// </summary>
    internal ReadOnlySpan<Collider> MayTakePart => taking.MayTakePart(colliders);

    private static bool Hits(Collider c, Vector3 origin, Vector3 dir, float maxDistance, int layerMask, bool includeTriggers, out float t)
    {
        t = 0f;
        if (!Queryable(c, layerMask, includeTriggers))
        {
            return false;
        }
        c.ShapeNow(out WorldShape shape);
        return ShapeMath.Ray(shape, origin, dir, out t) && t <= maxDistance;
    }

    private static bool Queryable(Collider c, int layerMask, bool includeTriggers) =>
        c.Participates && (layerMask & (1 << c.GameObject.Layer)) != 0 && (includeTriggers || !c.IsTrigger);

    private static bool Normalise(Ray ray, out Vector3 dir)
    {
        float length = ray.Direction.Length();
        dir = length > 0f ? ray.Direction / length : Vector3.Zero;
        return length > 0f;
    }
}
