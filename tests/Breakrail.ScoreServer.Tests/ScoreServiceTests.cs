/*
 * Exercises the service's endpoints from outside: submitting, listing, the promotion and the rate
 * limit, plus the key check on its own. Tests whose result depends on the store run on both
 * databases through Start; the rest use SQLite. Each HTTP test starts its own service and a
 * restart reuses a path deliberately, so no test sees another's scores. Several tests write the
 * paths out in full, so that a change to a route the game calls is noticed.
 */
using System.Net;
using Microsoft.Data.Sqlite;

namespace Breakrail.ScoreServer.Tests;

/// <summary>The service over real HTTP on loopback, against a real SQLite file and a real PostgreSQL server.</summary>
public class ScoreServiceTests
{
    /// <summary>
    /// OwnershipTests draws on this list too, so a store added here also reaches its Start method.
    /// </summary>
    public static TheoryData<string> Stores => new() { "sqlite", "postgres" };

    private static async Task<RunningService> Start(string store, int permits = 1000, int burst = 1000, params string[] extra)
    {
        if (store == "postgres")
        {
            // Skips just the PostgreSQL case where no server is available; the SQLite case of the
            // same theory still runs.
            Skip.If(TestPostgres.SkipReason is not null, TestPostgres.SkipReason);
            return await RunningService.StartAsync(postgres: TestPostgres.NewDatabase(), permitsPerSecond: permits, burst: burst, extra: extra);
        }
        return await RunningService.StartAsync(permitsPerSecond: permits, burst: burst, extra: extra);
    }

    [SkippableTheory]
    [MemberData(nameof(Stores))]
    public async Task Each_player_keeps_a_best_score_and_the_list_is_always_25_lines_best_first(string store)
    {
        await using var s = await Start(store);
        Assert.Equal(HttpStatusCode.OK, (await s.SubmitAsync("111", "Ann", "5", secret: RunningService.Secret(1))).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await s.SubmitAsync("222", "Bob", "9", secret: RunningService.Secret(2))).StatusCode);
        // Ann and Cy tie at 5. The submits are awaited one after the other, so Ann reached the
        // score first and has to be listed above Cy.
        Assert.Equal(HttpStatusCode.OK, (await s.SubmitAsync("333", "Cy", "5", secret: RunningService.Secret(3))).StatusCode);
        var lower = await s.SubmitAsync("222", "Bobby", "3", secret: RunningService.Secret(2));
        Assert.Equal("Your best score stays.", await lower.Content.ReadAsStringAsync());

        var lines = await s.ListAsync();
        Assert.Equal(25, lines.Length);
        // A lower score changes nothing, not even the name; equal scores keep the order in which they were reached.
        Assert.Equal(new[] { "222,Bob,9", "111,Ann,5", "333,Cy,5" }, lines[..3]);
        // Places without a player are filled with ",-,0": three players leave 22 of them, which
        // keeps the list at 25 lines.
        Assert.All(lines[3..], l => Assert.Equal(",-,0", l));

        await s.SubmitAsync("111", "Ann", "12", secret: RunningService.Secret(1));
        Assert.Equal("111,Ann,12", (await s.ListAsync())[0]);
    }

    [SkippableTheory]
    [MemberData(nameof(Stores))]
    public async Task Only_the_best_25_are_listed(string store)
    {
        await using var s = await Start(store);
        // These submits carry no secret, which works because each identity is new. The scores run
        // from 10 to 300.
        for (int i = 1; i <= 30; i++) Assert.True((await s.SubmitAsync(i.ToString(), "P" + i, (i * 10).ToString())).IsSuccessStatusCode);
        var lines = await s.ListAsync();
        Assert.Equal(25, lines.Length);
        Assert.Equal("30,P30,300", lines[0]);
        // Of 30 players the five lowest drop out, so place 25 belongs to player 6 with 60 points.
        Assert.Equal("6,P6,60", lines[24]);
    }

    /// <summary>
    /// An entry is a good form spoiled in one place, so its status can be traced to that field.
    /// Some sit just past a limit, such as 21 characters, 8 digits or 129 characters. The name of
    /// 10,000 characters gets a different status from the one of 21, because the request as a whole
    /// is already too large.
    /// </summary>
    public static TheoryData<string, Dictionary<string, string>, HttpStatusCode> BadSubmits => new()
    {
        { "wrong key", Form(key: "guess"), HttpStatusCode.Forbidden },
        { "no key", Form(drop: "secretKey"), HttpStatusCode.Forbidden },
        { "missing score", Form(drop: "gameScore"), HttpStatusCode.BadRequest },
        { "missing name", Form(drop: "playerName"), HttpStatusCode.BadRequest },
        { "SQL in the name", Form(name: "x'); DROP TABLE scores;--"), HttpStatusCode.BadRequest },
        { "comma in the name", Form(name: "Ann,999"), HttpStatusCode.BadRequest },
        { "line break in the name", Form(name: "Ann\n1,Eve,5"), HttpStatusCode.BadRequest },
        { "markup in the name", Form(name: "<b>Ann</b>"), HttpStatusCode.BadRequest },
        { "empty name", Form(name: "   "), HttpStatusCode.BadRequest },
        { "name of 21 characters", Form(name: new string('a', 21)), HttpStatusCode.BadRequest },
        { "name of 10,000 characters", Form(name: new string('a', 10_000)), HttpStatusCode.RequestEntityTooLarge },
        { "negative score", Form(score: "-5"), HttpStatusCode.BadRequest },
        { "enormous score", Form(score: "99999999999999999999"), HttpStatusCode.BadRequest },
        { "score above the range", Form(score: "10000000"), HttpStatusCode.BadRequest },
        { "score with a fraction", Form(score: "5.5"), HttpStatusCode.BadRequest },
        { "unknown game", Form(game: "35"), HttpStatusCode.BadRequest },
        { "identity with letters", Form(uid: "12a"), HttpStatusCode.BadRequest },
        { "identity of 8 digits", Form(uid: "12345678"), HttpStatusCode.BadRequest },
        { "secret too short", Form(secret: "abc123"), HttpStatusCode.BadRequest },
        { "secret with a quote", Form(secret: new string('a', 40) + "'"), HttpStatusCode.BadRequest },
        { "secret of 129 characters", Form(secret: new string('a', 129)), HttpStatusCode.BadRequest },
        { "Hangul filler as the name", Form(name: "\u3164"), HttpStatusCode.BadRequest },
        { "a bare accent as the name", Form(name: "\u0301"), HttpStatusCode.BadRequest },
        { "a script the game does not draw", Form(name: "李小龙"), HttpStatusCode.BadRequest },
    };

    private static Dictionary<string, string> Form(string key = RunningService.Key, string name = "Ann", string score = "5", string game = "34",
        string uid = "4242", string? drop = null, string? secret = null)
    {
        var f = new Dictionary<string, string> { ["secretKey"] = key, ["playerName"] = name, ["gameScore"] = score, ["gameId"] = game, ["uid"] = uid };
        if (secret is not null) f[ScoreService.SecretField] = secret;
        // Comes last, so the named field is really absent from the form and not just empty.
        if (drop is not null) f.Remove(drop);
        return f;
    }

    /// <summary>
    /// One fact loops over the table instead of being a theory, so that all the bad submits hit the
    /// same service and its state can be checked after the whole series.
    /// </summary>
    [Fact]
    public async Task Every_bad_submit_is_refused_with_a_reason_nothing_is_stored_and_the_service_keeps_answering()
    {
        await using var s = await RunningService.StartAsync();
        foreach (var (what, form, status) in BadSubmits.Select(r => ((string)r[0], (Dictionary<string, string>)r[1], (HttpStatusCode)r[2])))
        {
            // Posted directly because SubmitAsync fills in all five basic fields and so could not
            // leave one out.
            var reply = await s.Http.PostAsync("/games/highscores/submit-score.php", new FormUrlEncodedContent(form));
            Assert.True(reply.StatusCode == status, $"{what}: {reply.StatusCode}");
            Assert.False(string.IsNullOrWhiteSpace(await reply.Content.ReadAsStringAsync()), $"{what}: no reason given");
        }
        // A JSON body is refused for its type, before any field in it could count.
        var json = await s.Http.PostAsync("/games/highscores/submit-score.php", new StringContent("{\"gameScore\":5}", System.Text.Encoding.UTF8, "application/json"));
        Assert.Equal(HttpStatusCode.UnsupportedMediaType, json.StatusCode);
        Assert.All(await s.ListAsync(), l => Assert.Equal(",-,0", l));
        // Uses the identity the bad forms had, again without a secret. Had one of them made a row,
        // this would be a conflict instead of OK.
        Assert.Equal(HttpStatusCode.OK, (await s.SubmitAsync("4242", "Ann", "5")).StatusCode);
        Assert.Equal("4242,Ann,5", (await s.ListAsync())[0]);
    }

    /// <summary>
    /// Covers a missing id, an unknown one, one that is no number and a repeated one. The last
    /// shows that a known game in first place does not rescue an ambiguous query.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("?id=35")]
    [InlineData("?id=abc")]
    [InlineData("?id=34&id=35")]
    public async Task A_list_or_promotion_of_an_unknown_game_is_not_found(string query)
    {
        await using var s = await RunningService.StartAsync();
        Assert.Equal(HttpStatusCode.NotFound, (await s.Http.GetAsync("/games/highscores/get-scores.php" + query)).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await s.Http.GetAsync("/gmg/ogng-promo.php" + query)).StatusCode);
    }

    [Fact]
    public async Task A_flood_from_one_address_is_turned_away_and_the_service_answers_again_a_moment_later()
    {
        await using var s = await RunningService.StartAsync(permitsPerSecond: 20, burst: 40);
        // The identities 1000 to 1199 are all different, so no submit meets an existing row and a
        // conflict cannot blur the count.
        var replies = await Task.WhenAll(Enumerable.Range(0, 200).Select(i => s.SubmitAsync((1000 + i).ToString(), "Flood", "1")));
        int refused = replies.Count(r => r.StatusCode == HttpStatusCode.TooManyRequests);
        // A burst of 40 lets about 40 through at once. The lower bound of 100 leaves room for 60
        // more, three seconds of refill at 20 a second, on a slow machine.
        Assert.InRange(refused, 100, 200);
        Assert.All(replies, r => Assert.True(r.StatusCode is HttpStatusCode.OK or HttpStatusCode.TooManyRequests, r.StatusCode.ToString()));
        // At 20 permits a second this wait gives back about 24, while the request below needs one.
        await Task.Delay(1200);
        Assert.Equal(HttpStatusCode.OK, (await s.Http.GetAsync("/games/highscores/get-scores.php?id=34")).StatusCode);
    }

    [Fact]
    public async Task The_promotion_names_a_picture_the_service_serves_and_the_link()
    {
        await using var s = await RunningService.StartAsync(extra: "--ScoreServer:Promotion:Link=https://breakrail.example/more");
        // The reply is one line of three fields split by commas: the picture's address first and
        // the link last.
        var fields = (await s.Http.GetStringAsync("/gmg/ogng-promo.php?id=34")).Split(',');
        Assert.Equal(3, fields.Length);
        Assert.StartsWith(s.BaseUrl.TrimEnd('/') + "/", fields[0]);
        Assert.Equal("https://breakrail.example/more", fields[2]);
        // Fetches the address exactly as the reply gave it, which shows that it can be used and
        // not just that it looks right.
        var picture = await s.Http.GetAsync(fields[0]);
        Assert.Equal("image/png", picture.Content.Headers.ContentType?.MediaType);
        var bytes = await picture.Content.ReadAsByteArrayAsync();
        Assert.Equal(new byte[] { 137, 80, 78, 71 }, bytes[..4]);
    }

    [Fact]
    public async Task The_promotion_names_its_picture_under_the_services_own_address_whatever_Host_the_request_gives()
    {
        await using var s = await RunningService.StartAsync();
        using var request = new HttpRequestMessage(HttpMethod.Get, "/gmg/ogng-promo.php?id=34");
        // Changes the header alone; the connection still goes to the loopback address in the
        // client's BaseAddress.
        request.Headers.Host = "attacker.example";
        var reply = await s.Http.SendAsync(request);
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        string picture = (await reply.Content.ReadAsStringAsync()).Split(',')[0];
        // The slash after the trimmed base address makes sure that the port ends there: without
        // it, an address on port 50001 would also pass for port 5000.
        Assert.StartsWith(s.BaseUrl.TrimEnd('/') + "/", picture);
        Assert.DoesNotContain("attacker.example", picture);
    }

    [Fact]
    public async Task Without_a_promotion_the_reply_is_empty()
    {
        await using var s = await RunningService.StartAsync(extra: "--ScoreServer:Promotion:Enabled=false");
        // GetStringAsync throws on an error status, so this also shows that an empty reply is
        // still a success.
        Assert.Equal("", await s.Http.GetStringAsync("/gmg/ogng-promo.php?id=34"));
    }

    [Fact]
    public async Task The_sqlite_file_is_in_wal_mode_and_keeps_the_scores_across_a_restart()
    {
        string db;
        // The inner block disposes the first service before the second opens the same file, so the
        // score must come from disk and not from memory.
        await using (var s = await RunningService.StartAsync())
        {
            db = s.DatabasePath;
            await s.SubmitAsync("77", "Kept", "8");
        }
        await using (var again = await RunningService.StartAsync(databasePath: db))
            Assert.Equal("77,Kept,8", (await again.ListAsync())[0]);
        using var c = new SqliteConnection("Data Source=" + db);
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA journal_mode;";
        Assert.Equal("wal", cmd.ExecuteScalar());
    }

    [Fact]
    public void The_key_check_takes_only_the_exact_key()
    {
        var key = new SharedKey("s3cret");
        Assert.True(key.Matches("s3cret"));
        // The wrong keys cover null, empty, one character short, a trailing space, other case and
        // a trailing NUL, so a comparison that trims, ignores case or stops at a NUL would fail
        // here.
        foreach (var wrong in new[] { null, "", "s3cre", "s3cret ", "S3CRET", "s3cret\0" }) Assert.False(key.Matches(wrong));
    }
}
