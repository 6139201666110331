namespace Breakrail.Engine.Resources;

/// <summary>
/// Resources by path ("Sounds/ballHit0", "GuiBalls/1"). The content layer registers generators for folders or
/// exact paths; each resource is made the first time it is asked for and then shared.
/// </summary>
public sealed class ResourceTable
{
    private readonly Dictionary<string, Func<string, object?>> _exact = new(StringComparer.Ordinal);
    private readonly List<(string Prefix, Func<string, object?> Make)> _folders = new();
    private readonly Dictionary<string, object?> _cache = new(StringComparer.Ordinal);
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

    public object? Load(string path)
    {
        lock (_gate)
        {
            if (_cache.TryGetValue(path, out var cached)) return cached;
            object? made = null;
            if (_exact.TryGetValue(path, out var exact)) made = exact(path);
            else
            {
                for (int i = _folders.Count - 1; i >= 0; i--)
                {
                    var (prefix, make) = _folders[i];
                    if (!path.StartsWith(prefix, StringComparison.Ordinal)) continue;
                    made = make(path[prefix.Length..]);
                    if (made is not null) break;
                }
            }
            _cache[path] = made;
            return made;
        }
    }

    /// <summary>Whether some generator serves path.</summary>
    public bool Exists(string path) => Load(path) is not null;
}
