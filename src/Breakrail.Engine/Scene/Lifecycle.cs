using System.Collections.Concurrent;
using System.Reflection;
using Breakrail.Engine.Diagnostics;

namespace Breakrail.Engine.Scene;

/// <summary>
/// Calls the components' lifecycle methods in a fixed order. Components run in the order they were created,
/// so two runs with the same input are the same run.
/// </summary>
public sealed class Lifecycle
{
    private static readonly ConcurrentDictionary<(Type, string), bool> OverrideCache = new();
    private readonly World _world;
    private readonly List<Component> _components = new();
    private readonly List<Component> _pendingStart = new();
    // The components that override each per-frame method, in creation order: a scene holds far more components
    // than ever run each frame, and walking them all three times a frame was most of an idle frame's cost.
    private readonly CallList _fixedUpdaters = new();
    private readonly CallList _updaters = new();
    private readonly CallList _lateUpdaters = new();
    private int _startsRun;

    /// <summary>Changes whenever a component may have come to run or stopped running: liveness, or a Start.</summary>
    internal long RunState => ((long)LivenessVersion << 32) | (uint)_startsRun;
    private bool _needsCompaction;

    internal Lifecycle(World world) => _world = world;

    /// <summary>While set, new components wait for EndLoading before they wake.</summary>
    public bool Loading { get; private set; }

    /// <summary>
    /// Every component of the scene in creation order; destroyed ones are dropped after the frame's LateUpdate.
    /// </summary>
    public IReadOnlyList<Component> Components => _components;

    private readonly Dictionary<Type, Component[]> _byType = new();

    /// <summary>Every component that is a T, in creation order; kept until a component is added or removed.</summary>
    internal Component[] OfType<T>() where T : class
    {
        if (_byType.TryGetValue(typeof(T), out var list)) return list;
        list = _components.Where(c => c is T).ToArray();
        _byType[typeof(T)] = list;
        return list;
    }

    /// <summary>
    /// Holds back the waking of components added from now until EndLoading, so a scene is whole before any of it runs.
    /// </summary>
    public void BeginLoading() => Loading = true;

    /// <summary>Wakes every component built during loading, in creation order.</summary>
    public void EndLoading()
    {
        Loading = false;
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (!c.Destroyed && c.GameObject.ActiveInHierarchy) Wake(c);
        }
    }

    /// <summary>Bumped whenever a component is added, enabled, disabled, shown, hidden or destroyed.</summary>
    internal int LivenessVersion { get; private set; }

    internal void Register(Component c)
    {
        LivenessVersion++;
        var t = c.GetType();
        c.HasFixedUpdate = Overrides(t, nameof(Component.FixedUpdate));
        c.HasUpdate = Overrides(t, nameof(Component.Update));
        c.HasLateUpdate = Overrides(t, nameof(Component.LateUpdate));
        _components.Add(c);
        if (c.HasFixedUpdate) _fixedUpdaters.Add(c);
        if (c.HasUpdate) _updaters.Add(c);
        if (c.HasLateUpdate) _lateUpdaters.Add(c);
        _byType.Clear();
        if (!Loading && c.GameObject.ActiveInHierarchy) Wake(c);
    }

    private void Wake(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            c.Awake();
        }
        if (c.Enabled && !c.EnabledCalled && !c.Destroyed && c.GameObject.ActiveInHierarchy)
        {
            c.EnabledCalled = true;
            c.OnEnable();
            if (!c.Started)
            {
                _pendingStart.Add(c);
                _pendingAdded = true;
            }
        }
    }

    private void Sleep(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        _world.Coroutines.StopAll(c);
        c.OnDisable();
    }

    internal void OnActiveChanged(Component c, bool active)
    {
        LivenessVersion++;
        if (Loading || c.Destroyed) return;
        if (active) Wake(c);
        else Sleep(c);
    }

    internal void OnEnabledChanged(Component c)
    {
        LivenessVersion++;
        if (Loading || c.Destroyed || !c.GameObject.ActiveInHierarchy) return;
        if (c.Enabled) Wake(c);
        else Sleep(c);
    }

    internal void Destroy(Component c)
    {
        if (c.Destroyed) return;
        LivenessVersion++;
        Sleep(c);
        if (c.Awoken) c.OnDestroy();
        c.Destroyed = true;
        _world.Scheduler.CancelAll(c);
        c.GameObject.RemoveComponent(c);
        _needsCompaction = true;
    }

    // Components woken but held back from their Start (hidden or disabled again first) wait in the list; it is
    // looked through again only once one was added or something was shown, hidden, enabled or disabled.
    private bool _pendingAdded;
    private int _startsLookedAt = -1;

    /// <summary>Calls Start on every component that became active since the last call.</summary>
    public void RunPendingStarts()
    {
        if (!_pendingAdded && _startsLookedAt == LivenessVersion) return;
        _pendingAdded = false;
        // A Start that shows, hides or adds something has the list looked through again next time.
        int version = LivenessVersion;
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.Started || c.Destroyed || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            _startsRun++;
            c.Start();
        }
        _pendingStart.RemoveAll(c => c.Started || c.Destroyed);
        _startsLookedAt = version;
    }

    /// <summary>
    /// Calls FixedUpdate on every started, active and enabled component, in creation order; each call timed by
    /// the profile when it times components.
    /// </summary>
    public void RunFixedUpdate(FrameProfile? profile = null) =>
        _fixedUpdaters.Run(this, profile is { ByComponent: true } ? Timed(profile, FrameStage.FixedUpdate, FixedUpdateCall) : FixedUpdateCall);

    private static readonly Action<Component> FixedUpdateCall = static c => c.FixedUpdate();
    private static readonly Action<Component> UpdateCall = static c => c.Update();
    private static readonly Action<Component> LateUpdateCall = static c => c.LateUpdate();

    // Made only when a profile times components: a lambda over the parameter itself would be made at every call.
    private static Action<Component> Timed(FrameProfile profile, FrameStage part, Action<Component> call) => c => profile.Call(part, c, call);

    /// <summary>Calls Update on every started, active and enabled component, in creation order.</summary>
    public void RunUpdate(FrameProfile? profile = null) =>
        _updaters.Run(this, profile is { ByComponent: true } ? Timed(profile, FrameStage.Update, UpdateCall) : UpdateCall);

    /// <summary>
    /// Calls LateUpdate on every started, active and enabled component, in creation order, then forgets the destroyed
    /// ones.
    /// </summary>
    public void RunLateUpdate(FrameProfile? profile = null)
    {
        _lateUpdaters.Run(this, profile is { ByComponent: true } ? Timed(profile, FrameStage.LateUpdate, LateUpdateCall) : LateUpdateCall);
        if (_needsCompaction)
        {
            _components.RemoveAll(c => c.Destroyed);
            _fixedUpdaters.RemoveDestroyed();
            _updaters.RemoveDestroyed();
            _lateUpdaters.RemoveDestroyed();
            _byType.Clear();
            _needsCompaction = false;
        }
    }

    private static bool Overrides(Type t, string method) => OverrideCache.GetOrAdd((t, method), key =>
    {
        var m = key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    });
}
