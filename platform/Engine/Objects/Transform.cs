using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>
/// Position, rotation and scale of a scene object and its place in the object tree. Positions are 3D:
/// x and y are the drawing plane, z is depth (greater z draws behind). Rotation is Euler degrees; only
/// the z angle turns sprites, x and y are kept for the game's own use.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Vector3 localScale = Vector3.One;
    private Vector3 localEulerAngles;

    internal Transform(GameObject owner)
    {
        GameObject = owner;
    }

    /// <summary>
    /// The scene's physics clock at this transform's last change of position, scale, turn or parent: a
    /// collider below an unchanged chain of transforms keeps the world shape it had (see PhysicsWorld).
    /// </summary>
    internal long ChangedAt;

    /// <summary>The physics clock at this transform's last change of parent: a collider's body can only change with one up its chain.</summary>
    internal long ParentChangedAt;

    /// <summary>
    /// Where the UI last placed this transform (see UiLayout.Place) and its root's reference height, kept with the
    /// count of the UI's layout changes and the virtual screen they were worked out for.
    /// </summary>
    internal UiPlacement Placed = UiPlacement.None;

    private void Changed()
    {
        if (GameObject.WidgetsBelow > 0)
        {
            UiSystem.LayoutChanged();
        }
        if (GameObject.Scene is { } scene)
        {
            ChangedAt = scene.Physics.Tick();
        }
    }

    /// <summary>The object this transform belongs to.</summary>
    public GameObject GameObject { get; }

    /// <summary>The parent transform, or null for a root object; change it with <see cref="SetParent"/>.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>Children in the order they were attached.</summary>
    public ListView<Transform> Children => new(children);

    /// <summary>The children list itself, for engine walks that copy it without allocating.</summary>
    internal List<Transform> ChildList => children;

    /// <summary>The number of direct children.</summary>
    public int ChildCount => children.Count;

    /// <summary>
    /// Makes room for <paramref name="more"/> children beyond the room the transform already has, so that a
    /// parent known to gather many (a battle's effects) takes them without growing its list as they come.
    /// </summary>
    public void ReserveChildren(int more) => children.EnsureCapacity(children.Capacity + Math.Max(0, more));

    /// <summary>The direct child at <paramref name="index"/>, in the order children were attached.</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>The topmost ancestor, or this transform when it has no parent.</summary>
    public Transform Root => Parent?.Root ?? this;

    /// <summary>Position in the parent's space (world units for a root object).</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (localPosition != value)
            {
                localPosition = value;
                Changed();
            }
        }
    }

    /// <summary>Scale relative to the parent; (1, 1, 1) by default.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale != value)
            {
                localScale = value;
                Changed();
            }
        }
    }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => localEulerAngles;
        set
        {
            if (localEulerAngles != value)
            {
                localEulerAngles = value;
                Changed();
            }
        }
    }

    /// <summary>World position: the parent's world position plus the local position scaled and turned by the parent.</summary>
    public Vector3 Position
    {
        get => Parent is null ? localPosition : Parent.TransformPoint(localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World scale (product of the local scales up the tree).</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    /// <summary>World z rotation in degrees.</summary>
    public float WorldAngleZ => (Parent?.WorldAngleZ ?? 0f) + localEulerAngles.Z;

    /// <summary>World rotation as Euler angles in degrees; only z is combined with the parents' rotation.</summary>
    public Vector3 EulerAngles
    {
        get => Parent is null ? localEulerAngles : new Vector3(localEulerAngles.X, localEulerAngles.Y, WorldAngleZ);
        set => LocalEulerAngles = Parent is null ? value : new Vector3(value.X, value.Y, value.Z - Parent.WorldAngleZ);
    }

    /// <summary>Maps a point from this transform's local space to world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        Vector3 p = local * localScale;
        float angle = localEulerAngles.Z;
        if (angle != 0f)
        {
            float rad = angle * (MathF.PI / 180f);
            float cos = MathF.Cos(rad);
            float sin = MathF.Sin(rad);
            p = new Vector3(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos, p.Z);
        }
        p += localPosition;
        return Parent is null ? p : Parent.TransformPoint(p);
    }

    /// <summary>Maps a world point into this transform's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Vector3 p = Parent is null ? world : Parent.InverseTransformPoint(world);
        p -= localPosition;
        float angle = localEulerAngles.Z;
        if (angle != 0f)
        {
            float rad = -angle * (MathF.PI / 180f);
            float cos = MathF.Cos(rad);
            float sin = MathF.Sin(rad);
            p = new Vector3(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos, p.Z);
        }
        return new Vector3(
            localScale.X == 0 ? 0 : p.X / localScale.X,
            localScale.Y == 0 ? 0 : p.Y / localScale.Y,
            localScale.Z == 0 ? 0 : p.Z / localScale.Z);
    }

    /// <summary>Moves the world position by <paramref name="delta"/> world units.</summary>
    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>
    /// Puts the transform at <paramref name="position"/> and moves it on by <paramref name="delta"/>, ending where
    /// setting <see cref="Position"/> and then <see cref="Translate"/> would, as one change; returns the world
    /// position it ends at (what <see cref="Position"/> then reads).
    /// </summary>
    /// <remarks>PERF: a walking battle unit's steer moves it and its step moves it on, with nothing between that reads it.</remarks>
    public Vector3 SetThenTranslate(Vector3 position, Vector3 delta)
    {
        if (Parent is null)
        {
            LocalPosition = position + delta;
            return localPosition;
        }
        Vector3 between = Parent.TransformPoint(Parent.InverseTransformPoint(position));
        LocalPosition = Parent.InverseTransformPoint(between + delta);
        return Parent.TransformPoint(localPosition);
    }

    /// <summary>
    /// Re-parents this transform. With <paramref name="keepWorldPosition"/> the world position stays where
    /// it was; otherwise the local position is kept. A null parent makes the object a root.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPosition = true)
    {
        if (parent == this || (parent is not null && parent.IsChildOf(this)))
        {
            throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of itself.");
        }
        Vector3 world = Position;
        bool wasActive = GameObject.ActiveInHierarchy;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        GameObject.ActivationsChanged();
        Changed();
        ParentChangedAt = ChangedAt;
        parent?.GameObject.CountWidgets(GameObject.WidgetsBelow);
        if (GameObject.WidgetsBelow > 0)
        {
            // The widgets below may sit under other panels now.
            UiSystem.OrderChanged();
        }
        if (keepWorldPosition)
        {
            Position = world;
        }
        GameObject.Scene?.OnReparented(GameObject, wasActive);
    }

    /// <summary>True when <paramref name="other"/> is this transform or one of its ancestors.</summary>
    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Finds a descendant by name or by a slash path relative to this transform ("Panel/Button"). Inactive children are found too.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        // PERF: the path is walked segment by segment in place; a split would allocate on every look-up.
        ReadOnlySpan<char> rest = path;
        while (true)
        {
            int slash = rest.IndexOf('/');
            ReadOnlySpan<char> part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            foreach (Transform c in current.children)
            {
                if (!c.GameObject.IsDestroyed && part.SequenceEqual(c.GameObject.Name))
                {
                    next = c;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            current = next;
            if (slash < 0)
            {
                break;
            }
            rest = rest[(slash + 1)..];
        }
        return current;
    }

    /// <summary>Attaches without activation callbacks (used while copying a template tree).</summary>
    internal void SetParentRaw(Transform parent)
    {
        Parent = parent;
        parent.children.Add(this);
        GameObject.ActivationsChanged();
        Changed();
        ParentChangedAt = ChangedAt;
        parent.GameObject.CountWidgets(GameObject.WidgetsBelow);
    }

    internal void DetachChild(Transform child) => children.Remove(child);

    /// <summary>The slash path from the root to this object, as the scenario runner and the dump name it.</summary>
    public string Path => Parent is null ? GameObject.Name : Parent.Path + "/" + GameObject.Name;
}
