using Breakrail.Game.game.rules;

namespace Breakrail.Game.game.replay;

/// <summary>
/// The moment of the match a stroke was played in, as much as the referee needs to judge it again: who is at the
/// table, how far the rack is, the groups, UK 8-ball's two visits, and snooker's ball on, nomination, scores,
/// reds, free ball, misses in a row and miss rule. What the balls on the table imply (the 9-ball target, the reds taken, the group counts) comes from them.
/// </summary>
public sealed record StrokeMoment(
    TURN Turn,
    int StrikeCount,
    bool LegalBreakDone,
    bool GroupsAssigned,
    BALLS Player1Group,
    bool UkFreeShotOn,
    bool UkFirstFreeShot,
    int SnookerBallOn,
    int SnookerNominated,
    int Score1,
    int Score2,
    int SnookerReds,
    bool SnookerFreeBall,
    int SnookerMissesInRow,
    bool SnookerMissRule)
{
    /// <summary>Misses in a row a striker can have before the third gives the frame away.</summary>
    public const int MaxMissesInRow = 2;

    /// <summary>Strikes counted up to here: the rules only ask whether a shot is a rack's first, second or a later one.</summary>
    public const int MaxStrikeCount = 255;

    public const int MaxScore = 999;

    /// <summary>The opening break of a pool rack, player 1 to play.</summary>
    public static readonly StrokeMoment Break = new(TURN.PLAYER_1, 0, false, false, BALLS.SOLID, false, false,
        BallNumbers.SNOOKER_RED, BallNumbers.SNOOKER_NONE_NOMINATED, 0, 0, 3, false, 0, false);
}
