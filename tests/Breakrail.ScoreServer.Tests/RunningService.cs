/*
 * Starts the real web application inside the test process and gives tests a client and helpers for
 * it. StartAsync turns its parameters into command-line settings, builds the application through
 * ScoreService.Build with a CapturedLog attached, and reads the address once the host is
 * listening. SubmitAsync and ListAsync then go over real HTTP. Use it with await using, so that
 * the host stops before the test looks at the database file or starts another service on it.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Breakrail.ScoreServer.Tests;

/// <summary>The real service on a free port of 127.0.0.1, over a fresh SQLite file or a given PostgreSQL database.</summary>
internal sealed class RunningService : IAsyncDisposable
{
    public const string Key = "test-key-7f3a";

    private readonly WebApplication _app;

    private RunningService(WebApplication app, string baseUrl, string databasePath, CapturedLog log)
    {
        _app = app;
        Log = log;
        BaseUrl = baseUrl;
        DatabasePath = databasePath;
        Http = new HttpClient { BaseAddress = new Uri(baseUrl), Timeout = TimeSpan.FromSeconds(10) };
    }

    public string BaseUrl { get; }
    public string DatabasePath { get; }
    public HttpClient Http { get; }

    /// <summary>What the service logged at Information and above.</summary>
    public CapturedLog Log { get; }

    /// <summary>
    /// The generous default rate keeps the limiter out of tests that are not about it; 200 submits
    /// at once fit in a burst of 1000.
    /// </summary>
    public static async Task<RunningService> StartAsync(string? postgres = null, string? databasePath = null, int permitsPerSecond = 1000,
        int burst = 1000, params string[] extra)
    {
        string db = databasePath ?? Path.Combine(Path.GetTempPath(), $"i18-scores-{Guid.NewGuid():N}.db");
        var args = new List<string>
        {
            "--urls=http://127.0.0.1:0",
            "--ScoreServer:SharedKey=" + Key,
            "--ScoreServer:Database=" + db,
            "--ScoreServer:PostgresConnection=" + (postgres ?? ""),
            "--ScoreServer:RateLimit:PermitsPerSecond=" + permitsPerSecond,
            "--ScoreServer:RateLimit:Burst=" + burst,
            "--Logging:LogLevel:Default=Warning",
        };
        // Added last because a later command-line value replaces an earlier one with the same key,
        // so a test can override the settings above.
        args.AddRange(extra);
        var log = new CapturedLog();
        // The filter names the CapturedLog provider, so it gets Information and up while the
        // others stay at the default of Warning.
        var app = ScoreService.Build(args.ToArray(), b => b.Logging.AddProvider(log).AddFilter<CapturedLog>(null, LogLevel.Information));
        await app.StartAsync();
        // Read after the start: port 0 becomes a real port only when the server has bound it.
        return new RunningService(app, app.Urls.First(), db, log);
    }

    /// <summary>A submit as the game sends it; secret null sends none, as games from before secrets do.</summary>
    public Task<HttpResponseMessage> SubmitAsync(string uid, string name, string score, string key = Key, string game = "34", string? secret = null)
    {
        var form = new Dictionary<string, string> { ["secretKey"] = key, ["playerName"] = name, ["gameScore"] = score, ["gameId"] = game, ["uid"] = uid };
        // Leaves the field out altogether, which is not the same request as sending it empty.
        if (secret is not null) form[ScoreService.SecretField] = secret;
        return Http.PostAsync(ScoreService.SubmitPath, new FormUrlEncodedContent(form));
    }

    /// <summary>A secret of the form an installation draws, the same for the same seed.</summary>
    public static string Secret(int seed) => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(BitConverter.GetBytes(seed))).ToLowerInvariant();

    public async Task<string[]> ListAsync(int game = 34)
    {
        var text = await Http.GetStringAsync(ScoreService.ListPath + "?id=" + game);
        // A line is "uid,name,score", best first, so index 0 is the leader.
        return text.Split('\n');
    }

    public async ValueTask DisposeAsync()
    {
        // The database file is left in place, so a later StartAsync with the same path finds the
        // scores.
        Http.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
