namespace Breakrail.Engine.Services;

/// <summary>The registration token the push client was issued.</summary>
public sealed class TokenReceivedEventArgs : EventArgs
{
    /// <summary>The issue of token.</summary>
    public TokenReceivedEventArgs(string token) => Token = token;

    /// <summary>The run's registration token.</summary>
    public string Token { get; }
}
