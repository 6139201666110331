namespace Breakrail;

/// <summary>A command line that cannot be understood.</summary>
public sealed class CommandLineException(string message) : Exception(message);
