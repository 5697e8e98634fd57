namespace Tollenmark.Engine;

/// <summary>A collider taking part in a step, with the body it reports for.</summary>
internal readonly record struct Participant(Collider Collider, Rigidbody? Body);

/// <summary>
/// The colliders taking part in a physics step, in the order they joined the world, with their bodies, and which
/// of them moved (or just joined) since the last step. Colliders keep what the last step worked out for them (their
/// world shape, read from the collider, and who hears them), so a still collider is listed, not worked out again.
/// </summary>
internal sealed class StepParticipants
{
    /// <summary>The participants; past <see cref="Count"/> the slots are cleared.</summary>
    // PERF: a collider and its body side by side in one struct array: storing into a Collider[] checks the
    // element type on every store.
    public Participant[] Live { get; private set; } = Array.Empty<Participant>();

    public bool[] Moved { get; private set; } = Array.Empty<bool>();

    /// <summary>
    /// Which contacts some component of a participant's object or of its body's object hears: <see cref="HearsTrigger"/>
    /// and <see cref="HearsCollision"/>. Worked out as a collider moves: a listener joining either object makes the
    /// colliders there and below try their pairs again, and a new body counts as a move.
    /// </summary>
    public byte[] Hears { get; private set; } = Array.Empty<byte>();

    public const byte HearsTrigger = 1;
    public const byte HearsCollision = 2;

    private const ContactHooks TriggerHooks = ContactHooks.TriggerEnter | ContactHooks.TriggerStay | ContactHooks.TriggerExit;
    private const ContactHooks CollisionHooks = ContactHooks.CollisionEnter | ContactHooks.CollisionStay | ContactHooks.CollisionExit;

    public int Count { get; private set; }

    public int MovedCount { get; private set; }

    /// <summary>
    /// Gathers step <paramref name="step"/>'s participants from the world's colliders at the world's clock and
    /// count of bodies; a collider that stops taking part leaves <paramref name="broadPhase"/>.
    /// </summary>
    public void Gather(List<Collider> colliders, long step, long clock, long bodies, BroadPhase broadPhase)
    {
        if (Live.Length < colliders.Count)
        {
            int size = Math.Max(colliders.Count, Live.Length * 2);
            Live = new Participant[size];
            Moved = new bool[size];
            Hears = new byte[size];
        }
        int n = 0;
        int moved = 0;
        foreach (Collider c in colliders)
        {
            if (!c.Participates)
            {
                if (c.BroadSlot >= 0)
                {
                    broadPhase.Remove(c);
                }
                continue;
            }
            bool joined = c.LiveStep != step - 1;
            bool changed = c.Refresh(clock, bodies) | joined;
            c.LiveStep = step;
            if (changed)
            {
                c.MovedStep = step;
                moved++;
            }
            // PERF: written only when it changed: a store of references into the array costs a write barrier each.
            ref Participant slot = ref Live[n];
            if (!ReferenceEquals(slot.Collider, c) || !ReferenceEquals(slot.Body, c.Body))
            {
                slot = new Participant(c, c.Body);
            }
            Moved[n] = changed;
            // PERF: a still collider's shape and hearing are read from what it kept, not from its objects.
            if (changed)
            {
                ContactHooks hooks = c.GameObject.ContactHooks | (c.Body?.GameObject.ContactHooks ?? ContactHooks.None);
                c.Heard = (byte)(((hooks & TriggerHooks) != 0 ? HearsTrigger : 0) | ((hooks & CollisionHooks) != 0 ? HearsCollision : 0));
            }
            Hears[n] = c.Heard;
            n++;
        }
        // Drop references past the end so destroyed colliders are not held.
        Array.Clear(Live, n, Live.Length - n);
        Count = n;
        MovedCount = moved;
    }

    /// <summary>Whether some component on either side hears the pair's kind of contact (trigger, else collision).</summary>
    public bool Heard(int i, int j)
    {
        byte kind = Live[i].Collider.IsTrigger || Live[j].Collider.IsTrigger ? HearsTrigger : HearsCollision;
        return ((Hears[i] | Hears[j]) & kind) != 0;
    }

    /// <summary>A trigger or a body on a side, and not one object or one body on both.</summary>
    public bool MayTouch(int i, int j)
    {
        ref readonly Participant a = ref Live[i];
        ref readonly Participant b = ref Live[j];
        return (a.Collider.IsTrigger || b.Collider.IsTrigger || a.Body is not null || b.Body is not null)
            && !ReferenceEquals(a.Collider.GameObject, b.Collider.GameObject)
            && (a.Body is null || !ReferenceEquals(a.Body, b.Body));
    }
}
