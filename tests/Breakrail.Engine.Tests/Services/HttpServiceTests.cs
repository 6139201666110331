/*
 * Runs the HTTP service against a tiny server on a loopback port, so requests pass through real
 * sockets without leaving the machine. A test gives the server a function from request text to raw
 * reply, makes a call and blocks in Wait until it is done. Failures are expected in the call's
 * Error text and not as exceptions.
 */
using System.Net;
using System.Net.Sockets;
using Breakrail.Engine.Diagnostics;
using Breakrail.Engine.Services;

namespace Breakrail.Engine.Tests.Services;

/// <summary>Requests over real loopback sockets: replies, errors, the size cap and the time-out.</summary>
public class HttpServiceTests
{
    private static readonly Logger Quiet = new() { WriteToStandardError = false };

    /// <summary>A one-connection-at-a-time HTTP server on a free loopback port that answers every request the same way.</summary>
    private sealed class TinyServer : IDisposable
    {
        /// <summary>
        /// Port 0 asks the system for any free port; Url reads the real number back once the
        /// listener has started.
        /// </summary>
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        private readonly CancellationTokenSource _stop = new();

        public TinyServer(Func<string, Task<string>> answer)
        {
            _listener.Start();
            _ = Task.Run(async () =>
            {
                while (!_stop.IsCancellationRequested)
                {
                    TcpClient client;
                    try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
                    catch (OperationCanceledException) { return; }
                    // Each connection is answered in its own task, so the loop goes straight back
                    // to accepting while a slow answer is pending.
                    _ = Task.Run(async () =>
                    {
                        using (client)
                        {
                            var stream = client.GetStream();
                            var buffer = new byte[8192];
                            int n = await stream.ReadAsync(buffer);
                            string reply = await answer(System.Text.Encoding.UTF8.GetString(buffer, 0, n));
                            // A client that has given up, for instance after its time-out, may
                            // have closed the connection, so a failed write is ignored.
                            try { await stream.WriteAsync(System.Text.Encoding.UTF8.GetBytes(reply)); } catch (IOException) { }
                        }
                    });
                }
            });
        }

        public string Url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/x";

        public void Dispose()
        {
            // Cancelling first ends the pending accept with the exception the loop catches;
            // stopping the listener first could end it with a different one.
            _stop.Cancel();
            _listener.Stop();
        }
    }

    /// <summary>
    /// The length header must count UTF-8 bytes, not characters, or a reply with accented text
    /// would be cut short.
    /// </summary>
    private static string Reply(int status, string body) =>
        $"HTTP/1.1 {status} X\r\nContent-Type: text/plain\r\nContent-Length: {System.Text.Encoding.UTF8.GetByteCount(body)}\r\nConnection: close\r\n\r\n{body}";

    /// <summary>
    /// The ten-second limit turns a call that never completes into a failed test instead of a hang.
    /// </summary>
    private static HttpCall Wait(HttpCall r)
    {
        Assert.True(r.Task.Wait(TimeSpan.FromSeconds(10)));
        Assert.True(r.IsDone);
        return r;
    }

    [Fact]
    public void A_reply_is_read_and_a_form_is_sent_url_encoded()
    {
        string? seen = null;
        using var server = new TinyServer(req => { seen = req; return Task.FromResult(Reply(200, "fine")); });
        using var http = HttpService.Online(Quiet);
        var r = Wait(http.PostForm(server.Url, new KeyValuePair<string, string>[] { new("a", "1 & 2"), new("b", "é") }));
        Assert.Null(r.Error);
        Assert.Equal("fine", r.Text);
        // Form encoding turns spaces into + and the ampersand into %26, so it cannot be taken for
        // a field separator; é becomes its two UTF-8 bytes.
        Assert.Contains("a=1+%26+2&b=%C3%A9", seen);
    }

    [Fact]
    public void An_error_status_a_reply_over_the_cap_a_slow_server_no_server_and_a_non_web_address_each_fail_with_a_reason()
    {
        using var refusing = new TinyServer(_ => Task.FromResult(Reply(403, "Wrong key.")));
        using var huge = new TinyServer(_ => Task.FromResult(Reply(200, new string('x', 5000))));
        using var slow = new TinyServer(async _ => { await Task.Delay(3000); return Reply(200, "late"); });
        using var http = HttpService.Online(Quiet);
        Assert.Equal("HTTP 403: Wrong key.", Wait(http.Get(refusing.Url)).Error);
        Assert.Contains("larger than 1000 bytes", Wait(http.Get(huge.Url, maxBytes: 1000)).Error);
        // Set only now, so the first two calls run with the default limit. The slow server needs
        // 3000 ms against these 200.
        http.RequestTimeout = TimeSpan.FromMilliseconds(200);
        Assert.Contains("no reply within", Wait(http.Get(slow.Url)).Error);
        int freePort;
        // Binding and then releasing a port yields a number that very likely has no listener, so
        // the connection fails.
        using (var l = new TcpListener(IPAddress.Loopback, 0)) { l.Start(); freePort = ((IPEndPoint)l.LocalEndpoint).Port; }
        Assert.NotNull(Wait(http.Get($"http://127.0.0.1:{freePort}/")).Error);
        Assert.Equal("not a web address", Wait(http.Get("file:///etc/passwd")).Error);
        // The refusing server is still running, but the expected error text is left open: an
        // offline service only has to report some reason.
        Assert.NotNull(Wait(HttpService.Offline(Quiet).Get(refusing.Url)).Error);
    }
}
