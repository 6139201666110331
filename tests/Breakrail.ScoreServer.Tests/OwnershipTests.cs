/*
 * Checks who may change a stored row, on SQLite and PostgreSQL, and how the secret is kept. The
 * row's first submit sets its owner, later submits try to change it, and the tests compare the
 * status with the row as listed afterwards. Rows made without a secret, by an old game or in an
 * old database, have no owner and so cannot be changed by anyone. The last test opens the SQLite
 * file directly, before and after the service has run over it.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Breakrail.ScoreServer.Tests;

/// <summary>A row belongs to the installation whose secret made it; nobody else changes it, whatever key they hold.</summary>
public class OwnershipTests
{
    /// <summary>
    /// Different seeds hash to different secrets, and the same seed gives the same one on each run.
    /// </summary>
    private static readonly string Owner = RunningService.Secret(100), Vandal = RunningService.Secret(666);

    private static async Task<RunningService> Start(string store)
    {
        if (store != "postgres") return await RunningService.StartAsync();
        // Skip.If throws, which counts as a skip only under a Skippable attribute; a test that may
        // pass "postgres" here needs one. It comes before NewDatabase, so no database is asked for
        // when there is no server.
        Skip.If(TestPostgres.SkipReason is not null, TestPostgres.SkipReason);
        return await RunningService.StartAsync(postgres: TestPostgres.NewDatabase());
    }

    // Each row: who sends what to the 500-point row "7,Owner", the status, and the row afterwards.
    public static TheoryData<string, string, string?, string, HttpStatusCode, string> Attempts => Cross(new()
    {
        { "another secret, higher score", "Vandal", Vandal, "900", HttpStatusCode.Conflict, "7,Owner,500" },
        { "another secret, lower score", "Vandal", Vandal, "1", HttpStatusCode.Conflict, "7,Owner,500" },
        { "no secret, as an old game sends", "Vandal", null, "900", HttpStatusCode.Conflict, "7,Owner,500" },
        { "the owner, lower score", "Renamed", Owner, "499", HttpStatusCode.OK, "7,Owner,500" },
        { "the owner, the same score", "Renamed", Owner, "500", HttpStatusCode.OK, "7,Renamed,500" },
        { "the owner, higher score", "Renamed", Owner, "501", HttpStatusCode.OK, "7,Renamed,501" },
    });

    private static TheoryData<string, string, string?, string, HttpStatusCode, string> Cross(TheoryData<string, string, string?, string, HttpStatusCode, string> rows)
    {
        // Doubles the six attempts to twelve, with the store's name put before the description as
        // in "postgres: the owner, lower score". The test reads the store back from there.
        var both = new TheoryData<string, string, string?, string, HttpStatusCode, string>();
        foreach (var store in new[] { "sqlite", "postgres" })
            foreach (var r in rows) both.Add(store + ": " + (string)r[0], (string)r[1], (string?)r[2], (string)r[3], (HttpStatusCode)r[4], (string)r[5]);
        return both;
    }

    [SkippableTheory]
    [MemberData(nameof(Attempts))]
    public async Task Only_the_rows_own_secret_changes_it_and_never_to_a_lower_score(string situation, string name, string? secret, string score,
        HttpStatusCode status, string row)
    {
        // The part before the first colon is the store, so the prefix added by Cross must keep its
        // form.
        await using var s = await Start(situation.Split(':')[0]);
        Assert.Equal(HttpStatusCode.OK, (await s.SubmitAsync("7", "Owner", "500", secret: Owner)).StatusCode);
        var reply = await s.SubmitAsync("7", name, score, secret: secret);
        Assert.Equal(status, reply.StatusCode);
        Assert.False(string.IsNullOrWhiteSpace(await reply.Content.ReadAsStringAsync()));
        // The game has just this one row, so it is at the top of the list whatever its score.
        Assert.Equal(row, (await s.ListAsync())[0]);
    }

    [SkippableTheory]
    [MemberData(nameof(ScoreServiceTests.Stores), MemberType = typeof(ScoreServiceTests))]
    public async Task A_game_without_a_secret_makes_new_rows_only(string store)
    {
        await using var s = await Start(store);
        Assert.Equal(HttpStatusCode.OK, (await s.SubmitAsync("31", "Oldtimer", "4")).StatusCode);
        // Nothing proves the second submit is the same player, so the row stays as it was made.
        Assert.Equal(HttpStatusCode.Conflict, (await s.SubmitAsync("31", "Oldtimer", "6")).StatusCode);
        // A secret does not help either: 6 beats the stored 4, but a row made without a secret
        // cannot be claimed later.
        Assert.Equal(HttpStatusCode.Conflict, (await s.SubmitAsync("31", "Taker", "6", secret: Vandal)).StatusCode);
        Assert.Equal("31,Oldtimer,4", (await s.ListAsync())[0]);
    }

    [Fact]
    public async Task Only_the_secrets_hash_is_stored_and_rows_of_a_file_from_before_secrets_stay_unclaimed()
    {
        string db = Path.Combine(Path.GetTempPath(), $"i29-old-{Guid.NewGuid():N}.db");
        // Without pooling, disposing the connection really closes the file, so the service starts
        // on one that nobody else holds.
        using (var old = new SqliteConnection("Data Source=" + db + ";Pooling=false"))
        {
            old.Open();
            using var cmd = old.CreateCommand();
            // The table as it was without a secret_hash column. The query for that column further
            // down works only if the service has added it to this existing table.
            cmd.CommandText = """
                CREATE TABLE scores (game_id INTEGER NOT NULL, uid TEXT NOT NULL, name TEXT NOT NULL, score INTEGER NOT NULL,
                                     reached_at INTEGER NOT NULL, PRIMARY KEY (game_id, uid));
                INSERT INTO scores VALUES (34, '5', 'Veteran', 80, 1);
                """;
            cmd.ExecuteNonQuery();
        }
        await using (var s = await RunningService.StartAsync(databasePath: db))
        {
            Assert.Equal("5,Veteran,80", (await s.ListAsync())[0]);
            // 90 is above 80, so the refusal comes from the missing owner and not from the score.
            Assert.Equal(HttpStatusCode.Conflict, (await s.SubmitAsync("5", "Claimer", "90", secret: Vandal)).StatusCode);
            Assert.Equal(HttpStatusCode.OK, (await s.SubmitAsync("6", "Fresh", "3", secret: Owner)).StatusCode);
            Assert.Equal("5,Veteran,80", (await s.ListAsync())[0]);
        }
        using var c = new SqliteConnection("Data Source=" + db + ";Pooling=false");
        c.Open();
        using var read = c.CreateCommand();
        read.CommandText = "SELECT secret_hash FROM scores WHERE uid = '6';";
        // The hash is taken over the characters of the hex text, not over the bytes that the text
        // stands for.
        Assert.Equal(SHA256.HashData(Encoding.ASCII.GetBytes(Owner)), (byte[])read.ExecuteScalar()!);
        // Latin-1 turns each byte into one character, so an ASCII secret anywhere in the files
        // would show up as plain text. The -wal file is read too, because recent writes may not
        // have reached the main file yet.
        string stored = string.Concat(new[] { db, db + "-wal" }.Where(File.Exists).Select(f => Encoding.Latin1.GetString(File.ReadAllBytes(f))));
        Assert.DoesNotContain(Owner, stored);
    }
}
