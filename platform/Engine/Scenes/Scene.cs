using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>
/// One loaded scene: its objects in creation order, its scheduler, timers, tweens, physics and UI. Scenes
/// are built in code by a <see cref="SceneRegistry"/> builder and run by the <see cref="Host"/>.
/// </summary>
public sealed partial class Scene
{
    private readonly List<GameObject> objects = new();
    private readonly List<Component> allComponents = new();
    private readonly List<Component> awakePending = new();
    private readonly StartQueue starts = new();
    private readonly FrameHooks hooks = new();
    private readonly SceneLookup lookup;
    private readonly List<EngineObject> destroyQueue = new();

    /// <summary>Room for <paramref name="count"/> objects destroyed in one frame, kept before they are.</summary>
    internal void ReserveDestroys(int count)
    {
        destroyQueue.EnsureCapacity(count);
        destroyed.Reserve(count);
        hooks.Reserve(count * DestroyedMarks.ComponentsPerObject);
    }
    private bool building;
    private bool listsDirty;

    internal Scene(Host host, string name)
    {
        Host = host;
        Name = name;
        Scheduler = new Scheduler(this);
        Timers = new TimerService(this);
        Tweens = new TweenService(this);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        lookup = new SceneLookup(objects, allComponents);
    }

    /// <summary>The host running this scene.</summary>
    public Host Host { get; }

    /// <summary>The name it was registered under in the <see cref="SceneRegistry"/>.</summary>
    public string Name { get; }

    /// <summary>The host's game clock.</summary>
    public GameTime Time => Host.Time;

    /// <summary>Routines, calls by name and delayed destroys of this scene.</summary>
    public Scheduler Scheduler { get; }

    /// <summary>Countdown timers of this scene.</summary>
    public TimerService Timers { get; }

    /// <summary>Tweens of this scene.</summary>
    public TweenService Tweens { get; }

    /// <summary>Colliders, bodies, contacts, ray casts and pointer events of this scene.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Widgets, UI input and focus of this scene.</summary>
    public UiSystem Ui { get; }

    /// <summary>Every live object, in creation order (templates excluded).</summary>
    public IReadOnlyList<GameObject> Objects => objects;

    /// <summary>Every live component, in the order they joined the scene.</summary>
    internal IReadOnlyList<Component> AllComponents => allComponents;

    /// <summary>The camera that draws the world: the first enabled camera of the scene.</summary>
    public Camera? MainCamera => lookup.MainCamera();

    /// <summary>
    /// True while the UI hides the whole world from view (set by the game, as when clouds cover the screen): the
    /// window then draws no world and readies the world's new art a budget at a time, frame by frame, so the
    /// first frame that shows the world finds it ready.
    /// </summary>
    public bool WorldHidden { get; set; }

    /// <summary>
    /// The widget whose inside hides what is drawn before it there, while it is shown (set by the game, as the clouds
    /// close or open over part of the view), or null: the window draws none of the world nor of the widgets under it
    /// that lie wholly within that inside.
    /// </summary>
    public UiCover? Cover { get; set; }

    /// <summary>
    /// True for a scene the game stays in only a while before it goes back (a battle, left for the home base): the
    /// window collects the scene left behind in the background as this one comes in (a pause of a millisecond or two
    /// instead of a full collection's 20–40 ms), and leaves compacting the heap and giving its room back to the full
    /// collection as it is left: under a cover, on a frame of its own before the next scene is built (see
    /// <see cref="IBackend.SwitchesInSteps"/>).
    /// </summary>
    public bool ShortStay { get; set; }

    // ---- creating objects ----

    /// <summary>Creates a live object, optionally under a parent (local position kept).</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(name, this, isTemplate: false);
        Register(go);
        if (parent is not null)
        {
            go.Transform.SetParent(parent, keepWorldPosition: false);
        }
        return go;
    }

    /// <summary>Creates a template: an object tree that is never updated or drawn, only copied with <see cref="Instantiate"/>.</summary>
    public GameObject CreateTemplate(string name, Transform? parent = null)
    {
        var go = new GameObject(name, this, isTemplate: true);
        if (parent is not null)
        {
            if (!parent.GameObject.IsTemplate)
            {
                throw new InvalidOperationException("a template's children must be templates");
            }
            go.Transform.SetParent(parent, keepWorldPosition: false);
        }
        return go;
    }

    /// <summary>
    /// Copies a template (or a live object) with its children and component field values. References
    /// inside the copied tree point at the copies; arrays and lists are copied. Creation handlers run on
    /// the copy at once, first frames before its first frame.
    /// </summary>
    public GameObject Instantiate(GameObject original, Vector3? position = null, Transform? parent = null)
    {
        return TemplateCopier.Copy(this, original, parent, position);
    }

    /// <summary>
    /// Destroys an object (with its children) or a single component. It reads as gone at once and leaves
    /// the scene at the end of the frame; with a delay, that happens at the end of the frame the delay runs out in.
    /// </summary>
    public void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }
        if (delay > 0f)
        {
            Scheduler.DestroyLater(target, delay);
            return;
        }
        MarkDestroyed(target);
        destroyQueue.Append(target);
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "asked of the scene the object is in")]
    public void KeepAcrossLoads(GameObject root)
    {
        if (root.Transform.Parent is not null)
        {
            throw new InvalidOperationException($"only a root object can be kept across loads ('{root.Name}')");
        }
        root.KeepAcrossLoads = true;
    }

    // ---- finding ----

    /// <summary>
    /// Finds an active object by name, or by a slash path whose first part is a root object
    /// ("UIAnchor/Anchor - Center/GhostHelper"). The earliest created match wins.
    /// </summary>
    public GameObject? Find(string nameOrPath) => lookup.Find(nameOrPath, includeInactive: false);

    /// <summary>Like <see cref="Find"/>, but inactive objects are found too (tools and tests).</summary>
    public GameObject? FindIncludingInactive(string nameOrPath) => lookup.Find(nameOrPath, includeInactive: true);

    /// <summary>The earliest created active object with the tag.</summary>
    public GameObject? FindWithTag(string tag) => lookup.FindWithTag(tag);

    /// <summary>Every active object with the tag, in creation order.</summary>
    public List<GameObject> FindGameObjectsWithTag(string tag) => lookup.FindGameObjectsWithTag(tag);

    /// <summary>The first component of a type on an active object, in creation order.</summary>
    public T? FindObjectOfType<T>() where T : class => lookup.FindObjectOfType<T>();

    /// <summary>Every component of a type on an active object, in creation order.</summary>
    public List<T> FindObjectsOfType<T>() where T : class => lookup.FindObjectsOfType<T>();

    /// <summary>Sends a message to every live object (used for app-wide notices such as quit and pause).</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    internal void ForEachComponent(Action<Component> action)
    {
        int count = allComponents.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = allComponents[i];
            if (!c.IsDestroyed)
            {
                action(c);
            }
        }
    }

    internal bool IsBuilding => building;

    /// <summary>True while the scene is built and its first creation and enable handlers run.</summary>
    internal bool IsSettingUp => building || settingUp;

    private bool settingUp;

    internal void BeginBuild() => building = true;

    /// <summary>Ends the scene build: creation handlers run for every component in creation order, then enable handlers.</summary>
    internal void EndBuild()
    {
        building = false;
        settingUp = true;
        try
        {
            FlushAwake();
        }
        finally
        {
            settingUp = false;
        }
    }
}
