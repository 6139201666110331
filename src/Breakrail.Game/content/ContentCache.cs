using System.Collections.Concurrent;
using Breakrail.Engine.Rendering;

namespace Breakrail.Game.content;

/// <summary>
/// Generated content shared by every scene of the process. Pictures and meshes depend only on their name, so a
/// second game scene (and every headless test) reuses them instead of painting them again. They never change
/// once made, so a picture's pixels are let go once the renderer has its copy.
/// </summary>
public static class ContentCache
{
    private static readonly ConcurrentDictionary<string, Lazy<object>> Items = new(StringComparer.Ordinal);

    /// <summary>The item under key, made by make the first time.</summary>
    public static T Get<T>(string key, Func<T> make) where T : class =>
        (T)Items.GetOrAdd(key, _ => new Lazy<object>(() => Shared(make()), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>Lets go of the item under key; the next Get makes it again.</summary>
    public static void Forget(string key) => Items.TryRemove(key, out _);

    private static object Shared(object item)
    {
        if (item is Texture2D picture) picture.Readable = false;
        return item;
    }
}
