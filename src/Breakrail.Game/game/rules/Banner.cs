namespace Breakrail.Game.game.rules;

/// <summary>A message for the banner and how many seconds it stays.</summary>
public readonly record struct Banner(string Text, float Seconds);
