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
    public bool IsTrigger { get; set; }

    /// <summary>Centre offset in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Order of joining the physics world; orders the two sides of a contact pair.</summary>
    internal long Serial;

    /// <summary>The object's layer number.</summary>
    public int Layer => GameObject.Layer;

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

    /// <summary>Bounds of a resolved shape, for the built-in kinds.</summary>
    private protected Bounds BoundsOfShape()
    {
        ComputeShape(out WorldShape shape);
        return new Bounds(shape.Min, shape.Max);
    }
}
