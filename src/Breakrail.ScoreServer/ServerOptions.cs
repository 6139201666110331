namespace Breakrail.ScoreServer;

/// <summary>The service's settings, read once from the "ScoreServer" section of its configuration.</summary>
public sealed record ServerOptions
{
    /// <summary>The key every game build shares with the service; a submit without it is refused.</summary>
    public required string SharedKey { get; init; }

    /// <summary>Where players reach this service, or "" for the address it listens on; the promotion names its picture under it.</summary>
    public required string PublicBaseUrl { get; init; }

    /// <summary>The SQLite file, used when no PostgreSQL connection is configured.</summary>
    public required string DatabasePath { get; init; }

    public string PostgresConnection { get; init; } = "";

    /// <summary>The games whose scores this service keeps.</summary>
    public required IReadOnlySet<int> GameIds { get; init; }

    /// <summary>Requests each address may make per second, and how many it may make at once after a quiet spell.</summary>
    public int PermitsPerSecond { get; init; } = 20;
    public int Burst { get; init; } = 40;

    public bool PromotionEnabled { get; init; } = true;
    public string PromotionLink { get; init; } = "https://breakrail.example/";

    public bool UsesPostgres => PostgresConnection.Length > 0;

    /// <summary>The key the shipped configuration carries; fine on a loopback address, to be replaced anywhere else.</summary>
    public const string DevelopmentKey = "change-me";

    public static ServerOptions From(IConfiguration config)
    {
        var s = config.GetSection("ScoreServer");
        string key = s["SharedKey"] ?? "";
        if (key.Length == 0) throw new InvalidOperationException("ScoreServer:SharedKey is not set; the service cannot check who submits.");
        string db = s["Database"] ?? "";
        if (db.Length == 0)
            db = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create),
                "Breakrail", "scores.db");
        var ids = new HashSet<int>();
        foreach (var part in (s["GameIds"] ?? "34").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!int.TryParse(part, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int id) || id <= 0)
                throw new InvalidOperationException($"ScoreServer:GameIds holds '{part}', which is not a game number.");
            ids.Add(id);
        }
        return new ServerOptions
        {
            SharedKey = key,
            PublicBaseUrl = (s["PublicBaseUrl"] ?? "").TrimEnd('/'),
            DatabasePath = db,
            PostgresConnection = s["PostgresConnection"] ?? "",
            GameIds = ids,
            PermitsPerSecond = s.GetValue("RateLimit:PermitsPerSecond", 20),
            Burst = s.GetValue("RateLimit:Burst", 40),
            PromotionEnabled = s.GetValue("Promotion:Enabled", true),
            PromotionLink = s["Promotion:Link"] ?? "https://breakrail.example/",
        };
    }
}
