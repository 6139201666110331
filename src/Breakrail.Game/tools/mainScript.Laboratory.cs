using Breakrail.Game.tools;

namespace Breakrail.Game.game;

/// <summary>The match around a shot laboratory position: two players after the toss, at the moment of the rack the state names.</summary>
public partial class mainScript
{
    /// <summary>
    /// Two players share the table, the toss is done and no re-rack is pending; the strike count and the break
    /// follow the state, so the strike makes a break the rack's first shot and any other shot a later one.
    /// </summary>
    public void prepareLaboratoryMatch(ShotState state)
    {
        playerNames = new[] { "Player 1", "Player 2" };
        modeType = MODE_TYPE.TWO_PLAYER;
        bTossDone = true;
        ballsReplaced = true;
        bGameOver = false;
        bBallInHand = false;
        aiPlaying = false;
        currentTurn = state.Turn;
        strikeCount = state.IsBreak ? 0 : 1;
        legalBreakDone = gameMode == GAME_MODE.SNOOKER || !state.IsBreak;
        assignBallsScheduled = false;
        ballsAssigned = state.Player1Group is not null;
        var first = state.Player1Group ?? BALLS.SOLID;
        ballsAssignment = new[] { first, first == BALLS.SOLID ? BALLS.STRIPES : BALLS.SOLID };
        UK8BallFreeShotOn = state.Visits != ShotVisits.None;
        UK8BallFirstFreeShot = state.Visits == ShotVisits.TwoFirst;
        alertOptionalTextPrefix = "";
        scheduledFunctionAfterNotif = "";
        TablePlacement.CountFromTable(this);
    }

    /// <summary>The frame loop's own rest detection, for a table whose in-game frames do not run: true once it has judged the shot.</summary>
    public bool laboratoryRestStep()
    {
        restDetectionStep();
        return ballIsStanding;
    }
}
