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

    /// <summary>Each participant's place in the broad phase's grid, -1 while it has none (see <see cref="Collider.BroadSlot"/>).</summary>
    public int[] Slots { get; private set; } = Array.Empty<int>();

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

    // PERF: the colliders that took part in the last step, in joining order, kept from step to step. A collider
    // is looked at again only when something may have let it in or out (it joined the world, was enabled,
    // disabled or destroyed, or it or an object above it was switched on or off or moved in the tree): the many
    // switched-off colliders of a battle (spare units, shells waiting in their pools) cost a step nothing.
    private Collider[] members = Array.Empty<Collider>();
    private int memberCount;
    private readonly List<Collider> recheck = new();
    private bool rescan = true;

    /// <summary>
    /// Whether every step also gathers its colliders the long way, from the whole list of the world, and throws
    /// when the kept list differs (set by the tests, so that a way of switching a collider that is not
    /// told to the world shows at once).
    /// </summary>
    internal static bool CheckKeptMembers;

    /// <summary>Something may have let <paramref name="c"/> into the steps or out of them: it is looked at in the next (a template's collider is in no world).</summary>
    public void Recheck(Collider c)
    {
        if (!ReferenceEquals(c.RecheckBy, this) && !c.GameObject.IsTemplate)
        {
            c.RecheckBy = this;
            recheck.Append(c);
            changes++;
        }
    }

    // The colliders a query walks, kept while the kept list and the colliders to look at again stay as they were.
    private Collider[] mayTakePart = Array.Empty<Collider>();
    private int mayTakePartCount;
    private long changes;
    private long mayTakePartAt = -1;
    private readonly List<Collider> joining = new();

    /// <summary>
    /// The world's colliders that may take part now, in joining order: those the last step kept and those to be
    /// looked at again since (which may have come in). Every collider that takes part now is among them, so a
    /// query that tests each one it walks finds what a walk of the whole list would. Before the first step, all.
    /// </summary>
    public ReadOnlySpan<Collider> MayTakePart(List<Collider> colliders)
    {
        if (rescan)
        {
            return System.Runtime.InteropServices.CollectionsMarshal.AsSpan(colliders);
        }
        ReadOnlySpan<Collider> walk = recheck.Count == 0 ? members.AsSpan(0, memberCount) : Merged();
        if (CheckKeptMembers)
        {
            CheckWalk(colliders, walk);
        }
        return walk;
    }

    private ReadOnlySpan<Collider> Merged()
    {
        if (mayTakePartAt != changes)
        {
            mayTakePartAt = changes;
            joining.Clear();
            foreach (Collider c in recheck)
            {
                if (ReferenceEquals(c.RecheckBy, this) && !c.Member)
                {
                    joining.Append(c);
                }
            }
            // PERF: sorted in place by hand (they are few): a sort given a comparer makes a delegate of it.
            Span<Collider> sorting = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(joining);
            for (int i = 1; i < sorting.Length; i++)
            {
                Collider c = sorting[i];
                int at = i;
                for (; at > 0 && sorting[at - 1].Serial > c.Serial; at--)
                {
                    sorting[at] = sorting[at - 1];
                }
                sorting[at] = c;
            }
            if (mayTakePart.Length < memberCount + joining.Count)
            {
                mayTakePart = new Collider[Math.Max(members.Length, memberCount + joining.Count)];
            }
            // The kept list and the joining ones, both in joining order, merged.
            int k = 0, j = 0, n = 0;
            Span<Collider> into = mayTakePart.AsSpan();
            while (k < memberCount || j < joining.Count)
            {
                into[n++] = j == joining.Count || (k < memberCount && members[k].Serial < joining[j].Serial) ? members[k++] : joining[j++];
            }
            Array.Clear(mayTakePart, n, Math.Max(0, mayTakePartCount - n));
            mayTakePartCount = n;
        }
        return mayTakePart.AsSpan(0, mayTakePartCount);
    }

    /// <summary>Makes room for <paramref name="shapes"/> colliders in the kept lists, before a fight brings them.</summary>
    public void Reserve(int shapes)
    {
        if (members.Length < shapes)
        {
            Array.Resize(ref members, shapes);
        }
        if (mayTakePart.Length < shapes)
        {
            mayTakePart = new Collider[shapes];
        }
        recheck.EnsureCapacity(shapes);
        joining.EnsureCapacity(shapes);
    }

    /// <summary>A collider leaves the world (destroyed, or gone over to another scene): off the kept list.</summary>
    public void Leave(Collider c)
    {
        if (c.Member)
        {
            RemoveMember(c);
            changes++;
        }
        if (ReferenceEquals(c.RecheckBy, this))
        {
            c.RecheckBy = null;
        }
    }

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
            Slots = new int[size];
            Hears = new byte[size];
        }
        UpdateMembers(colliders, broadPhase);
        int n = 0;
        int moved = 0;
        for (int k = 0; k < memberCount; k++)
        {
            Collider c = members[k];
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
            int place = Slots[n] = c.BroadSlot;
            if (!changed && place >= 0)
            {
                broadPhase.MarkKept(place, step);
            }
            n++;
        }
        // Drop references past the end so destroyed colliders are not held (past the last step's end they are clear).
        Array.Clear(Live, n, Math.Max(0, Count - n));
        Count = n;
        MovedCount = moved;
    }

    /// <summary>Brings the kept list up to date: the colliders to look at again go in or out, or all are looked at when many are.</summary>
    private void UpdateMembers(List<Collider> colliders, BroadPhase broadPhase)
    {
        if (members.Length < colliders.Count)
        {
            Array.Resize(ref members, Math.Max(colliders.Count, members.Length * 2));
        }
        if (rescan || recheck.Count > 64 + memberCount / 4)
        {
            // A scene's first step, or a new part of it built at once: one walk of the whole list.
            rescan = false;
            foreach (Collider c in recheck)
            {
                if (ReferenceEquals(c.RecheckBy, this))
                {
                    c.RecheckBy = null;
                }
            }
            recheck.Clear();
            Array.Clear(members, 0, memberCount);
            memberCount = 0;
            foreach (Collider c in colliders)
            {
                c.Member = c.Participates;
                if (c.Member)
                {
                    members.AsSpan()[memberCount++] = c;
                }
                else if (c.BroadSlot >= 0)
                {
                    broadPhase.Remove(c);
                }
            }
        }
        else
        {
            foreach (Collider c in recheck)
            {
                if (!ReferenceEquals(c.RecheckBy, this))
                {
                    // Gone over to another world, or looked at already.
                    continue;
                }
                c.RecheckBy = null;
                bool takes = c.Participates;
                if (takes && !c.Member)
                {
                    AddMember(c);
                }
                else if (!takes && c.Member)
                {
                    RemoveMember(c);
                    if (c.BroadSlot >= 0)
                    {
                        broadPhase.Remove(c);
                    }
                }
            }
            recheck.Clear();
        }
        changes++;
        if (CheckKeptMembers)
        {
            CheckMembers(colliders);
        }
    }

    private void AddMember(Collider c)
    {
        // Joining numbers are never shared: the search ends where the collider goes.
        int at = MemberAt(c.Serial);
        Array.Copy(members, at, members, at + 1, memberCount - at);
        // PERF: through a span, without the runtime's store check (see BaseLists).
        members.AsSpan()[at] = c;
        memberCount++;
        c.Member = true;
    }

    private void RemoveMember(Collider c)
    {
        int at = MemberAt(c.Serial);
        if (at >= memberCount || !ReferenceEquals(members[at], c))
        {
            at = Array.IndexOf(members, c, 0, memberCount);
        }
        if (at >= 0)
        {
            Array.Copy(members, at + 1, members, at, memberCount - at - 1);
            members[--memberCount] = null!;
        }
        c.Member = false;
    }

    private static void CheckWalk(List<Collider> colliders, ReadOnlySpan<Collider> walk)
    {
        int k = 0;
        foreach (Collider c in colliders)
        {
            if (k < walk.Length && ReferenceEquals(walk[k], c))
            {
                k++;
            }
            else if (c.Participates)
            {
                throw new InvalidOperationException($"a query would miss '{c.GameObject.Transform.Path}' ({c.GetType().Name}), which takes part");
            }
        }
        if (k != walk.Length)
        {
            throw new InvalidOperationException("a query would walk colliders out of joining order or not of the world");
        }
    }

    private void CheckMembers(List<Collider> colliders)
    {
        int k = 0;
        foreach (Collider c in colliders)
        {
            if (!c.Participates)
            {
                continue;
            }
            if (k >= memberCount || !ReferenceEquals(members[k], c))
            {
                throw new InvalidOperationException($"the step's kept colliders differ from the world's at '{c.GameObject.Transform.Path}' ({c.GetType().Name}): a change of it was not told to the world");
            }
            k++;
        }
        if (k != memberCount)
        {
            throw new InvalidOperationException($"the step's kept colliders hold '{members[k].GameObject.Transform.Path}', which takes no part");
        }
    }

    /// <summary>Where a collider of joining number <paramref name="serial"/> is or would go in the kept list.</summary>
    private int MemberAt(long serial) => DestroyedMarks.First<Collider>(members.AsSpan(0, memberCount), serial, static c => c.Serial);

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
