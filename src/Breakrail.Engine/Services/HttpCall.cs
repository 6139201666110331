namespace Breakrail.Engine.Services;

/// <summary>One request: done when its Task is; then either Error is set or the reply's bytes are there.</summary>
public sealed class HttpCall
{
    private byte[] _bytes = Array.Empty<byte>();
    private volatile bool _done;

    internal HttpCall(string url) => Url = url;

    /// <summary>The address as it was asked for.</summary>
    public string Url { get; }

    /// <summary>Completes when the request has ended, well or not; read the outcome from Error and Bytes.</summary>
    public Task Task { get; internal set; } = Task.CompletedTask;

    /// <summary>_done; => Whether the request has ended; Error or Bytes may be read once it is.</summary>
    public bool IsDone => _done;

    /// <summary>The reply's HTTP status, or 0 when no reply came.</summary>
    public int StatusCode { get; internal set; }

    /// <summary>Why the request failed, or null when it succeeded (or is still running).</summary>
    public string? Error { get; private set; }

    /// <summary>_bytes; => The reply's body once the request succeeded; empty otherwise.</summary>
    public byte[] Bytes => _bytes;

    /// <summary>The reply as UTF-8 text.</summary>
    public string Text => System.Text.Encoding.UTF8.GetString(_bytes);

    internal void Succeed(byte[] bytes)
    {
        _bytes = bytes;
        _done = true;
    }

    internal void Fail(string error)
    {
        Error = error;
        _done = true;
    }
}
