using System.Numerics;

namespace Tollenmark.Engine;

// The physics world's record of touching pairs (see PhysicsWorld.Contacts).

internal enum ContactEvent
{
    Enter,
    Stay,
    Exit,
}

/// <summary>A contact pair, its sides ordered by when they joined the world.</summary>
// PERF: equal by its two sides, hashed by their joining numbers (unique in the world, cheaper to read than an
// object's hash); as its own equality the dictionary calls it directly rather than through a comparer.
internal readonly struct PairKey : IEquatable<PairKey>
{
    public PairKey(Collider a, Collider b)
    {
        bool aFirst = a.Serial < b.Serial;
        Low = aFirst ? a : b;
        High = aFirst ? b : a;
    }

    public Collider Low { get; }

    public Collider High { get; }

    public bool Equals(PairKey other) => ReferenceEquals(Low, other.Low) && ReferenceEquals(High, other.High);

    public override bool Equals(object? obj) => obj is PairKey other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Low.Serial, High.Serial);
}

/// <summary>One touching pair; pooled, with the two reused collision reports (each names the other side).</summary>
internal sealed class Contact
{
    public PairKey Key;
    public bool IsTrigger;
    public bool IsNew;
    public long Stamp;
    public Collision ForLow = new(null!, Vector3.Zero);
    public Collision ForHigh = new(null!, Vector3.Zero);
    public Rigidbody? BodyLow;
    public Rigidbody? BodyHigh;

    // The sides' places in the broad phase's grid as the pair was last tried (see PhysicsWorld.Kept).
    public int SlotLow = -1;
    public int SlotHigh = -1;

    // Whether some object on either side hears the pair's stay, as worked out with these bodies at that count of
    // listeners gained (GameObject.HooksGained): listeners are only ever gained.
    public bool StayHeard;
    public long StayHeardAt = -1;
    public Rigidbody? StayBodyLow;
    public Rigidbody? StayBodyHigh;

    public void Begin(PairKey key, bool trigger)
    {
        Key = key;
        IsTrigger = trigger;
        IsNew = true;
        ForLow.Collider = key.High;
        ForHigh.Collider = key.Low;
    }

    /// <summary>
    /// Whether an object on either side (the colliders' and their bodies') has a component that hears the pair's
    /// stay. PERF: kept while the bodies and the count of listeners gained stay, so a crowd's stays read no objects.
    /// </summary>
    public bool HearsStay()
    {
        long gained = GameObject.HooksGained;
        if (StayHeardAt == gained && ReferenceEquals(StayBodyLow, BodyLow) && ReferenceEquals(StayBodyHigh, BodyHigh))
        {
            return StayHeard;
        }
        ContactHooks flag = IsTrigger ? ContactHooks.TriggerStay : ContactHooks.CollisionStay;
        ContactHooks heard = Key.Low.GameObject.ContactHooks | Key.High.GameObject.ContactHooks
            | (BodyLow?.GameObject.ContactHooks ?? ContactHooks.None) | (BodyHigh?.GameObject.ContactHooks ?? ContactHooks.None);
        (StayHeard, StayHeardAt, StayBodyLow, StayBodyHigh) = ((heard & flag) != 0, gained, BodyLow, BodyHigh);
        return StayHeard;
    }

    public void End()
    {
        Key = default;
        BodyLow = null;
        BodyHigh = null;
        SlotLow = -1;
        SlotHigh = -1;
        StayHeardAt = -1;
        StayBodyLow = null;
        StayBodyHigh = null;
        ForLow.Collider = null!;
        ForHigh.Collider = null!;
    }
}
