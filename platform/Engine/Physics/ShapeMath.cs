using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>
/// Exact overlap and ray tests between world shapes: box–box on axis-aligned boxes, capsule–capsule
/// (spheres included) by the closest points of their segments, box–capsule by the exact distance from the
/// segment to the box. Touching surfaces count as overlapping. Pure functions, no allocation.
/// </summary>
internal static class ShapeMath
{
    private const float Parallel = 1e-12f;

    /// <summary>True when the shapes touch; <paramref name="point"/> is a point in the touching region.</summary>
    public static bool Overlap(in WorldShape a, in WorldShape b, out Vector3 point)
    {
        if (a.IsBox && b.IsBox)
        {
            bool hit = a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y
                && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;
            point = (Vector3.Max(a.Min, b.Min) + Vector3.Min(a.Max, b.Max)) * 0.5f;
            return hit;
        }
        if (!a.IsBox && !b.IsBox)
        {
            ClosestOnSegments(a.A, a.B, b.A, b.B, out Vector3 ca, out Vector3 cb);
            return Touch(ca, a.Radius, cb, b.Radius, out point);
        }
        ref readonly WorldShape box = ref a.IsBox ? ref a : ref b;
        ref readonly WorldShape capsule = ref a.IsBox ? ref b : ref a;
        Vector3 onSegment = ClosestOnSegmentToBox(capsule.A, capsule.B, box.Min, box.Max);
        Vector3 onBox = Vector3.Clamp(onSegment, box.Min, box.Max);
        return Touch(onSegment, capsule.Radius, onBox, 0f, out point);
    }

    /// <summary>True when the shape and a sphere touch (the overlap-sphere query).</summary>
    public static bool OverlapSphere(in WorldShape s, Vector3 centre, float radius)
    {
        WorldShape sphere = WorldShape.Capsule(centre, centre, radius);
        return Overlap(s, sphere, out _);
    }

    /// <summary>
    /// Distance along the ray (unit <paramref name="dir"/>) to where it enters the shape; 0 when the origin
    /// is inside. False when the ray misses.
    /// </summary>
    public static bool Ray(in WorldShape s, Vector3 origin, Vector3 dir, out float distance)
    {
        if (s.IsBox)
        {
            return RayBox(origin, dir, s.Min, s.Max, out distance);
        }
        float r2 = s.Radius * s.Radius;
        if (Vector3.DistanceSquared(origin, ClosestOnSegment(s.A, s.B, origin)) <= r2)
        {
            distance = 0f;
            return true;
        }
        // Outside the capsule, the ray enters it where it first enters one of its convex parts: the two
        // end spheres and the cylinder between them.
        distance = float.PositiveInfinity;
        if (RaySphere(origin, dir, s.A, s.Radius, out float t))
        {
            distance = t;
        }
        if (s.B != s.A)
        {
            if (RaySphere(origin, dir, s.B, s.Radius, out t) && t < distance)
            {
                distance = t;
            }
            if (RayCylinder(origin, dir, s.A, s.B, s.Radius, out t) && t < distance)
            {
                distance = t;
            }
        }
        return distance < float.PositiveInfinity;
    }

    private static bool Touch(Vector3 pa, float ra, Vector3 pb, float rb, out Vector3 point)
    {
        Vector3 between = pb - pa;
        float d2 = between.LengthSquared();
        float reach = ra + rb;
        if (d2 <= 0f)
        {
            point = pa;
            return true;
        }
        float d = MathF.Sqrt(d2);
        Vector3 n = between / d;
        point = ((pa + n * ra) + (pb - n * rb)) * 0.5f;
        return d2 <= reach * reach;
    }

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        Vector3 ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 <= 0f)
        {
            return a;
        }
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>The closest points of segments p1–q1 and p2–q2, degenerate segments (points) included.</summary>
    private static void ClosestOnSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        Vector3 d1 = q1 - p1;
        Vector3 d2 = q2 - p2;
        Vector3 r = p1 - p2;
        float a = d1.LengthSquared();
        float e = d2.LengthSquared();
        float f = Vector3.Dot(d2, r);
        float s;
        float t;
        if (a <= Parallel && e <= Parallel)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a <= Parallel)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Parallel)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > Parallel ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>
    /// The point of segment a–b nearest the box. The squared distance to a box is a convex quadratic between
    /// the places where the segment crosses a face plane, so each such piece is minimised in closed form.
    /// </summary>
    private static Vector3 ClosestOnSegmentToBox(Vector3 a, Vector3 b, Vector3 min, Vector3 max)
    {
        Vector3 d = b - a;
        if (d.LengthSquared() <= 0f)
        {
            return a;
        }
        Span<float> cuts = stackalloc float[8];
        int n = 0;
        cuts[n++] = 0f;
        cuts[n++] = 1f;
        for (int i = 0; i < 3; i++)
        {
            float di = d[i];
            if (MathF.Abs(di) > Parallel)
            {
                AddCut(cuts, ref n, (min[i] - a[i]) / di);
                AddCut(cuts, ref n, (max[i] - a[i]) / di);
            }
        }
        cuts[..n].Sort();
        float bestT = 0f;
        float best = float.PositiveInfinity;
        for (int k = 0; k + 1 < n; k++)
        {
            float t0 = cuts[k];
            float t1 = cuts[k + 1];
            float mid = (t0 + t1) * 0.5f;
            float qa = 0f;
            float qb = 0f;
            for (int i = 0; i < 3; i++)
            {
                float p = a[i] + d[i] * mid;
                float face = p < min[i] ? min[i] : p > max[i] ? max[i] : float.NaN;
                if (!float.IsNaN(face))
                {
                    qa += d[i] * d[i];
                    qb += 2f * d[i] * (a[i] - face);
                }
            }
            float t = qa > 0f ? Math.Clamp(-qb / (2f * qa), t0, t1) : t0;
            float dist = Vector3.DistanceSquared(a + d * t, Vector3.Clamp(a + d * t, min, max));
            if (dist < best)
            {
                best = dist;
                bestT = t;
            }
        }
        return a + d * bestT;
    }

    private static void AddCut(Span<float> cuts, ref int n, float t)
    {
        if (t > 0f && t < 1f)
        {
            cuts[n++] = t;
        }
    }

    private static bool RayBox(Vector3 o, Vector3 dir, Vector3 min, Vector3 max, out float distance)
    {
        float near = 0f;
        float far = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            float di = dir[i];
            if (MathF.Abs(di) <= Parallel)
            {
                if (o[i] < min[i] || o[i] > max[i])
                {
                    distance = 0f;
                    return false;
                }
                continue;
            }
            float t1 = (min[i] - o[i]) / di;
            float t2 = (max[i] - o[i]) / di;
            near = Math.Max(near, Math.Min(t1, t2));
            far = Math.Min(far, Math.Max(t1, t2));
            if (near > far)
            {
                distance = 0f;
                return false;
            }
        }
        distance = near;
        return true;
    }

    private static bool RaySphere(Vector3 o, Vector3 dir, Vector3 centre, float radius, out float distance)
    {
        Vector3 m = o - centre;
        float b = Vector3.Dot(m, dir);
        float c = m.LengthSquared() - radius * radius;
        distance = 0f;
        if (c > 0f && b > 0f)
        {
            return false;
        }
        float disc = b * b - c;
        if (disc < 0f)
        {
            return false;
        }
        distance = Math.Max(0f, -b - MathF.Sqrt(disc));
        return true;
    }

    /// <summary>Entry into the side of the cylinder a–b (caps excluded: the end spheres cover them).</summary>
    private static bool RayCylinder(Vector3 o, Vector3 dir, Vector3 a, Vector3 b, float radius, out float distance)
    {
        distance = 0f;
        Vector3 axis = b - a;
        float length = axis.Length();
        Vector3 u = axis / length;
        Vector3 m = o - a;
        Vector3 dp = dir - u * Vector3.Dot(dir, u);
        Vector3 mp = m - u * Vector3.Dot(m, u);
        float qa = dp.LengthSquared();
        if (qa <= Parallel)
        {
            return false;
        }
        float qb = 2f * Vector3.Dot(dp, mp);
        float qc = mp.LengthSquared() - radius * radius;
        float disc = qb * qb - 4f * qa * qc;
        if (disc < 0f)
        {
            return false;
        }
        float t = (-qb - MathF.Sqrt(disc)) / (2f * qa);
        if (t < 0f)
        {
            return false;
        }
        float along = Vector3.Dot(m + dir * t, u);
        if (along < 0f || along > length)
        {
            return false;
        }
        distance = t;
        return true;
    }
}
