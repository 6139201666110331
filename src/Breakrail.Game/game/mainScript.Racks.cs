namespace Breakrail.Game.game;

/// <summary>Laying the racks: which balls play, on which home spot, with which look; freezing them; counting racks.</summary>
public partial class mainScript
{
    /// <summary>Ball index i stands on home spot list[i].</summary>
    public int[] nineBallPosSwitchArray = { 0, 11, 13, 3, 9, 10, 8, 12, 7 };
    public int[] UK8BallPosSwitchArray = { 0, 11, 9, 3, 4, 14, 12, 7, 8, 2, 10, 1, 6, 13, 5 };
    public int[] snookerPosSwitchArray = { 0, 13, 11, 9, 7, 10, 2, 3, 8, 4, 14, 1, 12, 6, 5, 15, 16, 17, 18, 19, 20 };

    /// <summary>Index of the ball picture the 8-ball indicator shows.</summary>
    public int guiBallIntToDisplay;

    /// <summary>False hides all 21 object balls; true lays the rack of the current rule set.</summary>
    public void activateBalls(bool val)
    {
        if (!val)
        {
            foreach (var ball in ballsArray) ball.SetActive(false);
            return;
        }
        switch (gameMode)
        {
            case GAME_MODE.NINE_BALL:
                nineBallNextTarget = 0;
                showBallToPlay(0);
                for (int i = 0; i < nineBallPosSwitchArray.Length; i++) placeBall(i, nineBallPosSwitchArray[i], true);
                break;
            case GAME_MODE.UK_EIGHT_BALL:
                showAnyBallToPlay();
                for (int i = 0; i < TOTAL_POOL_BALLS_COUNT; i++) placeBall(i, UK8BallPosSwitchArray[i], true);
                break;
            case GAME_MODE.SNOOKER:
                for (int i = 0; i < TOTAL_SNOOKER_BALLS_COUNT; i++)
                    placeBall(i, snookerPosSwitchArray[i], i > 14 || i < snookerRedsSelected);
                break;
            case GAME_MODE.EIGHT_BALL:
            case GAME_MODE.TIME_TRIAL:
            case GAME_MODE.MATRIX:
            case GAME_MODE.PRACTICE:
                guiBallIntToDisplay = 0;
                // A new rack's table is open.
                if (gameMode == GAME_MODE.EIGHT_BALL) showAnyBallToPlay();
                else showBallToPlay(0);
                for (int i = 0; i < TOTAL_POOL_BALLS_COUNT; i++) placeBall(i, i, true);
                break;
        }
    }

    /// <summary>Puts ball index on home spot: shown when asked, stopped, held on the cloth.</summary>
    private void placeBall(int index, int spot, bool show)
    {
        if (show && !ballsArray[index].ActiveSelf) ballsArray[index].SetActive(true);
        var body = ballsRigidbodyArray[index];
        body.Position = ballPositions[spot];
        body.Stop();
        body.FreezePositionY = true;
    }


    /// <summary>Lays the current rule set's rack again and resets the rack's counters.</summary>
    public void replaceAllBalls()
    {
        strikeCount = 0;
        aiVisitPots = 0;
        ballsPottedCount = 0;
        ballsPottedArray = new[] { 0, 0 };
        ballsReplaced = true;
        assignBallsScheduled = false;
        ballsAssigned = false;
        ballsAssignment = new[] { BALLS.SOLID, BALLS.STRIPES };
        if (!aiPlaying)
        {
            canRePlaceCueBall = true;
            showGuideWithType(guideType);
            toggleSelectedCue(true);
            showPowerMeter(true);
            placeCueBtnObj?.SetActive(true);
            spinBtnObj?.SetActive(true);
        }
        activateBalls(true);
        if (isComputerTurn())
        {
            World.Screen.AllowSleep = false;
            aiStart();
        }
        if (gameMode == GAME_MODE.MATRIX)
        {
            bShowMatrixBallUiNums = false;
            matrixBallNumsParent?.SetActive(false);
            for (int i = 0; i < TOTAL_POOL_BALLS_COUNT; i++)
            {
                if (matrixBallsDisplayImgs[i] is { } img) img.Color = matrixSlotEmpty;
                if (matrixBallsDisplayTexts[i] is { } txt) txt.Value = "";
                matrixBallNumsRects[i]?.GameObject.SetActive(true);
            }
        }
    }

    /// <summary>
    /// The snooker cue ball starts on the baulk line halfway between the brown and the yellow, where a break is
    /// played from: nearer the yellow, the yellow would stand in the line to the reds.
    /// </summary>
    public static readonly Vector3 SnookerCueBallStartOffset = new(TableGeometry.DRadius / 2f, 0f, 0f);

    /// <summary>Puts the cue ball on its starting spot, stopped, and brings the cue's pivot with it.</summary>
    public void resetCueBallToStart()
    {
        var spot = gameMode == GAME_MODE.SNOOKER ? CUEBALL_START_SNOOKER_POS + SnookerCueBallStartOffset : CUEBALL_START_POS;
        thisRigidbody.Position = clearSpotNear(spot);
        thisRigidbody.Stop();
        thisRigidbody.FreezePositionY = true;
        GameObject.Layer = PhysicsLayers.CueBall;
        cueParentObjTransform.Position = thisTransform.Position;
    }

    /// <summary>A place is clear when every ball lies this much more than a ball's width from it.</summary>
    private const float CLEAR_SPOT_SLACK = 0.01f;

    /// <summary>The places tried round a taken spot lie this far apart, this many of them each way.</summary>
    private const float CLEAR_SPOT_STEP = 0.5f;
    private const int CLEAR_SPOT_STEPS = 24;

    /// <summary>
    /// The spot itself when no ball lies on it, else the nearest spot behind it (then beside it) a whole ball clear
    /// of every ball, so that a cue ball put back after a scratch never starts inside another ball.
    /// </summary>
    private Vector3 clearSpotNear(Vector3 spot)
    {
        bool Clear(Vector3 p)
        {
            for (int i = 0; i < TOTAL_SNOOKER_BALLS_COUNT; i++)
                if (ballsArray[i].ActiveSelf && Vector3.Distance(ballsRigidbodyArray[i].Position, p) < TableGeometry.BallDiameter + CLEAR_SPOT_SLACK) return false;
            return true;
        }
        if (Clear(spot)) return spot;
        for (int step = 1; step <= CLEAR_SPOT_STEPS; step++)
        {
            float d = step * CLEAR_SPOT_STEP;
            foreach (var offset in new[] { new Vector3(0, 0, -d), new Vector3(d, 0, 0), new Vector3(-d, 0, 0) })
            {
                var p = spot + offset;
                if (MathF.Abs(p.X) <= TableGeometry.MaxPlayArea.X && MathF.Abs(p.Z) <= TableGeometry.MaxPlayArea.Y && Clear(p)) return p;
            }
        }
        return spot;
    }

    /// <summary>The exception of <see cref="setAllBallKinematic"/> that names no ball: every ball is frozen or freed.</summary>
    public const int NO_BALL_EXCEPTION = 99;

    /// <summary>Freezes (true) or frees every ball on the table except the one at index exception (NO_BALL_EXCEPTION: none).</summary>
    public void setAllBallKinematic(bool val, int exception)
    {
        for (int i = 0; i < TOTAL_SNOOKER_BALLS_COUNT; i++)
        {
            if (i == exception || !ballsArray[i].ActiveSelf) continue;
            ballsRigidbodyArray[i].IsKinematic = val;
        }
    }

    /// <summary>Counts the rack just decided; a player who has won more than half the racks decides the match.</summary>
    public void calculateRacks()
    {
        racksPlayed += 1;
        playersRackWonArray[(int)gameWinner] += 1;
        int n = racksToPlay[racksSelected];
        if (n / 2 < playersRackWonArray[(int)gameWinner]) racksPlayed = n;
    }

    /// <summary>Shows the cue ball and gives it the snooker or the pool look.</summary>
    public void setCueBallLook()
    {
        cueBallParentObj.SetActive(true);
        bool snooker = gameMode == GAME_MODE.SNOOKER;
        cueBallTypesArray[0].SetActive(!snooker);
        cueBallTypesArray[1].SetActive(snooker);
    }

    /// <summary>Height the balls a rule set leaves out are parked at, well below the cloth.</summary>
    private const float UNUSED_BALL_HEIGHT = 2f;

    /// <summary>The rule set's table: the baulk marking, the balls' looks, and in 9-ball the unused balls parked below the table.</summary>
    public void setupBallsForGameMode()
    {
        applyPhysicsModel();
        int shownType;
        int count = TOTAL_POOL_BALLS_COUNT;
        switch (gameMode)
        {
            case GAME_MODE.NINE_BALL:
                for (int i = 9; i < TOTAL_POOL_BALLS_COUNT; i++)
                {
                    var p = ballsArray[i].Transform.Position;
                    ballsArray[i].Transform.Position = new Vector3(p.X, UNUSED_BALL_HEIGHT, p.Z);
                    ballsArray[i].SetActive(false);
                }
                ukBallLimit.SetActive(false);
                shownType = 0;
                count = 9;
                break;
            case GAME_MODE.UK_EIGHT_BALL:
                ukBallLimit.SetActive(true);
                shownType = 1;
                break;
            case GAME_MODE.SNOOKER:
                ukBallLimit.SetActive(true);
                shownType = 2;
                break;
            default:
                ukBallLimit.SetActive(false);
                shownType = 0;
                break;
        }
        for (int i = 0; i < count; i++)
            for (int t = 0; t < TOTAL_BALL_TYPES; t++)
                ballsTypesArray[i, t].SetActive(t == shownType);
    }

}
