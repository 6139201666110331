using System.Collections.Concurrent;

namespace Breakrail.Engine.Resources;

/// <summary>
/// Resources by path ("Sounds/ballHit0", "GuiBalls/1"). The content layer registers generators for folders or
/// exact paths; each resource is made the first time it is asked for and then shared. Any thread may ask: a
/// resource is made once, and only those asking for that same resource wait while it is made.
/// </summary>
public sealed class ResourceTable
{
    private readonly Dictionary<string, Func<string, object?>> _exact = new(StringComparer.Ordinal);
    private readonly List<(string Prefix, Func<string, object?> Make)> _folders = new();
    private readonly ConcurrentDictionary<string, Lazy<object?>> _cache = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    /// <summary>Serves one exact path.</summary>
    public void Register(string path, Func<string, object?> make) { lock (_gate) _exact[path] = make; }

    /// <summary>Serves every path below folder ("Sounds/"): the generator gets the rest of the path.</summary>
    public void RegisterFolder(string folder, Func<string, object?> make)
    {
        if (!folder.EndsWith('/')) folder += "/";
        lock (_gate) _folders.Add((folder, make));
    }

    /// <summary>The resource at path, or null when nothing serves it (or it is of another type).</summary>
    public T? Load<T>(string path) where T : class => Load(path) as T;

    /// <summary>
    /// The resource at path, made on first request and shared after; null when nothing serves it. A generator's
    /// exception is thrown to every caller of that path.
    /// </summary>
    public object? Load(string path) =>
        // Looked up first: most loads find what was made, and the factory below is a new closure at every call.
        _cache.TryGetValue(path, out var made) ? made.Value
        : _cache.GetOrAdd(path, p => new Lazy<object?>(() => Make(p), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>Makes the resource on a worker thread; the game thread polls the task instead of waiting for it.</summary>
    public Task<T?> LoadAsync<T>(string path) where T : class => Task.Run(() => Load<T>(path));

    /// <summary>
    /// Lets go of the resource at path: the next Load makes it again. Once nothing else holds it, a picture is
    /// collected and the renderer frees its copy, so a scene's own pictures need not outlive the scene.
    /// </summary>
    public void Unload(string path) => _cache.TryRemove(path, out _);

    /// <summary>Whether some generator serves path.</summary>
    public bool Exists(string path) => Load(path) is not null;

    private object? Make(string path)
    {
        Func<string, object?>? exact;
        (string Prefix, Func<string, object?> Make)[] folders;
        lock (_gate)
        {
            _exact.TryGetValue(path, out exact);
            folders = _folders.ToArray();
        }
        if (exact is not null) return exact(path);
        for (int i = folders.Length - 1; i >= 0; i--)
        {
            var (prefix, make) = folders[i];
            if (!path.StartsWith(prefix, StringComparison.Ordinal)) continue;
            if (make(path[prefix.Length..]) is { } made) return made;
        }
        return null;
    }
}
