using Breakrail.Game.game.rules;

namespace Breakrail.Game.game;

/// <summary>The match as the rules see it: what decides a legal first ball, and everything the referee reads beside the shot's record.</summary>
public partial class mainScript
{
    /// <summary>What the legal first ball depends on now, for the player at the table.</summary>
    public FirstBallMoment firstBallMoment()
    {
        var group = ballsAssignment[(int)currentTurn];
        return new FirstBallMoment(gameMode, ballsAssigned, group, ballsPottedArray[(int)group] == BallNumbers.GROUP_SIZE, UK8BallFirstFreeShot,
            nineBallNextTarget + 1, snookerTargetBall, snookerRedPottedCount == snookerRedsSelected,
            snookerFreeBallOn && snookerNominatedBall > BallNumbers.SNOOKER_NONE_NOMINATED ? snookerNominatedBall : 0);
    }

    /// <summary>The match as the shot that just ended found it.</summary>
    public MatchMoment matchMoment() => new()
    {
        Mode = gameMode,
        Solo = modeType == MODE_TYPE.SOLO,
        TossDone = bTossDone,
        StrikeCount = strikeCount,
        LegalBreakDone = legalBreakDone,
        Turn = currentTurn,
        Names = playerNames.ToArray(),
        Computer = new[] { isComputer(TURN.PLAYER_1), isComputer(TURN.PLAYER_2) },
        OnTable = ballsArray.Select(b => b.ActiveSelf).ToArray(),
        BallInHandPending = bBallInHand,
        ComputerShot = isComputer(currentTurn) ? aiShotKind : ComputerShotKind.None,
        ComputerAimedBall = aiBallNum + 1,
        ComputerVisitPots = aiVisitPots,
        GroupsAssigned = ballsAssigned,
        GroupsProposed = assignBallsScheduled,
        Groups = ballsAssignment.ToArray(),
        GroupPotted = ballsPottedArray.ToArray(),
        UkFreeShotOn = UK8BallFreeShotOn,
        UkFirstFreeShot = UK8BallFirstFreeShot,
        RackCleared = ballsPottedCount == TOTAL_POOL_BALLS_COUNT,
        SnookerBallOn = snookerTargetBall,
        SnookerRedsPotted = snookerRedPottedCount,
        SnookerRedsSelected = snookerRedsSelected,
        SnookerNominated = snookerNominatedBall,
        SnookerScores = snookerScoresVal.ToArray(),
        SnookerFreeBall = snookerFreeBallOn,
        SnookerMissRule = snookerMissRuleOn,
        SnookerMissesInRow = snookerMissesInRow,
        Table = gameMode == GAME_MODE.SNOOKER ? tablePositions() : TablePositions.Unknown,
        Cushions = cushionOutline,
        DrawLot = () => World.Random.Range(0, 2) == 0 ? TURN.PLAYER_1 : TURN.PLAYER_2,
    };

    /// <summary>Whether the computer plays for a player: player 2 against the computer, and both when it plays itself.</summary>
    public bool isComputer(TURN player) => modeType == MODE_TYPE.SINGLE_PLAYER && (player == TURN.PLAYER_2 || computerPlaysBoth);
}
