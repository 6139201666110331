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
        // The laid table stands: the first rest judged is the strike's, not a shot the position only pretends came before.
        ballIsStanding = true;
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
        if (gameMode == GAME_MODE.SNOOKER) prepareLaboratoryFrame(state.Snooker ?? SnookerShotState.Default);
        TablePlacement.CountFromTable(this);
    }

    /// <summary>A time trial's position: the clock running from now, the laid table standing, the cue ball out of hand.</summary>
    public void prepareLaboratoryTimeTrial()
    {
        playerNames = new[] { "Player 1", "Player 2" };
        bTossDone = true;
        ballsReplaced = true;
        bGameOver = false;
        bBallInHand = false;
        ballIsStanding = true;
        strikeCount = 1;
        scheduledFunctionAfterNotif = "";
        ttGameStartTime = (int)World.Time.TimeAsDouble;
        TablePlacement.CountFromTable(this);
    }

    /// <summary>The score panel and the ball on of a snooker position; without a ball on named, the table's own.</summary>
    private void prepareLaboratoryFrame(SnookerShotState state)
    {
        setupSnookerFrame();
        var onTable = Enumerable.Range(1, TOTAL_SNOOKER_BALLS_COUNT).Where(n => ballsArray[n - 1].ActiveSelf);
        snookerTargetBall = state.On ?? SnookerShotState.DefaultOn(onTable);
        snookerNominatedBall = state.Nominated;
        snookerFreeBallOn = state.FreeBall;
        snookerMissesInRow = state.MissesInRow;
        snookerMissRuleOn = state.MissRule ?? snookerRedsSelected == TOTAL_POOL_BALLS_COUNT;
        snookerGiveScorePoints(0, state.Score1);
        snookerGiveScorePoints(1, state.Score2);
        showSnookerBallOn();
        moveSnookerTurnMarker();
    }

    /// <summary>
    /// Turns the cue to a yaw (the aim the frame loop keeps included), lays the guide out for that line and strikes
    /// as the power controls do: a tool's or a test's shot goes through the player's strike.
    /// </summary>
    public void aimAndStrike(float yaw, float power, Vector2 spin)
    {
        inputToRotTarget.X = inputToRotValue.X = cueRotValueX = yaw;
        cueParentObjTransform.Position = thisTransform.Position;
        cueParentObjTransform.EulerAngles = new Vector3(0f, yaw, 0f);
        spinValues = spin;
        updateGuideNow();
        hitTheBall(power);
    }

    /// <summary>The frame loop's own rest detection, for a table whose in-game frames do not run: true once it has judged the shot.</summary>
    public bool laboratoryRestStep()
    {
        restDetectionStep();
        return ballIsStanding;
    }
}
