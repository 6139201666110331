namespace Breakrail.ScoreServer;

/// <summary>One row of a game's list.</summary>
public sealed record ScoreEntry(string Uid, string Name, int Score);
