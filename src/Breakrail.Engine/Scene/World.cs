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

    public World(EngineServices services)
    {
        Services = services;
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(services.Time);
        Coroutines = new CoroutineRunner(services.Time);
        Physics = new PhysicsWorld(this);
        Render = new RenderSettings();
    }

    public EngineServices Services { get; }
    public Lifecycle Lifecycle { get; }
    public Scheduler Scheduler { get; }
    public CoroutineRunner Coroutines { get; }
    public PhysicsWorld Physics { get; }
    public RenderSettings Render { get; }

    /// <summary>Name of the scene this world holds.</summary>
    public string SceneName { get; set; } = "";

    public GameTime Time => Services.Time;
    public InputState Input => Services.Input;
    public AudioService Audio => Services.Audio;
    public PreferenceStore Prefs => Services.Prefs;
    public ResourceTable Resources => Services.Resources;
    public GameRandom Random => Services.Random;
    public Logger Log => Services.Log;
    public ScreenInfo Screen => Services.Screen;
    public AppServices App => Services.App;
    public SceneManager Scenes => Services.Scenes ?? throw new InvalidOperationException("No scene manager runs this world.");

    public IReadOnlyList<GameObject> Roots => _roots;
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
    internal void RemoveRoot(GameObject go) => _roots.Remove(go);
    internal void Register(GameObject go) => _all.Add(go);
}
