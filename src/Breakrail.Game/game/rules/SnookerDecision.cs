namespace Breakrail.Game.game.rules;

/// <summary>
/// What a snooker shot was worth and what it leaves: the points to the player at the table, the penalty to the
/// opponent, both scores after, the colours put back (numbers) and from which index the re-spot runs, the next
/// ball on, whether level scores put the black back for a player drawn by lot, whether the referee called a
/// miss, the misses in a row the player has now been called for with a ball on in sight, and the choice the
/// foul leaves the incoming player (judged on the table once the colours are back).
/// </summary>
public sealed record SnookerDecision(
    int PointsScored,
    int Penalty,
    IReadOnlyList<int> ScoresAfter,
    int? ReSpotFrom,
    IReadOnlyList<int> ReSpotted,
    int NextBallOn,
    bool BlackReSpottedOnLevelScores,
    bool Miss = false,
    int MissesInRow = 0,
    SnookerOffer? Offer = null);
