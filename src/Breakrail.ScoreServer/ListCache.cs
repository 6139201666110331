using System.Collections.Concurrent;

namespace Breakrail.ScoreServer;

/// <summary>
/// The last list text of each game, so that the many reads between two submits skip the database. Every kept
/// submit moves the game's version on; a list read from the database is kept only if no submit came in meanwhile.
/// </summary>
public sealed class ListCache
{
    private readonly ConcurrentDictionary<int, (long version, string text)> _lists = new();
    private readonly ConcurrentDictionary<int, long> _versions = new();

    public long Version(int game) => _versions.GetValueOrDefault(game);

    public bool TryGet(int game, out string text)
    {
        text = "";
        if (!_lists.TryGetValue(game, out var entry) || entry.version != Version(game)) return false;
        text = entry.text;
        return true;
    }

    /// <summary>Keeps a list read while the game was at version readAt.</summary>
    public void Keep(int game, long readAt, string text)
    {
        if (Version(game) == readAt) _lists[game] = (readAt, text);
    }

    public void Changed(int game) => _versions.AddOrUpdate(game, 1, (_, v) => v + 1);
}
