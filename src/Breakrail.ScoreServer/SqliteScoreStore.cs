/*
 * Keeps the same best-score rows as the PostgreSQL store, in a local SQLite file. Each operation
 * opens its own connection through OpenAsync and disposes it at the end, so calls share nothing
 * but the connection string and the file. InitialiseAsync must run once before SubmitAsync and
 * TopAsync, since it creates the table they use.
 */
using Microsoft.Data.Sqlite;

namespace Breakrail.ScoreServer;

/// <summary>Scores in one SQLite file, in write-ahead-log mode so that readers never wait for a writer.</summary>
public sealed class SqliteScoreStore : IScoreStore
{
    private readonly string _connectionString;

    public SqliteScoreStore(string path)
    {
        // SQLite creates a missing file but not a missing folder. The full path is taken first so
        // that a bare file name resolves to the current directory.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        // Pooling keeps the open per call cheap. The timeout is in seconds: a command that finds
        // the database locked retries that long before it fails.
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = true,
            DefaultTimeout = 5,
        }.ToString();
    }

    public async Task InitialiseAsync(CancellationToken ct = default)
    {
        await using var c = await OpenAsync(ct);
        await using var cmd = c.CreateCommand();
        // The journal mode is stored in the file, so setting it here also covers later
        // connections.
        cmd.CommandText = """
            PRAGMA journal_mode = WAL;
            CREATE TABLE IF NOT EXISTS scores (
                game_id    INTEGER NOT NULL,
                uid        TEXT    NOT NULL,
                name       TEXT    NOT NULL,
                score      INTEGER NOT NULL,
                reached_at INTEGER NOT NULL,
                PRIMARY KEY (game_id, uid)
            );
            CREATE INDEX IF NOT EXISTS scores_by_rank ON scores (game_id, score DESC, reached_at);
            """;
        await cmd.ExecuteNonQueryAsync(ct);
    }

    /// <summary>
    /// One statement compares and writes, so two submits for a player cannot overwrite each other's
    /// result. With 500 stored, 400 changes only the name and returns 0; 600 takes over score and
    /// time and returns 1.
    /// </summary>
    public async Task<bool> SubmitAsync(ScoreSubmission s, CancellationToken ct = default)
    {
        await using var c = await OpenAsync(ct);
        await using var cmd = c.CreateCommand();
        // A lower score only renames the row; the best score and when it was reached stay.
        cmd.CommandText = """
            INSERT INTO scores (game_id, uid, name, score, reached_at) VALUES ($game, $uid, $name, $score, $now)
            ON CONFLICT (game_id, uid) DO UPDATE SET
                name = excluded.name,
                reached_at = CASE WHEN excluded.score > scores.score THEN excluded.reached_at ELSE scores.reached_at END,
                score = MAX(scores.score, excluded.score)
            RETURNING score = $score AND reached_at = $now;
            """;
        cmd.Parameters.AddWithValue("$game", s.GameId);
        cmd.Parameters.AddWithValue("$uid", s.Uid);
        cmd.Parameters.AddWithValue("$name", s.Name);
        cmd.Parameters.AddWithValue("$score", s.Score);
        // Ticks fit the 64-bit INTEGER column exactly, so the comparison in RETURNING needs no
        // rounding.
        cmd.Parameters.AddWithValue("$now", DateTime.UtcNow.Ticks);
        // SQLite has no boolean type; the comparison comes back as the integer 0 or 1.
        return Convert.ToInt64(await cmd.ExecuteScalarAsync(ct)) == 1;
    }

    public async Task<IReadOnlyList<ScoreEntry>> TopAsync(int gameId, int count, CancellationToken ct = default)
    {
        await using var c = await OpenAsync(ct);
        await using var cmd = c.CreateCommand();
        // Equal scores go to whoever reached them first, then by uid, so that the order does not
        // shift between reads.
        cmd.CommandText = "SELECT uid, name, score FROM scores WHERE game_id = $game ORDER BY score DESC, reached_at, uid LIMIT $count;";
        cmd.Parameters.AddWithValue("$game", gameId);
        cmd.Parameters.AddWithValue("$count", count);
        var list = new List<ScoreEntry>(count);
        await using var r = await cmd.ExecuteReaderAsync(ct);
        while (await r.ReadAsync(ct)) list.Add(new ScoreEntry(r.GetString(0), r.GetString(1), r.GetInt32(2)));
        return list;
    }

    /// <summary>
    /// The caller owns the returned connection and must dispose it. The synchronous setting belongs
    /// to a connection and not to the file, so it is applied at each open.
    /// </summary>
    private async Task<SqliteConnection> OpenAsync(CancellationToken ct)
    {
        var c = new SqliteConnection(_connectionString);
        await c.OpenAsync(ct);
        await using var pragma = c.CreateCommand();
        // In WAL mode NORMAL keeps the file consistent through a crash; only the last moment's writes may be lost.
        pragma.CommandText = "PRAGMA synchronous = NORMAL;";
        await pragma.ExecuteNonQueryAsync(ct);
        return c;
    }
}
