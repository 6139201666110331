using System.Net;
using Microsoft.AspNetCore.Connections;

namespace Breakrail.ScoreServer;

/// <summary>
/// The server's sockets, taken from the transport only while fewer than a set number are open: a connection counts
/// from its accept until it is disposed (its socket closed), and past the number the listener waits and new
/// connections wait in the system's backlog. So the process never runs out of descriptors, which would leave the
/// accept loop failing without end.
/// </summary>
public sealed class BoundedListenerFactory(IConnectionListenerFactory transport, int sockets, ILogger<BoundedListenerFactory> log) : IConnectionListenerFactory
{
    private readonly SemaphoreSlim _free = new(sockets, sockets);

    /// <summary>Sockets the listener may hold open at once.</summary>
    public int Sockets => sockets;

    public async ValueTask<IConnectionListener> BindAsync(EndPoint endpoint, CancellationToken cancellationToken = default)
    {
        var listener = new Listener(await transport.BindAsync(endpoint, cancellationToken), _free);
        log.LogInformation("Listening on {EndPoint} with at most {Sockets} sockets open.", listener.EndPoint, sockets);
        return listener;
    }

    private sealed class Listener(IConnectionListener inner, SemaphoreSlim free) : IConnectionListener
    {
        public EndPoint EndPoint => inner.EndPoint;

        public async ValueTask<ConnectionContext?> AcceptAsync(CancellationToken cancellationToken = default)
        {
            await free.WaitAsync(cancellationToken);
            ConnectionContext? accepted;
            try
            {
                accepted = await inner.AcceptAsync(cancellationToken);
            }
            catch
            {
                free.Release();
                throw;
            }
            if (accepted is null)
            {
                free.Release();
                return null;
            }
            return new CountedConnection(accepted, free);
        }

        public ValueTask UnbindAsync(CancellationToken cancellationToken = default) => inner.UnbindAsync(cancellationToken);

        public ValueTask DisposeAsync() => inner.DisposeAsync();
    }
}
