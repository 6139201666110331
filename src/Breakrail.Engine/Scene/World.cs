using Breakrail.Engine.Audio;
using Breakrail.Engine.Diagnostics;
using Breakrail.Engine.Input;
using Breakrail.Engine.Mathematics;
using Breakrail.Engine.Physics;
using Breakrail.Engine.Rendering;
using Breakrail.Engine.Resources;
using Breakrail.Engine.Storage;
using Breakrail.Engine.Timing;

namespace Breakrail.Engine.Scene;

/// <summary>
/// One loaded scene and the services its components use: clocks, scheduler, step routines, input, physics,
/// audio, preferences, resources, random numbers and the log.
/// </summary>
public sealed class World
{
    private readonly List<GameObject> _roots = new();
    private readonly List<GameObject> _all = new();

    /// <summary>
    /// An empty scene running on services, with its own lifecycle, scheduler, step routines, physics and render
    /// settings.
    /// </summary>
    public World(EngineServices services)
    {
        Services = services;
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(services.Time);
        Coroutines = new CoroutineRunner(services.Time);
        Physics = new PhysicsWorld(this);
        Render = new RenderSettings();
    }

    /// <summary>The run's shared services.</summary>
    public EngineServices Services { get; }

    /// <summary>Calls the scene's components in their fixed order.</summary>
    public Lifecycle Lifecycle { get; }

    /// <summary>Delayed calls by method name; they die with the scene.</summary>
    public Scheduler Scheduler { get; }

    /// <summary>The scene's step routines; they die with the scene.</summary>
    public CoroutineRunner Coroutines { get; }

    /// <summary>The scene's bodies and colliders.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>How the renderer draws this scene: ambient light, background and blur.</summary>
    public RenderSettings Render { get; }

    /// <summary>Name of the scene this world holds.</summary>
    public string SceneName { get; set; } = "";

    /// <summary>The run's clocks.</summary>
    public GameTime Time => Services.Time;

    /// <summary>The frame's input.</summary>
    public InputState Input => Services.Input;

    /// <summary>The run's sound.</summary>
    public AudioService Audio => Services.Audio;

    /// <summary>The player's stored preferences.</summary>
    public PreferenceStore Prefs => Services.Prefs;

    /// <summary>Generated resources by path.</summary>
    public ResourceTable Resources => Services.Resources;

    /// <summary>The run's random numbers.</summary>
    public GameRandom Random => Services.Random;

    /// <summary>The run's log.</summary>
    public Logger Log => Services.Log;

    /// <summary>The drawing surface's size.</summary>
    public ScreenInfo Screen => Services.Screen;

    /// <summary>Version, quitting and web links.</summary>
    public AppServices App => Services.App;

    /// <summary>The scene manager running this world, for loading the next scene; throws when none does.</summary>
    public SceneManager Scenes => Services.Scenes ?? throw new InvalidOperationException("No scene manager runs this world.");

    /// <summary>The objects at the scene's root, in creation order.</summary>
    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Every object of the scene not yet destroyed, in creation order.</summary>
    public IReadOnlyList<GameObject> AllObjects => _all;

    /// <summary>Creates an object at the root or under parent, with its local placement at identity.</summary>
    public GameObject Create(string name, Transform? parent = null) => new(this, name, parent, null);

    /// <summary>Creates an object whose transform is made by makeTransform (for rectangle transforms).</summary>
    public GameObject Create(string name, Transform? parent, Func<GameObject, Transform> makeTransform) => new(this, name, parent, makeTransform);

    /// <summary>Finds an object by a path from the scene root ("a/b/c"), inactive objects included.</summary>
    public GameObject? Find(string path)
    {
        path = path.TrimStart('/');
        int slash = path.IndexOf('/');
        string first = slash < 0 ? path : path[..slash];
        foreach (var root in _roots)
        {
            if (root.Name != first) continue;
            if (slash < 0) return root;
            var t = root.Transform.Find(path[(slash + 1)..]);
            if (t is not null) return t.GameObject;
        }
        return null;
    }

    /// <summary>First active object with the tag, in creation order.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in _all) if (go.Tag == tag && go.ActiveInHierarchy && !go.Destroyed) return go;
        return null;
    }

    /// <summary>Every component of type T in the scene, in creation order.</summary>
    public ComponentQuery<T> FindComponents<T>(bool includeInactive = false) where T : Component => new(Lifecycle, includeInactive);

    /// <summary>Fills into (cleared first) with every component of type T, in creation order, without allocating.</summary>
    public void FindComponents<T>(List<T> into, bool includeInactive = false) where T : Component
    {
        into.Clear();
        foreach (var c in Lifecycle.OfType<T>())
            if (!c.Destroyed && (includeInactive || c.GameObject.ActiveInHierarchy)) into.Add((T)c);
    }

    /// <summary>Destroys an object with its children and components.</summary>
    public void Destroy(GameObject go)
    {
        if (go.Destroyed) return;
        foreach (var child in go.Transform.Children.ToArray()) Destroy(child.GameObject);
        foreach (var c in go.Components.ToArray()) Lifecycle.Destroy(c);
        if (go.Transform.Parent is null) _roots.Remove(go);
        else go.Transform.DetachDestroyed();
        go.MarkDestroyed();
        _all.Remove(go);
    }

    /// <summary>Destroys one component.</summary>
    public void Destroy(Component c) => Lifecycle.Destroy(c);

    internal void AddRoot(GameObject go) { if (!_roots.Contains(go)) _roots.Add(go); }

    /// <summary>Bumped whenever an object's own active flag or parent changes; objects keep ActiveInHierarchy until then.</summary>
    internal int HierarchyVersion { get; private set; }

    internal void HierarchyChanged() => HierarchyVersion++;

    /// <summary>Bumped whenever a watched transform (one a static collider sits on) changes.</summary>
    internal int WatchedTransformChanges { get; private set; }

    internal void WatchedTransformChanged() => WatchedTransformChanges++;
    internal void RemoveRoot(GameObject go) => _roots.Remove(go);
    internal void Register(GameObject go) => _all.Add(go);
}
