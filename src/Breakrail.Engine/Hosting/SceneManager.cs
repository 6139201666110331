using Breakrail.Engine.Scene;

namespace Breakrail.Engine;

/// <summary>
/// Scenes built by code: each name maps to a builder. Loading builds the new world with its components asleep,
/// then wakes them in creation order. An asynchronous load builds on a background thread, reports how far the
/// builder has got, and may hold back its activation; the world becomes current on the game thread.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineServices _services;
    private readonly Dictionary<string, Action<World, Action<float>>> _builders = new(StringComparer.Ordinal);
    private SceneLoad? _pending;
    private readonly Dictionary<string, SceneLoad> _prepared = new(StringComparer.Ordinal);

    /// <summary>A manager whose worlds share services; it makes itself the services' scene manager.</summary>
    public SceneManager(EngineServices services)
    {
        _services = services;
        services.Scenes = this;
    }

    /// <summary>The world being played, or null before the first load.</summary>
    public World? Current { get; private set; }

    /// <summary>The asynchronous load waiting to become current, if any.</summary>
    public SceneLoad? Pending => _pending;

    /// <summary>
    /// Whether asynchronous loads build on a background thread (the default). Off, they build on the game thread
    /// at the start of the next frame, which keeps a headless run on its virtual clock exactly repeatable.
    /// </summary>
    public bool BuildInBackground { get; set; } = true;

    /// <summary>Raised when a new world becomes current.</summary>
    public event Action<World>? SceneActivated;

    /// <summary>Registers the builder of sceneName; registering a name again replaces its builder.</summary>
    public void Register(string sceneName, Action<World> build) => _builders[sceneName] = (world, _) => build(world);

    /// <summary>Registers a builder that reports the part of its work done (0 to 1) as it goes.</summary>
    public void Register(string sceneName, Action<World, Action<float>> build) => _builders[sceneName] = build;

    /// <summary>Whether a builder is registered for sceneName.</summary>
    public bool Has(string sceneName) => _builders.ContainsKey(sceneName);

    /// <summary>Replaces the current scene with a freshly built one, at once.</summary>
    public World Load(string sceneName)
    {
        var world = NewWorld(sceneName, out var build);
        build(world, _ => { });
        Activate(world);
        return world;
    }

    /// <summary>
    /// Starts building a scene. Its progress runs to 0.9 while it is built and becomes 1 when it is current, which
    /// happens at the start of the first frame after it is built and allowed. A later load replaces this one.
    /// </summary>
    public SceneLoad LoadAsync(string sceneName)
    {
        if (_prepared.Remove(sceneName, out var prepared))
        {
            prepared.AllowActivation = true;
            _pending = prepared;
            return prepared;
        }
        var load = Start(sceneName);
        _pending = load;
        return load;
    }

    /// <summary>
    /// Starts building a scene ahead of its load, so that the heavy work is done while the player looks at
    /// something else; the later LoadAsync of that scene takes this build over instead of starting again.
    /// </summary>
    public SceneLoad Prepare(string sceneName)
    {
        if (_prepared.TryGetValue(sceneName, out var already)) return already;
        var load = Start(sceneName);
        load.AllowActivation = false;
        _prepared[sceneName] = load;
        return load;
    }

    private SceneLoad Start(string sceneName)
    {
        var world = NewWorld(sceneName, out var build);
        var load = new SceneLoad(sceneName, world);
        void Run() => build(world, done => load.ReportBuilt(done));
        if (BuildInBackground) load.Start(Task.Run(Run));
        else load.Deferred = Run;
        return load;
    }

    internal void ActivatePending()
    {
        var load = _pending;
        if (load is null) return;
        load.RunDeferred();
        if (!load.Built) return;
        load.ThrowIfFailed();
        if (!load.AllowActivation) return;
        _pending = null;
        Activate(load.World);
        load.Finish();
    }

    private World NewWorld(string sceneName, out Action<World, Action<float>> build)
    {
        if (!_builders.TryGetValue(sceneName, out build!)) throw new ArgumentException($"No scene is called '{sceneName}'.", nameof(sceneName));
        var world = new World(_services) { SceneName = sceneName };
        world.Lifecycle.BeginLoading();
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
