using System.Net;
using Breakrail.Engine.Services;

namespace Breakrail.Game.Tests.services;

/// <summary>A web the game talks to in tests: replies by path, and a record of what was asked.</summary>
internal sealed class FakeWeb : HttpMessageHandler
{
    private readonly Dictionary<string, Func<HttpResponseMessage>> _routes = new();

    public List<(string method, string url, string body)> Requests { get; } = new();

    /// <summary>How long every reply takes, in real time.</summary>
    public TimeSpan Delay { get; set; }

    public FakeWeb Reply(string path, string text, HttpStatusCode status = HttpStatusCode.OK)
    {
        _routes[path] = () => new HttpResponseMessage(status) { Content = new StringContent(text) };
        return this;
    }

    public FakeWeb Reply(string path, byte[] bytes)
    {
        _routes[path] = () => new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(bytes) };
        return this;
    }

    public HttpService Service(Breakrail.Engine.Diagnostics.Logger log, TimeSpan? timeout = null) => new(this, log, timeout);

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
    {
        string body = request.Content is null ? "" : await request.Content.ReadAsStringAsync(ct);
        lock (Requests) Requests.Add((request.Method.Method, request.RequestUri!.ToString(), body));
        if (Delay > TimeSpan.Zero) await Task.Delay(Delay, ct);
        if (_routes.TryGetValue(request.RequestUri!.AbsolutePath, out var reply)) return reply();
        throw new HttpRequestException("Connection refused");
    }

    /// <summary>25 list lines "uid,name,score", best first, from the given scores.</summary>
    public static string List(params (string uid, string name, int score)[] rows) =>
        string.Join("\n", Enumerable.Range(0, 25).Select(i => i < rows.Length ? $"{rows[i].uid},{rows[i].name},{rows[i].score}" : $"{900 + i},Someone{i},1"));
}
