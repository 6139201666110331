using System.Collections;
using Breakrail.Engine.Physics;
using Breakrail.Engine.Timing;

namespace Breakrail.Engine.Scene;

/// <summary>
/// Behaviour attached to a scene object. The host calls, in this order: Awake, OnEnable, Start (before the
/// first Update of an active component), then each frame FixedUpdate (per fixed step), Update, LateUpdate;
/// OnDisable and OnDestroy at the end; OnCollisionEnter and OnTriggerEnter after the physics step.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The object this component is attached to; set once, when it is added.</summary>
    public GameObject GameObject { get; private set; } = null!;

    /// <summary>The transform of the object this component is on.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The scene this component lives in.</summary>
    public World World => GameObject.World;

    /// <summary>The name of the object this component is on.</summary>
    public string Name => GameObject.Name;

    /// <summary>The tag of the object this component is on.</summary>
    public string Tag => GameObject.Tag;

    /// <summary>Whether the component has been destroyed; it then gets no more calls.</summary>
    public bool Destroyed { get; internal set; }

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledCalled { get; set; }

    internal void Attach(GameObject go) => GameObject = go;

    /// <summary>Whether this component runs; turning it off calls OnDisable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            World.Lifecycle.OnEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !Destroyed && GameObject.ActiveInHierarchy;

    /// <summary>
    /// Called once, when the component first wakes, enabled or not: on being added to an active object, when its
    /// object first becomes active, or at the end of the scene's loading.
    /// </summary>
    protected internal virtual void Awake() { }

    /// <summary>
    /// Called each time the component starts running: after Awake, and whenever it is enabled or its object is
    /// activated again.
    /// </summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Called once, after OnEnable and before the component's first FixedUpdate or Update.</summary>
    protected internal virtual void Start() { }

    /// <summary>
    /// Called at every physics step, before the physics moves; Time.DeltaTime is then the step's length.
    /// </summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>Called once a frame while the component is active and enabled.</summary>
    protected internal virtual void Update() { }

    /// <summary>Called once a frame after every Update, the delayed calls and the step routines.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>
    /// Called each time the component stops running (disabled, deactivated or destroyed); its step routines have been
    /// stopped.
    /// </summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Called once when the component is destroyed, after OnDisable, if it ever woke.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// Called after a physics step in which a collider on this object, or on the body this object belongs to, first
    /// touched another; enabled or not, while the object is active.
    /// </summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>
    /// Called after a physics step in which a collider on this object, or on its body, began to overlap other where one
    /// of the two is a trigger; enabled or not, while the object is active.
    /// </summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>True for types that override a per-frame method, so the loop can skip the rest.</summary>
    internal bool HasFixedUpdate { get; set; }
    internal bool HasUpdate { get; set; }
    internal bool HasLateUpdate { get; set; }

    /// <summary>The first live component of type T on this object, or null.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>
    /// The first live component of type T on this object or below it, depth first; inactive objects are searched only
    /// when includeInactive is set.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    // Delayed calls by method name.

    /// <summary>Calls the named method of this component after delay seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => World.Scheduler.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls the named method after firstDelay, then every interval seconds of game time.</summary>
    public void InvokeRepeating(string methodName, float firstDelay, float interval)
    {
        if (interval <= 0f) throw new ArgumentOutOfRangeException(nameof(interval), interval, "A repeating call needs an interval above 0.");
        World.Scheduler.Schedule(this, methodName, firstDelay, interval);
    }

    /// <summary>Cancels every pending call of that name on this component.</summary>
    public void CancelInvoke(string methodName) => World.Scheduler.Cancel(this, methodName);

    /// <summary>Cancels every pending call on this component.</summary>
    public void CancelInvoke() => World.Scheduler.CancelAll(this);

    /// <summary>Whether a call of the named method is pending on this component.</summary>
    public bool IsInvoking(string methodName) => World.Scheduler.IsPending(this, methodName);

    // Step routines.

    /// <summary>Runs a step routine; it runs to its first wait at once.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.Coroutines.Start(this, routine);

    /// <summary>Stops the routine where it waits; null is ignored.</summary>
    public void StopCoroutine(Coroutine? routine) { if (routine is not null) World.Coroutines.Stop(routine); }

    /// <summary>Stops every step routine this component started.</summary>
    public void StopAllCoroutines() => World.Coroutines.StopAll(this);

    /// <summary>The component's type and its object's name, for logs.</summary>
    public override string ToString() => $"{GetType().Name}({GameObject?.Name})";
}
