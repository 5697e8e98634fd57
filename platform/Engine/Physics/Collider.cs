using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>
/// Base of the colliders. Its layer is its object's layer; it takes part in contacts and queries while it is
/// enabled and its object is active. A trigger reports overlaps without pushing; contact events reach
/// disabled components too.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Reports overlaps as OnTrigger* events instead of contacts, and needs no rigidbody on either side.</summary>
    public bool IsTrigger { get; set { field = value; ShapeDirty = true; } }

    /// <summary>Centre offset in the object's local space.</summary>
    public Vector3 Center { get; set { field = value; ShapeDirty = true; } }

    /// <summary>Order of joining the physics world; orders the two sides of a contact pair.</summary>
    internal long Serial;

    /// <summary>The object's layer number.</summary>
    public int Layer => GameObject.Layer;

    // PERF: what the last step worked out for this collider, kept while nothing it depends on changed: the
    // world shape and body (until a transform up its chain changes, a shape property is set or a body joins),
    // the steps it last took part in and last moved in, and which contacts its object or its body's object hears
    // (worked out as it moves: see StepParticipants.Hears). A step re-tests only pairs with a side that moved.
    internal bool ShapeDirty = true;
    internal long ShapeAt = -1;
    internal WorldShape Shape;
    internal Rigidbody? Body;
    internal long BodyAt = -1;
    internal long BodyLookedAt = -1;
    internal long LiveStep = -1;
    internal long MovedStep = -1;
    internal byte Heard;

    // On the step's kept list of colliders taking part, and the step that is to look at it again (see StepParticipants).
    internal bool Member;
    internal StepParticipants? RecheckBy;

    // Its place in the broad phase's grid (-1: in none).
    internal int BroadSlot = -1;

    /// <summary>Forgets what a step worked out (the collider joins a world, or was copied from a template).</summary>
    internal void ForgetStep()
    {
        ShapeDirty = true;
        ShapeAt = -1;
        Body = null;
        BodyAt = -1;
        BodyLookedAt = -1;
        LiveStep = -1;
        MovedStep = -1;
        BroadSlot = -1;
        Member = false;
        RecheckBy = null;
        chainStart = null;
    }

    /// <summary>A copy forgets what its original's steps worked out (it joins a world of its own).</summary>
    internal override void OnCopied() => ForgetStep();

    // PERF: the collider's own transform, where the walks up its chain start, read without its object.
    private Transform? chainStart;

    private Transform ChainStart => chainStart ??= Transform;

    /// <summary>
    /// Brings the kept shape and body up to date at the world's clock <paramref name="clock"/> and body count
    /// <paramref name="bodies"/>; true when either differs from what the last step had.
    /// </summary>
    internal bool Refresh(long clock, long bodies)
    {
        // A shape property or the trigger flag set: the pairs are tried again even when the shape came out the same.
        bool set = ShapeDirty || ShapeAt < 0;
        bool stale = set || ChainChangedSince(ShapeAt);
        bool moved = false;
        if (stale)
        {
            ShapeDirty = false;
            ShapeAt = clock;
            WorldShape before = Shape;
            ComputeShape(out Shape);
            moved = set || !SameShape(before, Shape);
        }
        // PERF: the body is looked for again only when one may have come or gone, or a parent changed up the
        // chain; a unit walking keeps its body.
        if (!BodyKept(bodies) || (stale && ReparentedSince(BodyLookedAt)))
        {
            Rigidbody? body = AttachedRigidbody;
            moved |= !ReferenceEquals(body, Body);
            Body = body;
            BodyAt = bodies;
            BodyLookedAt = clock;
        }
        return moved;
    }

    /// <summary>
    /// The body a look-up up the chain would find now (<see cref="AttachedRigidbody"/>), for a collider of
    /// <paramref name="scene"/> whose world has seen <paramref name="bodies"/> bodies join: the one the last look
    /// found, while no body joined since, it is still there and no parent changed up the chain; else looked up.
    /// </summary>
    /// <remarks>PERF: a contact's exit reports for both sides' bodies, and a look-up reads every component up the chain.</remarks>
    internal Rigidbody? BodyNow(Scene scene, long bodies)
    {
        if (BodyKept(bodies) && !IsDestroyed && ReferenceEquals(GameObject.Scene, scene) && !ReparentedSince(BodyLookedAt))
        {
            return Body;
        }
        return AttachedRigidbody;
    }

    // The body the last look found still holds, but for a change of parent up the chain: it was looked for, no body
    // joined the world since and the one found (or none) is still there.
    private bool BodyKept(long bodies) => BodyLookedAt >= 0 && BodyAt == bodies && (Body is null || !Body.IsDestroyed);

    /// <summary>
    /// The world shape as the collider stands now: the one the last step kept while no transform up its chain
    /// changed since and no shape property was set, else worked out afresh (and not kept: the next step compares
    /// its shape with what that step had).
    /// </summary>
    internal void ShapeNow(out WorldShape shape)
    {
        if (ShapeDirty || ShapeAt < 0 || ChainChangedSince(ShapeAt))
        {
            ComputeShape(out shape);
            return;
        }
        shape = Shape;
    }

    private bool ChainChangedSince(long at)
    {
        for (Transform? t = ChainStart; t is not null; t = t.Parent)
        {
            if (t.ChangedAt > at)
            {
                return true;
            }
        }
        return false;
    }

    private bool ReparentedSince(long at)
    {
        for (Transform? t = ChainStart; t is not null; t = t.Parent)
        {
            if (t.ParentChangedAt > at)
            {
                return true;
            }
        }
        return false;
    }

    private static bool SameShape(in WorldShape a, in WorldShape b) =>
        a.IsBox == b.IsBox && a.A == b.A && a.B == b.B && a.Radius == b.Radius && a.Min == b.Min && a.Max == b.Max;

    /// <summary>The nearest body on this object or up its parents, if any.</summary>
    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    /// <summary>World-space bounds of the collider (a turned box gives the box that encloses it).</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>True when the collider counts for contacts and queries now.</summary>
    internal bool Participates => !IsDestroyed && Enabled && !GameObject.IsTemplate && GameObject.ActiveInHierarchy;

    /// <summary>
    /// The collider's shape in world space, from the transform's world position, z turn and lossy scale.
    /// A collider kind that only knows its bounds is taken as that box.
    /// </summary>
    internal virtual void ComputeShape(out WorldShape shape)
    {
        Bounds b = WorldBounds;
        shape = WorldShape.Box(b.Center, b.Size * 0.5f);
    }

    /// <summary>Bounds of the shape as it stands now, for the built-in kinds.</summary>
    private protected Bounds BoundsOfShape()
    {
        ShapeNow(out WorldShape shape);
        return new Bounds(shape.Min, shape.Max);
    }
}
