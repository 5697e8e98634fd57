using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tollenmark.Engine;

// Contacts: which pairs touch this step, and the enter, stay and exit events they raise on both sides.
public sealed partial class PhysicsWorld
{
    private readonly Dictionary<PairKey, Contact> contacts = new(PairKeyComparer.Instance);
    private readonly List<Contact> contactOrder = new();
    private readonly Stack<Contact> contactPool = new();
    private Collider[] live = Array.Empty<Collider>();
    private WorldShape[] liveShapes = Array.Empty<WorldShape>();
    private Rigidbody?[] liveBodies = Array.Empty<Rigidbody?>();
    private int[] sweepOrder = Array.Empty<int>();
    private float[] sweepKeys = Array.Empty<float>();
    private long[] candidates = new long[256];
    private long stepStamp;

    /// <summary>
    /// One fixed step: free bodies move, then every pair of participating colliders is tested. A pair
    /// counts when either side is a trigger or has a body, and never within one object or one body.
    /// Trigger pairs raise OnTrigger*, others OnCollision*, on every live component of both objects (and
    /// of the body's object when the collider sits on a child). A pair stops touching when the shapes part,
    /// or when a side is disabled, deactivated or destroyed; then exit reaches the sides still alive.
    /// </summary>
    internal void Step()
    {
        MoveBodies(scene.Time.FixedDeltaTime);
        int n = Snapshot();
        stepStamp++;
        int pairs = FindCandidatePairs(n);
        // Candidates in (first, second) order of joining, as a test of every pair would meet them, so new
        // contacts begin, and report, in the same order whatever the broad phase found first.
        Span<long> found = candidates.AsSpan(0, pairs);
        found.Sort();
        foreach (long pair in found)
        {
            int i = (int)(pair >> 32);
            int j = (int)(pair & 0xFFFFFFFF);
            if (ShapeMath.Overlap(liveShapes[i], liveShapes[j], out Vector3 point))
            {
                Touching(live[i], live[j], live[i].IsTrigger || live[j].IsTrigger, point);
            }
        }
        Deliver();
    }

    /// <summary>
    /// The broad phase: sweeps the colliders' bounds along x and keeps the pairs whose bounds meet on every
    /// axis and that may touch at all (a trigger or a body on a side, not one object, not one body). Fills
    /// <see cref="candidates"/> with (first, second) index pairs and returns how many.
    /// </summary>
    private int FindCandidatePairs(int n)
    {
        if (sweepOrder.Length < n)
        {
            sweepOrder = new int[live.Length];
            sweepKeys = new float[live.Length];
        }
        for (int i = 0; i < n; i++)
        {
            sweepOrder[i] = i;
            sweepKeys[i] = liveShapes[i].Min.X;
        }
        Array.Sort(sweepKeys, sweepOrder, 0, n);
        int pairs = 0;
        for (int k = 0; k < n; k++)
        {
            int i = sweepOrder[k];
            ref readonly WorldShape a = ref liveShapes[i];
            float reachX = a.Max.X + Slack(a.Max.X);
            for (int m = k + 1; m < n && sweepKeys[m] <= reachX; m++)
            {
                int j = sweepOrder[m];
                ref readonly WorldShape b = ref liveShapes[j];
                if (!BoundsMeet(a, b) || !MayTouch(i, j))
                {
                    continue;
                }
                if (pairs == candidates.Length)
                {
                    Array.Resize(ref candidates, candidates.Length * 2);
                }
                candidates[pairs++] = i < j ? ((long)i << 32) | (uint)j : ((long)j << 32) | (uint)i;
            }
        }
        return pairs;
    }

    private bool MayTouch(int i, int j)
    {
        Collider a = live[i];
        Collider b = live[j];
        Rigidbody? bodyA = liveBodies[i];
        Rigidbody? bodyB = liveBodies[j];
        bool trigger = a.IsTrigger || b.IsTrigger;
        return (trigger || bodyA is not null || bodyB is not null) && !ReferenceEquals(a.GameObject, b.GameObject)
            && (bodyA is null || !ReferenceEquals(bodyA, bodyB));
    }

    // The bounds are widened by a hair so that shapes the exact test finds touching are never dropped here
    // by a rounding difference between the two computations.
    private static bool BoundsMeet(in WorldShape a, in WorldShape b) =>
        a.Min.Y - Slack(a.Min.Y) <= b.Max.Y + Slack(b.Max.Y) && b.Min.Y - Slack(b.Min.Y) <= a.Max.Y + Slack(a.Max.Y)
        && a.Min.Z - Slack(a.Min.Z) <= b.Max.Z + Slack(b.Max.Z) && b.Min.Z - Slack(b.Min.Z) <= a.Max.Z + Slack(a.Max.Z);

    private static float Slack(float v) => 1e-3f + MathF.Abs(v) * 1e-5f;

    /// <summary>Copies the participating colliders, their world shapes and bodies into reused arrays.</summary>
    private int Snapshot()
    {
        if (live.Length < colliders.Count)
        {
            int size = Math.Max(colliders.Count, live.Length * 2);
            live = new Collider[size];
            liveShapes = new WorldShape[size];
            liveBodies = new Rigidbody?[size];
        }
        int n = 0;
        foreach (Collider c in colliders)
        {
            if (!c.Participates)
            {
                continue;
            }
            live[n] = c;
            c.ComputeShape(out liveShapes[n]);
            liveBodies[n] = c.AttachedRigidbody;
            n++;
        }
        // Drop references past the end so destroyed colliders are not held.
        Array.Clear(live, n, live.Length - n);
        Array.Clear(liveBodies, n, liveBodies.Length - n);
        return n;
    }

    private void Touching(Collider a, Collider b, bool trigger, Vector3 point)
    {
        var key = new PairKey(a, b);
        if (!contacts.TryGetValue(key, out Contact? contact))
        {
            contact = contactPool.Count > 0 ? contactPool.Pop() : new Contact();
            contact.Begin(key, trigger);
            contacts.Add(key, contact);
            contactOrder.Add(contact);
        }
        contact.Stamp = stepStamp;
        contact.ForLow.Point = point;
        contact.ForHigh.Point = point;
    }

    /// <summary>Raises the events of this step in the order the contacts began; contacts not seen this step exit.</summary>
    private void Deliver()
    {
        int keep = 0;
        int count = contactOrder.Count;
        for (int k = 0; k < count; k++)
        {
            Contact c = contactOrder[k];
            ContactEvent what;
            if (c.Stamp != stepStamp)
            {
                what = ContactEvent.Exit;
                contacts.Remove(c.Key);
            }
            else
            {
                what = c.IsNew ? ContactEvent.Enter : ContactEvent.Stay;
                c.IsNew = false;
                contactOrder[keep++] = c;
            }
            Raise(c, what);
            if (what == ContactEvent.Exit)
            {
                c.End();
                contactPool.Push(c);
            }
        }
        contactOrder.RemoveRange(keep, count - keep);
    }

    private void Raise(Contact c, ContactEvent what)
    {
        Collider low = c.Key.Low;
        Collider high = c.Key.High;
        if (c.IsTrigger)
        {
            RaiseTrigger(low, high, what);
            RaiseTrigger(high, low, what);
        }
        else
        {
            RaiseCollision(low, c.ForLow, what);
            RaiseCollision(high, c.ForHigh, what);
        }
    }

    private enum ContactEvent
    {
        Enter,
        Stay,
        Exit,
    }

    /// <summary>A contact pair, its sides ordered by when they joined the world.</summary>
    private readonly struct PairKey
    {
        public PairKey(Collider a, Collider b)
        {
            bool aFirst = a.Serial < b.Serial;
            Low = aFirst ? a : b;
            High = aFirst ? b : a;
        }

        public Collider Low { get; }

        public Collider High { get; }
    }

    private sealed class PairKeyComparer : IEqualityComparer<PairKey>
    {
        public static readonly PairKeyComparer Instance = new();

        public bool Equals(PairKey x, PairKey y) => ReferenceEquals(x.Low, y.Low) && ReferenceEquals(x.High, y.High);

        public int GetHashCode(PairKey k) => HashCode.Combine(RuntimeHelpers.GetHashCode(k.Low), RuntimeHelpers.GetHashCode(k.High));
    }

    /// <summary>One touching pair; pooled, with the two reused collision reports (each names the other side).</summary>
    private sealed class Contact
    {
        public PairKey Key;
        public bool IsTrigger;
        public bool IsNew;
        public long Stamp;
        public Collision ForLow = null!;
        public Collision ForHigh = null!;

        public void Begin(PairKey key, bool trigger)
        {
            Key = key;
            IsTrigger = trigger;
            IsNew = true;
            if (ForLow is null)
            {
                ForLow = new Collision(key.High, Vector3.Zero);
                ForHigh = new Collision(key.Low, Vector3.Zero);
            }
            ForLow.Collider = key.High;
            ForHigh.Collider = key.Low;
        }

        public void End()
        {
            Key = default;
            ForLow.Collider = null!;
            ForHigh.Collider = null!;
        }
    }
}
