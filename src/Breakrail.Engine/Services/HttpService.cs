using System.Net;
using Breakrail.Engine.Diagnostics;

namespace Breakrail.Engine.Services;

/// <summary>
/// GET and URL-encoded form POST requests over http and https, each with a time-out and a cap on the reply's size.
/// A request runs on the thread pool; a step routine yields its Task and reads the result on the game thread.
/// </summary>
public sealed class HttpService : IDisposable
{
    /// <summary>
    /// Time a request may take, connecting and reading the whole reply, unless the service is given another.
    /// </summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    /// <summary>Largest reply read, unless a request asks for less: a list of scores is a few kilobytes.</summary>
    public const int DefaultMaxBytes = 1 << 20;

    private readonly HttpClient _client;
    private readonly Logger _log;

    /// <summary>A service whose requests go out through a handler of the caller's choosing.</summary>
    /// <param name="handler">Sends the requests; the service owns it and disposes it.</param>
    /// <param name="log">The run's log.</param>
    /// <param name="timeout">Time a request may take in all; DefaultTimeout when null.</param>
    public HttpService(HttpMessageHandler handler, Logger log, TimeSpan? timeout = null)
    {
        _log = log;
        _client = new HttpClient(handler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
        _client.DefaultRequestHeaders.UserAgent.ParseAdd("Breakrail/1.0");
        RequestTimeout = timeout ?? DefaultTimeout;
    }

    /// <summary>
    /// Time a request may take from sending to the last byte of the reply; applies to requests sent after it is set.
    /// </summary>
    public TimeSpan RequestTimeout { get; set; }

    /// <summary>The network of a real run.</summary>
    public static HttpService Online(Logger log) =>
        new(new SocketsHttpHandler { AllowAutoRedirect = false, ConnectTimeout = TimeSpan.FromSeconds(5), AutomaticDecompression = DecompressionMethods.None }, log);

    /// <summary>A run without a network (tests, tools): every request fails at once with a clear error.</summary>
    public static HttpService Offline(Logger log) => new(new OfflineHandler(), log);

    /// <summary>
    /// Starts a GET of url; a reply over maxBytes fails. An address that is not http or https fails at once.
    /// </summary>
    public HttpCall Get(string url, int maxBytes = DefaultMaxBytes) => Send(HttpMethod.Get, url, null, maxBytes);

    /// <summary>
    /// Starts a POST of fields, URL-encoded, to url; a reply over maxBytes fails. An address that is not http or https
    /// fails at once.
    /// </summary>
    public HttpCall PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields, int maxBytes = DefaultMaxBytes) =>
        Send(HttpMethod.Post, url, new FormUrlEncodedContent(fields), maxBytes);

    private HttpCall Send(HttpMethod method, string url, HttpContent? body, int maxBytes)
    {
        var request = new HttpCall(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request.Fail("not a web address");
            body?.Dispose();
            return request;
        }
        request.Task = RunAsync(request, new HttpRequestMessage(method, uri) { Content = body }, maxBytes);
        return request;
    }

    private async Task RunAsync(HttpCall request, HttpRequestMessage message, int maxBytes)
    {
        using var timeout = new CancellationTokenSource(RequestTimeout);
        try
        {
            using var reply = await _client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            request.StatusCode = (int)reply.StatusCode;
            if (reply.Content.Headers.ContentLength > maxBytes)
            {
                request.Fail($"the reply is larger than {maxBytes} bytes");
                return;
            }
            await using var stream = await reply.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false);
            var buffer = new MemoryStream();
            var chunk = new byte[16 * 1024];
            int read;
            while ((read = await stream.ReadAsync(chunk, timeout.Token).ConfigureAwait(false)) > 0)
            {
                if (buffer.Length + read > maxBytes)
                {
                    request.Fail($"the reply is larger than {maxBytes} bytes");
                    return;
                }
                buffer.Write(chunk, 0, read);
            }
            var bytes = buffer.ToArray();
            if (!reply.IsSuccessStatusCode)
            {
                // The reason goes to the log: the server's text, escaped so that it stays one plain line.
                string reason = LogText.Escape(System.Text.Encoding.UTF8.GetString(bytes, 0, Math.Min(bytes.Length, 400)));
                request.Fail($"HTTP {(int)reply.StatusCode}{(reason.Length > 0 ? ": " + reason : "")}");
                return;
            }
            request.Succeed(bytes);
        }
        catch (OperationCanceledException)
        {
            request.Fail($"no reply within {RequestTimeout.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException e)
        {
            request.Fail(e.Message);
        }
        catch (IOException e)
        {
            request.Fail(e.Message);
        }
        finally
        {
            message.Dispose();
        }
    }

    /// <summary>Closes the client and its handler; no request may be sent after.</summary>
    public void Dispose() => _client.Dispose();

    private sealed class OfflineHandler : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            throw new HttpRequestException("there is no network in this run");
    }
}
