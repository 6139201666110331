using Breakrail.Game.game.rules;

namespace Breakrail.Game.game;

/// <summary>
/// The referee at the table: once every ball has come to rest, the shot's record is judged by the rules and the
/// decision is applied here, in the judgement's order: the deciding balls, the re-rack, snooker's points and
/// colours, the solo modes' step, the break and the groups, the turn, ball in hand, and who acts next.
/// </summary>
public partial class mainScript
{
    /// <summary>The last decision the referee applied; for tools and tests.</summary>
    public Decision? lastDecision;

    /// <summary>Each decision as the referee applies it; the shot laboratory reports what it is given here.</summary>
    public event Action<Decision>? decisionApplied;

    public void onBallStand()
    {
        if (bGameOver) return;
        alertOptionalTextPrefix = "";
        resetSpinControl();
        if (cueBallPotted) resetCueBallToStart();

        bool solo = modeType == MODE_TYPE.SOLO;
        if (bTossDone && !solo && gameMode != GAME_MODE.SNOOKER) guiBallDisplayObj?.SetActive(true);

        var decision = applyDecision(ShotJudge.Judge(matchMoment(), shotRecord), solo);
        lastDecision = decision;
        decisionApplied?.Invoke(decision);
        keepDecision(decision);
    }

    /// <summary>Applies the judgement; the decision comes back with what a snooker foul offers the incoming player.</summary>
    private Decision applyDecision(Decision d, bool solo)
    {
        var player = currentTurn;
        foulInThisTurn = d.Foul;
        if (d.Snooker is { } points) applySnookerPoints(d, points);
        foreach (var banner in d.Banners) showNotification(banner.Text, banner.Seconds);

        switch (d.Outcome)
        {
            case ShotOutcome.GameDecided:
                gameWinner = d.Winner!.Value;
                calculateRacks();
                scheduleGameOverWithNotif(d.OutcomeMessage!);
                return d;
            case ShotOutcome.ReRack:
                reRackTable();
                return d;
        }
        if (d.NineReSpotted) reSpotNine();
        if (d.Snooker is { } snooker) applySnookerTable(snooker);
        if (d.SoloStep)
        {
            soloRefereeStep();
            if (bGameOver) return d;
        }

        legalBreakDone = d.LegalBreakDone;
        ballsAssigned = d.GroupsAssigned;
        assignBallsScheduled = d.GroupsProposed;
        UK8BallFreeShotOn = d.UkFreeShotOn;
        UK8BallFirstFreeShot = d.UkFirstFreeShot;
        alertOptionalTextPrefix = d.PrefixLeft;

        if (isComputer(currentTurn) && !d.TurnPassed) aiVisitPots += shotRecord.Potted.Count;
        currentTurn = d.Turn;
        if (d.TurnPassed) handTurnOver();
        if (d.BallInHand) bBallInHand = true;
        if (gameMode == GAME_MODE.SNOOKER && offerSnookerChoice(ref d, player))
        {
            refreshPlayersPanel();
            return d;
        }
        continueAfterReferee(solo);
        return d;
    }

    /// <summary>The table goes to the player at it: ball in hand first if they have it, then their shot.</summary>
    private void continueAfterReferee(bool solo)
    {
        if (bBallInHand)
        {
            if (!isComputerTurn()) goToBallInHand();
            setAllBallKinematic(true, NO_BALL_EXCEPTION);
        }
        nextShotStep(solo);
        refreshPlayersPanel();
    }

    /// <summary>Lays the rack again after its message; the same player breaks again from where the cue ball was struck.</summary>
    private void reRackTable()
    {
        ballsReplaced = false;
        if (isComputerTurn()) bBallInHand = true;
        else thisRigidbody.Position = cueBallPosOnHit;
        thisRigidbody.Stop();
        thisRigidbody.FreezePositionY = true;
        cueParentObjTransform.Position = thisTransform.Position;
        Invoke(nameof(replaceAllBalls), RefereeTiming.ReRackDelaySeconds);
    }

    /// <summary>The 9 goes back on its home spot, and a moment later clear of any ball lying there.</summary>
    private void reSpotNine()
    {
        int nine = BallNumbers.Index(BallNumbers.NINE);
        var body = ballsRigidbodyArray[nine];
        ballsArray[nine].SetActive(true);
        body.Position = ballPositions[nine];
        body.Stop();
        body.FreezePositionY = true;
        Invoke(nameof(checkNineBallPlacementCollision), RefereeTiming.NineClearDelaySeconds);
    }

    /// <summary>The new player at the table: their controls, or the computer's visit counted afresh.</summary>
    private void handTurnOver()
    {
        if (isComputerTurn())
        {
            aiBallsPottedInThisTurn = 0;
            aiVisitPots = 0;
        }
        else
        {
            switchControls();
            spinBtnObj?.SetActive(true);
        }
        if (gameMode == GAME_MODE.SNOOKER) moveSnookerTurnMarker();
    }

    /// <summary>"Solids" and "Stripes", or in UK 8-ball "Reds" and "Yellows".</summary>
    public string groupWord(BALLS group) => GroupWords.For(gameMode, group);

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
            thisRigidbody.Stop();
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
    public bool isComputerTurn() => isComputer(currentTurn);

    public static TURN otherPlayer(TURN player) => BallNumbers.Other(player);
}
