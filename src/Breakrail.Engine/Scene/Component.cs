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

    public GameObject GameObject { get; private set; } = null!;
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;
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

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>True for types that override a per-frame method, so the loop can skip the rest.</summary>
    internal bool HasFixedUpdate { get; set; }
    internal bool HasUpdate { get; set; }
    internal bool HasLateUpdate { get; set; }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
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

    public bool IsInvoking(string methodName) => World.Scheduler.IsPending(this, methodName);

    // Step routines.

    /// <summary>Runs a step routine; it runs to its first wait at once.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) { if (routine is not null) World.Coroutines.Stop(routine); }

    public void StopAllCoroutines() => World.Coroutines.StopAll(this);

    public override string ToString() => $"{GetType().Name}({GameObject?.Name})";
}
