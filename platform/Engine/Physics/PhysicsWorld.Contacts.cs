using System.Numerics;

namespace Tollenmark.Engine;

// Contacts: which pairs touch this step, and the enter, stay and exit events they raise on both sides.
public sealed partial class PhysicsWorld
{
    private readonly Dictionary<PairKey, Contact> contacts = new();
    private readonly List<Contact> contactOrder = new();
    private readonly Stack<Contact> contactPool = new();
    private readonly BroadPhase broadPhase = new();
    private readonly StepParticipants taking = new();
    private long stepStamp;
    private int reservedContacts;

    /// <summary>
    /// One fixed step: free bodies move, then every pair of participating colliders is tested. A pair
    /// counts when either side is a trigger or has a body, and never within one object or one body; and only
    /// while some component on either side hears its kind of contact (trigger, else collision).
    /// Trigger pairs raise OnTrigger*, others OnCollision*, on every live component of both objects (and
    /// of the body's object when the collider sits on a child). A pair stops touching when the shapes part,
    /// or when a side is disabled, deactivated or destroyed; then exit reaches the sides still alive.
    /// </summary>
    /// <remarks>PERF: no one hears most pairs of a battle's crowd. A pair begins once a listener joins a side (its
    /// colliders try their pairs again): one already touching then enters, where one followed all along would stay.</remarks>
    internal void Step()
    {
        MoveBodies(scene.Time.FixedDeltaTime);
        stepStamp++;
        taking.Gather(colliders, stepStamp, clock, bodiesJoined, broadPhase);
        int n = taking.Count;
        Participant[] live = taking.Live;
        ReserveContacts(colliders.Count);
        // A pair of colliders that both took part in the last step and kept their shapes and bodies touches as
        // it did: its contact goes on untested (see Deliver). Only pairs with a side that moved, or that just
        // joined, are tried.
        if (taking.MovedCount > 0)
        {
            // Pairs already in contact carry on whatever order they are found in; the new ones begin, and
            // report, in (first, second) order of joining, as a test of every pair would meet them.
            broadPhase.Update(live, taking.Slots, taking.Moved, taking.Hears, n);
            Span<long> found = broadPhase.Pairs(broadPhase.Find(taking.Slots, taking.Moved, taking.Hears, n));
            int fresh = 0;
            foreach (long pair in found)
            {
                int i = (int)(pair >> 32);
                int j = (int)(pair & 0xFFFFFFFF);
                if (taking.MayTouch(i, j) && taking.Heard(i, j) && ShapeMath.Overlap(live[i].Collider.Shape, live[j].Collider.Shape, out Vector3 point)
                    && !Carry(i, j, point))
                {
                    found[fresh++] = pair;
                }
            }
            Span<long> begun = found[..fresh];
            begun.Sort();
            foreach (long pair in begun)
            {
                int i = (int)(pair >> 32);
                int j = (int)(pair & 0xFFFFFFFF);
                ShapeMath.Overlap(live[i].Collider.Shape, live[j].Collider.Shape, out Vector3 point);
                Touching(i, j, live[i].Collider.IsTrigger || live[j].Collider.IsTrigger, point);
            }
        }
        Deliver();
    }

    /// <summary>Took part in this step without moving since the last (told by its place in the grid, which the step marked).</summary>
    private bool Kept(int slot, Collider c) => broadPhase.KeptAt(slot, c, stepStamp);

    // PERF: contacts are kept ready for twice as many pairs as the world has colliders, switched off ones
    // included (a battle's units stand in two or three trigger boxes at once, and its shells switch on and
    // off), or for as many as were asked before a fight (see Reserve), so contacts come from the pool once the
    // colliders are there rather than being made as units walk into new boxes. Made only when the world
    // gains colliders or room is asked for.
    private void ReserveContacts(int colliderCount)
    {
        int shapes = Math.Max(colliderCount, roomColliders);
        int wanted = Math.Max(2 * shapes, roomPairs);
        if (wanted <= reservedContacts)
        {
            return;
        }
        reservedContacts = wanted;
        broadPhase.Reserve(shapes, wanted);
        taking.Reserve(shapes);
        // An overlap query finds at most every collider: a shell's splash over a crowd makes nothing.
        overlapBuffer.EnsureCapacity(shapes);
        Sweep.Reserve(shapes);
        contacts.EnsureCapacity(wanted);
        contactOrder.EnsureCapacity(wanted);
        for (int k = contacts.Count + contactPool.Count; k < wanted; k++)
        {
            contactPool.Push(new Contact());
        }
    }

    private int roomColliders;
    private int roomPairs;

    /// <summary>The lists of particle sweeps, with room for the world's colliders.</summary>
    internal SweepBuffers Sweep { get; } = new();

    /// <summary>
    /// Makes room before a fight for <paramref name="moreColliders"/> colliders beyond those the world has and
    /// for <paramref name="pairs"/> touching pairs at once (a crowd of units round a building touches in many
    /// pairs), so that the fight makes nothing for its contacts, its broad phase or its queries as it goes on.
    /// </summary>
    public void Reserve(int moreColliders, int pairs)
    {
        roomColliders = Math.Max(roomColliders, colliders.Count + Math.Max(0, moreColliders));
        roomPairs = Math.Max(roomPairs, pairs);
        ReserveContacts(colliders.Count);
    }

    /// <summary>Refreshes the contact of the pair of participants <paramref name="i"/> and <paramref name="j"/> if it touched before; false when it has none yet.</summary>
    private bool Carry(int i, int j, Vector3 point)
    {
        var key = new PairKey(taking.Live[i].Collider, taking.Live[j].Collider);
        if (!contacts.TryGetValue(key, out Contact? contact))
        {
            return false;
        }
        Refresh(contact, key, i, j, point);
        return true;
    }

    private void Refresh(Contact contact, PairKey key, int i, int j, Vector3 point)
    {
        ref readonly Participant a = ref taking.Live[i];
        ref readonly Participant b = ref taking.Live[j];
        contact.Stamp = stepStamp;
        bool aLow = ReferenceEquals(key.Low, a.Collider);
        contact.BodyLow = aLow ? a.Body : b.Body;
        contact.BodyHigh = aLow ? b.Body : a.Body;
        (contact.SlotLow, contact.SlotHigh) = aLow ? (taking.Slots[i], taking.Slots[j]) : (taking.Slots[j], taking.Slots[i]);
        contact.ForLow.Point = point;
        contact.ForHigh.Point = point;
    }

    private void Touching(int i, int j, bool trigger, Vector3 point)
    {
        var key = new PairKey(taking.Live[i].Collider, taking.Live[j].Collider);
        if (!contacts.TryGetValue(key, out Contact? contact))
        {
            contact = contactPool.Count > 0 ? contactPool.Pop() : new Contact();
            contact.Begin(key, trigger);
            contacts.Add(key, contact);
            contactOrder.Add(contact);
        }
        Refresh(contact, key, i, j, point);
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
            if (c.Stamp != stepStamp && !(Kept(c.SlotLow, c.Key.Low) && Kept(c.SlotHigh, c.Key.High)))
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
        if (what == ContactEvent.Stay && !c.HearsStay())
        {
            // PERF: most of a crowd's pairs have no one listening for their stay events.
            return;
        }
        // The bodies this step's snapshot found; an exit asks for them again (BodyNow), as its pair was not seen.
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
}
