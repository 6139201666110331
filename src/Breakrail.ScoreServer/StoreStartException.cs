namespace Breakrail.ScoreServer;

/// <summary>The score store cannot be used at all (a folder or file that cannot be written, a database out of reach): the service does not start.</summary>
public sealed class StoreStartException(string message, Exception? inner = null) : Exception(message, inner);
