using Breakrail.Game.game.rules;

namespace Breakrail.Game.tools;

/// <summary>
/// What a snooker shot was worth: the ball on for the next shot, the points the player at the table scored, the
/// penalty the opponent received, the colours put back (16 to 21) and both scores after it; whether the referee
/// called a miss and the misses in a row it makes; what the foul offers the incoming player (a free ball and the
/// answers they may give), and, when the laboratory gave an answer, the table after it.
/// </summary>
public sealed record ShotSnooker(string BallOn, int PointsScored, int Penalty, IReadOnlyList<int> ReSpotted, int Score1, int Score2,
    bool Miss = false, int MissesInRow = 0, SnookerOffer? Offer = null, ShotAnswer? Answered = null);
