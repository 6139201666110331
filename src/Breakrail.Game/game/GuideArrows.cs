namespace Breakrail.Game.game;

/// <summary>How far the guide stretches its two arrows along their length: the cue ball's path and the first ball's.</summary>
public readonly record struct GuideArrows(float CueBall, float FirstBall);
