using System.Collections.Concurrent;
using System.Security.Cryptography;

namespace Breakrail.Engine.Services;

/// <summary>
/// The push-message client. It hands out a registration token for this run and passes on the messages a local
/// source delivers (any thread); both events are raised on the game thread, from Tick.
/// </summary>
public sealed class PushMessaging
{
    private readonly ConcurrentQueue<EventArgs> _arrived = new();
    private EventHandler<TokenReceivedEventArgs>? _tokenReceived;
    private bool _tokenIssued;

    /// <summary>This run's registration token; only the client and its subscribers see it.</summary>
    public string Token { get; } = Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();

    /// <summary>Raised once after the first subscription with the token, as a real client reports its registration.</summary>
    public event EventHandler<TokenReceivedEventArgs>? TokenReceived
    {
        add
        {
            _tokenReceived += value;
            if (_tokenIssued) return;
            _tokenIssued = true;
            _arrived.Enqueue(new TokenReceivedEventArgs(Token));
        }
        remove => _tokenReceived -= value;
    }

    /// <summary>Raised for each message delivered, in order of delivery, on the game thread from Tick.</summary>
    public event EventHandler<MessageReceivedEventArgs>? MessageReceived;

    /// <summary>Delivers a message as if it had come over the network; safe from any thread.</summary>
    public void Deliver(PushMessage message) => _arrived.Enqueue(new MessageReceivedEventArgs(message));

    /// <summary>Raises the events of what has arrived; called once a frame.</summary>
    public void Tick()
    {
        while (_arrived.TryDequeue(out var e))
        {
            switch (e)
            {
                case TokenReceivedEventArgs t: _tokenReceived?.Invoke(this, t); break;
                case MessageReceivedEventArgs m: MessageReceived?.Invoke(this, m); break;
            }
        }
    }
}
