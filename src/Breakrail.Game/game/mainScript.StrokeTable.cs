using Breakrail.Game.game.replay;
using Breakrail.Game.game.rules;

namespace Breakrail.Game.game;

/// <summary>
/// A stroke's table and moment laid in the match: for the laboratory and the replay tool, for a shot taken from its
/// text into practice, and for the match's own REPLAY.
/// </summary>
public partial class mainScript
{
    /// <summary>
    /// Lays the record's balls as they stood at its strike, every other ball off the table, and counts the rack
    /// from them. Throws FormatException, the table untouched, when a ball would lie inside a cushion or a jaw.
    /// </summary>
    public void layStrokeTable(StrokeRecord record)
    {
        foreach (var (number, xz) in record.OnTable())
            if (ballWouldLieInsideCushion(xz, StrokeText.PlaceTolerance))
                throw new FormatException($"ball {number} lies inside a cushion or a pocket's jaw.");
        foreach (var ball in ballsArray) ball.SetActive(false);
        restOnGrid(thisRigidbody, record.CueBall);
        for (int i = 0; i < record.Balls.Count; i++)
        {
            if (record.Balls[i] is not { } p) continue;
            ballsArray[i].SetActive(true);
            ballsRigidbodyArray[i].IsKinematic = false;
            restOnGrid(ballsRigidbodyArray[i], p);
        }
        cueParentObjTransform.Position = thisRigidbody.Position;
        countRackFromTable();
    }

    /// <summary>Whether a ball resting at (x, z) would lie deeper than tolerance inside a cushion or a pocket's jaw.</summary>
    public bool ballWouldLieInsideCushion(Vector2 xz, float tolerance) =>
        World.Physics.ClosestStaticDistance(new Vector3(xz.X, TableGeometry.RestHeight, xz.Y), TableGeometry.BallRadius, PhysicsLayers.TableSideMask)
        < TableGeometry.BallRadius - tolerance;

    /// <summary>The group counts, the 9-ball target and the snooker reds taken that the balls on the table imply.</summary>
    public void countRackFromTable()
    {
        int OnTable(int first, int last)
        {
            int n = 0;
            for (int i = first; i <= last; i++) if (ballsArray[i].ActiveSelf) n++;
            return n;
        }
        ballsPottedArray = new[] { 7 - OnTable(0, 6), 7 - OnTable(8, 14) };
        if (gameMode == GAME_MODE.SNOOKER) snookerRedPottedCount = snookerRedsSelected - OnTable(0, snookerRedsSelected - 1);
        if (gameMode == GAME_MODE.NINE_BALL)
        {
            nineBallNextTarget = 8;
            for (int i = 0; i < 8; i++)
                if (ballsArray[i].ActiveSelf) { nineBallNextTarget = i; break; }
        }
    }

    /// <summary>
    /// Puts the match at a stroke's moment: the player at the table, the strikes of the rack, the break, the groups,
    /// the two visits and snooker's frame; what the table implies is counted from the balls laid.
    /// </summary>
    public void prepareStrokeMoment(StrokeMoment moment)
    {
        bTossDone = true;
        ballsReplaced = true;
        bGameOver = false;
        bBallInHand = false;
        aiPlaying = false;
        currentTurn = moment.Turn;
        // The laid table stands: the first rest judged is the strike's.
        ballIsStanding = true;
        strikeCount = moment.StrikeCount;
        legalBreakDone = moment.LegalBreakDone;
        assignBallsScheduled = false;
        ballsAssigned = moment.GroupsAssigned;
        ballsAssignment = new[] { moment.Player1Group, BallNumbers.OtherGroup(moment.Player1Group) };
        UK8BallFreeShotOn = moment.UkFreeShotOn;
        UK8BallFirstFreeShot = moment.UkFirstFreeShot;
        alertOptionalTextPrefix = "";
        scheduledFunctionAfterNotif = "";
        if (gameMode == GAME_MODE.SNOOKER)
        {
            setupSnookerFrame();
            snookerTargetBall = moment.SnookerBallOn;
            snookerNominatedBall = moment.SnookerNominated;
            snookerFreeBallOn = moment.SnookerFreeBall;
            snookerMissesInRow = moment.SnookerMissesInRow;
            snookerMissRuleOn = moment.SnookerMissRule;
            snookerGiveScorePoints(0, moment.Score1);
            snookerGiveScorePoints(1, moment.Score2);
            showSnookerBallOn();
            moveSnookerTurnMarker();
        }
        countRackFromTable();
    }

    /// <summary>
    /// Starts a match of the record's rule set past its toss, with the record's table, moment and aim, the cue ball
    /// the player's to strike: for a shot's text in the window and in practice. A solo record, and any pool record
    /// started solo, plays as practice with the player at the table. False, with the reason, when a ball of the
    /// record lies inside a cushion; the match is then left at its rack.
    /// </summary>
    public bool startMatchAtStroke(StrokeRecord record, MODE_TYPE mode, out string? error)
    {
        bool solo = record.Mode is GAME_MODE.PRACTICE or GAME_MODE.TIME_TRIAL or GAME_MODE.MATRIX
            || (mode == MODE_TYPE.SOLO && record.Mode != GAME_MODE.SNOOKER);
        userSelControlDone = true;
        playingFirstMatch = false;
        gameMode = solo ? GAME_MODE.PRACTICE : record.Mode;
        modeType = solo ? MODE_TYPE.SOLO : mode;
        physicsModel = record.Physics;
        racksSelected = 0;
        if (record.Mode == GAME_MODE.SNOOKER) snookerRedsSelected = record.Moment.SnookerReds;
        gameNameOut();
        startNewGame();
        CancelInvoke(nameof(doToss));
        doToss();
        notificationObj?.SetActive(false);
        gameStartAfterToss();
        onClickPlaceCueOkBtn();
        try
        {
            layStrokeTable(record);
        }
        catch (FormatException e)
        {
            error = "This shot text cannot be played: " + e.Message;
            return false;
        }
        prepareStrokeMoment(solo ? record.Moment with { Turn = TURN.PLAYER_1 } : record.Moment);
        aimAsStroke(record);
        refreshPlayersPanel();
        error = null;
        return true;
    }

    /// <summary>Aims the cue as the record's was and strikes it again from its own seed.</summary>
    public void strikeStrokeAgain(StrokeRecord record)
    {
        aimAsStroke(record);
        strokeToRepeat = record;
        updateGuideNow();
        hitTheBall(record.Power);
    }

    /// <summary>The cue turned, tilted and spun as at the record's strike.</summary>
    public void aimAsStroke(StrokeRecord record)
    {
        inputToRotTarget.X = inputToRotValue.X = cueRotValueX = record.Yaw;
        cueRotValueY = cueRotTargetY = record.Tilt;
        cueParentObjTransform.Position = thisTransform.Position;
        cueParentObjTransform.EulerAngles = new Vector3(0f, record.Yaw, 0f);
        // The spin control's thumb shows the spin: its values are the thumb's place over the control's radius.
        var thumb = new Vector2(-record.Spin.X * spinSetVectorMaxDistance, record.Spin.Y * spinSetVectorMaxDistance);
        setSpinThumb(thumb);
        spinCuePos = thumb / SPIN_THUMB_UNITS_PER_TIP_UNIT;
        spinValues = record.Spin;
    }
}
