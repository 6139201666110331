using Breakrail.Engine.Scene;

namespace Breakrail.Engine;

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

    /// <summary>The scene being loaded.</summary>
    public string SceneName { get; }

    /// <summary>0 to 0.9 as the builder works, 0.9 once built, 1 once current. Safe to read from any thread.</summary>
    public float Progress => _progress;

    /// <summary>_done; => Whether the world has become current; Progress is then 1.</summary>
    public bool IsDone => _done;

    /// <summary>Whether the scene may become current once built; false holds it back at 0.9 until set.</summary>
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
