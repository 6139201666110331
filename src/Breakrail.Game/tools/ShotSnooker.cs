namespace Breakrail.Game.tools;

/// <summary>
/// What a snooker shot was worth: the ball on for the next shot, the points the player at the table scored, the
/// penalty the opponent received, the colours put back (16 to 21) and both scores after it.
/// </summary>
public sealed record ShotSnooker(string BallOn, int PointsScored, int Penalty, IReadOnlyList<int> ReSpotted, int Score1, int Score2);
