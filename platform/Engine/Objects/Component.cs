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
    internal bool Started;
    internal bool EnabledCalled;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public Scene Scene => GameObject.Scene ?? throw new InvalidOperationException($"'{GameObject.Name}' is a template and has no scene.");

    public string Name => GameObject.Name;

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

    // ---- lifecycle hooks, in run order ----

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>
    /// Called on every live component of a scene that is about to be left, before any of its objects is
    /// torn down, so work that must not be lost with the scene (a pending save) can run with the scene whole.
    /// </summary>
    protected internal virtual void OnSceneUnloading() { }

    /// <summary>Called when the app is paused (true) or resumed (false), for example when the window loses focus.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    // ---- pointer on this object's collider ----

    protected internal virtual void OnPointerDown() { }
    protected internal virtual void OnPointerUp() { }
    protected internal virtual void OnPointerDrag() { }

    /// <summary>Pointer released over the same collider it went down on.</summary>
    protected internal virtual void OnPointerUpAsButton() { }

    // ---- contacts (delivered to disabled components too) ----

    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnParticleCollision(GameObject other) { }

    /// <summary>Declares the methods that can be called by name (Invoke, SendMessage, button bindings, animation events).</summary>
    protected virtual void DeclareHandlers(HandlerTable table) { }

    // ---- helpers forwarding to the scene ----

    protected GameTime Time => Scene.Time;

    protected GameRandom Random => Scene.Host.Random;

    protected TimerService Timers => Scene.Timers;

    protected TweenService Tweens => Scene.Tweens;

    protected InputState Input => Scene.Host.Input;

    protected Preferences Prefs => Scene.Host.Services.Preferences;

    protected Log Log => Scene.Host.Services.Log;

    protected EngineServices Services => Scene.Host.Services;

    protected AudioSystem Audio => Scene.Host.Audio;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    protected GameObject? Find(string nameOrPath) => Scene.Find(nameOrPath);

    protected GameObject? FindWithTag(string tag) => Scene.FindWithTag(tag);

    protected List<GameObject> FindGameObjectsWithTag(string tag) => Scene.FindGameObjectsWithTag(tag);

    protected T? FindObjectOfType<T>() where T : class => Scene.FindObjectOfType<T>();

    protected GameObject Instantiate(GameObject template, Vector3? position = null, Transform? parent = null) =>
        Scene.Instantiate(template, position, parent);

    protected void Destroy(EngineObject target, float delay = 0f) => Scene.Destroy(target, delay);

    protected void Invoke(string method, float delay) => Scene.Scheduler.Invoke(this, method, delay, -1f);

    protected void InvokeRepeating(string method, float delay, float rate) => Scene.Scheduler.Invoke(this, method, delay, rate);

    protected void CancelInvoke() => Scene.Scheduler.CancelInvoke(this, null);

    protected void CancelInvoke(string method) => Scene.Scheduler.CancelInvoke(this, method);

    protected bool IsInvoking() => Scene.Scheduler.IsInvoking(this, null);

    protected bool IsInvoking(string method) => Scene.Scheduler.IsInvoking(this, method);

    /// <summary>Starts a routine; it runs to its first yield at once.</summary>
    protected Routine StartRoutine(IEnumerator routine, string? name = null) => Scene.Scheduler.Start(this, routine, name);

    /// <summary>Starts the routine declared under <paramref name="name"/> in the handler table.</summary>
    protected Routine? StartRoutine(string name) => Scene.Scheduler.StartNamed(this, name);

    protected void StopRoutine(Routine? routine) => Scene.Scheduler.Stop(routine);

    protected void StopRoutine(string name) => Scene.Scheduler.StopNamed(this, name);

    protected void StopAllRoutines() => Scene.Scheduler.StopAll(this);

    internal Component CloneForTemplate()
    {
        var copy = (Component)MemberwiseClone();
        copy.handlers = null;
        copy.Awoken = false;
        copy.Started = false;
        copy.EnabledCalled = false;
        copy.IsDestroyed = false;
        return copy;
    }

    public override string ToString() => $"{GetType().Name} on {GameObject?.Name}";
}
