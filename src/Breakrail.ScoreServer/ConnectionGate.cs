using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Connections.Features;

namespace Breakrail.ScoreServer;

/// <summary>
/// Keeps the open connections under a limit. When it is reached, a new connection takes the place of the oldest one
/// that is not in a request (one that has never sent a request first, so a flood of idle connections pushes out
/// its own), and is closed at once only when every open connection is busy. Descriptors come straight back either
/// way, and a player's request gets in however many idle connections are held open. What was closed is logged in
/// sums, at most once every ten seconds.
/// </summary>
public sealed class ConnectionGate(long limit, ILogger<ConnectionGate> log)
{
    private static readonly TimeSpan ReportEvery = TimeSpan.FromSeconds(10);

    private readonly LinkedList<Tracked> _open = new();   // oldest first; guarded by itself
    private long _refused, _evicted, _refusedReported, _evictedReported;
    private long _reportedAtTicks;

    public long Limit => limit;

    /// <summary>Connections open now.</summary>
    public int Open
    {
        get { lock (_open) return _open.Count; }
    }

    public ConnectionDelegate Wrap(ConnectionDelegate next) => async connection =>
    {
        var tracked = new Tracked(connection);
        Tracked? evict = null;
        bool admitted;
        lock (_open)
        {
            admitted = _open.Count < limit || (evict = OldestIdle()) is not null;
            if (evict is not null) _open.Remove(evict.Node!);
            if (admitted) tracked.Node = _open.AddLast(tracked);
        }
        if (evict is not null)
        {
            Interlocked.Increment(ref _evicted);
            evict.Connection.Abort(new ConnectionAbortedException("Closed to make room for a new connection."));
        }
        if (!admitted)
        {
            Interlocked.Increment(ref _refused);
            Report();
            await connection.DisposeAsync();
            return;
        }
        Report();
        connection.Items[typeof(Tracked)] = tracked;
        try
        {
            await next(connection);
        }
        finally
        {
            lock (_open)
            {
                if (tracked.Node?.List is not null) _open.Remove(tracked.Node);
            }
        }
    };

    /// <summary>Marks the request's connection busy until the returned scope ends; the HTTP pipeline calls it for each request.</summary>
    public static IDisposable? InRequest(HttpContext http)
    {
        if (http.Features.Get<IConnectionItemsFeature>()?.Items is not { } items || !items.TryGetValue(typeof(Tracked), out var found)) return null;
        var tracked = (Tracked)found!;
        tracked.Served = true;
        Interlocked.Increment(ref tracked.Requests);
        return tracked;
    }

    // Never-used connections go first, then those between two requests; a connection in a request stays.
    private Tracked? OldestIdle()
    {
        Tracked? betweenRequests = null;
        for (var node = _open.First; node is not null; node = node.Next)
        {
            var t = node.Value;
            if (Volatile.Read(ref t.Requests) > 0) continue;
            if (!t.Served) return t;
            betweenRequests ??= t;
        }
        return betweenRequests;
    }

    private void Report()
    {
        long now = DateTime.UtcNow.Ticks, last = Interlocked.Read(ref _reportedAtTicks);
        if (now - last < ReportEvery.Ticks || Interlocked.CompareExchange(ref _reportedAtTicks, now, last) != last) return;
        long refused = Interlocked.Read(ref _refused), evicted = Interlocked.Read(ref _evicted);
        if (refused == _refusedReported && evicted == _evictedReported) return;
        log.LogWarning("At the limit of {Limit} open connections (Kestrel:Limits:MaxConcurrentConnections): closed {Evicted} idle connection(s) " +
            "to make room and refused {Refused} while every one was busy, since the last report.", limit, evicted - _evictedReported, refused - _refusedReported);
        _refusedReported = refused;
        _evictedReported = evicted;
    }

    private sealed class Tracked(ConnectionContext connection) : IDisposable
    {
        public readonly ConnectionContext Connection = connection;
        public LinkedListNode<Tracked>? Node;
        public volatile bool Served;
        public int Requests;

        public void Dispose() => Interlocked.Decrement(ref Requests);
    }
}
