using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Breakrail.ScoreServer;

/// <summary>
/// The one writer of a SQLite file: submits wait in a queue and are written in order on one connection, those that
/// came in together in one transaction. Nothing waits in SQLite's busy retry, and one sync to disk (synchronous =
/// FULL, so an acknowledged submit survives a power cut) serves every submit of the batch.
/// </summary>
internal sealed class SqliteWriter : IAsyncDisposable
{
    // Enough to share one sync among many submits, few enough that the first of them is not kept waiting long.
    private const int MaxBatch = 64;

    private const string UpsertSql = """
        INSERT INTO scores (game_id, uid, name, score, reached_at, secret_hash) VALUES ($game, $uid, $name, $score, $now, $secret)
        ON CONFLICT (game_id, uid) DO UPDATE SET
            name = CASE WHEN excluded.score >= scores.score THEN excluded.name ELSE scores.name END,
            reached_at = CASE WHEN excluded.score > scores.score THEN excluded.reached_at ELSE scores.reached_at END,
            score = MAX(scores.score, excluded.score)
        WHERE scores.secret_hash IS NOT NULL AND scores.secret_hash = excluded.secret_hash
        RETURNING score = $score AND reached_at = $now;
        """;

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly Channel<Pending> _queue = Channel.CreateUnbounded<Pending>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Task _loop;
    private long _lastTicks;

    private SqliteWriter(SqliteConnection connection)
    {
        _connection = connection;
        _upsert = connection.CreateCommand();
        _upsert.CommandText = UpsertSql;
        foreach (var name in new[] { "$game", "$uid", "$name", "$score", "$now", "$secret" }) _upsert.Parameters.Add(new SqliteParameter { ParameterName = name });
        _loop = Task.Run(RunAsync);
    }

    public static async Task<SqliteWriter> OpenAsync(string connectionString, CancellationToken ct)
    {
        var c = new SqliteConnection(connectionString);
        await c.OpenAsync(ct);
        await using var pragma = c.CreateCommand();
        pragma.CommandText = "PRAGMA synchronous = FULL;";
        await pragma.ExecuteNonQueryAsync(ct);
        return new SqliteWriter(c);
    }

    public Task<SubmitOutcome> SubmitAsync(ScoreSubmission s, CancellationToken ct)
    {
        var pending = new Pending(s, new TaskCompletionSource<SubmitOutcome>(TaskCreationOptions.RunContinuationsAsynchronously));
        ObjectDisposedException.ThrowIf(!_queue.Writer.TryWrite(pending), this);
        // A caller that gives up does not take its write back: it is in the queue and will be kept.
        return pending.Done.Task.WaitAsync(ct);
    }

    private async Task RunAsync()
    {
        var batch = new List<Pending>(MaxBatch);
        while (await _queue.Reader.WaitToReadAsync())
        {
            batch.Clear();
            while (batch.Count < MaxBatch && _queue.Reader.TryRead(out var p)) batch.Add(p);
            try
            {
                var outcomes = WriteBatch(batch);
                for (int i = 0; i < batch.Count; i++) batch[i].Done.TrySetResult(outcomes[i]);
            }
            catch (Exception e)
            {
                // The writer goes on for the next batch; each caller of this one hears why its write failed.
                foreach (var p in batch) p.Done.TrySetException(e);
            }
        }
    }

    private SubmitOutcome[] WriteBatch(List<Pending> batch)
    {
        var outcomes = new SubmitOutcome[batch.Count];
        using var tx = _connection.BeginTransaction(deferred: false);
        _upsert.Transaction = tx;
        for (int i = 0; i < batch.Count; i++)
        {
            var s = batch[i].Submission;
            long now = NextTicks();
            _upsert.Parameters["$game"].Value = s.GameId;
            _upsert.Parameters["$uid"].Value = s.Uid;
            _upsert.Parameters["$name"].Value = s.Name;
            _upsert.Parameters["$score"].Value = s.Score;
            _upsert.Parameters["$now"].Value = now;
            _upsert.Parameters["$secret"].Value = (object?)s.SecretHash ?? DBNull.Value;
            object? kept = _upsert.ExecuteScalar();
            outcomes[i] = kept is null ? SubmitOutcome.NotTheOwner : Convert.ToInt64(kept) == 1 ? SubmitOutcome.NewBest : SubmitOutcome.BestStays;
        }
        tx.Commit();
        return outcomes;
    }

    // Two submits of one batch reach their scores at different moments, so equal scores keep the order they came in.
    private long NextTicks()
    {
        long now = DateTime.UtcNow.Ticks;
        _lastTicks = Math.Max(now, _lastTicks + 1);
        return _lastTicks;
    }

    public async ValueTask DisposeAsync()
    {
        _queue.Writer.TryComplete();
        await _loop;
        _upsert.Dispose();
        await _connection.DisposeAsync();
    }

    private sealed record Pending(ScoreSubmission Submission, TaskCompletionSource<SubmitOutcome> Done);
}
