/*
 * Keeps one row per game and player in a PostgreSQL table and reaches it through a pooled data
 * source. InitialiseAsync has to run before the other calls, since it creates the table and index
 * they use. SubmitAsync decides ownership, best score and renaming in a single statement, so two
 * submits for one player cannot interleave between a read and a write.
 */
using System.Data.Common;
using System.Net.Sockets;
using Npgsql;

namespace Breakrail.ScoreServer;

/// <summary>
/// Scores in a PostgreSQL database, for a service that more than one machine shares. The server locks the row a
/// submit changes, so writers need no queue of the service's own.
/// </summary>
public sealed class PostgresScoreStore : IScoreStore, IAsyncDisposable
{
    private readonly NpgsqlDataSource _source;

    public PostgresScoreStore(string connectionString) => _source = NpgsqlDataSource.Create(connectionString);

    /// <summary>Sockets the store may hold: its pool's largest size.</summary>
    public static int MostDescriptors(string connectionString) => new NpgsqlConnectionStringBuilder(connectionString).MaxPoolSize;

    public async Task InitialiseAsync(CancellationToken ct = default)
    {
        try
        {
            // Each statement does nothing when its object exists, so this runs at every start; the
            // ALTER gives a table without the secret column that column, with null in its rows.
            await using var cmd = _source.CreateCommand("""
                CREATE TABLE IF NOT EXISTS scores (
                    game_id     integer     NOT NULL,
                    uid         text        NOT NULL,
                    name        text        NOT NULL,
                    score       integer     NOT NULL,
                    reached_at  timestamptz NOT NULL,
                    secret_hash bytea,
                    PRIMARY KEY (game_id, uid)
                );
                ALTER TABLE scores ADD COLUMN IF NOT EXISTS secret_hash bytea;
                CREATE INDEX IF NOT EXISTS scores_by_rank ON scores (game_id, score DESC, reached_at);
                """);
            await cmd.ExecuteNonQueryAsync(ct);
        }
        catch (Exception e) when (e is DbException or SocketException or TimeoutException)
        {
            throw new StoreStartException($"The PostgreSQL database cannot be used ({e.Message}).", e);
        }
    }

    public async Task<SubmitOutcome> SubmitAsync(ScoreSubmission s, CancellationToken ct = default)
    {
        // With a best of 500 and the right secret, 700 replaces it and returns true; 500 takes the
        // new name but keeps the old time, so it returns false; 400 changes nothing and returns
        // false. When the WHERE fails no row comes back at all. A row stored without a secret
        // fails it for every later submit.
        await using var cmd = _source.CreateCommand("""
            INSERT INTO scores AS old (game_id, uid, name, score, reached_at, secret_hash) VALUES ($1, $2, $3, $4, $5, $6)
            ON CONFLICT (game_id, uid) DO UPDATE SET
                name = CASE WHEN excluded.score >= old.score THEN excluded.name ELSE old.name END,
                reached_at = CASE WHEN excluded.score > old.score THEN excluded.reached_at ELSE old.reached_at END,
                score = GREATEST(old.score, excluded.score)
            WHERE old.secret_hash IS NOT NULL AND old.secret_hash = excluded.secret_hash
            RETURNING score = $4 AND reached_at = $5;
            """);
        // The column keeps microseconds; the returned comparison needs the value it will hold.
        var utc = DateTime.UtcNow;
        // A tick is 100 ns, so ten make a microsecond: a tick count ending in 347 is cut to one
        // ending in 340.
        var now = new DateTime(utc.Ticks - utc.Ticks % 10, DateTimeKind.Utc);
        cmd.Parameters.Add(new NpgsqlParameter<int> { TypedValue = s.GameId });
        cmd.Parameters.Add(new NpgsqlParameter<string> { TypedValue = s.Uid });
        cmd.Parameters.Add(new NpgsqlParameter<string> { TypedValue = s.Name });
        cmd.Parameters.Add(new NpgsqlParameter<int> { TypedValue = s.Score });
        cmd.Parameters.Add(new NpgsqlParameter<DateTime> { TypedValue = now });
        cmd.Parameters.Add(new NpgsqlParameter { Value = (object?)s.SecretHash ?? DBNull.Value, NpgsqlDbType = NpgsqlTypes.NpgsqlDbType.Bytea });
        // Null here means that no row was returned, which is the refused owner; a new row returns
        // true like a beaten score.
        return await cmd.ExecuteScalarAsync(ct) switch
        {
            null => SubmitOutcome.NotTheOwner,
            true => SubmitOutcome.NewBest,
            _ => SubmitOutcome.BestStays,
        };
    }

    public async Task<IReadOnlyList<ScoreEntry>> TopAsync(int gameId, int count, CancellationToken ct = default)
    {
        // The uid settles rows equal in both score and time, so the order is the same at each
        // read.
        await using var cmd = _source.CreateCommand("SELECT uid, name, score FROM scores WHERE game_id = $1 ORDER BY score DESC, reached_at, uid LIMIT $2;");
        cmd.Parameters.Add(new NpgsqlParameter<int> { TypedValue = gameId });
        cmd.Parameters.Add(new NpgsqlParameter<int> { TypedValue = count });
        var list = new List<ScoreEntry>(count);
        await using var r = await cmd.ExecuteReaderAsync(ct);
        while (await r.ReadAsync(ct)) list.Add(new ScoreEntry(r.GetString(0), r.GetString(1), r.GetInt32(2)));
        return list;
    }

    public ValueTask DisposeAsync() => _source.DisposeAsync();
}
