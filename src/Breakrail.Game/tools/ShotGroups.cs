namespace Breakrail.Game.tools;

/// <summary>Each player's group once the table is no longer open; null words on an open table.</summary>
public sealed record ShotGroups(bool Assigned, string? Player1, string? Player2);
