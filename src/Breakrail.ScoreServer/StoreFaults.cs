using System.Data.Common;
using System.Net.Sockets;

namespace Breakrail.ScoreServer;

/// <summary>
/// Keeps a failing database from flooding the log: a fault is written once when it starts, then its count once a
/// minute while it lasts, and once more when the store answers again.
/// </summary>
public sealed class StoreFaults(ILogger<StoreFaults> log)
{
    /// <summary>How often a lasting fault is written again, with its count.</summary>
    public static readonly TimeSpan ReportEvery = TimeSpan.FromMinutes(1);

    private readonly object _gate = new();
    private string? _fault;
    private long _count, _countAtReport;
    private DateTime _since, _reportedAt;
    private volatile bool _failing;

    /// <summary>Whether e is the database failing (its disk, its server, its connection), not a fault of the request.</summary>
    public static bool IsStoreFault(Exception e) => e is DbException or IOException or TimeoutException or SocketException;

    /// <summary>The short reason a client is given while the store fails.</summary>
    public const string Reason = "The scores cannot be reached just now; try again in a minute.";

    public void Failed(Exception e)
    {
        string fault = Kind(e);
        var now = DateTime.UtcNow;
        lock (_gate)
        {
            if (_fault != fault)
            {
                if (_fault is not null)
                    log.LogError("The score store failed {Count} time(s) over {Seconds:0} s with {Fault}; now it fails otherwise.", _count, (now - _since).TotalSeconds, _fault);
                _fault = fault;
                _count = 1;
                _countAtReport = 1;
                _since = _reportedAt = now;
                _failing = true;
                log.LogError("The score store failed: {Fault}. Requests that need it are answered 503 until it works again.", OneLine(e));
                return;
            }
            _count++;
            if (now - _reportedAt < ReportEvery) return;
            log.LogError("The score store still fails: {Fault} ({Count} more failed requests, {Total} since {Since:u}).",
                fault, _count - _countAtReport, _count, _since);
            _countAtReport = _count;
            _reportedAt = now;
        }
    }

    public void Succeeded()
    {
        if (!_failing) return;
        lock (_gate)
        {
            if (_fault is null) return;
            log.LogWarning("The score store works again after {Count} failed requests over {Seconds:0} s ({Fault}).", _count,
                (DateTime.UtcNow - _since).TotalSeconds, _fault);
            _fault = null;
            _failing = false;
        }
    }

    // One fault is one kind of failure, whatever query met it: the database's own code where it gives one.
    private static string Kind(Exception e) => e switch
    {
        DbException { SqlState: { } state } => $"{e.GetType().Name} {state}",
        Microsoft.Data.Sqlite.SqliteException sqlite => $"{e.GetType().Name} {sqlite.SqliteErrorCode}/{sqlite.SqliteExtendedErrorCode}",
        _ => OneLine(e),
    };

    private static string OneLine(Exception e)
    {
        string text = $"{e.GetType().Name}: {e.Message}".ReplaceLineEndings(" ");
        return text.Length > 300 ? text[..300] + "..." : text;
    }
}
