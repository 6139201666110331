using Breakrail.Engine.Scene;

namespace Breakrail.Engine;

/// <summary>
/// Scenes built by code: each name maps to a builder. Loading builds the new world with its components asleep,
/// then wakes them in creation order. An asynchronous load builds in steps and may hold back its activation.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineServices _services;
    private readonly Dictionary<string, Action<World>> _builders = new(StringComparer.Ordinal);
    private SceneLoad? _pending;

    public SceneManager(EngineServices services) => _services = services;

    public World? Current { get; private set; }

    /// <summary>Raised when a new world becomes current.</summary>
    public event Action<World>? SceneActivated;

    public void Register(string sceneName, Action<World> build) => _builders[sceneName] = build;

    public bool Has(string sceneName) => _builders.ContainsKey(sceneName);

    /// <summary>Replaces the current scene with a freshly built one, at once.</summary>
    public World Load(string sceneName)
    {
        var world = Build(sceneName);
        Activate(world);
        return world;
    }

    /// <summary>Starts building a scene; it becomes current at the start of a frame once it is built and allowed.</summary>
    public SceneLoad LoadAsync(string sceneName)
    {
        if (!_builders.ContainsKey(sceneName)) throw new ArgumentException($"No scene is called '{sceneName}'.", nameof(sceneName));
        _pending = new SceneLoad(sceneName);
        return _pending;
    }

    internal void ActivatePending()
    {
        var load = _pending;
        if (load is null) return;
        if (load.World is null)
        {
            load.World = Build(load.SceneName);
            load.Progress = 0.9f;
        }
        if (!load.AllowActivation) return;
        _pending = null;
        Activate(load.World);
        load.Progress = 1f;
        load.IsDone = true;
    }

    private World Build(string sceneName)
    {
        if (!_builders.TryGetValue(sceneName, out var build)) throw new ArgumentException($"No scene is called '{sceneName}'.", nameof(sceneName));
        var world = new World(_services) { SceneName = sceneName };
        world.Lifecycle.BeginLoading();
        build(world);
        return world;
    }

    private void Activate(World world)
    {
        var old = Current;
        if (old is not null)
            foreach (var root in old.Roots.ToArray()) old.Destroy(root);
        Current = world;
        _services.Time.MarkSceneLoaded();
        world.Lifecycle.EndLoading();
        SceneActivated?.Invoke(world);
    }
}

/// <summary>An asynchronous scene load: its progress, and whether it may become current when ready.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowActivation { get; set; } = true;
    internal World? World { get; set; }
}
