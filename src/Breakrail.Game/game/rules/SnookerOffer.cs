namespace Breakrail.Game.game.rules;

/// <summary>
/// The choice a snooker foul leaves the incoming player: whether the foul leaves them snookered, so that a free
/// ball goes with playing on, whether it was a miss (so the balls may be put back), and the answers they may give.
/// </summary>
public sealed record SnookerOffer(TURN Fouler, TURN Chooser, bool FreeBall, bool Miss, int MissesInRow, IReadOnlyList<FoulAnswer> Answers);
