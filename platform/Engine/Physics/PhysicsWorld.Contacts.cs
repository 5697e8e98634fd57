using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tollenmark.Engine;

// Contacts: which pairs touch this step, and the enter, stay and exit events they raise on both sides.
public sealed partial class PhysicsWorld
{
    private readonly Dictionary<PairKey, Contact> contacts = new(PairKeyComparer.Instance);
    private readonly List<Contact> contactOrder = new();
    private readonly Stack<Contact> contactPool = new();
    private readonly BroadPhase broadPhase = new();
    // PERF: a collider and its body side by side in one struct array: storing into a Collider[] checks the
    // element type on every store.
    private Participant[] live = Array.Empty<Participant>();
    private WorldShape[] liveShapes = Array.Empty<WorldShape>();
    private long stepStamp;
    private int reservedContacts;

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
        ReserveContacts(colliders.Count);
        stepStamp++;
        // Candidates in (first, second) order of joining, as a test of every pair would meet them, so new
        // contacts begin, and report, in the same order whatever the broad phase found first.
        Span<long> found = broadPhase.Pairs(broadPhase.Find(liveShapes, n));
        found.Sort();
        foreach (long pair in found)
        {
            int i = (int)(pair >> 32);
            int j = (int)(pair & 0xFFFFFFFF);
            if (MayTouch(i, j) && ShapeMath.Overlap(liveShapes[i], liveShapes[j], out Vector3 point))
            {
                Collider a = live[i].Collider;
                Collider b = live[j].Collider;
                Touching(a, b, a.IsTrigger || b.IsTrigger, point, live[i].Body, live[j].Body);
            }
        }
        Deliver();
    }

    /// <summary>A trigger or a body on a side, and not one object or one body on both.</summary>
    private bool MayTouch(int i, int j)
    {
        ref readonly Participant a = ref live[i];
        ref readonly Participant b = ref live[j];
        return (a.Collider.IsTrigger || b.Collider.IsTrigger || a.Body is not null || b.Body is not null)
            && !ReferenceEquals(a.Collider.GameObject, b.Collider.GameObject)
            && (a.Body is null || !ReferenceEquals(a.Body, b.Body));
    }

    /// <summary>Copies the participating colliders, their world shapes and bodies into reused arrays.</summary>
    private int Snapshot()
    {
        if (live.Length < colliders.Count)
        {
            int size = Math.Max(colliders.Count, live.Length * 2);
            live = new Participant[size];
            liveShapes = new WorldShape[size];
        }
        int n = 0;
        foreach (Collider c in colliders)
        {
            if (!c.Participates)
            {
                continue;
            }
            live[n] = new Participant(c, c.AttachedRigidbody);
            c.ComputeShape(out liveShapes[n]);
            n++;
        }
        // Drop references past the end so destroyed colliders are not held.
        Array.Clear(live, n, live.Length - n);
        return n;
    }

    // PERF: contacts are kept ready for twice as many pairs as the world has colliders, switched off ones
    // included (a battle's units stand in two or three trigger boxes at once, and its shells switch on and
    // off), so contacts come from the pool once the colliders are there rather than being made as units walk
    // into new boxes. Made only when the world gains colliders.
    private void ReserveContacts(int colliderCount)
    {
        int wanted = 2 * colliderCount;
        if (wanted <= reservedContacts)
        {
            return;
        }
        reservedContacts = wanted;
        broadPhase.Reserve(colliderCount);
        // An overlap query finds at most every collider: a shell's splash over a crowd makes nothing.
        overlapBuffer.EnsureCapacity(colliderCount);
        contacts.EnsureCapacity(wanted);
        contactOrder.EnsureCapacity(wanted);
        for (int k = contacts.Count + contactPool.Count; k < wanted; k++)
        {
            contactPool.Push(new Contact());
        }
    }

    private void Touching(Collider a, Collider b, bool trigger, Vector3 point, Rigidbody? bodyA, Rigidbody? bodyB)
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
        bool aLow = ReferenceEquals(key.Low, a);
        contact.BodyLow = aLow ? bodyA : bodyB;
        contact.BodyHigh = aLow ? bodyB : bodyA;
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
        // The bodies this step's snapshot found; an exit looks them up again, as its pair was not seen.
        bool known = what != ContactEvent.Exit;
        if (c.IsTrigger)
        {
            RaiseTrigger(low, c.BodyLow, known, high, what);
            RaiseTrigger(high, c.BodyHigh, known, low, what);
        }
        else
        {
            RaiseCollision(low, c.BodyLow, known, c.ForLow, what);
            RaiseCollision(high, c.BodyHigh, known, c.ForHigh, what);
        }
    }

    private readonly record struct Participant(Collider Collider, Rigidbody? Body);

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
        public Collision ForLow = new(null!, Vector3.Zero);
        public Collision ForHigh = new(null!, Vector3.Zero);
        public Rigidbody? BodyLow;
        public Rigidbody? BodyHigh;

        public void Begin(PairKey key, bool trigger)
        {
            Key = key;
            IsTrigger = trigger;
            IsNew = true;
            ForLow.Collider = key.High;
            ForHigh.Collider = key.Low;
        }

        public void End()
        {
            Key = default;
            BodyLow = null;
            BodyHigh = null;
            ForLow.Collider = null!;
            ForHigh.Collider = null!;
        }
    }
}
