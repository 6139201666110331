namespace Breakrail.Engine.Diagnostics;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Detail for tracing a fault; not written unless the minimum level asks for it.</summary>
    Debug,

    /// <summary>Ordinary events worth a line: a scene loaded, a file written.</summary>
    Info,

    /// <summary>Something went wrong and the game carried on, usually with a default.</summary>
    Warning,

    /// <summary>Something failed that the player will notice.</summary>
    Error,
}
