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

    public SceneManager(EngineServices services)
    {
        _services = services;
        services.Scenes = this;
    }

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

    public void Register(string sceneName, Action<World> build) => _builders[sceneName] = (world, _) => build(world);

    /// <summary>Registers a builder that reports the part of its work done (0 to 1) as it goes.</summary>
    public void Register(string sceneName, Action<World, Action<float>> build) => _builders[sceneName] = build;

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

/// <summary>An asynchronous scene load: its progress, and whether it may become current when ready.</summary>
public sealed class SceneLoad
{
    /// <summary>Progress while the scene is built and waits; activation takes it to 1.</summary>
    public const float BuiltProgress = 0.9f;

    private Task? _task;
    private volatile float _progress;
    private volatile bool _done;

    internal SceneLoad(string sceneName, World world)
    {
        SceneName = sceneName;
        World = world;
    }

    public string SceneName { get; }

    /// <summary>0 to 0.9 as the builder works, 0.9 once built, 1 once current. Safe to read from any thread.</summary>
    public float Progress => _progress;

    public bool IsDone => _done;
    public bool AllowActivation { get; set; } = true;
    internal World World { get; }
    internal Action? Deferred { get; set; }

    /// <summary>Whether the builder has finished, well or not.</summary>
    internal bool Built => _task is { IsCompleted: true };

    internal void Start(Task task) => _task = task;

    internal void RunDeferred()
    {
        if (Deferred is not { } run) return;
        Deferred = null;
        try
        {
            run();
            _task = Task.CompletedTask;
        }
        catch (Exception e)
        {
            _task = Task.FromException(e);
        }
    }

    internal void ReportBuilt(float fraction)
    {
        float p = Math.Clamp(fraction, 0f, 1f) * BuiltProgress;
        if (p > _progress) _progress = p;
    }

    /// <summary>A builder that failed fails the game thread's frame, so the error is seen and not lost on a worker.</summary>
    internal void ThrowIfFailed()
    {
        if (_task is { IsFaulted: true } failed)
            throw new InvalidOperationException($"The scene '{SceneName}' could not be built.", failed.Exception!.InnerException ?? failed.Exception);
        _progress = BuiltProgress;
    }

    internal void Finish()
    {
        _progress = 1f;
        _done = true;
    }
}
