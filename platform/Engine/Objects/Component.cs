using System.Collections;
using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>
/// Base of every component. The engine calls the handlers below in this order: <see cref="Awake"/> when the
/// component is created (after a scene build, after its template copy, or at AddComponent at run time),
/// <see cref="OnEnable"/> whenever it becomes enabled and active, <see cref="Start"/> once before its first
/// <see cref="Update"/> (first frames run in creation order), then every frame <see cref="Update"/> and
/// <see cref="LateUpdate"/>, every fixed step <see cref="FixedUpdate"/>, and <see cref="OnDestroy"/> at the
/// end of the frame it was destroyed in. Each call is wrapped: an exception is logged and the frame goes on.
/// The helpers forward to the component's own scene, so no global state is needed.
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabled = true;
    private HandlerTable? handlers;

    internal bool Awoken;

    private ContactHooks? contactHooks;

    /// <summary>The contact handlers this component's type overrides.</summary>
    internal ContactHooks ContactHooks => contactHooks ??= ContactHookTable.Of(GetType());

    private int classNumber;

    /// <summary>The number of this component's class among those searched for (see <see cref="ComponentKind{T}"/>).</summary>
    internal int ClassNumber => classNumber != 0 ? classNumber : classNumber = ComponentClasses.NumberOf(GetType());
    internal bool Started;
    internal bool EnabledCalled;

    // The order the component joined its scene's lists in (see Scene.FlushDestroyed).
    internal long JoinOrder;

    // The place in the scene's queue of first frames (see StartQueue).
    internal long StartOrder;
    internal bool StartQueued;

    // Its place on the scene's lists of per-frame hooks, and whether it is on their kept lists of those that run (see FrameHooks).
    internal HandlerKinds.Kind HookKinds;
    internal long HookOrder;
    internal FrameHooks? HooksOf;
    internal bool Runs;
    internal bool HookRecheck;

    /// <summary>The object this component is attached to; set when the component is added.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    /// <summary>The transform of <see cref="GameObject"/>.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The scene of <see cref="GameObject"/>; throws on a component of a free template.</summary>
    public Scene Scene => GameObject.Scene ?? throw new InvalidOperationException($"'{GameObject.Name}' is a template and has no scene.");

    /// <summary>The name of <see cref="GameObject"/>.</summary>
    public string Name => GameObject.Name;

    /// <summary>The tag of <see cref="GameObject"/>.</summary>
    public string Tag => GameObject.Tag;

    /// <summary>Enabled components get per-frame handlers; trigger and collision events reach them either way.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            GameObject.Scene?.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled, on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>The component's table of handlers that may be called by name.</summary>
    public HandlerTable Handlers
    {
        get
        {
            if (handlers is null)
            {
                handlers = new HandlerTable(this);
                DeclareHandlers(handlers);
            }
            return handlers;
        }
    }

    /// <summary>Runs on a copy made by <see cref="Scene.Instantiate"/> once its fields are set, before it wakes (engine components only).</summary>
    internal virtual void OnCopied()
    {
    }

    // Whether a component type declares handlers: a fact about compiled types, the same in every host.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> DeclaresHandlers = new();

    /// <summary>
    /// Builds the handler table now when the type declares one, rather than at the first call by name: a copy
    /// made while a battle is set up (a deployed unit) then calls its first delayed handler without making it.
    /// </summary>
    internal void PrepareHandlers()
    {
        if (handlers is null && TypeDeclaresHandlers())
        {
            _ = Handlers;
        }
    }

    /// <summary>
    /// Whether a call by name can reach this component: its table is built, or its type declares handlers. A
    /// message sent to an object passes the others by without building them an empty table.
    /// </summary>
    internal bool MayHandle => handlers is not null || TypeDeclaresHandlers();

    private bool TypeDeclaresHandlers() => TypeDeclaresHandlers(GetType());

    internal static bool TypeDeclaresHandlers(Type type) => DeclaresHandlers.GetOrAdd(type, static t =>
        t.GetMethod(nameof(DeclareHandlers), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)?.DeclaringType != typeof(Component));

    // ---- lifecycle hooks, in run order ----

    /// <summary>Runs once when the component is created, before any <see cref="OnEnable"/> or <see cref="Start"/>, even if it is disabled.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Runs after <see cref="Awake"/> and each time the component becomes enabled on an object active in the hierarchy.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Runs once, in the frame's first-frame pass before this component's first <see cref="Update"/>.</summary>
    protected internal virtual void Start() { }

    /// <summary>Runs once per fixed step (0.02 s of game time), before the frame's input and <see cref="Update"/>; zero or more times a frame.</summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>Runs once a frame after input, the UI and pointer events, before routines, delayed calls, timers and tweens.</summary>
    protected internal virtual void Update() { }

    /// <summary>Runs once a frame after every <see cref="Update"/>, routines, delayed calls, timers and tweens.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>Runs when the component is disabled or its object deactivated, and before <see cref="OnDestroy"/> when it was enabled.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Runs at the end of the frame the component or its object was destroyed in.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Runs on every live component when the host shuts down, before preferences are written; the game saves here.</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>
    /// Called on every live component of a scene that is about to be left, before any of its objects is
    /// torn down, so work that must not be lost with the scene (a pending save) can run with the scene whole.
    /// </summary>
    protected internal virtual void OnSceneUnloading() { }

    /// <summary>Called when the app is paused (true) or resumed (false), for example when the window loses focus.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    // ---- pointer on this object's collider ----

    /// <summary>A press (touch 0 began, not taken by the UI) landed on this object's collider, nearest along the camera ray.</summary>
    protected internal virtual void OnPointerDown() { }

    /// <summary>The press that went down on this object's collider ended (released, cancelled or turned into a pinch).</summary>
    protected internal virtual void OnPointerUp() { }

    /// <summary>Each frame the press that went down on this object's collider is held, moving or not.</summary>
    protected internal virtual void OnPointerDrag() { }

    /// <summary>Pointer released over the same collider it went down on.</summary>
    protected internal virtual void OnPointerUpAsButton() { }

    // ---- contacts (delivered to disabled components too) ----

    /// <summary>In a fixed step, <paramref name="other"/> starts overlapping this object's collider and one of the two is a trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Each fixed step a trigger overlap with <paramref name="other"/> goes on.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>A trigger overlap with <paramref name="other"/> ended: the shapes parted, or a side was disabled, deactivated or destroyed.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>In a fixed step, two solid colliders, at least one with a rigidbody, start touching.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Each fixed step a solid contact goes on.</summary>
    protected internal virtual void OnCollisionStay(Collision collision) { }

    /// <summary>A solid contact ended.</summary>
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>A particle of an emitter on this object hit <paramref name="other"/> (see <see cref="ParticleEmitter"/>).</summary>
    protected internal virtual void OnParticleCollision(GameObject other) { }

    /// <summary>Declares the methods that can be called by name (Invoke, SendMessage, button bindings, animation events).</summary>
    protected virtual void DeclareHandlers(HandlerTable table) { }

    // ---- helpers forwarding to the scene ----

    /// <summary>The host's clock (seconds of game time, scaled and unscaled).</summary>
    protected GameTime Time => Scene.Time;

    /// <summary>The seeded random source for game rules; cosmetic effects use the host's cosmetic source instead.</summary>
    protected GameRandom Random => Scene.Host.Random;

    /// <summary>The scene's named countdown timers.</summary>
    protected TimerService Timers => Scene.Timers;

    /// <summary>The scene's tweens.</summary>
    protected TweenService Tweens => Scene.Tweens;

    /// <summary>This frame's touches, mouse and keys.</summary>
    protected InputState Input => Scene.Host.Input;

    /// <summary>The saved preferences of the host's services.</summary>
    protected Preferences Prefs => Scene.Host.Services.Preferences;

    /// <summary>The debug log of the host's services.</summary>
    protected Log Log => Scene.Host.Services.Log;

    /// <summary>The services handed to the host (data folder, assets, log, wall clock, game services).</summary>
    protected EngineServices Services => Scene.Host.Services;

    /// <summary>The host's sound output and volumes.</summary>
    protected AudioSystem Audio => Scene.Host.Audio;

    /// <summary>The first live component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>See <see cref="GameObject.GetComponentInChildren{T}(bool)"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>See <see cref="Scene.Find"/>.</summary>
    protected GameObject? Find(string nameOrPath) => Scene.Find(nameOrPath);

    /// <summary>The earliest created active object with the tag, or null.</summary>
    protected GameObject? FindWithTag(string tag) => Scene.FindWithTag(tag);

    /// <summary>See <see cref="Scene.FindGameObjectsWithTag"/>.</summary>
    protected List<GameObject> FindGameObjectsWithTag(string tag) => Scene.FindGameObjectsWithTag(tag);

    /// <summary>See <see cref="Scene.FindObjectOfType{T}"/>.</summary>
    protected T? FindObjectOfType<T>() where T : class => Scene.FindObjectOfType<T>();

    /// <summary>See <see cref="Scene.Instantiate"/>.</summary>
    protected GameObject Instantiate(GameObject template, Vector3? position = null, Transform? parent = null) =>
        Scene.Instantiate(template, position, parent);

    /// <summary>See <see cref="Scene.Destroy"/>.</summary>
    protected void Destroy(EngineObject target, float delay = 0f) => Scene.Destroy(target, delay);

    /// <summary>Calls the handler <paramref name="method"/> from this component's handler table once, <paramref name="delay"/> seconds of game time from now.</summary>
    protected void Invoke(string method, float delay) => Scene.Scheduler.Invoke(this, method, delay, -1f);

    /// <summary>Calls the handler <paramref name="method"/> after <paramref name="delay"/> seconds of game time, then every <paramref name="rate"/> seconds until cancelled.</summary>
    protected void InvokeRepeating(string method, float delay, float rate) => Scene.Scheduler.Invoke(this, method, delay, rate);

    /// <summary>Cancels every pending delayed and repeated call of this component.</summary>
    protected void CancelInvoke() => Scene.Scheduler.CancelInvoke(this, null);

    /// <summary>Cancels the pending delayed and repeated calls of one handler.</summary>
    protected void CancelInvoke(string method) => Scene.Scheduler.CancelInvoke(this, method);

    /// <summary>True while this component has any delayed or repeated call pending.</summary>
    protected bool IsInvoking() => Scene.Scheduler.IsInvoking(this, null);

    /// <summary>True while a delayed or repeated call of this handler is pending.</summary>
    protected bool IsInvoking(string method) => Scene.Scheduler.IsInvoking(this, method);

    /// <summary>Starts a routine; it runs to its first yield at once.</summary>
    protected Routine StartRoutine(IEnumerator routine, string? name = null) => Scene.Scheduler.Start(this, routine, name);

    /// <summary>Starts the routine declared under <paramref name="name"/> in the handler table.</summary>
    protected Routine? StartRoutine(string name) => Scene.Scheduler.StartNamed(this, name);

    /// <summary>Stops a routine at once; null or an already finished routine is ignored.</summary>
    protected void StopRoutine(Routine? routine) => Scene.Scheduler.Stop(routine);

    /// <summary>Stops this component's routines started under <paramref name="name"/>.</summary>
    protected void StopRoutine(string name) => Scene.Scheduler.StopNamed(this, name);

    /// <summary>Stops every routine this component started.</summary>
    protected void StopAllRoutines() => Scene.Scheduler.StopAll(this);

    // PERF: compiled fully optimised with the scene's copying (WindowCode): a battle's enemy base clones a few hundred.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    internal Component CloneForTemplate()
    {
        var copy = (Component)MemberwiseClone();
        copy.handlers = null;
        copy.Awoken = false;
        copy.Started = false;
        copy.StartQueued = false;
        copy.HooksOf = null;
        copy.Runs = false;
        copy.HookRecheck = false;
        copy.EnabledCalled = false;
        copy.IsDestroyed = false;
        return copy;
    }

    /// <inheritdoc/>
    public override string ToString() => $"{GetType().Name} on {GameObject?.Name}";
}
