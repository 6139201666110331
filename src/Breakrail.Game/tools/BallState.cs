namespace Breakrail.Game.tools;

/// <summary>Where one ball ended: on the table or not, and its position.</summary>
public sealed record BallState(int Number, bool OnTable, Vector3 Position);
