using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;

namespace Breakrail.Bench.Scores;

/// <summary>
/// Starts the score service in its own process and loads it over loopback from this one, over SQLite and over
/// PostgreSQL when a server can be had: an open-loop load of mixed submits (one in five) and list reads at a fixed
/// rate, timed from when each request was due so a slow reply cannot hide the requests queued behind it, then
/// higher rates; submits alone from 8 connections at once, each as fast as its replies come; and the mixed load
/// again while 20,000 idle connections are held open.
/// </summary>
internal static class ScoresBench
{
    private const int BaseRate = 1000;
    private static readonly TimeSpan BaseDuration = TimeSpan.FromSeconds(Env("BREAKRAIL_SCORES_SECONDS", 30));
    private static readonly TimeSpan StepDuration = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan SubmitDuration = TimeSpan.FromSeconds(Env("BREAKRAIL_SCORES_SUBMIT_SECONDS", 10));
    private static readonly TimeSpan IdleLoadDuration = TimeSpan.FromSeconds(10);
    private static readonly int IdleWanted = Env("BREAKRAIL_SCORES_IDLE", 20_000);
    private static readonly int[] HigherRates = { 2000, 4000, 8000, 16000 };
    private const int SubmitConnections = 8;
    private const string Key = "bench-key";
    private const string Repeat = "dotnet run -c Release --project bench/Breakrail.Bench -- scores";

    public static int Run(TextWriter o)
    {
        string root = RepoRoot();
        o.WriteLine("Building the score service (Release) ...");
        if (!Exec("dotnet", root, out var buildOutput, "build", "-c", "Release", "-v", "q", "src/Breakrail.ScoreServer"))
        {
            o.WriteLine("The score service did not build:\n" + buildOutput);
            return 1;
        }
        string dll = Path.Combine(root, "src", "Breakrail.ScoreServer", "bin", "Release", "net10.0", "Breakrail.ScoreServer.dll");
        int code = 0;
        string db = Path.Combine(Path.GetTempPath(), $"breakrail-bench-{Guid.NewGuid():N}.db");
        try
        {
            code |= RunAgainst(o, "SQLite", dll, "--ScoreServer:Database=" + db);
        }
        finally
        {
            foreach (var f in new[] { db, db + "-wal", db + "-shm" }) File.Delete(f);
        }
        using var pg = BenchPostgres.TryStart(out var reason);
        if (pg is null) o.WriteLine($"PostgreSQL: skipped ({reason})");
        else code |= RunAgainst(o, "PostgreSQL", dll, "--ScoreServer:PostgresConnection=" + pg.ConnectionString);
        if (code != 0) o.WriteLine($"A goal was missed; to see it again: {Repeat}  (BREAKRAIL_SCORES_SECONDS, BREAKRAIL_SCORES_SUBMIT_SECONDS and BREAKRAIL_SCORES_IDLE shorten or size the runs)");
        return code;
    }

    private static int RunAgainst(TextWriter o, string store, string dll, string storeArg)
    {
        int port = FreePort();
        // The service gets room for the idle connections where the system allows it; where not, it keeps under its own
        // limit. Idle connections are kept two minutes here, so that they are all still held while the load runs.
        var psi = new ProcessStartInfo("bash") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-c", "ulimit -n 65536 2>/dev/null; exec dotnet \"$0\" \"$@\"", dll, $"--urls=http://127.0.0.1:{port}",
                     "--ScoreServer:SharedKey=" + Key, storeArg, "--ScoreServer:RateLimit:PermitsPerSecond=1000000", "--ScoreServer:RateLimit:Burst=1000000", "--Kestrel:Limits:KeepAliveTimeout=120",
                     "--Logging:LogLevel:Default=Warning", "--Logging:LogLevel:Breakrail.ScoreServer.BoundedListenerFactory=Information" })
            psi.ArgumentList.Add(a);
        using var server = Process.Start(psi)!;
        var serverLines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        server.OutputDataReceived += (_, e) => { if (e.Data is not null) serverLines.Enqueue(e.Data); };
        server.ErrorDataReceived += (_, e) => { if (e.Data is not null) serverLines.Enqueue(e.Data); };
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();
        int missed = 0;
        try
        {
            using var http = Client(port, 512);
            if (!WaitUntilUp(http, server))
            {
                o.WriteLine($"{store}: the service did not start:\n" + string.Join("\n", serverLines));
                return 1;
            }
            if (serverLines.FirstOrDefault(l => l.Contains("sockets open", StringComparison.Ordinal)) is { } sockets) o.WriteLine($"{store}: {sockets.Trim()}");
            Load(http, 200, TimeSpan.FromSeconds(3));   // warm-up: JIT, connections, the first rows

            var main = Load(http, BaseRate, BaseDuration);
            o.WriteLine($"{store}: {main.Format($"{BaseRate} requests/s mixed for {BaseDuration.TotalSeconds:0} s")}");
            missed += Goal(o, store, main, $"{BaseRate} requests/s mixed");
            int held = main.Holds ? BaseRate : 0;
            foreach (int rate in HigherRates)
            {
                if (!main.Holds) break;
                var step = Load(http, rate, StepDuration);
                o.WriteLine($"{store}: {step.Format($"{rate} requests/s mixed for {StepDuration.TotalSeconds:0} s")}");
                if (!step.Holds) break;
                held = rate;
            }
            o.WriteLine($"{store}: highest rate held (0 errors, 99th percentile under {LoadResult.P99GoalMs} ms): {(held > 0 ? held + " requests/s" : "none of those tried")}");

            var submits = Submits(port, SubmitConnections, SubmitDuration);
            o.WriteLine($"{store}: {submits.Format($"submits only, {SubmitConnections} connections each as fast as it is answered, {SubmitDuration.TotalSeconds:0} s")}");
            missed += Goal(o, store, submits, $"submits at {SubmitConnections} connections");

            using (var idle = IdleConnections.Connect(port, IdleWanted, TimeSpan.FromSeconds(90)))
            {
                Thread.Sleep(1000);
                var underIdle = Load(http, BaseRate, IdleLoadDuration);
                o.WriteLine($"{store}: {idle.Open} of {IdleWanted} idle connections opened; " +
                    underIdle.Format($"{BaseRate} requests/s mixed beside them for {IdleLoadDuration.TotalSeconds:0} s"));
                missed += Goal(o, store, underIdle, $"{BaseRate} requests/s beside {idle.Open} idle connections");
                if (idle.Open < IdleWanted)
                {
                    o.WriteLine($"{store}: GOAL MISSED: only {idle.Open} of {IdleWanted} idle connections could be opened.");
                    missed++;
                }
            }
            Thread.Sleep(TimeSpan.FromSeconds(11));   // the service sums up the connections it closed every ten seconds
            foreach (var line in serverLines.Where(l => l.Contains("idle connection", StringComparison.Ordinal))) o.WriteLine($"{store}: the service: {line.Trim()}");
            if (server.HasExited)
            {
                o.WriteLine($"{store}: GOAL MISSED: the service stopped (exit code {server.ExitCode}):\n" + string.Join("\n", serverLines.TakeLast(20)));
                missed++;
            }
            else
            {
                using var reply = http.GetAsync("/games/highscores/get-scores.php?id=34").Result;
                o.WriteLine($"{store}: after the idle connections closed the list is answered {(int)reply.StatusCode}.");
                if (!reply.IsSuccessStatusCode) missed++;
            }
            o.WriteLine($"{store}: {serverLines.Count} lines logged by the service in all.");
            return missed > 0 ? 1 : 0;
        }
        finally
        {
            if (!server.HasExited) server.Kill(entireProcessTree: true);
            server.WaitForExit(5000);
        }
    }

    private static int Goal(TextWriter o, string store, LoadResult r, string what)
    {
        if (r.Holds) return 0;
        o.WriteLine($"{store}: GOAL MISSED: {what} wants 0 errors and a 99th percentile under {LoadResult.P99GoalMs} ms.");
        return 1;
    }

    private static HttpClient Client(int port, int connections) =>
        new(new SocketsHttpHandler { MaxConnectionsPerServer = connections, PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
        {
            BaseAddress = new Uri($"http://127.0.0.1:{port}"),
            Timeout = TimeSpan.FromSeconds(2),
        };

    // Each identity has its own secret, as each installation has, so a later submit for it is its owner's.
    private static string Secret(int uid) => Convert.ToHexString(SHA256.HashData(Encoding.ASCII.GetBytes("bench-" + uid))).ToLowerInvariant();

    private static FormUrlEncodedContent SubmitForm(int uid, int score) => new(new Dictionary<string, string>
    {
        ["secretKey"] = Key, ["playerName"] = "Bench " + uid, ["gameScore"] = score.ToString(), ["gameId"] = "34", ["uid"] = uid.ToString(),
        ["uidSecret"] = Secret(uid),
    });

    /// <summary>Sends rate requests a second for the duration, each at its due time whatever the replies do.</summary>
    private static LoadResult Load(HttpClient http, int rate, TimeSpan duration)
    {
        int total = (int)(rate * duration.TotalSeconds);
        var latencies = new double[total];
        int errors = 0;
        var tasks = new Task[total];
        var random = new Random(18);
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < total; i++)
        {
            double due = i / (double)rate;
            while (clock.Elapsed.TotalSeconds < due)
            {
                double wait = due - clock.Elapsed.TotalSeconds;
                if (wait > 0.002) Thread.Sleep(1); else Thread.SpinWait(50);
            }
            int n = i;
            bool submit = n % 5 == 0;
            int uid = random.Next(1, 5000), score = random.Next(0, 10_000);
            tasks[n] = Task.Run(async () =>
            {
                try
                {
                    using var reply = submit
                        ? await http.PostAsync("/games/highscores/submit-score.php", SubmitForm(uid, score))
                        : await http.GetAsync("/games/highscores/get-scores.php?id=34");
                    await reply.Content.ReadAsByteArrayAsync();
                    if (!reply.IsSuccessStatusCode) Interlocked.Increment(ref errors);
                }
                catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
                {
                    Interlocked.Increment(ref errors);
                }
                latencies[n] = (clock.Elapsed.TotalSeconds - due) * 1000;
            });
        }
        // Every request has its own 2 s time-out, so this wait is bounded too.
        Task.WaitAll(tasks, TimeSpan.FromSeconds(10));
        return LoadResult.From(latencies, errors, clock.Elapsed.TotalSeconds);
    }

    /// <summary>Submits from connections at once, each sending its next as soon as the last is answered.</summary>
    private static LoadResult Submits(int port, int connections, TimeSpan duration)
    {
        var all = new List<double>[connections];
        int errors = 0;
        var clock = Stopwatch.StartNew();
        var workers = Enumerable.Range(0, connections).Select(w => Task.Run(async () =>
        {
            using var http = Client(port, 1);
            var random = new Random(100 + w);
            var mine = all[w] = new List<double>();
            while (clock.Elapsed < duration)
            {
                int uid = random.Next(1, 5000), score = random.Next(0, 10_000);
                double start = clock.Elapsed.TotalMilliseconds;
                try
                {
                    using var reply = await http.PostAsync("/games/highscores/submit-score.php", SubmitForm(uid, score));
                    await reply.Content.ReadAsByteArrayAsync();
                    if (!reply.IsSuccessStatusCode) Interlocked.Increment(ref errors);
                }
                catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
                {
                    Interlocked.Increment(ref errors);
                }
                mine.Add(clock.Elapsed.TotalMilliseconds - start);
            }
        })).ToArray();
        Task.WaitAll(workers);
        return LoadResult.From(all.SelectMany(l => l).ToArray(), errors, clock.Elapsed.TotalSeconds);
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
