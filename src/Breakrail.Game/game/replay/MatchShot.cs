namespace Breakrail.Game.game.replay;

/// <summary>One shot of a kept match: how it was struck, and the referee's decision in the words of DecisionWords.</summary>
public sealed record MatchShot(StrokeRecord Stroke, string Decision);
