using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Breakrail.ScoreServer;

/// <summary>
/// Scores in one SQLite file, in write-ahead-log mode so that readers never wait for a writer. Every write goes
/// through one writer (SqliteWriter), so submits never meet in SQLite's busy wait.
/// </summary>
public sealed class SqliteScoreStore : IScoreStore, IAsyncDisposable
{
    /// <summary>Lists read at once; the list cache answers nearly every read, so a few are plenty.</summary>
    public const int MaxReaders = 16;

    /// <summary>Files the store may hold open: the database, its log and its index for each reader and the writer.</summary>
    public const int MostDescriptors = (MaxReaders + 1) * 3;

    private readonly SemaphoreSlim _readers = new(MaxReaders, MaxReaders);
    private readonly string _path;
    private readonly string _connectionString;
    private SqliteWriter? _writer;

    public SqliteScoreStore(string path)
    {
        _path = Path.GetFullPath(path);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = _path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = true,
            DefaultTimeout = 5,
        }.ToString();
    }

    internal const string CreateSql = """
        PRAGMA journal_mode = WAL;
        CREATE TABLE IF NOT EXISTS scores (
            game_id     INTEGER NOT NULL,
            uid         TEXT    NOT NULL,
            name        TEXT    NOT NULL,
            score       INTEGER NOT NULL,
            reached_at  INTEGER NOT NULL,
            secret_hash BLOB,
            PRIMARY KEY (game_id, uid)
        );
        CREATE INDEX IF NOT EXISTS scores_by_rank ON scores (game_id, score DESC, reached_at);
        """;

    public async Task InitialiseAsync(CancellationToken ct = default)
    {
        WritableCheck.Folder(_path);
        try
        {
            await using var c = new SqliteConnection(_connectionString);
            await c.OpenAsync(ct);
            await using (var create = c.CreateCommand())
            {
                create.CommandText = CreateSql;
                await create.ExecuteNonQueryAsync(ct);
            }
            await AddSecretColumnAsync(c, ct);
            // A file the process may not write opens read-only without a word; one real write finds out now.
            await using var write = c.CreateCommand();
            write.CommandText = "BEGIN IMMEDIATE; PRAGMA user_version = 1; COMMIT;";
            await write.ExecuteNonQueryAsync(ct);
        }
        catch (SqliteException e)
        {
            throw new StoreStartException($"The score database {_path} cannot be written ({e.Message}).", e);
        }
        _writer = await SqliteWriter.OpenAsync(_connectionString, ct);
    }

    // Files from before installation secrets have no column for them; their rows stay, held by no secret.
    private static async Task AddSecretColumnAsync(SqliteConnection c, CancellationToken ct)
    {
        await using var columns = c.CreateCommand();
        columns.CommandText = "SELECT COUNT(*) FROM pragma_table_info('scores') WHERE name = 'secret_hash';";
        if (Convert.ToInt64(await columns.ExecuteScalarAsync(ct)) > 0) return;
        await using var add = c.CreateCommand();
        add.CommandText = "ALTER TABLE scores ADD COLUMN secret_hash BLOB;";
        await add.ExecuteNonQueryAsync(ct);
    }

    public Task<SubmitOutcome> SubmitAsync(ScoreSubmission s, CancellationToken ct = default) =>
        (_writer ?? throw new InvalidOperationException("The store is not initialised.")).SubmitAsync(s, ct);

    public async Task<IReadOnlyList<ScoreEntry>> TopAsync(int gameId, int count, CancellationToken ct = default)
    {
        await _readers.WaitAsync(ct);
        try
        {
            return await ReadTopAsync(gameId, count, ct);
        }
        finally
        {
            _readers.Release();
        }
    }

    private async Task<IReadOnlyList<ScoreEntry>> ReadTopAsync(int gameId, int count, CancellationToken ct)
    {
        await using var c = new SqliteConnection(_connectionString);
        await c.OpenAsync(ct);
        await using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT uid, name, score FROM scores WHERE game_id = $game ORDER BY score DESC, reached_at, uid LIMIT $count;";
        cmd.Parameters.AddWithValue("$game", gameId);
        cmd.Parameters.AddWithValue("$count", count);
        var list = new List<ScoreEntry>(count);
        await using DbDataReader r = await cmd.ExecuteReaderAsync(ct);
        while (await r.ReadAsync(ct)) list.Add(new ScoreEntry(r.GetString(0), r.GetString(1), r.GetInt32(2)));
        return list;
    }

    public async ValueTask DisposeAsync()
    {
        if (_writer is not null) await _writer.DisposeAsync();
    }
}
