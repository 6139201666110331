/*
 * Passes a connection's members through to the transport's own connection and ties one semaphore
 * slot to its lifetime. BoundedListenerFactory's listener takes the slot before it accepts, and
 * DisposeAsync here hands it back.
 */
using System.IO.Pipelines;
using System.Net;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Http.Features;

namespace Breakrail.ScoreServer;

/// <summary>A transport connection that gives its place back to the listener once it has been disposed, however often that is asked.</summary>
internal sealed class CountedConnection(ConnectionContext inner, SemaphoreSlim free) : ConnectionContext
{
    private int _released;

    public override string ConnectionId { get => inner.ConnectionId; set => inner.ConnectionId = value; }
    public override IFeatureCollection Features => inner.Features;
    public override IDictionary<object, object?> Items { get => inner.Items; set => inner.Items = value; }
    public override IDuplexPipe Transport { get => inner.Transport; set => inner.Transport = value; }
    public override EndPoint? LocalEndPoint { get => inner.LocalEndPoint; set => inner.LocalEndPoint = value; }
    public override EndPoint? RemoteEndPoint { get => inner.RemoteEndPoint; set => inner.RemoteEndPoint = value; }
    public override CancellationToken ConnectionClosed { get => inner.ConnectionClosed; set => inner.ConnectionClosed = value; }

    public override void Abort(ConnectionAbortedException abortReason) => inner.Abort(abortReason);

    public override async ValueTask DisposeAsync()
    {
        try
        {
            await inner.DisposeAsync();
        }
        finally
        {
            // The exchange returns 0 to the first caller only, so a repeated dispose releases
            // nothing; a surplus release would let the listener hold a socket over its number, or
            // throw once the semaphore is full. In the finally block it also runs when the inner
            // dispose throws, so the slot is not lost.
            if (Interlocked.Exchange(ref _released, 1) == 0) free.Release();
        }
    }
}
