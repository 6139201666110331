namespace Breakrail.Engine.Services;

/// <summary>A push message that has arrived.</summary>
public sealed class MessageReceivedEventArgs : EventArgs
{
    /// <summary>The arrival of message.</summary>
    public MessageReceivedEventArgs(PushMessage message) => Message = message;

    /// <summary>The message that arrived.</summary>
    public PushMessage Message { get; }
}
