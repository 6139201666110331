/*
 * Builds the service, then runs the same load once per store against a fresh server process on a
 * free loopback port, and returns an exit code of 0 or 1. For each store, RunAgainst waits until
 * the service answers, sends a warm-up whose figures are dropped, measures the base rate, and
 * climbs to higher rates only while each one holds. Load does the timing and Result decides
 * whether a rate held. Exec and FreePort stand apart from the load and are visible to the rest of
 * the assembly.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Breakrail.Bench.Scores;

/// <summary>
/// Starts the score service in its own process and loads it over loopback from this one: an open-loop load of mixed
/// submits (one in five) and list reads at a fixed rate, timed from when each request was due, so a slow reply
/// cannot hide the requests queued behind it. Then higher rates, to find the highest one held with a 99th
/// percentile under 20 ms. Runs over SQLite, and over PostgreSQL when a server can be had.
/// </summary>
internal static class ScoresBench
{
    private const int BaseRate = 1000;
    private static readonly TimeSpan BaseDuration = TimeSpan.FromSeconds(Env("BREAKRAIL_SCORES_SECONDS", 30));
    private static readonly TimeSpan StepDuration = TimeSpan.FromSeconds(5);
    /// <summary>
    /// Must stay in ascending order: the climb stops at the first rate that fails, and the last one
    /// passed is reported as the highest held.
    /// </summary>
    private static readonly int[] HigherRates = { 2000, 4000, 8000, 16000 };
    private const double P99GoalMs = 20;
    /// <summary>
    /// Given to the service as its shared key and sent with each submit, so the two always match.
    /// </summary>
    private const string Key = "bench-key";

    public static int Run(TextWriter o)
    {
        string root = RepoRoot();
        o.WriteLine("Building the score service (Release) ...");
        if (!Exec("dotnet", root, out var buildOutput, "build", "-c", "Release", "-v", "q", "src/Breakrail.ScoreServer"))
        {
            o.WriteLine("The score service did not build:\n" + buildOutput);
            return 1;
        }
        // The net10.0 folder has to match the framework the service project builds for, or the dll
        // is not found here.
        string dll = Path.Combine(root, "src", "Breakrail.ScoreServer", "bin", "Release", "net10.0", "Breakrail.ScoreServer.dll");
        int code = 0;
        string db = Path.Combine(Path.GetTempPath(), $"breakrail-bench-{Guid.NewGuid():N}.db");
        try
        {
            // Only this run passes goal: true, so missing the goal on SQLite fails the benchmark,
            // while on PostgreSQL only a service that does not start does.
            code |= RunAgainst(o, "SQLite", dll, "--ScoreServer:Database=" + db, goal: true);
        }
        finally
        {
            // SQLite may leave -wal and -shm files beside the database. File.Delete ignores a
            // missing file, and RunAgainst has already ended the server that held them open.
            foreach (var f in new[] { db, db + "-wal", db + "-shm" }) File.Delete(f);
        }
        using var pg = BenchPostgres.TryStart(out var reason);
        if (pg is null) o.WriteLine($"PostgreSQL: skipped ({reason})");
        else code |= RunAgainst(o, "PostgreSQL", dll, "--ScoreServer:PostgresConnection=" + pg.ConnectionString, goal: false);
        return code;
    }

    private static int RunAgainst(TextWriter o, string store, string dll, string storeArg, bool goal)
    {
        int port = FreePort();
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // The rate limits are raised far above the highest rate tried, so that the limiter does
        // not turn requests away and count as errors.
        foreach (var a in new[] { dll, $"--urls=http://127.0.0.1:{port}", "--ScoreServer:SharedKey=" + Key, storeArg,
                     "--ScoreServer:RateLimit:PermitsPerSecond=1000000", "--ScoreServer:RateLimit:Burst=1000000", "--Logging:LogLevel:Default=Warning" })
            psi.ArgumentList.Add(a);
        using var server = Process.Start(psi)!;
        // The empty handlers drain both redirected pipes; left unread, a full pipe would block the
        // service in the middle of a run.
        server.OutputDataReceived += (_, _) => { };
        server.ErrorDataReceived += (_, _) => { };
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();
        try
        {
            // At most 512 requests are on the wire at once. Further ones wait inside the client,
            // and that wait counts towards both their latency and their 2 s time-out.
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 512, PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
            {
                BaseAddress = new Uri($"http://127.0.0.1:{port}"),
                Timeout = TimeSpan.FromSeconds(2),
            };
            if (!WaitUntilUp(http, server))
            {
                o.WriteLine($"{store}: the service did not start.");
                return 1;
            }
            Load(http, 200, TimeSpan.FromSeconds(3));   // warm-up: JIT, connections, the first rows
            var main = Load(http, BaseRate, BaseDuration);
            o.WriteLine($"{store}: {main.Format(BaseRate, BaseDuration)}");
            int held = main.Holds ? BaseRate : 0;
            foreach (int rate in HigherRates)
            {
                // When the base rate itself fails, the higher rates are skipped and held stays 0,
                // which prints as "none of those tried".
                if (!main.Holds) break;
                var step = Load(http, rate, StepDuration);
                o.WriteLine($"{store}: {step.Format(rate, StepDuration)}");
                if (!step.Holds) break;
                held = rate;
            }
            o.WriteLine($"{store}: highest rate held (0 errors, 99th percentile under {P99GoalMs} ms): {(held > 0 ? held + " requests/s" : "none of those tried")}");
            if (goal && !main.Holds) o.WriteLine($"{store}: GOAL MISSED at {BaseRate} requests/s.");
            return goal && !main.Holds ? 1 : 0;
        }
        finally
        {
            // Runs on every way out, including a failed start, so no server outlives its run; the
            // wait gives it up to 5 s to let go of its files.
            if (!server.HasExited) server.Kill(entireProcessTree: true);
            server.WaitForExit(5000);
        }
    }

    private sealed record Result(int Sent, int Errors, double P50, double P99, double Seconds)
    {
        /// <summary>
        /// A single error fails the rate, and so does a 99th percentile of exactly 20 ms.
        /// </summary>
        public bool Holds => Errors == 0 && P99 < P99GoalMs;

        public string Format(int rate, TimeSpan duration) =>
            $"{rate} requests/s for {duration.TotalSeconds:0} s: {Sent / Seconds:0} done/s, p50 {P50:0.00} ms, p99 {P99:0.00} ms, {Errors} errors" +
            $" (p99 {P99 / P99GoalMs:0.00} x the {P99GoalMs} ms goal)";
    }

    /// <summary>Sends rate requests a second for the duration, each at its due time whatever the replies do.</summary>
    private static Result Load(HttpClient http, int rate, TimeSpan duration)
    {
        int total = (int)(rate * duration.TotalSeconds);
        var latencies = new double[total];
        int errors = 0;
        var tasks = new Task[total];
        var random = new Random(18);
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < total; i++)
        {
            // Due times come from the index, not from the previous send, so delays do not add up:
            // at 1000 requests/s, request 1500 is due at 1.5 s. A loop running late sends at once
            // until it has caught up.
            double due = i / (double)rate;
            while (clock.Elapsed.TotalSeconds < due)
            {
                double wait = due - clock.Elapsed.TotalSeconds;
                // Sleep is too coarse for the last 2 ms, so those are spun away.
                if (wait > 0.002) Thread.Sleep(1); else Thread.SpinWait(50);
            }
            // The lambda needs its own copy, because all iterations share the one loop variable i.
            int n = i;
            bool submit = n % 5 == 0;
            // Drawn here on the sending thread, since Random is not thread-safe; the fixed seed
            // repeats the same sequence in each run.
            int uid = random.Next(1, 5000), score = random.Next(0, 10_000);
            tasks[n] = Task.Run(async () =>
            {
                try
                {
                    using var reply = submit
                        ? await http.PostAsync("/games/highscores/submit-score.php", new FormUrlEncodedContent(new Dictionary<string, string>
                        {
                            ["secretKey"] = Key, ["playerName"] = "Bench " + uid, ["gameScore"] = score.ToString(), ["gameId"] = "34", ["uid"] = uid.ToString(),
                        }))
                        : await http.GetAsync("/games/highscores/get-scores.php?id=34");
                    await reply.Content.ReadAsByteArrayAsync();
                    if (!reply.IsSuccessStatusCode) Interlocked.Increment(ref errors);
                }
                catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
                {
                    Interlocked.Increment(ref errors);
                }
                // Reached after a caught failure too, so a timed-out request enters the
                // percentiles with its full wait. Each task writes only its own slot, so no lock
                // is needed.
                latencies[n] = (clock.Elapsed.TotalSeconds - due) * 1000;
            });
        }
        // Every request has its own 2 s time-out, so this wait is bounded too.
        Task.WaitAll(tasks, TimeSpan.FromSeconds(10));
        double seconds = clock.Elapsed.TotalSeconds;
        Array.Sort(latencies);
        // With 30000 requests, the sorted indexes are 15000 for the median and 29700 for the 99th
        // percentile.
        return new Result(total, errors, latencies[total / 2], latencies[Math.Min(total - 1, (int)(total * 0.99))], seconds);
    }

    private static bool WaitUntilUp(HttpClient http, Process server)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        // Gives up early if the server process ends; until it listens, Result wraps each refused
        // connection in an AggregateException.
        while (DateTime.UtcNow < deadline && !server.HasExited)
        {
            try
            {
                if (http.GetAsync("/games/highscores/get-scores.php?id=34").Result.IsSuccessStatusCode) return true;
            }
            catch (AggregateException) { }
            Thread.Sleep(200);
        }
        return false;
    }

    internal static bool Exec(string program, string dir, out string output, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { WorkingDirectory = dir, UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Standard error is read in the background while standard output is read to its end, so
        // neither pipe can fill up and stall the child.
        var err = p.StandardError.ReadToEndAsync();
        output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(300_000)) { p.Kill(true); output += "timed out"; return false; }
        output += err.Result;
        return p.ExitCode == 0;
    }

    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Breakrail.slnx"))) return d.FullName;
        throw new InvalidOperationException("The benchmark runs from inside the repository.");
    }

    internal static int FreePort()
    {
        // Port 0 lets the system pick a free port; the listener closes on return, so the server
        // can bind it.
        using var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        return ((IPEndPoint)l.LocalEndpoint).Port;
    }

    /// <summary>
    /// Unset, non-numeric, zero and negative values all give the fallback.
    /// </summary>
    private static int Env(string name, int fallback) => int.TryParse(Environment.GetEnvironmentVariable(name), out int v) && v > 0 ? v : fallback;
}
