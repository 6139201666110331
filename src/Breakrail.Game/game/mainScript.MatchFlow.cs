using Breakrail.Game.ui;

namespace Breakrail.Game.game;

/// <summary>A match from the start button to the first shot of each rack: the names, the new match, the rack, the toss.</summary>
public partial class mainScript
{
    /// <summary>True when the scene starts; the first toss since then always goes to the first player.</summary>
    public bool playingFirstMatch = true;

    /// <summary>The 8-ball indicator first moves on a second after the rack is laid, then every half second.</summary>
    private const float EIGHT_BALL_INDICATOR_FIRST_SECONDS = 1f, EIGHT_BALL_INDICATOR_EVERY_SECONDS = 0.5f;

    /// <summary>The UK 8-ball indicator is set a tenth of a second after the rack is laid, then every second.</summary>
    private const float UK_INDICATOR_FIRST_SECONDS = 0.1f, UK_INDICATOR_EVERY_SECONDS = 1f;

    /// <summary>Degrees either way the cue's opening aim is drawn from, before it is pointed at the rack.</summary>
    private const float OPENING_AIM_SPREAD_DEGREES = 0.4f;

    /// <summary>Seconds from the table on screen to the toss.</summary>
    private const float TOSS_DELAY_SECONDS = 2f;

    /// <summary>Seconds the banner that opens a rack (the toss, or who breaks) stays.</summary>
    private const float RACK_OPENING_BANNER_SECONDS = 5f;

    /// <summary>A toss draws 0 to 99: above this it goes to the second player, about a quarter of the time.</summary>
    private const int TOSS_SECOND_PLAYER_ABOVE = 75;

    /// <summary>The start button of the name screens: a second press with a name still missing also says so in a box.</summary>
    public void onClickStartGameBtn()
    {
        if (curScreen == ScreenNames.EnterNameSolo)
        {
            if (enterSoloNamePlayerError?.ActiveSelf == true) messageBoxOk("PLEASE ENTER THE PLAYER NAME.", "");
            enterSoloNamePlayerError?.SetActive(false);
            if (string.IsNullOrWhiteSpace(enterSoloNamePlayerText?.Text))
            {
                showNameMark(enterSoloNamePlayerError, PlayerNameCharacters.MissingMessage);
                return;
            }
        }
        else
        {
            bool marked = enterNamePlayerTextErrors[0]?.ActiveSelf == true || enterNamePlayerTextErrors[1]?.ActiveSelf == true;
            if (marked) messageBoxOk("PLEASE ENTER THE PLAYER NAMES.", "");
            bool missing = false;
            for (int p = 0; p < 2; p++)
            {
                enterNamePlayerTextErrors[p]?.SetActive(false);
                if (!string.IsNullOrWhiteSpace(enterNamePlayerTexts[p]?.Text)) continue;
                showNameMark(enterNamePlayerTextErrors[p], PlayerNameCharacters.MissingMessage);
                missing = true;
            }
            if (missing) return;
        }

        if (modeType == MODE_TYPE.SOLO)
        {
            string shotText = shotTextEntered();
            if (shotText.Length > 0) startPracticeFromShotText(shotText);
            else startSoloMode();
            return;
        }

        savePlayersData();
        startNewGame();
    }

    /// <summary>A new match: no racks played, the in-game music, the first rack.</summary>
    public void startNewGame()
    {
        racksPlayed = 0;
        playersRackWonArray = new[] { 0, 0 };
        recordMatchStart();
        beginKeptMatch();
        CancelInvoke(nameof(guiBallDisplay8BallInvoke));
        CancelInvoke(nameof(guiBallDisplayUk8BallInvoke));
        setMusicVol(musicVolMultiplierInGame);
        startGame();
    }

    /// <summary>A new rack of the current match: a clean table and record, the balls laid, then the toss.</summary>
    public void startGame()
    {
        if (modeType == MODE_TYPE.SINGLE_PLAYER && !playerNames[1].Contains("[ CPU ]", StringComparison.Ordinal))
            playerNames[1] += " [ CPU ]";

        World.Time.TimeScale = 1f;
        resetCueBallToStart();
        setCueBallLook();
        cueBallPosOnHit = thisRigidbody.Position;

        aiPlaying = ballIsStanding = canRePlaceCueBall = false;
        strikeCount = 0;
        ballsPottedCount = 0;
        bGamePaused = bGameOver = bBallInHand = bTossDone = false;

        legalBreakDone = modeType == MODE_TYPE.SOLO || gameMode == GAME_MODE.SNOOKER;
        ballsReplaced = true;

        currentTurn = TURN.PLAYER_1;
        assignBallsScheduled = ballsAssigned = false;
        ballsAssignment = new[] { BALLS.SOLID, BALLS.STRIPES };
        ballsPottedArray = new[] { 0, 0 };
        // A clean record that keeps the turn, so the first rest of the laid table changes nothing.
        shotRecord.Clear(nineBallNextTarget);
        ballPottedInThisTurn = true;

        okBtnObj?.SetActive(false);
        placeCueBtnObj?.SetActive(false);
        spinBtnObj?.SetActive(false);
        showPowerValDisplay(false);
        showPowerMeter(false);
        hideBottomBlinkingText();
        closeSpinControl();
        toggleSelectedCue(false);
        showGuideWithType(GUIDE_TYPE.NO);
        ballInHandIndicatorObj.SetActive(false);
        guiBallDisplayObj?.SetActive(false);

        setupHeadsUpDisplayForMode();

        matrixBallNumsParent?.SetActive(false);
        notificationObj?.SetActive(false);
        scheduledFunctionAfterNotif = "";
        activateBalls(true);
        UK8BallFreeShotOn = UK8BallFirstFreeShot = false;
        CancelInvoke();
        cueBallHeldSteps = 0;
        // A new rack has nothing to show again: the last shot was played on another table.
        lastShotPath.Forget();
        hideMissReview();

        setupBallsForGameMode();
        if (gameMode == GAME_MODE.UK_EIGHT_BALL) InvokeRepeating(nameof(guiBallDisplayUk8BallInvoke), UK_INDICATOR_FIRST_SECONDS, UK_INDICATOR_EVERY_SECONDS);
        else if (gameMode == GAME_MODE.EIGHT_BALL) InvokeRepeating(nameof(guiBallDisplay8BallInvoke), EIGHT_BALL_INDICATOR_FIRST_SECONDS, EIGHT_BALL_INDICATOR_EVERY_SECONDS);

        float r = World.Random.Range(-OPENING_AIM_SPREAD_DEGREES, OPENING_AIM_SPREAD_DEGREES);
        inputToRotTarget.X = inputToRotValue.X = cueRotValueX = r;
        resetCueAndCamDirection(-1);
        setGuideColorWhite();
        blurGameView(false);

        if (!userSelControlDone)
        {
            switchScreen(ScreenNames.SelectControl);
        }
        else if (playingFirstMatch)
        {
            switchScreen(ScreenNames.Help);
        }
        else
        {
            switchScreen(ScreenNames.InGame);
            CancelInvoke(nameof(doToss));
            Invoke(nameof(doToss), TOSS_DELAY_SECONDS);
        }
        helpHandDragCueObj?.SetActive(false);
        helpHandPowerFlickObj?.SetActive(false);
        refreshPlayersPanel();
    }

    /// <summary>The pool rule sets show the ball to play and the players, snooker its score panel; the solo displays stay hidden.</summary>
    private void setupHeadsUpDisplayForMode()
    {
        guiScoreText?.GameObject.SetActive(false);
        guiRightSideText?.GameObject.SetActive(false);
        findObj(UI_ROOT + "InGame/BTBBallsDisplay")?.SetActive(false);
        findObj(UI_ROOT + "InGame/MatrixBallsDisplay")?.SetActive(false);
        findObj(UI_ROOT + "InGame/MatrixNumBtn")?.SetActive(false);
        igSnookerTextsParent?.SetActive(false);
        if (gameMode == GAME_MODE.SNOOKER && modeType != MODE_TYPE.SOLO) setupSnookerFrame();
        forgetPracticeShot();
        if (isSoloMode) setupSoloHeadsUpDisplay();
    }

    /// <summary>Who breaks: the last game's winner in a later rack, a draw in the first (always player 1 in the first match of a run).</summary>
    public void doToss()
    {
        if (modeType == MODE_TYPE.SOLO)
        {
            soloToss();
            playingFirstMatch = false;
            switchControls();
            return;
        }
        string rackLine = "[ " + rackWord() + ": " + (racksPlayed + 1) + " ]\n";
        if (racksPlayed > 0)
        {
            currentTurn = gameWinner;
            showNotification(rackLine + playerNames[(int)currentTurn] + " to Play", RACK_OPENING_BANNER_SECONDS);
        }
        else
        {
            int n = World.Random.Range(0, 100);
            currentTurn = breakerOfNextRack ?? (n > TOSS_SECOND_PLAYER_ABOVE && !playingFirstMatch ? TURN.PLAYER_2 : TURN.PLAYER_1);
            string text = playerNames[(int)currentTurn] + " has won the toss\nand will break first.";
            showNotification(racksSelected != 0 ? rackLine + text : text, RACK_OPENING_BANNER_SECONDS);
        }
        if (gameMode == GAME_MODE.SNOOKER) moveSnookerTurnMarker();
        playingFirstMatch = false;
        switchControls();
        refreshPlayersPanel();
    }

    /// <summary>What one game of the match is called: a frame in snooker, a rack in pool.</summary>
    public string rackWord() => gameMode == GAME_MODE.SNOOKER ? "Frame" : "Rack";

    /// <summary>The banner has gone: the toss's message opens play; a step waiting for the banner runs now.</summary>
    public void onNotificationComplete()
    {
        if (!bTossDone) gameStartAfterToss();
        if (scheduledFunctionAfterNotif != "")
        {
            Invoke(scheduledFunctionAfterNotif, 0f);
            scheduledFunctionAfterNotif = "";
        }
    }

    /// <summary>The breaker takes the cue ball in hand, or the computer starts its turn.</summary>
    public void gameStartAfterToss()
    {
        bool computerBreaks = isComputerTurn();
        if (!computerBreaks) goToBallInHand();
        bTossDone = true;
        ttGameStartTime = (int)World.Time.TimeAsDouble;
        if (computerBreaks)
        {
            World.Screen.AllowSleep = false;
            bBallInHand = true;
            if (gameMode != GAME_MODE.SNOOKER) guiBallDisplayObj?.SetActive(true);
            aiStart();
        }
        refreshPlayersPanel();
    }
}
