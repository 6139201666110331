using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Connections.Features;

namespace Breakrail.ScoreServer;

/// <summary>
/// Keeps the open connections under a limit. When it is reached, a new connection takes the place of the oldest one
/// that is not in a request (one that has never sent a request first, so a flood of idle connections pushes out
/// its own), and is closed at once only when every open connection is busy. Descriptors come straight back either
/// way, and a player's request gets in however many idle connections are held open. What was closed is logged in
/// sums, every ten seconds while it goes on.
/// </summary>
public sealed class ConnectionGate : IDisposable
{
    private static readonly TimeSpan ReportEvery = TimeSpan.FromSeconds(10);

    private readonly long _limit;
    private readonly ILogger<ConnectionGate> _log;
    private readonly LinkedList<Tracked> _open = new();   // oldest first; guarded by itself
    private readonly Timer _reports;
    private long _refused, _evicted, _refusedReported, _evictedReported;

    public ConnectionGate(long limit, ILogger<ConnectionGate> log)
    {
        _limit = limit;
        _log = log;
        _reports = new Timer(_ => Report(), null, ReportEvery, ReportEvery);
    }

    public long Limit => _limit;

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
            admitted = _open.Count < _limit || (evict = OldestIdle()) is not null;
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
            await connection.DisposeAsync();
            return;
        }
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
        long refused = Interlocked.Read(ref _refused), evicted = Interlocked.Read(ref _evicted);
        if (refused == _refusedReported && evicted == _evictedReported) return;
        _log.LogWarning("At the limit of {Limit} open connections (Kestrel:Limits:MaxConcurrentConnections): closed {Evicted} idle connection(s) " +
            "to make room and refused {Refused} while every one was busy, in the last {Seconds} s.", _limit, evicted - _evictedReported,
            refused - _refusedReported, ReportEvery.TotalSeconds);
        _refusedReported = refused;
        _evictedReported = evicted;
    }

    public void Dispose()
    {
        _reports.Dispose();
        Report();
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
