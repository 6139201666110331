/*
 * Supplies the connection string of a PostgreSQL server. TryStart takes the one in the environment
 * variable, or else creates a cluster in a new temporary directory on a free local port, and
 * returns null with a reason when a step fails. Dispose stops and deletes only a cluster made
 * here.
 */
namespace Breakrail.Bench.Scores;

/// <summary>
/// A PostgreSQL server for the benchmark: BREAKRAIL_BENCH_POSTGRES when set, else a throw-away cluster made with the
/// machine's initdb (as the postgres account when run as root) and removed afterwards.
/// </summary>
internal sealed class BenchPostgres : IDisposable
{
    /// <summary>
    /// Both stay null for a server given from outside, which is how Dispose knows to leave it
    /// running.
    /// </summary>
    private readonly string? _dir, _bin;
    private readonly bool _root;

    private BenchPostgres(string connection, string? dir = null, string? bin = null, bool root = false)
    {
        ConnectionString = connection;
        _dir = dir;
        _bin = bin;
        _root = root;
    }

    public string ConnectionString { get; }

    public static BenchPostgres? TryStart(out string reason)
    {
        reason = "";
        if (Environment.GetEnvironmentVariable("BREAKRAIL_BENCH_POSTGRES") is { Length: > 0 } given) return new BenchPostgres(given);
        // Takes the last version directory in string order that holds initdb, so 16 is chosen
        // before 14.
        var bin = Directory.Exists("/usr/lib/postgresql")
            ? Directory.GetDirectories("/usr/lib/postgresql").Select(d => Path.Combine(d, "bin")).Where(d => File.Exists(Path.Combine(d, "initdb"))).OrderDescending().FirstOrDefault()
            : null;
        if (bin is null) { reason = "no initdb under /usr/lib/postgresql and BREAKRAIL_BENCH_POSTGRES is not set"; return null; }
        bool root = Environment.UserName == "root";
        string dir = Path.Combine(Path.GetTempPath(), "breakrail-bench-pg-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        int port = ScoresBench.FreePort();
        // The tools run as postgres in this case, so that account must own the directory to write
        // in it.
        if (root && !ScoresBench.Exec("chown", dir, out var e0, "postgres:postgres", dir)) { reason = e0; return null; }
        if (!As(root, bin, "initdb", dir, out var e1, "-D", Path.Combine(dir, "data"), "-A", "trust", "-U", "breakrail", "--no-sync")) { reason = "initdb: " + e1; return null; }
        // With -w, pg_ctl waits until the server is ready, so the connection string can be used at
        // once. The socket goes in the cluster's own directory, and the 300 connections leave room
        // above the pool of 200.
        if (!As(root, bin, "pg_ctl", dir, out var e2, "-D", Path.Combine(dir, "data"), "-w", "-l", Path.Combine(dir, "log"),
                "-o", $"-p {port} -k {dir} -c listen_addresses=127.0.0.1 -c max_connections=300", "start")) { reason = "pg_ctl: " + e2; return null; }
        return new BenchPostgres($"Host=127.0.0.1;Port={port};Username=breakrail;Database=postgres;Maximum Pool Size=200", dir, bin, root);
    }

    /// <summary>
    /// PostgreSQL's initdb and pg_ctl refuse to run as root, so root goes through runuser.
    /// </summary>
    private static bool As(bool root, string bin, string tool, string dir, out string output, params string[] args) =>
        root ? ScoresBench.Exec("runuser", dir, out output, ["-u", "postgres", "--", Path.Combine(bin, tool), .. args])
             : ScoresBench.Exec(Path.Combine(bin, tool), dir, out output, args);

    public void Dispose()
    {
        if (_dir is null || _bin is null) return;
        As(_root, _bin, "pg_ctl", _dir, out _, "-D", Path.Combine(_dir, "data"), "-m", "fast", "stop");
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
