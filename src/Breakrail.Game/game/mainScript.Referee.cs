namespace Breakrail.Game.game;

/// <summary>
/// The referee: once every ball has come to rest, judges the shot from its record and sets up the next one, in a
/// fixed order: the deciding balls, the break, the groups, the remaining fouls, the turn, the two visits, ball in
/// hand, and who acts next.
/// </summary>
public partial class mainScript
{
    public void onBallStand()
    {
        if (bGameOver) return;
        alertOptionalTextPrefix = "";
        resetSpinControl();
        if (cueBallPotted) resetCueBallToStart();

        bool solo = modeType == MODE_TYPE.SOLO;
        if (bTossDone && !solo && gameMode != GAME_MODE.SNOOKER) guiBallDisplayObj?.SetActive(true);

        if (eightBallDecidesOrReRacks()) return;
        nineBallDecidesOrRespots();
        if (bGameOver) return;

        if (gameMode == GAME_MODE.SNOOKER && strikeCount > 0)
        {
            snookerRefereeStep();
            if (bGameOver) return;
        }

        if (solo)
        {
            soloRefereeStep();
            if (bGameOver) return;
        }
        else
        {
            if (openingBreakIsIllegal()) return;
            confirmGroups();
            missAndCushionFouls();
        }

        if (cueBallPotted || foulInThisTurn) UK8BallFreeShotOn = false;
        decideTurn(solo);
        if (gameMode == GAME_MODE.UK_EIGHT_BALL) ukVisitsStep();
        ballInHandStep(solo);
        nextShotStep(solo);
        refreshPlayersPanel();
    }

    /// <summary>The 8 off the table: the game is decided, or on the opening break the rack is laid again. True when judging ends here.</summary>
    private bool eightBallDecidesOrReRacks()
    {
        if (gameMode != GAME_MODE.EIGHT_BALL && gameMode != GAME_MODE.UK_EIGHT_BALL) return false;
        if (ballsArray[7].ActiveSelf) return false;
        if (legalBreakDone)
        {
            // Whatever else happened on the shot, only a cleared group without a scratch wins on the 8.
            bool shooterWins = ballsAssigned && ballsPottedArray[(int)ballsAssignment[(int)currentTurn]] == 7 && !cueBallPotted;
            gameWinner = shooterWins ? currentTurn : otherPlayer(currentTurn);
            calculateRacks();
            scheduleGameOverWithNotif("8 Ball Pocketed");
            return true;
        }
        reRack("Re-racking...\n8 Ball Pocketed");
        return true;
    }

    /// <summary>The 9 off the table: the game is decided, or after a foul with lower balls left it is spotted again.</summary>
    private void nineBallDecidesOrRespots()
    {
        if (gameMode != GAME_MODE.NINE_BALL || ballsArray[8].ActiveSelf) return;
        // Whether the 9 was the ball to play is a question about the table at the strike, not after the shot's pots.
        if (nineBallTargetAtStrike == 8 || (!cueBallPotted && !foulInThisTurn))
        {
            gameWinner = cueBallPotted ? otherPlayer(currentTurn) : currentTurn;
            calculateRacks();
            scheduleGameOverWithNotif("9 Ball Pocketed");
            return;
        }
        var nine = ballsRigidbodyArray[8];
        ballsArray[8].SetActive(true);
        nine.Position = ballPositions[8];
        nine.Velocity = Vector3.Zero;
        nine.FreezePositionY = true;
        Invoke(nameof(checkNineBallPlacementCollision), 0.2f);
    }

    /// <summary>The rack's first shot: a foul or a good spread accepts it, anything less is broken again. True when it re-racks.</summary>
    private bool openingBreakIsIllegal()
    {
        if (gameMode == GAME_MODE.SNOOKER || strikeCount == 0 || legalBreakDone) return false;
        if (!foulInThisTurn && railHitCountInThisShot <= 3 && !ballPottedInThisTurn)
        {
            reRack("You must pocket a ball or\ncause " + 4 + " balls to hit the rail.");
            return true;
        }
        legalBreakDone = true;
        return false;
    }

    /// <summary>Lays the rack again after a message; the same player breaks again from where the cue ball was struck.</summary>
    private void reRack(string message)
    {
        ballsReplaced = false;
        showNotification(message, 5f);
        if (isComputerTurn()) bBallInHand = true;
        else thisRigidbody.Position = cueBallPosOnHit;
        thisRigidbody.Velocity = Vector3.Zero;
        thisRigidbody.FreezePositionY = true;
        cueParentObjTransform.Position = thisTransform.Position;
        Invoke(nameof(replaceAllBalls), 3f);
    }

    /// <summary>A group given by the shot's first pot holds once the shot ends without a foul; a foul leaves the table open.</summary>
    private void confirmGroups()
    {
        if (!assignBallsScheduled) return;
        assignBallsScheduled = false;
        if (foulInThisTurn)
        {
            ballsAssigned = false;
            return;
        }
        ballsAssigned = true;
        string group = groupWord(ballsAssignment[(int)currentTurn]);
        string text = isComputerTurn() ? playerNames[(int)currentTurn] + " is on " + group : "You are on " + group;
        showNotification(text, 4f);
    }

    /// <summary>"Solids" and "Stripes", or in UK 8-ball "Reds" and "Yellows".</summary>
    public string groupWord(BALLS group) => gameMode == GAME_MODE.UK_EIGHT_BALL
        ? group == BALLS.SOLID ? "Reds" : "Yellows"
        : group == BALLS.SOLID ? "Solids" : "Stripes";

    /// <summary>
    /// A shot after the break that touches no ball is a miss; one where, after the first contact, no ball reaches a
    /// cushion and none drops is a cushion foul. Each puts its word in front of the next message.
    /// </summary>
    private void missAndCushionFouls()
    {
        if (gameMode == GAME_MODE.SNOOKER || !legalBreakDone || ballPottedInThisTurn || foulInThisTurn) return;
        if (!firstBallTouched)
        {
            foulInThisTurn = true;
            UK8BallFreeShotOn = false;
            alertOptionalTextPrefix = "Missed!\n";
        }
        else if (railHitCountInThisShot == 0 && !cueRailHitAfterFirstBall && objectBallsPottedInShot == 0)
        {
            foulInThisTurn = true;
            UK8BallFreeShotOn = false;
            alertOptionalTextPrefix = "Didn't Hit Rail\n";
        }
    }

    /// <summary>The player at the table keeps it after a pot without a foul, in a solo mode, or while holding a second visit.</summary>
    private void decideTurn(bool solo)
    {
        bool keeps = solo || (ballPottedInThisTurn && !foulInThisTurn) || (gameMode == GAME_MODE.UK_EIGHT_BALL && UK8BallFreeShotOn);
        if (keeps) return;
        currentTurn = otherPlayer(currentTurn);
        if (isComputerTurn())
        {
            aiBallsPottedInThisTurn = 0;
        }
        else
        {
            showNotification(playerNames[(int)currentTurn] + " to Play", 3f);
            switchControls();
            spinBtnObj?.SetActive(true);
        }
        if (gameMode == GAME_MODE.SNOOKER) moveSnookerTurnMarker();
    }

    /// <summary>UK 8-ball: a held second visit is used by a shot that pots nothing; a foul gives the opponent two visits.</summary>
    private void ukVisitsStep()
    {
        string name = playerNames[(int)currentTurn];
        if (!ballPottedInThisTurn && UK8BallFreeShotOn)
        {
            UK8BallFreeShotOn = false;
            showNotification(name + " is awarded a 2nd visit.", 3f);
        }
        UK8BallFirstFreeShot = false;
        if (foulInThisTurn)
        {
            UK8BallFreeShotOn = true;
            UK8BallFirstFreeShot = true;
            showNotification(name + " has two visits.", 3f);
        }
    }

    /// <summary>Every foul gives ball in hand, except in UK 8-ball and snooker, where only a potted cue ball does.</summary>
    private void ballInHandStep(bool solo)
    {
        bool everyFoul = solo || gameMode == GAME_MODE.EIGHT_BALL || gameMode == GAME_MODE.NINE_BALL;
        if (everyFoul ? foulInThisTurn || cueBallPotted : cueBallPotted) bBallInHand = true;
        if (!bBallInHand) return;
        if (!isComputerTurn()) goToBallInHand();
        setAllBallKinematic(true, NO_BALL_EXCEPTION);
    }

    /// <summary>Hands the table to whoever plays next: the player's cue, guide and controls, or the computer.</summary>
    private void nextShotStep(bool solo)
    {
        recordShotJudged();
        cueParentObjTransform.Position = thisTransform.Position;
        if (!bBallInHand && bTossDone)
        {
            if (!isComputerTurn())
            {
                showGuideWithType(guideType);
                toggleSelectedCue(true);
                showPowerMeter(true);
                spinBtnObj?.SetActive(true);
            }
            thisRigidbody.Velocity = Vector3.Zero;
        }
        if (modeType == MODE_TYPE.SINGLE_PLAYER && bTossDone)
        {
            if (isComputerTurn())
            {
                World.Screen.AllowSleep = false;
                aiStart();
            }
            else
            {
                World.Screen.AllowSleep = true;
                aiPlaying = false;
                if (!(bBallInHand && !dontGoToTopBallInHand)) cameraSwitchMode(cameraMode);
            }
        }
        if (autoAimEnabled && !aiPlaying && !bBallInHand && bTossDone && !solo) doAutoTarget();
        cueBallPotted = false;
    }

    /// <summary>Whether the computer is the player at the table.</summary>
    public bool isComputerTurn() => modeType == MODE_TYPE.SINGLE_PLAYER && (currentTurn == TURN.PLAYER_2 || computerPlaysBoth);

    public static TURN otherPlayer(TURN player) => player == TURN.PLAYER_1 ? TURN.PLAYER_2 : TURN.PLAYER_1;

    // ---- The ball to play ----

    /// <summary>8-ball, every half second: the player's next ball still on the table, the 8 once the group is cleared, any ball on an open table.</summary>
    public void guiBallDisplay8BallInvoke()
    {
        if (ballsAssigned)
        {
            var group = ballsAssignment[(int)currentTurn];
            if (ballsPottedArray[(int)group] == 7)
            {
                guiBallIntToDisplay = 7;
            }
            else
            {
                int first = group == BALLS.SOLID ? 0 : 8, last = group == BALLS.SOLID ? 6 : 14;
                if (group == BALLS.STRIPES && guiBallIntToDisplay < 8) guiBallIntToDisplay = 8;
                for (int tries = 0; tries < 8; tries++)
                {
                    guiBallIntToDisplay = guiBallIntToDisplay >= last ? first : guiBallIntToDisplay + 1;
                    if (guiBallIntToDisplay < first) guiBallIntToDisplay = first;
                    if (ballsArray[guiBallIntToDisplay].ActiveSelf) break;
                }
            }
        }
        else
        {
            guiBallIntToDisplay += 1;
            if (guiBallIntToDisplay == 7) guiBallIntToDisplay = 8;
            if (guiBallIntToDisplay > 14) guiBallIntToDisplay = 0;
        }
        showBallToPlay(guiBallIntToDisplay);
    }

    /// <summary>UK 8-ball, every second: the player's colour, the black once it is cleared, red and yellow in turn on an open table.</summary>
    public void guiBallDisplayUk8BallInvoke()
    {
        int picture;
        if (ballsAssigned)
        {
            var group = ballsAssignment[(int)currentTurn];
            picture = ballsPottedArray[(int)group] == 7 ? 21 : group == BALLS.STRIPES ? 16 : 15;
        }
        else
        {
            picture = 15 + (int)World.Time.TimeSinceLevelLoad % 2;
        }
        showBallToPlay(picture);
    }
}
