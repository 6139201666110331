/*
 * Tests how the score service treats a database that fails, while running and at the start. One
 * test starts a real service on each listed store, drops its table and checks the replies and the
 * log. Another drives StoreFaults directly to count its log lines, and the last starts the service
 * over paths that cannot hold a usable database. RunningService carries the HTTP calls and the
 * log, and TestPostgres supplies a fresh database or the reason to skip.
 */
using System.Net;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Breakrail.ScoreServer.Tests;

/// <summary>A database that fails is answered 503 with a reason and logged once with a count; one that cannot be written stops the start.</summary>
public class StoreFaultTests
{
    [SkippableTheory]
    [MemberData(nameof(ScoreServiceTests.Stores), MemberType = typeof(ScoreServiceTests))]
    public async Task A_failing_store_answers_503_with_a_reason_and_logs_the_fault_once(string store)
    {
        string? postgres = null;
        if (store == "postgres")
        {
            Skip.If(TestPostgres.SkipReason is not null, TestPostgres.SkipReason);
            postgres = TestPostgres.NewDatabase();
        }
        await using var s = await RunningService.StartAsync(postgres: postgres);
        // One good submission first proves that the table exists and the store works, so the 503s
        // below come from the drop alone.
        Assert.Equal(HttpStatusCode.OK, (await s.SubmitAsync("1", "Ann", "5", secret: RunningService.Secret(1))).StatusCode);

        // The table goes from under the service: every query now fails inside the database, as on a full disk or an outage.
        if (postgres is null)
        {
            // Pooling is off so that disposing this connection closes the database file; a pooled
            // one would keep its handle open.
            using var c = new SqliteConnection("Data Source=" + s.DatabasePath + ";Pooling=false");
            c.Open();
            using var drop = c.CreateCommand();
            drop.CommandText = "DROP TABLE scores;";
            drop.ExecuteNonQuery();
        }
        else
        {
            await using var c = new NpgsqlConnection(postgres);
            await c.OpenAsync();
            await using var drop = new NpgsqlCommand("DROP TABLE scores;", c);
            await drop.ExecuteNonQueryAsync();
        }

        // Even turns submit and odd turns read the list (i = 0 submits id 10, i = 1 asks for the
        // list), so 20 requests of each kind fail and still share one fault line.
        for (int i = 0; i < 40; i++)
        {
            using var reply = i % 2 == 0
                ? await s.SubmitAsync((10 + i).ToString(), "Bo", "7", secret: RunningService.Secret(i))
                : await s.Http.GetAsync(ScoreService.ListPath + "?id=34");
            Assert.Equal(HttpStatusCode.ServiceUnavailable, reply.StatusCode);
            Assert.Equal(StoreFaults.Reason, await reply.Content.ReadAsStringAsync());
            Assert.NotNull(reply.Headers.RetryAfter);
        }
        var faultLines = s.Log.Lines.Where(l => l.Contains("score store", StringComparison.Ordinal)).ToList();
        Assert.True(faultLines.Count == 1, "expected one line for the fault:\n" + string.Join("\n", s.Log.Lines));
        Assert.DoesNotContain(s.Log.Lines, l => l.Contains("Exception", StringComparison.Ordinal) && !l.Contains("score store", StringComparison.Ordinal));
    }

    [Fact]
    public void The_count_of_a_lasting_fault_is_logged_once_a_minute_and_the_recovery_once()
    {
        var log = new CapturedLog();
        var faults = new StoreFaults(new Microsoft.Extensions.Logging.Logger<StoreFaults>(new Microsoft.Extensions.Logging.LoggerFactory(new[] { log })));
        var full = new IOException("No space left on device");
        // The failures come back to back, so the first alone writes a line, and the total of 500
        // appears in the recovery line. The second Succeeded finds no open fault and adds nothing,
        // which leaves two lines.
        for (int i = 0; i < 500; i++) faults.Failed(full);
        faults.Succeeded();
        faults.Succeeded();
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("No space left on device", log.Lines[0]);
        Assert.Contains("after 500 failed requests", log.Lines[1]);
    }

    /// <summary>
    /// Each function gets an empty folder, puts the obstacle in it and returns the database path to
    /// start with.
    /// </summary>
    public static TheoryData<string, Func<string, string>> Unwritable => new()
    {
        // Root may write anywhere it has permissions for, so these are places no one can write.
        { "its folder is a file", dir => { File.WriteAllText(Path.Combine(dir, "plain"), ""); return Path.Combine(dir, "plain", "scores.db"); } },
        { "the database is a folder", dir => { Directory.CreateDirectory(Path.Combine(dir, "scores.db")); return Path.Combine(dir, "scores.db"); } },
        { "the database is not SQLite", dir => { File.WriteAllText(Path.Combine(dir, "scores.db"), new string('x', 4096)); return Path.Combine(dir, "scores.db"); } },
    };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public async Task A_database_that_cannot_be_written_stops_the_start_with_one_clear_line(string what, Func<string, string> place)
    {
        string dir = Directory.CreateTempSubdirectory("i29-unwritable-").FullName;
        string db = place(dir);
        var e = await Assert.ThrowsAsync<StoreStartException>(() => RunningService.StartAsync(databasePath: db));
        // Either path will do, since the obstacle may be the parent: in the first row it is the
        // file 'plain', not scores.db below it.
        Assert.True(e.Message.Contains(db, StringComparison.Ordinal) || e.Message.Contains(Path.GetDirectoryName(db)!, StringComparison.Ordinal), $"{what}: {e.Message}");
        Assert.DoesNotContain('\n', e.Message);
    }
}
