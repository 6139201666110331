/*
 * Opens more idle sockets than the service may hold and checks that a normal request is still
 * answered. The flood test runs the service as a child process, since a descriptor limit applies
 * to a whole process and would otherwise hit the test runner too. It learns the port from the
 * child's output, fills the service up, sends requests and then looks at the log. The other tests
 * use the in-process RunningService and set the limits through Kestrel's configuration keys.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Breakrail.ScoreServer.Tests;

/// <summary>
/// The service in a process of its own, with few descriptors, under more idle connections than it may hold: it
/// stays up, answers a player, and says so in a line or two instead of a flood.
/// </summary>
public class ConnectionFloodTests
{
    /// <summary>
    /// The second number has to stay well above the first: 1200 connections cannot all be open at
    /// once under 512 descriptors, so the service is forced to cope with running out.
    /// </summary>
    private const int Descriptors = 512, IdleConnections = 1200;

    [SkippableFact]
    public async Task More_idle_connections_than_descriptors_leave_the_service_up_and_answering()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "ulimit and 127.0.0.2 as a second loopback address are Linux's.");
        string db = Path.Combine(Path.GetTempPath(), $"i29-flood-{Guid.NewGuid():N}.db");
        string dll = Path.Combine(AppContext.BaseDirectory, "Breakrail.ScoreServer.dll");
        var psi = new ProcessStartInfo("bash") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // After -c and the script, bash takes the next argument as $0, here the dll, and the rest
        // as "$@", so paths need no quoting. exec replaces the shell with dotnet under the same
        // process id, so HasExited, ExitCode and Kill below concern the service itself.
        foreach (var a in new[] { "-c", $"ulimit -n {Descriptors} && exec dotnet \"$0\" \"$@\"", dll, "--urls=http://127.0.0.1:0",
                     "--ScoreServer:SharedKey=" + RunningService.Key, "--ScoreServer:Database=" + db })
            psi.ArgumentList.Add(a);
        // The output handlers add lines from other threads while ListeningPort goes through them,
        // which an ordinary list would not allow.
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        using var service = Process.Start(psi)!;
        service.OutputDataReceived += (_, e) => { if (e.Data is not null) lines.Enqueue(e.Data); };
        service.ErrorDataReceived += (_, e) => { if (e.Data is not null) lines.Enqueue(e.Data); };
        // Both streams are read all the time; a full pipe that nobody empties would block the
        // service as it logs.
        service.BeginOutputReadLine();
        service.BeginErrorReadLine();
        var idle = new List<Socket>();
        try
        {
            // The service picks its own port, so no other test's service can be listening where this one was to be.
            int port = await ListeningPort(service, lines);
            using var http = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{port}"), Timeout = TimeSpan.FromSeconds(5) };
            // The idle ones come from a second loopback address, as an attacker's would come from elsewhere.
            for (int i = 0; i < IdleConnections; i++)
            {
                var s = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                s.Bind(new IPEndPoint(IPAddress.Parse("127.0.0.2"), 0));
                // Listed before it connects, so the finally block also disposes a socket whose
                // connect failed.
                idle.Add(s);
                try
                {
                    await s.ConnectAsync(IPAddress.Loopback, port);
                }
                catch (SocketException e)
                {
                    // Gives a dying service half a second to exit and its last lines to arrive, so
                    // that the failure message can include them.
                    await Task.Delay(500);
                    Assert.Fail($"connection {i} failed ({e.SocketErrorCode}); the service {(service.HasExited ? "exited with " + service.ExitCode : "runs")}:\n" +
                        string.Join("\n", lines));
                }
            }
            await Task.Delay(1000);
            for (int i = 0; i < 5; i++)
            {
                // Within the client's timeout of five seconds; a service that accepts but does not
                // answer makes this throw and fails the test.
                using var reply = await http.GetAsync(ScoreService.ListPath + "?id=34");
                Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
            }
            Assert.False(service.HasExited, "the service stopped:\n" + string.Join("\n", lines));
            // One line for each refused connection would give hundreds, far above 40, so this
            // bound tells a summary from a flood.
            Assert.True(lines.Count < 40, $"{lines.Count} lines logged:\n" + string.Join("\n", lines.Take(60)));
        }
        finally
        {
            foreach (var s in idle) s.Dispose();
            if (!service.HasExited) service.Kill(entireProcessTree: true);
            // The process has to be gone before its database files are deleted. File.Delete
            // accepts a missing file, so it does not matter whether the -wal and -shm files were
            // left behind.
            await service.WaitForExitAsync();
            foreach (var f in new[] { db, db + "-wal", db + "-shm" }) File.Delete(f);
        }
    }

    [Fact]
    public async Task The_configured_connection_limit_is_kept_and_idle_connections_make_room_for_a_player()
    {
        await using var s = await RunningService.StartAsync(extra: "--Kestrel:Limits:MaxConcurrentConnections=5");
        var port = new Uri(s.BaseUrl).Port;
        var idle = new List<Socket>();
        try
        {
            for (int i = 0; i < 12; i++)
            {
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                idle.Add(socket);
                await socket.ConnectAsync(IPAddress.Loopback, port);
            }
            // The service closes connections on its own time, so the count waits a moment after
            // the last connect.
            await Task.Delay(300);
            // The service closed the oldest idle ones to stay at five, and a player's request still gets in.
            int closed = idle.Count(c => c.Poll(0, SelectMode.SelectRead) && c.Available == 0);
            // A socket that is readable with nothing to read has been closed by the other side.
            // Twelve opened with a limit of five leaves at least 12 - 5 = 7 closed.
            Assert.InRange(closed, 7, 12);
            Assert.Equal(HttpStatusCode.OK, (await s.Http.GetAsync(ScoreService.ListPath + "?id=34")).StatusCode);
        }
        finally
        {
            foreach (var c in idle) c.Dispose();
        }
    }

    [Theory]
    [InlineData("--Kestrel:Limits:MaxConcurrentConnections=0")]
    [InlineData("--Kestrel:Limits:MaxConcurrentConnections=many")]
    [InlineData("--Kestrel:Limits:KeepAliveTimeout=-1")]
    [InlineData("--Kestrel:Limits:MaxRequestBodySize=1e9")]
    public async Task A_limit_that_is_not_a_sensible_number_stops_the_start_with_the_reason(string setting)
    {
        var e = await Assert.ThrowsAsync<InvalidOperationException>(() => RunningService.StartAsync(extra: setting));
        // Cuts the setting's key out of the argument: "--Kestrel:Limits:KeepAliveTimeout=-1" gives
        // "Kestrel:Limits:KeepAliveTimeout", which the message has to name.
        Assert.Contains(setting[2..setting.IndexOf('=')], e.Message);
    }

    private static async Task<int> ListeningPort(Process service, IEnumerable<string> lines)
    {
        // Polls for up to 30 seconds but stops early if the process exits; either way the
        // exception carries what was logged so far.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < deadline && !service.HasExited)
        {
            foreach (var line in lines)
            {
                // With port 0 in --urls the real port is known only from this start-up line of the
                // host, so the pattern depends on its wording.
                var m = System.Text.RegularExpressions.Regex.Match(line, @"Now listening on: http://127\.0\.0\.1:(\d+)");
                if (m.Success) return int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            }
            await Task.Delay(50);
        }
        throw new Xunit.Sdk.XunitException("The service did not start:\n" + string.Join("\n", lines));
    }
}
