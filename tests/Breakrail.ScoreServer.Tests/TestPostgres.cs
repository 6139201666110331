using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace Breakrail.ScoreServer.Tests;

/// <summary>
/// A PostgreSQL server for the tests: the one named by BREAKRAIL_TEST_POSTGRES, or else a throw-away cluster that is
/// created in a temporary folder with the machine's initdb and stopped when the tests end. Each caller gets a fresh
/// database. When neither is possible, the reason says why, and the tests that need it skip.
/// </summary>
internal static class TestPostgres
{
    private static readonly Lazy<(string? connection, string? reason)> Server = new(Start);

    public static string? SkipReason => Server.Value.reason;

    /// <summary>A connection string to a new, empty database.</summary>
    public static string NewDatabase()
    {
        var (connection, reason) = Server.Value;
        if (connection is null) throw new InvalidOperationException(reason);
        string name = "scores_" + Guid.NewGuid().ToString("N")[..12];
        using (var c = new NpgsqlConnection(connection))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = $"CREATE DATABASE {name}";   // a name made here of letters and hex digits
            cmd.ExecuteNonQuery();
        }
        return new NpgsqlConnectionStringBuilder(connection) { Database = name }.ToString();
    }

    private static (string?, string?) Start()
    {
        if (Environment.GetEnvironmentVariable("BREAKRAIL_TEST_POSTGRES") is { Length: > 0 } given) return (given, null);
        var bin = Directory.Exists("/usr/lib/postgresql")
            ? Directory.GetDirectories("/usr/lib/postgresql").Select(d => Path.Combine(d, "bin")).Where(d => File.Exists(Path.Combine(d, "initdb"))).OrderDescending().FirstOrDefault()
            : null;
        if (bin is null) return (null, "PostgreSQL is not installed (no /usr/lib/postgresql/*/bin/initdb) and BREAKRAIL_TEST_POSTGRES is not set.");
        // PostgreSQL refuses to run as root; as root the cluster belongs to the postgres account.
        bool root = Environment.UserName == "root";
        string dir = Path.Combine(Path.GetTempPath(), "i18-pg-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        int port = FreePort();
        try
        {
            if (root && !Run("chown", out var chownError, "postgres:postgres", dir)) return (null, "Could not give the cluster folder to the postgres account: " + chownError);
            if (!RunAs(root, Path.Combine(bin, "initdb"), out var initError, "-D", Path.Combine(dir, "data"), "-A", "trust", "-U", "breakrail", "--no-sync"))
                return (null, "initdb failed: " + initError);
            if (!RunAs(root, Path.Combine(bin, "pg_ctl"), out var startError, "-D", Path.Combine(dir, "data"), "-w", "-l", Path.Combine(dir, "log"),
                    "-o", $"-p {port} -k {dir} -c listen_addresses=127.0.0.1 -c fsync=off", "start"))
                return (null, "pg_ctl start failed: " + startError);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException)
        {
            return (null, "PostgreSQL could not be started: " + e.Message);
        }
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            RunAs(root, Path.Combine(bin, "pg_ctl"), out _, "-D", Path.Combine(dir, "data"), "-m", "immediate", "stop");
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
        return ($"Host=127.0.0.1;Port={port};Username=breakrail;Database=postgres;Pooling=true", null);
    }

    private static bool RunAs(bool root, string program, out string error, params string[] args) =>
        root ? Run("runuser", out error, ["-u", "postgres", "--", program, .. args]) : Run(program, out error, args);

    private static bool Run(string program, out string error, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(60_000))
        {
            p.Kill(true);
            error = "timed out";
            return false;
        }
        error = stderr.Result.Trim();
        return p.ExitCode == 0;
    }

    private static int FreePort()
    {
        using var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        return ((IPEndPoint)l.LocalEndpoint).Port;
    }
}
