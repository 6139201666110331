namespace Breakrail.Engine.Services;

/// <summary>Why a load or a show failed.</summary>
public sealed class AdErrorEventArgs : EventArgs
{
    /// <summary>The failure described by message.</summary>
    public AdErrorEventArgs(string message) => Message = message;

    /// <summary>What went wrong, for the log ("No fill").</summary>
    public string Message { get; }
}
