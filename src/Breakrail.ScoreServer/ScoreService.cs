/*
 * Builds the score service's web application and answers its four addresses. Build turns the
 * configuration into limits and services, then prepares the store before it returns, so no request
 * meets an unprepared one. A request is first marked busy for ConnectionGate, then passes the rate
 * limiter, then reaches its handler. Submit checks the form, writes to the store and moves the
 * game's version on in ListCache, while List answers from that cache and reads the store only when
 * the cached text is out of date. Both report store results to StoreFaults and share one 503
 * reply.
 */
using System.Globalization;
using System.Text;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.Options;
using Microsoft.AspNetCore.Http.Features;

namespace Breakrail.ScoreServer;

/// <summary>
/// The high-score and promotion service: a form post of a score, the 25 best players of a game as comma-separated
/// lines, the promotion's text and its picture.
/// </summary>
public static class ScoreService
{
    public const string SubmitPath = "/games/highscores/submit-score.php";
    public const string ListPath = "/games/highscores/get-scores.php";
    public const string PromoPath = "/gmg/ogng-promo.php";
    public const string PromoPicturePath = "/gmg/promo-picture.png";

    /// <summary>Rows in every list; fewer players are padded with empty rows.</summary>
    public const int ListLength = 25;

    /// <summary>The form field of an installation's secret; games from before it send none.</summary>
    public const string SecretField = "uidSecret";

    private const string PlainText = "text/plain; charset=utf-8";

    /// <summary>
    /// Builds the service from its command line and configuration; the caller starts it. A store that cannot be used
    /// throws StoreStartException; configure lets a test add to the builder (its own log, say).
    /// </summary>
    public static WebApplication Build(string[] args, Action<WebApplicationBuilder>? configure = null)
    {
        // The content root is the program's own folder, so its settings files are found there
        // whatever the working directory is.
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        var options = ServerOptions.From(builder.Configuration);
        // With 1024 descriptors and a store holding 100, the room is 1024 - 256 - 100 - 64 = 604
        // connections, and the listener may hold 604 + 64 = 668 sockets.
        var limits = ConnectionLimits.From(builder.Configuration, DescriptorLimit.Current(),
            options.UsesPostgres ? PostgresScoreStore.MostDescriptors(options.PostgresConnection) : SqliteScoreStore.MostDescriptors);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            limits.Apply(k.Limits);
            // The gate is one singleton wrapped around each endpoint's connections, so the limit
            // counts them together and not per endpoint.
            var gate = k.ApplicationServices.GetRequiredService<ConnectionGate>();
            k.ConfigureEndpointDefaults(listen => listen.Use(gate.Wrap));
        });
        builder.Services.Configure<FormOptions>(f =>
        {
            // A form over these limits makes ReadFormAsync throw InvalidDataException, which
            // Submit answers with 400. A value may be as long as the whole body, so the body limit
            // is the one that decides.
            f.ValueCountLimit = 16;
            f.KeyLengthLimit = 64;
            f.ValueLengthLimit = (int)Math.Min(limits.MaxRequestBodySize, int.MaxValue);
        });
        builder.Services.AddSingleton(limits);
        // Registered after Kestrel's own transport, so Kestrel takes this one, which wraps it.
        builder.Services.AddSingleton<IConnectionListenerFactory>(sp => new BoundedListenerFactory(
            new SocketTransportFactory(sp.GetRequiredService<IOptions<SocketTransportOptions>>(), sp.GetRequiredService<ILoggerFactory>()), limits.MaxSockets,
            sp.GetRequiredService<ILogger<BoundedListenerFactory>>()));
        builder.Services.AddSingleton(sp => new ConnectionGate(limits.MaxConcurrentConnections, sp.GetRequiredService<ILogger<ConnectionGate>>()));
        builder.Services.AddSingleton<StoreFaults>();
        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton(new SharedKey(options.SharedKey));
        builder.Services.AddSingleton<ListCache>();
        // Made by the container, so that stopping the service closes the store (and its writer) too.
        builder.Services.AddSingleton<IScoreStore>(_ => options.UsesPostgres
            ? new PostgresScoreStore(options.PostgresConnection)
            : new SqliteScoreStore(options.DatabasePath));
        builder.Services.AddRateLimiter(r =>
        {
            r.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            r.OnRejected = (context, ct) => new ValueTask(Reply(context.HttpContext, StatusCodes.Status429TooManyRequests, "Too many requests; try again shortly."));
            // Each remote address has its own bucket, and requests without an address share
            // "unknown". With a burst of 20 and 5 permits a second, 20 requests pass at once and
            // then 5 each second; a queue of 0 refuses the rest immediately. Math.Max keeps a
            // configured 0 or negative number from making the limiter's options invalid.
            r.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(http =>
                RateLimitPartition.GetTokenBucketLimiter(http.Connection.RemoteIpAddress?.ToString() ?? "unknown", _ => new TokenBucketRateLimiterOptions
                {
                    TokenLimit = Math.Max(1, options.Burst),
                    TokensPerPeriod = Math.Max(1, options.PermitsPerSecond),
                    ReplenishmentPeriod = TimeSpan.FromSeconds(1),
                    QueueLimit = 0,
                    AutoReplenishment = true,
                }));
        });

        // Runs after the service's own registrations, so a single service registered again here
        // takes the place of the one above.
        configure?.Invoke(builder);
        var app = builder.Build();
        // Comes before the rate limiter so that a connection counts as busy while even a refusal
        // is being written. The scope ends when the rest of the pipeline does; it may be null,
        // which using accepts.
        app.Use(async (http, next) =>
        {
            using var busy = ConnectionGate.InRequest(http);
            await next(http);
        });
        app.UseRateLimiter();
        app.MapPost(SubmitPath, Submit);
        app.MapGet(ListPath, List);
        app.MapGet(PromoPath, Promotion);
        app.MapGet(PromoPicturePath, (HttpContext http) => Results.Bytes(PromoPicture.PngBytes, "image/png"));
        // Waits for the started event, so these lines appear only when the server really came up.
        app.Lifetime.ApplicationStarted.Register(() =>
        {
            var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Breakrail.ScoreServer");
            log.LogInformation("Keeping scores in {Store}.", options.UsesPostgres ? "PostgreSQL" : options.DatabasePath);
            if (limits.Lowered is not null) log.LogWarning("{Lowered}", limits.Lowered);
            if (options.SharedKey == ServerOptions.DevelopmentKey)
                log.LogWarning("The shared key is still the development default; set ScoreServer:SharedKey before players reach this service from elsewhere.");
        });
        // Blocks because Build is synchronous. GetResult rethrows the StoreStartException itself,
        // where Wait would wrap it in an AggregateException that the catch in Program does not
        // match.
        app.Services.GetRequiredService<IScoreStore>().InitialiseAsync().GetAwaiter().GetResult();
        return app;
    }

    /// <summary>
    /// Checks run from cheap to costly: content type, form, key, fields, and only then the store.
    /// Each refusal replies and returns, so the cache's version moves only after a submit the store
    /// accepted.
    /// </summary>
    private static async Task Submit(HttpContext http, SharedKey key, ServerOptions options, IScoreStore store, ListCache lists, StoreFaults faults,
        ILoggerFactory logs)
    {
        var log = logs.CreateLogger("Breakrail.ScoreServer");
        if (!http.Request.HasFormContentType)
        {
            await Reply(http, StatusCodes.Status415UnsupportedMediaType, "Send the score as a URL-encoded form.");
            return;
        }
        IFormCollection form;
        try
        {
            form = await http.Request.ReadFormAsync(http.RequestAborted);
        }
        catch (BadHttpRequestException e)
        {
            // Kestrel's exception carries its own status, so a body over MaxRequestBodySize is
            // answered with 413 and other bad requests with theirs.
            await Reply(http, e.StatusCode, e.StatusCode == StatusCodes.Status413PayloadTooLarge ? "The request is too large." : "The form could not be read.");
            return;
        }
        catch (InvalidDataException)
        {
            await Reply(http, StatusCodes.Status400BadRequest, "The form could not be read.");
            return;
        }
        if (!key.Matches(Single(form, "secretKey")))
        {
            log.LogInformation("Refused a score from {Address}: wrong key.", http.Connection.RemoteIpAddress);
            await Reply(http, StatusCodes.Status403Forbidden, "Wrong key.");
            return;
        }
        // Single gives null for a repeated field just as for a missing one, so without this check
        // a secret sent twice would pass for none at all.
        if (form.TryGetValue(SecretField, out var secrets) && secrets.Count > 1)
        {
            await Reply(http, StatusCodes.Status400BadRequest, "The installation secret is given twice.");
            return;
        }
        // Parse hands back either a submission or the problem that is sent to the client.
        var (submission, problem) = ScoreSubmission.Parse(options.GameIds, Single(form, "gameId"), Single(form, "uid"), Single(form, "playerName"),
            Single(form, "gameScore"), Single(form, SecretField));
        if (submission is null)
        {
            log.LogInformation("Refused a score from {Address}: {Problem}", http.Connection.RemoteIpAddress, problem);
            await Reply(http, StatusCodes.Status400BadRequest, problem!);
            return;
        }
        SubmitOutcome outcome;
        try
        {
            // Exceptions that IsStoreFault does not recognise are not caught here and go on up the
            // pipeline.
            outcome = await store.SubmitAsync(submission, http.RequestAborted);
            faults.Succeeded();
        }
        catch (Exception e) when (StoreFaults.IsStoreFault(e))
        {
            faults.Failed(e);
            await Unavailable(http);
            return;
        }
        if (outcome == SubmitOutcome.NotTheOwner)
        {
            log.LogInformation("Refused a score from {Address}: identity {Uid} is held by another installation.", http.Connection.RemoteIpAddress, submission.Uid);
            await Reply(http, StatusCodes.Status409Conflict, "This identity is held by another installation.");
            return;
        }
        // Must follow the write: if the version moved first, a reader could take the new version,
        // read the old rows and keep them as current. It also moves when the best stays, since an
        // equal score may have changed the name.
        lists.Changed(submission.GameId);
        await Reply(http, StatusCodes.Status200OK, outcome == SubmitOutcome.NewBest ? "Score kept." : "Your best score stays.");
    }

    private static async Task List(HttpContext http, ServerOptions options, IScoreStore store, ListCache lists, StoreFaults faults)
    {
        if (!ScoreSubmission.TryParseGame(options.GameIds, Single(http.Request.Query, "id"), out int game))
        {
            await Reply(http, StatusCodes.Status404NotFound, "Unknown game.");
            return;
        }
        if (!lists.TryGet(game, out var text))
        {
            // Read before the query, so that a submit landing in between shows. If the version is
            // 3 here and 4 by the time of Keep, the text is sent to this caller but not cached.
            long readAt = lists.Version(game);
            try
            {
                text = FormatList(await store.TopAsync(game, ListLength, http.RequestAborted));
                faults.Succeeded();
            }
            catch (Exception e) when (StoreFaults.IsStoreFault(e))
            {
                faults.Failed(e);
                await Unavailable(http);
                return;
            }
            lists.Keep(game, readAt, text);
        }
        await Reply(http, StatusCodes.Status200OK, text);
    }

    private static Task Unavailable(HttpContext http)
    {
        http.Response.Headers.RetryAfter = "60";
        return Reply(http, StatusCodes.Status503ServiceUnavailable, StoreFaults.Reason);
    }

    /// <summary>Exactly 25 lines "identity,name,score", best first; rows no one holds yet have no identity, a dash and 0.</summary>
    public static string FormatList(IReadOnlyList<ScoreEntry> top)
    {
        // 25 * 24 = 600 characters is only the starting capacity; the builder grows for longer
        // rows.
        var sb = new StringBuilder(ListLength * 24);
        for (int i = 0; i < ListLength; i++)
        {
            // The break goes before each row but the first, so 25 rows have 24 breaks and the text
            // ends without one. Two players give two filled rows and 23 of ",-,0".
            if (i > 0) sb.Append('\n');
            if (i < top.Count) sb.Append(top[i].Uid).Append(',').Append(top[i].Name).Append(',').Append(top[i].Score.ToString(CultureInfo.InvariantCulture));
            else sb.Append(",-,0");
        }
        return sb.ToString();
    }

    private static async Task Promotion(HttpContext http, ServerOptions options, IServiceProvider services)
    {
        if (!ScoreSubmission.TryParseGame(options.GameIds, Single(http.Request.Query, "id"), out int game))
        {
            await Reply(http, StatusCodes.Status404NotFound, "Unknown game.");
            return;
        }
        // No promotion is an empty reply, which the game takes as "nothing to show".
        string text = options.PromotionEnabled
            ? $"{PublicBase(options, services)}{PromoPicturePath}?id={game},{game},{options.PromotionLink}"
            : "";
        await Reply(http, StatusCodes.Status200OK, text);
    }

    // The picture's address never comes from the request's Host header, which the asker chooses.
    private static string PublicBase(ServerOptions options, IServiceProvider services)
    {
        // A configured base wins. Otherwise the first address the server listens on is used,
        // without its trailing slash because PromoPicturePath begins with one.
        if (options.PublicBaseUrl.Length > 0) return options.PublicBaseUrl;
        var addresses = services.GetRequiredService<Microsoft.AspNetCore.Hosting.Server.IServer>().Features.Get<IServerAddressesFeature>();
        return addresses?.Addresses.FirstOrDefault()?.TrimEnd('/') ?? "http://127.0.0.1:5080";
    }

    /// <summary>
    /// A field given twice counts as missing, so no handler has to choose between two values.
    /// </summary>
    private static string? Single(IFormCollection form, string name) => form.TryGetValue(name, out var v) && v.Count == 1 ? v[0] : null;

    /// <summary>
    /// The same rule for the query: "id=1&amp;id=2" gives null.
    /// </summary>
    private static string? Single(IQueryCollection query, string name) => query.TryGetValue(name, out var v) && v.Count == 1 ? v[0] : null;

    private static Task Reply(HttpContext http, int status, string text)
    {
        // Status and content type are set before the write, because the headers go out with the
        // first bytes and cannot change afterwards.
        http.Response.StatusCode = status;
        http.Response.ContentType = PlainText;
        return http.Response.WriteAsync(text, http.RequestAborted);
    }
}
