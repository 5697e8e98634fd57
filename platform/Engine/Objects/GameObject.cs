using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a transform and its components. Objects are
/// made through a scene (<see cref="Scene.CreateObject"/>, <see cref="Scene.Instantiate"/>) or as
/// templates (<see cref="Scene.CreateTemplate"/>) that are copied later.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> ComponentList = new();
    private bool activeSelf = true;
    private int layer;

    // PERF: the active state in the hierarchy is read by every handler dispatch, every collider and every
    // drawn object many times a frame, and changes seldom: it is kept with the activation count it was
    // worked out at, and worked out again only after some object anywhere with objects below it was switched, or
    // one was moved in the tree (an object without children switched works out its own state at once).
    private static long activations = 1;
    private long activeAt;
    private bool activeInHierarchy;

    /// <summary>The contact handlers some component of this object overrides (kept as components are added).</summary>
    internal ContactHooks ContactHooks;

    private static long hooksGained;

    /// <summary>How many times some object gained a contact handler: what a contact worked out about its listeners holds until this moves.</summary>
    internal static long HooksGained => Volatile.Read(ref hooksGained);

    /// <summary>
    /// How many UI widgets were ever put on this object and below it (never counted down): switching an object
    /// with none on or off cannot change the UI's draw order.
    /// </summary>
    internal int WidgetsBelow;

    /// <summary>Counts <paramref name="count"/> more widgets on this object and every ancestor.</summary>
    internal void CountWidgets(int count)
    {
        for (Transform? t = Transform; t is not null && count > 0; t = t.Parent)
        {
            t.GameObject.WidgetsBelow += count;
        }
    }

    internal GameObject(string name, Scene? scene, bool isTemplate)
    {
        Name = name;
        Scene = scene;
        IsTemplate = isTemplate;
        Transform = new Transform(this);
    }

    /// <summary>Used by <see cref="Scene.Find"/> and in slash paths; need not be unique.</summary>
    public string Name { get; set; }

    /// <summary>Used by <see cref="Scene.FindWithTag"/>; <see cref="Tags.Untagged"/> until set.</summary>
    public string Tag { get; set; } = Tags.Untagged;

    /// <summary>Layer number 0..31.</summary>
    public int Layer
    {
        get => layer;
        set => layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), "layers are 0..31");
    }

    /// <summary>Position, scale, rotation and parent; every object has one.</summary>
    public Transform Transform { get; }

    /// <summary>The scene the object lives in; null for a free template.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>A template is never updated or drawn; it is only copied.</summary>
    public bool IsTemplate { get; internal set; }

    /// <summary>Creation order across the host; "the first" object of a search is the one with the lowest id.</summary>
    public long Id { get; internal set; }

    /// <summary>Kept across scene loads (see <see cref="Scene.KeepAcrossLoads"/>).</summary>
    public bool KeepAcrossLoads { get; internal set; }

    /// <summary>The object's own active flag, regardless of its parents.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and all its ancestors: only then do its components get per-frame handlers and draw.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            long now = Volatile.Read(ref activations);
            if (activeAt != now)
            {
                activeInHierarchy = activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);
                activeAt = now;
            }
            return activeInHierarchy;
        }
    }

    /// <summary>An object was switched on or off or moved in the tree: every kept active state is worked out again.</summary>
    internal static void ActivationsChanged() => Interlocked.Increment(ref activations);

    /// <summary>Components in the order they were added, including ones destroyed this frame.</summary>
    public ListView<Component> Components => new(ComponentList);

    /// <summary>World position of the transform.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    internal void SetActiveSelfRaw(bool value)
    {
        activeSelf = value;
        ActivationsChanged();
    }

    /// <summary>Turns the object on or off; enable and disable handlers run for every component whose state changes.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }
        bool was = ActiveInHierarchy;
        activeSelf = value;
        if (Transform.ChildCount == 0)
        {
            // PERF: with nothing below it only its own kept state changes, and it is worked out here: a battle
            // switches its shots, flashes and sparks (none with children) thousands of times, and every switch
            // made every object's state be worked out again at its next read (each handler's dispatch reads it).
            long now = Volatile.Read(ref activations);
            activeInHierarchy = value && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);
            activeAt = now;
        }
        else
        {
            ActivationsChanged();
        }
        if (Scene is not null && !IsTemplate)
        {
            Scene.OnActiveChanged(this, was);
        }
    }

    /// <summary>Adds a component. <paramref name="init"/> sets its fields before its creation handler runs.</summary>
    public T AddComponent<T>(Action<T>? init = null) where T : Component, new()
    {
        var c = new T();
        Attach(c);
        init?.Invoke(c);
        Scene?.OnComponentAdded(c);
        return c;
    }

    /// <summary>Adds an already made component (used when copying templates).</summary>
    internal void Attach(Component c)
    {
        c.GameObject = this;
        ComponentList.Append(c);
        if (WidgetsBelow > 0 || c is UiWidget)
        {
            // An anchor, a root or a button may place the widgets here and below otherwise.
            UiSystem.LayoutChanged();
        }
        ContactHooks gained = c.ContactHooks & ~ContactHooks;
        ContactHooks |= c.ContactHooks;
        if (gained != ContactHooks.None)
        {
            Interlocked.Increment(ref hooksGained);
            RetestContacts();
        }
        if (c is Rigidbody)
        {
            Scene?.Physics.BodyJoined();
        }
        if (c is UiWidget)
        {
            CountWidgets(1);
        }
    }

    /// <summary>
    /// Some component here now hears contacts: the colliders on this object and below it try their pairs again
    /// at the next physics step, as a step follows no pair that no one hears (see <see cref="PhysicsWorld"/>).
    /// </summary>
    private void RetestContacts()
    {
        foreach (Component k in ComponentList)
        {
            if (k is Collider collider)
            {
                collider.ShapeDirty = true;
            }
        }
        foreach (Transform child in Transform.ChildList)
        {
            child.GameObject.RetestContacts();
        }
    }

    /// <summary>The first live component of type <typeparamref name="T"/>, in the order they were added, or null.</summary>
    public T? GetComponent<T>() where T : class => ComponentKind<T>.First(ComponentList);

    /// <summary>The first live component assignable to <paramref name="type"/>, or null.</summary>
    public Component? GetComponent(Type type)
    {
        foreach (Component c in ComponentList)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary><see cref="GetComponent{T}"/> as a try pattern.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Every live component of type <typeparamref name="T"/>, in the order they were added.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (Component c in ComponentList)
        {
            if (!c.IsDestroyed && ComponentKind<T>.Is(c))
            {
                list.Add(ComponentKind<T>.As(c));
            }
        }
        return list;
    }

    /// <summary>The first component of a type on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            T? own = GetComponent<T>();
            if (own is not null)
            {
                return own;
            }
        }
        foreach (Transform child in Transform.Children)
        {
            T? found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every live component of type <typeparamref name="T"/> on this object and its descendants, depth first; inactive branches only with <paramref name="includeInactive"/>.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        foreach (Component c in ComponentList)
        {
            if (!c.IsDestroyed && ComponentKind<T>.Is(c))
            {
                list.Add(ComponentKind<T>.As(c));
            }
        }
        foreach (Transform child in Transform.Children)
        {
            child.GameObject.CollectInChildren(list, includeInactive);
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            T? c = t.GameObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>
    /// Calls the handler named <paramref name="method"/> on every component of this object that declares it
    /// in its handler table. Returns whether any component took it.
    /// </summary>
    public bool SendMessage(string method, object? argument = null)
    {
        bool any = false;
        // Copy-free loop by index: a handler may add components, which are not called this time.
        int count = ComponentList.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = ComponentList[i];
            if (!c.IsDestroyed && c.MayHandle && c.Handlers.TryInvoke(method, argument))
            {
                any = true;
            }
        }
        return any;
    }

    /// <summary>Sends the message to this object and every descendant.</summary>
    public void BroadcastMessage(string method, object? argument = null)
    {
        SendMessage(method, argument);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.BroadcastMessage(method, argument);
        }
    }

    /// <summary>Exact, case-sensitive comparison with <see cref="Tag"/>.</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({Tag})";
}
