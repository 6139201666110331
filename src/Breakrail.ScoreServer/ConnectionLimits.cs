using System.Globalization;
using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace Breakrail.ScoreServer;

/// <summary>
/// How much of the machine one connection, its headers and its body may take, from the "Kestrel:Limits" section of
/// the configuration. The connection count stays below the process's descriptor limit, so that a flood of idle
/// connections is turned away at the door instead of starving the listener, the database and the log.
/// </summary>
public sealed record ConnectionLimits
{
    /// <summary>
    /// Descriptors kept back from connections for the runtime's own (assemblies it loads late, new threads) and the
    /// log, beside those of the database. A process out of descriptors fails inside the runtime, not in a request.
    /// </summary>
    public const int ReservedDescriptors = 256;

    /// <summary>Sockets beyond the connection limit, for those that have been closed to make room and are still closing.</summary>
    public const int ClosingSockets = 64;

    public required long MaxConcurrentConnections { get; init; }

    /// <summary>Sockets the listener holds at the most: the connections, and room for some still closing.</summary>
    public int MaxSockets => (int)Math.Min(MaxConcurrentConnections + ClosingSockets, int.MaxValue);
    public TimeSpan KeepAliveTimeout { get; init; } = TimeSpan.FromSeconds(20);
    public TimeSpan RequestHeadersTimeout { get; init; } = TimeSpan.FromSeconds(10);
    public int MaxRequestHeadersTotalSize { get; init; } = 8 * 1024;
    public int MaxRequestHeaderCount { get; init; } = 32;
    public int MaxRequestLineSize { get; init; } = 2048;

    /// <summary>Largest request body taken: a score form is well under 300 bytes.</summary>
    public long MaxRequestBodySize { get; init; } = 2048;

    /// <summary>Why a configured connection limit was lowered, or null.</summary>
    public string? Lowered { get; init; }

    /// <param name="config">The service's configuration.</param>
    /// <param name="descriptors">The process's descriptor limit, or null where it has none.</param>
    /// <param name="storeDescriptors">The most descriptors the score store holds (its connection pool).</param>
    public static ConnectionLimits From(IConfiguration config, long? descriptors, int storeDescriptors)
    {
        var s = config.GetSection("Kestrel:Limits");
        // Where there is no descriptor limit to keep under (Windows), a number a small server holds well.
        long room = descriptors is { } d ? Math.Max(16, d - ReservedDescriptors - storeDescriptors - ClosingSockets) : 50_000;
        long wanted = Positive(s, "MaxConcurrentConnections", room);
        return new ConnectionLimits
        {
            MaxConcurrentConnections = Math.Min(wanted, room),
            Lowered = wanted > room
                ? $"Kestrel:Limits:MaxConcurrentConnections is {wanted}, but the process may hold only {descriptors} files and sockets; " +
                  $"taking at most {room} connections (raise the limit with ulimit -n)."
                : null,
            KeepAliveTimeout = Seconds(s, "KeepAliveTimeout", 20),
            RequestHeadersTimeout = Seconds(s, "RequestHeadersTimeout", 10),
            MaxRequestHeadersTotalSize = (int)Positive(s, "MaxRequestHeadersTotalSize", 8 * 1024, int.MaxValue),
            MaxRequestHeaderCount = (int)Positive(s, "MaxRequestHeaderCount", 32, int.MaxValue),
            MaxRequestLineSize = (int)Positive(s, "MaxRequestLineSize", 2048, int.MaxValue),
            MaxRequestBodySize = Positive(s, "MaxRequestBodySize", 2048),
        };
    }

    /// <summary>Puts the limits on the server; the connection count is kept by ConnectionGate instead, which logs refusals in sums.</summary>
    public void Apply(KestrelServerLimits k)
    {
        k.MaxConcurrentConnections = null;
        k.MaxConcurrentUpgradedConnections = 0;
        k.KeepAliveTimeout = KeepAliveTimeout;
        k.RequestHeadersTimeout = RequestHeadersTimeout;
        k.MaxRequestHeadersTotalSize = MaxRequestHeadersTotalSize;
        k.MaxRequestHeaderCount = MaxRequestHeaderCount;
        k.MaxRequestLineSize = MaxRequestLineSize;
        k.MaxRequestBodySize = MaxRequestBodySize;
    }

    private static long Positive(IConfigurationSection s, string key, long fallback, long max = long.MaxValue)
    {
        string? text = s[key];
        if (string.IsNullOrWhiteSpace(text)) return fallback;
        if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long v) || v < 1 || v > max)
            throw new InvalidOperationException($"Kestrel:Limits:{key} is '{text}', not a whole number from 1 to {max}.");
        return v;
    }

    // Seconds as a number ("10") or a time span ("00:00:10").
    private static TimeSpan Seconds(IConfigurationSection s, string key, double fallback)
    {
        string? text = s[key];
        if (string.IsNullOrWhiteSpace(text)) return TimeSpan.FromSeconds(fallback);
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) && seconds > 0 && seconds <= 3600)
            return TimeSpan.FromSeconds(seconds);
        if (TimeSpan.TryParse(text, CultureInfo.InvariantCulture, out var span) && span > TimeSpan.Zero && span <= TimeSpan.FromHours(1)) return span;
        throw new InvalidOperationException($"Kestrel:Limits:{key} is '{text}', not a number of seconds from 0 to 3600.");
    }
}
